using System.Globalization;
using System.Numerics;
using Game.Scripts.Controllers;
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data;
using Game.Scripts.Utils;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.SceneAttach;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Controls;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// The game's navigation controller and its head-up display: it stacks every panel, binds the HUD buttons, is the
/// one place that changes the world on screen (with a short transition), shows the world-change interstitial under a
/// cool-down and then offers the town-switch bonus, and closes the top panel when the player taps outside the interface.
/// </summary>
public sealed class LudraneNavigationController : UINavigationController, IActionReceiver
{
    public const string TransitionsPanel = "transitions_panel";

    /// <summary>The spinner shown while the way into the winter world probes the connection.</summary>
    public const string LoadingPanel = "loading_panel";

    private const string InterstitialPlacement = "interstitial_fields";
    private static readonly string[] CrateSuffixes = ["/Crate_ui", "/Crate_lvl2_ui", "/Crate_lvl3_ui", "/Crate_lvl4_ui", "/Crate_lvl5_ui", "/Crate_lvl6_ui", "/Crate_lvl7_ui"];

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

    // Taken by the start steps, from the context registry and the services.
    private GameDataContext? gameDataContext;
    private DataProvider? dataProvider;
    private bool leftMouseDown;
    private IDataStore? database;
    private bool firstWorldChange = true;
    private float coolDownTime;
    private float lastAdShowTime;
    private PlayerData? _playerData;
    private bool _dontShowInterstitial;

    /// <summary>Set by the start-up; the way into the winter world asks for a new probe each time, so each try has its own ten seconds.</summary>
    public ConnectionController? ConnectionController { get; set; }

