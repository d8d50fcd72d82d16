using System.Runtime;
using System.Runtime.InteropServices;
using Platform;
using Platform.Raylib;
using Zorvane.Tovalin.Scene;

namespace Zorvane.Tovalin;

public static class Program
{
    /// <summary>The window's icon, drawn by the asset tool.</summary>
    public const string WindowIcon = "Icons/window_icon";

    public static int Main(string[] args)
    {
        try
        {
            return Launch(args);
        }
        catch (Exception ex)
        {
            return Ended(ex);
        }
    }

    /// <summary>
    /// How a run that ends on an exception says so, the one place for every stop: an expected stop (a bad option,
    /// no display, ...) in its own line and with its own exit code; anything else logged with its trace.
    /// </summary>
    private static int Ended(Exception ex)
    {
        if (ex is ExpectedStopException stop)
        {
            Log.Error(stop.Message);
            return stop.ExitCode;
        }
        Log.Exception(ex, "The game stopped on an unexpected error");
        return ExitCodes.UnexpectedError;
    }

    private static int Launch(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
            throw new ExpectedStopException(error + " Run with --help to see the options.", ExitCodes.Usage);
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return ExitCodes.Success;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{LaunchOptions.ProductName} {LaunchOptions.Version}");
            return ExitCodes.Success;
        }
        LaunchOptions.Current = options;
        return Run(options);
    }

    /// <summary>The file in the data folder where the runtime notes the code a start compiles.</summary>
    public const string CompilationProfileFile = "startup.jitprofile";

    /// <summary>
    /// Has the runtime note which code this start compiles, in the data folder, and compile what the previous start
    /// noted ahead of its first use on the other cores; a start then waits far less for the compiler.
    /// </summary>
    public static void StartCompilationProfile(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return; // the host reports an unusable data folder itself
        }
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(CompilationProfileFile);
    }

    private static int Run(LaunchOptions options)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataDirectory = options.ResolveDataDirectory(Environment.GetEnvironmentVariable, home);
        StartCompilationProfile(dataDirectory);
        var hostOptions = new HostOptions
        {
            ProductName = LaunchOptions.ProductName,
            Version = LaunchOptions.Version,
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? Environment.TickCount,
            WindowWidth = options.WindowSize?.Width ?? 540,
            WindowHeight = options.WindowSize?.Height ?? 960,
            WindowIcon = WindowIcon,
        };
        IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
        Host started;
        try
        {
            started = new Host(hostOptions, backend);
        }
        catch (Exception ex)
        {
            // A host that failed to start leaves its log open for the line that says why.
            int code = Ended(ex);
            Log.CloseFile();
            return code;
        }
        using var host = started;
        // Ctrl+C or a termination request stops like a quit (saving first); a second one ends the process at once.
        bool interrupted = false;
        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = !interrupted;
            interrupted = true;
            host.RequestQuit();
        }
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        try
        {
            GameScenes.Register(host);
            host.Boot(GameScenes.Loading);
            host.Run(options.Frames);
        }
        catch (Exception ex)
        {
            // Said here, while the host's log file is still open.
            return Ended(ex);
        }

        if (options.Screenshot is { } path)
        {
            if (!backend.TrySaveScreenshot(path, out var error))
            {
                Log.Error($"No screenshot written to {path}: {error}");
                return ExitCodes.UnexpectedError;
            }
            Log.Info($"Screenshot written to {Path.GetFullPath(path)}");
        }
        return SaveNotLoaded.HasStopped ? ExitCodes.SaveNotLoaded : ExitCodes.Success;
    }
}
