using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers;

// Stand-in until the frozen houses land: subscribes to its world's board events when initialised.
public sealed class FrozenHouseController(World world)
{
    public World World { get; } = world;

    public bool Initialized { get; private set; }

    public void Execute()
    {
    }

    /// <summary>Brings the freezing up to date for the time since the quit time, before the offline payment.</summary>
    public void FreezeOfflineBuilding(DateTime quitTime) => _ = quitTime;

    public void Initialize()
    {
        Initialized = true;
        World.GameController!.BuildingMergeEvent += (_, _) => { };
        World.GameController.BuildingMoveEvent += (_, _) => { };
        World.CrateOpenerController!.CrateOpenEvent += _ => { };
    }
}
