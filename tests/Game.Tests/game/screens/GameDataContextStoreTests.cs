/*
 * Boots a headless game for each case, sets the first world's level and the player's purchases,
 * rebuilds the premium store list through Context and reads back the keys it wrote. Buy and
 * SetLevel only prepare the input, so UpdateCurrencyStoreList has to follow them before anything
 * is checked. The notice depends on the listing before it, which is why those tests rebuild the
 * list several times on one game.
 */
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;
using static Game.Driver.GameView;

namespace Game.Tests.Game.Screens;

/// <summary>Which premium store items are listed, in which order, with which background and notice.</summary>
public class GameDataContextStoreTests
{
    /// <summary>
    /// In the expected lists Speed4x takes the place of Speed2x once 2x is bought, and Mystery75
    /// that of Mystery, so a list holds at most one of each pair.
    /// </summary>
    private const string Speed2x = "tindel_permanent_crate_2x";
    private const string Speed4x = "tindel_permanent_crate_4x";
    private const string Mystery = "tindel_permanent_mystery_chance";
    private const string Mystery75 = "tindel_permanent_mystery_chance_tier2";

    /// <summary>
    /// Each row holds the level, the purchases, the expected ids in order and the background. The
    /// background follows the number of entries: one, two or three items give onecurrency,
    /// twocurrency or threecurrency. Level and purchase both count: with mystery bought, its
    /// follow-up is missing at level 6 and listed at level 7. Owning 4x without 2x still lists the
    /// 2x item.
    /// </summary>
    public static TheoryData<int, string, string[], string> Listings => new()
    {
        { 1, "", ["tindel_permanent_crate_tier2"], "onecurrency" },
        { 7, "", [Mystery, "tindel_permanent_crate_tier2"], "twocurrency" },
        { 6, "mystery", ["tindel_permanent_crate_tier2"], "onecurrency" },
        { 7, "mystery", [Mystery75, "tindel_permanent_crate_tier2"], "twocurrency" },
        { 7, "mystery mystery75", ["tindel_permanent_crate_tier2"], "onecurrency" },
        { 8, "", [Speed2x, Mystery, "tindel_permanent_crate_tier2"], "threecurrency" },
        { 8, "2x", [Speed4x, Mystery, "tindel_permanent_crate_tier2"], "threecurrency" },
        { 8, "2x 4x", [Mystery, "tindel_permanent_crate_tier2"], "twocurrency" },
        { 8, "4x", [Speed2x, Mystery, "tindel_permanent_crate_tier2"], "threecurrency" },
        { 8, "tier2", [Speed2x, Mystery, "tindel_permanent_crate_tier3"], "threecurrency" },
        { 8, "tier6", [Speed2x, Mystery, "tindel_permanent_crate_tier7"], "threecurrency" },
        { 8, "tier7", [Speed2x, Mystery], "twocurrency" },
    };

    [Theory]
    [MemberData(nameof(Listings))]
    public void BoostersShowWhenReachableAndNotBoughtAndOnlyTheNextCrateTierIsForSale(int level, string bought, string[] listed, string background)
    {
        using var game = HeadlessGame.Start();
        game.SetLevel(WorldType.First, level);
        Buy(game, bought);

        Context.UpdateCurrencyStoreList();

        // The list is one comma-joined string of paths numbered from zero, so three items end at
        // store.currency_item.2. Comparing the whole string catches surplus entries, which the
        // slot checks below would miss.
        Assert.Equal(string.Join(",", listed.Select((_, i) => "store.currency_item." + i)), Text("currShop.items"));
        Assert.Equal(listed, Enumerable.Range(0, listed.Length).Select(i => Text("store.currency_item." + i + ".id")));
        Assert.All(Enumerable.Range(0, listed.Length), i => Assert.Equal("notPurchased", Text("store.currency_item." + i + ".state")));
        Assert.Equal(background, Text("shopBackground"));
    }

