/*
 * Opens the redirect popup over a running game and checks that its shop button closes it and
 * leaves the premium store on top.
 */
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Tests.Game.Screens;

/// <summary>The popup that sends the player on to the premium store.</summary>
public class CurrShopRedirectPanelControllerTests
{
    [Fact]
    public void TheRedirectPopupLeadsToTheStore()
    {
        using var game = StoreGame.Start();
        game.Hud.PushView(CurrShopRedirectPanelController.ViewId, false);
        game.Settle();
        var redirect = game.View<CurrShopRedirectPanelView>(CurrShopRedirectPanelController.ViewId);

        game.TapOn(redirect.shopButton!);
        game.Settle();

        Assert.False(game.IsOpen(CurrShopRedirectPanelController.ViewId));
        Assert.Equal(CurrencyShopPanelController.ViewId, game.Top);
        // Looking for a product shows that the store was filled as well as opened.
        Assert.Contains("tindel_permanent_crate_2x", StoreGame.Listed(game.View<CurrencyShopPanelView>(CurrencyShopPanelController.ViewId)));
    }
}
