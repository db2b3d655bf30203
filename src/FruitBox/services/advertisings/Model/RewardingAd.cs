namespace VELTRANE.Services.Advertisings;

/// <summary>
/// A full-screen ad that grants a reward when watched: the rewarded ad and the rewarded interstitial.
/// Its identifiers come from an <see cref="AdId"/>, walked by <see cref="Reload(bool)"/>.
/// </summary>
public abstract class RewardingAd : Ad
{
    /// <summary>The slot's identifier(s).</summary>
    protected readonly AdId? id;

    /// <summary>Makes the slot and takes the first identifier of <paramref name="id"/>.</summary>
    protected RewardingAd(AdId? id)
    {
        this.id = id;
        identifier = id?.Reset() ?? string.Empty;
    }

    /// <summary>Asks the network for an ad under the identifier in use; true when the request was sent.</summary>
    public abstract bool Load();

    /// <summary>Shows the ad; <paramref name="onCompleted"/> (reward earned) or <paramref name="onFailed"/> is delivered on the main thread.</summary>
    public abstract bool Show(Action? onCompleted, Action? onFailed, string placement);

    /// <summary>Loads again under the next identifier (after a failed load).</summary>
    public virtual void Reload() => Reload(false);

    /// <summary>
    /// Moves to the first identifier (<paramref name="reset"/>, after the ad was used) or the next one
    /// (after a failed load, wrapping after the last), then loads.
    /// </summary>
    public virtual void Reload(bool reset)
    {
        if (id != null) identifier = reset ? id.Reset() : id.MoveNext();
        Load();
    }
}
