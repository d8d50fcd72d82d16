using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;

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
    public void BindOnCancelButton(Action callback)
    {
        AudioController.Inst.PlayEffect("buttonClicked", false, 1f, 1f);
        CancelButton?.onClick.AddListener(callback);
    }

    public void BindOnBuyButton(Action callback)
    {
        AudioController.Inst.PlayEffect("buttonClicked", false, 1f, 1f);
        buyButton?.onClick.AddListener(callback);
    }
}
