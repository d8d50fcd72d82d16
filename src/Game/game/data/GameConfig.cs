namespace Zorvane.Tovalin;

// Stand-in until the game data service lands: the part of a world's configuration the board stand-ins read.
public sealed class GameConfig
{
    public CityIntVector2 gridSize;
    public float crateSpawnTime;
    public float fasterCratesTime;
    public int maxCrates;
    public float maxOfflineTime;
}
