/*
 * Checks where sprites, lines, world text and mesh quads end up in target pixels, and with what
 * width and tint. Each test places objects in front of a default camera, renders one frame into a
 * RecordingBackend and reads its typed lists rather than its journal. World positions convert as x
 * = 270 + 100 * wx and y = 480 - 100 * wy, which gives the expected numbers. The first class
 * covers sprites, lines and text, the second the mesh renderer and its materials.
 */
using System.Numerics;
using Engine.Rendering;
using static Engine.Tests.Rendering.RenderTestSupport;

namespace Engine.Tests.Rendering;

[Collection("engine")]
public sealed class RendererGeometryTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host = TestHost.Boot();
    private readonly RecordingBackend backend = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Clears first, so that Assert.Single counts the draws of this frame alone even when a test
    /// renders twice.
    /// </summary>
    private void Render()
    {
        backend.Clear();
        RenderSystem.Current.Render(backend);
    }

    /// <summary>
    /// Corners follow the texture, not the screen. With pivot (0, 0) the sprite spans x 270 to 370
    /// and y 430 to 480. flipX mirrors it about the pivot, so the texture's left edge stays at 270
    /// and its right edge moves to 170. flipY likewise puts the texture's top at 530, below its
    /// bottom at 480.
    /// </summary>
    [Theory]
    // pivot x, y, flipX, flipY -> expected top-left and bottom-right pixels of the quad (sprite 1x0.5 units at the origin)
    [InlineData(0.5f, 0.5f, false, false, 220f, 455f, 320f, 505f)]
    [InlineData(0f, 0f, false, false, 270f, 430f, 370f, 480f)]
    [InlineData(0f, 0f, true, false, 270f, 430f, 170f, 480f)]
    [InlineData(0f, 0f, false, true, 270f, 530f, 370f, 480f)]
    public void SpriteQuad_SitsOnThePivot_AndFlipsMirrorAboutIt(float px, float py, bool flipX, bool flipY, float tlx, float tly, float brx, float bry)
    {
        MakeCamera();
        var texture = new Texture2D(100, 50, "t");
        var r = PlaceSprite("s", 0f, 0f, sprite: Sprite.Create(texture, new RectF(0, 0, 100, 50), new Vector2(px, py), 100f));
        r.flipX = flipX;
        r.flipY = flipY;
        Render();
        var q = Assert.Single(backend.Quads);
        AssertNear(new Vector2(tlx, tly), q.tl);
        AssertNear(new Vector2(brx, bry), q.br);
    }

    [Fact]
    public void SpriteQuad_FollowsParentScaleAndRotation_AndCarriesTheTint()
    {
        MakeCamera();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(1f, 1f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        parent.transform.localRotation = MathUtil.RotationZ(90f);
        var r = PlaceSprite("child", 0f, 0f);
        // Passing false keeps the child's local values instead of its world placement, so the
        // parent's scale and rotation apply to it in full.
        r.transform.SetParent(parent.transform, false);
        r.transform.localPosition = new Vector3(0.5f, 0f, 0f);
        r.color = new Color(1f, 0.5f, 0.25f, 0.5f);
        Render();
        var q = Assert.Single(backend.Quads);
        // Child centre: parent (1, 1) + rotated (0.5 * 2 along +y) = (1, 2) -> pixel (370, 280); 2 units wide.
        AssertNear(new Vector2(370f, 280f), (q.tl + q.br) / 2f);
        Assert.Equal(200f, Vector2.Distance(q.tl, q.tr), 3);
        // The texture's top edge now points left: top-left corner is below top-right on screen.
        AssertNear(new Vector2(0f, 200f), q.tl - q.tr);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), q.tint);
        // Bounds are in world units and include the parent's scale: a one-unit sprite becomes 2 by
        // 2 around (1, 2).
        Assert.Equal(new Vector3(1f, 2f, 0f), r.bounds.center, new Vector3Comparer());
        Assert.Equal(new Vector3(2f, 2f, 0f), r.bounds.size, new Vector3Comparer());
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that are nearly equal can have different hashes, so a constant is the only value
        /// that agrees with a tolerant Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void TransparentOrMissingSprites_DrawNothing()
    {
        MakeCamera();
        PlaceSprite("clear", 0f, 0f).color = Color.clear;
        PlaceSprite("none", 0f, 0f).sprite = null;
        Render();
        // Both renderers are enabled and in view, so the fully transparent colour and the missing
        // sprite alone must prevent the draw.
        Assert.Empty(backend.Quads);
    }

    [Fact]
    public void Line_InWorldOrLocalSpace_BecomesTargetPixels_WithWidthInPixels()
    {
        MakeCamera();
        var go = new GameObject("line");
        // This offset must have no effect at first, because the line starts out in world space. It
        // matters only after useWorldSpace is turned off.
        go.transform.position = new Vector3(1f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f) });
        line.width = 0.05f;
        Render();
        var world = Assert.Single(backend.Lines);
        // 0.05 units at 100 pixels per unit.
        Assert.Equal(5f, world.width, 4);
        Assert.Equal(new[] { new Vector2(270f, 480f), new Vector2(270f, 380f), new Vector2(370f, 380f) }, world.points);

        line.useWorldSpace = false;
        line.loop = true;
        Render();
        var local = Assert.Single(backend.Lines);
        // Each point moves 100 pixels right with the object's position, and loop closes the line
        // by repeating the first point at the end, which makes four points of three.
        Assert.Equal(new[] { new Vector2(370f, 480f), new Vector2(370f, 380f), new Vector2(470f, 380f), new Vector2(370f, 480f) }, local.points);
    }

    [Fact]
    public void TaperedLine_DrawsSegmentBySegment_WithTheMidpointWidthAndColour()
    {
        MakeCamera();
        var line = new GameObject("taper").AddComponent<LineRenderer>();
        // Creates three points, and index 0 is left at the origin. The points lie one unit apart,
        // so the two segments are equally long.
        line.positionCount = 3;
        line.SetPosition(1, new Vector3(1f, 0f, 0f));
        line.SetPosition(2, new Vector3(2f, 0f, 0f));
        line.startWidth = 0.1f;
        line.endWidth = 0.3f;
        line.startColor = Color.black;
        line.endColor = Color.white;
        Render();
        Assert.Equal(2, backend.Lines.Count);
        // Segment midpoints lie at 0.25 and 0.75 of the line. The widths are 0.1 + 0.25 * 0.2 =
        // 0.15 and 0.1 + 0.75 * 0.2 = 0.25 units, or 15 and 25 pixels, and black to white gives
        // 0.75 on the second.
        Assert.Equal(15f, backend.Lines[0].width, 3);
        Assert.Equal(25f, backend.Lines[1].width, 3);
        Assert.Equal(0.75f, backend.Lines[1].color.r, 3);
        // Valid indexes are 0 to 2, and setting a point does not enlarge the line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
    }

    /// <summary>
    /// shift is the share of a line's own width by which its start moves left of x 270: none, half
    /// or all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, -0.5f)]
    [InlineData(TextAlignment.Right, -1f)]
    public void WorldText_AlignsEachLineOnThePosition_AndCentresTheBlock(TextAlignment alignment, float shift)
    {
        MakeCamera();
        var text = new GameObject("label").AddComponent<WorldText>();
        text.text = "Fruit Box\nv0.1";
        text.size = 0.5f;
        text.alignment = alignment;
        text.font = FontStyle.Body;
        Render();

        Assert.Equal(2, backend.Texts.Count);
        var first = backend.Texts[0];
        var second = backend.Texts[1];
        Assert.Equal("Fruit Box", first.text);
        Assert.Equal(50f, first.size, 3);
        // No Measure delegate is set, so the backend falls back to the same approximation. Each
        // line is measured separately because the shorter one must align on its own width.
        float w1 = TextMetrics.MeasureApproximately("Fruit Box", 50f, FontStyle.Body).X;
        float w2 = TextMetrics.MeasureApproximately("v0.1", 50f, FontStyle.Body).X;
        Assert.Equal(270f + shift * w1, first.position.X, 3);
        Assert.Equal(270f + shift * w2, second.position.X, 3);
        // Two lines of 50 px, 60 px apart: 110 px tall, centred on y 480.
        Assert.Equal(425f, first.position.Y, 3);
        // The block starts at 480 - 110 / 2 = 425, and the second line follows 60 pixels lower.
        Assert.Equal(485f, second.position.Y, 3);
    }
}

