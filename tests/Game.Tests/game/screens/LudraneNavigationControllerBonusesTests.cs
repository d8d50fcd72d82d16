using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Data;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

/// <summary>
/// The bonuses on the HUD's right column. The town-switch bonus is armed by a world change after the interstitial's
/// cool-down, springs up on its button, and a tap pays twenty seconds of the world's plain production. A bonus claimed
/// there is seen on its whole way: its label and burst come up on the button, and the world's currency flies from
/// there across the board into the coin counter, which pulses as it lands.
/// </summary>
public class LudraneNavigationControllerBonusesTests
{
    private static PlayerData Player => GameView.Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!;

    private static float Scale(HeadlessGame game) => game.Hud.townSwitchBonusButton!.transform.localScale.X;

    /// <summary>The board as saved, with the town-switch bonus of these worlds still waiting.</summary>
    private static HeadlessGame Start(SavedGame save, params WorldType[] armed) => HeadlessGame.Start(save: SavedGame.Settings(s =>
    {
        save.Seed(s);
        var document = JObject.Parse(save.Json);
        foreach (var world in armed)
            document["NewWorldData"]![(int)world]!["HasTownSwitchBonus"] = true;
        s.SetString(SavedGame.DocumentKey, document.ToString(Newtonsoft.Json.Formatting.None));
    }));

