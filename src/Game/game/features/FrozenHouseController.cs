using System.Globalization;
using System.Numerics;
using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers;

/// <summary>
/// The third world's frost. One building at a time, the lowest level first, is chosen; it cools down for two minutes,
/// then ice grows over it until its freeze time is up, and from then on it produces half until a merge breaks the
/// ice. As soon as one is frozen the next is chosen. Time away is caught up from the quit time.
/// </summary>
public sealed class FrozenHouseController
{
    /// <summary>Minutes between the choice of a building and the start of its freezing.</summary>
    public const int CoolDownTime = 2;
    private const string StateLine = "---- [FREEZING STATE] -----------------------------------------------";
    private static readonly long ExecuteInterval = TimeSpan.FromMilliseconds(100).Ticks;

    private readonly World _world;
    private readonly DataProvider _dataProvider;
    private long _lastExecuteTime = -1;
    private long _printTime = -1;
    private Entity? _freezingHouse;

    public FrozenHouseController(World world)
    {
        _world = world;
        _dataProvider = ServiceLocator.GetService<DataProvider>();
    }

    public World World => _world;

    /// <summary>The building in the cycle, or a stale one (frozen, idle or gone) the next step replaces.</summary>
    public Entity? FreezingHouse => _freezingHouse;

    /// <summary>The world's buildings that can freeze, in the registry's order.</summary>
    public List<Entity> BuildingEntities => _world.GetAllBuildingEntities().FindAll(e => !e.hasCrate && !e.hasMysteryBox && e.hasFrozenHouse);

