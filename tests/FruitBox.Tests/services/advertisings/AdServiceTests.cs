/*
 * Covers the service calls that show, hide, create or destroy ads: each checks the service state
 * in a fixed order, picks a slot from the list for its kind, and returns false or null with a
 * warning when it refuses. Test slots record what they were told in Calls and the host records
 * warnings in Messages, so the tests read both to see what was decided. Slot lists are installed
 * directly on the TestService; a list may be null, meaning never built, and may contain null
 * entries. The last two tests cover native ad elements, which wrap callbacks and turn their
 * exceptions into null or false.
 */
using FruitBox.Tests.Core;
using VELTRANE;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Services.Advertisings;

[Collection("engine")]
public sealed class AdServiceTests
{
    // One full-screen kind: its words, its bit, how to make a slot, install a list and show.
    public sealed record FullScreenKind(
        string Word,
        AdUnit Unit,
        Func<TestService, ITestSlot> Make,
        Action<TestService, ITestSlot?[]?> Install,
        Func<TestService, bool> Show)
    {
        /// <summary>
        /// The word names the test case and is also the start of the expected warnings, so it must
        /// match the service's wording exactly.
        /// </summary>
        public override string ToString() => Word;
    }

    /// <summary>
    /// Install converts the general slot list to the array type of its kind. Null entries pass
    /// through the cast, and a null list stays null, which the service treats as never built. The
    /// lambdas hide that the two rewarded shows take one more argument than the others.
    /// </summary>
    public static TheoryData<FullScreenKind> FullScreenKinds => new()
    {
        new("App open ad", AdUnit.AppOpenAd, s => new TestAppOpen(s, AdIds.Of("ao")),
            (s, l) => s.appOpen = l?.Cast<AppOpenAd?>().ToArray(), s => s.ShowAppOpenAd(null, "Launch")),
        new("Interstitial ad", AdUnit.InterstitialAd, s => new TestInterstitial(s, AdIds.Of("in")),
            (s, l) => s.interstitials = l?.Cast<InterstitialAd?>().ToArray(), s => s.ShowInterstitialAd(null, "Launch")),
        new("Rewarded ad", AdUnit.RewardedAd, s => new TestRewarded(s, AdIds.Of("rw")),
            (s, l) => s.rewarded = l?.Cast<RewardedAd?>().ToArray(), s => s.ShowRewardedAd(null, null, "Launch")),
        new("Rewarded interstitial ad", AdUnit.RewardedInterstitialAd, s => new TestRewardedInterstitial(s, AdIds.Of("ri")),
            (s, l) => s.rewardedInterstitials = l?.Cast<RewardedInterstitialAd?>().ToArray(), s => s.ShowRewardedInterstitialAd(null, null, "Launch")),
    };

    /// <summary>
    /// Gives the text in the form in which run.Messages holds a warning, so the tests compare whole
    /// messages.
    /// </summary>
    private static string W(string text) => FrameworkHost.Warning(text);

