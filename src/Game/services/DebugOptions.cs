using System.Globalization;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

/// <summary>
/// Cheats for testers: coins, experience, discoveries and land tiers for any world, the special-building switch and
/// a wipe of every stored value. The game itself never calls them; they change saved state the way play does. Each
/// carries the category a testers' panel lists it under.
/// </summary>
public sealed class DebugOptions : Behaviour
{
    /// <summary>1e32 as a single-precision value, as the cheat has always added it.</summary>
    public const double ALotOfSoftCurrency = (double)1e32f;

    public const double ALotOfWinterlandCurrency = 130700000000000;

    private DataProvider? dataProvider;
    private GameDataContext? gameContext;

    public DataProvider DataProvider => dataProvider ??= ServiceLocator.GetService<DataProvider>();

    public GameDataContext? Context => gameContext ??= ContextManager.Inst[GameDataContext.DataContextId] as GameDataContext;

    [DebugCategory(DebugCategoryAttribute.GameConfig)]
    public bool ToggleSpecialBuildings
    {
        get => DataProvider.GetCanSpawnSpecialBuilding();
        set => DataProvider.SetCanSpawnSpecialBuilding(value);
    }

    // ----- soft currency -----

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add100SoftCurrency() => DataProvider.AddSoftCurrency(100, WorldType.First);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add1000SoftCurrency() => DataProvider.AddSoftCurrency(1000, WorldType.First);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add100BucksCurrency() => DataProvider.AddSoftCurrency(100, WorldType.Second);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add1000BucksCurrency() => DataProvider.AddSoftCurrency(1000, WorldType.Second);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add1000ThirdWorldCurrency() => DataProvider.AddSoftCurrency(1000, WorldType.Third);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add10000ThirdWorldCurrency() => DataProvider.AddSoftCurrency(10000, WorldType.Third);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add100000ThirdWorldCurrency() => DataProvider.AddSoftCurrency(100000, WorldType.Third);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add10MillionThirdWorldCurrency() => DataProvider.AddSoftCurrency(10000000, WorldType.Third);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add100MillionThirdWorldCurrency() => DataProvider.AddSoftCurrency(100000000, WorldType.Third);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void AddBillionThirdWorldCurrency() => DataProvider.AddSoftCurrency(1000000000, WorldType.Third);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add10BillionThirdWorldCurrency() => DataProvider.AddSoftCurrency(10000000000, WorldType.Third);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void AddALotOfSoftCurrency()
    {
        DataProvider.AddSoftCurrency(ALotOfSoftCurrency, WorldType.First);
        DataProvider.AddSoftCurrency(ALotOfSoftCurrency, WorldType.Second);
    }

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void AddALotOfSoftCurrencyWinterland() => DataProvider.AddSoftCurrency(ALotOfWinterlandCurrency, WorldType.Third);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void ShowThirdWorldTotalCurrency() =>
        Log.Info("--TotalThirdWorldCurrency " + Player.TotalThirdWorldCurrency.ToString(CultureInfo.InvariantCulture));

    // ----- experience -----

    public void ApplyCheat() => Add_1000_Exprience();

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_1_Exprience() => AddExperience(1, WorldType.First);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_10_Exprience() => AddExperience(10, WorldType.First);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_100_Exprience() => AddExperience(100, WorldType.First);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_1000_Exprience() => AddExperience(1000, WorldType.First);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_1_Exprience_Second() => AddExperience(1, WorldType.Second);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_10_Exprience_Second() => AddExperience(10, WorldType.Second);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_100_Exprience_Second() => AddExperience(100, WorldType.Second);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_1000_Exprience_Second() => AddExperience(1000, WorldType.Second);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_10_Exprience_Third() => AddExperience(10, WorldType.Third);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_100_Exprience_Third() => AddExperience(100, WorldType.Third);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void Add_1000_Exprience_Third() => AddExperience(1000, WorldType.Third);

    // ----- discoveries -----

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void UnlockAllResidentialBuildings() => DataProvider.UnlockAllBuildingsOfType(BuildingType.Residential);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void UnlockAllCommercialBuildings() => DataProvider.UnlockAllBuildingsOfType(BuildingType.Commercial);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void UnlockAllParkBuildings() => DataProvider.UnlockAllBuildingsOfType(BuildingType.Park);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void UnlockAllServiceBuildings() => DataProvider.UnlockAllBuildingsOfType(BuildingType.Service);

    [DebugCategory(DebugCategoryAttribute.GameCheats)]
    public void UnlockAllMonumentBuildings() => DataProvider.UnlockAllBuildingsOfType(BuildingType.Monument);

    [DebugCategory(DebugCategoryAttribute.UnlockAllTheBuildings)]
    public void UnlockAllTheBuildings() => DataProvider.UnlockAllBuildingsOfAllTypes();

