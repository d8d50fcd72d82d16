using Newtonsoft.Json;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

/// <summary>
/// The amount of one payout of a building, per world and level: a configuration asset registered under
/// "SoftCurrencyGenFactory" from the content's "Config/SoftCurrencyGenFactory".
/// </summary>
public class SoftCurrencyGenFactory
{
    public const string AssetName = "SoftCurrencyGenFactory";
    public const string ConfigPath = "Config/SoftCurrencyGenFactory";

    private static SoftCurrencyGenFactory? instance;

    public double[] softCurrencyGen = [];
    public double[] softCurrencyGenSecondWorld = [];
    public double[] softCurrencyGenThirdWorld = [];

    private DataProvider? dataProvider;

    /// <summary>The asset, loaded by its name on first use and kept; without it every table is empty.</summary>
    public static SoftCurrencyGenFactory Instance => instance ??= Resources.Load<SoftCurrencyGenFactory>(AssetName) ?? new SoftCurrencyGenFactory();

    public static void Register(ResourceStore resources) => resources.RegisterAsset(AssetName, () => FromConfig(resources));

    /// <summary>One payout: the level's table value with the party doubling (first two worlds), the freeze halving (third) and the prestige bonus.</summary>
    public double GetsoftCurrencyGen(Entity entitiy, WorldType worldType)
    {
        int level = entitiy.building.level;
        double party = entitiy.hasPartyHouse && entitiy.partyHouse.HavingFun ? 2 : 1;
        double frozen = entitiy.hasFrozenHouse && entitiy.frozenHouse.State == Components.FrozenHouseState.Frozen ? 0.5 : 1;
        dataProvider ??= ServiceLocator.GetService<DataProvider>();
        var worlds = dataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!).NewWorldData;
        if ((uint)worldType >= (uint)worlds.Count)
            return 0;
        double prestige = worlds[(int)worldType].PrestigeBonus;
        return worldType switch
        {
            WorldType.First => prestige * (party * softCurrencyGen[level]),
            WorldType.Second => prestige * (party * softCurrencyGenSecondWorld[level]),
            WorldType.Third => prestige * (frozen * softCurrencyGenThirdWorld[level]),
            _ => 0,
        };
    }

    internal static void ResetStatics() => instance = null;

    private static SoftCurrencyGenFactory FromConfig(ResourceStore resources)
    {
        var text = resources.Load<TextAsset>(ConfigPath)?.text;
        if (text is null)
        {
            Log.Error("Resource '" + ConfigPath + "' is missing: buildings pay nothing.");
            return new SoftCurrencyGenFactory();
        }
        return JsonConvert.DeserializeObject<SoftCurrencyGenFactory>(text) ?? new SoftCurrencyGenFactory();
    }
}
