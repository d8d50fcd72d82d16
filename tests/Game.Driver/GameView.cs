using System.Numerics;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Driver;

/// <summary>
/// What the player sees of the running game, read from its scenes: the screens' values, where an element or a cell is
/// on the screen, the worlds' boards, the effects playing.
/// </summary>
public static class GameView
{
    /// <summary>A point of the first world's board that no interface element covers.</summary>
    public static readonly Vector2 OpenBoard = new(540, 330);

    /// <summary>The data service of the running game.</summary>
    public static DataProvider Data => ServiceLocator.GetService<DataProvider>();

    /// <summary>The player document in memory.</summary>
    public static PlayerData Player => Data.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);

    /// <summary>The game's binding context, which every screen shows.</summary>
    public static GameDataContext Context => GameDataContext.Instance;

    /// <summary>A value of the game's context as a text.</summary>
    public static string? Text(string key) => Context.GetValue<string>(key);

    /// <summary>A value of the game's context as stored.</summary>
    public static object? Value(string key) => Context.GetValue(key);

    /// <summary>The screen rectangle of an interface element (canvas points are screen points).</summary>
    public static Rect ScreenRect(Component element) => ((RectTransform)element.transform).WorldRect;

    public static Vector2 PointOf(Component element) => ScreenRect(element).center;

    public static World World(WorldType type = WorldType.First) => Main.Worlds[(int)type];

    /// <summary>Where a cell of a world is on the screen, through the main camera as it stands.</summary>
    public static Vector2 CellPoint(int x, int y, WorldType type = WorldType.First) =>
        Camera.main!.WorldToScreenPoint(World(type).GridController.GetCellPosition(x, y)).XY();

    public static Entity? At(int x, int y, WorldType type = WorldType.First) => World(type).GridController.GetEntity(x, y);

    /// <summary>The world's board as (x, y, level, is a crate), in grid order.</summary>
    public static IEnumerable<(int X, int Y, int Level, bool Crate)> Board(WorldType type = WorldType.First) =>
        World(type).WorldManager.worldEntities
            .Where(e => e.world.WorldType == type && (e.hasBuilding || e.hasCrate))
            .Select(e => (e.grid.gridPosition.x, e.grid.gridPosition.y, e.hasBuilding ? e.building.level : e.crate.buildingData.level, e.hasCrate))
            .OrderBy(b => b.y).ThenBy(b => b.x);

    /// <summary>The world's closed crates.</summary>
    public static int Crates(WorldType world) => World(world).GetCrateCount(world);

    /// <summary>The doubled-production time of every world.</summary>
    public static StackableService Boost => TovalinServices.GetStackableService();

    /// <summary>What a building of that level pays per period in its world's production table.</summary>
    public static double Payout(WorldType world, int level) => world switch
    {
        WorldType.First => SoftCurrencyGenFactory.Instance.softCurrencyGen[level],
        WorldType.Second => SoftCurrencyGenFactory.Instance.softCurrencyGenSecondWorld[level],
        _ => SoftCurrencyGenFactory.Instance.softCurrencyGenThirdWorld[level],
    };

    /// <summary>The clips the effect sources are playing now.</summary>
    public static string[] EffectsPlaying() =>
        [.. Zorvane.Tovalin.Audio.AudioController.Inst.Sources.Skip(1).Where(s => s.isPlaying).Select(s => s.clip?.name ?? "")];

    /// <summary>The effect clips playing now whose names start so.</summary>
    public static string[] Playing(string prefix) => [.. EffectsPlaying().Where(c => c.StartsWith(prefix, StringComparison.Ordinal))];

    /// <summary>The active objects of a pool's clones, by the template's name.</summary>
    public static GameObject[] ActiveEffects(string poolId) =>
        [.. GameObject.FindObjectsOfType<Transform>().Select(t => t.gameObject).Where(g => g.activeInHierarchy && g.name == poolId + "(Clone)")];

    /// <summary>The tutorial's overlay on screen, if one is.</summary>
    public static TutorialPanel? Overlay => GameObject.FindObjectOfType<TutorialPanel>();

    public static TutorialPanel[] Overlays => GameObject.FindObjectsOfType<TutorialPanel>(includeInactive: true);

    /// <summary>An interface element on its own canvas covering a screen point, on the named layer (made for a test).</summary>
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
}