    [DebugCategory(DebugCategoryAttribute.UnlockAllAndCash)]
    public void UnlockAllAndGiveCash()
    {
        DataProvider.UnlockAllBuildingsOfAllTypes();
        DataProvider.AddSoftCurrency(9999999, WorldType.First);
    }

    // ----- land tiers -----

    [DebugCategory(DebugCategoryAttribute.LandTierGreenland)]
    public void UnlockNextLandTierGreenland() => UnlockNextLandTier(WorldType.First);

    [DebugCategory(DebugCategoryAttribute.LandTierSunsetland)]
    public void UnlockNextLandTierSunset() => UnlockNextLandTier(WorldType.Second);

    [DebugCategory(DebugCategoryAttribute.LandTierWinterland)]
    public void UnlockNextLandTierWinter() => UnlockNextLandTier(WorldType.Third);

    // ----- stored data -----

    /// <summary>
    /// Deletes every stored value; the document in memory starts over from the shipped default too, and the boards are
    /// emptied to match it, or the next board save would write the old buildings into the fresh document.
    /// </summary>
    [DebugCategory(DebugCategoryAttribute.GameData)]
    public void ClearEnginePrefs()
    {
        DataProvider.ClearPlayerData();
        ClearBoards();
        Log.Info("All stored data is cleared.");
    }

    // ----- ad tests: the ads service runs by itself, so these do nothing -----

    [DebugCategory(DebugCategoryAttribute.AdTests)]
    public void showBanner()
    {
    }

    [DebugCategory(DebugCategoryAttribute.AdTests)]
    public void hideBaner()
    {
    }

    [DebugCategory(DebugCategoryAttribute.AdTests)]
    public void setBannerPositionTopCenter()
    {
    }

    [DebugCategory(DebugCategoryAttribute.AdTests)]
    public void setBannerPositionBottomCenter()
    {
    }

    [DebugCategory(DebugCategoryAttribute.AdTests)]
    public void isBannerShown()
    {
    }

    [DebugCategory(DebugCategoryAttribute.AdTests)]
    public void prepareInterstitial()
    {
    }

    [DebugCategory(DebugCategoryAttribute.AdTests)]
    public void showInterstitial()
    {
    }

    [DebugCategory(DebugCategoryAttribute.AdTests)]
    public void prepareRewarded()
    {
    }

    [DebugCategory(DebugCategoryAttribute.AdTests)]
    public void showRewarded()
    {
    }

    private PlayerData Player => DataProvider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)
        ?? throw new InvalidOperationException("The player document is not loaded.");

    /// <summary>Experience as play gives it (level events and a save), shown and followed by the cells it unlocks.</summary>
    private void AddExperience(int amount, WorldType world)
    {
        DataProvider.GainExperience(amount, world);
        Context?.SetCurrPlayerExperience(Player.GetExperience(world), world);
        TryUnlockCells(world);
    }

    /// <summary>
    /// Puts the world at the first experience of its next level, with no level event and no save: the cells open on
    /// screen, but other worlds stay locked and the jump lasts only if a later save writes the document.
    /// </summary>
    private void UnlockNextLandTier(WorldType world)
    {
        var data = DataProvider;
        if (data.HasReachedMaxLevel(world))
            return;
        int level = data.GetPlayerLevel(world);
        int experience = data.GetExperienceRequired(level + 1, world);
        // A table with a gap has no row for the next level: nothing to jump to.
        if (experience < 0)
            return;
        Player.SetExperience(experience, world);
        Context?.SetCurrPlayerExperience(experience, world);
        TryUnlockCells(world);
        Log.Info(world switch
        {
            WorldType.Second => "SECOND EXP:" + experience.ToString(CultureInfo.InvariantCulture),
            WorldType.Third => "THIRD EXP:" + experience.ToString(CultureInfo.InvariantCulture),
            _ => level.ToString(CultureInfo.InvariantCulture),
        });
    }

    private void ClearBoards()
    {
        var player = Player;
        foreach (var world in Main.Worlds)
        {
            var manager = world.WorldManager;
            foreach (var entity in manager.GetAllGridEntities(world.Type))
            {
                manager.RemoveEntity(entity, false);
                manager.DestroyEntity(entity);
            }
            // The grid keeps the document it was built with; it must read the fresh one to lock its cells again.
            world.GridController.PlayerData = player;
            world.GridController.ClearCells();
            Context?.SetCurrPlayerExperience(player.GetExperience(world.Type), world.Type);
            Context?.SetCurrPlayerSoftCurrency(player.GetPlayerCurrency(world.Type), world.Type);
        }
    }

    private static void TryUnlockCells(WorldType world)
    {
        if ((int)world < Main.Worlds.Length)
            Main.GetGridController(world).TryUnlockCells();
    }
}
