using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdSlots;

/// <summary>How a network service builds one kind's slots once its SDK is up.</summary>
internal static class SlotBuilder
{
    /// <summary>
    /// True on the main thread. Elsewhere (network SDKs answer their start on a worker) it queues
    /// <paramref name="handler"/> with the answer for the main thread, where the slots and their views
    /// are made, and is false; without an executor the caller goes on where it is.
    /// </summary>
    public static bool OnMainThread(Action<bool> handler, bool initialized)
    {
        if (Application.isMainThread) return true;
        var executor = Executor.Instance;
        if (executor == null) return true;
        executor.RunOnMainTheard(() => handler(initialized));
        return false;
    }

    /// <summary>
    /// For a present, non-empty identifier list: makes <paramref name="slots"/> with one slot per
    /// entry, and for each in order logs <paramref name="line"/> with the slot's text (a warning or a
    /// debug line), registers the service's relays on it, stores it and starts it.
    /// </summary>
    public static void Build<T>(AdService service, AdId[]? ids, ref T[]? slots, Func<AdId, T> make, string line, bool warning, Action<T> start)
        where T : Ad
    {
        if (ids is not { Length: > 0 }) return;
        var built = new T[ids.Length];
        slots = built;
        for (int i = 0; i < ids.Length; i++)
        {
            var ad = make(ids[i]);
            // Formatted first: Utility.Text.Format is not re-entrant and Ad.ToString uses it.
            string text = ad.ToString();
            if (warning) Log.Warning(line, text);
            else Log.Debug(line, text);
            service.RegisterAdEvents(ad);
            built[i] = ad;
            start(ad);
        }
    }
}
