using Game.Scripts.Controllers;
using Platform;
using Platform.Ecs;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

/// <summary>
/// Drops crates onto the free unlocked cells of its world: one on a timer while the world runs (up to the world's
/// cap), and one on request for the shop, the gift box, the tutorial and the offline earnings.
/// </summary>
public sealed class CrateSpawnController : IInitializeSystem, IExecuteSystem
{
    public const string WeightErrorMessage = "Something went wrong with the weight calculations";
    private const float TutorialWait = 0.1f;
    private const float FallHeight = 10f;
    private const float FallSeconds = 1f;
    private const int FallingOrder = 20;
    private static readonly object ShowTapHand = true;
    private static readonly object HideTapHand = false;
    private static readonly CityIntVector2 OneCell = new(1, 1);
    private static readonly CityIntVector2 NoCell = new(-1, -1);

    private readonly World _world;
    private readonly GameDataContext gameDataContext;
    private readonly FasterCratesController _fasterCratesController;
    private DataProvider dataProvider = null!;
    private IDataStore database = null!;
    private GameConfig gameConfig = null!;
    private BuildingSpawning buildingSpawning = null!;
    private float timeCounter;
    private bool[] takenCells = [];

    public CrateSpawnController(World world, GameDataContext gameDataContext, FasterCratesController fasterCratesController)
    {
        _world = world;
        this.gameDataContext = gameDataContext;
        _fasterCratesController = fasterCratesController;
    }

    /// <summary>While set (the tutorial's shop step), no timed crate drops in any world.</summary>
    public static bool Pause { get; set; }

    public World World => _world;

    public FasterCratesController FasterCrates => _fasterCratesController;

    /// <summary>Time gathered towards the next timed drop.</summary>
    public float TimeCounter => timeCounter;

    public void Initialize()
    {
        dataProvider = ServiceLocator.GetService<DataProvider>();
        database = ServiceLocator.GetService<IDataStore>();
        gameConfig = _world.WorldConfig;
        buildingSpawning = dataProvider.GetSingleData<BuildingSpawning>(DataProvider.BUILDING_SPAWNING_PATH, null!);
        gameDataContext.SetSpawnCrateTime(0, false);
    }

    public void Execute()
    {
        if (!database.GetBool(TutorialScriptLibrary.TapUICrateKey, false) || Pause)
        {
            gameDataContext.SetValue("showTapHand", HideTapHand);
            return;
        }
        gameDataContext.SetValue("showTapHand", ShowTapHand);
        bool onScreen = _world.Type == World.ActiveWorld;
        if (_world.GetCrateCount(_world.Type) >= gameConfig.maxCrates || !HasFreeSpawnPoint(OneCell))
        {
            if (onScreen)
                gameDataContext.SetHasHitMaxCrates(true);
            return;
        }
        float wait = DropWait();
        bool fast = false;
        if (_world.Type == WorldType.Second && _fasterCratesController.RemainingTime > 0)
        {
            wait *= 0.5f;
            fast = true;
        }
        if (timeCounter > wait)
        {
            timeCounter = 0;
            SpawnWeightedCrate();
        }
        timeCounter += Time.deltaTime;
        if (onScreen)
        {
            gameDataContext.SetHasHitMaxCrates(false);
            gameDataContext.SetSpawnCrateTimeNormalised(timeCounter, wait);
            gameDataContext.SetSpawnCrateTime(wait - timeCounter, fast);
        }
    }

    /// <summary>One timed crate: a weighted building, in a mystery crate when the roll says so, on a random free cell.</summary>
    public bool SpawnWeightedCrate()
    {
        var building = GetWeightedCrate();
        string crateId;
        if (dataProvider.RollForMysteryBox(DataProvider.MYSTERY_BOX_SPAWN_ID, _world.Type))
        {
            crateId = !dataProvider.HasPurchasedMoreMystery() ? DataProvider.MYSTERY_BOX_SPAWN_ID
                : dataProvider.HasPurchasedMoreMystery75() ? DataProvider.MYSTERY_BOX_SPAWN_ID75
                : DataProvider.MYSTERY_BOX_SPAWN_ID2;
        }
        else
        {
            crateId = TierCrateId();
        }
        return SpawnCrate(building, false, crateId, false);
    }

