using Platform.Ecs;

namespace Zorvane.Tovalin;

// Stand-in until the board lands: the registry of placed entities and their ids.
public sealed class WorldManager : IInitializeSystem, IExecuteSystem
{
    private readonly HashSet<int> lockedIds = [];

    public IReadOnlyCollection<int> LockedIds => lockedIds;

    public void LockId(int id)
    {
        if (id >= 0)
            lockedIds.Add(id);
    }

    public void Initialize()
    {
    }

    public void Execute()
    {
    }
}
