/*
 * Builds and drives the whole game scene. Awake readies the services, the data context and the
 * store; Start relies on them to fill the static worlds array, wire controllers and screens
 * together, and load the saved board. Each frame Update runs the meter, the systems and the data
 * provider, then looks at the back key. An exception in either start-up step goes to
 * SaveNotLoaded.Stop, and its HasStopped flag then keeps start, frame, pause and focus work from
 * running on half-made state or saving it.
 */
using System.Globalization;
using Game.Scripts.Controllers;
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Controllers.ZqAchievement;
using Platform;
using Platform.Ecs;
using Platform.Services;
using Zorvane.Framework;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.FPS;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

/// <summary>
/// The root of the game scene. Waking, it boots the services and the binding context; starting, it builds the three
/// worlds, every controller and screen, rebuilds the saved board, pays the time away and joins the events, in an
/// order later steps rely on. Then it runs the system list every frame, handles the back key and saves on pause.
/// </summary>
public sealed class Main : Behaviour
{
    private const string PlayerDataKey = DataProvider.PLAYER_DATA;
    /// <summary>
    /// Indexed by WorldType. It is empty until BuildTheGame runs, and static so that
    /// GetGridController and Worlds work without a Main instance.
    /// </summary>
    private static World[] worlds = [];

    private readonly VersionManager version = new();
    private GameDataContext? gameDataContext;
    private DataProvider? dataProvider;

    // The key-value store, taken at wake-up once the services are up.
    private IDataStore store = null!;
    /// <summary>
    /// The same object as ludraneNavigationController, which InitControllers gets by casting this
    /// one.
    /// </summary>
    private UINavigationController? uiNavigationController;
    private LudraneNavigationController? ludraneNavigationController;
    private FramePerSecond? fps;
    private WorldManager? worldManager;
    private CameraSizeController? cameraSizeController;
    private Systems? coreGameSystem;
    /// <summary>
    /// Made once, in the first world's turn in InitControllers, and shared by the crate spawners of
    /// all the worlds.
    /// </summary>
    private FasterCratesController? _fasterCratesController;
    private StackableService? stackableService;
    private SpecialBuildingController? specialBuildingController;
    private TutorialScriptLibrary? tutorialScriptLibrary;
    private ShakeController? shakeController;
    private AchievementManager? _achievementManager;
    private StarterPackController? _starterPackController;
    private DiamondPanelController? _diamondPanelController;
    private WorldChangeController? _worldChangeController;

    private ShopPanelController? shopPanelController;
    private ShopItemController? shopItemController;
    private NewBuildingPanelController? newBuildingPanelController;
    private InfoPanelController? infoPanelController;
    private AccumulatedCurrencyPanelController? accumulatedCurrencyPanelController;
    private DoubledPanelController? doubledPanelController;
    private DoubleGoldProductionPanelController? doubleGoldProductionPanelController;
    private ErrorPanelController? errorPanelController;
    private EventErrorPanelController? eventErrorPanelController;
    private RateUsPanelController? rateUsPanelController;
    private SettingsPanelController? settingsPanelController;
    private BottomPanelController? bottomPanelController;
    private MysteryBoxPanelController? mysteryBoxPanelController;
    private WinterChestPanelController? winterChestPanelController;
    private EventPanelController? eventPanelController;
    private StarterPackPanelController? starterPackPanelController;
    private DropIncreaseShopController? dropIncreaseShopController;
    private CurrencyShopPanelController? currencyShopPanelController;
    private AchievementPanelController? achievementPanelController;
    private CurrShopRedirectPanelController? currShopRedirectPanelController;
    private CurrencyShopPanelHelper? currencyShopPanelHelper;
    private RemoveAdsPanelController? removeAdsPanelController;
    private FasterCratesPanelController? fasterCratesPanelController;
    private WarningPanelController? warningPanelController;
    private PrestigePanelController? prestigePanelController;
    private PrestigeAcceptController? prestigeAcceptController;
    private PrestigeInfoController? prestigeInfoController;

    public static World[] Worlds => worlds;

