using Engine.Rendering;

/// <summary>
/// The software canvas the theme pictures and item icons are painted on: shapes given by signed
/// distances in pixels, composited source-over with one pixel of anti-aliasing, in pixel
/// coordinates with y up from the bottom-left corner (like world space). Painting happens once per
/// run, when a picture is first loaded.
/// </summary>
internal sealed class ArtCanvas
{
    private readonly Color[] pixels;

    public ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coverage of a pixel whose centre lies <paramref name="distance"/> pixels outside a shape.</summary>
    public static float Coverage(float distance) => MathUtil.Clamp01(0.5f - distance);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = MathUtil.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    public static float Circle(float px, float py, float radius) => MathF.Sqrt(px * px + py * py) - radius;

    /// <summary>Signed distance to a box of half sizes <paramref name="hx"/> × <paramref name="hy"/> with corners rounded by <paramref name="r"/>.</summary>
    public static float RoundBox(float px, float py, float hx, float hy, float r)
    {
        float qx = MathF.Abs(px) - hx + r, qy = MathF.Abs(py) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>Approximate signed distance to an axis-aligned ellipse (exact on its axes).</summary>
    public static float Ellipse(float px, float py, float rx, float ry)
    {
        float nx = px / rx, ny = py / ry;
        float k = MathF.Sqrt(nx * nx + ny * ny);
        if (k < 1e-6f) return -MathF.Min(rx, ry);
        float gx = px / (rx * rx), gy = py / (ry * ry);
        return k * (k - 1f) / MathF.Sqrt(gx * gx + gy * gy);
    }

    /// <summary>Approximate signed distance to an ellipse turned by <paramref name="degrees"/> (exact on its axes; enough for a one-pixel edge).</summary>
    public static float Ellipse(float px, float py, float rx, float ry, float degrees)
    {
        float rad = -degrees * MathUtil.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return Ellipse(px * c - py * s, px * s + py * c, rx, ry);
    }

    /// <summary>Distance to a circular arc (its centre line) from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, counter-clockwise from +x.</summary>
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

    public static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float t = len2 > 0f ? MathUtil.Clamp01(((px - ax) * dx + (py - ay) * dy) / len2) : 0f;
        return Circle(px - (ax + dx * t), py - (ay + dy * t), 0f);
    }

    /// <summary>Union of two shapes with a rounded seam <paramref name="k"/> pixels wide.</summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        float h = MathUtil.Clamp01(0.5f + 0.5f * (b - a) / k);
        return b + (a - b) * h - k * h * (1f - h);
    }

    /// <summary>Integer hash to 0..1, the same on every run.</summary>
    public static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>Smooth value noise in 0..1 over a unit lattice.</summary>
    public static float Noise(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Three octaves of <see cref="Noise"/>, 0..1.</summary>
    public static float Fbm(float x, float y) =>
        0.57f * Noise(x, y) + 0.29f * Noise(x * 2.03f + 17.1f, y * 2.03f + 5.3f) + 0.14f * Noise(x * 4.1f + 3.7f, y * 4.1f + 29.9f);

    public static Color Darken(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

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
        pixels[i] = new Color((color.r * sa + d.r * k) / outA, (color.g * sa + d.g * k) / outA, (color.b * sa + d.b * k) / outA, outA);
    }

    /// <summary>Runs <paramref name="shade"/> for every pixel centre in the bounds and composites what it returns.</summary>
    public void Paint(Func<float, float, (Color color, float coverage)> shade, float x0 = 0f, float y0 = 0f, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        int ax = Math.Max(0, (int)MathF.Floor(x0)), ay = Math.Max(0, (int)MathF.Floor(y0));
        int bx = Math.Min(Width, (int)MathF.Min(MathF.Ceiling(x1), Width)), by = Math.Min(Height, (int)MathF.Min(MathF.Ceiling(y1), Height));
        for (int y = ay; y < by; y++)
        {
            for (int x = ax; x < bx; x++)
            {
                var (c, cov) = shade(x + 0.5f, y + 0.5f);
                Blend(x, y, c, cov);
            }
        }
    }

    /// <summary>Fills the whole canvas with what <paramref name="color"/> gives per pixel.</summary>
    public void Fill(Func<float, float, Color> color) => Paint((x, y) => (color(x, y), 1f));

    /// <summary>Fills a shape in one colour.</summary>
    public void Fill(Func<float, float, float> distance, Color color, float x0 = 0f, float y0 = 0f, float x1 = float.MaxValue, float y1 = float.MaxValue) =>
        Paint((x, y) => (color, Coverage(distance(x, y))), x0, y0, x1, y1);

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

    /// <summary>
    /// Fills a shape with a per-pixel colour and a darker outline of <paramref name="outlineWidth"/>
    /// pixels inside its edge, the house style of every picture and the fruits.
    /// </summary>
    public void Shape(Func<float, float, float> distance, Func<float, float, Color> fill, Color outline, float outlineWidth, float x0 = 0f, float y0 = 0f, float x1 = float.MaxValue, float y1 = float.MaxValue) =>
        Paint((x, y) =>
        {
            float d = distance(x, y);
            float cov = Coverage(d);
            if (cov <= 0f) return (Color.clear, 0f);
            var c = fill(x, y);
            if (outlineWidth > 0f) c = Color.Lerp(outline, c, Coverage(d + outlineWidth));
            return (c, cov);
        }, x0, y0, x1, y1);

    /// <summary>A soft shadow or glow of a shape, fading over <paramref name="radius"/> pixels either side of its edge.</summary>
    public void Soft(Func<float, float, float> distance, Color color, float radius, float x0 = 0f, float y0 = 0f, float x1 = float.MaxValue, float y1 = float.MaxValue) =>
        Paint((x, y) => (color, 1f - SmoothStep(-radius, radius, distance(x, y))), x0, y0, x1, y1);

    /// <summary>The canvas as a texture (rows from the top), bilinear.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        var dst = texture.GetPixels();
        for (int i = 0; i < pixels.Length; i++) dst[i] = pixels[i];
        texture.Apply();
        return texture;
    }
}
