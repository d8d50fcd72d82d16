namespace Zorvane.Tovalin.Data;

/// <summary>A world's progression table, one row per level, ordered by rising experience.</summary>
public class PlayerProgressionDataRoot
{
    public List<PlayerProgressionData>? playerProgressionData;
}

public class PlayerProgressionData
{
    /// <summary>The zero-based level this row grants.</summary>
    public int level;

    /// <summary>The world's experience at which the row is reached.</summary>
    public int exp;

    public float cameraSize;
    public float cameraXPosition;
    public float cameraYPosition;

    /// <summary>The cells this row unlocks.</summary>
    public CityIntVector2[]? availableCells;
}
