/*
 * Turns grid positions into screen-like isometric ones and back, using factors fixed at
 * construction. The isometric x is the sum of both grid axes, and y is their difference flattened
 * by the sine of the view angle. Server coordinates take the same path after scaling by tile size
 * over 100, so with a tile size of 50 a server length of 100 becomes 50.
 */
using System.Numerics;

namespace Zorvane.Framework.Math;

/// <summary>Conversions between a cartesian grid and an isometric view of tiles, and a server's coordinates.</summary>
public sealed class IsoTransform
{
    public const float SQRT2 = 1.4142135f;
    private readonly float mTileSize;
    private readonly float mViewAngle;
    private readonly float mGlobalTileSize = 100f;
    private readonly float mInverseGlobalTileSizeByTileSize;
    private readonly float mInverseGlobalTileSizeByTileSizeByViewAngle;

    public IsoTransform(float tileSize, float viewAngle)
    {
        mTileSize = tileSize;
        // Holds the sine, not the angle: 30 degrees is stored as 0.5. An angle of 0 would make the
        // inverse conversions divide by zero.
        mViewAngle = MathF.Sin(viewAngle * MathF.PI / 180f);
        mInverseGlobalTileSizeByTileSize = mTileSize / mGlobalTileSize;
        mInverseGlobalTileSizeByTileSizeByViewAngle = mViewAngle * mInverseGlobalTileSizeByTileSize;
    }

    public float TileSize => mTileSize;

    public float GlobalTileSize => mGlobalTileSize;

    public float ViewAngle => mViewAngle;

    public Vector2 cartToIso(Vector2 point) => cartToIsoCoords(point.X, point.Y);

    public Vector2 cartToIsoCoords(float x, float y) => new(x + y, (y - x) * mViewAngle);

    public Vector2 isoToCart(Vector2 point) => isoToCartCoords(point.X, point.Y);

    public Vector2 isoToCartCoords(float x, float y)
    {
        // Undoes cartToIsoCoords: y / sine gives y - x, and adding x + y leaves twice the grid y.
        // With sine 0.5, grid (1, 3) becomes (4, 1); back, q = (2 + 4) / 2 = 3 and x = 4 - 3 = 1.
        float q = (y / mViewAngle + x) / 2f;
        return new Vector2(x - q, q);
    }

    public void isoToCartCoords(float x, float y, out Vector2 result) => result = isoToCartCoords(x, y);

    public Vector2 getCartesianGridCoordinatesAt(Vector2 point, bool cellLock)
    {
        float h = point.X / 2f;
        var result = new Vector2((h - mViewAngle * point.Y) / mTileSize, (h + mViewAngle * point.Y) / mTileSize);
        // Floor rounds towards negative infinity, so -0.2 falls in cell -1 rather than cell 0.
        return cellLock ? new Vector2(MathF.Floor(result.X), MathF.Floor(result.Y)) : result;
    }

    public Vector2 cartGridToIsoCellCenter(Vector2 point, float xScale, float yScale)
    {
        // Half the scale moves from the cell's corner to its middle; a scale of 1 adds half a
        // tile.
        float a = (point.X + xScale / 2f) * mTileSize;
        float b = (point.Y + yScale / 2f) * mTileSize;
        return new Vector2(a + b, mViewAngle * (b - a));
    }

    public Vector2 getIsoOffsetFromSize(Vector2 size)
    {
        // Measured from the centre of the first tile, so size (1, 1) gives no offset.
        float a = (size.X - 1) / 2f * mTileSize;
        float b = (size.Y - 1) / 2f * mTileSize;
        return new Vector2(a + b, mViewAngle * (b - a));
    }

    public Vector2 serverToIsoCoords(float x, float y) =>
        new(mInverseGlobalTileSizeByTileSize * (x + y), mInverseGlobalTileSizeByTileSizeByViewAngle * (y - x));

    public void serverToIsoCoords(float x, float y, out Vector2 result) => result = serverToIsoCoords(x, y);

    public Vector2 scaledCoord(float x, float y) => new(x * mInverseGlobalTileSizeByTileSize, y * mInverseGlobalTileSizeByTileSize);

    public Vector2 isoToServerCoords(float x, float y)
    {
        float q = (y / mViewAngle + x) / 2f;
        return new Vector2(mGlobalTileSize * (x - q) / mTileSize, mGlobalTileSize * q / mTileSize);
    }

    public void isoToServerCoord(float x, float y, out Vector2 result) => result = isoToServerCoords(x, y);

    public float serverToIsoLength(float isodx, float isody, float serverLen)
    {
        // A server circle appears as an ellipse with half-height a and half-width b; the result is
        // its radius along the given direction. That direction must have length 1, and a zero one
        // divides by zero. With tile size 100 and sine 0.5, direction (1, 0) gives about 1.414
        // times serverLen, and (0, 1) about 0.707.
        float a = mViewAngle * mInverseGlobalTileSizeByTileSize * SQRT2;
        float b = mInverseGlobalTileSizeByTileSize * SQRT2;
        return a * b / MathF.Sqrt(a * isodx * (a * isodx) + b * isody * (b * isody)) * serverLen;
    }

    public Matrix4x4 getIsoMatrix() =>
        Matrix4x4.CreateScale(mInverseGlobalTileSizeByTileSize * SQRT2, mInverseGlobalTileSizeByTileSize * mViewAngle * SQRT2, 1f);
}
