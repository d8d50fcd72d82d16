using System.Globalization;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>
/// The chest-reached popup "new_winter_chest_info_panel": the chest just reached, its badge and its prizes on a
/// ribbon in the chest's colour. Closing it adds the chest's badge and offers the bonus that waits in the world on
/// screen. The game builds no such controller: only the unconnected chest rule would open the popup.
/// </summary>
public class NewWinterChestController : PanelController<NewWinterChestPanel>
{
    public const string ViewId = "new_winter_chest_info_panel";

    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;

    /// <summary>The ribbon's red, green and blue for Bronze, Silver and Gold.</summary>
    private readonly int[] _colors = [150, 77, 18, 158, 158, 158, 255, 255, 89];

    public NewWinterChestController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController, ViewId)
    {
        _gameDataContext = gameDataContext;
        panelView?.BindOnCloseButton(OnPanelClose);
        _dataProvider = ServiceLocator.GetService<DataProvider>();
        Init();
    }

    private PlayerData? Player => _dataProvider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null);

    private WinterChestState State => Player?.WinterChestData?.State ?? WinterChestState.None;

    /// <summary>Each world's last claimed chest and the badge count of that chest, for the top bar.</summary>
    public void Init()
    {
        var player = Player;
        foreach (var world in new[] { WorldType.First, WorldType.Second, WorldType.Third })
        {
            var chest = player?.WinterChestData?.GetLastClaimedChestState(world) ?? WinterChestState.None;
            _gameDataContext.SetWinterBadge(world, chest);
            _gameDataContext.SetWinterBadgeCount(chest, player?.WinterBadgeData?.GetWinterBadgeCount(chest) ?? 0);
        }
    }

    public override void OnViewAppear()
    {
        var state = State;
        _gameDataContext.SetNewWinterChestImage(state);
        AudioController.Inst.PlayEffect("prizeAchieved", false, 1f, 1f);
        _gameDataContext.SetValue(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_TITLE, (state + " PRIZE\nREACHED!").ToUpperInvariant());
        _gameDataContext.SetValue(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BADGE_TEXT, "Winterland " + state);
        _gameDataContext.SetValue(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BADGE_STATE, state);
        // With no chest reached there is no prize row and no ribbon colour: those stay as they were.
        if (WinterChestPanelController.RowOf(WinterChestPanelController.PrizeRows(_dataProvider), state) is not { } row)
            return;
        _gameDataContext.SetValue(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_COIN_TEXT,
            (WinterChestPanelController.RawRate(WorldType.First) * row.CoinPrizeSec).ToString("#.##", CultureInfo.InvariantCulture));
        _gameDataContext.SetValue(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BUCKS_TEXT,
            (WinterChestPanelController.RawRate(WorldType.Second) * row.BucksPrizeSec).ToString("#.##", CultureInfo.InvariantCulture));
        int i = 3 * (int)state;
        if (panelView?.Ribbon is { } ribbon && i + 2 < _colors.Length)
            ribbon.color = Color.FromBytes((byte)_colors[i], (byte)_colors[i + 1], (byte)_colors[i + 2]);
    }

    /// <summary>The chest's badge is collected, and the bonus waiting in the world on screen is offered.</summary>
    public override void OnViewDisappear()
    {
        var player = Player;
        var state = State;
        if (state is WinterChestState.Bronze or WinterChestState.Silver or WinterChestState.Gold)
            player?.WinterBadgeData?.SetWinterBadge(state);
        var waiting = player?.WinterChestData?.GetChestState(World.ActiveWorld) ?? WinterChestState.None;
        if (waiting is not (WinterChestState.Bronze or WinterChestState.Silver or WinterChestState.Gold))
            return;
        _gameDataContext.SetWinterChestBonusSwitchState(waiting);
        _gameDataContext.SetWinterChestBonusButton(true);
    }

    public void OnPanelClose() => navigationController.CloseView(panelView?.viewId ?? ViewId, false);
}
