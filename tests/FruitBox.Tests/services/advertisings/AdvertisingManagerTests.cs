/*
 * Exercises the static AdvertisingManager against fake ad networks that record what they are
 * asked. A test builds FakeNetworkProviders, passes them to AdvertisingRun.Started (or Start, to
 * leave the managers down) and keeps the resulting run in a using declaration. While the manager
 * starts, it asks a provider for its FakeNetworkService, so the provider's Service can be read
 * only after that. Tests then set Ready, Showing or HasNative on the fakes, call the manager, and
 * compare its answers, the slots' Calls and the run's logged Messages. Ad and start-up events
 * raised on a fake reach the manager's listeners when run.Host.Step() is called.
 */
using FruitBox.Tests.Services.Analytics;
using VELTRANE;
using VELTRANE.Services.Advertisings;
using VELTRANE.Services.Privacy;
using static FruitBox.Tests.Services.Advertisings.AdvertisingRun;

namespace FruitBox.Tests.Services.Advertisings;

/// <summary>
/// The tests work on static managers and static events, so they must not overlap with others doing
/// the same. xUnit runs classes that share a collection name one after another.
/// </summary>
[Collection("engine")]
public sealed class AdvertisingManagerTests
{
    /// <summary>
    /// Compared as a whole line after passing through Warning, so a change of even one character in
    /// the manager's text fails the pre-start test.
    /// </summary>
    private const string noInitialize = "[Advertising] Advertising no initialize!";

    [Fact]
    public void WithoutNetwork_TheFirstReadyNetworkInTableOrderServes()
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        var applovin = new FakeNetworkProvider(AdNetwork.AppLovin);
        // Starting comes before reading Service below: the providers have made nothing until the
        // manager asks them.
        using var run = Started(admob, applovin);
        var first = admob.Service;
        var second = applovin.Service;

        Assert.False(AdvertisingManager.IsInterstitialAdReady());
        Assert.False(AdvertisingManager.ShowInterstitialAd(null, "home"));

        // Readying just the second network shows that the search passes over a listed network with
        // nothing to show. The Empty check on the first network's Calls shows that it is skipped
        // without being asked to show.
        second.Interstitial.Ready = true;
        Assert.True(AdvertisingManager.IsInterstitialAdReady());
        Assert.False(AdvertisingManager.IsInterstitialAdReady(AdNetwork.AdMob));
        Assert.True(AdvertisingManager.IsInterstitialAdReady(AdNetwork.AppLovin));
        Assert.True(AdvertisingManager.ShowInterstitialAd(null, "home"));
        Assert.Equal(new[] { "show home" }, second.Interstitial.Calls);
        Assert.Empty(first.Calls);
        Assert.True(AdvertisingManager.IsInterstitialAdShowing());
        Assert.False(AdvertisingManager.IsInterstitialAdShowing(AdNetwork.AdMob));

        // Both ready: the first listed network is asked first.
        first.Rewarded.Ready = true;
        second.Rewarded.Ready = true;
        // The second network's interstitial is still on screen here, and that does not keep the
        // first network from showing a rewarded ad.
        Assert.True(AdvertisingManager.ShowRewardedAd(null, null, "shop"));
        Assert.Equal(new[] { "show shop" }, first.Rewarded.Calls);
        Assert.Empty(second.Rewarded.Calls);

