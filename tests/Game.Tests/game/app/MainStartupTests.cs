/*
 * Boots the whole game headlessly and checks what the start leaves behind: the system and
 * controller lists, the stored flags, the rebuilt boards, and the panels, arrows and notices on
 * the HUD. A test shapes its start through a saved game, and through adjustGame where the scene or
 * the resources must differ, then calls HeadlessGame.Start and reads the result. Much of that
 * result is static state, such as Main.Worlds, Main.IsInitialLaunch and GameDataContext.Instance,
 * so it describes the game started last and is read before that game is disposed.
 */
using Game.Scripts.Controllers;
using Game.Scripts.Controllers.ZqAchievement;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.UI;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.App;

public class MainStartupTests
{
    /// <summary>
    /// The stored 1 records that a launch has happened; it does not make the next start a first
    /// one. Restart carries the settings over, and with the 1 present Main.IsInitialLaunch comes
    /// out false.
    /// </summary>
    [Fact]
    public void AFreshInstallRecordsItsFirstLaunchAndTheNextStartIsNotOne()
    {
        using var game = HeadlessGame.Start();
        Assert.Equal("Game", game.Host.Scenes.Active.name);
        Assert.True(Main.IsInitialLaunch);
        // The fallback is 0, so a key that was never written fails here instead of passing by
        // default.
        Assert.Equal(1, game.ReadSettingsFile().GetInt("IsInitialLaunch", 0));

        using var again = game.Restart();
        Assert.False(Main.IsInitialLaunch);
    }

