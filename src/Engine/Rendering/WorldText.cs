using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Text placed in the world: <see cref="size"/> is the height of one line in world units (times
/// the transform's y scale), lines are aligned on the object's position by
/// <see cref="alignment"/> and the block is centred on it vertically. Text stays upright: the
/// transform's rotation is not applied.
/// </summary>
public class WorldText : Renderer, Tweening.IColorTarget
{
    private string textValue = string.Empty;
    private string[] lines = { string.Empty };

    /// <summary>The text; '\n' starts a new line.</summary>
    public string text
    {
        get => textValue;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, textValue) || value == textValue) return;
            textValue = value;
            lines = value.Contains('\n') ? value.Split('\n') : new[] { value };
        }
    }

    /// <summary>Line height in world units.</summary>
    public float size { get; set; } = 1f;

    /// <summary>Text colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Horizontal alignment of the lines on the position.</summary>
    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    /// <summary>The face to draw with.</summary>
    public FontStyle font { get; set; } = FontStyle.Display;

    private float WorldLineHeight => size * MathF.Abs(transform.lossyScale.Y);

    internal override bool TryGetWorldRect(out RectF rect)
    {
        rect = default;
        float h = WorldLineHeight;
        if (textValue.Length == 0 || h <= 0f) return false;
        // Measured at a pixel-like size and scaled: text extents grow linearly with the size.
        var extent = TextMetrics.Measure(textValue, 100f, font) * (h / 100f);
        var p = transform.position;
        float left = alignment switch
        {
            TextAlignment.Left => p.X,
            TextAlignment.Right => p.X - extent.X,
            _ => p.X - extent.X * 0.5f,
        };
        rect = new RectF(left, p.Y - extent.Y * 0.5f, extent.X, extent.Y);
        return true;
    }

    internal override void Draw(in RenderContext context)
    {
        float px = WorldLineHeight * context.PixelsPerUnit;
        if (textValue.Length == 0 || px <= 0.5f || color.a <= 0f) return;
        var painter = context.Painter;
        var anchor = Vector2.Transform(new Vector2(transform.position.X, transform.position.Y), context.WorldToTarget);
        float top = anchor.Y - TextMetrics.BlockHeight(lines.Length, px) * 0.5f;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length > 0)
            {
                float w = alignment == TextAlignment.Left ? 0f : painter.MeasureText(line, px, font).X;
                float x = alignment switch
                {
                    TextAlignment.Left => anchor.X,
                    TextAlignment.Right => anchor.X - w,
                    _ => anchor.X - w * 0.5f,
                };
                painter.DrawText(line, new Vector2(x, top), px, color, font);
            }
            top += px * TextMetrics.LineSpacing;
        }
    }
}
