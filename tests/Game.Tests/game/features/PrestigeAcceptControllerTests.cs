/*
 * Drives the prestige reset end to end in a headless game, from a prepared save through taps on
 * the HUD to the live player record and the stored document. Start builds each game with crate
 * drops off, and the tests then either call Recreate or spell out its taps when they must act
 * between them. Played supplies the rich save for tests that need something to lose or keep, while
 * AssertResetWorlds holds the expectations shared by the checks right after the reset and after a
 * restart. The active world and the crate pause are static state, so the order in which a test
 * sets them matters.
 */
using Game.Scripts.Controllers;
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Data;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;
using static Game.Tests.Game.Features.PrestigePlay;

namespace Game.Tests.Game.Features;

/// <summary>
/// The reset as the player takes it: from the HUD's button through the question to the badge popup. It empties the
/// boards and the progress of all three worlds, keeps what was bought, raises the multipliers and is saved.
/// </summary>
public class PrestigeAcceptControllerTests
{
    /// <summary>
    /// Text keys of the three worlds' coin counters. The first world uses the bare key and the
    /// other two add a suffix to it, so a renamed suffix has to be changed here too.
    /// </summary>
    private static readonly string[] CoinKeys = [GameDataContext.PLAYER_SOFT_CURR_KEY, GameDataContext.PLAYER_SOFT_CURR_KEY + ".Second", GameDataContext.PLAYER_SOFT_CURR_KEY + ".Third"];

    /// <summary>Three boards in play, a world of progress and things bought that the reset must keep.</summary>
    private static SavedGame Played() => new SavedGame()
        .Exp(WorldType.First, Level20).AtLevel(WorldType.Second, 9).AtLevel(WorldType.Third, 16)
        .Building(WorldType.First, (2, 0), level: 3).Building(WorldType.First, (3, 0), level: 5).Crate(WorldType.First, (4, 0), level: 2).Building(WorldType.First, (4, 6), level: 1)
            .Building(WorldType.Second, (2, 0), level: 4).Crate(WorldType.Second, (1, 0), level: 1).Building(WorldType.Third, (3, 1), level: 2)
            .Discovered("residential_3", "residential_5", "sunset_residential_4")
        .World(WorldType.First, r => r["Currency"] = 500.0).World(WorldType.Second, r => r["Currency"] = 300.0).World(WorldType.Third, r => r["Currency"] = 200.0)
        .World(WorldType.First, r =>
        {
            // An arbitrary but recognisable number. AssertResetWorlds looks for the same 12345
            // afterwards, so the two must change together.
            r["MysteryBoxTime"] = 12345L;
            r["HasRated"] = true;
        })
        .Edit(d =>
        {
            d["PlayerHardCurrency"] = 3.0;
            // Stored as a number and read back as BetterCrateType.TierThree in AssertResetWorlds.
            d["BetterCrateType"] = 2;
            d["PurchasedMoreMysteryBooster"] = true;
            // This total and the purchase count below start above zero, because a reset that
            // skipped them would otherwise still pass the checks for zero and empty.
            d["TotalThirdWorldCurrency"] = 5000.0;
            d["buildingPurchaseCount"] = new JObject { ["residential_1"] = 4 };
            d["IsLastWinterData"] = true;
            // Only the middle entry holds claims other than 0, and State is 1, so the later checks
            // for None pass only if the reset really rewrites the chest record.
            d["WinterChestData"] = JObject.Parse("{\"HasClaimed\":[{\"Claim\":[0,0,0]},{\"Claim\":[2,1,0]},{\"Claim\":[0,0,0]}],\"State\":1,\"Count\":0}");
            d["WinterBadgeData"] = JObject.Parse("{\"WinterBadges\":[1,0,0]}");
            d["StarterPackData"] = JObject.Parse("{\"IsShowStarterPack\":true,\"State\":1,\"EndTime\":99,\"LoopCount\":2}");
        });