/// <summary>
/// Covers the quad drawn by MeshRenderer, which takes its texture from a material instead of a
/// sprite. It joins the same collection because it uses the same static engine state.
/// </summary>
[Collection("engine")]
public sealed class MeshRendererTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host = TestHost.Boot();
    private readonly RecordingBackend backend = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void MeshQuad_IsOneUnitScaledByTheTransform_PaintedWithTheMaterialTexture()
    {
        MakeCamera();
        var go = new GameObject("mesh");
        go.transform.position = new Vector3(1f, 0f, 0f);
        go.transform.localScale = new Vector3(2f, 1f, 1f);
        var r = go.AddComponent<MeshRenderer>();

        backend.Clear();
        RenderSystem.Current.Render(backend);
        Assert.Empty(backend.Quads); // no texture, nothing drawn

        var texture = new Texture2D(8, 4, "ad image");
        r.material.mainTexture = texture;
        // The renderer's colour reaches the quad as its tint, and the alpha of 0.5 is checked
        // below.
        r.color = new Color(1f, 1f, 1f, 0.5f);
        backend.Clear();
        RenderSystem.Current.Render(backend);
        var q = Assert.Single(backend.Quads);
        Assert.Same(texture, q.texture);
        // Centre (1, 0) -> pixel (370, 480); 2 units wide, 1 unit high.
        AssertNear(new Vector2(270f, 430f), q.tl);
        AssertNear(new Vector2(470f, 530f), q.br);
        Assert.Equal(0.5f, q.tint.a);
    }

    [Fact]
    public void SharedMaterial_ChangesEveryRendererThatUsesIt()
    {
        MakeCamera();
        var shared = new Material { mainTexture = new Texture2D(2, 2) };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        var replacement = new Texture2D(4, 4, "new");
        // The texture is replaced on the material after both renderers received it, so they must
        // read it at draw time and not keep the one they were given.
        shared.mainTexture = replacement;
        backend.Clear();
        RenderSystem.Current.Render(backend);
        Assert.Equal(2, backend.Quads.Count);
        Assert.All(backend.Quads, q => Assert.Same(replacement, q.texture));
        // A renderer that was never given the shared material has a different one, so changing the
        // shared one cannot reach it.
        Assert.NotSame(a.material, new GameObject("c").AddComponent<MeshRenderer>().material);
    }
}
