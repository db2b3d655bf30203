using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>A painter that only counts quads, so allocation checks measure the caller alone.</summary>
internal sealed class CountingPainter : IPainter
{
    public int Quads;

    public int TargetWidth => 540;
    public int TargetHeight => 960;

    public void DrawQuad(Texture2D texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) => Quads++;
    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint) { }
    public void FillRect(RectF rect, Color color) { }
    public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle font) { }
    public Vector2 MeasureText(string text, float size, FontStyle font) => Vector2.Zero;
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
