using Platform.Ecs;
using Zorvane.Framework.SceneAttach;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

/// <summary>
/// Pays one world for the time the player was away. On a pause it stores the moment and offers the return
/// reminders; at start-up and on every resume the first and third worlds get a tenth of their buildings' coins for
/// the time away (after more than two minutes) and the crates that would have dropped, the double production loses
/// the time away, and the welcome-back popup is offered. The moment is stored again once every world has paid it,
/// so one absence is never paid twice. The pause and its reminders, the payment and the offer each have a file of
/// their own (<c>.Reminders</c>, <c>.TimeAway</c>, <c>.WelcomeBack</c>).
/// </summary>
public sealed partial class BackgroundSpawnController : IInitializeSystem
{
    public const string QUIT_TIME_KEY = "quit_time";
    public const string FIRST_INSTALL_KEY = "first_install";
    public const string SEND_ENDGAME_KEY = "sendEndgame";

    private readonly World[] _worlds;
    private readonly CrateSpawnController crateSpawnController;
    private readonly GameDataContext gameDataContext;
    private readonly Action<bool> pauseHandler;
    private DataProvider dataProvider = null!;
    private IDataStore database = null!;
    private GameConfig gameConfig = null!;

    public BackgroundSpawnController(World[] worlds, WorldType worldType, CrateSpawnController crateSpawnController, GameDataContext gameDataContext)
    {
        _worlds = worlds;
        WorldType = worldType;
        this.crateSpawnController = crateSpawnController;
        this.gameDataContext = gameDataContext;
        pauseHandler = OnPause;
    }

    public WorldType WorldType { get; }

    /// <summary>The mystery popup of the start-up's active world; handed over by the start-up, not used here.</summary>
    public MysteryBoxPanelController? MysteryBoxPanelController { get; set; }

    private World _world => _worlds[(int)WorldType];

    private UINavigationController? uiNavigationController => _world.NavigationController;

    public void Initialize()
    {
        dataProvider = ServiceLocator.GetService<DataProvider>();
        database = ServiceLocator.GetService<IDataStore>();
        gameConfig = _world.WorldConfig;
        SceneAttachment.AddPauseListener(pauseHandler);
        if (!database.HasKey(FIRST_INSTALL_KEY))
            database.SetBool(FIRST_INSTALL_KEY, true, false);
    }

    private void OnPause(bool paused)
    {
        TovalinServices.GetStackableService().SaveRemainingTime();
        if (paused)
        {
            SaveCurrentTime();
            if (WorldType == WorldType.First)
                database.SetBool(SEND_ENDGAME_KEY, true, false);
        }
        else
        {
            GiveAccumulatedResources();
        }
    }

    private PlayerData PlayerDocument => dataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);
}
