/*
 * Resolves the end of a drag on one world's board and carries out merges. DraggingController calls
 * OnDragEnd when the press is released, and that method picks a swap, a move, a return or
 * MergeBuildings from the target cell's state. MergeBuildings asks DataProvider for the next-level
 * entity, exchanges the two old entities for it, then raises the instance events and updates
 * experience, achievements, the interface and effects. LastMergedCandy, showAdOnMerge and
 * OnTutorialMerge are static, so the controllers of different worlds share them, and ShowAdOnMerge
 * later reads what the latest merge attempt left there.
 */
using System.Globalization;
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data.ZqAchievement;
using Platform;
using Platform.Ecs;
using Zorvane.Framework;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controls;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.FX;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

/// <summary>
/// Raised after the building's move has been requested; oldPosition is the cell it held before
/// that. A swap raises it twice, once for each building.
/// </summary>
public delegate void BuildingMoveEvent(Entity building, CityIntVector2 oldPosition);

/// <summary>
/// Raised when both buildings have left the world manager and the merged one is on the grid, but
/// before the two are destroyed, so handlers can still read them.
/// </summary>
public delegate void BuildingMergeEvent(Entity dragged, Entity collided);

public delegate void BuildingMergeEndEvent(Entity merged);

/// <summary>
/// What a released building does: merges with an equal building on the cell nearest the pointer, swaps with any
/// other occupant, moves to a free cell, or goes back. Every merge, with its experience, discovery and effects,
/// starts here.
/// </summary>
public sealed class GameController : IInitializeSystem, IDragHandler
{
    public const float MoveSeconds = 0.1f;
    public const string MaxLevelMessage = "{0} & {1} have reached max level";

    /// <summary>The last merge attempt was made without the ads removed; the discovery panel's close may then show one.</summary>
    internal static bool showAdOnMerge;

    private readonly DataProvider dataProvider;
    private readonly World _world;
    private readonly GameDataContext gameDataContext;
    private readonly UINavigationController? uiNavigationController;
    private readonly GameConfig gameConfig;
    private GameObject? fx;

    /// <summary>
    /// The config and the navigation controller are read from the world once, here, so both must be
    /// set on the world beforehand, and DataProvider must be registered with the ServiceLocator.
    /// </summary>
    public GameController(World world, GameDataContext gameDataContext)
    {
        _world = world;
        this.gameDataContext = gameDataContext;
        dataProvider = ServiceLocator.GetService<DataProvider>();
        gameConfig = world.WorldConfig;
        uiNavigationController = world.NavigationController;
    }

    public delegate void Merge();

    /// <summary>
    /// Static, so a merge in any world raises it, including a justLogical one. An attempt that
    /// finds no next level returns before reaching it.
    /// </summary>
    public static event Merge? OnTutorialMerge;

    public event BuildingMoveEvent? BuildingMoveEvent;

    public event BuildingMergeEvent? BuildingMergeEvent;

    public event BuildingMergeEndEvent? BuildingMergeEndEvent;

    /// <summary>The level the last merge attempt aimed at, in any world: the dragged building's level + 1.</summary>
    public static int LastMergedCandy { get; internal set; }

    public World World => _world;

    /// <summary>The merge coin label requested last.</summary>
    public GameObject? Fx => fx;

    public void Initialize()
    {
    }

    public bool OnDragStart(Entity entity) => true;