    /// <summary>
    /// The stages run in the order of the checks: started, supported, built, none showing, one
    /// ready. Each refusal stage gets past the checks before it, so the last message names the
    /// check under test.
    /// </summary>
    [Theory]
    [MemberData(nameof(FullScreenKinds))]
    public void FullScreenShow_ChecksInOrder_AndWarnsAtTheFirstFailingStep(FullScreenKind kind)
    {
        using var run = FrameworkHost.Started();

        // 1. not started, although a ready slot exists
        var service = new TestService();
        // This slot is made for the first service but reused in the lists of later ones. Its Calls
        // therefore gather over all stages, which the check after stage 5 relies on.
        var ready = kind.Make(service);
        ready.Ready = true;
        kind.Install(service, new[] { ready });
        Assert.False(kind.Show(service));
        Assert.Equal(W("[AdMob] Client not initialized!"), run.Messages[^1]);

        // 2. started, but the network does not serve the kind
        service = new TestService(AdNetwork.AppLovin, AdUnit.All & ~kind.Unit);
        // The mask clears just the bit of this kind, and the list holds a ready slot. The refusal
        // can therefore come from nothing but the support check, which runs before the slots are
        // looked at.
        service.Initialize();
        kind.Install(service, new[] { ready });
        Assert.False(kind.Show(service));
        Assert.Equal(W($"[AppLovin] {kind.Word} not supported!"), run.Messages[^1]);

        // 3. supported, but the slots were never built
        service = new TestService();
        service.Initialize();
        Assert.False(kind.Show(service));
        Assert.Equal(W($"[AdMob] {kind.Word} not initialized!"), run.Messages[^1]);

        // 4. one slot on screen refuses the show even though another is ready
        var showing = kind.Make(service);
        showing.Showing = true;
        kind.Install(service, new[] { showing, ready });
        Assert.False(kind.Show(service));
        Assert.Equal(W($"[AdMob] {kind.Word} is showing!"), run.Messages[^1]);

        // 5. nothing ready
        var idle = kind.Make(service);
        // The null entry must be skipped, not dereferenced; the idle slot then leaves nothing to
        // show.
        kind.Install(service, new ITestSlot?[] { null, idle });
        Assert.False(kind.Show(service));
        Assert.Equal(W($"[AdMob] {kind.Word} not available!"), run.Messages[^1]);
        // Looks back over stages 1 to 5: none of the refused calls reached the ready slot.
        Assert.DoesNotContain(ready.Calls, c => c.StartsWith("show", StringComparison.Ordinal));

        // 6. the first ready slot in list order gets the show with the caller's placement
        var second = kind.Make(service);
        second.Ready = true;
        kind.Install(service, new ITestSlot?[] { null, idle, ready, second });
        // Remembers the message count so the end of the test can show that a successful show adds
        // no warning.
        int before = run.Messages.Count;
        Assert.True(kind.Show(service));
        Assert.Equal(new[] { "show Launch" }, ready.Calls);
        Assert.Empty(second.Calls);
        Assert.Equal(before, run.Messages.Count);
    }

