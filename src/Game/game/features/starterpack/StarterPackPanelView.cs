using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>The starter pack popup "starter_pack_panel": the packs' texts come from the context; the price is set by code.</summary>
public class StarterPackPanelView : UIView
{
    public Button? CancelButton;
    public Button? buyButton;
    public Text? priceText;

    public void Init()
    {
    }

    // The click sound plays when the button is bound, not when it is pressed.
    public void BindOnCancelButton(Action callback) => PopupSound.Bind(CancelButton, callback);

    public void BindOnBuyButton(Action callback) => PopupSound.Bind(buyButton, callback);
}
