/*
 * Tests how the bottom ad strip alternates between a banner and a medium rectangle, and how the
 * backdrop behind it is sized. Each test boots a headless run first, because the scene objects of
 * MakeStrip need a running engine, and then steps the host once before calling the driver. The
 * static ShowBanner and HideBannerAd act on the driver in the scene, so MakeStrip's result is
 * needed only for looking at its state. Game time is then advanced by hand, and the outcome is
 * read from the fake network's slots, the analytics event names and the captured log.
 */
using System.Numerics;
using Engine.UI;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Game.Ads;

/// <summary>
/// The driver is reached through a static Instance and the engine is shared state, so these tests
/// sit in one collection, which xUnit does not run in parallel with itself.
/// </summary>
[Collection("engine")]
public sealed class GameAdvertisingCustomTests
{
    private sealed class Strip
    {
        public required GameAdvertisingCustom Driver { get; init; }
        public required AdBorder Border { get; init; }
        public required RectTransform Root { get; init; }
        public required GameObject Backdrop { get; init; }
    }

    // The overlay canvas (1080 × 1920 units) with the driver, and the backdrop strip with its close button.
    private static Strip MakeStrip()
    {
        var canvasObject = new GameObject("overlay", typeof(RectTransform));
        // Kept inactive until the driver, border, backdrop and button all refer to each other, so
        // nothing becomes active half wired.
        canvasObject.SetActive(false);
        canvasObject.AddComponent<Canvas>();
        // A 1080 × 1920 reference on the 540 × 960 window: canvas units are half a pixel.
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        var driver = canvasObject.AddComponent<GameAdvertisingCustom>();
        var root = new GameObject("backdrop", typeof(RectTransform)).GetComponent<RectTransform>()!;
        root.transform.SetParent(canvasObject.transform, false);
        var extra = new GameObject("mrec backdrop");
        extra.transform.SetParent(canvasObject.transform, false);
        var border = canvasObject.AddComponent<AdBorder>();
        border.root = root;
        border.bgBannerMrec = extra;
        border.overlayCanvas = driver;
        border.btnCloseMrec = new GameObject("close").AddComponent<Button>();
        driver.bannerAdBorder = border;
        canvasObject.SetActive(true);
        return new Strip { Driver = driver, Border = border, Root = root, Backdrop = extra };
    }

    /// <summary>
    /// Takes a step as 1/60 s and checks before each one, so it stops on the frame where the
    /// condition first holds: 1.05 s gives at most 63 steps. The last check also counts a condition
    /// met by the final step.
    /// </summary>
    private static bool RunUntil(GameAdsRun run, Func<bool> condition, double seconds)
    {
        for (int i = 0; i < (int)(seconds * 60) && !condition(); i++) run.Host.Step();
        return condition();
    }

    /// <summary>
    /// Starts a run in which both strip formats can be shown. Tests that need a refusal set the
    /// banner's Ready back to false afterwards.
    /// </summary>
    private static GameAdsRun Run(params (string, string)[] remote)
    {
        var run = new GameAdsRun(remote);
        run.Ads.Banner.Ready = true;
        run.Ads.MediumRectangle.Ready = true;
        // The policy counts a medium rectangle as showing once one has loaded.
        run.Ads.MediumRectangle.InvokeOnLoadedEvent(AdEventArgs.Create(AdEventArgs.adLoaded));
        run.Host.Step();
        // Tests compare the whole event list or count its entries, so whatever the preparation
        // logged must be gone.
        run.Analytics.Events.Clear();
        return run;
    }

    [Fact]
    public void TheBanner_GivesWayToAMediumRectangleAfterTheRefreshTimeOfGameTime()
    {
        using var run = Run();
        var strip = MakeStrip();
        run.Host.Step();

        GameAdvertisingCustom.ShowBanner();
        Assert.Equal(new[] { "show BottomCenter NULL 0,0" }, run.Ads.Banner.Calls);
        Assert.True(strip.Driver.IsCountingStarted);
        Assert.False(strip.Root.gameObject.activeSelf);

        // 44.9 s and then 0.2 s more straddle the 45 s that apply when no remote value is given;
        // the switch must fall between them.
        run.Host.RunFor(44.9);
        Assert.True(run.Ads.Banner.Showing);
        Assert.False(run.Ads.MediumRectangle.Showing);

        run.Host.RunFor(0.2);
        Assert.False(run.Ads.Banner.Showing);
        Assert.Equal(new[] { "show BottomCenter NULL" }, run.Ads.MediumRectangle.Calls);
        Assert.False(strip.Driver.IsCountingStarted);
        Assert.Equal(new[] { "banner_ad_request", "mrect_ad_request" }, run.EventNames);
        // The backdrop is up behind the medium rectangle: 250 dp at 96 dpi, scaled to the canvas.
        Assert.True(strip.Root.gameObject.activeSelf);
        Assert.True(strip.Backdrop.activeSelf);
        // 250 dp × 96 / 160 = 150 px, and the canvas has 1080 / 540 = 2 units to a pixel, so the
        // strip is 300 units high.
        Assert.Equal(150f * 2f, strip.Root.rect.height, 3);
    }

