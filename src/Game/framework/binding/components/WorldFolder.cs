using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>The "[world]" marker of image paths: the resource folder of the world on screen.</summary>
public static class WorldFolder
{
    public const string Marker = "[world]";

    /// <summary>The world's folder; the empty text for a value outside the three, so the marker goes.</summary>
    public static string Of(WorldType world) => WorldFacts.Find(world)?.Folder ?? "";

    /// <summary>The path with every marker replaced by the folder of the world on screen at this moment.</summary>
    public static string Resolve(string path) =>
        path.Contains(Marker, StringComparison.Ordinal) ? path.Replace(Marker, Of(World.ActiveWorld), StringComparison.Ordinal) : path;
}
