/*
 * Checks how an ad's own events travel to its service: a test slot raises an event,
 * RegisterAdEvents has linked the slot to the service, and the service raises the matching event
 * with itself, the ad kind and the argument record. A table of relay rows drives one theory over
 * the ad event pairs; separate tests cover revenue records, concurrent subscription, main-thread
 * dispatch, delayed calls and the identifier walk after failed loads. Tests that depend on frames
 * start a FrameworkHost and advance it by hand with Step or RunFor. The "engine" collection keeps
 * xUnit from running this class in parallel with others in the same collection.
 */
using FruitBox.Tests.Core;
using VELTRANE;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Services.Advertisings;

[Collection("engine")]
public sealed class AdEventTests
{
    // One ad event: how the ad raises it and how a service subscriber attaches to it.
    public sealed record Relay(string Name, Action<Ad, AdEventArgs> Raise, Action<AdService, AdClientDelegate> Subscribe, Action<AdService, AdClientDelegate> Unsubscribe)
    {
        /// <summary>
        /// xUnit builds the test case name from this text, so a failure reads "load failed" instead
        /// of a list of delegate types.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each row ties one Invoke method to the service event it must reach. The theory listens on
    /// all rows at once, so a relay that lands on the wrong event shows up under the wrong name. An
    /// event without a row here is neither raised nor watched by that theory.
    /// </summary>
    private static readonly Relay[] AllRelays =
    {
        new("load", (a, e) => a.InvokeOnLoadEvent(e), (s, d) => s.onAdLoad += d, (s, d) => s.onAdLoad -= d),
        new("loaded", (a, e) => a.InvokeOnLoadedEvent(e), (s, d) => s.onAdLoaded += d, (s, d) => s.onAdLoaded -= d),
        new("load failed", (a, e) => a.InvokeOnLoadFailedEvent(e), (s, d) => s.onAdLoadFailed += d, (s, d) => s.onAdLoadFailed -= d),
        new("display", (a, e) => a.InvokeOnDisplayEvent(e), (s, d) => s.onAdDisplay += d, (s, d) => s.onAdDisplay -= d),
        new("displayed", (a, e) => a.InvokeOnDisplayedEvent(e), (s, d) => s.onAdDisplayed += d, (s, d) => s.onAdDisplayed -= d),
        new("display failed", (a, e) => a.InvokeOnDisplayFailedEvent(e), (s, d) => s.onAdDisplayFailed += d, (s, d) => s.onAdDisplayFailed -= d),
        new("clicked", (a, e) => a.InvokeOnClickedEvent(e), (s, d) => s.onAdClicked += d, (s, d) => s.onAdClicked -= d),
        new("closed", (a, e) => a.InvokeOnClosedEvent(e), (s, d) => s.onAdClosed += d, (s, d) => s.onAdClosed -= d),
    };

    public static TheoryData<Relay> Relays => new(AllRelays);

    /// <summary>
    /// Assert.Single does three jobs: it fails when the relay is missing (0 hits), when it is
    /// doubled by the second registration (2 hits), and when one ad event also triggers a second
    /// service event.
    /// </summary>
    [Theory]
    [MemberData(nameof(Relays))]
    public void EachAdEvent_ReachesOnlyTheServiceEventOfTheSameMeaning_WithTheServiceTheKindAndTheRecord(Relay relay)
    {
        var service = new TestService(AdNetwork.AppLovin);
        var ad = new TestInterstitial(service, AdIds.Of("in-1"));
        service.RegisterAdEvents(ad);
        service.RegisterAdEvents(ad); // a second registration must not double the relay
        var seen = new List<(string Event, AdService Client, AdUnit Unit, AdEventArgs Args)>();
        // The loop variable is new on each pass, so every handler keeps the name of its own row
        // and a hit tells which service event fired.
        foreach (var r in AllRelays) r.Subscribe(service, (c, u, a) => seen.Add((r.Name, c, u, a)));

        var args = AdEventArgs.Create("any").Add(AdEventArgs.id, "in-1");
        relay.Raise(ad, args);
        var hit = Assert.Single(seen);
        Assert.Equal(relay.Name, hit.Event);
        Assert.Same(service, hit.Client);
        Assert.Equal(AdUnit.InterstitialAd, hit.Unit);
        // Same instance, not just equal content: the service hands the caller's record on without
        // copying it.
        Assert.Same(args, hit.Args);

        // One unregister undoes both registrations above, so registrations are not counted. The
        // list still holds the single earlier hit after the second raise.
        service.UnregisterAdEvents(ad);
        relay.Raise(ad, args);
        Assert.Single(seen);
    }

