using System.Numerics;
using Engine.Physics;
using Engine.UI;
using FruitBox.Tests.Services.Advertisings;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Game.Ads;

[Collection("engine")]
public sealed class NativeAdDisplayerTests
{
    private sealed class Area
    {
        public required NativeAdDisplayer Displayer { get; init; }
        public required GameObject Root { get; init; }
        public required GameObject RootParent { get; init; }
    }

    // The displayer is configured while its object is inactive, as a template would be, then switched on.
    private static Area MakeArea(bool autoRefresh = true, bool delayRefresh = true)
    {
        var go = new GameObject("native top");
        go.SetActive(false);
        var rootParent = new GameObject("native parent");
        var root = new GameObject("native root");
        root.transform.SetParent(rootParent.transform, false);
        var element = new GameObject("headline").AddComponent<FakeElementView>();
        element.transform.SetParent(root.transform, false);
        var displayer = go.AddComponent<NativeAdDisplayer>();
        displayer.viewId = "top";
        displayer.elementViews = new NativeAdElementView?[] { element };
        displayer.root = root.transform;
        displayer.rootParent = rootParent.transform;
        displayer.autoRefresh = autoRefresh;
        displayer.delayRefreshUntilAdReady = delayRefresh;
        go.SetActive(true);
        return new Area { Displayer = displayer, Root = root, RootParent = rootParent };
    }

