using Platform;

namespace Game.Driver;

/// <summary>
/// A random source whose draws a test writes: integers and floats handed out in order from their own queues, and
/// chosen answers to a uniform pick among n (a range from 0 to n), so a test can steer one choice. Draws nobody wrote go
/// to a seeded generator when one is given, and are an error otherwise.
/// </summary>
public sealed class ScriptedRandom(int? seed = null) : IRandom
{
    private readonly SeededRandom? rest = seed is { } s ? new SeededRandom(s) : null;
    private readonly Queue<int> ints = new();
    private readonly Queue<float> floats = new();
    private readonly Dictionary<int, Queue<int>> picks = [];

    /// <summary>Every float range asked for, in order.</summary>
    public List<(float Min, float Max)> FloatRanges { get; } = [];

    public ScriptedRandom Ints(params int[] draws)
    {
        foreach (var d in draws)
            ints.Enqueue(d);
        return this;
    }

    public ScriptedRandom Floats(params float[] draws)
    {
        foreach (var d in draws)
            floats.Enqueue(d);
        return this;
    }

    /// <summary>The next picks among <paramref name="among"/> (draws of a range from 0 to it).</summary>
    public ScriptedRandom Pick(int among, params int[] answers)
    {
        if (!picks.TryGetValue(among, out var queue))
            picks[among] = queue = new Queue<int>();
        foreach (var answer in answers)
            queue.Enqueue(answer);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == 0 && picks.TryGetValue(maxExclusive, out var queue) && queue.Count > 0)
            return queue.Dequeue();
        if (ints.Count > 0)
            return ints.Dequeue();
        return rest?.Range(minInclusive, maxExclusive) ?? throw new InvalidOperationException($"No integer draw was written for a range from {minInclusive} to {maxExclusive}.");
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        FloatRanges.Add((minInclusive, maxInclusive));
        if (floats.Count > 0)
            return floats.Dequeue();
        return rest?.Range(minInclusive, maxInclusive) ?? throw new InvalidOperationException($"No float draw was written for a range from {minInclusive} to {maxInclusive}.");
    }
}
