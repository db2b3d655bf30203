namespace VELTRANE.Services.Advertisings;

/// <summary>
/// Binds one native ad to the element views that show its assets. The ad is assigned first
/// (<see cref="Assign"/>), loaded, and shown when ready; the network adapter fills the callbacks.
/// The view owns the ads assigned to it: one replaced before it was shown, or hidden after, is
/// destroyed, so a long session keeps one network ad per view.
/// </summary>
public class NativeAdView
{
    private const string unknownPlacement = "NULL";

    /// <summary>Unique id of the view.</summary>
    protected readonly string viewId;

    /// <summary>The element views to fill.</summary>
    protected readonly NativeAdElementView?[] elementViews;

    /// <summary>The ad assigned for the next show.</summary>
    protected NativeAd? pendingNativeAd;

    /// <summary>The ad now shown.</summary>
    protected NativeAd? nativeAd;

    // The shown ad was assigned to this view (not handed in by a network's own show), so it is the
    // view's to destroy when it is hidden.
    private bool ownsShown;

    /// <summary>Called after a successful show.</summary>
    public Action? onNativeAdDisplayed;

    /// <summary>Called with the reason when no element could be registered.</summary>
    public Action<string>? onNativeAdDisplayFailed;

    /// <summary>Called when the shown ad is hidden.</summary>
    public Action? onNativeAdClosed;

    /// <summary>Makes a view named <paramref name="viewId"/> over <paramref name="elementViews"/>.</summary>
    public NativeAdView(string viewId, params NativeAdElementView?[] elementViews)
    {
        ArgumentNullException.ThrowIfNull(viewId);
        this.viewId = viewId;
        this.elementViews = elementViews ?? Array.Empty<NativeAdElementView?>();
    }

    /// <summary>Unique id of the view.</summary>
    public string ViewId => viewId;

    /// <summary>True when an ad is assigned and ready.</summary>
    public bool IsReady => pendingNativeAd != null && pendingNativeAd.IsReady;

    /// <summary>True while an ad is shown.</summary>
    public bool IsShowing => nativeAd != null;

    /// <summary>
    /// Assigns the ad for the next show (none clears it). An earlier assigned ad that is not on
    /// screen is destroyed; the one on screen stays until it is hidden.
    /// </summary>
    public void Assign(NativeAd? nativeAd)
    {
        Log.Warning("[Advertising] ShowNativeAd Assign");
        var earlier = pendingNativeAd;
        pendingNativeAd = nativeAd;
        if (earlier != null && earlier != nativeAd && earlier != this.nativeAd) earlier.Destroy();
    }

    /// <summary>Hides the shown ad and destroys the assigned one: the view is done with ads.</summary>
    public void Release()
    {
        Hide();
        var pending = pendingNativeAd;
        pendingNativeAd = null;
        pending?.Destroy();
    }

    /// <summary>Loads the assigned ad, if any.</summary>
    public void Load() => pendingNativeAd?.Load();

    /// <summary>
    /// Shows the assigned ad through its network, which subscribes its handlers to this view's
    /// callbacks (so the ad hears when it is closed) and then calls <see cref="Show(NativeAd)"/>.
    /// True when the assigned ad is now the one shown.
    /// </summary>
    public bool Show()
    {
        var pending = pendingNativeAd;
        if (pending == null || nativeAd != null) return Show(pending);
        // The view is not told where it sits: the ad reports its show under the unknown placement.
        pending.Show(this, unknownPlacement);
        return nativeAd == pending;
    }

    /// <summary>
    /// Shows <paramref name="nativeAd"/> unless an ad is already shown. When no element view can be
    /// registered, reports the failure, forgets the ad and the callbacks, and returns false.
    /// </summary>
    public bool Show(NativeAd? nativeAd)
    {
        if (this.nativeAd != null) return false;
        this.nativeAd = nativeAd;
        ownsShown = nativeAd != null && nativeAd == pendingNativeAd;
        if (!Register())
        {
            var failed = onNativeAdDisplayFailed;
            ClearShown();
            failed?.Invoke(Utility.Text.Format("[Advertising] Native ad view {0}: no scene object could be registered.", viewId));
            return false;
        }
        foreach (var view in elementViews)
        {
            if (view.IsAlive()) view!.Show();
        }
        onNativeAdDisplayed?.Invoke();
        return true;
    }

    /// <summary>Registers every element view with the shown ad; true when at least one succeeded.</summary>
    public bool Register()
    {
        bool any = false;
        foreach (var view in elementViews)
        {
            if (view.IsAlive() && view!.Register(nativeAd)) any = true;
        }
        return any;
    }

    /// <summary>
    /// Hides the element views, reports the close and, when the hidden ad was assigned to this view,
    /// destroys it (its network ad is of no further use; the next show is a fresh ad); false when
    /// nothing is shown.
    /// </summary>
    public bool Hide()
    {
        var shown = nativeAd;
        if (shown == null) return false;
        bool owned = ownsShown;
        foreach (var view in elementViews)
        {
            if (view.IsAlive()) view!.Hide();
        }
        var closed = onNativeAdClosed;
        ClearShown();
        if (pendingNativeAd == shown) pendingNativeAd = null;
        closed?.Invoke();
        if (owned) shown.Destroy();
        return true;
    }

    private void ClearShown()
    {
        nativeAd = null;
        ownsShown = false;
        onNativeAdDisplayed = null;
        onNativeAdDisplayFailed = null;
        onNativeAdClosed = null;
    }
}
