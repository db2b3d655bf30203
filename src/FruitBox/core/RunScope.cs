namespace VELTRANE;

/// <summary>
/// Tells one engine run from the next. Creating a host resets the engine but not our class-wide
/// state, and the registration hooks of one phase run in no order we control, so the first hook of
/// a run (whichever it is) must be the one that clears the previous run's state.
/// </summary>
internal static class RunScope
{
    private static int currentRun;

    /// <summary>Raised when a new run is entered, before anything of the run uses class-wide state.</summary>
    public static event Action? Resetting;

    /// <summary>True on the loop's thread.</summary>
    public static bool IsMainThread => Application.isMainThread;

    /// <summary>
    /// Called from the registration hooks (main thread, at boot). Returns true and raises
    /// <see cref="Resetting"/> the first time it is called in a run.
    /// </summary>
    public static bool Enter()
    {
        if (Application.runId == currentRun) return false;
        currentRun = Application.runId;
        Resetting?.Invoke();
        return true;
    }
}
