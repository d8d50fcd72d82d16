/*
 * Checks the player document and its records in memory: which changes mark it dirty, which fields
 * are written or read as JSON, and how totals per world relate to the older single-world fields.
 * World and record setters raise PropertyChanged, and the document's handler turns that into
 * IsDirty. Tests therefore clear the flag, make one change and look at the flag again. Clean
 * builds the usual starting document, while tests of a single record listen to its event directly.
 */
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Data;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

public class PlayerDataTests
{
    /// <summary>
    /// A new document has no worlds and starts dirty. This adds three worlds, links each to the
    /// document's handler by hand so that their changes reach it, and clears the flag last.
    /// </summary>
    private static PlayerData Clean()
    {
        // No game runs here: the achievements left by an earlier game test must not hear these records.
        Zorvane.Tovalin.GameStatics.Reset();
        var player = new PlayerData();
        player.NewWorldData.AddRange([new PlayerNewWorldData(), new PlayerNewWorldData(), new PlayerNewWorldData()]);
        foreach (var world in player.NewWorldData)
            world.PropertyChanged += player.ProperyChanged;
        player.IsDirty = false;
        return player;
    }

    [Fact]
    public void AFreshDocumentIsWrittenDirtyWithItsSettingsOn()
    {
        var text = JsonText.Write(new PlayerData());

        Assert.StartsWith("{\"playerBuildings\":null,\"unlockedBuildingIds\":[],\"buildingPurchaseCount\":{},\"NewWorldData\":[],", text);
        Assert.Contains("\"Achievements\":[],", text);
        Assert.Contains("\"IsDirty\":true,", text);
        Assert.Contains("\"MusicEnabled\":true,\"AudioEnabled\":true,\"LocalNotifications\":true,", text);
        // The comparison tolerance belongs to the class and must not leak into the saved text.
        Assert.DoesNotContain("Tolerance", text);
    }

    [Theory]
    [InlineData(1e-10, false)]
    [InlineData(1e-8, true)]
    public void DoublesChangeBeyondTheTolerance(double step, bool dirty)
    {
        var player = Clean();
        player.PlayerSoftCurrency = 10;
        player.NewWorldData[1].Currency = 10;
        player.IsDirty = false;

        // The new value is stored in both cases. The tolerance, which lies between 1e-10 and 1e-8,
        // decides only whether the document becomes dirty.
        player.PlayerSoftCurrency = 10 + step;
        Assert.Equal(10 + step, player.PlayerSoftCurrency);
        Assert.Equal(dirty, player.IsDirty);

        player.IsDirty = false;
        player.NewWorldData[1].Currency = 10 + step;
        Assert.Equal(dirty, player.IsDirty);
    }

    [Fact]
    public void PrestigeTutorialIsCappedAndComparedWithTheGivenValue()
    {
        var player = Clean();

        player.PrestigeTutorial = 5;
        Assert.Equal(3, player.PrestigeTutorial);
        player.IsDirty = false;
        // The setter compares the given 5 with the stored 3 before capping, so this counts as a
        // change although the stored value stays 3. Setting 3 itself does not.
        player.PrestigeTutorial = 5;
        Assert.True(player.IsDirty);
        player.IsDirty = false;
        player.PrestigeTutorial = 3;
        Assert.False(player.IsDirty);
    }

    [Fact]
    public void PrestigeBonusKeepsItsFormerValue()
    {
        var world = new PlayerNewWorldData();
        int notified = 0;
        world.PropertyChanged += (_, e) =>
        {
            notified++;
            Assert.Null(e.PropertyName);
        };

        world.PrestigeBonus = 1.06;
        // Setting the same value again must be ignored entirely. Otherwise the former value would
        // become 1.06 and the start value 1.0 would be lost.
        world.PrestigeBonus = 1.06;
        Assert.Equal((1.06, 1.0, 1), (world.PrestigeBonus, world.OldPrestigeBonus, notified));

        world.PrestigeBonus = 1.1;
        Assert.Equal((1.1, 1.06, 2), (world.PrestigeBonus, world.OldPrestigeBonus, notified));
    }

    [Fact]
    public void ARecordNotifiesBeforeItStores()
    {
        var record = new PlayerBuilding { Level = 2 };
        int seen = -1;
        // A handler that reads the property during the event still gets the former value, here 2
        // and not 3.
        record.PropertyChanged += (sender, _) => seen = ((PlayerBuilding)sender!).Level;

        record.Level = 3;

        Assert.Equal(2, seen);
    }

    [Fact]
    public void TheLaterOfTwoKeysForOneSettingWins()
    {
        // Both spellings feed one setting, so their order in the text decides. Each order is tried
        // and read back through the other spelling.
        var player = (PlayerData)JsonText.Read("{\"audioEnabled\":false,\"AudioEnabled\":true}", typeof(PlayerData))!;
        Assert.True(player.audioEnabled);
        player = (PlayerData)JsonText.Read("{\"AudioEnabled\":true,\"audioEnabled\":false}", typeof(PlayerData))!;
        Assert.False(player.AudioEnabled);
    }

