using System.Globalization;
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
/// What a server sends is bounded: an answer of more than <see cref="MaxAnswerBytes"/> or
/// <see cref="MaxEntries"/> entries is refused whole, and so is one that would take the configuration past them; an
/// entry whose key is not a plain name (<see cref="IsPlainName"/>) is left out. The configuration holds the latest
/// configuration answer's entries, with the registration's variant values beside them, so it never grows from start
/// to start.
/// </summary>
public static partial class ConfigABTestUtil
{
    public const string ABTEST_REGISTER_EP = "/ab/register";
    public const string ABTEST_NOTIFY_EP = "/ab/notifyStatus";
    public const string ABTEST_TEST_EP = "/ab/test/";
    public const string ABTEST_REGISTER_KEY = "abtest_register";
    public const string SAVED_CONFIG_KEY = "saved_config";
    public const string SDK_VERSION = "1.1.0";

    /// <summary>The most entries an answer, and the configuration, may hold.</summary>
    public const int MaxEntries = 500;

    /// <summary>The most bytes an answer, and the stored configuration, may take.</summary>
    public const int MaxAnswerBytes = 256 * 1024;

    /// <summary>The longest key, test key or variant key taken from a server.</summary>
    public const int MaxKeyLength = 64;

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

    public static bool IsValidTestKey(string? key) => key is { Length: > 0 and <= MaxKeyLength } && TestKeyPattern().IsMatch(key);

    /// <summary>A key a server may name: letters, digits, "_", "-" and ".", at most <see cref="MaxKeyLength"/> of them.</summary>
    public static bool IsPlainName(string? key) => key is { Length: > 0 and <= MaxKeyLength } && PlainNamePattern().IsMatch(key);

    public static byte[] GetRegisterPostData() => Body(new RegisterRequest
    {
        user_id = userProvider?.GetUserID() ?? "",
        app_id = appId,
        sdk_v = SDK_VERSION,
        app_v = appVersion,
        platform_id = platformId,
    });

    /// <summary>The notify body; without a (usable) registration its keys are empty, and it is sent all the same.</summary>
    public static byte[] GetNotifyPostData(bool accepted)
    {
        var registration = ReadRegistration();
        var testKey = registration?.test_key is { } test && IsValidTestKey(test) ? test : "";
        var variantKey = registration?.variants?.key is { } variant && IsPlainName(variant) ? variant : "";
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
        if (abTestVariantKey.Length == 0 && ReadRegistration()?.variants?.key is { } key && IsPlainName(key))
            abTestVariantKey = key;
        return abTestVariantKey;
    }

    public static void DiscardABTest()
    {
        multiBackendDatabase?.Remove(ABTEST_REGISTER_KEY);
        abTestKey = "";
        abTestVariantKey = "";
    }

    /// <summary>
    /// Takes the configuration answer as the configuration (a nested object or array stays whole as one value); the
    /// stored registration's variant values stay beside it where the answer has no entry of the same key. Saved once.
    /// </summary>
    public static void HandleGameConfig(string text)
    {
        var values = Entries(ParseObject(Bounded(text, "configuration answer")), "configuration answer");
        var next = new Dictionary<string, object?>(values);
        if (ReadRegistration()?.variants?.data is { } variantData)
        {
            foreach (var (key, value) in Entries(variantData, "stored A/B test variant", bounded: false))
                next.TryAdd(key, value);
        }
        Commit(next, Bounded(next, "configuration answer"));
    }

    /// <summary>
    /// Takes a register answer only when it is a valid registration (a usable test key and variant key); then keeps
    /// it exactly as received and merges the variant's values into the configuration (they win on equal keys), in one
    /// save.
    /// </summary>
    public static void HandleABTestRegister(string text)
    {
        var registration = ParseRegistration(Bounded(text, "A/B test register answer"));
        if (!IsValidTestKey(registration.test_key) || registration.variants is not { } variant || !IsPlainName(variant.key))
            throw new ConfigABTestException("The A/B test register answer is not a valid registration.");
        var next = new Dictionary<string, object?>(configDataMap);
        if (variant.data is { } data)
        {
            foreach (var (key, value) in Entries(data, "A/B test variant"))
                next[key] = value;
        }
        var json = Bounded(next, "A/B test register answer");
        multiBackendDatabase?.SetString(ABTEST_REGISTER_KEY, text);
        Commit(next, json);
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
            return new Dictionary<string, object?>(Entries(ParseObject(store.GetString(SAVED_CONFIG_KEY, "{}")), "saved configuration", bounded: false));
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

    /// <summary>
    /// The object's entries whose keys are plain names, as values; the rest are left out with one warning. More than
    /// <see cref="MaxEntries"/> entries refuse the object whole, unless it is not <paramref name="bounded"/>.
    /// </summary>
    private static List<KeyValuePair<string, object?>> Entries(JObject values, string what, bool bounded = true)
    {
        if (bounded && values.Count > MaxEntries)
            throw Refused(what, values.Count.ToString(CultureInfo.InvariantCulture) + " entries, more than " + MaxEntries);
        var entries = new List<KeyValuePair<string, object?>>(values.Count);
        foreach (var (key, value) in values)
        {
            if (IsPlainName(key))
                entries.Add(new(key, AsValue(value)));
        }
        if (entries.Count < values.Count)
            Log.Warning($"[ConfigABTest] {values.Count - entries.Count} entries of the {what} were left out: their keys are not plain names.");
        return entries;
    }

    /// <summary>The answer's text when it is within <see cref="MaxAnswerBytes"/>; otherwise it is refused whole.</summary>
    private static string Bounded(string text, string what)
    {
        int bytes = Encoding.UTF8.GetByteCount(text ?? "");
        if (bytes > MaxAnswerBytes)
            throw Refused(what, bytes.ToString(CultureInfo.InvariantCulture) + " bytes, more than " + MaxAnswerBytes);
        return text ?? "";
    }

    /// <summary>The configuration's stored text, when the configuration stays within the bounds; otherwise the answer is refused.</summary>
    private static string Bounded(Dictionary<string, object?> map, string what)
    {
        if (map.Count > MaxEntries)
            throw Refused(what, "a configuration of " + map.Count.ToString(CultureInfo.InvariantCulture) + " entries, more than " + MaxEntries);
        var json = JsonConvert.SerializeObject(map);
        int bytes = Encoding.UTF8.GetByteCount(json);
        if (bytes > MaxAnswerBytes)
            throw Refused(what, "a configuration of " + bytes.ToString(CultureInfo.InvariantCulture) + " bytes, more than " + MaxAnswerBytes);
        return json;
    }

    private static ConfigABTestException Refused(string what, string why)
    {
        var message = $"The {what} was refused whole ({why}); the stored configuration is unchanged.";
        Log.Warning("[ConfigABTest] " + message);
        return new ConfigABTestException(message);
    }

    private static void SaveConfig() => multiBackendDatabase?.SetString(SAVED_CONFIG_KEY, JsonConvert.SerializeObject(configDataMap), true);

    /// <summary>Takes the configuration and saves it with everything written before it: one save.</summary>
    private static void Commit(Dictionary<string, object?> next, string json)
    {
        configDataMap = next;
        multiBackendDatabase?.SetString(SAVED_CONFIG_KEY, json, true);
    }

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

    [GeneratedRegex(@"\A[A-Za-z0-9_.-]+\z")]
    private static partial Regex PlainNamePattern();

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
