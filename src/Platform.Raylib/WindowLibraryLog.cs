using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The window library's own warnings and errors (the window, textures, fonts, sound) go into the engine's log, so they
/// are kept in log.txt and reach the console as every other warning does. Its many lines of information stay unsaid.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    /// <summary>Before anything else of the window library runs: from then on its lines come here.</summary>
    public static void Install()
    {
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLine);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    // The library may call from its own threads (the sound mixer's); nothing may escape back into it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Log.Write(LevelOf(level), "raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("A line of the window library's log could not be written: " + ex.Message);
        }
    }

    private static LogLevel LevelOf(int level) => level switch
    {
        >= (int)TraceLogLevel.Error => LogLevel.Error,
        (int)TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };
}
