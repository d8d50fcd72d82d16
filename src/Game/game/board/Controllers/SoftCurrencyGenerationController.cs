/*
 * Runs the income of one world. Each frame Execute first drives the world's party or frozen
 * houses, then goes through the entities of all worlds and passes those of its own that are due to
 * Pay, which credits the money, moves the due time and sets needShopUpdate. That flag lets Execute
 * refresh the shop's prices and availability, at most about once a second. The refresh ends in
 * UpdateShopNotification, which compares the purchasable buildings with the list kept since the
 * shop last closed. OnShopClosed renews that list.
 */
using Platform;
using Platform.Ecs;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

public delegate void UpdateNewShopBuildingsBanners(List<BuildingVO> newBuildings, WorldType worldType);

/// <summary>
/// Pays every building of its world once per period, with a rising coin label; keeps the shop's prices and its
/// new-item badge up to date after payouts.
/// </summary>
public sealed class SoftCurrencyGenerationController : IInitializeSystem, IExecuteSystem
{
    /// <summary>
    /// Left out of the list passed to the event, though it still counts in the comparison that
    /// lights the badge.
    /// </summary>
    public const string ExcludedFromBanners = "residential_1";
    private readonly WorldManager worldManager;
    private readonly DataProvider dataProvider;
    private readonly float updateTimePeriod = 1f;
    private readonly World _world;
    private readonly GameDataContext gameDataContext;
    private float nextShopUpdateTime;
    private bool needShopUpdate;
    /// <summary>
    /// The buildings taken as known: null until the first refresh on screen or the first closing of
    /// the shop, and after that replaced only by OnShopClosed.
    /// </summary>
    private List<BuildingVO>? _availableBuildings;
    private bool _hasNewItemInShop;
    private GameObject? fx;

    public SoftCurrencyGenerationController(World world, GameDataContext gameDataContext)
    {
        _world = world;
        worldManager = world.WorldManager;
        this.gameDataContext = gameDataContext;
        dataProvider = ServiceLocator.GetService<DataProvider>();
    }

    public event UpdateNewShopBuildingsBanners? UpdateNewShopBuildingsBanners;

    public World World => _world;

    /// <summary>The coin label requested last.</summary>
    public GameObject? Fx => fx;

    /// <summary>The shop has buildings that became purchasable since it was last closed; the badge shows it.</summary>
    public bool HasNewItemInShop
    {
        get => _hasNewItemInShop;
        set
        {
            _hasNewItemInShop = value;
            gameDataContext.SetShopButtonNoticationImage(value);
        }
    }

    /// <summary>
    /// Holds back the first shop refresh for one period, even if a payout comes sooner.
    /// </summary>
    public void Initialize() => nextShopUpdateTime = Time.time + updateTimePeriod;

    public void Execute()
    {
        // Runs ahead of the payouts, whose labels read HavingFun and the frozen state.
        if (_world.Type == WorldType.Second)
            _world.PartyHouseController?.CheckForUpdate(false);
        else if (_world.Type == WorldType.Third)
            _world.FrozenHouseController?.Execute();

        var stackable = TovalinServices.GetStackableService();
        var factory = SoftCurrencyGenFactory.Instance;
        var entities = worldManager.worldEntities;
        float now = Time.time;
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            if (!entity.hasSoftCurrencyGenerator || entity.world.WorldType != _world.Type)
                continue;
            var generator = entity.softCurrencyGenerator;
            // Crated and boxed buildings keep their old due time, so one that has passed pays on
            // the first frame after they are opened.
            if (now < generator.nextSoftCurrGenTime || entity.hasCrate || entity.hasMysteryBox)
                continue;
            double amount = factory.GetsoftCurrencyGen(entity, _world.Type);
            bool doubled = stackable.EnableGoldProduction[(int)_world.Type];
            // The "or" belongs to the type pattern, so doubling needs the flag and the first or
            // third world: 50 becomes 100 there and stays 50 in the second.
            if (doubled && _world.Type is WorldType.First or WorldType.Third)
                amount += amount;
            // Zero still pays and moves the due time; a negative amount does neither and is worked
            // out again next frame.
            if (amount >= 0)
                Pay(entity, generator, amount, doubled, stackable);
        }

