/*
 * Tests the size, placement, payment, refresh and removal of AppLovin banners and medium
 * rectangles. Each test opens its own AppLovinRun, initializes the SDK, creates a view by ad unit
 * id and waits for notifications while frames are stepped. Placement is checked twice: in dp
 * through the SDK's layout call and in pixels through the view's screen rectangle, with dpi / 160
 * as the factor between them. The SDK calls and view lookups are static, so the runs must not
 * overlap, and the "engine" collection keeps them in sequence.
 */
using Engine.Rendering;
using Sdks.AppLovin;

namespace Sdks.Tests.AppLovin;

[Collection("engine")]
public sealed class AppLovinAdViewTests
{
    private const string Fast = """
        {"initSeconds":0.1,
         "banner":{"loadSeconds":0.3,"revenue":0.0004,"countdownSeconds":10},
         "mrec":{"loadSeconds":0.3,"revenue":0.0009,"countdownSeconds":10}}
        """;

    /// <summary>
    /// At 160 dpi the density is 1 and 300 by 250 dp are as many pixels; at 320 dpi it is 2, giving
    /// 600 by 500. The layout stays 300 by 250 in both cases because it is reported in dp.
    /// </summary>
    [Theory]
    [InlineData(160f, 300f, 250f)]
    [InlineData(320f, 600f, 500f)]
    public void AMediumRectangle_Is300By250DpOnScreen(float dpi, float pixelWidth, float pixelHeight)
    {
        using var run = new AppLovinRun(Fast, dpi, 720, 1280);
        run.Initialize();
        AppLovinSdk.CreateMRec("mrec-A", AdViewPosition.BottomCenter);
        AppLovinSdk.ShowMRec("mrec-A");
        run.WaitFor("MRec.Loaded", "mrec-A");
        // WaitFor returns as soon as it finds the notification, without stepping again, so one
        // more frame runs before the view is measured.
        run.Host.Step();

        Assert.Equal(dpi / 160f, AppLovinSdk.GetScreenDensity());
        var layout = AppLovinSdk.GetMRecLayout("mrec-A");
        Assert.Equal((300f, 250f), (layout.width, layout.height));
        var view = AppLovinRun.ViewOf(false, "mrec-A");
        Assert.True(view.Creative.activeInHierarchy, "the loaded creative is not shown");
        var rect = AppLovinRun.ScreenRect(view.View);
        Assert.Equal(pixelWidth, rect.width, 0.5f);
        Assert.Equal(pixelHeight, rect.height, 0.5f);
        // Bottom centre: touching the bottom edge, centred across.
        Assert.Equal(1280f, rect.y + rect.height, 0.5f);
        Assert.Equal(360f, rect.x + rect.width / 2f, 0.5f);
    }

    /// <summary>
    /// The width follows the screen: 720 px are 720 dp at 160 dpi but 360 dp at 320 dpi. The height
    /// is 50 dp, so at density 2 the strip is 100 px high and its top lies at 1280 - 100 = 1180.
    /// </summary>
    [Theory]
    [InlineData(160f, AdViewPosition.TopCenter, 0f)]
    [InlineData(320f, AdViewPosition.BottomCenter, 1280f - 100f)]
    public void ABanner_IsAFullWidthStrip50DpHighAtItsPosition(float dpi, AdViewPosition position, float top)
    {
        using var run = new AppLovinRun(Fast, dpi, 720, 1280);
        run.Initialize();
        AppLovinSdk.CreateBanner("ban-A", position);
        AppLovinSdk.SetBannerBackgroundColor("ban-A", new Color(1f, 1f, 1f, 0f));
        AppLovinSdk.ShowBanner("ban-A");
        run.WaitFor("Banner.Loaded", "ban-A");
        run.Host.Step();

        float density = dpi / 160f;
        var layout = AppLovinSdk.GetBannerLayout("ban-A");
        Assert.Equal(AppLovinSdk.BannerHeight, layout.height);
        Assert.Equal(720f / density, layout.width, 0.01f);
        var rect = AppLovinRun.ScreenRect(AppLovinRun.ViewOf(true, "ban-A").View);
        Assert.Equal(50f * density, rect.height, 0.5f);
        Assert.Equal(720f, rect.width, 0.5f);
        Assert.Equal(top, rect.y, 0.5f);
    }

    [Fact]
    public void ABannerMovedToAnExplicitPosition_IsPlacedThereInDp()
    {
        using var run = new AppLovinRun(Fast, 320f, 720, 1280);
        run.Initialize();
        AppLovinSdk.CreateBanner("ban-A", AdViewPosition.BottomCenter);
        AppLovinSdk.UpdateBannerPosition("ban-A", 20f, 100f);
        AppLovinSdk.ShowBanner("ban-A");
        run.WaitFor("Banner.Loaded", "ban-A");
        run.Host.Step();

        Assert.Equal(new RectF(20f, 100f, AppLovinSdk.BannerWidth, AppLovinSdk.BannerHeight), AppLovinSdk.GetBannerLayout("ban-A"));
        var rect = AppLovinRun.ScreenRect(AppLovinRun.ViewOf(true, "ban-A").View);
        // At density 2 the dp position (20, 100) becomes (40, 200) px. The strip no longer spans
        // the 720 px screen but takes the fixed banner size, 320 by 50 dp, which is 640 by 100 px.
        Assert.Equal(new RectF(40f, 200f, 640f, 100f), rect);
    }

