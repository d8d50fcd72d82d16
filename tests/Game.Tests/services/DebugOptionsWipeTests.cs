/*
 * Starts a headless game that has progress in memory and in storage, triggers the debug wipe and
 * checks what is left. StartWithProgress supplies the progress to each test, and the wipe is
 * ClearEnginePrefs on the DebugOptions found in the running scene. AssertFreshProgress describes
 * an untouched player and is applied to the live data, to the stored document and to the data of a
 * restarted game. The tests differ in what follows the wipe: nothing, a building placed,
 * experience added, or a pause and a restart.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Services;

/// <summary>The testers' wipe: every stored value goes, and no save of the running game brings the old progress back.</summary>
public class DebugOptionsWipeTests
{
    /// <summary>
    /// Both persist calls come last so that storage holds what memory holds. The closing assertion
    /// proves the progress was really stored; without it the wipe tests could pass with nothing to
    /// wipe.
    /// </summary>
    private static HeadlessGame StartWithProgress()
    {
        return HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).AtLevel(WorldType.Second, 3).Building(WorldType.First, (2, 2), level: 4).Discovered("residential_4"))
            .Prepared(game =>
            {
                game.Data.AddSoftCurrency(5000, WorldType.First);
                game.Data.SetPurchasedStarterpack(true);
                game.Data.EnableRemoveAds();
                game.Data.PersistPlayerData();
                game.Store.PersistData();
                Assert.Equal(Progression.SecondWorldOpen, game.StoredDocument().NewWorldData[0].Exp);
            });
    }

    /// <summary>
    /// The experience is expected both in the first world's entry and in the player's total, so 10
    /// gives [10, 0, 0] and 10. Three unlocked ids remain, which means the discovered residential_4
    /// must be gone.
    /// </summary>
    private static void AssertFreshProgress(PlayerData player, int firstWorldExp = 0)
    {
        Assert.Equal([firstWorldExp, 0, 0], player.NewWorldData.Select(w => w.Exp));
        Assert.Equal(firstWorldExp, player.Experience);
        Assert.Equal([0d, 0d, 0d], player.NewWorldData.Select(w => w.Currency));
        Assert.All(player.NewWorldData, w => Assert.Empty(w.Buildings!));
        Assert.Equal(["residential_0", "sunset_residential_0", "winter_residential_0"], player.unlockedBuildingIds);
        Assert.False(player.PurchasedStarterpack);
    }

    [Fact]
    public void TheWipeLeavesTheShippedDocumentInMemoryAndNothingStored()
    {
        using var game = StartWithProgress();

        game.Find<DebugOptions>()!.ClearEnginePrefs();

        AssertFreshProgress(game.Player);
        Assert.NotNull(game.Player.StarterPackData);
        Assert.False(game.Data.IsRemoveAds());
        Assert.False(game.Store.HasKey(DataProvider.PLAYER_DATA));
        // The file is read separately from the store in memory, because progress left in either
        // one could come back.
        Assert.False(game.ReadSettingsFile().HasKey(DataProvider.PLAYER_DATA));
        Assert.False(game.ReadSettingsFile().HasKey("IsInitialLaunch"));
        Assert.Empty(game.Store.GetKeys());

        // The running game follows: an empty board of the first level's cells, no coins shown.
        Assert.Empty(GameView.Board());
        // The expected count is worked out from the progression data for level index 0, not
        // written as a number, so a changed level layout does not break the test.
        Assert.Equal(GameView.World().GridController.Cells.Count(c => game.Data.IsCellUnlocked(0, c.coordinate.x, c.coordinate.y, "Data/player_progression_data")),
            GameView.World().GridController.GetUnlockedCells().Count);
        Assert.Equal("0", Zorvane.Tovalin.UI.GameDataContext.Instance.GetValue<string>(Zorvane.Tovalin.UI.GameDataContext.PLAYER_SOFT_CURR_KEY));
    }

    [Fact]
    public void NoSavedGameAfterTheWipeBringsTheOldBuildingsBack()
    {
        using var game = StartWithProgress();
        game.Find<DebugOptions>()!.ClearEnginePrefs();
        var world = GameView.World();
        var cell = world.GridController.GetUnlockedCells()[0].coordinate;
        Assert.True(world.CrateSpawnController!.SpawnCrateAt(cell, game.Data.GetBuildingById("residential_0")!, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        // The tap opens the crate, which leaves a level 0 building on this cell. The old level 4
        // building would show up as a second entry or a different level.
        game.TapCell(cell.x, cell.y);
        game.StepSeconds(1f);
        game.Find<DebugOptions>()!.Add_1_Exprience();

        // Only what was placed since the wipe.
        var saved = game.StoredDocument().NewWorldData[0].Buildings!;
        Assert.Equal([(cell.x, cell.y, 0)], saved.Select(b => (b.GridPosition.x, b.GridPosition.y, b.Level)));
        Assert.Equal(0d, game.StoredDocument().NewWorldData[0].Currency);
    }

    [Fact]
    public void TheNextSaveWritesTheFreshDocumentAndTheNextRunStartsFromIt()
    {
        using var game = StartWithProgress();
        var cheats = game.Find<DebugOptions>()!;
        cheats.ClearEnginePrefs();

        // Experience saves at once, whatever else the running game still shows.
        cheats.Add_10_Exprience();
        // Thirty more frames give the running game the chance to save stale state over the fresh
        // document.
        game.Step(30);
        AssertFreshProgress(game.StoredDocument(), 10);

        using var again = game.Restart();
        AssertFreshProgress(again.Player, 10);
        Assert.Empty(GameView.Board());
        Assert.False(again.Data.IsRemoveAds());
    }

    [Fact]
    public void QuittingRightAfterTheWipeStartsLikeANewInstall()
    {
        using var game = StartWithProgress();
        game.Find<DebugOptions>()!.ClearEnginePrefs();
        // Two seconds of play and a pause give the game occasions to save; the restart must still
        // count as an initial launch.
        game.StepSeconds(2f);
        game.Pause();

        using var again = game.Restart();
        Assert.True(Main.IsInitialLaunch);
        AssertFreshProgress(again.Player);
        Assert.Empty(GameView.Board());
    }
}