    [Fact]
    public void Hiding_KeepsTheCount_AndAShowAfterTheTimeIsUsedUpSwitchesAtOnce()
    {
        using var run = Run();
        var strip = MakeStrip();
        run.Host.Step();
        GameAdvertisingCustom.ShowBanner();
        run.Host.RunFor(20);

        // Hiding drops the pending timer but not the start of the phase, so the 10 s spent hidden
        // count as well: 20 + 10 leaves 15 of the 45 s.
        GameAdvertisingCustom.HideBannerAd();
        Assert.False(run.Ads.Banner.Showing);
        Assert.False(strip.Driver.IsTimerPending);
        run.Host.RunFor(10);
        // Resumed 30 s into the phase: the banner again, the switch 15 s later.
        GameAdvertisingCustom.ShowBanner();
        Assert.True(run.Ads.Banner.Showing);
        run.Host.RunFor(14.9);
        Assert.False(run.Ads.MediumRectangle.Showing);
        run.Host.RunFor(0.2);
        Assert.True(run.Ads.MediumRectangle.Showing);

        // Closing the medium rectangle: a banner with a fresh count.
        strip.Border.btnCloseMrec!.onClick.Invoke();
        Assert.False(run.Ads.MediumRectangle.Showing);
        Assert.True(run.Ads.Banner.Showing);
        Assert.True(strip.Driver.IsCountingStarted);
        run.Host.RunFor(44.9);
        Assert.False(run.Ads.MediumRectangle.Showing);
        run.Host.RunFor(0.2);
        Assert.True(run.Ads.MediumRectangle.Showing);

        // A show 50 s into a banner phase (refresh 45 s) goes straight to the medium rectangle.
        strip.Border.CloseMrec();
        GameAdvertisingCustom.HideBannerAd();
        run.Host.RunFor(50);
        // Counted after the close has put up its own banner, so an equal count below proves that
        // ShowBanner skipped the banner.
        int bannerShows = run.Ads.Banner.Calls.Count(c => c.StartsWith("show", StringComparison.Ordinal));
        GameAdvertisingCustom.ShowBanner();
        Assert.Equal(bannerShows, run.Ads.Banner.Calls.Count(c => c.StartsWith("show", StringComparison.Ordinal)));
        Assert.True(run.Ads.MediumRectangle.Showing);
        Assert.False(strip.Driver.IsTimerPending);
    }

    [Fact]
    public void TheRefreshTime_ComesFromRemoteConfiguration()
    {
        // A fractional value must survive parsing: 12.4 s is too early, 12.6 s is past it.
        using var run = Run(("config_banner_ad_refresh_time", "12.5"));
        MakeStrip();
        run.Host.Step();
        GameAdvertisingCustom.ShowBanner();
        run.Host.RunFor(12.4);
        Assert.False(run.Ads.MediumRectangle.Showing);
        run.Host.RunFor(0.2);
        Assert.True(run.Ads.MediumRectangle.Showing);
    }

    [Fact]
    public void WithoutAGameScreen_HidingStillTakesBothOff_AndADestroyedDriverSwitchesNothing()
    {
        using var run = Run();
        // Put up through the policy directly, since no driver exists yet; this gives the hide
        // below something to take off.
        Assert.True(GameAdvertising.TryShowBannerAd(BannerPosition.BottomCenter));
        GameAdvertisingCustom.ShowBanner();
        Assert.Contains(GameAdsRun.Warning("[GameAdvertisingCustom] ShowBanner without a game screen."), run.Messages);
        GameAdvertisingCustom.HideBannerAd();
        Assert.False(run.Ads.Banner.Showing);

        var strip = MakeStrip();
        run.Host.Step();
        GameAdvertisingCustom.ShowBanner();
        Object.Destroy(strip.Driver.gameObject);
        // Longer than the 45 s phase, so a timer that outlived its driver would have shown the
        // medium rectangle by now.
        run.Host.RunFor(60);
        Assert.False(run.Ads.MediumRectangle.Showing);
        Assert.Null(GameAdvertisingCustom.Instance);
    }

