/*
 * Builds the offline earnings popup in code and returns its view with the four button fields
 * filled. Title, description and amounts are bound to context keys, so their text comes from
 * published data, while the button captions are fixed here. Two pairs of buttons share the same
 * two places, and a state binding on their common parent decides which pair shows.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"accumulated_currency_panel": what the absence earned, the doubled amount a video would bring, and the choice.</summary>
public static class AccumulatedCurrencyPanelViewBuilder
{
    public static readonly Vector2 PanelSize = new(960, 1040);
    public static readonly Vector2 ButtonSize = new(360, 120);
    public const float ButtonsY = -384;
    /// <summary>
    /// Offset of each button to either side of the stand's middle. The two centres are 392 apart
    /// and a button is 360 wide, which leaves a gap of 32; the pair spans 752 of the stand's 896. A
    /// wider ButtonSize needs a larger offset.
    /// </summary>
    public const float ButtonX = 196;
    public static readonly Color AmountColor = Color.FromBytes(0xE5, 0x82, 0x28);

    public static AccumulatedCurrencyPanelView Build(Transform root)
    {
        var view = UiKit.Popup<AccumulatedCurrencyPanelView>(root, AccumulatedCurrencyPanelController.ViewId, PanelSize);
        var t = view.transform;
        var ribbon = RewardPopup.Ribbon(t, PanelSize.Y);
        Bindings.Text(RewardPopup.RibbonTitle(ribbon), GameDataContext.ACCUMULATED_CURRENCY_POPUP_TITLE_KEY);

        UiKit.Picture("coins", t, "Textures/UI/coin_pile", new Vector2(0, 200), new Vector2(320, 320));
        Bindings.Text(UiKit.Heading("description", t, new Vector2(0, -24), new Vector2(832, 80), UiKit.ButtonText),
            GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_KEY);
        Bindings.Text(UiKit.Label("double", t, new Vector2(0, -112), new Vector2(760, 56), UiKit.Body, bold: false),
            GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_KEY);
        Bindings.Text(UiKit.Heading("double_amount", t, new Vector2(0, -200), new Vector2(832, 96), UiKit.PanelTitle, AmountColor),
            GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_AMOUNT_KEY);

        // The stand the state binding sits on stays active while it switches the two sets.
        var buttons = UiKit.Rect("buttons", t, new Vector2(0, ButtonsY), new Vector2(PanelSize.X - 64, ButtonSize.Y));
        // This first pair belongs to the "doubleOffline" state. Each button sits exactly where its
        // counterpart in the second pair does, so only one pair may be active at a time.
        view.closeButton = RewardPopup.TextPill("collect", buttons, new Vector2(-ButtonX, 0), ButtonSize, PillColor.Green, "COLLECT");
        view.doubleOfflineGainRewardedButton = RewardPopup.RewardedPill("double", buttons, new Vector2(ButtonX, 0), ButtonSize, "x2",
            GameDataContext.UI_REWARDED_DOUBLE_OFFLINE_GAIN_BUTTON_STATE);
        view.ExtraCloseButton = RewardPopup.TextPill("no_thanks", buttons, new Vector2(-ButtonX, 0), ButtonSize, PillColor.Blue, "NO THANKS");
        view.extraDoubleOfflineGainRewardedButton = RewardPopup.RewardedPill("double_again", buttons, new Vector2(ButtonX, 0), ButtonSize, "x2",
            GameDataContext.UI_REWARDED_DOUBLE_OFFLINE_GAIN_BUTTON_STATE);
        // The state names must match the values published under this key, since they select which
        // group of objects is shown.
        Bindings.States(buttons, GameDataContext.UI_REWARDED_DOUBLE_OFFLINE_GAIN_REWARDED_BUTTON_STATE,
            ("doubleOffline", [view.closeButton.gameObject, view.doubleOfflineGainRewardedButton.gameObject]),
            ("extraDoubleOffline", [view.ExtraCloseButton.gameObject, view.extraDoubleOfflineGainRewardedButton.gameObject]));
        // The second pair starts hidden, so the popup shows just the first pair until a state is
        // applied, rather than two buttons stacked in each place.
        view.ExtraCloseButton.gameObject.SetActive(false);
        view.extraDoubleOfflineGainRewardedButton.gameObject.SetActive(false);
        return view;
    }
}
