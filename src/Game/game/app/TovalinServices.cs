using Platform;
using Zorvane.Framework.ConfigABTest;
using Zorvane.Framework.Context;
using Zorvane.Framework.Notification;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.Services.Store;
using Zorvane.Framework.Services.UserService;
using Zorvane.Tovalin.Data;

namespace Zorvane.Tovalin;

/// <summary>
/// The game's boot: once per process it builds the services in their fixed order (the order they are woken and
/// started in), boots the registry, hands the late dependencies over and reports a changed user id.
/// </summary>
public static class TovalinServices
{
    public const string RemoteKeyPrefix = "remote.";
    private static bool isInitialized;
    private static MultiBackendDatabase? db;

    /// <summary>The user id as it was before the user service could read the store.</summary>
    public static string sourceUserID = "";

    /// <summary>Where the user id comes from; none uses the install's own source text.</summary>
    public static Func<string>? UserIdSource { get; set; }

    public static bool IsInitialized => isInitialized;

    public static void Initialize()
    {
        if (isInitialized)
            return;
        ContextInitializer.Initialize();
        db = GetDatabase();
        var userService = GetUserService();
        sourceUserID = userService.GetUserID();
        userService.RegisterProvider(db);
        var services = new OrderedDictionary<Type, IProvider?>
        {
            [typeof(IDataStore)] = db,
            [typeof(IUserService)] = userService,
            [typeof(DataProvider)] = GetDataProvider(),
            [typeof(StoreProvider)] = new StoreProvider(),
            [typeof(PoolProvider)] = GetPoolProvider(),
            [typeof(INotification)] = new NotificationProvider(),
            [typeof(StackableService)] = new StackableService(),
        };
        ServiceLocator.Boot(services);
        SetupDependecies();
        isInitialized = true;
        ConfigABTestUtil.multiBackendDatabase = db;
        var userId = ServiceLocator.GetService<IUserService>().GetUserID();
        if (sourceUserID.Length > 0 && userId.Length > 0 && sourceUserID != userId)
        {
            EngineAnalytics.CustomEvent("user_id_sync", new Dictionary<string, object?>
            {
                ["source"] = sourceUserID,
                ["target"] = userId,
            });
        }
    }

    public static void SetupDependecies()
    {
        var store = ServiceLocator.GetService<IDataStore>();
        ServiceLocator.GetService<DataProvider>().RegisterProvider(store);
        ServiceLocator.GetService<StoreProvider>().RegisterProvider(ServiceLocator.GetService<DataProvider>());
        ServiceLocator.GetService<StackableService>().RegisterProvider(store);
    }

    public static IDataStore GetDB() => ServiceLocator.GetService<IDataStore>();

    public static StackableService GetStackableService() => ServiceLocator.GetService<StackableService>();

    public static DataProvider GetDataProvider() => new();

    public static PoolProvider? GetPoolProvider() => Resources.Load<PoolProvider>("PoolingSystem");

    public static MultiBackendDatabase GetDatabase() => new(new EnginePrefsDB(false, ""));

    public static UserProvider GetUserService()
    {
        var service = new UserProvider();
        if (UserIdSource is { } source)
            service.SourceText = source;
        return service;
    }

    public static bool IsFirstRun() => ConfigABTestUtil.multiBackendDatabase is not null && ConfigABTestUtil.IsFirstRun;

    /// <summary>
    /// The remote-configuration client's success callback. Received values are stored only under "remote." + their
    /// key, so a server can never overwrite one of the game's own keys; a "remote." value the configuration no longer
    /// holds is removed, so the stored values never outgrow the configuration. Everything is written with one save.
    /// </summary>
    public static void OnABSuccess()
    {
        Log.Info("???????? ab success ");
        if (!ConfigABTestUtil.IsABTesting || db is null)
            return;
        var received = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in ConfigABTestUtil.configDataMap)
        {
            var name = RemoteKeyPrefix + key;
            received.Add(name);
            db.SetString(name, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "");
        }
        foreach (var key in db.GetKeys())
        {
            if (key is string name && name.StartsWith(RemoteKeyPrefix, StringComparison.Ordinal) && !received.Contains(name))
                db.Remove(name);
        }
        Log.Info("Remote configuration stored: " + received.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " values");
        var testKey = ConfigABTestUtil.GetABTestKey();
        var variantKey = ConfigABTestUtil.GetABTestVariantKey();
        Log.Info("Key: " + testKey + "\t Value: " + variantKey);
        if (testKey.Length > 0 && variantKey.Length > 0)
        {
            db.SetString("test_key", testKey);
            db.SetString("variant_key", variantKey);
        }
        db.PersistData();
    }

    public static void OnABFail(Exception error)
    {
    }

    internal static void ResetStatics()
    {
        isInitialized = false;
        db = null;
        sourceUserID = "";
        UserIdSource = null;
    }
}
