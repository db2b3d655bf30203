/*
 * Exercises the AppLovin advertising service and its ad slots against a simulated SDK. Config
 * turns a JSON fragment into the SDK's behaviour (load time, fill rate, countdown, display
 * failure), and AppLovinSetting lists the identifiers, one AdId sequence per slot. A test starts
 * the service, attaches an AdRecorder to a slot, steps frames until the wanted event is recorded,
 * and then checks the slot, the log and the caller's callbacks. Since Start already begins
 * loading, a recorder attached afterwards misses the first load request. SDK notifications arrive
 * from worker threads, so their effects show only after further frames.
 */
using Sdks.AppLovin;
using VELTRANE;
using VELTRANE.Plugins.AppLovin;
using VELTRANE.Services.Advertisings;
using static FruitBox.Tests.Plugins.AppLovin.AppLovinTestRun;

namespace FruitBox.Tests.Plugins.AppLovin;

[Collection("engine")]
public sealed class AppLovinAdvertisingsTests
{
    /// <summary>
    /// These names serve both as slot identifiers and as keys of fillRateByAdUnit in the JSON, so
    /// the two uses must stay equal.
    /// </summary>
    private const string A = "fake-unit-a";
    private const string B = "fake-unit-b";

    /// <summary>
    /// Log entries are compared whole, so the colour markup of an error line has to be rebuilt
    /// here.
    /// </summary>
    private static string Error(string text) => $"<color=#FF0000>{text}</color>";

    [Theory]
    [InlineData("fake-sdk-key", true)]
    [InlineData("", false)]
    public void Start_UsesTheTablesSdkKey_AndBuildsSlotsOnlyWhenTheSdkStarted(string sdkKey, bool started)
    {
        // Each AdId array element becomes one slot, and a slot begins with the first identifier of
        // its sequence. The two interstitial entries therefore give two creation lines, for
        // fake-unit-a and fake-unit-b, while the two app open identifiers give a single line for
        // open-a.
        using var run = new AppLovinTestRun(Config(), new AppLovinSetting(sdkKey,
            appOpenAdIds: new AdId[] { Ids("open-a", "open-b") },
            interstitialAdIds: new AdId[] { Ids(A, B), Ids(B) },
            rewardedAdIds: new AdId[] { Ids("rewarded-a") },
            bannerAdIds: new AdId[] { Ids("banner-a", "banner-b") },
            mediumRectangleAdIds: new AdId[] { Ids("mrec-a") },
            adaptiveBannerEnable: true));
        var service = run.Start();
        var messages = run.Messages;

        Assert.Equal(started, service.IsInitialized);
        Assert.Equal(started, AppLovinManager.IsInitialized);
        Assert.Contains(Warning("[AppLovinAdvertisings] AppLovin advertisings is Initialize."), messages);
        // When the SDK does not start, the service must create no slots: the array stays null, and
        // asking for readiness still answers false instead of throwing.
        if (!started)
        {
            Assert.Contains(Error("[AppLovin] AppLovin initialize failed, country = US, test mode = True"), messages);
            Assert.Contains(Warning("[AppLovinAdvertisings] AppLovin advertisings initialize failed because AppLovin initialize failed"), messages);
            Assert.Null(service.InterstitialAdSlots);
            Assert.False(service.IsInterstitialAdReady);
            return;
        }
        Assert.Contains(Info("[AppLovin] AppLovin initialize completed, country = US, test mode = True"), messages);
        // The lines are listed in the order in which the slots are built. The medium rectangle
        // line is the only one expected without warning markup.
        string[] expected =
        {
            Warning("[AppLovinAdvertisings] start Initialized!"),
            Warning("[AppLovinAdvertisings] Create app open ad AppOpenAd: open-a"),
            Warning("[AppLovinAdvertisings] Create interstitial ad InterstitialAd: fake-unit-a"),
            Warning("[AppLovinAdvertisings] Create interstitial ad InterstitialAd: fake-unit-b"),
            Warning("[AppLovinAdvertisings] Create rewarded ad RewardedAd: rewarded-a"),
            Warning("[AppLovinAdvertisings] Create banner ad BannerAd: banner-a"),
            "[AppLovinAdvertisings] Create medium rectangle ad MediumRectangle: mrec-a",
            Warning("[AppLovinAdvertisings] AppLovin advertisings initialize completed."),
        };
        // IndexOf gives -1 for a missing line, which the next check reports together with the
        // whole log. Comparing the indexes with their sorted copy then proves the order, for
        // instance 3, 5, 9 passes and 5, 3, 9 does not.
        var indexes = expected.Select(m => messages.IndexOf(m)).ToArray();
        Assert.All(indexes, i => Assert.True(i >= 0, string.Join("\n", messages)));
        Assert.Equal(indexes.OrderBy(i => i), indexes);
        Assert.True(service.BannerAdSlots![0].AdaptiveBanner);
        // The banner view exists right after the start, before anything asks to show it.
        Assert.True(service.BannerAdSlots[0].Created);
        Assert.False(AppLovinSetting.Initialized);
        Assert.True(service.IsAppOpenAdSupported && service.IsMediumRectangleAdSupported);
        Assert.False(service.IsRewardedInterstitialAdSupported || service.IsNativeAdSupported);
        Assert.False(service.IsRewardedInterstitialAdInitialized || service.IsNativeAdInitialized);

        // The second start of either is refused and builds nothing twice.
        AppLovinManager.Initialize();
        service.Initialize();
        Assert.Contains(Warning("[AppLovin] AppLovin is running with initialize state True."), run.Messages);
        Assert.Contains(Warning("[AppLovinAdvertisings] AppLovin advertisings is running with initialize state True."), run.Messages);
    }

