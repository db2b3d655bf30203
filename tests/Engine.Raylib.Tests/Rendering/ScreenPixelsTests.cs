/*
 * Draws known shapes in a real window and reads single pixels back to see that they landed where
 * the maths says. Each test opens the window, makes the camera, adds sprites, text or a screen
 * layer, and captures a frame. MakeCamera shows 100 pixels per unit, so world (x, y) is at pixel
 * (270 + 100x, 480 - 100y), while screen layers draw straight in pixels from the top left. Probes
 * sit a few pixels inside or outside an edge, so rounding at the edge itself doesn't matter.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Tests.Rendering;

// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class ScreenPixelsTests : WindowTest
{
    private static readonly Color32 Background = new(20, 30, 40, 255);

    private sealed class FillLayer : IScreenLayer
    {
        public int LayerOrder => ScreenLayers.Canvases;
        public RectF Rect;
        public Color Color;
        public void Draw(IPainter painter) => painter.FillRect(Rect, Color);
    }

    [Fact]
    public void Window_OpensPortrait_AndTheCameraClearsToItsBackground()
    {
        var host = Open();
        MakeCamera(Background);
        var frame = host.CaptureFrame()!;
        Assert.Equal((540, 960), (Screen.width, Screen.height));
        Assert.Equal((540, 960), (frame.width, frame.height));
        AssertColor(Background, frame.GetPixel(5, 5));
        AssertColor(Background, frame.GetPixel(530, 950));
    }

    /// <summary>
    /// The rectangle covers x 100 to 150 and y 200 to 240, and the probes sit one or two pixels to
    /// either side of its edges.
    /// </summary>
    [Fact]
    public void ScreenLayerRectangle_ReadsBackAtItsPlace()
    {
        var host = Open();
        MakeCamera(Background);
        ScreenLayers.Add(new FillLayer { Rect = new RectF(100, 200, 50, 40), Color = Color.red });
        var frame = host.CaptureFrame()!;
        AssertColor(new Color32(255, 0, 0, 255), frame.GetPixel(101, 201), where: "inside, top left");
        AssertColor(new Color32(255, 0, 0, 255), frame.GetPixel(148, 238), where: "inside, bottom right");
        AssertColor(Background, frame.GetPixel(99, 220), where: "left of it");
        AssertColor(Background, frame.GetPixel(120, 241), where: "below it");
    }

    /// <summary>
    /// The expected pixels follow from 100 pixels per unit around (270, 480): (2, 3) gives 270 +
    /// 200 = 470 and 480 - 300 = 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 270, 480)]
    [InlineData(2f, 3f, 470, 180)]
    [InlineData(-1.5f, -2f, 120, 680)]
    public void SpriteAtWorldPoint_ReadsBackAtTheCameraPixel(float x, float y, int px, int py)
    {
        var host = Open();
        var camera = MakeCamera(Background);
        var go = new GameObject("dot");
        go.transform.position = new Vector3(x, y, 0);
        // 0.4 units wide: 40 pixels around the expected centre.
        go.AddComponent<SpriteRenderer>().sprite = SolidSprite(new Color32(0, 255, 0, 255), 8, 20f);
        var frame = host.CaptureFrame()!;

        // The projected point is checked apart from the drawn pixels, so a failure tells camera
        // maths from painting. Its z of 10 is the distance from the camera at z -10 to the sprite
        // at z 0.
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        Assert.True(Vector3.Distance(new Vector3(px, py, 10), screen) < 1e-3f, $"camera maths put the point at {screen}");
        AssertColor(new Color32(0, 255, 0, 255), frame.GetPixel(px, py), where: "centre");
        // The sprite reaches 20 pixels from its centre: 18 is still inside it, 23 is outside.
        AssertColor(new Color32(0, 255, 0, 255), frame.GetPixel(px - 18, py - 18), where: "near the top-left corner");
        AssertColor(Background, frame.GetPixel(px - 23, py), where: "left of the sprite");
        AssertColor(Background, frame.GetPixel(px, py + 23), where: "below the sprite");
    }

    [Fact]
    public void FlippedAndRotatedSprites_LandWhereTheTransformPutsThem()
    {
        var host = Open();
        MakeCamera(Background);
        // A 2x1-unit sprite, left half red and right half blue, pivot at its centre.
        var t = new Texture2D(2, 1, "halves") { smooth = false };
        // Two texels at one per unit, with smoothing off, so each half keeps one flat colour up to
        // the middle.
        t.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        t.SetPixel(1, 0, new Color32(0, 0, 255, 255));
        t.Apply();
        var sprite = Sprite.Create(t, 1f);

        var flipped = new GameObject("flipped");
        flipped.transform.position = new Vector3(0, 2, 0);
        var fr = flipped.AddComponent<SpriteRenderer>();
        fr.sprite = sprite;
        fr.flipX = true;

        var turned = new GameObject("turned");
        turned.transform.position = new Vector3(0, -2, 0);
        // A quarter turn takes the left half's centre from (-0.5, 0) to (0, -0.5), which is below
        // the pivot.
        turned.transform.localRotation = MathUtil.RotationZ(90f);
        turned.AddComponent<SpriteRenderer>().sprite = sprite;

        var frame = host.CaptureFrame()!;
        // Flipped: blue on the left of the centre (x 270), red on the right; centre y = 480 - 200.
        AssertColor(new Color32(0, 0, 255, 255), frame.GetPixel(230, 280), where: "flipped, left half");
        AssertColor(new Color32(255, 0, 0, 255), frame.GetPixel(310, 280), where: "flipped, right half");
        // Turned 90 degrees counter-clockwise: the left half now points down (y grows on screen).
        AssertColor(new Color32(255, 0, 0, 255), frame.GetPixel(270, 680 + 40), where: "turned, lower half");
        AssertColor(new Color32(0, 0, 255, 255), frame.GetPixel(270, 680 - 40), where: "turned, upper half");
    }

    /// <summary>
    /// Size 0.8 is 80 pixels at this camera's scale, so the text is measured at 80 and its box is
    /// centred on (270, 480). The test then looks at every pixel: bright ones must lie in that box,
    /// and there must be enough of them to be real glyphs.
    /// </summary>
    [Fact]
    public void Text_InTheShippedFonts_DrawsInsideItsMeasuredBox()
    {
        var host = Open();
        MakeCamera(Background);
        var go = new GameObject("title");
        var text = go.AddComponent<WorldText>();
        text.text = "Fruit Box";
        text.size = 0.8f;
        text.color = Color.white;
        var frame = host.CaptureFrame()!;

        Assert.True(host.Renderer.UsingShippedFonts);
        var measured = TextMetrics.Measure("Fruit Box", 80f, FontStyle.Display);
        Assert.InRange(measured.X, 200f, 480f);
        Assert.Equal(80f, measured.Y);
        int bright = 0, outside = 0;
        for (int y = 0; y < frame.height; y++)
        {
            for (int x = 0; x < frame.width; x++)
            {
                var p = frame.GetPixel(x, y);
                // The background has r 20 and g 30, so 200 picks out nearly solid white and skips
                // the faint edges of the letters.
                if (p.r < 200 || p.g < 200) continue;
                // Half the measured width and half of the 80 pixel height, each with 2 pixels to
                // spare.
                bool inside = Math.Abs(x - 270) <= measured.X / 2 + 2 && Math.Abs(y - 480) <= 42;
                if (inside) bright++;
                else outside++;
            }
        }
        Assert.True(bright > 500, $"only {bright} text pixels inside the box");
        Assert.Equal(0, outside);
    }

    private sealed class ClipLayer : IScreenLayer
    {
        public int LayerOrder => ScreenLayers.Canvases;

        /// <summary>
        /// The two clips overlap in x and y 150 to 300, and red may show only there. After one pop
        /// the green fill is held by the outer clip alone, leaving x 100 to 300, y 100 to 120. The
        /// blue one comes after the last pop and is not clipped.
        /// </summary>
        public void Draw(IPainter painter)
        {
            painter.PushClip(new RectF(100, 100, 200, 200));
            painter.PushClip(new RectF(150, 150, 300, 300));
            painter.FillRect(new RectF(0, 0, 540, 960), Color.red);
            painter.PopClip();
            painter.FillRect(new RectF(0, 0, 540, 120), Color.green);
            painter.PopClip();
            painter.FillRect(new RectF(0, 900, 540, 60), Color.blue);
        }
    }

    [Fact]
    public void Clips_NestByIntersection_AndPopBackToTheOuterOne()
    {
        var host = Open();
        MakeCamera(Background);
        ScreenLayers.Add(new ClipLayer());
        var frame = host.CaptureFrame()!;
        AssertColor(new Color32(255, 0, 0, 255), frame.GetPixel(200, 200), where: "inside both clips");
        AssertColor(Background, frame.GetPixel(120, 200), where: "inside the outer clip only");
        // x 320 lies within the inner clip's own rectangle but past the outer one's edge at 300,
        // so red here would mean the inner clip replaced the outer instead of narrowing it.
        AssertColor(Background, frame.GetPixel(320, 200), where: "inside the inner clip only");
        AssertColor(new Color32(0, 255, 0, 255), frame.GetPixel(110, 110), where: "outer clip, after the inner one was popped");
        AssertColor(Background, frame.GetPixel(50, 110), where: "left of the outer clip");
        AssertColor(new Color32(0, 0, 255, 255), frame.GetPixel(10, 950), where: "after every clip was popped");
    }

    /// <summary>
    /// The first capture uploads the red texture. Fill then writes straight into the texture's own
    /// pixels, and Apply is what makes the next frame upload them.
    /// </summary>
    [Fact]
    public void ChangedTexturePixels_AreUploadedAgainAfterApply()
    {
        var host = Open();
        MakeCamera(Background);
        var sprite = SolidSprite(new Color32(255, 0, 0, 255), 8, 8f);
        new GameObject("changing").AddComponent<SpriteRenderer>().sprite = sprite;
        AssertColor(new Color32(255, 0, 0, 255), host.CaptureFrame()!.GetPixel(270, 480));

        sprite.texture.GetPixels().Fill(new Color32(0, 0, 255, 255));
        // Not applied yet: the uploaded copy stays.
        AssertColor(new Color32(255, 0, 0, 255), host.CaptureFrame()!.GetPixel(270, 480));
        sprite.texture.Apply();
        AssertColor(new Color32(0, 0, 255, 255), host.CaptureFrame()!.GetPixel(270, 480));
    }

    /// <summary>
    /// The shape is symmetric, so both scales must give the same pixels. A negative scale reverses
    /// the corner order, and back-face culling would drop the quad if it were drawn that way.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void SkewedSprite_UnderAStretchedParent_DrawsItsRhombus_EvenMirrored(float parentScaleX)
    {
        var host = Open();
        MakeCamera(Background);
        var parent = new GameObject("stretch");
        parent.transform.localScale = new Vector3(parentScaleX, 1f, 1f);
        var child = new GameObject("diamond");
        child.transform.SetParent(parent.transform, false);
        child.transform.localRotation = MathUtil.RotationZ(45f);
        // One unit square, turned 45 degrees, then stretched: corners at x +-141 px, y +-71 px.
        child.AddComponent<SpriteRenderer>().sprite = SolidSprite(new Color32(0, 255, 0, 255), 8, 8f);
        var frame = host.CaptureFrame()!;
        var green = new Color32(0, 255, 0, 255);
        AssertColor(green, frame.GetPixel(270, 480), where: "centre");
        // A point is inside when dx/141 + dy/71 is below 1: 120/141 is 0.85 here.
        AssertColor(green, frame.GetPixel(390, 480), where: "towards the right corner");
        AssertColor(green, frame.GetPixel(270, 420), where: "towards the top corner");
        // 60/141 + 60/71 is about 1.27, so this is outside the rhombus. A 2x1 rectangle merely
        // turned by 45 degrees would cover it, which is how a lost skew shows.
        AssertColor(Background, frame.GetPixel(330, 420), where: "outside the upper-right edge");
        AssertColor(Background, frame.GetPixel(420, 480), where: "beyond the right corner");
    }
}