        Assert.Same(first, AdvertisingManager.GetAdClient(AdNetwork.AdMob));
        Assert.Same(second, AdvertisingManager.GetAdClient(AdNetwork.AppLovin));
        // A network missing from the table gives null, with no exception and no substitute client.
        Assert.Null(AdvertisingManager.GetAdClient(AdNetwork.IronSource));
    }

    // Every operation that takes a network, with slots of both networks ready and showing: only the
    // named network's slot may hear of it.
    public static TheoryData<string, Func<bool>> NetworkOperations() => new()
    {
        { "app open", () => AdvertisingManager.ShowAppOpenAd(AdNetwork.AppLovin, null, "p") },
        { "interstitial", () => AdvertisingManager.ShowInterstitialAd(AdNetwork.AppLovin, null, "p") },
        { "rewarded", () => AdvertisingManager.ShowRewardedAd(AdNetwork.AppLovin, null, null, "p") },
        { "rewarded interstitial", () => AdvertisingManager.ShowRewardedInterstitialAd(AdNetwork.AppLovin, null, null, "p") },
        { "banner", () => AdvertisingManager.ShowBannerAd(AdNetwork.AppLovin, BannerAdPosition.TopCenter, "p", new Vector2Int(0, 0)) },
        { "medium rectangle", () => AdvertisingManager.ShowMediumRectangleAd(AdNetwork.AppLovin, MediumRectangleAdPosition.Centered, "p", new Vector2Int(0, 0)) },
        { "hide banner", () => AdvertisingManager.HideBannerAd(AdNetwork.AppLovin) },
        { "hide medium rectangle", () => AdvertisingManager.HideMediumRectangleAd(AdNetwork.AppLovin) },
    };

    [Theory]
    [MemberData(nameof(NetworkOperations))]
    public void WithNetwork_OnlyThatNetworkIsAsked(string operation, Func<bool> call)
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        var applovin = new FakeNetworkProvider(AdNetwork.AppLovin);
        using var run = Started(admob, applovin);
        // The row's label also selects the setup: hiding needs something on screen, while the show
        // operations need a free screen. A new hiding row must therefore have a label that starts
        // with "hide".
        bool hides = operation.StartsWith("hide", StringComparison.Ordinal);
        // Both networks get the same state, so a call that went to the wrong one would succeed
        // there and be recorded, and the Empty check on AdMob would catch it.
        foreach (var service in new[] { admob.Service, applovin.Service })
        {
            foreach (var slot in service.Slots)
            {
                slot.Ready = true;
                // Full-screen kinds refuse while one shows; only banners and rectangles are put on screen.
                slot.Showing = hides && (slot is TestBanner || slot is TestMediumRectangle);
            }
        }

        Assert.True(call(), operation);
        Assert.Empty(admob.Service.Calls);
        // Calls joins the records of all seven slots, so this also fails if the operation touched
        // a second slot of the right network.
        Assert.Single(applovin.Service.Calls);
    }

    // Each kind's readiness and showing queries, without and with a network. A native slot counts as
    // ready when its service offers a template.
    private sealed record KindQuery(Action<FakeNetworkService, bool> SetReady, Func<FakeNetworkService, ITestSlot> SlotOf,
        Func<bool> Ready, Func<bool> Showing, Func<AdNetwork, bool> ReadyOn, Func<AdNetwork, bool> ShowingOn);

    /// <summary>
    /// Test data carries just the keys of this table, and the test looks the queries up by key.
    /// KindQuery is private, so it could not appear in the signature of a public test method. A new
    /// row is picked up by Kinds without further change.
    /// </summary>
    private static readonly Dictionary<string, KindQuery> kindQueries = new()
    {
        ["app open"] = new((s, on) => s.AppOpen.Ready = on, s => s.AppOpen, () => AdvertisingManager.IsAppOpenAdReady(), () => AdvertisingManager.IsAppOpenAdShowing(), n => AdvertisingManager.IsAppOpenAdReady(n), n => AdvertisingManager.IsAppOpenAdShowing(n)),
        ["interstitial"] = new((s, on) => s.Interstitial.Ready = on, s => s.Interstitial, () => AdvertisingManager.IsInterstitialAdReady(), () => AdvertisingManager.IsInterstitialAdShowing(), n => AdvertisingManager.IsInterstitialAdReady(n), n => AdvertisingManager.IsInterstitialAdShowing(n)),
        ["rewarded"] = new((s, on) => s.Rewarded.Ready = on, s => s.Rewarded, () => AdvertisingManager.IsRewardedAdReady(), () => AdvertisingManager.IsRewardedAdShowing(), n => AdvertisingManager.IsRewardedAdReady(n), n => AdvertisingManager.IsRewardedAdShowing(n)),
        ["rewarded interstitial"] = new((s, on) => s.RewardedInterstitial.Ready = on, s => s.RewardedInterstitial, () => AdvertisingManager.IsRewardedInterstitialAdReady(), () => AdvertisingManager.IsRewardedInterstitialAdShowing(), n => AdvertisingManager.IsRewardedInterstitialAdReady(n), n => AdvertisingManager.IsRewardedInterstitialAdShowing(n)),
        ["banner"] = new((s, on) => s.Banner.Ready = on, s => s.Banner, () => AdvertisingManager.IsBannerAdReady(), () => AdvertisingManager.IsBannerAdShowing(), n => AdvertisingManager.IsBannerAdReady(n), n => AdvertisingManager.IsBannerAdShowing(n)),
        ["medium rectangle"] = new((s, on) => s.MediumRectangle.Ready = on, s => s.MediumRectangle, () => AdvertisingManager.IsMediumRectangleAdReady(), () => AdvertisingManager.IsMediumRectangleAdShowing(), n => AdvertisingManager.IsMediumRectangleAdReady(n), n => AdvertisingManager.IsMediumRectangleAdShowing(n)),
        ["native"] = new((s, on) => s.HasNative = on, s => s.Native, () => AdvertisingManager.IsNativeAdReady(), () => AdvertisingManager.IsNativeAdShowing(), n => AdvertisingManager.IsNativeAdReady(n), n => AdvertisingManager.IsNativeAdShowing(n)),
    };

    public static TheoryData<string> Kinds() => new(kindQueries.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindsQueries_HearOfThatKindOnly(string kind)
    {
        // Positional deconstruction: the names must follow the parameter order of KindQuery. Ready
        // and Showing share one type, as do ReadyOn and ShowingOn, so swapping a pair would still
        // compile.
        var (setReady, slotOf, ready, showing, readyOn, showingOn) = kindQueries[kind];
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        var applovin = new FakeNetworkProvider(AdNetwork.AppLovin);
        using var run = Started(admob, applovin);
        var second = applovin.Service;
        // Every other kind ready and on screen on the second network.
        foreach (var slot in second.Slots)
        {
            slot.Ready = true;
            slot.Showing = true;
        }
        // Native readiness depends on HasNative and not on the slot's Ready flag, so the loop
        // above does not cover it. The kind under test is switched off after this blanket setup;
        // in the other order the setup would switch it on again.
        second.HasNative = true;
        setReady(second, false);
        slotOf(second).Showing = false;
        Assert.False(ready(), kind);
        Assert.False(showing(), kind);
        Assert.False(readyOn(AdNetwork.AppLovin), kind);
        Assert.False(showingOn(AdNetwork.AppLovin), kind);

        // Ready and showing are raised one at a time, so a query that read the other flag would be
        // caught. AdMob's slots stay untouched throughout, which is why its answers remain false.
        setReady(second, true);
        Assert.True(ready(), kind);
        Assert.True(readyOn(AdNetwork.AppLovin), kind);
        Assert.False(readyOn(AdNetwork.AdMob), kind);
        Assert.False(showing(), kind);

        slotOf(second).Showing = true;
        Assert.True(showing(), kind);
        Assert.True(showingOn(AdNetwork.AppLovin), kind);
        Assert.False(showingOn(AdNetwork.AdMob), kind);
    }

    [Fact]
    public void TheQueriesAFrameMakes_AllocateNothing()
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        var applovin = new FakeNetworkProvider(AdNetwork.AppLovin);
        using var run = Started(admob, applovin);
        applovin.Service.Interstitial.Ready = true;
        // The flag is set directly, with no show call to give the rectangle a position. Frame
        // therefore counts it as showing, while its position is still expected to be Null.
        applovin.Service.MediumRectangle.Showing = true;
        int answers = 0;
        void Frame()
        {
            if (AdvertisingManager.IsInterstitialAdReady()) answers++;
            if (AdvertisingManager.IsRewardedAdReady(AdNetwork.AppLovin)) answers++;
            if (AdvertisingManager.IsMediumRectangleAdShowing()) answers++;
            if (AdvertisingManager.ShowAppOpenAd(null, "p")) answers++;
            if (AdvertisingManager.MediumRectangleAdPosition() != MediumRectangleAdPosition.Null) answers++;
            if (AdvertisingManager.BannerHeight(AdNetwork.AdMob) > 0f) answers++;
        }
        // Warm-up: the fake services build their slot arrays on first use, and that one-time cost
        // has to be paid before the measurement starts.
        for (int i = 0; i < 100; i++) Frame();

        // The counter covers just the current thread, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Frame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 100 warm-up frames plus 1000 measured ones give 1100, and two of the six checks count in
        // each, so 2200 in total. This also proves that the measured calls did their work and did
        // not return early with a "no".
        Assert.Equal(1100 * 2, answers); // the ready interstitial and the rectangle on screen
    }

    [Fact]
    public void WithAnUnconfiguredNetwork_OperationsAnswerNoQuietly()
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        using var run = Started(admob);
        // The configured network is made able to serve, so an operation that wrongly fell back to
        // it would answer true or leave a recorded call.
        foreach (var slot in admob.Service.Slots) slot.Ready = true;
        admob.Service.Banner.Showing = true;
        // Starting up may already have logged lines, so silence is checked as an unchanged count
        // and not as an empty log.
        int before = run.Messages.Count;

        Assert.False(AdvertisingManager.ShowInterstitialAd(AdNetwork.AppLovin, null, "p"));
        Assert.False(AdvertisingManager.IsBannerAdReady(AdNetwork.AppLovin));
        Assert.False(AdvertisingManager.IsBannerAdShowing(AdNetwork.AppLovin));
        Assert.False(AdvertisingManager.HideBannerAd(AdNetwork.AppLovin));
        Assert.Equal(BannerAdPosition.Null, AdvertisingManager.BannerAdPosition(AdNetwork.AppLovin));
        Assert.Equal(0f, AdvertisingManager.BannerHeight(AdNetwork.AppLovin));
        Assert.Equal(MediumRectangleAdPosition.Null, AdvertisingManager.MediumRectangleAdPosition(AdNetwork.AppLovin));
        Assert.Equal(0f, AdvertisingManager.MediumRectanglerHeight(AdNetwork.AppLovin));

        Assert.Equal(before, run.Messages.Count);
        Assert.Empty(admob.Service.Calls);
    }

    [Fact]
    public void BannersAndRectangles_ReportTheFirstShowingNetwork_ButCreateAndDestroyGoToTheFirstListed()
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        var applovin = new FakeNetworkProvider(AdNetwork.AppLovin);
        using var run = Started(admob, applovin);
        var first = admob.Service;
        var second = applovin.Service;
        second.Banner.Ready = true;
        second.MediumRectangle.Ready = true;

        // Ready is not enough for these queries: with no banner on screen the position is Null,
        // the height is 0, and hiding reports false because there is nothing to hide.
        Assert.Equal(BannerAdPosition.Null, AdvertisingManager.BannerAdPosition());
        Assert.Equal(0f, AdvertisingManager.BannerHeight());
        Assert.False(AdvertisingManager.IsBannerAdShowing());
        Assert.False(AdvertisingManager.HideBannerAd());

        // The first network has no banner ready, so the request passes on to the second. The
        // recorded call keeps position, placement and offset, with Vector2Int(0, 12) written as
        // "0,12".
        Assert.True(AdvertisingManager.ShowBannerAd(BannerAdPosition.BottomCenter, "game", new Vector2Int(0, 12)));
        Assert.True(AdvertisingManager.ShowMediumRectangleAd(MediumRectangleAdPosition.Centered, "pause", new Vector2Int(0, 0)));
        Assert.Equal(new[] { "show BottomCenter game 0,12" }, second.Banner.Calls);
        Assert.Equal(BannerAdPosition.BottomCenter, AdvertisingManager.BannerAdPosition());
        Assert.Equal(150f, AdvertisingManager.BannerHeight());
        Assert.Equal(MediumRectangleAdPosition.Centered, AdvertisingManager.MediumRectangleAdPosition());
        Assert.Equal(250f, AdvertisingManager.MediumRectangleHeight());
        // The height query that takes a network is spelled MediumRectanglerHeight; the one without
        // is MediumRectangleHeight. AdMob answers 0 because its rectangle is not on screen.
        Assert.Equal(250f, AdvertisingManager.MediumRectanglerHeight(AdNetwork.AppLovin));
        Assert.Equal(0f, AdvertisingManager.MediumRectanglerHeight(AdNetwork.AdMob));

        Assert.True(AdvertisingManager.IsBannerAdShowing());
        // The line joins height, position and service with underscores: 150, BottomCenter and the
        // fake's class name. Renaming FakeNetworkService would break this check.
        Assert.Contains(Warning("[Advertising]150_BottomCenter_FakeNetworkService"), run.Messages);

        // Destroy goes to the first listed network even though the second one shows the banner.
        Assert.True(AdvertisingManager.DestroyBannerAd());
        Assert.Equal(new[] { "destroy" }, first.Banner.Calls);
        Assert.DoesNotContain("destroy", second.Banner.Calls);
        Assert.False(AdvertisingManager.CreateBannerAd()); // the service refuses: banners are made while it starts
        // The warning carries the first network's name, which shows that creating, like
        // destroying, went there and did not look for the network that has the banner.
        Assert.Contains(Warning("[AdMob] Banner ad not available!"), run.Messages);

        Assert.True(AdvertisingManager.HideMediumRectangleAd());
        Assert.Equal("hide", second.MediumRectangle.Calls.Last());
        var lines = run.Messages;
        int firstTrace = lines.IndexOf(Warning("[Advertising] Advertising foreach (AdService adService in adServices)"));
        int found = lines.IndexOf(Warning("[Advertising] Advertising adService.IsMediumRectangleAdShowing!"));
        // IndexOf gives -1 for a missing line, so requiring found to be above a non-negative
        // firstTrace also proves that the second line was logged.
        Assert.True(firstTrace >= 0 && found > firstTrace);
        // One trace line is written per network visited: AdMob, whose rectangle is not showing,
        // then AppLovin, where the search ends. The count covers the whole log, so another
        // rectangle hide earlier in this test would raise it.
        Assert.Equal(2, lines.Count(l => l == Warning("[Advertising] Advertising foreach (AdService adService in adServices)")));

        // The earlier destroy reached the first network alone, so the second one's banner is still
        // up and can be hidden now.
        Assert.True(AdvertisingManager.HideBannerAd());
        Assert.Equal("hide", second.Banner.Calls.Last());
        Assert.Equal(BannerAdPosition.Null, AdvertisingManager.BannerAdPosition());
    }

    [Fact]
    public void NativeAd_GoesFromTheFirstNetworkWithATemplateIntoTheView()
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        var applovin = new FakeNetworkProvider(AdNetwork.AppLovin);
        using var run = Started(admob, applovin);
        var view = new NativeAdView("home");

        // With no template on either network the call fails, but it already logs its loop lines.
        // The slice of the log taken further down has to leave those out.
        Assert.False(AdvertisingManager.ShowNativeAd(view, "home"));
        applovin.Service.HasNative = true;
        Assert.True(AdvertisingManager.IsNativeAdReady());

        Assert.True(AdvertisingManager.ShowNativeAd(view, "home"));
        var made = applovin.Service.Native.Made;
        Assert.NotNull(made);
        view.Load(); // the view holds the new ad, not the template
        // Assert.Single returns the one element it found, so this checks both that the made ad was
        // called once and what the call was.
        Assert.StartsWith("load", Assert.Single(made!.Calls));
        Assert.Equal(new[] { "create" }, applovin.Service.Native.Calls);
        string[] expected =
        {
            Warning("[Advertising] ShowNativeAd foreach (AdService adService in adServices)!"),
            Warning("[Advertising] ShowNativeAd foreach (AdService adService in adServices)!"),
            Warning("[Advertising] ShowNativeAd adService.IsNativeAdReady!"),
            Warning("[Advertising] ShowNativeAd view is null False"),
        };
        var lines = run.Messages;
        // LastIndexOf finds the ready line of the successful call, and the two loop lines, one per
        // network, stand directly before it, hence minus 2. Starting there drops the loop lines of
        // the failed first call. Unrelated lines after the start are filtered out, but one among
        // those first three would shift the slice and fail the test.
        int from = lines.LastIndexOf(Warning("[Advertising] ShowNativeAd adService.IsNativeAdReady!")) - 2;
        Assert.Equal(expected, lines.Skip(from).Where(expected.Contains).ToArray());

        // No view: the line says so and nothing is claimed as shown.
        Assert.False(AdvertisingManager.ShowNativeAd(null, "home"));
        Assert.Contains(Warning("[Advertising] ShowNativeAd view is null True"), run.Messages);
    }

    [Fact]
    public void AdEventsFromAWorkerThread_ReachListenersOnTheMainThreadAfterTheNextUpdateInOrder()
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        using var run = Started(admob);
        var service = admob.Service;
        run.Host.Step(); // the services' own start-up notices go out first
        int mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<(string What, int Thread, AdService Client, AdUnit Unit)>();
        // Builds one listener per label. It stores the managed thread id at the time of the call,
        // so the test can later compare it with the main thread's.
        AdClientDelegate record(string what) => (client, unit, args) => heard.Add(($"{what}:{args.Name}", Environment.CurrentManagedThreadId, client, unit));
        AdvertisingManager.onAdLoaded += record("loaded");
        AdvertisingManager.onAdClicked += record("clicked");
        AdvertisingManager.onAdClosed += record("closed");
        // Revenue listeners receive no ad unit, so Unknow is recorded to fill the tuple; the same
        // value is expected at that position below.
        AdvertisingManager.onAdRevenuePaid += (client, paid) => heard.Add(($"paid:{paid.value}", Environment.CurrentManagedThreadId, client, AdUnit.Unknow));
        // Kept in a variable because -= must be given an equal delegate; a second lambda with the
        // same text would not remove this one.
        AdClientDelegate leaves = (_, _, _) => heard.Add(("left", 0, service, AdUnit.Unknow));
        AdvertisingManager.onAdDisplay += leaves;

        var revenue = new AdRevenuePaid { value = 0.25, currency = "USD", adFormat = "InterstitialAd" };
        var worker = new Thread(() =>
        {
            service.Interstitial.InvokeOnLoadedEvent(AdEventArgs.Create(AdEventArgs.adLoaded));
            service.Interstitial.InvokeOnDisplayEvent(AdEventArgs.Create(AdEventArgs.adDisplay));
            service.Interstitial.InvokeOnRevenuePaidEvent(revenue);
            revenue.value = 9; // the relay holds its own copy
            service.Interstitial.InvokeOnClickedEvent(AdEventArgs.Create(AdEventArgs.adClicked));
            service.Banner.InvokeOnClosedEvent(AdEventArgs.Create(AdEventArgs.adClosed));
        });
        worker.Start();
        // Once Join returns, all five events have been raised. An empty list at that point means
        // they are being held for the update and are not merely late.
        worker.Join();

        Assert.Empty(heard);
        // A listener that leaves before the update is not called: the list is read when the relay runs.
        AdvertisingManager.onAdDisplay -= leaves;
        run.Host.Step();

        // Five events were raised and four are heard: the display event is dropped because its
        // listener has left. The others keep the order in which they were raised, across different
        // slots and event types.
        Assert.Equal(new[] { "loaded:ad_loaded", "paid:0.25", "clicked:ad_clicked", "closed:ad_closed" }, heard.Select(h => h.What));
        Assert.All(heard, h => Assert.Equal(mainThread, h.Thread));
        Assert.All(heard, h => Assert.Same(service, h.Client));
        // The banner was raised through the same service as the interstitial, so the unit has to
        // come from the slot that raised the event.
        Assert.Equal(new[] { AdUnit.InterstitialAd, AdUnit.Unknow, AdUnit.InterstitialAd, AdUnit.BannerAd }, heard.Select(h => h.Unit));
    }

    [Fact]
    public void EachKindOfAdEvent_ReachesItsOwnListenersWithItsArguments_AndRelayingAllocatesNothing()
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        using var run = Started(admob);
        var ad = admob.Service.Interstitial;
        run.Host.Step();
        var heard = new List<(string Kind, AdUnit Unit, AdEventArgs? Args, double Paid)>();
        AdClientDelegate record(string kind) => (_, unit, args) => heard.Add((kind, unit, args, 0));
        AdvertisingManager.onAdLoad += record("load");
        AdvertisingManager.onAdLoaded += record("loaded");
        AdvertisingManager.onAdLoadFailed += record("loadFailed");
        AdvertisingManager.onAdDisplay += record("display");
        AdvertisingManager.onAdDisplayed += record("displayed");
        AdvertisingManager.onAdDisplayFailed += record("displayFailed");
        AdvertisingManager.onAdClicked += record("clicked");
        AdvertisingManager.onAdClosed += record("closed");
        AdvertisingManager.onAdRevenuePaid += (_, paid) => heard.Add(("paid", AdUnit.Unknow, null, paid.value));
        // Delegates and arguments are created once, before measuring, so that Round itself
        // allocates nothing and any bytes counted belong to the relay or the host step.
        var events = new (string Kind, Action<AdEventArgs> Raise, AdEventArgs Args)[]
        {
            ("load", ad.InvokeOnLoadEvent, AdEventArgs.Create(AdEventArgs.adLoad)),
            ("loaded", ad.InvokeOnLoadedEvent, AdEventArgs.Create(AdEventArgs.adLoaded)),
            ("loadFailed", ad.InvokeOnLoadFailedEvent, AdEventArgs.Create(AdEventArgs.adLoadFailed)),
            ("display", ad.InvokeOnDisplayEvent, AdEventArgs.Create(AdEventArgs.adDisplay)),
            ("displayed", ad.InvokeOnDisplayedEvent, AdEventArgs.Create(AdEventArgs.adDisplayed)),
            ("displayFailed", ad.InvokeOnDisplayFailedEvent, AdEventArgs.Create(AdEventArgs.adDisplayFailed)),
            ("clicked", ad.InvokeOnClickedEvent, AdEventArgs.Create(AdEventArgs.adClicked)),
            ("closed", ad.InvokeOnClosedEvent, AdEventArgs.Create(AdEventArgs.adClosed)),
        };
        var revenue = new AdRevenuePaid { value = 0.5, currency = "USD", adFormat = "InterstitialAd" };
        void Round()
        {
            foreach (var e in events) e.Raise(e.Args);
            ad.InvokeOnRevenuePaidEvent(revenue);
            run.Host.Step();
        }

        // The first round checks routing and order, and also serves as the warm-up for the
        // measured rounds.
        Round();
        Assert.Equal(events.Select(e => e.Kind).Append("paid"), heard.Select(h => h.Kind));
        Assert.Equal(events.Select(e => e.Args), heard.Take(events.Length).Select(h => h.Args));
        Assert.All(heard.Take(events.Length), h => Assert.Equal(AdUnit.InterstitialAd, h.Unit));
        Assert.Equal(0.5, heard[^1].Paid);

        // Room for 64 rounds of 9 entries, 576 in all, while the 50 measured rounds add 450. The
        // list never has to grow while bytes are counted, and Clear keeps its capacity.
        heard.Capacity = 64 * (events.Length + 1);
        heard.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        // Read before the assertions, since they may allocate on this same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the zero below: without it, a relay that delivered nothing would pass as free of
        // allocation.
        Assert.Equal(50 * (events.Length + 1), heard.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ServiceStart_IsAnnouncedOnTheMainThreadWithItsResult()
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob, startsAtOnce: false);
        var applovin = new FakeNetworkProvider(AdNetwork.AppLovin, startsAtOnce: false);
        // The services do not finish starting during Started, so a listener added afterwards still
        // hears both results.
        using var run = Started(admob, applovin);
        var heard = new List<string>();
        AdvertisingManager.onAdInitialized += (client, ok) => heard.Add($"{client.Network}={ok}@{Environment.CurrentManagedThreadId}");
        int mainThread = Environment.CurrentManagedThreadId;

        var worker = new Thread(() =>
        {
            // AppLovin finishes first although it is listed second, and with a failure. The
            // announcements below must follow the order of finishing, not that of the table, and a
            // failed start must be announced too.
            applovin.Service.FinishStart(false);
            admob.Service.FinishStart(true);
        });
        worker.Start();
        worker.Join();
        Assert.Empty(heard);
        // The manager is up as soon as every service was asked; a service still starting just is not ready.
        Assert.True(AdvertisingManager.IsInitialized);

        run.Host.Step();
        Assert.Equal(new[] { $"AppLovin=False@{mainThread}", $"AdMob=True@{mainThread}" }, heard);
    }

    // Every operation before the module is up: the one warning and a "no" of its type.
    public static TheoryData<string, Func<object?>, object?> Operations() => new()
    {
        { "IsAppOpenAdReady", () => AdvertisingManager.IsAppOpenAdReady(), false },
        { "IsRewardedInterstitialAdReady(network)", () => AdvertisingManager.IsRewardedInterstitialAdReady(AdNetwork.AdMob), false },
        { "IsMediumRectangleAdShowing", () => AdvertisingManager.IsMediumRectangleAdShowing(), false },
        { "ShowRewardedAd", () => AdvertisingManager.ShowRewardedAd(null, null, "p"), false },
        { "ShowInterstitialAd(network)", () => AdvertisingManager.ShowInterstitialAd(AdNetwork.AdMob, null, "p"), false },
        { "BannerAdPosition", () => AdvertisingManager.BannerAdPosition(), BannerAdPosition.Null },
        { "MediumRectangleAdPosition(network)", () => AdvertisingManager.MediumRectangleAdPosition(AdNetwork.AdMob), MediumRectangleAdPosition.Null },
        { "BannerHeight", () => AdvertisingManager.BannerHeight(), 0f },
        { "HideMediumRectangleAd", () => AdvertisingManager.HideMediumRectangleAd(), false },
        { "CreateBannerAd", () => AdvertisingManager.CreateBannerAd(), false },
        { "DestroyBannerAd", () => AdvertisingManager.DestroyBannerAd(), false },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void BeforeTheStart_EveryOperationWarns_AndAnswersNo(string operation, Func<object?> call, object? expected)
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        // Start fills the tables without initializing a manager, which is the state under test;
        // Started would bring advertising up.
        using var run = Start(null, admob);

        var answer = call();
        // Both values are boxed, so Equals needs the same type as well as the same value: the
        // expected height must be written 0f, because an int 0 would not match.
        Assert.True(Equals(expected, answer), $"{operation} answered {answer}");
        // The count must be exactly one, so an operation that warned once per network or per inner
        // call would fail.
        Assert.Equal(1, run.Messages.Count(m => m == Warning(noInitialize)));
        // A call made too early must not start the module by itself: the provider has not even
        // been asked for a service.
        Assert.Empty(admob.Made);
    }
}

