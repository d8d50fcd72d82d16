/*
 * Runs the whole game headless to check the player document from boot to settings file and back.
 * One test saves a change, restarts and looks for it; the other boots on a damaged save and makes
 * sure it survives.
 */
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

/// <summary>The player document through the game's own boot, store and settings file.</summary>
public class DataProviderPlayerDocumentBootTests
{
    [Fact]
    public void AFirstRunCreatesTheDocumentFromTheDefaultAndTheNextRunLoadsIt()
    {
        using var game = HeadlessGame.Start();
        var data = game.Main.DataProvider!;
        Assert.Equal(["residential_0", "sunset_residential_0", "winter_residential_0"], data.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!).unlockedBuildingIds);

        data.AddSoftCurrency(321, WorldType.Second);
        // The game has to run on for a moment before the settings file is read, so that the change
        // can reach the disk.
        game.StepSeconds(1f);
        Assert.Contains("\"Currency\":321.0", game.ReadSettingsFile().GetString(SavedGame.DocumentKey));

        using var again = game.Restart();
        var reloaded = again.Main.DataProvider!;
        Assert.Equal(321, reloaded.GetPlayerSoftCurrency(WorldType.Second));
        // The value offered to the UI must be filled from the loaded document too, not only the
        // player record.
        Assert.Equal("321", GameDataContext.Instance.GetValue<string>("player.curr_soft_currency.Second"));
        Assert.True(reloaded.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!).IsLastWinterData);
    }

    [Fact]
    public void AnUnreadableSaveStopsTheBootAndStaysOnDisk()
    {
        const string broken = "{\"playerBuildings\":[],\"NewWorldData\":[";
        using var game = HeadlessGame.Create(save: SavedGame.Text(broken));

        // How the boot stops is left open, so the exception may or may not come through. The log
        // line and the file decide.
        try
        {
            game.BootToGame();
        }
        catch (InvalidOperationException)
        {
        }

        Assert.Contains(HeadlessGame.LogLines(), l => l.Contains(DataProvider.LoadErrorMessage, StringComparison.Ordinal));
        // Quitting comes before the file is read because it is one more chance for the broken save
        // to be overwritten.
        game.Quit();
        Assert.Equal(broken, game.ReadSettingsFile().GetString(SavedGame.DocumentKey));
    }
}