    /// <summary>
    /// True until WakeUp finds the mark left by an earlier run, so it stays true for the whole of
    /// the first run.
    /// </summary>
    public static bool IsInitialLaunch { get; set; } = true;

    internal Systems? CoreGameSystem => coreGameSystem;

    internal DataProvider? DataProvider => dataProvider;

    internal GameDataContext? GameDataContext => gameDataContext;

    internal FasterCratesController? FasterCratesController => _fasterCratesController;

    internal StackableService? StackableService => stackableService;

    internal WorldManager? WorldManager => worldManager;

    internal UINavigationController? NavigationController => uiNavigationController;

    /// <summary>
    /// Built anew at each read from the current fields; the entries are null until InitUI has made
    /// the screens.
    /// </summary>
    internal IReadOnlyList<object?> ScreenControllers =>
    [
        shopPanelController, shopItemController, newBuildingPanelController, infoPanelController, accumulatedCurrencyPanelController,
        doubledPanelController, doubleGoldProductionPanelController, errorPanelController, eventErrorPanelController, rateUsPanelController,
        settingsPanelController, bottomPanelController, mysteryBoxPanelController, winterChestPanelController, eventPanelController,
        starterPackPanelController, dropIncreaseShopController, currencyShopPanelController, achievementPanelController,
        currShopRedirectPanelController, currencyShopPanelHelper, removeAdsPanelController, fasterCratesPanelController,
        warningPanelController, prestigePanelController, prestigeAcceptController, prestigeInfoController,
    ];

    /// <summary>
    /// Throws for an index outside the array, so it can't be used before BuildTheGame has made and
    /// filled the worlds.
    /// </summary>
    public static WGridController GetGridController(WorldType worldType) => worlds[(int)worldType].GridController;

    // ----- wake-up -----

    // Whatever escapes the wake-up or the start step stops the run for its saved game: nothing half-built plays on
    // and nothing is written over the stored document.
    protected override void Awake()
    {
        try
        {
            WakeUp();
        }
        catch (Exception ex)
        {
            SaveNotLoaded.Stop(ex, "waking the game");
        }
    }

    private void WakeUp()
    {
        // The presence of the key is the mark, not its value. It is saved at once, so a first run
        // that ends early still counts as a launch.
        if (StoredSettings.HasKey("IsInitialLaunch"))
        {
            IsInitialLaunch = false;
        }
        else
        {
            StoredSettings.SetInt("IsInitialLaunch", 1);
            StoredSettings.Save();
        }
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        GameplayAnalytics.Initialize();
        Input.multiTouchEnabled = false;
        // The context comes before the services, but it starts listening only after they are
        // initialized. The provider and the store are looked up last because the locator can hand
        // them out only once they are registered.
        CreateDataContext();
        TovalinServices.Initialize();
        gameDataContext!.ListenUpdateEvent();
        dataProvider = ServiceLocator.GetService<DataProvider>();
        store = ServiceLocator.GetService<IDataStore>();
    }

    /// <summary>
    /// Takes the shared context instance, registers it, and then refreshes the context components,
    /// which need a registered context to find.
    /// </summary>
    public void CreateDataContext()
    {
        gameDataContext = UI.GameDataContext.Instance;
        ContextManager.Inst.RegisterContext(gameDataContext);
        ContextManager.Inst.RefreshContextComponents();
    }

    // ----- start -----

    protected override void Start()
    {
        // After a failed wake-up, fields such as dataProvider and store may still be null, so
        // nothing can be built on them.
        if (SaveNotLoaded.HasStopped)
            return;
        try
        {
            BuildTheGame();
        }
        catch (Exception ex)
        {
            SaveNotLoaded.Stop(ex, "starting the game");
        }
    }

