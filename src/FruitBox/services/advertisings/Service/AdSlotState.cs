namespace VELTRANE.Services.Advertisings;

/// <summary>Where one ad slot stands, as its own events last told it.</summary>
public enum AdSlotState
{
    /// <summary>Nothing asked yet, or the last ad was used and no new load started.</summary>
    Idle = 0,

    /// <summary>A load request waits for the network's answer.</summary>
    Loading = 1,

    /// <summary>The last load succeeded and the ad was not used since.</summary>
    Ready = 2,

    /// <summary>The ad is on screen.</summary>
    Showing = 3,

    /// <summary>The last load or show failed; a retry may be due (see <see cref="AdSlotStatus.RetryAt"/>).</summary>
    Failed = 4,
}
