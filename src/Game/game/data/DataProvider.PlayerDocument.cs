using Game.Scripts.Data;
using Platform;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// The player document's life: read once at boot (from the store, or the shipped default on a first run), brought up
// to the current shape, and written by the gated, the ungated and the delayed save.
public partial class DataProvider
{
    public const string LoadErrorMessage = "Something went wrong with the loading of the player data, sorry";

    private const float DelayedSaveSeconds = 0.5f;

    /// <summary>Takes the key-value store and reads the player document.</summary>
    public virtual void RegisterProvider(IDataStore provider)
    {
        database = provider;
        LoadPlayerData(PLAYER_DATA);
    }

    public bool IsDataSaved(string key) => Database.HasKey(key);

    /// <summary>
    /// Reads the stored document, or on a first run the default document shipped with the game, and migrates it.
    /// A saved building that can't be read is left out (and named in the log); a stored text that is no document at
    /// all gives way to the document of the settings' backup. Either way the text as it was read is first copied
    /// aside. With no readable backup the boot stops, and the stored text stays as it was.
    /// </summary>
    public void LoadPlayerData(string key)
    {
        bool fromStore = IsDataSaved(key);
        PlayerData player;
        if (fromStore)
        {
            player = ReadStoredDocument(key);
            loadedData.Add(key, player);
        }
        else
        {
            player = LoadSingleData<PlayerData>(key);
        }
        SubscribeNestedRecords(player);
        SavedTimes.WarnOfTimesOutOfRange(player);
        TestForNewWorld();
        if (fromStore)
        {
            DataContext?.SetCurrPlayerSoftCurrency(player.GetPlayerCurrency(WorldType.First), WorldType.First);
            DataContext?.SetCurrPlayerExperience(player.GetExperience(WorldType.First), WorldType.First);
        }
        else
        {
            PersistData(key, player);
        }
    }

    /// <summary>Brings a document of any earlier version up to the current shape; runs inside every load.</summary>
    public void TestForNewWorld()
    {
        var player = PlayerDocument;
        if (player.NewWorldData.Count == 0)
        {
            // Its own copy of the legacy list: the first world's board and the legacy list are rebuilt apart.
            AddWorldRecord(player, new PlayerNewWorldData
            {
                Currency = player.PlayerSoftCurrency,
                Exp = player.Experience,
                ProgressionPath = PLAYER_PROGRESSION_DATA_PATH,
                Buildings = player.playerBuildings is null ? [] : [.. player.playerBuildings],
                MysteryBoxTime = player.MysteryBoxTime,
                RewardedState = player.RewardedState,
                RewardedVideoTime = player.RewardedVideoTime,
            });
            AddWorldRecord(player, NewEmptyWorld(SECOND_PLAYER_PROGRESSION_DATA_PATH));
        }
        if (player.BetterCrateType == BetterCrateType.Normal && player.PurchasedBetterCratesBooster)
            player.BetterCrateType = BetterCrateType.TierTwo;
        player.PurchasedBetterCratesBooster = false;
        PersistPlayerData();
        if (player.NewWorldData.Count == 2)
            AddWorldRecord(player, NewEmptyWorld(THIRD_PLAYER_PROGRESSION_DATA_PATH));
        if (player.TotalThirdWorldCurrency <= 0)
            player.TotalThirdWorldCurrency = player.NewWorldData[(int)WorldType.Third].Currency;
        if (!player.IsLastWinterData)
        {
            player.WinterChestData = new WinterChestData();
            player.WinterChestData.Init();
        }
        if (player.WinterChestData is not null)
            player.WinterChestData.PropertyChanged += player.ProperyChanged;
        if (player.StarterPackData is null)
        {
            player.StarterPackData = new StarterPackData();
            if (!player.IsLastWinterData)
                player.WinterBadgeData = new WinterBadgeData();
            if (player.WinterBadgeData is not null)
                player.WinterBadgeData.PropertyChanged += player.ProperyChanged;
            Log.Info("Test dataları eklendi!");
            player.IsLastWinterData = true;
        }
        player.StarterPackData.PropertyChanged += player.ProperyChanged;
        Log.Info("------TestForNewWorld ------------------ " + player.StarterPackData.State);
    }

