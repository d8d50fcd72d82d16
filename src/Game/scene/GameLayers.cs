using Platform;

namespace Zorvane.Tovalin.Scene;

/// <summary>The named layers of the game's scenes, defined once for the process.</summary>
public static class GameLayers
{
    public const int UI = 5;
    public const int Buildings = 8;
    public const int DragLayer = 9;
    public const int Terrain = 10;
    public const int Crate = 11;

    public static void Define()
    {
        LayerMask.Define(UI, "UI");
        LayerMask.Define(Buildings, "Buildings");
        LayerMask.Define(DragLayer, "DragLayer");
        LayerMask.Define(Terrain, "Terrain");
        LayerMask.Define(Crate, "Crate");
    }

    /// <summary>What the main camera shows: everything but the dragged views and the interface.</summary>
    public static int BoardMask => ~((1 << UI) | (1 << DragLayer));
}
