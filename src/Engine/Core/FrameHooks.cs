namespace Engine;

/// <summary>
/// Work that runs at the start of every frame, before any behaviour of the frame: for code outside
/// the engine that hands results over from other threads and must settle, before game code runs,
/// what this frame sees. Registrations belong to the current run and end with it.
/// </summary>
public static class FrameHooks
{
    /// <summary>
    /// True when the run is reproducible: the host moves a manual clock and was given a seed (the
    /// headless host with <see cref="Hosting.HostOptions.Seed"/>), so the same inputs give the same
    /// frames. Work handed to other threads must then land in a frame that the frame clock decides,
    /// never in one that a thread's speed decides. False in the window host, whose clock is real time.
    /// Fixed for the run; any thread.
    /// </summary>
    public static bool reproducible => Runtime.Current.Settings.Reproducible;

    /// <summary>
    /// Runs <paramref name="hook"/> at the start of every coming frame of this run, on the main
    /// thread: after the frame clock moved (<see cref="Time"/> reads the new frame) and the window
    /// events of frame step 1 were delivered, before new behaviours start and before FixedUpdate and
    /// Update. Hooks run in the order they were added; one that throws is reported like an Update
    /// exception and the others still run. Any thread may add; a hook added while the hooks run is
    /// first called in the next frame. A hook that blocks holds up the whole frame.
    /// </summary>
    public static void AddFrameStart(Action hook) => Runtime.Current.FrameStart.Add(hook);

    /// <summary>
    /// Stops calling <paramref name="hook"/> (from the next frame when the hooks are running). Any
    /// thread. Returns false when it was not registered in this run.
    /// </summary>
    public static bool RemoveFrameStart(Action hook) => Runtime.Current.FrameStart.Remove(hook);
}
