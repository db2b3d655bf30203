namespace VELTRANE.Services.Advertisings;

/// <summary>
/// Binds one native ad to the element views that show its assets. The ad is assigned first
/// (<see cref="Assign"/>), loaded, and shown when ready; the network adapter fills the callbacks.
/// </summary>
public class NativeAdView
{
    /// <summary>Unique id of the view.</summary>
    protected readonly string viewId;

    /// <summary>The element views to fill.</summary>
    protected readonly NativeAdElementView?[] elementViews;

    /// <summary>The ad assigned for the next show.</summary>
    protected NativeAd? pendingNativeAd;

    /// <summary>The ad now shown.</summary>
    protected NativeAd? nativeAd;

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

    /// <summary>Assigns the ad for the next show (none clears it).</summary>
    public void Assign(NativeAd? nativeAd)
    {
        Log.Warning("[Advertising] ShowNativeAd Assign");
        pendingNativeAd = nativeAd;
    }

    /// <summary>Loads the assigned ad, if any.</summary>
    public void Load() => pendingNativeAd?.Load();

    /// <summary>Shows the assigned ad.</summary>
    public bool Show() => Show(pendingNativeAd);

    /// <summary>
    /// Shows <paramref name="nativeAd"/> unless an ad is already shown. When no element view can be
    /// registered, reports the failure, forgets the ad and the callbacks, and returns false.
    /// </summary>
    public bool Show(NativeAd? nativeAd)
    {
        if (this.nativeAd != null) return false;
        this.nativeAd = nativeAd;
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

    /// <summary>Hides the element views and reports the close; false when nothing is shown.</summary>
    public bool Hide()
    {
        if (nativeAd == null) return false;
        foreach (var view in elementViews)
        {
            if (view.IsAlive()) view!.Hide();
        }
        onNativeAdClosed?.Invoke();
        ClearShown();
        return true;
    }

    private void ClearShown()
    {
        nativeAd = null;
        onNativeAdDisplayed = null;
        onNativeAdDisplayFailed = null;
        onNativeAdClosed = null;
    }
}
