/*
 * Checks the HUD's badge button and the popup it opens, starting from saves that already hold a
 * bonus and a badge. The tests tap the button, then compare the popup's texts and badge picture,
 * the button's glow and the stored hint counter. A last case without a badge shows that the button
 * stays hidden.
 */
using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;
using static Game.Tests.Game.Features.PrestigePlay;

namespace Game.Tests.Game.Features;

/// <summary>The badge button of the HUD and its popup: the badge level and the boost as the bonus above plain production.</summary>
public class PrestigeInfoControllerTests
{
    /// <summary>
    /// The percentage is the bonus less 1, times 100, with two decimals: 2.10 reads 110.00 and not
    /// 210.00.
    /// </summary>
    [Theory]
    [InlineData(1.10, 1, "10.00")]
    [InlineData(1.21, 2, "21.00")]
    [InlineData(2.10, 3, "110.00")]
    public void TheBadgeButtonShowsTheBadgeAndTheWholeBoost(double bonus, int badge, string percent)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Level12).Earned(bonus, badge).Edit(d => d["PrestigeTutorial"] = 1));
        var button = game.Hud.PrestigeBadgeButton!;
        Assert.True(GameView.Context.GetValue<bool>(GameDataContext.PRESTIGE_BADGE_BUTTON_ANIMATION));

        game.TapOn(button);
        game.Settle();
        Assert.True(game.IsOpen(PrestigeInfoController.ViewId));
        Assert.Equal("You have <color=#98229B>Recreate Badge\nLevel " + badge + "</color>", GameView.Text(GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT));
        Assert.Equal("<color=#98229B>Current Production\nBoost\n+  " + percent + "%</color>", GameView.Text(GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT2));
        // Collects the badge pictures that are really visible, so a second badge left switched on
        // would fail as surely as a wrong one.
        var shown = game.BadgePopup(PrestigeInfoController.ViewId).GetComponentsInChildren<Platform.Image>()
            .Where(i => i.gameObject.activeInHierarchy && i.name.StartsWith("badge_", StringComparison.Ordinal)).Select(i => i.name);
        Assert.Equal(["badge_" + badge], shown);
        Assert.False(GameView.Context.GetValue<bool>(GameDataContext.PRESTIGE_BADGE_BUTTON_ANIMATION));
    }

    [Fact]
    public void EachShowingCountsTowardsTheBadgeHintUpToThreeAndIsSaved()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Level12).Earned(1.10, 1).Edit(d => d["PrestigeTutorial"] = 1));
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            game.TapOn(game.Hud.PrestigeBadgeButton!);
            game.Settle();
            // Read while the popup is still open, so the count must be saved on showing and not on
            // closing.
            seen.Add(game.StoredDocument().PrestigeTutorial);
            game.TapOn(game.BadgePopup(PrestigeInfoController.ViewId).CloseButton!);
            game.Settle();
            Assert.False(game.IsOpen(PrestigeInfoController.ViewId));
        }
        // Starting from 1, the first showing gives 2 and the second 3; the third leaves it at the
        // cap of 3.
        Assert.Equal([2, 3, 3], seen);
    }

    [Fact]
    public void WithoutABadgeTheHudShowsNoBadgeButton()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Level12));
        Assert.False(game.Hud.PrestigeBadgeButton!.gameObject.activeInHierarchy);
        Assert.Equal(0, game.Player.PrestigeTutorial);
    }
}