    /// <summary>
    /// The steps depend on one another: worlds before controllers, controllers before screens,
    /// screens before events. Move a step only after checking which fields it reads, as most of
    /// them are used with a null-forgiving mark and would throw.
    /// </summary>
    private void BuildTheGame()
    {
        // NumOfWorlds serves as the count, so there is one slot for each value below it. The slots
        // stay null until InitWorlds fills them.
        worlds = new World[(int)WorldType.NumOfWorlds];
        Log.Info("Initing worlds " + worlds.Length.ToString(CultureInfo.InvariantCulture));
        Pools.sharedInstance.SetAllPools();
        // Gives null when the scene has none; the first use in InitControllers then throws and the
        // start is stopped.
        uiNavigationController = GameObject.FindObjectOfType<UINavigationController>();
        fps = new FramePerSecond();
        worldManager = new WorldManager();
        cameraSizeController = new CameraSizeController();
        coreGameSystem = new Systems();
        coreGameSystem.Add(worldManager);
        coreGameSystem.Add(cameraSizeController);
        InitWorlds();
        InitControllers();
        // Every Add to the system list comes before this call, in this method, InitWorlds or
        // InitControllers. A new system belongs there too, so that it is initialized with the
        // rest.
        coreGameSystem.Initialize();
        InitUI();
        InitAudio();
        MarkFirstTutorialComplete();
        // The board must be filled before the next step, which counts empty cells to find full
        // boards.
        LoadCity();
        PayTimeAwayAndFlagFullBoards();
        GrantAdRemovalOnce();
        // Joins handlers on screens made by InitUI and on controllers made by InitControllers, so
        // it has to follow both.
        InitEvents();
        ShowWorldButtonArrowsAndBadge();
        ShowEventPopups();
        ludraneNavigationController!.ShowWinterChestBonusButtons();
    }

    private void InitWorlds()
    {
        for (int i = 0; i < worlds.Length; i++)
        {
            // The index is the world's type, which is what lets the rest of the class use
            // worlds[(int)type].
            worlds[i] = new World((WorldType)i, worldManager!, gameDataContext!, uiNavigationController, cameraSizeController!, coreGameSystem!);
            coreGameSystem!.Add(worlds[i]);
        }
        gameDataContext!.SetWorld(World.ActiveWorld);
    }

    /// <summary>
    /// Gives each world its controllers in dependency order, then makes the ones the game has once.
    /// Several constructors take a controller made a few lines earlier, so the order inside the
    /// loop matters as much as the order of the steps after it.
    /// </summary>
    private void InitControllers()
    {
        var context = gameDataContext!;
        // The scene's navigation controller must be the game's; anything else stops the start here.
        ludraneNavigationController = (LudraneNavigationController)uiNavigationController!;
        World.WorldChangeEventHandler += ludraneNavigationController.OnWorldChanged;
        ludraneNavigationController.gameDataContext = context;
        ludraneNavigationController.dataProvider = dataProvider;
        foreach (var world in worlds)
        {
            world.MergeHighlightController = new MergeHighlighterController(world);
            // Made in the first world's turn only. That world must come before the others in the
            // array, because each crate spawner below is handed this controller.
            if (world.Type == WorldType.First)
            {
                _fasterCratesController = new FasterCratesController(context, dataProvider!);
                coreGameSystem!.Add(_fasterCratesController);
            }
            world.CrateSpawnController = new CrateSpawnController(world, context, _fasterCratesController!);
            world.SoftCurrGenController = new SoftCurrencyGenerationController(world, context);
            world.GameController = new GameController(world, context);
            world.CrateOpenerController = new CrateOpenerController(world, context);
            world.LudraneNavigationController = ludraneNavigationController;
            // Receives the whole array while later worlds still lack the controllers this loop
            // gives them, so their controllers can be relied on only after the loop.
            world.BackgroundSpawnController = new BackgroundSpawnController(worlds, world.Type, world.CrateSpawnController, context);
            world.CapacityController = new GridCapacityController(world);
            world.MergeComboController = new MergeComboController();
            // Both controllers must exist by now: every merge the game controller reports feeds
            // the combo count of the same world.
            world.GameController.BuildingMergeEvent += world.MergeComboController.OnMerge;
            world.DraggingController = new DraggingController(world);
            world.DraggingController.AddDragHandler(world.GameController);
            world.GiftBoxReplenishController = new GiftBoxReplenishController(context, world.Type);
            world.GoldPerMinuteController = new GoldPerMinuteController(worldManager!, context, world);
            // The special houses belong to one world each; in the others the property is not set
            // here, which is why InitEvents calls them with a null check.
            if (world.Type == WorldType.Second)
                world.PartyHouseController = new PartyHouseController(world);
            else if (world.Type == WorldType.Third)
                world.FrozenHouseController = new FrozenHouseController(world);
            // Comes last in the turn, when all the controllers of this world have been assigned.
            world.RegisterControllers();
        }
        stackableService = TovalinServices.GetStackableService();
        // Taken once: the controllers below are built around the world that is active at start and
        // are not rebuilt here when the player changes worlds.
        var active = ActiveWorld;
        specialBuildingController = new SpecialBuildingController(active.CrateSpawnController!);
        coreGameSystem!.Add(specialBuildingController);
        _diamondPanelController = DiamondPanelController.Create(uiNavigationController!, context);
        tutorialScriptLibrary = new TutorialScriptLibrary(active.CrateSpawnController, active.GridController, uiNavigationController, ludraneNavigationController, context);
        coreGameSystem.Add(tutorialScriptLibrary);
        shakeController = new ShakeController(worldManager!);
        coreGameSystem.Add(shakeController);
        _achievementManager = AchievementManager.CreateAchievementManager(worlds);
        coreGameSystem.Add(_achievementManager);
        _starterPackController = StarterPackController.CreateStarterpackController(context, dataProvider!, ludraneNavigationController);
        coreGameSystem.Add(_starterPackController);
        // Without a progress manager instance no tutorial is moved on here and the start simply
        // continues.
        if (GameProgressManager.Instance is { } seeder)
        {
            seeder.crateSpawnController = active.CrateSpawnController;
            seeder.NextTutorial(false);
        }
    }

