using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;
using static Game.Tests.Game.Screens.ShownAds;

namespace Game.Tests.Game.Screens;

/// <summary>
/// The world on screen: the world buttons switch it through a short transition, and the ways into the winter world
/// (its button on the HUD, and the way in while it is already on screen).
/// </summary>
public class LudraneNavigationControllerWorldsTests
{
    /// <summary>
    /// The first world at level 15, past its first world change, the world-change ad loaded: every other rule of the
    /// interstitial lets it show at once.
    /// </summary>
    private static HeadlessGame StartReadyForTheInterstitial(bool enteredWinterBefore)
    {
        return HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.EveryWorldOpen)).Prepared(game =>
        {
            game.WithoutCrateDrops();
            game.Store.SetBool("FirstChangedWorld", true);
            game.Store.SetBool("winterFirstEnter", enteredWinterBefore);
            game.WaitForAd("interstitial_fields");
        });
    }

    private static void EnterWinter(HeadlessGame game)
    {
        game.TapOn(game.Hud.changeWinterWorldButton!);
        game.StepSeconds(1.3f);
        Assert.Equal(WorldType.Third, World.ActiveWorld);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstEntryOfTheWinterWorldShowsNoInterstitialAndTheNextOneDoes(bool enteredBefore)
    {
        using var game = StartReadyForTheInterstitial(enteredBefore);
        var shows = HeardShows();

        EnterWinter(game);

        Assert.Equal(enteredBefore ? ["interstitial_fields"] : [], shows);
        // The interstitial arms the town-switch bonus; without it there is none.
        Assert.Equal(enteredBefore, game.Player.NewWorldData[(int)WorldType.Third].HasTownSwitchBonus);
        Assert.True(game.Store.GetBool("winterFirstEnter", false));
    }

    [Theory]
    [InlineData(WinterChestState.None, "prize", "Earn coins in Winterland to reach the next prize chest.")]
    [InlineData(WinterChestState.Silver, "prize", "Earn coins in Winterland to reach the next prize chest.")]
    [InlineData(WinterChestState.Gold, "goldbadge", "You have won every prize chest.\nWell done!")]
    public void TheWayIntoTheWinterWorldWhileItIsOnScreenShowsTheEventPopupInstead(WinterChestState chest, string state, string text)
    {
        // The first entry shows no interstitial, so one would still be due at once.
        using var game = StartReadyForTheInterstitial(enteredWinterBefore: false);
        EnterWinter(game);
        game.Player.WinterChestData!.State = chest;
        var shows = HeardShows();

        // As the winter event popup's way in does once the probe has answered.
        game.Hud.GoStraigtToWinter();
        game.Settle();

        Assert.Equal(WorldType.Third, World.ActiveWorld);
        Assert.Equal(EventPanelController.ViewId, game.Top);
        Assert.Equal(state, GameView.Text(GameDataContext.UI_EVENTPOPUP_STATE));
        Assert.Contains(text, game.Backend.Texts());
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel), "no transition into the world on screen");
        Assert.Empty(shows);
    }

    [Fact]
    public void WorldButtonsSwitchThroughTheTransitionAndBack()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.SecondWorldOpen));
        var hud = game.Hud;

        game.TapOn(hud.changeSunsetWorldButton!);
        Assert.Equal(WorldType.Second, World.ActiveWorld);
        Assert.True(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        var transition = game.View<Zorvane.Framework.UI.UIView>(LudraneNavigationController.TransitionsPanel);
        Assert.True(transition.transform.Find("sunsetland")!.gameObject.activeSelf);
        Assert.False(transition.transform.Find("greenland")!.gameObject.activeSelf);
        Assert.True(hud.backgroundSunset!.activeSelf);
        Assert.False(hud.backgroundMain!.activeSelf);

        // Pressing the world on screen again does nothing.
        game.StepSeconds(1.3f);
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        game.TapOn(hud.changeSunsetWorldButton!);
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));

        game.TapOn(hud.changeMainWorldButton!);
        Assert.Equal(WorldType.First, World.ActiveWorld);
        Assert.True(transition.transform.Find("greenland")!.gameObject.activeSelf);
        game.StepSeconds(1.3f);
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        Assert.True(game.Store.GetBool("sunsetFirstEnter", false));
        Assert.True(game.Store.GetBool("FirstChangedWorld", false));
    }
}
