using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Line breaks of one text at one size and width, kept until any of those changes so drawing a
/// steady text allocates nothing. Widths come from <see cref="TextMetrics"/> (the real fonts
/// when a renderer is present, a fixed approximation otherwise).
/// </summary>
internal sealed class TextLayout
{
    private readonly List<Line> lines = new(4);
    private string? keyText;
    private float keySize = -1f;
    private FontStyle keyFont;
    private float keyWidth = -1f;
    private bool keyWrap;

    public int LineCount => lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float MaxWidth { get; private set; }

    public string LineText(int i) => lines[i].Text;

    public float LineWidth(int i) => lines[i].Width;

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/> (when wrapping); a no-op when nothing changed.</summary>
    public void Update(string text, float size, FontStyle font, float width, bool wrap)
    {
        if (!wrap) width = float.PositiveInfinity;
        if (ReferenceEquals(text, keyText) && size == keySize && font == keyFont && wrap == keyWrap && (width == keyWidth || (!wrap && float.IsPositiveInfinity(keyWidth)))) return;
        keyText = text;
        keySize = size;
        keyFont = font;
        keyWidth = width;
        keyWrap = wrap;
        lines.Clear();
        MaxWidth = 0f;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap) WrapParagraph(text, start, end, size, font, width);
            else AddLine(text, start, end, size, font);
            start = i + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float size, FontStyle font, float width)
    {
        const float slack = 1e-3f;
        if (start == end)
        {
            AddLine(text, start, end, size, font);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int fitEnd = -1;
            int k = lineStart;
            while (k < end)
            {
                int wordEnd = k;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                if (Measure(text, lineStart, wordEnd - lineStart, size, font) > width + slack) break;
                fitEnd = wordEnd;
                k = wordEnd;
            }
            if (fitEnd == end)
            {
                AddLine(text, lineStart, end, size, font);
                return;
            }
            if (fitEnd <= lineStart)
            {
                // The first word alone is too wide: break it between characters (at least one per line).
                int n = 1;
                while (lineStart + n < end && text[lineStart + n] != ' '
                       && Measure(text, lineStart, n + 1, size, font) <= width + slack) n++;
                fitEnd = lineStart + n;
            }
            AddLine(text, lineStart, fitEnd, size, font);
            lineStart = fitEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(string text, int start, int end, float size, FontStyle font)
    {
        int length = end - start;
        string s = length == text.Length ? text : length == 0 ? string.Empty : text.Substring(start, length);
        float w = length == 0 ? 0f : TextMetrics.Measure(s, size, font).X;
        lines.Add(new Line(s, w));
        if (w > MaxWidth) MaxWidth = w;
    }

    private static float Measure(string text, int start, int length, float size, FontStyle font)
    {
        if (length <= 0) return 0f;
        var s = length == text.Length ? text : text.Substring(start, length);
        return TextMetrics.Measure(s, size, font).X;
    }

    private readonly record struct Line(string Text, float Width);
}
