/*
 * Drives the AdMob advertising service through full-screen ad slots and checks what they log,
 * raise and call back. A test builds an AdMobTestRun from a JSON description of the simulated SDK
 * and a settings table, starts the service, then steps frames with Until or Frames until a
 * condition holds. Recorder subscribes to a slot's events and stamps them with the frame clock, so
 * retry delays can be measured afterwards. Close presses the button of the test ad found in the
 * scene. A recorder has to be attached after Start, because the slots do not exist earlier, and so
 * it misses the first load request.
 */
using System.Collections.Concurrent;
using Engine.Assets;
using Engine.UI;
using VELTRANE;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Services.Advertisings;
using static FruitBox.Tests.Plugins.AdMob.AdMobTestRun;

namespace FruitBox.Tests.Plugins.AdMob;

/// <summary>
/// The tests read the static frame clock and search the scene by object name, so they share the
/// "engine" collection: xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection("engine")]
public sealed class AdMobAdvertisingsTests
{
    /// <summary>
    /// Two identifiers are the smallest list that shows the walk moving on to the next entry and
    /// wrapping back to the first.
    /// </summary>
    private const string A = "unit-a";
    private const string B = "unit-b";

    // Every event of a slot: name, identifier and the frame clock when it was seen.
    private sealed class Recorder
    {
        /// <summary>
        /// The queues are concurrent so that a handler may enqueue while the test thread is
        /// enumerating, and they keep arrival order, which the tests index into.
        /// </summary>
        public readonly ConcurrentQueue<(string Name, string Id, float Time, string Error)> Events = new();
        public readonly ConcurrentQueue<AdRevenuePaid> Paid = new();

        /// <summary>
        /// Events raised before construction are lost. Built right after Start, a recorder has
        /// missed the first load request but still sees that request's answer, which shifts loads
        /// against failures by one in the tests below.
        /// </summary>
        public Recorder(Ad ad)
        {
            // One handler serves the seven plain events and tells them apart by the name in the
            // arguments. An event without an identifier is recorded as "?" and one without an
            // error as an empty string, so a missing value shows up in a comparison instead of
            // throwing.
            AdDelegate record = (_, args) => Events.Enqueue((args.Name, args.Get(AdEventArgs.id, "?"), Engine.Time.time, args.Get(AdEventArgs.error, "")));
            ad.onLoad += record;
            ad.onLoaded += record;
            ad.onLoadFailed += record;
            ad.onDisplay += record;
            ad.onDisplayed += record;
            ad.onDisplayFailed += record;
            ad.onClosed += record;
            ad.onRevenuePaid += (_, paid) => Paid.Enqueue(paid);
        }

        /// <summary>
        /// Copies the matches into a list, so the result does not grow with later events.
        /// Conditions passed to Until must call it again on each check.
        /// </summary>
        public List<(string Name, string Id, float Time, string Error)> Named(string name) => Events.Where(e => e.Name == name).ToList();
    }

    /// <summary>
    /// The extra text sits before the formats, so it must end with its own comma, while the formats
    /// must not. With the double dollar sign, single braces are plain JSON and double braces insert
    /// a value.
    /// </summary>
    private static string Config(string formats, string extra = "") => $$"""
        { "admob": { "startSeconds": 0.05, "closeButtonSeconds": 0, {{extra}} {{formats}} } }
        """;

