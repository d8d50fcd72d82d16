/*
 * Holds the texts under which the context's setters publish values and the views find them. Some
 * setters pass a world along with the key, so that one constant serves several worlds, while other
 * values have a separate constant for each world; check the setter before reusing either kind.
 * These are compile-time constants, so an assembly that uses one carries its own copy of the text
 * and must be rebuilt after a change. The setters for the board write several of the same texts as
 * literals, and those have to be changed together with the constants here.
 */
namespace Zorvane.Tovalin.UI;

// The keys of "gamedata". The views bind these texts, so each must stay exactly as written here.
public sealed partial class GameDataContext
{
    // HUD values; the keys marked per world take the world's suffix.
    public const string PLAYER_EXP_UI_KEY = "player.curr_experience";
    /// <summary>
    /// Carries the stored level plus one, so stored level 0 is shown as 1.
    /// </summary>
    public const string PLAYER_LEVEL_UI_KEY = "player.curr_level";
    /// <summary>
    /// Counts within the current level, not from the start: with 150 experience in a level running
    /// from 100 to 300 it reads "50/200" and the bar stands at 0.25. At the top level it reads
    /// "max".
    /// </summary>
    public const string PLAYER_EXP_TEXT_UI_KEY = "player.curr_exp.text";
    /// <summary>
    /// Written with a world, since each world has its own coins; the hard currency below is written
    /// without one.
    /// </summary>
    public const string PLAYER_SOFT_CURR_KEY = "player.curr_soft_currency";
    public const string PLAYER_HARD_CURR_KEY = "player.curr_hard_currency";
    public const string GOLD_PER_SEC = "ui.goldpersecond";
    /// <summary>
    /// Rebuilt together with the rate, so that the "/sec" tag and the number share one colour.
    /// </summary>
    public const string GOLD_PER_SEC_TAG = "ui.goldpersecond.tag";
    /// <summary>
    /// UpdateDoubleGoldProductionActive writes this and then puts both colour keys back to the off
    /// colours, so a caller that wants the on colours must set them afterwards.
    /// </summary>
    public const string DOUBLE_GOLD_PRODUCTION_ACTIVE = "ui.popup.doublegoldproduction.active";
    public const string DOUBLE_GOLD_PRODUCTION_TIME_TEXT = "ui.popup.doublegoldproduction.time.text";
    public const string DOUBLE_GOLD_PRODUCTION_TIME_FIll = "ui.popup.doublegoldproduction.time.fill";
    public const string DOUBLE_GOLD_PRODUCTION_COLOR = "ui.main.doublegoldproduction.color";
    public const string DOUBLE_GOLD_PRODUCTION_COLOR_DROP = "ui.main.doublegoldproduction.color.drop";
    /// <summary>
    /// The three position keys take a bool, not coordinates. The first and third worlds pass on
    /// whether their double-production offer is active; the second passes on the state of its
    /// rewarded crate-timer button.
    /// </summary>
    public const string TOPBAR_POSITION = "topbar.position";
    public const string SUNSET_TOPBAR_POSITION = "topbar.sunset.position";
    public const string WINTER_TOPBAR_POSITION = "topbar.winter.position";
    public const string TOPBAR_PRESTIGE_BADGE_STATE = "ui.topbar.prestige.badge.state";
    public const string TOPBAR_PRESTIGE_BADGE_ID = "ui.topbar.prestige.badgeId";
    /// <summary>
    /// UpdateShopButton reads this key back as a bool before writing it, to tell its caller whether
    /// the button changed, so no other type may be stored here.
    /// </summary>
    public const string UI_INGAME_SHOPBUTTON_ACTIVE = "ui.ingame.shopbutton.active";
    /// <summary>
    /// Needs a first-world level of 4 or less, ads still on and the shop tutorial done. The premium
    /// store button needs level 5, so at any one level the conditions allow only one of the two.
    /// </summary>
    public const string UI_INGAME_REMOVEADS_ACTIVE = "ui.ingame.removeads.active";
    /// <summary>
    /// SetShopButtonNoticationImage writes this text as a literal.
    /// </summary>
    public const string UI_SHOP_NOTIFICATION_NEW_ITEM = "ui.shop.notification.newitem";
    public const string UI_INGAME_NOTIFICATION_NEW_ACHIEVEMENT = "ui.ingame.notification.achievement.new";

