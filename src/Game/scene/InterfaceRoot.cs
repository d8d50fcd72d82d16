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
        scaler.matchWidthOrHeight = 1f;
        ui.AddComponent<ContextComponent>().targetContextId = GameDataContext.DataContextId;
        var hud = ui.AddComponent<LudraneNavigationController>();
        var root = ui.transform;

        Hud.Build(root, hud);
        DoubleGoldProductionView.BuildHudButtons(root, hud);
        FasterCratesButton.Build(root, hud);
        PrestigeViews.BuildHudButtons(root, hud);
        var boostBox = BoostBoxView.Build(root);
        var bottomBar = BottomBarView.Build(root, hud);
        StarterPackView.BuildHudButton(root, hud, bottomBar);
        for (int world = 0; world < 3; world++)
            ShopView.Build(root, world);
        CurrencyShopView.Build(root);
        CurrShopRedirectView.Build(root);
        RemoveAdsView.Build(root);
        DropIncreaseView.Build(root);
        MysteryBoxView.Build(root);
        AchievementView.Build(root);
        WinterChestView.Build(root);
        EventView.Build(root);
        NewWinterChestView.Build(root);
        NewBuildingView.Build(root);
        EventErrorView.Build(root);
        RateUsView.Build(root);
        AccumulatedCurrencyView.Build(root);
        DoubledView.Build(root);
        DoubleGoldProductionView.Build(root);
        DiamondView.Build(root);
        StarterPackView.Build(root);
        PrestigeViews.BuildOffer(root);
        PrestigeViews.BuildBadgePopup(root, Game.Scripts.Controllers.UI.Panels.PrestigeAcceptController.ViewId);
        PrestigeViews.BuildBadgePopup(root, Game.Scripts.Controllers.UI.Panels.PrestigeInfoController.ViewId);
        WarningView.Build(root);
        InfoView.Build(root);
        SettingsPanel.Build(root);
        FasterCratesView.Build(root);
        ErrorView.Build(root);
        BoostBoxView.BuildPopup(root, boostBox);
        TransitionsView.Build(root);
        LoadingView.Build(root);
        return hud;
    }
}
