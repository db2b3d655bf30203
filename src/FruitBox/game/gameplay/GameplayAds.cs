using VELTRANE;

/// <summary>
/// The board's and the game controller's only way to the game's ad policy. Until the policy is in
/// the build, it keeps the two pacing stamps itself, reports no rewarded interstitial as ready, and
/// treats the interstitial and the rewarded ad as switched off (their completion runs at once and
/// the call succeeds), which is how the policy itself behaves when a kind is off.
/// </summary>
public static class GameplayAds
{
    /// <summary>The lowest float: no ad shown yet.</summary>
    public const float neverShown = float.MinValue;

    private static float lastTimeInterstitialAdShowed = neverShown;
    private static float lastTimeRewardInterAdShowed = neverShown;

    static GameplayAds()
    {
        RunScope.Resetting += static () =>
        {
            lastTimeInterstitialAdShowed = neverShown;
            lastTimeRewardInterAdShowed = neverShown;
        };
    }

    /// <summary>Game time of the last interstitial.</summary>
    public static float LastTimeInterstitialAdShowed
    {
        get => lastTimeInterstitialAdShowed;
        set => lastTimeInterstitialAdShowed = value;
    }

    /// <summary>Game time of the last rewarded interstitial or pacing ad.</summary>
    public static float LastTimeRewardInterAdShowed
    {
        get => lastTimeRewardInterAdShowed;
        set => lastTimeRewardInterAdShowed = value;
    }

    public static bool IsRewardInterReady => false;

    public static bool TryShowInterstitialAd(Action? onCompleted, bool ignoreCooldownTime)
    {
        _ = ignoreCooldownTime;
        onCompleted?.Invoke();
        return true;
    }

    public static bool TryShowRewardedAd(Action? onCompleted, Action? onSkipped, bool showWarningPopup)
    {
        _ = onSkipped;
        _ = showWarningPopup;
        onCompleted?.Invoke();
        return true;
    }
}
