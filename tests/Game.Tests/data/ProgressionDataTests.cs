using Newtonsoft.Json.Linq;

namespace Game.Tests.Data;

/// <summary>World configurations, progression tables and the first-run player document.</summary>
public class ProgressionDataTests
{
    /// <summary>The camera x each world's pan ends on; the progression rows must agree or the camera jumps.</summary>
    private static readonly double[] CameraX = [9.48, 37, 64.5];

    public static TheoryData<int> Worlds => [0, 1, 2];

    private static List<JObject> Progression(int world) => [.. ContentFiles.Rows(ContentFiles.ProgressionPaths[world], "playerProgressionData")];

    [Theory]
    [MemberData(nameof(Worlds))]
    public void LevelsStartAtZeroAndRiseInLevelAndExperience(int world)
    {
        var rows = Progression(world);
        // Prestige saturates at real level 55 of the first world, and level 20 offers it.
        Assert.True(rows.Count >= 55, $"{rows.Count} levels");
        Assert.Equal(0, (int)rows[0]["level"]!);
        Assert.Equal(0, (int)rows[0]["exp"]!);
        Assert.Equal(Enumerable.Range(0, rows.Count), rows.Select(r => (int)r["level"]!));
        var exp = rows.Select(r => (int)r["exp"]!).ToList();
        Assert.True(exp.Zip(exp.Skip(1)).All(p => p.Second > p.First), "experience thresholds must rise strictly");
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void ExperienceStaysFarFromTheThirtyTwoBitLimitAtTheTopLevel(int world)
    {
        // World experience is a 32-bit integer that keeps growing past the top level.
        long top = Progression(world).Max(r => (long)r["exp"]!);
        long biggestGain = ContentFiles.BuildingsOf(world).Max(b => (long)b["expGain"]!);
        Assert.True(4 * (top + biggestGain) < int.MaxValue, $"top {top} + gain {biggestGain} leaves too little head-room");
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void UnlockedCellsCoverTheGridExactlyOnce(int world)
    {
        var config = ContentFiles.Load(ContentFiles.ConfigPaths[world]);
        int cols = (int)config["gridSize"]!["x"]!, rowsCount = (int)config["gridSize"]!["y"]!;
        var cells = Progression(world).SelectMany(r => r["availableCells"]!).Select(c => ((int)c["x"]!, (int)c["y"]!)).ToList();
        Assert.Equal(cells.Count, cells.Distinct().Count());
        var grid = from x in Enumerable.Range(0, cols) from y in Enumerable.Range(0, rowsCount) select (x, y);
        Assert.Equal(grid.Order(), cells.Order());
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheStartingBlockHoldsMoreThanTheCrateCap(int world)
    {
        int maxCrates = (int)ContentFiles.Load(ContentFiles.ConfigPaths[world])["maxCrates"]!;
        Assert.True(((JArray)Progression(world)[0]["availableCells"]!).Count > maxCrates + 1, "crates would leave no room to merge");
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void CameraStaysOnTheWorldAndNeverZoomsBackIn(int world)
    {
        var rows = Progression(world);
        Assert.All(rows, r => Assert.Equal(CameraX[world], (double)r["cameraXPosition"]!));
        var sizes = rows.Select(r => (double)r["cameraSize"]!).ToList();
        Assert.True(sizes.All(s => s > 0) && sizes.Zip(sizes.Skip(1)).All(p => p.Second >= p.First));

        // The grid is centred on the camera.
        var config = ContentFiles.Load(ContentFiles.ConfigPaths[world]);
        double spacing = (double)config["cellSpacingFactor"]!;
        int cols = (int)config["gridSize"]!["x"]!;
        Assert.Equal(CameraX[world], (double)config["gridStartPos"]!["x"]! + (cols - 1) / 2.0 * spacing, 6);
    }

    /// <summary>
    /// On the reference layout every level's camera shows each cell whole or not at all: neither a side of the screen
    /// nor the edge of the HUD's top or bottom strip runs through one. The open cells lie between the strips and
    /// inside the side buttons' columns, and the locked cells around them are in view.
    /// </summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void NoCameraCutsACellAtTheReferenceAspect(int world)
    {
        var layout = new Platform.HostOptions { DataDirectory = "" };
        float width = layout.ReferenceWidth, height = layout.ReferenceHeight, strip = Zorvane.Tovalin.Scene.Hud.StripHeight;
        float sideColumn = -Zorvane.Tovalin.Scene.Hud.WorldButtonX - Zorvane.Tovalin.Scene.Hud.SideButtonSize / 2;
        var config = ContentFiles.Load(ContentFiles.ConfigPaths[world]);
        int cols = (int)config["gridSize"]!["x"]!, rowCount = (int)config["gridSize"]!["y"]!;
        float spacing = (float)config["cellSpacingFactor"]!, startX = (float)config["gridStartPos"]!["x"]!;
        string cellPicture = $"Textures/{ContentFiles.Folders[world]}/Cells/cell_locked";
        float ppuOfPicture = (float)JObject.Parse(File.ReadAllText(Path.Combine(ContentFiles.AssetRoot, cellPicture + ".sprite.json")))["pixelsPerUnit"]!;
        float half = ContentFiles.PngSize(Path.Combine(ContentFiles.AssetRoot, cellPicture + ".png")).Width / ppuOfPicture / 2;

        var open = new HashSet<(int X, int Y)>();
        foreach (var row in Progression(world))
        {
            open.UnionWith(row["availableCells"]!.Select(c => ((int)c["x"]!, (int)c["y"]!)));
            float size = (float)row["cameraSize"]!, camX = (float)row["cameraXPosition"]!, camY = (float)row["cameraYPosition"]!;
            float ppu = height / 2 / size;
            for (int x = 0; x < cols; x++)
            {
                for (int y = 0; y < rowCount; y++)
                {
                    // The cell's rectangle on the layout, from its centre x from the screen's middle and its height from the bottom.
                    float cx = (startX + spacing * x - camX) * ppu, cy = height / 2 + (spacing * y - camY) * ppu, r = half * ppu;
                    string where = $"level {row["level"]}: cell ({x}, {y}) at {cx:0.#}, {cy:0.#} (half {r:0.#})";
                    // A cell past a side or behind a strip is out of sight; one the eye reaches must be whole.
                    bool across = cx + r <= width / 2 && cx - r >= -width / 2, beside = cx - r >= width / 2 || cx + r <= -width / 2;
                    bool between = cy - r >= strip && cy + r <= height - strip, behind = cy + r <= strip || cy - r >= height - strip;
                    Assert.True(across || beside || behind, where + " is cut by a side of the screen");
                    Assert.True(between || behind || beside, where + " is cut by a strip of the HUD");

                    bool ring = !open.Contains((x, y)) && open.Any(o => Math.Abs(o.X - x) <= 1 && Math.Abs(o.Y - y) <= 1);
                    if (open.Contains((x, y)))
                        Assert.True(between && Math.Abs(cx) + r <= sideColumn, where + " is open under the HUD or a side button");
                    else if (ring)
                        Assert.True(across && between, where + " borders the open cells but is out of view");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void WorldConfigurationsAreUsable(int world)
    {
        var c = ContentFiles.Load(ContentFiles.ConfigPaths[world]);
        Assert.Equal($"Views/{ContentFiles.Folders[world]}/Cell", (string)c["cellViewPath"]!);
        // The drag controller only knows these two layers.
        Assert.Equal(["DragLayer", "Buildings"], c["layerPriority"]!.Select(v => (string)v!));
        // The HUD's crate countdown is written for a five-second timer.
        Assert.Equal(5.0, (double)c["crateSpawnTime"]!);
        Assert.All(new[] { "cellSpacingFactor", "cameraZoomOutTime", "maxOfflineTime", "fasterCratesTime", "crateShakeWaitTime", "expFXTime" },
            k => Assert.True((double)c[k]! > 0, k));
        Assert.True((int)c["maxCrates"]! > 0);
    }

    [Fact]
    public void TheFirstRunDocumentHasThreeEmptyWorlds()
    {
        var doc = ContentFiles.Load("Data/defaultPlayerData");
        Assert.IsType<JArray>(doc["playerBuildings"]);
        var worlds = Assert.IsType<JArray>(doc["NewWorldData"]);
        // Exactly one world record would stop the start-up; three need no migration.
        Assert.Equal(3, worlds.Count);
        for (int w = 0; w < 3; w++)
        {
            Assert.Empty(Assert.IsType<JArray>(worlds[w]["Buildings"]));
            Assert.Equal(ContentFiles.ProgressionPaths[w], (string)worlds[w]["ProgressionPath"]!);
            Assert.Equal(1.0, (double)worlds[w]["PrestigeBonus"]!);
            Assert.Equal(0, (int)worlds[w]["Exp"]!);
        }
        // Above 20 gems the game converts them to coins once.
        Assert.Equal(0.0, (double)doc["PlayerHardCurrency"]!);
        Assert.True((bool)doc["MusicEnabled"]! && (bool)doc["AudioEnabled"]! && (bool)doc["audioEnabled"]!);
        var discovered = doc["unlockedBuildingIds"]!.Select(v => (string)v!).ToList();
        Assert.Equal(["residential_0", "sunset_residential_0", "winter_residential_0"], discovered);
    }

    [Fact]
    public void TutorialCratesNameCellsOpenFromTheStart()
    {
        var open = Progression(0)[0]["availableCells"]!.Select(c => ((int)c["x"]!, (int)c["y"]!)).ToHashSet();
        Assert.All(ContentFiles.Rows("Data/tutorial_crates", "positions"), p => Assert.Contains(((int)p["x"]!, (int)p["y"]!), open));
    }
}
