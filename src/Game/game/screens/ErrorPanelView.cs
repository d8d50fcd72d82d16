/*
 * Reports one analytics event each time the view is enabled, and passes the close button's
 * callback on to PopupSound; the closing itself is left to whoever binds it.
 */
using Platform;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI.Views;

/// <summary>The popup "error_panel": no rewarded video could be shown.</summary>
public class ErrorPanelView : UIView
{
    public Button? closeButton;

    protected override void OnEnable() =>
        EngineAnalytics.CustomEvent("ui", new Dictionary<string, object?> { ["type"] = "rewarded_failed", ["screen"] = "error_popup" });

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);
}