    [Fact]
    public void NotificationsForAnotherIdentifier_ChangeNothing_AndTheServiceShowsTheReadySecondSlot()
    {
        // Two slots with one identifier each: A never fills and B fills at once, so one slot keeps
        // failing while the other is ready.
        using var run = new AppLovinTestRun(
            Config($$""" "interstitial": { "loadSeconds": 0.05, "countdownSeconds": 0, "fillRateByAdUnit": { "{{A}}": 0, "{{B}}": 1 } } """),
            new AppLovinSetting("fake-sdk-key", interstitialAdIds: new AdId[] { Ids(A), Ids(B) }));
        var service = run.Start();
        var slotA = service.InterstitialAdSlots![0];
        var slotB = service.InterstitialAdSlots[1];
        var a = new AdRecorder();
        var b = new AdRecorder();
        a.Attach(slotA);
        b.Attach(slotB);

        // Waiting for a second failure of A gives a notification meant for A time to reach B's
        // slot, should the filter by identifier break.
        run.Until(() => slotB.IsReady && a.Named(AdEventArgs.adLoadFailed).Count >= 2, 600);

        Assert.Empty(a.Named(AdEventArgs.adLoaded));
        Assert.Empty(b.Named(AdEventArgs.adLoadFailed));
        Assert.All(a.Events, e => Assert.Equal(A, e.Id));
        Assert.All(b.Events, e => Assert.Equal(B, e.Id));
        // A successful load leaves the retry count at 0, while A's count has grown with its
        // failures.
        Assert.Equal(0, slotB.Retry);
        Assert.True(slotA.Retry >= 2);
        Assert.False(slotA.IsReady);

        int done = 0;
        // The service passes over the first slot, which is not ready, and shows the second.
        Assert.True(service.ShowInterstitialAd(() => done++, "Home"));
        Assert.True(slotB.IsShowing);
        Assert.False(slotA.IsShowing);
        run.Until(() => b.Named(AdEventArgs.adDisplayed).Count == 1, 120);
        Assert.Empty(a.Named(AdEventArgs.adDisplayed));
        Assert.Empty(a.Named(AdEventArgs.adDisplay));

        // B's close reaches B only.
        run.Frames(2);
        Close("Interstitial");
        run.Until(() => done == 1 && b.Named(AdEventArgs.adClosed).Count == 1, 120);
        // B's close must not reset A's retry count.
        Assert.True(slotA.Retry >= 2);
        Assert.Empty(a.Named(AdEventArgs.adClosed));
        // The placement given to the show call travels with the slot's events up to the close.
        Assert.Equal("Home", b.Named(AdEventArgs.adClosed)[0].Args.Get(AdEventArgs.placement, "NULL"));
    }

