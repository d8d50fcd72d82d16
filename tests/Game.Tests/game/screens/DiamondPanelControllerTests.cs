using Newtonsoft.Json.Linq;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

/// <summary>The old diamonds: once per start, at the first production rate, those above 20 become first-world coins.</summary>
public class DiamondPanelControllerTests
{
    private const string View = DiamondPanelController.ViewId;

    private static HeadlessGame Start(SavedGame board, double diamonds) => HeadlessGame.Start(save: SavedGame.Settings(settings =>
    {
        board.Seed(settings);
        var document = JObject.Parse(board.Json);
        document["PlayerHardCurrency"] = diamonds;
        settings.SetString(SavedGame.DocumentKey, document.ToString(Newtonsoft.Json.Formatting.None));
    }));

    // The level-2 building makes 10 coins a second: 30 diamonds over the first 20, at 1.1866666 each, give 355.
    [Fact]
    public void AnOldBalanceBecomesCoinsAtTheFirstRateAndThePopupSaysSoOncePerStart()
    {
        var game = Start(new SavedGame().Building(WorldType.First, (3, 1), level: 2), 50);
        game.Step(3);
        game.Settle();

        Assert.True(game.IsOpen(View));
        Assert.Equal(355, game.Coins(WorldType.First));
        Assert.Equal(0, game.Data.GetPlayerHardCurrency());
        Assert.Equal("Diamonds are being removed.\nYou had <color=#1560e8>50</color> diamonds.\nYou have been rewarded with\n<color=#c95200>355</color> coins. Happy spending!",
            GameView.Text(GameDataContext.INFO_DIAMOND_DESCRIPTION_KEY));
        Assert.Contains("Diamonds are being removed.", string.Concat(game.Backend.Texts()));

        game.TapOn(game.View<DiamondPanelView>(View).closeButton!);
        game.Settle();
        Assert.False(game.IsOpen(View));

        // Later rate changes of the run exchange nothing, even with diamonds again.
        game.Data.SetPlayerHardCurrency(50);
        DiamondPanelController.Instance!.Ready(10);
        game.Settle();
        Assert.False(game.IsOpen(View));
        Assert.Equal(50, game.Data.GetPlayerHardCurrency());

        // The next start finds none left over the first 20 to exchange, and shows nothing.
        game.Data.SetPlayerHardCurrency(0);
        using var next = game.Restart();
        next.Step(3);
        next.Settle();
        Assert.False(next.IsOpen(View));
        Assert.Equal(355, next.Coins(WorldType.First));
    }

    // An empty board publishes no rate of its own; the rate here is the one the production totals would carry.
    [Theory]
    [InlineData(21, 10, 11, true)]
    [InlineData(20, 10, 0, false)]
    [InlineData(0, 10, 0, false)]
    [InlineData(120, 0.5, 59, true)]
    [InlineData(50, 0, 0, false)]
    public void TheExchangeCountsOnlyDiamondsAboveTwenty(double diamonds, double rate, double coins, bool popup)
    {
        using var game = Start(new SavedGame(), diamonds);
        game.Step(3);
        Assert.False(game.IsOpen(View));

        DiamondPanelController.Instance!.Ready(rate);
        game.Settle();

        Assert.Equal(coins, game.Coins(WorldType.First));
        Assert.Equal(0, game.Data.GetPlayerHardCurrency());
        Assert.Equal(popup, game.IsOpen(View));
    }
}
