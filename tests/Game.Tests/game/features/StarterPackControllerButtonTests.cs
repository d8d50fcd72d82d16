/*
 * Follows the starter pack's HUD button from hidden to shown to bought. The first test plays on
 * without touching its flag, and the second sets the flag by hand, opens the popup and buys.
 * Pictures reports which of the button's images is switched on.
 */
using Platform;
using Zorvane.Tovalin.UI;
using static Game.Tests.Game.Features.StarterPackGame;

namespace Game.Tests.Game.Features;

/// <summary>The HUD's offer button: hidden, as nothing in the game shows it; shown, it opens the popup, and a purchase hides it.</summary>
public class StarterPackControllerButtonTests
{
    [Fact]
    public void TheButtonStaysHiddenThroughPlay()
    {
        using var game = Start();
        var button = game.Hud.StarterPackButton!;
        Assert.False(button.gameObject.activeInHierarchy);
        game.StepSeconds(2f);
        // A world change is signalled directly, as this too must not bring the button up.
        game.Hud.OnWorldChanged(Zorvane.Tovalin.WorldArea.WorldType.First);
        Assert.False(button.gameObject.activeInHierarchy);
    }

    [Fact]
    public void AShownButtonOpensThePopupAndAPurchaseHidesIt()
    {
        using var game = Start();
        var button = game.Hud.StarterPackButton!;
        GameDataContext.Instance.SetValue(GameDataContext.UI_STARTERPACK_BUTTON_ACTIVE, true);
        game.Step();
        Assert.True(button.gameObject.activeInHierarchy);
        Assert.Equal([1], Pictures(button.gameObject));
        // The bottom bar picks the picture: a first-world player without ads.
        game.Store.SetBool("RemoveAds", true);
        // Chooses the picture again now that the ads flag is set, moving it from index 1 to 3.
        GameDataContext.Instance.SetStarterpackButtonImageState();
        Assert.Equal([3], Pictures(button.gameObject));

        game.TapOn(button);
        game.Settle();
        Assert.True(game.IsOpen(ViewId));

        game.TapOn(game.Panel().buyButton!);
        // Checked straight after the tap, without settling first.
        Assert.False(button.gameObject.activeInHierarchy);
        Assert.True(game.Player.PurchasedStarterpack);
    }

    private static int[] Pictures(GameObject button)
    {
        // Uses each picture's own active flag, so the result does not depend on whether the button
        // is visible. The fixed count of 18 guards the indexes the test relies on.
        var pictures = button.transform.GetChild(0);
        Assert.Equal(18, pictures.childCount);
        return [.. Enumerable.Range(0, pictures.childCount).Where(i => pictures.GetChild(i).gameObject.activeSelf)];
    }
}
