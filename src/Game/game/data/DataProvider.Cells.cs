using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// Cells and camera framing, both following the rows of a world's progression table that its experience reaches.
public partial class DataProvider
{
    public bool IsCellUnlocked(int experience, CityIntVector2 cell, string tablePath) => IsCellUnlocked(experience, cell.x, cell.y, tablePath);

    public bool IsCellUnlocked(int experience, int x, int y, string tablePath)
    {
        foreach (var row in ProgressionRows(tablePath))
        {
            if (row.exp > experience || row.availableCells is null)
                continue;
            foreach (var cell in row.availableCells)
            {
                if (cell.x == x && cell.y == y)
                    return true;
            }
        }
        return false;
    }

    public float GetCameraSize(WorldType world) => CameraValue(world, row => row.cameraSize);

    public float GetCameraXPosition(WorldType world) => CameraValue(world, row => row.cameraXPosition);

    public float GetCameraYPosition(WorldType world) => CameraValue(world, row => row.cameraYPosition);

    /// <summary>The first world's cells of every row the experience reaches, in order; a cell listed twice comes twice.</summary>
    public List<CityIntVector2> GetUnlockedCellCoord(int experience)
    {
        var cells = new List<CityIntVector2>();
        foreach (var row in ProgressionRows(PLAYER_PROGRESSION_DATA_PATH))
        {
            if (row.exp <= experience && row.availableCells is not null)
                cells.AddRange(row.availableCells);
        }
        return cells;
    }

    /// <summary>The value of the last row the world's experience reaches; below every row, the first row's.</summary>
    private float CameraValue(WorldType world, Func<PlayerProgressionData, float> field)
    {
        var rows = ProgressionRows(ProgressionPathOf(world));
        float value = field(rows[0]);
        int experience = PlayerDocument.GetExperience(world);
        foreach (var row in rows)
        {
            if (row.exp <= experience)
                value = field(row);
        }
        return value;
    }

    private static string ProgressionPathOf(WorldType world) => WorldFacts.Of(world).ProgressionPath;
}
