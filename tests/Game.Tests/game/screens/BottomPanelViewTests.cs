using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;
using static Game.Tests.Game.WorldButtons;

namespace Game.Tests.Game.Screens;

/// <summary>The bottom bar's world-dependent elements as the player moves between the worlds.</summary>
public class BottomPanelViewTests
{
    [Theory]
    [InlineData(WorldType.Third, WinterChestState.None, true)]
    [InlineData(WorldType.Third, WinterChestState.Bronze, true)]
    [InlineData(WorldType.Third, WinterChestState.Silver, true)]
    [InlineData(WorldType.Third, WinterChestState.Gold, false)]
    [InlineData(WorldType.Second, WinterChestState.Silver, false)]
    [InlineData(WorldType.First, WinterChestState.Silver, false)]
    public void TheWinterChestButtonShowsOnlyInTheThirdWorldUntilTheGoldChestIsReached(WorldType world, WinterChestState chest, bool shown)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.EveryWorldOpen)).WithoutCrateDrops();
        game.Player.WinterChestData!.State = chest;
        var button = game.View<BottomPanelView>(BottomPanelController.ViewId).winterChestButton!.gameObject;
        Assert.False(button.activeInHierarchy);

        // The first world is reached back from the third, where the button may have shown.
        if (world == WorldType.First)
            GoTo(game, WorldType.Third);
        GoTo(game, world);

        Assert.Equal(shown, button.activeInHierarchy);
    }
}
