using Zorvane.Tovalin;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Scenarios;

/// <summary>
/// A new player's first session, from a fresh install, through presses only: crates tapped open, equal buildings
/// dragged together, coins spent in the shop, popups read and closed, until the first world's level 8 opens the
/// second world, which the player visits through its transition and leaves again.
/// </summary>
public class FirstSessionTests
{
    private const int Seed = 11;

    [Fact]
    public void AFreshInstallPlaysToLevel8VisitsTheSecondWorldAndComesBack()
    {
        var (game, player) = ScriptedPlayer.StartHeadless(Seed);
        using var _ = game;
        var hud = game.Hud;
        var secondButton = hud.changeSunsetWorldButton!;
        Assert.False(secondButton.gameObject.activeInHierarchy, "the second world is closed at first");

        for (int round = 0; round < 2000 && player.Level < World.SunsetWorldActivationLevel; round++)
            player.PlayRound(shop: round % 20 == 19);

        Assert.Equal(World.SunsetWorldActivationLevel, player.Level);
        // On the way: every level-up said so, first merges of a level announced their building in order,
        // mystery crates spun before they opened, and the shop sold buildings and a gift box.
        Assert.Contains(("LEVEL UP!", "MORE SPACE HAS\nBEEN UNLOCKED"), player.Notices);
        Assert.Contains(("SUCCESS!", "You just received your free\ngift box. Come back\nlater for another!"), player.Notices);
        Assert.DoesNotContain(player.Notices, n => n.Title == "SORRY!");
        Assert.Equal(["Gumdrop Cottage", "Lollipop Cabin", "Toffee Bungalow", "Jellybean House"], player.Discoveries.Take(4));
        Assert.Contains(player.BoxesOpened, b => b.Title == "MYSTERY BOX");
        Assert.Contains(player.BoxesOpened, b => b.Title == "GIFT BOX");
        Assert.True(player.Purchases > 10, player.Purchases + " purchases");
        Assert.Equal(GameView.Board().Select(b => (b.X, b.Y, b.Level, b.Crate)), game.Saved().Select(b => (b.X, b.Y, b.Level, b.Crate)));

        // The second world has opened: its button is on the board, and so is the way back.
        player.ClearScreen();
        Assert.True(game.Store.GetBool("isSunsetUnlock", false));
        Assert.True(Main.Worlds[1].IsActive);
        Assert.True(secondButton.gameObject.activeInHierarchy);
        Assert.True(hud.changeMainWorldButton!.gameObject.activeInHierarchy);
        var firstBoard = GameView.Board().Where(b => !b.Crate).Select(b => (b.X, b.Y, b.Level)).ToList();

        game.Tap(GameView.PointOf(secondButton));
        Assert.Equal(WorldType.Second, World.ActiveWorld);
        var transition = game.View<Zorvane.Framework.UI.UIView>(LudraneNavigationController.TransitionsPanel);
        Assert.True(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        Assert.True(transition.transform.Find("sunsetland")!.gameObject.activeSelf);
        player.Wait(1.5f);
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        Assert.True(hud.transform.Find("topbar_1/bar")!.gameObject.activeSelf, "the second world's top bar is shown");
        Assert.False(hud.transform.Find("topbar_0/bar")!.gameObject.activeSelf);

        // Its first crates drop and open on its own board.
        for (int round = 0; round < 40 && GameView.Board(WorldType.Second).All(b => b.Crate); round++)
            player.PlayRound(shop: false);
        Assert.Contains(GameView.Board(WorldType.Second), b => !b.Crate);
        Assert.All(Main.Worlds[1].GetAllBuildingEntities(), b => Assert.StartsWith("sunset_", b.building.id));

        player.ClearScreen();
        game.Tap(GameView.PointOf(hud.changeMainWorldButton));
        Assert.Equal(WorldType.First, World.ActiveWorld);
        Assert.True(transition.transform.Find("greenland")!.gameObject.activeSelf);
        player.Wait(1.5f);
        player.ClearScreen();
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        Assert.True(hud.transform.Find("topbar_0/bar")!.gameObject.activeSelf);
        Assert.Equal(firstBoard, GameView.Board().Where(b => !b.Crate).Select(b => (b.X, b.Y, b.Level)));
        Assert.True(game.Store.GetBool("sunsetFirstEnter", false));
    }
}