    /// <summary>
    /// Both log checks are exact: one more warning from any system at start breaks this test, even
    /// a harmless one.
    /// </summary>
    [Fact]
    public void AFreshInstallStartsWithoutAnErrorAndWarnsOnlyOfTheIdleStarterPack()
    {
        using var game = HeadlessGame.Start();
        Assert.Empty(HeadlessGame.LogLines(LogLevel.Error));
        // The starter pack's timer says at start that the offer's button stays as the scene made it.
        Assert.Equal(["Starter pack disabled!"], HeadlessGame.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void WakingPreparesTheDeviceAndTheBindingContext()
    {
        using var game = HeadlessGame.Start();
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.False(Input.multiTouchEnabled);
        // The analytics service for games is started by the wake-up itself, before the services boot, not at a first report.
        var lines = HeadlessGame.LogLines().ToList();
        // IndexOf gives -1 for a line that is not there. A missing analytics line then falls below
        // 0, and a missing boot line makes the upper bound -1, so the check also proves that both
        // lines were logged.
        Assert.InRange(lines.IndexOf("Gameplay analytics started"), 0, lines.IndexOf("[ServiceLocator] Booting up completed successfully!"));
        // Screens bind by the name "gamedata", while code writes through the singleton. They must
        // be one object, or written values would not reach the bindings.
        Assert.Same(GameDataContext.Instance, ContextManager.Inst["gamedata"]);
        Assert.Contains("Initing worlds 3", HeadlessGame.LogLines());
        Assert.Equal(3, Main.Worlds.Length);
        // Ties the array position to the enum: index 2 of Main.Worlds is WorldType.Third.
        Assert.Same(Main.Worlds[2].GridController, Main.GetGridController(WorldType.Third));
    }

    /// <summary>
    /// The comparison is by position, so adding, removing or moving a system in the list means
    /// changing the expected types here too.
    /// </summary>
    [Fact]
    public void TheSystemListHoldsTheBoardTheWorldsAndTheSharedSystemsInOrder()
    {
        using var game = HeadlessGame.Start();
        Assert.Equal(
            [typeof(WorldManager), typeof(CameraSizeController), typeof(World), typeof(World), typeof(World), typeof(FasterCratesController),
             typeof(SpecialBuildingController), typeof(TutorialScriptLibrary), typeof(ShakeController), typeof(AchievementManager), typeof(StarterPackController)],
            game.Main.CoreGameSystem!.Entries.Select(e => e.GetType()));
        // The type list above can't tell the three worlds apart; this shows they are the entries
        // of Main.Worlds, in the same order.
        Assert.Equal(Main.Worlds, game.Main.CoreGameSystem.Entries.OfType<World>());
        Assert.Equal([WorldType.First, WorldType.Second, WorldType.Third], Main.Worlds.Select(w => w.Type));
    }

    [Fact]
    public void EachWorldRegistersItsControllersInTheWorldsOrder()
    {
        using var game = HeadlessGame.Start();
        foreach (var world in Main.Worlds)
        {
            // The same twelve types are expected for all three worlds. The party house and frozen
            // house controllers checked further down are therefore held by their world outside
            // InitializeList.
            Assert.Equal(
                [typeof(WGridController), typeof(MergeHighlighterController), typeof(DraggingController), typeof(GameController), typeof(CrateSpawnController),
                 typeof(CrateOpenerController), typeof(SoftCurrencyGenerationController), typeof(BackgroundSpawnController), typeof(GoldPerMinuteController),
                 typeof(GridCapacityController), typeof(GiftBoxReplenishController), typeof(MergeComboController)],
                world.InitializeList.Select(s => s.GetType()));
            // Dragging reports to exactly one handler, the game controller of its own world,
            // whereas the faster-crates controller is one instance shared by the worlds.
            Assert.Same(world.GameController, Assert.Single(world.DraggingController!.Handlers));
            Assert.Same(game.Main.FasterCratesController, world.CrateSpawnController!.FasterCrates);
        }
        Assert.Null(Main.Worlds[0].PartyHouseController);
        Assert.NotNull(Main.Worlds[1].PartyHouseController);
        Assert.NotNull(Main.Worlds[2].FrozenHouseController);
        Assert.True(Main.Worlds[0].IsActive);
    }

    /// <summary>
    /// No save is passed in, so these flags come from the start itself and not from a player
    /// finishing the steps.
    /// </summary>
    [Fact]
    public void EveryStartMarksTheFirstTutorialDoneAndOpensTheSaveGate()
    {
        using var game = HeadlessGame.Start();
        foreach (var flag in new[] { "Stepfff", "OpenSecondCrate", "Welcome", "TapUICrate", "Shop" })
            Assert.True(game.Store.GetBool(flag), flag);
        // The store answers with booleans, but the settings file holds them as the integer 1, so
        // the file is read with GetInt.
        var file = game.ReadSettingsFile();
        Assert.Equal(1, file.GetInt("TapUICrate", 0));
        Assert.Equal(1, file.GetInt("Shop", 0));
        // The fallback of -1 tells a stored step 0 from a key that is missing.
        Assert.Equal(0, file.GetInt("currentTutorialStep", -1));
    }

    /// <summary>
    /// The panels another screen fills and shows (the chest reached, the diamond exchange), the transition and
    /// loading panels, and the always-shown bottom bar have no controller of their own.
    /// </summary>
    private static readonly string[] PanelsWithoutController =
        ["bottom_panel_view", "new_winter_chest_info_panel", "diamond_panel", "transitions_panel", "loading_panel"];

    /// <summary>
    /// Both sides are sorted, so the order of views in the scene does not matter. A panel that
    /// loses its controller fails the test, and so does a listed panel that gains one.
    /// </summary>
    [Fact]
    public void EveryStartBuildsTheScreensSoEveryPanelOfTheHudOpensUnderItsController()
    {
        using var game = HeadlessGame.Start();
        Assert.All(game.Main.ScreenControllers, Assert.NotNull);
        var hud = game.Hud;
        Assert.Equal(PanelsWithoutController.Order(), hud.AllViews.Where(v => hud.GetController(v.viewId) is null).Select(v => v.viewId).Order());
    }

    /// <summary>
    /// HackRemoveAds is the once-only mark and RemoveAds the grant itself. The mark is set after
    /// the start in all five cases, also for BetterCrateType 2, which earns nothing. In the last
    /// case the mark is there beforehand, so the booster that removes ads in the first case no
    /// longer does.
    /// </summary>
    [Theory]
    [InlineData("\"PurchasedDropIncreaseBooster\":true", false, true)]
    [InlineData("\"PurchasedMoreMysteryBooster\":true", false, true)]
    [InlineData("\"BetterCrateType\":1", false, true)]
    [InlineData("\"BetterCrateType\":2", false, false)]
    [InlineData("\"PurchasedDropIncreaseBooster\":true", true, false)]
    public void AdsAreRemovedOnceForEarlyBoosterOwners(string purchase, bool grantedBefore, bool removesAds)
    {
        using var game = HeadlessGame.Start(save: SavedGame.Text(SavedGame.Bare(purchase)).With(s =>
        {
            if (grantedBefore)
            {
                // A boolean is seeded in two places: its value as an integer, and its name in the
                // list under database_bool_Keys.
                s.SetInt("HackRemoveAds", 1);
                s.SetString("database_bool_Keys", "HackRemoveAds");
            }
        }));
        Assert.True(game.Store.GetBool("HackRemoveAds"));
        Assert.Equal(removesAds, game.Store.GetBool("RemoveAds"));
    }

    /// <summary>
    /// The two arrows come from separate stored flags, so one can return without the other. The
    /// badge glow comes from PrestigeTutorial in the player document, not from the settings.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void TheArrowsOfNewlyOpenedWorldsAndTheFirstBadgesGlowComeBackAtTheNextStart(bool sunsetArrow, bool winterArrow, bool badgeGlow)
    {
        // From the first world's level 15 both later worlds are open and their buttons on the HUD.
        var save = new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen).Edit(d => d["PrestigeTutorial"] = badgeGlow ? 1 : 0).With(s =>
        {
            var flags = new List<string>();
            foreach (var (key, set) in new[] { ("showSunsetButtonArrow", sunsetArrow), ("showWinterButtonArrow", winterArrow) })
            {
                if (!set)
                    continue;
                s.SetInt(key, 1);
                flags.Add(key);
            }
            // Names are joined with "||": with both arrows set the list reads
            // "showSunsetButtonArrow||showWinterButtonArrow".
            s.SetString("database_bool_Keys", string.Join("||", flags));
        });
        using var game = HeadlessGame.Start(save);
        var hud = game.Hud;

        // activeInHierarchy also needs the button and its parents to be active, which is why the
        // save must have both later worlds open.
        static bool Arrow(Button button) => button.transform.Find("arrow")!.gameObject.activeInHierarchy;
        Assert.Equal([sunsetArrow, winterArrow], new[] { Arrow(hud.changeSunsetWorldButton!), Arrow(hud.changeWinterWorldButton!) });
        Assert.Equal(badgeGlow, GameDataContext.Instance.GetValue<bool>(GameDataContext.PRESTIGE_BADGE_BUTTON_ANIMATION));
    }

    /// <summary>
    /// All three crates sit in the same saved list, but the stray one names WorldType 1 where the
    /// others name 0. It is left out of the count, which ends at 2 and not 3.
    /// </summary>
    [Fact]
    public void TheSavedBoardIsRebuiltCountingItsCrates()
    {
        const string crate = "{\"IsCrate\":true,\"CrateId\":\"crate_normal_residential\",\"Type\":1,\"WorldType\":0,\"EntityId\":3,\"GridPosition\":{\"x\":1,\"y\":0}}";
        const string crate2 = "{\"IsCrate\":true,\"CrateId\":\"crate_normal_residential\",\"Type\":1,\"WorldType\":0,\"EntityId\":4,\"GridPosition\":{\"x\":2,\"y\":0}}";
        const string stray = "{\"IsCrate\":true,\"CrateId\":\"crate_normal_residential\",\"Type\":1,\"WorldType\":1,\"EntityId\":5,\"GridPosition\":{\"x\":3,\"y\":0}}";
        // The rebuilt crates need a view to be made from, so a bare object is registered under the
        // crate's resource path before the board loads.
        var document = SavedGame.Bare("", "\"Exp\":0,\"Buildings\":[" + crate + "," + crate2 + "," + stray + "]");
        using var game = HeadlessGame.Start(save: SavedGame.Text(document),
            adjustGame: _ => Host.Current!.Resources.RegisterTemplate("Views/Crates/crate_tier1", () => new GameObject("crate")));
        Assert.Equal(2, game.Main.DataProvider!.GetSingleData(DataProvider.CRATE_COUNT, 0));
    }

    /// <summary>
    /// The case of -1 matches no world and leaves all three boards one cell short. The first world
    /// raises no notice even when its own board is full; only the second and third do.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false, false)]
    [InlineData(0, false, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    public void AWorldWhoseSavedBoardIsFullIsNoticedOnItsButtonFromTheStart(int fullWorld, bool first, bool second, bool third)
    {
        // From the first world's level 15 every world is open; each board has its nine first cells.
        var save = new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen);
        for (int world = 0; world < 3; world++)
        {
            int cells = world == fullWorld ? 9 : 8;
            // Fills columns 2 to 4 row by row: i = 7 lands on (3, 2) with level 2, and i = 8 on
            // (4, 2) with level 1. Levels alternate like a chessboard, so no two buildings side by
            // side share one.
            for (int i = 0; i < cells; i++)
                save.Building((WorldType)world, (2 + i % 3, i / 3), level: 1 + i % 2);
        }
        using var game = HeadlessGame.Start(save: save);

        string[] keys = ["ui.ingame.notification.greenland.full", "ui.ingame.notification.sunset.full", "ui.ingame.notification.winter.full"];
        Assert.Equal([first, second, third], keys.Select(k => GameDataContext.Instance.GetValue<bool>(k)));
        var hud = game.Main.NavigationController as LudraneNavigationController;
        var buttons = new[] { hud!.changeMainWorldButton!, hud.changeSunsetWorldButton!, hud.changeWinterWorldButton! };
        // The flags in the data context and the marks on the buttons are checked apart, since a
        // flag could be right while its binding is not.
        Assert.Equal([false, second, third], buttons.Select(b => b.transform.Find("full")!.gameObject.activeInHierarchy));
    }

    /// <summary>
    /// Two conditions must both hold: the third world has experience, and the end time has passed.
    /// The second and third cases each drop one of them.
    /// </summary>
    [Theory]
    [InlineData(5, -60, true)]
    [InlineData(0, -60, false)]
    [InlineData(5, 60, false)]
    public void TheWinterEndPopupShowsOnceTheEventIsOver(int thirdWorldExp, int endsInSeconds, bool shown)
    {
        // The end is counted from the harness's start time and not from the real clock, so -60 is
        // a minute before the game starts whenever the tests run.
        var end = (long)(HeadlessGame.DefaultStartUtc - DateTime.UnixEpoch).TotalSeconds + endsInSeconds;
        var document = SavedGame.Bare(
            "\"WinterEventData\":{\"EventEndTime\":" + end + ",\"HasSeenEndPopup\":false},\"WinterChestData\":{\"State\":2},\"IsLastWinterData\":true",
            "", "", "\"Exp\":" + thirdWorldExp + ",\"Buildings\":[]");
        // The popup needs a view with this id in the scene, so one is added before the game
        // starts.
        using var game = HeadlessGame.Start(save: SavedGame.Text(document), adjustGame: _ => View("event_panel"));
        Assert.Equal(shown, game.Main.NavigationController!.CurrentView?.viewId == "event_panel");
        // When the popup does not show, its seen mark must stay false, or a player would miss it
        // at a later start.
        Assert.Equal(shown, game.Main.DataProvider!.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!.WinterEventData!.HasSeenEndPopup);
        if (shown)
        {
            Assert.Equal("eventend", GameDataContext.Instance.GetValue<string>("ui.eventpopup.state"));
            // The chest's saved State of 2 is what becomes "Gold" here.
            Assert.Equal("Gold", GameDataContext.Instance.GetValue<string>("ui.eventpopup.yougot.state"));
        }
    }

    [Fact]
    public void TheWinterEndPopupIsStoredAsSeenAsItShows()
    {
        var end = (long)(HeadlessGame.DefaultStartUtc - DateTime.UnixEpoch).TotalSeconds - 60;
        var document = SavedGame.Bare(
            "\"WinterEventData\":{\"EventEndTime\":" + end + ",\"HasSeenEndPopup\":false},\"WinterChestData\":{\"State\":1},\"IsLastWinterData\":true",
            "", "", "\"Exp\":5,\"Buildings\":[]");
        using var game = HeadlessGame.Start(save: SavedGame.Text(document), adjustGame: _ => View("event_panel"));
        Assert.Equal("event_panel", game.Main.NavigationController!.CurrentView?.viewId);

        // Nothing else has saved since the start: the popup's own save put it there, so a run that ends now shows it no more.
        Assert.True(game.StoredDocument().WinterEventData!.HasSeenEndPopup);
        // The store's document and the settings file are checked separately: only what has reached
        // the file outlasts a run that ends abruptly.
        var onDisk = Newtonsoft.Json.JsonConvert.DeserializeObject<PlayerData>(game.ReadSettingsFile().GetString(SavedGame.DocumentKey, ""))!;
        Assert.True(onDisk.WinterEventData!.HasSeenEndPopup);
    }

    /// <summary>
    /// The bonus state must reach the button whether the HUD is already listening when the game
    /// root sets it or only starts afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReadyWinterChestShowsItsBonusButtonWhicheverOfTheHudAndTheRootStartsFirst(bool hudFirst)
    {
        // The bronze chest of the first world waits to be claimed.
        var save = new SavedGame().Edit(d => d["IsLastWinterData"] = true).Edit(d => d["WinterChestData"] =
            JObject.Parse("{\"HasClaimed\":[{\"Claim\":[1,0,0]},{\"Claim\":[0,0,0]},{\"Claim\":[0,0,0]}],\"State\":0,\"Count\":0}"));
        // Objects start in scene order: the interface root moved behind every other object starts after the game root.
        using var game = HeadlessGame.Start(save, adjustGame: hudFirst ? null : scene => scene.RootObjects.Single(o => o.name == "UI").transform.SetAsLastSibling());
        Assert.Empty(HeadlessGame.LogLines(LogLevel.Error));
        // Lets both roots finish starting before the text and the button are read; the error check
        // above covers the start alone.
        game.Step(2);
        Assert.Equal("bronzeChestBonus", GameView.Text(GameDataContext.UI_WINTER_CHEST_BONUS_STATE));
        Assert.True(game.Hud.winterChestBonusButton!.gameObject.activeInHierarchy);
    }

    /// <summary>A registered view of the scene, closed at first.</summary>
    internal static UIView View(string id, bool closable = true)
    {
        var go = new GameObject(id);
        var view = go.AddComponent<UIView>();
        // Navigation is compared by CurrentView.viewId, so this id, and not the object's name, is
        // what the tests match on.
        view.viewId = id;
        view.IsClosable = closable;
        return view;
    }
}
