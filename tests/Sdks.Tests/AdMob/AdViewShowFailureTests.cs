/*
 * Checks what a game gets when a loaded ad view cannot be put on screen, once through the AdMob
 * API and once through the AppLovin one. Each case builds a small JSON configuration, starts a
 * fresh run with it, creates and shows one view, steps host time past the load and then compares
 * the recorded notifications with the state of the view. A case with the switch off goes through
 * the same calls, which proves that the silence of the failing cases comes from the switch. Both
 * SDKs are reached through shared engine state, so the class belongs to the "engine" collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using Sdks.AdMob;
using Sdks.AppLovin;
using Sdks.Tests.AppLovin;

namespace Sdks.Tests.AdMob;

/// <summary>
/// Banners and medium rectangles of both stand-in networks under their formats' show-failure switch
/// (AdMob "failsToShow", AppLovin "displayFails"): every load of the view is answered as failed, and
/// nothing is drawn, while the same view draws with the switch off.
/// </summary>
[Collection("engine")]
public sealed class AdViewShowFailureTests
{
    [Theory]
    [InlineData("banner", false, true)]
    [InlineData("mediumRectangle", true, true)]
    [InlineData("banner", false, false)]
    public void AnAdMobViewThatCannotBeDisplayed_ReportsAFailedLoad_AndDrawsNothing(string format, bool mediumRectangle, bool fails)
    {
        // Three dollar signs make three braces the interpolation mark, so the single and double
        // JSON braces stay literal. The flag is spelled out because a C# bool would print as
        // "True", which is not valid JSON.
        using var kit = AdMobKit.Start($$$"""{"{{{format}}}":{"loadSeconds":0.2,"failsToShow":{{{(fails ? "true" : "false")}}}}}""");
        var banner = new BannerView("ca-app-pub-test/view", mediumRectangle ? AdSize.MediumRectangle : AdSize.Banner, AdPosition.Bottom);
        banner.OnBannerAdLoaded += () => kit.Record("loaded");
        banner.OnBannerAdLoadFailed += error => kit.Record("load failed", error);
        banner.OnAdPaid += value => kit.Record("paid", value);
        banner.LoadAd(new AdRequest());
        banner.Show();

        kit.Run(0.5);

        if (!fails)
        {
            Assert.Equal(new[] { "loaded", "paid" }, kit.Names);
            Assert.NotNull(banner.View);
            return;
        }
        Assert.Equal(new[] { "load failed" }, kit.Names);
        Assert.Contains("could not be displayed", ((LoadAdError)kit.Single("load failed")!).GetMessage(), StringComparison.Ordinal);
        Assert.False(banner.IsLoaded);
        Assert.Null(banner.View);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnAppLovinViewThatCannotBeDisplayed_FailsEveryLoadAndRefresh_AndDrawsNothing(bool banner, bool fails)
    {
        string kind = banner ? "banner" : "mrec";
        using var run = new AppLovinRun($$$"""{"initSeconds":0.1,"{{{kind}}}":{"loadSeconds":0.2,"countdownSeconds":2,"displayFails":{{{(fails ? "true" : "false")}}}}}""");
        run.Initialize();
        string id = kind + "-A";
        string events = banner ? "Banner" : "MRec";
        if (banner)
        {
            AppLovinSdk.CreateBanner(id, AdViewPosition.BottomCenter);
            AppLovinSdk.ShowBanner(id);
        }
        else
        {
            AppLovinSdk.CreateMRec(id, AdViewPosition.Centered);
            AppLovinSdk.ShowMRec(id);
        }

        // The first load, then the refresh 2 s later.
        run.Run(3);

        var view = AppLovinRun.ViewOf(banner, id);
        if (!fails)
        {
            Assert.Equal(2, run.Named(events + ".Loaded", id).Count);
            Assert.True(view.Creative.activeInHierarchy, "the loaded creative is not shown");
            return;
        }
        // Loads take 0.2 s and the countdown 2 s, so the 3 s run has room for two attempts, while
        // a third would fall after 4 s. The count of two therefore shows that a failed load does
        // not stop the refresh.
        var failed = run.Named(events + ".LoadFailed", id);
        Assert.Equal(2, failed.Count);
        Assert.All(failed, f => Assert.Equal(AppLovinErrorCode.AdDisplayFailed, f.Error.Code));
        Assert.Empty(run.Named(events + ".Loaded", id));
        Assert.Empty(run.Named(events + ".RevenuePaid", id));
        Assert.False(view.Creative.activeInHierarchy, "a creative is drawn");
    }
}
