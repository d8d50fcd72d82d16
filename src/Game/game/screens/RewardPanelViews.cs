using Platform;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI.Views;

/// <summary>The welcome-back popup: two button sets, one per offer; the popup state shows one of them.</summary>
public class AccumulatedCurrencyPanelView : UIView
{
    public Button? closeButton;
    public Button? ExtraCloseButton;
    public Button? doubleOfflineGainRewardedButton;
    public Button? extraDoubleOfflineGainRewardedButton;

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);

    public void BindOnExtraCloseButton(Action callback) => PopupSound.Bind(ExtraCloseButton, callback);

    public void BindOnRewardedButton(Action callback) => PopupSound.Bind(doubleOfflineGainRewardedButton, callback);

    public void BindOnExtraRewardedButton(Action callback) => PopupSound.Bind(extraDoubleOfflineGainRewardedButton, callback);
}

/// <summary>The confirmation of the doubled welcome-back coins.</summary>
public class DoubledPanelView : UIView
{
    public Button? closeButton;

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);
}

/// <summary>The double-production offer of the world on screen.</summary>
public class DoubleGoldProductionPanelView : UIView
{
    public Button? closeButton;
    public Button? doubleProductionRewardedButton;

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);

    public void BindOnRewardedButton(Action callback) => PopupSound.Bind(doubleProductionRewardedButton, callback);

    public override bool CanClose() => closeButton.Exists() && closeButton!.gameObject.activeSelf;
}

/// <summary>The note that the old diamonds became coins.</summary>
public class DiamondPanelView : UIView
{
    public Button? closeButton;

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);
}
