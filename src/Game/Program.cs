using System.Runtime.InteropServices;
using Platform;
using Platform.Raylib;
using Zorvane.Tovalin.Scene;

namespace Zorvane.Tovalin;

public static class Program
{
    public const int UsageExitCode = 2;

    /// <summary>The run stopped because its saved game could not be loaded; nothing was written over it.</summary>
    public const int SaveNotLoadedExitCode = 3;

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

    private static int Run(LaunchOptions options)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var hostOptions = new HostOptions
        {
            ProductName = LaunchOptions.ProductName,
            Version = LaunchOptions.Version,
            DataDirectory = options.ResolveDataDirectory(Environment.GetEnvironmentVariable, home),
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
        return SaveNotLoaded.HasStopped ? SaveNotLoadedExitCode : 0;
    }
}
