using System.Collections;
using Engine.Coroutines;

namespace VELTRANE;

/// <summary>
/// Runs deferred work on the main thread. Actions, timed sequences and stop requests queued from any
/// thread with <c>RunOnMainTheard</c> / <c>StopOnMainTheard</c> run in the executor's next update;
/// the <c>Run</c>, <c>Stop</c> and <c>WaitFor…</c> operations are for the main thread. Each queue
/// is its own lock; an action queued from inside a running action (same thread, the lock is
/// re-entrant) runs in the same update. Repeated waits of one duration share one wait object.
/// </summary>
public sealed class Executor : Singleton<Executor>
{
    /// <summary>Milliseconds in a second (the wait-object key unit).</summary>
    public const int milisecondsPerSecond = 1000;

    /// <summary>Initial capacity of the queues and maps.</summary>
    public const int initializeCapacity = 64;

    private readonly Queue<Action> actionQueue = new(initializeCapacity);
    private readonly Queue<IEnumerator> enumeratorQueue = new(initializeCapacity);
    private readonly Queue<Coroutine> sequenceCancelQueue = new(initializeCapacity);
    private readonly Dictionary<int, WaitForSeconds> waitForSecondCached = new(initializeCapacity);
    private readonly Dictionary<int, WaitForSecondsRealtime> waitForSecondRealtimeCached = new(initializeCapacity);
    private readonly WaitForEndOfFrame waitForEndOfFrameCached = new();

    /// <summary>Queues <paramref name="action"/> to run in the next update (any thread). A null action is skipped.</summary>
    public void RunOnMainTheard(Action? action)
    {
        if (action == null) return;
        lock (actionQueue) actionQueue.Enqueue(action);
    }

    /// <summary>Queues a timed sequence to be started in the next update (any thread).</summary>
    public void RunOnMainTheard(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        lock (enumeratorQueue) enumeratorQueue.Enqueue(routine);
    }

    /// <summary>
    /// Queues a delayed call (any thread): started in the next update, it waits <paramref name="delay"/>
    /// seconds of real time (<paramref name="ignoreTimeScale"/>) or game time, then calls the action.
    /// </summary>
    public void RunOnMainTheard(Action? action, float delay, bool ignoreTimeScale) =>
        RunOnMainTheard(DelayedCall(action, delay, ignoreTimeScale));

    /// <summary>Queues a running timed sequence to be stopped in the next update (any thread).</summary>
    public void StopOnMainTheard(Coroutine? handle)
    {
        if (handle == null) return;
        lock (sequenceCancelQueue) sequenceCancelQueue.Enqueue(handle);
    }

    /// <summary>Starts a timed sequence now on the executor (main thread) and returns its handle.</summary>
    public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);

    /// <summary>Calls <paramref name="action"/> now, if there is one (main thread).</summary>
    public void Run(Action? action) => action?.Invoke();

    /// <summary>Starts a delayed call now (main thread); even a delay of 0 calls in a later frame.</summary>
    public Coroutine Run(Action? action, float delay, bool ignoreTimeScale) => StartCoroutine(DelayedCall(action, delay, ignoreTimeScale));

    /// <summary>Stops a timed sequence now (main thread).</summary>
    public void Stop(Coroutine? handle) => StopCoroutine(handle);

    /// <summary>The shared wait for <paramref name="seconds"/> of game time, keyed by the ceiling in milliseconds (main thread).</summary>
    public WaitForSeconds WaitForSeconds(float seconds)
    {
        int key = MillisecondKey(seconds);
        if (!waitForSecondCached.TryGetValue(key, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            waitForSecondCached.Add(key, wait);
        }
        return wait;
    }

    /// <summary>The shared wait for <paramref name="seconds"/> whole seconds of game time (main thread).</summary>
    public WaitForSeconds WaitForSeconds(int seconds)
    {
        int key = unchecked(seconds * milisecondsPerSecond);
        if (!waitForSecondCached.TryGetValue(key, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            waitForSecondCached.Add(key, wait);
        }
        return wait;
    }

    /// <summary>The shared wait for <paramref name="seconds"/> of real time, keyed by the ceiling in milliseconds (main thread).</summary>
    public WaitForSecondsRealtime WaitForSecondsRealtime(float seconds)
    {
        int key = MillisecondKey(seconds);
        if (!waitForSecondRealtimeCached.TryGetValue(key, out var wait))
        {
            wait = new WaitForSecondsRealtime(seconds);
            waitForSecondRealtimeCached.Add(key, wait);
        }
        return wait;
    }

    /// <summary>The shared wait for <paramref name="seconds"/> whole seconds of real time (main thread).</summary>
    public WaitForSecondsRealtime WaitForSecondsRealtime(int seconds)
    {
        int key = unchecked(seconds * milisecondsPerSecond);
        if (!waitForSecondRealtimeCached.TryGetValue(key, out var wait))
        {
            wait = new WaitForSecondsRealtime(seconds);
            waitForSecondRealtimeCached.Add(key, wait);
        }
        return wait;
    }

    /// <summary>The shared end-of-frame wait.</summary>
    public WaitForEndOfFrame WaitForEndOfFrame() => waitForEndOfFrameCached;

    /// <summary>
    /// Key of a float duration: seconds × 1000 rounded up (computed in single precision, as the
    /// duration is given); an infinite or undefined product maps to the smallest int, a finite one
    /// beyond the int range to the nearest end of it.
    /// </summary>
    internal static int MillisecondKey(float seconds)
    {
        float product = seconds * milisecondsPerSecond;
        if (float.IsInfinity(product) || float.IsNaN(product)) return int.MinValue;
        double ceiling = Math.Ceiling(product);
        if (ceiling >= int.MaxValue) return int.MaxValue;
        if (ceiling <= int.MinValue) return int.MinValue;
        return (int)ceiling;
    }

    /// <summary>
    /// Once per frame: runs the queued actions, then starts the queued sequences, then stops the
    /// queued handles. An action that throws ends this update; the actions behind it stay queued for
    /// the next one, and the error goes to the platform's error report.
    /// </summary>
    protected override void Update()
    {
        lock (actionQueue)
        {
            while (actionQueue.Count > 0) actionQueue.Dequeue().Invoke();
        }
        lock (enumeratorQueue)
        {
            while (enumeratorQueue.Count > 0) StartCoroutine(enumeratorQueue.Dequeue());
        }
        lock (sequenceCancelQueue)
        {
            while (sequenceCancelQueue.Count > 0) StopCoroutine(sequenceCancelQueue.Dequeue());
        }
    }

    private IEnumerator DelayedCall(Action? action, float delay, bool ignoreTimeScale)
    {
        // The wait object is fetched when the sequence first runs, on the main thread.
        if (ignoreTimeScale) yield return WaitForSecondsRealtime(delay);
        else yield return WaitForSeconds(delay);
        action?.Invoke();
    }
}
