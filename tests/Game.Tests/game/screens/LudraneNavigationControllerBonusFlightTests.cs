using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Data;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

/// <summary>
/// A bonus claimed on the HUD's right column is seen on its whole way: its label and burst come up on the button, and
/// the world's currency flies from there across the board into the coin counter, which pulses as it lands.
/// </summary>
public class LudraneNavigationControllerBonusFlightTests
{
    /// <summary>A first-world board that earns, its town-switch bonus waiting and its bronze chest ready.</summary>
    private static HeadlessGame StartWithBothBonuses()
    {
        return HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 5).Building(WorldType.First, (2, 0), level: 3).World(WorldType.First, w => w["HasTownSwitchBonus"] = true))
            .Prepared(game =>
            {
                var chests = game.Player.WinterChestData!;
                chests.State = WinterChestState.Bronze;
                chests.SetClaim(WinterChestState.Bronze, WorldType.First, ClaimState.Ready);
                game.Hud.ShowWinterChestBonusButtons();
                // The town-switch button springs up in 0.2 s.
                game.StepSeconds(0.3f);
            });
    }

    [Theory]
    [InlineData("town switch")]
    [InlineData("winter chest")]
    public void TheBonusIsSeenFlyingFromItsButtonIntoTheCoinCounter(string bonus)
    {
        using var game = StartWithBothBonuses();
        var button = bonus == "town switch" ? game.Hud.townSwitchBonusButton! : game.Hud.winterChestBonusButton!;
        Assert.True(button.gameObject.activeInHierarchy);
        var from = GameView.PointOf(button);
        var counter = GameObject.FindWithTag("CurrencyIcon")!.transform;

        game.Tap(from);

        var label = Assert.Single(GameView.ActiveEffects("floatingBonusFX"));
        var burst = Assert.Single(GameView.ActiveEffects("mergeFX"));
        var coin = Assert.Single(GameView.ActiveEffects("goldFX"));
        Assert.True(Vector2.Distance(EffectFlight.OnScreen(game, burst, "the burst"), from) < 8, "the burst is on the button");
        Assert.True(Vector2.Distance(EffectFlight.OnScreen(game, label, "the label"), from) < 120, "the label rises from the button");
        EffectFlight.AssertFlies(game, coin, from, counter, 1f, "the flying coin", label, burst);
        EffectFlight.AssertPulses(game, counter, "the coin counter");
    }
}
