using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>The popup shown when the reachability probe before the winter world fails.</summary>
public sealed class EventErrorPanelController : IUIController
{
    public const string ViewId = "event_error_panel";
    private readonly UINavigationController navigationController;
    private readonly EventErrorPanelView? panelView;

    public EventErrorPanelController(UINavigationController navigationController)
    {
        this.navigationController = navigationController;
        panelView = navigationController.GetRegisteredView<EventErrorPanelView>(ViewId);
        navigationController.RegisterController(this, ViewId);
        panelView?.BindOnCloseButton(OnPanelClose);
    }

    public void OnViewAppear() =>
        EngineAnalytics.CustomEvent("ui", new Dictionary<string, object?> { ["type"] = "failed_load", ["screen"] = "event_error_popup" });

    public void OnPanelClose() => navigationController.CloseView(ViewId, false);
}
