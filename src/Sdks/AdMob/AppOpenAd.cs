namespace Sdks.AdMob;

/// <summary>An app-open ad: full screen when the application opens or returns. The network does not expire it (unless <c>expirySeconds</c> is set); keeping it fresh is the caller's business.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(string adUnitId, AdMobState state) : base(AdFormat.AppOpen, adUnitId, state)
    {
    }

    /// <summary>
    /// Loads an ad for <paramref name="adUnitId"/>. <paramref name="callback"/> is called once on a
    /// worker thread, after the format's latency, with the ad or with the error (for example "No fill.").
    /// </summary>
    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> callback) =>
        Load(AdFormat.AppOpen, adUnitId, request, callback, (id, state) => new AppOpenAd(id, state));

    /// <summary>Shows the ad over the window. Call from any thread.</summary>
    public void Show() => ShowAd(null);
}