    // Crate timers and faster crates.
    public const string SUNSET_CRATE_TIMER_REWARDED_BUTTON_ACTIVE = "ui.sunset.cratetimerrewarded.button.active";
    public const string WINTER_CRATE_TIMER_REWARDED_BUTTON_ACTIVE = "ui.winter.cratetimerrewarded.button.active";
    public const string SUNSET_CRATE_TIMER_ACTIVE = "ui.sunset.cratetimer.timer.active";
    public const string WINTER_CRATE_TIMER_ACTIVE = "ui.winter.cratetimer.timer.active";
    public const string SUNSET_CRATE_TIMER = "ui.sunset.cratetimer.timer";
    public const string WINTER_CRATE_TIMER = "ui.winter.cratetimer.timer";
    /// <summary>
    /// Takes a Color32, not a colour string. UpdateSunsetCrateTimerColor writes it together with
    /// the drop key below, so button and drop switch between on and off as a pair.
    /// </summary>
    public const string SUNSET_CRATE_TIMER_BUTTON_COLOR = "ui.sunset.cratetimer.button.color";
    public const string SUNSET_CRATE_TIMER_BUTTON_COLOR_DROP = "ui.sunset.cratetimer.button.color.drop";
    public const string WINTER_CRATE_TIMER_BUTTON_COLOR = "ui.winter.cratetimer.button.color";
    public const string WINTER_CRATE_TIMER_BUTTON_COLOR_DROP = "ui.winter.cratetimer.button.color.drop";
    /// <summary>
    /// The name says SUNSET, but the text of this key and of the next two holds no world.
    /// </summary>
    public const string SUNSET_FASTERCRATE_2XICON_ACTIVE = "ui.fastercrates.2xicon.active";
    public const string SUNSET_FASTERCRATE_SLOW_TIME = "ui.fastercrates.slow";
    public const string SUNSET_FASTERCRATE_FAST_TIME = "ui.fastercrates.fast";

    // Worlds, world buttons and their animations.
    public const string UI_WORLD_MAIN = "ui.world.main";
    public const string UI_WORLD_SUNSET = "ui.world.sunset";
    public const string UI_WORLD_WINTER = "ui.world.winter";
    public const string UI_SHOP_GREENLAND = "ui.shop.button.greenland";
    public const string UI_SHOP_SUNSET = "ui.shop.button.sunset";
    public const string UI_SHOP_WINTER = "ui.shop.button.winter";
    /// <summary>
    /// The constant's name has a third E that its text lacks; the views bind the text, so only that
    /// has to match.
    /// </summary>
    public const string UI_INGAME_NOTIFICATION_GREEENLAND_FULL = "ui.ingame.notification.greenland.full";
    public const string UI_INGAME_NOTIFICATION_SUNSET_FULL = "ui.ingame.notification.sunset.full";
    public const string UI_INGAME_NOTIFICATION_WINTER_FULL = "ui.ingame.notification.winter.full";
    /// <summary>
    /// The setters for the three world buttons write these texts as literals, so a change here
    /// alone would leave them writing the old key.
    /// </summary>
    public const string UI_GREENLAND_WORLD_BUTTON_CHANGE = "ui.button.world.change.greenland";
    /// <summary>
    /// The text ends in "sunsetland", while neighbouring keys of this world use "sunset", so it
    /// can't be derived from their pattern.
    /// </summary>
    public const string UI_SUNSETLAND_WORLD_BUTTON_CHANGE = "ui.button.world.change.sunsetland";
    public const string UI_WINTER_WORLD_BUTTON_CHANGE = "ui.button.world.change.winter";
    public const string SUNSET_BUTTON_ANIMATION = "ui.sunset.button.animation";
    public const string WINTER_BUTTON_ANIMATION = "ui.winter.button.animation";
    public const string WINTERCHEST_BUTTON_ANIMATION = "ui.winterchest.button.animation";
    public const string PRESTIGE_BUTTON_ANIMATION = "ui.prestige.button.animation";
    public const string PRESTIGE_BADGE_BUTTON_ANIMATION = "ui.prestige_badge.button.animation";
    public const string AREA_TRANSITIONS = "ui.area.transitions";
    public const string UI_TOWNSWITCH_STATE = "ui.townswitch.states";
    public const string UI_WINTER_CHEST_BONUS_STATE = "ui.winter_chest_bonus.states";
    public const string UI_WINTER_CHEST_BONUS_ACTIVE = "ui.winter_chest_bonus.active";