    public bool SpawnCrate(BuildingVO buildingData, bool ignoreCrateCount, string crateId, bool wasPurchased) =>
        SpawnCrateAt(GetFreeSpawnPoint(OneCell), buildingData, ignoreCrateCount, crateId, wasPurchased);

    /// <summary>
    /// Drops a crate holding the building onto the cell: it falls there in a second. Refused (false, nothing
    /// changed) off the grid, on a cell something already stands on, or at the cap unless the cap is ignored.
    /// </summary>
    public bool SpawnCrateAt(CityIntVector2 gridPosition, BuildingVO buildingData, bool ignoreCrateCount, string crateId, bool wasPurchased)
    {
        var grid = _world.GridController;
        int count = _world.GetCrateCount(_world.Type);
        if (!grid.IsValidX(gridPosition.x, 1) || !grid.IsValidY(gridPosition.y, 1) || (!ignoreCrateCount && count >= gameConfig.maxCrates))
            return false;
        if (grid.GetEntity(gridPosition) is not null)
            return false;
        var crate = dataProvider.GetCrateDataById(ArrangeCrateId(crateId))
            ?? throw new InvalidDataException("The crate row \"" + ArrangeCrateId(crateId) + "\" is missing.");
        var entity = crate.CreateEntity(buildingData, wasPurchased);
        var view = entity.view;
        var cellPosition = grid.GetCellPosition(gridPosition);
        view.SetViewToPosition(cellPosition with { Y = cellPosition.Y + FallHeight });
        grid.LerpEntityToPosition(entity, gridPosition, true, null, Ease.OutBounce, FallSeconds);
        view.SetViewLayerOrder(FallingOrder);
        BoardEffects.At("crateOpenFX", view.view!.transform.position);
        if (_world.Type == World.ActiveWorld)
            AudioController.Inst.PlayEffect("crateAppeared", false, 1f, 1f);
        if (!ignoreCrateCount)
            dataProvider.OverrideData(DataProvider.CRATE_COUNT, count + 1);
        if (grid.GetNumEmptyCells() == 0)
            FullBoardNotice.Set(gameDataContext, _world.Type, true);
        return true;
    }

    public void SpawnTutorialCrateAt(CityIntVector2 gridPos) =>
        SpawnCrateAt(gridPos, GetWeightedCrate(), true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false);

    /// <summary>A tap on the crate timer brings the next drop forward, unless the board is capped.</summary>
    public void SubtractTimeFromSpawnTime(float time)
    {
        if (!gameDataContext.GetValue<bool>(GameDataContext.MaxCratesKey))
            timeCounter += time;
    }

    public bool HasFreeSpawnPoint(CityIntVector2 dimensions) => _world.GridController.IsValidPosition(GetFreeSpawnPoint(dimensions), dimensions);

    /// <summary>Whether a free cell exists and the cap (unless ignored) has room; the building is not looked at.</summary>
    public bool CanSpawnBuilding(BuildingVO building, bool ignoreCrateCount)
    {
        var point = GetFreeSpawnPoint(OneCell);
        var grid = _world.GridController;
        return grid.IsValidX(point.x, 1) && grid.IsValidY(point.y, 1)
            && (ignoreCrateCount || _world.GetCrateCount(_world.Type) < gameConfig.maxCrates);
    }

