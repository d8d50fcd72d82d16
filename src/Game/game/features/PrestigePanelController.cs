using System.Globalization;
using Game.Scripts.Data;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>
/// The prestige offer "prestige_panel" and the reset it starts. From real level 20 in the first or second world the
/// HUD offers it; after the player confirms, the boards, coins, experience, discoveries and purchase counts of every
/// world are cleared, each world's production multiplier grows by 5 to 45 percent and the badge level goes up.
/// </summary>
public sealed class PrestigePanelController : PanelController<PrestigePanelView>
{
    public const string ViewId = "prestige_panel";
    public const string WarningTitle = "YOU SURE!";
    public const string WarningDescription = "This will reset your progress. Are you sure?";
    public const string WarningAccept = "Recreate!";

    private static readonly Action DoNothing = () => { };

    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;
    private readonly World[] _worlds;

    public PrestigePanelController(GameDataContext gameDataContext, UINavigationController navigationController, DataProvider dataProvider, World[] worlds)
        : base(navigationController, ViewId)
    {
        _gameDataContext = gameDataContext;
        _dataProvider = dataProvider;
        _worlds = worlds;
        panelView?.BindOnCloseButton(OnClose);
        panelView?.BindOnDoItButton(ShowWarningPopup);
        dataProvider.PlayerLevelChangeHandler += OnLevelChanged;
    }

    /// <summary>The real (one-based) level of the first or second world at which the reset is offered.</summary>
    public static int MaxLevel { get; } = 20;

