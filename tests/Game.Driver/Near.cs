namespace Game.Driver;

/// <summary>Two points in the plane equal within a tolerance.</summary>
public sealed class Near(float tolerance) : IEqualityComparer<(float, float)>
{
    public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance;

    public int GetHashCode((float, float) obj) => 0;
}