    /// <summary>A random free unlocked cell (every crate takes one cell), or (-1, -1) when there is none.</summary>
    public CityIntVector2 GetFreeSpawnPoint(CityIntVector2 buildingDimension)
    {
        var grid = _world.GridController;
        var taken = TakenCells(grid);
        var cells = grid.Cells;
        int free = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i].isUnlocked && !taken[i])
                free++;
        }
        if (free == 0)
            return NoCell;
        int pick = RandomSource.Range(0, free);
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i].isUnlocked && !taken[i] && pick-- == 0)
                return cells[i].coordinate;
        }
        return NoCell;
    }

    /// <summary>Which cells, by their index in the grid's order, an entity of this world stands on; one walk of the board.</summary>
    private bool[] TakenCells(BaseGridController grid)
    {
        int count = grid.Cells.Count;
        if (takenCells.Length != count)
            takenCells = new bool[count];
        Array.Clear(takenCells);
        var entities = _world.WorldManager.worldEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            if (!entity.hasGrid || !entity.hasWorld || entity.world.WorldType != _world.Type)
                continue;
            var p = entity.grid.gridPosition;
            if (p.x >= 0 && p.x < grid.GridSize.x && p.y >= 0 && p.y < grid.GridSize.y && p.y * grid.GridSize.x + p.x < count)
                takenCells[p.y * grid.GridSize.x + p.x] = true;
        }
        return takenCells;
    }

    private float DropWait()
    {
        // The first crates of the older tutorial, and a running boost box, drop every tenth of a second.
        if (StoredSettings.GetInt(GameProgressManager.CurrentTutorialStepKey, 0) < 2 || BoostManager.Instance is { boostTime: > 0 })
            return TutorialWait;
        return dataProvider.WithBoughtCrateSpeeds(gameConfig.crateSpawnTime);
    }

    /// <summary>
    /// The building of a timed crate: with a better-crate tier bought, the first row's type at the tier's level;
    /// otherwise a roulette over the weights. A draw on the very total takes the last row that has a weight.
    /// </summary>
    private BuildingVO GetWeightedCrate()
    {
        var rows = buildingSpawning.buildings ?? [];
        float r = RandomSource.Range(0f, WeightedChoice.Total(rows, CargoWeight));
        int tier = TierLevel();
        if (tier > 0 && rows.Length > 0)
            return Building(rows[0].type, tier);
        var row = WeightedChoice.Pick(rows, CargoWeight, r) ?? throw new InvalidOperationException(WeightErrorMessage);
        return Building(row.type, row.level);
    }

    private static float CargoWeight(Cargo row) => row.weight;

    private BuildingVO Building(BuildingType type, int level) =>
        dataProvider.GetBuildingDataByTypeAndLevel(type, _world.Type, level, false)
        ?? throw new InvalidDataException("No building of type " + type + " and level " + level + " in world " + _world.Type + ".");

    /// <summary>The level a bought better-crate tier gives; 0 for the normal crates.</summary>
    private int TierLevel() =>
        dataProvider.HasPurchasedTierTwoBetterCratesIncrease() ? 1
        : dataProvider.HasPurchasedTierThreeBetterCratesIncrease() ? 2
        : dataProvider.HasPurchasedTierFourBetterCratesIncrease() ? 3
        : dataProvider.HasPurchasedTierFiveBetterCratesIncrease() ? 4
        : dataProvider.HasPurchasedTierSixBetterCratesIncrease() ? 5
        : dataProvider.HasPurchasedTierSevenBetterCratesIncrease() ? 6
        : 0;

    private string TierCrateId() => TierLevel() switch
    {
        1 => DataProvider.CRATE_NORMAL_RESIDENTIAL_ID2,
        2 => DataProvider.CRATE_NORMAL_RESIDENTIAL_ID3,
        3 => DataProvider.CRATE_NORMAL_RESIDENTIAL_ID4,
        4 => DataProvider.CRATE_NORMAL_RESIDENTIAL_ID5,
        5 => DataProvider.CRATE_NORMAL_RESIDENTIAL_ID6,
        6 => DataProvider.CRATE_NORMAL_RESIDENTIAL_ID7,
        _ => DataProvider.CRATE_NORMAL_RESIDENTIAL_ID,
    };

    /// <summary>Only the plain crate has world variants; the tier crates are the same in every world.</summary>
    private string ArrangeCrateId(string crateId)
    {
        return crateId == DataProvider.CRATE_NORMAL_RESIDENTIAL_ID ? WorldFacts.Of(_world.Type).PlainCrateId : crateId;
    }

    internal static void ResetStatics() => Pause = false;
}
