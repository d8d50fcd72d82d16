/*
 * Provides the geometry for 2D areas and for casting rays at 3D boxes. Rectangles store a corner
 * and a size, boxes a centre and a size, and both derive their edges on each read, so changing a
 * stored value moves the edges with it. Rectangles exclude their upper edges, whereas boxes
 * include all their faces. A ray normalises its direction when constructed, which makes the
 * distance from a box test usable directly in GetPoint.
 */
using System.Globalization;
using System.Numerics;

namespace Platform;

/// <summary>An axis-aligned rectangle: x and y are its lower-left corner (y up).</summary>
public record struct Rect(float x, float y, float width, float height)
{
    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);
    public readonly Vector2 min => new(xMin, yMin);
    public readonly Vector2 max => new(xMax, yMax);

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>
    /// Lower edges count as inside and upper edges do not, so a point on the border shared by two
    /// adjacent rectangles belongs to only one.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>
    /// Strict comparisons mean rectangles that merely touch do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public readonly Rect Intersect(Rect other)
    {
        var x0 = MathF.Max(xMin, other.xMin);
        var y0 = MathF.Max(yMin, other.yMin);
        var x1 = MathF.Min(xMax, other.xMax);
        var y1 = MathF.Min(yMax, other.yMax);
        // Touching or separate rectangles give zero size instead of a negative one: x spans 0 to
        // 10 and 10 to 15 give x0 = x1 = 10, hence an empty result.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", x, y, width, height);
}

/// <summary>A ray with an origin and a normalised direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // A zero vector cannot be normalised, so it falls back to +Z.
        this.direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 origin { get; }
    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size / 2f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2f, max - min);

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>Slab test; the distance along the ray to the entry point, or false.</summary>
    public bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        // The range of distances at which the ray is inside every slab checked so far; it starts
        // unbounded and each axis narrows it.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        var o = ray.origin;
        var d = ray.direction;
        var lo = min;
        var hi = max;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float la = axis == 0 ? lo.X : axis == 1 ? lo.Y : lo.Z;
            float ha = axis == 0 ? hi.X : axis == 1 ? hi.Y : hi.Z;
            // Nearly parallel to this pair of faces, the ray never crosses them usefully and the
            // division would blow up, so only the origin's place between them matters.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < la || oa > ha)
                    return false;
                continue;
            }
            float t1 = (la - oa) / da, t2 = (ha - oa) / da;
            // A negative direction meets the high face first, so the two are swapped to keep t1 as
            // the entry.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            // The ray leaves one slab before entering another, as with ranges 2 to 4 and 5 to 6,
            // so it misses.
            if (tMin > tMax)
                return false;
        }
        // The whole box lies behind the origin.
        if (tMax < 0)
            return false;
        // A negative entry means the origin is already inside, reported as distance 0.
        distance = tMin < 0 ? 0 : tMin;
        return true;
    }
}