    /// <summary>
    /// With drops off, the boards hold just what the save put there. A stray crate would upset the
    /// entity counts and the checks for empty boards.
    /// </summary>
    private static HeadlessGame Start(SavedGame save) => HeadlessGame.Start(save).WithoutCrateDrops();

    [Fact]
    public void RecreatingEmptiesEveryBoardAndItsProgressKeepsWhatWasBoughtAndIsSaved()
    {
        using var game = Start(Played());
        // Leaves the first world before resetting, so that finding it active afterwards shows the
        // reset itself switched back.
        World.ActiveWorld = WorldType.Second;
        game.StepSeconds(1.5f);
        // The views are collected now because the entity list is empty after the reset and would
        // offer no way to reach them. Checking them later shows that the objects were destroyed
        // and not merely dropped from the list.
        var views = GameView.World(WorldType.First).WorldManager.worldEntities.Select(e => e.view.view!).ToList();
        // Four entities of the first world, two of the second and one of the third make seven: the
        // list read through the first world's manager covers all three boards.
        Assert.Equal(7, views.Count);

        game.Recreate();

        // As the list spans the three worlds, one empty check here covers every board.
        Assert.Empty(GameView.World(WorldType.First).WorldManager.worldEntities);
        Assert.All(views, v => Assert.False(v.Exists()));
        Assert.Equal(WorldType.First, World.ActiveWorld);
        Assert.True(game.IsOpen(PrestigeAcceptController.ViewId));
        Assert.False(game.IsOpen(WarningPanelController.ViewId));
        Assert.Equal("<color=#98229B>Recreate Badge Level 1</color>\nearned!", GameView.Text(GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT));
        Assert.Equal("<color=#98229B>Production Boosted!</color>\n0.00% -> 10.00%", GameView.Text(GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT2));
        AssertResetWorlds(game);

        // The HUD: no offer until level 20 again, the first badge instead, and every coin counter at 0.
        var hud = game.Hud;
        Assert.False(hud.prestigeButton!.gameObject.activeInHierarchy);
        Assert.True(hud.PrestigeBadgeButton!.gameObject.activeInHierarchy);
        Assert.Equal(1, GameView.Context.GetValue<int>(GameDataContext.TOPBAR_PRESTIGE_BADGE_ID));
        // The first badge glows until its popup has been looked at.
        Assert.True(GameView.Context.GetValue<bool>(GameDataContext.PRESTIGE_BADGE_BUTTON_ANIMATION));
        // A reset stores 1 here, the same value from which the badge popup's tests start their
        // count.
        Assert.Equal(1, game.StoredDocument().PrestigeTutorial);
        Assert.All(CoinKeys, k => Assert.Equal("0", GameView.Text(k)));
        // The worlds are back at 0 experience, which the HUD shows as level 1 and not as level 0.
        Assert.Equal(1, GameView.Context.GetValue<int>(GameDataContext.PLAYER_LEVEL_UI_KEY));
        // These flags must all be off: the pack offer, the notices of full boards and the buttons
        // for changing worlds. The key is passed as the assertion's message, so a failure names
        // the flag that stayed on.
        foreach (var key in new[]
        {
            GameDataContext.UI_STARTERPACK_BUTTON_ACTIVE, GameDataContext.UI_INGAME_NOTIFICATION_GREEENLAND_FULL,
            GameDataContext.UI_INGAME_NOTIFICATION_SUNSET_FULL, GameDataContext.UI_INGAME_NOTIFICATION_WINTER_FULL,
            "ui.button.world.change.greenland", "ui.button.world.change.sunsetland", "ui.button.world.change.winter",
        })
            Assert.False(GameView.Context.GetValue<bool>(key), key);
        // Time runs the party again once the reset is done.
        Assert.False(GameView.World(WorldType.Second).PartyHouseController!.Abort);

        // The way back to the first world covers the screen for a second.
        game.StepSeconds(1f);
        game.TapOn(game.BadgePopup(PrestigeAcceptController.ViewId).AcceptButton!);
        game.Settle();
        Assert.False(game.IsOpen(PrestigeAcceptController.ViewId));

        // Loads the game again from what was saved, which catches anything that was reset only in
        // memory or that the start-up fills in again.
        game.Restart();
        // The restart does not pass through Start, so the pause is set again here. Otherwise a new
        // crate could land before the check for an empty board.
        CrateSpawnController.Pause = true;
        AssertResetWorlds(game, restarted: true);
        Assert.Empty(GameView.World(WorldType.First).WorldManager.worldEntities);
        Assert.False(game.Hud.prestigeButton!.gameObject.activeInHierarchy);
        Assert.True(game.Hud.PrestigeBadgeButton!.gameObject.activeInHierarchy);
    }

