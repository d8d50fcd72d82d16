/*
 * Checks how the player document is loaded, brought up to the current layout, tracked for changes
 * and saved, using an in-memory store. A load takes the default document when nothing is stored,
 * adds missing worlds and feature records to older ones, and refuses what it cannot read. Saving
 * depends on a gate in the store and on the document's dirty flag. The tests seed the store first,
 * boot the data service on it, and then compare the player record with the stored text.
 */
using Game.Scripts.Controllers;
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Data;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

public class DataProviderPlayerDocumentLoadTests
{
    /// <summary>
    /// The write log is cleared after seeding, so what it holds later was written by the data
    /// service and not by the setup.
    /// </summary>
    private static MemoryDataStore StoreWith(string document)
    {
        var store = new MemoryDataStore();
        store.SetString(DataProvider.PLAYER_DATA, document);
        store.TextWrites.Clear();
        return store;
    }

    [Fact]
    public void FirstRunReadsTheDefaultDocumentAndWritesNothingUntilTheGateOpens()
    {
        // With the gate closed the defaults exist in memory only, so the store must still be empty
        // after the boot.
        using var host = HeadlessScene.OnDataSets().BootData(saveGateOpen: false);

        Assert.Null(host.StoredDocument);
        Assert.Equal(3, host.Player.NewWorldData.Count);
        Assert.True(host.Player.IsLastWinterData);
        Assert.Equal(WinterChestState.None, host.Player.WinterChestData!.State);
        Assert.All(host.Player.WinterChestData.HasClaimed!, chest => Assert.Equal([ClaimState.None, ClaimState.None, ClaimState.None], chest.Claim));
        Assert.Equal([0, 0, 0], host.Player.WinterBadgeData!.WinterBadges);

        // Setting this key in the store opens the gate. The next persist then writes the document
        // and clears its dirty flag.
        host.Store.SetBool("Stepfff", true);
        host.Data.PersistPlayerData();

        Assert.Contains("\"IsLastWinterData\":true", host.StoredDocument);
        Assert.False(host.Player.IsDirty);
    }

    [Fact]
    public void SecondRunLoadsWhatTheFirstRunSaved()
    {
        var store = new MemoryDataStore();
        // The first scene is disposed before the second one boots, so the store is the one thing
        // handed from run to run.
        using (var first = HeadlessScene.OnDataSets().BootData(store))
        {
            first.Data.AddSoftCurrency(42, WorldType.Second);
            first.Data.PersistPlayerData();
        }

        using var second = HeadlessScene.OnDataSets().BootData(store);

        Assert.Equal(42, second.Data.GetPlayerSoftCurrency(WorldType.Second));
    }

    /// <summary>
    /// An older document has no list of worlds. Its single set of values becomes the first world,
    /// and the second and third start empty with a prestige bonus of 1, not 0.
    /// </summary>
    [Fact]
    public void LegacyDocumentGetsItsWorlds()
    {
        using var host = HeadlessScene.OnDataSets().BootData(StoreWith(Fixtures.Read("legacy_document.json")));
        var player = host.Player;
        var first = player.NewWorldData[0];

        Assert.Equal((500.0, 40, DataProvider.PLAYER_PROGRESSION_DATA_PATH, 123L, PlayerRewardedVideoState.Mid, 456L),
            (first.Currency, first.Exp, first.ProgressionPath, first.MysteryBoxTime, first.RewardedState, first.RewardedVideoTime));
        Assert.Same(player.playerBuildings![0], Assert.Single(first.Buildings!));
        // The list is a copy but its records are shared. Adding a building to one list leaves the
        // other alone, while changing a record shows in both.
        Assert.NotSame(player.playerBuildings, first.Buildings);
        for (int w = 1; w < 3; w++)
        {
            var world = player.NewWorldData[w];
            Assert.Equal((0.0, 0, 1.0, 1.0), (world.Currency, world.Exp, world.PrestigeBonus, world.OldPrestigeBonus));
            Assert.Empty(world.Buildings!);
        }
        Assert.Equal([DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH, DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH],
            player.NewWorldData.Skip(1).Select(w => w.ProgressionPath));
        Assert.Equal(BetterCrateType.TierTwo, player.BetterCrateType);
        Assert.False(player.PurchasedBetterCratesBooster);
        Assert.False(player.MusicEnabled);

        var stored = host.StoredDocument!;
        // Since both lists are written out, the one building appears twice in the stored text.
        Assert.Equal(2, CountOf(stored, "\"BuildingId\":\"residential_2\""));
    }

