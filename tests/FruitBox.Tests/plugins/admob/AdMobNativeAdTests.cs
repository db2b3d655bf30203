/*
 * Tests native ads, whose texts and images the game draws in its own views, and the rewarded
 * interstitial's path from reward to revenue. The slot the service builds at start is a template:
 * Create makes separate ads from it, each with its own load, SDK ad and retry count. A
 * NativeAdView takes such an ad through Assign, Load and Show, and replacing or hiding the ad must
 * end with it and its SDK ad destroyed. The tests count the SDK's live native ads to prove that
 * nothing is left behind.
 */
using FruitBox.Tests.Services.Advertisings;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Services.Advertisings;
using static FruitBox.Tests.Plugins.AdMob.AdMobTestRun;

namespace FruitBox.Tests.Plugins.AdMob;

[Collection("engine")]
public sealed class AdMobNativeAdTests
{
    /// <summary>
    /// The two revenue figures differ, so a payment credited to the wrong kind would show up in its
    /// amount.
    /// </summary>
    private const string Sdk = """
        { "admob": { "startSeconds": 0.05, "closeButtonSeconds": 0, "rewardSeconds": 0.1,
          "native": { "loadSeconds": 0.05, "revenueMicros": 1500 },
          "rewardedInterstitial": { "loadSeconds": 0.05, "revenueMicros": 9000 } } }
        """;

    /// <summary>
    /// Compares an ad that was created but not loaded with the template, which loads through Start.
    /// Elements exist in both cases; what differs is the data they return.
    /// </summary>
    [Fact]
    public void NativeSlot_OffersNoAssetsUntilLoaded_ThenTheSdksAssets()
    {
        using var run = new AdMobTestRun(Sdk, new AdMobSettings { nativeAdIds = new AdId[] { Ids("native-a", "native-b") } });
        var service = run.Start();
        var template = service.NativeAdSlots![0];
        var fresh = (AdMobAdvertisings.AdMobNativeAd)template.Create()!;

        // A new ad from the template is not loaded: no texts, no textures, the default rating.
        Assert.False(fresh.IsReady);
        Assert.Equal("native-a", fresh.Identifier);
        Assert.Null(fresh.GetElement<StringElement>(ElementType.Name)!.GetData());
        Assert.Null(fresh.GetElement<TextureElement>(ElementType.Icon)!.GetData());
        // A rating is a plain number and cannot be null, so an ad that is not loaded answers with
        // 4.5 instead.
        Assert.Equal(4.5, fresh.GetElement<DoubleElement>(ElementType.StarRating)!.GetData());
        // Registering the call-to-action object needs a loaded ad and returns false here, while
        // the star rating accepts its object at any time.
        Assert.False(fresh.GetElement<StringElement>(ElementType.CTA)!.Register(new Engine.GameObject("cta")));
        Assert.True(fresh.GetElement<DoubleElement>(ElementType.StarRating)!.Register(new Engine.GameObject("stars")));
        // Counts the element types the ad claims to have. The ad is not loaded, so HasElement
        // tells which kinds are supported and not which have content.
        Assert.Equal(8, Enum.GetValues<ElementType>().Count(fresh.HasElement));

        run.Until(() => template.IsReady, 120);
        Assert.False(template.Load());
        Assert.Contains(Warning("[AdMobNativeAd] Load failed! Native ad is ready!"), run.Messages);
        Assert.False(string.IsNullOrEmpty(template.GetElement<StringElement>(ElementType.Name)!.GetData()));
        Assert.NotNull(template.GetElement<TextureElement>(ElementType.Icon)!.GetData());
        Assert.InRange(template.GetElement<DoubleElement>(ElementType.StarRating)!.GetData(), 0, 5);
        Assert.Equal(0, template.Retry);
        Assert.False(template.Hide());
        Assert.Contains(Warning("[AdMobNativeAd] Native ad not showing!"), run.Messages);
    }

