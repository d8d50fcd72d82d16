using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: the crate drop of a world.
public sealed class CrateSpawnController(World world, Zorvane.Tovalin.UI.GameDataContext gameDataContext, Game.Scripts.Controllers.FasterCratesController fasterCratesController) : IInitializeSystem, IExecuteSystem
{
    public World World { get; } = world;

    public Game.Scripts.Controllers.FasterCratesController FasterCrates { get; } = fasterCratesController;

    public void Initialize()
    {
    }

    public void Execute() => _ = gameDataContext;
}