    [Fact]
    public void RevenueRelay_PassesACopyOfTheRecord_AndAMissingSubscriberIsSkipped()
    {
        var service = new TestService();
        var ad = new TestBanner(service, "b-1");
        var record = new AdRevenuePaid { adPlatform = "AdMob", currency = "USD", value = 0.5, adFormat = "BannerAd" };
        service.RegisterAdEvents(ad);
        // The ad is already registered, so this raise goes through the relay into a service event
        // with no handler, which must not throw.
        ad.InvokeOnRevenuePaidEvent(record); // nobody listens yet: nothing happens

        AdRevenuePaid received = default;
        AdService? from = null;
        service.onAdRevenuePaid += (client, paid) =>
        {
            from = client;
            received = paid;
            paid.value = 99; // changes the subscriber's copy only
        };
        ad.InvokeOnRevenuePaidEvent(record);
        Assert.Same(service, from);
        Assert.Equal((0.5, "USD", "BannerAd"), (received.value, received.currency, received.adFormat));
        // The handler wrote 99 into its own parameter, yet the publisher's record still reads 0.5.
        // That depends on AdRevenuePaid being a value type; as a class, this assertion would fail.
        // The received variable was copied before the write, so it also shows 0.5.
        Assert.Equal(0.5, record.value);
    }

    [Fact]
    public void AdsFromSeveralSlots_ReportTheirOwnKind()
    {
        var service = new TestService();
        var kinds = new List<AdUnit>();
        service.onAdLoaded += (_, unit, _) => kinds.Add(unit);
        // The native slot gets null instead of identifiers, so the reported kind has to come from
        // the slot itself and not from its id.
        Ad[] ads = { new TestAppOpen(service, AdIds.Of("a")), new TestRewarded(service, AdIds.Of("r")), new TestMediumRectangle(service, "m"), new TestNative(service, null) };
        foreach (var ad in ads)
        {
            service.RegisterAdEvents(ad);
            ad.InvokeOnLoadedEvent(AdEventArgs.Create(AdEventArgs.adLoaded));
        }
        Assert.Equal(new[] { AdUnit.AppOpenAd, AdUnit.RewardedAd, AdUnit.MediumRectangle, AdUnit.NativeAd }, kinds);
        // The text joins the kind and the current identifier, here "RewardedAd" and "r".
        Assert.Equal("RewardedAd: r", ads[1].ToString());
    }

