using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>The winter event popup: its texts and buttons follow the state its caller set.</summary>
public class EventPanelView : UIView
{
    public Button? CloseButton;
    public Button? CancelButton;
    public Button? GoButton;
    public Button? PrizeButton;

    public void Init()
    {
    }

    public void BindOnCloseButton(Action action) => PopupSound.Bind(CloseButton, action);

    public void BindOnCancelButton(Action action) => PopupSound.Bind(CancelButton, action);

    public void BindOnPrizeButton(Action action) => PopupSound.Bind(PrizeButton, action);

    public void BindOnGoButton(Action action) => PopupSound.Bind(GoButton, action);
}

/// <summary>The chest-reached popup: a ribbon in the chest's colour and a close button.</summary>
public class NewWinterChestPanel : UIView
{
    public Image? Ribbon;
    public Button? CloseButton;

    public void BindOnCloseButton(Action action) => CloseButton?.onClick.AddListener(action);
}