        // Comes after the loop so that the prices reflect this frame's payouts. With a refresh at
        // 10.0, payouts at 10.2 and 10.7 share a single one just after 11.0.
        if (needShopUpdate && now > nextShopUpdateTime)
        {
            gameDataContext.UpdateBuildingCostsForShop(BuildingType.Residential);
            gameDataContext.SetItemsAvailableInShop(BuildingType.Residential);
            needShopUpdate = false;
            nextShopUpdateTime = now + updateTimePeriod;
            UpdateShopNotification();
        }
    }

    private void Pay(Entity entity, SoftCurrencyGenerator generator, double amount, bool doubled, StackableService stackable)
    {
        dataProvider.AddSoftCurrency(amount, _world.Type);
        // Counted from now and not from the old due time: with a period of 5, a payout due at 10.0
        // but made at 10.1 is next due at 15.1, and missed periods are not made up.
        generator.nextSoftCurrGenTime = Time.time + generator.softCurrencyGenPeriod;
        fx = BoardEffects.CoinLabel(CoinLabelOf(entity, stackable), entity.view.view!, amount, doubled);
        GameController.SetTrigger(entity, "CoinPop");
        // Other worlds go on earning off screen, but silently.
        if (_world.Type == World.ActiveWorld)
            AudioController.Inst.PlayEffect("goldGain", false, 1f, 1f);
        needShopUpdate = true;
    }

    /// <summary>
    /// The frozen test comes first, so a frozen house shows the low label even while RemainingTime
    /// is above 0.
    /// </summary>
    private string CoinLabelOf(Entity entity, StackableService stackable) => _world.Type switch
    {
        WorldType.First => "floatingCoinFX",
        WorldType.Second => entity.hasPartyHouse && entity.partyHouse.HavingFun ? "floatingPartyBucksFX" : "floatingBucksFX",
        _ => entity.hasFrozenHouse && entity.frozenHouse.State == FrozenHouseState.Frozen ? "floatingWinterCoinLowFX"
            : stackable.RemainingTime[(int)_world.Type] > 0 ? "floatingWinterCoinHighFX"
            : "floatingWinterCoinFX",
    };

    /// <summary>On the world on screen: lights the shop's badge when the number of buildings the player can buy has changed.</summary>
    private void UpdateShopNotification()
    {
        if (_world.Type != World.ActiveWorld)
            return;
        var current = gameDataContext.GetPurchasableBuildingsCount(BuildingType.Residential, _world.Type);
        // The first refresh compares the list with itself, so it cannot light the badge.
        _availableBuildings ??= current;
        if (_availableBuildings.Count > 0 && !_hasNewItemInShop)
        {
            if (_availableBuildings.Count != current.Count)
                HasNewItemInShop = true;
            else
                gameDataContext.SetShopButtonNoticationImage(false);
        }
        else if (_hasNewItemInShop)
        {
            gameDataContext.SetShopButtonNoticationImage(true);
        }
        if (!_hasNewItemInShop)
            return;
        var known = _availableBuildings;
        // The known list stays as it is while the badge is lit, so each further refresh on screen
        // reports the same buildings again, along with any newer ones.
        var fresh = current.FindAll(b => b.id != ExcludedFromBanners && !known.Exists(k => k.id == b.id));
        UpdateNewShopBuildingsBanners?.Invoke(fresh, _world.Type);
    }

    /// <summary>Clears the badge, leaving the flag as it is.</summary>
    public void HideShopNotification() => gameDataContext.SetShopButtonNoticationImage(false);

    /// <summary>The shop closed: what it lists now is what counts as known.</summary>
    public void OnShopClosed()
    {
        // Without the new list the next refresh would find the same difference: known 4 against
        // current 5 has to become 5 against 5.
        _availableBuildings = gameDataContext.GetPurchasableBuildingsCount(BuildingType.Residential, _world.Type);
        HasNewItemInShop = false;
    }
}
