/*
 * Builds the settings panel and returns its view with the buttons, the toggle and the user id text
 * stored in it. Build lays out the card and header, then takes each row from one of three helpers:
 * Switch for sound and music, NotificationSwitch for the reminders, Action for the plain buttons.
 * What changes at run time is bound to GameDataContext keys, while button presses are left to
 * whoever uses the view, since no click listener is added here.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// "settings_panel": a card with the sound and music switches (green when on, blue when off), the notification
/// switch, the rate and e-mail buttons and the user id. It slides up like the other full panels.
/// </summary>
public static class SettingsViewBuilder
{
    public const string Title = "SETTINGS";
    public static readonly Vector2 PanelSize = new(904, 1216);
    /// <summary>
    /// The 112 button ends 24 inside the card's top and right edges: 372 + 56 = 428 of 452, and 528
    /// + 56 = 584 of 608.
    /// </summary>
    public static readonly Vector2 CloseButton = new(372, 528);
    public static readonly Vector2 RowSize = new(680, 120);
    /// <summary>
    /// The five rows are centred on 0 and 152 apart, which is the row height of 120 plus a gap of
    /// 32. A change to RowSize needs these steps changed with it.
    /// </summary>
    public const float SoundY = 304;
    public const float MusicY = 152;
    public const float NotificationsY = 0;
    public const float RateY = -152;
    public const float EmailY = -304;

    public static SettingsView Build(Transform root)
    {
        var view = UiKit.FullPanel<SettingsView>(root, SettingsPanelController.ViewId);
        var t = view.transform;
        UiKit.Panel("panel", t, Vector2.Zero, PanelSize);
        var header = UiKit.Sliced("header", t, "UI/Panel/panel_header", new Vector2(0, 496), new Vector2(576, 160));
        header.raycastTarget = false;
        UiKit.Heading("title", header.transform, new Vector2(0, 6), new Vector2(512, 120), UiKit.PanelTitle, Color.white).text = Title;
        view.Close = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);

        view.SoundToggler = Switch("sound", t, SoundY, "Textures/UI/icon_sound", GameDataContext.UI_SETTINGS_SOUND_IMAGE, GameDataContext.UI_SETTINGS_SOUND_TEXT);
        view.MusicToggler = Switch("music", t, MusicY, "Textures/UI/icon_music", GameDataContext.UI_SETTINGS_MUSIC_IMAGE, GameDataContext.UI_SETTINGS_MUSIC_TEXT);
        // The same toggle is also given to the scene's NoWrapperNotificationManager below. It is
        // looked up once, inactive objects included, so it must exist before Build runs; with none
        // found, the panel is still built.
        view.localNotificationsToggle = NotificationSwitch(t);
        view.rateButton = Action("rate", t, RateY, "Textures/UI/icon_rate", "RATE US");
        view.EmailButton = Action("email", t, EmailY, "Textures/UI/icon_email", "CONTACT US");

        UiKit.Label("user_id_caption", t, new Vector2(0, -456), new Vector2(760, 48), UiKit.Caption, UiKit.Navy.WithAlpha(0.7f)).text = "USER ID";
        // Left without text here; the view's holder fills it in.
        view.userIdText = UiKit.Label("user_id", t, new Vector2(0, -512), new Vector2(760, 64), UiKit.Caption, bold: false);

        // The reminders stop at once when the player switches them off here.
        if (GameObject.FindObjectOfType<NoWrapperNotificationManager>(includeInactive: true) is { } reminders)
            reminders.notificationsToggle = view.localNotificationsToggle;
        return view;
    }

    /// <summary>A pill that flips a switch; its sprite and label follow the context.</summary>
    private static Button Switch(string name, Transform parent, float y, string icon, string colourKey, string textKey)
    {
        var button = UiKit.Pill(name, parent, new Vector2(0, y), RowSize, PillColor.Green);
        UiKit.Picture("icon", button.transform, icon, new Vector2(-256, 5), new Vector2(88, 88));
        var colour = Bindings.On<ImageColorBinding>(button, colourKey);
        // Off comes first and on second, so swapping the two would show blue for a switch that is
        // on.
        colour.enabledSprites = [UiKit.Sprite("UI/Buttons/pill_blue")!, UiKit.Sprite("UI/Buttons/pill_green")!];
        Bindings.Text(UiKit.Label("caption", button.transform, new Vector2(40, 5), new Vector2(480, 100), UiKit.ButtonText, Color.white), textKey);
        return button;
    }

    /// <summary>
    /// The toggle sits on the 160 by 88 track at the right of the row, so a press on the caption or
    /// icon does not flip it.
    /// </summary>
    private static Toggle NotificationSwitch(Transform parent)
    {
        var row = UiKit.Sliced("notifications", parent, "UI/Panel/panel_inset", new Vector2(0, NotificationsY), RowSize);
        UiKit.Picture("icon", row.transform, "Textures/UI/icon_notification", new Vector2(-256, 0), new Vector2(88, 88));
        UiKit.Label("caption", row.transform, new Vector2(-32, 0), new Vector2(320, 100), UiKit.Body, alignment: TextAnchor.MiddleLeft).text = "NOTIFICATIONS";
        var track = UiKit.Picture("switch", row.transform, "UI/Toggle/toggle_off", new Vector2(232, 0), new Vector2(160, 88), raycast: true);
        var on = UiKit.Picture("on", track.transform, "UI/Toggle/toggle_on", Vector2.Zero, new Vector2(160, 88));
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        // The toggle shows this picture only while it is on, so it covers the off track lying
        // beneath it.
        toggle.graphic = on;
        // Sets the starting look without raising a change event, and does so before the binding to
        // the player's stored setting is added.
        toggle.SetIsOnWithoutNotify(true);
        Bindings.On<ToggleBinding>(toggle, GameDataContext.PLAYER_LOCAL_NOTIFICATIONS_KEY);
        return toggle;
    }

    /// <summary>
    /// The caption is fixed text, so unlike Switch this row needs no binding; the caller stores the
    /// button in the view.
    /// </summary>
    private static Button Action(string name, Transform parent, float y, string icon, string caption)
    {
        var button = UiKit.Pill(name, parent, new Vector2(0, y), RowSize, PillColor.Blue);
        UiKit.Picture("icon", button.transform, icon, new Vector2(-256, 5), new Vector2(88, 88));
        UiKit.Label("caption", button.transform, new Vector2(40, 5), new Vector2(480, 100), UiKit.ButtonText, Color.white).text = caption;
        return button;
    }
}
