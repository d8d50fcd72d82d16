/*
 * Checks the service boot: which services are registered and in what order, how they are linked to
 * the store and the player data, how the user id is made and kept, and where remote test values
 * are stored. Tests that need no special id source start the game in one call. The user id tests
 * split this into Create, setting TovalinServices.UserIdSource, and BootToGame, because the boot
 * reads the source and a later change would come too late. Results are read from the live store,
 * the settings file and the analytics file.
 */
using Platform;
using Zorvane.Framework.ConfigABTest;
using Zorvane.Framework.Notification;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.Services.Store;
using Zorvane.Framework.Services.UserService;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;

namespace Game.Tests.Game.App;

public class TovalinServicesTests
{
    /// <summary>A stored boost time, which the boost service reads when the boot links it to the store.</summary>
    private static readonly SavedGame BoostLeft = SavedGame.Settings(s =>
    {
        s.SetFloat("remainingTime", 120f);
        s.SetString("database_float_Keys", "remainingTime");
    });

    [Fact]
    public void TheBootRegistersTheServicesInOrderUnderTheirRolesAndOnlyOnce()
    {
        using var game = HeadlessGame.Start();
        // Services are found by the type they were registered under. The database is registered as
        // IDataStore, so asking for its own class throws.
        Assert.Equal(
            [typeof(IDataStore), typeof(IUserService), typeof(DataProvider), typeof(StoreProvider), typeof(PoolProvider), typeof(INotification), typeof(StackableService)],
            ServiceLocator.Instance!.Services);
        Assert.IsType<MultiBackendDatabase>(ServiceLocator.GetService<IDataStore>());
        Assert.Throws<InvalidOperationException>(() => ServiceLocator.GetService<MultiBackendDatabase>());

        var store = ServiceLocator.GetService<IDataStore>();
        // A second Initialize must leave the first store in place, since other services already
        // hold a reference to it.
        TovalinServices.Initialize();
        Assert.Same(store, ServiceLocator.GetService<IDataStore>());
    }

    [Fact]
    public void TheBootFillsEveryPoolToItsSize()
    {
        using var game = HeadlessGame.Start();
        var pools = ServiceLocator.GetService<PoolProvider>().pools;
        // Distinct ids are counted, so two pools sharing an id would not add up to 21.
        Assert.Equal(21, pools.Select(p => p.Id).Distinct().Count());
        Assert.All(pools, p => Assert.Equal(p.size, p.pool.Count));
        Assert.Equal("PartyAnim", pools.Single(p => p.Id == "PartyAnim").template!.name);
    }

