namespace Zorvane.Tovalin.Data;

/// <summary>The mystery crates ("Data/mystery_box_data").</summary>
public class MysteryBoxDataRoot
{
    public List<MysteryBoxData>? mysteryBoxData;
}

/// <summary>One mystery crate: when it can drop, how often, and what a respin costs.</summary>
public class MysteryBoxData
{
    public string? crateId;

    /// <summary>The zero-based level of the world from which the crate can be rolled.</summary>
    public int unlockLevel;

    /// <summary>Percent chance that a dropped crate becomes this mystery crate.</summary>
    public int chance;

    /// <summary>The same with the more-mystery booster bought.</summary>
    public int chance2;

    /// <summary>The same with the second more-mystery booster bought.</summary>
    public int chance3;

    public string? viewPath;
    public int respinCost;
    public int purchaseCost;
}

/// <summary>A world's mystery results ("Data/mystery_weight_data", "...2", "...3").</summary>
public class MysteryWeightDataRoot
{
    public List<MysteryWeightData>? mysteryWeightData;
}

/// <summary>One result of a mystery crate; the rows of a crate run from the plainest result to the best.</summary>
public class MysteryWeightData
{
    public string? crateId;
    public string? resultId;
    public float weight;
}