    /// <summary>
    /// Existing worlds are kept, as the balance of 30 shows, and only the third is appended.
    /// Missing feature records are created in the same pass.
    /// </summary>
    [Fact]
    public void TwoWorldDocumentGetsItsThirdWorldAndFeatureRecords()
    {
        using var host = HeadlessScene.OnDataSets().BootData(StoreWith(Fixtures.Read("two_world_document.json")));
        var player = host.Player;

        Assert.Equal(3, player.NewWorldData.Count);
        Assert.Equal(30, player.NewWorldData[1].Currency);
        Assert.Equal(DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH, player.NewWorldData[2].ProgressionPath);
        Assert.Equal(BetterCrateType.TierThree, player.BetterCrateType);
        Assert.False(player.PurchasedBetterCratesBooster);
        Assert.NotNull(player.StarterPackData);
        Assert.NotNull(player.WinterBadgeData);
        Assert.Equal(3, player.WinterChestData!.HasClaimed!.Count);
        Assert.True(player.IsLastWinterData);
    }

    [Fact]
    public void CurrentDocumentKeepsItsRecordsAndIsWrittenBackUnchanged()
    {
        var text = Fixtures.Read("current_document.json");
        using var host = HeadlessScene.OnDataSets().BootData(StoreWith(text));

        Assert.Equal(WinterChestState.Silver, host.Player.WinterChestData!.State);
        Assert.Equal(WinterChestState.Silver, host.Player.WinterChestData.GetChestState(WorldType.Second));
        Assert.Equal([1, 0, 0], host.Player.WinterBadgeData!.WinterBadges);
        // The text must come back character for character, so a change in property order or number
        // format fails here even when the values are right.
        Assert.Equal(text, Assert.Single(host.Store.TextWrites).Text);
    }

    [Fact]
    public void ThirdWorldTotalStartsFromItsBalance()
    {
        // The end of the search text picks out the third world, since the other fields could match
        // another empty world. It has to match the fixture exactly: if the fixture's layout
        // changes, nothing is replaced and the balance stays 0 instead of 120.
        var text = Fixtures.Read("current_document.json")
            .Replace("\"Currency\":0.0,\"PrestigeBonus\":1.0,\"OldPrestigeBonus\":1.0,\"Exp\":0,\"Buildings\":[],\"ProgressionPath\":\"Data/third", "\"Currency\":120.0,\"PrestigeBonus\":1.0,\"OldPrestigeBonus\":1.0,\"Exp\":0,\"Buildings\":[],\"ProgressionPath\":\"Data/third");
        using var host = HeadlessScene.OnDataSets().BootData(StoreWith(text));

        Assert.Equal(120, host.Player.TotalThirdWorldCurrency);
    }

    [Fact]
    public void ChangesInEveryNestedRecordMarkTheDocumentDirty()
    {
        using var host = HeadlessScene.OnDataSets().BootData(StoreWith(Fixtures.Read("current_document.json")));
        var player = host.Player;
        // Each action reaches a different nested record, down to buildings inside a world. A new
        // record type in the document needs an entry here, or its changes could go unsaved
        // unnoticed.
        var changes = new Action[]
        {
            () => player.NewWorldData[1].Currency += 5,
            () => player.NewWorldData[0].Buildings![0].HavingFun = true,
            () => player.playerBuildings![0].EntityId = 9,
            () => player.WinterChestData!.Claim(WinterChestState.Bronze, WorldType.First),
            () => player.WinterBadgeData!.SetWinterBadge(WinterChestState.Gold),
            () => player.WinterEventData!.HasSeenEndPopup = true,
            () => player.StarterPackData!.State = StarterPackState.StarterPack,
        };
        foreach (var change in changes)
        {
            // Persisting before each change clears the flag, so every action has to set it again
            // by itself.
            host.Data.PersistPlayerData();
            Assert.False(player.IsDirty);
            change();
            Assert.True(player.IsDirty);
        }
    }

