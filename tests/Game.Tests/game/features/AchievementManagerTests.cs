/*
 * Checks how achievement goals gain progress, become claimable, hand over to the goals that follow
 * them and last across a restart. Most tests start a game on a saved world, swap in a few
 * definitions and rebuild the controllers through Restart, then drive the manager by taps, Update
 * calls or discoveries. Results are read mainly as pairs of value and target. The manager is a
 * shared instance working on the running game's data, so a game must be started before Restart is
 * called, and saved achievements must be put in place before it too, because CreateControllers
 * takes them up.
 */
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data.ZqAchievement;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features;

public class AchievementManagerTests
{
    /// <summary>
    /// Each goal has a single prerequisite. Def(2, Tap, 5, 1) follows goal 1 and comes up once that
    /// one is claimed, while 0 or -1 names no goal of the set, so the goal can start at once. Name
    /// and event name are derived from the id, which keeps them distinct within a test.
    /// </summary>
    private static Achievement Def(int id, AchievementType type, int target, int previous, WorldType world = WorldType.First, int reward = 60) =>
        new() { Id = id, Name = "a" + id, Type = type, Target = target, Prerequisites = [previous], World = world, Reward = reward, AnalyticEvent = "ach_" + id };

    /// <summary>Runs the manager again over these definitions, as a start-up with this data set would.</summary>
    private static AchievementManager Restart(params Achievement[] definitions)
    {
        // The override has to come before CreateControllers, which builds its controllers from the
        // definitions it finds in the data at that moment.
        GameView.Data.OverrideData(DataProvider.ACHIEVEMENTS_PATH, new AchievementList { Achievements = [.. definitions] });
        var manager = AchievementManager.Instance!;
        manager.CreateControllers();
        return manager;
    }

    [Fact]
    public void TapsOnTheCrateBarCountUntilTheRewardCanBeClaimed()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        // Goals 2 and 3 both name goal 1 as their prerequisite, so a single claim has to open two
        // goals of different types.
        var manager = Restart(Def(1, AchievementType.Tap, 3, 0, WorldType.Second, reward: 100), Def(2, AchievementType.Tap, 5, 1, WorldType.Second), Def(3, AchievementType.Merge, 2, 1, WorldType.Second));
        var claims = new List<bool>();
        manager.CanClaimAchievement += claims.Add;
        GameView.Context.SetValue("ui.button.world.change.sunsetland", true);
        game.Step(2);
        game.TapOn(game.Hud.changeSunsetWorldButton!);
        // The switch of worlds takes some time. The bar is tapped only afterwards, so that the
        // taps count for the goals of the second world.
        game.StepSeconds(1.3f);
        var bar = game.View<BottomPanelView>(BottomPanelController.ViewId);
        // Four taps against a target of 3: the last one must not carry the value past the target.
        for (int i = 0; i < 4; i++)
            game.TapOn(bar.progressBarButton!);

        Assert.Equal((3d, 3d), manager.GetAchievementProgress(1));
        Assert.Equal(AchievementState.Claim, manager.GetAchievement(AchievementType.Tap, WorldType.Second)!.State);
        Assert.True(claims[^1]);
        var saved = GameView.Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!.Achievements;
        Assert.Equal((1, AchievementState.Claim, 3d), (saved[0].Id, saved[0].State, saved[0].Value));

