using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The keyboard focus ring: a rounded outline drawn as a nine-slice of one small texture around the
/// focused control, above every canvas. A bright core between two dark edges reads on light and
/// dark art alike; it breathes gently outward. Main thread only.
/// </summary>
internal static class FocusRingArt
{
    /// <summary>Texture side in pixels; the corners take <see cref="Corner"/> of it on each side.</summary>
    private const int Size = 64;
    private const int Corner = 24;
    private const float Radius = 22f;
    private const float OuterEdge = 2.5f, Core = 5f, InnerEdge = 2f;

    private static readonly Color Dark = new(0.09f, 0.07f, 0.16f, 0.92f);
    private static readonly Color Bright = new(1f, 0.93f, 0.32f, 1f);

    private static Texture2D? texture;

    private static Texture2D Texture => texture ??= Make();

    /// <summary>Draws the ring around <paramref name="control"/> (screen pixels, y down), <paramref name="age"/> seconds after it moved there.</summary>
    public static void Draw(IPainter painter, RectF control, float age)
    {
        // The ring sits a little outside the control and breathes by two pixels.
        float pad = 6f + 2f * (0.5f - 0.5f * MathF.Cos(age * 3.2f));
        var r = RectF.MinMax(control.x - pad, control.y - pad, control.xMax + pad, control.yMax + pad);
        // Small controls get smaller corners so opposite corners never overlap.
        float c = MathF.Min(Corner, MathF.Min(r.width, r.height) * 0.5f);
        var tex = Texture;
        DrawRow(painter, tex, 0f, Corner, r.y, r.y + c, r, c);
        DrawRow(painter, tex, Corner, Size - Corner, r.y + c, r.yMax - c, r, c);
        DrawRow(painter, tex, Size - Corner, Size, r.yMax - c, r.yMax, r, c);
    }

    private static void DrawRow(IPainter painter, Texture2D tex, float sy0, float sy1, float dy0, float dy1, RectF r, float c)
    {
        if (dy1 <= dy0) return;
        var white = Color.white;
        painter.DrawTexture(tex, RectF.MinMax(0f, sy0, Corner, sy1), RectF.MinMax(r.x, dy0, r.x + c, dy1), white);
        // The middle of the middle row is empty: nothing to draw there.
        if (sy0 != Corner && r.xMax - c > r.x + c)
            painter.DrawTexture(tex, RectF.MinMax(Corner, sy0, Size - Corner, sy1), RectF.MinMax(r.x + c, dy0, r.xMax - c, dy1), white);
        painter.DrawTexture(tex, RectF.MinMax(Size - Corner, sy0, Size, sy1), RectF.MinMax(r.xMax - c, dy0, r.xMax, dy1), white);
    }

    // A rounded-rectangle outline with anti-aliased edges: the signed distance to the rounded
    // rectangle decides, pixel by pixel, between the outer dark edge, the bright core and the inner edge.
    private static Texture2D Make()
    {
        var t = new Texture2D(Size, Size, "UI Focus Ring");
        float half = Size * 0.5f;
        float inset = half - Radius;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float px = MathF.Abs(x + 0.5f - half) - inset;
                float py = MathF.Abs(y + 0.5f - half) - inset;
                float outside = MathF.Sqrt(MathF.Max(px, 0f) * MathF.Max(px, 0f) + MathF.Max(py, 0f) * MathF.Max(py, 0f)) + MathF.Min(MathF.Max(px, py), 0f);
                // Depth inside the outline, 0 at its outer boundary (the rounded rectangle of the radius).
                float depth = Radius - outside;
                var colour = Shade(depth);
                t.SetPixel(x, y, new Color32((byte)(colour.r * 255f), (byte)(colour.g * 255f), (byte)(colour.b * 255f), (byte)(colour.a * 255f)));
            }
        }
        t.Apply();
        return t;
    }

    private static Color Shade(float depth)
    {
        float total = OuterEdge + Core + InnerEdge;
        float coverage = Clamp01(depth + 0.5f) * Clamp01(total - depth + 0.5f);
        if (coverage <= 0f) return new Color(0f, 0f, 0f, 0f);
        // Blend across one pixel at each boundary between the bands.
        float core = Clamp01(depth - OuterEdge + 0.5f) * Clamp01(OuterEdge + Core - depth + 0.5f);
        var c = Color.Lerp(Dark, Bright, core);
        return new Color(c.r, c.g, c.b, c.a * coverage);
    }

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
