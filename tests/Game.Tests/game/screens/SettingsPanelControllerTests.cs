/*
 * Opens the settings panel from the HUD and checks each of its controls in a headless game. A
 * switch is followed through all the places that hold its state: the UI context, the player data,
 * the saved document, and the audio or the pending notifications. The other tests cover the rating
 * popup above the panel, the support mail link, the user id and the close button. Tests that need
 * their own rating settings write the file before booting the game.
 */
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Framework;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.UserService;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Tests.Game.Screens;

public class SettingsPanelControllerTests
{
    /// <summary>
    /// Looked up again at each use, so after a restart it reads from the data provider registered
    /// at that moment.
    /// </summary>
    private static PlayerData Player => ServiceLocator.GetService<DataProvider>().GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!;

    /// <summary>
    /// Needs the HUD's settings button to be within reach of a tap, so no popup may cover it.
    /// </summary>
    private static SettingsView Open(HeadlessGame game)
    {
        game.TapOn(game.Hud.settingsButton!);
        game.Settle();
        Assert.True(game.IsOpen(SettingsPanelController.ViewId));
        return game.View<SettingsView>(SettingsPanelController.ViewId);
    }

    /// <summary>The "ui" events of a screen, by type, in the order they were sent.</summary>
    internal static string[] UiEvents(HeadlessGame game, string screen)
    {
        // The analytics file holds one JSON object per line; if it does not exist, no event was
        // sent and the result is empty.
        var file = Path.Combine(game.DataDirectory, EngineAnalytics.FileName);
        if (!File.Exists(file))
            return [];
        // Casting a missing field gives null, so events without a name or a screen are filtered
        // out instead of throwing.
        return [.. File.ReadAllLines(file).Select(JObject.Parse)
            .Where(e => (string?)e["name"] == "ui" && (string?)e["parameters"]?["screen"] == screen)
            .Select(e => (string)e["parameters"]!["type"]!)];
    }

    /// <summary>
    /// Reads the settings file and not the live player data, so it proves that the value was saved.
    /// A missing field gives null, which fails both Assert.True and Assert.False.
    /// </summary>
    private static bool? SavedFlag(HeadlessGame game, string field) =>
        (bool?)JObject.Parse(game.ReadSettingsFile().GetString(SavedGame.DocumentKey))[field];

    public static TheoryData<string> Switches => ["sound", "music"];

    [Theory]
    [MemberData(nameof(Switches))]
    public void EachPressFlipsTheSwitchSavesItAndPublishesIt(string which)
    {
        bool sound = which == "sound";
        string key = sound ? "game.sfx" : "game.bg";
        string field = sound ? "AudioEnabled" : "MusicEnabled";
        string label = sound ? "SOUND " : "MUSIC ";
        // A delegate, so that each call asks the audio controller again after a press.
        Func<bool> heard = sound ? () => AudioController.Inst.IsSfxOn : () => AudioController.Inst.IsMusicOn;
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var view = Open(game);
        var button = sound ? view.SoundToggler! : view.MusicToggler!;
        var image = button.GetComponent<Image>()!;
        // Both switches start on, which the first press below relies on.
        Assert.Contains(label + "ON", game.Backend.Texts());
        Assert.Same(Resources.Load<Sprite>("UI/Buttons/pill_green"), image.sprite);

        game.TapOn(button);
        Assert.False(GameView.Context.GetValue<bool>(key));
        Assert.False(heard());
        Assert.False(sound ? Player.AudioEnabled : Player.MusicEnabled);
        // No pause or restart comes between the press and this read, so the press itself must
        // save.
        Assert.False(SavedFlag(game, field));
        Assert.Contains(label + "0FF", game.Backend.Texts());
        Assert.Same(Resources.Load<Sprite>("UI/Buttons/pill_blue"), image.sprite);

        game.TapOn(button);
        Assert.True(GameView.Context.GetValue<bool>(key));
        Assert.True(heard());
        Assert.True(SavedFlag(game, field));
        Assert.Contains(label + "ON", game.Backend.Texts());
        // Two presses give exactly two events, in order, for example sound_off and then sound_on;
        // opening the panel adds none for this screen.
        Assert.Equal([which + "_off", which + "_on"], UiEvents(game, "settings"));
    }

    [Fact]
    public void ASwitchTurnedOffStaysOffAfterARestart()
    {
        using var first = HeadlessGame.Start(SavedGame.FirstWorld());
        first.TapOn(Open(first).MusicToggler!);
        // The second game starts from what the first one saved; only music was switched off, so
        // sound must still be on.
        using var game = first.Restart();
        Assert.False(GameView.Context.GetValue<bool>("game.bg"));
        Assert.False(AudioController.Inst.IsMusicOn);
        Assert.True(AudioController.Inst.IsSfxOn);
        Open(game);
        Assert.Contains("MUSIC 0FF", game.Backend.Texts());
        Assert.Contains("SOUND ON", game.Backend.Texts());
    }

