namespace VELTRANE.Services.Advertisings;

/// <summary>A rewarded interstitial ad. Its identifiers come from an <see cref="AdId"/>, walked by <see cref="RewardingAd.Reload(bool)"/>.</summary>
public abstract class RewardedInterstitialAd : RewardingAd
{
    /// <summary>Makes the slot and takes the first identifier of <paramref name="id"/>.</summary>
    protected RewardedInterstitialAd(AdId? id)
        : base(id)
    {
    }

    /// <inheritdoc />
    public sealed override AdUnit Unit => AdUnit.RewardedInterstitialAd;
}
