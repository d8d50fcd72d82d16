/*
 * Holds the crate catalogue as rows filled from JSON, with both enums read by name; each row looks
 * up its data provider itself.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;

namespace Zorvane.Tovalin;

/// <summary>The crate catalogue ("Data/crate_data").</summary>
public class CrateData
{
    public List<CrateVO> root = [];
}

/// <summary>One crate row, and the factory of its crates.</summary>
public partial class CrateVO
{
    public string? id;
    public string? viewPath;

    [JsonConverter(typeof(StringEnumConverter))]
    public CrateType crateType;

    [JsonConverter(typeof(StringEnumConverter))]
    public BuildingType buildingType;

    private DataProvider? dataProvider;

    /// <summary>
    /// Looked up on first use, so deserializing a row does not need the service.
    /// </summary>
    private DataProvider DataProvider => dataProvider ??= ServiceLocator.GetService<DataProvider>();
}
