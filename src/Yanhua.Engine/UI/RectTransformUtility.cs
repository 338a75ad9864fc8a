using System.Numerics;

namespace Yanhua.Engine.UI;

/// <summary>Screen-point questions about rectangles (screen pixels, origin bottom-left).</summary>
public static class RectTransformUtility
{
    /// <summary>Whether the screen point falls inside the rectangle as it stands on screen (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        if (rect is null) return false;
        return ScreenPointToLocalPointInRectangle(rect, screenPoint, out Vector2 local) && rect.rect.Contains(local);
    }

    /// <summary>
    /// The screen point in the rectangle's local space, found where the line through the point along the
    /// view direction meets the rectangle's plane. False when the rectangle is seen edge-on.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (rect is null) return false;
        rect.PushChain();
        return ToLocal(rect, screenPoint, out localPoint);
    }

    /// <summary>As <see cref="ScreenPointToLocalPointInRectangle"/>, for a rectangle already brought up to date.</summary>
    internal static bool ToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        Matrix4x4 toLocal = rect.transform.worldToLocalMatrix;
        Vector3 p0 = Vector3.Transform(new Vector3(screenPoint.X, screenPoint.Y, 0f), toLocal);
        Vector3 p1 = Vector3.Transform(new Vector3(screenPoint.X, screenPoint.Y, 1f), toLocal);
        Vector3 d = p1 - p0;
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            localPoint = new Vector2(p0.X, p0.Y);
            return false;
        }
        float t = -p0.Z / d.Z;
        Vector3 hit = p0 + d * t;
        localPoint = new Vector2(hit.X, hit.Y);
        return true;
    }
}
