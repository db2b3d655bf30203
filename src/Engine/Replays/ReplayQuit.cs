namespace Engine.Replays;

/// <summary>Where the recorded run's quit came.</summary>
internal enum ReplayQuit
{
    /// <summary>After the last frame (a frame limit, the host's quit).</summary>
    BetweenFrames,

    /// <summary>At the start of the last frame (the window's close, <c>Application.Quit</c>).</summary>
    FrameStart,
}
