using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Paints the fruit rigs' textures: one body per tier and the parts they share (eyes, mouths,
/// highlight, cheeks, toppings). Painted once per run on first use and kept by
/// <see cref="RigCache"/>; drawing them is then one textured quad per part.
/// </summary>
internal static class FruitArt
{
    public const int BodySize = 256;
    public const int PartSize = 64;

    private static readonly Color Ink = new(0.17f, 0.13f, 0.18f, 1f);
    private static readonly Color MouthInside = new(0.55f, 0.13f, 0.2f, 1f);
    private static readonly Color Tongue = new(1f, 0.5f, 0.55f, 1f);
    private static readonly Color StemBrown = new(0.45f, 0.29f, 0.17f, 1f);

    /// <summary>A round body in the tier's colour: a darker outline, light from the top left, and the tier's surface pattern.</summary>
    public static Texture2D Body(in FruitStyle style)
    {
        var canvas = new RigCanvas(BodySize, BodySize);
        float half = BodySize * 0.5f;
        float radius = half - 1.5f;
        float outline = BodySize * 0.028f;
        var baseColor = style.Body;
        var rim = Darken(baseColor, 0.62f);
        var s = style;
        canvas.Paint((x, y) =>
        {
            float px = x - half, py = y - half;
            float dist = RigCanvas.Circle(px, py, radius);
            float cov = RigCanvas.Coverage(dist);
            if (cov <= 0f) return (Color.clear, 0f);
            float u = px / radius, v = py / radius;
            var c = Decorate(s, baseColor, u, v, radius);
            float r = MathF.Sqrt(u * u + v * v);
            // Light from the top left, shade towards the bottom right.
            float light = MathUtil.Clamp01(0.5f - 0.55f * u + 0.6f * v);
            c = Color.Lerp(c, Color.white, 0.2f * light * light);
            c = Color.Lerp(c, Darken(baseColor, 0.8f), RigCanvas.SmoothStep(0.55f, 1f, r) * (1f - light) * 0.6f);
            // The outline, blended over one pixel at its inner edge.
            float inner = RigCanvas.Coverage(dist + outline);
            c = Color.Lerp(rim, c, inner);
            return (c, cov);
        });
        return canvas.ToTexture($"fruit_body_{style.Name}");
    }

