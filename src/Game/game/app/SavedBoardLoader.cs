using System.Globalization;
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

/// <summary>
/// Puts every saved building and crate back on its cell at start-up, without rewriting the saved lists. A record
/// costs only itself: one that can't stand on its board (no catalogue or crate row for it, a cell off the board or
/// already taken, another world's record) is left off with one warning naming it, after the document as it was read
/// has been copied aside; one whose id is outside 0..999 or already held is placed with the lowest free id, with one
/// warning. Saved ids are reserved before anything is placed, so a good id never gives way to a bad one.
/// </summary>
internal sealed class SavedBoardLoader(World[] worlds, WorldManager worldManager, DataProvider data)
{
    private static readonly CityIntVector2 OneCell = new(1, 1);

    public void Load()
    {
        var playerData = data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)
            ?? throw new InvalidOperationException("The player document is not loaded.");
        var catalogue = data.GetSingleData<BuildingData?>(DataProvider.BUILDING_DATA_PATH, null);

        var placeable = new List<(World World, PlayerBuilding Record)>();
        var ownIds = new HashSet<PlayerBuilding>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < worlds.Length; i++)
        {
            var world = worlds[i];
            foreach (var record in (playerData.NewWorldData[i].Buildings ?? []).ToArray())
            {
                if (record.WorldType != world.Type)
                {
                    LeaveOff(record, world.Type, "it names the world " + record.WorldType);
                    continue;
                }
                if (record.EntityId is >= 0 and < WorldManager.MaxEntityIds && !WorldManager.Ids[record.EntityId])
                {
                    worldManager.LockId(record.EntityId);
                    ownIds.Add(record);
                }
                placeable.Add((world, record));
            }
        }

        foreach (var (world, record) in placeable)
        {
            Entity? entity = null;
            int? heldId = ownIds.Contains(record) ? record.EntityId : null;
            try
            {
                var reason = WhyItCannotStand(world, record);
                if (reason is null)
                {
                    entity = data.CreateBuildingFromPlayerData(record);
                    if (entity is null)
                        reason = NoRow(record);
                }
                if (reason is not null)
                {
                    LeaveOff(record, world.Type, reason);
                    if (heldId is { } id)
                        worldManager.UnLockId(id);
                    continue;
                }
                heldId ??= GiveNewId(record, world.Type);
                Place(world, entity!, record, catalogue);
            }
            catch (Exception ex)
            {
                // Whatever the record did half-way is undone; the rest of the board goes on.
                if (entity is not null)
                {
                    worldManager.RemoveEntity(entity, false);
                    worldManager.DestroyEntity(entity);
                }
                if (heldId is { } id)
                    worldManager.UnLockId(id);
                LeaveOff(record, world.Type, "it could not be rebuilt (" + ex.Message + ")");
            }
        }
    }

    private void Place(World world, Entity entity, PlayerBuilding record, BuildingData? catalogue)
    {
        entity.view.entityId = record.EntityId;
        world.GridController.PositionEntity(entity, record.GridPosition.x, record.GridPosition.y, false, null);
        if (record.IsCrate)
        {
            data.OverrideData(DataProvider.CRATE_COUNT, data.GetSingleData(DataProvider.CRATE_COUNT, 0) + 1);
        }
        else
        {
            data.AddUnlockedBuilding(entity.building.id, world.Type);
            if (!record.IsMysteryBox)
                RestoreFeatureState(world.Type, entity, record);
        }
        var row = catalogue?.buildingData.Find(r => r.id == record.BuildingId);
        if (row is not null)
            record.IsMaxLevel = (int)row.maxMergeMult == 1;
    }

    private static void RestoreFeatureState(WorldType world, Entity entity, PlayerBuilding record)
    {
        if (world == WorldType.Second)
        {
            entity.partyHouse.HavingFun = record.HavingFun;
        }
        else if (world == WorldType.Third)
        {
            Log.Info("ID---- + " + entity.view.entityId.ToString(CultureInfo.InvariantCulture) + " " + TicksText(record.FreezeCooldown)
                + " " + TicksText(record.FreezeBegin) + " " + TicksText(record.FreezeEnd));
            // A freeze time no date can hold counts as never set.
            entity.frozenHouse.CoolDownTime = SavedTime.Ticks(record.FreezeCooldown);
            entity.frozenHouse.BeginTime = SavedTime.Ticks(record.FreezeBegin);
            entity.frozenHouse.EndTime = SavedTime.Ticks(record.FreezeEnd);
        }
    }

    private static string TicksText(long ticks) => SavedTime.FromTicks(ticks).ToString(CultureInfo.InvariantCulture);

    private static string? WhyItCannotStand(World world, PlayerBuilding record)
    {
        var grid = world.GridController;
        var cell = record.GridPosition;
        if (!grid.IsValidPosition(cell, OneCell))
            return "its cell is not on the board";
        return grid.GetEntity(cell.x, cell.y) is not null ? "its cell is already taken" : null;
    }

    private string NoRow(PlayerBuilding record) =>
        record.IsCrate && data.GetCrateDataById(record.CrateId) is null ? "the game has no such crate"
        : "the game has no building of its type and level in its world";

    private int GiveNewId(PlayerBuilding record, WorldType world)
    {
        int old = record.EntityId;
        bool outside = old is < 0 or >= WorldManager.MaxEntityIds;
        int id = worldManager.GetAvailableId();
        worldManager.LockId(id);
        Log.Warning(Describe(record, world, withId: false) + " had the id " + old.ToString(CultureInfo.InvariantCulture)
            + (outside ? ", which is outside 0 to 999" : ", which another record already holds")
            + "; it is placed with the id " + id.ToString(CultureInfo.InvariantCulture) + ".");
        data.SetAsideDocumentAsRead();
        record.EntityId = id;
        return id;
    }

    private void LeaveOff(PlayerBuilding record, WorldType world, string reason)
    {
        Log.Warning(Describe(record, world) + " is left off the board: " + reason + ".");
        data.SetAsideDocumentAsRead();
    }

    /// <summary>What a person needs to find the record in the saved game: what it is, its world, cell and id.</summary>
    public static string Describe(PlayerBuilding record, WorldType world, bool withId = true)
    {
        string what = record.IsCrate
            ? (record.IsMysteryBox ? "mystery crate " : "crate ") + (record.CrateId ?? "without an id")
            : "building " + (record.BuildingId ?? "without an id");
        return string.Create(CultureInfo.InvariantCulture,
            $"Saved {what} (type {(int)record.Type}, level {record.Level}) of world {world} at ({record.GridPosition.x}, {record.GridPosition.y})")
            + (withId ? string.Create(CultureInfo.InvariantCulture, $" with id {record.EntityId}") : "");
    }
}
