namespace Zorvane.Tovalin.Components;

// Stand-in until the board's entity model lands.
public sealed class BuildingComponent
{
    public string id = "";
}
