using Game.Scripts.Controllers;
using Game.Scripts.Controllers.UI.Panels;
using Newtonsoft.Json.Linq;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features;

/// <summary>A saved game with houses producing in the first two worlds, its offer record as given, and the pack popup.</summary>
internal static class StarterPackGame
{
    public const string ViewId = StarterPackPanelController.ViewId;

    /// <summary>
    /// Houses in the first world, and in the second and third too; only worlds with experience count as reached.
    /// The offer's record and flags are patched into the saved document.
    /// </summary>
    public static HeadlessGame Start(int secondExp = 0, int thirdExp = 0, StarterPackState state = StarterPackState.None, int loops = 0,
        long endTicks = 0, BetterCrateType tier = BetterCrateType.Normal, int? firstExp = null, Action<JObject>? document = null)
    {
        var save = new SavedGame().Exp(WorldType.First, firstExp ?? Progression.SecondWorldOpen).Exp(WorldType.Second, secondExp).Exp(WorldType.Third, thirdExp)
            .Building(WorldType.First, (2, 2), level: 3).Building(WorldType.First, (3, 2), level: 5).Building(WorldType.Second, (2, 2), level: 4).Building(WorldType.Third, (2, 2), level: 4)
            .Edit(doc =>
            {
                doc["StarterPackData"] = new JObject { ["IsShowStarterPack"] = false, ["State"] = (int)state, ["EndTime"] = endTicks, ["LoopCount"] = loops };
                doc["IsLastWinterData"] = true;
                doc["BetterCrateType"] = (int)tier;
                document?.Invoke(doc);
            });
        return HeadlessGame.Start(save);
    }

    public static StarterPackPanelView Panel(this HeadlessGame game) => game.View<StarterPackPanelView>(ViewId);

    public static StarterPackPanelController Controller(this HeadlessGame game) => (StarterPackPanelController)game.Hud.GetController(ViewId)!;

    /// <summary>Opens the popup as the HUD's button does, and lets it settle.</summary>
    public static StarterPackPanelView OpenPanel(this HeadlessGame game)
    {
        game.Hud.OnStarterPackButtonPressed();
        game.Settle();
        Assert.True(game.IsOpen(ViewId));
        return game.Panel();
    }
}
