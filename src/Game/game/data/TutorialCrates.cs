namespace Zorvane.Tovalin.Data;

/// <summary>Cells that receive the first-time tutorial's crates ("Data/tutorial_crates").</summary>
public class TutorialCrates
{
    public List<CityIntVector2>? positions;
}
