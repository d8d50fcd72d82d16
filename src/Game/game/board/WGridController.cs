/*
 * Builds the board grid of one world as a parent object filled with cells. The constructor takes
 * the size and the optional cell template from the world's configuration, so Initialize needs
 * nothing but the instance. Initialize makes the parent and asks CreateCell for each position, and
 * CreateCell hands the work to MakeCell of the base class.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Ecs;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.WorldArea;

/// <summary>The grid of one world, built from the world's configuration when the world initialises.</summary>
public sealed class WGridController : BaseGridController, IInitializeSystem
{
    private readonly GameConfig _worldConfig;
    private readonly GameObject? cellTemplate;

    public WGridController(WorldType type, GameConfig worldConfig, WorldManager worldManager, GameDataContext gameDataContext,
        UINavigationController? navigationController, CameraSizeController cameraSizeController)
        : base(type, worldManager, gameDataContext, navigationController, cameraSizeController)
    {
        _worldConfig = worldConfig;
        GridSize = worldConfig.gridSize;
        // Without a configured path nothing is loaded, and MakeCell later receives null for both
        // template and path.
        cellTemplate = worldConfig.cellViewPath is { } path ? Resources.Load<GameObject>(path) : null;
    }

    /// <summary>The grid's parent object, made by <see cref="Initialize"/>.</summary>
    public GameObject? GridParent { get; private set; }

    public void Initialize()
    {
        Log.Info("Creating Cells " + Type);
        Cells = [];
        // The type is the third argument but comes first in the name: a 5 by 6 grid of the first
        // world is "Grid_Sized_First_5_6".
        var parent = new GameObject(string.Format(CultureInfo.InvariantCulture, "Grid_Sized_{2}_{0}_{1}", GridSize.x, GridSize.y, Type));
        // The configured start is two-dimensional; its y becomes the z of the scene, with the
        // board at height 0.
        parent.transform.position = new Vector3(_worldConfig.gridStartPos.x, 0, _worldConfig.gridStartPos.y);
        GridParent = parent;
        // Row by row, x running fastest: (0,0), (1,0) and so on.
        for (int y = 0; y < GridSize.y; y++)
        {
            for (int x = 0; x < GridSize.x; x++)
                CreateCell(x, y, parent);
        }
    }

    public Cell CreateCell(int x, int y, GameObject gridParent) =>
        MakeCell(cellTemplate, _worldConfig.cellViewPath, gridParent, _worldConfig.cellSpacingFactor, x, y);

    /// <summary>The cameras jump to the framing of the world's level (after a prestige reset).</summary>
    public void UpdateSizeAndPositionInstant() => CameraSizeController.UpdateSizeAndPositionInstant();
}
