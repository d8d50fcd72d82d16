using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The boost box: a gold button on the HUD's right column with the countdown badge under it while a boost runs,
/// and its popup (the world's crate, what the video buys, the watch button and its loading spinner). The popup is
/// the box's own, not a view of the navigation: it opens and closes through <see cref="BoostManager.Show"/>.
/// </summary>
public static class BoostBoxView
{
    public static readonly Vector2 Button = new(448, 220);
    public static readonly Vector2 PanelSize = new(880, 1040);
    public static readonly Vector2 CloseButton = new(360, 440);
    public static readonly Vector2 WatchButton = new(0, -380);
    public const string Title = "BOOST BOX";
    public const string Description = "Watch a video and crates drop as fast as they can in every world for 5 minutes!";

    /// <summary>The button and its badge on the HUD, carrying the box itself.</summary>
    public static BoostManager Build(Transform root)
    {
        var holder = UiKit.Rect("boost_box", root, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var manager = holder.gameObject.AddComponent<BoostManager>();

        var slot = UiKit.Rect("boost_box_slot", holder, Button, new Vector2(Hud.SideButtonSize, Hud.SideButtonSize));
        var button = UiKit.IconButton("boost_box_button", slot, "UI/Icons/backplate_gold", Vector2.Zero, Hud.SideButtonSize);
        WorldCrates(slot, button.transform, new Vector2(0, 6), 104);
        UiKit.Picture("film", button.transform, "UI/Icons/film", new Vector2(48, 48), new Vector2(60, 60));
        button.onClick.AddListener(() => manager.Show(true));

        // The badge under the button: the time left over a fill that empties with it.
        var badge = UiKit.Sliced("boost_box_timer", slot, "UI/Panel/panel_inset", new Vector2(0, -104), new Vector2(168, 64), UiKit.Navy.WithAlpha(0.85f));
        var fill = UiKit.BarFill(badge.transform, "UI/Bars/bar_fill", new Vector2(152, 48));
        var time = UiKit.Label("time", badge.transform, new Vector2(0, 2), new Vector2(160, 56), UiKit.Body, Color.white);
        badge.gameObject.SetActive(false);

        manager.timerPopup = badge.gameObject;
        manager.timer = [time];
        manager.fill = [fill];
        return manager;
    }

    /// <summary>The popup, built later than the HUD so it draws over the bottom bar and the shops.</summary>
    public static GameObject BuildPopup(Transform root, BoostManager manager)
    {
        var popup = UiKit.Rect("boost_box_popup", root, Vector2.Zero, Vector2.Zero);
        popup.Stretch();
        var t = popup.transform;
        // The dim takes the taps that miss the panel, so none reaches the board; one closes the popup unless a video is on its way.
        var dim = UiKit.Dim(t);
        var outside = dim.gameObject.AddComponent<Button>();
        outside.targetGraphic = dim;
        UiKit.Panel("panel", t, Vector2.Zero, PanelSize);

        // Narrow enough that its tails end short of the close button.
        var ribbon = UiKit.Picture("ribbon", t, "Textures/UI/ribbon", new Vector2(0, 470), new Vector2(600, 210));
        ribbon.preserveAspect = false;
        var title = UiKit.Label("title", ribbon.transform, new Vector2(0, 14), new Vector2(440, 130), 90, Color.white);
        UiKit.FitDown(title, 90).text = Title;

        var glow = UiKit.Picture("glow", t, "Textures/UI/chest_glow", new Vector2(0, 150), new Vector2(520, 520));
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 12f).SetLoops(-1).SetTarget(glow.transform);
        WorldCrates(popup, t, new Vector2(0, 150), 300);

        var description = UiKit.Label("description", t, new Vector2(0, -170), new Vector2(760, 180), UiKit.Body, bold: false);
        description.text = Description;

        var watch = UiKit.Pill("watch", t, WatchButton, new Vector2(440, 120), PillColor.Gold);
        UiKit.Picture("film", watch.transform, "UI/Icons/film", new Vector2(-130, 4), new Vector2(84, 84));
        UiKit.Label("text", watch.transform, new Vector2(40, 4), new Vector2(260, 90), UiKit.ButtonText, Color.white).text = "WATCH";
        watch.onClick.AddListener(manager.GetBoost);

        var loading = UiKit.Picture("loading", t, "Textures/UI/loading_spinner", WatchButton, new Vector2(110, 110));
        loading.transform.TweenRotation(new Vector3(0, 0, -360), 2f).SetLoops(-1).SetTarget(loading.transform);
        loading.gameObject.SetActive(false);

        var close = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        close.onClick.AddListener(() => manager.Show(false));
        outside.onClick.AddListener(() =>
        {
            if (close.gameObject.activeSelf)
                manager.Show(false);
        });

        manager.boostPopup = popup.gameObject;
        manager.title = title;
        manager.description = description;
        manager.boostButton = watch.gameObject;
        manager.loadingButton = loading.gameObject;
        manager.closeButton = close.gameObject;
        popup.gameObject.SetActive(false);
        return popup.gameObject;
    }

    /// <summary>The crate of the world on screen, one picture per world shown by the world's flag.</summary>
    private static void WorldCrates(Component holder, Transform parent, Vector2 position, float size)
    {
        for (int world = 0; world < 3; world++)
        {
            var crate = UiKit.Picture("crate_" + world, parent, WorldFacts.All[world].Texture("Crate_ui"), position, new Vector2(size, size));
            Bindings.Shows(holder, crate.gameObject, WorldFacts.All[world].ShownKey);
            crate.gameObject.SetActive(world == 0);
        }
    }
}
