using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// "achievement_panel": the title, the close button and the scrolled list of achievement rows. A row shows its
/// badge and stars for its step in the chain, its name, description and progress bar, the reward in the world's
/// currency and the claim button, whose face follows the row's state.
/// </summary>
public static class AchievementPanelViewBuilder
{
    // The shop's frame: just under the HUD's top strip, over the bottom bar, so no HUD control peeks past an edge.
    public const float PanelY = ShopPanelViewBuilder.PanelY;
    public const float RowHeight = 216;
    public const float RowSpacing = 16;
    public const float ListY = PanelY - 36;
    public const float ListHeight = 1360;
    public static readonly Vector2 PanelSize = ShopPanelViewBuilder.PanelSize;
    public static readonly Vector2 CloseButton = new(424, PanelY + 716);
    public static readonly Vector2 RowClaimButton = new(320, -36);

    private static readonly float[] StarX = [-420, -372, -324];

    public static AchievementPanelView Build(Transform root)
    {
        var view = UiKit.FullPanel<AchievementPanelView>(root, AchievementPanelController.ViewId);
        var t = view.transform;
        UiKit.Panel("panel", t, new Vector2(0, PanelY), PanelSize);
        UiKit.Label("title", t, new Vector2(0, PanelY + 716), new Vector2(640, 96), UiKit.PanelTitle).text = "ACHIEVEMENTS";
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);

