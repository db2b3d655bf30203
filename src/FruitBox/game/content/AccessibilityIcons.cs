using System.Numerics;
using Engine.Rendering;

/// <summary>
/// White glyphs of the accessibility rows, painted once per process in the interface's style (a soft
/// top-to-bottom light, tinted by the image): a half-filled disc for contrast and a ball with speed
/// lines for motion.
/// </summary>
public static class AccessibilityIcons
{
    private static readonly Lazy<Sprite> contrast = new(() => Paint("UiContrast", ContrastShape));
    private static readonly Lazy<Sprite> motion = new(() => Paint("UiMotion", MotionShape));

    /// <summary>A ring with its right half filled.</summary>
    public static Sprite Contrast => contrast.Value;

    /// <summary>A ball trailing three speed lines.</summary>
    public static Sprite Motion => motion.Value;

    private static Sprite Paint(string name, Func<float, float, float> shape)
    {
        const int size = 96;
        var t = new Texture2D(size, size, name);
        float half = size * 0.5f;
        float px = 1f / half;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f - half) * px, v = (half - (y + 0.5f)) * px;
                float a = ArtCanvas.Coverage(shape(u, v) / px);
                float light = 0.9f + 0.1f * Math.Clamp(v * 0.5f + 0.5f, 0f, 1f);
                t.SetPixel(x, y, (Color32)new Color(light, light, light, a));
            }
        }
        return Sprite.Create(t, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, default, name);
    }

    private static float ContrastShape(float x, float y)
    {
        float disc = ArtCanvas.Circle(x, y, 0.62f);
        float ring = MathF.Abs(disc + 0.07f) - 0.07f;
        float rightHalf = MathF.Max(disc, -x);
        return MathF.Min(ring, rightHalf);
    }

    private static float MotionShape(float x, float y)
    {
        float ball = ArtCanvas.Circle(x - 0.32f, y, 0.32f);
        float lines = MathF.Min(
            ArtCanvas.Segment(x, y, -0.72f, 0.26f, -0.2f, 0.26f),
            MathF.Min(ArtCanvas.Segment(x, y, -0.86f, 0f, -0.14f, 0f), ArtCanvas.Segment(x, y, -0.72f, -0.26f, -0.2f, -0.26f))) - 0.07f;
        return MathF.Min(ball, lines);
    }
}
