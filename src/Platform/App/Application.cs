using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Platform;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Opens links outside the game.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>
/// Hands a link to the desktop's handler, as an argument (never through a shell). A link it can't hand on is one
/// warning in the log, never an error of the game.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    // ENOENT, and ERROR_FILE_NOT_FOUND on Windows.
    private const int NoSuchFile = 2;

    private readonly string program;

    public DesktopUrlOpener()
        : this("xdg-open")
    {
    }

    internal DesktopUrlOpener(string program) => this.program = program;

    public void Open(string url)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception ex) when (ex.NativeErrorCode == NoSuchFile)
        {
            // The press shows nothing then; the log says why.
            Log.Warning($"Could not open {url}: {program} is not installed (package xdg-utils).");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {ex.Message}");
        }
    }
}

/// <summary>Keeps the links it was asked to open (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}

/// <summary>Facts about the running application and the calls that leave it.</summary>
public static class Application
{
    private static Host H => Host.Current ?? throw new InvalidOperationException("No host is running.");

    public static string productName => H.Options.ProductName;
    public static string version => H.Options.Version;
    public static string persistentDataPath => H.DataDirectory;
    public static RuntimePlatform platform => OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    public static bool isEditor => false;
    public static bool isDebugBuild => false;
    public static bool isFocused => H.IsFocused;
    public static bool isPlaying => Host.Current is not null;
    public static int targetFrameRate { get; set; } = -1;
    public static bool runInBackground { get; set; }

    /// <summary>Whether any network interface is up (the desktop has no carrier network).</summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            var h = Host.Current;
            if (h?.Options.Reachability is { } forced)
                return forced;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    /// <summary>Asks the host to stop after this frame (the pause work runs first).</summary>
    public static void Quit() => H.RequestQuit();

    public static void OpenURL(string url) => H.UrlOpener.Open(url);
}

/// <summary>The screen in pixels of the reference resolution (the window is letterboxed around it).</summary>
public static class Screen
{
    public static int width => Host.Current?.Options.ReferenceWidth ?? 1080;
    public static int height => Host.Current?.Options.ReferenceHeight ?? 1920;
    public static float dpi => 96f;
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
