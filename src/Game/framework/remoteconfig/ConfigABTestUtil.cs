using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.Services.UserService;

namespace Zorvane.Framework.ConfigABTest;

/// <summary>
/// The remote-configuration client's state and helpers: the merged configuration, the addresses of the two services,
/// the request bodies, and the handlers of their answers. The merged configuration is kept in the key-value store under
/// "saved_config" and the A/B-test registration under "abtest_register", so a later start can do without the network.
/// A stored value that cannot be read counts as absent: it is discarded with a warning.
/// </summary>
public static partial class ConfigABTestUtil
{
    public const string ABTEST_REGISTER_EP = "/ab/register";
    public const string ABTEST_NOTIFY_EP = "/ab/notifyStatus";
    public const string ABTEST_TEST_EP = "/ab/test/";
    public const string ABTEST_REGISTER_KEY = "abtest_register";
    public const string SAVED_CONFIG_KEY = "saved_config";
    public const string SDK_VERSION = "1.1.0";

    public static IUserService? userProvider;
    public static IDataStore? multiBackendDatabase;
    public static string configEP = "";
    public static string abtestEP = "";
    public static string appVersion = "";
    public static string appId = "";
    public static string platformId = "";
    public static Dictionary<string, object?> configDataMap = [];
    public static string abTestKey = "";
    public static string abTestVariantKey = "";

    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings
    {
        Culture = System.Globalization.CultureInfo.InvariantCulture,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
    });

    /// <summary>A first run is a start without a saved configuration.</summary>
    public static bool IsFirstRun => multiBackendDatabase is null || !multiBackendDatabase.HasKey(SAVED_CONFIG_KEY);

    /// <summary>Whether the user is registered for an A/B test (a readable registration is stored).</summary>
    public static bool IsABTesting => ReadRegistration() is not null;

    /// <summary>The configuration's address: the endpoint immediately followed by the app version.</summary>
    public static string ConfigEP => configEP + appVersion;

    /// <summary>The merged configuration; setting it also saves it.</summary>
    public static Dictionary<string, object?> ConfigData
    {
        get => configDataMap;
        set
        {
            configDataMap = value ?? [];
            SaveConfig();
        }
    }

    public static void Initialize()
    {
        if (ReadSavedConfig() is { } saved)
        {
            Log.Info("Loading saved configuration");
            configDataMap = saved;
        }
        else
        {
            Log.Info("FIRST RUN | There is no saved configuration, loading the default one");
            configDataMap = [];
        }
    }

    public static string GetABTestRegisterEP() => abtestEP + ABTEST_REGISTER_EP;

    public static string GetABTestNotifyEP() => abtestEP + ABTEST_NOTIFY_EP;

    /// <summary>The test-status address. Only a test key of letters, digits, "_" and "-" is used, as one path segment.</summary>
    public static string GetStatusPostUrl()
    {
        var key = ReadRegistration()?.test_key;
        if (!IsValidTestKey(key))
            throw new ConfigABTestException("The stored A/B test key is not valid.");
        return abtestEP + ABTEST_TEST_EP + Uri.EscapeDataString(key!);
    }

    public static bool IsValidTestKey(string? key) => key is { Length: > 0 } && TestKeyPattern().IsMatch(key);

    public static byte[] GetRegisterPostData() => Body(new RegisterRequest
    {
        user_id = userProvider?.GetUserID() ?? "",
        app_id = appId,
        sdk_v = SDK_VERSION,
        app_v = appVersion,
        platform_id = platformId,
    });

    public static byte[] GetNotifyPostData(bool accepted)
    {
        var registration = ReadRegistration() ?? throw new ConfigABTestException("There is no A/B test registration.");
        var testKey = registration.test_key ?? "";
        var variantKey = registration.variants?.key ?? "";
        Log.Info(testKey + " " + variantKey);
        return Body(new NotifyRequest
        {
            user_id = userProvider?.GetUserID() ?? "",
            test_key = testKey,
            variant_key = variantKey,
            status = accepted ? "S" : "R",
        });
    }

    public static string GetABTestKey()
    {
        if (abTestKey.Length == 0 && ReadRegistration()?.test_key is { } key && IsValidTestKey(key))
            abTestKey = key;
        return abTestKey;
    }

    public static string GetABTestVariantKey()
    {
        if (abTestVariantKey.Length == 0)
            abTestVariantKey = ReadRegistration()?.variants?.key ?? "";
        return abTestVariantKey;
    }

    public static void DiscardABTest()
    {
        multiBackendDatabase?.Remove(ABTEST_REGISTER_KEY);
        abTestKey = "";
        abTestVariantKey = "";
    }

    /// <summary>Merges the top-level entries of the configuration object (variant or server values win) and saves it.</summary>
    public static void HandleGameConfig(string text)
    {
        Merge(ParseObject(text));
        SaveConfig();
    }

    /// <summary>
    /// Takes a register answer only when it is a valid registration (a usable test key and a variant key); then keeps
    /// it exactly as received and merges the variant's values into the configuration.
    /// </summary>
    public static void HandleABTestRegister(string text)
    {
        var registration = ParseRegistration(text);
        if (!IsValidTestKey(registration.test_key) || registration.variants is not { key.Length: > 0 } variant)
            throw new ConfigABTestException("The A/B test register answer is not a valid registration.");
        multiBackendDatabase?.SetString(ABTEST_REGISTER_KEY, text, true);
        if (variant.data is { } data)
            Merge(data);
        SaveConfig();
    }

    public static void HandleABTestNotify(string text)
    {
        Log.Info(text);
        Log.Info("ABTest backend is notified");
    }

    /// <summary>The test goes on only while the answer's status is exactly "ACTIVE".</summary>
    public static void HandleABTestStatus(string text)
    {
        Log.Info(text);
        var answer = ParseObject(text).ToObject<ActiveSuccessResponse>(Reader);
        if (answer?.status != "ACTIVE")
            throw new ConfigABTestException("A/B test is not active, exiting");
    }

    /// <summary>The stored registration; an unreadable one is discarded and counts as none.</summary>
    internal static RegisterSuccessResponse? ReadRegistration()
    {
        var store = multiBackendDatabase;
        if (store is null || !store.HasKey(ABTEST_REGISTER_KEY))
            return null;
        try
        {
            return ParseRegistration(store.GetString(ABTEST_REGISTER_KEY, "{}"));
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            Discard(ABTEST_REGISTER_KEY, "A/B test registration", ex);
            abTestKey = "";
            abTestVariantKey = "";
            return null;
        }
    }

    private static Dictionary<string, object?>? ReadSavedConfig()
    {
        var store = multiBackendDatabase;
        if (store is null || !store.HasKey(SAVED_CONFIG_KEY))
            return null;
        try
        {
            var map = new Dictionary<string, object?>();
            foreach (var (key, value) in ParseObject(store.GetString(SAVED_CONFIG_KEY, "{}")))
                map[key] = AsValue(value);
            return map;
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            Discard(SAVED_CONFIG_KEY, "saved configuration", ex);
            return null;
        }
    }

    private static void Discard(string key, string what, Exception ex)
    {
        Log.Warning($"[ConfigABTest] The stored {what} is unreadable and was discarded: {ex.Message}");
        multiBackendDatabase?.Remove(key);
        multiBackendDatabase?.PersistData();
    }

    private static bool IsUnreadable(Exception ex) => ex is JsonException or FormatException or ArgumentException or InvalidCastException or OverflowException;

    private static RegisterSuccessResponse ParseRegistration(string text) =>
        ParseObject(text).ToObject<RegisterSuccessResponse>(Reader) ?? throw new ConfigABTestException("The A/B test registration is empty.");

    private static void Merge(JObject values)
    {
        foreach (var (key, value) in values)
            configDataMap[key] = AsValue(value);
    }

    private static void SaveConfig() => multiBackendDatabase?.SetString(SAVED_CONFIG_KEY, JsonConvert.SerializeObject(configDataMap), true);

    // A plain value becomes a number, text or flag; a nested object or array stays whole.
    private static object? AsValue(JToken? token) => token is JValue value ? value.Value : token;

    /// <summary>Exactly one JSON object; dates stay texts, so values come back as they were sent.</summary>
    private static JObject ParseObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text ?? "")) { DateParseHandling = DateParseHandling.None };
        var result = JObject.Load(reader);
        if (reader.Read())
            throw new JsonReaderException("Additional text after the JSON object.");
        return result;
    }

    private static byte[] Body(object record) => Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(record));

    [GeneratedRegex(@"\A[A-Za-z0-9_-]+\z")]
    private static partial Regex TestKeyPattern();

    internal static void ResetStatics()
    {
        userProvider = null;
        multiBackendDatabase = null;
        configEP = "";
        abtestEP = "";
        appVersion = "";
        appId = "";
        platformId = "";
        configDataMap = [];
        abTestKey = "";
        abTestVariantKey = "";
    }
}
