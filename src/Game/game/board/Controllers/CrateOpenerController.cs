using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: opens tapped crates.
public sealed class CrateOpenerController(World world, Zorvane.Tovalin.UI.GameDataContext gameDataContext) : IInitializeSystem
{
    public static event Action<Entity>? OnTutorialCrateOpen;

    public World World { get; } = world;

    public event Action<Entity>? CrateOpenEvent;

    public bool HasOpenHandlers => CrateOpenEvent is not null || OnTutorialCrateOpen is not null;

    public List<(BuildingVO Building, Entity Entity, string Fx)> Opened { get; } = [];

    public void OpenCrateAndShowBuilding(bool wasPurchasedOrMystery, BuildingVO buildingData, Entity entity, string fx) => Opened.Add((buildingData, entity, fx));

    public void Initialize() => _ = gameDataContext;

    internal static void ResetStatics() => OnTutorialCrateOpen = null;
}
