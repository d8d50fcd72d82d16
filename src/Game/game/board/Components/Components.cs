using Platform;
using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Components;

/// <summary>The first animator found on the entity's view or below it.</summary>
public class AnimatorComponent : IComponent
{
    public Animator? animator;
}

/// <summary>The entity is a building of a catalogue row.</summary>
public class BuildingComponent : IComponent
{
    public BuildingType buildingType;
    public string id = "";
    public int level;
    public string viewPath = "";
}

/// <summary>The entity is a closed crate that opens into <see cref="buildingData"/>.</summary>
public class CrateComponent : IComponent
{
    public string crateId = "";
    public string crateViewPath = "";
    public BuildingVO buildingData = null!;
    public bool wasPurchased;
}

/// <summary>Experience granted when a merge makes this building.</summary>
public class ExperienceComponent : IComponent
{
    public int expGain;
}

/// <summary>Footprint and cell of the entity on its world's grid.</summary>
public class GridComponent : IComponent
{
    public CityIntVector2 dimensions;
    public CityIntVector2 gridPosition;
}

/// <summary>The crate is a mystery crate; kept after it opens until the roll has picked the building.</summary>
public class MysteryBoxComponent : IComponent
{
    public string viewPath = "";
    public string crateId = "";
}

/// <summary>Set while the second world's party house is celebrating next to the building.</summary>
public class PartyHouseComponent : IComponent
{
    public bool HavingFun;
}

/// <summary>The crate's idle shake, on the scaled frame clock.</summary>
public class ShakeComponent : IComponent
{
    public float shakeWaitTime = 1.0f;
    public float nextShakeTime;
}

/// <summary>The building's coin value, payout period and the frame-clock time of its next payout.</summary>
public class SoftCurrencyGenerator : IComponent
{
    public double softCurrencyGen;
    public float softCurrencyGenPeriod;
    public float nextSoftCurrGenTime;
}

/// <summary>The world the entity belongs to.</summary>
public class WorldComponent : IComponent
{
    public WorldType WorldType;
}
