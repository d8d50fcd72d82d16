using System.Globalization;
using Platform;

/// <summary>
/// The app's package information: version name, version code and package name, read anew on every access. A phone
/// asks its package manager; the desktop build answers from the host's identity. Nothing in the game reads it.
/// </summary>
public static class AppSettings
{
    public static string version => GetPackageInfo().versionName;

    public static int buildNumber => GetPackageInfo().versionCode;

    public static string bundleIdentifier => GetPackageInfo().packageName;

    /// <summary>Always 0; setting it does nothing.</summary>
    public static int applicationIconBadgeNumber
    {
        get => 0;
        set { }
    }

    public static PackageInfo GetPackageInfo()
    {
        var name = Application.version;
        return new PackageInfo(name, VersionCode(name), "com.zorvane." + Application.productName.ToLowerInvariant());
    }

    // "1.2.3" gives 10203: each later part two digits, as version codes usually go.
    private static int VersionCode(string versionName)
    {
        var parts = versionName.Split('.');
        int code = 0;
        for (int i = 0; i < 3; i++)
        {
            if (i >= parts.Length || !int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                n = 0;
            code = code * 100 + Math.Clamp(n, 0, 99);
        }
        return code;
    }

    public sealed record PackageInfo(string versionName, int versionCode, string packageName);
}
