using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>The confirmation popup's view: its two buttons; the texts are bindings on the view.</summary>
public class WarningPanelView : UIView
{
    public Button? Accept;
    public Button? Cancel;

    public void BindAcceptButton(Action action) => Bind(Accept, action);

    public void BindCancelButton(Action action) => Bind(Cancel, action);

    public void RemoveAllListeners()
    {
        Accept?.onClick.RemoveAllListeners();
        Cancel?.onClick.RemoveAllListeners();
    }

    /// <summary>The click sound plays when a listener is bound, not when the button is pressed.</summary>
    private static void Bind(Button? button, Action action)
    {
        AudioController.Inst.PlayEffect("buttonClicked", false, 1f, 1f);
        button?.onClick.AddListener(action);
    }
}
