namespace Sdks.AdMob;

/// <summary>
/// A loaded full-screen ad (app open, interstitial, rewarded, rewarded interstitial). It is shown at
/// most once; <see cref="CanShowAd"/> turns false once shown, destroyed, or stale
/// (<c>expirySeconds</c> of its format). Every notification arrives on a worker thread, in order:
/// opened, impression, paid; then clicks, the reward (rewarded formats) and closed — or only
/// failed-to-show when the show fails.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdMobState state;
    private readonly double loadedAt;
    private bool used;
    private bool destroyed;
    private FullScreenAdView? view;
    // The value of the one show (an ad is shown at most once), read by its paid notification.
    private AdValue? paidValue;

    private protected FullScreenAd(AdFormat format, string adUnitId, AdMobState state)
    {
        Format = format;
        AdUnitId = adUnitId;
        this.state = state;
        loadedAt = Time.realtimeSinceStartupAsDouble;
    }

    /// <summary>The content went full screen.</summary>
    public event Action? OnAdFullScreenContentOpened;

    /// <summary>The content could not be shown; the ad is used up.</summary>
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>The user closed the content.</summary>
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>The user pressed the ad.</summary>
    public event Action? OnAdClicked;

    /// <summary>The impression earned a value (micros, currency, precision).</summary>
    public event Action<AdValue>? OnAdPaid;

    /// <summary>An impression was counted.</summary>
    public event Action? OnAdImpressionRecorded;

    /// <summary>The format of this ad.</summary>
    public AdFormat Format { get; }

    private string AdUnitId { get; }

    /// <summary>The ad unit identifier this ad was loaded for.</summary>
    public string GetAdUnitID() => AdUnitId;

    /// <summary>True while the ad has not been shown or destroyed and has not gone stale.</summary>
    public bool CanShowAd()
    {
        lock (state.Gate)
        {
            if (used || destroyed) return false;
        }
        double expiry = state.Config.For(Format).ExpirySeconds;
        return expiry <= 0 || Time.realtimeSinceStartupAsDouble - loadedAt < expiry;
    }

    /// <summary>Releases the ad; a destroyed ad cannot be shown. Takes it off screen when showing (without a close notification).</summary>
    public void Destroy()
    {
        lock (state.Gate)
        {
            if (destroyed) return;
            destroyed = true;
        }
        state.Runtime.Post(() =>
        {
            var v = view;
            view = null;
            if (v.IsAlive())
            {
                if (ReferenceEquals(state.Showing, v)) state.Showing = null;
                Object.Destroy(v!.gameObject);
            }
        });
    }

    /// <summary>Shows the ad over the window, with the reward callback of rewarded formats.</summary>
    private protected void ShowAd(Action<Reward>? onReward)
    {
        if (!Application.isMainThread)
        {
            state.Runtime.Post(() => ShowAd(onReward));
            return;
        }
        var config = state.Config;
        var format = config.For(Format);
        string? refusal;
        lock (state.Gate)
        {
            refusal = destroyed ? "The ad was destroyed; load a new one."
                : used ? "The ad has already been shown; load a new one."
                : null;
            used = true;
        }
        if (refusal == null && format.ExpirySeconds > 0 && Time.realtimeSinceStartupAsDouble - loadedAt >= format.ExpirySeconds)
        {
            refusal = "The ad has expired; load a new one.";
        }
        if (refusal == null && state.Showing.IsAlive()) refusal = "Another full-screen ad is showing.";
        if (refusal == null && format.FailsToShow) refusal = "The ad failed to show full-screen content.";
        if (refusal != null)
        {
            var error = new AdError(refusal.StartsWith("The ad failed", StringComparison.Ordinal) ? 4 : 3, refusal);
            Debug.LogWarning($"[AdMob SDK] {AdUi.Title(Format)} ad {AdUnitId} was not shown: {refusal}");
            Raise(() => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }

        var reward = new Reward(config.RewardType, config.RewardAmount);
        var value = new AdValue(format.RevenueMicros, "USD", config.Precision);
        view = FullScreenAdView.Create(
            Format,
            AdUnitId,
            config,
            onClick: () => Raise(() => OnAdClicked?.Invoke()),
            onReward: () =>
            {
                if (onReward != null) Raise(() => onReward(reward));
            },
            onClose: () =>
            {
                if (ReferenceEquals(state.Showing, view)) state.Showing = null;
                view = null;
                Raise(() => OnAdFullScreenContentClosed?.Invoke());
            });
        state.Showing = view;
        paidValue = value;
        // Static callbacks over the ad: a show raises these three at once, without a closure each.
        state.Callbacks.Post(static ad => ((FullScreenAd)ad).OnAdFullScreenContentOpened?.Invoke(), this);
        state.Callbacks.Post(static ad => ((FullScreenAd)ad).OnAdImpressionRecorded?.Invoke(), this);
        state.Callbacks.Post(static ad => ((FullScreenAd)ad).RaisePaid(), this);
    }

    private void RaisePaid() => OnAdPaid?.Invoke(paidValue!);

    private void Raise(Action callback) => state.Callbacks.Post(callback);

    /// <summary>
    /// Sends a load: after the format's latency the callback gets a new ad, or a no-fill or
    /// invalid-request error, on a worker thread.
    /// </summary>
    private protected static void Load<T>(AdFormat format, string adUnitId, AdRequest request, Action<T?, LoadAdError?> callback, Func<string, AdMobState, T> make)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(callback);
        var state = AdMobState.Current;
        var config = state.Config.For(format);
        state.Runtime.After(config.LoadSeconds, () =>
        {
            var error = LoadError(adUnitId, config, state);
            if (error != null)
            {
                state.Callbacks.Post(() => callback(null, error));
                return;
            }
            var ad = make(adUnitId, state);
            state.Callbacks.Post(() => callback(ad, null));
        });
    }

    internal static LoadAdError? LoadError(string? adUnitId, AdMobFormatConfig config, AdMobState state)
    {
        if (string.IsNullOrWhiteSpace(adUnitId)) return new LoadAdError(LoadAdError.InvalidRequest, "Invalid request: the ad unit ID is empty.");
        if (!state.Fills(config.FillRate)) return new LoadAdError(LoadAdError.NoFill, "No fill.");
        return null;
    }
}
