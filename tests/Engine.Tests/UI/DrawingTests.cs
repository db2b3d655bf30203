/*
 * Checks what the UI draws by recording painter calls and comparing their kinds, rectangles,
 * texture regions, colours and order. Tests build objects under a shared canvas on a 540x960
 * screen, change properties and call Draw, which steps the host and paints the canvas layer into
 * the recorder. Expected rectangles are screen pixels with y down, so an unmoved object is centred
 * on (270, 480). A few tests also raycast or click, to show that hits follow the same clipping,
 * order and placement as the drawing.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Kind = Engine.Tests.UI.RecordingPainter.Kind;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit makes a new instance for each test case, so the host, canvas and recorder below start
/// fresh and Dispose ends the host after each one.
/// </summary>
[Collection("engine")]
public sealed class DrawingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in declaration order and before the constructor body, so the host is
    /// already booted when the texture and the canvas are made. Keep this field first.
    /// </summary>
    private readonly Engine.Hosting.HeadlessHost host = UITestKit.Boot(540, 960);
    private readonly Canvas canvas;
    private readonly RecordingPainter painter = new();
    private readonly Texture2D texture = UITestKit.Texture(64, 64);

    public DrawingTests() => canvas = UITestKit.Canvas();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps a frame before painting, so property changes made since the last call are laid out.
    /// The recorder is cleared just before the canvas layer is drawn, which limits the result to
    /// this one draw. Each call also advances the host by a frame.
    /// </summary>
    private List<RecordingPainter.Call> Draw()
    {
        host.Step();
        painter.Clear();
        UITestKit.CanvasLayer().Draw(painter);
        return painter.Calls;
    }

    /// <summary>
    /// Rounds to at most two decimals and drops trailing zeros, so 170 prints as "170" and 33.333
    /// as "33.33". Small float errors therefore vanish, and expected strings must be written in the
    /// same form.
    /// </summary>
    private static string R(RectF r) => $"({r.x:0.##},{r.y:0.##},{r.width:0.##},{r.height:0.##})";

    /// <summary>
    /// The sprite covers the whole 64x64 texture, so recorded source regions can be read directly
    /// as texture pixels. Without a border argument all four borders are zero.
    /// </summary>
    private Image SpriteImage(Vector2 size, Vector4 border = default)
    {
        var image = UITestKit.Image(canvas, "image", size);
        image.sprite = Sprite.Create(texture, new RectF(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f), 100f, border);
        return image;
    }

    [Fact]
    public void SlicedImage_KeepsItsCornersAndStretchesTheRest()
    {
        var image = SpriteImage(new Vector2(200f, 100f), new Vector4(8f, 12f, 16f, 20f)); // left, bottom, right, top
        image.type = Image.Type.Sliced;

        // Both lists are sorted as text, so the order in which the nine pieces are drawn does not
        // matter. In the texture the columns are cut at 8 and 48 (64 - 16) and the rows at 20 and
        // 52 (64 - 12), the top border coming first because y points down.
        var pieces = Draw().Where(c => c.Kind == Kind.Texture).Select(c => $"{R(c.Dest)}<-{R(c.Source)}").OrderBy(s => s).ToArray();

        // Screen rect (170, 430, 200, 100); columns 170|178|354|370, rows 430|450|518|530 (y down).
        var expected = new[]
        {
            "(170,430,8,20)<-(0,0,8,20)", "(178,430,176,20)<-(8,0,40,20)", "(354,430,16,20)<-(48,0,16,20)",
            "(170,450,8,68)<-(0,20,8,32)", "(178,450,176,68)<-(8,20,40,32)", "(354,450,16,68)<-(48,20,16,32)",
            "(170,518,8,12)<-(0,52,8,12)", "(178,518,176,12)<-(8,52,40,12)", "(354,518,16,12)<-(48,52,16,12)",
        }.OrderBy(s => s).ToArray();
        Assert.Equal(expected, pieces);

        // The centre piece is recognised by its source region, which is the part of the texture
        // inside all four borders.
        image.fillCenter = false;
        Assert.DoesNotContain(Draw(), c => c.Kind == Kind.Texture && R(c.Source) == "(8,20,40,32)");

        // Borders wider than the rectangle shrink in proportion: 8 and 16 into 12 units.
        image.fillCenter = true;
        image.rectTransform.sizeDelta = new Vector2(12f, 100f);
        // The borders need 8 + 16 = 24 units and get 12, so each is halved to 4 and 8 and nothing
        // is left for the middle column. Taking y = 430 selects the top row, and the filter drops
        // a middle piece of zero width.
        var widths = Draw().Where(c => c.Kind == Kind.Texture && c.Dest.y == 430f).Select(c => c.Dest.width).ToArray();
        Assert.Equal(new[] { 4f, 8f }, widths.Where(w => w > 0f).OrderBy(w => w));
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, "(170,430,50,100)", "(0,0,16,64)")]
    [InlineData(Image.FillMethod.Horizontal, 1, "(320,430,50,100)", "(48,0,16,64)")]
    [InlineData(Image.FillMethod.Vertical, 0, "(170,505,200,25)", "(0,48,64,16)")]
    [InlineData(Image.FillMethod.Vertical, 1, "(170,430,200,25)", "(0,0,64,16)")]
    public void LinearFill_ShowsTheFilledPartWithTheMatchingTextureRegion(Image.FillMethod method, int origin, string dest, string source)
    {
        // A quarter of the 200x100 rectangle is 50 wide or 25 high, and the texture is cut by the
        // same share, to 16 of 64 pixels. Vertical origin 0 is the bottom edge: the part starts at
        // 430 + 75 = 505 on screen and at 64 - 16 = 48 in the texture.
        var image = SpriteImage(new Vector2(200f, 100f));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;

        var call = Assert.Single(Draw(), c => c.Kind == Kind.Texture);
        Assert.Equal(dest, R(call.Dest));
        Assert.Equal(source, R(call.Source));

        // An empty fill must leave out the image altogether, so the check covers all three call
        // kinds that could paint it.
        image.fillAmount = 0f;
        Assert.DoesNotContain(Draw(), c => c.Kind is Kind.Texture or Kind.Quad or Kind.Fill);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.375f)]
    [InlineData(0.625f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void RadialFill_CoversTheFilledShareOfTheRectangle(float amount)
    {
        // Eighths of a turn reach corners or edge midpoints, so the covered area is exactly that share.
        var plain = UITestKit.Image(canvas, "plain", new Vector2(100f, 100f));
        // With no sprite the fill is painted as plain shapes. An eighth of a turn is the triangle
        // between the centre, an edge midpoint and a corner: 50 * 50 / 2 = 1250, which is 10000 /
        // 8.
        plain.type = Image.Type.Filled;
        plain.fillMethod = Image.FillMethod.Radial360;
        plain.fillAmount = amount;
        Assert.Equal(10000f * amount, CoveredArea(Draw()), 1);

        // A textured image is drawn in thin strips with exact texture regions; the area agrees closely.
        plain.gameObject.SetActive(false);
        // The plain image was switched off above because CoveredArea adds up whatever is recorded,
        // and its shapes would be counted on top of the strips.
        var textured = SpriteImage(new Vector2(100f, 100f));
        textured.type = Image.Type.Filled;
        textured.fillMethod = Image.FillMethod.Radial360;
        textured.fillAmount = amount;
        var calls = Draw();
        // The strips only approximate the slanted edge, so the area may differ by up to 200 of the
        // 10000 square pixels.
        Assert.Equal(10000f * amount, CoveredArea(calls), 10000f * 0.02f);
        // The image's top-left corner is at (220, 430), so a strip starting at x = 270 must read
        // the texture from (270 - 220) * 0.64 = 32.
        foreach (var c in calls.Where(c => c.Kind == Kind.Texture))
        {
            // Each strip's texture region is the image's region under it (64 px over 100 units).
            Assert.Equal((c.Dest.x - 220f) * 0.64f, c.Source.x, 2);
            Assert.Equal((c.Dest.y - 430f) * 0.64f, c.Source.y, 2);
            Assert.Equal(c.Dest.width * 0.64f, c.Source.width, 2);
        }
    }

    [Fact]
    public void RadialFill_StartsAtTheOriginAndTurnsClockwise()
    {
        // A quarter turn starting at an edge midpoint is an axis-aligned square, so it is recorded
        // as one Fill whose rectangle shows which quarter was covered.
        var image = UITestKit.Image(canvas, "dial", new Vector2(100f, 100f));
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillAmount = 0.25f;
        // From the bottom, clockwise on screen: the bottom-left quarter.
        Assert.Equal("(220,480,50,50)", R(Assert.Single(Draw(), c => c.Kind == Kind.Fill).Dest));
        // Turning the other way from the bottom midpoint covers the bottom-right quarter instead.
        image.fillClockwise = false;
        Assert.Equal("(270,480,50,50)", R(Assert.Single(Draw(), c => c.Kind == Kind.Fill).Dest));
        // The direction is still counter-clockwise, which from the top midpoint leads into the
        // top-left quarter.
        image.fillOrigin = (int)Image.Origin360.Top;
        Assert.Equal("(220,430,50,50)", R(Assert.Single(Draw(), c => c.Kind == Kind.Fill).Dest));
    }

    /// <summary>
    /// Adds up the areas of texture, fill and quad calls and ignores other kinds, such as text and
    /// clips. Overlapping shapes count twice, so the sum equals the covered area only when the
    /// pieces do not overlap.
    /// </summary>
    private static float CoveredArea(List<RecordingPainter.Call> calls)
    {
        float area = 0f;
        foreach (var c in calls)
        {
            if (c.Kind is Kind.Texture or Kind.Fill) area += c.Dest.width * c.Dest.height;
            else if (c.Kind == Kind.Quad)
            {
                var p = c.Corners!;
                float twice = 0f;
                // This is the shoelace formula: the sum is twice the signed area, provided the
                // corners go round the outline in order. For (0,0), (2,0), (2,1), (0,1) it is 4,
                // so the area is 2. The absolute value below makes the direction of turning
                // irrelevant, and a quad with two equal neighbouring corners counts as a triangle.
                for (int i = 0; i < 4; i++) twice += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
                area += MathF.Abs(twice) / 2f;
            }
        }
        return area;
    }

    [Fact]
    public void Text_IsAlignedAndWrappedInItsRectangle_AtTheCanvasScale()
    {
        var rt = UITestKit.Rect(canvas, "label", new Vector2(200f, 100f));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.font = FontStyle.Display;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.black;
        text.text = "Hello world";
        // Expected positions are worked out from the measured width, so the test holds whatever
        // the glyph widths of the font are.
        float w = TextMetrics.Measure("Hello world", 20f, FontStyle.Display).X;

        var line = Assert.Single(Draw(), c => c.Kind == Kind.Text);
        Assert.Equal("Hello world", line.Text);
        // The rectangle is 200x100 with its top-left at (170, 430). Half of the unused width goes
        // to the left of the line, and a 20-unit line leaves 80 units of height, of which 40 lie
        // above it.
        Assert.Equal(170f + (200f - w) / 2f, line.Dest.x, 3);
        Assert.Equal(430f + 40f, line.Dest.y, 3);
        Assert.Equal(20f, line.Size);
        Assert.Equal(FontStyle.Display, line.Font);

        // Too narrow for one line: wraps at the space; lower-right puts the block at the bottom.
        rt.sizeDelta = new Vector2(w * 0.7f, 100f);
        text.alignment = TextAnchor.LowerRight;
        var lines = Draw().Where(c => c.Kind == Kind.Text).ToArray();
        // The space at the wrap belongs to neither line.
        Assert.Equal(new[] { "Hello", "world" }, lines.Select(l => l.Text));
        float bottom = 530f;
        Assert.Equal(bottom - 20f, lines[1].Dest.y, 3);
        // Lines are 20 * LineSpacing apart, so the first one lies that far above the last, which
        // rests on the bottom edge at 530.
        Assert.Equal(bottom - 20f - 20f * TextMetrics.LineSpacing, lines[0].Dest.y, 3);
        // The rectangle stays centred at x = 270 while its width is 0.7 w, so its right edge is
        // half of that, 0.35 w, further right. Each line is aligned to this edge by its own width.
        float right = 270f + w * 0.35f;
        Assert.Equal(right - TextMetrics.Measure("world", 20f, FontStyle.Display).X, lines[1].Dest.x, 3);

        // Truncated at the height: only the line that fits is drawn.
        rt.sizeDelta = new Vector2(w * 0.7f, 30f);
        // A second line would need 20 + 20 * LineSpacing units of height, more than the 30
        // available, so it is left out whole and not cut.
        Assert.Equal(new[] { "Hello" }, Draw().Where(c => c.Kind == Kind.Text).Select(c => c.Text));
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(2, Draw().Count(c => c.Kind == Kind.Text));

        // A scaled canvas draws bigger text at the scaled place.
        canvas.scaleFactor = 2f;
        // At scale 2 the 200x100 units become 400x200 pixels around the centre, so the text starts
        // at (70, 380), and size 20 is drawn as 40.
        rt.sizeDelta = new Vector2(200f, 100f);
        text.alignment = TextAnchor.UpperLeft;
        var scaled = Assert.Single(Draw(), c => c.Kind == Kind.Text);
        Assert.Equal(40f, scaled.Size);
        Assert.Equal(270f - 200f, scaled.Dest.x, 3);
        Assert.Equal(480f - 100f, scaled.Dest.y, 3);
    }

    [Fact]
    public void BestFit_PicksTheLargestSizeThatFits()
    {
        var rt = UITestKit.Rect(canvas, "label", new Vector2(300f, 30f));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "Score";
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 60;
        // At size 30 "Score" is far narrower than 300 units, so the height of 30 sets the limit
        // before the maximum of 60 does.
        Assert.Equal(30f, Assert.Single(Draw(), c => c.Kind == Kind.Text).Size); // height-bound
        rt.sizeDelta = new Vector2(40f, 30f);
        // The size is read without drawing in between, so it has to reflect the new width at once.
        // Fitting at this size and not at the next proves it is the largest whole size. The
        // measurements use Body because the test sets no font.
        int size = text.sizeUsed;
        Assert.True(TextMetrics.Measure("Score", size, FontStyle.Body).X <= 40f);
        Assert.True(TextMetrics.Measure("Score", size + 1, FontStyle.Body).X > 40f);
    }

    [Fact]
    public void Canvases_DrawBySortingOrder_GraphicsByHierarchy_WithGroupAlphaMultiplied()
    {
        // This canvas gets its image before the other one does, yet must be painted last: sorting
        // order decides, not the order of creation.
        var top = UITestKit.Canvas("Top", sortingOrder: 10);
        var topImage = UITestKit.Image(top, "topImage", new Vector2(10f, 10f));
        topImage.color = Color.blue;
        var back = UITestKit.Image(canvas, "back", new Vector2(10f, 10f));
        back.color = Color.red;
        var panel = UITestKit.Rect(canvas, "panel", new Vector2(50f, 50f));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var front = UITestKit.Image(panel, "front", new Vector2(10f, 10f));
        front.color = new Color(0f, 1f, 0f, 0.8f);
        var nested = UITestKit.Rect(panel, "nested", new Vector2(10f, 10f));
        nested.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var faint = UITestKit.Image(nested, "faint", new Vector2(10f, 10f));
        faint.color = Color.white;

        // Alpha is the graphic's own value times that of the groups above it: 0.8 * 0.5 = 0.4 for
        // front, and 1 * 0.5 * 0.5 = 0.25 for faint, which sits inside two groups.
        var fills = Draw().Where(c => c.Kind == Kind.Fill).Select(c => c.Color).ToArray();
        Assert.Equal(new[]
        {
            Color.red,
            new Color(0f, 1f, 0f, 0.4f),
            new Color(1f, 1f, 1f, 0.25f),
            Color.blue,
        }, fills);

        // A disabled canvas draws nothing; lowering the top canvas's order puts it first.
        canvas.enabled = false;
        Assert.Equal(new[] { Color.blue }, Draw().Where(c => c.Kind == Kind.Fill).Select(c => c.Color));
        canvas.enabled = true;
        top.sortingOrder = -5;
        Assert.Equal(Color.blue, Draw().First(c => c.Kind == Kind.Fill).Color);
    }

    [Fact]
    public void RectMask2D_ClipsItsChildrenForDrawingAndHits()
    {
        var viewport = UITestKit.Rect(canvas, "viewport", new Vector2(100f, 100f));
        viewport.gameObject.AddComponent<RectMask2D>();
        var inside = UITestKit.Image(viewport, "inside", new Vector2(40f, 40f));
        // This image spans x 450 to 490, wholly outside the viewport's 220 to 320, so it should
        // leave no call at all between the clip calls.
        var outside = UITestKit.Image(viewport, "outside", new Vector2(40f, 40f), new Vector2(200f, 0f));

        var calls = Draw();
        Assert.Equal(new[] { Kind.PushClip, Kind.Fill, Kind.PopClip }, calls.Select(c => c.Kind));
        Assert.Equal("(220,430,100,100)", R(calls[0].Dest));

        var es = new GameObject("es").AddComponent<EventSystem>();
        // The point is the centre of the outside image, so only the mask can be the reason that
        // nothing is hit.
        Assert.False(es.RaycastAll(new Vector2(470f, 480f), out _));
        Assert.True(es.RaycastAll(new Vector2(270f, 480f), out var hit));
        Assert.Same(inside, hit.graphic);
    }

    [Fact]
    public void RotatedAndScaledGraphics_AreDrawnAsQuads()
    {
        var image = SpriteImage(new Vector2(100f, 50f));
        image.rectTransform.localEulerAngles = new Vector3(0f, 0f, 90f);
        // The 100x50 image turned about its centre covers x 245 to 295 and y 430 to 530. Corners
        // keep the image's own order: the first is its top-left, the second its top-right, now at
        // the upper left.
        var quad = Assert.Single(Draw(), c => c.Kind == Kind.Quad);
        // Turned a quarter counter-clockwise: the top-left corner goes to the bottom left on screen.
        var p = quad.Corners!;
        Assert.Equal(245f, p[0].X, 3);
        Assert.Equal(530f, p[0].Y, 3);
        Assert.Equal(245f, p[1].X, 3);
        Assert.Equal(430f, p[1].Y, 3);

        // Scaling alone keeps the edges parallel to the screen, so the image is again one Texture
        // call, with the size doubled around the centre.
        image.rectTransform.localEulerAngles = Vector3.Zero;
        image.rectTransform.localScale = new Vector3(2f, 2f, 1f);
        Assert.Equal("(170,430,200,100)", R(Assert.Single(Draw(), c => c.Kind == Kind.Texture).Dest));
    }

    [Fact]
    public void WorldSpaceCanvas_IsPlacedThroughTheCamera_ForDrawingAndHits()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>(); // size 5 on 960 px: 96 px per unit
        var world = new GameObject("World canvas").AddComponent<Canvas>();
        world.renderMode = RenderMode.WorldSpace;
        world.rectTransform.sizeDelta = new Vector2(4f, 2f);
        world.rectTransform.position = new Vector3(1f, 0f, 0f);
        var label = UITestKit.Image(world, "tag", new Vector2(2f, 1f));
        int clicks = 0;
        label.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);

        // The canvas centre at world x = 1 lands on screen at (270 + 96, 480). The 2x1 image is
        // 192x96 pixels around that point, hence the corner (270, 432).
        var fill = Assert.Single(Draw(), c => c.Kind == Kind.Fill);
        Assert.Equal("(270,432,192,96)", R(fill.Dest));
        UITestKit.Click(host, new Vector2(300f, 450f));
        Assert.Equal(1, clicks);
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void NativeSizeAndRawImageRegions_FollowTheTexturePixels()
    {
        var image = SpriteImage(new Vector2(10f, 10f));
        // Different anchors make the size depend on the parent. SetNativeSize must bring anchorMax
        // back to anchorMin so that the rectangle is exactly the sprite's 64x64.
        image.rectTransform.anchorMax = new Vector2(1f, 1f);
        image.SetNativeSize();
        Assert.Equal(new Vector2(64f, 64f), image.rectTransform.rect.size);
        Assert.Equal(image.rectTransform.anchorMin, image.rectTransform.anchorMax);
        // Switched off so that the raw image below gives the only Texture call.
        image.gameObject.SetActive(false);

        var rt = UITestKit.Rect(canvas, "raw", new Vector2(100f, 100f));
        var raw = rt.gameObject.AddComponent<RawImage>();
        raw.texture = UITestKit.Texture(200, 100);
        // The upper-right quarter in uv terms (y up) is the top-right region in texture pixels (y down).
        raw.uvRect = new RectF(0.5f, 0.5f, 0.5f, 0.5f);
        var call = Assert.Single(Draw(), c => c.Kind == Kind.Texture);
        Assert.Same(raw.texture, call.Texture);
        Assert.Equal("(100,0,100,50)", R(call.Source));
        // The native size follows the uv region and not the whole texture: half of 200x100 in each
        // direction gives 100x50.
        raw.SetNativeSize();
        Assert.Equal(new Vector2(100f, 50f), rt.rect.size);
    }

    [Fact]
    public void NestedCanvasWithOverrideSorting_DrawsAndCatchesPressesInItsOwnTurn()
    {
        var popupHost = UITestKit.Rect(canvas, "popupHost", new Vector2(200f, 200f));
        var popup = popupHost.gameObject.AddComponent<Canvas>();
        var popupImage = UITestKit.Image(popupHost, "popupImage", new Vector2(100f, 100f));
        popupImage.color = Color.green;
        var later = UITestKit.Canvas("Later", sortingOrder: 3);
        var laterImage = UITestKit.Image(later, "laterImage", new Vector2(100f, 100f));
        laterImage.color = Color.red;
        var es = new GameObject("es").AddComponent<EventSystem>();

        // Without override the popup draws inside its parent canvas, under the order-3 canvas.
        Assert.Equal(new[] { Color.green, Color.red }, Draw().Where(c => c.Kind == Kind.Fill).Select(c => c.Color));
        Assert.True(es.RaycastAll(new Vector2(270f, 480f), out var hit));
        Assert.Same(laterImage, hit.graphic);

        // Order 7 now places the popup above the canvas with order 3, although its parent stays
        // below. Drawing and raycasting must agree on this, so both are checked again.
        popup.overrideSorting = true;
        popup.sortingOrder = 7;
        Assert.Equal(new[] { Color.red, Color.green }, Draw().Where(c => c.Kind == Kind.Fill).Select(c => c.Color));
        Assert.True(es.RaycastAll(new Vector2(270f, 480f), out hit));
        Assert.Same(popupImage, hit.graphic);
        Assert.Equal(7, hit.sortingOrder);
        // It is still laid out in its parent's rectangle.
        Assert.Equal("(170,380,200,200)", R(popupHost.GetScreenRect()));
    }

    [Fact]
    public void PreserveAspectAndTiling_PlaceTheSpriteAtItsProportions()
    {
        var image = SpriteImage(new Vector2(200f, 100f)); // square sprite in a 2:1 rectangle
        image.preserveAspect = true;
        Assert.Equal("(220,430,100,100)", R(Assert.Single(Draw(), c => c.Kind == Kind.Texture).Dest));
        // With the pivot on the left edge the rectangle itself moves to x 270 to 470. The picture
        // also keeps to its left end, as the pivot shares out the spare width; a centred picture
        // would start at 320.
        image.rectTransform.pivot = new Vector2(0f, 0.5f);
        Assert.Equal("(270,430,100,100)", R(Assert.Single(Draw(), c => c.Kind == Kind.Texture).Dest));

        // Tiled at the native 64 units: 200 / 64 -> three whole tiles and a cut one per row, two rows.
        image.preserveAspect = false;
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        image.type = Image.Type.Tiled;
        // Tiles are laid from the bottom-left corner: columns start at 170, 234, 298 and 362, the
        // last 8 wide, and the rows are 64 high at the bottom and 36 at the top. Eight tiles whose
        // areas add up to the full rectangle leave no room for gaps unless tiles overlap.
        var tiles = Draw().Where(c => c.Kind == Kind.Texture).ToArray();
        Assert.Equal(8, tiles.Length);
        Assert.Equal(200f * 100f, tiles.Sum(t => t.Dest.width * t.Dest.height), 1);
        // The last tile of the bottom row is cut at the right: the sprite's left 8 of 64 pixels.
        var corner = tiles.Single(t => t.Dest.x > 360f && t.Dest.y > 460f);
        Assert.Equal("(362,466,8,64)", R(corner.Dest));
        Assert.Equal("(0,0,8,64)", R(corner.Source));
        // The top row is cut at the top: it shows the sprite's lower 36 pixels.
        var top = tiles.Single(t => t.Dest.x == 170f && t.Dest.y == 430f);
        Assert.Equal("(170,430,64,36)<-(0,28,64,36)", $"{R(top.Dest)}<-{R(top.Source)}");
    }
}
