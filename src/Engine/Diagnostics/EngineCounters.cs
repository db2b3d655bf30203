namespace Engine.Diagnostics;

/// <summary>
/// Read-only counts of the current run's live engine state, for soak runs and overlays: growth in
/// any of them over a long run is a leak. Main thread.
/// </summary>
public static class EngineCounters
{
    /// <summary>Behaviours in the frame loop (on live objects).</summary>
    public static int behaviours => Runtime.Objects.RunningCount;

    /// <summary>Coroutines running.</summary>
    public static int coroutines => Runtime.Coroutines.Count;

    /// <summary>Tweens playing or waiting.</summary>
    public static int tweens => Tweening.TweenSystem.Current.ActiveCount;

    /// <summary>Finished tweens kept for reuse.</summary>
    public static int pooledTweens => Tweening.TweenSystem.Current.PooledCount;

    /// <summary>Rigid bodies in the physics world.</summary>
    public static int bodies => Physics.PhysicsSystem.Current.BodyCount;
}