/// <summary>A network service with one recording slot of every kind; nothing is ready until a test says so.</summary>
internal sealed class FakeNetworkService : AdService
{
    private readonly AdNetwork network;
    private readonly bool startsAtOnce;

    public FakeNetworkService(AdNetwork network, bool startsAtOnce)
    {
        this.network = network;
        this.startsAtOnce = startsAtOnce;
        AppOpen = new TestAppOpen(this, AdIds.Of("open"));
        Interstitial = new TestInterstitial(this, AdIds.Of("inter"));
        Rewarded = new TestRewarded(this, AdIds.Of("reward"));
        RewardedInterstitial = new TestRewardedInterstitial(this, AdIds.Of("rewinter"));
        Banner = new TestBanner(this, "banner");
        MediumRectangle = new TestMediumRectangle(this, "mrec");
        Native = new TestNative(this, AdIds.Of("native"));
        // Runs last because it reads the properties assigned above. A new kind of slot has to be
        // added here, in Slots, and in an array override of its own.
        foreach (var ad in new Ad[] { AppOpen, Interstitial, Rewarded, RewardedInterstitial, Banner, MediumRectangle, Native }) RegisterAdEvents(ad);
    }

    public TestAppOpen AppOpen { get; }
    public TestInterstitial Interstitial { get; }
    public TestRewarded Rewarded { get; }
    public TestRewardedInterstitial RewardedInterstitial { get; }
    public TestBanner Banner { get; }
    public TestMediumRectangle MediumRectangle { get; }
    public TestNative Native { get; }

