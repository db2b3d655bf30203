using System.Numerics;

namespace Engine.Raylib.Tests.Hosting;

public sealed class LetterboxTests
{
    [Theory]
    //          window        picture in the window
    [InlineData(540, 960, 0, 0, 540, 960)]     // the reference size: one to one
    [InlineData(1080, 1920, 0, 0, 1080, 1920)] // twice as large, no bars
    [InlineData(900, 900, 197, 0, 506, 900)]   // square: bars left and right
    [InlineData(1280, 720, 437, 0, 405, 720)]  // landscape: wide bars
    [InlineData(540, 1200, 0, 120, 540, 960)]  // taller than portrait: bars above and below
    [InlineData(271, 480, 0, 0, 270, 480)]     // one odd pixel of bar, given to the right
    [InlineData(0, 0, 0, 0, 0, 0)]             // minimised
    public void FitsThePortraitPictureInProportion_AndCentresIt(int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh, 540, 960);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal((540, 960), (box.LogicalWidth, box.LogicalHeight));
        if (w == 0) return;
        Assert.InRange(box.ScaleX / box.ScaleY, 0.995f, 1.005f); // never stretched
        Assert.Equal(box.IsIdentity, ww == 540 && wh == 960);
    }

    [Theory]
    // window size, a point in the window, where the game sees it
    [InlineData(540, 960, 123, 456, 123, 456)]
    [InlineData(1080, 1920, 540, 960, 270, 480)]
    [InlineData(900, 900, 450, 450, 270, 480)]    // the window's centre is the game's centre
    [InlineData(900, 900, 197, 0, 0, 0)]          // the picture's top-left corner
    [InlineData(900, 900, 703, 900, 540, 960)]    // and its bottom-right corner
    [InlineData(1280, 720, 437, 360, 0, 480)]
    [InlineData(1280, 720, 100, 360, -449.33, 480)] // on the left bar: off the game's screen
    [InlineData(540, 1200, 270, 60, 270, -60)]     // on the top bar
    public void PointerPositionsMapBackIntoTheGamesPixels(int ww, int wh, double px, double py, double gx, double gy)
    {
        var box = Letterbox.Fit(ww, wh, 540, 960);
        var game = box.ToLogical(new Vector2((float)px, (float)py));
        Assert.Equal(gx, game.X, 0.6f);
        Assert.Equal(gy, game.Y, 0.6f);
        var back = box.ToWindow(game);
        Assert.Equal(px, back.X, 0.01f);
        Assert.Equal(py, back.Y, 0.01f);
    }

    [Fact]
    public void ALogicalSizeOfNothing_IsRefused()
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => Letterbox.Fit(800, 600, 0, 960));
        Assert.Contains("0x960", ex.Message);
    }
}
