using System.Numerics;
using Platform;
using Platform.Ecs;
using Zorvane.Tovalin.Controls;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

/// <summary>
/// Turns a press on one of its world's buildings into a drag: the view follows the finger, the landing cell and
/// the merge partners light up, and the release goes to the drag handlers (the world's move and merge rule).
/// </summary>
public sealed class DraggingController : IActionReceiver, IInitializeSystem, IExecuteSystem
{
    public const int DraggedOrder = 80;
    public const int ReleasedOrder = 10;
    private const string Buildings = "Buildings";
    private const string DragLayer = "DragLayer";
    private static readonly string[] PickedLayers = [Buildings, DragLayer];
    private static readonly string[] TerrainLayer = ["Terrain"];

    public string[] layerPriority = [];

    private readonly World _world;
    private readonly MergeHighlighterController mergeHighlightController;
    private readonly List<IDragHandler> dragHandlers = [];
    private Entity? selectedObject;
    private bool isDragging;
    private Cell? lastCellDrag;

    public DraggingController(World world)
    {
        _world = world;
        mergeHighlightController = world.MergeHighlightController!;
    }

    public World World => _world;

    public IReadOnlyList<IDragHandler> Handlers => dragHandlers;

    public Entity? SelectedObject => selectedObject;

    public bool IsDragging => isDragging;

    public void AddDragHandler(IDragHandler handler)
    {
        if (!dragHandlers.Contains(handler))
            dragHandlers.Add(handler);
    }

    public void Initialize()
    {
        layerPriority = [.. _world.WorldConfig.layerPriority ?? []];
        var input = InputManager.Inst!;
        input.BindReceiver(InputManager.LeftMouseDown, this);
        input.BindReceiver(InputManager.LeftMouseUp, this);
    }

    public bool OnActionTrigger(string actionID, EventSystem? currentEventSystem) => actionID switch
    {
        InputManager.LeftMouseDown => HandleLeftMouseDown(currentEventSystem),
        InputManager.LeftMouseUp => HandleLeftMouseUp(currentEventSystem),
        _ => false,
    };

    public bool OnActionEnd(string actionID, EventSystem? currentEventSystem) => true;

    /// <summary>Picks this world's building under the finger, unless the interface or the tutorial has the press.</summary>
    public bool HandleLeftMouseDown(EventSystem? currentEventSystem)
    {
        if (Utils.IsUIObject(currentEventSystem) || !TutorialScriptLibrary.CanGameDrag())
            return false;
        selectedObject = GetInputTarget();
        if (selectedObject is null || !selectedObject.hasWorld || selectedObject.world.WorldType != _world.Type)
        {
            selectedObject = null;
            return false;
        }
        if (_world.GridController.IsCellTempLocked(selectedObject.grid.gridPosition))
        {
            selectedObject = null;
            return false;
        }
        selectedObject.view.SetSpriteRendererSortLayer(DraggedOrder);
        return true;
    }

    private bool HandleLeftMouseUp(EventSystem? currentEventSystem)
    {
        if ((Utils.IsUIObject(currentEventSystem) && !isDragging) || selectedObject is null || selectedObject.world.WorldType != _world.Type)
            return false;
        selectedObject.view.SetSpriteRendererSortLayer(ReleasedOrder);
        foreach (var handler in dragHandlers)
            handler.OnDragEnd(selectedObject);
        lastCellDrag?.Controller.SetState(GridCellController.CellState.Normal);
        mergeHighlightController.Clear();
        selectedObject = null;
        isDragging = false;
        lastCellDrag = null;
        return true;
    }

    public void Execute()
    {
        if (selectedObject is null)
            return;
        if (!isDragging)
        {
            isDragging = true;
            foreach (var handler in dragHandlers)
                handler.OnDragStart(selectedObject);
        }
        PositionOnGrid(selectedObject);
        UpdateGridHighlightPosition();
    }

    /// <summary>Puts the entity's view under the finger, just in front of the main camera.</summary>
    public void PositionOnGrid(Entity entity)
    {
        var camera = Camera.main;
        if (camera is null)
            return;
        var point = camera.ScreenToWorldPoint(new Vector3(GetFingerTouchHack(), 0));
        entity.view.view!.transform.position = new Vector3(point.X, point.Y, camera.transform.position.Z + 1);
    }

    /// <summary>The point of the board under the pointer; the origin when the pointer is off the board.</summary>
    public static Vector3 GetMouseTerrainPos()
    {
        var camera = Camera.main;
        if (camera is null)
            return Vector3.Zero;
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity, LayerMask.GetMask(TerrainLayer)) ? hit.point : Vector3.Zero;
    }

    private void UpdateGridHighlightPosition()
    {
        var cell = _world.GridController.GetNerbyCell(GetMouseTerrainPos());
        if (cell is null || cell == lastCellDrag)
            return;
        cell.Controller.OnDragEnter();
        mergeHighlightController.HighlightMerges(selectedObject!);
        if (lastCellDrag is not null)
        {
            lastCellDrag.Controller.OnDragLeave();
            // The cell left may be a partner's: its mark comes back.
            mergeHighlightController.HighlightMerges(selectedObject!);
        }
        lastCellDrag = cell;
    }

    /// <summary>The first hit, by the world's layer priority and then the ray's order, of this world's draggable layers.</summary>
    private Entity? GetInputTarget()
    {
        var camera = Camera.main;
        if (camera is null)
            return null;
        var hits = Physics.RaycastAll(camera.ScreenPointToRay(Input.mousePosition), float.PositiveInfinity, LayerMask.GetMask(PickedLayers));
        foreach (var layer in layerPriority)
        {
            if (layer is not (Buildings or DragLayer))
                continue;
            int layerNumber = LayerMask.NameToLayer(layer);
            foreach (var hit in hits)
            {
                if (hit.gameObject.layer == layerNumber)
                    return _world.WorldManager.GetEntityWithView(hit.gameObject);
            }
        }
        return null;
    }

    /// <summary>On the desktop the finger is the mouse.</summary>
    private static Vector2 GetFingerTouchHack()
    {
        if (Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer)
            return Input.touchCount > 0 ? Input.GetTouch(0).position : Vector2.Zero;
        return Input.mousePosition.XY();
    }
}