    // How a banner refused for want of a ready one is followed up: asked again at the first check
    // after one is ready (checks 1 game second apart), with one refusal in the log however long the
    // wait; a hide, the switch to the medium rectangle or a banner switched off end the wait.
    [Theory]
    [InlineData("ready", 1)]
    [InlineData("hidden", 0)]
    [InlineData("medium rectangle", 0)]
    [InlineData("disabled", 0)]
    public void ABannerThatIsNotReady_IsAskedForAgainOnceOneIsReady(string then, int retries)
    {
        using var run = Run(("config_banner_ad_refresh_time", "10"));
        run.Ads.Banner.Ready = false;
        // Must be set before ShowBanner, which for a disabled banner starts no wait at all.
        if (then == "disabled") GameAdsRun.SetGameConfig("banner_ad_enable", "false");
        var strip = MakeStrip();
        run.Host.Step();
        GameAdvertisingCustom.ShowBanner();
        Assert.Equal(then != "disabled", strip.Driver.IsWaitingForBanner);
        // Long enough for three checks, yet one request is logged: a check that finds no ready
        // banner makes no new request. The disabled case logs its single request too.
        run.Host.RunFor(3.5);
        int requests = run.EventNames.Count(n => n == "banner_ad_request");
        Assert.Equal(1, requests);

        if (then == "hidden") GameAdvertisingCustom.HideBannerAd();
        // 3.5 + 7 = 10.5 s passes the 10 s refresh time, so the switch has ended the wait.
        if (then == "medium rectangle") run.Host.RunFor(7);
        float ready = Time.time;
        run.Ads.Banner.Ready = true;
        Assert.Equal(retries == 1, RunUntil(run, () => run.Ads.Banner.Showing, 1.05));
        // One check interval of 1 s plus about a frame is the longest delay allowed.
        if (retries == 1) Assert.InRange(Time.time - ready, 0f, 1.02f);
        // Time for further checks, which must add no request once the banner is up or the wait has
        // ended.
        run.Host.RunFor(3);
        Assert.Equal(1 + retries, run.EventNames.Count(n => n == "banner_ad_request"));
        Assert.False(strip.Driver.IsWaitingForBanner);
        string refusal = then == "disabled" ? "[GameAds] Banner ad is disabled" : "[GameAds] Banner ad is not ready.";
        Assert.Single(run.Messages, m => m == GameAdsRun.Warning(refusal));
        // The wait never moved the banner phase: the switch still comes at the refresh time.
        if (then == "ready")
        {
            // At most about 7.6 s of the phase have gone by here, so 10 s more is enough to reach
            // the switch.
            Assert.True(RunUntil(run, () => run.Ads.MediumRectangle.Showing, 10));
            Assert.InRange(Time.time - strip.Driver.StartCountTime, 9.9f, 10.1f);
        }
    }

    /// <summary>
    /// Pixels are dp × dpi / 160, rounded. A density of 0 is treated as 160, so 250 dp stay 250 px.
    /// </summary>
    [Theory]
    [InlineData(420f, 250f, 656f)] // 656.25
    [InlineData(0f, 250f, 250f)]
    [InlineData(160f, 2.5f, 2f)] // halves go to the even neighbour
    [InlineData(160f, 3.5f, 4f)]
    [InlineData(240f, 1f, 2f)] // 1.5
    public void Dp_ConvertToPixelsByTheScreenDensity(float dpi, float dp, float pixels)
    {
        using var run = new GameAdsRun(dpi: dpi);
        Assert.Equal(pixels, AdBorder.ConvertDpToPixels(dp));
    }

    [Fact]
    public void TheBannerBackdrop_SpansTheBottomEdgeAtTheGivenHeight_AndHidesAtZero()
    {
        using var run = new GameAdsRun();
        var strip = MakeStrip();
        // Anchors and position are moved off first, so the checks below pass only if UpdateBorder
        // sets them itself.
        strip.Root.anchorMin = new Vector2(0.2f, 0.3f);
        strip.Root.anchoredPosition = new Vector2(7, 9);

        strip.Border.UpdateBorder(150, false);
        Assert.True(strip.Root.gameObject.activeSelf);
        Assert.Equal((Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0)), (strip.Root.anchorMin, strip.Root.anchorMax, strip.Root.pivot));
        Assert.Equal(Vector2.Zero, strip.Root.anchoredPosition);
        // With the anchors spanning the full width, a size delta of 0 means as wide as the parent;
        // the height is taken as given, without dp scaling.
        Assert.Equal(new Vector2(0, 150), strip.Root.sizeDelta);

        strip.Border.UpdateBorder(0, false);
        Assert.False(strip.Root.gameObject.activeSelf);
        strip.Border.ShowBgMrecBanner(false);
        Assert.False(strip.Backdrop.activeSelf);
    }
}