    /// <summary>What the reset leaves, in memory and in the stored document alike.</summary>
    private static void AssertResetWorlds(HeadlessGame game, bool restarted = false)
    {
        // Runs the same checks on the live record and then on the stored document, so a value that
        // was reset but not written fails in the second pass.
        foreach (var (player, _) in new[] { (game.Player, false), (game.StoredDocument(), true) })
        {
            // The next run's offer timer takes its start as the cleared record's end; the start-up's first achievement count saves it.
            long offerEnd = restarted ? StarterPackController.Instance!.EndTime.Ticks : 0L;
            for (int i = 0; i < 3; i++)
            {
                var world = player.NewWorldData[i];
                // Holds only for a save without an earlier badge: state 0 becomes 1, and the old
                // bonus is the plain 1.0 that applied before the reset.
                Assert.Equal((0.0, 0, 1, 1.0), (world.Currency, world.Exp, world.PrestigeState, world.OldPrestigeBonus));
                // Level 20 in the first world gives 1.0 * 1.10. The comparison is to nine decimals
                // because the bonus is a floating-point product.
                Assert.Equal(1.10, world.PrestigeBonus, 9);
                Assert.Empty(world.Buildings!);
                Assert.Equal(ContentFiles.ProgressionPaths[i], world.ProgressionPath);
            }
            Assert.Empty(player.unlockedBuildingIds);
            Assert.Empty(player.buildingPurchaseCount);
            Assert.Equal(0, player.TotalThirdWorldCurrency);
            // Played saved this record with state 1, end 99 and the show flag on. Right after the
            // reset the end is 0, while after a restart it must equal the running controller's
            // end.
            Assert.Equal((StarterPackState.None, offerEnd, false), (player.StarterPackData!.State, player.StarterPackData.EndTime, player.StarterPackData.IsShowStarterPack));
            Assert.Equal(WinterChestState.None, player.WinterChestData!.State);
            Assert.All(player.WinterChestData.HasClaimed!, c => Assert.All(c.Claim!, s => Assert.Equal(ClaimState.None, s)));

            // Kept: what was bought, the winter badges, the gift box time, the rating.
            // The old diamonds are exchanged (three are too few for coins) at every run's first production rate.
            Assert.Equal(0.0, player.PlayerHardCurrency);
            Assert.Equal(BetterCrateType.TierThree, player.BetterCrateType);
            Assert.True(player.PurchasedMoreMysteryBooster);
            Assert.Equal([1, 0, 0], player.WinterBadgeData!.WinterBadges);
            Assert.Equal(12345L, player.NewWorldData[0].MysteryBoxTime);
            Assert.True(player.NewWorldData[0].HasRated);
        }
        // Both later worlds were open in the save and must be closed again, since they depend on
        // the first world's level.
        Assert.False(GameView.World(WorldType.Second).IsActive);
        Assert.False(GameView.World(WorldType.Third).IsActive);
        // Only the cells a new board opens are open again.
        for (int i = 0; i < 3; i++)
        {
            var grid = GameView.World((WorldType)i).GridController;
            // Count and membership are checked together: nine cells are open, and each of them is
            // one that the world's own progression path reports as unlocked at 0. Either check
            // alone would let a wrong cell or a missing one through.
            Assert.Equal(9, grid.GetUnlockedCells().Count);
            Assert.All(grid.GetUnlockedCells(), c => Assert.True(game.Data.IsCellUnlocked(0, c.coordinate.x, c.coordinate.y, ContentFiles.ProgressionPaths[i])));
        }
    }

