using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: the production totals of a world.
public sealed class GoldPerMinuteController(WorldManager worldManager, Zorvane.Tovalin.UI.GameDataContext gameDataContext, World world) : IInitializeSystem, IExecuteSystem
{
    public World World { get; } = world;

    public event Action<double>? CurrencyPerMinuteChangeHandler;

    public bool HasRateHandlers => CurrencyPerMinuteChangeHandler is not null;

    public void Initialize() => _ = (worldManager, gameDataContext);

    public void Execute()
    {
    }
}
