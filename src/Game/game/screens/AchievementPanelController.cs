using System.Globalization;
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data.ZqAchievement;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// The achievements panel "achievement_panel": one row per live achievement of the world on screen, in the saved
/// order, with progress, reward and claim state. The rows are written again whenever the manager says what can be
/// claimed (every counted step, every world change, every claim), also while the panel is closed, and the HUD's
/// notice follows the same news.
/// </summary>
public sealed class AchievementPanelController : PanelController<AchievementPanelView>
{
    public const string ViewId = "achievement_panel";

    /// <summary>How long after a rebuild the rows' progress bars are filled.</summary>
    public const float SliderDelay = 1f;

    // Taken before the scene's navigation controller is found.
    private readonly DataProvider _dataProvider = ServiceLocator.GetService<DataProvider>();
    private readonly GameDataContext _gameDataContext;

    public AchievementPanelController(GameDataContext gameDataContext)
        : base(SceneNavigationController(), ViewId)
    {
        _gameDataContext = gameDataContext;
        BindButtonHandlers();
    }

    private static AchievementManager? Manager => AchievementManager.Instance;

    private List<Achievement> Definitions =>
        _dataProvider.GetSingleData<AchievementList?>(DataProvider.ACHIEVEMENTS_PATH, null)?.Achievements ?? [];

    private List<PlayerAchievementData> Saved =>
        _dataProvider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)?.Achievements ?? [];

    public void BindButtonHandlers()
    {
        panelView?.BindCloseButtonHandler(OnCloseButtonPressed);
        panelView?.BindOnItemClickedHandler(OnAchievementClaimed);
        if (Manager is not { } manager)
            return;
        manager.CanClaimAchievement += CanClaimAchievementHandler;
        manager.AchievementClaimEvent += ClaimAchievementHandler;
        manager.UpdatePlayerData();
    }

    public override void OnViewAppear() => LoadAchievements();

    public void OnCloseButtonPressed() => navigationController.CloseView(panelView?.viewId ?? ViewId, false);

    public void CanClaimAchievementHandler(bool canClaim)
    {
        _gameDataContext.UpdateAchievementUIState(canClaim);
        LoadAchievements();
    }

    public void ClaimAchievementHandler(Achievement achievement, double achievementReward) =>
        EngineAnalytics.CustomEvent("achievements", new Dictionary<string, object?>
        {
            ["achievement_id"] = achievement.Id.ToString(CultureInfo.InvariantCulture),
            ["currency"] = World.ActiveWorld == WorldType.First ? "coin" : "bucks",
            ["reward"] = achievementReward.ToString(CultureInfo.InvariantCulture),
        });

    /// <summary>Writes every row of the world on screen and the list value; the progress bars follow a second later.</summary>
    public void LoadAchievements()
    {
        var rows = BuildRows();
        var definitions = Definitions;
        var saved = Saved;
        var active = World.ActiveWorld;
        double rate = Manager?.GetRawCurrencyPerSecond(active) ?? 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var path = RowPath(i);
            var (value, target) = Progress(row.Id);
            _gameDataContext.SetValue(path + ".displayName", row.Name);
            _gameDataContext.SetValue(path + ".descriptionName", row.Description);
            _gameDataContext.SetValue(path + ".progress", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, target));
            _gameDataContext.SetValue(path + ".reward", GameDataContext.AmountText(rate * row.Reward, false));
        }
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            int count = 0, position = 0;
            foreach (var definition in definitions)
            {
                if (definition.Type != row.Type || definition.World != row.World)
                    continue;
                if (definition.Id == row.Id)
                    position = count;
                count++;
            }
            var state = saved.Find(s => s.Id == row.Id)?.State ?? AchievementState.Active;
            var path = RowPath(i);
            _gameDataContext.SetValue(path + ".badgeState", BadgeState(count, position, state));
            _gameDataContext.SetValue(path + ".starEmptyState", StarEmptyState(count));
            _gameDataContext.SetValue(path + ".starFullState", StarFullState(position, state));
            _gameDataContext.SetValue(path + ".buttonState", state.ToString());
        }
        _gameDataContext.SetValue(GameDataContext.ACHIEVEMENTS_LIST_KEY,
            _gameDataContext.LoadObjectListIntoContext(rows, GameDataContext.ACHIEVEMENTS_ITEM_LIST_KEY));
        panelView?.StartItems();
        Tweens.DelayedCall(SliderDelay, () => FillSliders(rows));
    }

    /// <summary>Claims the pressed row when its saved state says it is reached; a row the list no longer has does nothing.</summary>
    public void OnAchievementClaimed(AchievementItemController item)
    {
        var rows = BuildRows();
        int index = item.Id;
        if (index < 0 || index >= rows.Count)
            return;
        var row = rows[index];
        var record = Saved.Find(s => s.Id == row.Id);
        if (record is null || record.State != AchievementState.Claim)
            return;
        Manager?.Claim(row.Type, World.ActiveWorld);
        LoadAchievements();
    }

    /// <summary>The live achievements of the world on screen in saved order; a hidden one only while it waits to be claimed.</summary>
    private List<Achievement> BuildRows()
    {
        var saved = Saved;
        var definitions = Definitions;
        var active = World.ActiveWorld;
        var rows = new List<Achievement>();
        foreach (var record in saved)
        {
            foreach (var definition in definitions)
            {
                if (definition.Id == record.Id && definition.World == active)
                    rows.Add(definition);
            }
        }
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            var row = rows[i];
            if (row.Prerequisites?.Contains(-1) == true && saved.Exists(s => s.Id == row.Id && s.State != AchievementState.Claim))
                rows.RemoveAt(i);
        }
        return rows;
    }

    private void FillSliders(List<Achievement> rows)
    {
        var items = panelView?.achievementItems;
        if (items is null)
            return;
        for (int a = 0; a < rows.Count && a < items.Count; a++)
        {
            if (rows[a].World != World.ActiveWorld || !items[a].Exists() || items[a].ProgressSlider is not { } slider)
                continue;
            var (value, target) = Progress(rows[a].Id);
            // A goal without a target has nothing to show.
            slider.value = target > 0 ? (float)(value / target) : 0f;
        }
    }

    private static (double Value, double Target) Progress(int id) => Manager?.GetAchievementProgress(id) ?? (0, 0);

    private static string RowPath(int index) => GameDataContext.ACHIEVEMENTS_ITEM_LIST_KEY + "." + index.ToString(CultureInfo.InvariantCulture);

    private static string BadgeState(int count, int position, AchievementState state)
    {
        if (state == AchievementState.Done)
            return "fourth";
        return (count, position) switch
        {
            (3, 1) or (2, 1) => "first",
            (3, 2) => "second",
            _ => "unstarted",
        };
    }

    private static string StarEmptyState(int count) => count switch
    {
        3 => "third",
        2 => "second",
        _ => "first",
    };

    private static string StarFullState(int position, AchievementState state)
    {
        if (state == AchievementState.Done)
            return "third";
        return position switch
        {
            1 => "first",
            2 => "second",
            3 => "third",
            _ => "unstarted",
        };
    }
}
