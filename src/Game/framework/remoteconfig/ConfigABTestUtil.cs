using Zorvane.Framework.Services.Database;
using Zorvane.Framework.Services.UserService;

namespace Zorvane.Framework.ConfigABTest;

// Stand-in until the remote-configuration client lands: the static state the boot and its callbacks touch.
public static class ConfigABTestUtil
{
    public const string ABTEST_REGISTER_KEY = "abtest_register";
    public const string SAVED_CONFIG_KEY = "saved_config";

    public static IUserService? userProvider;
    public static IDataStore? multiBackendDatabase;
    public static Dictionary<string, object?> configDataMap = [];
    public static string abTestKey = "";
    public static string abTestVariantKey = "";

    public static bool IsFirstRun => multiBackendDatabase is null || !multiBackendDatabase.HasKey(SAVED_CONFIG_KEY);

    public static bool IsABTesting => multiBackendDatabase is not null && multiBackendDatabase.HasKey(ABTEST_REGISTER_KEY);

    public static string GetABTestKey() => abTestKey;

    public static string GetABTestVariantKey() => abTestVariantKey;

    internal static void ResetStatics()
    {
        userProvider = null;
        multiBackendDatabase = null;
        configDataMap = [];
        abTestKey = "";
        abTestVariantKey = "";
    }
}