    /// <summary>
    /// The cases go beyond broken JSON. Well-formed text is refused too when its shape is wrong: a
    /// list at the top, a number in place of the worlds, a single world, a world without buildings,
    /// a null list of unlocked ids, or text after the end.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a document")]
    [InlineData("{\"playerBuildings\":[]")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"playerBuildings\":[],\"NewWorldData\":7}")]
    [InlineData("{\"NewWorldData\":[]}")]
    [InlineData("{\"playerBuildings\":[],\"NewWorldData\":[{\"Buildings\":[]}]}")]
    [InlineData("{\"playerBuildings\":[],\"NewWorldData\":[{\"Buildings\":[]},{}]}")]
    [InlineData("{\"playerBuildings\":[],\"unlockedBuildingIds\":null}")]
    [InlineData("{\"playerBuildings\":[]} trailing")]
    public void AnUnreadableStoredDocumentStopsTheLoadAndIsLeftAsItWas(string stored)
    {
        using var host = HeadlessScene.OnDataSets();
        var store = StoreWith(stored);
        // The gate is opened on purpose. Otherwise the missing writes below could be put down to a
        // closed gate instead of the failed load.
        store.SetBool("Stepfff", true);
        // The provider is built by hand, with Awake before RegisterProvider, so that the exception
        // can be caught at the exact call that loads.
        var data = new DataProvider();
        data.Awake();

        var error = Assert.Throws<InvalidDataException>(() => data.RegisterProvider(store));

        Assert.Equal(DataProvider.LoadErrorMessage, error.Message);
        Assert.Equal(stored, store.GetString(DataProvider.PLAYER_DATA));
        Assert.Empty(store.TextWrites);
        // After a failed load neither way of saving may write, because that would replace the
        // player's stored document with whatever is in memory.
        data.PersistPlayerData();
        data.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
        Assert.Empty(store.TextWrites);
    }

    [Fact]
    public void SavedPositionsMoveByEntityId()
    {
        using var host = HeadlessScene.OnDataSets().BootData(StoreWith(Fixtures.Read("current_document.json")));
        var record = host.Player.NewWorldData[0].Buildings![0];

        host.Data.UpdateDataGridPositions(7, 6, 1);
        // No record has entity id 99, so this call must pass without an error and without moving
        // anything.
        host.Data.UpdateDataGridPositions(99, 0, 0);

        Assert.Equal(new CityIntVector2(6, 1), record.GridPosition);
        Assert.Same(record, host.Data.GetPlayerBuilding("residential_3", WorldType.First));
        Assert.Null(host.Data.GetPlayerBuilding("residential_3", WorldType.Second));
    }

    /// <summary>
    /// Clearing the store is not enough. If the old document stayed in memory, the next persist
    /// would bring it back, so the wipe also resets the record to its defaults. The persist at the
    /// end shows that residential_3 does not return.
    /// </summary>
    [Fact]
    public void TheDebugWipeAlsoForgetsTheDocumentInMemory()
    {
        using var host = HeadlessScene.OnDataSets().BootData(StoreWith(Fixtures.Read("current_document.json")));
        Platform.StoredSettings.SetInt("rateApp", 1);

        host.Data.ClearPlayerData();

        Assert.Empty(host.Store.GetKeys());
        Assert.False(Platform.StoredSettings.HasKey("rateApp"));
        Assert.Equal(0, host.Data.GetPlayerSoftCurrency(WorldType.First));
        Assert.Equal(["residential_0", "sunset_residential_0", "winter_residential_0"], host.Player.unlockedBuildingIds);
        host.Data.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
        Assert.DoesNotContain("residential_3", host.StoredDocument);
    }

    /// <summary>
    /// Counts ordinal matches and moves on by one character each time, so overlapping matches
    /// count: "aa" occurs twice in "aaa". The part must not be empty, since it would match at each
    /// position and the search would finally start past the end of the text.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
            count++;
        return count;
    }
}
