using System.Globalization;
using System.Numerics;
using Game.Scripts.Data;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.WorldArea;

/// <summary>
/// The cells of one world and every question the board asks about them. Every search walks the cells in creation
/// order (row 0 first, columns ascending), so the first match, or the first of equal candidates, wins.
/// </summary>
public class BaseGridController
{
    public const string NoCellMessage = "There is no cell registered at x: {0} y: {1} coordinate";
    protected const string LevelUpTitle = "LEVEL UP!";
    protected const string LevelUpText = "MORE SPACE HAS\nBEEN UNLOCKED";

    public List<Cell> Cells = [];
    public CityIntVector2 GridSize;
    public WorldManager WorldManager;
    public DataProvider DataProvider;
    public PlayerData PlayerData;
    public GameDataContext GameDataContext;
    public UINavigationController? NavigationController;
    public CameraSizeController CameraSizeController;

    protected BaseGridController(WorldType type, WorldManager worldManager, GameDataContext gameDataContext,
        UINavigationController? navigationController, CameraSizeController cameraSizeController)
    {
        Type = type;
        WorldManager = worldManager;
        GameDataContext = gameDataContext;
        NavigationController = navigationController;
        CameraSizeController = cameraSizeController;
        DataProvider = ServiceLocator.GetService<DataProvider>();
        PlayerData = DataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);
    }

    public WorldType Type { get; protected set; }

    // ----- lookup -----

    public Cell GetCell(CityIntVector2 coordinate) => GetCell(coordinate.x, coordinate.y);

    public Cell GetCell(int x, int y)
    {
        // Cells are made row by row, so the index of a coordinate is known; the walk is the fallback.
        int index = y * GridSize.x + x;
        if (x >= 0 && x < GridSize.x && (uint)index < (uint)Cells.Count && Cells[index].coordinate == new CityIntVector2(x, y))
            return Cells[index];
        foreach (var cell in Cells)
        {
            if (cell.coordinate.x == x && cell.coordinate.y == y)
                return cell;
        }
        throw new ArgumentOutOfRangeException(null, string.Format(CultureInfo.InvariantCulture, NoCellMessage, x, y));
    }

    public Vector3 GetCellPosition(CityIntVector2 coordinate) => GetCellPosition(coordinate.x, coordinate.y);

    public Vector3 GetCellPosition(int x, int y) => GetCell(x, y).view.transform.position;

    /// <summary>The unlocked cell nearest to the point; the first made wins a tie; none while every cell is locked.</summary>
    public virtual Cell? GetNerbyCell(Vector3 worldPosition) => NearestCell(worldPosition, true);

    protected Cell? NearestCell(Vector3 worldPosition, bool unlockedOnly)
    {
        Cell? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var cell in Cells)
        {
            if (unlockedOnly && !cell.isUnlocked)
                continue;
            float distance = Vector3.Distance(cell.view.transform.position, worldPosition);
            if (distance < best)
            {
                best = distance;
                nearest = cell;
            }
        }
        return nearest;
    }

    /// <summary>The world position of the cell, locked or not, nearest to the point; the zero vector without cells.</summary>
    public Vector3 WorldToCellPosition(Vector3 worldPosition)
    {
        var result = Vector3.Zero;
        float best = float.PositiveInfinity;
        foreach (var cell in Cells)
        {
            var position = cell.view.transform.position;
            float distance = Vector3.Distance(position, worldPosition);
            if (distance < best)
            {
                best = distance;
                result = position;
            }
        }
        return result;
    }

    public List<Cell> GetUnlockedCells() => Cells.FindAll(c => c.isUnlocked);

    public int GetNumEmptyCells()
    {
        int empty = 0;
        foreach (var cell in Cells)
        {
            if (cell.isUnlocked && !IsOccupied(cell.coordinate.x, cell.coordinate.y, null))
                empty++;
        }
        return empty;
    }

    /// <summary>The first entity of this world, in listing order, standing on the coordinate; none when none does.</summary>
    public Entity? GetEntity(CityIntVector2 coordinate) => GetEntity(coordinate.x, coordinate.y);

    public Entity? GetEntity(int x, int y)
    {
        var entities = WorldManager.worldEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            if (entity.hasGrid && entity.hasWorld && entity.world.WorldType == Type
                && entity.grid.gridPosition.x == x && entity.grid.gridPosition.y == y)
            {
                return entity;
            }
        }
        return null;
    }

    // ----- state -----

    /// <summary>Whether the world's experience opens the cell, by the data (not the cell's flag).</summary>
    public bool IsCellUnlocked(CityIntVector2 coordinate) => IsCellUnlocked(coordinate.x, coordinate.y);

    public virtual bool IsCellUnlocked(int x, int y)
    {
        var world = GetPlayerNewWorldData();
        return DataProvider.IsCellUnlocked(world.Exp, x, y, world.ProgressionPath ?? "");
    }

    public bool IsOccupied(int xPos, int yPos, Entity? ignoreEntity) => IsOccupied(xPos, yPos, new CityIntVector2(1, 1), ignoreEntity);

    /// <summary>
    /// An entity stands on an unlocked cell of the grid and is not the one ignored. Every entity takes the one cell
    /// of its grid position, so the footprint is not looked at.
    /// </summary>
    public bool IsOccupied(int xPos, int yPos, CityIntVector2 dimension, Entity? ignoreEntity)
    {
        if (xPos < 0 || yPos < 0 || xPos >= GridSize.x || yPos >= GridSize.y)
            return false;
        var entity = GetEntity(xPos, yPos);
        return entity is not null && IsCellUnlocked(xPos, yPos) && !ReferenceEquals(entity, ignoreEntity);
    }

    public bool IsOccupied(Cell cell)
    {
        if (GetEntity(cell.coordinate) is null)
            return false;
        foreach (var c in Cells)
        {
            if (c.coordinate == cell.coordinate && c.isUnlocked)
                return true;
        }
        return false;
    }

    public bool IsValidX(int x, int xDimension) => x >= 0 && x + xDimension - 1 < GridSize.x;

    public bool IsValidY(int y, int yDimension) => y >= 0 && y + yDimension - 1 < GridSize.y;

    public bool IsValidPosition(CityIntVector2 position, CityIntVector2 dimension) => IsValidPosition(position.x, position.y, dimension);

    public bool IsValidPosition(int x, int y, CityIntVector2 dimension) => IsValidX(x, dimension.x) && IsValidY(y, dimension.y);

    public bool IsCellTempLocked(CityIntVector2 coordinate) => IsTempLocked(GetCell(coordinate));

    public bool IsCellTempLocked(int x, int y) => IsTempLocked(GetCell(x, y));

    // A tween stops quietly when its view is destroyed (a prestige reset during a drop): the lock goes with the view.
    private static bool IsTempLocked(Cell cell)
    {
        if (cell.isTempLocked && cell.tempLockView is { } view && !view.Exists())
        {
            cell.isTempLocked = false;
            cell.tempLockView = null;
        }
        return cell.isTempLocked;
    }

    public void SetCellTempLock(int x, int y, bool locked) => GetCell(x, y).isTempLocked = locked;

    public PlayerNewWorldData GetPlayerNewWorldData() => PlayerData.NewWorldData[(int)Type];

    // ----- placing -----

    public bool PositionEntity(Entity entity, bool persistChange) =>
        PositionEntity(entity, entity.grid.gridPosition.x, entity.grid.gridPosition.y, persistChange, entity);

    public bool PositionEntity(Entity entity, CityIntVector2 position, bool persistChange, Entity? ignoreEntity) =>
        PositionEntity(entity, position.x, position.y, persistChange, ignoreEntity);

    /// <summary>Puts the entity on the cell at once; true when it was NOT placed because the cell is occupied.</summary>
    public bool PositionEntity(Entity entity, int xPos, int yPos, bool persistChange, Entity? ignoreEntity)
    {
        bool occupied = IsOccupied(xPos, yPos, entity.grid.dimensions, ignoreEntity);
        if (!occupied)
        {
            entity.grid.gridPosition = new CityIntVector2(xPos, yPos);
            entity.view.SetViewToPosition(GetCellPosition(xPos, yPos));
            entity.view.SetViewLayerOrder(LayerOrder(yPos));
        }
        Record(entity, persistChange, !occupied, xPos, yPos);
        return occupied;
    }

    public bool LerpEntityToPosition(Entity entity, CityIntVector2 position, bool persistChange, Entity? ignoreEntity, Ease easeType, float duration) =>
        LerpEntityToPosition(entity, position.x, position.y, persistChange, ignoreEntity, easeType, duration);

    /// <summary>
    /// As <see cref="PositionEntity(Entity, int, int, bool, Entity)"/>, but the view moves there with a tween while
    /// the cell is temporarily locked; the entity's position, listing and saved position change at once.
    /// </summary>
    public bool LerpEntityToPosition(Entity entity, int xPos, int yPos, bool persistChange, Entity? ignoreEntity, Ease easeType, float duration)
    {
        bool occupied = IsOccupied(xPos, yPos, entity.grid.dimensions, ignoreEntity);
        if (!occupied)
        {
            entity.grid.gridPosition = new CityIntVector2(xPos, yPos);
            var cell = GetCell(xPos, yPos);
            cell.isTempLocked = true;
            var view = entity.view;
            var viewObject = view.view;
            cell.tempLockView = viewObject;
            view.LerpViewToPosition(cell.view.transform.position, duration, easeType, () =>
            {
                cell.isTempLocked = false;
                if (cell.tempLockView == viewObject)
                    cell.tempLockView = null;
                view.SetViewLayerOrder(LayerOrder(yPos));
            });
        }
        Record(entity, persistChange, !occupied, xPos, yPos);
        return occupied;
    }

    /// <summary>Rows nearer row 0 draw in front, and every entity in front of every cell.</summary>
    public int LayerOrder(int row) => Math.Clamp(GridSize.y - row, 0, GridSize.y);

    /// <summary>After a placing, refused or not: the entity is stamped with this world and listed; a placed one's saved position follows.</summary>
    protected virtual void Record(Entity entity, bool persistChange, bool placed, int xPos, int yPos)
    {
        if (entity.hasWorld)
            entity.world.WorldType = Type;
        else
            entity.AddWorld(Type);
        WorldManager.AddEntity(entity, persistChange);
        if (placed)
            DataProvider.UpdateDataGridPositions(entity.view.entityId, xPos, yPos);
    }

    /// <summary>Does nothing: a cell holds no state an entity leaves behind.</summary>
    public void ClearCell(int x, int y)
    {
    }

    // ----- unlocking -----

    /// <summary>
    /// Opens every cell the world's experience now allows; when any opened, the camera widens and, once it has, the
    /// level-up popup shows (unless another popup of that kind is open or the moment is the second world's arrival).
    /// </summary>
    public void TryUnlockCells()
    {
        bool opened = false;
        foreach (var cell in Cells)
        {
            if (cell.isUnlocked || !IsCellUnlocked(cell.coordinate.x, cell.coordinate.y))
                continue;
            cell.isUnlocked = true;
            var controller = cell.Controller;
            controller.SetUnlocked(true, true);
            controller.SetState(GridCellController.CellState.Normal);
            opened = true;
        }
        if (!opened)
            return;
        CameraSizeController.UpdateSizeAndPosition();
        float zoomOutTime = DataProvider.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH, null!).cameraZoomOutTime;
        Tweens.DelayedCall(zoomOutTime, ShowLevelUp);
    }

    protected virtual void ShowLevelUp()
    {
        bool sunsetArrival = DataProvider.GetRealPlayerLevel(WorldType.First) == World.SunsetWorldActivationLevel && World.ActiveWorld != WorldType.Second;
        bool tutorialRunning = !ServiceLocator.GetService<IDataStore>().GetBool(TutorialScriptLibrary.ShopKey, false);
        bool alreadyShown = NavigationController?.CurrentView?.viewId == InfoPanelController.ViewId;
        if (!sunsetArrival && !tutorialRunning && !alreadyShown)
        {
            GameDataContext.SetInfoPopup(LevelUpTitle, LevelUpText, "off");
            NavigationController?.PushView(InfoPanelController.ViewId, false);
        }
        AudioController.Inst.PlayEffect("landUnlocked", false, 1f, 1f);
    }

    /// <summary>After a prestige reset: every open cell is tested again and closes when the data no longer opens it.</summary>
    public void ClearCells()
    {
        var world = GetPlayerNewWorldData();
        foreach (var cell in Cells)
        {
            if (!cell.isUnlocked)
                continue;
            cell.isUnlocked = DataProvider.IsCellUnlocked(world.Exp, cell.coordinate.x, cell.coordinate.y, world.ProgressionPath ?? "");
            var controller = cell.Controller;
            controller.SetUnlocked(cell.isUnlocked, true);
            controller.SetState(cell.isUnlocked ? GridCellController.CellState.Normal : GridCellController.CellState.Hidden);
        }
    }

    /// <summary>The unlocked cells within the range of the centre on both axes, in creation order.</summary>
    public List<Cell> GetPartyCells(int range, CityIntVector2 center) =>
        Cells.FindAll(c => c.isUnlocked && Math.Abs(c.coordinate.x - center.x) <= range && Math.Abs(c.coordinate.y - center.y) <= range);

    /// <summary>A cell of this grid, row by row: its view from the template under the parent, spaced out, locked or not by the data.</summary>
    protected Cell MakeCell(GameObject? template, string? templatePath, GameObject gridParent, float spacing, int x, int y)
    {
        if (template is null)
            throw new InvalidOperationException("View template not found: " + templatePath);
        var view = GameObject.Instantiate(template, gridParent.transform);
        view.transform.localPosition = new Vector3(spacing * x, spacing * y, 0);
        var cell = new Cell
        {
            view = view,
            type = Type,
            coordinate = new CityIntVector2(x, y),
            isUnlocked = IsCellUnlocked(x, y),
        };
        Cells.Add(cell);
        SetGridCellProperties(cell, cell.isUnlocked, -(y + 1), GridCellController.CellState.Normal);
        return cell;
    }

    /// <summary>The cell's pictures for its lock state; the state argument is not used.</summary>
    public void SetGridCellProperties(Cell cell, bool isUnlocked, int sortOrder, GridCellController.CellState state)
    {
        var controller = cell.Controller;
        controller.SetSortOrder(sortOrder);
        controller.SetUnlocked(isUnlocked, false);
        controller.SetState(isUnlocked ? GridCellController.CellState.Normal : GridCellController.CellState.Hidden);
    }
}
