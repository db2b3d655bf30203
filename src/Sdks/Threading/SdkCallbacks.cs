namespace Sdks.Threading;

/// <summary>
/// The ad networks' callback threads of the current run, as a caller outside the stand-ins sees
/// them. Callbacks are delivered on worker threads; <see cref="Drain()"/> lets a test (or a tool that
/// steps the host itself) have every callback raised so far run before it looks, without pausing for
/// wall time. In a reproducible run the callbacks run in the same order as at a frame start.
/// </summary>
public static class SdkCallbacks
{
    /// <summary>The longest <see cref="Drain()"/> waits for the workers.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Main thread: delivers every callback of the ad networks raised so far (and those that these
    /// raise in turn) and waits for them to finish. Answers that a callback hands on to the main thread
    /// still run in a coming frame. Throws <see cref="TimeoutException"/> when a callback did not finish
    /// within <see cref="DefaultTimeout"/>.
    /// </summary>
    public static void Drain()
    {
        if (!Drain(DefaultTimeout))
            throw new TimeoutException($"The SDK stand-ins' callbacks did not finish within {DefaultTimeout.TotalSeconds:0.###} s.");
    }

    /// <summary>The same as <see cref="Drain()"/>, bounded by <paramref name="timeout"/>; false when it ran out.</summary>
    public static bool Drain(TimeSpan timeout) => SdkRuntime.Current.Deliveries.WaitIdle(timeout);
}
