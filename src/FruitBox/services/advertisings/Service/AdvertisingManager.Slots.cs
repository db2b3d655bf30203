namespace VELTRANE.Services.Advertisings;

// A read-only view of every network's slots, for diagnostics.
public static partial class AdvertisingManager
{
    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the status of every slot of every
    /// service, in the services' preference order; empty before the module started. Asks no SDK,
    /// changes nothing and, unlike the other operations, does not warn before the start. Main thread.
    /// </summary>
    public static void GetAdSlotStatuses(List<AdSlotStatus> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var services = adServices;
        if (services == null) return;
        foreach (var service in services) service.GetSlotStatuses(results);
    }
}
