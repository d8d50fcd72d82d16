using System.Runtime;
using System.Runtime.InteropServices;
using Platform;
using Platform.Raylib;
using Zorvane.Tovalin.Scene;

namespace Zorvane.Tovalin;

public static class Program
{
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(LaunchOptions.Usage);
            return UsageExitCode;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{LaunchOptions.ProductName} {LaunchOptions.Version}");
            return 0;
        }
        LaunchOptions.Current = options;

        try
        {
            return Run(options);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "The game stopped on an unexpected error");
            return 1;
        }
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
        };
        IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
        using var host = new Host(hostOptions, backend);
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
            // Logged here, while the log file is still open.
            Log.Exception(ex, "The game stopped on an unexpected error");
            return 1;
        }

        if (options.Screenshot is { } path)
        {
            if (!backend.TrySaveScreenshot(path, out var error))
            {
                Log.Error($"No screenshot written to {path}: {error}");
                return 1;
            }
            Log.Info($"Screenshot written to {Path.GetFullPath(path)}");
        }
        return 0;
    }
}
