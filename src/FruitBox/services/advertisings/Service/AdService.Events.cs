/*
 * Funnels the events of many ads into one set of events on the service, so a listener subscribes
 * once and hears about each registered ad. RegisterAdEvents hooks the relay delegates to an ad,
 * and UnregisterAdEvents takes the same ones off. When an ad raises an event, the matching Relay
 * method reads the service's handler field and invokes it with the service as first argument. The
 * handler fields are the shared state: the event accessors change them and the relays only read
 * them. An ad reaches the service's listeners only between its registration and its
 * unregistration.
 */
namespace VELTRANE.Services.Advertisings;

// The service's events and the relays that forward its ads' events to them.
public abstract partial class AdService
{
    /// <summary>
    /// The relay delegates are readonly, so the instance that RegisterAdEvents adds is the one
    /// UnregisterAdEvents later removes.
    /// </summary>
    private readonly AdRevenuePaidDelegate revenueRelay;
    private readonly AdDelegate loadRelay;
    private readonly AdDelegate loadedRelay;
    private readonly AdDelegate loadFailedRelay;
    private readonly AdDelegate displayRelay;
    private readonly AdDelegate displayedRelay;
    private readonly AdDelegate displayFailedRelay;
    private readonly AdDelegate clickedRelay;
    private readonly AdDelegate closedRelay;

    /// <summary>
    /// Each handler field is null while its event has no subscribers, which the relays treat as
    /// nothing to call.
    /// </summary>
    private AdClientRevenuePaidDelegate? onAdRevenuePaidHandlers;
    private AdClientDelegate? onAdLoadHandlers;
    private AdClientDelegate? onAdLoadedHandlers;
    private AdClientDelegate? onAdLoadFailedHandlers;
    private AdClientDelegate? onAdDisplayHandlers;
    private AdClientDelegate? onAdDisplayedHandlers;
    private AdClientDelegate? onAdDisplayFailedHandlers;
    private AdClientDelegate? onAdClickedHandlers;
    private AdClientDelegate? onAdClosedHandlers;

    /// <summary>A paid impression of one of this service's ads.</summary>
    public event AdClientRevenuePaidDelegate? onAdRevenuePaid
    {
        // Delegates are immutable, so subscribing means replacing the stored chain; passing the
        // field by ref lets the helper do that. The other events follow the same pattern.
        add => Subscribers.Add(ref onAdRevenuePaidHandlers, value);
        remove => Subscribers.Remove(ref onAdRevenuePaidHandlers, value);
    }

    /// <summary>A load request of one of this service's ads starts.</summary>
    public event AdClientDelegate? onAdLoad
    {
        add => Subscribers.Add(ref onAdLoadHandlers, value);
        remove => Subscribers.Remove(ref onAdLoadHandlers, value);
    }

    /// <summary>A load succeeded.</summary>
    public event AdClientDelegate? onAdLoaded
    {
        add => Subscribers.Add(ref onAdLoadedHandlers, value);
        remove => Subscribers.Remove(ref onAdLoadedHandlers, value);
    }

    /// <summary>A load failed.</summary>
    public event AdClientDelegate? onAdLoadFailed
    {
        add => Subscribers.Add(ref onAdLoadFailedHandlers, value);
        remove => Subscribers.Remove(ref onAdLoadFailedHandlers, value);
    }

    /// <summary>A show request was passed to the network.</summary>
    public event AdClientDelegate? onAdDisplay
    {
        add => Subscribers.Add(ref onAdDisplayHandlers, value);
        remove => Subscribers.Remove(ref onAdDisplayHandlers, value);
    }

    /// <summary>An ad became visible.</summary>
    public event AdClientDelegate? onAdDisplayed
    {
        add => Subscribers.Add(ref onAdDisplayedHandlers, value);
        remove => Subscribers.Remove(ref onAdDisplayedHandlers, value);
    }

    /// <summary>Showing an ad failed.</summary>
    public event AdClientDelegate? onAdDisplayFailed
    {
        add => Subscribers.Add(ref onAdDisplayFailedHandlers, value);
        remove => Subscribers.Remove(ref onAdDisplayFailedHandlers, value);
    }

