/*
 * Registers the popup under its id, ties its close button to CloseView and reports a "failed_load"
 * event whenever the view appears. The base constructor runs first, so panelView is already
 * settled when the binding reads it; a null view skips the binding.
 */
using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>The popup shown when the reachability probe before the winter world fails.</summary>
public sealed class EventErrorPanelController : PanelController<EventErrorPanelView>
{
    public const string ViewId = "event_error_panel";

    public EventErrorPanelController(UINavigationController navigationController)
        : base(navigationController, ViewId) => panelView?.BindOnCloseButton(OnPanelClose);

    public override void OnViewAppear() =>
        EngineAnalytics.CustomEvent("ui", new Dictionary<string, object?> { ["type"] = "failed_load", ["screen"] = "event_error_popup" });

    public void OnPanelClose() => navigationController.CloseView(ViewId, false);
}
