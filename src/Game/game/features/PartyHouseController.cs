using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers;

// Stand-in until the party house lands: subscribes to its world's board events when initialised.
public sealed class PartyHouseController(World world)
{
    public World World { get; } = world;

    public bool Initialized { get; private set; }

    public void Initialize()
    {
        Initialized = true;
        World.GameController!.BuildingMergeEvent += (_, _) => { };
        World.GameController.BuildingMoveEvent += (_, _) => { };
        World.CrateOpenerController!.CrateOpenEvent += _ => { };
    }

    public void CheckForUpdate(bool fromInit)
    {
    }

    public void OnBetterCratesPurchased(BetterCrateType tier)
    {
    }
}