    public float CoolDownTime => coolDownTime;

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
        Context.SetWinterChestBonusButton(false);
        _playerData = Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null);
        ShowTownSwitchBonus(World.ActiveWorld);
        UpdateRewardedBoostersButton();
    }

    private void BindButtons()
    {
        Bind(shopButton, OnShopButtonPressed);
        Bind(settingsButton, OnSettingsButtonPressed);
        Bind(dropIncreaseButton, OnDropIncreaseButtonPressed);
        Bind(doubleGoldButton, OnDoubleGoldButtonPressed);
        Bind(winterlandDoubleGoldProduction, OnDoubleGoldButtonPressed);
        Bind(changeMainWorldButton, OnChangeMainWorldButtonPressed);
        Bind(changeSunsetWorldButton, OnChangeSunsetWorldButtonPressed);
        Bind(changeWinterWorldButton, OnChangeWinterWorldButtonPressed);
        Bind(sunsetCrateTimerRewardedButton, OnSunsetCrateTimerRewardedButtonPressed);
        Bind(StarterPackButton, OnStarterPackButtonPressed);
        Bind(achievementsButton, OnAchievementsButtonPressed);
        Bind(winterChestButton, OnWinterChestButtonPressed);
        Bind(removeAdsButton, OnClickRemoveAdsButton);
        Bind(townSwitchBonusButton, OnClickTownSwitchBonusButton);
        Bind(winterChestBonusButton, OnClickWinterChestBonusButton);
        Bind(prestigeButton, OnClickPrestigeButton);
        Bind(PrestigeBadgeButton, OnClickPrestigeBadgeButton);
    }

    private static void Bind(Button? button, Action action) => button?.onClick.AddListener(action);

    protected override void Update()
    {
        if (!Application.isEditor)
            return;
        if (Input.GetKeyDown(KeyCode.T))
            PushView(ShopPanelController.ViewId, false);
        if (Input.GetKeyDown(KeyCode.D))
            CloseView(ShopPanelController.ViewId, false);
    }

    // ----- HUD buttons -----

    public void OnShopButtonPressed()
    {
        Context.SetItemsAvailableInShop(BuildingType.Residential);
        PushView(ShopPanelController.ViewId + World.GetWorldTypeString("_"), false);
    }

    public void OnSettingsButtonPressed()
    {
        Log.Info("Settings settings ");
        PushView(SettingsPanelController.ViewId, false);
    }

    public void OnDropIncreaseButtonPressed() => PushView(CurrencyShopPanelController.ViewId, false);

    public void OnDoubleGoldButtonPressed() => PushView(DoubleGoldProductionPanelController.ViewId, false);

    public void OnChangeMainWorldButtonPressed() => GoGreenLand(true);

    public void OnChangeWinterWorldButtonPressed()
    {
        if (World.ActiveWorld == WorldType.Third)
            return;
        GoStraigtToWinter();
        Store.SetBool("showWinterButtonArrow", false, false);
        Context.UpdateWinterButtonAnimation(false);
    }

    public void OnSunsetCrateTimerRewardedButtonPressed() => PushView(FasterCratesPanelController.ViewId, false);

    public void OnStarterPackButtonPressed() => PushView(StarterPackPanelController.ViewId, false);

    public void OnAchievementsButtonPressed() => PushView(AchievementPanelController.ViewId, false);

    public void OnWinterChestButtonPressed()
    {
        PushView(WinterChestPanelController.ViewId, false);
        Context.UpdateWinterChestButtonAnimation(false);
        Store.SetBool("winterChestButtonTutorial", true, false);
    }

    public void OnClickRemoveAdsButton() => PushView(RemoveAdsPanelController.ViewId, false);

    public void OnClickPrestigeButton()
    {
        PushView(PrestigePanelController.ViewId, false);
        if (!Store.GetBool("prestigeTutorial", false))
            Store.SetBool("prestigeTutorial", true, false);
        Context.UpdatePrestigeButtonAnimation(false);
    }

    public void OnClickPrestigeBadgeButton() => PushView(PrestigeInfoController.ViewId, false);

    // ----- worlds -----

    public void GoGreenLand(bool showInterstitial)
    {
        if (World.ActiveWorld == WorldType.First)
            return;
        World.ActiveWorld = WorldType.First;
        ShowTransition(WorldFacts.First.Land);
        ChangeBackground(WorldType.First);
        ShowTownSwitchBonus(WorldType.First);
        if (!_dontShowInterstitial && showInterstitial && Data.GetRealPlayerLevel(WorldType.First) > 7)
            ShowInterstitialWhenWorlChange();
        _dontShowInterstitial = false;
    }

    public void OnChangeSunsetWorldButtonPressed()
    {
        if (World.ActiveWorld == WorldType.Second)
            return;
        if (Store.GetBool("showSunsetButtonArrow", false))
        {
            Store.SetBool("unlockFasterCratesNotification", true, false);
            Context.UpdateShopButton();
            Context.UpdateSunsetButtonAnimation(false);
            Store.SetBool("showSunsetButtonArrow", false, false);
            Store.SetBool("dontShowFasterCratesIAP", false, false);
        }
        ShowTransition(WorldFacts.Second.Land);
        World.ActiveWorld = WorldType.Second;
        ChangeBackground(WorldType.Second);
        ShowTownSwitchBonus(WorldType.Second);
        if (Store.GetBool("sunsetFirstEnter", false))
            ShowInterstitialWhenWorlChange();
        else
            Store.SetBool("sunsetFirstEnter", true, false);
    }

    public void GoStraigtToWinter()
    {
        if (World.ActiveWorld == WorldType.Third)
        {
            var chest = Player.WinterChestData?.State ?? WinterChestState.None;
            Context.SetEventPopupState(chest == WinterChestState.Gold ? WinterEventPopupState.GoldBadge : WinterEventPopupState.Prize, (WinterChestState)(-1));
            PushView(EventPanelController.ViewId, false);
        }
        else
        {
            CloseAllViews();
            Tweens.DelayedCall(1f, CloseTransitionsPanel);
            World.ActiveWorld = WorldType.Third;
            ChangeBackground(WorldType.Third);
            Context.SetAreaTransitionsPopup(WorldFacts.Third.Land);
            PushView(TransitionsPanel, false);
            ShowTownSwitchBonus(WorldType.Third);
            if (!Store.GetBool("winterFirstEnter", false))
                Store.SetBool("winterFirstEnter", true, false);
            else if (Data.GetRealPlayerLevel(WorldType.First) > 7)
                ShowInterstitialWhenWorlChange();
        }
        Context.UpdateGreenlandWorldButtons(true);
    }

    public void GoWinterLand()
    {
        if (Player.WinterEventData is { HasSeenStartPopup: false })
        {
            Context.SetEventPopupState(WinterEventPopupState.Go, (WinterChestState)(-1));
            PushView(EventPanelController.ViewId, false);
            Data.PersistPlayerData();
            return;
        }
        if (World.ActiveWorld == WorldType.Third)
        {
            GoStraigtToWinter();
            return;
        }
        PushView(LoadingPanel, false);
        SceneAttachment.AttachRoutine(ConnectionController.Instance.Connect(ConnectionController.ProbeAddress, GoStraigtToWinter, () =>
        {
            CloseView(LoadingPanel, false);
            PushView(EventErrorPanelController.ViewId, false);
        }, null));
    }

    /// <summary>The world-change interstitial, at most once per cool-down, never on a player's very first change.</summary>
    public void ShowInterstitialWhenWorlChange()
    {
        bool first = Store.GetBool("FirstChangedWorld", false);
        float now = Time.time;
        bool due = now >= lastAdShowTime + Data.GetCoolDownTime() || firstWorldChange;
        if (first && due)
        {
            var ads = AdsController.Instance;
            if (ads is not null && ads.IsInterstitialLoaded(InterstitialPlacement))
            {
                Log.Info("Restart cool down : " + now.ToString(CultureInfo.InvariantCulture) + "-" + lastAdShowTime.ToString(CultureInfo.InvariantCulture));
                lastAdShowTime = now;
                if (!Data.IsRemoveAds())
                    ads.ShowInterstitial(InterstitialPlacement);
                ArmTownSwitchBonus();
            }
            else
            {
                ads?.RequestInterstitial(InterstitialPlacement);
            }
            firstWorldChange = false;
        }
        if (!first)
            Store.SetBool("FirstChangedWorld", true, false);
        if (Data.IsRemoveAds() && first && (Time.time >= lastAdShowTime + Data.GetCoolDownTime() || firstWorldChange))
        {
            ArmTownSwitchBonus();
            lastAdShowTime = Time.time;
        }
    }

    public void OnWorldChanged(WorldType oldtype)
    {
        foreach (var crate in GameObject.FindGameObjectsWithTag("Crate"))
            crate.GetComponent<CrateSpriteController>()?.UpdateImage();
        CheckProgressButtonIndicatorState();
        var colour = (int)World.ActiveWorld < progressBarColors.Length ? progressBarColors[(int)World.ActiveWorld] : Color.white;
        foreach (var image in progressBarBackgrounds)
        {
            if (image.Exists())
                image.color = colour;
        }
        UpdateRewardedBoostersButton();
        ShowWinterChestBonusButtons();
        Context.UpdateStarterpackButtonActive();
    }

    public void ChangeBackground(WorldType world)
    {
        backgroundMain?.SetActive(world == WorldType.First);
        backgroundSunset?.SetActive(world == WorldType.Second);
        BackgroundWinter?.SetActive(world == WorldType.Third);
    }

    public void UpdateRewardedBoostersButton()
    {
        var active = World.ActiveWorld;
        doubleCoinsProductionButton?.gameObject.SetActive(active == WorldType.First);
        fasterCratesProductionButton?.gameObject.SetActive(active == WorldType.Second);
        winterDoubleCoinsProductionButton?.gameObject.SetActive(active == WorldType.Third);
    }

    public void CloseTransitionsPanel() => CloseView(TransitionsPanel, false);

    public void RestartCoolDown() => coolDownTime = ServiceLocator.GetService<DataProvider>().GetCoolDownTime();

    public void ShowWinterEventSoonPopup()
    {
        Context.SetEventPopupState(WinterEventPopupState.Soon, (WinterChestState)(-1));
        PushView(EventPanelController.ViewId, false);
    }

    public void ShowWinterEventEndPopup()
    {
        if (Player.NewWorldData[(int)WorldType.Third].Exp <= 0)
            return;
        Context.SetEventPopupState(WinterEventPopupState.EventEnd, Player.WinterChestData?.State ?? WinterChestState.None);
        PushView(EventPanelController.ViewId, false);
    }

    public void OnScreenTapped() => CloseCurrentView();

    // ----- boosters and crate pictures -----

    public void CheckProgressButtonIndicatorState()
    {
        var data = dataProvider ?? ServiceLocator.GetService<DataProvider>();
        bool x4 = data.HasPurchasedDropIncrease4X();
        dropIncreaseIndicator?.SetActive(data.HasPurchasedDropIncrease() && !x4);
        dropIncreaseIndicator4X?.SetActive(x4);
        bool m75 = data.HasPurchasedMoreMystery75();
        mysteryBoxIndicator?.SetActive(data.HasPurchasedMoreMystery() && !m75);
        mysteryBoxIndicator75?.SetActive(m75);
        var tier = (int)(data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)?.BetterCrateType ?? BetterCrateType.Normal);
        var path = "Textures/" + WorldFacts.Of(World.ActiveWorld).Folder + CrateSuffixes[tier];
        Log.Info("TEST " + path + " " + path + " " + path);
        var sprite = Resources.Load<Sprite>(path);
        foreach (var image in new[] { betterCratesImage, betterSunsetCratesImage, betterWinterCratesImage })
        {
            if (image.Exists())
                image!.sprite = sprite;
        }
    }

    // ----- bonuses -----

    public void ShowWinterChestBonusButtons()
    {
        Context.SetWinterChestBonusButton(false);
        var chest = Player.WinterChestData?.GetChestState(World.ActiveWorld) ?? WinterChestState.None;
        Context.SetWinterChestBonusButton(chest != WinterChestState.None);
        Context.SetWinterChestBonusSwitchState(ChestBonusName(chest));
    }

    public void OnClickTownSwitchBonusButton()
    {
        var active = World.ActiveWorld;
        // The button takes taps while it shrinks away; the bonus it showed is paid once.
        if (!Player.NewWorldData[(int)active].HasTownSwitchBonus)
            return;
        AudioController.Inst.PlayEffect("buildingUnlocked", false, 1f, 1f);
        ButtonAnimation(townSwitchBonusButton, false, 0);
        Data.SetTownSwitchBonus(active, false);
        Context.SetTownSwitchState("disableBonus");
        PlayWorldChangeBonusAnimation("bonus");
        Data.AddSoftCurrency(20 * Context.GetNoGoldPerSecond(active), active);
    }

    public void OnClickWinterChestBonusButton()
    {
        var active = World.ActiveWorld;
        var chests = Player.WinterChestData;
        var rows = Data.GetSingleData<WinterPrizeDataList?>(DataProvider.WINTER_PRIZE_DATA_PATH, null)?.WinterPrizeData;
        // A chest state outside the prize table pays nothing.
        if (chests is null || rows is null || (int)chests.State < 0 || (int)chests.State >= rows.Count)
            return;
        var row = rows[(int)chests.State];
        int seconds = active == WorldType.First ? row.CoinPrizeSec : row.BucksPrizeSec;
        var rate = AchievementManager.Instance?.GetRawCurrencyPerSecond(active) ?? 0;
        Data.AddSoftCurrency(rate * seconds, active);
        var claimed = chests.GetChestState(active);
        if (claimed != WinterChestState.None)
            chests.Claim(claimed, active);
        Data.PersistPlayerData();
        PlayWorldChangeBonusAnimation("winter_chest_bonus");
        Context.SetWinterChestBonusButton(false);
        var next = chests.GetChestState(active);
        if (next is WinterChestState.Bronze or WinterChestState.Silver or WinterChestState.Gold)
        {
            Context.SetWinterChestBonusSwitchState(ChestBonusName(next));
            Context.SetWinterChestBonusButton(true);
        }
        Context.SetValue("ui.topbar.winter.badge.state." + active, claimed);
        if (claimed != WinterChestState.None)
            Context.SetValue("ui.topbar.winter.badge.count." + claimed, Player.WinterBadgeData?.GetWinterBadgeCount(claimed) ?? 0);
        Data.PersistPlayerData();
    }

    public void ButtonAnimation(Button? obj, bool enable, float disableXPos)
    {
        if (bonusButtonAnimator.Exists())
            bonusButtonAnimator!.Play(enable ? "Open" : "Close");
    }

    /// <summary>
    /// The bonus flies from its button to the currency counter, which pulses when it lands. Both are interface elements:
    /// the effects, drawn by the board's camera, stand at the world points the camera shows at their places.
    /// </summary>
    public void PlayWorldChangeBonusAnimation(string floatingBonusObjectName)
    {
        Log.Info("played world change bonus animation");
        var icon = GameObject.FindWithTag("CurrencyIcon");
        if (icon is null)
            return;
        var camera = Camera.main;
        float z = (camera?.transform.position.Z ?? 0) + 1;
        float s = camera?.orthographicSize ?? 1;
        var originObject = GameObject.FindWithTag(floatingBonusObjectName);
        var origin = originObject is null ? new Vector3(0, 0, z) : BoardEffects.WorldPointOf(originObject, z);
        var active = World.ActiveWorld;
        var pools = ServiceLocator.GetService<PoolProvider>();
        if (pools.RequestPooledObject("floatingBonusFX") is { } label)
        {
            label.transform.position = origin;
            label.transform.localScale = new Vector3(s / 10);
            var floating = label.GetComponent<FloatingRewardLabel>();
            floating?.SetText((20 * Context.GetNoGoldPerSecond(active)).ToString("0.00", CultureInfo.InvariantCulture), Color.white);
            floating?.SetImageType((FloatingRewardLabelType)(int)active);
            floating?.Animate();
        }
        if (pools.RequestPooledObject("mergeFX") is { } merge)
        {
            merge.transform.position = origin;
            merge.transform.localScale = new Vector3(s / 10);
        }
        if (pools.RequestPooledObject(WorldFacts.Of(active).CurrencyEffect) is { } fx)
        {
            fx.transform.position = origin;
            fx.transform.localScale = new Vector3(s * 0.125f);
            BoardEffects.FlyTo(fx, icon, 1f).OnComplete(() => Tweens.DelayedCall(1f, () => fx.SetActive(false)));
        }
        Tweens.DelayedCall(1f, () => BoardEffects.Pulse(icon.transform));
    }

    // ----- tap outside -----

    public bool OnActionTrigger(string actionID, EventSystem? current)
    {
        if (actionID == InputManager.LeftMouseDown)
        {
            leftMouseDown = true;
        }
        else if (actionID == InputManager.LeftMouseUp)
        {
            if (leftMouseDown && !IsInTransition() && CurrentView is { IsClosable: true } && IsOutside(current))
                CloseCurrentView();
            leftMouseDown = false;
        }
        return false;
    }

    /// <summary>
    /// A release on no interface element, or on a dim (everything around a panel), is outside the current view. Any
    /// open view's dim counts: a view pushed while another one was opening can be drawn beneath that one's dim.
    /// </summary>
    private bool IsOutside(EventSystem? current)
    {
        if (Utils.TopUIObject(current) is not { } top)
            return true;
        foreach (var view in navigationViews)
        {
            if (view.dim == top)
                return true;
        }
        return false;
    }

    public bool OnActionEnd(string actionID, EventSystem? current) => false;

    // ----- helpers -----

    private void ShowTransition(string area)
    {
        Context.SetAreaTransitionsPopup(area);
        PushView(TransitionsPanel, false);
        Tweens.DelayedCall(1f, CloseTransitionsPanel);
    }

    private void ShowTownSwitchBonus(WorldType world)
    {
        bool armed = _playerData?.NewWorldData[(int)world].HasTownSwitchBonus == true;
        Context.SetTownSwitchState(armed ? WorldFacts.Of(world).TownSwitchBonusState : "disableBonus");
        ButtonAnimation(townSwitchBonusButton, armed, 0);
    }

    private void ArmTownSwitchBonus()
    {
        var active = World.ActiveWorld;
        ButtonAnimation(townSwitchBonusButton, true, 0);
        Data.SetTownSwitchBonus(active, true);
        Context.SetTownSwitchState(WorldFacts.Of(active).TownSwitchBonusState);
    }

    private static string ChestBonusName(WinterChestState chest) => chest switch
    {
        WinterChestState.Bronze => "bronzeChestBonus",
        WinterChestState.Silver => "silverChestBonus",
        WinterChestState.Gold => "goldChestBonus",
        _ => "disableChestBonus",
    };

    internal bool DontShowInterstitial
    {
        get => _dontShowInterstitial;
        set => _dontShowInterstitial = value;
    }
}
