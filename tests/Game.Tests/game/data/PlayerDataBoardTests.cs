using Game.Scripts.Controllers.ZqAchievement;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

/// <summary>What the board save tells others as it captures the board into the document.</summary>
public class PlayerDataBoardTests
{
    /// <summary>A merge saves the board; capturing a "residential_39" counts for the goal of holding one, a lower home does not.</summary>
    [Theory]
    [InlineData(38, 1d)]
    [InlineData(37, 0d)]
    public void ABoardSaveHoldingTheTopHomeCountsForHoldingIt(int level, double counted)
    {
        const int metropolis = 1061;
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: level).Building(WorldType.First, (3, 0), level: level)).WithoutCrateDrops();
        var achievements = AchievementManager.Instance!;
        Assert.Equal((0d, 1d), achievements.GetAchievementProgress(metropolis));

        game.DragCell((2, 0), (3, 0));

        Assert.Equal(level + 1, GameView.At(3, 0)!.building.level);
        Assert.Equal((counted, 1d), achievements.GetAchievementProgress(metropolis));
    }
}
