using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

/// <summary>A world system kept in the world's order; it has no effect.</summary>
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