    // Presses the test ad's close button, as the player would.
    private static void Close(string title)
    {
        // The title has to match the object name exactly, and the ad must already be on screen.
        // Callers therefore let frames pass after Show before they close.
        var root = GameObject.Find($"[AdMob test ad: {title}]");
        Assert.NotNull(root);
        var close = root!.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "Close");
        close.onClick.Invoke();
    }

    /// <summary>
    /// Checks the start sequence through its log and the slots it leaves behind, then repeats both
    /// Initialize calls to show that a second start is answered with a warning.
    /// </summary>
    [Fact]
    public void Start_LogsEachAdapter_AndBuildsOneSlotPerEntryThenUnloadsTheTable()
    {
        // A fill rate of zero keeps any slot from becoming ready, and the adapter flag makes one
        // mediation adapter report a failure, which must not stop the start from completing.
        using var run = new AdMobTestRun(Config("""
            "interstitial": { "fillRate": 0 }, "appOpen": { "fillRate": 0 }
            """, "\"mediationAdaptersReady\": false,"),
            new AdMobSettings
            {
                interstitialAdIds = new AdId[] { Ids(A, B), Ids(B, A) },
                appOpenAdIds = new AdId[] { Ids("open-a", "open-b") },
            });
        var service = run.Start();

        Assert.True(service.IsInitialized);
        Assert.True(AdMobManager.IsInitialized);
        var messages = run.Messages;
        Assert.Contains(messages, m => m.StartsWith("[AdMob] Adapter Sdks.AdMob.MobileAds initialized, description = Ready, latency = ", StringComparison.Ordinal));
        // The reported latency equals the 0.05 startSeconds set in Config, so changing that number
        // there breaks this text.
        Assert.Contains(messages, m => m == Warning("[AdMob] Adapter Sdks.AdMob.Mediation.AppLovinAdapter initialize failed, description = Timeout: the adapter did not finish starting., latency = 0.05"));
        Assert.Contains("<color=#00FF00>[AdMob] AdMob initialize completed.</color>", messages);
        // One slot comes from each table entry, and each begins at its entry's first identifier:
        // Ids(A, B) gives A and Ids(B, A) gives B.
        Assert.Equal(new[] { A, B }, service.InterstitialAdSlots!.Select(s => s.Identifier));
        Assert.Contains(Warning("[AdMobAdvertisings] Create interstitial ad InterstitialAd: unit-a"), messages);
        Assert.Contains(Warning("[AdMobAdvertisings] Create app open ad AppOpenAd: open-a"), messages);
        // App open slots are created before interstitial ones. IndexOf gives -1 for a missing
        // message, which would pass this comparison, so the Contains checks above have to come
        // first.
        Assert.True(messages.IndexOf(Warning("[AdMobAdvertisings] Create app open ad AppOpenAd: open-a")) < messages.IndexOf(Warning("[AdMobAdvertisings] Create interstitial ad InterstitialAd: unit-a")));
        Assert.Contains("<color=#00FF00>[AdMobAdvertisings] AdMob advertisings initialize completed.</color>", messages);
        // The table has no rewarded entries, and the kind is then left null instead of becoming an
        // empty array.
        Assert.Null(service.RewardedAdSlots);
        // The slots have taken their identifiers by now, so the settings table is no longer loaded
        // once the service is up.
        Assert.False(AdMobSettings.Initialized);
        Assert.True(service.InterstitialAdSlots!.All(s => s.IsLoading), "every slot starts loading");

        AdMobManager.Initialize();
        service.Initialize();
        Assert.Contains(Warning("[AdMob] AdMob is running with initialize state True."), run.Messages);
        Assert.Contains(Warning("[AdMobAdvertisings] AdMob advertisings is running with initialize state True."), run.Messages);
    }

    /// <summary>
    /// Follows one slot through three failures, a success, a show and a close. The seed makes the
    /// random fill repeatable, so the order of answers is part of the setup.
    /// </summary>
    [Fact]
    public void Waterfall_WalksAThenBWithGrowingDelays_AndStartsOverAtAAfterAClose()
    {
        // Seed 5 at half fill answers no, no, no, yes to the first four loads.
        using var run = new AdMobTestRun(Config("""
            "interstitial": { "fillRate": 0.5, "loadSeconds": 0.05 }
            """, "\"seed\": 5,"), new AdMobSettings { interstitialAdIds = new AdId[] { Ids(A, B) } });
        var service = run.Start();
        var slot = service.InterstitialAdSlots![0];
        var events = new Recorder(slot);

        // The walk takes about 12.2 seconds of game time: waits of 2, 4 and 6 seconds plus four
        // loads of 0.05.
        run.Until(() => slot.IsReady, 60 * 20);

        // The first request went out before the recorder was attached; the walk is A (failed), B, A, B.
        var loads = events.Named(AdEventArgs.adLoad);
        // Failures hold one more A at the front than the loads do, since the answer to the unseen
        // first request is recorded while the request itself is not.
        Assert.Equal(new[] { B, A, B }, loads.Select(l => l.Id));
        var failed = events.Named(AdEventArgs.adLoadFailed);
        Assert.Equal(new[] { A, B, A }, failed.Select(l => l.Id));
        Assert.All(failed, f => Assert.Equal("No fill.", f.Error));
        Assert.Equal(new[] { B }, events.Named(AdEventArgs.adLoaded).Select(l => l.Id));
        // Game time is a float sum of frame steps, so an exact wait may read a hair under.
        Assert.InRange(loads[1].Time - loads[0].Time, 4f + 0.05f - 0.001f, 4f + 0.05f + 0.25f);
        // The gap between two requests is the load time of the earlier one plus the wait after its
        // failure. Here A is sent, fails 0.05 seconds later as the third failure, and B follows 6
        // seconds after that: 6.05 in all, with up to 0.25 allowed for frame steps.
        Assert.InRange(loads[2].Time - loads[1].Time, 6f + 0.05f - 0.001f, 6f + 0.05f + 0.25f);
        // A successful load sets the failure count back to zero, so the next failure would wait
        // the short delay again.
        Assert.Equal(0, slot.Retry);

        bool completed = false;
        Assert.True(service.ShowInterstitialAd(() => completed = true, "level_end"));
        run.Until(() => events.Named(AdEventArgs.adDisplayed).Count > 0, 120);
        Close("Interstitial");
        // Three requests were recorded before the show, so the fourth is the reload that follows
        // the close.
        run.Until(() => completed && events.Named(AdEventArgs.adLoad).Count == 4, 120);

        // The ad that was shown came from B, yet the reload asks for A: a new round begins at the
        // top of the list instead of staying with the identifier that last filled.
        Assert.Equal(A, events.Named(AdEventArgs.adLoad)[3].Id);
        Assert.Equal(A, slot.Identifier);
        Assert.Single(events.Named(AdEventArgs.adClosed));
        // The placement given to Show is still readable after the close and the reload.
        Assert.Equal("level_end", slot.Placement);
    }

    /// <summary>
    /// Isolates the first delay, measured from the end of Start because the first request itself
    /// cannot be recorded.
    /// </summary>
    [Fact]
    public void FirstLoadFailure_RequestsTheSecondIdentifierAfterTwoSeconds()
    {
        using var run = new AdMobTestRun(Config("""
            "interstitial": { "fillRate": 0, "loadSeconds": 0.05 }
            """), new AdMobSettings { interstitialAdIds = new AdId[] { Ids(A, B) } });
        float started = Engine.Time.time;
        var service = run.Start();
        var slot = service.InterstitialAdSlots![0];
        var events = new Recorder(slot);
        // Taken after Start has returned, so it can trail the moment of the first request a
        // little. The lower bound below is loosened by 0.02 for that reason.
        float sent = Engine.Time.time;

        run.Until(() => events.Named(AdEventArgs.adLoad).Count == 1, 60 * 5);

        var second = events.Named(AdEventArgs.adLoad)[0];
        Assert.Equal(B, second.Id);
        // Expected gap is 0.05 seconds for the failing load plus the 2 second wait, accepted
        // between 2.03 and 2.30.
        Assert.InRange(second.Time - sent, 2f + 0.05f - 0.02f, 2f + 0.05f + 0.25f);
        Assert.True(sent >= started);
    }

    /// <summary>
    /// Maps the whole delay curve: the wait grows by two seconds per failure and stays at twelve
    /// from the sixth on.
    /// </summary>
    [Fact]
    public void TenFailures_WaitTwoFourSixEightTenThenTwelveSeconds()
    {
        using var run = new AdMobTestRun(Config("""
            "interstitial": { "fillRate": 0, "loadSeconds": 0.05 }
            """), new AdMobSettings { interstitialAdIds = new AdId[] { Ids(A, B) } });
        var service = run.Start();
        var slot = service.InterstitialAdSlots![0];
        var events = new Recorder(slot);

        // Reaching the tenth failure takes 78 seconds of waits (2 + 4 + 6 + 8 + 10 and four times
        // 12) plus ten short loads.
        run.Until(() => events.Named(AdEventArgs.adLoadFailed).Count == 10, 60 * 100);

        var failed = events.Named(AdEventArgs.adLoadFailed);
        // When the tenth failure arrives, its follow-up request has not gone out yet, so nine
        // pairs exist. Index i matches in both lists because the recorder missed the first request
        // but not its failure.
        var loads = events.Named(AdEventArgs.adLoad);
        // Each load goes out delay(n) after the n-th failure.
        var waits = loads.Take(9).Select((l, i) => l.Time - failed[i].Time).ToArray();
        var expected = new[] { 2f, 4f, 6f, 8f, 10f, 12f, 12f, 12f, 12f };
        for (int i = 0; i < expected.Length; i++) Assert.InRange(waits[i], expected[i] - 0.05f, expected[i] + 0.25f);
        // Waits out the last 12 second delay so that the tenth pair can be checked too.
        run.Until(() => events.Named(AdEventArgs.adLoad).Count == 10, 60 * 13);
        Assert.InRange(events.Named(AdEventArgs.adLoad)[9].Time - failed[9].Time, 12f - 0.05f, 12f + 0.25f);
        // The count keeps rising past the length of the identifier list: it counts failures and is
        // not a position in the list.
        Assert.Equal(10, slot.Retry);
        // The walk wraps: loads alternate between the two identifiers.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? B : A), events.Named(AdEventArgs.adLoad).Select(l => l.Id));
    }

    /// <summary>
    /// Takes Load through its three refusals: a request under way, no identifier, and an ad already
    /// held. The refusals return false and log a warning.
    /// </summary>
    [Fact]
    public void LoadRefusals_WarnAndSendNothing()
    {
        // The second entry, Ids(), has no identifier. It still gets a slot, which the test uses to
        // reach the empty identifier refusal.
        using var run = new AdMobTestRun(Config("""
            "interstitial": { "loadSeconds": 0.05 }
            """), new AdMobSettings { interstitialAdIds = new AdId[] { Ids(A, B), Ids() } });
        var service = run.Start();
        var loading = service.InterstitialAdSlots![0];
        var empty = service.InterstitialAdSlots![1];

        Assert.True(loading.IsLoading);
        Assert.False(loading.Load());
        Assert.Contains(Warning("[AdMobInterstitialAd] Load failed! Interstitial ad is loading!"), run.Messages);
        Assert.False(empty.Load());
        Assert.Contains(Warning("[AdMobInterstitialAd] Load failed! Interstitial ad id is null or empty!"), run.Messages);
        // The same slot now refuses for another reason: it was loading above and holds an ad here.
        run.Until(() => loading.IsReady, 120);
        Assert.False(loading.Load());
        Assert.Contains(Warning("[AdMobInterstitialAd] Load failed! Interstitial ad is ready!"), run.Messages);
        // The slot without an identifier has nothing loaded, so Show returns false instead of
        // throwing, even with a null callback.
        Assert.False(empty.Show(null, "p"));
        Assert.Contains(Warning("[AdMobInterstitialAd] Show failed! Interstitial ad not avaliable!"), run.Messages);
    }

    /// <summary>
    /// Checks one display from Show to payment without closing it, which is what keeps the slot in
    /// its showing state for the second call.
    /// </summary>
    [Fact]
    public void Interstitial_ShowsOnce_ReportsPaidInCurrencyUnits_AndRefusesASecondShow()
    {
        using var run = new AdMobTestRun(Config("""
            "interstitial": { "loadSeconds": 0.05, "revenueMicros": 6000 }
            """), new AdMobSettings { interstitialAdIds = new AdId[] { Ids(A, B) } });
        var service = run.Start();
        var slot = service.InterstitialAdSlots![0];
        var events = new Recorder(slot);
        run.Until(() => slot.IsReady, 120);

        Assert.True(slot.Show(null, "menu"));
        // Called with no frame in between, so the slot must count as showing as soon as the first
        // Show returns.
        Assert.False(slot.Show(null, "menu"));
        Assert.Contains(Warning("[AdMobInterstitialAd] Show failed! Interstitial ad is showing!"), run.Messages);
        Assert.False(slot.IsReady);
        run.Until(() => !events.Paid.IsEmpty, 120);

        var paid = Assert.Single(events.Paid);
        Assert.Equal(("AdMob", "AdMob", A, "InterstitialAd", "USD"), (paid.adPlatform, paid.adSource, paid.adUnitName, paid.adFormat, paid.currency));
        // The configuration gives micros, and a million micros make one currency unit: 6000 /
        // 1,000,000 = 0.006.
        Assert.Equal(0.006, paid.value, 9);
        // Comparing the whole filtered sequence checks the order and also that neither event is
        // raised twice.
        Assert.Equal(new[] { AdEventArgs.adDisplay, AdEventArgs.adDisplayed }, events.Events.Select(e => e.Name).Where(n => n.StartsWith("ad_display")));
        Assert.True(slot.IsShowing);
    }

    /// <summary>
    /// Guards against handlers piling up when a slot is shown again: a leftover subscription from
    /// the first show would double the events of the second.
    /// </summary>
    [Fact]
    public void TwoShowsOfOneSlot_EachReportDisplayedAndPaidOnce_WithThatShowsPlacement()
    {
        using var run = new AdMobTestRun(Config("""
            "interstitial": { "loadSeconds": 0.05, "revenueMicros": 6000 }
            """), new AdMobSettings { interstitialAdIds = new AdId[] { Ids(A, B) } });
        var service = run.Start();
        var slot = service.InterstitialAdSlots![0];
        var events = new Recorder(slot);
        var displayed = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Reads the placement carried by the event itself, so a value left over from the earlier
        // show would be noticed.
        slot.onDisplayed += (_, args) => displayed.Enqueue(args.Get(AdEventArgs.placement, "?"));

        foreach (var placement in new[] { "menu", "level_end" })
        {
            run.Until(() => slot.IsReady, 120);
            Assert.True(slot.Show(null, placement));
            // Waiting for the two counts to be equal serves both passes: one and one for the first
            // show, two and two for the second.
            run.Until(() => displayed.Count == events.Named(AdEventArgs.adDisplay).Count, 120);
            Close("Interstitial");
            run.Until(() => events.Named(AdEventArgs.adClosed).Count == events.Named(AdEventArgs.adDisplay).Count, 120);
        }
        run.Until(() => events.Paid.Count >= 2, 120);
        // Further frames give a duplicate payment or close time to arrive before the counts are
        // checked.
        run.Frames(30);

        Assert.Equal(new[] { "menu", "level_end" }, displayed);
        Assert.Equal(2, events.Paid.Count);
        Assert.Equal(2, events.Named(AdEventArgs.adClosed).Count);
    }

    /// <summary>
    /// Shows the difference between two kinds when the display fails: an interstitial still runs
    /// its completion callback, so the caller can go on, while an app open ad does not.
    /// </summary>
    [Fact]
    public void FailedDisplay_AppOpenDeliversNothing_InterstitialDeliversItsCompletion()
    {
        using var run = new AdMobTestRun(Config("""
            "interstitial": { "loadSeconds": 0.05, "failsToShow": true },
            "appOpen": { "loadSeconds": 0.05, "failsToShow": true }
            """), new AdMobSettings { interstitialAdIds = new AdId[] { Ids(A, B) }, appOpenAdIds = new AdId[] { Ids("open-a", "open-b") } });
        var service = run.Start();
        var interstitial = service.InterstitialAdSlots![0];
        var appOpen = service.AppOpenAdSlots![0];
        var interstitialEvents = new Recorder(interstitial);
        var appOpenEvents = new Recorder(appOpen);
        run.Until(() => interstitial.IsReady && appOpen.IsReady, 120);

        int interstitialDone = 0, appOpenDone = 0;
        // Show returns true even though the display will fail. The failure is reported later
        // through an event, so the return value means that the show was accepted.
        Assert.True(interstitial.Show(() => interstitialDone++, "p"));
        run.Until(() => interstitialEvents.Named(AdEventArgs.adDisplayFailed).Count == 1, 120);
        Assert.True(appOpen.Show(() => appOpenDone++, "p"));
        // Waits for the reload as well as the failure, since the identifier of that request is
        // checked at the end.
        run.Until(() => appOpenEvents.Named(AdEventArgs.adDisplayFailed).Count == 1 && appOpenEvents.Named(AdEventArgs.adLoad).Count == 1, 120);
        run.Frames(5);

        Assert.Equal(1, interstitialDone);
        Assert.Equal(0, appOpenDone);
        Assert.False(interstitial.IsShowing);
        Assert.False(appOpen.IsShowing);
        // Both reload at once from their first identifier.
        Assert.Equal(A, interstitialEvents.Named(AdEventArgs.adLoad).Single().Id);
        Assert.Equal("open-a", appOpenEvents.Named(AdEventArgs.adLoad).Single().Id);
    }

    /// <summary>
    /// The two cases sit on either side of the limit of 240 minutes: at 239 the ad is still usable,
    /// at exactly 240 it has expired.
    /// </summary>
    [Theory]
    [InlineData(239, true)]
    [InlineData(240, false)]
    public void AppOpen_ExpiresFourHoursAfterItsLoad(int minutes, bool ready)
    {
        using var run = new AdMobTestRun(Config("""
            "appOpen": { "loadSeconds": 0.05 }
            """), new AdMobSettings { appOpenAdIds = new AdId[] { Ids("open-a", "open-b") } });
        var service = run.Start();
        var slot = service.AppOpenAdSlots![0];
        run.Until(() => slot.IsReady, 120);
        var events = new Recorder(slot);
        // The load time comes from the run's replaceable clock in UTC, not from frame time, which
        // is why moving that clock is enough to age the ad.
        Assert.Equal(run.Clock.Now.UtcDateTime, slot.LoadTime);

        run.Clock.Now += TimeSpan.FromMinutes(minutes);

        // No frame runs between the clock change and the checks below, so reading IsReady is
        // itself what finds the expiry, logs the warning and sends a new request.
        Assert.Equal(ready, slot.IsReady);
        Assert.Equal(ready ? 0 : 1, run.Messages.Count(m => m == Warning("[AdMobAppOpenAd] App open ad has expried!")));
        Assert.Equal(ready ? 0 : 1, events.Named(AdEventArgs.adLoad).Count);
        if (!ready)
        {
            Assert.True(slot.IsLoading);
            // The replacement is stamped by the moved clock, so it is fresh and the slot becomes
            // ready again.
            run.Until(() => slot.IsReady, 120);
        }
    }

    /// <summary>
    /// Covers three orders of reward and close on one slot. The results list is kept across them,
    /// so the expected counts are cumulative.
    /// </summary>
    [Fact]
    public void Rewarded_CloseAndRewardDecideInEitherOrder()
    {
        using var run = new AdMobTestRun(Config("""
            "rewarded": { "loadSeconds": 0.05 }
            """, "\"rewardSeconds\": 0.1,"), new AdMobSettings { rewardedAdIds = new AdId[] { Ids("rw-a", "rw-b") } });
        var service = run.Start();
        var slot = service.RewardedAdSlots![0];
        var events = new Recorder(slot);
        var results = new List<string>();

        // Watched to the reward, then closed: completed.
        run.Until(() => slot.IsReady, 120);
        Assert.True(slot.Show(() => results.Add("completed"), () => results.Add("failed"), "shop"));
        // Lets the 0.1 second reward time pass, so the reward is already known when the ad is
        // closed.
        run.Frames(20);
        Close("Rewarded");
        run.Until(() => results.Count == 1, 120);
        Assert.Equal(new[] { "completed" }, results);

        // Closed before any reward: failed; a reward arriving after the close then completes.
        run.Until(() => slot.IsReady, 120);
        Assert.True(slot.Show(() => results.Add("completed"), () => results.Add("failed"), "shop"));
        // The recorder has seen the first show too, hence two. Closing as soon as the ad is
        // displayed gets in before the reward time is over.
        run.Until(() => events.Named(AdEventArgs.adDisplayed).Count == 2, 60);
        Close("Rewarded");
        run.Until(() => results.Count == 2, 120);
        Assert.Equal("failed", results[1]);
        // Calls the slot's reward handler directly, in place of the SDK's notification, after the
        // close has already been answered with a failure.
        slot.OnReward();
        run.Until(() => results.Count == 3, 10);
        Assert.Equal("completed", results[2]);

        // A reward while still on screen decides nothing until the close.
        run.Until(() => slot.IsReady, 120);
        Assert.True(slot.Show(() => results.Add("completed"), () => results.Add("failed"), "shop"));
        // This time the reward arrives before any close, so the callbacks must stay quiet and the
        // total stays at three.
        slot.OnReward();
        run.Frames(3);
        Assert.Equal(3, results.Count);
    }

    /// <summary>
    /// Checks that a rewarded ad that could not be displayed reports failure once, and that a stray
    /// reward notification afterwards does not reach the completion callback.
    /// </summary>
    [Fact]
    public void RewardedKinds_FailedDisplayDeliversFailed_NeverTheReward()
    {
        using var run = new AdMobTestRun(Config("""
            "rewarded": { "loadSeconds": 0.05, "failsToShow": true },
            "rewardedInterstitial": { "loadSeconds": 0.05, "failsToShow": true }
            """), new AdMobSettings { rewardedAdIds = new AdId[] { Ids("rw-a", "rw-b") }, rewardedInterstitialAdIds = new AdId[] { Ids("ri-a", "ri-b") } });
        var service = run.Start();
        var rewarded = service.RewardedAdSlots![0];
        var rewardedInterstitial = service.RewardedInterstitialAdSlots![0];
        var rewardedEvents = new Recorder(rewarded);
        var rewardedInterstitialEvents = new Recorder(rewardedInterstitial);
        run.Until(() => rewarded.IsReady && rewardedInterstitial.IsReady, 120);
        var results = new List<string>();

        Assert.True(rewarded.Show(() => results.Add("rewarded completed"), () => results.Add("rewarded failed"), "shop"));
        Assert.True(rewardedInterstitial.Show(() => results.Add("rewarded interstitial completed"), () => results.Add("rewarded interstitial failed"), "shop"));
        run.Until(() => results.Count == 2, 120);
        // Gives an unwanted second callback time to turn up before the list is compared.
        run.Frames(3);

        // The two shows overlap, so their failures may arrive in either order. Sorting the results
        // makes the comparison independent of that.
        Assert.Equal(new[] { "rewarded failed", "rewarded interstitial failed" }, results.Order());
        Assert.Single(rewardedEvents.Named(AdEventArgs.adDisplayFailed));
        Assert.Single(rewardedInterstitialEvents.Named(AdEventArgs.adDisplayFailed));
        Assert.False(rewarded.IsShowing || rewardedInterstitial.IsShowing);
        // A reward notification after the failure cannot turn it into a grant.
        rewarded.OnReward();
        rewardedInterstitial.OnReward();
        run.Frames(3);
        // Still the two failures from before: neither of the late rewards added an entry.
        Assert.Equal(2, results.Count);
    }
}
