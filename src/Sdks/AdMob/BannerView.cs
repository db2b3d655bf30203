namespace Sdks.AdMob;

/// <summary>
/// A banner (or medium rectangle) view: created at a preset <see cref="AdPosition"/> or at an
/// explicit (x, y) in dp from the top-left corner, filled by <see cref="LoadAd"/> after the format's
/// latency, drawn above the game while shown and loaded. It is shown from creation until
/// <see cref="Hide"/>. Each load that reaches the screen counts one impression with its paid event.
/// Notifications arrive on a worker thread. Calls may come from any thread; the drawing follows on
/// the main thread in the same or the next frame.
/// </summary>
public sealed class BannerView
{
    private readonly AdMobState state;
    private readonly AdFormat format;
    private AdPosition position;
    private int customX;
    private int customY;
    private bool visible = true;
    private bool loaded;
    private bool destroyed;
    private bool impressionDue;
    private bool loading;
    private BannerAdView? view;

    /// <summary>Creates a view at a preset position.</summary>
    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
        : this(adUnitId, adSize)
    {
        this.position = position == AdPosition.Custom ? AdPosition.Top : position;
        Sync();
    }

    /// <summary>Creates a view with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>) dp.</summary>
    public BannerView(string adUnitId, AdSize adSize, int x, int y)
        : this(adUnitId, adSize)
    {
        position = AdPosition.Custom;
        customX = x;
        customY = y;
        Sync();
    }

    private BannerView(string adUnitId, AdSize adSize)
    {
        ArgumentNullException.ThrowIfNull(adSize);
        AdUnitId = adUnitId ?? string.Empty;
        Size = adSize;
        state = AdMobState.Current;
        format = adSize.Width == AdSize.MediumRectangle.Width && adSize.Height == AdSize.MediumRectangle.Height && !adSize.IsAdaptive
            ? AdFormat.MediumRectangle
            : AdFormat.Banner;
    }

    /// <summary>An ad was loaded into the view.</summary>
    public event Action? OnBannerAdLoaded;

    /// <summary>A load failed.</summary>
    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    /// <summary>The ad opened full-screen content (a landing page).</summary>
    public event Action? OnAdFullScreenContentOpened;

    /// <summary>The full-screen content was closed.</summary>
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>The user pressed the ad.</summary>
    public event Action? OnAdClicked;

    /// <summary>The impression earned a value (micros, currency, precision).</summary>
    public event Action<AdValue>? OnAdPaid;

    /// <summary>An impression was counted.</summary>
    public event Action? OnAdImpressionRecorded;

    /// <summary>The size asked for at creation.</summary>
    public AdSize Size { get; }

    /// <summary>The format: <see cref="AdFormat.MediumRectangle"/> for the 300 × 250 size, else <see cref="AdFormat.Banner"/>.</summary>
    public AdFormat Format => format;

    /// <summary>The extras of the last request (for example <c>"collapsible"</c>).</summary>
    public IReadOnlyDictionary<string, string> LastRequestExtras { get; private set; } = new Dictionary<string, string>();

    private string AdUnitId { get; }

    /// <summary>The ad unit identifier.</summary>
    public string GetAdUnitID() => AdUnitId;

    /// <summary>The current place: a preset, or <see cref="AdPosition.Custom"/> for an explicit one.</summary>
    public AdPosition Position => position;

    /// <summary>True while the view is set to be shown (it draws once an ad is loaded).</summary>
    public bool IsVisible => visible && !destroyed;

    /// <summary>True once an ad has been loaded into the view.</summary>
    public bool IsLoaded => loaded;

