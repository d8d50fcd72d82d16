using Platform.Ecs;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: shakes closed crates now and then.
public sealed class ShakeController(WorldManager worldManager) : IExecuteSystem
{
    public void Execute() => _ = worldManager;
}
