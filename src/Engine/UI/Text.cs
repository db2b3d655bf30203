using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws text in its rectangle: aligned by <see cref="alignment"/>, wrapped at the rectangle's
/// width (<see cref="horizontalOverflow"/>), cut or not at its height
/// (<see cref="verticalOverflow"/>), optionally shrunk or grown to fit
/// (<see cref="resizeTextForBestFit"/>). Sizes are canvas units: a line is
/// <see cref="fontSize"/> units high and lines start <see cref="TextMetrics.LineSpacing"/> ×
/// <see cref="lineSpacing"/> × size apart. Line breaks are cached until the text, size or width
/// changes.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string textValue = string.Empty;
    private FontStyle fontValue = FontStyle.Body;
    private int fontSizeValue = 14;
    private float lineSpacingValue = 1f;
    private HorizontalWrapMode horizontalOverflowValue = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflowValue = VerticalWrapMode.Truncate;
    private bool bestFitValue;
    private int bestFitMinValue = 10;
    private int bestFitMaxValue = 40;

    private readonly TextLayout drawLayout = new();
    private readonly TextLayout widthLayout = new();
    private readonly TextLayout heightLayout = new();
    private readonly TextLayout fitProbe = new();
    private int fittedSize = -1;
    private string? fitKeyText;
    private float fitKeyWidth = -1f, fitKeyHeight = -1f;
    private int fitKeyVersion = -1;
    private int settingsVersion;

    /// <summary>The text shown; '\n' starts a new line. Null reads as empty.</summary>
    public string text
    {
        get => textValue;
        set
        {
            value ??= string.Empty;
            if (value == textValue) return;
            textValue = value;
            Changed();
        }
    }

    /// <summary>The face.</summary>
    public FontStyle font
    {
        get => fontValue;
        set
        {
            if (fontValue == value) return;
            fontValue = value;
            Changed();
        }
    }

    /// <summary>Line height in canvas units (at least 1).</summary>
    public int fontSize
    {
        get => fontSizeValue;
        set
        {
            value = Math.Max(1, value);
            if (fontSizeValue == value) return;
            fontSizeValue = value;
            Changed();
        }
    }

    /// <summary>Multiplies the distance between lines (1 by default).</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set
        {
            if (lineSpacingValue == value) return;
            lineSpacingValue = value;
            Changed();
        }
    }

    /// <summary>Where the block of lines sits in the rectangle, and how each line aligns.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap at the width (default) or run past it.</summary>
    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalOverflowValue;
        set
        {
            if (horizontalOverflowValue == value) return;
            horizontalOverflowValue = value;
            Changed();
        }
    }

    /// <summary>Drop lines below the rectangle (default) or draw them.</summary>
    public VerticalWrapMode verticalOverflow
    {
        get => verticalOverflowValue;
        set
        {
            if (verticalOverflowValue == value) return;
            verticalOverflowValue = value;
            Changed();
        }
    }

    /// <summary>Pick the largest size between the min and max sizes at which the text fits the rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => bestFitValue;
        set
        {
            if (bestFitValue == value) return;
            bestFitValue = value;
            Changed();
        }
    }

    /// <summary>Smallest size best fit may choose.</summary>
    public int resizeTextMinSize
    {
        get => bestFitMinValue;
        set
        {
            bestFitMinValue = Math.Max(1, value);
            Changed();
        }
    }

    /// <summary>Largest size best fit may choose.</summary>
    public int resizeTextMaxSize
    {
        get => bestFitMaxValue;
        set
        {
            bestFitMaxValue = Math.Max(1, value);
            Changed();
        }
    }

    /// <summary>The size drawn: <see cref="fontSize"/>, or the best-fit choice for the current rectangle.</summary>
    public int sizeUsed => bestFitValue ? FitSize(rectTransform.rect) : fontSizeValue;

    private void Changed()
    {
        settingsVersion++;
        SetLayoutDirty();
    }

    private float LineAdvance(float size) => size * TextMetrics.LineSpacing * lineSpacingValue;

    private float BlockHeight(int lineCount, float size) => lineCount <= 0 ? 0f : size + (lineCount - 1) * LineAdvance(size);

    private bool Wraps => horizontalOverflowValue == HorizontalWrapMode.Wrap;

    private int FitSize(RectF r)
    {
        if (ReferenceEquals(fitKeyText, textValue) && fitKeyWidth == r.width && fitKeyHeight == r.height && fitKeyVersion == settingsVersion) return fittedSize;
        int lo = Math.Min(bestFitMinValue, bestFitMaxValue), hi = Math.Max(bestFitMinValue, bestFitMaxValue);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            fitProbe.Update(textValue, mid, fontValue, r.width, Wraps);
            bool fits = fitProbe.MaxWidth <= r.width + 1e-3f && BlockHeight(fitProbe.LineCount, mid) <= r.height + 1e-3f;
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        fittedSize = best;
        fitKeyText = textValue;
        fitKeyWidth = r.width;
        fitKeyHeight = r.height;
        fitKeyVersion = settingsVersion;
        return best;
    }

    /// <inheritdoc />
    protected override void OnDraw(GraphicDrawContext context)
    {
        if (textValue.Length == 0) return;
        var r = context.rect;
        int size = bestFitValue ? FitSize(r) : fontSizeValue;
        drawLayout.Update(textValue, size, fontValue, r.width, Wraps);
        int count = drawLayout.LineCount;
        if (verticalOverflowValue == VerticalWrapMode.Truncate)
        {
            // Only lines that fit entirely are drawn.
            while (count > 0 && BlockHeight(count, size) > r.height + 1e-3f) count--;
        }
        if (count == 0) return;
        int a = (int)alignment;
        float h = (a % 3) * 0.5f;
        float v = (a / 3) * 0.5f;
        float block = BlockHeight(count, size);
        float top = r.yMax - (r.height - block) * v;
        float advance = LineAdvance(size);
        var c = context.color;
        for (int i = 0; i < count; i++)
        {
            float x = r.x + (r.width - drawLayout.LineWidth(i)) * h;
            context.DrawText(drawLayout.LineText(i), new Vector2(x, top - advance * i), size, c, fontValue);
        }
    }

    // ---- layout ----------------------------------------------------------------------------

    /// <inheritdoc />
    public void CalculateLayoutInputHorizontal() { }

    /// <inheritdoc />
    public void CalculateLayoutInputVertical() { }

    /// <inheritdoc />
    public float minWidth => 0f;

    /// <summary>Width of the widest line without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            widthLayout.Update(textValue, fontSizeValue, fontValue, float.PositiveInfinity, false);
            return widthLayout.MaxWidth;
        }
    }

    /// <inheritdoc />
    public float flexibleWidth => -1f;

    /// <inheritdoc />
    public float minHeight => 0f;

    /// <summary>Height of the lines wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            if (textValue.Length == 0) return 0f;
            heightLayout.Update(textValue, fontSizeValue, fontValue, rectTransform.rect.width, Wraps);
            return BlockHeight(heightLayout.LineCount, fontSizeValue);
        }
    }

    /// <inheritdoc />
    public float flexibleHeight => -1f;

    /// <inheritdoc />
    public int layoutPriority => 0;
}
