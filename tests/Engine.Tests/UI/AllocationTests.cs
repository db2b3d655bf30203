/*
 * Checks that a warmed-up UI routes input and draws without allocating managed memory. The test
 * builds a canvas with a masked, faded list of buttons and a radial dial, runs twenty complete
 * frames with clicks, then measures the UI system's own calls on this thread. A painter that
 * counts its draws shows that there was something to draw.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("engine")]
public sealed class AllocationTests
{
    [Fact]
    public void SteadyStateRoutingAndDrawing_AllocateNothing()
    {
        using var host = UITestKit.Boot(540, 960);
        var canvas = UITestKit.Canvas();
        canvas.gameObject.AddComponent<CanvasScaler>().uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        var texture = UITestKit.Texture(32, 32);
        var sprite = Sprite.Create(texture, new RectF(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f), 100f, new Vector4(4f, 4f, 4f, 4f));
        var list = UITestKit.Rect(canvas, "list", new Vector2(400f, 500f));
        list.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4f;
        list.gameObject.AddComponent<RectMask2D>();
        list.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        for (int i = 0; i < 6; i++)
        {
            var b = UITestKit.Button(list, $"b{i}", new Vector2(300f, 60f));
            var img = b.GetComponent<Image>()!;
            img.sprite = sprite;
            img.type = Image.Type.Sliced;
            // The listener captures nothing and does nothing, so clicks in the warm-up run the
            // event path without work of their own.
            b.onClick.AddListener(() => { });
            var label = UITestKit.Stretch(b, "label").gameObject.AddComponent<Text>();
            // The caption is formatted once, here; building a string inside the measured loop
            // would itself allocate.
            label.text = $"Button number {i} with a long caption";
            label.alignment = TextAnchor.MiddleCenter;
        }
        var dial = UITestKit.Image(canvas, "dial", new Vector2(80f, 80f), new Vector2(0f, 300f));
        dial.sprite = sprite;
        dial.type = Image.Type.Filled;
        dial.fillMethod = Image.FillMethod.Radial360;
        dial.fillAmount = 0.7f;
        var ui = UISystem.Instance!;
        var painter = new NullPainter();

        void Frame(float x)
        {
            // Move, press and release are queued before the step, which delivers them together as
            // a click at one point.
            host.Input.PointerMove(x, 400f).PointerDown(x, 400f).PointerUp(x, 400f);
            host.Step();
            ui.Draw(painter);
        }

        // The changing x makes the pointer really move between frames. Buffers and caches can grow
        // now, before counting starts.
        for (int i = 0; i < 20; i++) Frame(200f + i);
        // Measure only the UI's own work: the routing of this frame's events, the per-frame
        // bookkeeping and a draw, repeated over the same (already delivered) events.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            ui.BeforeFixed();
            ui.AfterLateUpdate();
            ui.Draw(painter);
        }
        // Read before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(painter.Draws > 0);
        Assert.Equal(0, allocated);
    }
}
