namespace VELTRANE.Services.Advertisings;

/// <summary>A full-screen ad that grants a reward when watched. Its identifiers come from an <see cref="AdId"/>, walked by <see cref="RewardingAd.Reload(bool)"/>.</summary>
public abstract class RewardedAd : RewardingAd
{
    /// <summary>Makes the slot and takes the first identifier of <paramref name="id"/>.</summary>
    protected RewardedAd(AdId? id)
        : base(id)
    {
    }

    /// <inheritdoc />
    public sealed override AdUnit Unit => AdUnit.RewardedAd;
}
