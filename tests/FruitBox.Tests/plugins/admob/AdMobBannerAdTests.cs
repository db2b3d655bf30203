/*
 * Checks how banner and medium rectangle slots are created, shown, placed, hidden and destroyed,
 * and what identifiers the shipped settings table holds. The placement tests start the service
 * against a simulated screen of known size and density, call Show with a preset or an offset, and
 * compare the view's pixel rectangle with values worked out by hand. Starting the service already
 * creates the views hidden, so a later Create is refused until Destroy has been called. The last
 * test needs no SDK run and reads the asset from the repository folder.
 */
using Sdks.AdMob;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Services.Advertisings;
using static FruitBox.Tests.Plugins.AdMob.AdMobTestRun;

namespace FruitBox.Tests.Plugins.AdMob;

[Collection("engine")]
public sealed class AdMobBannerAdTests
{
    /// <summary>
    /// Both kinds load within 0.05 seconds, and no failure is configured.
    /// </summary>
    private const string Sdk = """{ "admob": { "startSeconds": 0.05, "banner": { "loadSeconds": 0.05 }, "mediumRectangle": { "loadSeconds": 0.05 } } }""";

    /// <summary>
    /// Covers both kinds with an entry that has no identifier. The slots exist, but they hold no
    /// view, and so Create and Show return false.
    /// </summary>
    [Fact]
    public void Create_WithAnEmptyIdentifier_IsRefusedAndLeavesItUncreated()
    {
        using var run = new AdMobTestRun(Sdk, new AdMobSettings { bannerAdIds = new AdId[] { Ids() }, mediumRectangleAdIds = new AdId[] { Ids() } });
        var service = run.Start();
        var banner = service.BannerAdSlots![0];
        var rectangle = service.MediumRectangleAdSlots![0];

        Assert.False(banner.Create());
        Assert.False(banner.Created);
        Assert.Null(banner.View);
        Assert.False(rectangle.Created);
        // Two warnings are expected: one from the creation attempted during Start and one from the
        // explicit Create above. The count is taken before Show is called, which keeps any message
        // from that call out of it.
        Assert.Equal(2, run.Messages.Count(m => m == Warning("[AdMobBannerAd] Create ad failed! Banner ad id is null or empty!")));
        Assert.Contains(Warning("[AdMobMediumRectangleAd] Create ad failed! Medium rectangle ad id is null or empty!"), run.Messages);
        Assert.False(banner.Show(BannerAdPosition.BottomCenter, "p", default));
        Assert.False(rectangle.Show(MediumRectangleAdPosition.Centered, "p", default));
        Assert.Contains(Warning("[AdMobMediumRectangleAd] Medium rectangle ad not been created!"), run.Messages);
    }

    /// <summary>
    /// Takes one banner through its whole life. The steps depend on each other, since each refusal
    /// is provoked by the state the step before it left behind.
    /// </summary>
    [Fact]
    public void Banner_IsMadeHidden_ThenShownAtThePresetOrAtAnExplicitOffsetInDp()
    {
        using var run = new AdMobTestRun(Sdk, new AdMobSettings { bannerAdIds = new AdId[] { Ids("banner-a", "banner-b") } }, dpi: 160f, width: 540, height: 960);
        var service = run.Start();
        var banner = service.BannerAdSlots![0];
        Assert.True(banner.Created);
        Assert.Equal("banner-a", banner.Identifier);
        Assert.False(banner.View!.IsVisible);
        // A hidden banner reports a height of zero although its view exists, so a layout that
        // makes room for it reserves nothing until it is shown.
        Assert.Equal(0f, banner.Height);
        Assert.False(banner.Create());
        Assert.Contains(Warning("[AdMobBannerAd] Banner ad has created!"), run.Messages);
        // The loaded notification comes from the SDK's worker thread.
        run.Until(() => run.Messages.Contains(Warning("[AdMobBannerAd] OnBannerAdLoaded")), 120);
        // Finishing the load does not reveal the banner; that takes a call to Show.
        Assert.True(banner.View!.IsLoaded);
        Assert.False(banner.View.IsVisible);

        Assert.True(banner.Show(BannerAdPosition.BottomCenter, "game", default));
        var view = banner.View!;
        var (_, y, _, h) = view.GetPixelRect();
        Assert.Equal(AdPosition.Bottom, view.Position);
        // The y coordinate runs downwards from the top of the screen, so a view touching the
        // bottom edge starts at 960 minus its own height.
        Assert.Equal(960 - h, y);
        Assert.Equal(h, banner.Height);
        Assert.True(view.IsVisible);

        // At 160 dpi one dp is one pixel: the view's top-left goes 10 dp above the bottom preset.
        Assert.True(banner.Show(BannerAdPosition.BottomCenter, "game", new Vector2Int(0, -10)));
        var (x2, y2, w2, h2) = view.GetPixelRect();
        Assert.Equal(AdPosition.Custom, view.Position);
        // A negative y offset moves the view up. A view 50 pixels high would start at 960 - 50 -
        // 10 = 900.
        Assert.Equal(960 - h2 - 10, y2);
        // The x offset is zero, so the view stays centred: a width of 320 would give 270 - 160 =
        // 110.
        Assert.Equal((int)Math.Floor(540 / 2f - w2 / 2f), x2);

        Assert.True(banner.Hide());
        // The second Hide finds nothing on screen and returns false, just as the second Destroy
        // below finds no view.
        Assert.False(banner.Hide());
        Assert.Contains(Warning("[AdMobBannerAd] Banner ad not showing!"), run.Messages);
        Assert.True(banner.Destroy());
        Assert.False(banner.Destroy());
        Assert.Contains(Warning("[AdMobBannerAd] Banner ad not been created!"), run.Messages);
        // Shown again after a destroy, it is made anew at the asked preset.
        Assert.True(banner.Show(BannerAdPosition.TopLeft, "game", default));
        Assert.True(banner.Created);
        Assert.Equal(AdPosition.TopLeft, banner.View!.Position);
    }

