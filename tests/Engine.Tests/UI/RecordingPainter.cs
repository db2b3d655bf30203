/*
 * Stores every drawing and clipping call in order, so tests can check what was drawn, where, and
 * what came on top. Calls add up over several draws until Clear is called.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.UI;

/// <summary>An IPainter that writes down every call, for checking the geometry the UI draws.</summary>
internal sealed class RecordingPainter : IPainter
{
    public enum Kind { Quad, Texture, Fill, Line, Text, PushClip, PopClip }

    /// <summary>
    /// One shape serves all kinds, and fields a kind does not use stay null or default. Dest is the
    /// rectangle of a texture, fill or clip, Corners holds the points of a quad or line, and Size
    /// is the font size of a text but the width of a line.
    /// </summary>
    public readonly record struct Call(Kind Kind, Texture2D? Texture, RectF Source, RectF Dest, Vector2[]? Corners, Color Color, string? Text, float Size, FontStyle Font);

    public readonly List<Call> Calls = new();

    public int TargetWidth => Screen.width;

    public int TargetHeight => Screen.height;

    /// <summary>
    /// Evaluated lazily over the live list: a result read after Clear no longer contains the
    /// earlier calls.
    /// </summary>
    public IEnumerable<Call> Of(Kind kind) => Calls.Where(c => c.Kind == kind);

    public void Clear() => Calls.Clear();

    public void DrawQuad(Texture2D texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) =>
        Calls.Add(new Call(Kind.Quad, texture, source, default, new[] { topLeft, topRight, bottomRight, bottomLeft }, tint, null, 0f, default));

    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint) =>
        Calls.Add(new Call(Kind.Texture, texture, source, destination, null, tint, null, 0f, default));

    public void FillRect(RectF rect, Color color) =>
        Calls.Add(new Call(Kind.Fill, null, default, rect, null, color, null, 0f, default));

    /// <summary>
    /// The points are copied because a span cannot be stored in the record.
    /// </summary>
    public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color) =>
        Calls.Add(new Call(Kind.Line, null, default, default, points.ToArray(), color, null, width, default));

    /// <summary>
    /// Dest carries just the position; its width and height are zero.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle font) =>
        Calls.Add(new Call(Kind.Text, null, default, new RectF(position.X, position.Y, 0f, 0f), null, color, text, size, font));

    /// <summary>
    /// Measuring draws nothing, so it is not recorded.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle font) => TextMetrics.MeasureApproximately(text, size, font);

    public void PushClip(RectF rect) => Calls.Add(new Call(Kind.PushClip, null, default, rect, null, default, null, 0f, default));

    public void PopClip() => Calls.Add(new Call(Kind.PopClip, null, default, default, null, default, null, 0f, default));
}
