using Sdks.Config;

namespace Sdks.AdMob;

/// <summary>
/// The <c>"admob"</c> section: how the AdMob-style stand-in starts, how long its test ads keep the
/// close button back, and one <see cref="AdMobFormatConfig"/> per ad format, so a run can ask for
/// "no fill" (<c>fillRate</c> 0), "slow network" (large <c>loadSeconds</c>) or "fails to show".
/// </summary>
public sealed record AdMobSdkConfig : ISdkConfigSection<AdMobSdkConfig>
{
    /// <inheritdoc />
    public static string SectionName => "admob";

    /// <summary><c>"startSeconds"</c>: how long the SDK start takes before its completion (default 0.5).</summary>
    public double StartSeconds { get; init; } = 0.5;

    /// <summary>
    /// <c>"mediationAdaptersReady"</c>: false makes the mediation adapters in the start-up status map
    /// report not ready (the SDK itself still starts and serves ads). Default true.
    /// </summary>
    public bool MediationAdaptersReady { get; init; } = true;

    /// <summary><c>"seed"</c>: seed of the stream that decides which loads are filled (default 1).</summary>
    public int Seed { get; init; } = 1;

    /// <summary><c>"closeButtonSeconds"</c>: countdown before a full-screen test ad offers its close button (default 3).</summary>
    public double CloseButtonSeconds { get; init; } = 3.0;

    /// <summary><c>"rewardSeconds"</c>: how long a rewarded test ad must stay open to grant its reward (default 5).</summary>
    public double RewardSeconds { get; init; } = 5.0;

    /// <summary><c>"rewardType"</c>: the reward's type text (default "coins").</summary>
    public string RewardType { get; init; } = "coins";

    /// <summary><c>"rewardAmount"</c>: the reward's amount (default 1).</summary>
    public double RewardAmount { get; init; } = 1.0;

    /// <summary><c>"precision"</c>: how exact the reported revenue is (default Estimated).</summary>
    public AdValuePrecision Precision { get; init; } = AdValuePrecision.Estimated;

    /// <summary><c>"appOpen"</c>.</summary>
    public AdMobFormatConfig AppOpen { get; init; } = new() { LoadSeconds = 0.6, RevenueMicros = 4000 };

    /// <summary><c>"interstitial"</c>.</summary>
    public AdMobFormatConfig Interstitial { get; init; } = new() { LoadSeconds = 0.8, ExpirySeconds = 3600, RevenueMicros = 6000 };

    /// <summary><c>"rewarded"</c>.</summary>
    public AdMobFormatConfig Rewarded { get; init; } = new() { LoadSeconds = 1.0, ExpirySeconds = 3600, RevenueMicros = 12000 };

    /// <summary><c>"rewardedInterstitial"</c>.</summary>
    public AdMobFormatConfig RewardedInterstitial { get; init; } = new() { LoadSeconds = 1.0, ExpirySeconds = 3600, RevenueMicros = 9000 };

    /// <summary><c>"banner"</c>.</summary>
    public AdMobFormatConfig Banner { get; init; } = new() { LoadSeconds = 0.4, RevenueMicros = 300 };

    /// <summary><c>"mediumRectangle"</c>.</summary>
    public AdMobFormatConfig MediumRectangle { get; init; } = new() { LoadSeconds = 0.5, RevenueMicros = 800 };

    /// <summary><c>"native"</c>.</summary>
    public AdMobFormatConfig Native { get; init; } = new() { LoadSeconds = 0.5, RevenueMicros = 1500 };

    /// <summary>The settings of one format.</summary>
    public AdMobFormatConfig For(AdFormat format) => format switch
    {
        AdFormat.AppOpen => AppOpen,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.RewardedInterstitial => RewardedInterstitial,
        AdFormat.Banner => Banner,
        AdFormat.MediumRectangle => MediumRectangle,
        _ => Native,
    };

    /// <inheritdoc />
    public static AdMobSdkConfig Read(SdkConfigReader reader)
    {
        var d = new AdMobSdkConfig();
        return new AdMobSdkConfig
        {
            StartSeconds = reader.Seconds("startSeconds", d.StartSeconds),
            MediationAdaptersReady = reader.Bool("mediationAdaptersReady", d.MediationAdaptersReady),
            Seed = (int)reader.Number("seed", d.Seed, int.MinValue, int.MaxValue),
            CloseButtonSeconds = reader.Seconds("closeButtonSeconds", d.CloseButtonSeconds),
            RewardSeconds = reader.Seconds("rewardSeconds", d.RewardSeconds),
            RewardType = reader.Text("rewardType", d.RewardType),
            RewardAmount = reader.Number("rewardAmount", d.RewardAmount, 0, 1e9),
            Precision = reader.Choice("precision", d.Precision),
            AppOpen = AdMobFormatConfig.Read(reader.Section("appOpen"), d.AppOpen),
            Interstitial = AdMobFormatConfig.Read(reader.Section("interstitial"), d.Interstitial),
            Rewarded = AdMobFormatConfig.Read(reader.Section("rewarded"), d.Rewarded),
            RewardedInterstitial = AdMobFormatConfig.Read(reader.Section("rewardedInterstitial"), d.RewardedInterstitial),
            Banner = AdMobFormatConfig.Read(reader.Section("banner"), d.Banner),
            MediumRectangle = AdMobFormatConfig.Read(reader.Section("mediumRectangle"), d.MediumRectangle),
            Native = AdMobFormatConfig.Read(reader.Section("native"), d.Native),
        };
    }
}
