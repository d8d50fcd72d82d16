/*
 * Checks that wiping the stored data also resets the running game, so a later save cannot restore
 * old progress. Each test starts from a game with progress on disk, calls ClearEnginePrefs, and
 * then looks at memory, the store, the settings file or a restarted game. The restarts matter
 * because they show what the next run really loads.
 */
using Game.Tests.Board;
using Game.Tests.Support;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Debug;

/// <summary>The testers' wipe: every stored value goes, and no save of the running game brings the old progress back.</summary>
[Collection("Game")]
public class WipeTests
{
    /// <summary>
    /// Changes experience, buildings, currency and purchases, then saves the player data before
    /// persisting the store. The closing assertion proves the progress was stored; without it,
    /// finding nothing after the wipe would prove little.
    /// </summary>
    private static GameHarness StartWithProgress()
    {
        var game = BoardPlay.Start(new BoardSave().Exp(0, 2960).Exp(1, 128).Building(0, 4, 2, 2).Discovered("residential_4"));
        game.Data().AddSoftCurrency(5000, WorldType.First);
        game.Data().SetPurchasedStarterpack(true);
        game.Data().EnableRemoveAds();
        game.Data().PersistPlayerData();
        game.Store.PersistData();
        Assert.Equal(2960, game.StoredDocument().NewWorldData[0].Exp);
        return game;
    }

    /// <summary>
    /// Takes a player from memory or one parsed from the store. The first world's experience is a
    /// parameter because a test may earn some after the wipe, and the player's overall Experience
    /// must equal it.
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

        AssertFreshProgress(game.Player());
        Assert.NotNull(game.Player().StarterPackData);
        Assert.False(game.Data().IsRemoveAds());
        Assert.False(game.Store.HasKey(DataProvider.PLAYER_DATA));
        // The settings file is read separately from the live store, since a key removed only in
        // memory would return with the next run.
        Assert.False(game.ReadSettingsFile().HasKey(DataProvider.PLAYER_DATA));
        Assert.False(game.ReadSettingsFile().HasKey("IsInitialLaunch"));
        Assert.Contains("All stored data is cleared.", GameHarness.LogLines());
    }

    [Fact]
    public void TheNextSaveWritesTheFreshDocumentAndTheNextRunStartsFromIt()
    {
        using var game = StartWithProgress();
        var cheats = game.Find<DebugOptions>()!;
        cheats.ClearEnginePrefs();

        // Experience saves at once, whatever else the running game still shows.
        cheats.Add_10_Exprience();
        game.Step(30);
        // Only the 10 points earned after the wipe may appear; 2970 would mean the old 2960 had
        // survived in memory.
        AssertFreshProgress(game.StoredDocument(), 10);

        using var again = game.Restart();
        AssertFreshProgress(again.Player(), 10);
        Assert.Empty(BoardPlay.Board());
        Assert.False(again.Data().IsRemoveAds());
    }

    [Fact]
    public void QuittingRightAfterTheWipeStartsLikeANewInstall()
    {
        using var game = StartWithProgress();
        game.Find<DebugOptions>()!.ClearEnginePrefs();
        // Gives the running game two seconds and a pause in which to save, so any old progress
        // written then would show after the restart.
        game.StepSeconds(2f);
        game.Pause();

        using var again = game.Restart();
        Assert.True(Main.IsInitialLaunch);
        AssertFreshProgress(again.Player());
        Assert.Empty(BoardPlay.Board());
    }
}
