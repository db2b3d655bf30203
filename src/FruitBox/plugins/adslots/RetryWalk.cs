using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdSlots;

/// <summary>
/// The retry walk of a loading slot: each failed load waits 2 × min(cap, failures) game seconds and
/// then reloads under the slot's next identifier; a success starts the count again.
/// </summary>
internal sealed class RetryWalk
{
    private const long DefaultCap = 6;

    private readonly Ad slot;
    private readonly Action reload;
    private readonly Func<long>? capOnMainThread;
    private readonly Action scheduleOnMainThread;
    private int retry;

    /// <param name="slot">The slot whose main-thread calls carry the reload.</param>
    /// <param name="reload">The slot's reload under its next identifier.</param>
    /// <param name="capOnMainThread">A cap that must be read on the main thread (a remote value); null for 6.</param>
    public RetryWalk(Ad slot, Action reload, Func<long>? capOnMainThread = null)
    {
        this.slot = slot;
        this.reload = reload;
        this.capOnMainThread = capOnMainThread;
        scheduleOnMainThread = () => slot.Invoke(reload, Delay(Count, capOnMainThread!()));
    }

    /// <summary>Consecutive failed loads.</summary>
    public int Count => Volatile.Read(ref retry);

    /// <summary>Delay before the next load after <paramref name="retry"/> consecutive failures: 2, 4, ... capped at 2 × <paramref name="cap"/>.</summary>
    public static float Delay(int retry, long cap) => 2f * Math.Min(cap, retry);

    /// <summary>A load failed (any thread): count it and schedule the reload.</summary>
    public void Failed()
    {
        int failures = Interlocked.Increment(ref retry);
        if (capOnMainThread == null) slot.Invoke(reload, Delay(failures, DefaultCap));
        else slot.Invoke(scheduleOnMainThread);
    }

    /// <summary>A load succeeded.</summary>
    public void Succeeded() => Volatile.Write(ref retry, 0);
}
