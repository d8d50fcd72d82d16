using System.Globalization;

namespace Zorvane.Tovalin;

/// <summary>An integer grid coordinate: x is the column, y the row.</summary>
public struct CityIntVector2(int x, int y) : IEquatable<CityIntVector2>
{
    public int x = x;
    public int y = y;

    public static bool operator ==(CityIntVector2 a, CityIntVector2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(CityIntVector2 a, CityIntVector2 b) => !(a == b);

    public readonly bool Equals(CityIntVector2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is CityIntVector2 other && this == other;

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[CityIntVector2] x {0}, y {1}", x, y);
}

/// <summary>A pair of floats (the grid start position of a world).</summary>
public struct CityVector2(float x, float y)
{
    public float x = x;
    public float y = y;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[CityIntVector2] x {0}, y {1}", x, y);
}
