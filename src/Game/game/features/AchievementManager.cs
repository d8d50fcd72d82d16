/*
 * Feeds game progress into achievement goals, pays for the reached ones and keeps the saved list
 * in step. Update hands progress to the matching Active controller; when Process returns true,
 * UpdatePlayerData rebuilds the document's list from Controllers, persists it and raises
 * CanClaimAchievement. Claim pays for a goal in the Claim state, then UpdateControllers brings in
 * its successor and CheckForCompletedAchievements measures that against totals already in the
 * document. Initialize must run first, because Controllers stays empty until CreateControllers
 * fills it. Controllers is the working copy, so goal changes belong there and not in the
 * document's list.
 */
using System.Globalization;
using Game.Scripts.Data.ZqAchievement;
using Platform;
using Platform.Ecs;
using Zorvane.Framework;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers.ZqAchievement;

public delegate void AchievementClaimEvent(Achievement achievement, double achievementReward);

public delegate void CanClaimAchievement(bool canClaim);

/// <summary>
/// The achievement chains: one live controller per chain counts progress reported by the board, the shop and the
/// bottom bar; a reached one is claimed for seconds of the active world's production, and its chain moves on.
/// The live list is saved in the player document in its own order, which the achievements panel shows.
/// </summary>
public sealed class AchievementManager : IInitializeSystem
{
    /// <summary>
    /// Holding goals count this one building id, whichever world they belong to.
    /// </summary>
    private const string HavingBuildingId = "residential_39";
    /// <summary>
    /// Indexed by the number of a WorldType, so the array must follow the order of that
    /// enumeration.
    /// </summary>
    private readonly World[] _worlds;
    private DataProvider? _dataProvider;

    private AchievementManager(World[] worlds) => _worlds = worlds;

    public static AchievementManager? Instance { get; private set; }

    /// <summary>
    /// CreateControllers puts a new list here, so a reference kept from before it goes stale.
    /// </summary>
    public List<AchievementController> Controllers { get; private set; } = [];

    public event AchievementClaimEvent? AchievementClaimEvent;

    /// <summary>
    /// Raised at the end of each UpdatePlayerData, even when the flag is the same as last time.
    /// </summary>
    public event CanClaimAchievement? CanClaimAchievement;

    public World[] Worlds => _worlds;

    private DataProvider Data => _dataProvider ??= ServiceLocator.GetService<DataProvider>();

