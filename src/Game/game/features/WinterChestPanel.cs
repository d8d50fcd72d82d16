using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>
/// The winter chest panel: the big chest to reach next, the three chests with their glows and buttons along the
/// bar of earned currency, and the ribbon with one chest's badge and prizes.
/// </summary>
public class WinterChestPanel : UIView
{
    public Button? CloseButton;
    public Image? BronzeBadgeImage;
    public Image? SilverBadgeImage;
    public Image? GoldBadgeImage;
    public Image? CoinImage;
    public Image? BucksImage;
    public Image? BronzeGlow;
    public Image? SilverGlow;
    public Image? GoldGlow;
    public Image? BronzeChestImage;
    public Image? SilverChestImage;
    public Image? GoldChestImage;
    public Image? MainGlow;
    public Button? BronzeButton;
    public Button? SilverButton;
    public Button? GoldButton;
    public Image? BarImage;

    public void BindOnCloseButton(Action action) => PopupSound.Bind(CloseButton, action);

    public void BindOnBronzeButton(Action action) => PopupSound.Bind(BronzeButton, action);

    public void BindOnSilverButton(Action action) => PopupSound.Bind(SilverButton, action);

    public void BindOnGoldButton(Action action) => PopupSound.Bind(GoldButton, action);

    /// <summary>Bronze is the chest to reach first.</summary>
    public void Init() => OnBronzeChestClicked();

    public void OnBronzeChestClicked() => Glows(true, false, false);

    public void OnSilverChestClicked() => Glows(false, true, false);

    public void OnGoldChestClicked() => Glows(false, false, true);

    /// <summary>Chests already reached lose their buttons; the glow marks the next one.</summary>
    public void UpdateButtons(WinterChestState state)
    {
        switch (state)
        {
            case WinterChestState.Bronze:
                Buttons(false, true, true);
                Glows(false, true, false);
                break;
            case WinterChestState.Silver:
                Buttons(false, false, true);
                Glows(false, false, true);
                break;
            case WinterChestState.Gold:
                Buttons(false, false, false);
                Glows(false, false, false);
                break;
            default:
                Buttons(true, true, true);
                Glows(true, false, false);
                break;
        }
    }

    /// <summary>The big picture is the chest after the one reached; with every chest won there is no chest and no prize to show.</summary>
    public void UpdateBigChestImage(WinterChestState state, GameDataContext context)
    {
        if (state == WinterChestState.Gold)
        {
            context.SetValue(GameDataContext.WINTER_CHEST_POPUP_BIG_IMAGE, WinterChestState.None);
            context.SetValue(GameDataContext.UI_POPUP_BADGE_TEXT, "None");
            context.SetValue(GameDataContext.UI_POPUP_COIN_TEXT, "None");
            context.SetValue(GameDataContext.UI_POPUP_BUCKS_TEXT, "None");
            return;
        }
        var next = state switch
        {
            WinterChestState.Bronze => WinterChestState.Silver,
            WinterChestState.Silver => WinterChestState.Gold,
            _ => WinterChestState.Bronze,
        };
        context.SetValue(GameDataContext.WINTER_CHEST_POPUP_BIG_IMAGE, next);
    }

    private void Glows(bool bronze, bool silver, bool gold)
    {
        BronzeGlow?.gameObject.SetActive(bronze);
        SilverGlow?.gameObject.SetActive(silver);
        GoldGlow?.gameObject.SetActive(gold);
    }

    private void Buttons(bool bronze, bool silver, bool gold)
    {
        BronzeButton?.gameObject.SetActive(bronze);
        SilverButton?.gameObject.SetActive(silver);
        GoldButton?.gameObject.SetActive(gold);
    }
}
