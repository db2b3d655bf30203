namespace VELTRANE.Services.Advertisings;

/// <summary>
/// Base of every ad slot. A network adapter derives one class per ad kind that drives the network's
/// SDK and reports what happens through the nine events. SDK callbacks may arrive on any thread:
/// subscribing and unsubscribing are safe from any thread, and work that must run on the main thread
/// goes through <see cref="Invoke(Action)"/>.
/// </summary>
public abstract class Ad
{
    private AdRevenuePaidDelegate? onRevenuePaidHandlers;
    private AdDelegate? onLoadHandlers;
    private AdDelegate? onLoadedHandlers;
    private AdDelegate? onLoadFailedHandlers;
    private AdDelegate? onDisplayHandlers;
    private AdDelegate? onDisplayedHandlers;
    private AdDelegate? onDisplayFailedHandlers;
    private AdDelegate? onClickedHandlers;
    private AdDelegate? onClosedHandlers;

    /// <summary>The ad-unit identifier in use.</summary>
    protected volatile string identifier = string.Empty;

    /// <summary>True while the ad is on screen (set when a show is accepted, cleared on close or failure).</summary>
    protected volatile bool isShowing;

    /// <summary>True while a load request waits for the network's answer.</summary>
    protected volatile bool isLoading;

    // The slot's state as its last load/show event told it, and when a delayed call (the adapters'
    // retry after a failure) falls due; written from SDK threads, read by Status.
    private int lastEventState;
    private double retryAt = double.NaN;

    /// <summary>A paid impression; subscribers get a copy of the record.</summary>
    public event AdRevenuePaidDelegate? onRevenuePaid
    {
        add => Subscribers.Add(ref onRevenuePaidHandlers, value);
        remove => Subscribers.Remove(ref onRevenuePaidHandlers, value);
    }

    /// <summary>A load request starts.</summary>
    public event AdDelegate? onLoad
    {
        add => Subscribers.Add(ref onLoadHandlers, value);
        remove => Subscribers.Remove(ref onLoadHandlers, value);
    }

    /// <summary>A load succeeded.</summary>
    public event AdDelegate? onLoaded
    {
        add => Subscribers.Add(ref onLoadedHandlers, value);
        remove => Subscribers.Remove(ref onLoadedHandlers, value);
    }

    /// <summary>A load failed.</summary>
    public event AdDelegate? onLoadFailed
    {
        add => Subscribers.Add(ref onLoadFailedHandlers, value);
        remove => Subscribers.Remove(ref onLoadFailedHandlers, value);
    }

    /// <summary>A show request was passed to the network.</summary>
    public event AdDelegate? onDisplay
    {
        add => Subscribers.Add(ref onDisplayHandlers, value);
        remove => Subscribers.Remove(ref onDisplayHandlers, value);
    }

    /// <summary>The ad became visible.</summary>
    public event AdDelegate? onDisplayed
    {
        add => Subscribers.Add(ref onDisplayedHandlers, value);
        remove => Subscribers.Remove(ref onDisplayedHandlers, value);
    }

    /// <summary>Showing failed.</summary>
    public event AdDelegate? onDisplayFailed
    {
        add => Subscribers.Add(ref onDisplayFailedHandlers, value);
        remove => Subscribers.Remove(ref onDisplayFailedHandlers, value);
    }

    /// <summary>The user clicked the ad.</summary>
    public event AdDelegate? onClicked
    {
        add => Subscribers.Add(ref onClickedHandlers, value);
        remove => Subscribers.Remove(ref onClickedHandlers, value);
    }

    /// <summary>The ad's full-screen content was closed.</summary>
    public event AdDelegate? onClosed
    {
        add => Subscribers.Add(ref onClosedHandlers, value);
        remove => Subscribers.Remove(ref onClosedHandlers, value);
    }

    /// <summary>The service that owns this ad.</summary>
    public abstract AdService Client { get; }

    /// <summary>The kind of this ad.</summary>
    public abstract AdUnit Unit { get; }

    /// <summary>True when a loaded ad may be shown now.</summary>
    public abstract bool IsReady { get; }

    /// <summary>The ad-unit identifier in use.</summary>
    public string Identifier => identifier;

    /// <summary>True while the ad is on screen.</summary>
    public bool IsShowing
    {
        get => isShowing;
        protected set => isShowing = value;
    }

    /// <summary>True while a load request waits for the network's answer.</summary>
    public bool IsLoading
    {
        get => isLoading;
        protected set => isLoading = value;
    }