    /// <summary>
    /// Works out the expected place for three densities and corners. The offset is given in pixels,
    /// divided by the density factor, added to the corner in dp and floored, and the result is
    /// turned back into pixels.
    /// </summary>
    [Theory]
    [InlineData(240f, BannerAdPosition.TopRight, 30, 20)]
    [InlineData(320f, BannerAdPosition.CenterLeft, 8, -8)]
    [InlineData(160f, BannerAdPosition.Null, 5, 7)]
    public void ExplicitOffset_IsConvertedToDpFromTheNamedCorner(float dpi, BannerAdPosition position, int dx, int dy)
    {
        using var run = new AdMobTestRun(Sdk, new AdMobSettings { bannerAdIds = new AdId[] { Ids("banner-a", "banner-b") } }, dpi: dpi);
        var service = run.Start();
        var banner = service.BannerAdSlots![0];
        var view = banner.View!;
        // One dp is one pixel at 160 dpi, so the factor is 1.5 at 240 dpi and 2 at 320.
        float d = dpi / 160f;
        // Turns pixels into dp. The literals 540 and 960 must match the screen AdMobTestRun uses
        // when no size is passed.
        float w = view.GetWidthInPixels() / d, h = view.GetHeightInPixels() / d, screenW = 540 / d, screenH = 960 / d;
        (float bx, float by) = position switch
        {
            BannerAdPosition.TopRight => (screenW - w, 0f),
            BannerAdPosition.CenterLeft => (0f, screenH / 2 - h / 2),
            _ => (0f, 0f),
        };

        Assert.True(banner.Show(position, "p", new Vector2Int(dx, dy)));

        var (x, y, _, _) = view.GetPixelRect();
        Assert.Equal((int)Math.Round((int)Math.Floor(dx / d + bx) * d), x);
        // Flooring happens in dp, so the result can differ from the plain pixel offset. For 240
        // dpi and an offset of 20: 20 / 1.5 = 13.33, floored to 13, times 1.5 is 19.5, rounded to
        // 20.
        Assert.Equal((int)Math.Round((int)Math.Floor(dy / d + by) * d), y);
    }

    /// <summary>
    /// Checks the fixed size and the preset mapping, at 160 dpi so that dp and pixels are the same
    /// number.
    /// </summary>
    [Fact]
    public void MediumRectangle_UsesTheMediumRectangleSize_AndTheCentrePreset()
    {
        using var run = new AdMobTestRun(Sdk, new AdMobSettings { mediumRectangleAdIds = new AdId[] { Ids("mrec-a", "mrec-b") } }, dpi: 160f);
        var service = run.Start();
        var rectangle = service.MediumRectangleAdSlots![0];

        Assert.True(rectangle.Show(MediumRectangleAdPosition.CenterRight, "p", default));

        var (_, _, w, h) = rectangle.View!.GetPixelRect();
        Assert.Equal((300, 250), (w, h));
        // CenterRight was asked for, but without an offset the view uses the plain Center preset.
        Assert.Equal(AdPosition.Center, rectangle.View.Position);
        Assert.Equal(250f, rectangle.Height);
    }

    /// <summary>
    /// Guards the real asset against edits that would leave a kind without a second identifier to
    /// fall back on.
    /// </summary>
    [Fact]
    public void ShippedTable_HasTwoOrMoreIdentifiersPerKind()
    {
        var folder = new Engine.Assets.AssetFolderProvider(Path.Combine(FruitBox.Tests.Services.Analytics.AnalyticManagerTests.RepoRoot(), "assets", "Resources"));
        // The asset is looked up under the name of its class, so renaming the class or the asset
        // alone makes this fail.
        Assert.True(folder.TryLoad(nameof(AdMobSettings), typeof(AdMobSettings), out var loaded));
        var table = (AdMobSettings)loaded!;
        var kinds = new[] { table.AppOpenAdIds, table.InterstitialAdIds, table.RewardedAdIds, table.BannerAdIds, table.MediumRectangleAdIds, table.RewardedInterstitialAdIds, table.NativeAdIds };
        foreach (var ids in kinds)
        {
            // Requires exactly one entry per kind, of the sequence type. Since the service builds
            // one slot per entry, that means one slot per kind.
            var sequence = Assert.IsType<SequenceAdId>(Assert.Single(ids!));
            Assert.True(sequence.sequenceIds.Length >= 2);
            // Blank and repeated identifiers are dropped before counting, so the totals agree when
            // all are filled in and different. A list holding the same identifier twice counts 1
            // against a length of 2 and fails.
            Assert.Equal(sequence.sequenceIds.Length, sequence.sequenceIds.Select(s => s.Get()).Where(s => !string.IsNullOrEmpty(s)).Distinct().Count());
        }
        Assert.Equal(-1, table.TagForUnderAgeOfConsent);
    }
}
