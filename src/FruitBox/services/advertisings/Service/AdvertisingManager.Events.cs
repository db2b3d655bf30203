namespace VELTRANE.Services.Advertisings;

// The manager's events and the relays that raise them again on the main thread.
public static partial class AdvertisingManager
{
    private static AdClientInitializeDelegate? onAdInitializedHandlers;
    private static AdClientRevenuePaidDelegate? onAdRevenuePaidHandlers;
    private static AdClientDelegate? onAdLoadHandlers;
    private static AdClientDelegate? onAdLoadedHandlers;
    private static AdClientDelegate? onAdLoadFailedHandlers;
    private static AdClientDelegate? onAdDisplayHandlers;
    private static AdClientDelegate? onAdDisplayedHandlers;
    private static AdClientDelegate? onAdDisplayFailedHandlers;
    private static AdClientDelegate? onAdClickedHandlers;
    private static AdClientDelegate? onAdClosedHandlers;

    private static readonly AdClientRevenuePaidDelegate revenueRelay = RelayRevenuePaid;
    private static readonly AdClientDelegate adLoadRelay = RelayLoad;
    private static readonly AdClientDelegate adLoadedRelay = RelayLoaded;
    private static readonly AdClientDelegate adLoadFailedRelay = RelayLoadFailed;
    private static readonly AdClientDelegate adDisplayRelay = RelayDisplay;
    private static readonly AdClientDelegate adDisplayedRelay = RelayDisplayed;
    private static readonly AdClientDelegate adDisplayFailedRelay = RelayDisplayFailed;
    private static readonly AdClientDelegate adClickedRelay = RelayClicked;
    private static readonly AdClientDelegate adClosedRelay = RelayClosed;

    /// <summary>A service finished starting (main thread).</summary>
    public static event AdClientInitializeDelegate? onAdInitialized
    {
        add => Subscribers.Add(ref onAdInitializedHandlers, value);
        remove => Subscribers.Remove(ref onAdInitializedHandlers, value);
    }

    /// <summary>A paid impression of any service's ad (main thread).</summary>
    public static event AdClientRevenuePaidDelegate? onAdRevenuePaid
    {
        add => Subscribers.Add(ref onAdRevenuePaidHandlers, value);
        remove => Subscribers.Remove(ref onAdRevenuePaidHandlers, value);
    }

    /// <summary>A load request of an ad starts (any service; main thread).</summary>
    public static event AdClientDelegate? onAdLoad
    {
        add => Subscribers.Add(ref onAdLoadHandlers, value);
        remove => Subscribers.Remove(ref onAdLoadHandlers, value);
    }

    /// <summary>A load succeeded (any service; main thread).</summary>
    public static event AdClientDelegate? onAdLoaded
    {
        add => Subscribers.Add(ref onAdLoadedHandlers, value);
        remove => Subscribers.Remove(ref onAdLoadedHandlers, value);
    }

    /// <summary>A load failed (any service; main thread).</summary>
    public static event AdClientDelegate? onAdLoadFailed
    {
        add => Subscribers.Add(ref onAdLoadFailedHandlers, value);
        remove => Subscribers.Remove(ref onAdLoadFailedHandlers, value);
    }

    /// <summary>A show request was passed to a network (any service; main thread).</summary>
    public static event AdClientDelegate? onAdDisplay
    {
        add => Subscribers.Add(ref onAdDisplayHandlers, value);
        remove => Subscribers.Remove(ref onAdDisplayHandlers, value);
    }

    /// <summary>An ad became visible (any service; main thread).</summary>
    public static event AdClientDelegate? onAdDisplayed
    {
        add => Subscribers.Add(ref onAdDisplayedHandlers, value);
        remove => Subscribers.Remove(ref onAdDisplayedHandlers, value);
    }

    /// <summary>Showing an ad failed (any service; main thread).</summary>
    public static event AdClientDelegate? onAdDisplayFailed
    {
        add => Subscribers.Add(ref onAdDisplayFailedHandlers, value);
        remove => Subscribers.Remove(ref onAdDisplayFailedHandlers, value);
    }

