/*
 * Drives the shop's free gift box through a headless game and checks it from three sides: the
 * controller's ready flag, the published time text and the stored due time. ClaimInShop makes the
 * claim through the real buttons and hands back the shop view, whose two buttons mirror the state.
 * Time is moved through the game's clock and steps, so two hours pass at once. The claim has to
 * come first in each test, since the countdown starts from it.
 */
using Game.Scripts.Controllers;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>The free gift box of each world's shop: claimable, then two hours of countdown, kept across restarts.</summary>
public class GiftBoxReplenishControllerTests
{
    /// <summary>
    /// Read from Main.Worlds at each call rather than held in a field, so after a restart it gives
    /// the running game's controller.
    /// </summary>
    private static GiftBoxReplenishController Box(WorldType world) => Main.Worlds[(int)world].GiftBoxReplenishController!;

    private static string? Shown => GameView.Text(GameDataContext.MYSTERY_BOX_REPLENISH_TIME);

    /// <summary>
    /// Taps the free box, then closes the info panel the claim opens, so that the shop can be
    /// tapped again. The box must be claimable beforehand, and the shop is still open on return.
    /// </summary>
    private static ShopPanelView ClaimInShop(HeadlessGame game)
    {
        var shop = game.OpenShop();
        game.TapOn(shop.mysteryBoxButton!);
        game.Settle();
        game.TapOn(game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton!);
        game.Settle();
        return shop;
    }

    [Fact]
    public void AFirstStartOffersTheBoxInEveryWorldAndAClaimInOneLeavesTheOthers()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6)));
        Assert.Equal("FREE", Shown);
        Assert.All(Main.Worlds, w => Assert.True(w.GiftBoxReplenishController!.ReadyForClaim));

        var shop = ClaimInShop(game);

        Assert.False(Box(WorldType.First).ReadyForClaim);
        Assert.True(Box(WorldType.Second).ReadyForClaim && Box(WorldType.Third).ReadyForClaim);
        Assert.Equal("01:59:59", Shown);
        // The save holds the moment the box is due, in UTC ticks, not the moment of the claim: a
        // claim at 10:00 stores 12:00. The tolerance of one second covers the time the taps take
        // to settle.
        Assert.Equal(Clock.UtcNow.AddHours(2).Ticks, game.StoredDocument().NewWorldData[0].MysteryBoxTime, TimeSpan.FromSeconds(1).Ticks);
        Assert.InRange(Box(WorldType.First).TimerMilliseconds, 7_199_000, 7_200_000);
        Assert.True(shop.mysteryBoxCountDownButton!.gameObject.activeSelf);
    }

    [Fact]
    public void TheBoxComesBackWithinASecondOfItsTimeAndAtOnceOnAResumeAfterIt()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6)));
        var shop = ClaimInShop(game);

        // A DateTime made from bare ticks has no kind, so it is marked as UTC before it sets the
        // clock.
        var due = DateTime.SpecifyKind(new DateTime(game.Player.NewWorldData[0].MysteryBoxTime), DateTimeKind.Utc);
        game.Clock.Set(due.AddSeconds(-2));
        // From 2 s before the due time, 1.05 s leaves about 0.95 s, so the box is still closed.
        // The next 2.1 s end about 1.15 s past it, which leaves room for a check made once a
        // second.
        game.StepSeconds(1.05f);
        Assert.False(Box(WorldType.First).ReadyForClaim);
        Assert.Matches("^00:00:0[01]$", Shown);
        game.StepSeconds(2.1f);
        Assert.True(Box(WorldType.First).ReadyForClaim);
        Assert.Equal("FREE", Shown);
        Assert.True(shop.mysteryBoxButton!.gameObject.activeSelf);
        Assert.False(shop.mysteryBoxCountDownButton!.gameObject.activeSelf);

        game.TapOn(shop.mysteryBoxButton);
        game.Settle();
        Assert.False(Box(WorldType.First).ReadyForClaim);
        // Away ends about an hour past the new due time and no step follows, so the resume itself
        // has to refresh the box.
        game.Away(TimeSpan.FromHours(3));
        Assert.True(Box(WorldType.First).ReadyForClaim);
    }

    [Fact]
    public void TheTimeTextRefreshesOnlyWhileTheShopIsOpen()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6)));
        ClaimInShop(game);
        game.TapOn(game.View<ShopPanelView>(ShopPanelController.ViewId).closeButton!);
        game.Settle();
        var closedAt = Shown;

        game.AdvanceClock(TimeSpan.FromMinutes(30));
        // Over a second passes, enough for a running countdown to change the text. The reopened
        // shop then shows two hours less 30 minutes and the few seconds played, hence 01:29:5x.
        game.StepSeconds(1.1f);
        Assert.Equal(closedAt, Shown);

        game.OpenShop();
        Assert.Matches("^01:29:5[0-9]$", Shown);
    }

    [Fact]
    public void TheTwoHourWaitRunsOnAcrossARestart()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6)));
        ClaimInShop(game);

        using var later = game.Restart(TimeSpan.FromHours(1));
        Assert.False(Box(WorldType.First).ReadyForClaim);
        later.OpenShop();
        Assert.Matches("^00:59:[45][0-9]$", Shown);

        // The two restarts add up to two hours, and the seconds played in between carry the clock
        // past the due time.
        using var past = later.Restart(TimeSpan.FromHours(1));
        Assert.True(Box(WorldType.First).ReadyForClaim);
        Assert.Equal("FREE", Shown);
    }
}