    /// <summary>Native templates are offered only when a test asks (a template counts as ready).</summary>
    public bool HasNative { get; set; }

    /// <summary>
    /// Counts calls to Initialize, whether or not the start is then reported; FinishStart leaves it
    /// unchanged.
    /// </summary>
    public int StartCount { get; private set; }

    /// <summary>
    /// Calls follows this order too, so its entries are grouped by slot and do not show which of
    /// two slots was called first.
    /// </summary>
    public IEnumerable<ITestSlot> Slots => new ITestSlot[] { AppOpen, Interstitial, Rewarded, RewardedInterstitial, Banner, MediumRectangle, Native };

    /// <summary>Every call any slot of this service recorded.</summary>
    public IEnumerable<string> Calls => Slots.SelectMany(s => s.Calls);

    public override AdNetwork Network => network;
    public override AdUnit AdUnitSupported => AdUnit.All;

    /// <summary>
    /// With startsAtOnce the result is reported before this method returns. Otherwise the service
    /// stays unfinished until a test calls FinishStart.
    /// </summary>
    public override void Initialize()
    {
        StartCount++;
        if (startsAtOnce) initializeEvent.Invoke(true);
    }

    /// <summary>
    /// Raises the event on the caller's thread, which lets a test report a start, successful or
    /// failed, from a worker.
    /// </summary>
    public void FinishStart(bool result) => initializeEvent.Invoke(result);

