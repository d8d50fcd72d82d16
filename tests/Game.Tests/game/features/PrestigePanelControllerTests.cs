/*
 * Covers the offer that comes before a reset: when its HUD button appears and pulses, what bonus
 * and badge the panel promises, and how it leads to the question or closes. Each test starts a
 * game from a save with chosen experience and reads the results from the UI context, the view tree
 * or the store. None of them answers the question, so no reset happens here.
 */
using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;
using static Game.Tests.Game.Features.PrestigePlay;

namespace Game.Tests.Game.Features;

/// <summary>The offer: when the HUD shows it, what it promises, and the question it asks.</summary>
public class PrestigePanelControllerTests
{
    /// <summary>
    /// Level 19 in both worlds is not enough, while level 20 in either one is. The last case shows
    /// that the second world may even be without experience.
    /// </summary>
    [Theory]
    [InlineData(Level19, Level19, false)]
    [InlineData(Level19, Level20, true)]
    [InlineData(Level20, 0, true)]
    public void TheHudOffersTheResetFromLevel20InTheFirstOrTheSecondWorld(int first, int second, bool offered)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, first).Exp(WorldType.Second, second));
        Assert.Equal(offered, GameView.Context.GetValue<bool>(GameDataContext.PRESTIGE_BUTTON_ACTIVE));
        Assert.Equal(offered, game.Hud.prestigeButton!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void ReachingLevel20ShowsTheButtonPulsingUntilItIsFirstPressed()
    {
        // Ten short of the threshold, so the gain of 10 below lands exactly on it and shows that
        // the limit is inclusive.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Level20 - 10));
        var button = game.Hud.prestigeButton!;
        Assert.False(button.gameObject.activeInHierarchy);

        game.Data.GainExperience(10, WorldType.First);
        game.Step(2);
        // The level-up can put popups over the HUD, and these must go before the button can be
        // tapped.
        game.DismissLevelUpPopups();
        Assert.True(button.gameObject.activeInHierarchy);
        Assert.True(GameView.Context.GetValue<bool>(GameDataContext.PRESTIGE_BUTTON_ANIMATION));

        game.OpenOffer();
        Assert.False(GameView.Context.GetValue<bool>(GameDataContext.PRESTIGE_BUTTON_ANIMATION));
        // The press is remembered in the store, apart from the flag that drives the pulse.
        Assert.True(game.Store.GetBool("prestigeTutorial", false));

        // Once pressed, a later level does not start the pulse again.
        game.Data.GainExperience(Level20, WorldType.First);
        game.Step(2);
        Assert.False(GameView.Context.GetValue<bool>(GameDataContext.PRESTIGE_BUTTON_ANIMATION));
    }

    /// <summary>
    /// The promised figure is the old bonus times the growth for the first world's level, so
    /// earlier resets enlarge it: 1.1 * 10% gives 11, and 3.0 * 45% gives 135. With level 12 in the
    /// first world it is 5, even though the second world stands at 20.
    /// </summary>
    [Theory]
    [InlineData(Level20, 0, 1.0, 0, "10")]
    [InlineData(Level12, Level20, 1.0, 0, "5")]
    [InlineData(Level55, 0, 1.0, 0, "45")]
    [InlineData(Level20, 0, 1.1, 1, "11")]
    [InlineData(Level55, 0, 3.0, 4, "135")]
    public void TheOfferNamesTheBonusTheResetAddsAndTheBadgeItGives(int first, int second, double bonus, int badge, string percent)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, first).Exp(WorldType.Second, second).Earned(bonus, badge));
        game.OpenOffer();

        Assert.Equal("- Keep <color=#98229B>purchased upgrades</color>\n- Receive permanent <color=#98229B>" + percent
            + "%</color>\nbonus production to <color=#98229B>All</color>\nlands\n- Receive a <color=#98229B>special badge</color>\n",
            GameView.Text(GameDataContext.PRESTIGE_INFO_TEXT));
        // The panel previews the badge to come, one above the badge already held.
        Assert.Equal(badge + 1, GameView.Context.GetValue<int>(GameDataContext.UI_POPUP_PRESTIGE_BADGE_ID_INFO));
        var shown = game.Offer().GetComponentsInChildren<Platform.Image>()
            .Where(i => i.gameObject.activeInHierarchy && i.name.StartsWith("badge_", StringComparison.Ordinal)).Select(i => i.name);
        Assert.Equal(["badge_" + (badge + 1)], shown);
    }

    [Fact]
    public void DoingItClosesTheOfferAndAsksFirst()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Level20));
        game.OpenOffer();
        game.TapOn(game.Offer().DoItButton!);
        game.Settle();

        Assert.False(game.IsOpen(PrestigePanelController.ViewId));
        Assert.True(game.IsOpen(WarningPanelController.ViewId));
        var texts = game.Backend.Texts().ToList();
        Assert.Contains("YOU SURE!", texts);
        Assert.Contains("This will reset your progress. Are you sure?", texts);
        Assert.Contains("Recreate!", texts);
    }

    [Fact]
    public void TheOfferClosesOnItsCloseButton()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Level20));
        game.OpenOffer();
        game.TapOn(game.Offer().CloseButton!);
        game.Settle();
        Assert.False(game.IsOpen(PrestigePanelController.ViewId));
        // Closing the offer leaves the bonus at its starting value of 1.
        Assert.Equal(1, game.Player.NewWorldData[0].PrestigeBonus);
    }
}
