using System.Net.NetworkInformation;

namespace Engine;

/// <summary>
/// The operating system's network report, cached for the process. Asking the system walks every
/// interface (about 70 KB of garbage and most of a millisecond on Linux), and the game asks once a
/// second, so the answer is kept and refreshed when the system announces a change (on its own
/// thread). It is a fact about the machine, not state of a run, so it outlives engine resets.
/// </summary>
internal static class OsReachability
{
    private static readonly object gate = new();
    private static volatile bool known;
    private static volatile bool available;
    private static bool watching;

    public static NetworkReachability Current
    {
        get
        {
            if (!known) Refresh(watch: true);
            return available ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    private static void Refresh(bool watch)
    {
        lock (gate)
        {
            if (watch && !watching)
            {
                watching = true;
                try
                {
                    NetworkChange.NetworkAvailabilityChanged += static (_, _) => Refresh(watch: false);
                    NetworkChange.NetworkAddressChanged += static (_, _) => Refresh(watch: false);
                }
                catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException)
                {
                    // No change notifications here: ask the system every time, as before.
                    watching = false;
                    available = Ask();
                    return;
                }
            }
            available = Ask();
            known = watching;
        }
    }

    private static bool Ask()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
