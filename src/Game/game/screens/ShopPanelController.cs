/*
 * Serves the shop views of three worlds from one controller, using World.ActiveWorld at the moment
 * of each call to pick the view, crate spawner and gift box. The constructor looks the views up,
 * registers itself under each view id and binds the handlers, so a view missing from the
 * navigation controller by then stays unbound. Row presses arrive through the view. A coin
 * purchase or rewarded grant spawns a crate, raises the purchase count and republishes the open
 * tab. The rewarded path has two stages: the press stores the building and subscribes to the ad
 * events, and the reward event does the spawning.
 */
using System.Globalization;
using System.Numerics;
using Game.Scripts.Controllers;
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data.ZqAchievement;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

public delegate void ShopCloseDelegate();

/// <summary>
/// The building shop of the three worlds, always working on the view of the world on screen: buys a row's building
/// for that world's coins (it arrives as a crate), gives one for a rewarded video, hands out the free gift box, marks
/// newly affordable buildings and scrolls the list to the rows the player can use.
/// </summary>
public sealed class ShopPanelController : IUIController
{
    public const string ViewId = "shop_panel_view";
    public const string RewardedPlacement = "rewarded_shop";
    /// <summary>
    /// Distance the list content moves for each row that AdjustScroller skips. It has to agree with
    /// the height a row takes up in the list, or the scroll stops partway through a row.
    /// </summary>
    private const float RowHeight = 253f;
    /// <summary>
    /// One id per world, in the order of WorldFacts.All. The views found by these ids are later
    /// indexed with (int)WorldType, so that order must follow the enum's values, and there can be
    /// no more ids than the three slots of _shopPanelViews.
    /// </summary>
    private static readonly string[] ViewIds = [.. WorldFacts.All.Select(world => ViewId + world.ViewIdSuffix)];

    private readonly DataProvider dataProvider;
    private readonly GameDataContext gameDataContext;
    private readonly World[] _worlds;
    private readonly UINavigationController? navigationController;
    private readonly ShopPanelView?[] _shopPanelViews = new ShopPanelView?[3];
    /// <summary>
    /// Indexed by world; true until that world's list has been scrolled automatically once.
    /// </summary>
    private readonly bool[] _isFirstTime = [true, true, true];
    private readonly Vector2 scrollViewInitPos;
    private BuildingType currentTab = BuildingType.Residential;
    /// <summary>
    /// Carries the choice from the rewarded press to the reward event, which brings no building of
    /// its own.
    /// </summary>
    private BuildingVO? rewardedBuilding;
    /// <summary>
    /// Changes together with the ad subscriptions in Subscribe and Unsubscribe, so it tells whether
    /// this screen is still listening for a reward.
    /// </summary>
    private bool rewardedPending;
    private Tween? call;

    public ShopPanelController(GameDataContext gameDataContext, World[] worlds)
    {
        this.gameDataContext = gameDataContext;
        _worlds = worlds;
        dataProvider = ServiceLocator.GetService<DataProvider>();
        navigationController = GameObject.FindObjectOfType<UINavigationController>();
        for (int i = 0; i < ViewIds.Length; i++)
        {
            var view = navigationController?.GetRegisteredView<ShopPanelView>(ViewIds[i]);
            _shopPanelViews[i] = view;
            if (view is not null)
                view.GameDataContext = gameDataContext;
        }
        // The same controller goes under each id, so whichever world's shop opens, its appear and
        // disappear calls land here.
        foreach (var id in ViewIds)
            navigationController?.RegisterController(this, id);
        foreach (var view in _shopPanelViews)
        {
            if (view is null)
                continue;
            view.BindResidentialButtonHandler(OnResidentialTabPressed);
            view.BindServicesButtonHandler(OnServicesTabPressed);
            view.BindCommercialButtonHandler(OnCommercialButtonPressed);
            view.BindCloseButtonHandler(OnCloseButtonPressed);
            view.BindOnItemClickedHandler(OnShopItemClicked);
            view.BindOnItemRewardedClickedHandler(OnShopRewardedClicked);
            view.BindOnMysterBoxClickedHandler(OnMysteryBoxClicked);
        }
        // Taken from the first world's view only and reused for the other two, so the three lists
        // are expected to start at the same position. Without that view the start is zero.
        scrollViewInitPos = _shopPanelViews[0]?.scrollViewContent?.anchoredPosition ?? Vector2.Zero;
    }

