namespace Engine.Raylib;

/// <summary>How the window host opens its window and when it writes a screenshot.</summary>
public sealed class WindowHostOptions
{
    /// <summary>Window title; null uses the product name.</summary>
    public string? Title { get; init; }

    /// <summary>
    /// Makes the skeleton drawn, in its setup pose, as the window's icon; called once the run has
    /// started and the window is open. Null keeps the desktop's default icon.
    /// </summary>
    public Func<Engine.Animation.SkeletonData>? Icon { get; init; }

    /// <summary>Client width in pixels of a window opened for the first time (no placement stored).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Client height in pixels of a window opened for the first time.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Smallest client width the user can resize the window to.</summary>
    public int MinWidth { get; init; } = 270;

    /// <summary>Smallest client height the user can resize the window to.</summary>
    public int MinHeight { get; init; } = 480;

    /// <summary>Whether the user may resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>
    /// True (the default): <see cref="Screen"/> keeps the run's logical size
    /// (<see cref="Engine.Hosting.HostOptions.ScreenWidth"/>×<see cref="Engine.Hosting.HostOptions.ScreenHeight"/>)
    /// whatever the window's size, and the picture is scaled to fit the window with bars, pointer
    /// positions mapped back into it. False: <see cref="Screen"/> follows the window's client size
    /// and the game lays itself out for it.
    /// </summary>
    public bool Letterbox { get; init; } = true;

    /// <summary>
    /// Open at the size and position kept in the preferences by the last run, and keep them there
    /// as the window moves (true by default).
    /// </summary>
    public bool RememberPlacement { get; init; } = true;

    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Open raylib's audio device for the run's sound (silence when there is none).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>When set, the host writes a PNG of the last frame here when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Lowest raylib message level printed (raylib's own start-up chatter is info).</summary>
    public Raylib_cs.TraceLogLevel RaylibLogLevel { get; init; } = Raylib_cs.TraceLogLevel.Warning;
}
