using Platform.Ecs;
using Zorvane.Tovalin.Controls;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: turns presses into drags for its handlers.
public sealed class DraggingController(World world) : IInitializeSystem, IExecuteSystem
{
    private readonly List<IDragHandler> handlers = [];

    public World World { get; } = world;

    public IReadOnlyList<IDragHandler> Handlers => handlers;

    public void AddDragHandler(IDragHandler handler) => handlers.Add(handler);

    public void Initialize()
    {
    }

    public void Execute()
    {
    }
}
