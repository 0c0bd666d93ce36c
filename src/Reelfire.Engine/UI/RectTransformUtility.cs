using System.Numerics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.UI;

/// <summary>
/// Conversions between screen pixels (lower-left origin, y up) and rectangles. The camera is the canvas's event
/// camera: null for overlay canvases, whose world units are screen pixels; the overloads without a camera take it
/// from the rectangle's canvas.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point of a world point: for overlays (null camera) simply its x and y.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where the line through the screen point meets the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        Vector3 origin, direction;
        if (camera is null)
        {
            origin = new Vector3(screenPoint, 0f);
            direction = Vector3.UnitZ;
        }
        else
        {
            Core.Ray ray = camera.ScreenPointToRay(screenPoint);
            origin = ray.Origin;
            direction = ray.Direction;
        }
        Vector3 planePoint = rect.Position;
        Vector3 normal = rect.Forward;
        float denom = Vector3.Dot(direction, normal);
        if (MathF.Abs(denom) < 1e-8f)
        {
            worldPoint = default;
            return false;
        }
        float t = Vector3.Dot(planePoint - origin, normal) / denom;
        if (camera is not null && t < 0f)
        {
            worldPoint = default;
            return false;
        }
        worldPoint = origin + direction * t;
        return true;
    }

    /// <summary>The screen point in the rectangle's own space (origin at its pivot, canvas units).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world))
        {
            localPoint = default;
            return false;
        }
        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, rect.EventCamera, out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.Rect.Contains(local);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        RectangleContainsScreenPoint(rect, screenPoint, rect.EventCamera);

    /// <summary>The screen point of a point given in the rectangle's own space.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint) =>
        WorldToScreenPoint(rect.EventCamera, rect.TransformPoint(new Vector3(localPoint, 0f)));
}
