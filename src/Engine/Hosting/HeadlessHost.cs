namespace Engine.Hosting;

/// <summary>
/// Runs the whole frame loop without a window, on a manual clock: nothing moves unless a test
/// steps it. Creating a host resets all engine state. Not thread-safe: drive it from one thread.
/// Given a seed, the run is reproducible (<see cref="FrameHooks.reproducible"/>).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly EngineLoop loop;

    /// <summary>Creates the host and resets the engine for a new run.</summary>
    public HeadlessHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        loop = new EngineLoop(Options, manualClock: true);
        Input = new HeadlessInput(loop);
    }

    /// <summary>The options the run was created with.</summary>
    internal HostOptions Options { get; }

    /// <summary>Input injection; events apply at the start of the next frame.</summary>
    public HeadlessInput Input { get; }

    /// <summary>The default frame length of <see cref="StepFrames"/>, <see cref="RunFor"/> and <see cref="RunUntil"/>.</summary>
    internal const double FrameSeconds = 1.0 / 60.0;

    /// <summary>The frame loop (the benchmarks time its phases).</summary>
    internal EngineLoop Loop => loop;

    /// <summary>True once the application quit.</summary>
    internal bool HasQuit => loop.HasQuit;

    /// <summary>Runs the start-up hooks and builds scene 0.</summary>
    public HeadlessHost Boot()
    {
        loop.Boot();
        return this;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds. Returns false once the application quit.</summary>
    public bool Step(double dt = FrameSeconds) => loop.RunFrame(dt);

    /// <summary>Runs <paramref name="n"/> frames of 1/60 s.</summary>
    public void StepFrames(int n)
    {
        for (int i = 0; i < n && !loop.HasQuit; i++) loop.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(double seconds)
    {
        long frames = (long)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        for (long i = 0; i < frames && !loop.HasQuit; i++) loop.RunFrame(FrameSeconds);
    }

    /// <summary>
    /// Runs frames of 1/60 s until <paramref name="condition"/> holds (checked before each frame);
    /// throws <see cref="TimeoutException"/> after <paramref name="timeoutSeconds"/> of run time.
    /// </summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        double elapsed = 0;
        while (!condition())
        {
            if (elapsed >= timeoutSeconds) throw new TimeoutException($"Condition not met within {timeoutSeconds} s of run time.");
            if (!loop.RunFrame(FrameSeconds)) throw new InvalidOperationException("The application quit before the condition was met.");
            elapsed += FrameSeconds;
        }
    }

    /// <summary>Focus gained or lost, delivered at the start of the next frame.</summary>
    public void SetFocus(bool hasFocus) => loop.PostFocus(hasFocus);

    /// <summary>
    /// Pause (the application out of sight: on the desktop, the window minimised or hidden) or resume
    /// (back in the foreground), delivered at the start of the next frame. Independent of focus.
    /// </summary>
    public void SetPause(bool paused) => loop.PostPause(paused);

    /// <summary>Delivers the quit notification now; no frame runs after it.</summary>
    public void Quit() => loop.QuitNow();

    /// <summary>Reports low memory, delivered at the start of the next frame.</summary>
    public void ReportLowMemory() => loop.PostLowMemory();

    /// <summary>Closes the run's log file.</summary>
    public void Dispose() => loop.Shutdown();
}