    private static Color Decorate(in FruitStyle style, Color c, float u, float v, float radiusPx)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float px = 1f / radiusPx; // one pixel in unit lengths
        switch (style.Decoration)
        {
            case FruitDecoration.Seeds:
                {
                    const float cells = 6.5f;
                    float gx = u * cells, gy = v * cells;
                    float row = MathF.Floor(gy);
                    if (((int)row & 1) != 0) gx += 0.5f;
                    float dx = gx - (MathF.Floor(gx) + 0.5f), dy = gy - (row + 0.5f);
                    // Teardrops pointing down, a little taller than wide.
                    float d = MathF.Sqrt(dx * dx * 1.6f + dy * dy) - 0.12f;
                    float cov = RigCanvas.Coverage(d / (cells * px)) * (1f - RigCanvas.SmoothStep(0.78f, 0.9f, r));
                    return Color.Lerp(c, style.Accent, cov);
                }
            case FruitDecoration.Dimples:
                {
                    const float cells = 14f;
                    int ix = (int)MathF.Floor(u * cells + 100f), iy = (int)MathF.Floor(v * cells + 100f);
                    float cx = (ix - 100 + 0.2f + 0.6f * Hash(ix, iy)) / cells;
                    float cy = (iy - 100 + 0.2f + 0.6f * Hash(iy, ix * 7)) / cells;
                    float d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - 0.012f;
                    return Color.Lerp(c, style.Accent, 0.55f * RigCanvas.Coverage(d / px));
                }
            case FruitDecoration.Crease:
                {
                    // A blush towards the right and a soft crease down the upper left.
                    float blush = RigCanvas.SmoothStep(-0.3f, 1f, u * 0.7f + v * 0.35f) * 0.45f;
                    c = Color.Lerp(c, style.Accent, blush);
                    float line = MathF.Abs(u - (-0.32f + 0.18f * v * v + 0.12f * v));
                    float fade = RigCanvas.SmoothStep(-0.1f, 0.5f, v) * (1f - RigCanvas.SmoothStep(0.8f, 0.95f, r));
                    return Color.Lerp(c, Darken(style.Accent, 0.85f), 0.7f * fade * RigCanvas.Coverage((line - 0.018f) / px));
                }
            case FruitDecoration.Crosshatch:
                {
                    const float cells = 4.5f;
                    float a = (u + v) * cells, b = (u - v) * cells;
                    float da = MathF.Abs(a - MathF.Round(a)), db = MathF.Abs(b - MathF.Round(b));
                    float line = MathF.Min(da, db) / cells;
                    c = Color.Lerp(c, style.Accent, 0.8f * RigCanvas.Coverage((line - 0.012f) / px));
                    // A dot in the middle of each diamond.
                    float ca = a - MathF.Floor(a) - 0.5f, cb = b - MathF.Floor(b) - 0.5f;
                    float dot = MathF.Sqrt(ca * ca + cb * cb) / cells - 0.025f;
                    return Color.Lerp(c, Darken(style.Accent, 0.8f), 0.6f * RigCanvas.Coverage(dot / px));
                }
            case FruitDecoration.Net:
                {
                    float a1 = (u * 6f + 0.5f * MathF.Sin(v * 5f)) * MathF.PI;
                    float a2 = (v * 6f + 0.5f * MathF.Sin(u * 4f)) * MathF.PI;
                    float line = MathF.Min(MathF.Abs(MathF.Sin(a1)), MathF.Abs(MathF.Sin(a2)));
                    float k = 1f - RigCanvas.SmoothStep(0.06f, 0.16f, line);
                    return Color.Lerp(c, style.Accent, 0.75f * k * (1f - RigCanvas.SmoothStep(0.85f, 0.97f, r)));
                }
            case FruitDecoration.Stripes:
                {
                    // Stripes follow the meridians of a ball seen from the front, with a wobble.
                    float w = MathF.Sqrt(MathF.Max(1f - v * v, 0.04f));
                    float lon = u / w + 0.07f * MathF.Sin(v * 11f);
                    float band = MathF.Cos(lon * MathF.PI * 2.6f);
                    float k = RigCanvas.SmoothStep(0.25f, 0.45f, band);
                    // Softer where the face goes, so the eyes stay readable.
                    float fx = u / 0.5f, fy = (v + 0.08f) / 0.3f;
                    float face = 1f - RigCanvas.SmoothStep(0.6f, 1.2f, MathF.Sqrt(fx * fx + fy * fy));
                    return Color.Lerp(c, style.Accent, k * (1f - 0.55f * face));
                }
            default:
                return c;
        }
    }

    /// <summary>A soft white oval: the shine on the body.</summary>
    public static Texture2D Highlight()
    {
        var canvas = new RigCanvas(PartSize, PartSize / 2);
        float cx = canvas.Width * 0.5f, cy = canvas.Height * 0.5f;
        canvas.Paint((x, y) =>
        {
            float d = RigCanvas.Ellipse(x - cx, y - cy, cx - 1.5f, cy - 1.5f, 0f);
            // Soft inside, crisp at the rim.
            float inside = RigCanvas.SmoothStep(0f, cy * 0.9f, -d);
            return (Color.white, RigCanvas.Coverage(d) * (0.55f + 0.4f * inside));
        });
        return canvas.ToTexture("fruit_highlight");
    }

    /// <summary>An open eye: a dark disc with two glints.</summary>
    public static Texture2D EyeOpen()
    {
        var canvas = new RigCanvas(PartSize, PartSize);
        float c = PartSize * 0.5f;
        canvas.FillCircle(c, c, c - 2f, Ink);
        canvas.FillCircle(c - c * 0.3f, c + c * 0.3f, c * 0.3f, Color.white);
        canvas.FillCircle(c + c * 0.32f, c - c * 0.3f, c * 0.13f, Color.white.WithAlpha(0.85f));
        return canvas.ToTexture("fruit_eye_open");
    }

    /// <summary>A closed, smiling eye: an arch.</summary>
    public static Texture2D EyeClosed()
    {
        var canvas = new RigCanvas(PartSize, PartSize);
        float c = PartSize * 0.5f;
        canvas.StrokeArc(c, c * 0.55f, c * 0.62f, c * 0.26f, 20f, 160f, Ink);
        return canvas.ToTexture("fruit_eye_closed");
    }

    /// <summary>A drooping eye: the lower part of the open eye under a sloping lid.</summary>
    public static Texture2D EyeSad()
    {
        var canvas = new RigCanvas(PartSize, PartSize);
        float c = PartSize * 0.5f;
        canvas.Fill((x, y) =>
        {
            float disc = RigCanvas.Circle(x - c, y - c, c - 2f);
            float lid = (y - c * 1.05f) + (x - c) * 0.25f; // below a tilted line
            return MathF.Max(disc, lid);
        }, Ink);
        canvas.FillCircle(c - c * 0.25f, c * 0.55f, c * 0.16f, Color.white.WithAlpha(0.9f));
        return canvas.ToTexture("fruit_eye_sad");
    }

    /// <summary>A smile (an open upward curve).</summary>
    public static Texture2D MouthSmile()
    {
        var canvas = new RigCanvas(PartSize, PartSize / 2);
        float cx = canvas.Width * 0.5f;
        canvas.StrokeArc(cx, canvas.Height * 0.95f, canvas.Height * 0.72f, canvas.Height * 0.2f, 205f, 335f, Ink);
        return canvas.ToTexture("fruit_mouth_smile");
    }

    /// <summary>A frown.</summary>
    public static Texture2D MouthSad()
    {
        var canvas = new RigCanvas(PartSize, PartSize / 2);
        float cx = canvas.Width * 0.5f;
        canvas.StrokeArc(cx, canvas.Height * 0.1f, canvas.Height * 0.66f, canvas.Height * 0.2f, 30f, 150f, Ink);
        return canvas.ToTexture("fruit_mouth_sad");
    }

    /// <summary>An open "o" mouth with a tongue.</summary>
    public static Texture2D MouthOpen()
    {
        var canvas = new RigCanvas(PartSize, PartSize / 2);
        float cx = canvas.Width * 0.5f, cy = canvas.Height * 0.5f;
        float rx = cx * 0.5f, ry = cy - 2f;
        canvas.FillEllipse(cx, cy, rx, ry, 0f, MouthInside);
        canvas.Fill((x, y) => MathF.Max(RigCanvas.Ellipse(x - cx, y - cy, rx - 1f, ry - 1f, 0f), RigCanvas.Circle(x - cx, y - (cy - ry * 0.9f), rx * 0.75f)), Tongue);
        return canvas.ToTexture("fruit_mouth_open");
    }

    /// <summary>Two soft pink cheeks, one at each end.</summary>
    public static Texture2D Cheeks()
    {
        var canvas = new RigCanvas(PartSize * 2, PartSize / 2);
        float cy = canvas.Height * 0.5f, rx = canvas.Height * 0.55f, ry = cy - 2f;
        var pink = new Color(1f, 0.45f, 0.5f, 1f);
        foreach (float cx in new[] { rx + 2f, canvas.Width - rx - 2f })
        {
            canvas.Paint((x, y) =>
            {
                float d = RigCanvas.Ellipse(x - cx, y - cy, rx, ry, 0f);
                return (pink, RigCanvas.Coverage(d) * 0.45f * RigCanvas.SmoothStep(0f, ry, -d + 1f));
            });
        }
        return canvas.ToTexture("fruit_cheeks");
    }

    /// <summary>A short brown stem, wider at the bottom; the pivot is its foot.</summary>
    public static Texture2D Stem()
    {
        var canvas = new RigCanvas(PartSize / 2, PartSize);
        float cx = canvas.Width * 0.5f;
        canvas.Fill((x, y) =>
        {
            float t = MathUtil.Clamp01(y / canvas.Height);
            float halfWidth = MathF.Max(2.5f, canvas.Width * (0.3f - 0.12f * t));
            return RigCanvas.Segment(x, y, cx, 3f, cx + 3f, canvas.Height - 4f) - halfWidth + 2f;
        }, StemBrown);
        return canvas.ToTexture("fruit_stem");
    }

    /// <summary>A leaf with a midrib, pointing right; the pivot is its base on the left.</summary>
    public static Texture2D Leaf(Color green)
    {
        var canvas = new RigCanvas(PartSize + PartSize / 2, PartSize);
        float w = canvas.Width, h = canvas.Height;
        float cx = w * 0.5f, cy = h * 0.5f;
        // Two overlapping circles make a pointed leaf.
        float rr = w * 0.62f;
        canvas.Fill((x, y) => MathF.Max(RigCanvas.Circle(x - cx, y - (cy - rr + h * 0.42f), rr), RigCanvas.Circle(x - cx, y - (cy + rr - h * 0.42f), rr)), green);
        canvas.StrokeLine(4f, cy, w - 10f, cy + 2f, 2.5f, Darken(green, 0.7f));
        return canvas.ToTexture("fruit_leaf");
    }

    /// <summary>A star of five sepals spreading from the top centre (strawberry, persimmon); the pivot is the centre.</summary>
    public static Texture2D Calyx(Color green)
    {
        var canvas = new RigCanvas(PartSize * 2, PartSize);
        float cx = canvas.Width * 0.5f, cy = canvas.Height * 0.62f;
        float len = canvas.Width * 0.24f, width = canvas.Height * 0.13f;
        float[] angles = { -10f, 30f, 90f, 150f, 190f };
        canvas.Fill((x, y) =>
        {
            float d = float.MaxValue;
            foreach (float a in angles)
            {
                float rad = a * MathUtil.Deg2Rad;
                float ex = cx + MathF.Cos(rad) * len * 0.8f, ey = cy + MathF.Sin(rad) * len * (a == 90f ? 0.3f : 0.45f);
                d = MathF.Min(d, RigCanvas.Ellipse(x - ex, y - ey, len, width, a));
            }
            return d;
        }, green);
        canvas.FillCircle(cx, cy, width * 1.1f, Darken(green, 0.8f));
        return canvas.ToTexture("fruit_calyx");
    }

    /// <summary>A fan of spiky leaves growing up from the bottom centre (pineapple); the pivot is their foot.</summary>
    public static Texture2D Crown(Color green)
    {
        var canvas = new RigCanvas(PartSize * 2, PartSize + PartSize / 2);
        float cx = canvas.Width * 0.5f;
        float[] angles = { 35f, 62f, 90f, 118f, 145f };
        float len = canvas.Height * 0.48f, width = canvas.Width * 0.07f;
        canvas.Fill((x, y) =>
        {
            float d = float.MaxValue;
            foreach (float a in angles)
            {
                float rad = a * MathUtil.Deg2Rad;
                float l = a == 90f ? len * 1.05f : len * 0.85f;
                d = MathF.Min(d, RigCanvas.Ellipse(x - (cx + MathF.Cos(rad) * l), y - (4f + MathF.Sin(rad) * l), l, width, a));
            }
            return d;
        }, green);
        return canvas.ToTexture("fruit_crown");
    }

    private static Color Darken(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    // Integer hash to 0..1, so the patterns are the same in every run.
    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
