namespace VELTRANE.Services.Advertisings;

// Event accessors that swap the whole subscriber list by compare-and-exchange, so SDK threads and
// the main thread may subscribe and unsubscribe at the same time without a lock.
internal static class Subscribers
{
    public static void Add<T>(ref T? field, T? value) where T : Delegate
    {
        if (value == null) return;
        while (true)
        {
            var current = Volatile.Read(ref field);
            var next = (T)Delegate.Combine(current, value);
            if (ReferenceEquals(Interlocked.CompareExchange(ref field, next, current), current)) return;
        }
    }

    public static void Remove<T>(ref T? field, T? value) where T : Delegate
    {
        if (value == null) return;
        while (true)
        {
            var current = Volatile.Read(ref field);
            if (current == null) return;
            var next = (T?)Delegate.Remove(current, value);
            if (ReferenceEquals(next, current)) return;
            if (ReferenceEquals(Interlocked.CompareExchange(ref field, next, current), current)) return;
        }
    }
}