    [Fact]
    public void TheNotificationSwitchStopsTheReminders()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        // One trip to the background queues reminders, so the empty list checked later is the
        // switch's doing.
        game.Pause();
        game.Resume();
        Assert.NotEmpty(Platform.Services.LocalNotifications.Pending);
        var toggle = Open(game).localNotificationsToggle!;
        Assert.True(toggle.isOn);

        game.TapOn(toggle);
        Assert.False(toggle.isOn);
        Assert.False(Player.LocalNotifications);
        Assert.False(GameView.Context.GetValue<bool>(GameDataContext.PLAYER_LOCAL_NOTIFICATIONS_KEY));
        Assert.False(SavedFlag(game, "LocalNotifications"));
        Assert.Empty(Platform.Services.LocalNotifications.Pending);
        // The press has already cleared the queue; a second trip to the background shows that
        // nothing is queued again while the switch is off.
        game.Pause();
        game.Resume();
        Assert.Empty(Platform.Services.LocalNotifications.Pending);

        game.TapOn(toggle);
        Assert.True(Player.LocalNotifications);
        Assert.True(SavedFlag(game, "LocalNotifications"));
    }

    [Fact]
    public void RateOpensTheRatingPopupWhichTheBackKeyClosesFirst()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var review = Singleton<AppReview>.Inst!;
        game.TapOn(Open(game).rateButton!);
        Assert.True(review.IsRatingOpen);
        Assert.Contains("Report event: open_popup_feedback", HeadlessGame.LogLines());
        // The rating popup's title must be drawn, not merely its open flag set.
        Assert.Contains(RatingPopupTitle, game.Backend.Texts());

        // A press on the popup is no press outside the panel below it.
        game.Tap(GameView.PointOf(review.ratingCanvas!.GetComponentsInChildren<Button>(true).Single(b => b.name == "Star3")));
        game.Settle();
        Assert.Equal(3, review.rating);
        Assert.True(game.IsOpen(SettingsPanelController.ViewId));

        // Each press of the back key closes one layer: the rating popup first, then the settings
        // panel. Neither press may reach the game as a request to quit.
        game.PressKey(KeyCode.Escape);
        Assert.False(review.IsRatingOpen);
        Assert.True(game.IsOpen(SettingsPanelController.ViewId));
        game.PressKey(KeyCode.Escape);
        game.Settle();
        Assert.False(game.IsOpen(SettingsPanelController.ViewId));
        Assert.False(game.QuitRequested);
    }

    private const string RatingPopupTitle = Zorvane.Tovalin.Scene.RatingPopupView.Title;

    /// <summary>
    /// The rows cover an address with a plain name, no settings file, which leaves the address
    /// empty, and a name that needs escaping. In the last one a space becomes %20, &amp; becomes
    /// %26, and ü becomes %C3%BC, its two UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData("""{ "email": "help@example.com" }""", "Tovalin", "mailto:help@example.com?subject=Tovalin")]
    [InlineData(null, "Tovalin", "mailto:?subject=Tovalin")]
    [InlineData("""{ "email": "help@example.com" }""", "Tovalin & Co? #1 Süß", "mailto:help@example.com?subject=Tovalin%20%26%20Co%3F%20%231%20S%C3%BC%C3%9F")]
    public void TheEmailButtonWritesToSupportWithTheEscapedProductName(string? rating, string product, string link)
    {
        // The product name is fixed when the game is created, and the settings file is written
        // before the boot.
        using var game = HeadlessGame.Create(productName: product);
        if (rating is not null)
            File.WriteAllText(Path.Combine(game.DataDirectory, AppReviewSettings.FileName), rating);
        game.BootToGame();
        game.TapOn(Open(game).EmailButton!);
        Assert.Equal([link], ((RecordingUrlOpener)game.Host.UrlOpener).Opened);
    }

    [Fact]
    public void ThePanelShowsTheUserIdAndClosesWithItsButton()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var view = Open(game);
        var id = ServiceLocator.GetService<IUserService>().GetUserID();
        // The id is 32 lowercase hexadecimal digits without dashes.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, view.userIdText!.text);
        Assert.Contains(id, game.Backend.Texts());

        game.TapOn(view.Close!);
        game.Settle();
        Assert.False(game.IsOpen(SettingsPanelController.ViewId));
        // Opening and closing the panel are not reported as "ui" events; only its switches are
        // seen to add them in these tests.
        Assert.Empty(UiEvents(game, "settings"));
    }
}
