using System.Numerics;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// Under each world's board: the ground in the world's look, and the "Terrain" collider whose hit point is where a
/// dragged building is let go. The terrain reaches well past the board, so a release anywhere on screen lands on
/// the cell nearest the pointer.
/// </summary>
public static class BoardScene
{
    private const int GroundOrder = -900;
    private static readonly Vector3 TerrainSize = new(21f, 30f, 1f);

    public static void Build(Platform.Scene scene)
    {
        foreach (var world in WorldFacts.All)
        {
            if (Resources.Load<TextAsset>(world.ConfigPath)?.text is not { } text)
                continue;
            var config = JObject.Parse(text);
            float startX = config["gridStartPos"]?["x"]?.Value<float>() ?? 0f;
            float startZ = config["gridStartPos"]?["y"]?.Value<float>() ?? 0f;
            float spacing = config["cellSpacingFactor"]?.Value<float>() ?? 1f;
            int columns = config["gridSize"]?["x"]?.Value<int>() ?? 1;
            int rows = config["gridSize"]?["y"]?.Value<int>() ?? 1;
            var centre = new Vector3(startX + spacing * (columns - 1) / 2f, spacing * (rows - 1) / 2f, startZ);
            Board(world, centre);
        }
    }

    private static void Board(WorldFacts world, Vector3 centre)
    {
        var board = new GameObject("Board_" + world.Folder);
        board.transform.position = centre;

        var terrain = new GameObject("Terrain") { layer = GameLayers.Terrain };
        terrain.transform.SetParent(board.transform, false);
        var collider = terrain.AddComponent<BoxCollider>();
        collider.size = TerrainSize;
        // The front face lies in the board's plane, so hit points sit on the board.
        collider.center = new Vector3(0, 0, TerrainSize.Z / 2f);

        var ground = new GameObject("Ground");
        ground.transform.SetParent(board.transform, false);
        var renderer = ground.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(world.Texture(GameScene.BackgroundPicture));
        renderer.sortingOrder = GroundOrder;
        if (renderer.sprite is { } sprite)
        {
            var size = sprite.WorldSize;
            ground.transform.localScale = new Vector3(TerrainSize.X / size.X, TerrainSize.Y / size.Y, 1f);
        }
    }
}
