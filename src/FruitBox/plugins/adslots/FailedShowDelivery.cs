namespace VELTRANE.Plugins.AdSlots;

/// <summary>What a full-screen ad that fails to display hands back to its caller.</summary>
internal enum FailedShowDelivery
{
    /// <summary>The completion action: the game goes on as after a close (nothing is granted by it).</summary>
    Completion,

    /// <summary>Nothing.</summary>
    Nothing,

    /// <summary>The failure action (rewarded kinds: no reward without a watched ad).</summary>
    Failure,
}