    // Made once, so that the manager's own allocations can be measured.
    private AppOpenAd?[]? appOpenAds;
    private InterstitialAd?[]? interstitialAds;
    private RewardedAd?[]? rewardedAds;
    private BannerAd?[]? bannerAds;
    private RewardedInterstitialAd?[]? rewardedInterstitialAds;
    private MediumRectangleAd?[]? mediumRectangleAds;
    private NativeAd?[]? nativeAds;

    /// <summary>
    /// The array is built on first read and reused from then on, so later reads cost nothing.
    /// </summary>
    protected override AppOpenAd?[]? AppOpenAds => appOpenAds ??= new AppOpenAd?[] { AppOpen };
    protected override InterstitialAd?[]? InterstitialAds => interstitialAds ??= new InterstitialAd?[] { Interstitial };
    protected override RewardedAd?[]? RewardedAds => rewardedAds ??= new RewardedAd?[] { Rewarded };
    protected override BannerAd?[]? BannerAds => bannerAds ??= new BannerAd?[] { Banner };
    protected override RewardedInterstitialAd?[]? RewardedInterstitialAds => rewardedInterstitialAds ??= new RewardedInterstitialAd?[] { RewardedInterstitial };
    protected override MediumRectangleAd?[]? MediumRectangleAds => mediumRectangleAds ??= new MediumRectangleAd?[] { MediumRectangle };
    /// <summary>
    /// HasNative is checked on each read, so a test can offer and withdraw the template at will.
    /// While it is false the answer is Array.Empty, a shared instance that adds no allocation.
    /// </summary>
    protected override NativeAd?[]? NativeAds => HasNative ? nativeAds ??= new NativeAd?[] { Native } : Array.Empty<NativeAd?>();
}