        var (scroll, content) = UiKit.RowList(t, new Vector2(0, ListY), new Vector2(936, ListHeight), RowSpacing);
        view.achievementItemRoot = content.gameObject;
        var list = scroll.gameObject.AddComponent<ListComponentBinding>();
        list.path = GameDataContext.ACHIEVEMENTS_LIST_KEY;
        list.scrollContent = content;
        list.itemTemplate = Row();
        view.achievementListComponentBinding = list;
        return view;
    }

    /// <summary>The row template; every binding on it reads a key under the row's root.</summary>
    private static AchievementItemController Row()
    {
        using var _ = Platform.Scene.BuildingTemplate();
        var card = UiKit.Sliced("row", null!, "Textures/UI/card_purchasable", Vector2.Zero, new Vector2(920, RowHeight));
        var r = card.transform;
        var item = card.gameObject.AddComponent<AchievementItemController>();

        Badge(r);
        Stars(r);
        Bindings.Text(UiKit.Label("name", r, new Vector2(-60, 64), new Vector2(480, 48), UiKit.Body, alignment: TextAnchor.MiddleLeft), "displayName");
        Bindings.Text(UiKit.Label("description", r, new Vector2(-60, 20), new Vector2(480, 40), UiKit.Caption, UiKit.Navy.WithAlpha(0.75f), TextAnchor.MiddleLeft, bold: false),
            "descriptionName");
        item.ProgressSlider = ProgressBar(r);

        var icons = new GameObject[3];
        for (int w = 0; w < 3; w++)
        {
            icons[w] = UiKit.Picture("currency_" + w, r, WorldFacts.All[w].Texture("UI/currency_icon"), new Vector2(232, 60), new Vector2(52, 52)).gameObject;
            icons[w].SetActive(w == 0);
        }
        item.coin = icons[0];
        item.money = icons[1];
        item.aztec = icons[2];
        // A reward of nothing (no building produces yet) reads empty, as the context writes it.
        Bindings.Text(UiKit.Label("reward", r, new Vector2(344, 60), new Vector2(160, 52), UiKit.Body, alignment: TextAnchor.MiddleLeft), "reward");
        ClaimButton(item, r);
        return item;
    }

    /// <summary>One medal per step of the chain, and the finished one.</summary>
    private static void Badge(Transform r)
    {
        var holder = UiKit.Rect("badge", r, new Vector2(-372, 28), new Vector2(120, 120));
        string[] ids = ["unstarted", "first", "second", "fourth"];
        var badges = ids.Select(id => UiKit.Picture(id, holder, "Textures/UI/ach_badge_" + id, Vector2.Zero, new Vector2(120, 120)).gameObject).ToArray();
        Bindings.States(holder, "badgeState", [.. ids.Select((id, i) => (id, new[] { badges[i] }))]);
        for (int i = 1; i < badges.Length; i++)
            badges[i].SetActive(false);
    }

    /// <summary>As many star slots as the chain has steps, and the filled ones drawn over them.</summary>
    private static void Stars(Transform r)
    {
        var empty = UiKit.Rect("stars_empty", r, Vector2.Zero, Vector2.Zero);
        var full = UiKit.Rect("stars_full", r, Vector2.Zero, Vector2.Zero);
        var emptyStars = new GameObject[3];
        var fullStars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            emptyStars[i] = UiKit.Picture("empty_" + i, empty, "Textures/UI/star_empty", new Vector2(StarX[i], -64), new Vector2(44, 44)).gameObject;
            fullStars[i] = UiKit.Picture("full_" + i, full, "Textures/UI/star_full", new Vector2(StarX[i], -64), new Vector2(44, 44)).gameObject;
            fullStars[i].SetActive(false);
        }
        Bindings.States(empty, "starEmptyState", ("first", emptyStars[..1]), ("second", emptyStars[..2]), ("third", emptyStars));
        Bindings.States(full, "starFullState", ("unstarted", []), ("first", fullStars[..1]), ("second", fullStars[..2]), ("third", fullStars));
    }

    /// <summary>The goal's progress, filled by the panel a second after the rows are written; the player cannot drag it.</summary>
    private static Slider ProgressBar(Transform r)
    {
        var track = UiKit.Sliced("progress", r, "UI/Bars/bar_bg", new Vector2(-60, -52), new Vector2(480, 44));
        track.raycastTarget = false;
        var fill = UiKit.Sliced("fill", track.transform, "UI/Bars/bar_fill", Vector2.Zero, Vector2.Zero);
        fill.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.greyWhenDisabled = false;
        slider.fillRect = fill.rectTransform;
        fill.rectTransform.sizeDelta = Vector2.Zero;
        fill.rectTransform.anchoredPosition = Vector2.Zero;
        Bindings.Text(UiKit.Label("text", track.transform, Vector2.Zero, new Vector2(440, 40), UiKit.Caption, Color.white), "progress");
        return slider;
    }

    /// <summary>Grey while counting, green with the world's coin to claim, blue with a tick once claimed.</summary>
    private static void ClaimButton(AchievementItemController item, Transform r)
    {
        var button = UiKit.Sliced("claim", r, "Textures/UI/ach_button_claim", RowClaimButton, new Vector2(240, 112));
        var claim = button.gameObject.AddComponent<Button>();
        claim.targetGraphic = button;
        claim.pressedOffset = new Vector2(0, -6);
        claim.greyWhenDisabled = false;
        var counting = Face("counting", button.transform, "Textures/UI/ach_button_active");
        var done = Face("done", button.transform, "Textures/UI/ach_button_done");
        var label = UiKit.Rect("label", button.transform, Vector2.Zero, new Vector2(220, 100));
        UiKit.Label("text", label, new Vector2(28, 4), new Vector2(150, 72), UiKit.Body, Color.white).text = "CLAIM";
        var icons = new GameObject[3];
        for (int w = 0; w < 3; w++)
        {
            icons[w] = UiKit.Picture("currency_" + w, label, WorldFacts.All[w].Texture("UI/currency_icon"), new Vector2(-68, 4), new Vector2(56, 56)).gameObject;
            icons[w].SetActive(w == 0);
        }
        item.activeCoin = icons[0];
        item.activeMoney = icons[1];
        item.activeAztec = icons[2];
        var states = Bindings.On<ButtonStateBinding>(claim, "buttonState");
        states.buttonStates.Add(new State { stateId = "Active", enabledState = [counting, label.gameObject], disabledState = [done], isInteractable = false });
        states.buttonStates.Add(new State { stateId = "Claim", enabledState = [label.gameObject], disabledState = [counting, done], isInteractable = true });
        states.buttonStates.Add(new State { stateId = "Done", enabledState = [done], disabledState = [counting, label.gameObject], isInteractable = false });
        done.SetActive(false);
        claim.interactable = false;
        item.claimButton = claim;
    }

    private static GameObject Face(string name, Transform button, string sprite)
    {
        var face = UiKit.Sliced(name, button, sprite, Vector2.Zero, Vector2.Zero);
        face.rectTransform.Stretch();
        face.raycastTarget = false;
        return face.gameObject;
    }
}
