namespace VELTRANE.Services.Advertisings;

/// <summary>A medium rectangle box. Made once by its adapter under one identifier; shown, hidden and destroyed in place.</summary>
public abstract class MediumRectangleAd : PlacedAd<MediumRectangleAdPosition>
{
    /// <summary>Makes the slot under <paramref name="identifier"/> (empty when none is configured).</summary>
    protected MediumRectangleAd(string? identifier)
        : base(identifier, MediumRectangleAdPosition.Null)
    {
    }

    /// <inheritdoc />
    public sealed override AdUnit Unit => AdUnit.MediumRectangle;
}