    public event ShopCloseDelegate? ShopCloseHandler;

    /// <summary>Read when the app resumes; the rewarded grant leaves it false.</summary>
    public static bool IsWatchingRewardingVideo { get; set; }

    public BuildingType CurrentTab => currentTab;

    /// <summary>
    /// Null when the active world's view was not registered at construction, which is why callers
    /// test it or use a null-conditional call.
    /// </summary>
    public ShopPanelView? CurrentPanel => _shopPanelViews[(int)World.ActiveWorld];

    public CrateSpawnController? CrateSpawnController => _worlds[(int)World.ActiveWorld].CrateSpawnController;

    public GiftBoxReplenishController? GiftBoxReplenishController => _worlds[(int)World.ActiveWorld].GiftBoxReplenishController;

    /// <summary>
    /// The scroll position is reset first because AdjustScroller returns without moving anything
    /// when there is nothing to skip. Tab data is published before the pictures are refreshed, so
    /// the rows are matched against current data.
    /// </summary>
    public void OnViewAppear()
    {
        var active = World.ActiveWorld;
        var panel = CurrentPanel;
        if (panel?.scrollViewContent is { } content)
            content.anchoredPosition = scrollViewInitPos;
        foreach (var view in _shopPanelViews)
        {
            if (view?.giftBox is null)
                continue;
            // The gift box is kept out of the tutorial's way.
            bool tutorial = GameObject.FindWithTag("TutorialPanel") is not null;
            Log.Info(tutorial ? "GIFTBOX DISABLED" : "GIFTBOX ENABLED");
            view.giftBox.SetActive(!tutorial);
        }
        // The player is now looking at the active world's shop, so its new-item flag is cleared.
        // The other worlds only get their notification hidden; their flag is not written here.
        foreach (var world in _worlds)
        {
            if (world.SoftCurrGenController is not { } production)
                continue;
            if (world.Type == active)
                production.HasNewItemInShop = false;
            else
                production.HideShopNotification();
        }
        gameDataContext.UpdateMysteryBoxData();
        gameDataContext.UpdateAllShopDataForBuildingType(currentTab);
        if (panel is not null)
            GiftBoxReplenishController?.OnViewOpened(panel);
        AdjustScroller();
        panel?.UpdateShopBuildings();
    }

    /// <summary>
    /// Uses the view of the world active at closing time. The "new" marks go out here, after the
    /// player has had the chance to see them, and ShopCloseHandler is raised last, once the view is
    /// reset.
    /// </summary>
    public void OnViewDisappear()
    {
        var panel = CurrentPanel;
        if (panel?.scrollViewContent is { } content)
            content.anchoredPosition = scrollViewInitPos;
        GiftBoxReplenishController?.OnViewClosed();
        foreach (var item in panel?.shopItems ?? [])
            item.NewImage?.SetActive(false);
        OnShopCloseHandler();
    }

    public void OnShopCloseHandler() => ShopCloseHandler?.Invoke();

    public void OnResidentialTabPressed(bool value) => SelectTab(BuildingType.Residential);

    public void OnServicesTabPressed(bool value) => SelectTab(BuildingType.Service);

    public void OnCommercialButtonPressed(bool value) => SelectTab(BuildingType.Commercial);

    public void OnCloseButtonPressed() => CloseCurrentShop();

    public void UpdateTabData() => gameDataContext.UpdateAllShopDataForBuildingType(currentTab);

    /// <summary>Buys the row's building for the active world's coins; it drops onto a free cell as a crate.</summary>
    public void OnShopItemClicked(ShopItemController item)
    {
        var id = item.BuildingId;
        if (!dataProvider.IsBuildingUnlocked(id) || dataProvider.GetBuildingDataById(id) is not { } building)
            return;
        // Land is checked before any coins are taken, so a full map costs the player nothing.
        var spawner = CrateSpawnController;
        if (spawner is null || !spawner.CanSpawnBuilding(building, true))
        {
            ShowSorry("NOT ENOUGH LAND!");
            return;
        }
        // The price is read before the purchase count goes up below. SpendGold both tests and
        // pays: on false the method leaves with no crate and no count.
        float price = dataProvider.GetPurchaseCostOfBuildingId(building.id!);
        var active = World.ActiveWorld;
        if (!dataProvider.SpendGold(price, active))
        {
            ShowSorry("NOT ENOUGH GOLD!");
            return;
        }
        spawner.SpawnCrate(building, true, dataProvider.GetCrateDataForBuildingType(building)?.id ?? "", true);
        dataProvider.AddBuildingIdPurchaseCount(building.id!, 1);
        AudioController.Inst.PlayEffect("goldSpend", false, 1f, 1f);
        // Republishes the open tab after the count has changed, so the rows reflect this purchase.
        UpdateTabData();
        AchievementManager.Instance?.Update(AchievementType.Buy, active, 1, "native");
    }

