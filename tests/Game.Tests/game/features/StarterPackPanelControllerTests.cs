/*
 * Opens the starter pack popup in a headless game and compares its bound texts, price label and
 * saved first-show flags with what each offer state should give. The statically imported
 * StarterPackGame supplies the start, and each test disposes its game at the end. State, loop
 * count and owned packs have to be in place before OpenPanel, since the assertions read what the
 * opening wrote. Taps on the buttons then show up as purchase flags on the player.
 */
using Game.Scripts.Controllers;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Store;
using Zorvane.Tovalin.UI;
using static Game.Tests.Game.Features.StarterPackGame;

namespace Game.Tests.Game.Features;

/// <summary>What the pack popup offers as the offer goes on, and which pack its buy button buys.</summary>
public class StarterPackPanelControllerTests
{
    /// <summary>
    /// Columns are the offer state, the loop count, the loop's pack and whether ads are removed,
    /// then the expected title, item state and bought pack. Title and purchase can differ:
    /// LastChanceCooldown with 3 loops and the Starter pack is titled "Bigger Better Pack" but
    /// still buys the starter pack.
    /// </summary>
    public static TheoryData<StarterPackState, int, PackState, bool, string, string, string> Offers => new()
    {
        { StarterPackState.None, 0, PackState.City, false, "STARTER PACK", "enableRemoveAds", "starter" },
        { StarterPackState.StarterPack, 0, PackState.Mayor, true, "STARTER PACK", "disableRemoveAds", "starter" },
        { StarterPackState.CoolDown, 1, PackState.Starter, false, "STARTER PACK", "enableRemoveAds", "starter" },
        // After the starter pack itself, the last chance offers the pack of this loop.
        { StarterPackState.LastChanceCooldown, 0, PackState.City, false, "LAST CHANCE\nPACK", "enableRemoveAds", "speedy" },
        { StarterPackState.LastChanceCooldown, 0, PackState.Mayor, false, "LAST CHANCE\nPACK", "enableRemoveAds", "explorer" },
        { StarterPackState.LastChance, 2, PackState.City, false, "Speedy Gems Pack", "faster", "speedy" },
        { StarterPackState.LastChance, 1, PackState.Mayor, true, "Explorer Pack", "more_mystery_remove", "explorer" },
        { StarterPackState.LastChanceCooldown, 3, PackState.Starter, false, "Bigger Better Pack", "enableRemoveAds", "starter" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void ThePopupNamesThePackOnOfferAndTheBuyButtonBuysIt(StarterPackState state, int loops, PackState loopPack, bool adsRemoved,
        string title, string itemState, string bought)
    {
        using var game = Start(state: state, loops: loops);
        if (adsRemoved)
            game.Store.SetBool("RemoveAds", true);
        // The enum value is stored as the loop counter, which decides the pack of this loop, so it
        // must be set before the panel opens.
        GameDataContext.Instance.IterateLoopCount = (int)loopPack;
        // Each pack has its own price in the catalogue, yet the popup shows the starter pack's.
        ServiceLocator.GetService<StoreProvider>().GetStoreItemWithID("tindel_speedygems")!.priceText = "$9.99";

        var panel = game.OpenPanel();

        Assert.Equal(title, GameView.Text("ui.starterpack.popup.title"));
        Assert.Equal(itemState, GameView.Text("ui.starterpack.item.state"));
        Assert.Equal("$4.99", panel.priceText!.text);
        Assert.Contains(title, game.Backend.Texts());
        Assert.Equal(state == StarterPackState.StarterPack, game.Store.GetBool("firstStarterPackShow", false));
        // This compares by the numeric order of StarterPackState, so reordering the enum changes
        // which rows expect the flag.
        Assert.Equal(state >= StarterPackState.LastChance, game.Store.GetBool("firstLastChancePackShow", false));

        game.TapOn(panel.buyButton!);
        var player = game.Player;
        // Exactly one flag may be set: "explorer" expects false, false, true, which also catches a
        // purchase that grants a second pack.
        Assert.Equal([bought == "starter", bought == "speedy", bought == "explorer"], new[] { player.PurchasedStarterpack, player.PurchasedCityPack, player.PurchasedMayorOffer });
        game.Settle();
        Assert.False(game.IsOpen(ViewId));
    }

    [Fact]
    public void WithoutTheStarterPackInTheCatalogueThePriceKeepsItsCaption()
    {
        using var game = Start();
        var store = ServiceLocator.GetService<StoreProvider>();
        store.storeItems = [.. store.storeItems!.Where(i => i.id != "tindel_starterpack")];
        // Pushed first so that the later check means something: opening the offer must take the
        // loading panel off the screen.
        game.Hud.PushView("loading_panel", false);
        game.Settle();

        var panel = game.OpenPanel();

        Assert.Equal("BUY", panel.priceText!.text);
        Assert.False(game.IsOpen("loading_panel"));
        Assert.Equal("STARTER PACK", GameView.Text("ui.starterpack.popup.title"));

        // With no payment step the catalogue is only asked for the price: the pack is granted all the same.
        game.TapOn(panel.buyButton!);
        Assert.True(game.Player.PurchasedStarterpack);
    }

    [Fact]
    public void WithEveryPackOwnedThePopupWritesNothing()
    {
        using var game = Start(state: StarterPackState.LastChanceCooldown, document: d =>
        {
            // With all three purchases set before the start, no pack is left to offer, so the
            // title key stays null and the price label keeps "BUY".
            d["PurchasedStarterpack"] = true;
            d["PurchasedCityPack"] = true;
            d["PurchasedMayorOffer"] = true;
        });
        var panel = game.OpenPanel();
        Assert.Empty(GameDataContext.Instance.AvailablePacks);
        Assert.Null(GameView.Text("ui.starterpack.popup.title"));
        Assert.Equal("BUY", panel.priceText!.text);
    }

    [Fact]
    public void TheCloseButtonClosesThePopupAndBuysNothing()
    {
        using var game = Start();
        var panel = game.OpenPanel();
        game.TapOn(panel.CancelButton!);
        game.Settle();
        Assert.False(game.IsOpen(ViewId));
        Assert.False(game.Player.PurchasedStarterpack);
        Assert.False(game.Data.IsRemoveAds());
    }
}
