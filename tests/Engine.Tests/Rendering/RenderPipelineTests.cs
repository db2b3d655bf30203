/*
 * Checks what RenderSystem does with a whole frame: camera and layer order, sorting, culling,
 * snapshot requests, failing draws, and texture or text calls that go through a backend. Most
 * tests build a scene, call Render and compare the RecordingBackend's journal, where a line such
 * as "quad s" names the texture drawn. Small helpers add their own entries to that journal, so the
 * position of screen layers and post-render callbacks can be read from the same list. Passing a
 * backend to Render draws one frame, while setting RenderSystem.Current.Backend serves calls made
 * outside a frame.
 */
using System.Numerics;
using Engine.Rendering;
using static Engine.Tests.Rendering.RenderTestSupport;

namespace Engine.Tests.Rendering;

[Collection("engine")]
public sealed class RenderPipelineTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host = TestHost.Boot();
    private readonly RecordingBackend backend = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the entries of one frame only. The copy is needed because the next call clears the
    /// journal, and tests compare frames before and after a change.
    /// </summary>
    private List<string> Render()
    {
        backend.Clear();
        RenderSystem.Current.Render(backend);
        return backend.Journal.ToList();
    }

    /// <summary>
    /// Shows up in the journal as "text" followed by its name, which reveals when the layer was
    /// drawn.
    /// </summary>
    private sealed class JournalLayer : IScreenLayer
    {
        public JournalLayer(int order, string name)
        {
            LayerOrder = order;
            Name = name;
        }

        public int LayerOrder { get; }
        public string Name { get; }
        public void Draw(IPainter painter) => painter.DrawText(Name, Vector2.Zero, 10f, Color.white, FontStyle.Body);
    }

    private sealed class PostRenderNote : Behaviour
    {
        /// <summary>
        /// Must be set before the next render, since OnPostRender uses it without a null check.
        /// </summary>
        public RecordingBackend? Backend;
        protected internal override void OnPostRender() => Backend!.Journal.Add($"post {name}");
    }

    [Fact]
    public void Frame_DrawsCamerasByDepth_ThenScreenLayersByOrder_WithPostRenderAfterEachCamera()
    {
        // The front camera is made before the back one, and the overlay is added before the
        // canvas, so creation order alone would fail the test.
        var front = MakeCamera("front", depth: 2f);
        front.clearFlags = CameraClearFlags.Nothing;
        front.gameObject.AddComponent<PostRenderNote>().Backend = backend;
        var back = MakeCamera("back", depth: -1f);
        back.backgroundColor = Color.red;
        back.gameObject.AddComponent<PostRenderNote>().Backend = backend;
        PlaceSprite("s", 0f, 0f);
        ScreenLayers.Add(new JournalLayer(ScreenLayers.Overlay, "overlay"));
        ScreenLayers.Add(new JournalLayer(ScreenLayers.Canvases, "canvas"));

        // The sprite appears twice because both cameras see it. Each post entry follows its own
        // camera's end, and the layers come once, after the last camera.
        Assert.Equal(new[]
        {
            "camera screen 540x960 clear FF0000FF", "quad s", "end camera", "post back",
            "camera screen 540x960 keep", "quad s", "end camera", "post front",
            "text canvas", "text overlay",
        }, Render());
    }

    [Fact]
    public void Renderers_DrawBySortingOrder_ThenCreationOrder_AndFollowChanges()
    {
        MakeCamera();
        var a = PlaceSprite("a", 0f, 0f, sortingOrder: 5);
        PlaceSprite("b", 0f, 0f, sortingOrder: -2);
        PlaceSprite("c", 0f, 0f, sortingOrder: 5);
        PlaceSprite("d", 0f, 0f, sortingOrder: 0);
        // Orders are a 5, b -2, c 5 and d 0. The tie between a and c goes to a, which was created
        // first.
        Assert.Equal(new[] { "quad b", "quad d", "quad a", "quad c" }, Render().Where(l => l.StartsWith("quad")));

        // The first Render has already sorted the list, so this proves that a later change is
        // picked up.
        a.sortingOrder = 9;
        Assert.Equal(new[] { "quad b", "quad d", "quad c", "quad a" }, Render().Where(l => l.StartsWith("quad")));
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjects_InView_AndInTheCullingMask_AreDrawn()
    {
        var camera = MakeCamera();
        PlaceSprite("visible", 0f, 0f);
        PlaceSprite("edge", 3.1f, 0f); // spans 2.6..3.6, the view ends at 2.7
        // Spans 2.8 to 3.8, wholly beyond the view's edge at 2.7.
        PlaceSprite("outside", 3.3f, 0f);
        PlaceSprite("disabled", 0f, 0f).enabled = false;
        PlaceSprite("inactive", 0f, 0f).gameObject.SetActive(false);
        var layered = PlaceSprite("layer5", 0f, 0f);
        layered.gameObject.layer = 5;
        var destroyed = PlaceSprite("destroyed", 0f, 0f);
        Object.Destroy(destroyed.gameObject);
        host.Step();

        Assert.Equal(new[] { "quad visible", "quad edge", "quad layer5" }, Render().Where(l => l.StartsWith("quad")));
        // Clears bit 5 and keeps the others, so only the sprite on layer 5 disappears.
        camera.cullingMask = ~(1 << 5);
        Assert.Equal(new[] { "quad visible", "quad edge" }, Render().Where(l => l.StartsWith("quad")));
    }

    [Fact]
    public void SnapshotCamera_DrawsOncePerRequest_IntoItsTexture()
    {
        var main = MakeCamera("main");
        var snapshot = MakeCamera("snap", depth: 5f);
        var counter = snapshot.gameObject.AddComponent<PostRenderNote>();
        counter.Backend = backend;
        snapshot.targetTexture = new RenderTexture(64, 32, "rt");
        // A disabled camera is skipped in normal frames and draws only when Render is called on
        // it.
        snapshot.enabled = false;
        Assert.DoesNotContain(Render(), l => l.StartsWith("camera rt"));

        // Two requests before a frame must merge into one draw and one post-render call.
        snapshot.Render();
        snapshot.Render();
        // Headless steps draw nothing; the request waits for a renderer.
        host.StepFrames(2);
        var frame = Render();
        Assert.Single(frame, l => l.StartsWith("camera rt 64x32"));
        Assert.Single(frame, l => l == "post snap");
        // Depth 5 draws after the main camera's depth 0.
        Assert.True(frame.FindIndex(l => l.StartsWith("camera rt")) > frame.FindIndex(l => l.StartsWith("camera screen")));
        // Drawing used up the request, so the next frame leaves the snapshot out.
        Assert.DoesNotContain(Render(), l => l.StartsWith("camera rt"));
        Assert.Same(main, Camera.main);
    }

    [Fact]
    public void WithoutAScreenCamera_TheScreenIsClearedBlack_AndLayersStillDraw()
    {
        var offscreen = MakeCamera("off");
        offscreen.targetTexture = new RenderTexture(8, 8, "rt");
        ScreenLayers.Add(new JournalLayer(0, "ui"));
        // A camera with a target texture does not count as a screen camera, so a pass that clears
        // the screen to black comes first. The texture's own clear colour is the camera's
        // background, which the test leaves unset.
        Assert.Equal(new[] { "camera screen 540x960 clear 000000FF", "end camera", "camera rt 8x8 clear 304C78FF", "end camera", "text ui" }, Render());
    }

    [Fact]
    public void ThrowingRenderer_IsReportedOnce_AndTheRestStillDraws()
    {
        MakeCamera();
        var broken = PlaceSprite("broken", 0f, 0f);
        broken.sprite = Sprite.Create(new Texture2D(4, 4, "broken"), 4f);
        PlaceSprite("after", 0f, 0f);
        // The wrapper passes successful draws on to the recording backend, so the journal still
        // shows what was drawn.
        var failing = new ThrowingBackend(backend, "broken");
        var errors = new List<Exception>();
        Application.unhandledException += errors.Add;
        // The draw fails in each of the three frames but may be reported only once. "after" is
        // created later and so drawn later, which proves the loop goes on, and the camera must
        // still be ended.
        for (int i = 0; i < 3; i++)
        {
            backend.Clear();
            RenderSystem.Current.Render(failing);
            Assert.Contains("quad after", backend.Journal);
            Assert.Contains("end camera", backend.Journal);
        }
        Assert.Single(errors);
    }

    /// <summary>Fails on quads of one texture.</summary>
    private sealed class ThrowingBackend : IRenderBackend, IPainter
    {
        private readonly RecordingBackend inner;
        private readonly string failOn;

        public ThrowingBackend(RecordingBackend inner, string failOn)
        {
            this.inner = inner;
            this.failOn = failOn;
        }

        /// <summary>
        /// Returns the wrapper and not the inner painter, otherwise draws would go around the check
        /// in DrawQuad.
        /// </summary>
        public IPainter Painter => this;
        public int TargetWidth => inner.TargetWidth;
        public int TargetHeight => inner.TargetHeight;
        public void BeginCamera(in CameraView view) => inner.BeginCamera(view);
        public void EndCamera() => inner.EndCamera();
        public void ReadPixels(RenderTexture source, Texture2D destination) => inner.ReadPixels(source, destination);
        public void Release(RenderTexture texture) => inner.Release(texture);

        public void DrawQuad(Texture2D texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
        {
            // Throws before forwarding, so the failed quad leaves no journal entry.
            if (texture.name == failOn) throw new InvalidOperationException("draw failed");
            inner.DrawQuad(texture, source, topLeft, topRight, bottomRight, bottomLeft, tint);
        }

        public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint) => inner.DrawTexture(texture, source, destination, tint);
        public void FillRect(RectF rect, Color color) => inner.FillRect(rect, color);
        public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color) => inner.DrawLine(points, width, color);
        public void DrawText(string text, Vector2 position, float size, Color color, FontStyle font) => inner.DrawText(text, position, size, color, font);
        public Vector2 MeasureText(string text, float size, FontStyle font) => inner.MeasureText(text, size, font);
        public void PushClip(RectF rect) => inner.PushClip(rect);
        public void PopClip() => inner.PopClip();
    }

    [Fact]
    public void RenderTexture_ReadPixels_GoesThroughTheBackend_OrIsTransparentHeadless()
    {
        var rt = new RenderTexture(4, 2, "rt");
        var headless = rt.ReadPixels();
        Assert.Equal((4, 2), (headless.width, headless.height));
        // With no backend set there is nothing to read from, and the pixels are default, meaning
        // all channels are zero.
        Assert.All(headless.GetPixels().ToArray(), p => Assert.Equal(default, p));

        RenderSystem.Current.Backend = backend;
        var read = rt.ReadPixels();
        // (3, 1) is the last pixel of the 4x2 texture, so the whole area was filled. The read
        // counts as one revision of the new texture.
        Assert.Equal(new Color32(1, 2, 3, 4), read.GetPixel(3, 1));
        Assert.Equal(1, read.revision);
        // A destination of another size is refused rather than scaled or cropped.
        Assert.Throws<ArgumentException>(() => rt.ReadPixels(new Texture2D(2, 2)));

        // A handle is set first so that the test can see it cleared, which the recording backend
        // does in its Release.
        rt.backendHandle = new object();
        rt.Release();
        Assert.Contains("release rt", backend.Journal);
        Assert.Null(rt.backendHandle);
    }

    [Fact]
    public void TextMetrics_UseTheBackend_WhenThereIsOne()
    {
        var headless = TextMetrics.Measure("Fruit Box", 40f, FontStyle.Display);
        Assert.Equal(TextMetrics.MeasureApproximately("Fruit Box", 40f, FontStyle.Display), headless);
        // Returns the character count as the width, 9 for "Fruit Box", a value that plainly comes
        // from the delegate and not from the approximation.
        backend.Measure = (text, size) => new Vector2(text.Length, size);
        RenderSystem.Current.Backend = backend;
        Assert.Equal(new Vector2(9f, 40f), TextMetrics.Measure("Fruit Box", 40f, FontStyle.Display));
    }
}
