using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The head-up display on the interface root: per world a top bar with the coins, the production per second and the
/// experience bar and level; the world buttons on the left, the bonus buttons on the right. The navigation
/// controller on the root gets its references here.
/// </summary>
public static class Hud
{
    // On the grid of 8: 32 from the screen's edges, 16 between neighbours.
    public const float StripHeight = 256;
    public const float TopRowY = 872;
    public const float RateRowY = 764;
    // The premium store and remove-ads buttons sit in the top strip beside the rate, over no cell of the board.
    public const float StripButtonSize = 88;
    public static readonly Vector2 RemoveAdsButton = new(224, 760);
    public static readonly Vector2 PremiumStoreButton = new(336, 760);
    public const float SideButtonSize = 144;
    public const float WorldButtonX = -436;
    public static readonly float[] WorldButtonY = [600, 440, 280];
    public static readonly Vector2 TownSwitchBonus = new(436, 600);
    public static readonly Vector2 WinterChestBonus = new(436, 440);
    // In the top strip, under the level badge, so it covers no cell of the board.
    public static readonly Vector2 SettingsButton = new(448, 760);
    public const float SettingsButtonSize = 88;

    /// <summary>The world tints of the crate progress bar's frame.</summary>
    public static readonly Color[] ProgressBarColors = [.. WorldFacts.All.Select(world => world.ProgressBarTint)];

    public const float BonusButtonSeconds = 0.2f;

    /// <summary>The town-switch bonus button springs up from nothing when a bonus is armed and shrinks away when it is taken.</summary>
    private static readonly AnimatorController BonusButtonAnimations = new AnimatorController("town_switch_bonus")
        .State("Open", new AnimationClip("Open").Scale("town_switch_bonus", new Keyframe<float>(0f, 0f), new Keyframe<float>(BonusButtonSeconds, 1f, Ease.OutBack)))
        .State("Close", new AnimationClip("Close").Scale("town_switch_bonus", new Keyframe<float>(0f, 1f), new Keyframe<float>(BonusButtonSeconds, 0f, Ease.InBack)));

    public static void Build(Transform root, LudraneNavigationController hud)
    {
        for (int world = 0; world < 3; world++)
            TopBar(root, world);
        StoreButtons(root, hud);
        WorldButtons(root, hud);
        BonusButtons(root, hud);
        hud.settingsButton = UiKit.IconButton("settings", root, "Textures/UI/icon_settings", SettingsButton, SettingsButtonSize);
        hud.progressBarColors = ProgressBarColors;
    }

