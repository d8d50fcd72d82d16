using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>The "[world]" marker of image paths: the resource folder of the world on screen.</summary>
public static class WorldFolder
{
    public const string Marker = "[world]";

    public static string Of(WorldType world) => world switch
    {
        WorldType.First => "Box_candy",
        WorldType.Second => "Box_cake",
        WorldType.Third => "Box_jelly",
        _ => "",
    };

    /// <summary>The path with every marker replaced by the folder of the world on screen at this moment.</summary>
    public static string Resolve(string path) =>
        path.Contains(Marker, StringComparison.Ordinal) ? path.Replace(Marker, Of(World.ActiveWorld), StringComparison.Ordinal) : path;
}