    /// <summary>Asks for a rewarded video that pays the row's building; one request is heard at a time.</summary>
    public void OnShopRewardedClicked(ShopItemController item)
    {
        var id = item.BuildingId;
        if (!dataProvider.IsBuildingUnlocked(id) || dataProvider.GetBuildingDataById(id) is not { } building)
            return;
        rewardedBuilding = building;
        if (CrateSpawnController is not { } spawner || !spawner.CanSpawnBuilding(building, true))
        {
            ShowSorry("NOT ENOUGH LAND!");
            return;
        }
        // Reached only when land is free at the press. Listening starts before the video is
        // requested, so no event raised during that call is missed.
        Subscribe();
        AdsController.Instance?.ShowRewardedVideo(RewardedPlacement);
    }

    /// <summary>Claims the free gift box: a mystery crate whose building the mystery popup decides.</summary>
    public void OnMysteryBoxClicked()
    {
        // A fixed building is used to test for land and to carry the crate. The land test comes
        // before the readiness test, so a full map shows the apology even while the box is still
        // recharging.
        var building = dataProvider.GetBuildingById("residential_0");
        var spawner = CrateSpawnController;
        if (building is null || spawner is null || !spawner.CanSpawnBuilding(building, true))
        {
            ShowSorry("NOT ENOUGH LAND!");
            return;
        }
        var giftBox = GiftBoxReplenishController;
        if (giftBox is null || !giftBox.ReadyForClaim)
            return;
        spawner.SpawnCrate(building, true, DataProvider.GIFT_BOX_SHOP_ID, false);
        // Claimed only after the crate has been spawned; both early returns above leave the box
        // unclaimed.
        giftBox.ClaimMisteryBox();
        dataProvider.SetPlayerRewardedVideoFlag();
        gameDataContext.SetInfoPopup("SUCCESS!", "You just received your free\ngift box. Come back\nlater for another!", "onGift");
        navigationController?.PushView(InfoPanelController.ViewId, false);
    }

    /// <summary>Marks the rows of that world's shop whose building just became affordable.</summary>
    public void UpdateNewShopBuildings(List<BuildingVO> newBuildings, WorldType world)
    {
        var view = _shopPanelViews[(int)world];
        if (view is null)
            return;
        foreach (var item in view.shopItems)
        {
            var id = item.BuildingId;
            // Both id and world must match. Rows without a match are left as they are, so marks
            // from an earlier call stay lit.
            if (newBuildings.Exists(b => b.id == id && b.worldType == world))
                item.NewImage?.SetActive(true);
        }
    }

    /// <summary>
    /// Grants the stored building without waiting for the reward event. Dropping the subscriptions
    /// first keeps a later event from granting it a second time.
    /// </summary>
    public void ChangeRewardedState()
    {
        call?.Kill();
        call = null;
        Unsubscribe();
        SpawnReward();
    }

    private void SelectTab(BuildingType type)
    {
        gameDataContext.UpdateAllShopDataForBuildingType(type);
        currentTab = type;
    }

