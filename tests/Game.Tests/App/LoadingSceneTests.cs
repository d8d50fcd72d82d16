/*
 * Checks what happens between boot and a playable game: the splash, the warm-up that runs beside
 * it, the background loader and the first frame of the game scene. Each scene test makes its own
 * headless game, advances simulated time in steps, then reads the active scene, the objects in it
 * and the draws the backend recorded. The warm-up test runs without a game and works on a copy of
 * the shipped data. The "Game" collection keeps these tests from running beside others that touch
 * the same process-wide state.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Scene;

namespace Game.Tests.App;

[Collection("Game")]
public class LoadingSceneTests
{
    [Fact]
    public void TheSplashShowsForASecondThenTheGameLoads()
    {
        using var game = HeadlessGame.Create();
        game.Host.Boot(GameScenes.Loading);
        game.StepSeconds(0.9f);
        Assert.Equal(GameScenes.Loading, game.Host.Scenes.Active.name);
        Assert.True(GameObject.Find("Splash").Exists());
        // The title screen: the name's picture over the first world's meadow, and the note that the game is loading.
        Assert.Contains(game.Backend.DrawnBy<SpriteRenderer>(), c => ((SpriteRenderer)c.Source!).sprite?.name == "splash_background");
        Assert.Contains(game.Backend.DrawnBy<Image>(), c => ((Image)c.Source!).sprite?.name == "splash_logo");
        Assert.Contains(LoadingScene.LoadingText, game.Backend.Texts());

        // 0.9 s plus 0.2 s makes 1.1 s, so the change of scene has to fall between the two checks.
        game.StepSeconds(0.2f);
        Assert.Equal(GameScenes.Game, game.Host.Scenes.Active.name);
        // Loading through the splash leaves the version file in the data folder; the background
        // loader's test expects none.
        Assert.Contains("\"version\":\"2.7.2\"", File.ReadAllText(Path.Combine(game.DataDirectory, VersionManager.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheSplashsWarmUpOverDamagedDataSetsSaysNothing()
    {
        // A data folder whose building catalogue is cut short and whose player document is missing.
        var root = Directory.CreateTempSubdirectory("warm-up-data").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            // The path relative to the shipped folder keeps the subfolders, so the copy has the
            // same layout.
            var target = Path.Combine(root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var catalogue = Path.Combine(root, "Data", "Buildings", "building_data.json");
        // The first 500 characters end partway through the document, which leaves JSON that does
        // not parse.
        File.WriteAllText(catalogue, File.ReadAllText(catalogue)[..500]);
        File.Delete(Path.Combine(root, "Data", "defaultPlayerData.json"));
        // Lines logged by earlier tests would otherwise count against this one.
        Log.ClearRecent();

        // A warm-up that hangs fails with a timeout after 30 seconds, and one that throws fails
        // here too.
        await StartUpWarmUp.Begin(root).WaitAsync(TimeSpan.FromSeconds(30));
        // The faults are the game's to report, where it loads its data sets.
        Assert.DoesNotContain(Log.Recent(), line => line.Text.Contains("building_data", StringComparison.Ordinal) || line.Text.Contains("defaultPlayerData", StringComparison.Ordinal));
        Directory.Delete(root, true);
    }

    [Fact]
    public void TheGameSceneFillsTheScreenWithItsSky()
    {
        using var game = HeadlessGame.Start();
        game.Step();
        var background = GameObject.Find("Main Camera/Background")!.GetComponent<SpriteRenderer>()!;
        // Matching by reference also proves that the background is drawn exactly once in the
        // frame.
        var quad = Assert.Single(game.Backend.LastFrame, c => ReferenceEquals(c.Source, background));
        // P0 and P2 are opposite corners of the quad; each may miss its screen corner by half a
        // pixel for rounding.
        Assert.True(quad.P0.X <= 0.5f && quad.P0.Y <= 0.5f, quad.P0.ToString());
        Assert.True(quad.P2.X >= Screen.width - 0.5f && quad.P2.Y >= Screen.height - 0.5f, quad.P2.ToString());
        Assert.Equal("board_background", background.sprite!.name);
        Assert.Equal(3, Camera.allCameras.Length);
        Assert.Equal(["MainCamera", "DragCamera", "UICamera"], Camera.allCameras.Select(c => c.tag));
        Assert.Equal(LayerMask.NameToLayer("UI"), GameObject.Find("UI")!.layer);
    }

    [Fact]
    public void TheBackgroundLoaderLoadsTheGameWithoutTheVersionLog()
    {
        using var game = HeadlessGame.Create();
        // The scene has to be registered before Boot can name it.
        game.Host.Scenes.Register("Async", _ => new GameObject("LevelLoader").AddComponent<LevelLoader>());
        game.Host.Boot("Async");
        // The loader is still waiting at 0.45 s and has switched by 0.55 s.
        game.StepSeconds(0.45f);
        Assert.Equal("Async", game.Host.Scenes.Active.name);
        game.StepSeconds(0.1f);
        Assert.Equal(GameScenes.Game, game.Host.Scenes.Active.name);
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, VersionManager.FileName)));
    }

    [Fact]
    public void ResizeBackgroundScalesToTheCameraView()
    {
        using var game = HeadlessGame.Start();
        var camera = Camera.main!;
        camera.orthographicSize = 10f;
        game.Step();
        var background = GameObject.Find("Main Camera/Background")!;
        var sprite = background.GetComponent<SpriteRenderer>()!.sprite!;
        // The orthographic size is half the view's height, so the view is 20 units high. On a 1000
        // by 2000 screen it would be 10 wide, and a sprite of 5 by 10 units would need a scale of
        // 2 by 2.
        var expected = new Vector3(10f * 2 / Screen.height * Screen.width / sprite.WorldSize.X, 10f * 2 / sprite.WorldSize.Y, 1f);
        Assert.Equal(expected.X, background.transform.localScale.X, 0.01f);
        Assert.Equal(expected.Y, background.transform.localScale.Y, 0.01f);
    }
}
