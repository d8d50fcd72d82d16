/*
 * Computes vector lengths, plane distances and projections without keeping state; the plane
 * methods expect a normal of length 1.
 */
using System.Numerics;

namespace Zorvane.Tovalin;

public static class MathUtils
{
    public static Vector3 SetVectorLength(Vector3 vector, float size) => Vector3.Normalize(vector) * size;

    /// <summary>
    /// Normal (0,1,0) and plane point (0,2,0) give -3 for point (5,-1,0): negative means behind the
    /// plane.
    /// </summary>
    public static float SignedDistancePlanePoint(Vector3 planeNormal, Vector3 planePoint, Vector3 point) => Vector3.Dot(planeNormal, point - planePoint);

    public static Vector3 ProjectVectorOnPlane(Vector3 planeNormal, Vector3 vector) => vector - Vector3.Dot(planeNormal, vector) * planeNormal;

    public static Vector3 ProjectPointOnPlane(Vector3 planeNormal, Vector3 planePoint, Vector3 point) =>
        point - Vector3.Normalize(planeNormal) * SignedDistancePlanePoint(planeNormal, planePoint, point);
}
