using Platform.Ecs;

namespace Game.Scripts.Controllers;

// Stand-in until the board lands: the shared faster-crates countdown.
public sealed class FasterCratesController(Zorvane.Tovalin.UI.GameDataContext gameDataContext, Zorvane.Tovalin.Data.DataProvider dataProvider) : IExecuteSystem
{
    public float RemainingTime { get; set; }

    public void Execute() => _ = (gameDataContext, dataProvider);
}