    // The top bar's winter badges: each world's last claimed chest, and each chest's badge count.
    public const string TOPBAR_WINTER_BADGE_STATE = "ui.topbar.winter.badge.state.";
    /// <summary>
    /// This and the state key above end in a dot: they are prefixes, and something must be appended
    /// before they name a value.
    /// </summary>
    public const string TOPBAR_WINTER_BADGE_COUNT = "ui.topbar.winter.badge.count.";

    // Popups.
    public const string INFO_POPUP_TITLE_KEY = "ui.popup.info.title";
    /// <summary>
    /// SetInfoPopup writes title, description and title image in one call, so no piece of an
    /// earlier message stays behind. Callers do this before they push the popup.
    /// </summary>
    public const string INFO_POPUP_DESCRIPTION_KEY = "ui.popup.info.description";
    /// <summary>
    /// Takes the name of a state, such as "off", not a sprite.
    /// </summary>
    public const string INFO_POPUP_TITLE_IMAGE_KEY = "ui.popup.info.title.img";
    /// <summary>
    /// Takes the Sprite itself. SetDiscroveredBuilding passes image and title on even when they are
    /// null, so whatever binds them has to cope with null.
    /// </summary>
    public const string DISCOVERED_BUILDING_IMAGE_KEY = "ui.popup.unlock.image";
    public const string DISCOVERED_BUILDING_TITLE_KEY = "ui.popup.unlock.title";
    public const string MYSTERY_BOX_BUILDING_IMAGE = "ui.popup.mystery_box.image_new";
    public const string MYSTERY_BOX_BUILDING_NAME = "ui.popup.mystery_box.name";
    public const string MYSTERY_BOX_RESPIN_PRICE = "ui.popup.mystery_box.cost";
    public const string MYSTERY_BOX_OPEN_TITLE = "ui.popup.mystery_box.open.title";
    /// <summary>
    /// Spelled "mysteryBox" here, while the other popup keys of the box use "mystery_box".
    /// </summary>
    public const string MYSTERY_BOX_REPLENISH_TIME = "ui.popup.mysteryBox.purchaseTime";
    public const string DROP_INCREASE_COST = "ui.popup.shop.dropincrease.cost";
    public const string INFO_DIAMOND_DESCRIPTION_KEY = "ui.popup.diamond.description";
    public const string ACCUMULATED_CURRENCY_POPUP_TITLE_KEY = "ui.popup.accumulated.title";
    /// <summary>
    /// This text is also the beginning of the next two keys, so a search and replace on it changes
    /// all three.
    /// </summary>
    public const string ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_KEY = "ui.popup.accumulated.description";
    public const string ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_KEY = "ui.popup.accumulated.description.double";
    public const string ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_AMOUNT_KEY = "ui.popup.accumulated.description.double.amount";
    /// <summary>
    /// Easily mixed up with UI_REWARDED_DOUBLE_OFFLINE_GAIN_BUTTON_STATE, whose text lacks the
    /// "rewardedButton" segment; they are two separate keys.
    /// </summary>
    public const string UI_REWARDED_DOUBLE_OFFLINE_GAIN_REWARDED_BUTTON_STATE = "ui.doubleOfflineRewardedButton.rewardedButton.state";
    public const string DISCOVERED_WINTER_CHEST_IMG = "ui.popup.winter_chest.state";
    public const string UI_EVENTPOPUP_STATE = "ui.eventpopup.state";
    public const string UI_EVENTPOPUP_YOUGOT_STATE = "ui.eventpopup.yougot.state";

