using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

/// <summary>One cell of a world's grid; made only by the grid.</summary>
public sealed class Cell
{
    public GameObject view = null!;
    public CityIntVector2 coordinate;
    public bool isUnlocked;

    /// <summary>An entity is tweening into the cell: drags, openings and drops onto it are refused meanwhile.</summary>
    public bool isTempLocked;

    public WorldType type;

    public GridCellController Controller => view.GetComponent<GridCellController>()!;
}
