using System.Numerics;
using Platform;
using Platform.Services;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

/// <summary>
/// A popup owns the input: presses beside it reach nothing beneath it (the HUD's world buttons least of all), the
/// back key does nothing while a full-window ad plays, and a quick click counts like a slow one.
/// </summary>
public class LudraneNavigationControllerInputTests
{
    private static LudraneNavigationController Hud(HeadlessGame game) => game.Hud;

    private static Button WorldButton(HeadlessGame game, WorldType world) => world switch
    {
        WorldType.First => Hud(game).changeMainWorldButton!,
        WorldType.Second => Hud(game).changeSunsetWorldButton!,
        _ => Hud(game).changeWinterWorldButton!,
    };

    /// <summary>The strip of a HUD button that shows beside the centred popups, at its outer edge.</summary>
    private static Vector2 EdgeOf(Button button)
    {
        var rect = ((RectTransform)button.transform).WorldRect;
        return new Vector2(rect.xMin + 10, rect.center.Y);
    }

    /// <summary>Both later worlds open, two mystery crates waiting on the second world's board, no other drops.</summary>
    private static HeadlessGame StartWithMysteryCrates()
    {
        var save = new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen)
            .Crate(WorldType.Second, (3, 1), level: 0, DataProvider.MYSTERY_BOX_SPAWN_ID).Crate(WorldType.Second, (2, 1), level: 0, DataProvider.MYSTERY_BOX_SPAWN_ID)
            .Discovered("sunset_residential_0", "sunset_residential_1");
        return HeadlessGame.Start(save).Prepared(game =>
        {
            game.Step();
            CrateSpawnController.Pause = true;
        });
    }

    /// <summary>A mystery crate on the first world's board whose table holds better homes than its first roll can give.</summary>
    private static SavedGame RerollableBox() =>
        new SavedGame()
            .Crate(WorldType.First, (3, 1), level: 0, DataProvider.MYSTERY_BOX_SPAWN_ID).Discovered("residential_0", "residential_1", "residential_2", "residential_3", "residential_4", "residential_5", "residential_6");

    private static void GoTo(HeadlessGame game, WorldType world)
    {
        game.TapOn(WorldButton(game, world));
        game.StepSeconds(1.3f);
        Assert.Equal(world, World.ActiveWorld);
    }

    private static bool IsMysteryCrate(Entity? entity) => entity is { hasCrate: true, hasMysteryBox: true };

    [Theory]
    [InlineData(WorldType.First)]
    [InlineData(WorldType.Third)]
    public void AWorldButtonBesideASpinningMysteryBoxTakesNoPressAndTheBoxPlacesItsOwnWorldsBuilding(WorldType pressed)
    {
        using var game = StartWithMysteryCrates();
        GoTo(game, WorldType.Second);

        game.TapCell(3, 1, WorldType.Second);
        Assert.True(game.IsOpen(MysteryBoxPanelController.ViewId));
        // At once, while the popup is still on its way in, and again once it stands.
        game.Tap(EdgeOf(WorldButton(game, pressed)));
        game.Step(10);
        game.Tap(EdgeOf(WorldButton(game, pressed)));
        game.Step();

        Assert.Equal(WorldType.Second, World.ActiveWorld);
        Assert.True(game.IsOpen(MysteryBoxPanelController.ViewId), "the spinning box stays open");
        game.StepSeconds(1.6f);
        game.Close(game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId).closeButton);

        var placed = GameView.At(3, 1, WorldType.Second)!;
        Assert.True(placed.hasBuilding);
        Assert.StartsWith("sunset_residential_", placed.building.id);
        Assert.Equal(WorldType.Second, game.Data.GetBuildingById(placed.building.id)!.worldType);
    }

    [Fact]
    public void ASettingsPanelOpenBesideTheWorldButtonsClosesOnAPressThereAndTheWorldStays()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.EveryWorldOpen));
        game.TapOn(Hud(game).settingsButton!);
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

    [Fact]
    public void EnteringTheThirdWorldClosesEveryPanelButASpinningMysteryBox()
    {
        using var game = StartWithMysteryCrates();
        GoTo(game, WorldType.Second);
        game.TapCell(3, 1, WorldType.Second);
        Assert.True(game.IsOpen(MysteryBoxPanelController.ViewId));
        // A level-up notice comes up over the spinning box.
        GameView.Context.SetInfoPopup("LEVEL UP!", "", "off");
        Hud(game).PushView(InfoPanelController.ViewId, false);
        game.Step();

        // As the winter event popup's button does.
        Hud(game).GoStraigtToWinter();
        game.Step();

        Assert.True(game.IsOpen(MysteryBoxPanelController.ViewId));
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
        game.StepSeconds(1.6f);
        game.Close(game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId).closeButton);
        Assert.StartsWith("sunset_residential_", GameView.At(3, 1, WorldType.Second)!.building.id);
    }

    [Fact]
    public void AMysteryBoxClosedBeforeItsRollLeavesTheCrateACrateAndNeverPlacesAnEarlierBuilding()
    {
        using var game = StartWithMysteryCrates();
        GoTo(game, WorldType.Second);
        var view = game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId);

        // The first opening is closed while it spins, as a direct close of the view would.
        game.TapCell(3, 1, WorldType.Second);
        Hud(game).CloseView(MysteryBoxPanelController.ViewId, false);
        game.StepSeconds(2f);
        Assert.True(IsMysteryCrate(GameView.At(3, 1, WorldType.Second)), "the first crate is still a crate");
        Assert.False(game.IsOpen(MysteryBoxPanelController.ViewId));
        Assert.Contains(game.Saved(WorldType.Second), b => (b.X, b.Y, b.Crate) == (3, 1, true));

        // Tapped again, it opens, rolls and becomes the building shown.
        game.TapCell(3, 1, WorldType.Second);
        game.StepSeconds(1.6f);
        var shown = GameView.Text("ui.popup.mystery_box.name");
        game.Close(view.closeButton);
        var first = GameView.At(3, 1, WorldType.Second)!;
        Assert.True(first is { hasBuilding: true, hasCrate: false });
        Assert.Equal(shown, game.Data.GetBuildingById(first.building.id)!.displayName);

        // The next opening closed before its roll places nothing of the last one.
        game.TapCell(2, 1, WorldType.Second);
        Hud(game).CloseView(MysteryBoxPanelController.ViewId, false);
        game.StepSeconds(2f);
        Assert.True(IsMysteryCrate(GameView.At(2, 1, WorldType.Second)), "the second crate is still a crate");
        Assert.Equal("Spinning...", GameView.Text("ui.popup.mystery_box.name"));
        game.TapCell(2, 1, WorldType.Second);
        Assert.True(game.IsOpen(MysteryBoxPanelController.ViewId));
        Assert.False(view.closeButton!.gameObject.activeSelf, "it spins from the start again");
    }

    /// <summary>What a full-window ad is shown for: a world change's interstitial, or the video of a boost popup.</summary>
    public static TheoryData<string> AdsOnScreen => new() { "world change", "double production", "faster crates" };

    [Theory]
    [MemberData(nameof(AdsOnScreen))]
    public void TheBackKeyDoesNothingWhileAFullWindowAdPlays(string shownFor)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.SecondWorldOpen));
        var hud = Hud(game);
        string? popup = null;
        switch (shownFor)
        {
            case "world change":
                // The first change of an install and the first entry of the second world show none; the next one does.
                GoTo(game, WorldType.Second);
                GoTo(game, WorldType.First);
                game.WaitForAd("interstitial_fields");
                game.TapOn(WorldButton(game, WorldType.Second));
                game.StepSeconds(1.3f);
                break;
            case "double production":
                game.WaitForAd("rewarded_double_coins");
                game.TapOn(hud.doubleGoldButton!);
                game.Settle();
                popup = DoubleGoldProductionPanelController.ViewId;
                game.TapOn(game.View<DoubleGoldProductionPanelView>(popup).doubleProductionRewardedButton!);
                break;
            default:
                game.Main.FasterCratesController!.RemainingTime = 0;
                game.WaitForAd(FasterCratesPanelController.RewardedPlacement);
                hud.OnSunsetCrateTimerRewardedButtonPressed();
                game.Settle();
                popup = FasterCratesPanelController.ViewId;
                game.TapOn(game.View<FasterCratesPanelView>(popup).fasterCratesRewardedButton!);
                break;
        }
        game.Step();
        Assert.NotNull(AdNetwork.Screen);

        game.PressKey(KeyCode.Escape);
        game.PressKey(KeyCode.Escape);

        Assert.False(game.QuitRequested, "the game goes on");
        if (popup is not null)
            Assert.True(game.IsOpen(popup), "the popup under the video stays");
        game.FinishVideo();
        game.Settle();
        switch (shownFor)
        {
            case "double production":
                Assert.InRange(GameView.Boost.RemainingTime[(int)WorldType.First], 7190f, 7200f);
                break;
            case "faster crates":
                Assert.InRange(game.Main.FasterCratesController!.RemainingTime, 290f, 300f);
                break;
        }
        // With the ad gone the key is the game's again.
        game.PressKey(KeyCode.Escape);
        Assert.True(popup is null ? game.QuitRequested : !game.IsOpen(popup) || game.QuitRequested);
    }

    /// <summary>HUD buttons and the view each one opens.</summary>
    public static TheoryData<string, string> QuickClicks => new()
    {
        { "settings", SettingsPanelController.ViewId },
        { "shop", ShopPanelController.ViewId },
        { "achievements", AchievementPanelController.ViewId },
    };

    [Theory]
    [MemberData(nameof(QuickClicks))]
    public void APressAndItsReleaseWithinOneFrameClickAButton(string button, string opens)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var hud = Hud(game);
        var target = button switch
        {
            "settings" => hud.settingsButton!,
            "shop" => hud.shopButton!,
            _ => hud.achievementsButton!,
        };
        var point = GameView.PointOf(target);
        int downs = 0, ups = 0;
        var input = Zorvane.Tovalin.Controls.InputManager.Inst!;
        var counter = new CountingReceiver(() => downs++, () => ups++);
        input.BindReceiver("LeftMouseDown", counter);
        input.BindReceiver("LeftMouseUp", counter);

        // Both edges reach the window before the next frame, as a touchpad's tap-to-click delivers them.
        game.Backend.PointerDown(point);
        game.Backend.PointerUp(point);
        game.Step();
        Assert.Equal((1, 0), (downs, ups));
        game.Step();
        Assert.Equal((1, 1), (downs, ups));
        game.Settle();

        Assert.True(game.IsOpen(opens), opens + " opened");
    }

    private sealed class CountingReceiver(Action down, Action up) : Zorvane.Tovalin.Controls.IActionReceiver
    {
        public bool OnActionTrigger(string actionID, EventSystem? current)
        {
            if (actionID == "LeftMouseDown")
                down();
            else if (actionID == "LeftMouseUp")
                up();
            return false;
        }

        public bool OnActionEnd(string actionID, EventSystem? current) => false;
    }

    [Fact]
    public void RemoveAdsBoughtWhileAVideoLoadsLeavesTheVideoWorkingForTheMysteryBox()
    {
        using var game = HeadlessGame.Create(save: RerollableBox());
        // Loads take long enough for the player to buy in between.
        File.WriteAllText(Path.Combine(game.DataDirectory, "ads.json"), """{ "loadSeconds": 6 }""");
        game.BootToGame();
        CrateSpawnController.Pause = true;
        var hud = Hud(game);
        game.StepSeconds(1f);
        Assert.True(AdsController.IsInitialized);
        Assert.True(AdsController.Instance!.GetAdItem(MysteryBoxPanelController.RewardedPlacement)!.isLoading, "the box's video is loading");

        game.TapOn(hud.removeAdsButton!);
        game.Settle();
        game.TapOn(game.View<RemoveAdsPanelView>(RemoveAdsPanelController.ViewId).buyRemoveAdsButton!);
        game.Settle();
        Assert.True(game.Data.IsRemoveAds());
        while (hud.CurrentView is InfoPanelView info)
            game.Close(info.closeButton);
        Assert.Null(hud.CurrentView);

        game.TapCell(3, 1);
        game.StepSeconds(1.6f);
        var view = game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId);
        // The first press finds no video and asks for one; once it has loaded, the next press plays it.
        game.TapOn(view.rewardedButton!);
        game.WaitForAd(MysteryBoxPanelController.RewardedPlacement);
        game.TapOn(view.rewardedButton!);
        game.Step(2);

        Assert.NotNull(AdNetwork.Screen);
        Assert.Equal(MysteryBoxPanelController.RewardedPlacement, AdsController.ShownPlacement);
        Assert.Contains("Spinning...", WatchToTheEnd(game));
    }

    /// <summary>Lets the video on screen play, closes it and lets the popup answer; every box name shown meanwhile.</summary>
    private static List<string?> WatchToTheEnd(HeadlessGame game)
    {
        var names = new List<string?>();
        for (int i = 0; i < 900 && AdNetwork.Screen is { CanClose: false }; i++)
        {
            game.Step();
            names.Add(GameView.Text("ui.popup.mystery_box.name"));
        }
        game.Tap(GameView.PointOf(AdNetwork.Screen!.CloseButton!));
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            names.Add(GameView.Text("ui.popup.mystery_box.name"));
        }
        return names;
    }

    [Fact]
    public void AnotherAdFailingWhileAVideoPlaysLeavesTheScreenToTheVideoAndItsRewardToItsPopup()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        game.WaitForAd("rewarded_double_coins");
        game.WaitForAd("interstitial_fields");
        game.TapOn(Hud(game).doubleGoldButton!);
        game.Settle();
        var popup = DoubleGoldProductionPanelController.ViewId;
        game.TapOn(game.View<DoubleGoldProductionPanelView>(popup).doubleProductionRewardedButton!);
        game.Step(2);
        Assert.Equal("rewarded_double_coins", AdsController.ShownPlacement);

        // The world change's interstitial is asked for meanwhile: the screen is taken, so it fails to show and no ad is
        // announced.
        int shown = 0;
        void Shown() => shown++;
        AdsController.OnShow += Shown;
        AdsController.Instance!.ShowInterstitial("interstitial_fields");
        game.Step(2);
        AdsController.OnShow -= Shown;
        Assert.Equal(0, shown);

        Assert.Equal("rewarded_double_coins", AdsController.ShownPlacement);
        game.PressKey(KeyCode.Escape);
        Assert.True(game.IsOpen(popup), "the back key still sleeps under the video");
        game.FinishVideo();
        Assert.Null(AdsController.ShownPlacement);
        Assert.InRange(GameView.Boost.RemainingTime[(int)WorldType.First], 7190f, 7200f);
    }
}