    [Fact]
    public void TwoInterstitials_WhereOnlyTheSecondIsReady_ShowTheSecond_UntilTheFirstIsShowing()
    {
        using var run = FrameworkHost.Started();
        var service = new TestService();
        service.Initialize();
        var first = new TestInterstitial(service, AdIds.Of("in-1"));
        var second = new TestInterstitial(service, AdIds.Of("in-2")) { Ready = true };
        service.interstitials = new InterstitialAd[] { first, second };

        Assert.True(service.IsInterstitialAdReady);
        Assert.True(service.ShowInterstitialAd(null, "Game"));
        Assert.Equal(new[] { "show Game" }, second.Calls);
        Assert.Empty(first.Calls);
        Assert.True(service.IsInterstitialAdShowing);

        second.Close();
        // Makes the second slot ready again, so the refusal below is due to the first slot being
        // on screen and not to a lack of ready ads.
        second.Ready = true;
        first.Showing = true;
        Assert.False(service.ShowInterstitialAd(null, "Game"));
        Assert.Equal(W("[AdMob] Interstitial ad is showing!"), run.Messages[^1]);
        // The count is still one, from the first show. The filter on "show" is needed because
        // Close also records a reload in Calls.
        Assert.Single(second.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
    }

    [Fact]
    public void Queries_AnswerFalseForListsNeverBuilt_AndTestTheirOwnKind()
    {
        using var run = FrameworkHost.Started();
        var service = new TestService(supported: AdUnit.AppLovinAdUnits);
        Assert.False(service.IsInitialized);
        // The support queries answer from the set of kinds given to the constructor, so they work
        // before Initialize. The AppLovin set has banners but neither native ads nor rewarded
        // interstitials.
        Assert.True(service.IsBannerAdSupported);
        Assert.False(service.IsNativeAdSupported);
        Assert.False(service.IsRewardedInterstitialAdSupported);
        Assert.False(service.IsRewardedInterstitialAdInitialized);
        Assert.False(service.IsRewardedInterstitialAdReady);
        Assert.False(service.IsRewardedInterstitialAdShowing);

        // A ready rewarded slot says nothing about the rewarded-interstitial kind, and the reverse.
        service.rewarded = new RewardedAd[] { new TestRewarded(service, AdIds.Of("rw")) { Ready = true } };
        Assert.True(service.IsRewardedAdReady);
        Assert.False(service.IsRewardedInterstitialAdReady);
        service.rewardedInterstitials = new RewardedInterstitialAd?[] { null, new TestRewardedInterstitial(service, AdIds.Of("ri")) { Showing = true } };
        // For a kind, "initialized" means that its list exists. It is true here although the
        // service itself is not started until further down.
        Assert.True(service.IsRewardedInterstitialAdInitialized);
        Assert.False(service.IsRewardedInterstitialAdReady);
        Assert.True(service.IsRewardedInterstitialAdShowing);
        Assert.False(service.IsRewardedAdShowing);

        service.Initialize();
        Assert.True(service.IsInitialized);
        Assert.True(service.InitializeEvent.IsRunning);
    }

    [Fact]
    public void Banners_HaveNoShowingCheck_AndReportTheFirstShowingPositionAndHeight()
    {
        using var run = FrameworkHost.Started();
        var service = new TestService();
        service.Initialize();
        var a = new TestBanner(service, "b-1");
        var b = new TestBanner(service, "b-2") { Ready = true };
        service.banners = new BannerAd?[] { null, a, b };

        // With no banner on screen, the service reports the Null position and height 0.
        Assert.Equal(BannerAdPosition.Null, service.BannerAdPosition);
        Assert.Equal(0f, service.BannerHeight);
        Assert.Equal(BannerAdPosition.Null, a.Position);
        // Null has the number 9, not 0, so a default BannerAdPosition is not the same as "no
        // position".
        Assert.Equal((9, 0f), ((int)service.BannerAdPosition, service.BannerHeight));

        // The null entry and the unready first banner are passed over. The position, placement and
        // offset reach the slot unchanged, as its recorded call shows.
        Assert.True(service.ShowBannerAd(BannerAdPosition.BottomCenter, "Game", new Vector2Int(0, 12)));
        Assert.Equal(new[] { "show BottomCenter Game 0,12" }, b.Calls);
        Assert.Equal((BannerAdPosition.BottomCenter, 150f), (service.BannerAdPosition, service.BannerHeight));

        // A banner on screen does not stop another show.
        Assert.True(service.ShowBannerAd(BannerAdPosition.TopCenter, "Home", default));
        Assert.Equal(BannerAdPosition.TopCenter, service.BannerAdPosition);

        // Hide acts on the banner that is showing. Once it is hidden nothing is left to hide, so
        // the second call refuses.
        Assert.True(service.HideBannerAd());
        Assert.Equal("hide", b.Calls[^1]);
        Assert.False(service.HideBannerAd());
        Assert.Equal(W("[AdMob] Banner ad not showing!"), run.Messages[^1]);

        // Destroy goes to the first slot there is, showing or not.
        Assert.True(service.DestroyBannerAd());
        // Banner a was never ready or shown, yet it gets the call because it is the first entry
        // that is not null.
        Assert.Equal(new[] { "destroy" }, a.Calls);

        // Showing and hiding left b ready, since the second show worked without setting the flag
        // again. It has to be cleared by hand to reach the "not available" answer.
        b.Ready = false;
        Assert.False(service.ShowBannerAd(BannerAdPosition.TopCenter, "Home", default));
        Assert.Equal(W("[AdMob] Banner ad not available!"), run.Messages[^1]);
    }

    [Fact]
    public void BannerRefusals_SayWhy()
    {
        using var run = FrameworkHost.Started();
        // Not started, so create and destroy stop at the first check, before support or slots
        // matter.
        var idle = new TestService(AdNetwork.AppLovin);
        Assert.False(idle.CreateBannerAd());
        Assert.Equal(W("[AppLovin] Client not initialized!"), run.Messages[^1]);
        Assert.False(idle.DestroyBannerAd());
        Assert.Equal(W("[AppLovin] Client not initialized!"), run.Messages[^1]);

        // Serves interstitials alone. Create and hide both name the missing support, although no
        // banner list exists either, so support is checked before the list.
        var noBanners = new TestService(supported: AdUnit.InterstitialAd);
        noBanners.Initialize();
        Assert.False(noBanners.CreateBannerAd());
        Assert.Equal(W("[AdMob] Banner ad not supported!"), run.Messages[^1]);
        Assert.False(noBanners.HideBannerAd());
        Assert.Equal(W("[AdMob] Banner ad not supported!"), run.Messages[^1]);

        var service = new TestService();
        service.Initialize();
        // The one banner is already ready, which leaves Create nothing to work on; it gives the
        // same "not available" text as a show that finds no ready slot.
        service.banners = new BannerAd[] { new TestBanner(service, "b-1") { Ready = true } };
        Assert.False(service.CreateBannerAd());
        Assert.Equal(W("[AdMob] Banner ad not available!"), run.Messages[^1]);

        // The same missing list gets three different answers: show says not initialized, hide says
        // not showing, and destroy has its own wording.
        service.banners = null;
        Assert.False(service.ShowBannerAd(BannerAdPosition.TopCenter, "Home", default));
        Assert.Equal(W("[AdMob] Banner ad not initialized!"), run.Messages[^1]);
        Assert.False(service.HideBannerAd());
        Assert.Equal(W("[AdMob] Banner ad not showing!"), run.Messages[^1]);
        Assert.False(service.DestroyBannerAd());
        Assert.Equal(W("[AdMob] Banner ad is destroy"), run.Messages[^1]);
    }

    [Fact]
    public void MediumRectangleHide_TracesEachSlot_AndHidesTheFirstShowing()
    {
        using var run = FrameworkHost.Started();
        var service = new TestService();
        service.Initialize();
        var idle = new TestMediumRectangle(service, "m-1");
        var shown = new TestMediumRectangle(service, "m-2") { Ready = true };
        service.mediumRectangles = new MediumRectangleAd?[] { null, idle, shown };
        Assert.True(service.ShowMediumRectangleAd(MediumRectangleAdPosition.Centered, "Pause", default));
        Assert.Equal((MediumRectangleAdPosition.Centered, 250f), (service.MediumRectangleAdPosition, service.MediumRectangleHeight));
        // Medium rectangles and banners are tracked apart: one on screen does not change the
        // banner position.
        Assert.Equal(BannerAdPosition.Null, service.BannerAdPosition);

        // Taken after the show, so Skip(from) below leaves just the messages written by the hide
        // call.
        int from = run.Messages.Count;
        Assert.True(service.HideMediumRectangleAd());
        // Must match the service's text character for character, double spaces included.
        const string loop = "[Advertising] Advertising  foreach (MediumRectangleAd ad in MediumRectangleAds)";
        // Two lines per slot, the second ending in two flags: slot present, slot showing. The null
        // entry gives False__False, the idle slot True__False and the shown one True__True. With
        // the closing Hide line that makes 2 * 3 + 1 = 7 messages, so changing the trace or the
        // order of the list breaks this check.
        Assert.Equal(new[]
        {
            W(loop), W(loop + "False__False"),
            W(loop), W(loop + "True__False"),
            W(loop), W(loop + "True__True"),
            W("[Advertising] Advertising ad.Hide()"),
        }, run.Messages.Skip(from));
        Assert.Equal("hide", shown.Calls[^1]);
        Assert.Equal(MediumRectangleAdPosition.Null, service.MediumRectangleAdPosition);

        Assert.False(service.HideMediumRectangleAd());
        Assert.Equal(W("[AdMob] Medium rectangle ad not showing!"), run.Messages[^1]);
        service.mediumRectangles = null;
        Assert.False(service.ShowMediumRectangleAd(MediumRectangleAdPosition.Centered, "Pause", default));
        Assert.Equal(W("[AdMob] Medium rectangle ad not initialized!"), run.Messages[^1]);
    }

    [Fact]
    public void NativeTemplates_CountAsReadyUnloaded_AndMakeFreshAdsWhoseEventsAreRelayed()
    {
        using var run = FrameworkHost.Started();
        var service = new TestService();
        // CreateNativeAd refuses with null, not false, and its checks go from a service not
        // started, to a list never built, to a list with no template in it.
        Assert.Null(service.CreateNativeAd());
        Assert.Equal(W("[AdMob] Client not initialized!"), run.Messages[^1]);
        service.Initialize();
        Assert.Null(service.CreateNativeAd());
        Assert.Equal(W("[AdMob] Native ad not initialized!"), run.Messages[^1]);
        service.natives = new NativeAd?[] { null };
        Assert.False(service.IsNativeAdReady);
        Assert.Null(service.CreateNativeAd());
        Assert.Equal(W("[AdMob] Native ad not available!"), run.Messages[^1]);

        var template = new TestNative(service, AdIds.Of("n-1", "n-2"));
        service.natives = new NativeAd?[] { null, template };
        // For native ads the service counts a template as ready because it exists; the template's
        // own IsReady is still false, as the next line shows.
        Assert.True(service.IsNativeAdReady);
        Assert.False(template.IsReady);

        int from = run.Messages.Count;
        var made = Assert.IsType<TestNative>(service.CreateNativeAd());
        // The caller gets the new ad made by the template, not the template itself.
        Assert.Same(template.Made, made);
        Assert.Equal(new[] { W("[Advertising] ShowNativeAd ad != null!"), W("[Advertising] ShowNativeAd native ad != null!") }, run.Messages.Skip(from));
        Assert.Equal("n-1", made.Identifier);

        var seen = new List<(AdService, AdUnit, string)>();
        service.onAdClicked += (client, unit, args) => seen.Add((client, unit, args.Name));
        // The test never registers this ad, so the click can reach the service event just because
        // CreateNativeAd has already linked it.
        made.RaiseClicked(AdEventArgs.Create(AdEventArgs.adClicked));
        Assert.Equal(new[] { ((AdService)service, AdUnit.NativeAd, "ad_clicked") }, seen);

        var view = new NativeAdView("home");
        // Showing is stricter than IsNativeAdReady: the template satisfies that query but is not
        // loaded, so there is nothing to show.
        Assert.False(service.ShowNativeAd(view, "Home"));
        Assert.Equal(W("[AdMob] Native ad not available!"), run.Messages[^1]);
        // A native ad already on screen is skipped and the next ready one is used. The full-screen
        // kinds differ: there, one showing slot refuses the whole call.
        var busy = new TestNative(service, null) { Ready = true, Showing = true };
        made.Ready = true;
        service.natives = new NativeAd?[] { busy, made };
        Assert.True(service.ShowNativeAd(view, "Home"));
        Assert.Equal("show home Home", made.Calls[^1]);
        Assert.Empty(busy.Calls);
    }

    [Fact]
    public void NativeElements_NeverThrow_AndTypedLookupsFilterByType()
    {
        using var run = FrameworkHost.Started();
        var native = new TestNative(new TestService(), SingleAdId.Empty);
        native.AddElemnet(new StringElement(ElementType.Name, () => "Fruit Box", _ => true));
        // Both callbacks throw, to show that a failing SDK call does not escape to the code that
        // fills the view.
        native.AddElemnet(new StringElement(ElementType.Price, () => throw new InvalidOperationException("sdk gone"), _ => throw new InvalidOperationException("sdk gone")));
        native.AddElemnet(new DoubleElement(ElementType.StarRating, () => 4.5, null));
        // Adding a second element of the same type replaces the first, so the name reads
        // "replaced" below.
        native.AddElemnet(new StringElement(ElementType.Name, () => "replaced", go => go.name == "name"));

        Assert.Equal("replaced", native.GetElement<StringElement>(ElementType.Name)!.GetData());
        var price = native.GetElement<StringElement>(ElementType.Price)!;
        // HasData tells whether a getter was supplied and does not call it, so it is true even
        // though this getter throws.
        Assert.True(price.HasData);
        Assert.Null(price.GetData());
        Assert.False(price.Register(new GameObject("price")));
        // One warning from GetData and one from Register, each holding the element type and the
        // exception's message.
        Assert.Equal(2, run.Messages.Count(m => m.Contains("[Advertising] Native ad element Price", StringComparison.Ordinal) && m.Contains("sdk gone", StringComparison.Ordinal)));
        Assert.True(native.GetElement<StringElement>(ElementType.Name)!.Register(new GameObject("name")));
        Assert.Equal(4.5, native.GetElement<DoubleElement>(ElementType.StarRating)!.GetData());
        // A star rating exists, but as a DoubleElement. Asking for it as a string element gives
        // null instead of a cast error.
        Assert.Null(native.GetElement<StringElement>(ElementType.StarRating));
        Assert.Null(native.GetElement(ElementType.Icon));
        Assert.False(native.HasElement(ElementType.Icon));
        // Without a getter there is no data, and GetData returns null instead of failing.
        Assert.False(new TextureElement(ElementType.Icon, null, null).HasData);
        Assert.Null(new TextureElement(ElementType.Icon, null, null).GetData());
    }

    [Fact]
    public void NativeElementsOverAState_HandItToTheirCallbacks_AndAnyElementTypeIsKept()
    {
        using var run = FrameworkHost.Started();
        var native = new TestNative(new TestService(), SingleAdId.Empty);
        var state = new List<string> { "Fruit Box" };
        // The static lambdas capture nothing; the element keeps the state object and passes it to
        // them on each call. Both cast it back, so the state given here must be of the type they
        // expect.
        native.AddElemnet(new StringElement(ElementType.Name, state, static s => ((List<string>)s)[0], static (s, go) => ((List<string>)s).Contains(go.name)));
        native.AddElemnet(new DoubleElement(ElementType.StarRating, state, static s => ((List<string>)s).Count, null));
        native.AddElemnet(new StringElement(ElementType.Price, state, static _ => throw new InvalidOperationException("sdk gone"), static (_, _) => throw new InvalidOperationException("sdk gone")));
        // A number made by a cast, to show that elements are not limited to the types used
        // elsewhere in these tests. Its neighbour 43 must still be reported as absent.
        var beyond = (ElementType)42;
        native.AddElemnet(new StringElement(beyond, state, static _ => "beyond", null));

        var name = native.GetElement<StringElement>(ElementType.Name)!;
        Assert.Equal("Fruit Box", name.GetData());
        // GetData runs the getter again on each call and keeps no earlier result, so the change
        // shows at once. Register reads the same list, which is why "changed" is now accepted and
        // "other" is not.
        state[0] = "changed";
        Assert.Equal("changed", name.GetData());
        Assert.True(name.Register(new GameObject("changed")));
        Assert.False(name.Register(new GameObject("other")));
        Assert.Equal(1, native.GetElement<DoubleElement>(ElementType.StarRating)!.GetData());
        // No register callback was given, so Register answers false.
        Assert.False(native.GetElement<DoubleElement>(ElementType.StarRating)!.Register(new GameObject("stars")));
        var price = native.GetElement<StringElement>(ElementType.Price)!;
        Assert.True(price.HasData);
        Assert.Null(price.GetData());
        Assert.False(price.Register(new GameObject("price")));
        // Failures in the state-based callbacks are caught and logged like the others: one warning
        // for GetData and one for Register.
        Assert.Equal(2, run.Messages.Count(m => m.Contains("[Advertising] Native ad element Price", StringComparison.Ordinal)));
        Assert.True(native.HasElement(beyond));
        Assert.Equal("beyond", native.GetElement<StringElement>(beyond)!.GetData());
        Assert.False(native.HasElement((ElementType)43));
        Assert.False(new StringElement(ElementType.Name, state, null, null).HasData);
        // This constructor refuses a null state at once, so the mistake surfaces where the element
        // is built and not later inside a callback.
        Assert.Throws<ArgumentNullException>(() => new StringElement(ElementType.Name, null!, static _ => "", null));
    }
}
