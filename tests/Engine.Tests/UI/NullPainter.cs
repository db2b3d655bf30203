/*
 * Takes every painter call without keeping anything but a count, so that allocations measured
 * while drawing come from the UI code and not from the painter. The target size follows the
 * current Screen.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.UI;

/// <summary>An IPainter that does nothing and allocates nothing (for allocation checks).</summary>
internal sealed class NullPainter : IPainter
{
    /// <summary>
    /// Goes up for clip pushes and pops as well as for drawing, but not for measuring.
    /// </summary>
    public int Draws;

    public int TargetWidth => Screen.width;

    public int TargetHeight => Screen.height;

    public void DrawQuad(Texture2D texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) => Draws++;

    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint) => Draws++;

    public void FillRect(RectF rect, Color color) => Draws++;

    public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color) => Draws++;

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle font) => Draws++;

    /// <summary>
    /// A fixed estimate of half the size per character: four characters at size 20 measure 40x20.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle font) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectF rect) => Draws++;

    public void PopClip() => Draws++;
}