    /// <summary>
    /// The gated save: only once the first tutorial flag (set by the start-up) is set, and for the player document only
    /// when it is dirty.
    /// </summary>
    public void PersistData(string key, object? value)
    {
        if (value is null || !Database.GetBool(TutorialScriptLibrary.StepfffKey, false))
            return;
        var player = value as PlayerData;
        if (player is { IsDirty: false })
            return;
        Database.SetString(key, JsonText.Write(value), false);
        Database.PersistData();
        if (player is not null)
            player.IsDirty = false;
    }

    public void PersistPlayerData() => PersistData(PLAYER_DATA, GetSingleData<PlayerData>(PLAYER_DATA, null!));

    /// <summary>The ungated save of a table entry: written whatever the tutorial flag and the dirty mark say.</summary>
    public void PersistSingleData<T>(string key)
    {
        var value = GetSingleData<T>(key);
        if (value is null)
            return;
        Database.SetString(key, JsonText.Write(value), false);
        Database.PersistData();
    }

    /// <summary>Arms the delayed save; a change while it is armed rides along with the first one.</summary>
    public void QueuePlayerDataWrite()
    {
        if (playerDataDirty)
            return;
        playerDataDirty = true;
        nextPlayerDataWriteTime = Time.time + DelayedSaveSeconds;
    }

    /// <summary>The per-frame pump of the delayed save.</summary>
    public void Update()
    {
        if (!playerDataDirty || Time.time < nextPlayerDataWriteTime)
            return;
        PersistPlayerData();
        playerDataDirty = false;
    }

    /// <summary>
    /// The debug wipe: every stored key and setting goes, and the document in memory becomes the shipped default
    /// again, so no later save can write the old progress back.
    /// </summary>
    public void ClearPlayerData()
    {
        Database.DeleteAll();
        Database.PersistData();
        StoredSettings.DeleteAll();
        StoredSettings.Save();
        playerDataDirty = false;

        var asset = Resources.Load<TextAsset>(PLAYER_DATA) ?? throw new FileNotFoundException("File not found: " + PLAYER_DATA);
        var fresh = (PlayerData)Parse(asset.text, typeof(PlayerData), PLAYER_DATA);
        loadedData.Remove(PLAYER_DATA);
        loadedData.Add(PLAYER_DATA, fresh);
        SubscribeNestedRecords(fresh);
        TestForNewWorld();
    }

    public void SetupDefaultData()
    {
        spawnSpecialBuildings = Database.GetBool(SPAWN_SPECIAL_BUILDINGS, true);
        Database.SetBool(SPAWN_SPECIAL_BUILDINGS, spawnSpecialBuildings, false);
        AddDefaultPref(SPAWN_SPECIAL_BUILDINGS, spawnSpecialBuildings ? "1" : "0");
        Database.PersistData();
    }

    /// <summary>
    /// A saved record made into an entity again: a crate from its crate row (or, for a crate row that is gone, the
    /// row older versions used), a building from the first catalogue row of its type, level and world. None when the
    /// catalogue has no such row; the caller skips the record.
    /// </summary>
    public Entity? CreateBuildingFromPlayerData(PlayerBuilding playerBuilding)
    {
        if (playerBuilding.IsCrate)
        {
            var crate = GetCrateDataById(playerBuilding.CrateId);
            return crate is not null ? crate.CrateEntityFromPlayerData(playerBuilding) : UpgradeDataFromOlderVersions(playerBuilding);
        }
        var catalogue = GetSingleData<BuildingData>(BUILDING_DATA_PATH, null!)?.buildingData;
        var row = catalogue?.Find(b => b.buildingType == playerBuilding.Type && b.level == playerBuilding.Level && b.worldType == playerBuilding.WorldType);
        return row?.CreateEntityFromPlayerBuilding(playerBuilding);
    }

