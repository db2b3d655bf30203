namespace Sdks.AdMob;

/// <summary>
/// Loads native ads for one ad unit identifier. Each <see cref="LoadAd"/> answers after the native
/// format's latency with <see cref="OnNativeAdLoaded"/> or <see cref="OnAdFailedToLoad"/>; the
/// loaded ad's clicks and impressions are reported here. Notifications arrive on a worker thread.
/// </summary>
public sealed class NativeAdLoader
{
    private readonly AdMobState state;

    /// <summary>A loader for <paramref name="adUnitId"/>.</summary>
    public NativeAdLoader(string adUnitId)
    {
        AdUnitId = adUnitId ?? string.Empty;
        state = AdMobState.Current;
    }

    /// <summary>A native ad was loaded.</summary>
    public event Action<NativeAd>? OnNativeAdLoaded;

    /// <summary>A load failed.</summary>
    public event Action<LoadAdError>? OnAdFailedToLoad;

    /// <summary>A press on the ad opened the advertiser's content.</summary>
    public event Action? OnNativeAdOpening;

    /// <summary>The user pressed the ad.</summary>
    public event Action? OnNativeAdClicked;

    /// <summary>The advertiser's content was closed.</summary>
    public event Action? OnNativeAdClosed;

    /// <summary>An impression was counted.</summary>
    public event Action? OnNativeAdImpression;

    /// <summary>The ad unit identifier.</summary>
    public string AdUnitId { get; }

    /// <summary>Requests one native ad.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var config = state.Config.Native;
        state.Runtime.After(config.LoadSeconds, () =>
        {
            var error = FullScreenAd.LoadError(AdUnitId, config, state);
            if (error != null)
            {
                state.Callbacks.Post(() => OnAdFailedToLoad?.Invoke(error));
                return;
            }
            // Textures are engine objects: made here, on the main thread, before the callback leaves it.
            var ad = new NativeAd(state, this, state.NextNativeSerial());
            state.Callbacks.Post(() => OnNativeAdLoaded?.Invoke(ad));
        });
    }

    internal void RaiseClicked()
    {
        state.Callbacks.Post(() => OnNativeAdClicked?.Invoke());
        // A press opens the advertiser's page over the app; the stand-in returns at once.
        state.Callbacks.Post(() => OnNativeAdOpening?.Invoke());
        state.Callbacks.Post(() => OnNativeAdClosed?.Invoke());
    }

    internal void RaiseImpression() => state.Callbacks.Post(() => OnNativeAdImpression?.Invoke());
}
