namespace Sdks.Threading;

/// <summary>
/// A seam for tests: when set, the ad networks' worker threads call it before each callback they
/// deliver, so a test can hold a worker back at random and show that a worker's speed never decides
/// the frame a callback lands in. Null outside tests.
/// </summary>
internal static class WorkerTestHook
{
    private static Action? beforeCallback;

    /// <summary>Called on the worker thread before each callback; null for none.</summary>
    public static Action? BeforeCallback
    {
        get => Volatile.Read(ref beforeCallback);
        set => Volatile.Write(ref beforeCallback, value);
    }
}
