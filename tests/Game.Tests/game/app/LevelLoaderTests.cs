/*
 * Checks that a scene holding only the level loader moves on to the game scene by itself after a
 * short delay, without writing the version file.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Scene;

namespace Game.Tests.Game.App;

public class LevelLoaderTests
{
    [Fact]
    public void TheBackgroundLoaderLoadsTheGameWithoutTheVersionLog()
    {
        using var game = HeadlessGame.Create();
        game.Host.Scenes.Register("Async", _ => new GameObject("LevelLoader").AddComponent<LevelLoader>());
        game.Host.Boot("Async");
        // The switch falls between 0.45 and 0.55 seconds after the boot.
        game.StepSeconds(0.45f);
        Assert.Equal("Async", game.Host.Scenes.Active.name);
        game.StepSeconds(0.1f);
        Assert.Equal(GameScenes.Game, game.Host.Scenes.Active.name);
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, VersionManager.FileName)));
    }
}
