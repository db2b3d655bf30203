namespace VELTRANE.Services.Advertisings;

/// <summary>
/// An ad view placed on the screen at a preset position of <typeparamref name="TPosition"/>: the
/// banner strip and the medium rectangle box. Made once by its adapter under one identifier; shown,
/// hidden and destroyed in place.
/// </summary>
public abstract class PlacedAd<TPosition> : Ad
    where TPosition : struct, Enum
{
    /// <summary>Makes the slot under <paramref name="identifier"/> (empty when none is configured); <paramref name="none"/> is the position while nothing shows.</summary>
    protected PlacedAd(string? identifier, TPosition none)
    {
        this.identifier = identifier ?? string.Empty;
        Position = none;
    }

    /// <summary>True once the network's view exists.</summary>
    public bool Created { get; protected set; }

    /// <summary>The preset position it is shown at; the "none" position (<c>Null</c>) until shown.</summary>
    public TPosition Position { get; protected set; }

    /// <summary>The offset from the preset position it is shown with.</summary>
    public Vector2Int Offset { get; protected set; }

    /// <summary>Height on screen in pixels; 0 while not showing.</summary>
    public abstract float Height { get; }

    /// <summary>Creates the network's view; true when the request was accepted.</summary>
    public abstract bool Create();

    /// <summary>Shows it at <paramref name="position"/> moved by <paramref name="offset"/>; true when accepted.</summary>
    public abstract bool Show(TPosition position, string placement, Vector2Int offset);

    /// <summary>Hides it; true when accepted.</summary>
    public abstract bool Hide();

    /// <summary>Destroys the network's view; true when accepted.</summary>
    public abstract bool Destroy();
}
