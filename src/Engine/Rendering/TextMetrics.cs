using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Text measurement for layout. With a renderer present (window host) sizes come from the real
/// fonts; without one (headless runs, tests) a deterministic approximation is used, so layout code
/// behaves the same way in both and tests can rely on fixed numbers.
/// </summary>
public static class TextMetrics
{
    /// <summary>Distance between the tops of two lines, as a multiple of the text size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>The size <paramref name="text"/> covers when drawn <paramref name="size"/> pixels high.</summary>
    public static Vector2 Measure(string? text, float size, FontStyle font = FontStyle.Body)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return new Vector2(0f, text == null || size <= 0f ? 0f : size);
        var backend = RenderSystem.Current.Backend;
        return backend != null ? backend.Painter.MeasureText(text, size, font) : MeasureApproximately(text, size, font);
    }

    /// <summary>Number of lines in <paramref name="text"/> (1 for an empty string).</summary>
    public static int CountLines(ReadOnlySpan<char> text)
    {
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        return lines;
    }

    /// <summary>Height of a block of <paramref name="lines"/> lines of the given size.</summary>
    public static float BlockHeight(int lines, float size) => lines <= 0 ? 0f : size * (1f + (lines - 1) * LineSpacing);

    /// <summary>
    /// The headless approximation: each character advances by a fixed fraction of the size, by
    /// class (narrow, normal, wide, space); the display face runs a little wider than the body face.
    /// </summary>
    public static Vector2 MeasureApproximately(ReadOnlySpan<char> text, float size, FontStyle font)
    {
        float scale = font == FontStyle.Display ? 1.08f : 1f;
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += Advance(c) * scale * size;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, BlockHeight(lines, size));
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.26f,
        'i' or 'l' or 'j' or 'I' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' or '`' => 0.26f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.36f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.82f,
        >= 'A' and <= 'Z' => 0.64f,
        >= '0' and <= '9' => 0.56f,
        _ => 0.52f,
    };
}
