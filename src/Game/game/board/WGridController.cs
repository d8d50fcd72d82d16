using Platform.Ecs;

namespace Zorvane.Tovalin.WorldArea;

// Stand-in until the board lands: the cells of a world; every cell counts as free.
public class BaseGridController(WorldType worldType, GameConfig? config) : IInitializeSystem
{
    private readonly List<Entity> placed = [];

    public WorldType WorldType { get; } = worldType;

    public IReadOnlyList<Entity> Placed => placed;

    public void Initialize()
    {
    }

    public int GetNumEmptyCells()
    {
        int cells = config is null ? 1 : config.gridSize.x * config.gridSize.y;
        return Math.Max(0, cells - placed.Count);
    }

    public void PositionEntity(Entity entity, int x, int y, bool persist, Entity? ignore)
    {
        _ = (x, y, persist, ignore);
        placed.Add(entity);
    }
}

// Stand-in until the board lands.
public sealed class WGridController(WorldType worldType, GameConfig? config) : BaseGridController(worldType, config)
{
}
