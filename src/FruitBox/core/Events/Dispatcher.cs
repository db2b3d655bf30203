namespace VELTRANE;

/// <summary>
/// Callbacks by key. A dispatch calls the key's callbacks from a snapshot, so a callback may add or
/// remove listeners of the same key (the change applies from the next dispatch), then gives the
/// argument record back to the <see cref="ReferencePool"/>. Main thread only; a dispatch allocates
/// nothing.
/// </summary>
/// <typeparam name="T">The key type.</typeparam>
public sealed partial class Dispatcher<T> where T : notnull
{
    private readonly Dictionary<T, Listener> listeners;

    /// <summary>Creates a dispatcher with room for <paramref name="capacity"/> keys.</summary>
    public Dispatcher(int capacity) => listeners = new Dictionary<T, Listener>(capacity);

    /// <summary>Appends <paramref name="callback"/> to the key's callbacks; a callback added twice is called twice.</summary>
    public void AddListener(T key, Action<EventArgs> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!listeners.TryGetValue(key, out var listener))
        {
            listener = new Listener();
            listeners.Add(key, listener);
        }
        listener.AddListener(callback);
    }

    /// <summary>Removes the first callback of the key equal to <paramref name="callback"/> (same method, same target).</summary>
    public void RemoveListener(T key, Action<EventArgs> callback)
    {
        if (callback != null && listeners.TryGetValue(key, out var listener)) listener.RemoveListener(callback);
    }

    /// <summary>
    /// Calls the key's callbacks with <paramref name="eventArgs"/>, then releases the record to the
    /// pool (also when the key has no callbacks). A callback that throws ends the dispatch; the error
    /// reaches the caller and the record is not released.
    /// </summary>
    public void Dispatch(T key, EventArgs? eventArgs)
    {
        if (listeners.TryGetValue(key, out var listener)) listener.Dispatch(eventArgs);
        if (eventArgs != null) ReferencePool.Release(eventArgs);
    }
}