    /// <summary>
    /// Makes the screens first, then copies the saved state into the binding context they show, and
    /// last sets the links that could not be passed to constructors.
    /// </summary>
    private void InitUI()
    {
        var context = gameDataContext!;
        var navigation = uiNavigationController!;
        var active = ActiveWorld;
        shopPanelController = new ShopPanelController(context, worlds);
        shopItemController = new ShopItemController(shopPanelController);
        newBuildingPanelController = new NewBuildingPanelController(navigation);
        infoPanelController = InfoPanelController.Create(navigation, active.BackgroundSpawnController);
        accumulatedCurrencyPanelController = new AccumulatedCurrencyPanelController(navigation, worlds, context);
        doubledPanelController = new DoubledPanelController(navigation);
        doubleGoldProductionPanelController = new DoubleGoldProductionPanelController(navigation, context);
        errorPanelController = new ErrorPanelController(navigation);
        eventErrorPanelController = new EventErrorPanelController(navigation);
        rateUsPanelController = new RateUsPanelController(navigation);
        settingsPanelController = new SettingsPanelController(navigation, context);
        bottomPanelController = new BottomPanelController(worlds);
        mysteryBoxPanelController = new MysteryBoxPanelController(navigation, context);
        // Set as a property because the spawner was made in InitControllers, before this panel
        // existed.
        active.BackgroundSpawnController!.MysteryBoxPanelController = mysteryBoxPanelController;
        winterChestPanelController = new WinterChestPanelController(navigation, context);
        eventPanelController = new EventPanelController(navigation, context);
        starterPackPanelController = new StarterPackPanelController(navigation, context, _starterPackController!);
        dropIncreaseShopController = new DropIncreaseShopController(navigation, context);
        currencyShopPanelController = new CurrencyShopPanelController(context);
        achievementPanelController = new AchievementPanelController(context);
        currShopRedirectPanelController = new CurrShopRedirectPanelController(navigation);
        // Needs the shop and starter pack panels above, so it can't move ahead of them.
        currencyShopPanelHelper = new CurrencyShopPanelHelper(currencyShopPanelController, worlds, starterPackPanelController, context);
        removeAdsPanelController = new RemoveAdsPanelController(navigation, context);
        fasterCratesPanelController = new FasterCratesPanelController(navigation, _fasterCratesController!, worlds[(int)WorldType.First].WorldConfig, context);
        warningPanelController = WarningPanelController.CrateInstance(context, navigation);
        prestigePanelController = new PrestigePanelController(context, navigation, dataProvider!, worlds);
        prestigeAcceptController = new PrestigeAcceptController(context, dataProvider!, navigation);
        prestigeInfoController = new PrestigeInfoController(context, dataProvider!, navigation);

        // From here on saved values are pushed into the context. PlayerDocument throws when there
        // is no document, which stops the start before empty values could be shown.
        var playerData = PlayerDocument;
        context.UpdateShopBuildingList(BuildingType.Residential);
        for (int i = 0; i < worlds.Length; i++)
            context.SetCurrPlayerExperience(playerData.GetExperience((WorldType)i), (WorldType)i);
        for (int i = 0; i < worlds.Length; i++)
            context.SetCurrPlayerSoftCurrency(playerData.GetPlayerCurrency((WorldType)i), (WorldType)i);
        context.UpdatePrestigeBadges(playerData.NewWorldData[0].PrestigeState);
        context.SetCurrPlayerHardCurrency(playerData.PlayerHardCurrency);
        context.UpdateMysteryBoxData();
        context.SetLocalNotificationsEnabled(playerData.LocalNotifications);

        var data = dataProvider!;
        // Each world has its own condition: the first goes by the stored "Shop" flag, the third by
        // its real level. Level 1 leaves the third world's doubling off, level 2 turns it on.
        context.UpdateDoubleGoldProductionActive(store.GetBool("Shop", false), WorldType.First);
        context.UpdateDoubleGoldProductionActive(data.GetRealPlayerLevel(WorldType.Third) > 1, WorldType.Third);
        context.UpdateCrateTimerRewardedActive(data.GetRealPlayerLevel(WorldType.Second) > 1);
        context.UpdateCrateTimerRewardedActiveWinter(data.GetRealPlayerLevel(WorldType.Third) > 1);

        // The tutorial library is older than these screens, so both sides are linked through
        // properties.
        tutorialScriptLibrary!.NewBuildingPanelController = newBuildingPanelController;
        tutorialScriptLibrary.BottomPanelController = bottomPanelController;
        context.UpdateShopButton();
        context.UpdateRemoveAdsButton();
        bottomPanelController.UpdateAchievementButton(store.GetBool("Shop", false));
        tutorialScriptLibrary.CurrencyShopPanelController = currencyShopPanelController;
        currencyShopPanelController.TutorialScriptLibrary = tutorialScriptLibrary;
        settingsPanelController.TutorialScriptLibrary = tutorialScriptLibrary;
        // Reaching the maximum level in either the first or the second world is enough, but the
        // result is written under the first world alone.
        bool prestige = data.GetRealPlayerLevel(WorldType.First) >= PrestigePanelController.MaxLevel
            || data.GetRealPlayerLevel(WorldType.Second) >= PrestigePanelController.MaxLevel;
        context.SetValue(GameDataContext.PRESTIGE_BUTTON_ACTIVE, prestige, WorldType.First);
    }

