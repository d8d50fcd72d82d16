/*
 * Runs one crate opening from spin to placed building. The opener hands over the entity and its
 * world through PassBuildingEntity, which has to come before the view appears because the title
 * and ribbon are read off that entity's mystery box. OnViewAppear then starts a spin whose delayed
 * call reaches RollBox, which picks the building and makes the view closable. A paid respin, a
 * rewarded video or ChangeRewardedState goes back through the same pair, ActivateSpinningOnPanel
 * and StarSpinning. The entity is changed only in OnViewDisappear, which places the last building
 * rolled or restores the crate if there is none.
 */
using System.Globalization;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// The mystery and gift box popup: spins, rolls a building of the crate's table, shows it and offers a reroll for a
/// rewarded video. It cannot be closed while it spins; when it closes, the crate becomes the building shown last.
/// </summary>
public sealed class MysteryBoxPanelController : PanelController<MysteryBoxPanelView>
{
    public const string ViewId = "mystery_panel";
    public const string RewardedPlacement = "rewarded_open_box";
    public const string MysteryBoxTitle = "MYSTERY BOX";
    public const string GiftBoxTitle = "GIFT BOX";

    private readonly float spinningAnimationLength = 1.5f;
    private readonly GameDataContext gameDataContext;
    private readonly DataProvider dataProvider;
    /// <summary>
    /// Null until the first opening; CrateId, KeepTheCrate and SpawnSelectedBuilding check for that
    /// before they touch it.
    /// </summary>
    private Entity? buildingEntity;
    private WorldType boxWorld;
    private BuildingVO? crateBuilding;
    private BuildingVO? building;
    private string previousBuildingId = "";
    private string _title = MysteryBoxTitle;
    private bool _isMysteryBox;
    private Tween? call;
    private Tween? rollCall;
    private Tween? spinSound;
    private bool subscribed;

