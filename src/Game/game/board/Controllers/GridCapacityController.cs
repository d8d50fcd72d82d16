using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands.
public sealed class GridCapacityController(World world) : IInitializeSystem, IExecuteSystem
{
    public World World { get; } = world;

    public void Initialize()
    {
    }

    public void Execute()
    {
    }
}