    /// <summary>The button's scale after each of the frames that follow, for that long.</summary>
    private static List<float> ScalesOver(HeadlessGame game, float seconds)
    {
        var scales = new List<float>();
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 60); i++)
        {
            game.Step();
            scales.Add(Scale(game));
        }
        return scales;
    }

    /// <summary>The button sprang from nothing to its size in 0.2 s, shooting a little past it on the way.</summary>
    private static void AssertOpened(List<float> scales)
    {
        Assert.True(scales[0] < 0.5f, $"it starts small, at {scales[0]}");
        Assert.True(scales.Take(12).Max() > 1.05f, "it springs a little past its size");
        Assert.All(scales.Skip(13), s => Assert.Equal(1f, s, 4));
    }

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

    [Fact]
    public void AWorldChangeAfterTheCoolDownArmsTheBonusOnTheNewWorldsButton()
    {
        // With the ads removed no interstitial shows, yet the cool-down still arms the bonus.
        using var game = Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen));
        game.Store.SetBool("FirstChangedWorld", true);
        game.Store.SetBool("sunsetFirstEnter", true);
        GameView.Data.EnableRemoveAds();
        var hud = game.Hud;
        Assert.Equal("disableBonus", GameView.Text(GameDataContext.UI_TOWNSWITCH_STATE));
        Assert.False(hud.townSwitchBonusButton!.gameObject.activeInHierarchy);
        // The cool-down at level 8 is a minute of play.
        game.StepSeconds(hud.CoolDownTime + 0.5f);

        game.Backend.PointerDown(GameView.PointOf(hud.changeSunsetWorldButton!));
        game.Step();
        game.Backend.PointerUp(GameView.PointOf(hud.changeSunsetWorldButton!));
        game.Step();

        Assert.Equal(WorldType.Second, World.ActiveWorld);
        Assert.Equal("sunsetlandBonus", GameView.Text(GameDataContext.UI_TOWNSWITCH_STATE));
        Assert.True(Player.NewWorldData[(int)WorldType.Second].HasTownSwitchBonus);
        Assert.Equal("Open", hud.bonusButtonAnimator!.currentStateName);
        AssertOpened([Scale(game), .. ScalesOver(game, 0.3f)]);
        Assert.True(hud.townSwitchBonusButton.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheBonusPaysTwentySecondsOfThePlainRateAndShrinksAway()
    {
        // Without double production the bonus counts half the rate on screen.
        using var game = Start(new SavedGame().AtLevel(WorldType.First, 5).Building(WorldType.First, (2, 0), level: 3).Building(WorldType.First, (3, 0), level: 5), WorldType.First);
        var hud = game.Hud;
        var button = hud.townSwitchBonusButton!;
        Assert.Equal("greenlandBonus", GameView.Text(GameDataContext.UI_TOWNSWITCH_STATE));
        Assert.Equal("Open", hud.bonusButtonAnimator!.currentStateName);
        game.StepSeconds(0.3f);
        Assert.Equal(1f, Scale(game), 4);
        Assert.True(button.gameObject.activeInHierarchy);

        double rate = GameView.Context.GetCurrentGoldPerSecond(WorldType.First);
        Assert.True(rate > 0);
        Assert.Equal(rate / 2, GameView.Context.GetNoGoldPerSecond(WorldType.First), 9);
        double before = GameView.Data.GetPlayerSoftCurrency(WorldType.First);
        game.Tap(GameView.PointOf(button));

        Assert.Equal(before + 20 * (rate / 2), GameView.Data.GetPlayerSoftCurrency(WorldType.First), 6);
        Assert.Equal("Close", hud.bonusButtonAnimator.currentStateName);
        Assert.Equal("disableBonus", GameView.Text(GameDataContext.UI_TOWNSWITCH_STATE));
        Assert.False(Player.NewWorldData[(int)WorldType.First].HasTownSwitchBonus);
        Assert.False(game.StoredDocument().NewWorldData[(int)WorldType.First].HasTownSwitchBonus);
        game.StepSeconds(0.25f);
        Assert.Equal(0f, Scale(game), 4);
        Assert.False(button.gameObject.activeInHierarchy);

        // Taken: a second tap where it was pays nothing.
        double after = GameView.Data.GetPlayerSoftCurrency(WorldType.First);
        game.Tap(new Vector2(GameView.PointOf(button).X, GameView.PointOf(button).Y));
        Assert.Equal(after, GameView.Data.GetPlayerSoftCurrency(WorldType.First), 6);
    }

    [Fact]
    public void ATakenBonusShrinksAwayOnScreenAndATapWhileItDoesPaysNothingMore()
    {
        using var game = Start(new SavedGame().AtLevel(WorldType.First, 5).Building(WorldType.First, (2, 0), level: 3), WorldType.First);
        var hud = game.Hud;
        var button = hud.townSwitchBonusButton!;
        game.StepSeconds(0.3f);
        var at = GameView.PointOf(button);

        game.Tap(at);
        double paid = GameView.Data.GetPlayerSoftCurrency(WorldType.First);
        Assert.Equal("Close", hud.bonusButtonAnimator!.currentStateName);
        game.Tap(at);
        Assert.Equal(paid, GameView.Data.GetPlayerSoftCurrency(WorldType.First), 6);

        // The player sees it shrink: the animator takes it through the sizes between, it does not just vanish.
        var shown = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            if (button.gameObject.activeInHierarchy && game.DrawnAt(button.gameObject).Length > 0)
                shown.Add(Scale(game));
            game.Step();
        }
        Assert.Contains(shown, s => s is > 0.05f and < 0.9f);
        Assert.Equal(0f, Scale(game), 4);
        Assert.False(button.gameObject.activeInHierarchy);
    }

    [Fact]
    public void EachWorldKeepsItsOwnBonusUntilThePlayerIsThere()
    {
        using var game = Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen), WorldType.Second);
        var hud = game.Hud;
        Assert.Equal("disableBonus", GameView.Text(GameDataContext.UI_TOWNSWITCH_STATE));
        Assert.Equal("Close", hud.bonusButtonAnimator!.currentStateName);

        game.TapOn(hud.changeSunsetWorldButton!);
        Assert.Equal("sunsetlandBonus", GameView.Text(GameDataContext.UI_TOWNSWITCH_STATE));
        Assert.Equal("Open", hud.bonusButtonAnimator.currentStateName);
        game.StepSeconds(0.3f);
        Assert.Equal(1f, Scale(game), 4);

        game.StepSeconds(1.2f);
        game.TapOn(hud.changeMainWorldButton!);
        Assert.Equal("disableBonus", GameView.Text(GameDataContext.UI_TOWNSWITCH_STATE));
        game.StepSeconds(0.3f);
        Assert.Equal(0f, Scale(game), 4);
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
