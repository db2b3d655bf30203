/*
 * Checks how the admob section of the SDK configuration is read, first from the repository's own
 * assets and then from text with deliberate mistakes. Each test fetches the section before it
 * looks at the [SdkConfig] warnings, so problems reported during that read are counted too.
 */
using Sdks.AdMob;
using Sdks.Config;

namespace Sdks.Tests.AdMob;

[Collection("engine")]
public sealed class AdMobSdkConfigTests
{
    [Fact]
    public void ShippedSection_ReadsWithoutProblems_AndEqualsTheBuiltInDefaults()
    {
        using var run = SdkTestRun.Start(assetsPath: SdkTestRun.RepoAssets());
        var section = SdkConfig.Current.GetSection<AdMobSdkConfig>();
        Assert.Empty(run.Lines(LogType.Warning, "[SdkConfig]"));
        Assert.Equal(new AdMobSdkConfig(), section);
    }

    [Fact]
    public void MalformedFields_TakeTheirDefaults_AndAreReportedInOneLine()
    {
        using var run = SdkTestRun.Start(sdkConfig: """{"admob":{"startSeconds":-1,"precision":"exactish","interstitial":{"fillRate":2,"loadSeconds":5},"banner":{"fillrate":0}}}""");
        var section = SdkConfig.Current.GetSection<AdMobSdkConfig>();
        var line = Assert.Single(run.Lines(LogType.Warning, "[SdkConfig]"));
        // The names are matched with their exact case, so the misspelt key must be reported as
        // "fillrate", just as it was written.
        foreach (var field in new[] { "admob.startSeconds", "admob.precision", "admob.interstitial.fillRate", "admob.banner.fillrate" })
        {
            Assert.Contains(field, line, StringComparison.Ordinal);
        }
        var d = new AdMobSdkConfig();
        Assert.Equal(d.StartSeconds, section.StartSeconds);
        Assert.Equal(d.Precision, section.Precision);
        // A fillRate of 2 falls back to 1.0 while its valid neighbour loadSeconds keeps 5.
        Assert.Equal(1.0, section.Interstitial.FillRate);
        Assert.Equal(5.0, section.Interstitial.LoadSeconds);
        Assert.Equal(d.Banner, section.Banner);
    }
}