    public List<PlayerBuilding> Buildings =>
        _dataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!).NewWorldData[(int)WorldType.Third].Buildings ?? [];

    public void Initialize()
    {
        var game = _world.GameController!;
        game.BuildingMergeEvent += OnMergeHandler;
        game.BuildingMoveEvent += OnMoveHandler;
        _world.CrateOpenerController!.CrateOpenEvent += OnCrateOpenHandler;
        AssignFreezingBuilding();
    }

    public void Execute()
    {
        long now = Clock.Now.Ticks;
        if (_lastExecuteTime != -1 && now - _lastExecuteTime <= ExecuteInterval)
            return;
        _lastExecuteTime = now;
        UpdateFreezeAnimation();
        CheckForNewFreezingHouse();
    }

    public void OnMergeHandler(Entity dragged, Entity collided)
    {
        if (!InCycle(dragged) && !InCycle(collided))
            return;
        AudioController.Inst.PlayEffect("break" + RandomSource.Range(1, 4).ToString(CultureInfo.InvariantCulture), false, 1f, 1f);
        if (ServiceLocator.GetService<PoolProvider>().RequestPooledObject("breakFX") is { } fx && collided.view.view.Exists())
        {
            fx.transform.position = collided.view.view!.transform.position;
            fx.transform.localScale = Vector3.One * 0.125f * (Camera.main?.orthographicSize ?? 0f);
        }
        FreezeBuilding(Clock.Now);
    }

    public void OnMoveHandler(Entity building, CityIntVector2 oldposition)
    {
    }

    public void OnCrateOpenHandler(Entity building)
    {
        if (building is { isEnabled: true } && building.hasFrozenHouse && !IsTracking())
            FreezeBuilding(Clock.Now);
    }

    /// <summary>
    /// Chains the freezes that would have happened since the quit time: each one dated from the moment the one
    /// before would have ended, until a freeze reaches the present or nothing is left to freeze.
    /// </summary>
    public void FreezeOfflineBuilding(DateTime quitTime)
    {
        var t = quitTime;
        DateTime? lastStep = null;
        while ((Clock.Now - t).TotalMilliseconds > 0)
        {
            bool anyIdle = false;
            Entity? deciding = null;
            int stage = 0;
            foreach (var building in BuildingEntities)
            {
                var house = building.frozenHouse;
                switch (house.State)
                {
                    case FrozenHouseState.CoolDown or FrozenHouseState.Freezing:
                        float process = house.Process;
                        if (process > 0f)
                            building.view.UpdateFreezeAnimation(process);
                        deciding = building;
                        stage = process < 1f ? 2 : 3;
                        break;
                    case FrozenHouseState.Frozen:
                        deciding = building;
                        stage = 3;
                        break;
                    default:
                        anyIdle = true;
                        break;
                }
            }
            if (!anyIdle || stage == 2)
                return;
            // A freeze time of two minutes or less, or a building without one, dates the next freeze no later than
            // the last: the chain would never reach the present, so it ends there.
            if (stage == 3)
            {
                var next = t.AddMinutes(CoolDownTime).AddTicks(deciding!.frozenHouse.EndTime - deciding.frozenHouse.BeginTime);
                if (next <= t)
                    return;
                t = next;
            }
            if (lastStep is { } last && t <= last)
                return;
            lastStep = t;
            FreezeBuilding(t);
        }
    }

    /// <summary>Logs the tracked building and every building's state, at most once a second.</summary>
    public void PrintBuildingFreezingStates()
    {
        long now = Clock.Now.Ticks;
        if (_printTime == -1)
        {
            _printTime = now;
            return;
        }
        if (_freezingHouse is null || now - _printTime < TimeSpan.TicksPerSecond)
            return;
        _printTime = now;
        Log.Info(StateLine);
        string trackedId = _freezingHouse.hasView ? _freezingHouse.view.entityId.ToString(CultureInfo.InvariantCulture) : "-";
        string trackedBuilding = _freezingHouse.hasBuilding ? _freezingHouse.building.id : "";
        Log.Info("---- [FREEZING STATE] freezingHouse_id: " + trackedId + " " + trackedBuilding);
        foreach (var building in BuildingEntities)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "---- [FREEZING STATE] id: {0}, state: {1}, cooldown: {2}",
                building.view.entityId, building.frozenHouse.State, SavedTime.FromTicks(building.frozenHouse.CoolDownTime)));
        }
        Log.Info(StateLine);
    }

    /// <summary>At start: the building in the cycle, else the one the catch-up chose, else any idle one to replace soon.</summary>
    private void AssignFreezingBuilding()
    {
        var buildings = BuildingEntities;
        var inCycle = buildings.Find(b => b.frozenHouse.State is FrozenHouseState.CoolDown or FrozenHouseState.Freezing);
        if (inCycle is not null)
        {
            _freezingHouse = inCycle;
            return;
        }
        _freezingHouse ??= buildings.Find(b => b.frozenHouse.State == FrozenHouseState.None);
    }

    /// <summary>Chooses the next building and dates its freeze from <paramref name="now"/>; none when nothing can be chosen.</summary>
    private void FreezeBuilding(DateTime now)
    {
        var building = FindNextFreezingBuilding();
        if (building is null)
        {
            _freezingHouse = null;
            return;
        }
        var house = building.frozenHouse;
        house.CoolDownTime = now.Ticks;
        house.BeginTime = now.AddMinutes(CoolDownTime).Ticks;
        int freezeTime = GetFreezeCooldown(building.view.entityId);
        _freezingHouse = building;
        if (freezeTime == -1)
            return;
        house.EndTime = now.AddSeconds(freezeTime).Ticks;
        var record = Buildings.Find(r => r.EntityId == building.view.entityId);
        if (record is not null)
        {
            AudioController.Inst.PlayEffect("freeze" + RandomSource.Range(1, 4).ToString(CultureInfo.InvariantCulture), false, 1f, 1f);
            record.FreezeCooldown = house.CoolDownTime;
            record.FreezeBegin = house.BeginTime;
            record.FreezeEnd = house.EndTime;
        }
        _dataProvider.PersistPlayerData();
    }

    /// <summary>
    /// A random idle building of the lowest level that has one; none while any building cools down or freezes.
    /// </summary>
    private Entity? FindNextFreezingBuilding()
    {
        var sorted = BuildingEntities.OrderBy(b => b.building.level);
        var candidates = new List<Entity>();
        int? level = null;
        foreach (var building in sorted)
        {
            int own = building.building.level;
            if (level is null || (own != level && candidates.Count == 0))
                level = own;
            var state = building.frozenHouse.State;
            if (own == level && state == FrozenHouseState.None)
            {
                candidates.Add(building);
            }
            else if (state is FrozenHouseState.Freezing or FrozenHouseState.CoolDown)
            {
                candidates.Clear();
                break;
            }
        }
        return candidates.Count == 0 ? null : candidates[RandomSource.Range(0, candidates.Count)];
    }

    /// <summary>The freeze time in seconds of the building saved under that entity id; -1 without a record or a row.</summary>
    private int GetFreezeCooldown(int entityId)
    {
        var record = Buildings.Find(r => r.EntityId == entityId);
        if (record?.BuildingId is not { } id)
            return -1;
        return _dataProvider.GetBuildingById(id) is { } row ? row.freezeTime : -1;
    }

    private void UpdateFreezeAnimation()
    {
        // Ten times a second: the registry is walked in place, the same buildings as BuildingEntities.
        var entities = _world.WorldManager.worldEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            var building = entities[i];
            if (!building.hasBuilding || building.world.WorldType != _world.Type || building.hasCrate || building.hasMysteryBox || !building.hasFrozenHouse)
                continue;
            float process = building.frozenHouse.Process;
            if (process > 0f)
                building.view.UpdateFreezeAnimation(process);
        }
    }

    /// <summary>
    /// A new building is chosen once the tracked one is frozen, idle again, or gone: a building merged or sold away
    /// never reaches the frost, and waiting for it would stop the cycle for good.
    /// </summary>
    private void CheckForNewFreezingHouse()
    {
        if (IsTracking() && _freezingHouse!.frozenHouse.State is FrozenHouseState.CoolDown or FrozenHouseState.Freezing)
            return;
        FreezeBuilding(Clock.Now);
    }

    /// <summary>A building is tracked and still on the board (a merged one has lost its components).</summary>
    private bool IsTracking() => _freezingHouse is { isEnabled: true } && _freezingHouse.hasFrozenHouse;

    private static bool InCycle(Entity building) => building.hasFrozenHouse && building.frozenHouse.State != FrozenHouseState.None;
}
