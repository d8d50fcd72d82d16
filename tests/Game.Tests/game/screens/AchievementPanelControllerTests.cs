/*
 * Runs a headless game with a known set of goals and checks the achievement panel: which rows it
 * lists, what each row reads, what a claim pays and what stays unpaid. A test first seeds the
 * goals with StartWithGoals, then moves between worlds and opens or closes the panel by tapping
 * real buttons. Rows are read from two sides: Row and RowState take the published texts, which
 * exist while the panel is closed, and the view returned by Open gives the objects drawn on
 * screen. Player and GameView are static, so they speak for the game that is running.
 */
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data.ZqAchievement;
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

public class AchievementPanelControllerTests
{
    private const string ViewId = AchievementPanelController.ViewId;

    /// <summary>
    /// Looked up again at each access, so it gives the document of the running game and not one
    /// kept from an earlier start. The null default is suppressed, so reading it before a game has
    /// loaded its data fails at the first use.
    /// </summary>
    private static PlayerData Player => GameView.Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!;

    /// <summary>
    /// A merge chain of three and a lone tap goal in the first world, a hidden goal waiting to be claimed and a
    /// hidden one still counting, and a merge chain of two and a lone tap goal in the second world.
    /// </summary>
    private static readonly Achievement[] Definitions =
    [
        Def(11, AchievementType.Merge, 10, 0), Def(12, AchievementType.Merge, 100, 11), Def(13, AchievementType.Merge, 1000, 12),
        Def(21, AchievementType.Tap, 2, 0),
        Def(41, AchievementType.Experience, 100, -1), Def(51, AchievementType.Buy, 5, -1),
        Def(31, AchievementType.Merge, 5, 0, WorldType.Second, reward: 60), Def(32, AchievementType.Merge, 50, 31, WorldType.Second),
        Def(35, AchievementType.Tap, 3, 0, WorldType.Second, reward: 5), Def(61, AchievementType.Buy, 1, -1, WorldType.Second),
    ];

    /// <summary>
    /// The argument `previous` becomes the only prerequisite and decides the kind of goal: 0 starts
    /// a chain or stands alone, another goal's id continues that chain, and -1 marks a hidden goal.
    /// Def(12, Merge, 100, 11) is thus the step after goal 11. The texts are built from the
    /// numbers, so a test can expect "Goal 12" and "Reach 100".
    /// </summary>
    private static Achievement Def(int id, AchievementType type, int target, int previous, WorldType world = WorldType.First, int reward = 60) =>
        new() { Id = id, Name = "Goal " + id, Description = "Reach " + target, Type = type, Target = target, Prerequisites = [previous], World = world, Reward = reward, AnalyticEvent = "ach_" + id };

    /// <summary>
    /// Value is the count reached so far, not a share of the target: 40 on goal 12 shows as 40/100.
    /// </summary>
    private static PlayerAchievementData Saved(int id, AchievementState state, double value) => new() { Id = id, State = state, Value = value };

    /// <summary>The game with these saved goals, read again by the manager as a start-up would, and the panel told.</summary>
    private static HeadlessGame StartWithGoals(params PlayerAchievementData[] saved)
    {
        // The order inside the callback matters. The saved goals and the definitions are both
        // replaced first, because CreateControllers and UpdatePlayerData then work from them;
        // swapped round, the rows would come from the game's own goals. Goals left out of `saved`
        // can still gain an entry here, as goals 31 and 61 do in later tests.
        return HeadlessGame.Start(SavedGame.FirstWorld()).Prepared(_ =>
        {
            Player.Achievements = [.. saved];
            GameView.Data.OverrideData(DataProvider.ACHIEVEMENTS_PATH, new AchievementList { Achievements = [.. Definitions] });
            AchievementManager.Instance!.CreateControllers();
            AchievementManager.Instance.UpdatePlayerData();
        });
    }

    /// <summary>
    /// Waits a little longer than SliderDelay after the panel has settled, so that slider values
    /// read from the returned view are the final ones. The view should be fetched again after each
    /// opening, since the rows may have changed with the world.
    /// </summary>
    private static AchievementPanelView Open(HeadlessGame game)
    {
        game.TapOn(game.Hud.achievementsButton!);
        game.Settle();
        Assert.True(game.IsOpen(ViewId));
        game.StepSeconds(AchievementPanelController.SliderDelay + 0.1f);
        return game.View<AchievementPanelView>(ViewId);
    }

    private static void Close(HeadlessGame game, AchievementPanelView view)
    {
        game.TapOn(view.closeButton!);
        game.Settle();
        Assert.False(game.IsOpen(ViewId));
    }