    [Fact]
    public void FailedLoads_WalkTheIdentifierSequence_WithRetriesOf2To12Seconds()
    {
        // With a fill rate of 0 no load succeeds, so the slot keeps moving through its two
        // identifiers.
        using var run = new AppLovinTestRun(Config(""" "interstitial": { "loadSeconds": 0.05, "fillRate": 0 } """),
            new AppLovinSetting("fake-sdk-key", interstitialAdIds: new AdId[] { Ids(A, B) }));
        var service = run.Start();
        var slot = service.InterstitialAdSlots![0];
        var recorder = new AdRecorder();
        recorder.Attach(slot);

        // The waits between the ten failures add up to 90 seconds (2 + 4 + 6 + 8 + 10, then five
        // times 12), hence the large frame limit.
        run.Until(() => recorder.Named(AdEventArgs.adLoad).Count >= 10, 7000);

        var failed = recorder.Named(AdEventArgs.adLoadFailed);
        var loads = recorder.Named(AdEventArgs.adLoad);
        // The first load, for A, was requested before the recorder was attached. So failed[0] is
        // A, while loads[0] is already the retry for B, and loads[i] is the retry that follows
        // failed[i].
        Assert.Equal(new[] { A, B, A, B }, failed.Take(4).Select(f => f.Id));
        Assert.Equal(new[] { B, A, B }, loads.Take(3).Select(l => l.Id));
        // The delay grows by 2 seconds with each failure and stops at 12: the third failure waits
        // 6 seconds, the sixth 12, and the tenth also 12 instead of 20.
        float[] expected = { 2, 4, 6, 8, 10, 12, 12, 12, 12, 12 };
        for (int i = 0; i < 10; i++)
        {
            // The tolerance absorbs the frame steps; it is wider upwards because a due retry waits
            // for the next frame.
            Assert.InRange(loads[i].Time - failed[i].Time, expected[i] - 0.05f, expected[i] + 0.1f);
        }
        Assert.StartsWith("No ad is available for ad unit", failed[0].Args.Get(AdEventArgs.error, "NULL"), StringComparison.Ordinal);
        Assert.Contains(Warning("[AppLovinInterstitialAd] Load failed! Interstitial ad is loading!"),
            DoubleLoad(run, slot));
    }

    /// <summary>
    /// Returns the log so that the caller can look for the refusal. It relies on a fill rate of 0,
    /// under which the slot will load again sooner or later.
    /// </summary>
    private static List<string> DoubleLoad(AppLovinTestRun run, AppLovinAdvertisings.AppLovinInterstitialAd slot)
    {
        // A load while one is in flight is refused by the slot, not passed to the SDK.
        run.Until(() => slot.IsLoading, 600);
        Assert.False(slot.Load());
        return run.Messages;
    }

