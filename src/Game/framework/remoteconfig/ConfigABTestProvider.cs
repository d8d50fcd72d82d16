/*
 * Copies the given configuration into the static ConfigABTestUtil state and then creates the
 * backend whose constructor runs the requests. The outcome comes back through Success or Fail,
 * which log it and pass it to the caller's callbacks. AcceptTest and RejectTest report the user's
 * decision afterwards, and only the multiple-configuration chain acts on them.
 */
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.Services.UserService;

namespace Zorvane.Framework.ConfigABTest;

/// <summary>
/// The remote-configuration and A/B-test client: made with its configuration, it takes over the client state and
/// starts the chain of its request type at once. Nothing in the game makes one.
/// </summary>
public class ConfigABTestProvider : IProvider
{
    public const string ERROR_MESSAGE = "{0} is null or empty.";

    private readonly Backend? _backend;
    private readonly Action? _success;
    private readonly Action<Exception>? _fail;

    public ConfigABTestProvider(ConfigABTestConfig config, IUserService? userService, IDataStore? store, Action? success, Action<Exception>? fail, Action<float>? progress)
    {
        // This state is static and shared, so making a second provider replaces what the first one
        // set. It must be complete before Initialize and before the backend is made, because the
        // chains read addresses and run flags from their constructors.
        ConfigABTestUtil.userProvider = userService;
        ConfigABTestUtil.multiBackendDatabase = store;
        ConfigABTestUtil.configEP = config.configEP ?? "";
        ConfigABTestUtil.abtestEP = config.abtestEP ?? "";
        ConfigABTestUtil.appVersion = config.appVersion ?? "";
        ConfigABTestUtil.appId = config.appId ?? "";
        ConfigABTestUtil.platformId = config.platformId ?? "";
        ConfigABTestUtil.Initialize();
        // The callbacks are stored before the backend exists, since a chain starts in its
        // constructor and may fail at once, for example with no connection.
        _success = success;
        _fail = fail;
        // An unknown request type gives no backend, and then neither callback is called.
        _backend = config.requestType switch
        {
            RequestType.CONFIG_ONLY => new ConfigBackend(Success, Fail, progress),
            RequestType.ABTEST_ONLY => new ABTestBackend(Success, Fail, progress),
            RequestType.CONFIG_ABTEST => new ConfigABTestBackend(Success, Fail, progress),
            RequestType.ABTEST_MULTIPLECONFIG => new ABTestMultipleConfigurationBackend(Success, Fail, progress),
            _ => null,
        };
    }

    /// <summary>The chain under way, if the request type has one.</summary>
    public Backend? Backend => _backend;

    public virtual void Awake()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Destroy()
    {
    }

    public void Success()
    {
        Log.Info("internal");
        _success?.Invoke();
    }

    public void Fail(Exception error)
    {
        Log.Info("internal: " + error.Message);
        _fail?.Invoke(error);
    }

    public void AcceptTest() => Notify(true);

    public void RejectTest() => Notify(false);

    private void Notify(bool accepted)
    {
        // For the other request types the decision is ignored.
        if (_backend is not ABTestMultipleConfigurationBackend chain)
            return;
        // An error raised while the report is being prepared is logged and goes no further; it
        // does not reach the fail callback.
        try
        {
            chain.NotifyStatus(accepted);
        }
        catch (Exception ex)
        {
            Log.Info("The A/B test decision was not reported: " + ex.Message);
        }
    }

    /// <summary>Raises an error naming the first item the configuration lacks for its request type.</summary>
    public static void ValidatePackageConfig(ConfigABTestConfig config)
    {
        // Checks run in a fixed order and stop at the first gap: CONFIG_ONLY with an address and a
        // version but no app or platform id raises "App Id is null or empty."
        var type = config.requestType;
        if (type is RequestType.CONFIG_ONLY or RequestType.CONFIG_ABTEST)
            Require(config.configEP, "Configuration end point");
        if (type is RequestType.ABTEST_ONLY or RequestType.CONFIG_ABTEST)
            Require(config.abtestEP, "A/B Test end point");
        Require(config.appVersion, "App version");
        Require(config.appId, "App Id");
        Require(config.platformId, "Platform Id");
    }

    private static void Require(string? value, string name)
    {
        if (string.IsNullOrEmpty(value))
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, ERROR_MESSAGE, name));
    }
}
