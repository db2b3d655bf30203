namespace VELTRANE.Services.Advertisings;

/// <summary>A banner strip. Made once by its adapter under one identifier; shown, hidden and destroyed in place.</summary>
public abstract class BannerAd : Ad
{
    /// <summary>Makes the slot under <paramref name="identifier"/> (empty when none is configured).</summary>
    protected BannerAd(string? identifier)
    {
        this.identifier = identifier ?? string.Empty;
    }

    /// <inheritdoc />
    public sealed override AdUnit Unit => AdUnit.BannerAd;

    /// <summary>True once the network's view exists.</summary>
    public bool Created { get; protected set; }

    /// <summary>The preset position it is shown at; <see cref="BannerAdPosition.Null"/> until shown.</summary>
    public BannerAdPosition Position { get; protected set; } = BannerAdPosition.Null;

    /// <summary>The offset from the preset position it is shown with.</summary>
    public Vector2Int Offset { get; protected set; }

    /// <summary>Height on screen in pixels; 0 while not showing.</summary>
    public abstract float Height { get; }

    /// <summary>Creates the network's view; true when the request was accepted.</summary>
    public abstract bool Create();

    /// <summary>Shows it at <paramref name="position"/> moved by <paramref name="offset"/>; true when accepted.</summary>
    public abstract bool Show(BannerAdPosition position, string placement, Vector2Int offset);

    /// <summary>Hides it; true when accepted.</summary>
    public abstract bool Hide();

    /// <summary>Destroys the network's view; true when accepted.</summary>
    public abstract bool Destroy();
}
