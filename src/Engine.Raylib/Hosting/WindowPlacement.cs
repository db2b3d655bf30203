namespace Engine.Raylib;

/// <summary>
/// The window's position and client size in desktop pixels, as kept in the preferences between
/// runs. <see cref="Restore"/> turns whatever was stored (nothing, a damaged value, a size from a
/// larger monitor, a position on a monitor that is gone) into a placement that fits on a monitor.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Preference key of the window's left edge.</summary>
    public const string XKey = "window.x";

    /// <summary>Preference key of the window's top edge.</summary>
    public const string YKey = "window.y";

    /// <summary>Preference key of the window's client width.</summary>
    public const string WidthKey = "window.width";

    /// <summary>Preference key of the window's client height.</summary>
    public const string HeightKey = "window.height";

    /// <summary>The placement stored in the preferences; null when no complete one is stored.</summary>
    public static WindowPlacement? Load()
    {
        if (!PlayerPrefs.HasKey(XKey) || !PlayerPrefs.HasKey(YKey) || !PlayerPrefs.HasKey(WidthKey) || !PlayerPrefs.HasKey(HeightKey)) return null;
        return new WindowPlacement(PlayerPrefs.GetInt(XKey), PlayerPrefs.GetInt(YKey), PlayerPrefs.GetInt(WidthKey), PlayerPrefs.GetInt(HeightKey));
    }

    /// <summary>Stores this placement in the preferences (written with them, atomically, on focus loss and quit).</summary>
    public void Save()
    {
        PlayerPrefs.SetInt(XKey, X);
        PlayerPrefs.SetInt(YKey, Y);
        PlayerPrefs.SetInt(WidthKey, Width);
        PlayerPrefs.SetInt(HeightKey, Height);
    }

    /// <summary>
    /// Where the window opens: the <paramref name="stored"/> placement when it is usable, moved and
    /// shrunk as needed to lie whole on the monitor it mostly overlaps (the first monitor when it
    /// overlaps none); otherwise <paramref name="defaultWidth"/>×<paramref name="defaultHeight"/>
    /// centred on the first monitor. Sizes never go below the minimum, nor above the monitor.
    /// </summary>
    /// <exception cref="ArgumentException">No monitors are given.</exception>
    public static WindowPlacement Restore(WindowPlacement? stored, IReadOnlyList<MonitorArea> monitors, int defaultWidth, int defaultHeight, int minWidth, int minHeight)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0) throw new ArgumentException("At least one monitor is needed to place the window.", nameof(monitors));
        if (stored is not { } s || s.Width <= 0 || s.Height <= 0)
        {
            var first = monitors[0];
            int w = Fit(defaultWidth, minWidth, first.Width), h = Fit(defaultHeight, minHeight, first.Height);
            return new WindowPlacement(first.X + (first.Width - w) / 2, first.Y + (first.Height - h) / 2, w, h);
        }
        var monitor = monitors[Best(s, monitors)];
        int width = Fit(s.Width, minWidth, monitor.Width), height = Fit(s.Height, minHeight, monitor.Height);
        int x = Clamp(s.X, monitor.X, monitor.X + monitor.Width - width);
        int y = Clamp(s.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    private static int Fit(int size, int min, int monitor) => Math.Max(1, Math.Min(Math.Max(size, min), monitor));

    private static int Clamp(int v, int lo, int hi) => v < lo ? lo : v > hi ? Math.Max(lo, hi) : v;

    // The monitor sharing the largest area with the window; the first one when it shares none.
    private static int Best(WindowPlacement s, IReadOnlyList<MonitorArea> monitors)
    {
        int best = 0;
        long bestArea = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            long w = Math.Min((long)s.X + s.Width, (long)m.X + m.Width) - Math.Max(s.X, m.X);
            long h = Math.Min((long)s.Y + s.Height, (long)m.Y + m.Height) - Math.Max(s.Y, m.Y);
            long area = w > 0 && h > 0 ? w * h : 0;
            if (area > bestArea)
            {
                bestArea = area;
                best = i;
            }
        }
        return best;
    }
}