    /// <summary>
    /// The context flag brings up the world button, and two frames pass before it is tapped. The
    /// 1.3 seconds cover the change itself; the closing assertion makes a change that did not
    /// finish fail here and not in a later check of the rows.
    /// </summary>
    private static void GoToSecondWorld(HeadlessGame game)
    {
        GameView.Context.SetValue("ui.button.world.change.sunsetland", true);
        game.Step(2);
        game.TapOn(game.Hud.changeSunsetWorldButton!);
        game.StepSeconds(1.3f);
        Assert.Equal(WorldType.Second, World.ActiveWorld);
    }

    /// <summary>The reward as the row on screen writes it.</summary>
    private static string RewardShown(AchievementPanelView view, int index) =>
        view.achievementItems[index].transform.Find("reward")!.GetComponent<Text>()!.plainText;

    /// <summary>
    /// The index is the row's place in the current list, not the goal's id: Row(0, "displayName")
    /// reads "achievements_item.0.displayName", whichever goal is there.
    /// </summary>
    private static string? Row(int index, string field) => GameView.Text("achievements_item." + index + "." + field);

    /// <summary>
    /// Tests compare this tuple by position: progress, badge, empty star, full star, button. A swap
    /// of two fields here would break each expected tuple.
    /// </summary>
    private static (string?, string?, string?, string?, string?) RowState(int index) =>
        (Row(index, "progress"), Row(index, "badgeState"), Row(index, "starEmptyState"), Row(index, "starFullState"), Row(index, "buttonState"));

    [Fact]
    public void TheListShowsTheGoalsOfTheWorldOnScreenAndFollowsAWorldChange()
    {
        // Covers each reason for a row to be present or absent: goals of both worlds, open and
        // claimable ones, and two hidden goals of which only 41 has been reached.
        using var game = StartWithGoals(
            Saved(12, AchievementState.Active, 40), Saved(21, AchievementState.Claim, 2), Saved(41, AchievementState.Claim, 100),
            Saved(51, AchievementState.Active, 1), Saved(31, AchievementState.Active, 3), Saved(35, AchievementState.Active, 0));
        var view = Open(game);

        // Saved order; the counting hidden goal is left out.
        Assert.Equal("achievements_item.0,achievements_item.1,achievements_item.2", GameView.Text("achievements.items"));
        Assert.Equal(("Goal 12", "Goal 21", "Goal 41"), (Row(0, "displayName"), Row(1, "displayName"), Row(2, "displayName")));
        // Goal 12 is the second of a chain of three. The one goal behind it gives the badge and
        // the full star "first", and the chain's length gives the empty star "third". Goal 21 is
        // alone with nothing behind it, hence "unstarted" and "first" on the next line.
        Assert.Equal(("40/100", "first", "third", "first", "Active"), RowState(0));
        Assert.Equal(("2/2", "unstarted", "first", "unstarted", "Claim"), RowState(1));
        // Nothing produces yet in the first world, so the reward reads empty.
        Assert.Equal("", Row(0, "reward"));
        // Goals 21 and 41 are waiting to be claimed in this world, so the notice is on.
        Assert.True(GameView.Context.GetValue<bool>("ui.ingame.notification.achievement.new"));
        Assert.True(game.Hud.achievementsButton!.transform.Find("new")!.gameObject.activeSelf, "the achievements button shows its notice");

        // Id on a row object is its index in the list, which is how a press is matched to a goal.
        Assert.Equal([0, 1, 2], view.achievementItems.Select(i => i.Id));
        Assert.Equal("", RewardShown(view, 0));
        // The slider runs from 0 to 1: 40 of 100 gives 0.4, and the full 2 of 2 gives 1.
        Assert.Equal(0.4f, view.achievementItems[0].ProgressSlider!.value, 4);
        Assert.Equal(1f, view.achievementItems[1].ProgressSlider!.value, 4);
        Assert.True(view.achievementItems[1].claimButton!.interactable);
        Assert.False(view.achievementItems[0].claimButton!.interactable);
        Assert.True(view.achievementItems[0].coin!.activeSelf);
        var texts = game.Backend.Texts().ToList();
        Assert.Contains("Goal 12", texts);
        Assert.Contains("40/100", texts);
        Assert.Contains("Reach 100", texts);

        Close(game, view);
        GoToSecondWorld(game);
        // The rows are written again for the second world while the panel is closed; its goals are still counting.
        Assert.Equal("achievements_item.0,achievements_item.1", GameView.Text("achievements.items"));
        Assert.Equal(("Goal 31", "Goal 35"), (Row(0, "displayName"), Row(1, "displayName")));
        Assert.Equal(("3/5", "unstarted", "second", "unstarted", "Active"), RowState(0));
        // Seconds of the second world's least production: 60 × 0.5333… and 5 × 0.5333….
        Assert.Equal("32", Row(0, "reward"));
        Assert.Equal("2.67", Row(1, "reward"));
        // Goals 21 and 41 are still unclaimed in the first world, yet the notice is off: it counts
        // only the goals of the world on screen.
        Assert.False(GameView.Context.GetValue<bool>("ui.ingame.notification.achievement.new"));

        view = Open(game);
        // The first world had three rows, so a count of two also shows that the surplus row is
        // gone.
        Assert.Equal(2, view.achievementItems.Count);
        Assert.True(view.achievementItems[0].money!.activeSelf);
        Assert.False(view.achievementItems[0].coin!.activeSelf);
        Assert.Equal(0.6f, view.achievementItems[0].ProgressSlider!.value, 4);
        Assert.Equal(("32", "2.67"), (RewardShown(view, 0), RewardShown(view, 1)));
    }

