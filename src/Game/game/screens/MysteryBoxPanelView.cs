using Platform;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI.Views;

/// <summary>The mystery and gift box popup "mystery_panel": the spin, the building rolled and the reroll offer.</summary>
public class MysteryBoxPanelView : UIView
{
    public Button? closeButton;
    public Button? rewardedButton;
    public GameObject? rewardedContainer;
    public GameObject? watchAdsText;
    public GameObject? houseImage;
    public GameObject? spinning;
    public GameObject? lockButton2;
    public Image? ribbon;
    public Text? title;

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);

    public void BindOnRewardedButton(Action callback) => PopupSound.Bind(rewardedButton, callback);

    public override bool CanClose() => closeButton.Exists() && closeButton!.gameObject.activeSelf;
}
