namespace Sdks.AdMob;

/// <summary>A rewarded interstitial: shown between moments of play, with a reward granted like a rewarded ad's.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(string adUnitId, AdMobState state) : base(AdFormat.RewardedInterstitial, adUnitId, state)
    {
    }

    /// <summary>
    /// Loads an ad for <paramref name="adUnitId"/>. <paramref name="callback"/> is called once on a
    /// worker thread, after the format's latency, with the ad or with the error (for example "No fill.").
    /// </summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> callback) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, request, callback, (id, state) => new RewardedInterstitialAd(id, state));

    /// <summary>
    /// Shows the ad; <paramref name="onUserEarnedReward"/> is called on a worker thread when the user
    /// watched long enough (before or after the close, as it happens). Call from any thread.
    /// </summary>
    public void Show(Action<Reward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        ShowAd(onUserEarnedReward);
    }
}
