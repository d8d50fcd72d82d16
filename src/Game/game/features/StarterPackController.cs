using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Data;
using Platform;
using Platform.Ecs;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers;

/// <summary>
/// The starter pack offer's timer, in the system list. Twice a second it shows the time left of a saved offer
/// period; the offer itself never moves on to another state, so a new period is never started.
/// </summary>
public sealed class StarterPackController : IInitializeSystem, IExecuteSystem
{
    private const double ExecuteIntervalMilliseconds = 500;

    private static StarterPackController? _instance;

    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;
    private readonly LudraneNavigationController? _navigationController;
    private bool _isActive;
    private long _lastExecuteTime = -1;
    private PlayerData? _playerData;
    private DateTime _endTime;

    private StarterPackController(GameDataContext gameDataContext, DataProvider dataProvider, LudraneNavigationController? navigationController)
    {
        _gameDataContext = gameDataContext;
        _dataProvider = dataProvider;
        _navigationController = navigationController;
    }

    public static StarterPackController? Instance => _instance;

    public static StarterPackController CreateStarterpackController(GameDataContext gameDataContext, DataProvider dataProvider, LudraneNavigationController? navigationController) =>
        _instance ??= new StarterPackController(gameDataContext, dataProvider, navigationController);

    /// <summary>The end of the running offer period; setting it also saves its ticks in the offer's record.</summary>
    public DateTime EndTime
    {
        get => _endTime;
        set
        {
            _endTime = value;
            if (Record is { } record)
                record.EndTime = value.Ticks;
        }
    }

    private StarterPackData? Record => _playerData?.StarterPackData;

    public void Initialize()
    {
        _isActive = true;
        _playerData = _dataProvider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null);
        long saved = SavedTime.Ticks(Record?.EndTime ?? 0);
        EndTime = saved != 0 ? new DateTime(saved, DateTimeKind.Local) : Clock.Now;
        _gameDataContext.UpdateStarterpackButtonActive();
        Log.Info("starter pack start");
    }

    public void Execute()
    {
        if (!_isActive)
            return;
        var now = Clock.Now;
        if (_lastExecuteTime != -1 && TimeSpan.FromTicks(now.Ticks - _lastExecuteTime).TotalMilliseconds <= ExecuteIntervalMilliseconds)
            return;
        _lastExecuteTime = now.Ticks;
        // The document in memory can be replaced (the testers' wipe); the offer follows the current one.
        _playerData = _dataProvider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null);
        if (Record is not { } record || record.State == StarterPackState.None)
            return;
        if (now >= EndTime)
        {
            NextState();
            return;
        }
        _gameDataContext.UpdateStarterpackTimerRemaining(EndTime - now);
    }

    /// <summary>Called on every pause and resume of the app; the offer keeps running on the wall clock meanwhile.</summary>
    public void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once the first world passes 400 experience.</summary>
    public void Start() => NextState();

    /// <summary>The offer does not advance: it only says so.</summary>
    public void NextState() => Log.Warning("Skip starter pack!");

    /// <summary>Shows the offer once: the button, and the popup unless the offer has already pushed it.</summary>
    public void HandleStarterPack()
    {
        if (Record is not { } record || record.IsShowStarterPack)
            return;
        _gameDataContext.UpdateStarterpackButtonActive();
        _navigationController?.PushView(StarterPackPanelController.ViewId, false);
        record.IsShowStarterPack = true;
    }

    public void HandleCoolDown() => _gameDataContext.UpdateStarterpackButtonActive();

    public void HandleLastChance() => _gameDataContext.UpdateStarterpackButtonActive();

    internal static void ResetStatics() => _instance = null;
}
