namespace Sdks.AdMob;

/// <summary>A rewarded ad: full screen; the reward callback is called once the reward countdown ends, never when the user closes it earlier.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(string adUnitId, AdMobState state) : base(AdFormat.Rewarded, adUnitId, state)
    {
    }

    /// <summary>
    /// Loads an ad for <paramref name="adUnitId"/>. <paramref name="callback"/> is called once on a
    /// worker thread, after the format's latency, with the ad or with the error (for example "No fill.").
    /// </summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> callback) =>
        Load(AdFormat.Rewarded, adUnitId, request, callback, (id, state) => new RewardedAd(id, state));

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
