/*
 * Checks how pointer input reaches UI objects: clicks, hover, drags, blocking and raycasts. Tests
 * queue pointer events on host.Input, and they take effect when the host steps, several in one
 * frame if they were queued together. Results are read from click counters or from PointerLog,
 * whose handlers write entries such as "img.down" into one static journal. Take returns the
 * entries gathered since the previous Take, so each assertion covers only what happened in
 * between, in order.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the journal and EventSystem.current are static.
/// </summary>
[Collection("engine")]
public sealed class EventSystemTests : IDisposable
{
    // 540x960 screen, unscaled canvas: canvas point (x, y) relative to the centre is screen (270 + x, 480 - y).
    private static readonly Vector2 Center = new(270f, 480f);

    private readonly Engine.Hosting.HeadlessHost host = UITestKit.Boot(540, 960);
    private readonly Canvas canvas;

    public EventSystemTests()
    {
        // The journal is static and outlives the test instance, so entries left by an earlier test
        // are removed before anything is logged.
        PointerLog.Journal.Clear();
        canvas = UITestKit.Canvas();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns a function rather than a number because the listener and the function share the
    /// captured variable; a plain int would stay at the 0 it had on return.
    /// </summary>
    private (Button button, Func<int> clicks) CountedButton(Component parent, string name, Vector2 size, Vector2? position = null)
    {
        var b = UITestKit.Button(parent, name, size, position);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        return (b, () => clicks);
    }

    [Fact]
    public void PressAndReleaseOnTheSameButton_ClicksOnce()
    {
        var (button, clicks) = CountedButton(canvas, "ok", new Vector2(200f, 80f));
        host.Step();

        // The click belongs to the release: after the press alone the count is still 0. The
        // release at (320, 490) is inside the button, which spans x 170 to 370 and y 440 to 520.
        host.Input.PointerDown(Center.X, Center.Y);
        host.Step();
        Assert.Equal(0, clicks());
        host.Input.PointerUp(Center.X + 50f, Center.Y + 10f); // still on the button
        host.Step();
        Assert.Equal(1, clicks());

        // Press and release within one frame count too, once.
        UITestKit.Click(host, Center);
        Assert.Equal(2, clicks());
        // Frames without new input must not repeat the last click.
        host.StepFrames(3);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void PressThatSlidesOff_AndIsReleasedElsewhere_ClicksNothing()
    {
        // The buttons span x 70 to 170 and 370 to 470, so the screen centre between them is over
        // neither.
        var (a, aClicks) = CountedButton(canvas, "a", new Vector2(100f, 100f), new Vector2(-150f, 0f));
        var (b, bClicks) = CountedButton(canvas, "b", new Vector2(100f, 100f), new Vector2(150f, 0f));
        host.Step();

        host.Input.PointerDown(Center.X - 150f, Center.Y).PointerMove(Center.X, Center.Y);
        host.Step();
        host.Input.PointerMove(Center.X + 150f, Center.Y).PointerUp(Center.X + 150f, Center.Y);
        host.Step();
        Assert.Equal(0, aClicks());
        Assert.Equal(0, bClicks());

        // Sliding back onto the pressed button before releasing still clicks it.
        host.Input.PointerDown(Center.X - 150f, Center.Y).PointerMove(Center.X + 200f, Center.Y).PointerMove(Center.X - 140f, Center.Y).PointerUp(Center.X - 140f, Center.Y);
        // The whole trip is handled in this one frame. Only the objects under the press and under
        // the release matter for the click, not what the pointer crossed on the way.
        host.Step();
        Assert.Equal(1, aClicks());
        Assert.Equal(0, bClicks());
    }

    [Fact]
    public void NonInteractableButton_GetsNoClick_ButStillBlocksWhatIsBehind()
    {
        var (below, belowClicks) = CountedButton(canvas, "below", new Vector2(300f, 300f));
        // Created later, so it lies on top of the larger button at the point that is clicked.
        var (button, clicks) = CountedButton(canvas, "disabled", new Vector2(100f, 100f));
        button.interactable = false;
        host.Step();

        UITestKit.Click(host, Center);
        Assert.Equal(0, clicks());
        Assert.Equal(0, belowClicks());

        // Interactable off through a canvas group behaves the same.
        button.interactable = true;
        var group = button.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        UITestKit.Click(host, Center);
        Assert.Equal(0, clicks());
        Assert.Equal(0, belowClicks());

        // Turning the group back on restores the click, which shows that the group alone had held
        // it back.
        group.interactable = true;
        UITestKit.Click(host, Center);
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// When the group does not block, its own button is passed over too, so the press falls through
    /// to the button below. When it blocks, panelButton lies on top and takes the click.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 1, 0)]
    public void CanvasGroupBlockingRaycasts_DecidesWhetherAPressReachesTheButtonBelow(bool blocks, int belowExpected, int panelExpected)
    {
        var (below, belowClicks) = CountedButton(canvas, "below", new Vector2(200f, 200f));
        var panel = UITestKit.Stretch(canvas, "panel");
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;
        var (panelButton, panelClicks) = CountedButton(panel, "panelButton", new Vector2(100f, 100f));
        host.Step();

        UITestKit.Click(host, Center);
        Assert.Equal(belowExpected, belowClicks());
        Assert.Equal(panelExpected, panelClicks());
    }

    [Fact]
    public void CanvasGroupBlocking_AlsoBlocksWithAPlainBackgroundImage()
    {
        var (below, belowClicks) = CountedButton(canvas, "below", new Vector2(200f, 200f));
        var dialog = UITestKit.Stretch(canvas, "dialog");
        dialog.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        var group = dialog.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f; // invisible, yet it catches the pointer
        host.Step();

        // The dialog covers the screen, was added after the button and has no click handler, so
        // the press ends there and the button gets nothing.
        UITestKit.Click(host, Center);
        Assert.Equal(0, belowClicks());
        Assert.True(EventSystem.IsPointerOverUI());

        // Raycasts now pass through the dialog, so the same click reaches the button: blocking
        // depends on this flag and not on the alpha of 0.
        group.blocksRaycasts = false;
        UITestKit.Click(host, Center);
        Assert.Equal(1, belowClicks());
    }

    [Fact]
    public void ButtonBehindAHigherSortedCanvas_GetsNothing()
    {
        var (button, clicks) = CountedButton(canvas, "button", new Vector2(200f, 200f));
        var top = UITestKit.Canvas("Overlay", sortingOrder: 5);
        var cover = UITestKit.Stretch(top, "cover");
        cover.gameObject.AddComponent<Image>();
        PointerLog.On(cover, "cover");
        host.Step();

        UITestKit.Click(host, Center);
        Assert.Equal(0, clicks());
        // The enter comes first because the click is also the first time the pointer arrives over
        // the cover.
        Assert.Equal(new[] { "cover.enter", "cover.down", "cover.up", "cover.click1" }, PointerLog.Take());

        // Sorted below the button's canvas, the same cover lets the press through.
        top.sortingOrder = -1;
        // The cover had the hover from the first click, so it gets an exit. It sees no down, up or
        // click, because the button's canvas is now on top.
        host.Input.PointerMove(Center.X + 1f, Center.Y);
        UITestKit.Click(host, Center);
        Assert.Equal(1, clicks());
        Assert.Equal(new[] { "cover.exit" }, PointerLog.Take());
    }

    [Fact]
    public void WithinACanvas_LaterSiblingsAreOnTop_AndInactiveOrNonTargetGraphicsAreSkipped()
    {
        // Both buttons fill the same square, so sibling order alone decides between them. The
        // counts below are running totals, and each click raises exactly one of them.
        var (first, firstClicks) = CountedButton(canvas, "first", new Vector2(100f, 100f));
        var (second, secondClicks) = CountedButton(canvas, "second", new Vector2(100f, 100f));
        host.Step();
        UITestKit.Click(host, Center);
        Assert.Equal((0, 1), (firstClicks(), secondClicks()));

        second.gameObject.SetActive(false);
        UITestKit.Click(host, Center);
        Assert.Equal((1, 1), (firstClicks(), secondClicks()));

        second.gameObject.SetActive(true);
        // Without raycastTarget the second button's image is still active but lets the pointer
        // through to the first.
        second.GetComponent<Image>()!.raycastTarget = false;
        UITestKit.Click(host, Center);
        Assert.Equal((2, 1), (firstClicks(), secondClicks()));

        second.GetComponent<Image>()!.raycastTarget = true;
        // First among the siblings means lowest, so the first button covers this one even though
        // it is a raycast target again.
        second.transform.SetAsFirstSibling();
        UITestKit.Click(host, Center);
        Assert.Equal((3, 1), (firstClicks(), secondClicks()));
    }

    [Fact]
    public void PressOnAChildGraphic_BubblesToTheNearestHandler()
    {
        var (button, clicks) = CountedButton(canvas, "button", new Vector2(200f, 100f));
        var label = UITestKit.Stretch(button, "label");
        label.gameObject.AddComponent<Text>().text = "Play";
        var icon = UITestKit.Image(button, "icon", new Vector2(20f, 20f), new Vector2(-80f, 0f));
        host.Step();

        // The first click hits the label and the second the icon, which is 80 units left of the
        // centre. Neither handles clicks, so both go up to the button.
        UITestKit.Click(host, Center);
        UITestKit.Click(host, Center + new Vector2(-80f, 0f));
        Assert.Equal(2, clicks());

        // A plain handler component on a parent receives what its children do not handle.
        var panel = UITestKit.Rect(canvas, "panel", new Vector2(300f, 300f), new Vector2(0f, 300f));
        PointerLog.On(panel, "panel");
        // The panel rectangle has no graphic of its own here, so the pointer can find it only
        // through this child.
        UITestKit.Image(panel, "deco", new Vector2(50f, 50f));
        host.Step();
        PointerLog.Journal.Clear();
        UITestKit.Click(host, new Vector2(Center.X, Center.Y - 300f));
        Assert.Equal(new[] { "panel.enter", "panel.down", "panel.up", "panel.click1" }, PointerLog.Take());
    }

    [Fact]
    public void EnterAndExit_FollowThePointerUpAndDownTheHierarchy()
    {
        // On screen the panel spans x 70 to 470 and the child x 320 to 420, so moving between 170
        // and 370 crosses the child's edge without leaving the panel.
        var panel = UITestKit.Rect(canvas, "panel", new Vector2(400f, 400f));
        panel.gameObject.AddComponent<Image>();
        PointerLog.On(panel, "panel");
        var child = UITestKit.Image(panel, "child", new Vector2(100f, 100f), new Vector2(100f, 0f));
        PointerLog.On(child, "child");
        host.Step();

        host.Input.PointerMove(Center.X - 100f, Center.Y);
        host.Step();
        Assert.Equal(new[] { "panel.enter" }, PointerLog.Take());
        // The panel gets no exit, because a pointer over a child still counts as being inside the
        // parent.
        host.Input.PointerMove(Center.X + 100f, Center.Y);
        host.Step();
        Assert.Equal(new[] { "child.enter" }, PointerLog.Take());
        host.Input.PointerMove(Center.X - 100f, Center.Y);
        host.Step();
        Assert.Equal(new[] { "child.exit" }, PointerLog.Take());
        host.Input.PointerMove(Center.X + 100f, Center.Y);
        host.Step();
        // This point is outside both objects, so both are left in one move, the child before its
        // parent.
        host.Input.PointerMove(5f, 5f);
        host.Step();
        Assert.Equal(new[] { "child.enter", "child.exit", "panel.exit" }, PointerLog.Take());
        host.StepFrames(2);
        Assert.Empty(PointerLog.Take());

        // The UI moving under a still pointer counts as well.
        host.Input.PointerMove(Center.X + 100f, Center.Y - 300f);
        host.Step();
        Assert.Empty(PointerLog.Take());
        // The pointer rests at (370, 180), above the panel. Moving the panel up by 300 brings its
        // centre to y = 180 and the child under the pointer, and the enters are reported from the
        // child outwards.
        panel.anchoredPosition = new Vector2(0f, 300f);
        host.Step();
        Assert.Equal(new[] { "child.enter", "panel.enter" }, PointerLog.Take());
    }

    [Fact]
    public void Drag_StartsPastTheThreshold_AndEndsAtRelease()
    {
        var source = UITestKit.Image(canvas, "source", new Vector2(100f, 100f), new Vector2(-150f, 0f));
        PointerLog.On(source, "src");
        var target = UITestKit.Image(canvas, "target", new Vector2(100f, 100f), new Vector2(150f, 0f));
        PointerLog.On(target, "dst");
        host.Step();
        PointerLog.Journal.Clear();

        var start = Center + new Vector2(-150f, 0f);
        // A move of 4 pixels stays below the threshold, so only the enter and the press are
        // logged.
        host.Input.PointerDown(start.X, start.Y).PointerMove(start.X + 4f, start.Y);
        host.Step();
        Assert.Equal(new[] { "src.enter", "src.down" }, PointerLog.Take());

        // Deltas count from the previous pointer position and not from the press: 20 - 4 = 16,
        // then 300 - 20 = 280. The second move ends on the target, and its exit and enter are
        // logged before the drag.
        host.Input.PointerMove(start.X + 20f, start.Y).PointerMove(start.X + 300f, start.Y);
        host.Step();
        // Past the 10 px threshold: begin, then every move with its delta; hover follows the pointer.
        Assert.Equal(new[] { "src.beginDrag", "src.drag16", "src.exit", "dst.enter", "src.drag280" }, PointerLog.Take());

        // The up goes to the object that was pressed, although the pointer is now over the target.
        host.Input.PointerUp(start.X + 300f, start.Y);
        host.Step();
        // Released elsewhere: no click, a drop on what is under the pointer, then the end of the drag.
        Assert.Equal(new[] { "src.up", "dst.drop", "src.endDrag" }, PointerLog.Take());
    }

    [Fact]
    public void PressMovedLessThanTheThreshold_DoesNotDrag_AndStillClicks()
    {
        var image = UITestKit.Image(canvas, "image", new Vector2(100f, 100f));
        PointerLog.On(image, "img");
        host.Step();
        // The move is 6 pixels along each axis, about 8.5 in a straight line, which is still under
        // the threshold of 10.
        host.Input.PointerDown(Center.X, Center.Y).PointerMove(Center.X + 6f, Center.Y + 6f).PointerUp(Center.X + 6f, Center.Y + 6f);
        host.Step();
        Assert.Equal(new[] { "img.enter", "img.down", "img.up", "img.click1" }, PointerLog.Take());
    }

    [Fact]
    public void IsPointerOverUI_TellsWhetherARaycastTargetIsUnderThePointer()
    {
        var image = UITestKit.Image(canvas, "image", new Vector2(100f, 100f));
        var label = UITestKit.Rect(canvas, "label", new Vector2(100f, 100f), new Vector2(0f, 200f)).gameObject.AddComponent<Text>();
        label.text = "not a target";
        label.raycastTarget = false;
        var es = new GameObject("EventSystem").AddComponent<EventSystem>();
        host.Step();
        Assert.Same(es, EventSystem.current);
        // A frame has run, but no pointer event has arrived, so there is no position to test even
        // though an image lies at the screen centre.
        Assert.False(EventSystem.IsPointerOverUI()); // no pointer yet

        host.Input.PointerMove(Center.X, Center.Y);
        host.Step();
        Assert.True(EventSystem.IsPointerOverUI());
        Assert.True(es.IsPointerOverGameObject());
        Assert.Same(image.gameObject, es.pointerOverGameObject);

        // This is the centre of the label. It draws text there but is no raycast target, so it
        // does not count as UI.
        host.Input.PointerMove(Center.X, Center.Y - 200f);
        host.Step();
        Assert.False(EventSystem.IsPointerOverUI());

        // Pressing on an empty spot must not count as being over the UI either.
        host.Input.PointerDown(10f, 10f);
        host.Step();
        Assert.False(EventSystem.IsPointerOverUI());

        // Inside a group that lets raycasts through, the image does not count.
        host.Input.PointerUp(Center.X, Center.Y);
        // The pointer returns to the image in the same step in which the group starts to let
        // raycasts through, so the image is under the pointer but ignored.
        image.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        host.Step();
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void Raycast_FollowsGraphicsAddedToAndDestroyedOnAnObjectItAlreadyWalked()
    {
        var below = UITestKit.Image(canvas, "below", new Vector2(200f, 200f));
        var plain = UITestKit.Rect(canvas, "plain", new Vector2(100f, 100f));
        host.Step();
        // Raycasts are asked of the system directly, with no pointer events, and mostly without a
        // step in between, so the answers have to follow changes to the components at once.
        var ui = UISystem.Instance!;
        Assert.True(ui.Raycast(Center, out var hit));
        Assert.Same(below.gameObject, hit.gameObject);

        // The object was walked before as a bare rectangle. Its new image must be found without
        // another frame, and it wins over the one below as the later sibling.
        var added = plain.gameObject.AddComponent<Image>();
        Assert.True(ui.Raycast(Center, out hit));
        Assert.Same(plain.gameObject, hit.gameObject);

        added.enabled = false;
        Assert.True(ui.Raycast(Center, out hit));
        Assert.Same(below.gameObject, hit.gameObject);
        added.enabled = true;

        // The removal is checked only after a step, which gives the destroy a frame to take
        // effect.
        Object.Destroy(added);
        host.Step();
        Assert.True(ui.Raycast(Center, out hit));
        Assert.Same(below.gameObject, hit.gameObject);

        // Switched off above the canvas root: nothing below it is hit.
        var holder = new GameObject("holder");
        // The canvas itself stays active; only its new parent is switched off, so the raycast has
        // to look above the canvas root.
        canvas.transform.SetParent(holder.transform, false);
        holder.SetActive(false);
        Assert.False(ui.Raycast(Center, out _));
    }

    [Fact]
    public void HandlerExceptions_AreReported_AndRoutingGoesOn()
    {
        var reported = new List<Exception>();
        Application.unhandledException += reported.Add;
        // The counting listener is added first, the failing one second and the flag last, so the
        // flag shows that listeners after a failure still run.
        var (button, clicks) = CountedButton(canvas, "button", new Vector2(200f, 200f));
        var log = PointerLog.On(button, "log");
        // Makes the log handler throw on the press only, so the later click entry shows that the
        // failure did not break off the press and release.
        log.ThrowOn = what => what == "down";
        bool secondListenerRan = false;
        button.onClick.AddListener(() => throw new InvalidOperationException("listener fails"));
        button.onClick.AddListener(() => secondListenerRan = true);
        host.Step();

        UITestKit.Click(host, Center);

        Assert.Equal(1, clicks());
        Assert.True(secondListenerRan);
        Assert.Contains(PointerLog.Take(), s => s == "log.click1");
        // The order follows the events: the press handler fails first, the click listener on
        // release. Each failure is reported once.
        Assert.Equal(new[] { "log fails in down", "listener fails" }, reported.Select(e => e.Message));
    }

    [Fact]
    public void DoubleClick_CountsClicksInARow()
    {
        var image = UITestKit.Image(canvas, "image", new Vector2(100f, 100f));
        PointerLog.On(image, "img");
        host.Step();
        UITestKit.Click(host, Center);
        UITestKit.Click(host, Center);
        // One second without input ends the row, so the next click counts as 1 again, while the
        // two clicks before it followed each other directly.
        host.RunFor(1.0);
        UITestKit.Click(host, Center);
        Assert.Equal(new[] { "img.click1", "img.click2", "img.click1" }, PointerLog.Take().Where(s => s.StartsWith("img.click")));
    }
}
