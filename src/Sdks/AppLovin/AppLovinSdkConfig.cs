using Sdks.Config;

namespace Sdks.AppLovin;

/// <summary>The <c>"applovin"</c> section: start-up of the AppLovin-style network and how each ad kind behaves.</summary>
public sealed record AppLovinSdkConfig : ISdkConfigSection<AppLovinSdkConfig>
{
    /// <inheritdoc />
    public static string SectionName => "applovin";

    /// <summary><c>"initSeconds"</c>: time from initialisation to the initialised notification (default 0.6).</summary>
    public double InitSeconds { get; init; } = 0.6;

    /// <summary><c>"initFails"</c>: initialisation fails even with a key, as when the service is unreachable (default false).</summary>
    public bool InitFails { get; init; }

    /// <summary><c>"countryCode"</c>: the country reported at start-up (default "US").</summary>
    public string CountryCode { get; init; } = "US";

    /// <summary><c>"testMode"</c>: whether the start-up reports test mode (default true).</summary>
    public bool TestMode { get; init; } = true;

    /// <summary><c>"interstitial"</c>.</summary>
    public AppLovinAdKindConfig Interstitial { get; init; } = new();

    /// <summary><c>"appOpen"</c>.</summary>
    public AppLovinAdKindConfig AppOpen { get; init; } = new() { CountdownSeconds = 3.0 };

    /// <summary><c>"rewarded"</c>.</summary>
    public AppLovinAdKindConfig Rewarded { get; init; } = new() { CountdownSeconds = 10.0, Revenue = 0.02 };

    /// <summary><c>"banner"</c> (<see cref="AppLovinAdKindConfig.CountdownSeconds"/> is the refresh interval).</summary>
    public AppLovinAdKindConfig Banner { get; init; } = new() { CountdownSeconds = 15.0, Revenue = 0.001 };

    /// <summary><c>"mrec"</c> (<see cref="AppLovinAdKindConfig.CountdownSeconds"/> is the refresh interval).</summary>
    public AppLovinAdKindConfig MRec { get; init; } = new() { CountdownSeconds = 15.0, Revenue = 0.002 };

    /// <inheritdoc />
    public static AppLovinSdkConfig Read(SdkConfigReader reader)
    {
        var d = new AppLovinSdkConfig();
        return new AppLovinSdkConfig
        {
            InitSeconds = reader.Seconds("initSeconds", d.InitSeconds),
            InitFails = reader.Bool("initFails", d.InitFails),
            CountryCode = reader.Text("countryCode", d.CountryCode),
            TestMode = reader.Bool("testMode", d.TestMode),
            Interstitial = AppLovinAdKindConfig.Read(reader.Section("interstitial"), d.Interstitial),
            AppOpen = AppLovinAdKindConfig.Read(reader.Section("appOpen"), d.AppOpen),
            Rewarded = AppLovinAdKindConfig.Read(reader.Section("rewarded"), d.Rewarded),
            Banner = AppLovinAdKindConfig.Read(reader.Section("banner"), d.Banner),
            MRec = AppLovinAdKindConfig.Read(reader.Section("mrec"), d.MRec),
        };
    }
}
