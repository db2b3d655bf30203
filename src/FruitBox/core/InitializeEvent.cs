namespace VELTRANE;

/// <summary>
/// One-shot event telling that a module's start-up has finished, and with which result. Listeners
/// added before it fires are called when it fires; listeners added afterwards are called at once
/// with the stored result. It fires once: a second <see cref="Invoke"/> does nothing. Adding and
/// removing listeners is safe from any thread; firing happens on the main thread.
/// </summary>
public sealed class InitializeEvent
{
    private volatile bool isRunning;
    private volatile bool isInitialized;
    private InitializeDelegate? listeners;

    /// <summary>True once the event fired (the module's start-up finished, successfully or not).</summary>
    public bool IsRunning => isRunning;

    /// <summary>The result the event fired with (false before it fired).</summary>
    public bool IsInitialized => isInitialized;

    /// <summary>Listeners waiting for the event; the list is swapped atomically, so any thread may add or remove.</summary>
    public event InitializeDelegate? onInitialized
    {
        add => Swap(value, add: true);
        remove => Swap(value, add: false);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> when the event fires, or at once with the stored result if it
    /// already fired. A null callback is ignored.
    /// </summary>
    public void AddListener(InitializeDelegate? callback)
    {
        if (callback == null) return;
        if (isRunning)
        {
            callback(isInitialized);
            return;
        }
        Swap(callback, add: true);
        // The event may have fired between the test above and the swap. If the firing already took
        // the list, our callback may have missed it: take it back and call it ourselves. If it is no
        // longer there, the firing took it and calls it.
        if (isRunning && Swap(callback, add: false)) callback(isInitialized);
    }

    /// <summary>
    /// Fires the event once: stores the result, calls every listener with it, then drops them. A
    /// failing listener is reported and the others are still called, so one broken subscriber cannot
    /// keep the rest of the start-up waiting.
    /// </summary>
    public void Invoke(bool isInitialized)
    {
        if (isRunning) return;
        this.isInitialized = isInitialized;
        isRunning = true;
        var taken = Interlocked.Exchange(ref listeners, null);
        if (taken == null) return;
        foreach (var d in taken.GetInvocationList())
        {
            try
            {
                ((InitializeDelegate)d)(isInitialized);
            }
            catch (Exception ex)
            {
                global::Engine.Debug.LogException(ex);
            }
        }
    }

    // Compare-and-exchange loop; returns whether the list changed.
    private bool Swap(InitializeDelegate? callback, bool add)
    {
        if (callback == null) return false;
        while (true)
        {
            var current = Volatile.Read(ref listeners);
            var next = add
                ? (InitializeDelegate?)Delegate.Combine(current, callback)
                : (InitializeDelegate?)Delegate.Remove(current, callback);
            if (ReferenceEquals(next, current)) return false;
            if (ReferenceEquals(Interlocked.CompareExchange(ref listeners, next, current), current)) return true;
        }
    }
}
