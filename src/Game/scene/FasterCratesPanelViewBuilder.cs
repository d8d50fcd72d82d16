/*
 * Builds the popup that offers faster crates for a video. Two columns made by Column compare the
 * current drop wait with the faster one, each number bound to its own context key. The gold button
 * holds a watch group and a spinner, and RewardPopup.WatchOrLoading ties the two to the button's
 * state key. The view returned has its rewarded and close buttons assigned, for other code to
 * handle their presses.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"faster_crates_popup": the drop wait now and with faster crates, and the video that buys them.</summary>
public static class FasterCratesPanelViewBuilder
{
    public const string Title = "FASTER CRATES";
    public const string Description = "Watch a video and crates drop twice as fast for a while.";
    public static readonly Vector2 PanelSize = new(880, 960);
    public static readonly Vector2 CloseButton = new(360, 400);
    public static readonly Vector2 RewardedButton = new(0, -320);
    /// <summary>
    /// Distance of each column's centre from the middle: with a width of 336 they span 32 to 368 on
    /// either side, leaving 64 between them and 72 to the panel's edge.
    /// </summary>
    public const float ColumnX = 200;

    public static FasterCratesPanelView Build(Transform root)
    {
        var view = UiKit.Popup<FasterCratesPanelView>(root, FasterCratesPanelController.ViewId, PanelSize);
        var t = view.transform;
        var header = UiKit.Sliced("header", t, "UI/Panel/panel_header", new Vector2(0, 368), new Vector2(576, 160));
        header.raycastTarget = false;
        UiKit.Heading("title", header.transform, new Vector2(0, 6), new Vector2(512, 120), UiKit.PanelTitle, Color.white).text = Title;
        UiKit.Picture("icon", t, "Textures/UI/icon_faster_crates", new Vector2(0, 184), new Vector2(176, 176));

        // The returned rect is kept only for this column, because the badge hangs on it.
        var slow = Column("slow", t, -ColumnX, "NOW", GameDataContext.SUNSET_FASTERCRATE_SLOW_TIME);
        // A bought crate speed is already in the slow time; the badge says so.
        var twice = UiKit.Picture("bought_2x", slow, "Textures/UI/booster_2x", new Vector2(136, -56), new Vector2(72, 72));
        // The binding sits on the column, which stays active, and switches the badge beneath it.
        Bindings.Shows(slow, twice.gameObject, GameDataContext.SUNSET_FASTERCRATE_2XICON_ACTIVE);
        twice.gameObject.SetActive(false);
        Column("fast", t, ColumnX, "WITH VIDEO", GameDataContext.SUNSET_FASTERCRATE_FAST_TIME);

        UiKit.Label("description", t, new Vector2(0, -176), new Vector2(760, 112), UiKit.Body, bold: false).text = Description;

        var button = UiKit.Pill("rewarded", t, RewardedButton, new Vector2(480, 120), PillColor.Gold);
        // Film and caption share one parent so that they can be swapped for the spinner as a
        // single object.
        var watch = UiKit.Rect("watch", button.transform, new Vector2(0, 5), new Vector2(400, 100));
        UiKit.Picture("film", watch, "UI/Icons/film", new Vector2(-124, 0), new Vector2(80, 80));
        UiKit.Label("caption", watch, new Vector2(48, 0), new Vector2(280, 100), UiKit.ButtonText, Color.white).text = "WATCH";
        var loading = UiKit.Picture("loading", button.transform, "Textures/UI/loading_spinner", new Vector2(0, 5), new Vector2(88, 88));
        RewardPopup.WatchOrLoading(button, GameDataContext.UI_REWARDED_FASTERCRATES_BUTTON_STATE, watch.gameObject, loading.gameObject);
        view.fasterCratesRewardedButton = button;

        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }

    /// <summary>A caption over the seconds between two drops.</summary>
    private static RectTransform Column(string name, Transform parent, float x, string caption, string key)
    {
        var column = UiKit.Sliced(name, parent, "UI/Panel/panel_inset", new Vector2(x, -8), new Vector2(336, 176));
        column.raycastTarget = false;
        UiKit.Label("caption", column.transform, new Vector2(0, 48), new Vector2(304, 56), UiKit.Caption, UiKit.Navy.WithAlpha(0.7f)).text = caption;
        var value = UiKit.Label("seconds", column.transform, new Vector2(0, -24), new Vector2(304, 96), UiKit.PanelTitle);
        // The suffix comes from the format, so the key needs to hold only the number: 8 reads
        // "8s".
        Bindings.On<FormattedTextBinding>(value, key).formatString = "{0}s";
        return column.rectTransform;
    }
}