/// <summary>Makes <see cref="FakeNetworkService"/>s and keeps every one it made.</summary>
internal sealed class FakeNetworkProvider : AdServiceProvider
{
    private readonly AdNetwork network;
    private readonly bool startsAtOnce;

    public FakeNetworkProvider(AdNetwork network, bool startsAtOnce = true)
    {
        this.network = network;
        this.startsAtOnce = startsAtOnce;
    }

    public List<FakeNetworkService> Made { get; } = new();

    /// <summary>
    /// Throws unless exactly one service was made, so reading it also checks that the manager asked
    /// this provider once.
    /// </summary>
    public FakeNetworkService Service => Assert.Single(Made);

    /// <summary>
    /// Returns a new service per call and keeps it in Made; a second call would make Service fail.
    /// </summary>
    public override AdService GetService()
    {
        var service = new FakeNetworkService(network, startsAtOnce);
        Made.Add(service);
        return service;
    }
}

/// <summary>A privacy service that holds the authorization request until the test answers it.</summary>
internal sealed class HeldPrivacyService : IPrivacyService
{
    /// <summary>
    /// Callbacks wait here in order of request. Null entries are kept as well and skipped when the
    /// answer comes.
    /// </summary>
    private readonly List<Action<AuthorizationStatus>?> pending = new();