    /// <summary>The view is made unclosable between its lookup and the registration.</summary>
    public MysteryBoxPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController)
    {
        this.gameDataContext = gameDataContext;
        LookUpView(ViewId);
        if (panelView is not null)
            panelView.IsClosable = false;
        Register(ViewId);
        dataProvider = ServiceLocator.GetService<DataProvider>();
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnRewardedButton(OnRewarded);
    }

    /// <summary>Set by the crate opener right after the push; run once, when the building is placed.</summary>
    public Action<bool, BuildingVO, Entity, string>? callback;

    public BuildingVO? Building => building;

    public bool IsMysteryBox => _isMysteryBox;

    public void SetCallBack(Action<bool, BuildingVO, Entity, string> action) => callback = action;

    public void PassBuildingEntity(Entity entity, WorldType world)
    {
        buildingEntity = entity;
        boxWorld = world;
        previousBuildingId = "";
        // The opener has taken the crate off the entity by now; the board still holds what it was.
        crateBuilding = entity.hasCrate ? entity.crate.buildingData
            : Main.Worlds.Length > (int)world ? Main.Worlds[(int)world].WorldManager.GetOpeningCrate(entity)?.buildingData : null;
    }

    /// <summary>A new opening: nothing an earlier one rolled carries over to it.</summary>
    public override void OnViewAppear()
    {
        // A leftover building would be placed on the new entity if this opening closed before its
        // first roll, since OnViewDisappear takes null to mean that nothing was rolled.
        building = null;
        if (panelView is not null)
            panelView.IsClosable = false;
        gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
        ActivateSpinningOnPanel();
        StarSpinning();
    }

    /// <summary>
    /// Places the building shown last. Closed before its first roll (only a direct close can do that), the crate
    /// stays the crate it was, and the next tap opens it again; a roll still pending is dropped either way.
    /// </summary>
    public override void OnViewDisappear()
    {
        previousBuildingId = "";
        // Without this kill the delayed RollBox would still run after the close, setting a
        // building and playing the result sound for a popup that is gone.
        rollCall?.Kill();
        rollCall = null;
        spinSound?.Kill();
        spinSound = null;
        if (building is null)
            KeepTheCrate();
        // Has to run before the callback is cleared, because it invokes it. With no building
        // rolled it returns at once, so it does not undo KeepTheCrate.
        SpawnSelectedBuilding();
        callback = null;
        call?.Kill();
        call = null;
        Unsubscribe();
    }

    public void OnPanelClose() => navigationController.CloseView(ViewId, false);

    /// <summary>Asks for a rewarded video that rolls again; one request is heard at a time.</summary>
    public void OnRewarded()
    {
        Log.Info("pressed rewarded button from mysteryBox");
        // Removing the handlers before adding them keeps one copy on the static events however
        // often the button is pressed; two copies would start two spins for one video.
        Unsubscribe();
        AdsController.OnRewarded += OnGiveReward;
        AdsController.OnShow += OnShowAd;
        subscribed = true;
        AdsController.Instance?.ShowRewardedVideo(RewardedPlacement);
        var kind = _isMysteryBox ? "mystery_box" : "gift_box";
        EngineAnalytics.CustomEvent("ui", new Dictionary<string, object?> { ["type"] = "rewarded_" + kind, ["screen"] = kind });
    }

    internal bool IsRewardedRequestPending => subscribed;

    /// <summary>
    /// Empty when there is no entity or its mystery box has been removed, so code that needs the
    /// crate's id must run before SpawnSelectedBuilding.
    /// </summary>
    private string CrateId => buildingEntity is { hasMysteryBox: true } e ? e.mysteryBox.crateId : "";

    private void ActivateSpinningOnPanel()
    {
        var v = panelView;
        v?.spinning?.SetActive(true);
        v?.houseImage?.SetActive(false);
        v?.lockButton2?.SetActive(false);
        v?.watchAdsText?.SetActive(true);
        // MysteryBoxPanelView.CanClose reads whether this button is active, so hiding it blocks
        // closing during the spin alongside IsClosable. ShowUIResult brings it back.
        v?.closeButton?.gameObject.SetActive(false);
        v?.rewardedContainer?.SetActive(false);
        UpdateMysteryBoxUi();
        // The sprite and the cost are blanked so that a reroll does not show the previous result's
        // picture and price while it spins.
        gameDataContext.SetMysteryBoxPanel(null!, "Spinning...", "", _title);
    }

    private void UpdateMysteryBoxUi()
    {
        var crateId = CrateId;
        _isMysteryBox = crateId == DataProvider.MYSTERY_BOX_SPAWN_ID || crateId == DataProvider.MYSTERY_BOX_SPAWN_ID2
            || crateId == DataProvider.MYSTERY_BOX_SPAWN_ID75;
        _title = _isMysteryBox ? MysteryBoxTitle : GiftBoxTitle;
        if (panelView?.ribbon is { } ribbon)
            ribbon.color = Color.TryParseHtmlString(_isMysteryBox ? "#2D90ECFF" : "#D42D55FF", out var tint) ? tint : ribbon.color;
        if (panelView?.title is { } title)
            title.fontSize = _isMysteryBox ? 70 : 90;
    }

    private void StarSpinning()
    {
        // The previous roll left the view closable, so a reroll has to shut it again. Closing in
        // mid-spin would drop the pending roll and place the earlier building, which stays in the
        // field until RollBox replaces it.
        if (panelView is not null)
            panelView.IsClosable = false;
        // In seconds: 1.5 normally, 0.75 once the faster opening is bought. The roll and the sound
        // share this value, so they end together.
        float duration = spinningAnimationLength;
        if (dataProvider.HasPurchasedMoreMystery())
            duration /= 2;
        rollCall?.Kill();
        rollCall = Tweens.DelayedCall(duration, RollBox);
        // Starts at -1 so that the very first step, 0, already counts as new and is heard.
        int last = -1;
        float value = 0;
        spinSound?.Kill();
        // Runs a number from 0 to 15 and plays the sound on each new even whole step: 0, 2, 4 and
        // so on to 14, up to eight times a spin. Several frames can fall within one step, and
        // remembering the last one played keeps them from repeating it.
        spinSound = Tweens.To(() => value, x =>
        {
            value = x;
            int v = (int)x;
            if (v % 2 == 0 && v != last)
            {
                AudioController.Inst.PlayEffect("goldGain", false, 1.5f, 1f);
                last = v;
            }
        }, 15f, duration);
    }

    private void RollBox()
    {
        rollCall = null;
        var crateId = CrateId;
        // An empty roll falls back to the crate's own building, so there is always one to show.
        var rolled = dataProvider.ChooseRandomBuildingFromMysteryBox(crateId, previousBuildingId, boxWorld, crateBuilding);
        // Keeps the id as rolled, before a better-crate tier may lift it, so the next roll is
        // given the table's own result and not the building shown.
        previousBuildingId = rolled;
        var id = GetProperBuildingId(rolled);
        building = dataProvider.GetBuildingById(id) ?? FallbackBuilding();
        ShowUIResult();
        if (panelView is not null)
            panelView.IsClosable = true;
    }

    /// <summary>
    /// Used when the rolled id matches no building: first the crate's own building, then the level
    /// 0 residential of the box's world. It may still be null, and then the crate is kept on close.
    /// </summary>
    private BuildingVO? FallbackBuilding() =>
        crateBuilding ?? dataProvider.GetBuildingDataByTypeAndLevel(BuildingType.Residential, boxWorld, 0, false);

    /// <summary>A bought better-crate tier lifts the low results of a roll to the tier's own level.</summary>
    private string GetProperBuildingId(string rolled)
    {
        // A player document that is not loaded counts as the Normal tier.
        int tier = (int)(dataProvider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)?.BetterCrateType ?? BetterCrateType.Normal) + 1;
        if (tier <= 2)
            return rolled;
        // Tier 3 turns levels up to 1 into level 2, and tier 4 turns levels up to 2 into level 3.
        // An empty roll is lifted as well, while ids that are not residential pass through
        // unchanged.
        int maxReplaced = Math.Max(1, tier - 2);
        if (rolled.Length == 0 || ResidentialLevel(rolled) is { } level && level <= maxReplaced)
            return ResidentialId(boxWorld, tier - 1);
        return rolled;
    }

    /// <summary>
    /// Tries each world's prefix and accepts only plain digits after it, so a sign, a space or a
    /// further word gives no level. Null means the id is not a residential one.
    /// </summary>
    private static int? ResidentialLevel(string id)
    {
        foreach (var world in WorldFacts.All)
        {
            var prefix = world.ResidentialPrefix;
            if (id.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(id.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            {
                return level;
            }
        }
        return null;
    }

    private static string ResidentialId(WorldType world, int level) => WorldFacts.Of(world).ResidentialId(level);

    private void ShowUIResult()
    {
        var v = panelView;
        v?.spinning?.SetActive(false);
        v?.houseImage?.SetActive(true);
        v?.closeButton?.gameObject.SetActive(true);
        v?.rewardedContainer?.SetActive(true);
        // When the best building for this crate is already shown, the lock takes the place of the
        // watch-ads text.
        bool best = building?.id is { } id && dataProvider.IsChosenMaxBuildingFromMysteryBox(CrateId, id, boxWorld);
        v?.lockButton2?.SetActive(best);
        v?.watchAdsText?.SetActive(!best);
        var sprite = building is null ? null : BuildingImageFactory.Instance?.GetBuildingImage(building.level, building.worldType);
        var cost = dataProvider.GetMysteryBoxRespinCost(CrateId).ToString(CultureInfo.InvariantCulture);
        gameDataContext.SetMysteryBoxPanel(sprite!, building?.displayName ?? "", cost, _title);
        AudioController.Inst.PlayEffect("landUnlocked", false, 1.5f, 1f);
    }

    private void KeepTheCrate()
    {
        if (buildingEntity is { } entity && (int)boxWorld < Main.Worlds.Length)
            Main.Worlds[(int)boxWorld].WorldManager.RestoreOpeningCrate(entity);
    }

    private void SpawnSelectedBuilding()
    {
        // Checking for the mystery box makes a second call harmless: the first one removes it, so
        // the building and the callback are applied once.
        if (buildingEntity is not { } entity || building is null || !entity.hasMysteryBox)
            return;
        entity.RemoveMysteryBox();
        building.AddBuildingProperties(entity, false);
        callback?.Invoke(true, building, entity, "mysteryOpenFX");
    }

    private void OnShowAd()
    {
        // The ads events are static and fire for other screens' videos too, so only this popup's
        // placement is heard.
        if (AdsController.ShownPlacement != RewardedPlacement)
            return;
        call?.Kill();
        call = null;
        gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
    }

    private void OnGiveReward()
    {
        if (AdsController.ShownPlacement != RewardedPlacement)
            return;
        // Done before the spin so that a repeated reward event cannot roll again for the same
        // video.
        Unsubscribe();
        ActivateSpinningOnPanel();
        StarSpinning();
    }

    internal void OnRespin()
    {
        // Read once, so the amount checked is the amount spent. A player who is short is sent to
        // the redirect popup, and neither the currency nor the building shown changes.
        var cost = dataProvider.GetMysteryBoxRespinCost(CrateId);
        if (!dataProvider.HasHardCurrency(cost))
        {
            navigationController.PushView(CurrShopRedirectPanelController.ViewId, false);
            return;
        }
        dataProvider.SpendHardCurrency(cost);
        ActivateSpinningOnPanel();
        StarSpinning();
    }

    /// <summary>
    /// Rolls again without waiting for a video. The subscription is dropped first, otherwise a
    /// reward arriving later would start another spin.
    /// </summary>
    internal void ChangeRewardedState()
    {
        gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
        call?.Kill();
        call = null;
        Unsubscribe();
        ActivateSpinningOnPanel();
        StarSpinning();
    }

    private void Unsubscribe()
    {
        AdsController.OnRewarded -= OnGiveReward;
        AdsController.OnShow -= OnShowAd;
        subscribed = false;
    }
}
