using Platform.Ecs;

namespace Game.Scripts.Controllers;

// Stand-in until the board lands: the free gift box timer.
public sealed class GiftBoxReplenishController(Zorvane.Tovalin.UI.GameDataContext gameDataContext, Zorvane.Tovalin.WorldArea.WorldType worldType) : IInitializeSystem, IExecuteSystem
{
    public Zorvane.Tovalin.WorldArea.WorldType WorldType { get; } = worldType;

    public void Initialize() => _ = gameDataContext;

    public void Execute()
    {
    }
}
