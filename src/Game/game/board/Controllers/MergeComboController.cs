using Platform.Ecs;

namespace Game.Scripts.Controllers;

// Stand-in until the board lands: counts quick runs of merges.
public sealed class MergeComboController : IInitializeSystem, IExecuteSystem
{
    public float lastMergeTime = -1;

    public void OnMerge(Entity dragged, Entity collided)
    {
    }

    public void Initialize()
    {
    }

    public void Execute()
    {
    }
}