    /// <summary>
    /// Adding to an event replaces an immutable delegate list. If two threads read the same old
    /// list and both write back, one handler is lost, and the final counts would fall short.
    /// </summary>
    [Fact]
    public void SubscribingAndUnsubscribingFromEightThreadsAtOnce_LosesNothing_AndNeverThrows()
    {
        // Every thread adds 2000 handlers per event and removes 1000, so 8 * 2000 / 2 = 8000 must
        // remain on each event.
        const int threads = 8, perThread = 2000;
        var service = new TestService();
        var ad = new TestInterstitial(service, AdIds.Of("in-1"));
        var errors = new List<Exception>();
        int adCalls = 0, serviceCalls = 0, revenueCalls = 0;
        // Each thread adds its own handlers to an ad event and a service event, and takes every
        // second one away again, all at the same time.
        var kept = new AdDelegate[threads][];
        // Holds the threads until all eight have built their handlers, so the loops overlap
        // instead of running one after another.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            try
            {
                // These delegates come from one lambda over one shared counter, and C# may treat
                // such delegates as equal. The test therefore judges how many handlers remain, not
                // which ones.
                var adHandlers = Enumerable.Range(0, perThread).Select(_ => (AdDelegate)((_, _) => Interlocked.Increment(ref adCalls))).ToArray();
                var serviceHandlers = Enumerable.Range(0, perThread).Select(_ => (AdClientDelegate)((_, _, _) => Interlocked.Increment(ref serviceCalls))).ToArray();
                AdClientRevenuePaidDelegate revenue = (_, _) => Interlocked.Increment(ref revenueCalls);
                start.SignalAndWait();
                for (int i = 0; i < perThread; i++)
                {
                    ad.onLoaded += adHandlers[i];
                    service.onAdLoaded += serviceHandlers[i];
                    service.onAdRevenuePaid += revenue;
                    // On odd i the handler before it is removed: at i = 1 handler 0 goes and
                    // handler 1 stays. The odd indices survive, which is what the kept array
                    // collects below.
                    if (i % 2 == 1)
                    {
                        ad.onLoaded -= adHandlers[i - 1];
                        service.onAdLoaded -= serviceHandlers[i - 1];
                        service.onAdRevenuePaid -= revenue;
                    }
                }
                // Each thread writes its own slot, so the array needs no lock; it is read after
                // the threads have been joined.
                kept[t] = adHandlers.Where((_, i) => i % 2 == 1).ToArray();
            }
            catch (Exception ex)
            {
                // An exception leaving a thread's body would end the whole test process, so it is
                // stored here and asserted after the joins. List<T> does not support concurrent
                // adds, hence the lock.
                lock (errors) errors.Add(ex);
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Empty(errors);
        // Raised before the ad is registered with the service, so this call reaches just the 8000
        // handlers attached directly to the ad.
        ad.InvokeOnLoadedEvent(AdEventArgs.Create(AdEventArgs.adLoaded));
        Assert.Equal(threads * perThread / 2, adCalls);
        // The link is made now so the next raise also runs the service handlers. That raise calls
        // the ad handlers a second time, which takes adCalls to 16000.
        service.RegisterAdEvents(ad);
        ad.InvokeOnLoadedEvent(AdEventArgs.Create(AdEventArgs.adLoaded));
        Assert.Equal(threads * perThread / 2, serviceCalls);
        ad.InvokeOnRevenuePaidEvent(default);
        // The same delegate added twice per pair and removed once stays once per pair.
        Assert.Equal(threads * perThread / 2, revenueCalls);

        // Removing the kept handlers from eight threads at once empties the list.
        workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            foreach (var handler in kept[t]) ad.onLoaded -= handler;
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        // Clears the 16000 left by the two earlier raises. The service link is still in place, so
        // the next raise reaches the service again; zero here proves that the kept ad handlers are
        // gone.
        adCalls = 0;
        ad.InvokeOnLoadedEvent(AdEventArgs.Create(AdEventArgs.adLoaded));
        Assert.Equal(0, adCalls);
    }

    [Fact]
    public void InvokeFromAWorkerThread_RunsOnTheMainThreadAtTheNextUpdate()
    {
        using var run = FrameworkHost.Started();
        // The test's own thread starts the host and steps it, so callbacks are expected to carry
        // this id.
        int mainThread = Environment.CurrentManagedThreadId;
        var ad = new TestInterstitial(new TestService(), AdIds.Of("in-1"));
        var ranOn = new List<int>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++) ad.Invoke(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        worker.Start();
        // After the join all three Invoke calls have returned, so the empty list proves they were
        // queued and not that the worker was slow.
        worker.Join();
        Assert.Empty(ranOn);
        // One step runs all three queued actions.
        run.Host.Step();
        Assert.Equal(new[] { mainThread, mainThread, mainThread }, ranOn);
    }

    [Fact]
    public void DelayedInvoke_WaitsForGameTime_NotRealTime()
    {
        using var run = FrameworkHost.Started();
        var ad = new TestInterstitial(new TestService(), AdIds.Of("in-1"));
        bool called = false;
        ad.Invoke(() => called = true, 2f);
        Time.timeScale = 0.5f;
        try
        {
            run.Host.RunFor(3.5); // 1.75 s of game time
            Assert.False(called);
            // In total 3.5 + 0.6 = 4.1 real seconds at half speed give 2.05 s of game time, just
            // past the 2 s delay.
            run.Host.RunFor(0.6);
            Assert.True(called);
        }
        finally
        {
            // The time scale is static state shared with later tests, so it is restored even when
            // an assertion fails.
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void FailedLoads_WalkTheIdentifiers_ABA_OnTheExecutorClock_AndAClosStartsAgainFromA()
    {
        using var run = FrameworkHost.Started();
        var ad = new TestInterstitial(new TestService(), AdIds.Of("A", "B"));
        Assert.Equal("A", ad.Identifier);
        ad.Load();

        ad.FailLoad();
        // No second load after 1.9 s, but one after 2.1 s: the retry waits about two seconds and
        // depends on the host being advanced.
        run.Host.RunFor(1.9);
        Assert.Equal(new[] { "load A" }, ad.Calls);
        run.Host.RunFor(0.2);
        Assert.Equal(new[] { "load A", "load B" }, ad.Calls);

        ad.FailLoad(); // after the last identifier the walk wraps
        run.Host.RunFor(2.1);
        Assert.Equal(new[] { "load A", "load B", "load A" }, ad.Calls);

        ad.FailLoad();
        run.Host.RunFor(2.1);
        Assert.Equal("B", ad.Identifier);
        ad.Ready = true;
        ad.Showing = true;
        // No time is advanced after Close, so the reload from A happens at once, unlike the
        // delayed retry after a failed load.
        ad.Close(); // the used ad reloads from the first identifier
        Assert.Equal(new[] { "load A", "load B", "load A", "load B", "load A" }, ad.Calls);
        Assert.Equal("A", ad.Identifier);
    }

    [Fact]
    public void ReloadOfASlotWithoutIds_KeepsItsIdentifier_AndAppOpenRequiresOne()
    {
        var ad = new TestInterstitial(new TestService(), null);
        // Without an id list there is nothing to walk, so both Reload forms must load with the
        // identifier set by hand instead of clearing it.
        ad.UpdateIdentifier("manual");
        ad.Reload();
        ad.Reload(true);
        Assert.Equal(new[] { "load manual", "load manual" }, ad.Calls);
        Assert.Throws<ArgumentNullException>(() => new TestAppOpen(new TestService(), null!));
        Assert.Equal(string.Empty, new TestInterstitial(new TestService(), null).Identifier);
    }
}
