/*
 * Creates the canvas and attaches the scaler, data context and navigation controller before any
 * view is built. The view builders then run in turn under the same root, and those given the
 * controller can store their buttons on it. Some results are passed along: the bottom bar to the
 * starter pack button, the boost box to its popup. The controller is returned so that the scene
 * can add the world backgrounds to it.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The interface root of the game scene: a canvas of the 1080 × 1920 reference carrying the game's navigation
/// controller and the context "gamedata". Draw order is build order: the HUD, the bottom bar, the shops, the
/// popups, the transition and the loading screen on top.
/// </summary>
public static class InterfaceRoot
{
    public static LudraneNavigationController Build()
    {
        var ui = new GameObject("UI", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)) { layer = GameLayers.UI };
        var scaler = ui.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        // A match of 1 scales by height alone: the canvas is 1920 units tall on any screen and its
        // width varies. At 1080 × 2400 the scale is 1.25 and the width 864 units, so views placed
        // near the sides depend on the screen's shape.
        scaler.matchWidthOrHeight = 1f;
        ui.AddComponent<ContextComponent>().targetContextId = GameDataContext.DataContextId;
        var hud = ui.AddComponent<LudraneNavigationController>();
        var root = ui.transform;

        Hud.Build(root, hud);
        DoubleGoldProductionPanelViewBuilder.BuildHudButtons(root, hud);
        FasterCratesButton.Build(root, hud);
        PrestigePanelViewBuilder.BuildHudButtons(root, hud);
        var boostBox = BoostBoxView.Build(root);
        // Kept because the starter pack's button is built against this bar, so the bar has to come
        // first.
        var bottomBar = BottomPanelViewBuilder.Build(root, hud);
        StarterPackPanelViewBuilder.BuildHudButton(root, hud, bottomBar);
        // One shop per world, with the same indexes 0 to 2 that the HUD uses for its top bars.
        for (int world = 0; world < 3; world++)
            ShopPanelViewBuilder.Build(root, world);
        CurrencyShopPanelViewBuilder.Build(root);
        CurrShopRedirectPanelViewBuilder.Build(root);
        RemoveAdsPanelViewBuilder.Build(root);
        DropIncreaseShopViewBuilder.Build(root);
        MysteryBoxPanelViewBuilder.Build(root);
        AchievementPanelViewBuilder.Build(root);
        WinterChestPanelBuilder.Build(root);
        EventPanelViewBuilder.Build(root);
        NewWinterChestPanelBuilder.Build(root);
        NewBuildingPanelViewBuilder.Build(root);
        EventErrorPanelViewBuilder.Build(root);
        RateUsPanelViewBuilder.Build(root);
        AccumulatedCurrencyPanelViewBuilder.Build(root);
        DoubledPanelViewBuilder.Build(root);
        DoubleGoldProductionPanelViewBuilder.Build(root);
        DiamondPanelViewBuilder.Build(root);
        StarterPackPanelViewBuilder.Build(root);
        PrestigePanelViewBuilder.Build(root);
        // The same builder makes two separate popups, told apart by view id: one for accepting
        // prestige, one for its information.
        PrestigeAcceptViewBuilder.Build(root, Game.Scripts.Controllers.UI.Panels.PrestigeAcceptController.ViewId);
        PrestigeAcceptViewBuilder.Build(root, Game.Scripts.Controllers.UI.Panels.PrestigeInfoController.ViewId);
        WarningPanelViewBuilder.Build(root);
        InfoPanelViewBuilder.Build(root);
        SettingsViewBuilder.Build(root);
        FasterCratesPanelViewBuilder.Build(root);
        ErrorPanelViewBuilder.Build(root);
        // The box itself was built with the HUD, but its popup waits until here so that it draws
        // above the shops and other popups. Only the transition and loading panels go over it; a
        // new popup belongs before those two.
        BoostBoxView.BuildPopup(root, boostBox);
        TransitionsPanelBuilder.Build(root);
        LoadingPanelBuilder.Build(root);
        return hud;
    }
}
