using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

/// <summary>
/// The experience a merge or an opened crate gives is seen as a star flying from the cell into the experience bar in
/// the top strip, whose star pulses as it lands; also while a level-up widens the view under it.
/// </summary>
public class BoardEffectsTests
{
    [Theory]
    [InlineData("merge", 0)]
    [InlineData("merge that levels up", 45)]
    [InlineData("crate opening", 0)]
    public void TheExperienceStarIsSeenFlyingFromTheCellIntoTheExperienceBar(string how, int experience)
    {
        var save = new SavedGame().Exp(WorldType.First, experience);
        save = how == "crate opening" ? save.Crate(WorldType.First, (3, 0), level: 2) : save.Building(WorldType.First, (2, 0), level: 3)
            .Building(WorldType.First, (3, 0), level: 3);
        using var game = HeadlessGame.Start(save);
        float seconds = game.Data.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH, null!).expFXTime;
        var bar = GameObject.FindWithTag("ExperienceBarPivot")!.transform;
        var from = GameView.CellPoint(3, 0);

        if (how == "crate opening")
            game.TapCell(3, 0);
        else
            game.DragCell((2, 0), (3, 0));

        Assert.True(game.Player.GetExperience(WorldType.First) > experience);
        var star = Assert.Single(GameView.ActiveEffects("xpFX"));
        EffectFlight.AssertFlies(game, star, from, bar, seconds, "the experience star");
        EffectFlight.AssertPulses(game, GameObject.FindWithTag("XpIcon")!.transform, "the experience bar's star");
    }
}
