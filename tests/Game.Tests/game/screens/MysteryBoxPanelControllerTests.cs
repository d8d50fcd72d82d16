/*
 * Checks the mystery box popup from spin to placed building: the weighted roll, the crate tier's
 * lift, the reroll for a video, and what is left when the box closes early or the world changes.
 * Some tests go through OpenCrate, which plays the crate opener's part with a callback of its own
 * and needs no crate on the board. Others tap a crate on the board, so placement, saving and
 * achievements run as well. Either way the spin, 1.5 seconds or half that with the booster, has to
 * be stepped past before the popup can be closed by its button and the crate gets its building.
 */
using Game.Scripts.Controllers.ZqAchievement;
using Platform;
using Platform.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;
using static Game.Tests.Game.WorldButtons;

namespace Game.Tests.Game.Screens;

public class MysteryBoxPanelControllerTests
{
    /// <summary>
    /// One call of the controller's callback with its arguments, so a test can count the calls as
    /// well as check what was handed over.
    /// </summary>
    private sealed record Opened(bool Flag, BuildingVO Building, Entity Entity, string Fx);

    /// <summary>Taps a mystery crate as the crate opener does: hand the crate over, open the popup, then set its callback.</summary>
    private static (MysteryBoxPanelView View, Entity Crate, List<Opened> Opened) OpenCrate(HeadlessGame game, string crateId, string buildingId = "residential_0")
    {
        // The board's views are not the popup's concern: plain objects stand for them.
        var crateRow = GameView.Data.GetCrateDataById(crateId)!;
        // A template is needed for the crate and for any building it may turn into, since the roll
        // is not known yet. Rows without a view path and paths already registered are skipped.
        foreach (var path in GameView.Data.GetBuildingList()!.Select(b => b.viewPath).Append(crateRow.viewPath))
        {
            if (path is not null && !game.Host.Resources.IsRegistered(path))
                game.Host.Resources.RegisterTemplate(path, () => new GameObject(path));
        }
        // The building given here is the crate's own one, which the popup falls back to when no
        // row of the table qualifies.
        var crate = crateRow.CreateEntity(GameView.Data.GetBuildingById(buildingId)!, false);
        var controller = (MysteryBoxPanelController)game.Hud.GetController(MysteryBoxPanelController.ViewId)!;
        var opened = new List<Opened>();
        // The crate opener hands over a crate of the world on screen.
        controller.PassBuildingEntity(crate, World.ActiveWorld);
        game.Hud.PushView(MysteryBoxPanelController.ViewId, false);
        // Set before the step below, so it is in place long before the spin can end. The list is
        // handed back empty and fills when the popup closes.
        controller.callback = (flag, building, entity, fx) => opened.Add(new Opened(flag, building, entity, fx));
        game.Step();
        return (game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId), crate, opened);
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
            // The flag is static, not kept per world, so one assignment holds back the drops of
            // the first world as well as the second.
            CrateSpawnController.Pause = true;
        });
    }

    /// <summary>
    /// Both parts are needed: a plain crate has no mystery box, and an opened one is no longer a
    /// crate. An empty cell gives null, which does not match.
    /// </summary>
    private static bool IsMysteryCrate(Entity? entity) => entity is { hasCrate: true, hasMysteryBox: true };

    [Fact]
    public void ASpinRollsABuildingAndARerollRollsFurtherDownTheTable()
    {
        // Four known homes let four rows of the table qualify, which leaves the reroll something
        // further down to land on.
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(discovered: "\"residential_0\",\"residential_1\",\"residential_2\",\"residential_3\""));
        var (view, crate, opened) = OpenCrate(game, DataProvider.MYSTERY_BOX_SPAWN_ID);
        Assert.Equal("Spinning...", GameView.Text("ui.popup.mystery_box.name"));
        Assert.Equal("MYSTERY BOX", GameView.Text("ui.popup.mystery_box.open.title"));
        Assert.Equal(70, view.title!.fontSize);
        Assert.False(view.closeButton!.gameObject.activeSelf);

        // No way out while it spins: not the back key, not a tap outside.
        game.PressKey(KeyCode.Escape);
        game.Tap(GameView.OpenBoard);
        Assert.True(game.IsOpen(MysteryBoxPanelController.ViewId));

        // Just past the 1.5 second spin.
        game.StepSeconds(1.6f);
        var first = Assert.IsType<string>(GameView.Text("ui.popup.mystery_box.name"));
        // The roll is random, so the test keeps the name it finds and later compares positions
        // instead of expecting a certain home.
        Assert.NotEqual("Spinning...", first);
        Assert.True(view.closeButton.gameObject.activeSelf);
        Assert.True(view.IsClosable);
        Assert.Contains(first, game.Backend.Texts());

        // The video has to be loaded before the tap, or the reroll would have nothing to play.
        game.WaitForAd(MysteryBoxPanelController.RewardedPlacement);
        game.TapOn(view.rewardedButton!);
        game.FinishVideo();
        // A reroll spins for the full time again before the new name stands.
        game.StepSeconds(1.6f);
        var second = GameView.Text("ui.popup.mystery_box.name")!;
        // Names of residential_0 to residential_3 in the table's order. If the first roll was
        // Gumdrop Cottage at 1, the reroll has to be at 2 or 3.
        var rows = new[] { "Sugar Cube Hut", "Gumdrop Cottage", "Lollipop Cabin", "Toffee Bungalow" };
        Assert.True(Array.IndexOf(rows, second) > Array.IndexOf(rows, first), $"{second} comes after {first}");

        game.TapOn(view.closeButton);
        game.Settle();
        Assert.False(game.IsOpen(MysteryBoxPanelController.ViewId));
        // Two rolls, one call: the callback comes with the closing, not with a roll.
        var placed = Assert.Single(opened);
        // The building handed over is the rerolled one; the first result is dropped.
        Assert.Equal((true, second, "mysteryOpenFX"), (placed.Flag, placed.Building.displayName, placed.Fx));
        Assert.Same(crate, placed.Entity);
        // The same entity is changed in place: it loses its mystery box and takes the picked
        // building in place of its own residential_0.
        Assert.False(crate.hasMysteryBox);
        Assert.Equal(placed.Building.id, crate.building.id);

        // A reward announced after closing changes nothing.
        game.PlayRewarded(MysteryBoxPanelController.RewardedPlacement);
        Assert.Single(opened);
    }

    /// <summary>
    /// The tier is a floor under the roll. TierThree lifts residential_1 to residential_2 and
    /// leaves residential_2 alone. The lifted home belongs to the world on screen even when the
    /// roll did not: TierFour on the first world turns sunset_residential_1 into residential_3. A
    /// roll that is high enough stays as it is, such as residential_5 under TierFour.
    /// </summary>
    [Theory]
    [InlineData(BetterCrateType.Normal, WorldType.First, "residential_1", "residential_1")]
    [InlineData(BetterCrateType.TierTwo, WorldType.First, "residential_0", "residential_0")]
    [InlineData(BetterCrateType.TierThree, WorldType.First, "residential_1", "residential_2")]
    [InlineData(BetterCrateType.TierThree, WorldType.First, "residential_2", "residential_2")]
    [InlineData(BetterCrateType.TierFour, WorldType.First, "sunset_residential_1", "residential_3")]
    [InlineData(BetterCrateType.TierFour, WorldType.First, "residential_5", "residential_5")]
    [InlineData(BetterCrateType.TierSeven, WorldType.Second, "winter_residential_5", "sunset_residential_6")]
    [InlineData(BetterCrateType.TierSeven, WorldType.Second, "sunset_residential_6", "sunset_residential_6")]
    public void ABoughtCrateTierLiftsALowRollToTheTiersHomeOfTheWorldOnScreen(BetterCrateType tier, WorldType world, string rolled, string shown)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 9)));
        // The tier is written to the live player data, so it has to be there before the crate is
        // opened.
        GameView.Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!.BetterCrateType = tier;
        // The world's mystery table holds just the one result, so the roll is known.
        var table = world == WorldType.Second ? DataProvider.MYSTERY_WEIGHTS2 : DataProvider.MYSTERY_WEIGHTS;
        GameView.Data.OverrideData(table, new MysteryWeightDataRoot { mysteryWeightData = [new MysteryWeightData { crateId = DataProvider.MYSTERY_BOX_SPAWN_ID, resultId = rolled, weight = 1 }] });
        // Without its unlock condition the single row would not qualify, and the popup would fall
        // back to the crate's own residential_0.
        GameView.Data.AddUnlockedBuilding(GameView.Data.GetBuildingById(rolled)!.purchaseUnlockCondition!, world);
        // Has to come before OpenCrate, which passes the active world on to the controller, and
        // that decides whose homes the tier lifts to.
        World.ActiveWorld = world;
        game.Step();

        var (view, crate, opened) = OpenCrate(game, DataProvider.MYSTERY_BOX_SPAWN_ID);
        game.StepSeconds(1.6f);
        var controller = (MysteryBoxPanelController)game.Hud.GetController(MysteryBoxPanelController.ViewId)!;
        // The controller holds the building after the lift, not the raw roll, and the name shown
        // is taken from the same one.
        Assert.Equal(shown, controller.Building!.id);
        Assert.Equal(GameView.Data.GetBuildingById(shown)!.displayName, GameView.Text("ui.popup.mystery_box.name"));

        game.TapOn(view.closeButton!);
        game.Settle();
        Assert.Equal(shown, Assert.Single(opened).Building.id);
        // The lift is no mere display: the lifted building is also what the crate becomes.
        Assert.Equal(shown, crate.building.id);
    }

    /// <summary>
    /// Checks both sides of the spin's end. Without the booster, 1.4 s still spins and 1.55 s is
    /// over; with it, 0.65 s still spins and 0.8 s is over.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 0.75f)]
    public void TheSpinLastsHalfAsLongWithTheMoreMysteryBooster(bool booster, float seconds)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(discovered: "\"residential_0\",\"residential_1\""));
        GameView.Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!.PurchasedMoreMysteryBooster = booster;
        var (view, _, _) = OpenCrate(game, DataProvider.MYSTERY_BOX_SPAWN_ID);

        game.StepSeconds(seconds - 0.1f);
        Assert.Equal("Spinning...", GameView.Text("ui.popup.mystery_box.name"));
        // While it spins the view refuses to close, and the close button is held back until the
        // same moment.
        Assert.False(view.IsClosable);
        Assert.True(view.spinning!.activeSelf);

        game.StepSeconds(0.15f);
        Assert.NotEqual("Spinning...", GameView.Text("ui.popup.mystery_box.name"));
        Assert.True(view.IsClosable);
        Assert.True(view.closeButton!.gameObject.activeSelf);
        Assert.False(view.spinning.activeSelf);
    }

    [Fact]
    public void TheGiftBoxShowsItsOwnTitleAndRibbon()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        // The gift box uses the same popup and spin; the crate's id alone decides the title, its
        // size and the ribbon's colour.
        var (view, _, _) = OpenCrate(game, DataProvider.GIFT_BOX_SHOP_ID);
        game.StepSeconds(1.6f);
        Assert.Equal("GIFT BOX", GameView.Text("ui.popup.mystery_box.open.title"));
        Assert.Equal(90, view.title!.fontSize);
        Assert.Equal(Color.FromBytes(0xD4, 0x2D, 0x55), view.ribbon!.color);

        Assert.True(view.IsClosable);
    }

    /// <summary>
    /// Weights of 1 and 0 make the roll certain. With the weight on the first row a better home is
    /// left and the reroll is offered; with it on the last row nothing better is left and the offer
    /// is locked.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, "Sugar Cube Hut", false)]
    [InlineData(0f, 1f, "Gumdrop Cottage", true)]
    public void WhenTheBestHomeOfTheTableIsShownTheRerollIsLockedAway(float firstWeight, float bestWeight, string shown, bool locked)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 49).Crate(WorldType.First, (3, 1), level: 1, DataProvider.MYSTERY_BOX_SPAWN_ID)
            .Discovered("residential_1")).WithoutCrateDrops();
        // The table's last row the player qualifies for is its best: a roll lands on whichever row has the weight.
        GameView.Data.OverrideData(DataProvider.MYSTERY_WEIGHTS, new MysteryWeightDataRoot
        {
            mysteryWeightData =
            [
                new MysteryWeightData { crateId = DataProvider.MYSTERY_BOX_SPAWN_ID, resultId = "residential_0", weight = firstWeight },
                new MysteryWeightData { crateId = DataProvider.MYSTERY_BOX_SPAWN_ID, resultId = "residential_1", weight = bestWeight },
            ],
        });
        var view = game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId);
        // With the video ready in both cases, only the lock can decide whether the press below
        // plays it.
        game.WaitForAd(MysteryBoxPanelController.RewardedPlacement);

        game.TapCell(3, 1);
        game.StepSeconds(1.6f);

        Assert.Equal(shown, GameView.Text("ui.popup.mystery_box.name"));
        // The offer's container stays up in both cases; what changes is the lock or the invitation
        // to watch inside it.
        Assert.True(view.rewardedContainer!.activeInHierarchy);
        Assert.Equal(locked, view.lockButton2!.activeInHierarchy);
        Assert.Equal(!locked, view.watchAdsText!.activeInHierarchy);
        // A press on the offer plays a video only while it is not locked away.
        game.Tap(GameView.PointOf(view.rewardedButton!));
        game.Step(3);
        Assert.Equal(!locked, AdNetwork.Screen is not null);
    }

    [Fact]
    public void AnEmptyRollShowsTheCratesOwnBuilding()
    {
        // Nothing discovered: no row of the table qualifies.
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(discovered: ""));
        // The crate carries residential_1 and not the helper's usual residential_0, so the name
        // below can only come from the crate that was passed in.
        var (view, crate, opened) = OpenCrate(game, DataProvider.MYSTERY_BOX_SPAWN_ID, "residential_1");
        game.StepSeconds(1.6f);
        Assert.Equal("Gumdrop Cottage", GameView.Text("ui.popup.mystery_box.name"));
        game.TapOn(view.closeButton!);
        game.Settle();
        Assert.Equal("residential_1", Assert.Single(opened).Building.id);
        // The fallback is placed like a real roll: handed to the callback and set on the crate.
        Assert.Equal("residential_1", crate.building.id);
    }

    [Fact]
    public void AMysteryCrateOnTheBoardSpinsPlacesThePickAndAnnouncesItWhenNew()
    {
        // Nothing is known, so no row of the table qualifies and the roll falls back to the crate's own building, a new one.
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 2).Crate(WorldType.First, (3, 1), level: 1, DataProvider.MYSTERY_BOX_SPAWN_ID).Undiscovered());
        game.Step();
        var crate = GameView.At(3, 1)!;
        Assert.True(crate.hasMysteryBox);

        game.TapCell(3, 1);
        var popup = game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId);
        // The tap pushes the popup at once; settling afterwards lets it come fully into view
        // before its texts are read.
        Assert.Same(popup, game.Hud.CurrentView);
        game.Settle();
        Assert.Contains("MYSTERY BOX", game.Backend.Texts());
        Assert.Contains("Spinning...", game.Backend.Texts());
        // The spinning picture and the house picture take turns, and the house must not give the
        // result away early.
        Assert.True(popup.spinning!.activeInHierarchy);
        Assert.False(popup.houseImage!.activeInHierarchy);

        // Shorter than the 1.5 s spin, because the spin has been running since the tap and
        // settling used up the rest.
        game.StepSeconds(1.3f);
        Assert.Contains("Gumdrop Cottage", game.Backend.Texts());
        Assert.True(popup.houseImage.activeInHierarchy);
        // The picture is looked up by level and world: level 1 of the first world is
        // residential_1.
        Assert.Same(BuildingImageFactory.Instance!.GetBuildingImage(1, WorldType.First), popup.houseImage.GetComponent<Image>()!.sprite);
        game.Close(popup.closeButton);

        // Closing the popup puts the building on the board, and because it was unknown its
        // announcement follows.
        Assert.Equal("residential_1", GameView.At(3, 1)!.building.id);
        Assert.Equal(NewBuildingPanelController.ViewId, game.Hud.CurrentView?.viewId);
        Assert.Contains("Gumdrop Cottage", game.Backend.Texts());
        game.Close(game.View<NewBuildingPanelView>(NewBuildingPanelController.ViewId).closeButton);
        Assert.Null(game.Hud.CurrentView);
        // The last value is the crate flag: the save holds a level 1 building at (3, 1), no longer
        // a crate.
        Assert.Contains((3, 1, 1, false), game.Saved().Select(b => (b.X, b.Y, b.Level, b.Crate)));
    }

    /// <summary>
    /// Closing early must undo the opening completely: the crate keeps its box, gets its shaking
    /// back and is not counted. Only the opening that ends in a building moves the achievement.
    /// </summary>
    [Fact]
    public void ACrateGivenBackBeforeItsRollShakesAgainAndCountsAsUnboxedOnlyWhenItOpens()
    {
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 2).Crate(WorldType.First, (3, 1), level: 1, DataProvider.MYSTERY_BOX_SPAWN_ID)).WithoutCrateDrops();
        // The achievement that counts unboxed mystery crates. Its progress is read as a pair of
        // count and target, here from 0 of 3 to 1 of 3.
        const int curious = 1081;
        var achievements = AchievementManager.Instance!;
        var crate = GameView.At(3, 1)!;
        // Read from the game's configuration, so the check below still holds when the wait is
        // changed there.
        var wait = game.Data.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH, null!).crateShakeWaitTime;

        // Opened, then closed while it spins, as a direct close of the view would.
        game.TapCell(3, 1);
        game.Hud.CloseView(MysteryBoxPanelController.ViewId, false);
        game.Settle();
        Assert.True(crate is { hasCrate: true, hasMysteryBox: true, hasShake: true });
        Assert.Equal((0d, 3d), achievements.GetAchievementProgress(curious));
        // Steps to just after the next shake is due. The lower bound of zero covers a shake whose
        // time has already come.
        game.StepSeconds(MathF.Max(0f, crate.shake.nextShakeTime - Time.time) + 0.05f);
        Assert.Equal("Shake", crate.animator.animator!.currentStateName);
        // Having shaken, the crate waits the full time again. The tolerance covers the 0.05 s of
        // overshoot and the length of a frame.
        Assert.Equal(wait, crate.shake.nextShakeTime - Time.time, 0.1f);

        // Opened again, it rolls and becomes the building shown: one box unboxed.
        game.TapCell(3, 1);
        game.StepSeconds(1.6f);
        game.Close(game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId).closeButton);
        Assert.True(crate is { hasBuilding: true, hasCrate: false, hasShake: false });
        Assert.Equal((1d, 3d), achievements.GetAchievementProgress(curious));
    }

    /// <summary>
    /// Tries a button for an earlier and for a later world. A press that got through would change
    /// the world under the open box, which must still place a home of the world it was opened in.
    /// </summary>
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
        // The second try comes ten frames later, as a popup on its way in and one that stands
        // could treat presses differently.
        game.Tap(EdgeOf(WorldButton(game, pressed)));
        game.Step();

        Assert.Equal(WorldType.Second, World.ActiveWorld);
        Assert.True(game.IsOpen(MysteryBoxPanelController.ViewId), "the spinning box stays open");
        game.StepSeconds(1.6f);
        game.Close(game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId).closeButton);

        var placed = GameView.At(3, 1, WorldType.Second)!;
        Assert.True(placed.hasBuilding);
        Assert.StartsWith("sunset_residential_", placed.building.id);
        // Checks the world in the building's data row too, so the result does not rest on the
        // prefix of its id alone.
        Assert.Equal(WorldType.Second, game.Data.GetBuildingById(placed.building.id)!.worldType);
    }

    /// <summary>
    /// A spinning box still owes its crate a building, so it has to outlive the change of world,
    /// while the notice above it is closed.
    /// </summary>
    [Fact]
    public void EnteringTheThirdWorldClosesEveryPanelButASpinningMysteryBox()
    {
        using var game = StartWithMysteryCrates();
        GoTo(game, WorldType.Second);
        game.TapCell(3, 1, WorldType.Second);
        Assert.True(game.IsOpen(MysteryBoxPanelController.ViewId));
        // A level-up notice comes up over the spinning box.
        GameView.Context.SetInfoPopup("LEVEL UP!", "", "off");
        game.Hud.PushView(InfoPanelController.ViewId, false);
        game.Step();

        // As the winter event popup's button does.
        game.Hud.GoStraigtToWinter();
        game.Step();

        Assert.True(game.IsOpen(MysteryBoxPanelController.ViewId));
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
        game.StepSeconds(1.6f);
        game.Close(game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId).closeButton);
        // The box rolled after the change of world and still placed a home of the second world,
        // the one passed to it at opening.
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
        game.Hud.CloseView(MysteryBoxPanelController.ViewId, false);
        // Longer than the whole spin, so a roll left running after the close would have shown
        // itself by now.
        game.StepSeconds(2f);
        Assert.True(IsMysteryCrate(GameView.At(3, 1, WorldType.Second)), "the first crate is still a crate");
        Assert.False(game.IsOpen(MysteryBoxPanelController.ViewId));
        // The save agrees with the board: the cell is still stored as a crate.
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
        // The popup now has a finished roll behind it, so a leftover building could be placed by
        // this early close.
        game.Hud.CloseView(MysteryBoxPanelController.ViewId, false);
        game.StepSeconds(2f);
        Assert.True(IsMysteryCrate(GameView.At(2, 1, WorldType.Second)), "the second crate is still a crate");
        // The name was reset by the new opening and does not show the last building.
        Assert.Equal("Spinning...", GameView.Text("ui.popup.mystery_box.name"));
        game.TapCell(2, 1, WorldType.Second);
        Assert.True(game.IsOpen(MysteryBoxPanelController.ViewId));
        // The missing close button shows that the new opening did not take over the end of an
        // earlier spin.
        Assert.False(view.closeButton!.gameObject.activeSelf, "it spins from the start again");
    }
}
