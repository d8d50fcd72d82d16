using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// Soft currency per world, the one hard currency, experience and the levels that follow from it.
public partial class DataProvider
{
    /// <summary>Adds soft currency (a negative amount subtracts); saved by the delayed save.</summary>
    public void AddSoftCurrency(double amount, WorldType world)
    {
        var player = PlayerDocument;
        player.IncreasePlayerCurrency(amount, world);
        QueuePlayerDataWrite();
        DataContext?.SetCurrPlayerSoftCurrency(player.GetPlayerCurrency(world), world);
    }

    public void SetPlayerSoftCurrency(double amount, WorldType world)
    {
        var player = PlayerDocument;
        player.SetPlayerCurrency(amount, world);
        QueuePlayerDataWrite();
        DataContext?.SetCurrPlayerSoftCurrency(player.GetPlayerCurrency(world), world);
    }

    public double GetPlayerSoftCurrency(WorldType world) => PlayerDocument.GetPlayerCurrency(world);

    /// <summary>Spends soft currency when the world has enough, and saves at once.</summary>
    public bool SpendGold(double amount, WorldType world)
    {
        var player = PlayerDocument;
        if (player.GetPlayerCurrency(world) < amount)
            return false;
        player.IncreasePlayerCurrency(-amount, world);
        DataContext?.SetCurrPlayerSoftCurrency(player.GetPlayerCurrency(world), world);
        PersistPlayerData();
        return true;
    }

    public double GetPlayerHardCurrency() => PlayerDocument.PlayerHardCurrency;

    public bool HasHardCurrency(double amount) => !(amount > PlayerDocument.PlayerHardCurrency);

    public bool SpendHardCurrency(double amount)
    {
        var player = PlayerDocument;
        if (player.PlayerHardCurrency < amount)
            return false;
        player.PlayerHardCurrency -= amount;
        DataContext?.SetCurrPlayerHardCurrency(player.PlayerHardCurrency);
        PersistPlayerData();
        return true;
    }

    public void SetPlayerHardCurrency(double amount)
    {
        var player = PlayerDocument;
        player.PlayerHardCurrency = amount;
        PersistPlayerData();
        DataContext?.SetCurrPlayerHardCurrency(player.PlayerHardCurrency);
    }

    public void AddHardCurrency(double amount)
    {
        var player = PlayerDocument;
        player.PlayerHardCurrency += amount;
        PersistPlayerData();
        DataContext?.SetCurrPlayerHardCurrency(player.PlayerHardCurrency);
    }

    /// <summary>
    /// Adds experience to a world and saves at once, ungated. A level change raises the level event with the
    /// real (one-based) levels and may offer the rating popup; the first world's 400 experience starts the starter pack.
    /// </summary>
    public void GainExperience(int experienceGain, WorldType world)
    {
        int oldLevel = GetPlayerLevel(world);
        var player = PlayerDocument;
        player.IncreaseExperience(experienceGain, world, false);
        DataContext?.SetCurrPlayerExperience(player.GetExperience(world), world);
        PersistSingleData<PlayerData>(PLAYER_DATA);

        if (player.GetExperience(world) > 75 && GetPlayerLevel(world) > 0 && !player.IsAskForLocalNotification)
            SetIsAskForLocalNotification(true);

        int newLevel = GetPlayerLevel(world);
        if (newLevel != oldLevel)
        {
            OnPlayerLevelChangeHandler(oldLevel + 1, newLevel + 1, world);
            // The offer follows the world on screen, not the world that rose.
            if (!IsAppRated() && GetRealPlayerLevel(ActiveWorld) > 8)
                ShowRatingPopup();
        }

        if (player.GetExperience(WorldType.First) > 400 && !player.IsShowStarterpack)
        {
            var tier = player.BetterCrateType;
            SetIsShowStarterPack(true);
            if (tier is BetterCrateType.Normal or BetterCrateType.TierTwo)
                StartStarterPack();
        }
    }

    /// <summary>The world's zero-based level: the level of the last row, in file order, that its experience reaches.</summary>
    public int GetPlayerLevel(WorldType world)
    {
        var player = PlayerDocument;
        int experience = player.GetExperience(world);
        int level = 0;
        foreach (var row in ProgressionRows(player.NewWorldData[(int)world].ProgressionPath))
        {
            if (row.exp <= experience)
                level = row.level;
        }
        return level;
    }

    /// <summary>The level the player sees: one more than <see cref="GetPlayerLevel"/>.</summary>
    public int GetRealPlayerLevel(WorldType world) => GetPlayerLevel(world) + 1;

    /// <summary>The experience of the last row with that zero-based level; -1 when no row has it.</summary>
    public int GetExperienceRequired(int level, WorldType world)
    {
        int required = -1;
        foreach (var row in ProgressionRows(PlayerDocument.NewWorldData[(int)world].ProgressionPath))
        {
            if (row.level == level)
                required = row.exp;
        }
        return required;
    }

    public bool HasReachedMaxLevel(WorldType world)
    {
        var path = PlayerDocument.NewWorldData[(int)world].ProgressionPath;
        var rows = ProgressionRows(path);
        int lastLevel = rows.Count > 0 ? rows[^1].level : 0;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "World {0} level: {1}", path, lastLevel));
        return GetPlayerLevel(world) == lastLevel;
    }

    /// <summary>Reports the level analytics of levels 2, 5 and 10, raises the level event, and shows a world's rewarded booster once it leaves its first level.</summary>
    public virtual void OnPlayerLevelChangeHandler(int oldLevel, int newLevel, WorldType world)
    {
        if (newLevel is 2 or 5 or 10)
            ReportAnalyticsEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "level_{0}", newLevel));
        PlayerLevelChangeHandler?.Invoke(oldLevel, newLevel, world);
        if (oldLevel == 1 && world == WorldType.Second)
            DataContext?.UpdateCrateTimerRewardedActive(true);
        if (oldLevel == 1 && world == WorldType.Third)
            DataContext?.UpdateDoubleGoldProductionActive(true, WorldType.Third);
    }

    private List<PlayerProgressionData> ProgressionRows(string? path) =>
        (path is null ? null : GetSingleData<PlayerProgressionDataRoot>(path, null!)?.playerProgressionData) ?? [];
}
