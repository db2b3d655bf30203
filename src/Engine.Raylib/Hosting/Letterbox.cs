using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Where the game's fixed-size picture sits in a window of another size: scaled by the largest
/// factor that fits, kept in proportion and centred, with bars filling the rest. The game always
/// lays out and draws in its logical pixels; only the window sees the scaled picture, and pointer
/// positions travel back the other way.
/// </summary>
public readonly record struct Letterbox
{
    /// <summary>Fits a picture of <paramref name="logicalWidth"/>×<paramref name="logicalHeight"/> into a window of <paramref name="windowWidth"/>×<paramref name="windowHeight"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The logical size is not positive.</exception>
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        if (logicalWidth <= 0 || logicalHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(logicalWidth), $"The logical size must be positive, not {logicalWidth}x{logicalHeight}.");
        // A minimised window reports 0x0: keep a valid, empty viewport rather than a negative one.
        int ww = Math.Max(0, windowWidth), wh = Math.Max(0, windowHeight);
        float scale = MathF.Min(ww / (float)logicalWidth, wh / (float)logicalHeight);
        // The fitting side fills the window exactly; the other is rounded to whole pixels.
        int w = Math.Min(ww, (int)MathF.Round(logicalWidth * scale));
        int h = Math.Min(wh, (int)MathF.Round(logicalHeight * scale));
        return new Letterbox
        {
            WindowWidth = ww,
            WindowHeight = wh,
            LogicalWidth = logicalWidth,
            LogicalHeight = logicalHeight,
            X = (ww - w) / 2,
            Y = (wh - h) / 2,
            Width = w,
            Height = h,
        };
    }

    /// <summary>The window's client width in pixels.</summary>
    public int WindowWidth { get; private init; }

    /// <summary>The window's client height in pixels.</summary>
    public int WindowHeight { get; private init; }

    /// <summary>The game's width in its own pixels (what <see cref="Screen.width"/> reports).</summary>
    public int LogicalWidth { get; private init; }

    /// <summary>The game's height in its own pixels.</summary>
    public int LogicalHeight { get; private init; }

    /// <summary>Left edge of the picture in the window.</summary>
    public int X { get; private init; }

    /// <summary>Top edge of the picture in the window.</summary>
    public int Y { get; private init; }

    /// <summary>Width of the picture in the window.</summary>
    public int Width { get; private init; }

    /// <summary>Height of the picture in the window.</summary>
    public int Height { get; private init; }

    /// <summary>Window pixels per logical pixel, across.</summary>
    public float ScaleX => Width / (float)LogicalWidth;

    /// <summary>Window pixels per logical pixel, down.</summary>
    public float ScaleY => Height / (float)LogicalHeight;

    /// <summary>True when the picture covers the window one to one: no scaling, no bars.</summary>
    public bool IsIdentity => X == 0 && Y == 0 && Width == LogicalWidth && Height == LogicalHeight && WindowWidth == Width && WindowHeight == Height;

    /// <summary>
    /// A window position in logical pixels. Positions on the bars land outside
    /// 0..<see cref="LogicalWidth"/> or 0..<see cref="LogicalHeight"/> and hit nothing on screen.
    /// </summary>
    public Vector2 ToLogical(Vector2 window) =>
        Width <= 0 || Height <= 0
            ? Vector2.Zero
            : new Vector2((window.X - X) / ScaleX, (window.Y - Y) / ScaleY);

    /// <summary>A logical position in window pixels.</summary>
    public Vector2 ToWindow(Vector2 logical) => new(X + logical.X * ScaleX, Y + logical.Y * ScaleY);
}
