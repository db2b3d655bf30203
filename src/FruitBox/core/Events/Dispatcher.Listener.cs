namespace VELTRANE;

public sealed partial class Dispatcher<T>
{
    /// <summary>The callbacks of one key, in subscription order, with the snapshot lists a dispatch walks.</summary>
    public sealed class Listener
    {
        private readonly List<Action<EventArgs>> listeners = new();
        // Snapshot of the outermost dispatch, kept between dispatches.
        private readonly List<Action<EventArgs>> cached = new();
        // Snapshots of dispatches of this key made from inside its own callbacks; made on first need
        // and kept, so such a dispatch neither allocates again nor tramples the outer snapshot.
        private List<List<Action<EventArgs>>>? nested;
        private int depth;

        /// <summary>Number of callbacks (a callback added twice counts twice).</summary>
        public int Count => listeners.Count;

        /// <summary>Appends a callback.</summary>
        public void AddListener(Action<EventArgs> callback) => listeners.Add(callback);

        /// <summary>Removes the first equal callback; nothing if there is none.</summary>
        public void RemoveListener(Action<EventArgs> callback) => listeners.Remove(callback);

        /// <summary>Calls every callback of a snapshot taken now, in order, skipping empty ones.</summary>
        public void Dispatch(EventArgs? eventArgs)
        {
            var snapshot = Snapshot();
            depth++;
            try
            {
                snapshot.AddRange(listeners);
                for (int i = 0; i < snapshot.Count; i++) snapshot[i]?.Invoke(eventArgs!);
            }
            finally
            {
                depth--;
                snapshot.Clear();
            }
        }

        private List<Action<EventArgs>> Snapshot()
        {
            if (depth == 0) return cached;
            nested ??= new List<List<Action<EventArgs>>>();
            while (nested.Count < depth) nested.Add(new List<Action<EventArgs>>());
            return nested[depth - 1];
        }
    }
}
