using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Scene;

namespace Zorvane.Tovalin;

/// <summary>
/// The stop of a run whose saved game could not be loaded: whatever escapes the start-up ends here. The stored
/// settings are not written again in this run (so nothing goes over the saved game), the saved game is copied aside
/// if it was not already, everything in the scenes is switched off, and one screen says which files hold the
/// player's progress. A window stays until the player closes it; a headless run or one with a frame limit ends at
/// once. The program then exits with its own code (<c>ExitCodes.SaveNotLoaded</c>).
/// </summary>
public static class SaveNotLoaded
{
    /// <summary>True once this run has stopped for its saved game.</summary>
    public static bool HasStopped { get; private set; }

    /// <summary>The settings file that holds the saved game, left as it was.</summary>
    public static string? StoredFile { get; private set; }

    /// <summary>The copy of the saved game set aside in the data folder, if one could be made.</summary>
    public static string? CopyFile { get; private set; }

    /// <summary>Stops the run; <paramref name="step"/> names the start-up step the error escaped from.</summary>
    public static void Stop(Exception error, string step)
    {
        if (HasStopped)
            return;
        HasStopped = true;
        var host = Host.Current;
        host?.Settings.StopWriting();
        StoredFile = host?.Settings.FilePath;
        CopyFile = SetAsideCopies.LastPath ?? SetAsideCopies.KeepDocumentAsRead();
        if (CopyFile is null && host is not null && host.Settings.GetString(DataProvider.PLAYER_DATA) is { Length: > 0 } stored)
            CopyFile = SetAsideCopies.Keep(stored);
        // One plain line for the player; the trace goes to the log file only.
        var cause = error.InnerException ?? error;
        Log.Error("The saved game could not be loaded while " + step + ", so the game stops here: " + cause.Message.TrimEnd('.') + ". Nothing is written over "
            + (StoredFile ?? "the stored settings") + (CopyFile is null ? "." : "; a copy of the saved game is in " + CopyFile + "."));
        Log.Info("What stopped the start: " + error);
        if (host is not null)
            SaveNotLoadedScreen.Show(host, StoredFile, CopyFile, quitAtOnce: host.Backend.IsHeadless || LaunchOptions.Current.Frames is not null);
    }

    internal static void ResetStatics()
    {
        HasStopped = false;
        StoredFile = null;
        CopyFile = null;
    }
}
