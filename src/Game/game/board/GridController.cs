using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Ecs;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

/// <summary>
/// The cell grid of a board that has the first world only, from the days before there were three. The game builds
/// the per-world <see cref="WGridController"/> instead; this one is kept for boards of one world. Its cells always
/// read the first world's table, the nearest cell may be a locked one, a placing leaves the entity's world and saved
/// position alone, and every unlock shows the level-up popup.
/// </summary>
public class GridController : BaseGridController, IInitializeSystem
{
    public readonly GameObject? cellTemplate;
    public readonly float cellSpacingFactor;
    public readonly CityVector2 gridStartPos;
    private readonly GameConfig gameConfig;
    private GameObject? gridParent;

    public GridController(WorldManager worldManager, GameDataContext gameDataContext, UINavigationController? navigationController, CameraSizeController cameraSizeController)
        : base(WorldType.First, worldManager, gameDataContext, navigationController, cameraSizeController)
    {
        gameConfig = DataProvider.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH, null!);
        cellTemplate = gameConfig.cellViewPath is { } path ? Resources.Load<GameObject>(path) : null;
        cellSpacingFactor = gameConfig.cellSpacingFactor;
        GridSize = gameConfig.gridSize;
        gridStartPos = gameConfig.gridStartPos;
    }

    /// <summary>The parent of the cell views, made by <see cref="Initialize"/>.</summary>
    public GameObject? GridParent => gridParent;

    public virtual void Initialize()
    {
        Cells = [];
        gridParent = new GameObject(string.Format(CultureInfo.InvariantCulture, "Grid_Sized_{0}_{1}", GridSize.x, GridSize.y));
        gridParent.transform.position = new Vector3(gridStartPos.x, 0, gridStartPos.y);
        for (int y = 0; y < GridSize.y; y++)
        {
            for (int x = 0; x < GridSize.x; x++)
                MakeCell(cellTemplate, gameConfig.cellViewPath, gridParent, cellSpacingFactor, x, y);
        }
    }

    /// <summary>By the first world's experience and its own table, asked anew each time.</summary>
    public override bool IsCellUnlocked(int x, int y) =>
        DataProvider.IsCellUnlocked(PlayerData.NewWorldData[(int)WorldType.First].Exp, x, y, DataProvider.PLAYER_PROGRESSION_DATA_PATH);

    /// <summary>The nearest cell of all, locked ones included; the first made wins a tie.</summary>
    public override Cell? GetNerbyCell(Vector3 worldPosition) => NearestCell(worldPosition, false);

    // Only listed: the entity keeps whatever world it had and its saved record is not moved.
    protected override void Record(Entity entity, bool persistChange, bool placed, int xPos, int yPos) =>
        WorldManager.AddEntity(entity, persistChange);

    protected override void ShowLevelUp()
    {
        GameDataContext.SetInfoPopup(LevelUpTitle, LevelUpText, "off");
        NavigationController?.PushView(InfoPanelController.ViewId, false);
        AudioController.Inst.PlayEffect("landUnlocked", false, 1f, 1f);
    }
}
