namespace VELTRANE.Services.Advertisings;

/// <summary>
/// A read-only snapshot of one ad slot (<see cref="Ad.Status"/>, <see cref="AdvertisingManager.GetAdSlotStatuses"/>):
/// its network and kind, its state, and when a failed slot tries again.
/// </summary>
public readonly struct AdSlotStatus
{
    /// <summary>Makes a snapshot.</summary>
    public AdSlotStatus(AdNetwork network, AdUnit unit, AdSlotState state, double retryAt)
    {
        Network = network;
        Unit = unit;
        State = state;
        RetryAt = retryAt;
    }

    /// <summary>The network the slot loads from.</summary>
    public AdNetwork Network { get; }

    /// <summary>The slot's ad kind.</summary>
    public AdUnit Unit { get; }

    /// <summary>The slot's state.</summary>
    public AdSlotState State { get; }

    /// <summary>
    /// Game time (<see cref="Engine.Time.timeAsDouble"/>) at which a failed slot's next load is due,
    /// about a frame early at most; NaN when none is scheduled.
    /// </summary>
    public double RetryAt { get; }

    /// <summary>True when a failed slot has a retry scheduled.</summary>
    public bool HasRetry => State == AdSlotState.Failed && !double.IsNaN(RetryAt);

    /// <summary>Whole seconds until the retry at game time <paramref name="now"/> (rounded up, never below 0); 0 without one.</summary>
    public int RetryInSeconds(double now) => HasRetry ? (int)Math.Max(0d, Math.Ceiling(RetryAt - now - 1e-6)) : 0;
}
