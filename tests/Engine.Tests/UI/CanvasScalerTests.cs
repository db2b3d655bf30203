/*
 * Checks how CanvasScaler turns the screen size and its settings into the canvas scale, and how
 * that scale reaches the layout. Each test boots a host at a given screen size, configures the
 * scaler, steps a frame and compares scale factors and screen rectangles. Sizes and positions
 * under the canvas are given in canvas units with y up, while GetScreenRect reports pixels with y
 * down.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("engine")]
public sealed class CanvasScalerTests
{
    [Theory]
    // screen, match -> scale; reference 1080x1920. 2^lerp(log2(w/1080), log2(h/1920), match).
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 0.5f, 1.1039701f)] // sqrt(2340/1920)
    [InlineData(1080, 2340, 1f, 1.21875f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 0.5f, 1f)]         // sqrt(1.7778 * 0.5625)
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    public void MatchWidthOrHeight_BlendsTheRatiosLogarithmically(int width, int height, float match, float expected)
    {
        using var host = UITestKit.Boot(width, height);
        var canvas = UITestKit.Canvas();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = match;
        host.Step();

        // For 1080x2340 at match 0.5 the width ratio is 1 and the height ratio 1.21875, so the
        // scale is their geometric mean, 1.104, and not the plain average, 1.109.
        Assert.Equal(expected, canvas.scaleFactor, 4);
        // The canvas covers the screen in canvas units.
        var size = canvas.rectTransform.rect.size;
        Assert.Equal(width / expected, size.X, 2);
        Assert.Equal(height / expected, size.Y, 2);
        // A full-width bar of the reference layout spans the screen in pixels.
        var bar = UITestKit.Stretch(canvas, "bar");
        Assert.Equal(width, bar.GetScreenRect().width, 2);
    }

    [Fact]
    public void ScaleChanges_RelayOutOnTheNextFrame_AndOtherModesWork()
    {
        using var host = UITestKit.Boot(1080, 1920);
        var canvas = UITestKit.Canvas();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        var button = UITestKit.Rect(canvas, "button", new Vector2(200f, 100f), new Vector2(0f, -500f));
        host.Step();
        Assert.Equal(new Vector2(200f, 100f), button.GetScreenRect().size);

        Screen.Set(540, 960); // a window resize
        host.Step();
        // At scale 0.5 the button is 100x50 pixels and its centre lies 250 pixels below the screen
        // centre (270, 480), which puts its top-left corner at (220, 705).
        var r = button.GetScreenRect();
        Assert.Equal(100f, r.width, 3);
        Assert.Equal(270f - 50f, r.x, 3);
        Assert.Equal(480f + 250f - 25f, r.y, 3);
        Assert.Equal(270f, button.position.X, 3); // laid out, not only computed on demand

        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        // No frame is stepped from here on, so the scale has to be current when it is read. Expand
        // takes the smaller of the ratios 1.7778 and 0.5625, Shrink the larger.
        Screen.Set(1920, 1080);
        Assert.Equal(0.5625f, canvas.scaleFactor, 4);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Shrink;
        Assert.Equal(1.7777778f, canvas.scaleFactor, 4);

        scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 2f;
        Assert.Equal(2f, canvas.scaleFactor);
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.scaleFactor = 0f);
    }
}