    private void InitAudio()
    {
        var playerData = PlayerDocument;
        // The music is started before the saved sound choices are applied, so the two calls below
        // act on music that has already been asked to play.
        AudioController.Inst.PlayBackgroundMusic("backgroundMusic", true, 1f, 1f);
        gameDataContext!.SetBGEnabled(playerData.MusicEnabled);
        gameDataContext.SetSFXEnabled(playerData.AudioEnabled);
    }

    /// <summary>The first-time tutorial counts as done on every start, which also opens the save gate "Stepfff".</summary>
    private void MarkFirstTutorialComplete() => tutorialScriptLibrary!.CompleteFirstTutorial();

    /// <summary>Rebuilds every saved building and crate on its cell, without rewriting the saved lists.</summary>
    private void LoadCity() => new SavedBoardLoader(worlds, worldManager!, dataProvider!).Load();

    /// <summary>
    /// Pays every world, not just the active one. Zero empty cells raises the full-board notice; a
    /// board with room is left as it is, since nothing here clears a notice.
    /// </summary>
    private void PayTimeAwayAndFlagFullBoards()
    {
        foreach (var world in worlds)
        {
            world.BackgroundSpawnController!.GiveAccumulatedResources();
            if (world.GridController.GetNumEmptyCells() == 0)
                FullBoardNotice.Set(gameDataContext!, world.Type, true);
        }
    }

