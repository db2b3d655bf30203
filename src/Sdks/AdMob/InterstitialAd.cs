namespace Sdks.AdMob;

/// <summary>An interstitial: full screen between two moments of play, closable after the countdown.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string adUnitId, AdMobState state) : base(AdFormat.Interstitial, adUnitId, state)
    {
    }

    /// <summary>
    /// Loads an ad for <paramref name="adUnitId"/>. <paramref name="callback"/> is called once on a
    /// worker thread, after the format's latency, with the ad or with the error (for example "No fill.").
    /// </summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> callback) =>
        Load(AdFormat.Interstitial, adUnitId, request, callback, (id, state) => new InterstitialAd(id, state));

    /// <summary>Shows the ad over the window. Call from any thread.</summary>
    public void Show() => ShowAd(null);
}
