/*
 * Finds the uncrated buildings in a world that share a given building's type and level, and puts
 * their grid cells into the merge-highlighted state. HighlightMerges lists each cell and each
 * top-level marker it lights, and Clear walks the same two lists to undo that. Nothing is cleared
 * between calls, so Clear belongs before highlighting for another building.
 */
using Platform;
using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

/// <summary>Marks the cells of every building a dragged one could merge with, and the top-level marker of a partner at level 38.</summary>
public sealed class MergeHighlighterController : IInitializeSystem
{
    public const int MaxLevelPartner = 38;
    private const string MaxLevelName = "MaxLevel";

    private readonly World _world;
    private List<GridCellController> highlightedCells = [];
    private List<SpriteRenderer> maxLevelSprites = [];

    public MergeHighlighterController(World world) => _world = world;

    public World World => _world;

    public IReadOnlyList<GridCellController> HighlightedCells => highlightedCells;

    /// <summary>
    /// Empties the lists without resetting any cell, so it has to run before anything is
    /// highlighted.
    /// </summary>
    public void Initialize()
    {
        highlightedCells = [];
        maxLevelSprites = [];
    }

    /// <summary>Marks every other building of the world with the same type and level; marks add up on repeated calls.</summary>
    public void HighlightMerges(Entity building)
    {
        foreach (var partner in _world.GetAllBuildingEntities())
        {
            // The crate test precedes the building reads because a crate from CrateVO.CreateEntity
            // carries no building component, and reading an absent one is an error.
            if (ReferenceEquals(partner, building) || partner.hasCrate || partner.building.buildingType != building.building.buildingType
                || partner.building.level != building.building.level)
            {
                continue;
            }
            var cell = _world.GridController.GetCell(partner.grid.gridPosition).Controller;
            cell.SetState(GridCellController.CellState.MergeHighlighted);
            highlightedCells.Add(cell);
            if (partner.building.level == MaxLevelPartner)
                ShowMaxLevel(partner);
        }
    }

    public void Clear()
    {
        foreach (var cell in highlightedCells)
            cell.SetState(GridCellController.CellState.Normal);
        highlightedCells.Clear();
        foreach (var marker in maxLevelSprites)
        {
            // A listed marker's object may have been destroyed since it was lit.
            if (marker.Exists())
                marker.enabled = false;
        }
        maxLevelSprites.Clear();
    }

    private void ShowMaxLevel(Entity partner)
    {
        Log.Info(World.ActiveWorld switch
        {
            WorldType.First => "max building world first",
            WorldType.Second => "max building world second",
            _ => "max building world third",
        });
        var view = partner.view.view!;
        SpriteRenderer? picture = null;
        // Takes the first renderer found under any child, inactive ones included; that renderer's
        // own first child must then be named MaxLevel to be lit.
        foreach (var child in view.transform.Children)
        {
            picture = child.gameObject.GetComponentInChildren<SpriteRenderer>(true);
            if (picture is not null)
                break;
        }
        if (picture is null || picture.transform.childCount == 0)
            return;
        var marker = picture.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>();
        if (marker is not null && marker.gameObject.name == MaxLevelName)
        {
            marker.enabled = true;
            maxLevelSprites.Add(marker);
        }
    }
}
