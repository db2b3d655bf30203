namespace Engine.Rendering;

/// <summary>Pictures the engine draws with when none is given; made once per process, never changed.</summary>
internal static class DefaultTextures
{
    private static Texture2D? softDot;

    /// <summary>A 32x32 white dot with a soft edge (particles).</summary>
    public static Texture2D SoftDot => softDot ??= MakeSoftDot(32);

    private static Texture2D MakeSoftDot(int size)
    {
        var t = new Texture2D(size, size, "SoftDot");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                float a = MathUtil.Clamp01((1f - d) / 0.35f);
                // White even where transparent, so bilinear filtering never pulls in dark edges.
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(a * a * (3f - 2f * a) * 255f)));
            }
        }
        t.Apply();
        return t;
    }
}
