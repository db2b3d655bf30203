namespace Engine;

/// <summary>What the operating system reports about the network.</summary>
public enum NetworkReachability
{
    /// <summary>No network is available.</summary>
    NotReachable,

    /// <summary>Reachable over a mobile data network (never reported on the desktop).</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Reachable over a local network (wired or Wi-Fi): what the desktop reports when any network is up.</summary>
    ReachableViaLocalAreaNetwork,
}
