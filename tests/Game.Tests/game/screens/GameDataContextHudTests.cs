/*
 * Loads a save with different progress in three worlds and checks the values published for the
 * HUD. The tests start or change a game, step it so that the values are refreshed, and read them
 * back by key through Text and Value. First-world keys carry no suffix, while the other worlds
 * append their name.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.WorldArea;
using static Game.Driver.GameView;

namespace Game.Tests.Game.Screens;

/// <summary>The HUD values of a running game, read back from "gamedata" as the screens see them.</summary>
public class GameDataContextHudTests
{
    /// <summary>
    /// The last three arguments are the first, second and third world in that order, each with its
    /// own experience, purse and progression.
    /// </summary>
    private static readonly string Saved = SavedGame.Bare("\"PlayerHardCurrency\":0.0",
        "\"Exp\":100,\"Currency\":1500.0,\"ProgressionPath\":\"Data/player_progression_data\",\"Buildings\":[]",
        "\"Exp\":0,\"Currency\":0.5,\"ProgressionPath\":\"Data/second_player_progression_data\",\"Buildings\":[]",
        "\"Exp\":300,\"Currency\":2345678.0,\"ProgressionPath\":\"Data/third_player_progression_data\",\"Buildings\":[]");

    [Fact]
    public void TheStartShowsEachWorldsPurseLevelAndExperience()
    {
        using var game = HeadlessGame.Start(save: SavedGame.Text(Saved));
        game.Step(5);

        Assert.Equal("1.5k", Text("player.curr_soft_currency"));
        Assert.Equal(".5", Text("player.curr_soft_currency.Second"));
        Assert.Equal("2.35m", Text("player.curr_soft_currency.Third"));
        Assert.Equal("0", Text("player.curr_hard_currency"));

        Assert.Equal(2, Value("player.curr_level"));
        // Level 1 takes 49 points and level 2 takes 79, so 100 points leave 51 of 79. In the third
        // world 300 - 49 - 79 leaves 172 of 207.
        Assert.Equal("51/79", Text("player.curr_exp.text"));
        Assert.Equal(1, Value("player.curr_level.Second"));
        Assert.Equal("0/49", Text("player.curr_exp.text.Second"));
        Assert.Equal(0f, Value("player.curr_experience.Second"));
        Assert.Equal(3, Value("player.curr_level.Third"));
        Assert.Equal("172/207", Text("player.curr_exp.text.Third"));

        Assert.Equal(true, Value("ui.world.main"));
        Assert.Equal(false, Value("ui.world.winter"));
        Assert.Equal(false, Value("ui.ingame.shopbutton.active"));
        Assert.Equal(false, Value("ui.topbar.prestige.badge.state"));
        Assert.Equal(true, Value("game.sfx"));
        Assert.Equal(true, Value("game.bg"));
        Assert.Equal("mysteryBoxLocked", Text("mysteryBox.mysteryBoxLocked"));
        Assert.Equal(37, Text("shop.items")!.Split(',').Length);
    }

    [Fact]
    public void PlayFollowsOnTheHudAndTheValuesComeBackAfterARestart()
    {
        using var game = HeadlessGame.Start(save: SavedGame.Text(Saved));
        var data = game.Data;
        // 100 + 30 = 130 points; less 49 and 79 that leaves 2 of the 207 needed on level 3.
        data.GainExperience(30, WorldType.First);
        // The purse becomes 1,000,500, which two decimals of a million shorten to "1m".
        data.AddSoftCurrency(999_000, WorldType.First);
        data.AddHardCurrency(12.5);
        // Spends the third world's purse to the last coin, so its text must read "0" and not be
        // empty.
        data.SpendGold(2_345_678, WorldType.Third);
        game.Step(10);

        Assert.Equal(3, Value("player.curr_level"));
        Assert.Equal("2/207", Text("player.curr_exp.text"));
        Assert.Equal("1m", Text("player.curr_soft_currency"));
        Assert.Equal("12.5", Text("player.curr_hard_currency"));
        Assert.Equal("0", Text("player.curr_soft_currency.Third"));

        // After the restart the values can come only from what was saved.
        game.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(3, Value("player.curr_level"));
        Assert.Equal("1m", Text("player.curr_soft_currency"));
        Assert.Equal("12.5", Text("player.curr_hard_currency"));
        Assert.Equal("0", Text("player.curr_soft_currency.Third"));
    }

    [Fact]
    public void TheDoubleProductionCountdownRunsOnTheHud()
    {
        using var game = HeadlessGame.Start();
        TovalinServices.GetStackableService().AddStackableTime(7200, WorldType.First);
        game.StepSeconds(3f);
        Assert.Matches("^01:59:5[0-9]$", Text("ui.popup.doublegoldproduction.time.text"));
        // After three seconds 7197 / 28800 is about 0.2499, so the fill has to be just under a
        // quarter.
        Assert.True((float)Value("ui.popup.doublegoldproduction.time.fill")! is > 0.24f and < 0.25f);
        Assert.Equal("00:00:00", Text("ui.popup.doublegoldproduction.time.text.Third"));
    }
}
