namespace Zorvane.Framework.ConfigABTest;

public enum RequestType
{
    CONFIG_ONLY = 0,
    ABTEST_ONLY = 1,
    CONFIG_ABTEST = 2,
    ABTEST_MULTIPLECONFIG = 3,
}

/// <summary>What the remote-configuration client is given: its two services, the app's identity and which chain to run.</summary>
public sealed class ConfigABTestConfig
{
    /// <summary>The configuration service's address; the app version is appended to it.</summary>
    public string configEP = "";

    /// <summary>The A/B-test service's address.</summary>
    public string abtestEP = "";

    public string appVersion = "";
    public string appId = "";
    public string platformId = "";
    public RequestType requestType;
}

/// <summary>An answer the remote-configuration client cannot use, or a step it refuses.</summary>
public sealed class ConfigABTestException(string message) : Exception(message);
