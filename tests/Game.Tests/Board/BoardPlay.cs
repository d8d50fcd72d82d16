using System.Numerics;
using Game.Tests.Support;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Board;

/// <summary>What a board test reads and where it presses: worlds, cells as screen points, the entities on them.</summary>
internal static class BoardPlay
{
    public static GameHarness Start(BoardSave save, int seed = 1234, Action<Platform.Scene>? adjustGame = null) =>
        GameHarness.StartGame(seed, seedSettings: save.Seed, adjustGame: adjustGame);

    public static World World(WorldType type = WorldType.First) => Main.Worlds[(int)type];

    public static DataProvider Data(this GameHarness game) => game.Main.DataProvider!;

    public static PlayerData Player(this GameHarness game) => game.Data().GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);

    /// <summary>Where a cell of a world is on the screen, through the main camera as it stands.</summary>
    public static Vector2 CellPoint(int x, int y, WorldType type = WorldType.First) =>
        Camera.main!.WorldToScreenPoint(World(type).GridController.GetCellPosition(x, y)).XY();

    public static Entity? At(int x, int y, WorldType type = WorldType.First) => World(type).GridController.GetEntity(x, y);

    /// <summary>Presses a cell, moves to another one and lets go there, as a finger would.</summary>
    public static void DragCell(this GameHarness game, (int X, int Y) from, (int X, int Y) to, WorldType type = WorldType.First) =>
        game.Drag(CellPoint(from.X, from.Y, type), CellPoint(to.X, to.Y, type));

    public static void TapCell(this GameHarness game, int x, int y, WorldType type = WorldType.First) => game.Tap(CellPoint(x, y, type));

    /// <summary>The world's board as (x, y, level, is a crate), in grid order.</summary>
    public static IEnumerable<(int X, int Y, int Level, bool Crate)> Board(WorldType type = WorldType.First) =>
        World(type).WorldManager.worldEntities
            .Where(e => e.world.WorldType == type && (e.hasBuilding || e.hasCrate))
            .Select(e => (e.grid.gridPosition.x, e.grid.gridPosition.y, e.hasBuilding ? e.building.level : e.crate.buildingData.level, e.hasCrate))
            .OrderBy(b => b.y).ThenBy(b => b.x);

    /// <summary>The saved records of a world as (x, y, level, is a crate, entity id), in grid order.</summary>
    public static IEnumerable<(int X, int Y, int Level, bool Crate, int Id)> Saved(this GameHarness game, WorldType type = WorldType.First) =>
        game.Player().NewWorldData[(int)type].Buildings!
            .Select(b => (b.GridPosition.x, b.GridPosition.y, b.Level, b.IsCrate, b.EntityId))
            .OrderBy(b => b.y).ThenBy(b => b.x);

    /// <summary>The clips the effect sources are playing now.</summary>
    public static string[] EffectsPlaying() =>
        [.. Zorvane.Tovalin.Audio.AudioController.Inst.Sources.Skip(1).Where(s => s.isPlaying).Select(s => s.clip?.name ?? "")];

    /// <summary>An interface element of the HUD covering a screen point, on the named layer.</summary>
    public static GameObject HudElement(Vector2 centre, string layer = "UI")
    {
        var canvas = new GameObject("HUD", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var element = new GameObject("element", typeof(RectTransform), typeof(Image)) { layer = LayerMask.NameToLayer(layer) };
        var rect = (RectTransform)element.transform;
        rect.SetParent(canvas.transform, false);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = centre;
        rect.sizeDelta = new Vector2(160, 160);
        return element;
    }

    /// <summary>The active objects of a pool's clones, by the template's name.</summary>
    public static GameObject[] ActiveEffects(string poolId) =>
        [.. GameObject.FindObjectsOfType<Transform>().Select(t => t.gameObject).Where(g => g.activeInHierarchy && g.name == poolId + "(Clone)")];

    /// <summary>The document as the store would hand it to the next run.</summary>
    public static PlayerData StoredDocument(this GameHarness game) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<PlayerData>(game.Store.GetString(DataProvider.PLAYER_DATA, ""))!;
}
