/*
 * Checks how a rating becomes a row of stars, in a world strip made of tiles and in a UI image
 * tiled across part of its parent. One table of ratings drives both theories: the world strip
 * keeps fractions, while the UI strip rounds down to whole stars. Each test binds an ad built by
 * AdRated, calls Show and measures the result, and a last test rebinds a view to a lower rating.
 */
using System.Numerics;
using FruitBox.Tests.Core;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Services.Advertisings;

[Collection("engine")]
public sealed class NativeAdViewStarTests
{
    /// <summary>
    /// Ratings are held between 4 and 5: 3.2 becomes 4, 6 becomes 5, and a missing or NaN rating
    /// counts as 4. Both columns need a value in each row, since each theory discards the one it
    /// does not use.
    /// </summary>
    public static TheoryData<double?, double, int> Ratings => new()
    {
        // rating (null: the ad has no rating), stars on the world strip, whole stars on the UI strip
        { null, 4.0, 4 },
        { 0.0, 4.0, 4 },
        { 3.2, 4.0, 4 },
        { 3.5, 4.0, 4 },
        { 4.2, 4.2, 4 },
        { 4.6, 4.6, 4 },
        { 4.99, 4.99, 4 },
        { 5.0, 5.0, 5 },
        { 6.0, 5.0, 5 },
        { double.NaN, 4.0, 4 },
    };

    /// <summary>
    /// For null the ad gets no rating element at all, instead of one without a getter.
    /// </summary>
    private static FakeNativeAd AdRated(double? rating)
    {
        var ad = new FakeNativeAd().Text(ElementType.Name, "Fruit Saga");
        return rating == null ? ad : ad.Rating(rating);
    }

    [Theory]
    [MemberData(nameof(Ratings))]
    public void StarView_SizesTheStripToTheClampedRating(double? rating, double stars, int _)
    {
        using var run = FrameworkHost.Started();
        var view = ElementViews.Make<NativeAdStarView>(ElementType.StarRating);
        view.nomralSize = new Vector2(0.5f, 0.4f);

        // The result is ignored because the row without a rating has no element to bind, and the
        // strip must appear all the same.
        view.Register(AdRated(rating).ad);
        view.Show();

        Assert.True(view.gameObject.activeSelf);
        Assert.Equal((float)(stars * 0.5), view.size.X, 4);
        Assert.Equal(0.4f, view.size.Y);
        int whole = (int)Math.Floor(stars);
        // A fraction needs one more, partly filled tile: 4.2 stars take 5 tiles, 4.0 take exactly
        // 4.
        Assert.Equal(stars > whole ? whole + 1 : whole, view.visibleTiles);
        // The tiles cover the strip exactly, left to right around the star sprite's centre pivot.
        float right = -view.size.X / 2f;
        // Each tile must begin where the previous one ended. At 4.2 stars the strip is 2.1 wide,
        // so the tiles run from -1.05 to 1.05.
        for (int i = 0; i < view.visibleTiles; i++)
        {
            var tile = view.GetTile(i)!;
            var bounds = tile.bounds;
            Assert.Equal(right, bounds.min.X, 4);
            Assert.Equal(-0.2f, bounds.min.Y, 4);
            Assert.Equal(0.4f, bounds.size.Y, 4);
            right = bounds.max.X;
        }
        Assert.Equal(view.size.X / 2f, right, 4);
        // The slot after the last visible tile may be absent or present without a sprite; both
        // count as nothing drawn.
        Assert.True(view.GetTile(view.visibleTiles)?.sprite == null);
    }

    [Theory]
    [MemberData(nameof(Ratings))]
    public void UIStarView_SpansWholeStarsOfFiveAcrossItsParent(double? rating, double _, int stars)
    {
        using var run = FrameworkHost.Started();
        var view = ElementViews.Make<NativeAdUIStarView>(ElementType.StarRating);
        var rt = view.imgContent!.rectTransform;
        // Position and size start off non-zero so that the final check proves the view clears
        // them; any remainder would shift the strip off its anchors.
        rt.anchoredPosition = new Vector2(12f, 7f);
        rt.sizeDelta = new Vector2(30f, 30f);

        view.Register(AdRated(rating).ad);
        view.Show();

        Assert.True(view.gameObject.activeSelf);
        Assert.Equal(Engine.UI.Image.Type.Tiled, view.imgContent.type);
        Assert.Equal(Vector2.Zero, rt.anchorMin);
        Assert.Equal(new Vector2(stars / 5f, 1f), rt.anchorMax);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rt.anchoredPosition, rt.sizeDelta));
    }

    [Fact]
    public void StarView_ReboundToALowerRating_DropsTheLastTile()
    {
        using var run = FrameworkHost.Started();
        var view = ElementViews.Make<NativeAdStarView>(ElementType.StarRating);

        view.Register(AdRated(4.5).ad);
        view.Show();
        Assert.Equal(5, view.visibleTiles);
        var cut = view.GetTile(4)!.sprite!;
        // Half of the fifth star remains, so its sprite covers 32 of the texture's 64 pixels.
        Assert.Equal(32f, cut.rect.width, 3);

        view.Register(AdRated(4.0).ad);
        view.Show();
        Assert.Equal(4, view.visibleTiles);
        Assert.Equal(2f, view.size.X);
        // The fifth tile object survives the rebind and only loses its sprite, so tiles must be
        // judged by visibleTiles and not by whether they exist.
        Assert.Null(view.GetTile(4)!.sprite);
        Assert.Equal(64f, view.GetTile(3)!.sprite!.rect.width);
    }
}
