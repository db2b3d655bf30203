namespace VELTRANE.Services.Advertisings;

/// <summary>A banner strip. Made once by its adapter under one identifier; shown, hidden and destroyed in place.</summary>
public abstract class BannerAd : PlacedAd<BannerAdPosition>
{
    /// <summary>Makes the slot under <paramref name="identifier"/> (empty when none is configured).</summary>
    protected BannerAd(string? identifier)
        : base(identifier, BannerAdPosition.Null)
    {
    }

    /// <inheritdoc />
    public sealed override AdUnit Unit => AdUnit.BannerAd;
}
