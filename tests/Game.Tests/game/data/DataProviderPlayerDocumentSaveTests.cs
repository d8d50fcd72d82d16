/*
 * Checks when changes to the player document reach the store, by counting text writes and flushes
 * on an in-memory store. Tests boot a headless host, change data through DataProvider or the
 * document itself, step frames and compare the counts. The timing tests save once before taking
 * their baseline, so a write left over from booting cannot be counted as the one under test.
 */
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

public class DataProviderPlayerDocumentSaveTests
{
    [Fact]
    public void GatedSaveWritesOnlyOpenAndDirty()
    {
        using var host = HeadlessScene.OnDataSets().BootData(saveGateOpen: false);
        host.Data.PersistPlayerData();
        Assert.Null(host.StoredDocument);

        // Setting this flag opens the gate, so the same call that wrote nothing above now writes.
        host.Store.SetBool("Stepfff", true);
        host.Data.PersistPlayerData();
        int writes = host.Store.TextWrites.Count;
        int flushes = host.Store.Flushes;
        // The text is made before the flag is cleared, so the stored copy says dirty while the
        // live document is already clean.
        Assert.Contains("\"IsDirty\":true", host.StoredDocument);
        Assert.False(host.Player.IsDirty);

        host.Data.PersistPlayerData();
        Assert.Equal(writes, host.Store.TextWrites.Count);

        // A real change is needed here, because the gated save just above wrote nothing for a
        // clean document.
        host.Player.PrestigeTutorial = 1;
        host.Data.PersistData(DataProvider.PLAYER_DATA, host.Player);
        Assert.Equal(writes + 1, host.Store.TextWrites.Count);
        Assert.Equal(flushes + 1, host.Store.Flushes);
    }

    [Fact]
    public void UngatedSaveWritesAndLeavesTheDocumentDirty()
    {
        using var host = HeadlessScene.OnDataSets().BootData(saveGateOpen: false);

        // This path ignores the closed gate and leaves IsDirty set.
        host.Data.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);

        Assert.NotNull(host.StoredDocument);
        Assert.True(host.Player.IsDirty);
        Assert.Equal(1, host.Store.Flushes);
    }

    [Fact]
    public void SoftCurrencyIsWrittenHalfASecondAfterTheFirstChangeOfAQuietPeriod()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        host.Data.PersistPlayerData();
        int writes = host.Store.TextWrites.Count;
        host.FramesUntil(10.0f);

        // The delay runs from this change at 10.0 and the two later ones do not restart it:
        // nothing is written by 10.4, and a single write follows at 10.5.
        host.Data.AddSoftCurrency(1, WorldType.First);
        host.Frames();
        host.Data.AddSoftCurrency(1, WorldType.Second);
        host.Frames();
        host.Data.SetPlayerSoftCurrency(7, WorldType.Third);
        host.FramesUntil(10.4f);
        Assert.Equal(writes, host.Store.TextWrites.Count);

        host.Frames();
        Assert.Equal(writes + 1, host.Store.TextWrites.Count);
        Assert.Contains("\"Currency\":7.0", host.StoredDocument);

        host.Frames();
        // A change after that write starts a new delay: made at 10.6, it is still unwritten at
        // 11.0 and is written one frame later.
        host.Data.AddSoftCurrency(1, WorldType.Second);
        host.FramesUntil(11.0f);
        Assert.Equal(writes + 1, host.Store.TextWrites.Count);
        host.Frames();
        Assert.Equal(writes + 2, host.Store.TextWrites.Count);
    }

    [Fact]
    public void SpendingInsideTheDelayWritesAtOnce()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        host.Data.PersistPlayerData();
        int writes = host.Store.TextWrites.Count;
        host.FramesUntil(10.0f);

        host.Data.AddSoftCurrency(100, WorldType.First);
        host.FramesUntil(10.3f);
        Assert.True(host.Data.SpendGold(40, WorldType.First));
        Assert.Equal(writes + 1, host.Store.TextWrites.Count);
        Assert.Contains("\"Currency\":60.0", host.StoredDocument);

        // Running past 10.5 shows that the spend also settled the pending delayed write, or a
        // second write would appear here.
        host.FramesUntil(11.0f);
        Assert.Equal(writes + 1, host.Store.TextWrites.Count);
    }

    [Fact]
    public void AReloadedDocumentIsDirtiedByAnyWorldsCoins()
    {
        var store = new MemoryDataStore();
        using (var first = HeadlessScene.OnDataSets().BootData(store))
            first.Data.PersistPlayerData();
        using var host = HeadlessScene.OnDataSets().BootData(store);
        // Settles the reloaded document first, so the single write below can come only from the
        // Second world's coins.
        host.Data.PersistPlayerData();
        int writes = store.TextWrites.Count;

        host.Data.AddSoftCurrency(3, WorldType.Second);
        host.FramesUntil(1f);

        Assert.Equal(writes + 1, store.TextWrites.Count);
        Assert.Equal(3, host.Data.GetPlayerSoftCurrency(WorldType.Second));
    }
}
