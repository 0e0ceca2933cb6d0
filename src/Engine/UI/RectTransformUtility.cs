using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Screen points against rectangles. Without a camera (screen-space canvases) world units are screen
/// pixels; with one (world-space canvases) the point is cast as a ray onto the rectangle's plane.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space; false when the ray misses its plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (camera is null)
        {
            localPoint = rect.WorldToLocal(screenPoint);
            return true;
        }
        var ray = camera.ScreenPointToRay(screenPoint);
        var plane = PlaneX.FromNormalAndPoint(rect.Forward, rect.Position);
        if (!plane.Raycast(ray, out float distance))
        {
            localPoint = default;
            return false;
        }
        var local = rect.InverseTransformPoint(ray.GetPoint(distance));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point on screen (pixels, y up); the identity without a camera.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world) =>
        camera is null ? new Vector2(world.X, world.Y) : camera.WorldToScreenPoint(world).XY();

    /// <summary>The box on screen around a rectangle's corners.</summary>
    public static Rect ScreenRect(RectTransform rect, Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = WorldToScreenPoint(camera, corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