    [Fact]
    public void Readiness_ComesFromTheSdk_AndTheCloseReloadsFromTheFirstIdentifier()
    {
        // Only A is set to have no fill, so the slot fails once, waits for its retry and then gets
        // its ad from B.
        using var run = new AppLovinTestRun(
            Config($$""" "interstitial": { "loadSeconds": 0.05, "countdownSeconds": 0, "fillRateByAdUnit": { "{{A}}": 0 } } """),
            new AppLovinSetting("fake-sdk-key", interstitialAdIds: new AdId[] { Ids(A, B) }));
        var service = run.Start();
        var slot = service.InterstitialAdSlots![0];
        var recorder = new AdRecorder();
        recorder.Attach(slot);

        // Nothing has loaded yet, so the show is refused with a warning and a null callback does
        // no harm.
        Assert.False(slot.Show(null, "Early"));
        Assert.Contains(Warning("[AppLovinInterstitialAd] Show failed! Interstitial ad not avaliable!"), run.Messages);

        // The SDK holds the ad before its loaded notification reaches the slot from the worker thread.
        run.Until(() => slot.IsReady && recorder.Named(AdEventArgs.adLoaded).Count == 1, 600);
        // The slot stays on the identifier that filled, and the show below uses it.
        Assert.Equal(B, slot.Identifier);
        Assert.True(AppLovinSdk.IsInterstitialReady(B));
        Assert.False(slot.Load());
        Assert.Contains(Warning("[AppLovinInterstitialAd] Load failed! Interstitial ad is ready!"), run.Messages);
        // The failure of A had raised the count; the load that succeeded set it back to 0.
        Assert.Equal(0, slot.Retry);
        Assert.Contains("adUnitIdentifier: " + B, recorder.Named(AdEventArgs.adLoaded).Single().Args.Get(AdEventArgs.info, "NULL"), StringComparison.Ordinal);

        int done = 0;
        int doneThread = -1;
        // The callback notes its thread so that the test can check below that it ran on the main
        // thread, although the SDK's close comes from a worker.
        Assert.True(slot.Show(() => { done++; doneThread = Environment.CurrentManagedThreadId; }, "Lose"));
        Assert.Equal("Lose", slot.Placement);
        // The SDK takes the ad for this show: the slot is no longer ready although it never heard back.
        run.Until(() => !AppLovinSdk.IsInterstitialReady(B), 60);
        Assert.False(slot.IsReady);
        run.Until(() => recorder.Named(AdEventArgs.adDisplayed).Count == 1, 120);
        // One show pays once, and the payment is already recorded by the time the ad is reported
        // as displayed.
        Assert.Single(recorder.Paid);
        var paid = recorder.Paid.Single();
        Assert.Equal(("AppLovin", "AppLovin", B, AdInfo.InterstitialFormat, "USD"), (paid.adPlatform, paid.adSource, paid.adUnitName, paid.adFormat, paid.currency));
        Assert.True(paid.value > 0);

        int mainThread = Environment.CurrentManagedThreadId;
        run.Frames(2);
        Close("Interstitial");
        run.Until(() => done == 1 && recorder.Named(AdEventArgs.adClosed).Count == 1, 120);
        Assert.Equal(mainThread, doneThread);
        Assert.False(slot.IsShowing);
        // The close starts a new load from the first identifier at once.
        run.Until(() => recorder.Named(AdEventArgs.adLoad).Count(l => l.Time >= recorder.Named(AdEventArgs.adClosed)[0].Time) >= 1, 60);
        // The last load recorded is the one that follows the close; the earlier one was the retry
        // that moved from A to B.
        var reload = recorder.Named(AdEventArgs.adLoad).Last();
        Assert.Equal(A, reload.Id);
        Assert.InRange(reload.Time - recorder.Named(AdEventArgs.adClosed)[0].Time, 0f, 0.1f);
        // The reload must not call the completion callback of the finished show again.
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(0.1, false, true)]   // reward granted, then closed: completed
    [InlineData(60.0, true, false)]  // closed before the countdown ends: failed
    public void Rewarded_CloseAndRewardOrder_DecidesTheOutcome(double countdownSeconds, bool closeEarly, bool completed)
    {
        // The invariant culture keeps the decimal point in 0.1; a culture that writes a comma
        // would produce invalid JSON.
        using var run = new AppLovinTestRun(
            Config($$""" "rewarded": { "loadSeconds": 0.05, "countdownSeconds": {{countdownSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } """),
            new AppLovinSetting("fake-sdk-key", rewardedAdIds: new AdId[] { Ids(A, B) }));
        var service = run.Start();
        var slot = service.RewardedAdSlots![0];
        var recorder = new AdRecorder();
        recorder.Attach(slot);
        run.Until(() => slot.IsReady, 600);

        var outcome = new List<string>();
        Assert.True(service.ShowRewardedAd(() => outcome.Add("completed"), () => outcome.Add("failed"), "Item"));
        run.Until(() => recorder.Named(AdEventArgs.adDisplayed).Count == 1, 120);
        // Thirty frames let the countdown of 0.1 seconds run out, so the reward is granted before
        // the close. The 60-second case goes straight to the close.
        if (!closeEarly) run.Frames(30);
        Close("Rewarded");
        run.Until(() => recorder.Named(AdEventArgs.adClosed).Count == 1, 120);
        // The outcome may be delivered a frame after the close event, and the extra frames would
        // also reveal a second callback.
        run.Frames(5);

        // Exactly one of the two callbacks may run.
        Assert.Equal(new[] { completed ? "completed" : "failed" }, outcome);
        Assert.False(slot.IsShowing);
        Assert.Equal(A, slot.Identifier);
    }

