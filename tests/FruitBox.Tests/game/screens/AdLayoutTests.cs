using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using FruitBox.Tests.Services.RemoteConfig;
using Sdks.AppLovin;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Plugins.AppLovin;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Game.Screens;

/// <summary>
/// Where the game screen's ads lie at the window sizes the canvas scaler serves: the native strip at
/// the top, the banner and later the medium rectangle with its plate and close button at the
/// bottom, each as drawn on screen, whole on the screen and never over the box, the waiting fruit,
/// the score or an item button, whichever network fills them.
/// </summary>
[Collection("engine")]
public sealed class AdLayoutTests
{
    // Where a 300 × 250 dp medium rectangle (180 × 150 pixels at 96 dpi) cannot lie clear of the box
    // and between the item buttons, the banner stays instead.
    private static readonly (int Width, int Height, bool Mrec)[] windows =
    [
        (540, 960, true),   // the reference window
        (270, 480, false),  // the smallest window: the medium rectangle would cover the box
        (1080, 1920, true),
        (450, 1000, true),  // taller than 9:16: scaled by width, the item buttons packed beside the ad
        (720, 960, true),   // wider than 9:16: scaled by height
        (1280, 720, false), // landscape: the box reaches down too far
    ];

    // Each window with each network filling the bottom ads (they draw and size them their own way).
    public static TheoryData<AdNetwork, int, int, bool> Sizes
    {
        get
        {
            var data = new TheoryData<AdNetwork, int, int, bool>();
            foreach (var network in new[] { AdNetwork.AdMob, AdNetwork.AppLovin })
                foreach (var (width, height, mrec) in windows) data.Add(network, width, height, mrec);
            return data;
        }
    }