    [Fact]
    public void TheBootStartsTheServicesAndLinksThemToTheStoreAndTheData()
    {
        using var game = HeadlessGame.Start(BoostLeft);
        Assert.True(((UserProvider)ServiceLocator.GetService<IUserService>()).Started);
        Assert.True(((NotificationProvider)ServiceLocator.GetService<INotification>()).CheckIsReady());
        Assert.Same(ServiceLocator.GetService<DataProvider>(), ServiceLocator.GetService<StoreProvider>().DataProvider);
        Assert.NotNull(ServiceLocator.GetService<DataProvider>().GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null));
        // The stored 120 seconds already run down while the game boots, so up to ten seconds of
        // loss are allowed.
        Assert.InRange(ServiceLocator.GetService<StackableService>().RemainingTime[0], 110f, 120f);
        // The A/B test helper keeps the store in a static field, which must point at this boot's
        // store for its values to land there.
        Assert.Same(ServiceLocator.GetService<IDataStore>(), ConfigABTestUtil.multiBackendDatabase);
    }

    /// <summary>
    /// The id is the MD5 hash of the source text, so the same machine and player give the same id
    /// again.
    /// </summary>
    [Fact]
    public void TheUserIdIsMadeOnceAndKeptAcrossRestarts()
    {
        using var game = HeadlessGame.Create();
        TovalinServices.UserIdSource = () => "machine-7|Tovalin|player";
        game.BootToGame();
        var id = game.Store.GetString(UserProvider.USERSERVICE_USERID_KEY);
        Assert.Equal(MD5Tool.CalculateMD5Hash("machine-7|Tovalin|player"), id);
        Assert.Equal(id, game.ReadSettingsFile().GetString(UserProvider.USERSERVICE_USERID_KEY));

        // The restart stops short of booting so that the source can be set first.
        using var again = game.Restart(boot: false);
        TovalinServices.UserIdSource = () => "machine-7|Tovalin|player";
        again.BootToGame();
        Assert.Equal(id, again.Store.GetString(UserProvider.USERSERVICE_USERID_KEY));
        // The id computed at the second boot equals the stored one, so no sync event is written.
        Assert.DoesNotContain(SyncEvents(again), _ => true);
    }

    /// <summary>
    /// With nothing to hash, each boot makes a new GUID, written as 32 lowercase hex digits. The
    /// stored id still wins at the second boot, and the mismatch is reported once.
    /// </summary>
    [Fact]
    public void WithoutASourceTheIdIsAFreshGuidAndAChangeIsReported()
    {
        using var game = HeadlessGame.Create();
        TovalinServices.UserIdSource = () => "";
        game.BootToGame();
        var first = game.Store.GetString(UserProvider.USERSERVICE_USERID_KEY);
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Empty(SyncEvents(game));

        using var again = game.Restart(boot: false);
        TovalinServices.UserIdSource = () => "";
        again.BootToGame();
        Assert.Equal(first, again.Store.GetString(UserProvider.USERSERVICE_USERID_KEY));
        var sync = Assert.Single(SyncEvents(again));
        // The event's target is the id that is kept; its source is the other one, made at this
        // boot and given up.
        Assert.Contains("\"target\":\"" + first + "\"", sync, StringComparison.Ordinal);
        Assert.DoesNotContain("\"source\":\"" + first + "\"", sync, StringComparison.Ordinal);
    }

    /// <summary>
    /// The sentinel counts as no id at all: it is replaced by the hash of the source and not kept
    /// as a real id would be.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(UserProvider.StoredIdSentinel)]
    public void AMissingStoredIdIsReplaced(string stored)
    {
        using var game = HeadlessGame.Create(save: SavedGame.Settings(s =>
        {
            s.SetString(UserProvider.USERSERVICE_USERID_KEY, stored);
            s.SetString("database_string_Keys", UserProvider.USERSERVICE_USERID_KEY);
        }));
        TovalinServices.UserIdSource = () => "machine-7";
        game.BootToGame();
        Assert.Equal(MD5Tool.CalculateMD5Hash("machine-7"), game.ReadSettingsFile().GetString(UserProvider.USERSERVICE_USERID_KEY));
        Assert.Equal("", new UserProvider().GetIDFA());
    }

    [Fact]
    public void RemoteValuesAreStoredOnlyUnderTheirPrefix()
    {
        using var game = HeadlessGame.Start();
        game.Store.SetString(ConfigABTestUtil.ABTEST_REGISTER_KEY, "{}");
        // RemoveAds and Stepfff are also names of the game's own flags, chosen so that a value
        // stored without the prefix would show.
        ConfigABTestUtil.configDataMap = new() { ["RemoveAds"] = true, ["Stepfff"] = "false", ["bonus"] = 3 };
        ConfigABTestUtil.abTestKey = "test-1";
        ConfigABTestUtil.abTestVariantKey = "b";

        TovalinServices.OnABSuccess();

        Assert.False(game.Store.GetBool("RemoveAds"));
        // The start has set Stepfff to true, and the remote "false" must not undo it.
        Assert.True(game.Store.GetBool("Stepfff"));
        // Values are stored as text whatever their type: the boolean true becomes "True" and the
        // number 3 becomes "3".
        Assert.Equal("True", game.Store.GetString("remote.RemoveAds"));
        Assert.Equal("false", game.Store.GetString("remote.Stepfff"));
        Assert.Equal("3", game.ReadSettingsFile().GetString("remote.bonus"));
        // The names of the test and its variant are stored under plain keys, without the remote
        // prefix.
        Assert.Equal("test-1", game.Store.GetString("test_key"));
        Assert.Equal("b", game.Store.GetString("variant_key"));
    }

    /// <summary>
    /// Reads the analytics file, which holds one event per line, and keeps the lines naming
    /// user_id_sync. A file that does not exist counts as no events, so a boot that wrote none
    /// gives an empty array and not an exception.
    /// </summary>
    private static string[] SyncEvents(HeadlessGame game)
    {
        var file = Path.Combine(game.DataDirectory, EngineAnalytics.FileName);
        return File.Exists(file) ? File.ReadAllLines(file).Where(l => l.Contains("\"user_id_sync\"", StringComparison.Ordinal)).ToArray() : [];
    }
}
