using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Splash;

/// <summary>
/// Paints the splash's fruits into textures once and keeps them: a shaded body with a darker rim,
/// a soft highlight, a leaf, and a small face. Edges are anti-aliased; transparent pixels keep the
/// body colour so filtering never darkens the outline.
/// </summary>
internal static class FruitArt
{
    private const int Size = 128;
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static Sprite? gradient;

    public static readonly FruitLook Cherry = new("Cherry", Hex("#E5384F"), Hex("#A3213A"), 0.28f);
    public static readonly FruitLook Strawberry = new("Strawberry", Hex("#FF5A6E"), Hex("#C23248"), 0.34f);
    public static readonly FruitLook Grape = new("Grape", Hex("#9B5DE5"), Hex("#6A3BAE"), 0.40f);
    public static readonly FruitLook Orange = new("Orange", Hex("#FF9F1C"), Hex("#D2730A"), 0.48f);
    public static readonly FruitLook Apple = new("Apple", Hex("#7BC950"), Hex("#4E9A2E"), 0.55f);
    public static readonly FruitLook Peach = new("Peach", Hex("#FFB3A7"), Hex("#E07F73"), 0.70f);
    public static readonly FruitLook Pineapple = new("Pineapple", Hex("#FFD23F"), Hex("#D8A316"), 0.78f);
    public static readonly FruitLook Melon = new("Melon", Hex("#A8E6A1"), Hex("#6DB567"), 0.90f, Leaf: false);

    private static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.white;

    /// <summary>The fruit's sprite; its diameter in world units is twice <see cref="FruitLook.Radius"/> at scale 1.</summary>
    public static Sprite SpriteFor(FruitLook look)
    {
        if (Cache.TryGetValue(look.Name, out var cached)) return cached;
        var texture = Paint(look);
        // The body circle fills 0.84 of the texture width.
        float pixelsPerUnit = Size * 0.42f / look.Radius;
        var sprite = Sprite.Create(texture, pixelsPerUnit, look.Name);
        Cache[look.Name] = sprite;
        return sprite;
    }

    /// <summary>A soft vertical gradient: peach at the top, cream at the bottom.</summary>
    public static Sprite Gradient()
    {
        if (gradient != null) return gradient;
        var top = Hex("#FFD8C4");
        var bottom = Hex("#FFF6E6");
        var t = new Texture2D(4, 128, "SplashGradient");
        for (int y = 0; y < t.height; y++)
        {
            var c = (Color32)Color.Lerp(top, bottom, y / (float)(t.height - 1));
            for (int x = 0; x < t.width; x++) t.SetPixel(x, y, c);
        }
        t.Apply();
        gradient = Sprite.Create(t, new RectF(0, 0, t.width, t.height), new Vector2(0.5f, 0.5f), t.height, default, "SplashGradient");
        return gradient;
    }

    private static Texture2D Paint(FruitLook look)
    {
        var texture = new Texture2D(Size, Size, look.Name);
        var pixels = texture.GetPixels();
        float r = Size * 0.42f;
        var centre = new Vector2(Size * 0.5f, Size * 0.53f);
        var leafColor = Hex("#5DBB4A");
        var dark = Hex("#3B2A25");
        var blush = Hex("#FF7A8A");
        var light = new Vector2(-0.55f, -0.65f) / new Vector2(-0.55f, -0.65f).Length();

        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var rel = (p - centre) / r;
                float d = rel.Length();
                // Start transparent in the body colour.
                var acc = new Color(look.Body.r, look.Body.g, look.Body.b, 0f);

                if (look.Leaf)
                {
                    // A leaf leaning right from the top of the body.
                    var lp = Rotate(rel - new Vector2(0.2f, -1.0f), 0.6f);
                    float leaf = Coverage(1f - MathF.Sqrt(lp.X * lp.X / 0.09f + lp.Y * lp.Y / 0.025f), r * 0.18f);
                    acc = Over(acc, leafColor, leaf);
                    float stem = Coverage(0.045f - MathF.Abs(rel.X + 0.02f), r) * (rel.Y > -1.12f && rel.Y < -0.85f ? 1f : 0f);
                    acc = Over(acc, Hex("#8A5A3C"), stem);
                }

                float body = Coverage(1f - d, r);
                if (body > 0f)
                {
                    float shade = Vector2.Dot(rel, light);
                    var c = shade > 0 ? Color.Lerp(look.Body, Color.white, shade * 0.25f) : Color.Lerp(look.Body, look.Rim, -shade * 0.45f);
                    // Rim: the outer band of the circle.
                    c = Color.Lerp(c, look.Rim, MathUtil.Clamp01((d - 0.9f) / 0.06f));
                    acc = Over(acc, c, body);

                    var h = (rel - new Vector2(-0.38f, -0.42f)) / new Vector2(0.26f, 0.15f);
                    acc = Over(acc, Color.white, 0.55f * Coverage(1f - h.Length(), r * 0.15f) * body);

                    // Face: two eyes, cheeks and a smile.
                    float eyes = Math.Max(Dot(rel, new Vector2(-0.3f, 0.05f), 0.085f, r), Dot(rel, new Vector2(0.3f, 0.05f), 0.085f, r));
                    acc = Over(acc, dark, eyes);
                    float glint = Math.Max(Dot(rel, new Vector2(-0.32f, 0.02f), 0.03f, r), Dot(rel, new Vector2(0.28f, 0.02f), 0.03f, r));
                    acc = Over(acc, Color.white, glint);
                    float cheeks = Math.Max(Dot(rel, new Vector2(-0.5f, 0.25f), 0.12f, r), Dot(rel, new Vector2(0.5f, 0.25f), 0.12f, r));
                    acc = Over(acc, blush, 0.35f * cheeks);
                    var m = rel - new Vector2(0f, 0.12f);
                    float ring = Coverage(0.03f - MathF.Abs(m.Length() - 0.17f), r) * (m.Y > 0.06f ? 1f : 0f);
                    acc = Over(acc, dark, ring);
                }
                pixels[y * Size + x] = acc;
            }
        }
        texture.Apply();
        return texture;
    }

    // Anti-aliased coverage of a signed distance given in units of 'scale' pixels.
    private static float Coverage(float signedDistance, float scale) => MathUtil.Clamp01(signedDistance * scale + 0.5f);

    private static float Dot(Vector2 rel, Vector2 at, float radius, float scale) => Coverage(radius - Vector2.Distance(rel, at), scale);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // Straight-alpha "over"; a fully transparent destination takes the source colour.
    private static Color Over(Color dst, Color src, float coverage)
    {
        float a = src.a * coverage;
        if (a <= 0f) return dst;
        float outA = a + dst.a * (1f - a);
        if (outA <= 0f) return dst;
        float k = dst.a * (1f - a);
        return new Color((src.r * a + dst.r * k) / outA, (src.g * a + dst.g * k) / outA, (src.b * a + dst.b * k) / outA, outA);
    }
}
