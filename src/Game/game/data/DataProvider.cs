using Newtonsoft.Json;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// Stand-in until the game data service lands: the table of loaded data, the player document and the calls the game root makes.
public sealed class DataProvider : IProvider, IHasOPDependency<IDataStore>
{
    public const string PLAYER_DATA = "Data/defaultPlayerData";
    public const string CRATE_COUNT = "crate_count";
    public const string BUILDING_DATA = "Data/Buildings/building_data";
    private readonly Dictionary<string, object> table = new(StringComparer.Ordinal);
    private IDataStore? store;

    public LudraneNavigationController? NavigationController { get; set; }

    public int PersistCalls { get; private set; }

    public void Awake()
    {
        if (Resources.Load<TextAsset>(BUILDING_DATA) is { } buildings && JsonConvert.DeserializeObject<BuildingData>(buildings.text) is { } data)
            table[BUILDING_DATA] = data;
        table[CRATE_COUNT] = 0;
    }

    public void Start()
    {
    }

    public void Destroy()
    {
    }

    public void RegisterProvider(IDataStore provider)
    {
        store = provider;
        var text = provider.GetString(PLAYER_DATA, "");
        if (text.Length == 0)
            text = Resources.Load<TextAsset>(PLAYER_DATA)?.text ?? "";
        var document = text.Length > 0 ? JsonConvert.DeserializeObject<PlayerData>(text) : null;
        document ??= new PlayerData();
        while (document.NewWorldData.Count < 3)
            document.NewWorldData.Add(new Game.Scripts.Data.PlayerNewWorldData { Buildings = [] });
        table[PLAYER_DATA] = document;
    }

    public T GetSingleData<T>(string path, T def) => table.TryGetValue(path, out var value) && value is T t ? t : def;

    public void OverrideData<T>(string key, T value)
        where T : notnull
    {
        if (table.TryGetValue(key, out var old) && old is T)
            table[key] = value;
    }

    public void PersistPlayerData() => PersistCalls++;

    public void Update()
    {
    }

    public void SaveFasterCrateRemainingTime(float seconds) => store!.SetFloat("fasterCratesRemainingTime", seconds, false);

    public int GetPlayerLevel(WorldType world) => 0;

    public int GetRealPlayerLevel(WorldType world) => GetPlayerLevel(world) + 1;

    public bool AddUnlockedBuilding(string id, WorldType world)
    {
        var document = GetSingleData<PlayerData?>(PLAYER_DATA, null)!;
        if (document.unlockedBuildingIds.Contains(id))
            return false;
        document.unlockedBuildingIds.Add(id);
        return true;
    }

    public Entity? CreateBuildingFromPlayerData(PlayerBuilding record)
    {
        var catalogue = GetSingleData<BuildingData?>(BUILDING_DATA, null);
        if (!record.IsCrate && catalogue is not null && !catalogue.buildingData.Exists(r => r.id == record.BuildingId))
            return null;
        var entity = new Entity().AddView(null, -1);
        entity.hasCrate = record.IsCrate;
        entity.hasMysteryBox = record.IsMysteryBox;
        if (!record.IsCrate)
            entity.AddBuilding(record.BuildingId ?? "");
        if (!record.IsMysteryBox && record.WorldType == WorldType.Second)
            entity.AddPartyHouse(false);
        if (!record.IsMysteryBox && record.WorldType == WorldType.Third)
            entity.AddFrozenHouse(0, 0);
        return entity;
    }

    public bool HasPurchasedTierTwoBetterCratesIncrease() => Document.BetterCrateType == BetterCrateType.TierTwo;

    public bool HasPurchasedDropIncrease() => Document.PurchasedDropIncreaseBooster;

    public bool HasPurchasedMoreMystery() => Document.PurchasedMoreMysteryBooster;

    public void EnableRemoveAds()
    {
        store!.SetBool("RemoveAds", true);
        AdsController.Instance?.DestroyAd();
    }

    private PlayerData Document => GetSingleData<PlayerData?>(PLAYER_DATA, null)!;
}
