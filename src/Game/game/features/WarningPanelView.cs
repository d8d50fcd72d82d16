using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>The confirmation popup's view: its two buttons; the texts are bindings on the view.</summary>
public class WarningPanelView : UIView
{
    public Button? Accept;
    public Button? Cancel;

    public void BindAcceptButton(Action action) => PopupSound.Bind(Accept, action);

    public void BindCancelButton(Action action) => PopupSound.Bind(Cancel, action);

    public void RemoveAllListeners()
    {
        Accept?.onClick.RemoveAllListeners();
        Cancel?.onClick.RemoveAllListeners();
    }
}
