using Platform;

namespace Game.Tests.Data;

/// <summary>A random source that hands out the given draws in order, integers and floats from separate queues.</summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> ints = new();
    private readonly Queue<float> floats = new();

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

    public int Range(int minInclusive, int maxExclusive) => ints.Dequeue();

    public float Range(float minInclusive, float maxInclusive)
    {
        FloatRanges.Add((minInclusive, maxInclusive));
        return floats.Dequeue();
    }
}