    /// <summary>
    /// Proves that ads made from one template do not share state, first with a load that succeeds
    /// and then with one that fails.
    /// </summary>
    [Fact]
    public void AdsForOneShow_EachReadTheirOwnSdkAd_AndAFailedLoadStillWalksTheRetry()
    {
        // The block form disposes of the first run before the second starts with a different SDK
        // configuration.
        using (var run = new AdMobTestRun(Sdk, new AdMobSettings { nativeAdIds = new AdId[] { Ids("native-a", "native-b") } }))
        {
            var template = run.Start().NativeAdSlots![0];
            var first = (AdMobAdvertisings.AdMobNativeAd)template.Create()!;
            var second = (AdMobAdvertisings.AdMobNativeAd)template.Create()!;
            // An ad made from the template does not load by itself; the second one is left alone
            // on purpose, for comparison.
            Assert.True(first.Load());
            run.Until(() => first.IsReady, 120);

            // The elements are shared callbacks over each ad: the loaded one shows its SDK ad, the other nothing yet.
            Assert.Equal(first.SdkAd!.GetHeadlineText(), first.GetElement<StringElement>(ElementType.Name)!.GetData());
            // Checks for the same texture object, not an equal one, which ties the element to this
            // ad's own SDK ad.
            Assert.Same(first.SdkAd.GetIconTexture(), first.GetElement<TextureElement>(ElementType.Icon)!.GetData());
            Assert.Equal(first.SdkAd.GetStarRating(), first.GetElement<DoubleElement>(ElementType.StarRating)!.GetData());
            Assert.Null(second.GetElement<StringElement>(ElementType.Name)!.GetData());
            Assert.False(second.GetElement<StringElement>(ElementType.CTA)!.Register(new Engine.GameObject("cta")));
            Assert.True(first.GetElement<StringElement>(ElementType.CTA)!.Register(new Engine.GameObject("cta")));
            first.Destroy();
            second.Destroy();
        }

        // A failed load of an ad made for one show counts and retries like the template's.
        using (var run = new AdMobTestRun("""
            { "admob": { "startSeconds": 0.05, "native": { "fillRate": 0, "loadSeconds": 0.05 } } }
            """, new AdMobSettings { nativeAdIds = new AdId[] { Ids("native-a", "native-b") } }))
        {
            var fresh = (AdMobAdvertisings.AdMobNativeAd)run.Start().NativeAdSlots![0].Create()!;
            Assert.Equal(0, fresh.Retry);
            Assert.True(fresh.Load());
            // Load was called once, so reaching two failures proves that the ad sent the second
            // request on its own.
            run.Until(() => fresh.Retry == 2, 60 * 5);
            Assert.False(fresh.IsReady);
            fresh.Destroy();
        }
    }

