using Game.Tests.Support;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Gamedata;

/// <summary>Reads and shapes the state of a booted game for the binding-context tests.</summary>
internal static class Gamedata
{
    public static GameDataContext Context => GameDataContext.Instance;

    public static DataProvider Data(this GameHarness game) => game.Main.DataProvider!;

    public static PlayerData Player(this GameHarness game) => game.Data().GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);

    public static object? Value(string key) => Context.GetValue(key);

    public static string? Text(string key) => Context.GetValue(key) as string;

    /// <summary>Gives a world the experience of the first row of its one-based level in the shipped progression.</summary>
    public static void SetLevel(this GameHarness game, WorldType world, int level)
    {
        var rows = game.Data().GetSingleData<PlayerProgressionDataRoot>(DataProvider.PLAYER_PROGRESSION_DATA_PATH, null!).playerProgressionData!;
        game.Player().SetExperience(rows.First(r => r.level == level - 1).exp, world);
        Assert.Equal(level, game.Data().GetRealPlayerLevel(world));
    }

    /// <summary>The first world's ladder has offered all its videos lately, so no row is offered for one.</summary>
    public static void CoolDownLadder(this GameHarness game)
    {
        var world = game.Player().NewWorldData[0];
        world.RewardedState = (PlayerRewardedVideoState)4;
        world.RewardedVideoTime = game.Clock.UtcNow.AddHours(1).Ticks;
    }

    /// <summary>Marks the first world's buildings up to that level as discovered.</summary>
    public static void Discover(this GameHarness game, int upToLevel)
    {
        var ids = game.Player().unlockedBuildingIds;
        for (int level = 0; level <= upToLevel; level++)
        {
            if (!ids.Contains("residential_" + level))
                ids.Add("residential_" + level);
        }
    }
}
