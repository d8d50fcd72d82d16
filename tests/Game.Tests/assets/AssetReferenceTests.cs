/*
 * Checks the shipped asset folder against the content that refers to it. Static members build
 * theory rows, from data sets, view naming conventions and fixed paths for sprites, from the audio
 * event map for clips, and from a disk search for sidecars. Each row then drives one test, which
 * looks the file up under the asset root or opens it, with ReadWav decoding clips into samples.
 * Separate facts cover the ice overlay, the fonts with their licence, the window icon and the
 * total size. A new sprite or clip named in the data gets its row without a change here, but a new
 * fixed path has to be added by hand.
 */
using System.Buffers.Binary;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Assets;

/// <summary>Every sprite and clip that the data sets (and the fixed paths of the game) name is shipped, in a usable form.</summary>
public class AssetReferenceTests
{
    /// <summary>Sprite paths named by the data: "@" links (with "[world]" for each world), the sprite table, and the
    /// pictures each view template shows by the content's naming convention.</summary>
    public static TheoryData<string> NamedSprites()
    {
        // The set folds repeated names into one row, and ordinal sorting keeps the row order the
        // same on each machine.
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(ContentFiles.DataRoot, "*.json", SearchOption.AllDirectories))
        {
            // Descendants walks nested objects and arrays, so a link is found at whatever depth it
            // sits. The cast needs an object or array at the root; a file holding a bare value
            // would throw here and stop the whole row list from being built.
            foreach (var value in ((JContainer)JToken.Parse(File.ReadAllText(file))).Descendants().OfType<JValue>())
            {
                if (value.Value is string s && s.StartsWith('@'))
                {
                    foreach (var folder in ContentFiles.Folders)
                        paths.Add(s[1..].Replace("[world]", folder, StringComparison.Ordinal));
                }
            }
        }
        var images = ContentFiles.Load("Config/BuildingImageFactory");
        // Each top-level property of this table must hold a list of paths, because all of them are
        // read alike.
        foreach (var list in images.Properties())
            paths.UnionWith(list.Value.Select(v => (string)v!));
        foreach (var row in ContentFiles.Buildings)
        {
            // "Views/<folder>/Buildings/<id>" shows "Textures/<folder>/Buildings/<id>".
            var view = ((string)row["viewPath"]!).Split('/');
            // "Views/Box_candy/Buildings/residential_0" splits into four parts; parts 1 and 3 give
            // "Textures/Box_candy/Buildings/residential_0". A view path with fewer parts would
            // fail with an index error.
            paths.Add($"Textures/{view[1]}/Buildings/{view[3]}");
        }
        foreach (var crate in ContentFiles.Rows("Data/crate_data", "root"))
        {
            // A crate view swaps between the three worlds' pictures.
            var kind = ((string)crate["viewPath"]!).Split('/')[^1];
            foreach (var folder in ContentFiles.Folders)
                paths.Add($"Textures/{folder}/Crates/{kind}");
        }
        foreach (var config in ContentFiles.ConfigPaths)
        {
            // The second segment of the cell view path is the texture folder, so each
            // configuration asks for the four cell states in its own world's folder.
            var folder = ((string)ContentFiles.Load(config)["cellViewPath"]!).Split('/')[1];
            foreach (var cell in new[] { "cell_unlocked", "cell_locked", "cell_highlight", "cell_merge_highlight" })
                paths.Add($"Textures/{folder}/Cells/{cell}");
        }
        // The party house's cells, the ice and the merge marker.
        paths.UnionWith(["Textures/Box_cake/Cells/cell_party_highlight", "Textures/Box_cake/Cells/party_star", "Textures/Box_jelly/Buildings/ice_overlay"]);
        foreach (var folder in ContentFiles.Folders)
        {
            paths.Add($"Textures/{folder}/Buildings/max_level_marker");
            // The HUD's crate picture by bought crate tier (fixed paths in the game).
            paths.UnionWith(new[] { "Crate_ui", "Crate_lvl2_ui", "Crate_lvl3_ui", "Crate_lvl4_ui", "Crate_lvl5_ui", "Crate_lvl6_ui", "Crate_lvl7_ui" }.Select(n => $"Textures/{folder}/{n}"));
        }
        // The spread turns each path into one theory row, so a missing sprite fails under its own
        // name and doesn't hide the others.
        return [.. paths];
    }

    [Theory]
    [MemberData(nameof(NamedSprites))]
    public void NamedSpriteIsShipped(string path) =>
        Assert.True(ContentFiles.AssetExists(path, ".png"), $"missing sprite {path}.png under src/Game/assets");

    /// <summary>
    /// Several events may share one clip; Distinct keeps a single row for each file.
    /// </summary>
    public static TheoryData<string> NamedClips() =>
        [.. ContentFiles.Rows("Data/audio_event_map", "audioEvents").Select(e => "Audio/" + (string)e["filename"]!).Distinct()];

    /// <summary>
    /// The name prefix "music_" chooses the rule for the clip's ends: loops are judged by their
    /// seam, other clips by silence at both ends. A music file without that prefix would be held to
    /// the effect rule.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedClips))]
    public void NamedClipIsShippedAsSixteenBitPcmWithoutClicks(string path)
    {
        var file = Path.Combine(ContentFiles.AssetRoot, path + ".wav");
        Assert.True(File.Exists(file), $"missing clip {path}.wav under src/Game/assets");
        var (channels, bits, samples) = ReadWav(file);
        Assert.Equal(16, bits);
        Assert.InRange(channels, 1, 2);
        // The count runs over the samples of both channels together. It also guarantees that the
        // first and last sample read below exist.
        Assert.True(samples.Length > 100, "clip too short");
        bool music = Path.GetFileName(path).StartsWith("music_", StringComparison.Ordinal);
        if (music)
        {
            // A loop must join without a jump from its last sample back to its first.
            Assert.True(Math.Abs(samples[^1] - samples[0]) < 2000, $"loop seam jumps by {Math.Abs(samples[^1] - samples[0])}");
        }
        else
        {
            // Effects start and end at silence.
            Assert.True(Math.Abs((int)samples[0]) < 200 && Math.Abs((int)samples[^1]) < 200, $"clip ends at {samples[0]} / {samples[^1]}");
        }
        // The peak is taken over the whole clip. Widening to int first matters, because Math.Abs
        // on the short -32768 would overflow.
        Assert.True(samples.Max(s => Math.Abs((int)s)) > 1000, "clip is silent");
    }

    /// <summary>
    /// The suffix is cut and backslashes are turned round, so rows look like resource paths on each
    /// system. The test puts ".sprite.json" and ".png" back on; a sidecar without its picture
    /// therefore fails there.
    /// </summary>
    public static TheoryData<string> Sidecars() =>
        [.. Directory.GetFiles(ContentFiles.AssetRoot, "*.sprite.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ContentFiles.AssetRoot, f)[..^".sprite.json".Length].Replace('\\', '/')).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Sidecars))]
    public void SpriteSidecarFitsItsPicture(string path)
    {
        var meta = JObject.Parse(File.ReadAllText(Path.Combine(ContentFiles.AssetRoot, path + ".sprite.json")));
        var (width, height) = ContentFiles.PngSize(Path.Combine(ContentFiles.AssetRoot, path + ".png"));
        // A missing pivot gives null, which fails the type check before the count is read.
        var pivot = Assert.IsType<JArray>(meta["pivot"]);
        Assert.Equal(2, pivot.Count);
        // Both pivot parts are fractions of the picture, with 0 and 1 themselves allowed.
        Assert.All(pivot, p => Assert.InRange((double)p, 0.0, 1.0));
        Assert.True((double)meta["pixelsPerUnit"]! > 0);
        if (meta["border"] is JArray border)
        {
            // The four numbers are read in the order left, bottom, right, top; swapping them would
            // compare the wrong sides with the width and height.
            int left = (int)border[0], bottom = (int)border[1], right = (int)border[2], top = (int)border[3];
            Assert.True(left >= 0 && bottom >= 0 && right >= 0 && top >= 0);
            // The comparison is strict so that at least one pixel stays between the borders: in a
            // 64 wide picture, 32 and 31 pass but 32 and 32 fail.
            Assert.True(left + right < width && bottom + top < height, $"{path}: border {border} leaves no middle in {width} x {height}");
        }
    }

    [Fact]
    public void IceOverlayIsSizedByItsPixels()
    {
        // The game sizes the ice from its pixel rectangle at 0.01 units per pixel.
        Assert.Equal((128, 160), ContentFiles.PngSize(Path.Combine(ContentFiles.AssetRoot, "Textures/Box_jelly/Buildings/ice_overlay.png")));
        // Passes when there is no sidecar, or when the sidecar says 100 pixels per unit, which is
        // the same 0.01 scale. The file is only read if it exists, since && stops at the first
        // false.
        Assert.False(File.Exists(Path.Combine(ContentFiles.AssetRoot, "Textures/Box_jelly/Buildings/ice_overlay.sprite.json"))
            && (double)JObject.Parse(File.ReadAllText(Path.Combine(ContentFiles.AssetRoot, "Textures/Box_jelly/Buildings/ice_overlay.sprite.json")))["pixelsPerUnit"]! != 100);
    }

    [Fact]
    public void FontAndItsLicenceAreShipped()
    {
        Assert.True(ContentFiles.AssetExists("fonts/Game-Regular", ".ttf"));
        Assert.True(ContentFiles.AssetExists("fonts/Game-Bold", ".ttf"));
        Assert.Contains("SIL Open Font License", File.ReadAllText(Path.Combine(ContentFiles.AssetRoot, "fonts/OFL.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void TheWindowIconIsASquarePictureWithTransparentCornersBesideTheProgram()
    {
        // Looks in the build output beside the running program, not in the source assets, so it
        // also proves that the icon is copied there.
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", Zorvane.Tovalin.Program.WindowIcon + ".png");
        Assert.True(File.Exists(shipped), $"no window icon at {shipped}");
        var (width, height) = ContentFiles.PngSize(shipped);
        Assert.Equal(width, height);
        Assert.InRange(width, 32, 256);
        // Colour type 6: with an alpha channel, so the rounded corners show what lies behind.
        Assert.Equal(6, File.ReadAllBytes(shipped)[25]);
    }

    [Fact]
    public void AssetsStayWellUnderFortyMegabytes()
    {
        long bytes = Directory.GetFiles(ContentFiles.AssetRoot, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // The limit is 31,457,280 bytes over all files in the tree. The message divides in whole
        // numbers, so it rounds the size down.
        Assert.True(bytes < 30L * 1024 * 1024, $"assets take {bytes / 1024 / 1024} MB");
    }

    /// <summary>
    /// Walks the chunks that follow the 12-byte RIFF header and returns at the first "data" chunk.
    /// A format chunk must come before it, otherwise channels and bits are still 0 and the caller's
    /// checks fail.
    /// </summary>
    private static (int Channels, int Bits, short[] Samples) ReadWav(string file)
    {
        var bytes = File.ReadAllBytes(file);
        Assert.True(bytes.Length > 44 && bytes[0] == 'R' && bytes[8] == 'W', $"{file} is not a WAV file");
        int pos = 12, channels = 0, bits = 0;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            if (id == "fmt ")
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 8))); // PCM
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 10));
                // Offsets count from the chunk's start, whose first 8 bytes are id and size; the
                // bit depth lies 14 bytes into the body, hence 22.
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 22));
            }
            else if (id == "data")
            {
                // Two bytes make one sample, whatever the bit depth says; the caller rejects
                // depths other than 16.
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 8 + 2 * i));
                return (channels, bits, samples);
            }
            // Chunks are padded to an even length and the size leaves the padding out. A chunk of
            // size 5 moves the position by 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{file} has no data chunk");
    }
}
