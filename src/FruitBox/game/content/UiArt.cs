using System.Numerics;
using Engine.Rendering;

/// <summary>
/// The game's interface pictures, painted once per process: a rounded nine-slice button face with
/// a soft drop shadow and a highlight along its top, a plain rounded panel, and a round badge. All
/// white, so one picture serves every colour through the image's tint.
/// </summary>
public static class UiArt
{
    private const int FaceSize = 96;
    private const float FaceRadius = 30f;
    private const int ShadowDepth = 8;

    private static readonly Lazy<Sprite> button = new(() => PaintFace("UiButton", highlight: true, shadow: true));
    private static readonly Lazy<Sprite> panel = new(() => PaintFace("UiPanel", highlight: false, shadow: true));
    private static readonly Lazy<Sprite> flat = new(() => PaintFace("UiFlat", highlight: false, shadow: false));
    private static readonly Lazy<Sprite> badge = new(PaintBadge);

    /// <summary>A raised, rounded button face (sliced).</summary>
    public static Sprite Button => button.Value;

    /// <summary>A rounded card with a soft shadow (sliced).</summary>
    public static Sprite Panel => panel.Value;

    /// <summary>A rounded shape without shadow or highlight (sliced).</summary>
    public static Sprite Flat => flat.Value;

    /// <summary>A round disc with a soft shadow.</summary>
    public static Sprite Badge => badge.Value;

    private static Sprite PaintFace(string name, bool highlight, bool shadow)
    {
        int w = FaceSize, h = FaceSize + (shadow ? ShadowDepth : 0);
        var t = new Texture2D(w, h, name);
        float half = FaceSize * 0.5f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Texture rows run top-down: the face at the top, its shadow showing below it.
                float fx = x + 0.5f - half, fy = y + 0.5f - half;
                float face = Coverage(RoundedBox(fx, fy, half - 1f, half - 1f, FaceRadius));
                float drop = shadow ? Coverage(RoundedBox(fx, fy - ShadowDepth, half - 1f, half - 1f, FaceRadius) * 0.5f) * 0.28f : 0f;
                float shade = 1f;
                if (highlight)
                {
                    // A lighter band across the upper part and a slightly darker lower rim.
                    float v = 1f - (fy + half) / FaceSize; // 0 at the bottom of the face, 1 at the top
                    shade = 0.9f + 0.1f * SmoothStep(0.1f, 0.55f, v);
                    float band = SmoothStep(0.62f, 0.7f, v) * (1f - SmoothStep(0.9f, 0.97f, v));
                    shade = Math.Min(1f, shade + 0.08f * band);
                }
                float g = shade;
                float shadowTone = 0.3f;
                float a = face + drop * (1f - face);
                float c = a <= 0f ? 0f : (g * face + shadowTone * drop * (1f - face)) / a;
                t.SetPixel(x, y, (Color32)new Color(c, c, c, a));
            }
        }
        float border = FaceRadius + 2f;
        var borders = new Vector4(border, border + (shadow ? ShadowDepth : 0), border, border);
        return Sprite.Create(t, new RectF(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, borders, name);
    }

    private static Sprite PaintBadge()
    {
        const int size = 128;
        var t = new Texture2D(size, size + 8, "UiBadge");
        float r = size * 0.5f - 1f;
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float fx = x + 0.5f - size * 0.5f, fy = y + 0.5f - size * 0.5f;
                float face = Coverage(MathF.Sqrt(fx * fx + fy * fy) - r);
                float drop = Coverage((MathF.Sqrt(fx * fx + (fy - 8) * (fy - 8)) - r) * 0.5f) * 0.28f;
                float light = 0.92f + 0.08f * SmoothStep(r, -r, fy);
                float a = face + drop * (1f - face);
                float c = a <= 0f ? 0f : (light * face + 0.3f * drop * (1f - face)) / a;
                t.SetPixel(x, y, (Color32)new Color(c, c, c, a));
            }
        }
        return Sprite.Create(t, new RectF(0, 0, size, t.height), new Vector2(0.5f, 0.5f), 100f, default, "UiBadge");
    }

    // Signed distance to a rounded box centred on the origin.
    private static float RoundedBox(float x, float y, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(x) - (halfW - radius), qy = MathF.Abs(y) - (halfH - radius);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
