using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands.
public sealed class MergeHighlighterController(World world) : IInitializeSystem
{
    public World World { get; } = world;

    public void Initialize()
    {
    }
}
