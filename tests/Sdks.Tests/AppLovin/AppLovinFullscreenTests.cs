/*
 * Tests the life of AppLovin full-screen ads: load, readiness, show, click, countdown, reward,
 * payment and close. Each test starts an AppLovinRun with short timings, initializes the SDK,
 * loads by ad unit id and steps frames until the expected notification arrives. What is on screen
 * is read from AppLovinRun.Showing, while the recorded notes tell what was reported and in which
 * order. That state is static, so the tests share the "engine" collection and do not run side by
 * side.
 */
using Sdks.AppLovin;

namespace Sdks.Tests.AppLovin;

[Collection("engine")]
public sealed class AppLovinFullscreenTests
{
    private const string Fast = """
        {"initSeconds":0.1,
         "interstitial":{"loadSeconds":0.5,"countdownSeconds":3,"revenue":0.0123,"networkName":"TestNetwork"},
         "appOpen":{"loadSeconds":0.5,"countdownSeconds":2},
         "rewarded":{"loadSeconds":0.5,"countdownSeconds":5,"revenue":0.02}}
        """;

    /// <summary>
    /// Pairs the name of the configuration section with the prefix AppLovinRun puts before its
    /// event names; the two differ in case and must match their own side exactly.
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "interstitial", "Interstitial" },
        { "appOpen", "AppOpen" },
        { "rewarded", "Rewarded" },
    };

    /// <summary>
    /// Any kind other than the two named is treated as rewarded, here and in Ready, so a new entry
    /// in Kinds needs a case in both.
    /// </summary>
    private static void Load(string kind, string id)
    {
        switch (kind)
        {
            case "Interstitial": AppLovinSdk.LoadInterstitial(id); break;
            case "AppOpen": AppLovinSdk.LoadAppOpenAd(id); break;
            default: AppLovinSdk.LoadRewardedAd(id); break;
        }
    }

    private static bool Ready(string kind, string id) => kind switch
    {
        "Interstitial" => AppLovinSdk.IsInterstitialReady(id),
        "AppOpen" => AppLovinSdk.IsAppOpenAdReady(id),
        _ => AppLovinSdk.IsRewardedAdReady(id),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ALoad_FillsAfterItsLatency_OrReportsNoFill(string section, string kind)
    {
        // Just the unit "empty" has a rate of its own, 0; "full" is not listed and uses the rate
        // of its kind.
        using var run = new AppLovinRun("{\"initSeconds\":0.1,\"" + section + "\":{\"loadSeconds\":1.0,\"fillRateByAdUnit\":{\"empty\":0}}}");
        run.Initialize();

        Load(kind, "full");
        Load(kind, "empty");
        // Stops 0.1 s short of the 1 s latency, so neither a fill nor readiness may be visible
        // yet.
        run.Run(0.9);
        Assert.Empty(run.Named(kind + ".Loaded"));
        Assert.False(Ready(kind, "full"));

        var loaded = run.WaitFor(kind + ".Loaded", "full", maxFrames: 30);
        Assert.Equal("full", loaded.Info.AdUnitIdentifier);
        Assert.True(Ready(kind, "full"));

        var failed = run.WaitFor(kind + ".LoadFailed", "empty", maxFrames: 5);
        Assert.Equal(AppLovinErrorCode.NoFill, failed.Error.Code);
        Assert.Equal(204, (int)failed.Error.Code);
        Assert.Contains("empty", failed.Error.Message);
        Assert.False(Ready(kind, "empty"));
        // Two separate checks: the thread differs from the one that created the run, and the
        // engine does not regard it as its main thread either.
        Assert.All(run.Notes, n => Assert.True(n.OffMainThread && !n.EngineMainThread, $"{n.Name} came on the main thread"));
    }

    /// <summary>
    /// The outcome depends on the rate and the index of the load, not on a random draw, so tests
    /// can count on it. Over ten loads the fills add up to ten times the rate: 0.8 gives 8, with
    /// every fifth load empty, and 0.3 gives 3, at indexes 0, 3 and 6. With any of the non-zero
    /// rates here the first load fills.
    /// </summary>
    [Theory]
    [InlineData(0.8, "TTTTFTTTTF")]
    [InlineData(0.5, "TFTFTFTFTF")]
    [InlineData(0.3, "TFFTFFTFFF")]
    [InlineData(0.0, "FFFFFFFFFF")]
    [InlineData(1.0, "TTTTTTTTTT")]
    public void TheFillRate_PicksTheSameLoadsEveryRun(double rate, string pattern)
    {
        var got = string.Concat(Enumerable.Range(0, 10).Select(n => AdKindInfo.Fills(rate, n) ? 'T' : 'F'));
        Assert.Equal(pattern, got);
    }

    [Fact]
    public void NotificationsOfEveryUnit_GoThroughTheSharedEventsEachWithItsOwnId()
    {
        using var run = new AppLovinRun("""{"initSeconds":0.1,"interstitial":{"loadSeconds":0.3,"fillRateByAdUnit":{"inter-B":0}}}""");
        run.Initialize();
        AppLovinSdk.LoadInterstitial("inter-A");
        AppLovinSdk.LoadInterstitial("inter-B");
        run.Run(0.5);

        var loaded = Assert.Single(run.Named("Interstitial.Loaded"));
        Assert.Equal("inter-A", loaded.AdUnitId);
        Assert.Equal("inter-A", loaded.Info.AdUnitIdentifier);
        var failed = Assert.Single(run.Named("Interstitial.LoadFailed"));
        Assert.Equal("inter-B", failed.AdUnitId);
        Assert.True(AppLovinSdk.IsInterstitialReady("inter-A"));
        Assert.False(AppLovinSdk.IsInterstitialReady("inter-B"));

        // Showing B (not ready) fails for B only; A stays ready.
        AppLovinSdk.ShowInterstitial("inter-B", "level_end");
        var displayFailed = run.WaitFor("Interstitial.DisplayFailed", maxFrames: 5);
        Assert.Equal("inter-B", displayFailed.AdUnitId);
        Assert.Equal(AppLovinErrorCode.FullscreenAdNotReady, displayFailed.Error.Code);
        Assert.True(AppLovinSdk.IsInterstitialReady("inter-A"));
        Assert.Null(AppLovinRun.Showing);
    }

    [Fact]
    public void AnInterstitial_ClosesOnlyAfterItsCountdown_AndThenReportsHidden()
    {
        using var run = new AppLovinRun(Fast);
        run.Initialize();
        AppLovinSdk.LoadInterstitial("inter-A");
        run.WaitFor("Interstitial.Loaded", "inter-A");

        AppLovinSdk.ShowInterstitial("inter-A", "level_end");
        // Called from the main thread, the show puts the view up before the call returns, so it
        // can be fetched without stepping a frame.
        var view = AppLovinRun.Showing ?? throw new Xunit.Sdk.XunitException("no interstitial on screen");
        var displayed = run.WaitFor("Interstitial.Displayed", "inter-A", maxFrames: 3);
        Assert.Equal("level_end", displayed.Info.Placement);
        Assert.False(AppLovinSdk.IsInterstitialReady("inter-A"));

        // A second show while it is up is refused.
        AppLovinSdk.LoadInterstitial("inter-B");
        run.WaitFor("Interstitial.Loaded", "inter-B");
        AppLovinSdk.ShowInterstitial("inter-B");
        Assert.Equal(AppLovinErrorCode.FullscreenAdAlreadyShowing, run.WaitFor("Interstitial.DisplayFailed", "inter-B", maxFrames: 3).Error.Code);

        run.Click(view.CallToAction);
        Assert.Equal("inter-A", run.WaitFor("Interstitial.Clicked", maxFrames: 3).AdUnitId);

        Assert.False(view.CloseButton.gameObject.activeSelf);
        // Loading inter-B already used about 0.5 s of the 3 s countdown, so this ends near 2 s
        // with the button still hidden. The next 1.0 s plus the few frames spent on waits and the
        // click carry it just past 3 s. Changing the steps above shifts that margin.
        run.Run(1.5);
        Assert.False(view.CloseButton.gameObject.activeSelf);
        Assert.Empty(run.Named("Interstitial.Hidden"));

        run.Run(1.0);
        Assert.True(view.CloseButton.gameObject.activeSelf);
        run.Click(view.CloseButton);
        var hidden = run.WaitFor("Interstitial.Hidden", "inter-A", maxFrames: 5);
        Assert.Equal("level_end", hidden.Info.Placement);
        Assert.Null(AppLovinRun.Showing);

        // WaitFor marks notes as taken but leaves them in the queue, so the full arrival order is
        // still there. The filter drops the notes of inter-B, which arrived in between.
        var order = run.Notes.Where(n => n.AdUnitId == "inter-A").Select(n => n.Name).ToList();
        Assert.Equal(new[] { "Interstitial.Loaded", "Interstitial.Displayed", "Interstitial.RevenuePaid", "Interstitial.Clicked", "Interstitial.Hidden" }, order);
    }

    [Fact]
    public void ARewardedAd_GrantsTheReward_WhenTheCountdownEndsBeforeHidden()
    {
        using var run = new AppLovinRun(Fast);
        run.Initialize();
        AppLovinSdk.LoadRewardedAd("rew-A");
        run.WaitFor("Rewarded.Loaded", "rew-A");
        AppLovinSdk.ShowRewardedAd("rew-A", "revive");
        var view = AppLovinRun.Showing!;

        // Half a second before the 5 s countdown ends there must be no reward; the wait after it
        // allows 60 frames for the rest.
        run.Run(4.5);
        Assert.Empty(run.Named("Rewarded.ReceivedReward"));
        var reward = run.WaitFor("Rewarded.ReceivedReward", "rew-A", maxFrames: 60);
        Assert.Equal(AppLovinSdk.DefaultReward, reward.Payload);
        Assert.Equal("revive", reward.Info.Placement);

        run.Click(view.CloseButton);
        run.WaitFor("Rewarded.Hidden", "rew-A", maxFrames: 5);
        var sequence = run.Notes.Select(n => n.Name).ToList();
        // IndexOf would give -1 for a missing name, but both notifications were awaited above, so
        // the comparison really is about order.
        Assert.True(sequence.IndexOf("Rewarded.ReceivedReward") < sequence.IndexOf("Rewarded.Hidden"), "the reward came after hidden");
        Assert.Single(run.Named("Rewarded.ReceivedReward"));
    }

    [Fact]
    public void ARewardedAdClosedEarly_GrantsNothing()
    {
        using var run = new AppLovinRun(Fast);
        run.Initialize();
        AppLovinSdk.LoadRewardedAd("rew-A");
        run.WaitFor("Rewarded.Loaded", "rew-A");
        AppLovinSdk.ShowRewardedAd("rew-A", "revive");
        var view = AppLovinRun.Showing!;
        run.Run(2.0);

        Assert.True(view.CloseButton.gameObject.activeSelf, "a rewarded ad can be closed at any time");
        run.Click(view.CloseButton);
        run.WaitFor("Rewarded.Hidden", "rew-A", maxFrames: 5);
        // The ad was closed about 2 s into its 5 s countdown. Running 10 s more goes past the
        // point where the reward would have come, so a countdown still ticking after the close
        // would be caught.
        run.Run(10.0);
        Assert.Empty(run.Named("Rewarded.ReceivedReward"));
    }

    [Fact]
    public void Revenue_IsPaidOncePerImpressionInDollars_WithNetworkPlacementAndFormat()
    {
        using var run = new AppLovinRun(Fast);
        run.Initialize();
        AppLovinSdk.LoadInterstitial("inter-A");
        run.WaitFor("Interstitial.Loaded", "inter-A");
        AppLovinSdk.ShowInterstitial("inter-A", "home");
        var paid = run.WaitFor("Interstitial.RevenuePaid", "inter-A", maxFrames: 3).Info;

        // The amount arrives exactly as configured, with no scaling, compared to 12 decimal
        // places.
        Assert.Equal(0.0123, paid.Revenue, 12);
        Assert.Equal("TestNetwork", paid.NetworkName);
        Assert.Equal("home", paid.Placement);
        Assert.Equal(AdInfo.InterstitialFormat, paid.AdFormat);
        Assert.Equal("inter-A", paid.AdUnitIdentifier);
        Assert.Single(run.Named("Interstitial.RevenuePaid"));
    }

    [Fact]
    public void ADisplayFailure_UsesUpTheAd_AndShowsNothing()
    {
        // For a full-screen ad the switch acts at the show, so the load still succeeds; a banner
        // or medium rectangle with the same switch reports failed loads instead.
        using var run = new AppLovinRun("""{"initSeconds":0.1,"appOpen":{"loadSeconds":0.2,"displayFails":true}}""");
        run.Initialize();
        AppLovinSdk.LoadAppOpenAd("aoa");
        run.WaitFor("AppOpen.Loaded", "aoa");

        AppLovinSdk.ShowAppOpenAd("aoa", "launch");
        var failed = run.WaitFor("AppOpen.DisplayFailed", "aoa", maxFrames: 3);
        Assert.Equal(AppLovinErrorCode.AdDisplayFailed, failed.Error.Code);
        // A display failure carries the error as its payload and the ad information as the extra
        // value, hence the cast.
        Assert.Equal("launch", ((AdInfo)failed.Extra!).Placement);
        Assert.Null(AppLovinRun.Showing);
        // The failed show consumed the ad, so a caller has to load again before another attempt.
        Assert.False(AppLovinSdk.IsAppOpenAdReady("aoa"));
        Assert.Empty(run.Named("AppOpen.Displayed"));
        Assert.Empty(run.Named("AppOpen.RevenuePaid"));
    }

    [Fact]
    public void AShowAskedFromAWorkerThread_PutsTheAdOnScreenInAComingFrame()
    {
        using var run = new AppLovinRun(Fast);
        run.Initialize();
        AppLovinSdk.LoadInterstitial("inter-A");
        run.WaitFor("Interstitial.Loaded", "inter-A");

        // As an adapter does when it shows straight from a notification handler.
        var worker = new Thread(() => AppLovinSdk.ShowInterstitial("inter-A", "worker"));
        worker.Start();
        worker.Join();
        // Join guarantees that the call has returned, yet no frame has been stepped since, so
        // nothing may be on screen. The view appears while WaitFor steps the host.
        Assert.Null(AppLovinRun.Showing);
        run.WaitFor("Interstitial.Displayed", "inter-A", maxFrames: 5);
        Assert.NotNull(AppLovinRun.Showing);
    }
}
