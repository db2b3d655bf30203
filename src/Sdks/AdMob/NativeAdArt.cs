using Engine.Rendering;

namespace Sdks.AdMob;

/// <summary>
/// The pictures of a native test ad, drawn by code: a rounded icon, a landscape image with a
/// gradient and rings, and the small "ad choices" mark. Each ad gets its own colours from a hue.
/// </summary>
internal static class NativeAdArt
{
    public const int IconSize = 128;
    public const int ImageWidth = 600;
    public const int ImageHeight = 314;
    public const int LogoSize = 32;

    public static Texture2D Icon(float hue) => PaintIcon(new Texture2D(IconSize, IconSize, "AdMob native icon"), hue);

    /// <summary>Paints the icon of <paramref name="hue"/> over every pixel of <paramref name="t"/>.</summary>
    public static Texture2D PaintIcon(Texture2D t, float hue)
    {
        var pixels = t.GetPixels();
        var fill = Hsv(hue, 0.65f, 0.92f);
        var mark = Hsv(hue + 0.5f, 0.35f, 1f);
        float r = IconSize * 0.22f;
        for (int y = 0; y < IconSize; y++)
        {
            for (int x = 0; x < IconSize; x++)
            {
                float dx = Math.Max(Math.Max(r - x, x - (IconSize - 1 - r)), 0f);
                float dy = Math.Max(Math.Max(r - y, y - (IconSize - 1 - r)), 0f);
                if (dx * dx + dy * dy > r * r)
                {
                    pixels[y * IconSize + x] = default;
                    continue;
                }
                float cx = x - IconSize / 2f, cy = y - IconSize / 2f;
                bool inMark = cx * cx + cy * cy < IconSize * IconSize * 0.06f;
                pixels[y * IconSize + x] = inMark ? mark : fill;
            }
        }
        t.Apply();
        return t;
    }

    public static Texture2D Image(float hue) => PaintImage(new Texture2D(ImageWidth, ImageHeight, "AdMob native image"), hue);

    /// <summary>Paints the landscape image of <paramref name="hue"/> over every pixel of <paramref name="t"/>.</summary>
    public static Texture2D PaintImage(Texture2D t, float hue)
    {
        var pixels = t.GetPixels();
        for (int y = 0; y < ImageHeight; y++)
        {
            float v = y / (float)(ImageHeight - 1);
            var row = Hsv(hue + v * 0.12f, 0.55f, 0.95f - v * 0.35f);
            for (int x = 0; x < ImageWidth; x++)
            {
                float cx = x - ImageWidth * 0.7f, cy = y - ImageHeight * 0.5f;
                float d = MathF.Sqrt(cx * cx + cy * cy);
                bool ring = ((int)(d / 18f) & 1) == 0 && d < ImageHeight * 0.45f;
                pixels[y * ImageWidth + x] = ring ? Hsv(hue + 0.5f, 0.3f, 1f) : row;
            }
        }
        t.Apply();
        return t;
    }

    public static Texture2D AdChoicesLogo()
    {
        var t = new Texture2D(LogoSize, LogoSize, "AdMob ad choices");
        var pixels = t.GetPixels();
        var blue = new Color32(0, 170, 230, 255);
        for (int y = 0; y < LogoSize; y++)
        {
            for (int x = 0; x < LogoSize; x++)
            {
                // A right-pointing triangle, the usual ad-choices mark.
                bool inside = x >= 6 && x <= 26 && Math.Abs(y - LogoSize / 2) <= (26 - x) / 2 + 1;
                pixels[y * LogoSize + x] = inside ? blue : new Color32(255, 255, 255, 200);
            }
        }
        t.Apply();
        return t;
    }

    private static Color32 Hsv(float h, float s, float v)
    {
        h -= MathF.Floor(h);
        float c = v * s, x = c * (1 - Math.Abs(h * 6 % 2 - 1)), m = v - c;
        (float r, float g, float b) = (int)(h * 6) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color32((byte)((r + m) * 255), (byte)((g + m) * 255), (byte)((b + m) * 255), 255);
    }
}
