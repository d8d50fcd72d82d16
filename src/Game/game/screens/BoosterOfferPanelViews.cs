using Platform;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI.Views;

/// <summary>The remove-ads popup: the offer, its price and the buy button.</summary>
public class RemoveAdsPanelView : UIView
{
    public Button? closeButton;
    public Button? buyRemoveAdsButton;
    public Text? priceText;

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);

    public void BindOnBuyRemoveAdsButton(Action callback) => PopupSound.Bind(buyRemoveAdsButton, callback);
}

/// <summary>The drop-increase popup: the faster crates offer and its purchase button.</summary>
public class DropIncreaseShopView : UIView
{
    public Button? closeButton;
    public Button? purchaseButton;

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);

    public void BindOnPurchaseButton(Action callback) => PopupSound.Bind(purchaseButton, callback);
}
