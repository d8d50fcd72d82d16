using Platform.Ecs;
using Zorvane.Tovalin.Controls;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: the move, swap and merge rule.
public sealed class GameController(World world, Zorvane.Tovalin.UI.GameDataContext gameDataContext) : IInitializeSystem, IDragHandler
{
    public static bool showAdOnMerge;

    public static int LastMergedCandy;

    public World World { get; } = world;

    internal static void ResetStatics()
    {
        showAdOnMerge = false;
        LastMergedCandy = 0;
    }

    public static void ShowAdOnMerge()
    {
        Platform.Log.Info("ShowAdOnMerge");
        if (showAdOnMerge && LastMergedCandy > 3)
            AdsController.Instance?.ShowInterstitial("interstitial_new_item");
    }

    public event Action<Entity, Entity>? BuildingMergeEvent;

    public event Action<Entity, CityIntVector2>? BuildingMoveEvent;

    public bool HasMergeHandlers => BuildingMergeEvent is not null;

    public bool HasMoveHandlers => BuildingMoveEvent is not null;

    public bool OnDragStart(Entity entity) => true;

    public bool OnDragEnd(Entity entity)
    {
        _ = gameDataContext;
        return false;
    }

    public void Initialize()
    {
    }
}