    /// <summary>
    /// Requests an ad for the view: after the format's latency <see cref="OnBannerAdLoaded"/> or
    /// <see cref="OnBannerAdLoadFailed"/> ("No fill.", an invalid request for an empty identifier, or,
    /// with the format's <c>"failsToShow"</c>, an ad that could not be displayed).
    /// A later load replaces the ad shown.
    /// </summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var extras = request.CopyExtras();
        var config = state.Config.For(format);
        lock (state.Gate)
        {
            if (destroyed) return;
            loading = true;
            LastRequestExtras = extras;
        }
        state.Runtime.After(config.LoadSeconds, () =>
        {
            lock (state.Gate)
            {
                if (destroyed) return;
                loading = false;
            }
            var error = FullScreenAd.LoadError(AdUnitId, config, state);
            // A creative the format cannot show never reaches the screen: the view reports a failed load.
            if (error == null && config.FailsToShow) error = new LoadAdError(LoadAdError.InternalError, "The ad failed to show: the banner could not be displayed.");
            if (error != null)
            {
                Raise(() => OnBannerAdLoadFailed?.Invoke(error));
                return;
            }
            lock (state.Gate)
            {
                loaded = true;
                impressionDue = true;
            }
            Raise(() => OnBannerAdLoaded?.Invoke());
            Apply();
        });
    }

    /// <summary>True while a load is in flight.</summary>
    public bool IsLoading
    {
        get
        {
            lock (state.Gate) return loading;
        }
    }

    /// <summary>Shows the view (it draws once loaded).</summary>
    public void Show()
    {
        lock (state.Gate) visible = true;
        Sync();
    }

    /// <summary>Hides the view; its ad stays loaded.</summary>
    public void Hide()
    {
        lock (state.Gate) visible = false;
        Sync();
    }

    /// <summary>Removes the view and releases its ad; the view cannot be used again.</summary>
    public void Destroy()
    {
        lock (state.Gate) destroyed = true;
        Sync();
    }

    /// <summary>Moves the view to a preset position.</summary>
    public void SetPosition(AdPosition adPosition)
    {
        lock (state.Gate) position = adPosition == AdPosition.Custom ? AdPosition.Top : adPosition;
        Sync();
    }

    /// <summary>Moves the view's top-left corner to (<paramref name="x"/>, <paramref name="y"/>) dp from the screen's top-left corner.</summary>
    public void SetPosition(int x, int y)
    {
        lock (state.Gate)
        {
            position = AdPosition.Custom;
            customX = x;
            customY = y;
        }
        Sync();
    }

    /// <summary>The view's height in screen pixels (its dp height × dpi ÷ 160).</summary>
    public float GetHeightInPixels() => (float)Math.Round(Size.Resolve().Height * AdSize.Density);

    /// <summary>The view's width in screen pixels.</summary>
    public float GetWidthInPixels() => (float)Math.Round(Size.Resolve().Width * AdSize.Density);

    /// <summary>Where the view is (or would be) drawn: left, top, width, height in screen pixels, y down.</summary>
    public (int X, int Y, int Width, int Height) GetPixelRect()
    {
        int w = (int)GetWidthInPixels();
        int h = (int)GetHeightInPixels();
        AdPosition p;
        int cx, cy;
        lock (state.Gate)
        {
            p = position;
            cx = customX;
            cy = customY;
        }
        int sw = Screen.width, sh = Screen.height;
        float d = AdSize.Density;
        return p switch
        {
            AdPosition.Custom => ((int)Math.Round(cx * d), (int)Math.Round(cy * d), w, h),
            AdPosition.Top => ((sw - w) / 2, 0, w, h),
            AdPosition.TopLeft => (0, 0, w, h),
            AdPosition.TopRight => (sw - w, 0, w, h),
            AdPosition.Bottom => ((sw - w) / 2, sh - h, w, h),
            AdPosition.BottomLeft => (0, sh - h, w, h),
            AdPosition.BottomRight => (sw - w, sh - h, w, h),
            _ => ((sw - w) / 2, (sh - h) / 2, w, h),
        };
    }

    /// <summary>The drawn strip, when there is one (main thread; for tests and diagnostics).</summary>
    internal BannerAdView? View => view.IsAlive() ? view : null;

    internal void ReportClick()
    {
        Raise(() => OnAdClicked?.Invoke());
        // A press opens the advertiser's page over the app; the stand-in returns at once.
        Raise(() => OnAdFullScreenContentOpened?.Invoke());
        Raise(() => OnAdFullScreenContentClosed?.Invoke());
    }

    /// <summary>Called by the drawn strip each frame it is on screen.</summary>
    internal void OnVisibleFrame()
    {
        bool count;
        lock (state.Gate)
        {
            count = impressionDue && loaded && visible && !destroyed;
            if (count) impressionDue = false;
        }
        if (!count) return;
        RaiseImpression();
    }

    // Its own method: the closure that captures the value would otherwise be made on every visible
    // frame, before the test above, not only on the frame that counts the impression.
    private void RaiseImpression()
    {
        var value = new AdValue(state.Config.For(format).RevenueMicros, "USD", state.Config.Precision);
        Raise(() => OnAdImpressionRecorded?.Invoke());
        Raise(() => OnAdPaid?.Invoke(value));
    }

    internal void Relayout() => Apply();

    private void Raise(Action callback) => state.Callbacks.Post(callback);

    private void Sync()
    {
        if (Application.isMainThread) Apply();
        else state.Runtime.Post(Apply);
    }

    // Main thread: brings the drawn strip in line with the view's state.
    private void Apply()
    {
        bool show, gone;
        lock (state.Gate)
        {
            gone = destroyed;
            show = visible && loaded && !destroyed;
        }
        if (gone)
        {
            if (view.IsAlive())
            {
                view!.Detach();
                Object.Destroy(view.gameObject);
            }
            view = null;
            return;
        }
        if (!view.IsAlive())
        {
            if (!show) return;
            view = BannerAdView.Create(this, format, AdUnitId);
        }
        var r = GetPixelRect();
        view!.Place(r.X, r.Y, r.Width, r.Height);
        if (view.gameObject.activeSelf != show) view.gameObject.SetActive(show);
    }
}