    /// <summary>
    /// The slot's state for diagnostics: showing or loading from the slot's own flags, otherwise
    /// ready, failed or idle from its last load or show event, with the due time of a retry the
    /// slot scheduled after a failure. Reads fields only (no SDK call, no side effect); any thread.
    /// </summary>
    public AdSlotStatus Status
    {
        get
        {
            AdSlotState state;
            if (isShowing) state = AdSlotState.Showing;
            else if (isLoading) state = AdSlotState.Loading;
            else
            {
                // With both flags down, a load or show that was announced has ended without news.
                state = (AdSlotState)Volatile.Read(ref lastEventState);
                if (state is AdSlotState.Loading or AdSlotState.Showing) state = AdSlotState.Idle;
            }
            double due = state == AdSlotState.Failed ? Volatile.Read(ref retryAt) : double.NaN;
            return new AdSlotStatus(Client.Network, Unit, state, due);
        }
    }

    /// <summary>"Unit: identifier".</summary>
    public override string ToString() => Utility.Text.Format("{0}: {1}", Unit, identifier);

    /// <summary>Sets the identifier in use.</summary>
    public void UpdateIdentifier(string identifier) => this.identifier = identifier ?? string.Empty;

    /// <summary>Raises <see cref="onRevenuePaid"/> with a copy of <paramref name="adRevenuePaid"/>.</summary>
    public void InvokeOnRevenuePaidEvent(AdRevenuePaid adRevenuePaid) => Volatile.Read(ref onRevenuePaidHandlers)?.Invoke(Unit, adRevenuePaid);

    /// <summary>Raises <see cref="onLoad"/> with this ad's kind.</summary>
    public void InvokeOnLoadEvent(AdEventArgs args)
    {
        Volatile.Write(ref retryAt, double.NaN);
        Volatile.Write(ref lastEventState, (int)AdSlotState.Loading);
        Volatile.Read(ref onLoadHandlers)?.Invoke(Unit, args);
    }

    /// <summary>Raises <see cref="onLoaded"/> with this ad's kind.</summary>
    public void InvokeOnLoadedEvent(AdEventArgs args)
    {
        Volatile.Write(ref lastEventState, (int)AdSlotState.Ready);
        Volatile.Read(ref onLoadedHandlers)?.Invoke(Unit, args);
    }

    /// <summary>Raises <see cref="onLoadFailed"/> with this ad's kind.</summary>
    public void InvokeOnLoadFailedEvent(AdEventArgs args)
    {
        Volatile.Write(ref lastEventState, (int)AdSlotState.Failed);
        Volatile.Read(ref onLoadFailedHandlers)?.Invoke(Unit, args);
    }

    /// <summary>Raises <see cref="onDisplay"/> with this ad's kind.</summary>
    public void InvokeOnDisplayEvent(AdEventArgs args)
    {
        Volatile.Write(ref lastEventState, (int)AdSlotState.Showing);
        Volatile.Read(ref onDisplayHandlers)?.Invoke(Unit, args);
    }

    /// <summary>Raises <see cref="onDisplayed"/> with this ad's kind.</summary>
    public void InvokeOnDisplayedEvent(AdEventArgs args) => Volatile.Read(ref onDisplayedHandlers)?.Invoke(Unit, args);

    /// <summary>Raises <see cref="onDisplayFailed"/> with this ad's kind.</summary>
    public void InvokeOnDisplayFailedEvent(AdEventArgs args)
    {
        Volatile.Write(ref lastEventState, (int)AdSlotState.Failed);
        Volatile.Read(ref onDisplayFailedHandlers)?.Invoke(Unit, args);
    }

    /// <summary>Raises <see cref="onClicked"/> with this ad's kind.</summary>
    public void InvokeOnClickedEvent(AdEventArgs args) => Volatile.Read(ref onClickedHandlers)?.Invoke(Unit, args);

    /// <summary>Raises <see cref="onClosed"/> with this ad's kind.</summary>
    public void InvokeOnClosedEvent(AdEventArgs args)
    {
        Volatile.Write(ref lastEventState, (int)AdSlotState.Idle);
        Volatile.Read(ref onClosedHandlers)?.Invoke(Unit, args);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the executor's next update (any thread).</summary>
    public void Invoke(Action? action)
    {
        if (action == null) return;
        var executor = Executor.Instance;
        if (executor == null)
        {
            Log.Warning("[Advertising] No executor: a main-thread call of {0} was dropped.", this);
            return;
        }
        executor.RunOnMainTheard(action);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="delay"/> seconds of game time (any thread).</summary>
    public void Invoke(Action? action, float delay)
    {
        if (action == null) return;
        var executor = Executor.Instance;
        if (executor == null)
        {
            Log.Warning("[Advertising] No executor: a delayed call of {0} was dropped.", this);
            return;
        }
        // The adapters' only delayed call is the next load after a failure; Status shows when it is due.
        Volatile.Write(ref retryAt, global::Engine.Time.timeAsDouble + delay);
        executor.RunOnMainTheard(action, delay, ignoreTimeScale: false);
    }
}
