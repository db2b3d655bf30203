namespace Sdks.Threading;

/// <summary>
/// An ad network's callback thread: delivers the SDK's callbacks on a pool thread, one after another
/// in the order they were raised, as a real SDK calls back from its own thread (so a reward never
/// overtakes the close it preceded). A callback that throws is reported and the rest still run. When
/// the worker starts is up to the run's <see cref="WorkerDeliveries"/>: at once in real time, at the
/// next frame start in a reproducible run.
/// </summary>
internal sealed class SerialCallbackQueue : IThreadPoolWorkItem
{
    private readonly object gate = new();
    private readonly Queue<Callback> pending = new();
    private readonly WorkerDeliveries deliveries;
    private readonly string? failureLine;
    private readonly Action startDrain;
    private bool draining;

    /// <param name="deliveries">The run's gate between the workers and the frames.</param>
    /// <param name="failureLine">
    /// The start of the error line written before a throwing callback's exception (for example
    /// "[AdMob SDK] An ad callback threw"); null reports the exception alone.
    /// </param>
    public SerialCallbackQueue(WorkerDeliveries deliveries, string? failureLine = null)
    {
        this.deliveries = deliveries;
        this.failureLine = failureLine;
        // The queue is its own pool work item (one drain runs at a time), so a start allocates nothing.
        startDrain = () => ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Queues <paramref name="callback"/> for the worker (any thread).</summary>
    public void Post(Action callback) => Add(new Callback(callback, null, null));

    /// <summary>
    /// Queues <paramref name="callback"/> with <paramref name="state"/>, so that a caller raising one
    /// notification of an object can pass a static callback rather than a closure over it.
    /// </summary>
    public void Post(Action<object> callback, object state) => Add(new Callback(null, callback, state));

    private void Add(Callback callback)
    {
        lock (gate)
        {
            pending.Enqueue(callback);
            if (draining) return;
            draining = true;
        }
        deliveries.Start(startDrain);
    }

    /// <summary>The same as <see cref="Post(Action)"/>, under the name the AppLovin-style SDK's code uses.</summary>
    public void Enqueue(Action callback) => Post(callback);

    /// <summary>
    /// Waits (bounded) until every callback raised so far has run; true when idle. On the main thread
    /// it first lets held workers deliver, as the start of a frame would.
    /// </summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        deliveries.Release();
        long end = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            while (draining || pending.Count > 0)
            {
                long left = end - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    void IThreadPoolWorkItem.Execute() => Drain();

    private void Drain()
    {
        while (true)
        {
            Callback next;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    draining = false;
                    Monitor.PulseAll(gate);
                    break;
                }
                next = pending.Dequeue();
            }
            try
            {
                WorkerTestHook.BeforeCallback?.Invoke();
                next.Invoke();
            }
            catch (Exception ex)
            {
                if (failureLine != null) Debug.LogError($"{failureLine}: {ex.GetType().Name}: {ex.Message}");
                Debug.LogException(ex);
            }
        }
        deliveries.Finished();
    }

    private readonly struct Callback(Action? plain, Action<object>? withState, object? state)
    {
        public void Invoke()
        {
            if (plain != null) plain();
            else withState!(state!);
        }
    }
}
