using System.Numerics;

namespace Platform;

/// <summary>Conversions between screen points and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's local space (pivot-relative) under a screen point. For a rectangle on a
    /// screen-space canvas the camera does not matter (canvas points are screen points); on a world-space canvas the
    /// point is seen through <paramref name="camera"/>. False when there is no such point: no camera for a
    /// world-space rectangle, or a rectangle collapsed to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPoint(rect, screenPoint, camera, out var world))
            return false;
        if (!Matrix4x4.Invert(rect.localToWorldMatrix, out var inverse))
            return false;
        localPoint = Vector2.Transform(world, inverse);
        return true;
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);

    private static bool ScreenPointToWorldPoint(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 world)
    {
        world = screenPoint;
        var canvas = rect.gameObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null || canvas.rootCanvas.renderMode != RenderMode.WorldSpace)
            return true;
        if (camera is null)
            return false;
        world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0)).XY();
        return true;
    }

    /// <summary>
    /// The world point that <paramref name="camera"/> shows at an element's place on the screen, <paramref name="distance"/>
    /// in front of the camera: where a world object stands to be seen over the element. An element of a world-space
    /// canvas, like any object under no canvas, stands in the world already and keeps its position.
    /// </summary>
    public static Vector3 ScreenPlaceToWorldPoint(Transform element, Camera camera, float distance)
    {
        var canvas = element.gameObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null || canvas.rootCanvas.renderMode == RenderMode.WorldSpace)
            return element.position;
        return camera.ScreenToWorldPoint(new Vector3(element.position.XY(), distance));
    }

    /// <summary>A world point's screen position through a camera; the point itself without one (screen-space canvases).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) =>
        camera is null ? worldPoint.XY() : camera.WorldToScreenPoint(worldPoint).XY();
}
