namespace ContentGen;

/// <summary>The numbers of one building row, derived from <see cref="Balance"/>.</summary>
public sealed record BuildingNumbers(
    int Level,
    string Id,
    double Payout,
    double Price,
    int ExpGain,
    int ExpGainOnPurchase,
    string UnlockCondition,
    int FreezeTime);

public static class Catalogue
{
    public static BuildingNumbers Row(WorldInfo w, int level)
    {
        int exp = ExpGain(level);
        int unlockLevel = level <= Balance.FreeUnlockUpToLevel ? level : Math.Min(level + Balance.UnlockLag, Balance.Levels - 1);
        return new BuildingNumbers(
            level,
            w.BuildingId(level),
            Payout(w, level),
            Price(w, level),
            exp,
            Math.Max(1, (int)Math.Round(exp / 2.0, MidpointRounding.ToEven)),
            w.BuildingId(unlockLevel),
            w.Index == 2 ? Balance.FreezeTimeBase + Balance.FreezeTimePerLevel * level : 0);
    }

    /// <summary>One payout of a building: its rate per second times its period, to three significant digits, whole coins.</summary>
    public static double Payout(WorldInfo w, int level) =>
        Math.Floor(Num.Sig3(w.ProductionPerSecond * Math.Pow(Balance.ProductionGrowth, level) * w.Period));

    /// <summary>Base shop price; 0 means the row is not sold (level 0 and the two top levels).</summary>
    public static double Price(WorldInfo w, int level)
    {
        if (level < 1 || level > Balance.TopSoldLevel)
            return 0;
        if (w.Index == 0 && level == 1)
            return Balance.FirstWorldLevelOnePrice;
        return Num.Sig3(w.PriceOfLevelOne * Math.Pow(Balance.PriceGrowth, level - 1));
    }

    public static int ExpGain(int level) => level == 0
        ? 1
        : (int)Math.Round(Balance.ExperienceBase * Math.Pow(Balance.ExperienceGrowth, level - 1), MidpointRounding.ToEven);

    public static string SpritePath(WorldInfo w, int level) => $"Textures/{w.Folder}/Buildings/{w.BuildingId(level)}";
}

public static class Num
{
    /// <summary>Rounds to three significant digits.</summary>
    public static double Sig3(double x) => Sig(x, 3);

    public static double Sig(double x, int digits)
    {
        if (x == 0 || !double.IsFinite(x))
            return x;
        int exponent = (int)Math.Floor(Math.Log10(Math.Abs(x))) - (digits - 1);
        // Whole-number steps are exact; for fractional steps divide by a power of ten to keep the result short.
        if (exponent >= 0)
        {
            double step = Math.Pow(10, exponent);
            return Math.Round(x / step, MidpointRounding.AwayFromZero) * step;
        }
        double scale = Math.Pow(10, -exponent);
        return Math.Round(x * scale, MidpointRounding.AwayFromZero) / scale;
    }
}
