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

    /// <summary>The view of the entity tweening in; the lock ends with it, should the entity go before it arrives.</summary>
    public GameObject? tempLockView;

    public WorldType type;

    public GridCellController Controller => view.GetComponent<GridCellController>()!;
}