    /// <summary>The user clicked an ad (any service; main thread).</summary>
    public static event AdClientDelegate? onAdClicked
    {
        add => Subscribers.Add(ref onAdClickedHandlers, value);
        remove => Subscribers.Remove(ref onAdClickedHandlers, value);
    }

    /// <summary>An ad's full-screen content was closed (any service; main thread).</summary>
    public static event AdClientDelegate? onAdClosed
    {
        add => Subscribers.Add(ref onAdClosedHandlers, value);
        remove => Subscribers.Remove(ref onAdClosedHandlers, value);
    }

    // The start-up listener stays for the service's life; the other relays can be removed again.
    private static void RegisterClientEvents(AdService client)
    {
        client.InitializeEvent.AddListener(isInitialized => Post(() => Volatile.Read(ref onAdInitializedHandlers)?.Invoke(client, isInitialized)));
        client.onAdRevenuePaid += revenueRelay;
        client.onAdLoad += adLoadRelay;
        client.onAdLoaded += adLoadedRelay;
        client.onAdLoadFailed += adLoadFailedRelay;
        client.onAdDisplay += adDisplayRelay;
        client.onAdDisplayed += adDisplayedRelay;
        client.onAdDisplayFailed += adDisplayFailedRelay;
        client.onAdClicked += adClickedRelay;
        client.onAdClosed += adClosedRelay;
    }

    // Nothing calls it in the application; kept so a service can be let go of.
    internal static void UnregisterClientEvents(AdService client)
    {
        client.onAdRevenuePaid -= revenueRelay;
        client.onAdLoad -= adLoadRelay;
        client.onAdLoaded -= adLoadedRelay;
        client.onAdLoadFailed -= adLoadFailedRelay;
        client.onAdDisplay -= adDisplayRelay;
        client.onAdDisplayed -= adDisplayedRelay;
        client.onAdDisplayFailed -= adDisplayFailedRelay;
        client.onAdClicked -= adClickedRelay;
        client.onAdClosed -= adClosedRelay;
    }

    // The arguments travel in a pooled hand-off (the revenue record as a copy); the subscriber list is
    // read when it runs, so a listener that left in between is not called.
    private static void RelayRevenuePaid(AdService client, AdRevenuePaid adRevenuePaid) =>
        Post(HandOff.Rent(AdHandOffKind.RevenuePaid, client, default, null, adRevenuePaid));

    private static void RelayLoad(AdService client, AdUnit unit, AdEventArgs args) =>
        Post(HandOff.Rent(AdHandOffKind.Load, client, unit, args, default));

    private static void RelayLoaded(AdService client, AdUnit unit, AdEventArgs args) =>
        Post(HandOff.Rent(AdHandOffKind.Loaded, client, unit, args, default));

    private static void RelayLoadFailed(AdService client, AdUnit unit, AdEventArgs args) =>
        Post(HandOff.Rent(AdHandOffKind.LoadFailed, client, unit, args, default));

    private static void RelayDisplay(AdService client, AdUnit unit, AdEventArgs args) =>
        Post(HandOff.Rent(AdHandOffKind.Display, client, unit, args, default));

    private static void RelayDisplayed(AdService client, AdUnit unit, AdEventArgs args) =>
        Post(HandOff.Rent(AdHandOffKind.Displayed, client, unit, args, default));

    private static void RelayDisplayFailed(AdService client, AdUnit unit, AdEventArgs args) =>
        Post(HandOff.Rent(AdHandOffKind.DisplayFailed, client, unit, args, default));

    private static void RelayClicked(AdService client, AdUnit unit, AdEventArgs args) =>
        Post(HandOff.Rent(AdHandOffKind.Clicked, client, unit, args, default));

    private static void RelayClosed(AdService client, AdUnit unit, AdEventArgs args) =>
        Post(HandOff.Rent(AdHandOffKind.Closed, client, unit, args, default));

    private static void Post(HandOff handOff)
    {
        if (Executor.Instance is { } executor) executor.RunOnMainTheard(handOff.run);
        else handOff.Return();
    }

    // Once the application quits there is no executor and nothing left to tell.
    private static void Post(Action action) => Executor.Instance?.RunOnMainTheard(action);
}
