using System.Numerics;
using Game.Scripts.Utils;
using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers;

/// <summary>
/// The second world's party. The highest building is the party house; while the party runs, the buildings of the
/// 3 x 3 block around it have fun (they dance and earn double), the block's cells show stars, and a note flies from
/// the house to one of them every 1.5 seconds. The party starts on a top-level house or on a merge with the house and
/// then lasts until the saved end time, three years on.
/// </summary>
public sealed class PartyHouseController
{
    public const int AuraRange = 1;
    public const string MergeSound = "MergePartyHouse";
    private const int PartyYears = 3;
    private static readonly long NoteInterval = TimeSpan.FromSeconds(1.5).Ticks;
    private const float NoteFlightSeconds = 1f;
    private const float IconPulseSeconds = 0.15f;

    private readonly World _world;
    private readonly DataProvider _dataProvider;
    private Entity? _partyHouse;
    private Entity? _oldPartyHouse;
    private bool _isReady;
    private bool _isActive;
    private long _launchFireWorkTime;

    public PartyHouseController(World world)
    {
        _world = world;
        _dataProvider = ServiceLocator.GetService<DataProvider>();
    }

    public World World => _world;

    /// <summary>Set by the prestige reset while it empties the boards: the per-frame step then does nothing.</summary>
    public bool Abort { get; set; }

    public Entity? PartyHouse => _partyHouse;

