using Platform;
using Zorvane.Tovalin.Scene;

namespace Game.Tests.Assets;

/// <summary>
/// The pictures note shipped with the assets: what a new player's first start draws, decoded ahead by a start whose
/// data folder has no note of its own. Made by a window start on a new data folder (see the README's Content).
/// </summary>
public class StartupPicturesNoteTests
{
    private const string Regenerate = "write the note again as the README's Content section says";

    private static readonly string[] Note = File.ReadAllLines(Path.Combine(ContentFiles.AssetRoot, "startup-pictures.txt"));

    [Fact]
    public void EveryLineNamesAPictureOfTheGameOnce()
    {
        Assert.NotEmpty(Note);
        Assert.All(Note, line => Assert.True(line.EndsWith(".png", StringComparison.Ordinal) && File.Exists(Path.Combine(ContentFiles.AssetRoot, line)),
            $"\"{line}\" names no picture under src/Game/assets; {Regenerate}"));
        Assert.Equal(Note.Length, Note.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void ItHoldsWhatANewPlayersSplashAndFirstSecondOfPlayDraw()
    {
        using var game = HeadlessGame.Create();
        var root = game.Host.Options.AssetRoot;
        var drawn = new SortedSet<string>(StringComparer.Ordinal);
        void Collect()
        {
            foreach (ref readonly var c in game.Host.Frame.Commands)
            {
                if (c.Kind == DrawKind.Quad && c.Texture?.SourcePath is { } file)
                    drawn.Add(Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'));
            }
        }

        game.Host.Boot(GameScenes.Loading);
        for (int i = 0; i < 600 && game.Host.Scenes.Active.name != GameScenes.Game; i++)
        {
            game.Host.Step();
            Collect();
        }
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step();
            Collect();
        }

        Assert.Contains(LoadingScene.BackgroundPath + ".png", drawn);
        var missing = drawn.Except(Note, StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, $"The note lacks {string.Join(", ", missing)}; {Regenerate}");
    }
}