    public InitializeEvent InitializeEvent { get; } = new();

    public bool IsInitialized => InitializeEvent.IsInitialized;

    public int Requests { get; private set; }

    /// <summary>
    /// Privacy itself reports success at once; just the authorization request is held back.
    /// </summary>
    public void Initialize() => InitializeEvent.Invoke(true);

    public void RequestAuthorization(Action<AuthorizationStatus>? onCompleted)
    {
        Requests++;
        pending.Add(onCompleted);
    }

    /// <summary>
    /// Answers the waiting requests in order and then forgets them, so a second Answer does not
    /// call them again. A callback must not request authorization itself, because adding to the
    /// list during the loop makes the enumeration throw.
    /// </summary>
    public void Answer(AuthorizationStatus status)
    {
        foreach (var callback in pending) callback?.Invoke(status);
        pending.Clear();
    }

    /// <summary>
    /// Hands out the very instance it was given, so the test keeps hold of the service it will
    /// answer through.
    /// </summary>
    public sealed class Provider(IPrivacyService service) : PrivacyServiceProvider
    {
        public override IPrivacyService? GetService() => service;
    }
}

/// <summary>A services run whose advertising table lists <paramref name="providers"/> (and privacy, when given).</summary>
internal static class AdvertisingRun
{
    /// <summary>
    /// Registers settings under their type names and starts nothing. With a null privacy service
    /// that table is left out altogether. The caller owns the returned run and disposes it.
    /// </summary>
    public static ServicesRun Start(IPrivacyService? privacy, params AdServiceProvider?[] providers) => new(tables: memory =>
    {
        memory.Add(nameof(AdvertisingSettings), new AdvertisingSettings { serviceProviders = providers });
        if (privacy != null) memory.Add(nameof(PrivacySettings), new PrivacySettings { serviceProvider = new HeldPrivacyService.Provider(privacy) });
    });

    /// <summary>Starts privacy (failing: no table) and then advertising, so the services are up at once.</summary>
    public static ServicesRun Started(params AdServiceProvider?[] providers)
    {
        var run = Start(null, providers);
        PrivacyManager.Initialize();
        AdvertisingManager.Initialize();
        // Stops a test here if the start failed, before it can go on to misleading "no" answers.
        // It does not mean that the networks have finished starting, as fakes made with
        // startsAtOnce false show.
        Assert.True(AdvertisingManager.IsInitialized);
        return run;
    }

    /// <summary>
    /// Forwards to ServicesRun so that tests can write the short name through the static using.
    /// </summary>
    public static string Warning(string text) => ServicesRun.Warning(text);
}