    private static GameRun Start(int width, int height, AdNetwork network = AdNetwork.AdMob)
    {
        var remote = new Dictionary<string, string>([ScreensRun.AdsOff("config_aoa", "config_inter", "config_rewardinter")])
        {
            ["config_banner_ad_refresh_time"] = "3",
        };
        // The networks are asked in the table's order; AppLovin first makes it serve the banner and
        // the medium rectangle (the native ads stay AdMob's, the only network that has them).
        var order = network == AdNetwork.AppLovin
            ? new[] { ("AdvertisingSettings", (object)ServiceRun.Table<AdvertisingSettings>("""{ "serviceProviders": [ { "$type": "AppLovinAdServiceProvider" }, { "$type": "AdMobServiceProvider" } ] }""")) }
            : null;
        var run = new GameRun(remote: remote, extraResources: order, screen: (width, height));
        try
        {
            Assert.True(run.RunUntil(() => GameRun.ActiveScene == GameScene.ByName.Game && ScreensRun.Top is GamePanel { Interactable: true }, 40), "the game screen did not show");
            var panel = (GamePanel)ScreensRun.Top!;
            Assert.True(run.RunUntil(() => panel.NativeAdDisplayerTop is { IsShowing: true } && GameAdvertising.IsShowingBannerAd, 10), "native ad or banner did not show");
            Assert.True(AdvertisingManager.GetAdClient(network)!.IsBannerAdShowing, $"the banner is not {network}'s");
        }
        catch
        {
            run.Dispose();
            throw;
        }
        return run;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheAdAreas_LieOnScreen_AndNeverCoverTheBoxTheSpawnPointTheScoreOrTheItemButtons(AdNetwork network, int width, int height, bool mrec)
    {
        using var run = Start(width, height, network);
        AssertClear(width, height);
        Assert.Equal(mrec, run.RunUntil(() => GameAdvertising.IsShowingMRectAd, 7));
        if (mrec) Assert.True(AdvertisingManager.GetAdClient(network)!.IsMediumRectangleAdShowing, $"the medium rectangle is not {network}'s");
        run.RunFor(0.2);
        AssertClear(width, height);
        if (!mrec)
        {
            Assert.True(GameAdvertising.IsShowingBannerAd, "without room for a medium rectangle the banner went too");
            Assert.Single(run.Messages, m => m.Contains("no room for a medium rectangle", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AWindowShrunkUnderAMediumRectangle_GetsTheBannerBack_AndItsButtonsLaidOutAgain()
    {
        using var run = Start(540, 960);
        Assert.True(run.RunUntil(() => GameAdvertising.IsShowingMRectAd, 7), "the medium rectangle did not come");
        Engine.Screen.Set(270, 480);
        run.RunFor(0.2);
        Assert.False(GameAdvertising.IsShowingMRectAd, "the medium rectangle stayed over the box of the smaller window");
        Assert.True(GameAdvertising.IsShowingBannerAd);
        AssertClear(270, 480);
        // Its next phase keeps the banner, since the window still has no room.
        run.RunFor(4);
        Assert.False(GameAdvertising.IsShowingMRectAd);
        AssertClear(270, 480);
    }

    // Every ad on screen now against everything it must leave uncovered.
    private static void AssertClear(int width, int height)
    {
        Canvas.ForceUpdateCanvases();
        var panel = (GamePanel)ScreensRun.Top!;
        var keep = new List<(string Name, RectF Rect)>
        {
            ("box", World(BoardLayout.BoxInnerWidth * 0.5f + BoardLayout.WallThickness, BoardLayout.BoxFloorY - BoardLayout.WallThickness, BoardLayout.BoxRimY)),
            ("spawn point", World(0.8f, BoardLayout.SpawnPoint.Y - 0.8f, BoardLayout.SpawnPoint.Y + 0.8f)),
            ("score", Screen(panel.txtPoints!.transform.parent!)),
            ("next fruit", Screen(panel.posNextCircle!)),
            ("pause", Screen(panel.btnPause!.transform)),
        };
        foreach (var item in new[] { panel.btnItemBoom, panel.btnItemShake, panel.btnItemUpgrade, panel.btnItemDestroyFruit })
            keep.Add((item!.name, Screen(item.transform)));
        foreach (var (name, rect) in keep)
            Assert.True(OnScreen(rect, width, height), $"{name} {rect} is off the {width} × {height} screen");

        var ads = new List<(string Name, RectF Rect)> { ("native area", Screen(panel.NativeAdDisplayerTop!.rootParent!)) };
        var (banner, mrec) = DrawnBottomAds();
        if (banner is { } bannerDrawn)
        {
            ads.Add(("banner", bannerDrawn));
            // Anchored and adaptive: edge to edge, without a column of the game showing beside it.
            Assert.True(bannerDrawn.x <= 0.5f && bannerDrawn.xMax >= width - 0.5f, $"the banner {bannerDrawn} does not span the {width} pixels of the screen");
        }
        if (mrec is { } ad)
        {
            var strip = GameAdvertisingCustom.Instance!.bannerAdBorder!;
            var close = Screen(strip.btnCloseMrec!.transform);
            ads.Add(("medium rectangle", ad));
            ads.Add(("medium rectangle plate", Screen(strip.bgBannerMrec!.transform)));
            ads.Add(("medium rectangle close button", close));
            // The network draws the ad above the screen: its close button must lie beside it, on screen.
            Assert.False(close.Overlaps(ad), $"the close button {close} lies under the medium rectangle {ad}");
            Assert.True(close.x >= 0f && close.xMax <= width && close.yMax <= height, $"the close button {close} is off the screen");
            Assert.True(strip.btnCloseMrec.gameObject.activeInHierarchy);
        }
        var off = ads.Where(a => !OnScreen(a.Rect, width, height)).Select(a => $"{a.Name} {a.Rect} runs off the {width} × {height} screen").ToList();
        Assert.True(off.Count == 0, string.Join(Environment.NewLine, off));
        var overlaps = (from a in ads from kept in keep where a.Rect.Overlaps(kept.Rect) select $"{a.Name} {a.Rect} covers {kept.Name} {kept.Rect}").ToList();
        Assert.True(overlaps.Count == 0, string.Join(Environment.NewLine, overlaps));
    }

    // A world rectangle centred on x = 0, as drawn by the game camera (screen pixels, y down).
    private static RectF World(float halfWidth, float bottom, float top)
    {
        var camera = Camera.main!;
        var a = camera.WorldToScreenPoint(new Vector3(-halfWidth, top, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(halfWidth, bottom, 0f));
        return RectF.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static RectF Screen(Transform transform) => ((RectTransform)transform).GetScreenRect();

    private static bool OnScreen(RectF rect, int width, int height) =>
        rect.x >= -0.5f && rect.y >= -0.5f && rect.xMax <= width + 0.5f && rect.yMax <= height + 0.5f;

    // The showing banner and medium rectangle as the networks draw them: the union of every
    // rectangle of the drawn view (so a creative, badge or caption hanging out of it counts).
    private static (RectF? Banner, RectF? Mrec) DrawnBottomAds()
    {
        RectF? banner = null, mrec = null;
        var admob = (AdMobAdvertisings)AdvertisingManager.GetAdClient(AdNetwork.AdMob)!;
        if (admob.BannerAdSlots!.SingleOrDefault(b => b.IsShowing) is { View: { } bannerView }) banner = Drawn(bannerView.View!.Strip);
        if (admob.MediumRectangleAdSlots!.SingleOrDefault(m => m.IsShowing) is { View: { } mrecView }) mrec = Drawn(mrecView.View!.Strip);
        var applovin = (AppLovinAdvertisings)AdvertisingManager.GetAdClient(AdNetwork.AppLovin)!;
        var views = Sdks.AppLovin.AppLovinState.Current.Views;
        if (applovin.BannerAdSlots!.SingleOrDefault(b => b.IsShowing) is { } lovinBanner)
            banner = Union(banner, Drawn(views[(AdKind.Banner, lovinBanner.Identifier)].View!.View));
        if (applovin.MediumRectangleAdSlots!.SingleOrDefault(m => m.IsShowing) is { } lovinMrec)
            mrec = Union(mrec, Drawn(views[(AdKind.MRec, lovinMrec.Identifier)].View!.View));
        return (banner, mrec);
    }

    private static RectF Drawn(RectTransform view)
    {
        var all = view.GetScreenRect();
        foreach (var part in view.GetComponentsInChildren<RectTransform>(false)) all = Union(all, part.GetScreenRect())!.Value;
        // A caption whose lines do not all fit its box loses its last ones (the ad unit, say).
        foreach (var text in view.GetComponentsInChildren<Text>(false))
        {
            int size = text.fontSize;
            text.fontSize = text.sizeUsed;
            float needed = text.preferredHeight;
            text.fontSize = size;
            Assert.True(needed <= text.rectTransform.rect.height + 0.01f, $"the ad's text \"{text.text}\" needs {needed} of its {text.rectTransform.rect.height} units: its last lines are cut off");
        }
        return all;
    }

    private static RectF? Union(RectF? a, RectF b) => a is { } r
        ? RectF.MinMax(MathF.Min(r.x, b.x), MathF.Min(r.y, b.y), MathF.Max(r.xMax, b.xMax), MathF.Max(r.yMax, b.yMax))
        : b;
}