    /// <summary>
    /// A saved crate whose crate row is gone: on a device that once ran a version before 1.2.0 it becomes the crate
    /// those versions saved; otherwise the save is not one this version can read.
    /// </summary>
    public Entity? UpgradeDataFromOlderVersions(PlayerBuilding playerBuilding)
    {
        var versions = new VersionManager();
        versions.Init();
        if (!versions.HasVersionLess("1.2.0"))
            throw new InvalidDataException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Incompatibility error, data is not compatible with {0}", VersionManager.APP_VERSION));
        var crateId = !playerBuilding.IsMysteryBox ? CRATE_NORMAL_RESIDENTIAL_ID
            : playerBuilding.MysteryBoxType == MysteryType.Spawn ? MYSTERY_BOX_SPAWN_ID
            : GIFT_BOX_SHOP_ID;
        var crate = GetCrateDataById(crateId) ?? throw new InvalidDataException("The crate row \"" + crateId + "\" of older versions is missing.");
        return crate.CrateEntityFromPlayerData(playerBuilding);
    }

    /// <summary>Moves the first saved building with that entity id, over all worlds; no save.</summary>
    public void UpdateDataGridPositions(int id, int x, int y)
    {
        foreach (var world in PlayerDocument.NewWorldData)
        {
            var record = world.Buildings?.Find(b => b.EntityId == id);
            if (record is not null)
            {
                record.GridPosition = new CityIntVector2(x, y);
                return;
            }
        }
    }

    public PlayerBuilding? GetPlayerBuilding(string buildingId, WorldType worldType)
    {
        // A loop, not a predicate: every payout asks, and a captured id would be a closure each time.
        foreach (var building in PlayerDocument.NewWorldData[(int)worldType].Buildings ?? [])
        {
            if (string.Equals(building.BuildingId, buildingId, StringComparison.Ordinal))
                return building;
        }
        return null;
    }

    private PlayerData ReadStoredDocument(string key)
    {
        var text = Database.GetString(key, "");
        var dropped = new List<string>();
        var player = PlayerDocumentReader.TryRead(text, dropped, out var problem);
        if (player is null)
        {
            SetAsideCopies.Keep(text, "The saved game that can't be read");
            var backup = (Database as IBackedUpStore)?.GetBackupString(key);
            var backupDropped = new List<string>();
            var restored = backup is null ? null : PlayerDocumentReader.TryRead(backup, backupDropped, out _);
            if (restored is null)
                throw new InvalidDataException(LoadErrorMessage, new InvalidDataException("The saved game can't be read: " + problem + "."));
            Log.Warning("The saved game can't be read (" + problem + "); the game starts from the one in the settings' backup.");
            text = backup!;
            player = restored;
            dropped = backupDropped;
        }
        SetAsideCopies.DocumentAsRead = text;
        foreach (var line in dropped)
            Log.Warning(line);
        if (dropped.Count > 0)
            SetAsideDocumentAsRead();
        return player;
    }

    /// <summary>
    /// Copies the stored document as it was read at boot into the data folder, once per run, before anything can
    /// write a board without one of its records; the path of the copy, or none.
    /// </summary>
    public string? SetAsideDocumentAsRead() => SetAsideCopies.KeepDocumentAsRead();

    /// <summary>Marks the document dirty on any change of the records it was read with.</summary>
    private static void SubscribeNestedRecords(PlayerData player)
    {
        foreach (var world in player.NewWorldData)
        {
            world.PropertyChanged += player.ProperyChanged;
            foreach (var building in world.Buildings ?? [])
                building.PropertyChanged += player.ProperyChanged;
        }
        foreach (var building in player.playerBuildings ?? [])
            building.PropertyChanged += player.ProperyChanged;
        if (player.WinterBadgeData is not null)
            player.WinterBadgeData.PropertyChanged += player.ProperyChanged;
        if (player.WinterEventData is not null)
            player.WinterEventData.PropertyChanged += player.ProperyChanged;
    }

    private static void AddWorldRecord(PlayerData player, PlayerNewWorldData world)
    {
        player.NewWorldData.Add(world);
        world.PropertyChanged += player.ProperyChanged;
    }

    private static PlayerNewWorldData NewEmptyWorld(string progressionPath) => new()
    {
        Currency = 0,
        Exp = 0,
        ProgressionPath = progressionPath,
        Buildings = [],
        MysteryBoxTime = 0,
        RewardedState = PlayerRewardedVideoState.Highest,
        RewardedVideoTime = 0,
    };
}
