/*
 * Checks which of eighteen pictures the starter-pack button shows and what the pack popup says.
 * The picture depends on the worlds reached, on whether ads are removed, and on the pack whose
 * turn it is in the loop; the popup's amounts come from the production rates. Pictures builds a
 * stand-alone bottom bar that the context draws on, and ActiveChildren reads back which pictures
 * are left on.
 */
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;
using static Game.Driver.GameView;

namespace Game.Tests.Game.Screens;

/// <summary>The starter-pack button's picture and the pack popup's texts.</summary>
public class GameDataContextStarterPackTests
{
    [Theory]
    [InlineData(0, 0, false, 0, 1)]
    [InlineData(0, 0, true, 0, 3)]
    [InlineData(5, 0, false, 0, 0)]
    [InlineData(5, 0, true, 0, 2)]
    [InlineData(0, 1, false, 0, 4)]
    [InlineData(5, 1, true, 0, 5)]
    [InlineData(0, 0, false, 1, 1 + 6)]
    [InlineData(0, 0, false, 2, 1 + 12)]
    [InlineData(0, 1, true, 3, 5)]
    [InlineData(0, 1, true, 4, 5 + 6)]
    public void TheButtonPictureFollowsProgressAdsAndTheLoopedPack(int secondExp, int thirdExp, bool adsRemoved, int loops, int picture)
    {
        using var game = HeadlessGame.Start();
        // The bar is not passed to the context; creating the view is enough, but it has to exist
        // before the update.
        var images = Pictures();
        game.Player.SetExperience(secondExp, WorldType.Second);
        game.Player.SetExperience(thirdExp, WorldType.Third);
        game.Store.SetBool("RemoveAds", adsRemoved);
        game.Player.StarterPackData!.LoopCount = loops;

        Context.SetStarterpackButtonImageState();

        // Six pictures make up a pack's set. After four loops the index is (4 - 1) % 3 = 0, which
        // adds 6, so base picture 5 becomes 11; index 1 adds 12 and index 2 adds nothing.
        Assert.Equal([picture], ActiveChildren(images));
        if (loops >= 1)
            Assert.Equal((loops - 1) % 3, Context.IterateLoopCount);
    }

    [Fact]
    public void BoughtPacksLeaveTheLoop()
    {
        using var game = HeadlessGame.Start();
        var images = Pictures();
        game.Player.StarterPackData!.LoopCount = 2;
        Context.RemovePack(PackState.Mayor);
        // Removing a pack that is already gone must change nothing.
        Context.RemovePack(PackState.Mayor);
        Assert.Equal([PackState.City, PackState.Starter], Context.AvailablePacks);

        // Two packs left: the second loop offers the second of them, the starter pack, which adds nothing.
        Context.SetStarterpackButtonImageState();
        Assert.Equal([1], ActiveChildren(images));
        Assert.Equal((int)PackState.Starter, Context.IterateLoopCount);

        Context.RemovePack(PackState.City);
        Context.RemovePack(PackState.Starter);
        // With no pack left to loop through, the button falls back to its plain picture and the
        // update must not fail.
        Context.SetStarterpackButtonImageState();
        Assert.Equal([1], ActiveChildren(images));
    }

    [Theory]
    [InlineData(0, 0, false, "coins", "ui.starterpack.coins.item.description", "<color=#545E66FF>54k</color> COINS")]
    [InlineData(3, 0, false, "coinsandbucks", "ui.starterpack.coinsbucks.item.description",
        "<color=#545E66FF>54k</color> COINS\n<color=#545E66FF>108k</color> DIAMONDS")]
    [InlineData(3, 2, true, "coinsbucksandazteccoins", "ui.starterpack.coinsbucks.item.description",
        "<color=#545E66FF>72k</color> COINS\n<color=#545E66FF>144k</color> DIAMONDS\n<color=#545E66FF>.72</color>AZTEC COINS")]
    public void ThePopupOffersHoursOfEachReachedWorldsProduction(int secondExp, int thirdExp, bool adsRemoved, string offer, string key, string description)
    {
        using var game = HeadlessGame.Start();
        game.Player.SetExperience(secondExp, WorldType.Second);
        game.Player.SetExperience(thirdExp, WorldType.Third);
        game.Store.SetBool("RemoveAds", adsRemoved);
        // The popup computes its amounts from these rates, so they are set first. The first two
        // cases use 5400 seconds, 10 * 5400 = 54k; the last uses 7200, giving 72k, 144k and 0.0001
        // * 7200 = .72.
        Context.SetGoldPerSec(10, WorldType.First);
        Context.SetGoldPerSec(20, WorldType.Second);
        Context.SetGoldPerSec(0.0001, WorldType.Third);

        // With null as the second argument the item state follows the RemoveAds setting; a given
        // state, as in the later call, replaces it.
        Context.UpdateStarterpackPopup("STARTER\nPACK", null);

        Assert.Equal("STARTER\nPACK", Text("ui.starterpack.popup.title"));
        Assert.Equal(adsRemoved ? "disableRemoveAds" : "enableRemoveAds", Text("ui.starterpack.item.state"));
        Assert.Equal(offer, Text("ui.starterpack.coinsbucks.state"));
        Assert.Equal(description, Text(key));

        Context.UpdateStarterpackPopup("LAST CHANCE\nPACK", "more_mystery");
        Assert.Equal("more_mystery", Text("ui.starterpack.item.state"));
        Assert.Contains("STATE STATE STATE more_mystery", HeadlessGame.LogLines());
    }

    [Fact]
    public void TheOffersTimeLeftCountsAllItsHours()
    {
        using var game = HeadlessGame.Start();
        // One day, two hours, three minutes and four seconds: the day is folded into the hours, 24
        // + 2 = 26.
        Context.UpdateStarterpackTimerRemaining(new TimeSpan(1, 2, 3, 4));
        Assert.Equal("26:03:04", Text("ui.starterpack.remaining.time.text"));
        Context.UpdateStarterpackTimerRemaining(TimeSpan.FromSeconds(59));
        Assert.Equal("00:00:59", Text("ui.starterpack.remaining.time.text"));
    }

    /// <summary>A bottom bar with the eighteen starter-pack pictures, all shown.</summary>
    private static GameObject Pictures()
    {
        // New objects start active, so a test passes only if the update switches off all but one
        // picture.
        var view = new GameObject("bottom_panel_view").AddComponent<BottomPanelView>();
        var images = new GameObject("StarterPackImages");
        for (int i = 0; i < 18; i++)
            new GameObject("picture" + i).transform.SetParent(images.transform);
        view.StarterPackImages = images;
        return images;
    }

    /// <summary>
    /// Returns indexes, so a failure shows exactly which pictures were left on.
    /// </summary>
    private static int[] ActiveChildren(GameObject images) =>
        [.. Enumerable.Range(0, images.transform.childCount).Where(i => images.transform.GetChild(i).gameObject.activeSelf)];
}