    [Fact]
    public void ABanner_PaysWhenSeenNotWhileHidden_AndAClickIsReported()
    {
        using var run = new AppLovinRun(Fast);
        run.Initialize();
        AppLovinSdk.CreateBanner("ban-A", AdViewPosition.BottomCenter);
        var loaded = run.WaitFor("Banner.Loaded", "ban-A");
        Assert.Equal(AdInfo.BannerFormat, loaded.Info.AdFormat);
        // The banner loads without having been shown, and this second of waiting gives a wrongly
        // early payment time to turn up.
        run.Run(1.0);
        Assert.Empty(run.Named("Banner.RevenuePaid"));
        Assert.False(AppLovinRun.ViewOf(true, "ban-A").gameObject.activeSelf);

        AppLovinSdk.ShowBanner("ban-A");
        var paid = run.WaitFor("Banner.RevenuePaid", "ban-A", maxFrames: 3).Info;
        Assert.Equal(0.0004, paid.Revenue, 12);
        Assert.Equal(AdInfo.BannerFormat, paid.AdFormat);

        run.Host.Step();
        run.Click(AppLovinRun.ViewOf(true, "ban-A").View);
        run.WaitFor("Banner.Clicked", "ban-A", maxFrames: 3);
        run.WaitFor("Banner.Expanded", "ban-A", maxFrames: 3);
        run.WaitFor("Banner.Collapsed", "ban-A", maxFrames: 3);

        // Hiding and showing the same creative again is not a new impression.
        AppLovinSdk.HideBanner("ban-A");
        AppLovinSdk.ShowBanner("ban-A");
        run.Run(0.1);
        // The 10 s countdown is far from over here, so no refreshed creative can add a legitimate
        // second payment to the count.
        Assert.Single(run.Named("Banner.RevenuePaid"));
        Assert.All(run.Notes, n => Assert.False(n.EngineMainThread, $"{n.Name} came on the main thread"));
    }

    [Fact]
    public void ABannerWithoutFill_ReportsIt_AndTriesAgainAtTheRefresh()
    {
        // A rate of 0.5 fills loads alternately, starting with a fill, so the sequence is loaded,
        // no fill, loaded. The waits below rely on that order.
        using var run = new AppLovinRun("""{"initSeconds":0.1,"banner":{"loadSeconds":0.3,"countdownSeconds":5,"fillRate":0.5}}""");
        run.Initialize();
        AppLovinSdk.CreateBanner("ban-A", AdViewPosition.TopCenter);
        AppLovinSdk.ShowBanner("ban-A");
        run.WaitFor("Banner.Loaded", "ban-A");
        // A refresh needs 5 s of countdown plus 0.3 s of loading; 360 frames are 6 s at 60 frames
        // a second.
        var failed = run.WaitFor("Banner.LoadFailed", "ban-A", maxFrames: 60 * 6);
        Assert.Equal(AppLovinErrorCode.NoFill, failed.Error.Code);
        // The earlier creative stays up while the refresh has no fill.
        Assert.True(AppLovinRun.ViewOf(true, "ban-A").Creative.activeSelf);
        run.WaitFor("Banner.Loaded", "ban-A", maxFrames: 60 * 6);
    }

    [Fact]
    public void DestroyingAView_RemovesIt_AndStopsItsNotifications()
    {
        using var run = new AppLovinRun(Fast);
        run.Initialize();
        AppLovinSdk.CreateMRec("mrec-A", AdViewPosition.Centered);
        AppLovinSdk.ShowMRec("mrec-A");
        run.WaitFor("MRec.Loaded", "mrec-A");
        var view = AppLovinRun.ViewOf(false, "mrec-A");

        AppLovinSdk.DestroyMRec("mrec-A");
        // Thirty seconds cover several 10 s countdowns, so a refresh timer that outlived the view
        // would show up as a second Loaded.
        run.Run(30.0);
        Assert.False(view.IsAlive());
        Assert.Single(run.Named("MRec.Loaded"));
        Assert.Equal(default, AppLovinSdk.GetMRecLayout("mrec-A"));

        AppLovinSdk.CreateMRec("mrec-A", AdViewPosition.Centered);
        // WaitFor returns a note or throws, so the pattern serves to finish the wait before
        // counting. The count is 2 because the run still holds the note of the destroyed view, and
        // the id can be used again.
        Assert.Equal(2, run.WaitFor("MRec.Loaded", "mrec-A") is { } ? run.Named("MRec.Loaded").Count : 0);
    }
}
