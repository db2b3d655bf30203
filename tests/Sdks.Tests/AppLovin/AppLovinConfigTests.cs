/*
 * Checks how the "applovin" configuration section is read, first from the repository's own assets
 * and then from a deliberately broken text. Each test starts a run, which supplies the
 * configuration, then reads the typed section from SdkConfig.Current and looks for "[SdkConfig]"
 * warnings in the run's log.
 */
using Sdks.AppLovin;
using Sdks.Config;

namespace Sdks.Tests.AppLovin;

[Collection("engine")]
public sealed class AppLovinConfigTests
{
    [Fact]
    public void TheShippedSection_ReadsWithoutProblems()
    {
        using var run = SdkTestRun.Start(assetsPath: SdkTestRun.RepoAssets());
        var config = SdkConfig.Current.GetSection<AppLovinSdkConfig>();

        Assert.Empty(run.Lines(LogType.Warning, "[SdkConfig]"));
        Assert.Equal(1.0, config.Interstitial.FillRate);
        Assert.True(config.Rewarded.Revenue > 0);
        Assert.True(config.Banner.CountdownSeconds > 0);
    }

    [Fact]
    public void MalformedFields_TakeTheirDefaults_AndAreNamedInOneWarning()
    {
        using var run = SdkTestRun.Start(sdkConfig: """
            {"applovin":{"initSeconds":-1,"interstitial":{"fillRate":2,"loadSeconds":0.25,"fillRateByAdUnit":{"A":0,"B":"none"}},"mrec":{"revenu":0.5}}}
            """);
        var config = SdkConfig.Current.GetSection<AppLovinSdkConfig>();
        var d = new AppLovinSdkConfig();

        // Bad values fall back one by one, so the valid 0.25 beside them survives. In the per-unit
        // table, 0 is a real rate and is kept for "A", while the unreadable entry for "B" yields
        // the rate of its kind, itself back at the default after the out-of-range 2.
        Assert.Equal(d.InitSeconds, config.InitSeconds);
        Assert.Equal(d.Interstitial.FillRate, config.Interstitial.FillRate);
        Assert.Equal(0.25, config.Interstitial.LoadSeconds);
        Assert.Equal(0.0, config.Interstitial.FillRateOf("A"));
        Assert.Equal(d.Interstitial.FillRate, config.Interstitial.FillRateOf("B"));
        var warning = Assert.Single(run.Lines(LogType.Warning, "[SdkConfig]"));
        Assert.Contains("applovin.initSeconds", warning);
        Assert.Contains("applovin.interstitial.fillRate", warning);
        Assert.Contains("fillRateByAdUnit.B", warning);
        Assert.Contains("applovin.mrec.revenu: unknown field", warning);
    }
}