    /// <summary>The release rule; true when a merge was carried out.</summary>
    public bool OnDragEnd(Entity entity)
    {
        var grid = _world.GridController;
        // The landing cell comes from the pointer's point on the terrain, not from the position of
        // the dragged view.
        var target = grid.GetNerbyCell(DraggingController.GetMouseTerrainPos());
        if (!entity.hasBuilding)
            return false;
        if (target is null || grid.IsCellTempLocked(target.coordinate))
        {
            // Nowhere to land, or a building is still arriving there: back to its own cell.
            grid.PositionEntity(entity, true);
            return false;
        }
        if (grid.IsOccupied(target))
        {
            var collided = grid.GetEntity(target.coordinate)!;
            // The occupant can be the dragged building itself, whose type and level match
            // trivially; the reference check keeps it from merging with itself. An occupant that
            // has a crate is swapped, not merged.
            if (collided.hasBuilding && !ReferenceEquals(collided, entity) && !collided.hasCrate
                && collided.building.buildingType == entity.building.buildingType && collided.building.level == entity.building.level)
            {
                MergeBuildings(entity, collided, false);
                return true;
            }
            // Both cells are read before either building is moved, because the second move and
            // both events need the old coordinates. The swap counts as one move for the
            // achievements.
            var a = entity.grid.gridPosition;
            var b = collided.grid.gridPosition;
            grid.LerpEntityToPosition(entity, b, true, collided, Ease.OutExpo, MoveSeconds);
            grid.LerpEntityToPosition(collided, a, true, entity, Ease.OutExpo, MoveSeconds);
            CountMove();
            OnBuildingMoveEvent(entity, a);
            OnBuildingMoveEvent(collided, b);
        }
        else if (target.isUnlocked)
        {
            var from = entity.grid.gridPosition;
            grid.LerpEntityToPosition(entity, target.coordinate, true, entity, Ease.OutExpo, MoveSeconds);
            CountMove();
            OnBuildingMoveEvent(entity, from);
        }
        else
        {
            // A free but still locked cell takes no building, so the dragged one returns to its
            // own cell.
            grid.PositionEntity(entity, true);
        }
        SetTrigger(entity, "idle");
        return false;
    }