    private PlayerData Player => Data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)
        ?? throw new InvalidOperationException("The player document is not loaded.");

    /// <summary>
    /// Empty when the data set is not there, so callers can loop without a null check.
    /// </summary>
    private List<Achievement> Definitions =>
        Data.GetSingleData<AchievementList?>(DataProvider.ACHIEVEMENTS_PATH, null)?.Achievements ?? [];

    /// <summary>
    /// The first call decides the worlds; later calls return the same manager and ignore their
    /// argument until ResetStatics.
    /// </summary>
    public static AchievementManager CreateAchievementManager(World[] worlds) => Instance ??= new AchievementManager(worlds);

    public void Initialize()
    {
        _dataProvider = ServiceLocator.GetService<DataProvider>();
        CreateControllers();
        // Subscribed only after the controllers exist, because the handler rewrites the saved list
        // from Controllers and an empty one would wipe it.
        World.WorldChangeEventHandler += OnWorldChanged;
    }

    public void Update(AchievementType achievementType, WorldType worldType, double value, string native = "native")
    {
        // Progress goes to the live entry of its chain; a finished entry left behind by a chain of another kind must not swallow it.
        var controller = GetActiveAchievement(achievementType, worldType);
        if (controller is null)
            return;
        if (achievementType == AchievementType.Having)
        {
            // Holding a building is a count of what stands now, however often the board is saved.
            controller.Value = 0;
            // The caller's value is replaced here, which is why CountHeldBuildings can pass 0.
            value = CountHaving(Player, worldType);
        }
        // When Process returns false nothing is saved here; the controller alone holds the
        // progress until the next UpdatePlayerData.
        if (controller.Process(value))
            UpdatePlayerData();
    }

    /// <summary>
    /// After a board save: each world's live holding goal takes the count its saved board now holds, none included, so
    /// a top building that went (merged away, or taken by the prestige reset) stops counting.
    /// </summary>
    public void CountHeldBuildings()
    {
        var player = Player;
        for (int i = 0; i < player.NewWorldData.Count; i++)
        {
            var world = (WorldType)i;
            // The comparison comes first so that a board whose count did not change causes no
            // further processing or save.
            if (GetActiveAchievement(AchievementType.Having, world) is { } controller && controller.Value != CountHaving(player, world))
                Update(AchievementType.Having, world, 0);
        }
    }

    /// <summary>The first controller of that kind and world, whatever its state.</summary>
    public AchievementController? GetAchievement(AchievementType achievementType, WorldType worldType) =>
        Controllers.Find(c => c.Achievement.Type == achievementType && c.Achievement.World == worldType);

    private AchievementController? GetActiveAchievement(AchievementType achievementType, WorldType worldType) =>
        Controllers.Find(c => c.State == AchievementState.Active && c.Achievement.Type == achievementType && c.Achievement.World == worldType);

    public void Claim(AchievementType achievementType, WorldType worldType)
    {
        // Does nothing when no goal of that kind and world is waiting, so a second press after a
        // claim pays nothing unless another one is waiting.
        var controller = Controllers.Find(c => c.State == AchievementState.Claim && c.Achievement.Type == achievementType && c.Achievement.World == worldType);
        if (controller is null)
            return;
        AudioController.Inst.PlayEffect("AchievementClaim", false, 1f, 1f);
        controller.NextState();
        // A hidden goal cannot step on by itself; one saved as waiting is paid once, not at every press.
        if (controller.IsHidden())
            controller.State = AchievementState.Done;
        var active = World.ActiveWorld;
        // The rate and the balance paid into are the active world's, even when worldType names
        // another; worldType only picks the goal. At 12 per second, a Reward of 600 pays 7200.
        double reward = GetRawCurrencyPerSecond(active) * controller.Achievement.Reward;
        Data.SetPlayerSoftCurrency(Data.GetPlayerSoftCurrency(active) + reward, active);
        // Must follow the state change above, since only Done controllers are followed up, and
        // precede the check below, so that a new goal already met by the saved totals is noticed
        // at once.
        UpdateControllers();
        CheckForCompletedAchievements();
        // The local still refers to the claimed goal, although its slot in Controllers may now
        // hold the successor.
        AchievementClaimEvent?.Invoke(controller.Achievement, reward);
        Data.PersistPlayerData();
        Singleton<AnalyticEvents>.Inst?.ReportEvent(controller.Achievement.AnalyticEvent ?? "");
    }

    /// <summary>
    /// An id without a live controller gives (0, 0), so a caller that divides by the target must
    /// guard against zero.
    /// </summary>
    public (double Value, double Target) GetAchievementProgress(int id) =>
        Controllers.Find(c => c.Achievement.Id == id)?.GetProgress() ?? (0, 0);

    /// <summary>The world's production per second, with the party and frozen factors undone.</summary>
    public double GetRawCurrencyPerSecond(WorldType worldType)
    {
        double sum = 0;
        foreach (var entity in _worlds[(int)worldType].GetAllBuildingEntities())
        {
            if (entity.hasCrate || !entity.hasSoftCurrencyGenerator)
                continue;
            // An amount of 10 every 5 seconds gives 120 per minute. A party halves that to 60,
            // which adds 1 per second to the result; a building both partying and frozen stays at
            // 120.
            double perMinute = SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(entity, entity.world.WorldType)
                / entity.softCurrencyGenerator.softCurrencyGenPeriod * 60;
            if (entity.hasPartyHouse && entity.partyHouse.HavingFun)
                perMinute *= 0.5;
            if (entity.hasFrozenHouse && entity.frozenHouse.State == FrozenHouseState.Frozen)
                perMinute *= 2;
            sum += perMinute;
        }
        // Keeps a claim in the second world from paying nothing while it has no production; a
        // Reward of 600 then gives 320. Other worlds return 0 in that case.
        if (worldType == WorldType.Second && sum == 0)
            return 0.5333333333333333;
        return sum / 60;
    }

    public void UpdatePlayerData()
    {
        var player = Player;
        player.Achievements.Clear();
        foreach (var controller in Controllers)
        {
            var record = new PlayerAchievementData { Id = controller.Achievement.Id, Value = controller.Value, State = controller.State };
            // Attached after the initial values are set, so building the record raises nothing,
            // while later edits reach the document's handler.
            record.PropertyChanged += player.ProperyChanged;
            player.Achievements.Add(record);
        }
        // The rebuilt list is new to the document: the save that follows must write it, even when nothing else changed.
        player.IsDirty = true;
        // Goals waiting in other worlds do not count, so the flag has to be worked out again
        // whenever the active world changes.
        bool canClaim = Controllers.Exists(c => c.State == AchievementState.Claim && c.Achievement.World == World.ActiveWorld);
        Data.PersistPlayerData();
        CanClaimAchievement?.Invoke(canClaim);
    }

    public void CreateControllers()
    {
        Controllers = [];
        var definitions = Definitions;
        // Saved records come first and in their saved order, which keeps the panel's order;
        // missing roots are appended after them.
        foreach (var saved in Player.Achievements ?? [])
        {
            // A record whose definition is gone from the data set is dropped.
            var definition = definitions.Find(d => d.Id == saved.Id);
            if (definition is not null)
                Controllers.Add(new AchievementController(definition, saved.Value, saved.State));
        }
        AddMissingControllers(definitions);
        if (Controllers.Count == 0)
        {
            Log.Info("Achievement Controller");
            foreach (var definition in definitions)
            {
                if (IsRoot(definition))
                    Controllers.Add(new AchievementController(definition, 0, AchievementState.Active));
            }
        }
        CheckForCompletedAchievements();
        Data.PersistPlayerData();
    }

    public void AddMissingControllers(List<Achievement> achievements)
    {
        foreach (var definition in achievements)
        {
            if (IsRoot(definition) && !Controllers.Exists(c => c.Achievement.Id == definition.Id))
                Controllers.Add(new AchievementController(definition, 0, AchievementState.Active));
        }
        // Filled first and applied afterwards, because removing from Controllers while it is being
        // enumerated would throw. If goal 2 is live and its first prerequisite is root 1, the loop
        // above may add root 1 again and this pass takes it out.
        var removeList = new List<AchievementController>();
        foreach (var controller in Controllers)
        {
            if (controller.State == AchievementState.Active && FirstPrerequisite(controller.Achievement) is { } predecessor)
                CancelAncesterControllers(predecessor, removeList);
        }
        foreach (var controller in removeList)
            Controllers.Remove(controller);
    }

    public void CancelAncesterControllers(int id, List<AchievementController> removeList)
    {
        // A chain's ids only grow along it, but a bad data set could loop: each ancestor is visited once.
        for (var ancestor = Controllers.Find(c => c.Achievement.Id == id); ancestor is not null && !removeList.Contains(ancestor);
             ancestor = FirstPrerequisite(ancestor.Achievement) is { } next ? Controllers.Find(c => c.Achievement.Id == next) : null)
        {
            removeList.Add(ancestor);
        }
    }

    public void CheckForCompletedAchievements()
    {
        var player = Player;
        // A copy is walked because Update can raise CanClaimAchievement, and a handler that
        // changed Controllers would break the enumeration.
        foreach (var controller in Controllers.ToArray())
        {
            if (controller.State != AchievementState.Active)
                continue;
            var world = controller.Achievement.World;
            switch (controller.Achievement.Type)
            {
                case AchievementType.Experience:
                    // Update takes a step, not a total: with 500 experience saved and 350 already
                    // counted, 150 is passed. The floor of 0 prevents a negative step when the
                    // saved total is below the counted one.
                    Update(AchievementType.Experience, world, Math.Max(0, player.NewWorldData[(int)world].Exp - (int)controller.Value));
                    break;
                case AchievementType.Discover:
                    Update(AchievementType.Discover, world, Math.Max(0, CountDiscovered(player, world) - (int)controller.Value));
                    break;
                case AchievementType.Having:
                    Update(AchievementType.Having, world, CountHaving(player, world));
                    break;
            }
        }
    }

    public void UpdateControllers()
    {
        var definitions = Definitions;
        for (int i = 0; i < Controllers.Count; i++)
        {
            // Held in a local so that the remaining definitions are still compared with the
            // finished goal after its slot has been replaced.
            var controller = Controllers[i];
            if (controller.State != AchievementState.Done)
                continue;
            foreach (var next in definitions)
            {
                if (next.Prerequisites?.Contains(controller.Achievement.Id) != true)
                    continue;
                // A successor of the same type takes over the slot and the running value, so
                // progress continues from 100 instead of restarting. One of another type measures
                // something else and starts from 0 at the end of the list.
                if (next.Type == controller.Achievement.Type)
                    Controllers[i] = new AchievementController(next, Controllers[i].Value, AchievementState.Active);
                else
                    Controllers.Add(new AchievementController(next, 0, AchievementState.Active));
            }
        }
        UpdatePlayerData();
    }

    public void OnWorldChanged(WorldType oldtype) => UpdatePlayerData();

    public void OnAchievementClaimEvent(Achievement achievement, double achievementReward) => AchievementClaimEvent?.Invoke(achievement, achievementReward);

    public void OnCanClaimAchievement(bool canClaim) => CanClaimAchievement?.Invoke(canClaim);

    public void PrintActiveAchivements()
    {
        foreach (var c in Controllers)
            Log.Info("----&&" + c.Value.ToString(CultureInfo.InvariantCulture) + " " + c.Achievement.Description + " " + c.State);
    }

    /// <summary>
    /// Prerequisite 0 or -1 marks the start of a chain. A definition with a null or empty list is
    /// not a root and is not started on its own.
    /// </summary>
    private static bool IsRoot(Achievement definition) => definition.Prerequisites is { } p && (p.Contains(0) || p.Contains(-1));

    /// <summary>
    /// Only the first listed id is followed back along a chain, whereas UpdateControllers accepts a
    /// match anywhere in the list.
    /// </summary>
    private static int? FirstPrerequisite(Achievement definition) => definition.Prerequisites is [var first, ..] ? first : null;

    private static int CountHaving(PlayerData player, WorldType world) =>
        (player.NewWorldData[(int)world].Buildings ?? []).Count(b => b.BuildingId == HavingBuildingId);

    private static int CountDiscovered(PlayerData player, WorldType world)
    {
        int count = 0;
        foreach (var id in player.unlockedBuildingIds ?? [])
        {
            var lower = id.ToLowerInvariant();
            // The id's text decides the world: one containing "sunset" counts for the second, one
            // containing "winter" for the third, and one with neither, such as "residential_39",
            // for the first. New building ids must keep to this naming.
            bool sunset = lower.Contains("sunset", StringComparison.Ordinal), winter = lower.Contains("winter", StringComparison.Ordinal);
            if (world switch { WorldType.First => !sunset && !winter, WorldType.Second => sunset, _ => winter })
                count++;
        }
        return count;
    }

    internal static void ResetStatics() => Instance = null;
}