    [Fact]
    public void Rewarded_RewardArrivingAfterTheClose_DeliversOnCompletedThen_AndOtherIdentifiersAreIgnored()
    {
        // The countdown of 60 seconds keeps the SDK from granting a reward of its own, so the
        // notifications the test passes to the slot by hand are the only ones that count.
        using var run = new AppLovinTestRun(Config(""" "rewarded": { "loadSeconds": 0.05, "countdownSeconds": 60 } """),
            new AppLovinSetting("fake-sdk-key", rewardedAdIds: new AdId[] { Ids(A) }));
        var service = run.Start();
        var slot = service.RewardedAdSlots![0];
        var recorder = new AdRecorder();
        recorder.Attach(slot);
        run.Until(() => slot.IsReady, 600);

        var outcome = new List<string>();
        Assert.True(slot.Show(() => outcome.Add("completed"), () => outcome.Add("failed"), "Item"));
        run.Until(() => recorder.Named(AdEventArgs.adDisplayed).Count == 1, 120);
        var info = new AdInfo { AdUnitIdentifier = A, AdFormat = AdInfo.RewardedFormat };

        // The SDK's worker threads may deliver the close before the reward.
        slot.OnReceivedReward(B, AppLovinSdk.DefaultReward, info with { AdUnitIdentifier = B });
        // Reward and close for B, which is not this slot's identifier, must leave the show open.
        slot.OnHidden(B, info with { AdUnitIdentifier = B });
        Assert.True(slot.IsShowing);
        // A close with no reward before it settles the show as failed, once the frames below
        // deliver the callback.
        slot.OnHidden(A, info);
        run.Frames(3);
        Assert.Equal(new[] { "failed" }, outcome);
        // A reward that comes after the close is still honoured: the caller gets completed in
        // addition to the failed it already received, so code behind these callbacks has to expect
        // both in this order.
        slot.OnReceivedReward(A, AppLovinSdk.DefaultReward, info);
        run.Frames(3);
        Assert.Equal(new[] { "failed", "completed" }, outcome);
    }

    [Fact]
    public void Rewarded_ThatFailsToDisplay_DeliversOnFailed()
    {
        // The ad loads normally and fails only when shown, so the slot becomes ready and Show
        // still returns true; the failure is reported later.
        using var run = new AppLovinTestRun(Config(""" "rewarded": { "loadSeconds": 0.05, "displayFails": true } """),
            new AppLovinSetting("fake-sdk-key", rewardedAdIds: new AdId[] { Ids(A) }));
        var service = run.Start();
        var slot = service.RewardedAdSlots![0];
        var recorder = new AdRecorder();
        recorder.Attach(slot);
        run.Until(() => slot.IsReady, 600);

        var outcome = new List<string>();
        Assert.True(slot.Show(() => outcome.Add("completed"), () => outcome.Add("failed"), "Item"));
        run.Until(() => recorder.Named(AdEventArgs.adDisplayFailed).Count == 1, 120);
        run.Frames(3);

        Assert.Equal(new[] { "failed" }, outcome);
        var failed = recorder.Named(AdEventArgs.adDisplayFailed)[0].Args;
        // The failure event carries both the SDK's error text and the description of the ad that
        // failed.
        Assert.Contains("could not be displayed", failed.Get(AdEventArgs.error, "NULL"), StringComparison.Ordinal);
        Assert.Contains("adUnitIdentifier: " + A, failed.Get(AdEventArgs.info, "NULL"), StringComparison.Ordinal);
        Assert.False(slot.IsShowing);
    }

    [Fact]
    public void AppOpen_ThatFailsToDisplay_DeliversOnCompleted()
    {
        // An app open show takes a single callback, which runs on a failed display too, so a
        // caller waiting to go on is not left hanging. A rewarded show reports the same failure
        // through its separate failed callback.
        using var run = new AppLovinTestRun(Config(""" "appOpen": { "loadSeconds": 0.05, "displayFails": true } """),
            new AppLovinSetting("fake-sdk-key", appOpenAdIds: new AdId[] { Ids(A) }));
        var service = run.Start();
        var slot = service.AppOpenAdSlots![0];
        var recorder = new AdRecorder();
        recorder.Attach(slot);
        run.Until(() => slot.IsReady, 600);

        int done = 0;
        Assert.True(slot.Show(() => done++, "Launch"));
        run.Until(() => done == 1, 120);
        Assert.Single(recorder.Named(AdEventArgs.adDisplayFailed));
        Assert.False(slot.IsShowing);
    }

