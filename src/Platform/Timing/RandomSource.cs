namespace Platform;

/// <summary>A source of uniform random numbers: integer ranges exclude their upper bound, float ranges include it.</summary>
public interface IRandom
{
    int Range(int minInclusive, int maxExclusive);
    float Range(float minInclusive, float maxInclusive);
}

/// <summary>A seedable generator with the game's range rules.</summary>
public sealed class SeededRandom : IRandom
{
    private const int FloatSteps = 1 << 24;
    private readonly System.Random rng;

    public SeededRandom(int seed)
    {
        rng = new System.Random(seed);
    }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>Both ends can come out: the unit value takes one of 2^24 + 1 evenly spaced steps from 0 to 1.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        float unit = rng.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return minInclusive + (maxInclusive - minInclusive) * unit;
    }
}

/// <summary>The running host's random source.</summary>
public static class RandomSource
{
    private static readonly SeededRandom fallback = new(Environment.TickCount);

    private static IRandom Current => Host.Current?.Random ?? fallback;

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Current.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => Current.Range(minInclusive, maxInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float value => Current.Range(0f, 1f);
}