    /// <summary>Once per install, a player who owns one of the early boosters gets the ads removed.</summary>
    private void GrantAdRemovalOnce()
    {
        if (store.GetBool("HackRemoveAds", false))
            return;
        // Set before the boosters are checked and whatever the outcome, so a player who owns none
        // now is not checked again on a later start.
        store.SetBool("HackRemoveAds", true);
        var data = dataProvider!;
        if (data.HasPurchasedTierTwoBetterCratesIncrease() || data.HasPurchasedDropIncrease() || data.HasPurchasedMoreMystery())
            data.EnableRemoveAds();
    }

    /// <summary>
    /// Joins controllers that were built apart. Each handler is added with +=, so running this
    /// twice would make every event call its handler twice.
    /// </summary>
    private void InitEvents()
    {
        // Joined for the world active at start; the other worlds' rate changes do not reach the
        // diamond panel through this line.
        ActiveWorld.GoldPerMinuteController!.CurrencyPerMinuteChangeHandler += _diamondPanelController!.Ready;
        settingsPanelController!.OnBetterCratesPurchaseHandler += currencyShopPanelHelper!.OnBetterCratePurchased;
        _worldChangeController = new WorldChangeController(gameDataContext!, cameraSizeController!.MainCamera, cameraSizeController);
        foreach (var world in worlds)
        {
            world.PartyHouseController?.Initialize();
            world.FrozenHouseController?.Initialize();
            // A two-way link per world: new buildings update the shop's banners, and closing the
            // shop is reported back to the currency generator of every world.
            world.SoftCurrGenController!.UpdateNewShopBuildingsBanners += shopPanelController!.UpdateNewShopBuildings;
            shopPanelController.ShopCloseHandler += world.SoftCurrGenController.OnShopClosed;
        }
        // The party house is assigned for the second world in InitControllers, so this lookup
        // needs no null check.
        currencyShopPanelController!.OnBetterCratesPurchaseHandler += worlds[(int)WorldType.Second].PartyHouseController!.OnBetterCratesPurchased;
        eventPanelController!.GoWinterLandEvent += ludraneNavigationController!.GoWinterLand;
        ludraneNavigationController.ConnectionController = ConnectionController.Instance;
    }

    private void ShowWorldButtonArrowsAndBadge()
    {
        if (store.GetBool("showSunsetButtonArrow", false))
            gameDataContext!.UpdateSunsetButtonAnimation(true);
        if (store.GetBool("showWinterButtonArrow", false))
            gameDataContext!.UpdateWinterButtonAnimation(true);
        // The pattern is false for a missing document too, so this read does not throw as
        // PlayerDocument does.
        if (dataProvider!.GetSingleData<PlayerData?>(PlayerDataKey, null) is { PrestigeTutorial: 1 })
            gameDataContext!.UpdatePrestigeBadgeButtonAnimation(true);
    }

    /// <summary>Shows the winter event's end popup once the event is over, for a player who has played the third world.</summary>
    private void ShowEventPopups()
    {
        var playerData = PlayerDocument;
        // Leaves when there is no winter event data as well as when the popup has already been
        // seen.
        if (playerData.WinterEventData is not { HasSeenEndPopup: false } winterEvent)
            return;
        var end = SavedTime.FromEpochSeconds(winterEvent.EventEndTime);
        // The end must lie strictly in the past: at the end second itself the difference is 0 and
        // nothing shows, one second later it is 1000 and the popup opens. Leaving here does not
        // mark it as seen, so the next start tests again.
        if (playerData.NewWorldData[(int)WorldType.Third].Exp < 1 || (Clock.UtcNow - end).TotalMilliseconds <= 0)
            return;
        // The state is set before the view is pushed, so the view opens on the right content.
        // Missing chest data counts as None.
        gameDataContext!.SetEventPopupState(WinterEventPopupState.EventEnd, playerData.WinterChestData?.State ?? WinterChestState.None);
        uiNavigationController!.PushView(EventPanelController.ViewId, false);
        // Marked and saved straight away, so that the popup does not return at the next start.
        winterEvent.HasSeenEndPopup = true;
        dataProvider!.PersistPlayerData();
    }

