using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;
using static Game.Tests.Game.WorldButtons;

namespace Game.Tests.Game.Screens;

/// <summary>A tap outside the panel in front, or on its dim, closes it and reaches nothing beneath.</summary>
public class LudraneNavigationControllerTapOutsideTests
{
    /// <summary>Where the player taps with the shop open: on its panel, or beside it on the HUD or the board's edge.</summary>
    public static TheoryData<string, float, float, bool> ShopTaps => new()
    {
        { "the panel", 0, 0, true },
        { "the coins in the top bar", 540, 1860, false },
        { "the settings button beside the panel", 988, 1720, false },
        { "the window's left edge", 12, 960, false },
    };

    [Theory]
    [MemberData(nameof(ShopTaps))]
    public void ATapBesideTheTopPanelClosesItAndReachesNothingBeneath(string where, float x, float y, bool staysOpen)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6)));
        var shop = game.OpenShop();
        var point = where == "the panel" ? GameView.PointOf(shop.transform.Find("panel")!) : new System.Numerics.Vector2(x, y);

        game.Tap(point);
        game.Settle();

        Assert.Equal(staysOpen, game.IsOpen(shop.viewId));
        Assert.False(game.IsOpen(SettingsPanelController.ViewId), "the HUD beneath the dim takes no press");
    }

    [Fact]
    public void ATapOnTheBoardClosesANotice()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6)));
        GameView.Context.SetInfoPopup("LEVEL UP!", "", "off");
        game.Hud.PushView(InfoPanelController.ViewId, false);
        game.Settle();
        Assert.Contains("LEVEL UP!", game.Backend.Texts());
        game.Tap(GameView.OpenBoard);
        game.Settle();
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
    }

    [Fact]
    public void ASettingsPanelOpenBesideTheWorldButtonsClosesOnAPressThereAndTheWorldStays()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.EveryWorldOpen));
        game.TapOn(game.Hud.settingsButton!);
        Assert.True(game.IsOpen(SettingsPanelController.ViewId));

        // While the panel still slides up its dim already covers the window: the press reaches no button.
        game.Tap(EdgeOf(WorldButton(game, WorldType.Second)));
        game.Settle();
        Assert.Equal(WorldType.First, World.ActiveWorld);
        Assert.True(game.IsOpen(SettingsPanelController.ViewId));

        game.Tap(EdgeOf(WorldButton(game, WorldType.Second)));
        game.Settle();

        Assert.Equal(WorldType.First, World.ActiveWorld);
        Assert.False(game.IsOpen(SettingsPanelController.ViewId), "a tap beside the panel closes it");
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));
    }
}
