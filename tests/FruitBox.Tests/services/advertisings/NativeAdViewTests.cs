/*
 * Checks NativeAdView's own rules apart from real element views: when a show succeeds, which
 * callbacks fire and who destroys an ad. FakeElementView accepts or refuses registration as told
 * and counts updates, so no content components are needed. An ad reaches the view either through
 * Assign followed by Show, or directly through Show with an ad; Hide ends the display and Release
 * lets go of an ad still waiting.
 */
using FruitBox.Tests.Core;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Services.Advertisings;

/// <summary>
/// Replaces both halves of the element contract, binding and refreshing, with plain fields that a
/// test can set and read.
/// </summary>
public sealed class FakeElementView : NativeAdElementView
{
    public bool accepts = true;
    public int updates;
    public NativeAd? registeredWith;

    /// <summary>
    /// Notes the ad even when refusing, so a test can tell "asked and refused" from "never asked".
    /// A null ad is refused whatever accepts says.
    /// </summary>
    public override bool Register(NativeAd? nativeAd)
    {
        registeredWith = nativeAd;
        return accepts && nativeAd != null;
    }

    public override void UpdateElement() => updates++;
}

[Collection("engine")]
public sealed class NativeAdViewTests
{
    /// <summary>
    /// The object is switched off after setup, so a later active state can only come from the view
    /// under test.
    /// </summary>
    private static FakeElementView MakeView(string name, bool accepts)
    {
        var view = new GameObject(name).AddComponent<FakeElementView>();
        view.accepts = accepts;
        view.gameObject.SetActive(false);
        return view;
    }

    [Fact]
    public void Show_RegistersEveryElementView_ShowsThem_AndRefusesASecondAd()
    {
        using var run = FrameworkHost.Started();
        var service = new TestService();
        var refusing = MakeView("price", accepts: false);
        var headline = MakeView("headline", accepts: true);
        // The refusing view and a null entry stand before the good one, so neither may stop the
        // loop over the elements.
        var view = new NativeAdView("home", refusing, null, headline);
        var ad = new TestNative(service, null) { Ready = true };
        int displayed = 0, closed = 0;
        view.onNativeAdDisplayed = () => displayed++;
        view.onNativeAdClosed = () => closed++;

        view.Assign(ad);
        Assert.Equal(FrameworkHost.Warning("[Advertising] ShowNativeAd Assign"), run.Messages[^1]);
        Assert.True(view.IsReady);
        Assert.True(view.Show());
        Assert.Same(ad, refusing.registeredWith);
        Assert.True(headline.gameObject.activeSelf);
        Assert.Equal((1, 1), (headline.updates, displayed));
        Assert.True(view.IsShowing);

        // While an ad is up another one is refused, and the refusal must come before any element
        // is touched: the headline stays bound to the first ad.
        Assert.False(view.Show(new TestNative(service, null)));
        Assert.Same(ad, headline.registeredWith);

        Assert.True(view.Hide());
        Assert.False(headline.gameObject.activeSelf);
        Assert.Equal(1, closed);
        Assert.False(view.IsShowing);
        // Hiding twice returns false and must not report the close again, so the count stays at 1.
        Assert.False(view.Hide());
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// With its only element refusing, the view has nothing to display. It reports a reason
    /// containing its id and returns to idle.
    /// </summary>
    [Fact]
    public void Show_WithNoRegistrableElement_ReportsTheFailure_AndForgetsAdAndCallbacks()
    {
        using var run = FrameworkHost.Started();
        var refusing = MakeView("price", accepts: false);
        var view = new NativeAdView("pause", refusing);
        string? failure = null;
        int displayed = 0;
        view.onNativeAdDisplayFailed = reason => failure = reason;
        view.onNativeAdDisplayed = () => displayed++;

        Assert.False(view.Show(new TestNative(new TestService(), null)));
        Assert.Contains("pause", failure, StringComparison.Ordinal);
        Assert.Equal(0, displayed);
        Assert.False(view.IsShowing);
        Assert.False(refusing.gameObject.activeSelf);
        // Callbacks last for one attempt only, so a caller has to set them again before the next
        // Show.
        Assert.Null(view.onNativeAdDisplayFailed);
        Assert.Null(view.onNativeAdDisplayed);
    }

    [Fact]
    public void TheViewDestroysTheAdsAssignedToIt_WhenReplacedUnshownOrHidden_ButNotAnAdANetworkHandedIn()
    {
        using var run = FrameworkHost.Started();
        var service = new TestService();
        var headline = MakeView("headline", accepts: true);
        var view = new NativeAdView("top", headline);
        var unseen = new TestNative(service, null) { Ready = true };
        var shown = new TestNative(service, null) { Ready = true };
        var next = new TestNative(service, null) { Ready = true };

        view.Assign(unseen);
        // Assigning the same ad again is not a replacement; destroying the old one here would
        // destroy the very ad just assigned.
        view.Assign(unseen);
        Assert.False(unseen.IsDestroyed);
        view.Assign(shown);
        Assert.True(unseen.IsDestroyed);
        Assert.True(view.Show());
        // Show without an argument goes through the ad's own Show, which records the view id and
        // placement and then calls back into the view with itself.
        Assert.Equal("show top NULL", shown.Calls[0]);
        Assert.Same(shown, headline.registeredWith);

        // A refresh: the next ad is assigned while the shown one stays up until it is hidden.
        view.Assign(next);
        Assert.False(shown.IsDestroyed);
        Assert.True(view.Hide());
        Assert.True(shown.IsDestroyed);
        // The exact list also proves that the ad was destroyed once and not again on a later step.
        Assert.Equal(new[] { "show top NULL", "destroy" }, shown.Calls);
        // Hide cleared only the old ad; the one assigned meanwhile was kept and is now the one
        // shown.
        Assert.True(view.Show());
        Assert.Same(next, headline.registeredWith);

        // Hidden with nothing new assigned: the view is empty again, a second show has nothing to show.
        Assert.True(view.Hide());
        Assert.True(next.IsDestroyed);
        Assert.False(view.IsReady);
        Assert.False(view.Show());

        // An ad a network shows in the view by itself is the network's to keep.
        var template = new TestNative(service, null) { Ready = true };
        // This ad enters through its own Show and never through Assign, and only Assign passes
        // ownership to the view.
        Assert.True(template.Show(view, "Home"));
        Assert.True(view.IsShowing);
        Assert.True(view.Hide());
        Assert.False(template.IsDestroyed);

        // The ad is neither ready nor shown, yet Release must destroy it: ownership begins with
        // Assign.
        var pending = new TestNative(service, null);
        view.Assign(pending);
        view.Release();
        Assert.True(pending.IsDestroyed);
        Assert.False(view.IsReady);
    }
}
