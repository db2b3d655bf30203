using Engine.Rendering;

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
        var canvas = new ArtCanvas(BodySize, BodySize);
        float half = BodySize * 0.5f;
        float radius = half - 1.5f;
        float outline = BodySize * 0.028f;
        var baseColor = style.Body;
        var rim = ArtCanvas.Darken(baseColor, 0.62f);
        var s = style;
        canvas.Paint((x, y) =>
        {
            float px = x - half, py = y - half;
            float dist = ArtCanvas.Circle(px, py, radius);
            float cov = ArtCanvas.Coverage(dist);
            if (cov <= 0f) return (Color.clear, 0f);
            float u = px / radius, v = py / radius;
            var c = Decorate(s, baseColor, u, v, radius);
            float r = MathF.Sqrt(u * u + v * v);
            // Light from the top left, shade towards the bottom right.
            float light = MathUtil.Clamp01(0.5f - 0.55f * u + 0.6f * v);
            c = Color.Lerp(c, Color.white, 0.2f * light * light);
            c = Color.Lerp(c, ArtCanvas.Darken(baseColor, 0.8f), ArtCanvas.SmoothStep(0.55f, 1f, r) * (1f - light) * 0.6f);
            // The outline, blended over one pixel at its inner edge.
            float inner = ArtCanvas.Coverage(dist + outline);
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
            case FruitDecoration.Bloom:
                {
                    // A dusty haze in blotches, thicker on the shoulders, with fine specks of dust.
                    float n = 0.65f * ArtCanvas.Noise(u * 4.5f + 3f, v * 4.5f + 7f) + 0.35f * ArtCanvas.Noise(u * 12f + 11f, v * 12f + 5f);
                    float haze = (0.3f + 0.7f * ArtCanvas.SmoothStep(0.3f, 0.8f, n)) * (0.65f + 0.35f * ArtCanvas.SmoothStep(-0.7f, 0.8f, v));
                    c = Color.Lerp(c, style.Accent, 0.42f * haze);
                    const float cells = 22f;
                    int ix = (int)MathF.Floor(u * cells + 100f), iy = (int)MathF.Floor(v * cells + 100f);
                    if (ArtCanvas.Hash(ix * 3, iy) > 0.55f) return c;
                    float cx = (ix - 100 + 0.25f + 0.5f * ArtCanvas.Hash(ix, iy)) / cells, cy = (iy - 100 + 0.25f + 0.5f * ArtCanvas.Hash(iy, ix)) / cells;
                    float d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - 0.01f;
                    return Color.Lerp(c, style.Accent, 0.35f * ArtCanvas.Coverage(d / px));
                }
            case FruitDecoration.Gloss:
                {
                    // A bright rim light low on the right (a second reflection) and a dip at the top where the stem sits.
                    float rimLight = ArtCanvas.SmoothStep(0.68f, 0.93f, r) * ArtCanvas.SmoothStep(0.1f, 0.9f, (u - v) * 0.7f);
                    c = Color.Lerp(c, style.Accent, 0.45f * rimLight * (1f - ArtCanvas.SmoothStep(0.93f, 0.98f, r)));
                    float dx = u / 0.32f, dy = (v - 0.92f) / 0.16f;
                    float dip = 1f - ArtCanvas.SmoothStep(0.3f, 1f, MathF.Sqrt(dx * dx + dy * dy));
                    return Color.Lerp(c, ArtCanvas.Darken(c, 0.62f), 0.7f * dip);
                }
            case FruitDecoration.Glow:
                {
                    // Light passing through the flesh pools low on the right; a faint seam runs down from the stem.
                    float gx = u - 0.32f, gy = v + 0.36f;
                    float glow = 1f - ArtCanvas.SmoothStep(0.05f, 0.8f, MathF.Sqrt(gx * gx + gy * gy));
                    c = Color.Lerp(c, style.Accent, 0.5f * glow);
                    float seam = MathF.Abs(u - 0.06f * MathF.Sin(v * 3f + 0.5f));
                    float fade = ArtCanvas.SmoothStep(0.35f, 0.85f, v) * (1f - ArtCanvas.SmoothStep(0.9f, 0.97f, r));
                    return Color.Lerp(c, ArtCanvas.Darken(c, 0.78f), 0.55f * fade * ArtCanvas.Coverage((seam - 0.012f) / px));
                }
            case FruitDecoration.Streaks:
                {
                    // A golden flush low on the left, fine darker streaks along the meridians, pale dots.
                    float flush = ArtCanvas.SmoothStep(0.1f, 1.1f, -u * 0.65f - v * 0.75f);
                    c = Color.Lerp(c, style.Accent, 0.55f * flush);
                    float w = MathF.Sqrt(MathF.Max(1f - v * v, 0.04f));
                    float band = MathF.Cos((u / w) * MathF.PI * 7f + 0.8f * MathF.Sin(v * 4f));
                    float streak = ArtCanvas.SmoothStep(0.55f, 0.95f, band) * ArtCanvas.SmoothStep(-0.6f, 0.6f, v);
                    c = Color.Lerp(c, ArtCanvas.Darken(c, 0.8f), 0.35f * streak);
                    const float cells = 9f;
                    int ix = (int)MathF.Floor(u * cells + 100f), iy = (int)MathF.Floor(v * cells + 100f);
                    if (ArtCanvas.Hash(ix, iy * 5) > 0.5f) return c;
                    float cx = (ix - 100 + 0.25f + 0.5f * ArtCanvas.Hash(ix, iy)) / cells, cy = (iy - 100 + 0.25f + 0.5f * ArtCanvas.Hash(iy, ix)) / cells;
                    float d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - 0.014f;
                    return Color.Lerp(c, Color.Lerp(style.Accent, Color.white, 0.5f), 0.6f * ArtCanvas.Coverage(d / px) * (1f - ArtCanvas.SmoothStep(0.8f, 0.92f, r)));
                }
            case FruitDecoration.Speckles:
                {
                    // A rosy cheek on the upper right and russet freckles of varied size.
                    float bx = u - 0.42f, by = v - 0.18f;
                    float cheek = 1f - ArtCanvas.SmoothStep(0.1f, 0.62f, MathF.Sqrt(bx * bx + by * by));
                    c = Color.Lerp(c, new Color(1f, 0.6f, 0.42f, 1f), 0.32f * cheek);
                    const float cells = 8.5f;
                    int ix = (int)MathF.Floor(u * cells + 100f), iy = (int)MathF.Floor(v * cells + 100f);
                    if (ArtCanvas.Hash(ix * 7, iy) > 0.6f) return c;
                    float cx = (ix - 100 + 0.25f + 0.5f * ArtCanvas.Hash(ix, iy * 3)) / cells, cy = (iy - 100 + 0.25f + 0.5f * ArtCanvas.Hash(iy, ix * 3)) / cells;
                    float rr = 0.014f + 0.014f * ArtCanvas.Hash(ix + 17, iy);
                    float d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - rr;
                    return Color.Lerp(c, style.Accent, 0.7f * ArtCanvas.Coverage(d / px) * (1f - ArtCanvas.SmoothStep(0.82f, 0.94f, r)));
                }
            case FruitDecoration.Seeds:
                {
                    const float cells = 6.5f;
                    float gx = u * cells, gy = v * cells;
                    float row = MathF.Floor(gy);
                    if (((int)row & 1) != 0) gx += 0.5f;
                    float dx = gx - (MathF.Floor(gx) + 0.5f), dy = gy - (row + 0.5f);
                    // Teardrops pointing down, a little taller than wide.
                    float d = MathF.Sqrt(dx * dx * 1.6f + dy * dy) - 0.12f;
                    float cov = ArtCanvas.Coverage(d / (cells * px)) * (1f - ArtCanvas.SmoothStep(0.78f, 0.9f, r));
                    return Color.Lerp(c, style.Accent, cov);
                }
            case FruitDecoration.Dimples:
                {
                    const float cells = 14f;
                    int ix = (int)MathF.Floor(u * cells + 100f), iy = (int)MathF.Floor(v * cells + 100f);
                    float cx = (ix - 100 + 0.2f + 0.6f * ArtCanvas.Hash(ix, iy)) / cells;
                    float cy = (iy - 100 + 0.2f + 0.6f * ArtCanvas.Hash(iy, ix * 7)) / cells;
                    float d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - 0.012f;
                    return Color.Lerp(c, style.Accent, 0.55f * ArtCanvas.Coverage(d / px));
                }
            case FruitDecoration.Crease:
                {
                    // A blush towards the right and a soft crease down the upper left.
                    float blush = ArtCanvas.SmoothStep(-0.3f, 1f, u * 0.7f + v * 0.35f) * 0.45f;
                    c = Color.Lerp(c, style.Accent, blush);
                    float line = MathF.Abs(u - (-0.32f + 0.18f * v * v + 0.12f * v));
                    float fade = ArtCanvas.SmoothStep(-0.1f, 0.5f, v) * (1f - ArtCanvas.SmoothStep(0.8f, 0.95f, r));
                    return Color.Lerp(c, ArtCanvas.Darken(style.Accent, 0.85f), 0.7f * fade * ArtCanvas.Coverage((line - 0.018f) / px));
                }
            case FruitDecoration.Crosshatch:
                {
                    const float cells = 4.5f;
                    float a = (u + v) * cells, b = (u - v) * cells;
                    float da = MathF.Abs(a - MathF.Round(a)), db = MathF.Abs(b - MathF.Round(b));
                    float line = MathF.Min(da, db) / cells;
                    c = Color.Lerp(c, style.Accent, 0.8f * ArtCanvas.Coverage((line - 0.012f) / px));
                    // A dot in the middle of each diamond.
                    float ca = a - MathF.Floor(a) - 0.5f, cb = b - MathF.Floor(b) - 0.5f;
                    float dot = MathF.Sqrt(ca * ca + cb * cb) / cells - 0.025f;
                    return Color.Lerp(c, ArtCanvas.Darken(style.Accent, 0.8f), 0.6f * ArtCanvas.Coverage(dot / px));
                }
            case FruitDecoration.Net:
                {
                    float a1 = (u * 6f + 0.5f * MathF.Sin(v * 5f)) * MathF.PI;
                    float a2 = (v * 6f + 0.5f * MathF.Sin(u * 4f)) * MathF.PI;
                    float line = MathF.Min(MathF.Abs(MathF.Sin(a1)), MathF.Abs(MathF.Sin(a2)));
                    float k = 1f - ArtCanvas.SmoothStep(0.06f, 0.16f, line);
                    return Color.Lerp(c, style.Accent, 0.75f * k * (1f - ArtCanvas.SmoothStep(0.85f, 0.97f, r)));
                }
            case FruitDecoration.Stripes:
                {
                    // Stripes follow the meridians of a ball seen from the front, with a wobble.
                    float w = MathF.Sqrt(MathF.Max(1f - v * v, 0.04f));
                    float lon = u / w + 0.07f * MathF.Sin(v * 11f);
                    float band = MathF.Cos(lon * MathF.PI * 2.6f);
                    float k = ArtCanvas.SmoothStep(0.25f, 0.45f, band);
                    // Softer where the face goes, so the eyes stay readable.
                    float fx = u / 0.5f, fy = (v + 0.08f) / 0.3f;
                    float face = 1f - ArtCanvas.SmoothStep(0.6f, 1.2f, MathF.Sqrt(fx * fx + fy * fy));
                    return Color.Lerp(c, style.Accent, k * (1f - 0.55f * face));
                }
            default:
                return c;
        }
    }

    /// <summary>A soft white oval: the shine on the body.</summary>
    public static Texture2D Highlight()
    {
        var canvas = new ArtCanvas(PartSize, PartSize / 2);
        float cx = canvas.Width * 0.5f, cy = canvas.Height * 0.5f;
        canvas.Paint((x, y) =>
        {
            float d = ArtCanvas.Ellipse(x - cx, y - cy, cx - 1.5f, cy - 1.5f, 0f);
            // Soft inside, crisp at the rim.
            float inside = ArtCanvas.SmoothStep(0f, cy * 0.9f, -d);
            return (Color.white, ArtCanvas.Coverage(d) * (0.55f + 0.4f * inside));
        });
        return canvas.ToTexture("fruit_highlight");
    }

    /// <summary>An open eye: a dark disc with two glints.</summary>
    public static Texture2D EyeOpen()
    {
        var canvas = new ArtCanvas(PartSize, PartSize);
        float c = PartSize * 0.5f;
        canvas.FillCircle(c, c, c - 2f, Ink);
        canvas.FillCircle(c - c * 0.3f, c + c * 0.3f, c * 0.3f, Color.white);
        canvas.FillCircle(c + c * 0.32f, c - c * 0.3f, c * 0.13f, Color.white.WithAlpha(0.85f));
        return canvas.ToTexture("fruit_eye_open");
    }

    /// <summary>A closed, smiling eye: an arch.</summary>
    public static Texture2D EyeClosed()
    {
        var canvas = new ArtCanvas(PartSize, PartSize);
        float c = PartSize * 0.5f;
        canvas.StrokeArc(c, c * 0.55f, c * 0.62f, c * 0.26f, 20f, 160f, Ink);
        return canvas.ToTexture("fruit_eye_closed");
    }

    /// <summary>A drooping eye: the lower part of the open eye under a sloping lid.</summary>
    public static Texture2D EyeSad()
    {
        var canvas = new ArtCanvas(PartSize, PartSize);
        float c = PartSize * 0.5f;
        canvas.Fill((x, y) =>
        {
            float disc = ArtCanvas.Circle(x - c, y - c, c - 2f);
            float lid = (y - c * 1.05f) + (x - c) * 0.25f; // below a tilted line
            return MathF.Max(disc, lid);
        }, Ink);
        canvas.FillCircle(c - c * 0.25f, c * 0.55f, c * 0.16f, Color.white.WithAlpha(0.9f));
        return canvas.ToTexture("fruit_eye_sad");
    }

    /// <summary>A smile (an open upward curve).</summary>
    public static Texture2D MouthSmile()
    {
        var canvas = new ArtCanvas(PartSize, PartSize / 2);
        float cx = canvas.Width * 0.5f;
        canvas.StrokeArc(cx, canvas.Height * 0.95f, canvas.Height * 0.72f, canvas.Height * 0.2f, 205f, 335f, Ink);
        return canvas.ToTexture("fruit_mouth_smile");
    }

    /// <summary>A frown.</summary>
    public static Texture2D MouthSad()
    {
        var canvas = new ArtCanvas(PartSize, PartSize / 2);
        float cx = canvas.Width * 0.5f;
        canvas.StrokeArc(cx, canvas.Height * 0.1f, canvas.Height * 0.66f, canvas.Height * 0.2f, 30f, 150f, Ink);
        return canvas.ToTexture("fruit_mouth_sad");
    }

    /// <summary>An open "o" mouth with a tongue.</summary>
    public static Texture2D MouthOpen()
    {
        var canvas = new ArtCanvas(PartSize, PartSize / 2);
        float cx = canvas.Width * 0.5f, cy = canvas.Height * 0.5f;
        float rx = cx * 0.5f, ry = cy - 2f;
        canvas.FillEllipse(cx, cy, rx, ry, 0f, MouthInside);
        canvas.Fill((x, y) => MathF.Max(ArtCanvas.Ellipse(x - cx, y - cy, rx - 1f, ry - 1f, 0f), ArtCanvas.Circle(x - cx, y - (cy - ry * 0.9f), rx * 0.75f)), Tongue);
        return canvas.ToTexture("fruit_mouth_open");
    }

    /// <summary>Two soft pink cheeks, one at each end.</summary>
    public static Texture2D Cheeks()
    {
        var canvas = new ArtCanvas(PartSize * 2, PartSize / 2);
        float cy = canvas.Height * 0.5f, rx = canvas.Height * 0.55f, ry = cy - 2f;
        var pink = new Color(1f, 0.45f, 0.5f, 1f);
        foreach (float cx in new[] { rx + 2f, canvas.Width - rx - 2f })
        {
            canvas.Paint((x, y) =>
            {
                float d = ArtCanvas.Ellipse(x - cx, y - cy, rx, ry, 0f);
                return (pink, ArtCanvas.Coverage(d) * 0.45f * ArtCanvas.SmoothStep(0f, ry, -d + 1f));
            });
        }
        return canvas.ToTexture("fruit_cheeks");
    }

    /// <summary>A short brown stem, wider at the bottom; the pivot is its foot.</summary>
    public static Texture2D Stem()
    {
        var canvas = new ArtCanvas(PartSize / 2, PartSize);
        float cx = canvas.Width * 0.5f;
        canvas.Fill((x, y) =>
        {
            float t = MathUtil.Clamp01(y / canvas.Height);
            float halfWidth = MathF.Max(2.5f, canvas.Width * (0.3f - 0.12f * t));
            return ArtCanvas.Segment(x, y, cx, 3f, cx + 3f, canvas.Height - 4f) - halfWidth + 2f;
        }, StemBrown);
        return canvas.ToTexture("fruit_stem");
    }

    /// <summary>A leaf with a midrib, pointing right; the pivot is its base on the left.</summary>
    public static Texture2D Leaf(Color green)
    {
        var canvas = new ArtCanvas(PartSize + PartSize / 2, PartSize);
        float w = canvas.Width, h = canvas.Height;
        float cx = w * 0.5f, cy = h * 0.5f;
        // Two overlapping circles make a pointed leaf.
        float rr = w * 0.62f;
        canvas.Fill((x, y) => MathF.Max(ArtCanvas.Circle(x - cx, y - (cy - rr + h * 0.42f), rr), ArtCanvas.Circle(x - cx, y - (cy + rr - h * 0.42f), rr)), green);
        canvas.StrokeLine(4f, cy, w - 10f, cy + 2f, 2.5f, ArtCanvas.Darken(green, 0.7f));
        return canvas.ToTexture("fruit_leaf");
    }

    /// <summary>A star of five sepals spreading from the top centre (strawberry); the pivot is the centre.</summary>
    public static Texture2D Calyx(Color green)
    {
        var canvas = new ArtCanvas(PartSize * 2, PartSize);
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
                d = MathF.Min(d, ArtCanvas.Ellipse(x - ex, y - ey, len, width, a));
            }
            return d;
        }, green);
        canvas.FillCircle(cx, cy, width * 1.1f, ArtCanvas.Darken(green, 0.8f));
        return canvas.ToTexture("fruit_calyx");
    }

    /// <summary>A fan of spiky leaves growing up from the bottom centre (pineapple); the pivot is their foot.</summary>
    public static Texture2D Crown(Color green)
    {
        var canvas = new ArtCanvas(PartSize * 2, PartSize + PartSize / 2);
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
                d = MathF.Min(d, ArtCanvas.Ellipse(x - (cx + MathF.Cos(rad) * l), y - (4f + MathF.Sin(rad) * l), l, width, a));
            }
            return d;
        }, green);
        return canvas.ToTexture("fruit_crown");
    }

    /// <summary>
    /// The blueberry's crown: a five-pointed star seen from the side, dark, with a darker hollow in
    /// the middle; the pivot is a little below its centre, where it sinks into the body.
    /// </summary>
    public static Texture2D StarCrown(Color dark)
    {
        var canvas = new ArtCanvas(PartSize + PartSize / 2, PartSize);
        float cx = canvas.Width * 0.5f, cy = canvas.Height * 0.42f;
        float radius = canvas.Width * 0.42f;
        const float squash = 0.55f; // foreshortened: it lies on top of a ball
        float Star(float x, float y, float r) => Star5((x - cx) / r, (y - cy) / (r * squash), 0.45f) * r * squash;
        canvas.Fill((x, y) => Star(x, y, radius), dark);
        var rim = Color.Lerp(dark, Color.white, 0.18f);
        canvas.Fill((x, y) => Star(x, y + 1.5f, radius * 0.8f), rim);
        canvas.Fill((x, y) => Star(x, y + 0.5f, radius * 0.52f), ArtCanvas.Darken(dark, 0.55f));
        return canvas.ToTexture("fruit_star_crown");
    }

    /// <summary>A short green tendril that curls to the right; the pivot is its foot on the left.</summary>
    public static Texture2D Tendril(Color green)
    {
        var canvas = new ArtCanvas(PartSize, PartSize);
        float w = canvas.Width, h = canvas.Height;
        // A gentle rise, then one and a half turns of a tightening spiral.
        var points = new List<(float x, float y)>();
        float sx = w * 0.62f, sy = h * 0.55f, sr = w * 0.26f;
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            points.Add((3f + (sx - sr - 3f) * t, h * 0.2f + (sy - h * 0.2f) * t * t));
        }
        for (int i = 1; i <= 40; i++)
        {
            float t = i / 40f;
            float a = MathF.PI - t * MathF.PI * 3f; // from the left of the centre, clockwise
            float r = sr * (1f - 0.7f * t);
            points.Add((sx + MathF.Cos(a) * r, sy + MathF.Sin(a) * r));
        }
        canvas.Fill((x, y) =>
        {
            float best = float.MaxValue;
            for (int i = 1; i < points.Count; i++)
            {
                float d = ArtCanvas.Segment(x, y, points[i - 1].x, points[i - 1].y, points[i].x, points[i].y);
                float thickness = 2.6f - 1.2f * i / points.Count;
                best = MathF.Min(best, d - thickness);
            }
            return best;
        }, ArtCanvas.Darken(green, 0.85f));
        return canvas.ToTexture("fruit_tendril");
    }

    // Signed distance to a five-pointed star of outer radius 1 pointing up; inner ratio 0..1.
    private static float Star5(float px, float py, float inner)
    {
        const float k1x = 0.809016994f, k1y = -0.587785252f;
        const float k2x = -k1x, k2y = k1y;
        px = MathF.Abs(px);
        float d1 = MathF.Max(k1x * px + k1y * py, 0f) * 2f;
        px -= d1 * k1x;
        py -= d1 * k1y;
        float d2 = MathF.Max(k2x * px + k2y * py, 0f) * 2f;
        px -= d2 * k2x;
        py -= d2 * k2y;
        px = MathF.Abs(px);
        py -= 1f;
        float bax = inner * -k1y, bay = inner * k1x - 1f;
        float h = MathUtil.Clamp01((px * bax + py * bay) / (bax * bax + bay * bay));
        float ex = px - bax * h, ey = py - bay * h;
        return MathF.Sqrt(ex * ex + ey * ey) * MathF.Sign(py * bax - px * bay);
    }
}