    [Fact]
    public void Requests_WhenATemplateAppears_LoadsShowsAndRefreshes_KeepingTheOldAdUntilTheNewOneIsIn()
    {
        using var run = new GameAdsRun();
        var area = MakeArea();
        var displayer = area.Displayer;
        Assert.StartsWith("top", displayer.View!.ViewId);
        Assert.NotEqual("top", displayer.View.ViewId);

        // No network offers a native template: the displayer polls once a second.
        Assert.True(displayer.IsRequesting);
        Assert.False(area.Root.activeSelf);
        run.Host.RunFor(3);
        Assert.Empty(run.Ads.Native.Calls);
        Assert.DoesNotContain("native_ad_request", run.EventNames);

        run.Ads.HasNative = true;
        run.Host.RunFor(1.05);
        Assert.False(displayer.IsRequesting);
        Assert.True(displayer.IsLoading);
        var first = run.Ads.Native.Made!;
        Assert.Single(first.Calls, c => c.StartsWith("load", StringComparison.Ordinal));
        Assert.Equal(new[] { "native_ad_request" }, run.EventNames);
        Assert.Same(displayer.View, GameAdvertising.NativeAdViews[displayer.View.ViewId]);

        run.Host.RunFor(2);
        Assert.False(displayer.IsShowing);
        first.Ready = true;
        run.Host.RunFor(1.05);
        Assert.True(displayer.IsShowing);
        Assert.True(area.Root.activeSelf);
        Assert.True(displayer.IsRefreshing);

        // 30 s later a new ad is asked for; the old one stays on screen while the new one loads.
        run.Host.RunFor(29.5);
        Assert.Same(first, run.Ads.Native.Made);
        run.Host.RunFor(1);
        var second = run.Ads.Native.Made!;
        Assert.NotSame(first, second);
        Assert.Contains(GameAdsRun.Warning("==================NativeAdDisplayer IERefreshAd"), run.Messages);
        Assert.True(displayer.IsShowing);
        Assert.True(displayer.IsLoading);
        Assert.False(first.IsDestroyed);
        second.Ready = true;
        run.Host.RunFor(1.05);
        Assert.True(displayer.IsShowing);
        Assert.False(displayer.IsLoading);
        Assert.True(displayer.IsRefreshing);
        Assert.Equal(2, run.EventNames.Count(n => n == "native_ad_request"));
        // The swapped-out ad is released; the new one is the one shown.
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.Contains(second.Calls, c => c.StartsWith("show ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithTheNativeSwitchOff_ItSwitchesItselfOff_AndNeverRequests()
    {
        using var run = new GameAdsRun(new[] { GameAdsRun.Switches("\"config_native\":false") });
        run.Ads.HasNative = true;
        var area = MakeArea();
        Assert.False(area.Displayer.gameObject.activeSelf);
        Assert.Null(area.Displayer.View);

        area.Displayer.gameObject.SetActive(true);
        Assert.False(area.Displayer.gameObject.activeSelf);
        run.Host.RunFor(5);
        Assert.Empty(run.Ads.Native.Calls);
        Assert.Empty(run.EventNames);
    }

    [Fact]
    public void SetActiveRootFalse_StopsAPendingLoad_AndTrueRequestsAgain()
    {
        using var run = new GameAdsRun();
        run.Ads.HasNative = true;
        var area = MakeArea();
        Assert.True(area.Displayer.IsLoading);

        area.Displayer.SetActiveRoot(false);
        Assert.False(area.Displayer.IsLoading);
        Assert.False(area.RootParent.activeSelf);
        run.Ads.Native.Made!.Ready = true;
        run.Host.RunFor(3);
        Assert.False(area.Displayer.IsShowing);

        area.Displayer.SetActiveRoot(true);
        Assert.True(area.RootParent.activeSelf);
        Assert.Equal(2, run.EventNames.Count(n => n == "native_ad_request"));
        run.Ads.Native.Made!.Ready = true;
        run.Host.RunFor(1.05);
        Assert.True(area.Displayer.IsShowing);
    }

    [Fact]
    public void WithNativeAdsDisabled_TheRefusedRequestLeavesNothingToLoad_AndTheRoutineEnds()
    {
        using var run = new GameAdsRun();
        GameAdsRun.SetGameConfig("native_ad_enable", "False");
        run.Ads.HasNative = true;
        var area = MakeArea();
        Assert.False(area.Displayer.IsLoading);
        Assert.False(area.Displayer.IsRequesting);
        Assert.Contains(GameAdsRun.Warning("[GameAds] Native ad is disabled"), run.Messages);
        run.Host.RunFor(3);
        Assert.False(area.Displayer.IsShowing);
    }

    [Fact]
    public void Hide_TakesTheAdOff_AndDisablingStopsEveryRoutine()
    {
        using var run = new GameAdsRun();
        run.Ads.HasNative = true;
        var area = MakeArea();
        run.Ads.Native.Made!.Ready = true;
        run.Host.RunFor(1.05);
        Assert.True(area.Displayer.IsShowing);

        area.Displayer.Hide();
        Assert.False(area.Displayer.IsShowing);
        Assert.False(area.Root.activeSelf);
        Assert.False(area.Displayer.IsRefreshing);

        area.Displayer.Show();
        Assert.True(area.Displayer.IsLoading);
        area.Displayer.gameObject.SetActive(false);
        Assert.False(area.Displayer.IsLoading);
        Assert.False(area.Displayer.IsRequesting);
    }
}

[Collection("engine")]
public sealed class FixSizeNativeTests
{
    private static (FixSizeNative_2 Sizer, BoxCollider2D Hit) MakeSizer2(bool isReloadSize)
    {
        var go = new GameObject("native area", typeof(RectTransform));
        go.SetActive(false);
        var panel = new GameObject("panel", typeof(RectTransform)).GetComponent<RectTransform>()!;
        panel.sizeDelta = new Vector2(300, 100);
        var hit = new GameObject("hit").AddComponent<BoxCollider2D>();
        var sizer = go.AddComponent<FixSizeNative_2>();
        sizer.panel = panel;
        sizer.rt = (RectTransform)go.transform;
        sizer.isReloadSize = isReloadSize;
        sizer.lstBoxScale.Add(hit);
        go.SetActive(true);
        return (sizer, hit);
    }

    // Organic setting (null: never stored, which counts as organic), isReloadSize, enlarged after 150 s of physics time.
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(null, true, false)]
    [InlineData(0, false, false)]
    public void HitAreas_GrowTwentyfoldEvery150PhysicsSeconds_OnlyForNonOrganicPlayersWithReloadSet(int? organic, bool isReloadSize, bool grows)
    {
        using var run = new GameAdsRun(organic: organic);
        var (sizer, hit) = MakeSizer2(isReloadSize);
        run.Host.Step();
        Assert.Equal(150f, sizer.baseTime);
        var before = hit.size;

        run.Host.RunFor(149.5);
        Assert.Equal(before, hit.size);
        run.Host.RunFor(1);
        Assert.Equal(grows ? new Vector2(6000, 2000) : before, hit.size);
    }

    [Fact]
    public void AReset_RestoresPanelSizedHitAreas_AndStartsTheCountOver()
    {
        using var run = new GameAdsRun(organic: 0);
        var (sizer, hit) = MakeSizer2(true);
        run.Host.RunFor(151);
        Assert.Equal(new Vector2(6000, 2000), hit.size);
        run.Host.RunFor(100);

        sizer.ResetScaleToDefault();
        Assert.Equal(new Vector2(300, 100), hit.size);
        Assert.Contains(GameAdsRun.Warning("---------------------ResetScaleToDefault countReloadNative60"), run.Messages);
        run.Host.RunFor(149.5);
        Assert.Equal(new Vector2(300, 100), hit.size);
        run.Host.RunFor(1);
        Assert.Equal(new Vector2(6000, 2000), hit.size);
    }

    [Fact]
    public void ThePeriod_IsTheRemoteReloadTimeTimesTheReloadCount()
    {
        using var run = new GameAdsRun(new[] { ("config_timereloadnative", "10"), ("config_reloadnativecount", "2") }, organic: 0);
        var (sizer, hit) = MakeSizer2(true);
        run.Host.Step();
        Assert.Equal(20f, sizer.baseTime);
        run.Host.RunFor(20.5);
        Assert.Equal(new Vector2(6000, 2000), hit.size);
    }

    [Fact]
    public void FixSizeNative_SizesHitAreasToThePanelHeight_AndTheAreaUpToTheBox()
    {
        using var run = new GameAdsRun(new[] { ("config_sizeboxnative", "1.5") });
        var camera = new GameObject("camera").AddComponent<Engine.Rendering.Camera>();
        camera.orthographicSize = 10f;
        run.Host.Step();
        var go = new GameObject("native area", typeof(RectTransform));
        go.SetActive(false);
        var panel = new GameObject("panel", typeof(RectTransform)).GetComponent<RectTransform>()!;
        panel.sizeDelta = new Vector2(300, 100);
        var image = new GameObject("image").AddComponent<BoxCollider2D>();
        image.size = new Vector2(40, 5);
        var other = new GameObject("other").AddComponent<BoxCollider2D>();
        var sizer = go.AddComponent<FixSizeNative>();
        sizer.panel = panel;
        sizer.rt = (RectTransform)go.transform;
        sizer.boxRawImage = image;
        sizer.lstBoxScale.Add(other);

        go.SetActive(true); // not reload-sized: only the image's hit area takes the panel's height
        Assert.Equal(new Vector2(40, 100), image.size);
        Assert.Equal(Vector2.One, other.size);

        sizer.SizeNative();
        Assert.Equal(new Vector2(40, 150), other.size);
        Assert.Equal(new Vector2(40, 100), image.size);
        // (2o × 0.5 + y) / 2o with o = 10 and the box picture's height y.
        float expected = (10f + BoardLayout.BoxPictureSize.Y) / 20f;
        Assert.Equal(Vector2.Zero, sizer.rt.anchorMin);
        Assert.Equal(new Vector2(1, expected), sizer.rt.anchorMax);
        Assert.Equal(Vector2.Zero, sizer.rt.sizeDelta);

        sizer.ResetScaleToDefault();
        Assert.Equal(new Vector2(40, 100), other.size);
    }

    [Fact]
    public void MatchOther_GivesTheAreaTheOthersWidthAndPivot_AndTheGivenHeight()
    {
        using var run = new GameAdsRun();
        var (sizer, _) = MakeSizer2(false);
        var other = new GameObject("other", typeof(RectTransform)).GetComponent<RectTransform>()!;
        other.sizeDelta = new Vector2(420, 80);
        other.pivot = new Vector2(0.5f, 1f);
        sizer.panel!.anchoredPosition = new Vector2(30, 40);

        sizer.MatchOther(other, 90);

        Assert.Equal(new Vector2(420, 90), sizer.rt!.rect.size);
        Assert.Equal(new Vector2(0.5f, 1f), sizer.rt.pivot);
        Assert.Equal(Vector2.Zero, sizer.panel.anchoredPosition);
    }
}
