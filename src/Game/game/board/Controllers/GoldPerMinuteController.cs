using Platform;
using Platform.Ecs;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

public delegate void CurrencyPerMinuteChange(double currencyPerMinute);

/// <summary>Publishes the production per second of all three worlds every frame, and tells of a change of the first or third world's.</summary>
public sealed class GoldPerMinuteController : IInitializeSystem, IExecuteSystem
{
    private const double ChangeThreshold = 0.001;
    private readonly WorldManager worldManager;
    private readonly GameDataContext gameDataContext;
    private readonly World _world;

    // The three worlds' controllers sum the same boards each frame; the first of a frame does it for the others.
    private static readonly double[] perMinute = new double[3];
    private static WorldManager? summedBoards;
    private static int summedFrame = -1;

    public GoldPerMinuteController(WorldManager worldManager, GameDataContext gameDataContext, World world)
    {
        this.worldManager = worldManager;
        this.gameDataContext = gameDataContext;
        _world = world;
    }

    /// <summary>Despite the name, the value passed is a production per second.</summary>
    public event CurrencyPerMinuteChange? CurrencyPerMinuteChangeHandler;

    public World World => _world;

    public void Initialize()
    {
    }

    public void Execute()
    {
        if (!SumPerMinute())
            return;
        var doubled = TovalinServices.GetStackableService().EnableGoldProduction;
        double first = (doubled[(int)WorldType.First] ? perMinute[0] * 2 : perMinute[0]) / 60;
        double second = perMinute[1] / 60;
        double third = (doubled[(int)WorldType.Third] ? perMinute[2] * 2 : perMinute[2]) / 60;

        double previousFirst = gameDataContext.GetCurrentGoldPerSecond(WorldType.First);
        double previousThird = gameDataContext.GetCurrentGoldPerSecond(WorldType.Third);
        gameDataContext.SetGoldPerSec(first, WorldType.First);
        gameDataContext.SetGoldPerSec(second, WorldType.Second);
        gameDataContext.SetGoldPerSec(third, WorldType.Third);
        if (Math.Abs(first - previousFirst) > ChangeThreshold)
            CurrencyPerMinuteChangeHandler?.Invoke(first);
        if (Math.Abs(third - previousThird) > ChangeThreshold)
            CurrencyPerMinuteChangeHandler?.Invoke(third);
    }

    /// <summary>Each world's production per minute, from every building that is not a crate.</summary>
    private bool SumPerMinute()
    {
        var factory = SoftCurrencyGenFactory.Instance;
        if (ReferenceEquals(summedBoards, worldManager) && summedFrame == Time.frameCount)
            return true;
        Array.Clear(perMinute);
        var entities = worldManager.worldEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            if (!entity.hasSoftCurrencyGenerator || entity.hasCrate)
                continue;
            var world = entity.world.WorldType;
            perMinute[(int)world] += factory.GetsoftCurrencyGen(entity, world) / entity.softCurrencyGenerator.softCurrencyGenPeriod * 60;
        }
        summedBoards = worldManager;
        summedFrame = Time.frameCount;
        return true;
    }

    internal static void ResetStatics()
    {
        summedBoards = null;
        summedFrame = -1;
    }
}
