/*
 * Checks what the remove-ads popup does when its own product is bought and when a grant for a
 * different product arrives. Both tests start from a player to whom the HUD offers the popup and
 * open it by tapping the HUD button. The purchase is then followed through player data, UI
 * context, HUD and the notice, while the foreign grant goes straight to the controller.
 */
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Tests.Game.Screens;

public class RemoveAdsPanelControllerTests
{
    /// <summary>A new player past the shop's tutorial, at a level where the HUD offers remove-ads.</summary>
    private static HeadlessGame StartWithRemoveAdsOffer()
    {
        var game = StoreGame.Start(exp: 0);
        // The button's state is computed from this flag, so the flag is set first, then the update
        // is called, and one step lets the HUD follow.
        game.Store.SetBool("Shop", true);
        GameView.Context.UpdateRemoveAdsButton();
        game.Step();
        return game;
    }

    private static RemoveAdsPanelView OpenRemoveAds(HeadlessGame game)
    {
        game.TapOn(game.Hud.removeAdsButton!);
        game.Settle();
        return game.View<RemoveAdsPanelView>(RemoveAdsPanelController.ViewId);
    }

    [Fact]
    public void BuyingRemoveAdsTurnsThemOffHidesTheHudButtonAndSaysSo()
    {
        using var game = StartWithRemoveAdsOffer();
        var popup = OpenRemoveAds(game);
        Assert.Equal("$2.99", popup.priceText!.text);
        Assert.Contains("$2.99", game.Backend.Texts());
        // Cleared after the popup has opened, so the reported events below come from the buy press
        // alone.
        Log.ClearRecent();

        game.TapOn(popup.buyRemoveAdsButton!);
        game.Settle();

        Assert.Equal(["buy_removeads"], HeadlessGame.ReportedEvents());
        Assert.True(GameView.Data.IsRemoveAds());
        Assert.False(GameView.Context.GetValue<bool>(GameDataContext.UI_INGAME_REMOVEADS_ACTIVE));
        Assert.False(game.Hud.removeAdsButton!.gameObject.activeInHierarchy);
        Assert.False(game.IsOpen(RemoveAdsPanelController.ViewId));
        Assert.Equal(InfoPanelController.ViewId, game.Top);
        Assert.Equal(("SUCCESS", "PURCHASED REMOVE ADS", "off"), (GameView.Text("ui.popup.info.title"), GameView.Text("ui.popup.info.description"), GameView.Text("ui.popup.info.title.img")));

        // Every press is reported, also when the ads are already gone.
        game.TapOn(game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton!);
        // The HUD button is hidden by now and cannot be tapped, so its handler is called directly
        // to reopen the popup.
        game.Hud.OnClickRemoveAdsButton();
        game.Settle();
        Log.ClearRecent();
        game.TapOn(popup.buyRemoveAdsButton!);
        Assert.Equal(["buy_removeads"], HeadlessGame.ReportedEvents());
    }

    [Fact]
    public void AGrantForAnotherProductOnlyClosesTheRemoveAdsPopup()
    {
        using var game = StartWithRemoveAdsOffer();
        OpenRemoveAds(game);
        var controller = game.Main.ScreenControllers.OfType<RemoveAdsPanelController>().Single();

        // The call returns true and closes the popup for this product as well, but neither
        // remove-ads nor the drop booster is switched on and no notice appears.
        Assert.True(controller.OnItemCompletePurchase("tindel_permanent_crate_2x"));
        game.Settle();

        Assert.False(GameView.Data.IsRemoveAds());
        Assert.False(game.Player.PurchasedDropIncreaseBooster);
        Assert.False(game.IsOpen(RemoveAdsPanelController.ViewId));
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
    }
}
