using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data.ZqAchievement;
using Platform;
using Platform.Ecs;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.Controls;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

public delegate void CrateOpenEvent(Entity building);

public delegate void TutorialOpenCrate();

/// <summary>
/// Opens a tapped crate of its world: a plain crate becomes its building on the spot, a mystery crate first goes
/// through the mystery popup, whose spin picks the building. Each opening gives experience and saves the board.
/// </summary>
public sealed class CrateOpenerController : IActionReceiver, IInitializeSystem
{
    private static readonly string[] CrateLayer = ["Crate"];

    private readonly World _world;
    private readonly GameDataContext gameDataContext;
    private DataProvider dataProvider = null!;
    private EventSystem? currentEventSystem;

    public CrateOpenerController(World world, GameDataContext gameDataContext)
    {
        _world = world;
        this.gameDataContext = gameDataContext;
    }

    public static event TutorialOpenCrate? OnTutorialCrateOpen;

    public event CrateOpenEvent? CrateOpenEvent;

    public World World => _world;

    public void Initialize()
    {
        dataProvider = ServiceLocator.GetService<DataProvider>();
        InputManager.Inst!.BindReceiver(InputManager.LeftMouseDown, this);
    }

    public bool OnActionTrigger(string actionID, EventSystem? currentEventSystem)
    {
        this.currentEventSystem = currentEventSystem;
        return actionID == InputManager.LeftMouseDown && HandleLeftMouseDown();
    }

    public bool OnActionEnd(string actionID, EventSystem? currentEventSystem) => true;

    private bool HandleLeftMouseDown()
    {
        var selected = GetSelectedCrate();
        var entity = selected is null ? null : _world.WorldManager.GetEntityWithView(selected);
        if (entity is null || !entity.hasCrate || entity.world.WorldType != _world.Type)
            return false;
        var buildingData = entity.crate.buildingData;
        bool wasPurchased = entity.crate.wasPurchased;
        var crate = new CrateComponent
        {
            crateId = entity.crate.crateId,
            crateViewPath = entity.crate.crateViewPath,
            buildingData = buildingData,
            wasPurchased = wasPurchased,
        };
        var shake = entity.hasShake ? new ShakeComponent { shakeWaitTime = entity.shake.shakeWaitTime, nextShakeTime = entity.shake.nextShakeTime } : null;
        entity.RemoveCrate();
        if (entity.hasShake)
            entity.RemoveShake();

        if (entity.hasMysteryBox)
        {
            // Until the popup's result replaces it, the board is saved with the crate it was; given back, it shakes again.
            _world.WorldManager.HoldOpeningCrate(entity, crate, shake);
            OpenMysteryBox(entity, buildingData);
        }
        else
        {
            OpenCrateAndShowBuilding(wasPurchased, buildingData, entity, "crateOpenFX");
            AchievementManager.Instance?.Update(AchievementType.UnboxCrate, _world.Type, 1, "native");
        }
        return true;
    }