    [Fact]
    public void AppOpen_ShowWhileShowing_IsRefusedByTheServiceOnly()
    {
        // The countdown of 60 seconds keeps the first ad on screen for the rest of the test.
        using var run = new AppLovinTestRun(Config(""" "appOpen": { "loadSeconds": 0.05, "countdownSeconds": 60 } """),
            new AppLovinSetting("fake-sdk-key", appOpenAdIds: new AdId[] { Ids(A) }));
        var service = run.Start();
        var slot = service.AppOpenAdSlots![0];
        var recorder = new AdRecorder();
        recorder.Attach(slot);
        run.Until(() => slot.IsReady, 600);

        Assert.True(service.ShowAppOpenAd(null, "Launch"));
        run.Until(() => recorder.Named(AdEventArgs.adDisplayed).Count == 1, 120);
        // The SDK holds a fresh ad for the identifier while the first is still on screen.
        AppLovinSdk.LoadAppOpenAd(A);
        run.Until(() => slot.IsReady, 600);

        // The service checks for a show in progress and refuses. The slot checks only whether an
        // ad is ready, so the direct call below is accepted, and the second display event confirms
        // it.
        Assert.False(service.ShowAppOpenAd(null, "Launch"));
        Assert.Contains(Warning("[AppLovin] App open ad is showing!"), run.Messages);
        Assert.True(slot.Show(null, "Launch"));
        Assert.DoesNotContain(run.Messages, m => m.Contains("[AppLovinAppOpenAd] Show failed!", StringComparison.Ordinal));
        Assert.Equal(2, recorder.Named(AdEventArgs.adDisplay).Count);
    }

    [Fact]
    public void ViewsWithAnEmptyIdentifier_AreNeverCreated_AndCannotBeShown()
    {
        // An identifier of "" still yields a slot object, but no view is created behind it.
        using var run = new AppLovinTestRun(Config(), new AppLovinSetting("fake-sdk-key",
            bannerAdIds: new AdId[] { Ids("") }, mediumRectangleAdIds: new AdId[] { Ids("") }));
        var service = run.Start();
        var banner = service.BannerAdSlots![0];
        var mrec = service.MediumRectangleAdSlots![0];

        Assert.False(banner.Created);
        Assert.False(mrec.Created);
        Assert.False(banner.Create());
        Assert.False(mrec.Create());
        Assert.False(banner.Show(BannerAdPosition.BottomCenter, "Home", Vector2Int.zero));
        Assert.False(mrec.Show(MediumRectangleAdPosition.Centered, "Home", Vector2Int.zero));
        Assert.False(banner.Destroy());
        var messages = run.Messages;
        // One warning comes from the attempt during Start and one from the explicit Create above.
        Assert.Equal(2, messages.Count(m => m == Warning("[AppLovinBannerAd] Create ad failed! Banner ad id is null or empty!")));
        Assert.Equal(2, messages.Count(m => m == Warning("[AppLovinMediumRectangleAd] Create ad failed! Medium rectangle ad id is null or empty!")));
        // The two warnings come from Show and Destroy, which both need a created view.
        Assert.Equal(2, messages.Count(m => m == Warning("[AppLovinBannerAd] Banner ad not been created!")));
        Assert.Contains(Warning("[AppLovinMediumRectangleAd] Medium rectangle ad not been created!"), messages);
        Assert.Equal(0f, banner.Height);
        // Since no show succeeded, the service reports the Null position.
        Assert.Equal(BannerAdPosition.Null, service.BannerAdPosition);
    }

