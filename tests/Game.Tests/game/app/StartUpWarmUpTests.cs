using Platform;
using Zorvane.Tovalin;

namespace Game.Tests.Game.App;

public class StartUpWarmUpTests
{
    [Fact]
    public async Task TheSplashsWarmUpOverDamagedDataSetsSaysNothing()
    {
        // A data folder whose building catalogue is cut short and whose player document is missing.
        var root = Directory.CreateTempSubdirectory("warm-up-data").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var catalogue = Path.Combine(root, "Data", "Buildings", "building_data.json");
        File.WriteAllText(catalogue, File.ReadAllText(catalogue)[..500]);
        File.Delete(Path.Combine(root, "Data", "defaultPlayerData.json"));
        Log.ClearRecent();

        await StartUpWarmUp.Begin(root).WaitAsync(TimeSpan.FromSeconds(30));
        // The faults are the game's to report, where it loads its data sets.
        Assert.DoesNotContain(Log.Recent(), line => line.Text.Contains("building_data", StringComparison.Ordinal) || line.Text.Contains("defaultPlayerData", StringComparison.Ordinal));
        Directory.Delete(root, true);
    }
}
