using Sdks.Threading;

namespace Sdks.AppLovin;

/// <summary>
/// The notifications of one full-screen ad kind, shared by all its ad units: each carries the
/// ad-unit identifier, so a listener keeps only its own. Raised on a worker thread, in order.
/// </summary>
public class FullscreenAdEvents
{
    private readonly SerialCallbackQueue queue;

    internal FullscreenAdEvents(SerialCallbackQueue queue) => this.queue = queue;

    /// <summary>An ad was loaded for the unit and is ready.</summary>
    public event Action<string, AdInfo>? Loaded;

    /// <summary>A load failed (no fill, not initialised, ...).</summary>
    public event Action<string, ErrorInfo>? LoadFailed;

    /// <summary>The ad is on screen.</summary>
    public event Action<string, AdInfo>? Displayed;

    /// <summary>The ad could not be shown; the information is of the ad (or of the unit when none was ready).</summary>
    public event Action<string, ErrorInfo, AdInfo>? DisplayFailed;

    /// <summary>The user clicked the ad.</summary>
    public event Action<string, AdInfo>? Clicked;

    /// <summary>The ad was closed.</summary>
    public event Action<string, AdInfo>? Hidden;

    /// <summary>An impression was paid; the revenue is in <see cref="AdInfo.Revenue"/> (US dollars).</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    internal SerialCallbackQueue Queue => queue;

    internal void RaiseLoaded(AdInfo info) => queue.Enqueue(() => EventRaise.Each(Loaded, info.AdUnitIdentifier, info));

    internal void RaiseLoadFailed(string adUnitId, ErrorInfo error) => queue.Enqueue(() => EventRaise.Each(LoadFailed, adUnitId, error));

    internal void RaiseDisplayed(AdInfo info) => queue.Enqueue(() => EventRaise.Each(Displayed, info.AdUnitIdentifier, info));

    internal void RaiseDisplayFailed(ErrorInfo error, AdInfo info) => queue.Enqueue(() => EventRaise.Each(DisplayFailed, info.AdUnitIdentifier, error, info));

    internal void RaiseClicked(AdInfo info) => queue.Enqueue(() => EventRaise.Each(Clicked, info.AdUnitIdentifier, info));

    internal void RaiseHidden(AdInfo info) => queue.Enqueue(() => EventRaise.Each(Hidden, info.AdUnitIdentifier, info));

    internal void RaiseRevenuePaid(AdInfo info) => queue.Enqueue(() => EventRaise.Each(RevenuePaid, info.AdUnitIdentifier, info));
}