    public PlayerData PlayerData => _dataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);

    private PlayerNewWorldData First => PlayerData.NewWorldData[(int)WorldType.First];

    /// <summary>The factor the next reset multiplies each world's bonus by: 5 percent, plus one per first-world level past 15, up to 45.</summary>
    public static double ResetFactor(int firstWorldRealLevel) => 1.0 + (GainPoints(firstWorldRealLevel) + 5) * 0.01;

    /// <summary>A multiplier as the screens show it: the bonus above plain production, in percent.</summary>
    public static double BonusPercent(double multiplier) => (multiplier - 1.0) * 100.0;

    private static int GainPoints(int firstWorldRealLevel) => Math.Clamp(firstWorldRealLevel - 15, 0, 40);

    public void OnLevelChanged(int oldlevel, int level, WorldType worldtype)
    {
        bool offered = _dataProvider.GetRealPlayerLevel(WorldType.First) >= MaxLevel || _dataProvider.GetRealPlayerLevel(WorldType.Second) >= MaxLevel;
        _gameDataContext.SetValue(GameDataContext.PRESTIGE_BUTTON_ACTIVE, offered);
        if (offered && !ServiceLocator.GetService<IDataStore>().GetBool("prestigeTutorial", false))
            _gameDataContext.UpdatePrestigeButtonAnimation(true);
    }

    public override void OnViewAppear()
    {
        int a = GainPoints(_dataProvider.GetRealPlayerLevel(WorldType.First));
        // What the reset adds to the shown bonus: the factor's percent points, grown by the multiplier already earned.
        double gain = (a + 5) * First.PrestigeBonus;
        _gameDataContext.SetValue(GameDataContext.PRESTIGE_INFO_TEXT,
            "- Keep <color=#98229B>purchased upgrades</color>\n- Receive permanent <color=#98229B>" + gain.ToString("#.##", CultureInfo.InvariantCulture)
            + "%</color>\nbonus production to <color=#98229B>All</color>\nlands\n- Receive a <color=#98229B>special badge</color>\n");
        _gameDataContext.SetValue(GameDataContext.UI_POPUP_PRESTIGE_BADGE_ID_INFO, First.PrestigeState + 1);
    }

    public void OnClose() => navigationController.CloseView(panelView?.viewId ?? ViewId, false);

    /// <summary>The offer closes and the player is asked once more; cancelling only closes the question.</summary>
    public void ShowWarningPopup()
    {
        OnClose();
        WarningPanelController.Instance?.Show(WarningTitle, WarningDescription, WarningAccept, OnDoIt, DoNothing);
    }

    /// <summary>The reset, all within the frame of the confirming press.</summary>
    public void OnDoIt()
    {
        OnClose();
        CleanBuildings();
        ClearPlayerData();
        CleanCells();
        GoGreenLand();
        ClearFullLandNotification();
        ShowPrestigeAcceptPanel();
        // The party was held still while the boards emptied; from here time runs it again.
        _worlds[(int)WorldType.Second].PartyHouseController?.OnPrestigeResetFinished();
    }

    /// <summary>Every building and crate goes: unlisted one by one (each rewrites the saved boards), then destroyed, the last first.</summary>
    private void CleanBuildings()
    {
        for (int i = 0; i < 2; i++)
        {
            var world = _worlds[i];
            if (world.Type == WorldType.Second && world.PartyHouseController is { } party)
                party.Abort = true;
            // One registry holds the entities of all three worlds, so the first pass empties it.
            var entities = world.GetAllEntities().ToArray();
            foreach (var entity in entities)
                world.WorldManager.RemoveEntity(entity, true);
            for (int j = entities.Length - 1; j >= 0; j--)
                world.WorldManager.DestroyEntity(entities[j]);
        }
    }

    private void ClearPlayerData()
    {
        var player = PlayerData;
        double factor = ResetFactor(_dataProvider.GetRealPlayerLevel(WorldType.First));
        for (int i = 0; i < 3; i++)
        {
            var type = (WorldType)i;
            var record = player.NewWorldData[i];
            record.Currency = 0;
            record.Exp = 0;
            record.PrestigeState++;
            record.PrestigeBonus = factor * record.PrestigeBonus;
            _gameDataContext.SetCurrPlayerExperience(0, type);
            _gameDataContext.SetCurrPlayerSoftCurrency(0, type);
            _gameDataContext.UpdatePrestigeBadges(record.PrestigeState);
            player.WinterChestData?.Init();
        }
        player.StarterPackData?.Restart();
        _gameDataContext.SetValue(GameDataContext.UI_STARTERPACK_BUTTON_ACTIVE, false);
        player.TotalThirdWorldCurrency = 0;
        _dataProvider.RemoveAllPurchasedBuildings();
        _dataProvider.RemoveAllUnlockedBuildings();
        _dataProvider.PersistPlayerData();
        foreach (var world in _worlds)
        {
            if (world.Type == WorldType.First)
                continue;
            // Locked again: they open once more when the first world climbs back to their levels.
            world.IsActive = false;
            world.OnActivateHandler(0, _dataProvider.GetRealPlayerLevel(world.Type), world.Type);
        }
    }

    private void CleanCells()
    {
        foreach (var world in _worlds)
        {
            world.GridController.ClearCells();
            world.GridController.UpdateSizeAndPositionInstant();
            if (world.Type != WorldType.First)
                world.IsActive = false;
        }
    }

    private void GoGreenLand()
    {
        _worlds[(int)WorldType.First].LudraneNavigationController?.GoGreenLand(false);
        _gameDataContext.UpdateGreenlandWorldButtons(false);
        _gameDataContext.UpdateSunsetWorldButtons(false);
        _gameDataContext.UpdateWinterWorldButtons(false);
    }

    private void ClearFullLandNotification()
    {
        _gameDataContext.SetValue(GameDataContext.UI_INGAME_NOTIFICATION_GREEENLAND_FULL, false);
        _gameDataContext.SetValue(GameDataContext.UI_INGAME_NOTIFICATION_SUNSET_FULL, false);
        _gameDataContext.SetValue(GameDataContext.UI_INGAME_NOTIFICATION_WINTER_FULL, false);
    }

    private void ShowPrestigeAcceptPanel()
    {
        navigationController.PushView(PrestigeAcceptController.ViewId, false);
        if (navigationController is LudraneNavigationController { prestigeButton: { } button })
            button.gameObject.SetActive(false);
    }
}
