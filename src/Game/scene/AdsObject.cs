/*
 * Creates the ads component and fills it from one placement table, which is expanded twice: once
 * into live unit ids and once into test ones. Build also sets the layer and look of the
 * full-window ad on AdNetwork's static members, so those apply beyond the component it returns.
 */
using Platform;
using Platform.Services;
using Zorvane.Tovalin.Scene.Ui;

namespace Zorvane.Tovalin.Scene;

/// <summary>The ads service of the scene "Game": its placements with their unit ids, and the look of the full-window ad.</summary>
public static class AdsObject
{
    /// <summary>
    /// Both id lists come from this table, so a placement added here appears in each of them, in
    /// the same order. The key also becomes part of the unit ids, so renaming one changes its ids
    /// too.
    /// </summary>
    private static readonly (AdsController.AdItem.Type Type, string Key)[] Placements =
    [
        (AdsController.AdItem.Type.Rewarded, "rewarded_start_double_coins"),
        (AdsController.AdItem.Type.Rewarded, "rewarded_fast_box_cakes"),
        (AdsController.AdItem.Type.Rewarded, "rewarded_shop"),
        (AdsController.AdItem.Type.Rewarded, "rewarded_open_box"),
        (AdsController.AdItem.Type.Rewarded, "rewarded_double_coins"),
        (AdsController.AdItem.Type.Rewarded, "rewarded_fast_box_jelly"),
        (AdsController.AdItem.Type.Interstitial, "interstitial_fields"),
        (AdsController.AdItem.Type.Interstitial, "interstitial_new_item"),
    ];

    public static AdsController Build()
    {
        var ads = new GameObject("AdsController").AddComponent<AdsController>();
        ads.adItems = Items("live");
        ads.testAdItems = Items("test");
        AdNetwork.ScreenLayer = GameLayers.UI;
        AdNetwork.Style = new AdScreenStyle
        {
            Font = Resources.Load<Font>(UiKit.BoldFont),
            Panel = Resources.Load<Sprite>("UI/Panel/panel"),
            Stage = Resources.Load<Sprite>("UI/Panel/panel_inset"),
            Bar = Resources.Load<Sprite>("UI/Bars/bar_bg"),
            CloseButton = Resources.Load<Sprite>("UI/Buttons/pill_gold"),
            SkipButton = Resources.Load<Sprite>("UI/Buttons/pill_grey"),
            Picture = Resources.Load<Sprite>("UI/Icons/film"),
        };
        return ads;
    }

    /// <summary>
    /// The list name and key are joined into the ids: "live" with "rewarded_shop" gives
    /// "tovalin-live-rewarded_shop", and "tovalin-live-ios-rewarded_shop" for iOS.
    /// </summary>
    private static List<AdsController.AdItem> Items(string list) =>
    [
        .. Placements.Select(p => new AdsController.AdItem
        {
            type = p.Type,
            key = p.Key,
            id = $"tovalin-{list}-{p.Key}",
            ios_id = $"tovalin-{list}-ios-{p.Key}",
        }),
    ];
}
