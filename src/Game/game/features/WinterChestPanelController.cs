using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>
/// The winter chest panel "winter_chest_panel": the three prize chests, the bar of the third world's earned
/// currency over their limits and the prizes of one chest on the bottom ribbon. It also holds the rule that reaches
/// a chest when the third world's currency passes its limit; nothing connects that rule, so the panel shows the
/// saved chest state.
/// </summary>
public class WinterChestPanelController : PanelController<WinterChestPanel>
{
    public const string ViewId = "winter_chest_panel";

    /// <summary>Where the bar's three segments end.</summary>
    public const float BronzeEnd = 0.37f;
    public const float SilverEnd = 0.675f;

    private const byte ReachedAlpha = 100;

    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;
    private bool _openNewWinterChestInfoPanel;

    public WinterChestPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController, ViewId)
    {
        _gameDataContext = gameDataContext;
        _dataProvider = ServiceLocator.GetService<DataProvider>();
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnBronzeButton(OnBronzeChestClicked);
        panelView?.BindOnSilverButton(OnSilverChestClicked);
        panelView?.BindOnGoldButton(OnGoldChestClicked);
        panelView?.Init();
    }

    /// <summary>Whether the chest-reached popup waits for the next entry into the third world.</summary>
    public bool OpenNewWinterChestInfoPanel => _openNewWinterChestInfoPanel;

    private PlayerData? Player => _dataProvider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null);

    private List<WinterPrizeData> Rows => PrizeRows(_dataProvider);

    private WinterChestState State => Player?.WinterChestData?.State ?? WinterChestState.None;

    internal static List<WinterPrizeData> PrizeRows(DataProvider data) =>
        data.GetSingleData<WinterPrizeDataList?>(DataProvider.WINTER_PRIZE_DATA_PATH, null)?.WinterPrizeData ?? [];

    /// <summary>A world's production per second as the prizes count it.</summary>
    internal static double RawRate(WorldType world) => AchievementManager.Instance?.GetRawCurrencyPerSecond(world) ?? 0;

    internal static string PrizeText(double amount) => global::Utils.FormatSigDigits(amount, 3).ToUpperInvariant();

    /// <summary>The prize row of a chest, or none when the chest has no row.</summary>
    internal static WinterPrizeData? RowOf(List<WinterPrizeData> rows, WinterChestState chest) =>
        (int)chest >= 0 && (int)chest < rows.Count ? rows[(int)chest] : null;

    public override void OnViewAppear()
    {
        var state = State;
        var featured = state switch
        {
            WinterChestState.None => WinterChestState.Bronze,
            WinterChestState.Bronze => WinterChestState.Silver,
            _ => WinterChestState.Gold,
        };
        ShowGlow(featured);
        SwitchBottomRibbonUi(featured);
        UpdateChests();
        UpdateChestImagesColor(state);
    }

    public void OnPanelClose() => navigationController.CloseView(panelView?.viewId ?? ViewId, false);

    public void OnBronzeChestClicked() => ShowChest(WinterChestState.Bronze);

    public void OnSilverChestClicked() => ShowChest(WinterChestState.Silver);

    public void OnGoldChestClicked() => ShowChest(WinterChestState.Gold);

    /// <summary>The ribbon shows one chest's prizes in the first and second worlds.</summary>
    public void SwitchBottomRibbonUi(WinterChestState state)
    {
        if (state is not (WinterChestState.Bronze or WinterChestState.Silver or WinterChestState.Gold) || RowOf(Rows, state) is not { } row)
            return;
        _gameDataContext.SetValue(GameDataContext.UI_POPUP_BADGE_TEXT, "Winterland " + state);
        _gameDataContext.SetValue(GameDataContext.UI_POPUP_COIN_TEXT, PrizeText(RawRate(WorldType.First) * row.CoinPrizeSec));
        _gameDataContext.SetValue(GameDataContext.UI_POPUP_BUCKS_TEXT, PrizeText(RawRate(WorldType.Second) * row.BucksPrizeSec));
        _gameDataContext.SetValue(GameDataContext.WINTER_CHEST_POPUP_BOTTOM_BADGE, state.ToString());
        if (panelView is { } panel)
        {
            panel.BronzeBadgeImage?.gameObject.SetActive(state == WinterChestState.Bronze);
            panel.SilverBadgeImage?.gameObject.SetActive(state == WinterChestState.Silver);
            panel.GoldBadgeImage?.gameObject.SetActive(state == WinterChestState.Gold);
        }
        _gameDataContext.SetValue(GameDataContext.WINTER_CHEST_POPUP_BIG_IMAGE, state);
    }

    /// <summary>The chests' targets, the bar over the earned currency, the buttons still to reach and the big chest.</summary>
    public void UpdateChests()
    {
        var rows = Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            var key = i switch
            {
                0 => GameDataContext.WINTER_CHEST_POPUP_BRONZE_TARGET,
                1 => GameDataContext.WINTER_CHEST_POPUP_SILVER_TARGET,
                2 => GameDataContext.WINTER_CHEST_POPUP_GOLD_TARGET,
                _ => "",
            };
            _gameDataContext.SetValue(key, PrizeText(rows[i].Limit));
        }
        var state = State;
        if (rows.Count > 0 && rows[^1].Limit > 0 && BarFill(rows, Player?.TotalThirdWorldCurrency ?? 0, state) is { } fill && panelView?.BarImage is { } bar)
            bar.fillAmount = fill;
        panelView?.UpdateButtons(state);
        panelView?.UpdateBigChestImage(state, _gameDataContext);
    }

    /// <summary>Chests already reached are drawn faded.</summary>
    public void UpdateChestImagesColor(WinterChestState state)
    {
        if (panelView is not { } panel)
            return;
        Tint(panel.BronzeChestImage, Reached(state, WinterChestState.Bronze));
        Tint(panel.SilverChestImage, Reached(state, WinterChestState.Silver));
        Tint(panel.GoldChestImage, Reached(state, WinterChestState.Gold));
    }

    /// <summary>Reaches the next chest once the third world's balance passes its limit, and readies its bonus in every world.</summary>
    public void OnCurrencyChanged(WorldType worldType, double currency)
    {
        if (worldType != WorldType.Third || Player?.WinterChestData is not { } chests)
            return;
        var state = chests.State;
        if (state == WinterChestState.Gold)
            return;
        var next = state + 1;
        if (RowOf(Rows, next) is not { } row || row.Limit > currency)
            return;
        chests.State = next;
        if (World.ActiveWorld == WorldType.Third)
            navigationController.PushView(NewWinterChestController.ViewId, false);
        else
            _openNewWinterChestInfoPanel = true;
        Log.Info("----)))  " + next);
        chests.SetClaim(next, WorldType.First, ClaimState.Ready);
        chests.SetClaim(next, WorldType.Second, ClaimState.Ready);
        chests.SetClaim(next, WorldType.Third, ClaimState.Ready);
        if (next == WinterChestState.Bronze)
            _gameDataContext.SetWinterChestBonusSwitchState(WinterChestState.Bronze);
        _dataProvider.PersistPlayerData();
        if (chests.State == WinterChestState.Gold)
            _gameDataContext.SetValue(GameDataContext.UI_WINTER_CHEST_ACTIVE, false);
    }

    /// <summary>A chest reached elsewhere is announced when the player comes into the third world.</summary>
    public void OnWorldChangeEventHandler(WorldType oldType)
    {
        if (!_openNewWinterChestInfoPanel || World.ActiveWorld != WorldType.Third)
            return;
        _openNewWinterChestInfoPanel = false;
        navigationController.PushView(NewWinterChestController.ViewId, false);
    }

    /// <summary>The bar's fill for the earned currency; none when a row the state needs is missing. Not clamped.</summary>
    internal static float? BarFill(List<WinterPrizeData> rows, double currency, WinterChestState state)
    {
        switch (state)
        {
            case WinterChestState.None when rows.Count > 0:
                return (float)(currency / rows[0].Range) * BronzeEnd;
            case WinterChestState.Bronze when rows.Count > 1:
                return BronzeEnd + (float)((currency - rows[0].Limit) / rows[1].Range) * (SilverEnd - BronzeEnd);
            case WinterChestState.Silver when rows.Count > 2:
                return SilverEnd + (float)((currency - rows[1].Limit) / rows[2].Range) * (1f - SilverEnd);
            case WinterChestState.Gold:
                return 1f;
            default:
                return null;
        }
    }

    private void ShowChest(WinterChestState chest)
    {
        ShowGlow(chest);
        SwitchBottomRibbonUi(chest);
    }

    private void ShowGlow(WinterChestState chest)
    {
        switch (chest)
        {
            case WinterChestState.Bronze:
                panelView?.OnBronzeChestClicked();
                break;
            case WinterChestState.Silver:
                panelView?.OnSilverChestClicked();
                break;
            case WinterChestState.Gold:
                panelView?.OnGoldChestClicked();
                break;
        }
    }

    private static bool Reached(WinterChestState state, WinterChestState chest) =>
        state is WinterChestState.Bronze or WinterChestState.Silver or WinterChestState.Gold && chest <= state;

    private static void Tint(Image? image, bool reached)
    {
        if (image is not null)
            image.color = reached ? Color.FromBytes(255, 255, 255, ReachedAlpha) : Color.white;
    }
}
