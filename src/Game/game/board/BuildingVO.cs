using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

/// <summary>The building catalogue ("Data/Buildings/building_data").</summary>
public class BuildingData
{
    public List<BuildingVO> buildingData = [];
}

/// <summary>
/// One catalogue row, and the factory of its buildings. The public field names are also binding keys: the shop
/// publishes each row field by field.
/// </summary>
public partial class BuildingVO
{
    [JsonConverter(typeof(StringEnumConverter))]
    public BuildingType buildingType;

    public string? id;
    public string? displayName;
    public string? description;
    public string? viewPath;
    public string? shopImage;
    public string? shopImageLocked;
    public int level;
    public float softCurrencyGen;
    public float softCurrencyGenPeriod;
    public int expGain;
    public int expGainOnPurchase;
    public string? purchaseUnlockCondition;
    public float baseUpgradeCost;
    public float upgradeCostIncreasePerPurchase;

    /// <summary>Truncated to an integer, 1 marks the top of the building's chain.</summary>
    public float maxMergeMult;

    public CityIntVector2 dimensions;
    public CityIntVector2 gridPosition;
    public WorldType worldType;

    /// <summary>Third world: seconds from the scheduling of a freeze to the building being fully frozen.</summary>
    public int freezeTime;

    private DataProvider? dataProvider;

    private DataProvider DataProvider => dataProvider ??= ServiceLocator.GetService<DataProvider>();
}