    [Fact]
    public void TheLastGoalsAreReachedByDraggingTheListUp()
    {
        // Uses the game's own definitions instead of the seeded ones, because the list has to be
        // longer than its viewport for a drag to matter.
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var view = Open(game);
        var viewport = ((RectTransform)view.achievementListComponentBinding!.transform).WorldRect;
        var last = view.achievementItems[^1];
        Assert.Equal(9, view.achievementItems.Count);
        Assert.False(viewport.Contains(GameView.PointOf(last.claimButton!)), "the ninth goal starts below the list's edge");

        // The drag starts 400 units below the centre and ends 500 above it, spread over 20 frames
        // so that it is taken as a movement. The second that follows lets the list come to rest
        // before the button's place is measured.
        var from = viewport.center - new System.Numerics.Vector2(0, 400);
        game.Drag(from, from + new System.Numerics.Vector2(0, 900), frames: 20);
        game.StepSeconds(1f);
        Assert.True(viewport.Contains(GameView.PointOf(last.claimButton!)), "the ninth goal is dragged into view");
        Assert.Contains("Metropolis", game.Backend.Texts());
    }

    [Fact]
    public void AWorldWithoutGoalsShowsAnEmptyList()
    {
        // None of the definitions belongs to the third world. The panel is opened in the first
        // world beforehand so that rows exist, and the empty list later proves that they were
        // removed.
        using var game = StartWithGoals(Saved(12, AchievementState.Active, 40));
        var view = Open(game);
        Assert.NotEmpty(view.achievementItemRoot!.GetComponentsInChildren<AchievementItemController>());
        Close(game, view);

        GameView.Context.SetValue("ui.button.world.change.winter", true);
        game.Step(2);
        game.TapOn(game.Hud.changeWinterWorldButton!);
        game.StepSeconds(1.3f);
        Assert.Equal(WorldType.Third, World.ActiveWorld);
        view = Open(game);
        Assert.Equal("", GameView.Text("achievements.items"));
        Assert.Empty(view.achievementItemRoot!.GetComponentsInChildren<AchievementItemController>());
        Assert.DoesNotContain("Goal 12", game.Backend.Texts());
        Assert.False(GameView.Context.GetValue<bool>("ui.ingame.notification.achievement.new"));
    }

