/*
 * Checks how layout groups, the grid and the content size fitter place and size rects, and when a
 * layout pass runs at all. A test builds rects under a 540x960 canvas, steps the host so that
 * layout runs, and compares screen rectangles with numbers worked out by hand. Screen y runs down
 * from the top left, and a rect of size w x h centred on the canvas starts at (270 - w/2, 480 -
 * h/2). The last two tests change the tree between steps to see that layout follows changes and
 * otherwise rests.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("engine")]
public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// Initialised before the constructor body runs, so the canvas is created with the host already
    /// up.
    /// </summary>
    private readonly Engine.Hosting.HeadlessHost host = UITestKit.Boot(540, 960);
    private readonly Canvas canvas;

    public LayoutTests() => canvas = UITestKit.Canvas();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rect starts at 10x10, unlike the preferred sizes the tests pass, so a group that failed
    /// to size it would show. Flexible height has no parameter here; a test that needs it sets it
    /// on the LayoutElement afterwards.
    /// </summary>
    private static RectTransform Child(Component parent, string name, float prefW, float prefH, float flexW = -1f, float minW = -1f)
    {
        var rt = UITestKit.Rect(parent, name, new Vector2(10f, 10f));
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = prefW;
        le.preferredHeight = prefH;
        le.flexibleWidth = flexW;
        le.minWidth = minW;
        return rt;
    }

    /// <summary>
    /// One assertion covers all four numbers, so a failure prints the whole rectangle. The
    /// tolerance of 0.01 leaves room for values such as 196.6667 that are rounded thirds.
    /// </summary>
    private static void AssertScreen(RectTransform rt, float x, float y, float w, float h)
    {
        var r = rt.GetScreenRect();
        Assert.True(MathF.Abs(r.x - x) < 0.01f && MathF.Abs(r.y - y) < 0.01f && MathF.Abs(r.width - w) < 0.01f && MathF.Abs(r.height - h) < 0.01f,
            $"{rt.name}: expected ({x}, {y}, {w}, {h}), got ({r.x}, {r.y}, {r.width}, {r.height})");
    }

    /// <summary>
    /// The children need 3 * 100 + 2 * 20 = 340 of the 480 units inside the padding, which leaves
    /// 140. Centred, the first starts at 20 + 10 + 70 = 100, and y is 430 + 5 + (90 - 50) / 2 =
    /// 455. Aligned to the lower right, it starts at 30 + 140 = 170 and y is 435 + 40 = 475.
    /// Expanded, each child is 100 + 46.6667 wide and the second starts at 30 + 146.6667 + 20 =
    /// 196.6667.
    /// </summary>
    [Theory]
    // Group 500x100 at screen (20, 430); padding 10/10/5/5, spacing 20, three children preferring 100x50.
    [InlineData(false, TextAnchor.MiddleCenter, 100f, 220f, 340f, 100f, 455f)]
    [InlineData(false, TextAnchor.UpperLeft, 30f, 150f, 270f, 100f, 435f)]
    [InlineData(false, TextAnchor.LowerRight, 170f, 290f, 410f, 100f, 475f)]
    // Force expand: the 140 spare units are shared, a third each; alignment no longer matters.
    [InlineData(true, TextAnchor.MiddleCenter, 30f, 196.6667f, 363.3333f, 146.6667f, 455f)]
    public void HorizontalGroup_PlacesChildrenByPaddingSpacingAndAlignment(bool expand, TextAnchor alignment, float x0, float x1, float x2, float width, float y)
    {
        var group = UITestKit.Rect(canvas, "row", new Vector2(500f, 100f));
        var layout = group.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(10, 10, 5, 5);
        layout.spacing = 20f;
        layout.childAlignment = alignment;
        layout.childForceExpandWidth = expand;
        // Stays off in every row, so the height remains the preferred 50 and the vertical
        // alignment still shows when the width expands.
        layout.childForceExpandHeight = false;
        var a = Child(group, "a", 100f, 50f);
        var b = Child(group, "b", 100f, 50f);
        var c = Child(group, "c", 100f, 50f);
        host.Step();

        AssertScreen(a, x0, y, width, 50f);
        AssertScreen(b, x1, y, width, 50f);
        AssertScreen(c, x2, y, width, 50f);
    }

    [Fact]
    public void VerticalGroup_StacksTopDown_SharesSpareRoom_AndSkipsInactiveAndIgnoredChildren()
    {
        var group = UITestKit.Rect(canvas, "column", new Vector2(200f, 400f));
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        // With both expansions off, the children keep their preferred widths, and spare height
        // goes just to a child that asks for it through flexibleHeight.
        layout.childForceExpandHeight = false;
        layout.childForceExpandWidth = false;
        var header = Child(group, "header", 150f, 40f);
        var hidden = Child(group, "hidden", 150f, 40f);
        hidden.gameObject.SetActive(false);
        var body = Child(group, "body", 80f, 100f);
        body.GetComponent<LayoutElement>()!.flexibleHeight = 1f;
        var floating = Child(group, "floating", 50f, 50f);
        floating.GetComponent<LayoutElement>()!.ignoreLayout = true;
        // A position no vertical group would give it, so any placement by the layout would show.
        floating.anchoredPosition = new Vector2(123f, 45f);
        host.Step();

        // Group spans screen x 170..370, y 280..680.
        AssertScreen(header, 170f, 280f, 150f, 40f);
        // The flexible body takes all spare height: 400 - 40 - 10.
        AssertScreen(body, 170f, 330f, 80f, 350f);
        Assert.Equal(new Vector2(123f, 45f), floating.anchoredPosition);

        // The hidden child sits between header and body in sibling order, so it takes the place at
        // y 330 and pushes the body to 330 + 40 + 10 = 380. The body shrinks to 400 - 40 - 40 - 2
        // * 10 = 300.
        hidden.gameObject.SetActive(true);
        host.Step();
        AssertScreen(hidden, 170f, 330f, 150f, 40f);
        AssertScreen(body, 170f, 380f, 80f, 300f);

        // The group's own preferred size sums its children (for fitters and parent groups).
        Assert.Equal(40f + 40f + 100f + 20f, LayoutUtility.GetPreferredHeight(group), 3);
        // Width is the largest among the children, not a sum. The height above counts the body's
        // preferred 100, not the 300 it was stretched to, and leaves out the floating child.
        Assert.Equal(150f, LayoutUtility.GetPreferredWidth(group), 3);
    }

    /// <summary>
    /// The offsets are x, y pairs, one per cell in child order, from the group's top left corner.
    /// Three columns need 3 * 100 + 2 * 10 = 320 of the 330 units; a fourth would need 430. From
    /// the lower right corner, the first three cells fill the bottom row from right to left and the
    /// remaining two go in the row above.
    /// </summary>
    [Theory]
    // 5 cells of 100x50 with 10 spacing in a 330-wide group: 3 columns fit.
    [InlineData(GridLayoutGroup.Constraint.Flexible, GridLayoutGroup.Corner.UpperLeft, new[] { 0, 0, 110, 0, 220, 0, 0, 60, 110, 60 })]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, GridLayoutGroup.Corner.UpperLeft, new[] { 0, 0, 110, 0, 0, 60, 110, 60, 0, 120 })]
    [InlineData(GridLayoutGroup.Constraint.Flexible, GridLayoutGroup.Corner.LowerRight, new[] { 220, 60, 110, 60, 0, 60, 220, 0, 110, 0 })]
    public void Grid_FillsCellsRowByRowFromTheStartCorner(GridLayoutGroup.Constraint constraint, GridLayoutGroup.Corner corner, int[] offsets)
    {
        var group = UITestKit.Rect(canvas, "grid", new Vector2(330f, 400f));
        var grid = group.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 50f);
        grid.spacing = new Vector2(10f, 10f);
        grid.constraint = constraint;
        // Set for every row but used just with a fixed column count: the flexible rows get three
        // columns in spite of it.
        grid.constraintCount = 2;
        grid.startCorner = corner;
        // Made at 7x7, so the 100x50 asserted below can come from the grid's cellSize alone.
        var cells = Enumerable.Range(0, 5).Select(i => UITestKit.Rect(group, $"cell{i}", new Vector2(7f, 7f))).ToArray();
        host.Step();

        // Group top-left on screen: (105, 280).
        for (int i = 0; i < cells.Length; i++) AssertScreen(cells[i], 105f + offsets[2 * i], 280f + offsets[2 * i + 1], 100f, 50f);
    }

    [Fact]
    public void ContentSizeFitter_SizesATextToItsPreferredSize()
    {
        var rt = UITestKit.Rect(canvas, "label", new Vector2(10f, 10f));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "Hello world";
        var fitter = rt.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        host.Step();
        // The expected width comes from the same text metrics at the same size and font style, so
        // the test does not depend on the glyph widths of a font.
        var one = TextMetrics.Measure("Hello world", 20f, FontStyle.Body);
        Assert.Equal(one.X, rt.rect.width, 3);
        Assert.Equal(20f, rt.rect.height, 3);

        // Fixed width, wrapping: the height grows by whole lines.
        fitter.horizontalFit = ContentSizeFitter.FitMode.Unconstrained;
        // At 70 percent of its one-line width the text breaks into two lines: the first is 20 high
        // and the second adds 20 * LineSpacing.
        rt.sizeDelta = new Vector2(one.X * 0.7f, rt.sizeDelta.Y);
        host.Step();
        Assert.Equal(20f + 20f * TextMetrics.LineSpacing, rt.rect.height, 3);
    }

    [Fact]
    public void Layout_IsRecalculatedOnlyWhenSomethingChanged()
    {
        var group = UITestKit.Rect(canvas, "group", new Vector2(300f, 300f));
        group.gameObject.AddComponent<VerticalLayoutGroup>();
        var item = UITestKit.Rect(group, "item", new Vector2(10f, 10f));
        // Sits inside the group and counts how often layout passes over it, while the other rect
        // starts outside the group.
        var counter = item.gameObject.AddComponent<CountingLayoutElement>();
        var other = UITestKit.Rect(canvas, "other", new Vector2(10f, 10f));
        host.Step();
        // How many passes the first layout takes is left open. From here on the checks are exact,
        // one more pass for each change that matters.
        int passes = counter.Passes;
        Assert.True(passes >= 1);

        host.StepFrames(5);
        Assert.Equal(passes, counter.Passes);

        other.anchoredPosition = new Vector2(40f, 40f); // a move does not affect layout
        host.Step();
        Assert.Equal(passes, counter.Passes);

        group.sizeDelta = new Vector2(320f, 300f);
        host.Step();
        Assert.Equal(passes + 1, counter.Passes);

        other.SetParent(group, false); // reparenting is noticed
        host.Step();
        Assert.Equal(passes + 2, counter.Passes);

        other.SetAsFirstSibling(); // so is reordering
        host.Step();
        Assert.Equal(passes + 3, counter.Passes);
        // Idle frames after the last change add nothing, so the layout has settled instead of
        // marking itself as changed.
        host.StepFrames(3);
        Assert.Equal(passes + 3, counter.Passes);
    }

    [Fact]
    public void Layout_FollowsAReorderMadeWhileItsBranchWasOff_AndAChildDestroyed()
    {
        var group = UITestKit.Rect(canvas, "group", new Vector2(100f, 300f));
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        var a = Child(group, "a", 100f, 40f);
        var b = Child(group, "b", 100f, 60f);
        host.Step();
        // The tops are read from the finished layout and not worked out, since the test is about
        // order. The first child's top depends on the group alone, so whichever child comes first
        // must land on aTop.
        float aTop = a.GetScreenRect().y, bTop = b.GetScreenRect().y;
        Assert.True(bTop > aTop);

        // The order is changed while the group is inactive and frames go by. One step after it is
        // switched on again, the new order must show.
        group.gameObject.SetActive(false);
        host.StepFrames(2);
        b.SetAsFirstSibling();
        host.StepFrames(2);
        group.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(aTop, b.GetScreenRect().y, 3);
        Assert.True(a.GetScreenRect().y > b.GetScreenRect().y);

        // Two steps leave time for the object to go and for the layout to close the gap; a then
        // moves back up to the first place.
        Object.Destroy(b.gameObject);
        host.StepFrames(2);
        Assert.Equal(aTop, a.GetScreenRect().y, 3);
    }
}
