namespace Sdks.AppLovin;

/// <summary>Names and configuration of each ad kind.</summary>
internal static class AdKindInfo
{
    public static string Format(AdKind kind) => kind switch
    {
        AdKind.Interstitial => AdInfo.InterstitialFormat,
        AdKind.AppOpen => AdInfo.AppOpenFormat,
        AdKind.Rewarded => AdInfo.RewardedFormat,
        AdKind.Banner => AdInfo.BannerFormat,
        _ => AdInfo.MRecFormat,
    };

    public static string Title(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "Interstitial",
        AdKind.AppOpen => "App open",
        AdKind.Rewarded => "Rewarded",
        AdKind.Banner => "Banner",
        _ => "MREC",
    };

    public static AppLovinAdKindConfig Config(AppLovinSdkConfig config, AdKind kind) => kind switch
    {
        AdKind.Interstitial => config.Interstitial,
        AdKind.AppOpen => config.AppOpen,
        AdKind.Rewarded => config.Rewarded,
        AdKind.Banner => config.Banner,
        _ => config.MRec,
    };

    /// <summary>
    /// Whether load number <paramref name="n"/> (from 0) of a unit gets an ad: spread evenly so that
    /// every run fills the same loads and the share over any stretch is the rate.
    /// </summary>
    public static bool Fills(double rate, int n)
    {
        if (rate >= 1) return true;
        if (rate <= 0) return false;
        double before = Math.Ceiling(Math.Round(n * rate, 9));
        double after = Math.Ceiling(Math.Round((n + 1) * rate, 9));
        return after > before;
    }
}