    [Fact]
    public void ClaimingAReachedRowPaysTheWorldsCurrencyAndMovesTheRowOn()
    {
        // Both goals are saved as reached: 31 has a follower, 35 has none, so the two claims take
        // different paths.
        using var game = StartWithGoals(Saved(31, AchievementState.Claim, 5), Saved(35, AchievementState.Claim, 3));
        GoToSecondWorld(game);
        var view = Open(game);
        double before = GameView.Data.GetPlayerSoftCurrency(WorldType.Second);

        // The chain's next goal of the same kind takes the row and keeps the count.
        game.TapOn(view.achievementItems[0].claimButton!);
        // Goal 31 is worth 60 seconds of production at 0.5333 a second, which makes 32. The
        // comparison is to six decimals because the amount is a fraction.
        Assert.Equal(before + 60 * 0.5333333333333333, GameView.Data.GetPlayerSoftCurrency(WorldType.Second), 6);
        Assert.Equal("Goal 32", Row(0, "displayName"));
        Assert.Equal(("5/50", "first", "second", "first", "Active"), RowState(0));
        Assert.False(view.achievementItems[0].claimButton!.interactable);

        // A lone goal stays listed as done.
        game.TapOn(view.achievementItems[1].claimButton!);
        // Measured from the balance before both claims: 60 + 5 seconds, about 34.67 in all.
        Assert.Equal(before + 65 * 0.5333333333333333, GameView.Data.GetPlayerSoftCurrency(WorldType.Second), 6);
        Assert.Equal(("3/3", "fourth", "first", "third", "Done"), RowState(1));
        // Goal 32 has taken the place of 31 in the saved list instead of being appended. Take(2)
        // leaves out the entries the start-up added behind them, such as goal 61.
        Assert.Equal([(32, AchievementState.Active), (35, AchievementState.Done)], Player.Achievements.Take(2).Select(a => (a.Id, a.State)));
        Assert.False(GameView.Context.GetValue<bool>("ui.ingame.notification.achievement.new"));

        // A hidden goal saved as waiting pays once and then leaves the list.
        var hidden = Player.Achievements.Single(a => a.Id == 61);
        (hidden.State, hidden.Value) = (AchievementState.Claim, 1);
        // The saved entry was edited directly, so the manager has to rebuild its controllers and
        // publish the rows again before the change can show.
        AchievementManager.Instance!.CreateControllers();
        AchievementManager.Instance.UpdatePlayerData();
        game.Step(2);
        Assert.Equal("Goal 61", Row(2, "displayName"));
        double beforeHidden = GameView.Data.GetPlayerSoftCurrency(WorldType.Second);
        game.TapOn(view.achievementItems[2].claimButton!);
        Assert.Equal(beforeHidden + 60 * 0.5333333333333333, GameView.Data.GetPlayerSoftCurrency(WorldType.Second), 6);
        Assert.Equal("achievements_item.0,achievements_item.1", GameView.Text("achievements.items"));

        // A done row's button takes no press.
        double paid = GameView.Data.GetPlayerSoftCurrency(WorldType.Second);
        game.Tap(GameView.PointOf(view.achievementItems[1].claimButton!));
        game.Step(2);
        // Compared exactly, without a tolerance, since nothing at all may be paid.
        Assert.Equal(paid, GameView.Data.GetPlayerSoftCurrency(WorldType.Second));

        var events = File.ReadAllLines(Path.Combine(game.DataDirectory, EngineAnalytics.FileName)).Where(l => l.Contains("\"name\":\"achievements\"", StringComparison.Ordinal)).ToList();
        // One event for each of the three paid claims, 31, 35 and 61; the press on the done row
        // added none.
        Assert.Equal(3, events.Count);
        Assert.Contains("\"achievement_id\":\"31\",\"currency\":\"bucks\",\"reward\":\"32\"", events[0], StringComparison.Ordinal);
        Assert.Contains("\"achievement_id\":\"35\"", events[1], StringComparison.Ordinal);
    }

    [Fact]
    public void APressFromARowTheListNoLongerHasDoesNothing()
    {
        // Goal 35 is claimable in the second world, so a press that landed on the wrong row there
        // would have something to pay and would be noticed.
        using var game = StartWithGoals(
            Saved(12, AchievementState.Active, 40), Saved(21, AchievementState.Claim, 2), Saved(41, AchievementState.Claim, 100), Saved(35, AchievementState.Claim, 3));
        var view = Open(game);
        // Kept from the first world's list of three, so its index is 2, while the second world's
        // rows end at index 1.
        var stale = view.achievementItems[2];
        Close(game, view);
        GoToSecondWorld(game);
        view = Open(game);
        // The saved tap goal, then the merge chain's root that the start-up added.
        Assert.Equal(2, view.achievementItems.Count);
        Assert.DoesNotContain(stale, view.achievementItems);
        double before = GameView.Data.GetPlayerSoftCurrency(WorldType.Second);

        // The third row of the first world's list still reports its press, under an index the second world lacks.
        stale.OnClaim();
        // The view's handler is also called directly, so the out-of-range index is tried even if
        // the old row's own press no longer reaches the view.
        view.OnItemClaimed(stale);
        game.Step(2);
        Assert.Equal(before, GameView.Data.GetPlayerSoftCurrency(WorldType.Second));
        Assert.Equal(AchievementState.Claim, Player.Achievements.Single(a => a.Id == 35).State);
        // Goal 35 is row 0 because it was saved, while goal 31 was added after it.
        Assert.Equal("Claim", Row(0, "buttonState"));
    }
}
