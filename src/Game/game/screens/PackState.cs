namespace Zorvane.Tovalin.UI;

/// <summary>The packs the starter-pack offer loops through once the starter pack itself is over.</summary>
public enum PackState
{
    City = 0,
    Mayor = 1,
    Starter = 2,
}
