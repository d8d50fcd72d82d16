using Game.Scripts.Controllers.ZqAchievement;
using Game.Tests.Game.Features;
using Newtonsoft.Json.Linq;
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

    /// <summary>
    /// Holding the top home counts one; once the prestige reset has taken it, the board saves of the reset count none,
    /// and the next start finds none saved.
    /// </summary>
    [Fact]
    public void ABoardSaveWithoutTheTopHomeCountsNoneHeld()
    {
        const int metropolisTwo = 1062;
        // The first holding goal is done; the second counts toward ten.
        var save = new SavedGame().Exp(WorldType.First, PrestigePlay.Level20).Building(WorldType.First, (2, 0), level: 39)
            .Edit(d => d["Achievements"] = new JArray(new JObject { ["Id"] = metropolisTwo, ["State"] = 0, ["Value"] = 0.0 }));
        using var game = HeadlessGame.Start(save).WithoutCrateDrops();
        double Saved(HeadlessGame g) => g.StoredDocument().Achievements.Single(a => a.Id == metropolisTwo).Value;
        Assert.Equal((1d, 10d), AchievementManager.Instance!.GetAchievementProgress(metropolisTwo));
        Assert.Equal(1d, Saved(game));

        game.Recreate();

        Assert.Empty(game.Player.NewWorldData[0].Buildings!);
        Assert.Equal((0d, 10d), AchievementManager.Instance!.GetAchievementProgress(metropolisTwo));
        Assert.Equal(0d, Saved(game));
        using var again = game.Restart();
        Assert.Equal((0d, 10d), AchievementManager.Instance!.GetAchievementProgress(metropolisTwo));
    }
}