    /// <summary>
    /// Refreshes one view thirteen times and checks that ads do not pile up, whether they are
    /// replaced while loading, after loading or after being shown.
    /// </summary>
    [Fact]
    public void ManyShowsInOneView_LeaveOneLiveAd_EveryReplacedOneDestroyedWithItsSdkAd()
    {
        using var run = new AdMobTestRun(Sdk, new AdMobSettings { nativeAdIds = new AdId[] { Ids("native-a") } });
        var service = run.Start();
        var template = service.NativeAdSlots![0];
        run.Until(() => template.IsReady, 120);
        var state = Sdks.AdMob.AdMobState.Current;
        // The template's SDK ad is alive already, so later counts are compared with this baseline
        // and not with zero.
        int templates = state.LiveNativeAds;
        var headline = ElementViews.Make<NativeAdUITextView>(ElementType.Name);
        var image = ElementViews.Make<NativeAdUIRawImageView>(ElementType.Image);
        var view = new NativeAdView("top", headline, image);
        var made = new List<AdMobAdvertisings.AdMobNativeAd>();
        var sdkAds = new List<Sdks.AdMob.NativeAd>();

        // Replaced while its load is still under way: the late answer is released on arrival.
        var early = (AdMobAdvertisings.AdMobNativeAd)service.CreateNativeAd()!;
        made.Add(early);
        view.Assign(early);
        view.Load();
        // Confirms the load is still pending, otherwise the next Assign would not exercise the
        // late answer.
        Assert.True(early.IsLoading);

        for (int i = 0; i < 12; i++)
        {
            var ad = (AdMobAdvertisings.AdMobNativeAd)service.CreateNativeAd()!;
            made.Add(ad);
            view.Assign(ad);
            view.Load();
            run.Until(() => view.IsReady, 120);
            // Keeps its own reference, because the ad's SdkAd is null once the ad is destroyed and
            // could no longer be checked.
            sdkAds.Add(ad.SdkAd!);
            // Every third one is replaced before it was ever shown; the others go up as a refresh does.
            if (i % 3 == 1) continue;
            // On the first pass nothing has been shown yet, so there is nothing to hide.
            if (view.IsShowing) view.Hide();
            Assert.True(view.Show());
            Assert.True(ad.IsShowing);
            Assert.Same(view, ad.View);
            Assert.Equal(ad.SdkAd!.GetHeadlineText(), ElementViews.Shown(headline));
            Assert.Same(ad.SdkAd.GetImageTextures()[0], ElementViews.Shown(image));
            Assert.True(headline.gameObject.activeSelf && image.gameObject.activeSelf);
        }
        // Lets outstanding answers and destructions finish before the live ads are counted.
        run.Frames(30);

        // Thirteen ads were made, the early one and twelve from the loop, and one may remain
        // beside the template.
        Assert.Equal(templates + 1, state.LiveNativeAds);
        // The last ad is still on screen and is left out. A destroyed ad must have let go of its
        // SDK ad and be neither showing nor loading.
        Assert.All(made.SkipLast(1), a => Assert.True(a.IsDestroyed && a.SdkAd == null && !a.IsShowing && !a.IsLoading));
        Assert.All(sdkAds.SkipLast(1), a => Assert.True(a.IsDestroyed));
        Assert.False(made[^1].IsDestroyed);
        Assert.False(template.IsDestroyed);

        // Hiding the last one leaves nothing of it, and a closed ad does not load another.
        Assert.True(view.Hide());
        Assert.False(headline.gameObject.activeSelf);
        run.Frames(120);
        Assert.True(made[^1].IsDestroyed);
        Assert.True(sdkAds[^1].IsDestroyed);
        // Back at the baseline: the hidden ad was released, while the template's own ad was left
        // alone.
        Assert.Equal(templates, state.LiveNativeAds);
        // Destruction is final: the ad refuses to load again, and a new one has to be created.
        Assert.False(made[^1].Load());
        Assert.Contains(Warning("[AdMobNativeAd] Load failed! Native ad is destroyed!"), run.Messages);
    }

    /// <summary>
    /// Goes through the service's own Show method instead of the slot's, and follows the result to
    /// the completion callback and the revenue record.
    /// </summary>
    [Fact]
    public void RewardedInterstitial_RewardThenClose_CompletesAndReportsItsRevenue()
    {
        using var run = new AdMobTestRun(Sdk, new AdMobSettings { rewardedInterstitialAdIds = new AdId[] { Ids("ri-a", "ri-b") } });
        var service = run.Start();
        var slot = service.RewardedInterstitialAdSlots![0];
        var paid = new List<AdRevenuePaid>();
        // Takes the lock because the payment may be reported from another thread than the one
        // reading the list below.
        slot.onRevenuePaid += (_, p) => { lock (paid) paid.Add(p); };
        var results = new List<string>();
        run.Until(() => slot.IsReady, 120);

        Assert.True(service.ShowRewardedInterstitialAd(() => results.Add("completed"), () => results.Add("failed"), "bonus"));
        // Lets the 0.1 second reward time pass first, since closing earlier would give the failed
        // result.
        run.Frames(20);
        var root = Engine.GameObject.Find("[AdMob test ad: Rewarded interstitial]");
        Assert.NotNull(root);
        root!.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.gameObject.name == "Close").onClick.Invoke();
        run.Until(() => results.Count == 1, 120);

        Assert.Equal(new[] { "completed" }, results);
        AdRevenuePaid record;
        lock (paid) record = Assert.Single(paid);
        Assert.Equal(("ri-a", "RewardedInterstitialAd"), (record.adUnitName, record.adFormat));
        // 9000 micros divided by a million is 0.009.
        Assert.Equal(0.009, record.value, 9);
        // Accepts either state, since the reload after the close may already have finished when it
        // is checked.
        run.Until(() => slot.IsLoading || slot.IsReady, 10);
        Assert.Equal("ri-a", slot.Identifier);
    }
}