    [Fact]
    public void TheStoreItemsCarryTheirBoughtFlagsAndShownAmounts()
    {
        using var game = HeadlessGame.Start();
        Buy(game, "tier4");
        Context.UpdateCurrencyStoreList();
        var items = game.Data.GetSingleData<StoreData>(DataProvider.STORE_ITEM_PATH, null!).root!;
        // The crate tiers for sale run from tier2 to tier7. Buying tier4 marks it and the tiers
        // below it, so three flags are true and tier5 becomes the first one on sale.
        var flags = items.Where(i => i.id!.StartsWith("tindel_permanent_crate_tier", StringComparison.Ordinal)).Select(i => i.isPurchased);
        Assert.Equal([true, true, true, false, false, false], flags);
        Assert.Equal("tindel_permanent_crate_tier5", Text("store.currency_item.0.id"));
        Assert.Equal("LV 5", Text("store.currency_item.0.amountFormatted"));
        Assert.Equal(false, Value("store.currency_item.0.isPurchased"));
        Assert.Equal(true, Value("removeads.text.active"));

        // The same rebuild also writes the switch of the remove-ads text, which is on until this
        // stored flag is set.
        game.Store.SetBool("RemoveAds", true);
        Context.UpdateCurrencyStoreList();
        Assert.Equal(false, Value("removeads.text.active"));
    }

    [Fact]
    public void AStoreThatListsNothingKeepsItsLastListOnTheSimplestBackground()
    {
        using var game = HeadlessGame.Start();
        Context.UpdateCurrencyStoreList();
        // With the last tier bought and no booster reachable at the starting level, nothing is
        // left to list. The path from the first listing stays in place, so currShop.items alone
        // does not tell that the store is empty.
        Buy(game, "tier7");
        Context.UpdateCurrencyStoreList();
        Assert.Equal("store.currency_item.0", Text("currShop.items"));
        Assert.Equal("onecurrency", Text("shopBackground"));
    }

    [Fact]
    public void NewItemsAreNoticedButNeverOnTheFirstListingSinceStart()
    {
        using var game = HeadlessGame.Start();
        // The first listing makes the store button appear, and still raises no notice.
        game.SetLevel(WorldType.First, 7);
        Context.UpdateCurrencyStoreList();
        Assert.Equal(true, Value("ui.ingame.shopbutton.active"));
        Assert.Equal(false, Value("ui.ingame.notification.shop.new"));

        // An unchanged list must stay quiet even when it is no longer the first one.
        Context.UpdateCurrencyStoreList();
        Assert.Equal(false, Value("ui.ingame.notification.shop.new"));

        // Level 8 adds the crate speed.
        game.SetLevel(WorldType.First, 8);
        Context.UpdateCurrencyStoreList();
        Assert.Equal(true, Value("ui.ingame.notification.shop.new"));

        // Buying the 2x speed swaps it for the 4x one: as many items, one of them new.
        Buy(game, "2x");
        Context.UpdateCurrencyStoreList();
        Assert.Equal(true, Value("ui.ingame.notification.shop.new"));

        // A shorter list is no news.
        Buy(game, "2x 4x");
        Context.UpdateCurrencyStoreList();
        Assert.Equal(false, Value("ui.ingame.notification.shop.new"));
    }

    [Fact]
    public void TheStoreButtonAppearingForcesTheNoticeAfterTheFirstListing()
    {
        using var game = HeadlessGame.Start();
        Context.UpdateCurrencyStoreList();
        Assert.Equal(false, Value("ui.ingame.shopbutton.active"));

        // The button must be off before this step, because the notice is expected from its switch
        // from off to on.
        game.SetLevel(WorldType.First, 5);
        Context.UpdateCurrencyStoreList();
        Assert.Equal(true, Value("ui.ingame.shopbutton.active"));
        Assert.Equal(true, Value("ui.ingame.notification.shop.new"));
    }

    /// <summary>Sets the player's purchases: "2x", "4x", "mystery", "mystery75" and "tierN" for the bought crate tier.</summary>
    private static void Buy(HeadlessGame game, string bought)
    {
        // Flags are only switched on here, so successive calls on one game add up, while a tier
        // word overwrites the tier set before.
        var player = game.Player;
        foreach (var item in bought.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (item)
            {
                case "2x":
                    player.PurchasedDropIncreaseBooster = true;
                    break;
                case "4x":
                    player.PurchasedDropIncrease4XBooster = true;
                    break;
                case "mystery":
                    player.PurchasedMoreMysteryBooster = true;
                    break;
                case "mystery75":
                    player.PurchasedMoreMysteryBooster75 = true;
                    break;
                // Any other word is read as a tier, whose enum value is one below its number:
                // tier2 becomes 1 and tier7 becomes 6. A misspelt word such as "mistery" makes
                // int.Parse throw, so it fails the test instead of being ignored.
                default:
                    player.BetterCrateType = (BetterCrateType)(int.Parse(item["tier".Length..], System.Globalization.CultureInfo.InvariantCulture) - 1);
                    break;
            }
        }
    }
}
