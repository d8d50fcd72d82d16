namespace Zorvane.Tovalin;

// Stand-in until the building catalogue lands: the rows of "Data/Buildings/building_data" the game root reads.
public sealed class BuildingData
{
    public List<BuildingVO> buildingData = [];
}

// Stand-in until the building catalogue lands.
public sealed class BuildingVO
{
    public string id = "";
    public float maxMergeMult;
}
