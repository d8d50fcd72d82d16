using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

/// <summary>
/// Brings every board up to a newly bought better-crate tier: the residential buildings up to the tier count as
/// discovered, waiting ordinary crates below the tier hold the tier's building instead, and placed buildings below
/// it are swapped for the tier's building on the same cell.
/// </summary>
public sealed class CurrencyShopPanelHelper
{
    private readonly World[] _worlds;
    private readonly GameDataContext _gameDataContext;

    public CurrencyShopPanelHelper(CurrencyShopPanelController currencyShop, World[] worlds, StarterPackPanelController starterPackPanel, GameDataContext gameDataContext)
    {
        _worlds = worlds;
        _gameDataContext = gameDataContext;
        currencyShop.OnBetterCratesPurchaseHandler += OnBetterCratePurchased;
        starterPackPanel.OnBetterCratesPurchaseHandler += OnBetterCratePurchased;
    }

    private static DataProvider Data => ServiceLocator.GetService<DataProvider>();

    /// <summary>The raisers save the tier before they raise, so a tier below the saved one is a stale event.</summary>
    public void OnBetterCratePurchased(BetterCrateType type)
    {
        var player = Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null);
        if (type >= (player?.BetterCrateType ?? BetterCrateType.Normal))
            ReOrganizeCrates(type);
        _gameDataContext.UpdateStarterpackButtonActive();
    }

    public void ReOrganizeCrates(BetterCrateType type)
    {
        int level = (int)type;
        var data = Data;
        foreach (var world in _worlds)
        {
            var worldType = world.Type;
            for (int n = 0; n <= level; n++)
                data.AddUnlockedBuilding(WorldFacts.Of(worldType).ResidentialId(n), worldType);
            RefillCrates(world, level, data);
            ReplaceBuildings(world, level, data);
        }
    }

    private static void RefillCrates(World world, int level, DataProvider data)
    {
        bool changed = false;
        foreach (var crate in world.GetAllCrateEntities())
        {
            if (crate.hasMysteryBox || crate.crate.buildingData is not { } held || held.level >= level)
                continue;
            // Without a row at the tier the crate keeps what it holds: an empty crate cannot be opened.
            if (data.GetBuildingDataByTypeAndLevel(held.buildingType, world.Type, level, false) is not { } better)
                continue;
            crate.crate.buildingData = better;
            changed = true;
        }
        // The saved crate records carry the level they hold, so the refill is saved like the swapped buildings.
        if (changed)
            world.WorldManager.PersistMapChanges();
    }

    private static void ReplaceBuildings(World world, int level, DataProvider data)
    {
        foreach (var old in world.GetAllBuildingEntities())
        {
            if (old.building.level >= level)
                continue;
            // Without a row at the tier the building stays: removing it with nothing to put back would lose it.
            if (data.GetBuildingByTypeAndLevel(old.building.buildingType, world.Type, level, false) is not { } replacement)
                continue;
            var cell = old.grid.gridPosition;
            world.WorldManager.RemoveEntity(old, true);
            world.GridController.PositionEntity(replacement, cell.x, cell.y, true, null);
            world.WorldManager.DestroyEntity(old);
        }
    }
}
