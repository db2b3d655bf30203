/*
 * Checks the geometry of RectTransform: how anchors, pivot, offsets and size turn into local,
 * screen and world rectangles, and what survives resizing, moving and reparenting. Local and world
 * coordinates have y up, while screen rectangles have y down from the top left of the 540x960
 * screen, so the expected values switch between the two. Some tests read the geometry straight
 * after setting it, others step the host first to check that it still holds once a frame has run.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("engine")]
public sealed class RectTransformTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host = UITestKit.Boot(540, 960);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares to three decimals, field by field, so a failure names the value that is off.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    [Fact]
    public void StretchedRect_FollowsOffsetsFromTheParentEdges()
    {
        var canvas = UITestKit.Canvas();
        var rt = UITestKit.Stretch(canvas, "panel");
        rt.offsetMin = new Vector2(10f, 20f);   // left, bottom
        rt.offsetMax = new Vector2(-30f, -40f); // right, top

        // The size is 540 - 10 - 30 = 500 by 960 - 20 - 40 = 900. The rect is measured from the
        // pivot in its centre and so starts at (-250, -450). sizeDelta is offsetMax minus
        // offsetMin: negative, because the panel is smaller than its parent.
        AssertRect(new RectF(-250f, -450f, 500f, 900f), rt.rect);
        Assert.Equal(new Vector2(-40f, -60f), rt.sizeDelta);
        // The pivot moved off centre by the uneven insets: (10 - 30) / 2, (20 - 40) / 2.
        Assert.Equal(new Vector2(-10f, -10f), rt.anchoredPosition);
        // Screen y runs down: 40 from the top, 20 from the bottom.
        AssertRect(new RectF(10f, 40f, 500f, 900f), rt.GetScreenRect());
    }

    /// <summary>
    /// In the first row the pivot lies at screen (270 + 50, 480 - 100) = (320, 380), and taking off
    /// half the size gives (220, 330). In the third row the lower right corner is pinned at (540 -
    /// 5, 960 - 5) = (535, 955), so the rect starts at (335, 855).
    /// </summary>
    [Theory]
    // pivot, anchor, anchoredPosition -> screen rect of a 200x100 rect on a 540x960 screen
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 50f, 100f, 220f, 330f)]
    [InlineData(0f, 1f, 0f, 1f, 20f, -30f, 20f, 30f)]
    [InlineData(1f, 0f, 1f, 0f, -5f, 5f, 335f, 855f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0f, -10f, 170f, 10f)]
    public void CentredRect_PlacedByPivotAnchorAndAnchoredPosition(float px, float py, float ax, float ay, float x, float y, float screenX, float screenY)
    {
        var canvas = UITestKit.Canvas();
        var rt = UITestKit.Rect(canvas, "r", new Vector2(200f, 100f), new Vector2(x, y), new Vector2(ax, ay));
        rt.pivot = new Vector2(px, py);
        // Set again after the pivot, so that the position in the row applies to the pivot in the
        // row.
        rt.anchoredPosition = new Vector2(x, y);

        AssertRect(new RectF(screenX, screenY, 200f, 100f), rt.GetScreenRect());
        AssertRect(new RectF(-px * 200f, -py * 100f, 200f, 100f), rt.rect);
    }

    [Fact]
    public void WorldCorners_AreScreenPixelsWithYUp_InTheUsualOrder()
    {
        var canvas = UITestKit.Canvas();
        var rt = UITestKit.Rect(canvas, "r", new Vector2(100f, 40f), new Vector2(10f, 20f));
        // The caller supplies the array, with room for four corners.
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Centre at (270 + 10, 480 + 20) in y-up pixels; bottom left, top left, top right, bottom right.
        Assert.Equal(new Vector3(230f, 480f, 0f), corners[0]);
        Assert.Equal(new Vector3(230f, 520f, 0f), corners[1]);
        Assert.Equal(new Vector3(330f, 520f, 0f), corners[2]);
        Assert.Equal(new Vector3(330f, 480f, 0f), corners[3]);
    }

    [Fact]
    public void ParentResize_KeepsAnchoredPositions_AndMovesChildren()
    {
        var canvas = UITestKit.Canvas();
        var panel = UITestKit.Rect(canvas, "panel", new Vector2(400f, 400f));
        var corner = UITestKit.Rect(panel, "corner", new Vector2(50f, 50f), new Vector2(10f, -10f), new Vector2(0f, 1f));
        corner.pivot = new Vector2(0f, 1f);
        corner.anchoredPosition = new Vector2(10f, -10f);
        host.Step();
        // The 400x400 panel begins at screen (70, 280), and the corner sits 10 in from its left
        // and top edges.
        AssertRect(new RectF(80f, 290f, 50f, 50f), corner.GetScreenRect());

        panel.sizeDelta = new Vector2(200f, 100f);
        host.Step();
        Assert.Equal(new Vector2(10f, -10f), corner.anchoredPosition);
        // The smaller panel begins at (170, 430). The offset of 10 from its top left corner is
        // unchanged, so the child moves along with that corner.
        AssertRect(new RectF(180f, 440f, 50f, 50f), corner.GetScreenRect());
        // The laid-out world position agrees (drawing and hit tests use it).
        Assert.Equal(180f, corner.position.X, 3);
        // World y runs up, so the screen top of 440 becomes 960 - 440 = 520. The position is that
        // of the pivot, here the top left corner.
        Assert.Equal(960f - 440f, corner.position.Y, 3);
    }

    [Fact]
    public void MovingTheTransformDirectly_ShowsInTheAnchoredPosition()
    {
        var canvas = UITestKit.Canvas();
        var rt = UITestKit.Rect(canvas, "r", new Vector2(10f, 10f), new Vector2(5f, 5f), new Vector2(0f, 0f));
        rt.localPosition += new Vector3(7f, -3f, 0f); // what a move tween does
        // The move adds to the anchored position: 5 + 7 = 12 and 5 - 3 = 2.
        Assert.Equal(new Vector2(12f, 2f), rt.anchoredPosition);
        rt.position = new Vector3(100f, 200f, 0f);
        Assert.Equal(new Vector2(100f, 200f), rt.anchoredPosition); // bottom-left anchor of a full-screen canvas
        host.Step();
        // The step must not put the rect back to where it stood before the direct move.
        Assert.Equal(new Vector2(100f, 200f), rt.anchoredPosition);
    }

    [Fact]
    public void SizeHelpers_SetSizeAndEdgeInsets()
    {
        var canvas = UITestKit.Canvas();
        var rt = UITestKit.Stretch(canvas, "bar");
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 120f);
        Assert.Equal(120f, rt.rect.height, 3);
        // Setting the vertical size leaves the horizontal stretch alone.
        Assert.Equal(540f, rt.rect.width, 3);

        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 30f, 80f);
        // An inset from the top edge changes the vertical axis alone, so the full width of 540
        // remains.
        AssertRect(new RectF(0f, 30f, 540f, 80f), rt.GetScreenRect());
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Right, 15f, 100f);
        // From the right edge, x is 540 - 15 - 100 = 425. The vertical placement from the call
        // before is kept.
        AssertRect(new RectF(425f, 30f, 100f, 80f), rt.GetScreenRect());
    }

    [Fact]
    public void AddingAGraphic_SwapsInARectTransform_KeepingParentChildrenAndPose()
    {
        var parent = new GameObject("parent");
        var go = new GameObject("plain");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(3f, 4f, 0f);
        var child = new GameObject("child");
        child.transform.SetParent(go.transform, false);

        go.AddComponent<Image>();

        // The transform is read again from the object, because adding the graphic replaced it with
        // a new instance. A reference taken earlier would still point at the old one.
        var rt = Assert.IsType<RectTransform>(go.transform);
        Assert.Same(parent.transform, rt.parent);
        Assert.Same(rt, child.transform.parent);
        // The replacement also has to take over the old place in the parent's child list.
        Assert.Same(rt, parent.transform.GetChild(0));
        Assert.Equal(new Vector3(3f, 4f, 0f), rt.localPosition);
        // Asking for another rect transform gives the existing one.
        Assert.Same(rt, go.AddComponent<RectTransform>());
    }

    [Fact]
    public void Reparenting_KeepsWorldPoseOrAnchoredPosition_AsAsked()
    {
        var canvas = UITestKit.Canvas();
        var a = UITestKit.Rect(canvas, "a", new Vector2(200f, 200f), new Vector2(-100f, 0f));
        var b = UITestKit.Rect(canvas, "b", new Vector2(100f, 100f), new Vector2(100f, 0f));
        var item = UITestKit.Rect(a, "item", new Vector2(20f, 20f), new Vector2(5f, 5f));
        host.Step();
        var before = item.GetScreenRect();

        item.SetParent(b.transform, true);
        host.Step();
        AssertRect(before, item.GetScreenRect());
        // The item stood at -100 + 5 = -95 on the canvas. Seen from b, whose centre is at 100,
        // that is -95 - 100 = -195.
        Assert.Equal(new Vector2(-195f, 5f), item.anchoredPosition);

        item.SetParent(a.transform, false);
        host.Step();
        // With false the anchored position is carried over and the place on screen is not: under a
        // the item now sits 200 further left than under b.
        Assert.Equal(new Vector2(-195f, 5f), item.anchoredPosition);
    }
}
