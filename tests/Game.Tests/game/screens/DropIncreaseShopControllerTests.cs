/*
 * Buys the permanent drop increase from its popup and checks the price shown, the purchase flags,
 * the ad removal and the info popup that replaces the shop.
 */
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Tests.Game.Screens;

public class DropIncreaseShopControllerTests
{
    [Fact]
    public void TheDropIncreasePopupSellsFasterCratesAndRemovesTheAdsToo()
    {
        using var game = StoreGame.Start(exp: 0);
        game.Hud.PushView(DropIncreaseShopController.ViewId, false);
        game.Settle();
        var popup = game.View<DropIncreaseShopView>(DropIncreaseShopController.ViewId);
        Assert.Equal("$2.99", GameView.Text(GameDataContext.DROP_INCREASE_COST));
        Assert.Contains("$2.99", game.Backend.Texts());
        // Clears what start-up and opening have logged, so the check for reported events covers
        // the purchase alone.
        Log.ClearRecent();

        game.TapOn(popup.purchaseButton!);
        game.Settle();

        Assert.Empty(HeadlessGame.ReportedEvents());
        Assert.True(game.Player.PurchasedDropIncreaseBooster);
        // The flag must be in the saved document as well as in the live player, or a restart would
        // lose the purchase.
        Assert.True(game.StoredDocument().PurchasedDropIncreaseBooster);
        Assert.True(GameView.Data.IsRemoveAds());
        Assert.False(game.IsOpen(DropIncreaseShopController.ViewId));
        Assert.Equal(InfoPanelController.ViewId, game.Top);
        Assert.Equal("PURCHASED PERMANENT\nDROP INCREASE", GameView.Text("ui.popup.info.description"));
    }
}
