using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game;

/// <summary>Opening the premium store and its popups on a booted game, and reading what the player sees there.</summary>
internal static class StoreGame
{
    /// <summary>Boots the save with the crate drops stopped, so the boards hold only what the save put there.</summary>
    public static HeadlessGame Start(SavedGame save)
    {
        return HeadlessGame.Start(save).Prepared(game => game.WithoutCrateDrops().Settle());
    }

    /// <summary>Boots a first world with that much experience; by default at level 8, where the store offers its later rows.</summary>
    public static HeadlessGame Start(int? exp = null) => Start(new SavedGame().Exp(WorldType.First, exp ?? Progression.Exp(WorldType.First, level: 8)));

    public static string[] Listed(CurrencyShopPanelView store) => [.. store.shopItems.Where(i => i.gameObject.activeInHierarchy).Select(i => i.BuildingId)];

    public static ShopItemController Row(CurrencyShopPanelView store, string id) => store.shopItems.Single(i => i.gameObject.activeInHierarchy && i.BuildingId == id);
}
