/*
 * Checks the note that lets one start of the program decode ahead the pictures an earlier start
 * loaded. Each test gets a temporary root with an asset folder, a data folder and one picture
 * outside both. A StartupPictures reads its note and begins decoding when it is made, is told of
 * pictures through Loaded, and writes a new note at EndFrame or when disposed. The decoder passed
 * in only records the paths it was given, so the tests can see what was decoded.
 */
using System.Collections.Concurrent;
using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class StartupPicturesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("startup-pictures").FullName;
    /// <summary>
    /// Decoding goes on while the test thread waits, so the list has to take additions from other
    /// threads. It keeps no order, which is why the tests sort it before comparing.
    /// </summary>
    private readonly ConcurrentBag<string> decoded = [];

    public StartupPicturesTests()
    {
        foreach (var picture in new[] { "Textures/UI/bar.png", "Textures/UI/coin.png", "Textures/Box_candy/cell.png" })
        {
            var file = Path.Combine(Assets, picture);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // A few bytes are enough, since the decoder of these tests never opens the files.
            File.WriteAllBytes(file, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        }
        Directory.CreateDirectory(Data);
        File.WriteAllBytes(Path.Combine(root, "outside.png"), [0x89]);
    }

    private string Assets => Path.Combine(root, "assets");

    private string Data => Path.Combine(root, "data");

    private string Note => Path.Combine(Data, StartupPictures.FileName);

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// With notingSeconds at 0 the first EndFrame ends the noting and writes the file. Paths are
    /// recorded with forward slashes, the form used in the note, whatever the system's separator
    /// is.
    /// </summary>
    private StartupPictures Start() => new(Assets, Data, file =>
    {
        decoded.Add(Path.GetRelativePath(Assets, file).Replace(Path.DirectorySeparatorChar, '/'));
        return default;
    }, notingSeconds: 0);

    private string Asset(string relative) => Path.Combine(Assets, relative);

    [Fact]
    public void AStartNotesThePicturesItLoadedAndTheNextDecodesThemAhead()
    {
        using (var first = Start())
        {
            // Without a note there is nothing to decode ahead.
            Assert.Empty(decoded);
            first.Loaded(Asset("Textures/UI/coin.png"));
            first.Loaded(Asset("Textures/Box_candy/cell.png"));
            first.Loaded(Asset("Textures/UI/coin.png"));
            first.Loaded(Path.Combine(root, "outside.png"));
            first.EndFrame();
            // Once the first seconds are over, nothing more is noted.
            first.Loaded(Asset("Textures/UI/bar.png"));
            first.EndFrame();
        }
        // The lines keep the order of loading. The second coin.png adds no line, and the picture
        // outside the asset folder is left out.
        Assert.Equal(["Textures/UI/coin.png", "Textures/Box_candy/cell.png"], File.ReadAllLines(Note));

        using var next = Start();
        Assert.True(SpinWait.SpinUntil(() => decoded.Count == 2, TimeSpan.FromSeconds(10)));
        Assert.Equal(["Textures/Box_candy/cell.png", "Textures/UI/coin.png"], decoded.Order());
        // A decoded picture can be taken once only: the second request fails, as does one for a
        // picture that was not in the note.
        Assert.True(next.TryTake(Asset("Textures/UI/coin.png"), out _));
        Assert.False(next.TryTake(Asset("Textures/UI/coin.png"), out _));
        Assert.False(next.TryTake(Asset("Textures/UI/bar.png"), out _));
    }

    [Theory]
    [InlineData(false, new[] { "Textures/Box_candy/cell.png", "Textures/UI/bar.png" })]
    [InlineData(true, new[] { "Textures/UI/coin.png" })]
    public void AStartWithoutANoteOfItsOwnDecodesTheOneShippedWithTheAssets(bool dataFolderHasNote, string[] decodedAhead)
    {
        var shipped = Path.Combine(Assets, StartupPictures.FileName);
        // The shipped note names other pictures than the data folder's, so what gets decoded shows
        // which of the two was read. They are not merged: with both present only coin.png is
        // decoded.
        File.WriteAllLines(shipped, ["Textures/UI/bar.png", "Textures/Box_candy/cell.png"]);
        if (dataFolderHasNote)
            File.WriteAllLines(Note, ["Textures/UI/coin.png"]);

        using (var start = Start())
        {
            Assert.True(SpinWait.SpinUntil(() => decoded.Count == decodedAhead.Length, TimeSpan.FromSeconds(10)));
            Assert.Equal(decodedAhead, decoded.Order());
            start.Loaded(Asset("Textures/UI/coin.png"));
            start.EndFrame();
        }
        // The start notes what it drew in its own data folder; the shipped note stays as it came.
        Assert.Equal(["Textures/UI/coin.png"], File.ReadAllLines(Note));
        Assert.Equal(["Textures/UI/bar.png", "Textures/Box_candy/cell.png"], File.ReadAllLines(shipped));
    }

    [Fact]
    public void ARunShorterThanTheFirstSecondsStillLeavesItsNote()
    {
        // The default noting time is kept here, so one frame does not end it, and the note has to
        // be there once Dispose has run.
        using (var brief = new StartupPictures(Assets, Data, _ => default))
        {
            brief.Loaded(Asset("Textures/UI/bar.png"));
            brief.EndFrame();
        }
        Assert.Equal(["Textures/UI/bar.png"], File.ReadAllLines(Note));
    }

    [Fact]
    public void AHandEditedNoteOnlyEverReadsPicturesOfTheAssetFolder()
    {
        // Only bar.png and coin.png get through. The path with ".." in the middle is resolved
        // first and stays inside the asset folder, while the relative and the absolute way to
        // outside.png lead out of it. The missing picture, the text file, the repeat and the blank
        // line give no decode either.
        File.WriteAllLines(Note,
        [
            "Textures/UI/bar.png", "../outside.png", Path.Combine(root, "outside.png"), "Textures/UI/missing.png",
            "Textures/UI/../UI/coin.png", "Textures/UI/bar.png", "notes.txt", "",
        ]);

        using var start = Start();
        Assert.True(SpinWait.SpinUntil(() => decoded.Count == 2, TimeSpan.FromSeconds(10)));
        Assert.Equal(["Textures/UI/bar.png", "Textures/UI/coin.png"], decoded.Order());
        // Two of the eight lines are decoded, and the warning counts five of the other six.
        Assert.Contains(Log.Recent(), line => line.Level == LogLevel.Warning && line.Text.Contains("5 line(s)", StringComparison.Ordinal));

        // This start writes the note anew, with only what it loaded.
        start.Loaded(Asset("Textures/UI/bar.png"));
        start.EndFrame();
        // The file is read while the start is still alive, so it is EndFrame that replaced the
        // edited lines, not Dispose.
        Assert.Equal(["Textures/UI/bar.png"], File.ReadAllLines(Note));
    }
}
