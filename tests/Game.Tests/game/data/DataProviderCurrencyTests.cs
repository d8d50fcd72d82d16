/*
 * Checks experience, levels and the two currencies, including what is saved and which event is
 * raised. All three worlds share one progression table, so expected levels depend on the
 * experience alone. Start values are set on the player record directly, and the change under test
 * then goes through the data service. Two level numbers are in play: the player level is the level
 * in the table, and the real level is one higher.
 */
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

public class DataProviderCurrencyTests
{
    private static readonly string Levels = DataSets.Progression((0, 0), (1, 100), (2, 250), (3, 400), (4, 600), (5, 850));

    /// <summary>
    /// A closed gate holds back ordinary saves, which lets a test tell them from saves that go
    /// through regardless.
    /// </summary>
    private static HeadlessScene Boot(bool gateOpen = true) => HeadlessScene.OnDataSets(new()
    {
        [DataProvider.PLAYER_PROGRESSION_DATA_PATH] = Levels,
        [DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH] = Levels,
        [DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH] = Levels,
    }).BootData(saveGateOpen: gateOpen);

    /// <summary>
    /// One gain raises at most one event, even across several levels. In the third world 399 + 300
    /// = 699 passes both 400 and 600, so the event reads 3-&gt;5 and level 4 is never announced. At
    /// the top level a further gain still adds experience but raises nothing.
    /// </summary>
    [Theory]
    [InlineData(WorldType.First, 0, 99, 1, null)]
    [InlineData(WorldType.First, 0, 100, 2, "1->2")]
    [InlineData(WorldType.Second, 50, 300, 3, "1->3")]
    [InlineData(WorldType.Third, 399, 300, 5, "3->5")]
    [InlineData(WorldType.First, 0, 5000, 6, "1->6")]
    [InlineData(WorldType.Second, 850, 10, 6, null)]
    public void GainsRaiseOneEventWithRealLevels(WorldType world, int start, int gain, int realLevel, string? expectedEvent)
    {
        using var host = Boot();
        host.Player.SetExperience(start, world);
        var events = new List<string>();
        host.Data.PlayerLevelChangeHandler += (oldLevel, newLevel, w) => events.Add($"{oldLevel}->{newLevel}");

        host.Data.GainExperience(gain, world);

        Assert.Equal(start + gain, host.Player.GetExperience(world));
        Assert.Equal(realLevel, host.Data.GetRealPlayerLevel(world));
        Assert.Equal(realLevel - 1, host.Data.GetPlayerLevel(world));
        Assert.Equal(expectedEvent is null ? [] : [expectedEvent], events);
        Assert.Equal(realLevel == 6, host.Data.HasReachedMaxLevel(world));
    }

    /// <summary>
    /// Thresholds are inclusive, so 250 already gives level 2. Negative experience reaches no row
    /// and still reports level 0.
    /// </summary>
    [Theory]
    [InlineData(249, 1)]
    [InlineData(250, 2)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void LevelIsTheLastRowReached(int experience, int level)
    {
        using var host = Boot();
        host.Player.SetExperience(experience, WorldType.First);
        Assert.Equal(level, host.Data.GetPlayerLevel(WorldType.First));
    }

    [Fact]
    public void ExperienceRequiredTakesTheLastRowOfTheLevel()
    {
        using var host = HeadlessScene.OnDataSets(new() { [DataProvider.PLAYER_PROGRESSION_DATA_PATH] = DataSets.Progression((0, 0), (1, 100), (1, 120)) }).BootData();

        Assert.Equal(120, host.Data.GetExperienceRequired(1, WorldType.First));
        Assert.Equal(0, host.Data.GetExperienceRequired(0, WorldType.First));
        // A missing level gives -1, which keeps it apart from level 0 with its real requirement of
        // 0.
        Assert.Equal(-1, host.Data.GetExperienceRequired(7, WorldType.First));
    }

    [Fact]
    public void ExperienceIsSavedAtOnceEvenWithTheGateClosed()
    {
        using var host = Boot(gateOpen: false);
        int flushes = host.Store.Flushes;

        host.Data.GainExperience(30, WorldType.Second);

        Assert.Equal(flushes + 1, host.Store.Flushes);
        Assert.Contains("\"Exp\":30", host.StoredDocument);
        // The document was written past the closed gate, yet it still counts as dirty, so a later
        // ordinary save will not skip it.
        Assert.True(host.Player.IsDirty);
    }

    /// <summary>
    /// The totals are 75, 101 and 401. The first flag appears between 75 and 101, where the table
    /// has its row at 100, and the second only after 101, by the time the total has passed 400.
    /// </summary>
    [Fact]
    public void OneTimeFlagsFollowTheExperience()
    {
        using var host = Boot();

        host.Data.GainExperience(75, WorldType.First);
        Assert.False(host.Player.IsAskForLocalNotification);
        host.Data.GainExperience(26, WorldType.First);
        Assert.True(host.Player.IsAskForLocalNotification);
        Assert.False(host.Player.IsShowStarterpack);

        host.Data.GainExperience(300, WorldType.First);
        Assert.True(host.Player.IsShowStarterpack);
        Assert.Contains("\"IsShowStarterpack\":true", host.StoredDocument);
    }

    [Fact]
    public void SpendingIsRefusedBelowTheBalanceAndSavedAtOnce()
    {
        using var host = Boot();
        host.Player.SetPlayerCurrency(100, WorldType.Second);
        host.Player.PlayerHardCurrency = 5;

        // A refused spend returns false and leaves the balance whole; nothing is taken in part.
        // Spending the exact balance is allowed.
        Assert.False(host.Data.SpendGold(100.5, WorldType.Second));
        Assert.Equal(100, host.Data.GetPlayerSoftCurrency(WorldType.Second));
        Assert.True(host.Data.SpendGold(100, WorldType.Second));
        Assert.Equal(0, host.Data.GetPlayerSoftCurrency(WorldType.Second));
        Assert.Contains("\"Currency\":0.0", host.StoredDocument);

        Assert.True(host.Data.HasHardCurrency(5));
        Assert.False(host.Data.HasHardCurrency(5.01));
        Assert.False(host.Data.SpendHardCurrency(6));
        Assert.True(host.Data.SpendHardCurrency(5));
        Assert.Equal(0, host.Data.GetPlayerHardCurrency());
    }

    [Fact]
    public void ThirdWorldGainsCountTowardsItsTotal()
    {
        using var host = Boot();

        host.Data.AddSoftCurrency(50, WorldType.Third);
        host.Data.AddSoftCurrency(-20, WorldType.Third);
        host.Data.AddSoftCurrency(-100, WorldType.First);

        // The total takes in the gain of 50 but not the loss of 20, while the balance ends at 50 -
        // 20 = 30.
        Assert.Equal(50, host.Player.TotalThirdWorldCurrency);
        Assert.Equal(30, host.Data.GetPlayerSoftCurrency(WorldType.Third));
        // Adding a negative amount has no floor at zero, unlike spending, which refuses. The first
        // world's balance also shows in PlayerSoftCurrency.
        Assert.Equal(-100, host.Data.GetPlayerSoftCurrency(WorldType.First));
        Assert.Equal(-100, host.Player.PlayerSoftCurrency);
    }
}
