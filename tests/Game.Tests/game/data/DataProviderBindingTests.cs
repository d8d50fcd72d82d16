/*
 * Checks the values that currency, experience and level changes publish under string keys for the
 * interface. Boot starts the data services with one small level table for all three worlds, a test
 * changes the player through host.Data, and Value reads back what was published. First-world keys
 * have no suffix, while the others end in the world's name or use a key of their own.
 */
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

/// <summary>What the data service publishes to the binding context "gamedata".</summary>
public class DataProviderBindingTests
{
    /// <summary>
    /// Each pair is a level counted from 0 and the total experience at which it begins; the
    /// published level is one higher. A total of 135 lies between 100 and 250, so it is shown as
    /// level 2.
    /// </summary>
    private static readonly string Levels = DataSets.Progression((0, 0), (1, 100), (2, 250), (3, 400), (4, 600), (5, 850));

    private static HeadlessScene Boot(MemoryDataStore? store = null) => HeadlessScene.OnDataSets(new()
    {
        [DataProvider.PLAYER_PROGRESSION_DATA_PATH] = Levels,
        [DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH] = Levels,
        [DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH] = Levels,
    }).BootDataServices(store);

    private static object? Value(string key) => GameDataContext.Instance.GetValue(key);

    /// <summary>
    /// The suffix is chosen before rounding, so 999.996 becomes "1000" and not "1k". An exact 0 is
    /// shown as "0", but 0.001 rounds away to an empty text, and 0.5 has no leading zero.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(0.5, ".5")]
    [InlineData(0.001, "")]
    [InlineData(12.345, "12.35")]
    [InlineData(999.0, "999")]
    [InlineData(999.996, "1000")]
    [InlineData(1000.0, "1k")]
    [InlineData(1500.0, "1.5k")]
    [InlineData(2345678.0, "2.35m")]
    [InlineData(2.5e18, "2.5b")]
    public void CoinsAreShownScaledWithTheirSuffix(double amount, string text)
    {
        using var host = Boot();

        host.Data.SetPlayerSoftCurrency(amount, WorldType.Third);
        host.Data.SetPlayerHardCurrency(amount);

        Assert.Equal(text, Value("player.curr_soft_currency.Third"));
        Assert.Equal(text, Value("player.curr_hard_currency"));
    }

    /// <summary>
    /// The bar counts from the start of the current level: 135 - 100 = 35 out of 250 - 100 = 150, a
    /// fill of 0.2333. Reaching a limit exactly, as with 250, begins the next level at 0.
    /// </summary>
    [Theory]
    [InlineData(135, 0.23333f, 2, "35/150")]
    [InlineData(250, 0f, 3, "0/150")]
    [InlineData(99, 0.99f, 1, "99/100")]
    public void TheExperienceBarFillsWithinTheLevel(int experience, float fill, int level, string text)
    {
        using var host = Boot();

        host.Data.GainExperience(experience, WorldType.Second);

        Assert.Equal(fill, (float)Value("player.curr_experience.Second")!, 4);
        Assert.Equal(level, Value("player.curr_level.Second"));
        Assert.Equal(text, Value("player.curr_exp.text.Second"));
    }

    [Fact]
    public void AtTheTopLevelTheBarIsFull()
    {
        using var host = Boot();

        // The table ends at 850, so 900 has no next limit to measure against, and the text becomes
        // "max" instead of a fraction.
        host.Data.GainExperience(900, WorldType.First);

        Assert.Equal(1, Value("player.curr_experience"));
        Assert.Equal(6, Value("player.curr_level"));
        Assert.Equal("max", Value("player.curr_exp.text"));
    }

    [Fact]
    public void AStoredDocumentPushesTheFirstWorldsValuesAndAFirstRunNothing()
    {
        var store = new MemoryDataStore();
        using (var first = Boot(store))
        {
            Assert.Null(Value("player.curr_soft_currency"));
            first.Data.SetPlayerSoftCurrency(2500, WorldType.First);
            first.Data.GainExperience(120, WorldType.First);
            // The second start sees only what is in the shared store, so the changes have to be
            // written before the first scene goes away.
            first.Data.PersistPlayerData();
        }

        using var second = Boot(store);

        Assert.Equal("2.5k", Value("player.curr_soft_currency"));
        Assert.Equal("20/150", Value("player.curr_exp.text"));
    }