    /// <summary>
    /// Does nothing while the navigation controller is still missing, unlike the call at the end of
    /// BuildTheGame, which requires it.
    /// </summary>
    public void ShowWinterChestBonusButtons() => ludraneNavigationController?.ShowWinterChestBonusButtons();

    public void SetupVersionNumber() => version.Init();

    public void InitTrackers()
    {
    }

    // ----- frame, back key, pause and focus -----

    protected override void Update()
    {
        if (SaveNotLoaded.HasStopped)
            return;
        // The data provider is updated after the systems, so it follows whatever they changed in
        // this frame. The back key is looked at last and acts on the state they left.
        fps!.Update();
        coreGameSystem!.Execute();
        dataProvider!.Update();
        if (Input.GetKeyDown(KeyCode.Escape) && uiNavigationController is not null)
            OnBackKey();
    }

    /// <summary>
    /// Closes one thing per press, the topmost first: ad, boost popup, rating popup, then the
    /// current view. With no view left it quits. Each branch returns, so a single press can't close
    /// two layers.
    /// </summary>
    private void OnBackKey()
    {
        // A full-window ad has the screen: the key is its, not the game's.
        if (AdsController.ShownPlacement is not null)
            return;
        // The boost popup lives outside the view stack; the back key closes it before anything else.
        if (BoostManager.Instance is { IsPopupOpen: true } boost)
        {
            boost.Show(false);
            return;
        }
        var view = uiNavigationController!.CurrentView;
        if (view is null)
        {
            Log.Info("Current View is null!");
            // The host runs the pause work, and so the save, before the app ends.
            Application.Quit();
            return;
        }
        // A view that may not be closed swallows the key; the game neither quits nor closes
        // something beneath it.
        if (!view.IsClosable)
        {
            Log.Info("Current View is not Closable!");
            return;
        }
        // The rating popup opens over the settings without being the current view, so it is closed
        // first and the settings stay.
        if (view.viewId == SettingsPanelController.ViewId && Singleton<AppReview>.Inst is { IsRatingOpen: true } review)
        {
            review.Show(false);
            return;
        }
        uiNavigationController.CloseView(view.viewId, false);
    }

    /// <summary>
    /// Saves when pausing and does no saving on return, but the starter pack controller is told of
    /// both.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (SaveNotLoaded.HasStopped)
            return;
        if (paused)
        {
            dataProvider?.PersistPlayerData();
            // Stored before the flush so the countdown survives the quit that may follow.
            if (_fasterCratesController is not null)
                dataProvider?.SaveFasterCrateRemainingTime(_fasterCratesController.RemainingTime);
            // Last of the saves, so that the player document and the crate countdown written above
            // are part of what is flushed.
            store.PersistData();
        }
        _starterPackController?.OnApplicationPause(paused);
    }

    /// <summary>
    /// Losing focus saves the player document as a pause does, but leaves the crate countdown and
    /// the starter pack alone. Gaining focus does nothing.
    /// </summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused || SaveNotLoaded.HasStopped)
            return;
        dataProvider?.PersistPlayerData();
        store.PersistData();
    }

    /// <summary>
    /// Looked up at each read, so it follows a change of world; code that needs one fixed world
    /// keeps it in a local.
    /// </summary>
    private World ActiveWorld => worlds[(int)World.ActiveWorld];

    /// <summary>
    /// Reads the document from the provider each time. The callers here all run within the start
    /// step, so the exception ends in SaveNotLoaded.Stop.
    /// </summary>
    private PlayerData PlayerDocument => dataProvider!.GetSingleData<PlayerData?>(PlayerDataKey, null)
        ?? throw new InvalidOperationException("The player document is not loaded.");

    /// <summary>
    /// Puts the two statics back to their values at process start. The next WakeUp clears
    /// IsInitialLaunch again if the stored mark is still there.
    /// </summary>
    internal static void ResetStatics()
    {
        worlds = [];
        IsInitialLaunch = true;
    }
}