    // Rewarded-video buttons, settings and the starter pack.
    public const string UI_REWARDED_DOUBLE_OFFLINE_GAIN_BUTTON_STATE = "ui.doubleOfflineRewardedButton.state";
    public const string UI_REWARDED_DOUBLE_GOLD_PRODUCTION_BUTTON_STATE = "ui.doubleGoldProductionRewardedButton.state";
    public const string UI_REWARDED_MYSTERYBOX_RESPIN_BUTTON_STATE = "ui.mysteryBoxRewardedButton.state";
    public const string UI_REWARDED_FASTERCRATES_BUTTON_STATE = "ui.fasterCratesRewardedButton.state";
    public const string PLAYER_LOCAL_NOTIFICATIONS_KEY = "player.local_notifications";
    public const string UI_SETTINGS_SOUND_IMAGE = "ui.settings.sound";
    public const string UI_SETTINGS_MUSIC_IMAGE = "ui.settings.music";
    public const string UI_SETTINGS_SOUND_TEXT = "ui.settings.soundtext";
    public const string UI_SETTINGS_MUSIC_TEXT = "ui.settings.musictext";
    public const string STARTERPACK_POPUP_TITLE_TEXT = "ui.starterpack.popup.title";
    public const string STARTERPACK_POPUP_ITEM_STATE = "ui.starterpack.item.state";
    public const string STARTERPACK_POPUP_ITEM_COINSBUCKS_STATE = "ui.starterpack.coinsbucks.state";
    public const string STARTERPACK_POPUP_ITEM_COINS_DESCRIPTION_TEXT = "ui.starterpack.coins.item.description";
    public const string STARTERPACK_POPUP_ITEM_COINSBUCKS_DESCRIPTION_TEXT = "ui.starterpack.coinsbucks.item.description";
    public const string STARTERPACK_REMAINING_TIME = "ui.starterpack.remaining.time.text";

    // The building shop and the premium store.
    public const string SHOP_ITEM_LIST_KEY = "shop.items";
    public const string SHOP_BUILDING_LIST_KEY = "shop.building_item";
    /// <summary>
    /// The list sits under "currShop" but its row key, below, under "store", so neither text can be
    /// derived from the other.
    /// </summary>
    public const string CURRENCY_STORE_LIST_KEY = "currShop.items";
    public const string CURRENCY_STORE_ITEM_LIST_KEY = "store.currency_item";
    /// <summary>
    /// A different key from UI_SHOP_NOTIFICATION_NEW_ITEM, although both texts speak of something
    /// new in the shop.
    /// </summary>
    public const string UI_INGAME_NOTIFICATION_SHOP_NEW = "ui.ingame.notification.shop.new";
    public const string SHOP_BACKGROUND = "shopBackground";
    public const string REMOVEADS_TEXT_ACTIVE = "removeads.text.active";