    /// <summary>
    /// The first world's level picks the growth factor (1.05 at level 12, 1.10 at 20, 1.45 at 55),
    /// and the old bonus is multiplied by it. So 1.10 becomes 1.21, and 2.0 becomes 2.20 and not
    /// 2.10. In the third case the second world's level 20 opens the offer, yet the growth stays at
    /// the 5% of the first world's level 12.
    /// </summary>
    [Theory]
    [InlineData(Level20, 0, 1.0, 0, 1.10, "0.00% -> 10.00%")]
    [InlineData(Level20, 0, 1.10, 1, 1.21, "10.00% -> 21.00%")]
    [InlineData(Level12, Level20, 1.0, 0, 1.05, "0.00% -> 5.00%")]
    [InlineData(Level55, 0, 1.0, 0, 1.45, "0.00% -> 45.00%")]
    [InlineData(Level20, 0, 2.0, 3, 2.20, "100.00% -> 120.00%")]
    public void TheFirstWorldsLevelSetsHowMuchEveryMultiplierGrows(int first, int second, double bonus, int badge, double expected, string boosted)
    {
        using var game = Start(new SavedGame().Exp(WorldType.First, first).Exp(WorldType.Second, second).Earned(bonus, badge));
        game.Recreate();

        // Every world gets the same new bonus, whatever its own level was. The bonus from before
        // is kept beside it, matching the left-hand figure of the popup's text.
        Assert.All(game.StoredDocument().NewWorldData, w =>
        {
            Assert.Equal(expected, w.PrestigeBonus, 9);
            Assert.Equal(bonus, w.OldPrestigeBonus, 9);
            Assert.Equal(badge + 1, w.PrestigeState);
        });
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"<color=#98229B>Recreate Badge Level {badge + 1}</color>\nearned!"),
            GameView.Text(GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT));
        Assert.Equal("<color=#98229B>Production Boosted!</color>\n" + boosted, GameView.Text(GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT2));
    }

    [Fact]
    public void ACrateFallingWhenTheResetComesLeavesItsCellOpenToTheNextBuilding()
    {
        // The taps of Recreate are written out here because the crate has to start falling after
        // the question opens and before it is answered.
        using var game = Start(new SavedGame().Exp(WorldType.First, Level20));
        var spawner = GameView.World(WorldType.First).CrateSpawnController!;
        var home = game.Data.GetBuildingById("residential_0")!;
        game.OpenOffer();
        game.TapOn(game.Offer().DoItButton!);
        game.Settle();

        // A crate starts falling onto the middle cell just as the player says yes.
        Assert.True(spawner.SpawnCrateAt(new CityIntVector2(3, 1), home, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        game.TapOn(game.Warning().Accept!);
        game.StepSeconds(1f);
        game.TapOn(game.BadgePopup(PrestigeAcceptController.ViewId).AcceptButton!);
        game.StepSeconds(1.5f);
        // No popup may be left over the board, or it could take the tap and the drag that follow.
        Assert.Null(game.Hud.CurrentView);
        Assert.Null(GameView.At(3, 1));
        // An empty cell can still be reserved for a crate on its way down, so the missing entity
        // alone does not show that the cell is free.
        Assert.False(GameView.World(WorldType.First).GridController.IsCellTempLocked(3, 1));

        // A new home moves onto that cell like onto any other.
        Assert.True(spawner.SpawnCrateAt(new CityIntVector2(2, 0), home, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        // Gives the crate time to come down before the tap that turns it into a building.
        game.StepSeconds(1.2f);
        game.TapCell(2, 0);
        game.Step(2);
        Assert.True(GameView.At(2, 0)!.hasBuilding);
        // The practical proof that the cell is free: the building must leave (2, 0) and arrive at
        // (3, 1).
        game.DragCell((2, 0), (3, 1));
        game.StepSeconds(0.5f);

        Assert.Null(GameView.At(2, 0));
        Assert.True(GameView.At(3, 1)!.hasBuilding);
    }

    [Fact]
    public void CancellingTheQuestionChangesNothing()
    {
        using var game = Start(Played());
        game.StepSeconds(1f);
        // Taken after a second of play and before the offer opens, as the state that cancelling
        // has to preserve.
        var before = game.Store.GetString(DataProvider.PLAYER_DATA, "");
        int entities = GameView.World(WorldType.First).WorldManager.worldEntities.Count;

        game.OpenOffer();
        game.TapOn(game.Offer().DoItButton!);
        game.Settle();
        game.TapOn(game.Warning().Cancel!);
        game.Settle();

        Assert.Null(game.Hud.CurrentView);
        Assert.Equal(entities, GameView.World(WorldType.First).WorldManager.worldEntities.Count);
        var player = game.Player;
        Assert.Equal((Level20, 0, 1.0), (player.NewWorldData[0].Exp, player.NewWorldData[0].PrestigeState, player.NewWorldData[0].PrestigeBonus));
        Assert.True(GameView.World(WorldType.Third).IsActive);
        Assert.True(game.Hud.prestigeButton!.gameObject.activeInHierarchy);
        // Compares only the worlds' section of the stored document, so the rest of the save may
        // differ without failing the test.
        Assert.Equal(JObject.Parse(before)["NewWorldData"]!.ToString(), JObject.Parse(game.Store.GetString(DataProvider.PLAYER_DATA, ""))["NewWorldData"]!.ToString());
    }

    [Fact]
    public void TheNextBuildingEarnsWithTheRaisedMultiplierInTheSameRun()
    {
        using var game = Start(new SavedGame().Exp(WorldType.First, Level20));
        game.Recreate();
        game.TapOn(game.BadgePopup(PrestigeAcceptController.ViewId).AcceptButton!);
        game.Settle();

        // Crates may fall again only now, once the popup is closed, because this test needs a
        // naturally dropped one.
        CrateSpawnController.Pause = false;
        var world = GameView.World(WorldType.First);
        // Steps until the first crate appears, 3600 steps at most. If none has come by then,
        // Single below throws and the test fails instead of hanging.
        for (int i = 0; i < 60 * 60 && world.GetCrateCount(WorldType.First) == 0; i++)
            game.Step();
        var crate = world.GetAllCrateEntities().Single();
        CrateSpawnController.Pause = true;
        game.StepSeconds(1.5f);
        // The drop chooses its own cell, so the position is read from the crate and not fixed in
        // the test.
        game.TapCell(crate.grid.gridPosition.x, crate.grid.gridPosition.y);
        game.Step(2);

        var building = Assert.Single(world.GetAllBuildingEntities());
        double earned = game.PayOnce(building, WorldType.First);
        // The expected payment is the plain amount for the building's level times 1.10. As there
        // is no restart in between, this fails if production still used the multiplier from before
        // the reset.
        Assert.Equal(1.10 * SoftCurrencyGenFactory.Instance.softCurrencyGen[building.building.level], earned, 6);
    }

    [Fact]
    public void TheWorldsOpenAgainAsTheFirstWorldClimbsBack()
    {
        using var game = Start(Played());
        game.Recreate();
        // Leaves by the close button, where the other tests use the accept button, so both ways
        // out of the popup are exercised.
        game.TapOn(game.BadgePopup(PrestigeAcceptController.ViewId).CloseButton!);
        game.Settle();

        // Experience starts from 0 after the reset, so gaining the amount for level 9 lands
        // exactly there: enough for the second world, too little for the third.
        game.Data.GainExperience(Progression.Exp(WorldType.First, level: 9), WorldType.First);
        game.Step(2);
        Assert.True(GameView.World(WorldType.Second).IsActive);
        Assert.False(GameView.World(WorldType.Third).IsActive);
        Assert.True(GameView.Context.GetValue<bool>("ui.button.world.change.sunsetland"));
    }
}
