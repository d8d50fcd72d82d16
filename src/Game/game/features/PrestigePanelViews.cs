using Platform;
using Zorvane.Framework.UI;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>The prestige offer "prestige_panel": what the reset keeps and gives, and the button that starts it.</summary>
public class PrestigePanelView : UIView
{
    public Button? CloseButton;
    public Button? DoItButton;

    public void BindOnCloseButton(Action callback) => CloseButton?.onClick.AddListener(callback);

    public void BindOnDoItButton(Action callback) => DoItButton?.onClick.AddListener(callback);
}

/// <summary>The badge and boost popups "prestige_accept_panel" and "prestige_info_panel"; both buttons close.</summary>
public class PrestigeAcceptView : UIView
{
    public Button? CloseButton;
    public Button? AcceptButton;

    public void BindOnCloseButton(Action callback) => CloseButton?.onClick.AddListener(callback);

    public void BindOnAcceptButton(Action callback) => AcceptButton?.onClick.AddListener(callback);
}

/// <summary>The shape of the badge popups under its own name; the badge info panel uses <see cref="PrestigeAcceptView"/>.</summary>
public class PrestigeInfoView : UIView
{
    public Button? CloseButton;
    public Button? AcceptButton;

    public void BindOnCloseButton(Action callback) => CloseButton?.onClick.AddListener(callback);

    public void BindOnAcceptButton(Action callback) => AcceptButton?.onClick.AddListener(callback);
}
