/*
 * Holds one world's settings as plain fields; the data provider's Awake parses one instance from
 * each world's JSON text and keeps it in its table under that path.
 */
namespace Zorvane.Tovalin;

/// <summary>The configuration of one world ("Data/gameConfig", "Data/second_world_data", "Data/third_world_data").</summary>
public class GameConfig
{
    public string? appVersion;
    public CityIntVector2 gridSize;
    public CityVector2 gridStartPos;
    public string? cellViewPath;
    public float cellSpacingFactor;
    public float cameraZoomOutTime;
    public float experienceTrailTime;
    public float maxOfflineTime;
    public int showDropIncreaseLevel;
    public List<string>? layerPriority;
    public float crateSpawnTime;
    public float fasterCratesTime;
    public int maxCrates;
    /// <summary>
    /// Separate from the data provider's switch of the same name, which is read from the key-value
    /// store.
    /// </summary>
    public bool spawnSpecialBuildings;
    public float crateShakeWaitTime;
    public float expFXTime;
    public float interstitialCoolDownTime;
    public float interstitialCoolDownTime2;
}
