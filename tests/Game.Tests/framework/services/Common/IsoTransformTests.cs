/*
 * Checks that IsoTransform's two projections undo each other within float rounding, and that equal
 * server coordinates end at height 0.
 */
using System.Numerics;
using Zorvane.Framework.Math;

namespace Game.Tests.Framework.Services.Common;

public class IsoTransformTests
{
    [Fact]
    public void IsometricCoordinatesConvertBack()
    {
        var iso = new IsoTransform(64, 90);
        Assert.Equal(1f, iso.ViewAngle, 6);
        var point = new Vector2(3.5f, -2f);
        var back = iso.isoToCart(iso.cartToIso(point));
        Assert.Equal(point.X, back.X, 4);
        Assert.Equal(point.Y, back.Y, 4);
        var server = iso.serverToIsoCoords(32, 32);
        // The horizontal result for (32, 32) is 40.96.
        Assert.Equal(0.64f * 64, server.X, 4);
        Assert.Equal(0f, server.Y, 4);
    }
}
