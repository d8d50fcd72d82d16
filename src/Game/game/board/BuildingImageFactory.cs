using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

/// <summary>
/// The building pictures of the three worlds, one sprite per level (index = the row's level). A configuration asset
/// registered under "BuildingImageFactory" and built from "Config/BuildingImageFactory", which names a sprite per level.
/// </summary>
public class BuildingImageFactory
{
    public const string AssetName = "BuildingImageFactory";
    public const string ConfigPath = "Config/BuildingImageFactory";

    private static BuildingImageFactory? instance;

    public Sprite?[] buildingImageFirstWorld = [];
    public Sprite?[] buildingImageSecondWorld = [];
    public Sprite?[] buildingImageThirdWorld = [];

    /// <summary>The asset, loaded by its name on first use and kept.</summary>
    public static BuildingImageFactory? Instance
    {
        get
        {
            if (instance is null)
            {
                var resources = Host.Current?.Resources;
                if (resources is not null && !resources.IsRegistered(AssetName))
                    Register(resources);
                instance = Resources.Load<BuildingImageFactory>(AssetName);
            }
            return instance;
        }
    }

    /// <summary>Registers the asset made from the shipped sprite table; a missing table gives empty arrays.</summary>
    public static void Register(ResourceStore resources) => resources.RegisterAsset(AssetName, () => FromConfig(resources));

    /// <summary>The sprite of that level in that world; none for a world outside the three.</summary>
    public Sprite? GetBuildingImage(int buildingLevel, WorldType worldType) => worldType switch
    {
        WorldType.First => buildingImageFirstWorld[buildingLevel],
        WorldType.Second => buildingImageSecondWorld[buildingLevel],
        WorldType.Third => buildingImageThirdWorld[buildingLevel],
        _ => null,
    };

    internal static void ResetStatics() => instance = null;

    private static BuildingImageFactory FromConfig(ResourceStore resources)
    {
        var factory = new BuildingImageFactory();
        var text = resources.Load<TextAsset>(ConfigPath)?.text;
        if (text is null)
        {
            Log.Error("Resource '" + ConfigPath + "' is missing: buildings have no pictures.");
            return factory;
        }
        var table = JObject.Parse(text);
        factory.buildingImageFirstWorld = Sprites(resources, table, nameof(buildingImageFirstWorld));
        factory.buildingImageSecondWorld = Sprites(resources, table, nameof(buildingImageSecondWorld));
        factory.buildingImageThirdWorld = Sprites(resources, table, nameof(buildingImageThirdWorld));
        return factory;
    }

    private static Sprite?[] Sprites(ResourceStore resources, JObject table, string key) =>
        table[key] is JArray paths ? [.. paths.Select(p => resources.Load<Sprite>((string?)p ?? ""))] : [];
}
