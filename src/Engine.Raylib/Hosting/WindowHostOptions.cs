namespace Engine.Raylib;

/// <summary>How the window host opens its window and when it writes a screenshot.</summary>
public sealed class WindowHostOptions
{
    /// <summary>Window title; null uses the product name.</summary>
    public string? Title { get; init; }

    /// <summary>Initial client width in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Initial client height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Whether the user may resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Open raylib's audio device for the run's sound (silence when there is none).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>When set, the host writes a PNG of the last frame here when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Lowest raylib message level printed (raylib's own start-up chatter is info).</summary>
    public Raylib_cs.TraceLogLevel RaylibLogLevel { get; init; } = Raylib_cs.TraceLogLevel.Warning;
}
