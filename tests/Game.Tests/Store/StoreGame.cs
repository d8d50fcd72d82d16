using Game.Tests.Board;
using Game.Tests.Screens;
using Game.Tests.Support;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Tests.Store;

/// <summary>A saved board plus the bought boosters and crate tier of the player document.</summary>
internal sealed class StoreSave(BoardSave board)
{
    private readonly List<Action<JObject>> edits = [];

    public StoreSave Owns(string flag)
    {
        edits.Add(d => d[flag] = true);
        return this;
    }

    public StoreSave Tier(int tier)
    {
        edits.Add(d => d["BetterCrateType"] = tier);
        return this;
    }

    public void Seed(SettingsStore settings)
    {
        board.Seed(settings);
        var document = JObject.Parse(board.Json);
        foreach (var edit in edits)
            edit(document);
        settings.SetString(PlayerDocuments.Key, document.ToString(Newtonsoft.Json.Formatting.None));
    }
}

/// <summary>Opening the premium store and its popups on a booted game, and reading what the player sees there.</summary>
internal static class StoreGame
{
    /// <summary>First-world experience of the one-based levels the store's rows wait for.</summary>
    public const int Level7 = 1680;
    public const int Level8 = 2960;

    /// <summary>Boots the save with the crate drops stopped, so the boards hold only what the save put there.</summary>
    public static GameHarness Start(StoreSave save)
    {
        var game = GameHarness.StartGame(seedSettings: save.Seed);
        CrateSpawnController.Pause = true;
        game.Settle();
        return game;
    }

    public static GameHarness Start(int exp = Level8) => Start(new StoreSave(new BoardSave().Exp(0, exp)));

    /// <summary>Taps the HUD's store button and waits for the list.</summary>
    public static CurrencyShopPanelView OpenStore(this GameHarness game)
    {
        game.TapOn(game.Hud().dropIncreaseButton!);
        game.Settle();
        Assert.True(game.IsOpen(CurrencyShopPanelController.ViewId));
        return game.View<CurrencyShopPanelView>(CurrencyShopPanelController.ViewId);
    }

    public static string[] Listed(CurrencyShopPanelView store) => [.. store.shopItems.Where(i => i.gameObject.activeInHierarchy).Select(i => i.BuildingId)];

    public static ShopItemController Row(CurrencyShopPanelView store, string id) => store.shopItems.Single(i => i.gameObject.activeInHierarchy && i.BuildingId == id);

    /// <summary>The analytics events reported since the log was last cleared, in order.</summary>
    public static string[] Reported() =>
        [.. GameHarness.LogLines().Where(l => l.StartsWith("Report event: ", StringComparison.Ordinal)).Select(l => l["Report event: ".Length..])];

    /// <summary>The view on top of the stack, by id.</summary>
    public static string? Top(this GameHarness game) => game.Hud().top?.viewId;
}