        // Paid in the world on screen: 100 seconds of the second world's least production.
        double before = GameView.Data.GetPlayerSoftCurrency(WorldType.Second);
        manager.Claim(AchievementType.Tap, WorldType.Second);
        // The reward of 100 is multiplied by the production per second, so the claim adds about
        // 53.33 coins.
        Assert.Equal(before + 100 * 0.5333333333333333, GameView.Data.GetPlayerSoftCurrency(WorldType.Second), 6);
        // The chain moves on: the next tap goal keeps the count, the merge goal starts at nothing.
        Assert.Equal([2, 3], manager.Controllers.Select(c => c.Achievement.Id));
        Assert.Equal((3d, 5d), manager.GetAchievementProgress(2));
        Assert.Equal((0d, 2d), manager.GetAchievementProgress(3));
        // Goal 2 stands at 3 of 5 and is not claimable yet, so this claim must leave it untouched.
        manager.Claim(AchievementType.Tap, WorldType.Second);
        Assert.Equal((3d, 5d), manager.GetAchievementProgress(2));
    }

    [Fact]
    public void ProgressThatNothingElseSavesIsWrittenAtOnceAndFoundAtTheNextStart()
    {
        // A fresh board fills with its crates first; at the cap a tap on the crate bar changes nothing but the count.
        using var game = HeadlessGame.Start();
        game.StepSeconds(2f);
        // This is the precondition for the test: with room for more crates, a tap could change the
        // board and cause a save of its own.
        Assert.True(GameView.Context.GetValue<bool>("maxCrates"));
        var bar = game.View<BottomPanelView>(BottomPanelController.ViewId);
        for (int i = 0; i < 3; i++)
            game.TapOn(bar.progressBarButton!);
        const int eager = 1041;
        // Restart is not called here, so the goal comes from the game's own definitions, where its
        // target is 20.
        Assert.Equal((3d, 20d), AchievementManager.Instance!.GetAchievementProgress(eager));
        // The document is read back before the game restarts, which shows that the taps themselves
        // led to the write.
        Assert.Equal(3d, game.StoredDocument().Achievements.Single(a => a.Id == eager).Value);

        game.Restart();
        Assert.Equal((3d, 20d), AchievementManager.Instance!.GetAchievementProgress(eager));
    }

    [Theory]
    [InlineData("ach_candy_merge_1")]
    [InlineData("")]
    [InlineData(null)]
    public void AClaimIsReportedUnderTheGoalsOwnEventNameEvenAnEmptyOne(string? eventName)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var goal = Def(70, AchievementType.Merge, 1, 0);
        // Def has already set "ach_70", so the name under test must be put in afterwards, before
        // the manager sees the goal.
        goal.AnalyticEvent = eventName;
        var manager = Restart(goal);
        // One merge meets the target of 1 and makes the goal claimable.
        manager.Update(AchievementType.Merge, WorldType.First, 1, "native");
        static int Heard(string name) => Platform.Services.AnalyticsFile.Read().Count(r => r.Name == name);
        // Counted just before the claim, so that only reports made by the claim enter the
        // difference. A null name is looked up as an empty one.
        int before = Heard(eventName ?? "");

        manager.Claim(AchievementType.Merge, WorldType.First);

        // No goal follows this one, so the manager still returns it after the claim, now as done.
        Assert.Equal(AchievementState.Done, manager.GetAchievement(AchievementType.Merge, WorldType.First)!.State);
        // Every analytics service hears it once, and the report is logged under the name as it is.
        Assert.Equal(before + 4, Heard(eventName ?? ""));
        // Joining null to a string adds nothing, so the null and the empty name expect the same
        // line.
        Assert.Equal("Report event: " + eventName, HeadlessGame.LogLines().Last(l => l.StartsWith("Report event: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void DiscoveriesCountForTheWorldTheirIdNames()
    {
        // Two ids have no world prefix, one starts with sunset and three with winter, in mixed
        // case. The expected counts of 2, 1 and 3 therefore need a comparison that ignores case.
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(discovered: "\"residential_0\",\"residential_1\",\"Sunset_Residential_2\",\"winter_residential_0\",\"WINTER_residential_1\",\"winter_residential_2\""));
        var manager = Restart(Def(80, AchievementType.Discover, 10, 0), Def(81, AchievementType.Discover, 10, 0, WorldType.Second), Def(82, AchievementType.Discover, 3, 0, WorldType.Third));

        Assert.Equal((2d, 10d), manager.GetAchievementProgress(80));
        Assert.Equal((1d, 10d), manager.GetAchievementProgress(81));
        Assert.Equal((3d, 3d), manager.GetAchievementProgress(82));
        // The goal reached its target while the controllers were being built, so it is claimable
        // without any further progress.
        Assert.Equal(AchievementState.Claim, manager.GetAchievement(AchievementType.Discover, WorldType.Third)!.State);

        // A new discovery counts once, in the world it was made in; the next check adds nothing more.
        GameView.Data.AddUnlockedBuilding("sunset_residential_3", WorldType.Second);
        manager.CheckForCompletedAchievements();
        Assert.Equal((2d, 10d), manager.GetAchievementProgress(80));
        Assert.Equal((2d, 10d), manager.GetAchievementProgress(81));
    }

    [Fact]
    public void AFinishedGoalLeavesLaterProgressToTheLiveOneOfItsKind()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        // A tap chain that went on as merges leaves its last tap goal done, before a second live tap goal.
        GameView.Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!.Achievements =
            [new PlayerAchievementData { Id = 10, State = AchievementState.Done, Value = 2 }, new PlayerAchievementData { Id = 20, State = AchievementState.Active, Value = 0 }];
        // Both goals share type and world and neither waits for another, so only the saved states
        // tell which one is live.
        var manager = Restart(Def(10, AchievementType.Tap, 2, 0), Def(20, AchievementType.Tap, 4, 0));
        // The three taps take goal 20 from 0 to 3 of 4. Goal 10 comes first in the list but stays
        // at 2 of 2.
        manager.Update(AchievementType.Tap, WorldType.First, 3, "native");
        Assert.Equal((2d, 2d), manager.GetAchievementProgress(10));
        Assert.Equal((3d, 4d), manager.GetAchievementProgress(20));
    }

    [Fact]
    public void HoldingABuildingCountsWhatStandsNowHoweverOftenTheBoardIsSaved()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var world = GameView.Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!.NewWorldData[0];
        // The list is set before Restart because the first count is taken from it. Just one of
        // these two buildings counts towards the goal, hence 1 of 3 below.
        world.Buildings = [new PlayerBuilding { BuildingId = "residential_39" }, new PlayerBuilding { BuildingId = "residential_38" }];
        var manager = Restart(Def(30, AchievementType.Having, 3, 0));
        Assert.Equal((1d, 3d), manager.GetAchievementProgress(30));
        manager.CheckForCompletedAchievements();
        // Even an explicit amount of 1 must not be added: this type recounts the board instead of
        // summing up.
        manager.Update(AchievementType.Having, WorldType.First, 1, "native");
        Assert.Equal((1d, 3d), manager.GetAchievementProgress(30));
    }

    [Fact]
    public void ASavedLaterLinkReplacesItsRootAndANewChainIsAppended()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: 30));
        GameView.Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!.Achievements =
            [new PlayerAchievementData { Id = 41, State = AchievementState.Active, Value = 7 }];
        var manager = Restart(Def(40, AchievementType.Merge, 5, 0), Def(41, AchievementType.Merge, 10, 40), Def(50, AchievementType.Experience, 100, -1));
        // Goal 41 stands where its root 40 would be, and goal 50, for which nothing is saved,
        // comes after it.
        Assert.Equal([41, 50], manager.Controllers.Select(c => c.Achievement.Id));
        Assert.Equal((7d, 10d), manager.GetAchievementProgress(41));
        // Experience is brought up to the saved total; a hidden goal never becomes claimable.
        Assert.Equal((30d, 100d), manager.GetAchievementProgress(50));
        // 500 more goes far beyond the target of 100. The value stops at 100, yet the state stays
        // active.
        manager.Update(AchievementType.Experience, WorldType.First, 500, "native");
        Assert.Equal(AchievementState.Active, manager.Controllers[1].State);
        Assert.Equal(100d, manager.Controllers[1].Value);
    }
}