    private static void TopBar(Transform root, int world)
    {
        var holder = UiKit.Rect("topbar_" + world, root, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var bar = UiKit.Rect("bar", holder, Vector2.Zero, Vector2.Zero);
        bar.Stretch();
        // One top bar per world; only the world on screen shows its own.
        Bindings.Shows(holder, bar.gameObject, WorldFacts.All[world].ShownKey);
        bar.gameObject.SetActive(world == 0);
        var folder = WorldFacts.All[world].Texture("UI/");
        UiKit.Sliced("strip", bar, folder + "top_bar", new Vector2(0, 960 - StripHeight / 2), new Vector2(1080, StripHeight));

        var suffix = WorldFacts.All[world].KeySuffix;
        // Coins: a white pill with the world's currency icon, which the bonus flies to.
        var coins = UiKit.Sliced("coins", bar, "UI/Panel/panel_inset", new Vector2(-288, TopRowY), new Vector2(440, 112));
        var icon = UiKit.Picture("currency_icon", coins.transform, folder + "currency_icon", new Vector2(-164, 0), new Vector2(96, 96));
        icon.gameObject.tag = "CurrencyIcon";
        Bindings.Text(UiKit.Label("amount", coins.transform, new Vector2(52, 0), new Vector2(304, 96), UiKit.ButtonText, alignment: TextAnchor.MiddleLeft),
            GameDataContext.PLAYER_SOFT_CURR_KEY + suffix);

        // Production per second, white on a dark pill so its colour tags read; a rate of nothing is the empty text between them.
        var rate = UiKit.Sliced("per_second", bar, "UI/Panel/panel_inset", new Vector2(-336, RateRowY), new Vector2(344, 72), UiKit.Navy.WithAlpha(0.8f));
        Bindings.Text(UiKit.Label("value", rate.transform, new Vector2(-40, 0), new Vector2(200, 64), UiKit.Body, Color.white, TextAnchor.MiddleRight),
            GameDataContext.GOLD_PER_SEC + suffix);
        Bindings.Text(UiKit.Label("tag", rate.transform, new Vector2(112, 0), new Vector2(88, 64), UiKit.Caption, Color.white, TextAnchor.MiddleLeft),
            GameDataContext.GOLD_PER_SEC_TAG + suffix);

        // Experience: the bar the board's stars fly to, its star on its start and the level badge on its end.
        var track = UiKit.Sliced("experience", bar, "Textures/UI/xp_bar_bg", new Vector2(228, TopRowY), new Vector2(328, 64));
        track.gameObject.tag = "ExperienceBarPivot";
        var fill = UiKit.BarFill(track.transform, "Textures/UI/xp_bar_fill");
        Bindings.On<ImageFillBinding>(fill, GameDataContext.PLAYER_EXP_UI_KEY + suffix).fillAnimationLength = 0.3f;
        Bindings.Text(UiKit.Label("exp", track.transform, new Vector2(0, 0), new Vector2(224, 56), UiKit.Caption, Color.white),
            GameDataContext.PLAYER_EXP_TEXT_UI_KEY + suffix);
        var star = UiKit.Picture("xp_star", bar, "Textures/UI/xp_star", new Vector2(64, TopRowY), new Vector2(96, 96));
        star.gameObject.tag = "XpIcon";
        var badge = UiKit.Picture("level_badge", bar, "Textures/UI/level_badge", new Vector2(448, TopRowY), new Vector2(120, 120));
        Bindings.Text(UiKit.Label("level", badge.transform, Vector2.Zero, new Vector2(96, 80), UiKit.ButtonText, Color.white),
            GameDataContext.PLAYER_LEVEL_UI_KEY + suffix);
    }

    private static void WorldButtons(Transform root, LudraneNavigationController hud)
    {
        var buttons = new Button[3];
        for (int world = 0; world < 3; world++)
        {
            var holder = UiKit.Rect("world_slot_" + world, root, new Vector2(WorldButtonX, WorldButtonY[world]), new Vector2(SideButtonSize, SideButtonSize));
            var button = UiKit.IconButton("world_button_" + world, holder, WorldFacts.All[world].Texture("UI/world_button"), Vector2.Zero, SideButtonSize);
            Bindings.Shows(holder, button.gameObject, WorldFacts.All[world].WorldButtonKey);
            button.gameObject.SetActive(false);
            // The board of another world is full: a notice on its button.
            var full = UiKit.Picture("full", button.transform, "Textures/UI/notice", new Vector2(48, 48), new Vector2(56, 56));
            Bindings.Shows(holder, full.gameObject, WorldFacts.All[world].FullBoardKey);
            full.gameObject.SetActive(false);
            if (world > 0)
            {
                var arrow = UiKit.Picture("arrow", button.transform, "Textures/UI/arrow_bounce", new Vector2(96, 0), new Vector2(72, 72));
                arrow.rectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                Bindings.Shows(holder, arrow.gameObject, world == 1 ? GameDataContext.SUNSET_BUTTON_ANIMATION : GameDataContext.WINTER_BUTTON_ANIMATION);
                arrow.gameObject.SetActive(false);
            }
            buttons[world] = button;
        }
        hud.changeMainWorldButton = buttons[0];
        hud.changeSunsetWorldButton = buttons[1];
        hud.changeWinterWorldButton = buttons[2];
    }

    private static void BonusButtons(Transform root, LudraneNavigationController hud)
    {
        // The bonus flies from the slots, which stay shown when their buttons go.
        var town = UiKit.Rect("town_switch_slot", root, TownSwitchBonus, new Vector2(SideButtonSize, SideButtonSize));
        town.gameObject.tag = "bonus";
        var bonus = UiKit.IconButton("town_switch_bonus", town, "Textures/UI/icon_town_bonus", Vector2.Zero, SideButtonSize);
        // An armed bonus shows the button; "disableBonus" leaves it to shrink away through "Close" before it is hidden.
        Bindings.States(town, GameDataContext.UI_TOWNSWITCH_STATE, [.. WorldFacts.All.Select(world => (world.TownSwitchBonusState, new[] { bonus.gameObject }))]);
        bonus.gameObject.SetActive(false);
        hud.townSwitchBonusButton = bonus;
        // On the slot, which stays active while the button under it is shown and hidden.
        var animator = town.gameObject.AddComponent<Animator>();
        animator.controller = BonusButtonAnimations;
        hud.bonusButtonAnimator = animator;
        var hider = town.gameObject.AddComponent<HiddenOnceClosed>();
        hider.animator = animator;
        hider.button = bonus.gameObject;

        var chest = UiKit.Rect("winter_chest_bonus_slot", root, WinterChestBonus, new Vector2(SideButtonSize, SideButtonSize));
        chest.gameObject.tag = "winter_chest_bonus";
        var chestBonus = UiKit.IconButton("winter_chest_bonus", chest, "Textures/UI/icon_winter_chest_bonus", Vector2.Zero, SideButtonSize);
        Bindings.Shows(chest, chestBonus.gameObject, GameDataContext.UI_WINTER_CHEST_BONUS_ACTIVE);
        chestBonus.gameObject.SetActive(false);
        hud.winterChestBonusButton = chestBonus;
    }

    /// <summary>Each button shows while it has something to offer; the store's carries a notice when it lists new items.</summary>
    private static void StoreButtons(Transform root, LudraneNavigationController hud)
    {
        var store = UiKit.Rect("premium_store_slot", root, PremiumStoreButton, new Vector2(StripButtonSize, StripButtonSize));
        var storeButton = UiKit.IconButton("premium_store", store, "Textures/UI/icon_premium_store", Vector2.Zero, StripButtonSize);
        Bindings.Shows(store, storeButton.gameObject, GameDataContext.UI_INGAME_SHOPBUTTON_ACTIVE);
        var notice = UiKit.Picture("new", storeButton.transform, "Textures/UI/notice", new Vector2(32, 32), new Vector2(40, 40));
        Bindings.Shows(store, notice.gameObject, GameDataContext.UI_INGAME_NOTIFICATION_SHOP_NEW);
        notice.gameObject.SetActive(false);
        storeButton.gameObject.SetActive(false);
        hud.dropIncreaseButton = storeButton;

        var removeAds = UiKit.Rect("remove_ads_slot", root, RemoveAdsButton, new Vector2(StripButtonSize, StripButtonSize));
        var removeAdsButton = UiKit.IconButton("remove_ads", removeAds, "Textures/UI/icon_remove_ads", Vector2.Zero, StripButtonSize);
        Bindings.Shows(removeAds, removeAdsButton.gameObject, GameDataContext.UI_INGAME_REMOVEADS_ACTIVE);
        removeAdsButton.gameObject.SetActive(false);
        hud.removeAdsButton = removeAdsButton;
    }
}