    /// <summary>The user clicked an ad.</summary>
    public event AdClientDelegate? onAdClicked
    {
        add => Subscribers.Add(ref onAdClickedHandlers, value);
        remove => Subscribers.Remove(ref onAdClickedHandlers, value);
    }

    /// <summary>An ad's full-screen content was closed.</summary>
    public event AdClientDelegate? onAdClosed
    {
        add => Subscribers.Add(ref onAdClosedHandlers, value);
        remove => Subscribers.Remove(ref onAdClosedHandlers, value);
    }

    /// <summary>Relays the nine events of <paramref name="ad"/> to this service's events; registering twice relays once.</summary>
    public void RegisterAdEvents(Ad ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        // Removing first keeps one subscription per event: a second registration goes from one to
        // none and back to one. Without it, a paid impression would reach the listeners twice.
        UnregisterAdEvents(ad);
        // Every relay added here needs its removal in UnregisterAdEvents; a missing pair would
        // stack up on repeated registration and keep relaying after unregistration.
        ad.onRevenuePaid += revenueRelay;
        ad.onLoad += loadRelay;
        ad.onLoaded += loadedRelay;
        ad.onLoadFailed += loadFailedRelay;
        ad.onDisplay += displayRelay;
        ad.onDisplayed += displayedRelay;
        ad.onDisplayFailed += displayFailedRelay;
        ad.onClicked += clickedRelay;
        ad.onClosed += closedRelay;
    }

    /// <summary>Stops relaying the events of <paramref name="ad"/>.</summary>
    public void UnregisterAdEvents(Ad ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        // RegisterAdEvents also runs these removals on an ad it has not seen before, where there
        // is no relay to take off.
        ad.onRevenuePaid -= revenueRelay;
        ad.onLoad -= loadRelay;
        ad.onLoaded -= loadedRelay;
        ad.onLoadFailed -= loadFailedRelay;
        ad.onDisplay -= displayRelay;
        ad.onDisplayed -= displayedRelay;
        ad.onDisplayFailed -= displayFailedRelay;
        ad.onClicked -= clickedRelay;
        ad.onClosed -= closedRelay;
    }

    /// <summary>
    /// Unlike the other relays, this one drops the unit: listeners get only the service and the
    /// payment data.
    /// </summary>
    private void RelayRevenuePaid(AdUnit unit, AdRevenuePaid adRevenuePaid) => Volatile.Read(ref onAdRevenuePaidHandlers)?.Invoke(this, adRevenuePaid);

    /// <summary>
    /// The field is read once, so the null check and the call use the same delegate even if the
    /// last subscriber leaves in between. A handler removed just after the read can therefore still
    /// be called once.
    /// </summary>
    private void RelayLoad(AdUnit unit, AdEventArgs args) => Volatile.Read(ref onAdLoadHandlers)?.Invoke(this, unit, args);

    /// <summary>
    /// The unit is passed on unchanged because ads of different kinds can share this event.
    /// </summary>
    private void RelayLoaded(AdUnit unit, AdEventArgs args) => Volatile.Read(ref onAdLoadedHandlers)?.Invoke(this, unit, args);

    private void RelayLoadFailed(AdUnit unit, AdEventArgs args) => Volatile.Read(ref onAdLoadFailedHandlers)?.Invoke(this, unit, args);

    private void RelayDisplay(AdUnit unit, AdEventArgs args) => Volatile.Read(ref onAdDisplayHandlers)?.Invoke(this, unit, args);

    private void RelayDisplayed(AdUnit unit, AdEventArgs args) => Volatile.Read(ref onAdDisplayedHandlers)?.Invoke(this, unit, args);

    private void RelayDisplayFailed(AdUnit unit, AdEventArgs args) => Volatile.Read(ref onAdDisplayFailedHandlers)?.Invoke(this, unit, args);

    private void RelayClicked(AdUnit unit, AdEventArgs args) => Volatile.Read(ref onAdClickedHandlers)?.Invoke(this, unit, args);

    /// <summary>
    /// Handlers run synchronously inside the ad's own event call, so an exception from one skips
    /// the handlers after it and travels back to the ad.
    /// </summary>
    private void RelayClosed(AdUnit unit, AdEventArgs args) => Volatile.Read(ref onAdClosedHandlers)?.Invoke(this, unit, args);
}