    [Fact]
    public void FreezeProgressIsComputedAndNotRead()
    {
        using var host = HeadlessScene.OnDataSets();
        var now = Platform.Clock.Now.Ticks;
        // The span runs from a minute ago to a minute ahead, so one of its two minutes has passed
        // and the progress is 0.5.
        var record = new PlayerBuilding { FreezeBegin = now - TimeSpan.TicksPerMinute, FreezeEnd = now + TimeSpan.TicksPerMinute };

        Assert.Equal(0.5f, record.FreezeProcess, 3);
        Assert.False(record.IsFrozen);
        // A record without freeze times has a span of zero length, so its progress divides by zero
        // and is infinite. IsFrozen is true for it, and false halfway through a span.
        Assert.True(new PlayerBuilding().IsFrozen);
        Assert.Equal(float.PositiveInfinity, new PlayerBuilding().FreezeProcess);

        // The two computed values in the text are ignored: IsFrozen stays true despite the stored
        // false, while EntityId is read as usual.
        var read = (PlayerBuilding)JsonText.Read("{\"FreezeProcess\":0.25,\"IsFrozen\":false,\"EntityId\":4}", typeof(PlayerBuilding))!;
        Assert.Equal((4, true), (read.EntityId, read.IsFrozen));
        Assert.Equal(-1, new PlayerBuilding().EntityId);
    }

    [Fact]
    public void CurrencyAndExperienceKeepTheLegacyFieldsOfTheFirstWorld()
    {
        var player = Clean();
        var raised = new List<(WorldType, double)>();
        player.CurrencyChangedEvent += (w, c) => raised.Add((w, c));

        player.IncreasePlayerCurrency(30, WorldType.First);
        player.IncreasePlayerCurrency(30, WorldType.Second);
        player.IncreaseExperience(12, WorldType.First, true);
        player.IncreaseExperience(5, WorldType.Third, false);
        player.SetExperience(8, WorldType.Second);

        // Only the First world feeds the older fields, so they show 30 and 12, not the sums 60 and
        // 25 over the worlds.
        Assert.Equal((30.0, 30.0, 12), (player.PlayerSoftCurrency, player.GetPlayerCurrency(WorldType.First), player.Experience));
        Assert.Equal([12, 8, 5], player.NewWorldData.Select(w => w.Exp));
        Assert.Equal([(WorldType.First, 30.0), (WorldType.Second, 30.0)], raised);
        // NumOfWorlds is the count and not a world, so it is rejected.
        Assert.Throws<ArgumentOutOfRangeException>(() => player.GetPlayerCurrency(WorldType.NumOfWorlds));
    }

    [Fact]
    public void OnlyTheSecondWorldReportsATopLevelBuilding()
    {
        var player = Clean();
        foreach (var world in player.NewWorldData)
            world.Buildings = [new PlayerBuilding { BuildingId = "x_39", IsMaxLevel = true }];

        Assert.False(player.HasMaxLevelBuilding(WorldType.First));
        Assert.True(player.HasMaxLevelBuilding(WorldType.Second));
        // The id is needed as well as the top-level mark: a null id gives false and does not
        // throw.
        player.NewWorldData[1].Buildings![0].BuildingId = null;
        Assert.False(player.HasMaxLevelBuilding(WorldType.Second));
    }

    [Fact]
    public void ExtraDoubleGoldTimeDirtiesButIsNotSaved()
    {
        var player = Clean();

        // An unusual number is used so that a plain text search can show it is missing from the
        // saved document.
        player.SetExtraDoubleGoldTime(WorldType.Third, 1234);

        Assert.True(player.IsDirty);
        Assert.Equal(1234, player.GetExtraDoubleGoldTime(WorldType.Third));
        Assert.DoesNotContain("1234", JsonText.Write(player));
    }

    [Fact]
    public void WinterRecordsNotifyOnlyOnChange()
    {
        var chest = new WinterChestData();
        // Runs before the handlers are attached, so nothing it sets is counted.
        chest.Init();
        var badges = new WinterBadgeData();
        int notified = 0;
        chest.PropertyChanged += (_, _) => notified++;
        badges.PropertyChanged += (_, _) => notified++;

        chest.State = WinterChestState.None;
        Assert.Equal(0, notified);
        chest.SetClaim(WinterChestState.Bronze, WorldType.Third, ClaimState.Claimed);
        chest.SetClaim(WinterChestState.Gold, WorldType.Third, ClaimState.Claimed);
        badges.SetWinterBadge(WinterChestState.Silver);
        // Badges are counted, so a second Silver is a change too. With two claims and two badges
        // the handlers are called four times.
        badges.SetWinterBadge(WinterChestState.Silver);

        Assert.Equal(4, notified);
        Assert.Equal(WinterChestState.Gold, chest.GetLastClaimedChestState(WorldType.Third));
        // Claims are kept apart from the chest's state, which is still None.
        Assert.Equal(WinterChestState.None, chest.GetChestState(WorldType.Third));
        // The slots hold Bronze, Silver and Gold in that order. None has no slot, and its count is
        // 0.
        Assert.Equal([0, 2, 0], badges.WinterBadges);
        Assert.Equal(WinterChestState.Silver, badges.GetCurrentWinterBadge());
        Assert.Equal(0, badges.GetWinterBadgeCount(WinterChestState.None));
    }

    [Fact]
    public void PrizeRowText()
    {
        var row = new WinterPrizeData { Id = WinterChestState.Bronze, Limit = 1000, CoinPrizeSec = 60, BucksPrizeSec = 30, Range = 1000 };
        Assert.Equal("Id: Bronze, Limit: 1000, CoinPrizeSec: 60, BucksPrizeSec: 30, Range: 1000", row.ToString());
    }
}
