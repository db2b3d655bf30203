using System.Collections.Concurrent;
using Engine.UI;
using Sdks.AdMob;

namespace Sdks.Tests.AdMob;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// MobileAds and AdMobState.Current are static and would be shared between overlapping runs.
/// </summary>
[Collection("engine")]
public sealed class AdMobTests
{
    [Fact]
    public void AdRequest_ExtrasAreCopiedForTheNetwork_AndARequestWithoutAnyGivesAnEmptyCopy()
    {
        var bare = new AdRequest();
        Assert.Empty(bare.CopyExtras());

        var request = new AdRequest();
        request.Extras["collapsible"] = "bottom";
        request.Keywords.Add("fruit");
        var copy = request.CopyExtras();
        // The change comes after the copy was taken, so the copy must still hold "bottom" while
        // the request itself moves on to "top".
        request.Extras["collapsible"] = "top";

        Assert.Equal("bottom", Assert.Single(copy).Value);
        // The property must hand out one and the same dictionary each time, or entries added
        // through it would be lost.
        Assert.Same(request.Extras, request.Extras);
        Assert.Equal("top", request.Extras["collapsible"]);
        Assert.Contains("FRUIT", request.Keywords, StringComparer.OrdinalIgnoreCase);
        // The keyword is found only when the comparison ignores case, which shows that it is
        // stored as written and that the collection's own lookup is case-sensitive.
        Assert.DoesNotContain("FRUIT", request.Keywords);
        Assert.False(copy.ContainsKey("Collapsible"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Initialize_ReportsEveryAdapterAfterTheLatency_OnAWorkerThread(bool adaptersReady)
    {
        // In this raw string the two dollar signs make double braces the interpolation marks, so
        // the single braces stay plain JSON.
        using var kit = AdMobKit.Start($$"""{"startSeconds":0.5,"mediationAdaptersReady":{{(adaptersReady ? "true" : "false")}}}""");
        var statuses = new ConcurrentQueue<InitializationStatus>();
        MobileAds.Initialize(s => { kit.Record("init"); statuses.Enqueue(s); });

        // The two runs stop at 0.45 s and 0.55 s, on either side of the 0.5 s start time.
        kit.Run(0.45);
        Assert.Empty(statuses);
        Assert.False(MobileAds.IsInitialized);
        kit.Run(0.1);
        var status = Assert.Single(statuses);
        Assert.True(MobileAds.IsInitialized);
        Assert.False(Assert.Single(kit.Calls).MainThread);

        var map = status.GetAdapterStatusMap();
        // The map holds the SDK's own adapter plus one entry for each mediation adapter, and the
        // SDK's entry is Ready even when the setting holds the others at NotReady.
        Assert.Equal(1 + MobileAds.MediationAdapterNames.Count, map.Count);
        Assert.Equal(AdapterState.Ready, map[MobileAds.SdkAdapterName].InitializationState);
        foreach (var name in MobileAds.MediationAdapterNames)
        {
            var adapter = map[name];
            Assert.Equal(adaptersReady ? AdapterState.Ready : AdapterState.NotReady, adapter.InitializationState);
            Assert.False(string.IsNullOrWhiteSpace(adapter.Description));
            Assert.InRange(adapter.Latency, 0.01, 0.5);
        }

        // A second start answers with the same statuses, still off the main thread.
        MobileAds.Initialize(s => { kit.Record("again"); statuses.Enqueue(s); });
        // The repeated call is answered within 0.05 s, a tenth of the configured start time, so it
        // does not go through the start latency again.
        kit.Run(0.05);
        Assert.Equal(2, statuses.Count);
        Assert.Same(status, statuses.Last());
        Assert.All(kit.Calls, c => Assert.False(c.MainThread));
    }

    /// <summary>
    /// An expected code of -1 marks the row where an ad should arrive; the other rows give the
    /// error code. The test branches on the sign, so this works only while the real codes are not
    /// negative.
    /// </summary>
    [Theory]
    [InlineData("""{"interstitial":{"fillRate":1,"loadSeconds":0.8}}""", "ca-app-pub-test/inter-A", -1)]
    [InlineData("""{"interstitial":{"fillRate":0,"loadSeconds":0.8}}""", "ca-app-pub-test/inter-A", LoadAdError.NoFill)]
    [InlineData("""{"interstitial":{"fillRate":1,"loadSeconds":0.8}}""", "", LoadAdError.InvalidRequest)]
    public void Load_AnswersAfterTheLatency_WithAnAdOrTheError(string section, string id, int expectedCode)
    {
        using var kit = AdMobKit.Start(section);
        var answers = new ConcurrentQueue<(InterstitialAd? Ad, LoadAdError? Error)>();
        InterstitialAd.Load(id, new AdRequest(), (ad, error) => { kit.Record("load"); answers.Enqueue((ad, error)); });

        // The checks fall at 0.75 s and 0.85 s around the 0.8 s load time. The row with an empty
        // ad unit ID follows the same timing, so even an invalid request must not be answered
        // early.
        kit.Run(0.75);
        Assert.Empty(answers);
        kit.Run(0.1);
        var (ad, error) = Assert.Single(answers);
        Assert.False(Assert.Single(kit.Calls).MainThread);
        if (expectedCode < 0)
        {
            Assert.Null(error);
            Assert.NotNull(ad);
            Assert.Equal(id, ad!.GetAdUnitID());
            Assert.True(ad.CanShowAd());
        }
        else
        {
            Assert.Null(ad);
            Assert.Equal(expectedCode, error!.GetCode());
            if (expectedCode == LoadAdError.NoFill) Assert.Equal("No fill.", error.GetMessage());
            else Assert.Contains("ad unit ID", error.GetMessage(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void PartialFillRate_IsDeterministicForASeed_AndMixesFillsAndMisses()
    {
        // Each call builds a new host with the same seed and disposes it on return, so the second
        // draw starts from the beginning and can be compared with the first result by result.
        List<bool> Draw()
        {
            using var kit = AdMobKit.Start("""{"seed":7,"rewarded":{"fillRate":0.5,"loadSeconds":0.1}}""");
            var results = new ConcurrentQueue<(int, bool)>();
            for (int i = 0; i < 40; i++)
            {
                // A for loop has a single variable shared by its lambdas, so the index is copied;
                // otherwise late callbacks would record its final value.
                int n = i;
                RewardedAd.Load("ca-app-pub-test/rewarded", new AdRequest(), (ad, _) => results.Enqueue((n, ad != null)));
            }
            kit.Run(0.2);
            // Sorting by request number makes the comparison independent of the order in which
            // callbacks were delivered.
            return results.OrderBy(r => r.Item1).Select(r => r.Item2).ToList();
        }

        var first = Draw();
        Assert.Equal(40, first.Count);
        // At a fill rate of 0.5, 40 requests give 20 fills on average, so 8 to 32 leaves wide room
        // while still ruling out all fills or all misses.
        Assert.InRange(first.Count(f => f), 8, 32);
        Assert.Equal(first, Draw());
    }

    [Fact]
    public void Interstitial_IsDrawnAboveTheGame_ClosesAfterTheCountdown_AndReportsEachNotification()
    {
        using var kit = AdMobKit.Start("""{"closeButtonSeconds":2,"precision":"precise","interstitial":{"loadSeconds":0.2,"revenueMicros":6500}}""");
        var (ad, _) = kit.LoadInterstitial();
        kit.Watch(ad!);
        // LoadInterstitial has already recorded "loaded"; clearing it lets the exact list below
        // contain only what showing the ad raises.
        kit.Calls.Clear();

        ad!.Show();
        kit.Host.Step();
        kit.Settle();
        var view = AdMobKit.Showing ?? throw new Xunit.Sdk.XunitException("no test ad on screen");
        var canvas = view.GetComponent<Canvas>()!;
        Assert.Equal(31000, canvas.sortingOrder);
        // Passing true includes inactive children, so texts that are hidden at this moment are
        // found as well.
        var texts = view.GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
        Assert.Contains("Test ad - AdMob", texts);
        Assert.Contains("Interstitial", texts);
        Assert.Equal(new[] { "opened", "impression", "paid" }, kit.Names);
        var paid = (AdValue)kit.Single("paid")!;
        Assert.Equal(new AdValue(6500, "USD", AdValuePrecision.Precise), paid);
        // The ad counts as used from the moment it is shown, not only once it has been closed.
        Assert.False(ad.CanShowAd());

        // The close button is held back by the countdown; pressing where it will be does nothing.
        Assert.False(view.CloseButton.gameObject.activeInHierarchy);
        Assert.Equal("Close in 2", view.Countdown.text);
        // The creative accepts clicks during the countdown. Only the close button has to wait.
        kit.Click(view.Creative);
        Assert.Equal("clicked", kit.Names.Last());
        // After 1.5 s and the few frames already stepped, the 2 s countdown is still running;
        // another 0.6 s takes it past the end.
        kit.Run(1.5);
        Assert.False(view.CloseButton.gameObject.activeInHierarchy);
        kit.Run(0.6);
        Assert.True(view.CloseButton.gameObject.activeInHierarchy);
        Assert.DoesNotContain("closed", kit.Names);

        kit.Click(view.CloseButton);
        Assert.Equal("closed", kit.Names.Last());
        Assert.Null(AdMobKit.Showing);
        // Put away for the next ad of its format, off screen.
        Assert.False(view.gameObject.activeInHierarchy);
        Assert.All(kit.Calls, c => Assert.False(c.MainThread));

        // Used up: a second show fails without drawing anything.
        ad.Show();
        kit.Run(0.1);
        // Single also requires that exactly one failure was reported for the second show.
        var error = (AdError)kit.Single("failed")!;
        Assert.Contains("already been shown", error.GetMessage(), StringComparison.Ordinal);
        Assert.Null(AdMobKit.Showing);
    }

    [Fact]
    public void FailsToShow_ReportsTheFailureOnly_AndDrawsNothing()
    {
        // The load itself succeeds with this setting; only the later Show fails.
        using var kit = AdMobKit.Start("""{"appOpen":{"loadSeconds":0.1,"failsToShow":true}}""");
        var answers = new ConcurrentQueue<AppOpenAd?>();
        AppOpenAd.Load("ca-app-pub-test/aoa", new AdRequest(), (ad, _) => answers.Enqueue(ad));
        kit.Run(0.2);
        var ad = Assert.Single(answers)!;
        kit.Watch(ad);

        ad.Show();
        kit.Run(0.5);
        // The exact list rules out "opened", "impression" and "paid", so a failed show earns
        // nothing.
        Assert.Equal(new[] { "failed" }, kit.Names);
        Assert.False(string.IsNullOrWhiteSpace(((AdError)kit.Single("failed")!).GetMessage()));
        Assert.Null(AdMobKit.Showing);
        // A failed attempt uses the ad up too, so the caller has to load another one.
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void ExpirySeconds_MakesALoadedAdUnshowable()
    {
        using var kit = AdMobKit.Start("""{"interstitial":{"loadSeconds":0.1,"expirySeconds":30}}""");
        var (ad, _) = kit.LoadInterstitial();
        Assert.True(ad!.CanShowAd());
        // LoadInterstitial runs for 2 s and the ad arrives after 0.1 s, so it is about 1.9 s old
        // at the first check. Another 29 s brings it to about 30.9 s, just over the limit of 30.
        kit.Run(29);
        Assert.False(ad.CanShowAd());
        kit.Watch(ad);
        ad.Show();
        kit.Run(0.1);
        Assert.Contains("expired", ((AdError)kit.Single("failed")!).GetMessage(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rewarded_GrantsTheRewardAfterTheCountdown_AndNothingWhenClosedEarly(bool watchToTheEnd)
    {
        using var kit = AdMobKit.Start("""{"closeButtonSeconds":1,"rewardSeconds":4,"rewardType":"coins","rewardAmount":25,"rewarded":{"loadSeconds":0.1}}""");
        var answers = new ConcurrentQueue<RewardedAd?>();
        RewardedAd.Load("ca-app-pub-test/rewarded", new AdRequest(), (ad, _) => answers.Enqueue(ad));
        kit.Run(0.2);
        var ad = Assert.Single(answers)!;
        kit.Watch(ad);

        ad.Show(r => kit.Record("reward", r));
        // At 1.5 s the close button is already available, as it needs 1 s, but the reward at 4 s
        // is still 2.5 s away. The line says 3 because the remaining time is rounded up.
        kit.Run(1.5);
        var view = AdMobKit.Showing!;
        Assert.Equal("Reward in 3 s", view.RewardLine!.text);
        if (watchToTheEnd)
        {
            // This reaches 3.8 s, still short of the reward, and the next 0.3 s crosses the 4 s
            // mark.
            kit.Run(2.3);
            Assert.DoesNotContain("reward", kit.Names);
            kit.Run(0.3);
            Assert.Equal(new Reward("coins", 25), kit.Single("reward"));
            Assert.Equal("Reward granted", view.RewardLine.text);
        }
        kit.Click(view.CloseButton);
        // The wait runs well past the 4 s mark, so a reward timer left running after an early
        // close would be caught by the count below.
        kit.Run(6);
        var names = kit.Names;
        Assert.Equal("closed", names.Last());
        Assert.Equal(watchToTheEnd ? 1 : 0, names.Count(n => n == "reward"));
        if (watchToTheEnd) Assert.True(names.IndexOf("reward") < names.IndexOf("closed"));
        Assert.All(kit.Calls, c => Assert.False(c.MainThread));

        // The next rewarded ad comes up on the same overlay, started over: its own unit, its own
        // countdowns, no reward yet, and it closes and rewards as the first did.
        RewardedAd.Load("ca-app-pub-test/rewarded-2", new AdRequest(), (next, _) => answers.Enqueue(next));
        kit.Run(0.2);
        // The first ad is still in the queue because Assert.Single does not remove it. Taking it
        // out leaves only the second ad.
        Assert.True(answers.TryDequeue(out _));
        var second = Assert.Single(answers)!;
        kit.Watch(second);
        // Clearing the record is needed because Single would otherwise find the first ad's reward
        // as well.
        kit.Calls.Clear();
        second.Show(r => kit.Record("reward", r));
        kit.Run(0.1);
        Assert.Same(view, AdMobKit.Showing);
        Assert.True(view.gameObject.activeInHierarchy);
        Assert.False(view.RewardGranted);
        Assert.False(view.CloseButton.gameObject.activeInHierarchy);
        // After 0.1 s the remaining 0.9 s and 3.9 s round up to 1 and 4, which shows that both
        // countdowns began again.
        Assert.Equal("Close in 1", view.Countdown.text);
        Assert.Equal("Reward in 4 s", view.RewardLine!.text);
        Assert.Contains("ca-app-pub-test/rewarded-2", view.GetComponentsInChildren<Text>(true).Select(t => t.text));
        kit.Run(4.2);
        Assert.Equal(new Reward("coins", 25), kit.Single("reward"));
        kit.Click(view.CloseButton);
        kit.Run(0.5);
        Assert.Equal("closed", kit.Names.Last());
        Assert.Null(AdMobKit.Showing);
    }

    /// <summary>
    /// Pixels are dp times dpi / 160, and y runs down from the top. At 320 dpi the scale is 2, so a
    /// 320 by 50 banner becomes 640 by 100. At the bottom of a 1080 by 1920 screen it then sits at
    /// x = (1080 - 640) / 2 = 220 and y = 1920 - 100 = 1820.
    /// </summary>
    public static TheoryData<float, int, int, string, int, int, int, int, int> Placements => new()
    {
        // dpi, screen w, h, where ("Bottom", "Center", "x,y" in dp), size kind (0 banner, 1 medium rectangle, 2 adaptive full width), expected x, y, w, h in pixels
        { 160f, 540, 960, "Bottom", 0, 110, 910, 320, 50 },
        { 320f, 1080, 1920, "Bottom", 0, 220, 1820, 640, 100 },
        { 160f, 540, 960, "10,20", 0, 10, 20, 320, 50 },
        { 320f, 1080, 1920, "10,20", 0, 20, 40, 640, 100 },
        { 320f, 1080, 1920, "Center", 1, 240, 710, 600, 500 },
        { 320f, 1080, 1920, "Top", 2, 0, 0, 1080, 136 },
        // 96 dpi: the full width in dp is whole (900 and 450), so the banner spans every pixel column.
        { 96f, 540, 960, "Bottom", 2, 0, 906, 540, 54 },
        { 96f, 270, 480, "Bottom", 2, 0, 446, 270, 34 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void BannerView_IsPlacedInPixels_ForAPresetOrAnExplicitDpPosition(float dpi, int width, int height, string where, int sizeKind, int x, int y, int w, int h)
    {
        using var kit = AdMobKit.Start("""{"banner":{"loadSeconds":0.2},"mediumRectangle":{"loadSeconds":0.2}}""", width, height, dpi);
        var size = sizeKind switch
        {
            0 => AdSize.Banner,
            1 => AdSize.MediumRectangle,
            _ => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth),
        };
        // A comma in the text selects the constructor that takes a dp position; any other text
        // must be the name of an AdPosition value.
        var parts = where.Split(',');
        var banner = parts.Length == 2
            ? new BannerView("ca-app-pub-test/banner", size, int.Parse(parts[0]), int.Parse(parts[1]))
            : new BannerView("ca-app-pub-test/banner", size, Enum.Parse<AdPosition>(where));
        banner.OnBannerAdLoaded += () => kit.Record("loaded");
        banner.LoadAd(new AdRequest());
        kit.Host.Step();
        // One frame is shorter than the 0.2 s load time, and the banner has no view until its ad
        // has loaded.
        Assert.Null(banner.View);

        kit.Run(0.3);
        Assert.Equal(new[] { "loaded" }, kit.Names);
        Assert.Equal(h, banner.GetHeightInPixels());
        Assert.Equal((x, y, w, h), banner.GetPixelRect());
        // ScreenCenter forces a canvas update first, so the rectangle read on the next line comes
        // from a finished layout.
        var strip = AdMobKit.ScreenCenter(banner.View!.Strip);
        var rect = ((RectTransform)banner.View.Strip.transform).GetScreenRect();
        // The drawn strip is compared with half a pixel of tolerance because its layout is in
        // floats, while GetPixelRect must match exactly.
        Assert.Equal(x, rect.x, 0.5f);
        Assert.Equal(y, rect.y, 0.5f);
        Assert.Equal(w, rect.width, 0.5f);
        Assert.Equal(h, rect.height, 0.5f);
        Assert.Equal(31000, banner.View.GetComponent<Canvas>()!.sortingOrder);
        Assert.Contains(banner.View.GetComponentsInChildren<Text>(true), t => t.text == "Test ad - AdMob");
        Assert.True(strip.X > 0 && strip.Y > 0);
    }

    [Fact]
    public void ABannerOnScreen_AfterItsImpression_AllocatesNothingPerFrame()
    {
        using var kit = AdMobKit.Start("""{"banner":{"loadSeconds":0.2,"revenueMicros":300}}""");
        var banner = new BannerView("ca-app-pub-test/banner", AdSize.Banner, AdPosition.Bottom);
        banner.OnAdImpressionRecorded += () => kit.Record("impression");
        banner.LoadAd(new AdRequest());
        // One second covers the load and the impression, so their one-off allocations are over
        // before measuring starts.
        kit.Run(1);
        Assert.Equal(new[] { "impression" }, kit.Names);
        Assert.True(banner.View!.gameObject.activeInHierarchy);

        // The runtime's background tier-up can charge one window; a per-frame allocation shows in all.
        long allocated = long.MaxValue;
        for (int window = 0; window < 4 && allocated != 0; window++)
        {
            // The counter covers only the current thread, which is the one stepping the host, so
            // work on callback threads is not charged to the frames.
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) kit.Host.Step();
            // The smallest window is kept and the loop ends at the first one that allocates
            // nothing, after at most four windows of 200 frames.
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - start);
        }
        Assert.Equal(0, allocated);
        Assert.Equal(new[] { "impression" }, kit.Names);
    }

    [Fact]
    public void BannerView_CountsOneImpressionPerLoadOnScreen_ReportsClicks_HidesAndDestroys()
    {
        using var kit = AdMobKit.Start("""{"banner":{"loadSeconds":0.2,"revenueMicros":300}}""");
        var banner = new BannerView("ca-app-pub-test/banner", AdSize.Banner, AdPosition.Bottom);
        banner.OnAdImpressionRecorded += () => kit.Record("impression");
        banner.OnAdPaid += v => kit.Record("paid", v);
        banner.OnAdClicked += () => kit.Record("clicked");
        // Hide is called before there is anything to hide, and the banner must remember it when
        // the ad arrives.
        banner.Hide();
        banner.LoadAd(new AdRequest());
        kit.Run(1);
        // Loaded while hidden: nothing on screen, nothing counted.
        Assert.False(banner.View?.gameObject.activeInHierarchy ?? false);
        Assert.Empty(kit.Calls);

        banner.Show();
        kit.Run(1);
        Assert.Equal(new[] { "impression", "paid" }, kit.Names);
        // The configuration names no precision here, so the value is reported with the default,
        // Estimated.
        Assert.Equal(new AdValue(300, "USD", AdValuePrecision.Estimated), kit.Single("paid"));
        kit.Click(banner.View!.Strip);
        Assert.Contains("clicked", kit.Names);

        banner.Hide();
        kit.Host.Step();
        Assert.False(banner.View!.gameObject.activeInHierarchy);
        banner.Show();
        kit.Run(0.5);
        // Hiding and showing the same loaded ad again must not count a second impression; only the
        // new load below does.
        Assert.Equal(1, kit.Names.Count(n => n == "impression"));
        banner.LoadAd(new AdRequest());
        kit.Run(0.5);
        Assert.Equal(2, kit.Names.Count(n => n == "impression"));

        banner.Destroy();
        kit.Host.StepFrames(2);
        Assert.Null(banner.View);
        Assert.All(kit.Calls, c => Assert.False(c.MainThread));
    }

    [Fact]
    public void NativeAd_GivesItsAssets_AndRegisteredObjectsCountTheImpressionAndReportClicks()
    {
        using var kit = AdMobKit.Start("""{"native":{"loadSeconds":0.3,"revenueMicros":1500}}""");
        var loader = new NativeAdLoader("ca-app-pub-test/native");
        var loaded = new ConcurrentQueue<NativeAd>();
        loader.OnNativeAdLoaded += ad => { kit.Record("loaded"); loaded.Enqueue(ad); };
        loader.OnNativeAdClicked += () => kit.Record("clicked");
        loader.OnNativeAdImpression += () => kit.Record("impression");
        loader.LoadAd(new AdRequest());
        kit.Run(0.5);
        var ad = Assert.Single(loaded);
        // The paid event belongs to the ad, not the loader, so it can only be attached after
        // loading. It is attached before any object is registered, because registration is what
        // leads to the impression.
        ad.OnPaidEvent += v => kit.Record("paid", v);

        Assert.StartsWith("Test ad", ad.GetHeadlineText(), StringComparison.Ordinal);
        Assert.False(string.IsNullOrWhiteSpace(ad.GetBodyText()));
        Assert.False(string.IsNullOrWhiteSpace(ad.GetCallToActionText()));
        Assert.False(string.IsNullOrWhiteSpace(ad.GetAdvertiserText()));
        Assert.InRange(ad.GetStarRating(), 0, 5);
        var image = Assert.Single(ad.GetImageTextures());
        Assert.True(image.width > image.height);
        Assert.Equal(ad.GetIconTexture().width, ad.GetIconTexture().height);
        // A pixel inside the icon must differ from the default colour, which shows that the
        // texture was really painted.
        Assert.NotEqual(default, ad.GetIconTexture().GetPixel(64, 64));
        Assert.NotNull(ad.GetAdChoicesLogoTexture());

        // The game's own view: a canvas with a call-to-action button registered with the ad.
        var root = new GameObject("NativeView", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var ctaRect = (RectTransform)new GameObject("CTA", typeof(RectTransform)).transform;
        ctaRect.SetParent(root.transform, false);
        ctaRect.sizeDelta = new System.Numerics.Vector2(300f, 100f);
        var cta = ctaRect.gameObject.AddComponent<Image>();
        // A null object is refused with false instead of an exception.
        Assert.False(ad.RegisterCallToActionGameObject(null!));
        Assert.True(ad.RegisterCallToActionGameObject(cta.gameObject));
        // The result is the number of objects accepted, and an object already registered for the
        // call to action may serve as an image too.
        Assert.Equal(1, ad.RegisterImageGameObjects(new List<GameObject> { cta.gameObject }));
        kit.Run(0.1);
        Assert.Equal(new[] { "loaded", "impression", "paid" }, kit.Names);
        Assert.Equal(1500, ((AdValue)kit.Single("paid")!).Value);

        kit.Click(cta);
        Assert.Contains("clicked", kit.Names);
        ad.Destroy();
        // Once destroyed, the ad refuses new registrations, even for an object it accepted before.
        Assert.False(ad.RegisterHeadlineTextGameObject(cta.gameObject));
        Assert.All(kit.Calls, c => Assert.False(c.MainThread));
    }

    [Fact]
    public void NativeAd_PicturesArePaintedOncePerCreative_AndSharedByEveryAdOfIt()
    {
        using var kit = AdMobKit.Start("""{"native":{"loadSeconds":0.1}}""");
        var state = AdMobState.Current;
        var loader = new NativeAdLoader("ca-app-pub-test/native");
        var loaded = new ConcurrentQueue<NativeAd>();
        loader.OnNativeAdLoaded += ad => loaded.Enqueue(ad);

        // One more load than there are creatives: the last one comes round to the first's creative.
        for (int i = 0; i <= NativeAd.Creatives; i++) loader.LoadAd(new AdRequest());
        kit.Run(0.3);
        var ads = loaded.ToArray();
        Assert.Equal(NativeAd.Creatives + 1, ads.Length);
        // Ads count as live from loading until Destroy, including the two that share a creative.
        Assert.Equal(NativeAd.Creatives + 1, state.LiveNativeAds);
        var first = ads[0];
        var again = ads[^1];
        Assert.Equal(first.Creative, again.Creative);
        Assert.Same(first.GetIconTexture(), again.GetIconTexture());
        Assert.Same(first.GetImageTextures()[0], again.GetImageTextures()[0]);
        Assert.Equal(first.GetHeadlineText(), again.GetHeadlineText());
        // Different creatives never share a picture; the mark is the same for all.
        Assert.Equal(NativeAd.Creatives, ads.Select(a => a.GetIconTexture()).Distinct().Count());
        Assert.Equal(NativeAd.Creatives, ads.Select(a => a.GetImageTextures()[0]).Distinct().Count());
        Assert.Single(ads.Select(a => a.GetAdChoicesLogoTexture()).Distinct());

        // The shared pictures are what a fresh paint of the creative's colours holds.
        float hue = NativeAd.Hue(first.Creative);
        Assert.Equal(NativeAdArt.Icon(hue).GetPixels().ToArray(), first.GetIconTexture().GetPixels().ToArray());
        Assert.Equal(NativeAdArt.Image(hue).GetPixels().ToArray(), first.GetImageTextures()[0].GetPixels().ToArray());
        Assert.Equal(NativeAdArt.AdChoicesLogo().GetPixels().ToArray(), first.GetAdChoicesLogoTexture().GetPixels().ToArray());

        // Releasing an ad leaves the creative's pictures to the others; the count of live ads follows.
        var icon = first.GetIconTexture();
        first.Destroy();
        // The second Destroy is deliberate: the live count must drop by one in total, not once per
        // call.
        first.Destroy();
        Assert.Equal(NativeAd.Creatives, state.LiveNativeAds);
        Assert.True(icon.IsAlive());
        Assert.Same(icon, again.GetIconTexture());

        // A picture the application destroyed is painted anew for the next ad of its creative.
        Engine.Object.DestroyImmediate(icon);
        // The rotation continues where it stopped, so as many loads as there are creatives end on
        // the first ad's creative again.
        for (int i = 0; i < NativeAd.Creatives; i++) loader.LoadAd(new AdRequest());
        kit.Run(0.3);
        var next = loaded.ToArray()[^1];
        Assert.Equal(first.Creative, next.Creative);
        Assert.NotSame(icon, next.GetIconTexture());
        Assert.True(next.GetIconTexture().IsAlive());
        // The new icon is a different object, but it must match the creative's colours pixel for
        // pixel.
        Assert.Equal(NativeAdArt.Icon(hue).GetPixels().ToArray(), next.GetIconTexture().GetPixels().ToArray());
    }
}
