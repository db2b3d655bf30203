namespace Engine;

/// <summary>
/// The game clocks, driven by the host's frame clock (a manual clock in tests). Read on the main
/// thread. Inside FixedUpdate and physics callbacks, <see cref="deltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static TimeState S => Runtime.Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed updates).</summary>
    public static float deltaTime => S.inFixedTimeStep ? S.fixedDeltaTime : S.frameDeltaTime;

    /// <summary>Real seconds of this frame, capped by <see cref="maximumDeltaTime"/>.</summary>
    public static float unscaledDeltaTime => S.unscaledDeltaTime;

    /// <summary>Scaled seconds since start (fixed time inside fixed updates).</summary>
    public static float time => (float)(S.inFixedTimeStep ? S.fixedTime : S.time);

    /// <summary>Scaled seconds since start, double precision.</summary>
    public static double timeAsDouble => S.inFixedTimeStep ? S.fixedTime : S.time;

    /// <summary>Unscaled seconds since start, as of this frame.</summary>
    public static float unscaledTime => (float)S.unscaledTime;

    /// <summary>Real seconds since start, as of this frame.</summary>
    public static float realtimeSinceStartup => (float)S.realtimeSinceStartup;

    /// <summary>Real seconds since start, double precision.</summary>
    public static double realtimeSinceStartupAsDouble => S.realtimeSinceStartup;

    /// <summary>Scale of game time against real time; 0 pauses scaled time.</summary>
    public static float timeScale
    {
        get => S.timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "timeScale must be 0 or more.");
            S.timeScale = value;
        }
    }

    /// <summary>Seconds of one fixed (physics) step.</summary>
    public static float fixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "fixedDeltaTime must be positive.");
            S.fixedDeltaTime = value;
        }
    }

    /// <summary>Scaled time of the last fixed step.</summary>
    public static float fixedTime => (float)S.fixedTime;

    /// <summary>Longest frame the clocks accept; longer frames are cut to this.</summary>
    public static float maximumDeltaTime
    {
        get => S.maximumDeltaTime;
        set => S.maximumDeltaTime = Math.Max(value, 0.001f);
    }

    /// <summary>Frames started since boot (1 during the first frame).</summary>
    public static int frameCount => S.frameCount;

    /// <summary>True while fixed updates and physics callbacks run.</summary>
    public static bool inFixedTimeStep => S.inFixedTimeStep;
}