    // Written directly by the screens and features that own them.
    public const string WARNING_POPUP_TITLE_KEY = "ui.popup.warning.title";
    public const string WARNING_POPUP_DESCRIPTION_KEY = "ui.popup.warning.description";
    public const string WARNING_POPUP_ACCEPT_KEY = "ui.popup.warning.accept";
    /// <summary>
    /// ErrorPanelController.Show writes this before it pushes the popup, choosing between the
    /// failed-to-play and the no-video message, so the view opens with the text that fits.
    /// </summary>
    public const string UI_POPUP_REWARDED_ERROR_TEXT = "ui.popup.rewarded.error.text";
    /// <summary>
    /// Takes the name of the WorldType member as text, for example "First", so renaming a member of
    /// that enum changes the value the views receive.
    /// </summary>
    public const string UI_POPUP_DOUBLEGOLD_FILL_STATE = "ui.doublegold.fill.state";
    public const string UI_STARTERPACK_BUTTON_ACTIVE = "ui.starterpack.button.active";
    public const string UI_WINTER_CHEST_ACTIVE = "ui.bottom.button.winter_chest.active";
    public const string WINTER_CHEST_POPUP_BIG_IMAGE = "ui.popup.winter_chest.big_img";
    public const string WINTER_CHEST_POPUP_BOTTOM_BADGE = "ui.popup.winter_chest.bottom_ribbon.chest";
    public const string WINTER_CHEST_POPUP_BRONZE_TARGET = "ui.popup.winter_chest.bronze_target";
    public const string WINTER_CHEST_POPUP_SILVER_TARGET = "ui.popup.winter_chest.silver_target";
    public const string WINTER_CHEST_POPUP_GOLD_TARGET = "ui.popup.winter_chest.gold_target";
    public const string UI_POPUP_BADGE_TEXT = "ui.popup.winter_chest.badge_text";
    public const string UI_POPUP_COIN_TEXT = "ui.popup.winter_chest.coin_text";
    public const string UI_POPUP_BUCKS_TEXT = "ui.popup.winter_chest.bucks_text";
    /// <summary>
    /// From here on the chest texts say "winterchest" in one word, while the chest popup keys above
    /// say "winter_chest"; the two groups don't overlap.
    /// </summary>
    public const string UI_NEW_WINTER_CHEST_POPUP_TITLE = "ui.popup.winterchest.chest_text";
    public const string UI_NEW_WINTER_CHEST_POPUP_BADGE_TEXT = "ui.popup.winterchest.new_chest_badge";
    public const string UI_NEW_WINTER_CHEST_POPUP_BADGE_STATE = "ui.popup.winterchest.new_chest_badge.state";
    public const string UI_NEW_WINTER_CHEST_POPUP_COIN_TEXT = "ui.popup.winterchest.new_chest_coin";
    public const string UI_NEW_WINTER_CHEST_POPUP_BUCKS_TEXT = "ui.popup.winterchest.new_chest_bucks";
    public const string PRESTIGE_BUTTON_ACTIVE = "ui.button.world.prestige";
    public const string UI_POPUP_PRESTIGE_BADGE_ID_INFO = "ui.popup.prestige.badgeid.info";
    public const string PRESTIGE_INFO_TEXT = "ui.popup.prestige.infotext";
    public const string PRESTIGE_INFO_TEXT_ACCEPT = "ui.popup.prestige.infotext_accept";
    public const string PRESTIGE_INFO_TEXT_ACCEPT2 = "ui.popup.prestige.infotext_accept_2";
    public const string ACHIEVEMENTS_LIST_KEY = "achievements.items";
    public const string ACHIEVEMENTS_ITEM_LIST_KEY = "achievements_item";

    // The crate bar, the sound switches and the shop's mystery box row.
    public const string SpawnCrateTimerKey = "spawn.crateTimer";
    /// <summary>
    /// The fill of the crate bar, a fraction of the wait. It differs from "spawn.crateTimer", the
    /// coloured seconds text, only in its last letters and one capital.
    /// </summary>
    public const string SpawnCrateTimeKey = "spawn.cratetime";
    /// <summary>
    /// A bool, not a number: SetHasHitMaxCrates writes whether the limit has been reached.
    /// </summary>
    public const string MaxCratesKey = "maxCrates";
    public const string SfxKey = "game.sfx";
    /// <summary>
    /// The music switch is stored as "game.bg", so a search for "music" finds the constant's name
    /// but not its text.
    /// </summary>
    public const string MusicKey = "game.bg";
    public const string MysteryBoxLockedKey = "mysteryBox.mysteryBoxLocked";

    // Keys and key prefixes only the setters here write.
    private const string ShopNotificationKey = "ui.shop.notification";
    private const string EventTimerKey = "ui.event.timer";
    /// <summary>
    /// The shared beginning of the three world-button keys above; if it changes, they have to
    /// change with it.
    /// </summary>
    private const string WorldButtonsKey = "ui.button.world.change";
    /// <summary>
    /// Has no dot at its end, unlike the winter badge prefixes, so whatever is appended continues
    /// the word "has".
    /// </summary>
    private const string ShopTabPrefix = "shop.has";
    /// <summary>
    /// MysteryBoxLockedKey begins with this text, so the two have to be kept in step.
    /// </summary>
    private const string MysteryBoxRoot = "mysteryBox";
}
