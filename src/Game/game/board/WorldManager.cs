using Game.Scripts.Controllers.ZqAchievement;
using Platform;
using Platform.Ecs;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.Controls;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

/// <summary>
/// The registry of every building and crate placed on a grid, in all three worlds: it numbers them with the ids that
/// tie a view to its saved record, answers the board's queries and turns the live boards into the saved lists.
/// </summary>
public sealed class WorldManager : IInitializeSystem, IExecuteSystem, IDragHandler
{
    public const int MaxEntityIds = 1000;
    public const string NoIdMessage = "Not Available Entity Id!";

    /// <summary>Entity ids in use, shared by all worlds; not saved, refilled from the saved ids at start-up.</summary>
    public static readonly bool[] Ids = new bool[MaxEntityIds];

    public List<Entity> worldEntities = [];

    // Mystery crates whose popup is open: no longer crates, not yet buildings, saved as the crate they were.
    private readonly Dictionary<Entity, OpeningCrate> openingCrates = new(ReferenceEqualityComparer.Instance);
    private DataProvider? dataProvider;

    private DataProvider DataProvider => dataProvider ??= ServiceLocator.GetService<DataProvider>();

    public void Initialize() => dataProvider = ServiceLocator.GetService<DataProvider>();

    /// <summary>The registry has no work of its own in a frame.</summary>
    public void Execute()
    {
    }

    public bool OnDragStart(Entity entity) => false;

    public bool OnDragEnd(Entity entity) => false;

    /// <summary>Lists a placed entity once; a view without an id gets the lowest free one.</summary>
    public void AddEntity(Entity entity, bool persistChange)
    {
        if (worldEntities.Contains(entity))
            return;
        worldEntities.Add(entity);
        if (entity.view.entityId == -1)
        {
            int id = GetAvailableId();
            entity.view.entityId = id;
            LockId(id);
        }
        if (persistChange)
            PersistMapChanges();
    }

    public void RemoveEntity(Entity entity, bool persistChange)
    {
        if (!worldEntities.Remove(entity))
            return;
        openingCrates.Remove(entity);
        if (entity.hasView)
            UnLockId(entity.view.entityId);
        if (persistChange)
            PersistMapChanges();
    }

    /// <summary>Destroys the entity's view and the entity; neither unlists it nor frees its id.</summary>
    public void DestroyEntity(Entity entity)
    {
        var pool = Pools.sharedInstance.game;
        if (!pool.HasEntity(entity))
            return;
        if (entity.hasView)
            GameObject.Destroy(entity.view.view);
        pool.DestroyEntity(entity);
    }

    public int GetAvailableId()
    {
        int id = Array.IndexOf(Ids, false);
        return id >= 0 ? id : throw new InvalidOperationException(NoIdMessage);
    }

    public void LockId(int id)
    {
        if (id >= 0)
            Ids[id] = true;
    }

    public void UnLockId(int id)
    {
        if (id >= 0)
            Ids[id] = false;
    }

    /// <summary>
    /// Keeps the crate a mystery crate was until its popup's result replaces it, so a board save in between still
    /// records the crate.
    /// </summary>
    public void HoldOpeningCrate(Entity entity, CrateComponent crate, ShakeComponent? shake = null) => openingCrates[entity] = new OpeningCrate(crate, shake);

    public void ReleaseOpeningCrate(Entity entity) => openingCrates.Remove(entity);

    /// <summary>
    /// A mystery crate whose popup closed before it rolled is the crate it was again, shaking as it did, to be opened anew.
    /// </summary>
    public void RestoreOpeningCrate(Entity entity)
    {
        if (!openingCrates.Remove(entity, out var opening) || entity.hasCrate)
            return;
        var crate = opening.Crate;
        entity.AddCrate(crate.crateId, crate.crateViewPath, crate.buildingData, crate.wasPurchased);
        if (opening.Shake is { } shake && !entity.hasShake)
            entity.AddShake(shake.shakeWaitTime, shake.nextShakeTime);
    }

    /// <summary>The crate a mystery crate was before its popup opened; none for any other entity.</summary>
    public CrateComponent? GetOpeningCrate(Entity entity) => openingCrates.GetValueOrDefault(entity)?.Crate;

    /// <summary>Rebuilds the saved building lists of every world from the live boards and saves the document.</summary>
    public void PersistMapChanges()
    {
        var playerData = DataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);
        playerData.playerBuildings?.Clear();
        foreach (var world in playerData.NewWorldData)
            world.Buildings?.Clear();
        foreach (var entity in worldEntities)
        {
            if (entity.hasBuilding || entity.hasCrate)
                playerData.AddPlayerBuilding(entity);
            else if (openingCrates.TryGetValue(entity, out var opening))
                AddOpeningCrate(playerData, entity, opening.Crate);
        }
        AchievementManager.Instance?.CountHeldBuildings();
        // The rebuilt lists are the board as it stands: always worth a write, even when they came out empty.
        playerData.IsDirty = true;
        DataProvider.PersistData(DataProvider.PLAYER_DATA, playerData);
    }

    private static void AddOpeningCrate(PlayerData playerData, Entity entity, CrateComponent crate)
    {
        // Captured as the crate it still is, then back to its in-between state.
        entity.AddCrate(crate.crateId, crate.crateViewPath, crate.buildingData, crate.wasPurchased);
        try
        {
            playerData.AddPlayerBuilding(entity);
        }
        finally
        {
            entity.RemoveCrate();
        }
    }

    /// <summary>The first entity of the placed and placeable ones whose view is exactly that object.</summary>
    public Entity? GetEntityWithView(GameObject? view)
    {
        if (view is null)
            return null;
        foreach (var entity in Pools.sharedInstance.game.GetGroup(GameMatcher.Grid).GetEntities())
        {
            if (entity.hasView && ReferenceEquals(entity.view.view, view))
                return entity;
        }
        return null;
    }

    public List<Entity> GetAllBuildingEntities(WorldType type) =>
        worldEntities.FindAll(e => e.hasBuilding && e.world.WorldType == type);

    public List<Entity> GetAllCrateEntities(WorldType type) =>
        worldEntities.FindAll(e => e.hasCrate && e.world.WorldType == type);

    public List<Entity> GetAllEntities(WorldType type) => [.. worldEntities];

    public List<Entity> GetAllGridEntities(WorldType type) =>
        worldEntities.FindAll(e => e.hasGrid && e.hasWorld && e.world.WorldType == type);

    public List<Entity> GetAllSoftCurrGenEntities() => worldEntities.FindAll(e => e.hasSoftCurrencyGenerator);

    public List<Entity> GetAllShakerEntities() => worldEntities.FindAll(e => e.hasShake);

    public List<T> GetEntities<T>() => [.. worldEntities.OfType<T>()];

    internal static void ResetStatics() => Array.Clear(Ids);

    private sealed record OpeningCrate(CrateComponent Crate, ShakeComponent? Shake);
}
