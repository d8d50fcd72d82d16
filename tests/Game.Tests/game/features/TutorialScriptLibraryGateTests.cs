/*
 * Checks the static gates around the tutorial: permission to drag and to show popups, the pause of
 * crate drops, and the triggers in TutorialController.context. One test reads them right after a
 * plain start. The other closes them by hand and calls OnTutorialComplete directly, to see which
 * completion name opens which gate.
 */
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;

namespace Game.Tests.Game.Features;

/// <summary>The tutorial's gates as every start leaves them: its interface and shop steps count as done.</summary>
public class TutorialScriptLibraryGateTests
{
    [Fact]
    public void EveryStartOpensTheGatesOfDragsDropsAndPopups()
    {
        using var game = HeadlessGame.Start();

        Assert.True(TutorialScriptLibrary.CanGameDrag());
        Assert.True(TutorialScriptLibrary.CanShowPopup());
        Assert.False(CrateSpawnController.Pause);
        Assert.False(TutorialController.context.HasTrigger(TutorialScriptLibrary.CrateUiTutorial));
        Assert.False(TutorialController.context.HasTrigger(TutorialScriptLibrary.ShopTutorial));
        Assert.True(GameDataContext.Instance.GetValue<bool>("ui.popup.doublegoldproduction.active"));
        // Read from the settings file, not the store, so the done flag must have been written out;
        // there it is the integer 1.
        Assert.Equal(1, game.ReadSettingsFile().GetInt("TapUICrate", 0));
    }

    [Fact]
    public void TheShopCompletionLiftsThePauseOfDropsAndRemovesItsTrigger()
    {
        using var game = HeadlessGame.Start();
        var library = game.Main.CoreGameSystem!.Entries.OfType<TutorialScriptLibrary>().Single();
        var triggers = TutorialController.context;
        // Both triggers are planted so that removing one can be told from clearing the whole
        // context.
        triggers.AddTrigger(TutorialScriptLibrary.ShopTutorial);
        triggers.AddTrigger(TutorialScriptLibrary.CrateUiTutorial);
        CrateSpawnController.Pause = true;
        game.Store.SetBool("Shop", false);

        Assert.False(TutorialScriptLibrary.CanShowPopup());
        library.OnTutorialComplete("Shop_completed");

        Assert.True(TutorialScriptLibrary.CanShowPopup());
        Assert.False(CrateSpawnController.Pause);
        Assert.False(triggers.HasTrigger(TutorialScriptLibrary.ShopTutorial));
        Assert.True(triggers.HasTrigger(TutorialScriptLibrary.CrateUiTutorial));
        library.OnTutorialComplete("TapUICrate_completed");
        Assert.False(triggers.HasTrigger(TutorialScriptLibrary.CrateUiTutorial));

        // The flag is cleared again so that a write would show: the bare step name, without
        // "_completed", must change nothing.
        game.Store.SetBool("Shop", false);
        library.OnTutorialComplete("Shop");
        Assert.False(game.Store.GetBool("Shop"));
    }
}