    /// <summary>Two equal buildings become one of the next level on the collided building's cell.</summary>
    public void MergeBuildings(Entity dragged, Entity collided, bool justLogical)
    {
        // This runs before the next level is looked up, so an attempt at the maximum level
        // advances the tutorial's first step too.
        if (StoredSettings.GetInt(GameProgressManager.CurrentTutorialStepKey, 0) < 1)
            GameProgressManager.Instance?.NextTutorial(true);
        Singleton<AnalyticEvents>.Inst?.ReportEvent("Banner_bottom", "");
        LastMergedCandy = dragged.building.level + 1;
        showAdOnMerge = !dataProvider.IsRemoveAds();

        var result = dataProvider.GetBuildingByTypeAndLevel(dragged.building.buildingType, _world.Type, LastMergedCandy, false);
        // Without a next level both buildings stay and no event is raised, but LastMergedCandy and
        // showAdOnMerge keep the values just set.
        if (result is null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, MaxLevelMessage, dragged.building.id, collided.building.id));
            _world.GridController.PositionEntity(dragged, true);
            return;
        }
        result.world.WorldType = _world.Type;
        var manager = _world.WorldManager;
        manager.RemoveEntity(dragged, true);
        manager.RemoveEntity(collided, true);
        // The collided building's cell is read after its removal, so RemoveEntity has to leave its
        // grid component readable.
        _world.GridController.PositionEntity(result, collided.grid.gridPosition, true, null);
        dataProvider.GainExperience(result.experience.expGain, _world.Type);
        // Checked after the gain above, so the starter pack button is refreshed when this merge
        // brings the experience to exactly 1.
        if (_world.Type != WorldType.First && dataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!).GetExperience(_world.Type) == 1)
            gameDataContext.SetStarterpackButtonImageState();
        AchievementManager.Instance?.Update(AchievementType.Merge, _world.Type, 1, "native");

        OnBuildingMergeEvent(dragged, collided);
        OnBuildingMergeEndEvent(result);
        manager.DestroyEntity(dragged);
        manager.DestroyEntity(collided);
        _world.GridController.TryUnlockCells();

        // AddUnlockedBuilding stands first so that the unlock is recorded for a justLogical merge
        // as well; that flag holds back only the announcement.
        if (dataProvider.AddUnlockedBuilding(result.building.id, _world.Type) && !justLogical)
            AnnounceDiscovery(result);
        AddCoinsOnMerge(result);
        (uiNavigationController as LudraneNavigationController)?.CheckProgressButtonIndicatorState();
        if (!justLogical)
        {
            PlayMergeEffects(result);
            SetTrigger(result, "Spawn");
        }
        OnTutorialMerge?.Invoke();
        // Comes last, once the merge has changed the board and TryUnlockCells has run, so the
        // count of empty cells is current.
        if (_world.GridController.GetNumEmptyCells() > 0)
            FullBoardNotice.Set(gameDataContext, _world.Type, false);
    }

    /// <summary>After the discovery panel closes: the interstitial, for a player with ads, after a merge past level 3.</summary>
    public static void ShowAdOnMerge()
    {
        Log.Info("ShowAdOnMerge");
        // Two level 3 buildings set LastMergedCandy to 4 and pass this test; two of level 2 give 3
        // and do not.
        if (showAdOnMerge && LastMergedCandy > 3)
            AdsController.Instance?.ShowInterstitial("interstitial_new_item");
    }

    /// <summary>The world's buildings as the sum of 2 to the power of their levels.</summary>
    public string GetTotalBuilding()
    {
        // Levels 1, 1 and 3 give 2 + 2 + 8 = 12. A float holds whole numbers exactly up to
        // 16,777,216; beyond that, low levels can be rounded away.
        float total = 0;
        foreach (var building in _world.GetAllBuildingEntities())
            total += MathF.Pow(2, building.building.level);
        return ((int)total).ToString(CultureInfo.InvariantCulture);
    }

    private void OnBuildingMoveEvent(Entity building, CityIntVector2 oldPosition) => BuildingMoveEvent?.Invoke(building, oldPosition);

    private void OnBuildingMergeEvent(Entity dragged, Entity collided) => BuildingMergeEvent?.Invoke(dragged, collided);

    private void OnBuildingMergeEndEvent(Entity merged) => BuildingMergeEndEvent?.Invoke(merged);

    private void CountMove() => AchievementManager.Instance?.Update(AchievementType.Move, _world.Type, 1, "native");

    private void AnnounceDiscovery(Entity result)
    {
        Singleton<AnalyticEvents>.Inst?.ReportEvent(string.Format(CultureInfo.InvariantCulture, "candy_{0}lvl", LastMergedCandy), "");
        var row = dataProvider.GetBuildingDataById(result.building.id);
        // A building without a data row is still reported to analytics, but no panel opens.
        if (row is null)
            return;
        gameDataContext.SetDiscroveredBuilding(BuildingImageFactory.Instance?.GetBuildingImage(row.level, row.worldType), row.displayName ?? "");
        uiNavigationController?.PushView(NewBuildingPanelController.ViewId, false);
    }

    /// <summary>Shows twice one payout of the new building over it; no coins are added.</summary>
    private void AddCoinsOnMerge(Entity result)
    {
        // A payout of 5 shows as 10. The label appears for a merge in any world, while the sound
        // plays only when this world is the active one.
        double value = SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(result, _world.Type);
        bool doubled = TovalinServices.GetStackableService().EnableGoldProduction[(int)_world.Type];
        fx = BoardEffects.CoinLabel("floatingMergeCoinFx", result.view.view!, value * 2, doubled);
        SetTrigger(result, "CoinPop");
        if (_world.Type == World.ActiveWorld)
            Audio.AudioController.Inst.PlayEffect("goldGain", false, 1f, 1f);
    }

    private void PlayMergeEffects(Entity result)
    {
        var position = result.view.view!.transform.position;
        // A missing effect or text component just leaves the label out. The trail needs an object
        // tagged as the experience bar's pivot in the scene.
        BoardEffects.At("mergeFX", position)?.GetComponent<EffectTextSetter>()?.SetText("+" + result.experience.expGain.ToString(CultureInfo.InvariantCulture));
        if (GameObject.FindWithTag("ExperienceBarPivot") is not null)
            BoardEffects.ExperienceTrail(position, gameConfig.expFXTime);
    }

    /// <summary>
    /// Entities without an animator are skipped, so callers need not check first.
    /// </summary>
    internal static void SetTrigger(Entity entity, string trigger)
    {
        if (entity.hasAnimator)
            entity.animator.animator?.SetTrigger(trigger);
    }

    /// <summary>
    /// Static state outlives any single controller. Clearing the event drops its subscribers, who
    /// must subscribe again afterwards.
    /// </summary>
    internal static void ResetStatics()
    {
        showAdOnMerge = false;
        LastMergedCandy = 0;
        OnTutorialMerge = null;
    }
}
