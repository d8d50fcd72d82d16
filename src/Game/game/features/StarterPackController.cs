using Platform.Ecs;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers;

// Stand-in until the starter pack lands: the one timer, in the system list; its pause hook does nothing.
public sealed class StarterPackController : IInitializeSystem, IExecuteSystem
{
    private static StarterPackController? _instance;

    private StarterPackController()
    {
    }

    public static StarterPackController? Instance => _instance;

    public int PauseCalls { get; private set; }

    public static StarterPackController CreateStarterpackController(GameDataContext gameDataContext, DataProvider dataProvider, LudraneNavigationController? navigationController) =>
        _instance ??= new StarterPackController();

    /// <summary>The offer does not run: its start only says so.</summary>
    public void Start() => Platform.Log.Warning("Skip starter pack!");

    public void Initialize()
    {
    }

    public void Execute()
    {
    }

    public void OnApplicationPause(bool paused) => PauseCalls++;

    internal static void ResetStatics() => _instance = null;
}
