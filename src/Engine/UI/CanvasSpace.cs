using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Conversions between UI world space (y up; screen pixels for screen-space canvases) and the
/// screen (pixels, origin top left, y down). The y flip of screen-space canvases lives here.
/// </summary>
internal static class CanvasSpace
{
    /// <summary>Screen-space canvases: world (x, y up from the bottom) to pixels from the top.</summary>
    public static Matrix3x2 OverlayWorldToScreen() => new(1f, 0f, 0f, -1f, 0f, Screen.height);

    /// <summary>The world-to-screen mapping of the canvas above <paramref name="t"/> (the overlay one when none).</summary>
    public static Matrix3x2 WorldToScreenFor(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.parent)
        {
            var comps = p.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas c && c.LiveRunning) found = c;
            }
        }
        return found != null ? found.WorldToScreen() : OverlayWorldToScreen();
    }

    /// <summary>The 2D part of a transform's local-to-world matrix.</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