    private void AdjustScroller()
    {
        var data = dataProvider;
        // The checks run from tier two upward and the first one that holds decides; with none, the
        // tier is 1.
        int tier = data.HasPurchasedTierTwoBetterCratesIncrease() ? 2
            : data.HasPurchasedTierThreeBetterCratesIncrease() ? 3
            : data.HasPurchasedTierFourBetterCratesIncrease() ? 4
            : data.HasPurchasedTierFiveBetterCratesIncrease() ? 5
            : data.HasPurchasedTierSixBetterCratesIncrease() ? 6
            : data.HasPurchasedTierSevenBetterCratesIncrease() ? 7 : 1;
        var active = World.ActiveWorld;
        int count = gameDataContext.GetAvailableBuildingsCount(BuildingType.Residential, active);
        Log.Info("availableBuildingsCount: " + count.ToString(CultureInfo.InvariantCulture));
        // Rows to skip so that the list opens near the newest available ones. With 5 available
        // buildings and tier 1 it is 4, and the content moves to y = 4 * 253 = 1012. With 1
        // building and tier 1 it is 0 and the list stays at its start.
        float autoMoveCount = count - tier;
        if (autoMoveCount <= 0)
            return;
        // The first automatic scroll in each world waits one second, later ones use no delay. The
        // flag is cleared only past the return above, so an opening with nothing to skip does not
        // use up the slow first scroll.
        float delay = _isFirstTime[(int)active] ? 1f : 0f;
        _isFirstTime[(int)active] = false;
        // Captured now rather than inside the callback, so a world change during the delay cannot
        // redirect the scroll to another view. The callback checks that the content still exists,
        // since it may be destroyed while waiting.
        var content = CurrentPanel?.scrollViewContent;
        Tweens.DelayedCall(delay, () =>
        {
            if (!content.Exists())
                return;
            content!.anchoredPosition = new Vector2(0, autoMoveCount * RowHeight);
            Log.Info("TEST position " + content.anchoredPosition.ToString("", CultureInfo.InvariantCulture));
        });
    }

    /// <summary>
    /// Gives the rewarded building. The land was free at the press, but crates keep dropping under the video: when no
    /// cell is left now, the player is told so and nothing else changes (price, ladder, purchase count).
    /// </summary>
    private void SpawnReward()
    {
        var building = rewardedBuilding;
        if (building is null || CrateSpawnController is not { } spawner)
            return;
        // The result of SpawnCrate is the land check that counts here, and everything that records
        // the grant comes after it.
        if (!spawner.SpawnCrate(building, true, DataProvider.MOVIE_BOX_SPAWN_ID, true))
        {
            ShowSorry("NOT ENOUGH LAND!");
            IsWatchingRewardingVideo = false;
            return;
        }
        dataProvider.AddBuildingIdPurchaseCount(building.id!, 1);
        UpdateTabData();
        // The shop is closed before the success popup is pushed, and the popup's texts are set
        // before it opens.
        CloseCurrentShop();
        gameDataContext.SetInfoPopup("SUCCESS!", "You just received your \n FREE " + building.displayName, "onMovie");
        navigationController?.PushView(InfoPanelController.ViewId, false);
        gameDataContext.NextPlayerRewardedState();
        InfoPanelController.Instance?.AddCloseEventHandler(() => EngineAnalytics.CustomEvent("ui",
            new Dictionary<string, object?> { ["type"] = "rewarded_building_success", ["screen"] = "rewarded_building_popup" }));
        IsWatchingRewardingVideo = false;
    }

    private void CloseCurrentShop()
    {
        if (CurrentPanel is { } panel)
            navigationController?.CloseView(panel.viewId, false);
    }

    /// <summary>
    /// The texts go into the context first, so the info panel has them when it is pushed.
    /// </summary>
    private void ShowSorry(string description)
    {
        gameDataContext.SetInfoPopup("SORRY!", description, "off");
        navigationController?.PushView(InfoPanelController.ViewId, false);
    }

    private void Subscribe()
    {
        // A second press while a video is pending keeps the one subscription.
        Unsubscribe();
        AdsController.OnRewarded += OnReward;
        AdsController.OnShow += OnShowAd;
        rewardedPending = true;
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing in C#, so this may be called at any
    /// time, including before the first subscription.
    /// </summary>
    private void Unsubscribe()
    {
        AdsController.OnRewarded -= OnReward;
        AdsController.OnShow -= OnShowAd;
        rewardedPending = false;
    }

    internal bool IsRewardedRequestPending => rewardedPending;

    private void OnShowAd()
    {
        if (AdsController.ShownPlacement != RewardedPlacement)
            return;
        call?.Kill();
        call = null;
    }

    private void OnReward()
    {
        // Another screen's video pays that screen only.
        if (AdsController.ShownPlacement != RewardedPlacement)
            return;
        // Unsubscribing before the spawn makes one press pay at most once, even if the event is
        // raised again.
        Unsubscribe();
        SpawnReward();
    }
}
