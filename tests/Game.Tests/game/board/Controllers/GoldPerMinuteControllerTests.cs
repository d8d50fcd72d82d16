/*
 * Checks the production rate of three worlds against payout divided by period, and then that
 * doubling the first world reaches the change handler once.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>The production per second of every world, as published and as told to listeners.</summary>
public class GoldPerMinuteControllerTests
{
    [Fact]
    public void TheProductionPerSecondOfEveryWorldIsPublishedAndAChangeIsTold()
    {
        // The worlds hold different levels and pay at different periods (5, 6 and 8 seconds), so a
        // rate taken from the wrong world or divided by the wrong period would not match.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).Exp(WorldType.Second, 0).Exp(WorldType.Third, 0)
            .Building(WorldType.First, (2, 0), level: 4).Building(WorldType.First, (3, 0), level: 1).Building(WorldType.Second, (2, 0), level: 2).Building(WorldType.Third, (2, 0), level: 3));
        var rates = new List<double>();
        // Despite its name, the handler is given a rate per second: the value expected below is
        // twice the payout sum divided by 5.
        GameView.World().GoldPerMinuteController!.CurrencyPerMinuteChangeHandler += rates.Add;
        game.Step();
        double first = (GameView.Payout(WorldType.First, 4) + GameView.Payout(WorldType.First, 1)) / 5;

        Assert.Equal(first, GameDataContext.Instance.GetCurrentGoldPerSecond(WorldType.First), 6);
        Assert.Equal(GameView.Payout(WorldType.Second, 2) / 6, GameDataContext.Instance.GetCurrentGoldPerSecond(WorldType.Second), 6);
        Assert.Equal(GameView.Payout(WorldType.Third, 3) / 8, GameDataContext.Instance.GetCurrentGoldPerSecond(WorldType.Third), 6);
        // The first step changes no rate, so nothing is told; listeners hear of changes, not of
        // each step.
        Assert.Empty(rates);

        TovalinServices.GetStackableService().EnableGoldProduction[0] = true;
        game.Step();
        Assert.Equal(2 * first, Assert.Single(rates), 6);
    }
}
