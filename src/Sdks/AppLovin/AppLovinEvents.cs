namespace Sdks.AppLovin;

/// <summary>
/// The AppLovin-style SDK's notifications. They are shared by every ad unit of a kind and carry the
/// ad-unit identifier; all are raised on a worker thread, one at a time, in order. Subscriptions
/// belong to the engine run they were made in.
/// </summary>
public static class AppLovinEvents
{
    /// <summary>Start-up finished, successfully or not (see <see cref="SdkConfiguration.IsSuccessfullyInitialized"/>).</summary>
    public static event Action<SdkConfiguration>? SdkInitialized
    {
        add
        {
            var state = AppLovinState.Current;
            lock (state.Gate) state.Initialized += value;
        }
        remove
        {
            var state = AppLovinState.Current;
            lock (state.Gate) state.Initialized -= value;
        }
    }

    /// <summary>Interstitial notifications.</summary>
    public static FullscreenAdEvents Interstitial => AppLovinState.Current.Interstitial;

    /// <summary>App-open notifications.</summary>
    public static FullscreenAdEvents AppOpen => AppLovinState.Current.AppOpen;

    /// <summary>Rewarded notifications, with the reward.</summary>
    public static RewardedAdEvents Rewarded => AppLovinState.Current.Rewarded;

    /// <summary>Banner notifications.</summary>
    public static AdViewEvents Banner => AppLovinState.Current.Banner;

    /// <summary>Medium-rectangle (300 × 250 dp) notifications.</summary>
    public static AdViewEvents MRec => AppLovinState.Current.MRec;
}
