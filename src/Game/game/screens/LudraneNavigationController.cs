using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controls;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// The game's navigation controller and its head-up display: it stacks every panel, binds the HUD buttons, is the
/// one place that changes the world on screen (with a short transition), shows the world-change interstitial under a
/// cool-down and then offers the town-switch bonus, and closes the top panel when the player taps outside the interface.
/// This file holds what the HUD's builder wires and the start steps; each aspect has a file of its own
/// (<c>.Buttons</c>, <c>.Worlds</c>, <c>.Interstitial</c>, <c>.Bonuses</c>, <c>.TapOutside</c>).
/// </summary>
public sealed partial class LudraneNavigationController : UINavigationController, IActionReceiver
{
    public Image[] progressBarBackgrounds = [];
    public Color[] progressBarColors = [];
    public Animator? bonusButtonAnimator;
    public Button? doubleCoinsProductionButton;
    public Button? fasterCratesProductionButton;
    public Button? winterDoubleCoinsProductionButton;
    public Button? shopButton;
    public Button? removeAdsButton;
    public Button? settingsButton;
    public Button? dropIncreaseButton;
    public Button? sunsetCrateTimerRewardedButton;
    public Button? winterlandDoubleGoldProduction;
    public Button? doubleGoldButton;
    public Button? achievementsButton;
    public Button? winterChestButton;
    public Button? townSwitchBonusButton;
    public Button? winterChestBonusButton;
    public Button? changeMainWorldButton;
    public Button? changeSunsetWorldButton;
    public Button? changeWinterWorldButton;
    public Button? prestigeButton;
    public Button? StarterPackButton;
    public Button? PrestigeBadgeButton;
    public GameObject? dropIncreaseIndicator;
    public GameObject? dropIncreaseIndicator4X;
    public GameObject? mysteryBoxIndicator;
    public GameObject? mysteryBoxIndicator75;
    public Image? betterCratesImage;
    public Image? betterSunsetCratesImage;
    public Image? betterWinterCratesImage;
    public GameObject? backgroundMain;
    public GameObject? backgroundSunset;
    public GameObject? BackgroundWinter;

    // Given by the game root as it starts and taken again by the start steps, so either may start first.
    internal GameDataContext? gameDataContext;
    internal DataProvider? dataProvider;
    private IDataStore? database;
    private PlayerData? _playerData;

    private GameDataContext Context => gameDataContext!;

    private DataProvider Data => dataProvider!;

    private IDataStore Store => database!;

    private PlayerData Player => _playerData ??= Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)
        ?? throw new InvalidOperationException("The player document is not loaded.");

    protected override void Start()
    {
        base.Start();
        Init();
    }

    /// <summary>The start steps; run once when the controller starts.</summary>
    public void Init()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null)
            scaler.matchWidthOrHeight = 1f;
        BindButtons();
        InputManager.Inst?.BindReceiver(InputManager.LeftMouseDown, this);
        InputManager.Inst?.BindReceiver(InputManager.LeftMouseUp, this);
        gameDataContext = (GameDataContext)ContextManager.Inst[GameDataContext.DataContextId]!;
        dataProvider = ServiceLocator.GetService<DataProvider>();
        database = ServiceLocator.GetService<IDataStore>();
        dataProvider.NavigationController = this;
        CheckProgressButtonIndicatorState();
        coolDownTime = Data.GetCoolDownTime();
        // Hidden, and shown again for a chest that waits: the game root may have started first and shown it already.
        ShowWinterChestBonusButtons();
        _playerData = Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null);
        ShowTownSwitchBonus(World.ActiveWorld);
        UpdateRewardedBoostersButton();
    }

    protected override void Update()
    {
        if (!Application.isEditor)
            return;
        if (Input.GetKeyDown(KeyCode.T))
            PushView(ShopPanelController.ViewId, false);
        if (Input.GetKeyDown(KeyCode.D))
            CloseView(ShopPanelController.ViewId, false);
    }
}