    [Fact]
    public void LeavingTheFirstLevelShowsTheWorldsRewardedBooster()
    {
        using var host = Boot();
        var levels = new List<(int, int, WorldType)>();
        host.Data.PlayerLevelChangeHandler += (o, n, w) => levels.Add((o, n, w));

        // Exactly 100 is the least that leaves level 1. The second and third worlds each switch on
        // their own booster keys, which is why both are raised.
        host.Data.GainExperience(100, WorldType.Second);
        host.Data.GainExperience(100, WorldType.Third);

        Assert.Equal([(1, 2, WorldType.Second), (1, 2, WorldType.Third)], levels);
        Assert.Equal(true, Value("ui.sunset.cratetimerrewarded.button.active"));
        Assert.Equal(true, Value("topbar.sunset.position"));
        Assert.Equal(new Color32(144, 29, 68, 255), Value("ui.sunset.cratetimer.button.color"));
        Assert.Equal(true, Value("ui.popup.doublegoldproduction.active.Third"));
        Assert.Equal(true, Value("topbar.winter.position"));
        Assert.Equal(new Color32(65, 8, 29, 255), Value("ui.main.doublegoldproduction.color.drop.Third"));
        Assert.Contains(HeadlessGameLog(), l => l == "Report event: level_2");
    }

    [Fact]
    public void ShopAndRemoveAdsButtonsFollowTheFirstWorldsLevel()
    {
        using var host = Boot();
        host.Store.SetBool("Shop", true);

        // A total of 400 is level 4, where the remove-ads button shows; 200 more makes 600, level
        // 5, where the shop button takes its place.
        host.Data.GainExperience(400, WorldType.First);
        Assert.Equal(true, Value("ui.ingame.removeads.active"));
        Assert.Equal(false, Value("ui.ingame.shopbutton.active"));

        host.Data.GainExperience(200, WorldType.First);
        Assert.Equal(false, Value("ui.ingame.removeads.active"));
        Assert.Equal(true, Value("ui.ingame.shopbutton.active"));
        Assert.False(GameDataContext.Instance.UpdateShopButton());

        // With the crate type at TierSeven the shop button goes away although the level still
        // allows it, and UpdateShopButton returns true, where it returned false before.
        host.Player.BetterCrateType = BetterCrateType.TierSeven;
        Assert.True(GameDataContext.Instance.UpdateShopButton());
        Assert.Equal(false, Value("ui.ingame.shopbutton.active"));
    }

    /// <summary>
    /// Only the level arrived at is reported, not those passed on the way: 400 + 450 = 850 goes
    /// from 4 to 6 in a single change, and level 5 is not reported.
    /// </summary>
    [Theory]
    [InlineData(400, 450, "4->6", null)]
    [InlineData(400, 200, "4->5", "level_5")]
    [InlineData(0, 100, "1->2", "level_2")]
    [InlineData(100, 150, "2->3", null)]
    public void OnlyTheLevelsTwoFiveAndTenAreReported(int start, int gain, string change, string? reported)
    {
        using var host = Boot();
        host.Player.SetExperience(start, WorldType.Third);
        var events = new List<string>();
        host.Data.PlayerLevelChangeHandler += (o, n, _) => events.Add($"{o}->{n}");
        // Cleared after the starting experience is set, so that only reports caused by the gain
        // are compared.
        Log.ClearRecent();

        host.Data.GainExperience(gain, WorldType.Third);

        Assert.Equal([change], events);
        Assert.Equal(reported is null ? [] : ["Report event: " + reported], HeadlessGameLog().Where(l => l.StartsWith("Report event: level_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The gain is in the second world and is the same in both cases; the first world, which is on
    /// screen, decides. In steps of 100, a total of 800 is level 9 and offers the rating, while 700
    /// is level 8 and does not.
    /// </summary>
    [Theory]
    [InlineData(800, true)]
    [InlineData(700, false)]
    public void TheRatingIsOfferedByTheLevelOfTheWorldOnScreen(int firstWorldExperience, bool offered)
    {
        using var host = HeadlessScene.OnDataSets(new()
        {
            [DataProvider.PLAYER_PROGRESSION_DATA_PATH] = DataSets.Progression([.. Enumerable.Range(0, 12).Select(l => (l, l * 100))]),
            [DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH] = Levels,
        }).BootDataServices();
        host.Player.SetExperience(firstWorldExperience, WorldType.First);

        host.Data.GainExperience(100, WorldType.Second);

        Assert.Equal(offered, Zorvane.Framework.Singleton<AppReview>.Inst!.IsRatingOpen);
    }

    private static IEnumerable<string> HeadlessGameLog() => Log.Recent().Select(l => l.Text);
}
