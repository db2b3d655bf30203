using Engine.Rendering;

namespace VELTRANE.Scenes;

/// <summary>
/// The pictures of the default loading view, painted in code once per process: a soft gradient
/// strewn with pale fruit shapes, and a white pill used for the progress bar.
/// </summary>
internal static class LoadingArt
{
    private const int BackgroundWidth = 270;
    private const int BackgroundHeight = 480;
    private const int PillSize = 64;

    private static readonly Lazy<Texture2D> background = new(PaintBackground);
    private static readonly Lazy<Sprite> pill = new(PaintPill);

    /// <summary>The loading screen's background, 9:16.</summary>
    public static Texture2D Background => background.Value;

    /// <summary>A white rounded bar, sliced so it stretches to any length.</summary>
    public static Sprite Pill => pill.Value;

    private static Texture2D PaintBackground()
    {
        var t = new Texture2D(BackgroundWidth, BackgroundHeight, "LoadingBackground");
        var top = new Color(1f, 0.85f, 0.77f);
        var bottom = new Color(1f, 0.96f, 0.9f);
        for (int y = 0; y < t.height; y++)
        {
            var c = (Color32)Color.Lerp(top, bottom, y / (float)(t.height - 1));
            for (int x = 0; x < t.width; x++) t.SetPixel(x, y, c);
        }

        // (x, y, radius, colour): cherries, oranges, grapes, apples, lemons, faint and scattered.
        var fruits = new (float X, float Y, float R, Color C)[]
        {
            (40, 60, 22, new Color(0.93f, 0.36f, 0.4f)),
            (215, 95, 30, new Color(1f, 0.62f, 0.27f)),
            (130, 150, 14, new Color(0.62f, 0.45f, 0.8f)),
            (60, 250, 26, new Color(0.55f, 0.78f, 0.4f)),
            (235, 300, 18, new Color(1f, 0.84f, 0.3f)),
            (150, 290, 22, new Color(0.93f, 0.36f, 0.4f)),
            (30, 430, 16, new Color(1f, 0.62f, 0.27f)),
            (245, 440, 24, new Color(0.62f, 0.45f, 0.8f)),
            (110, 30, 10, new Color(1f, 0.84f, 0.3f)),
            (185, 215, 11, new Color(0.55f, 0.78f, 0.4f)),
        };
        var leaf = new Color(0.45f, 0.7f, 0.35f);
        foreach (var f in fruits)
        {
            Disc(t, f.X, f.Y, f.R, f.C, 0.28f);
            // A small leaf above each fruit makes the dots read as fruit.
            Disc(t, f.X + f.R * 0.35f, f.Y - f.R * 1.05f, f.R * 0.32f, leaf, 0.28f);
            // A highlight keeps them soft and round.
            Disc(t, f.X - f.R * 0.35f, f.Y - f.R * 0.35f, f.R * 0.28f, Color.white, 0.22f);
        }
        t.Apply();
        return t;
    }

    // Blends a soft-edged disc over the texture (rows run top down).
    private static void Disc(Texture2D t, float cx, float cy, float r, Color color, float opacity)
    {
        int x0 = Math.Max(0, (int)(cx - r - 2)), x1 = Math.Min(t.width - 1, (int)(cx + r + 2));
        int y0 = Math.Max(0, (int)(cy - r - 2)), y1 = Math.Min(t.height - 1, (int)(cy + r + 2));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float edge = MathUtil.Clamp01(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                if (edge <= 0f) continue;
                Color under = t.GetPixel(x, y);
                t.SetPixel(x, y, Color.Lerp(under, color, edge * opacity).WithAlpha(1f));
            }
        }
    }

    private static Sprite PaintPill()
    {
        var t = new Texture2D(PillSize, PillSize, "LoadingPill");
        float r = PillSize * 0.5f;
        for (int y = 0; y < PillSize; y++)
        {
            for (int x = 0; x < PillSize; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float a = MathUtil.Clamp01(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                // White even where transparent, so filtering pulls in no dark fringe.
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(a * 255f)));
            }
        }
        t.Apply();
        float b = r - 1f;
        return Sprite.Create(t, new RectF(0f, 0f, PillSize, PillSize), new System.Numerics.Vector2(0.5f, 0.5f), 100f,
            new System.Numerics.Vector4(b, b, b, b), "LoadingPill");
    }
}