    /// <summary>The crate under the pointer, unless it is still falling into its cell or the interface has the press.</summary>
    private GameObject? GetSelectedCrate()
    {
        var camera = Camera.main;
        if (camera is null || !Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out var hit, float.PositiveInfinity, LayerMask.GetMask(CrateLayer)))
            return null;
        var entity = _world.WorldManager.GetEntityWithView(hit.gameObject);
        if (entity is not null && (IsCellTempLocked(entity) || Utils.IsUIObject(currentEventSystem)))
            return null;
        return hit.gameObject;
    }

    // A crate of another world stands on that world's grid; its lock is tested there.
    private static bool IsCellTempLocked(Entity entity) =>
        entity.hasWorld && Main.Worlds.Length > (int)entity.world.WorldType
        && Main.Worlds[(int)entity.world.WorldType].GridController.IsCellTempLocked(entity.grid.gridPosition);

    /// <summary>The mystery popup spins and picks the building; without the popup the roll is taken at once.</summary>
    private void OpenMysteryBox(Entity entity, BuildingVO crateBuilding)
    {
        var navigation = _world.NavigationController;
        var panel = navigation?.GetController<MysteryBoxPanelController>();
        if (panel is not null && navigation!.GetRegisteredView(MysteryBoxPanelController.ViewId) is not null)
        {
            panel.PassBuildingEntity(entity, _world.Type);
            navigation.PushView(MysteryBoxPanelController.ViewId, false);
            panel.callback = OpenMysteryCrateAndShowBuilding;
            return;
        }
        var rolled = dataProvider.ChooseRandomBuildingFromMysteryBox(entity.mysteryBox.crateId, null, _world.Type, crateBuilding);
        var row = dataProvider.GetBuildingById(rolled) ?? crateBuilding;
        entity.RemoveMysteryBox();
        OpenMysteryCrateAndShowBuilding(true, row, entity, "mysteryOpenFX");
    }

    /// <summary>A mystery crate counts as unboxed when it really opens, not when its popup gives it back.</summary>
    private void OpenMysteryCrateAndShowBuilding(bool wasPurchasedOrMystery, BuildingVO buildingData, Entity entity, string fx)
    {
        OpenCrateAndShowBuilding(wasPurchasedOrMystery, buildingData, entity, fx);
        AchievementManager.Instance?.Update(AchievementType.UnboxMystery, _world.Type, 1, "native");
    }

    private void OpenCrateAndShowBuilding(bool wasPurchasedOrMystery, BuildingVO buildingData, Entity entity, string fx)
    {
        _world.WorldManager.ReleaseOpeningCrate(entity);
        if (StoredSettings.GetInt(GameProgressManager.CurrentTutorialStepKey, 0) <= 1)
            GameProgressManager.Instance?.NextTutorial(true);
        buildingData.AddBuildingProperties(entity, false);
        var grid = _world.GridController;
        grid.PositionEntity(entity, true);
        dataProvider.GainExperience(wasPurchasedOrMystery ? buildingData.expGainOnPurchase : buildingData.expGain, _world.Type);
        grid.TryUnlockCells();
        DecreaseCrateCount();
        AddUnlockedBuilding(entity, buildingData);
        AudioController.Inst.PlayEffect("crateOpened", false, 1f, 1f);
        ShowFX(entity, fx, buildingData.expGain > 0);
        _world.WorldManager.PersistMapChanges();
        OnTutorialCrateOpen?.Invoke();
        OnCrateOpenEvent(entity);
    }

    /// <summary>A first discovery is announced, except the first level-0 home, which comes with every new board.</summary>
    private void AddUnlockedBuilding(Entity entity, BuildingVO buildingData)
    {
        if (!dataProvider.AddUnlockedBuilding(entity.building.id, _world.Type))
            return;
        if (entity.building.buildingType == BuildingType.Residential && entity.building.level <= 0)
            return;
        gameDataContext.SetDiscroveredBuilding(BuildingImageFactory.Instance?.GetBuildingImage(buildingData.level, buildingData.worldType), buildingData.displayName ?? "");
        _world.NavigationController?.PushView(NewBuildingPanelController.ViewId, false);
    }

    private void ShowFX(Entity entity, string fxId, bool showExpFX)
    {
        var position = entity.view.view!.transform.position;
        BoardEffects.At(fxId, position);
        if (entity.hasMysteryBox)
            entity.RemoveMysteryBox();
        if (!showExpFX)
            return;
        float seconds = dataProvider.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH, null!).expFXTime;
        BoardEffects.ExperienceTrail(position, seconds);
    }

    /// <summary>The crate tally never goes below 0, also for crates that never raised it.</summary>
    private void DecreaseCrateCount()
    {
        int count = dataProvider.GetSingleData(DataProvider.CRATE_COUNT, 0);
        dataProvider.OverrideData(DataProvider.CRATE_COUNT, Math.Max(0, count - 1));
    }

    private void OnCrateOpenEvent(Entity entity) => CrateOpenEvent?.Invoke(entity);

    internal static void ResetStatics() => OnTutorialCrateOpen = null;
}
