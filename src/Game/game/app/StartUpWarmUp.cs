using Zorvane.Tovalin.Data;

namespace Zorvane.Tovalin;

/// <summary>
/// Work the game scene's first frames would otherwise wait for, done on a worker thread while the splash shows: the
/// local time zone is read once, and the JSON reader gets ready for the data sets' types by reading each data set
/// (and the default player's document, written back too) into nothing. Nothing is kept, nothing is reported: the
/// game loads its data sets where and in the order it always does, and reports their faults there.
/// </summary>
internal static class StartUpWarmUp
{
    public static Task Begin(string dataRoot) => Task.Run(() => Run(dataRoot));

    private static void Run(string dataRoot)
    {
        _ = TimeZoneInfo.Local;
        foreach (var (path, type) in DataProvider.DataSets.Append((DataProvider.PLAYER_DATA, typeof(PlayerData))))
        {
            try
            {
                var file = Path.Combine(dataRoot, path + ".json");
                if (!File.Exists(file))
                    continue;
                var value = JsonText.Read(File.ReadAllText(file), type);
                if (value is PlayerData)
                    JsonText.Write(value);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // Not this one's to report.
            }
        }
    }
}
