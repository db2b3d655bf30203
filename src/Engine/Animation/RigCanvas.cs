using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A small software canvas for rig art: shapes given by signed distances in pixels, composited
/// source-over with one pixel of anti-aliasing at every edge. Coordinates are pixels with y up
/// from the bottom-left corner, so shapes read like the rig's bone space.
/// </summary>
internal sealed class RigCanvas
{
    private readonly Color[] pixels;

    public RigCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coverage of a pixel whose centre lies <paramref name="distance"/> pixels outside a shape (negative: inside).</summary>
    public static float Coverage(float distance) => MathUtil.Clamp01(0.5f - distance);

    /// <summary>Smooth 0..1 step between two edges.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = MathUtil.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>Composites <paramref name="color"/> with <paramref name="coverage"/> over the pixel (x right, y up).</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        float sa = color.a * coverage;
        if (sa <= 0f) return;
        int i = (Height - 1 - y) * Width + x;
        var d = pixels[i];
        float outA = sa + d.a * (1f - sa);
        if (outA <= 0f) return;
        float k = d.a * (1f - sa);
        pixels[i] = new Color(
            (color.r * sa + d.r * k) / outA,
            (color.g * sa + d.g * k) / outA,
            (color.b * sa + d.b * k) / outA,
            outA);
    }

    /// <summary>Runs <paramref name="shade"/> for every pixel centre and composites what it returns.</summary>
    public void Paint(Func<float, float, (Color color, float coverage)> shade)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var (c, cov) = shade(x + 0.5f, y + 0.5f);
                Blend(x, y, c, cov);
            }
        }
    }

    /// <summary>Fills the shape whose signed distance (pixels) <paramref name="distance"/> gives.</summary>
    public void Fill(Func<float, float, float> distance, Color color) =>
        Paint((x, y) => (color, Coverage(distance(x, y))));

    public void FillCircle(float cx, float cy, float radius, Color color) =>
        Fill((x, y) => Circle(x - cx, y - cy, radius), color);

    public void FillEllipse(float cx, float cy, float rx, float ry, float degrees, Color color) =>
        Fill((x, y) => Ellipse(x - cx, y - cy, rx, ry, degrees), color);

    /// <summary>Strokes an arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise from +x) with round caps.</summary>
    public void StrokeArc(float cx, float cy, float radius, float thickness, float fromDegrees, float toDegrees, Color color) =>
        Fill((x, y) => Arc(x - cx, y - cy, radius, fromDegrees, toDegrees) - thickness * 0.5f, color);

    /// <summary>Strokes a straight segment with round caps.</summary>
    public void StrokeLine(float ax, float ay, float bx, float by, float thickness, Color color) =>
        Fill((x, y) => Segment(x, y, ax, ay, bx, by) - thickness * 0.5f, color);

    public static float Circle(float px, float py, float radius) => MathF.Sqrt(px * px + py * py) - radius;

    /// <summary>Approximate signed distance to an ellipse turned by <paramref name="degrees"/> (exact on its axes; enough for a one-pixel edge).</summary>
    public static float Ellipse(float px, float py, float rx, float ry, float degrees)
    {
        float rad = -degrees * MathUtil.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float x = px * c - py * s, y = px * s + py * c;
        float nx = x / rx, ny = y / ry;
        float k = MathF.Sqrt(nx * nx + ny * ny);
        if (k < 1e-6f) return -MathF.Min(rx, ry);
        float gx = x / (rx * rx), gy = y / (ry * ry);
        float g = MathF.Sqrt(gx * gx + gy * gy);
        return k * (k - 1f) / g;
    }

    /// <summary>Distance to a circular arc (its centre line).</summary>
    public static float Arc(float px, float py, float radius, float fromDegrees, float toDegrees)
    {
        float angle = MathF.Atan2(py, px) * MathUtil.Rad2Deg;
        float span = toDegrees - fromDegrees;
        float rel = angle - fromDegrees;
        rel -= 360f * MathF.Floor(rel / 360f);
        if (rel <= span) return MathF.Abs(MathF.Sqrt(px * px + py * py) - radius);
        float a0 = fromDegrees * MathUtil.Deg2Rad, a1 = toDegrees * MathUtil.Deg2Rad;
        float d0 = Circle(px - MathF.Cos(a0) * radius, py - MathF.Sin(a0) * radius, 0f);
        float d1 = Circle(px - MathF.Cos(a1) * radius, py - MathF.Sin(a1) * radius, 0f);
        return MathF.Min(d0, d1);
    }

    /// <summary>Distance to a segment.</summary>
    public static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float t = len2 > 0f ? MathUtil.Clamp01(((px - ax) * dx + (py - ay) * dy) / len2) : 0f;
        return Circle(px - (ax + dx * t), py - (ay + dy * t), 0f);
    }

    /// <summary>The canvas as a texture (rows from the top), bilinear, ready to draw.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        var dst = texture.GetPixels();
        for (int i = 0; i < pixels.Length; i++) dst[i] = pixels[i];
        texture.Apply();
        return texture;
    }
}
