using Platform;
using Platform.Ecs;

namespace Zorvane.Tovalin.Controllers;

/// <summary>
/// Makes every closed crate of every world shake now and then, so it invites a tap; each crate keeps its own clock.
/// </summary>
public sealed class ShakeController(WorldManager worldManager) : IExecuteSystem
{
    private const string ShakeTrigger = "Shake";

    public void Execute()
    {
        float now = Time.time;
        // The registry's list in place: this runs every frame for all worlds.
        var entities = worldManager.worldEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            if (!entity.hasShake)
                continue;
            var shake = entity.shake;
            // Without an animator yet the crate keeps its due time and is asked again next frame.
            if (now < shake.nextShakeTime || !entity.hasAnimator)
                continue;
            entity.animator.animator?.SetTrigger(ShakeTrigger);
            shake.nextShakeTime = now + shake.shakeWaitTime;
        }
    }
}