    // Screen 1080 × 1920 px at 320 dpi: density 2, so 540 × 960 dp.
    [Theory]
    [InlineData(MediumRectangleAdPosition.BottomRight, 0, -20, 240f, 700f)]
    [InlineData(MediumRectangleAdPosition.Centered, 10, 10, 125f, 360f)]
    [InlineData(MediumRectangleAdPosition.TopLeft, 3, 0, 1.5f, 0f)]
    [InlineData(MediumRectangleAdPosition.BottomCenter, 0, 0, 120f, 710f)]
    public void MediumRectangle_IsPlacedAsA300By250DpBox(MediumRectangleAdPosition position, int offsetX, int offsetY, float x, float y)
    {
        // Offsets are given in pixels and halved into dp. BottomRight with y offset -20: x = 540 -
        // 300 = 240, y = 960 - 250 - 10 = 700. Centered with 10, 10: x = 120 + 5 = 125, y = 355 +
        // 5 = 360. TopLeft with x offset 3 lands at 1.5, so halves are kept.
        using var run = new AppLovinTestRun(Config(""" "mrec": { "loadSeconds": 0.05 } """),
            new AppLovinSetting("fake-sdk-key", mediumRectangleAdIds: new AdId[] { Ids("mrec-a", "mrec-b") }), dpi: 320f, width: 1080, height: 1920);
        var service = run.Start();
        var mrec = service.MediumRectangleAdSlots![0];
        Assert.True(mrec.Created);
        // A created view reports no height until it is shown, and again none once it is hidden.
        Assert.Equal(0f, mrec.Height);

        Assert.True(service.ShowMediumRectangleAd(position, "Pause", new Vector2Int(offsetX, offsetY)));
        run.Frames(3);

        Assert.Equal(new Engine.Rendering.RectF(x, y, 300f, 250f), AppLovinSdk.GetMRecLayout("mrec-a"));
        // Height is in pixels while the layout is in dp: 250 dp at density 2 makes 500.
        Assert.Equal(500f, mrec.Height);
        Assert.Equal(position, service.MediumRectangleAdPosition);
        Assert.True(mrec.Hide());
        // The second Hide finds nothing on screen, so it returns false and logs the warning
        // checked below.
        Assert.False(mrec.Hide());
        Assert.Contains(Warning("[AppLovinMediumRectangleAd] Medium rectangle ad not showing!"), run.Messages);
        Assert.Equal(0f, mrec.Height);
    }

    [Fact]
    public void Banner_ExplicitOffsetUsesTheSameBox_HeightIsInPixels_AndALoadFailureIsNotRetried()
    {
        // With a fill rate of 0 the banner cannot load, which leaves its placement and its loading
        // flag to be checked without an ad.
        using var run = new AppLovinTestRun(Config(""" "banner": { "loadSeconds": 0.05, "fillRate": 0 } """),
            new AppLovinSetting("fake-sdk-key", bannerAdIds: new AdId[] { Ids("banner-a", "banner-b") }), dpi: 320f, width: 1080, height: 1920);
        var service = run.Start();
        var banner = service.BannerAdSlots![0];
        var recorder = new AdRecorder();
        recorder.Attach(banner);

        Assert.True(service.ShowBannerAd(BannerAdPosition.BottomLeft, "Game", new Vector2Int(0, -10)));
        Assert.True(banner.IsLoading);
        run.Until(() => recorder.Named(AdEventArgs.adLoadFailed).Count >= 1, 600);
        // The interstitial slots retry after 2 seconds at first; these frames leave time for a
        // banner retry to show up if there were one.
        run.Frames(300);

        var layout = AppLovinSdk.GetBannerLayout("banner-a");
        // With an explicit offset the banner is placed as if it were 250 dp high, like the medium
        // rectangle: 960 - 250 - 5 = 705, where 5 dp are the 10 pixels of the offset.
        Assert.Equal((0f, 960f - 250f - 5f), (layout.x, layout.y));
        Assert.Equal(layout.height * 2f, banner.Height);
        // The failure does not move the banner on to banner-b, as it would an interstitial slot.
        Assert.Equal("banner-a", banner.Identifier);
        // The SDK refreshes the view itself; the adapter neither reloads nor clears the loading flag.
        Assert.Empty(recorder.Named(AdEventArgs.adLoad));
        Assert.True(banner.IsLoading);
        Assert.Equal("Game", recorder.Named(AdEventArgs.adLoadFailed)[0].Args.Get(AdEventArgs.placement, "NULL"));

        // Destroy keeps the showing flag as it was.
        Assert.True(service.DestroyBannerAd());
        Assert.False(banner.Created);
        Assert.True(banner.IsShowing);
        // Show needs a created view, so it is refused after Destroy even though the showing flag
        // is still set.
        Assert.False(banner.Show(BannerAdPosition.TopCenter, "Game", Vector2Int.zero));
    }
}