    /// <summary>The party runs. Switching it on dates its end three years on (unless an end is still ahead); off clears every flag.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            bool old = _isActive;
            _isActive = value;
            if (old == value)
                return;
            if (value)
                UpdatePartyHouseTimer();
            else
                ClearPartyHouses();
            if (IsAlive(_partyHouse))
                _partyHouse!.view.SetPartyHouse(_isActive);
        }
    }

    private PlayerData Player => _dataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);

    private List<PlayerBuilding> Records => Player.NewWorldData[(int)WorldType.Second].Buildings ?? [];

    public void Initialize()
    {
        var game = _world.GameController!;
        game.BuildingMergeEvent += OnMergeHandler;
        game.BuildingMoveEvent += OnMoveHandler;
        _world.CrateOpenerController!.CrateOpenEvent += OnCrateOpenHandler;
        _partyHouse = FindPartyHouse();
        CheckForUpdate(false);
        // Fun flags restored from the save belong to a party that has ended.
        if (!IsActive && IsAlive(_partyHouse))
            ClearPartyHouses();
        InitPartyHouses();
    }

    /// <summary>The prestige reset calls this once it has finished, so time runs the party again in the same run.</summary>
    public void OnPrestigeResetFinished() => Abort = false;

    public void CheckForUpdate(bool fromInit)
    {
        if (Abort)
            return;
        bool wasActive = IsActive;
        if (!HasMaxLevelHouse())
            IsActive = (Clock.Now - SavedTime.FromTicks(Player.PartyEndTime)).TotalMilliseconds <= 0;
        if (IsActive != wasActive)
        {
            _launchFireWorkTime = Clock.UtcNow.Ticks;
            return;
        }
        if (!IsActive || Clock.UtcNow.Ticks - _launchFireWorkTime <= NoteInterval)
            return;
        _launchFireWorkTime = Clock.UtcNow.Ticks;
        if (DetectTheTarget() is { } target && target.view.view.Exists())
            LaunchTheFireWork(target.view.view!.transform.position);
    }

    public void OnMergeHandler(Entity dragged, Entity collided)
    {
        if (!IsAlive(_partyHouse))
        {
            _partyHouse = FindPartyHouse();
            if (_partyHouse is null)
                return;
        }
        bool withHouse = dragged == _partyHouse || collided == _partyHouse;
        if (!IsActive)
        {
            if (!withHouse)
            {
                Refresh();
                return;
            }
            IsActive = true;
            PlayMergeSound();
            if (!IsActive)
            {
                Refresh();
                return;
            }
        }
        if (withHouse)
            PlayMergeSound();
        Refresh();
    }

    public void OnMoveHandler(Entity building, CityIntVector2 oldPosition) => FindAndRefresh();

    public void OnCrateOpenHandler(Entity building) => FindAndRefresh();

    public void OnBetterCratesPurchased(BetterCrateType type) => FindAndRefresh();

    private void FindAndRefresh()
    {
        if (!IsAlive(_partyHouse))
            _partyHouse = FindPartyHouse();
        Refresh();
    }

    private void Refresh()
    {
        _oldPartyHouse = _partyHouse;
        _partyHouse = FindPartyHouse();
        UpdatePartyHouses();
    }

    /// <summary>The first building of the highest level above 0; a top-level one starts the party.</summary>
    private Entity? FindPartyHouse()
    {
        var buildings = _world.GetAllBuildingEntities();
        if (buildings.Count == 0)
            return null;
        Entity? candidate = null;
        int best = 0;
        foreach (var building in buildings)
        {
            if (building.building.level <= best)
                continue;
            candidate = building;
            best = building.building.level;
            _isReady = true;
        }
        if (candidate is null)
            return null;
        if (IsMaxLevel(candidate))
            IsActive = true;
        if (candidate == _oldPartyHouse)
            return candidate;
        if (IsAlive(_oldPartyHouse))
        {
            _oldPartyHouse!.view.RemovePartyHouse();
            if (_oldPartyHouse.hasPartyHouse)
                _oldPartyHouse.partyHouse.HavingFun = false;
        }
        if (!_isReady || _isActive)
            candidate.view.SetPartyHouse(_isActive);
        else
            candidate.view.SetPlayNode(false);
        return candidate;
    }

    private bool IsMaxLevel(Entity building) =>
        _dataProvider.GetPlayerBuilding(building.building.id, WorldType.Second) is { IsMaxLevel: true };

    private bool HasMaxLevelHouse() =>
        IsAlive(_partyHouse) && _partyHouse!.hasBuilding && _partyHouse.hasPartyHouse && IsMaxLevel(_partyHouse);

    /// <summary>The buildings standing in the party house's block, the house included, in the order given.</summary>
    private List<Entity> GetInRangeBuildings(List<Entity> buildings)
    {
        var centre = _partyHouse!.grid.gridPosition;
        return buildings.FindAll(b => !b.hasCrate && !b.hasMysteryBox
            && Math.Abs(b.grid.gridPosition.x - centre.x) <= AuraRange && Math.Abs(b.grid.gridPosition.y - centre.y) <= AuraRange);
    }

    private void UpdatePartyHouses()
    {
        if (!_isReady || !_isActive || !IsAlive(_partyHouse))
            return;
        var buildings = _world.GetAllBuildingEntities();
        var block = GetInRangeBuildings(buildings);
        foreach (var building in buildings)
        {
            bool inside = block.Contains(building);
            bool hadFun = building.hasPartyHouse && building.partyHouse.HavingFun;
            if (!inside)
                building.view.SetPartyAnimation(false);
            else if (!hadFun)
                building.view.SetPartyAnimation(true);
            if (building.hasPartyHouse)
                building.partyHouse.HavingFun = inside;
        }
        SyncRecords(block);
        _dataProvider.PersistPlayerData();
        SetPartyParticle();
    }

    private void InitPartyHouses()
    {
        if (IsAlive(_partyHouse) && _isActive)
        {
            var buildings = _world.GetAllBuildingEntities();
            var block = GetInRangeBuildings(buildings);
            foreach (var building in buildings)
            {
                bool inside = block.Contains(building);
                if (inside)
                    building.view.SetPartyAnimation(true);
                if (building.hasPartyHouse)
                    building.partyHouse.HavingFun = inside;
            }
            SyncRecords(block);
            _dataProvider.PersistPlayerData();
        }
        SetPartyParticle();
    }

    /// <summary>Each saved record of the world has fun exactly when its building stands in the block.</summary>
    private void SyncRecords(List<Entity> block)
    {
        foreach (var record in Records)
            record.HavingFun = block.Exists(b => b.view.entityId == record.EntityId);
    }

    private void ClearPartyHouses()
    {
        foreach (var building in _world.GetAllBuildingEntities())
        {
            if (!building.hasPartyHouse)
                continue;
            if (building.partyHouse.HavingFun)
                building.view.SetPartyAnimation(false);
            building.partyHouse.HavingFun = false;
        }
        foreach (var record in Records)
            record.HavingFun = false;
        // An ended party leaves no stars behind.
        ShowStars(static _ => false);
        _dataProvider.PersistPlayerData();
    }

    private void UpdatePartyHouseTimer()
    {
        var player = Player;
        var now = Clock.Now;
        if (SavedTime.Ticks(player.PartyEndTime) < now.Ticks)
            player.PartyEndTime = now.AddYears(PartyYears).Ticks;
    }

    /// <summary>Stars on the unlocked cells of the block, none elsewhere; nothing changes while the party is off.</summary>
    private void SetPartyParticle()
    {
        if (!IsAlive(_partyHouse) || !_isActive)
            return;
        var cells = _world.GridController.GetPartyCells(AuraRange, _partyHouse!.grid.gridPosition);
        ShowStars(cells.Contains);
    }

    private void ShowStars(Predicate<Cell> shown)
    {
        foreach (var cell in _world.GridController.Cells)
            cell.Controller.SetAsPartyHouse(shown(cell));
    }

    /// <summary>A random building other than the house that is having fun, or none.</summary>
    private Entity? DetectTheTarget()
    {
        if (!IsAlive(_partyHouse))
            return null;
        var targets = _world.GetAllBuildingEntities().FindAll(b => b != _partyHouse && b.hasPartyHouse && b.partyHouse.HavingFun);
        return targets.Count == 0 ? null : targets[RandomSource.Range(0, targets.Count)];
    }

    /// <summary>Notes rise from the house with a burst while one note flies to the destination.</summary>
    private void LaunchTheFireWork(Vector3 destination)
    {
        if (!IsAlive(_partyHouse) || !_partyHouse!.view.view.Exists() || Camera.main is not { } camera)
            return;
        var from = _partyHouse.view.view!.transform.position;
        float z = camera.transform.position.Z + 1;
        float size = camera.orthographicSize;
        var pools = ServiceLocator.GetService<PoolProvider>();
        var notes = pools.RequestPooledObject("floatingPartyNotesFX");
        var label = notes?.GetComponent<FloatingRewardLabel>();
        var icon = label?.partyNoteObj;
        if (notes is null || label is null || icon is null)
        {
            notes?.SetActive(false);
            return;
        }
        var burst = pools.RequestPooledObject("partyMergeFX");
        notes.transform.position = new Vector3(from.X, from.Y, z);
        notes.transform.localScale = Vector3.One / 10 * size;
        icon.SetActive(false);
        label.SetImageType(FloatingRewardLabelType.PartyNote);
        // A pooled label knows no icons of its own, so the note is shown here.
        icon.SetActive(true);
        label.Animate();
        if (burst is not null)
        {
            burst.transform.position = new Vector3(from.X, from.Y, z);
            burst.transform.localScale = Vector3.One / 10 * size;
        }
        if (pools.RequestPooledObject("noteFX") is { } note)
        {
            note.transform.position = from;
            note.transform.localScale = Vector3.One * 0.125f * size;
            note.transform.TweenPosition(destination, NoteFlightSeconds)
                .OnComplete(() => Tweens.DelayedCall(NoteFlightSeconds, () => note.SetActive(false)));
        }
        var iconTransform = icon.transform;
        Tweens.DelayedCall(NoteFlightSeconds, () =>
        {
            if (!iconTransform.Exists())
                return;
            Tweens.Kill(iconTransform);
            iconTransform.localScale = Vector3.One;
            iconTransform.TweenScale(2f, IconPulseSeconds).SetEase(Ease.OutCubic)
                .OnComplete(() => iconTransform.TweenScale(1f, IconPulseSeconds).SetEase(Ease.InCubic));
        });
    }

    private static void PlayMergeSound() => AudioController.Inst.PlayEffect(MergeSound, false, 1f, 1f);

    /// <summary>A building entity that has not been destroyed (a destroyed one has lost its components).</summary>
    private static bool IsAlive(Entity? entity) => entity is { isEnabled: true } && entity.hasView;
}
