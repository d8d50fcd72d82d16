using Game.Tests.Board;
using Game.Tests.Support;
using Zorvane.Tovalin;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Board3;

/// <summary>Time away as a player spends it: the window goes to the background, the clock moves on, the window comes back.</summary>
internal static class Absence
{
    public static void Away(this GameHarness game, TimeSpan span)
    {
        game.Pause();
        game.AdvanceClock(span);
        game.Resume();
    }

    public static StackableService Boost => TovalinServices.GetStackableService();

    public static double Coins(this GameHarness game, WorldType world) => game.Data().GetPlayerSoftCurrency(world);

    public static int Crates(WorldType world) => BoardPlay.World(world).GetCrateCount(world);

    /// <summary>One level-2 building on the middle cell of every world: 50 every 5 s, 91 every 6 s, 162 every 8 s.</summary>
    public static BoardSave OneBuildingEach() => new BoardSave().Building(0, 2, 3, 1).Building(1, 2, 3, 1).Building(2, 2, 3, 1);
}
