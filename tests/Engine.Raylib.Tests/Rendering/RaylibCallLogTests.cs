/*
 * Checks that the logged raylib calls of a screen frame are enough to draw that frame again, and
 * that drawing into textures stays out of the log. Each test opens a window, builds a scene, and
 * sets the renderer's Recording to a log only around the frame it wants to keep. One test replays
 * the log in a frame of its own and compares it pixel by pixel with the captured one; the other
 * counts the calls left when a second camera draws to a texture. The scene and the layer must
 * together produce every RaylibCallKind, or the first test fails.
 */
using System.Numerics;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests.Rendering;

// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class RaylibCallLogTests : WindowTest
{
    private static readonly Color Background = new(0.1f, 0.2f, 0.3f, 1f);

    // Every primitive the painter has, one of each, with a clip around part of it.
    private sealed class EverythingLayer : IScreenLayer
    {
        public int LayerOrder => ScreenLayers.Canvases;

        /// <summary>
        /// The green fill is far larger than the clip around it, so only x 30 to 150, y 780 to 820
        /// may show: a replay that lost the clip would paint the full width. The text holds a line
        /// break and is logged as two Text calls, one per line.
        /// </summary>
        public void Draw(IPainter painter)
        {
            painter.FillRect(new RectF(20, 700, 200, 60), new Color(1f, 0.5f, 0f, 0.8f));
            painter.PushClip(new RectF(30, 780, 120, 40));
            painter.FillRect(new RectF(0, 760, 540, 100), Color.green);
            painter.PopClip();
            painter.DrawLine(new[] { new Vector2(300, 700), new Vector2(400, 760), new Vector2(500, 700) }, 6f, Color.white);
            painter.DrawLine(new[] { new Vector2(300, 800), new Vector2(500, 820) }, 2f, Color.red);
            painter.DrawText("Score 1,234\nline two", new Vector2(40, 60), 48f, Color.white, FontStyle.Display);
        }
    }

    /// <summary>
    /// Four sprites share one 2x1-unit picture (16x8 texels at 8 per unit). The turned and the
    /// mirrored one keep their right angles; the two skewed ones do not, and they account for the
    /// two Quad calls the test expects. The right half has alpha 200, so blending has to be
    /// replayed too.
    /// </summary>
    private static void Scene()
    {
        var picture = new Texture2D(16, 8, "halves") { smooth = true };
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 16; x++) picture.SetPixel(x, y, x < 8 ? new Color32(255, 40, 40, 255) : new Color32(40, 40, 255, 200));
        }
        picture.Apply();
        var sprite = Sprite.Create(picture, 8f);

        var turned = new GameObject("turned");
        turned.transform.position = new Vector3(-1f, 2f, 0f);
        turned.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        turned.AddComponent<SpriteRenderer>().sprite = sprite;

        var mirrored = new GameObject("mirrored");
        mirrored.transform.position = new Vector3(1f, 2f, 0f);
        mirrored.AddComponent<SpriteRenderer>().sprite = sprite;
        mirrored.GetComponent<SpriteRenderer>()!.flipX = true;

        // Turned inside a stretched parent: a skewed quad, once as it is and once seen from behind.
        foreach (var (x, sx) in new[] { (-1f, 1f), (1f, -1f) })
        {
            // Scaling by 1.6 and 0.7 above a child turned by 0.5 radians shears the child, so a
            // rotated rectangle can't describe it. With sx = -1 the x scale is -1.6, which also
            // reverses the order of the corners.
            var parent = new GameObject("parent");
            parent.transform.position = new Vector3(x, -1f, 0f);
            parent.transform.localScale = new Vector3(1.6f * sx, 0.7f, 1f);
            var skewed = new GameObject("skewed");
            skewed.transform.SetParent(parent.transform, false);
            skewed.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
            skewed.AddComponent<SpriteRenderer>().sprite = sprite;
        }
        ScreenLayers.Add(new EverythingLayer());
    }

    [Fact]
    public void RecordedCalls_ReplayedInABareFrame_DrawTheSamePixels()
    {
        var host = Open();
        MakeCamera(Background);
        Scene();
        host.RunFrame();

        var log = new RaylibCallLog();
        // The log fills only while it is attached. It is taken off right after the capture, so the
        // log and the captured frame describe the same single frame.
        host.Renderer.Recording = log;
        var frame = host.CaptureFrame()!;
        host.Renderer.Recording = null;

        var kinds = log.Calls.Select(c => c.Kind).ToList();
        Assert.Equal(RaylibCallKind.Clear, kinds[0]);
        // Goes through the enum itself, so a call kind added later fails here until the scene or
        // the layer draws something that uses it.
        foreach (var kind in Enum.GetValues<RaylibCallKind>()) Assert.True(kinds.Contains(kind), $"no {kind} among {string.Join(", ", kinds)}");
        Assert.Equal(2, kinds.Count(k => k == RaylibCallKind.Quad));
        Assert.Equal(2, kinds.Count(k => k == RaylibCallKind.Text));
        Assert.False(log.DrewOffScreen);
        // One more frame with Recording set to null must leave the count as it was.
        int logged = log.Calls.Count;
        host.RunFrame();
        Assert.Equal(logged, log.Calls.Count);

        RL.BeginDrawing();
        log.Replay();
        // raylib gathers draw calls in a batch. Without this flush the screen would be read back
        // before the last replayed calls had reached it.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            // Pixels reads four bytes per pixel in the order r, g, b, a, so the image has to be in
            // that format first.
            RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            Assert.Equal((frame.width, frame.height), (image.Width, image.Height));
            var replayed = Pixels(image);
            var drawn = frame.GetPixels();
            int differ = 0, first = -1;
            // Counts all differing pixels but keeps the index of the first one, which the message
            // turns back into a position: at width 540, index 394300 is (100, 730).
            for (int i = 0; i < drawn.Length; i++)
            {
                if (drawn[i].Equals(replayed[i])) continue;
                if (first < 0) first = i;
                differ++;
            }
            // The message is built even when the check passes, so first is still -1 then; the
            // guards keep it from indexing the arrays with that.
            Assert.True(differ == 0, $"{differ} pixels differ, the first at ({first % frame.width}, {first / frame.width}): drawn {(first < 0 ? default : drawn[first])}, replayed {(first < 0 ? default : replayed[first])}");
            // The picture is not a blank: the panel shows over the background.
            Assert.NotEqual(drawn[0], drawn[730 * frame.width + 100]);
        }
        finally
        {
            // Runs after a failed check as well, so the image is freed and the frame begun above
            // is ended before the window closes.
            RL.UnloadImage(image);
            RL.EndDrawing();
        }
    }

    /// <summary>
    /// Both cameras stand at z -10 and look at the same dot, so a logged texture camera would add a
    /// clear and a sprite of its own to the two calls expected.
    /// </summary>
    [Fact]
    public void CamerasDrawingIntoTextures_AreLeftOutOfTheLog_AndTheLogSaysSo()
    {
        var host = Open();
        MakeCamera(Background);
        var snapshot = new GameObject("snapshot camera");
        snapshot.transform.position = new Vector3(0f, 0f, -10f);
        var offscreen = snapshot.AddComponent<Camera>();
        offscreen.targetTexture = new RenderTexture(64, 64);
        offscreen.backgroundColor = Color.red;
        offscreen.depth = -1f;
        var dot = new GameObject("dot");
        dot.AddComponent<SpriteRenderer>().sprite = SolidSprite(new Color32(0, 255, 0, 255));
        host.RunFrame();

        var log = new RaylibCallLog();
        host.Renderer.Recording = log;
        host.RunFrame();
        host.Renderer.Recording = null;

        Assert.True(log.DrewOffScreen);
        // The screen camera's clear and its sprite; nothing of the texture camera's.
        Assert.Equal(new[] { RaylibCallKind.Clear, RaylibCallKind.Texture }, log.Calls.Select(c => c.Kind));
        // The background colour tells whose clear was logged: the texture camera's would be red.
        Assert.Equal(RaylibPainter.ToColor(Background), log.Calls[0].Color);
        log.Clear();
        Assert.False(log.DrewOffScreen);
        Assert.Empty(log.Calls);
    }

    /// <summary>
    /// Copies the pixels out of raylib's unmanaged memory, so the array stays valid after
    /// UnloadImage. The image must already be four bytes per pixel.
    /// </summary>
    private static unsafe Color32[] Pixels(Raylib_cs.Image image) =>
        new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height).ToArray();
}
