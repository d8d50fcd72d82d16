using Platform;
using Zorvane.Framework;

namespace Game.Tests.Game.App;

public class MainFrameTests
{
    private static HeadlessGame StartWithViews() => HeadlessGame.Start(adjustGame: _ =>
    {
        HeadlessGame.PlainView("settings_panel");
        HeadlessGame.PlainView("mystery_panel", closable: false);
        HeadlessGame.PlainView("info_panel");
    });

    [Fact]
    public void TheBackKeyClosesTheTopView()
    {
        using var game = StartWithViews();
        var navigation = game.Main.NavigationController!;
        navigation.PushView("settings_panel");
        navigation.PushView("info_panel");
        game.PressKey(KeyCode.Escape);
        Assert.Equal("settings_panel", navigation.CurrentView!.viewId);
        game.StepSeconds(0.25f);
        Assert.False(navigation.GetRegisteredView("info_panel")!.gameObject.activeSelf);
        Assert.False(game.QuitRequested);
    }

    [Fact]
    public void TheBackKeyLeavesAViewThatCannotClose()
    {
        using var game = StartWithViews();
        var navigation = game.Main.NavigationController!;
        navigation.PushView("mystery_panel");
        game.PressKey(KeyCode.Escape);
        Assert.Equal("mystery_panel", navigation.CurrentView!.viewId);
        Assert.Contains("Current View is not Closable!", HeadlessGame.LogLines());
    }

    [Fact]
    public void TheBackKeyHidesTheRatingOverSettings()
    {
        using var game = StartWithViews();
        var navigation = game.Main.NavigationController!;
        navigation.PushView("settings_panel");
        var review = Singleton<AppReview>.Inst!;
        review.Show(true);
        game.PressKey(KeyCode.Escape);
        Assert.False(review.IsRatingOpen);
        Assert.Equal("settings_panel", navigation.CurrentView!.viewId);
        game.PressKey(KeyCode.Escape);
        Assert.Null(navigation.CurrentView);
    }

    [Fact]
    public void TheBackKeyClosesTheBoostPopupInsteadOfQuitting()
    {
        using var game = HeadlessGame.Start();
        var boost = BoostManager.Instance!;
        boost.Show(true);
        game.PressKey(KeyCode.Escape);
        Assert.False(boost.IsPopupOpen);
        Assert.False(game.QuitRequested);
    }

    public static TheoryData<string> QuitPaths => ["back key", "window closed", "frame limit", "host stopped"];

    [Theory]
    [MemberData(nameof(QuitPaths))]
    public void EveryQuitPathSavesFirst(string path)
    {
        using var game = HeadlessGame.Start();
        game.Store.SetInt("coins", 77);
        game.Main.FasterCratesController!.RemainingTime = 42f;
        switch (path)
        {
            case "back key":
                game.PressKey(KeyCode.Escape);
                Assert.Contains("Current View is null!", HeadlessGame.LogLines());
                Assert.True(game.QuitRequested);
                game.Quit();
                break;
            case "window closed":
                game.CloseWindow();
                break;
            case "frame limit":
                game.Host.Run(3);
                break;
            default:
                game.Quit();
                break;
        }
        var file = game.ReadSettingsFile();
        Assert.Equal(77, file.GetInt("coins", 0));
        Assert.Equal(42f, file.GetFloat("fasterCratesRemainingTime", 0));
        Assert.Contains("fasterCratesRemainingTime", file.GetString("database_float_Keys").Split("||"));
    }

    [Fact]
    public void PauseSavesAndResumeDoesNot()
    {
        using var game = HeadlessGame.Start();
        game.Store.SetInt("coins", 5);
        game.Pause();
        Assert.Equal(5, game.ReadSettingsFile().GetInt("coins", 0));
        Assert.Equal(0f, game.ReadSettingsFile().GetFloat("fasterCratesRemainingTime", -1));

        game.Store.SetInt("coins", 6);
        game.Resume();
        Assert.Equal(5, game.ReadSettingsFile().GetInt("coins", 0));
    }

    [Fact]
    public void LosingFocusSavesWithoutTheCountdown()
    {
        using var game = HeadlessGame.Start();
        game.Store.SetInt("coins", 9);
        game.Main.FasterCratesController!.RemainingTime = 12f;
        game.LoseFocus();
        var file = game.ReadSettingsFile();
        Assert.Equal(9, file.GetInt("coins", 0));
        Assert.False(file.HasKey("fasterCratesRemainingTime"));

        game.Store.SetInt("coins", 10);
        game.GainFocus();
        Assert.Equal(9, game.ReadSettingsFile().GetInt("coins", 0));
    }
}
