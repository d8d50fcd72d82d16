/*
 * Boots the loading scene and steps across its one-second mark, checking the splash before it and
 * the game scene and written version file after it.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Scene;

namespace Game.Tests.Scene;

public class LoadingSceneTests
{
    [Fact]
    public void TheSplashShowsForASecondThenTheGameLoads()
    {
        // Create does not enter a scene, which lets the test boot the loading scene itself.
        using var game = HeadlessGame.Create();
        game.Host.Boot(GameScenes.Loading);
        game.StepSeconds(0.9f);
        Assert.Equal(GameScenes.Loading, game.Host.Scenes.Active.name);
        Assert.True(GameObject.Find("Splash").Exists());
        // The title screen: the name's picture over the first world's meadow, and the note that the game is loading.
        Assert.Contains(game.Backend.DrawnBy<SpriteRenderer>(), c => ((SpriteRenderer)c.Source!).sprite?.name == "splash_background");
        Assert.Contains(game.Backend.DrawnBy<Image>(), c => ((Image)c.Source!).sprite?.name == "splash_logo");
        Assert.Contains(LoadingScene.LoadingText, game.Backend.Texts());

        // 0.9 + 0.2 makes 1.1 seconds, just past the switch.
        game.StepSeconds(0.2f);
        Assert.Equal(GameScenes.Game, game.Host.Scenes.Active.name);
        Assert.Contains("\"version\":\"2.7.2\"", File.ReadAllText(Path.Combine(game.DataDirectory, VersionManager.FileName)), StringComparison.Ordinal);
    }
}
