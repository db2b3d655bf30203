using Sdks.Threading;

namespace Sdks.AppLovin;

/// <summary>
/// The notifications of banners or of medium rectangles, shared by all their ad units: each carries
/// the ad-unit identifier. Raised on a worker thread, in order.
/// </summary>
public sealed class AdViewEvents
{
    private readonly SerialCallbackQueue queue;

    internal AdViewEvents(SerialCallbackQueue queue) => this.queue = queue;

    /// <summary>The view got an ad (at creation and at every refresh).</summary>
    public event Action<string, AdInfo>? Loaded;

    /// <summary>A load or refresh got no ad; the view tries again at the next refresh.</summary>
    public event Action<string, ErrorInfo>? LoadFailed;

    /// <summary>The user clicked the view.</summary>
    public event Action<string, AdInfo>? Clicked;

    /// <summary>The ad opened its full-screen page after a click.</summary>
    public event Action<string, AdInfo>? Expanded;

    /// <summary>The full-screen page of the ad was closed.</summary>
    public event Action<string, AdInfo>? Collapsed;

    /// <summary>An impression was paid; the revenue is in <see cref="AdInfo.Revenue"/> (US dollars).</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    internal void RaiseLoaded(AdInfo info) => queue.Enqueue(() => EventRaise.Each(Loaded, info.AdUnitIdentifier, info));

    internal void RaiseLoadFailed(string adUnitId, ErrorInfo error) => queue.Enqueue(() => EventRaise.Each(LoadFailed, adUnitId, error));

    internal void RaiseClicked(AdInfo info) => queue.Enqueue(() => EventRaise.Each(Clicked, info.AdUnitIdentifier, info));

    internal void RaiseExpanded(AdInfo info) => queue.Enqueue(() => EventRaise.Each(Expanded, info.AdUnitIdentifier, info));

    internal void RaiseCollapsed(AdInfo info) => queue.Enqueue(() => EventRaise.Each(Collapsed, info.AdUnitIdentifier, info));

    internal void RaiseRevenuePaid(AdInfo info) => queue.Enqueue(() => EventRaise.Each(RevenuePaid, info.AdUnitIdentifier, info));
}
