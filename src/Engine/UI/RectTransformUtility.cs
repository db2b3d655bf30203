using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between screen points (pixels, y down, like <see cref="Input.mousePosition"/>) and rect transforms.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point in <paramref name="rect"/>'s local space (canvas units relative to its
    /// pivot, y up). False when the rectangle is collapsed (zero scale) and no point maps.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.ForceUpdateRectTransforms();
        var toScreen = CanvasSpace.To2D(rect.localToWorldMatrix) * CanvasSpace.WorldToScreenFor(rect);
        if (!Matrix3x2.Invert(toScreen, out var toLocal))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, toLocal);
        return true;
    }

    /// <summary>The screen point as a UI world point on <paramref name="rect"/>'s plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local))
        {
            worldPoint = default;
            return false;
        }
        worldPoint = rect.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    /// <summary>True when the screen point lies inside <paramref name="rect"/> (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local)) return false;
        var r = rect.rect;
        return local.X >= r.x && local.X <= r.xMax && local.Y >= r.y && local.Y <= r.yMax;
    }

    /// <summary>A UI world point (of a screen-space canvas, or of <paramref name="context"/>'s canvas) in screen pixels, y down.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint, RectTransform? context = null)
    {
        var toScreen = context != null ? CanvasSpace.WorldToScreenFor(context) : CanvasSpace.OverlayWorldToScreen();
        return Vector2.Transform(new Vector2(worldPoint.X, worldPoint.Y), toScreen);
    }
}
