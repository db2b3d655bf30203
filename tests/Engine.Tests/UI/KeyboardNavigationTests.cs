/*
 * Drives the UI by keyboard in a headless 540x960 host and checks which control holds the focus,
 * whether its ring shows, and what Enter and Space press. A test lays out controls on the canvas,
 * sends key names through Press or PressAll, and reads the result from the static EventSystem and
 * UISystem state. Input reaches the UI when the host steps, so a change to the scene or the
 * pointer is followed by a step before the assertions that depend on it. Later tests cover popups,
 * pointer moves, games that steer with the arrows, and the drawing of the ring.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The UI state read here is static, so the shared collection keeps these tests from running in
/// parallel with others in it. xUnit builds a new instance for each test case, which gives every
/// case its own host.
/// </summary>
[Collection("engine")]
public sealed class KeyboardNavigationTests : IDisposable
{
    // 540x960 screen, unscaled canvas: canvas point (x, y) relative to the centre is screen (270 + x, 480 - y).
    private static readonly Vector2 Center = new(270f, 480f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already up when the
    /// constructor makes the canvas. Keep that order.
    /// </summary>
    private readonly Engine.Hosting.HeadlessHost host = UITestKit.Boot(540, 960);
    private readonly Canvas canvas;

    public KeyboardNavigationTests() => canvas = UITestKit.Canvas();

    public void Dispose() => host.Dispose();

    // a b
    // c d
    // wide
    private Dictionary<string, Button> Grid()
    {
        // Keyed by the control's name, so test data can pick a button and compare it with the name
        // of the focused one.
        var buttons = new Dictionary<string, Button>
        {
            // Made out of reading order, so the order comes from the positions.
            ["d"] = UITestKit.Button(canvas, "d", new Vector2(120f, 80f), new Vector2(100f, 0f)),
            ["wide"] = UITestKit.Button(canvas, "wide", new Vector2(320f, 80f), new Vector2(0f, -200f)),
            ["b"] = UITestKit.Button(canvas, "b", new Vector2(120f, 80f), new Vector2(100f, 200f)),
            ["a"] = UITestKit.Button(canvas, "a", new Vector2(120f, 80f), new Vector2(-100f, 200f)),
            ["c"] = UITestKit.Button(canvas, "c", new Vector2(120f, 80f), new Vector2(-100f, 0f)),
        };
        // Steps once so that a test starts from controls the UI has already processed.
        host.Step();
        return buttons;
    }

    /// <summary>
    /// Takes two frames, one with the keys down and one with them up. Without the second, the next
    /// press of the same key would look like the same key still held.
    /// </summary>
    private void Press(string key)
    {
        // The modifier comes first, so Shift is already down when Tab goes down in the same frame.
        // An unknown name throws, so a typo in the test data fails instead of passing as no input.
        var keys = key switch
        {
            "Tab" => new[] { KeyCode.Tab },
            "ShiftTab" => new[] { KeyCode.LeftShift, KeyCode.Tab },
            "Left" => new[] { KeyCode.LeftArrow },
            "Right" => new[] { KeyCode.RightArrow },
            "Up" => new[] { KeyCode.UpArrow },
            "Down" => new[] { KeyCode.DownArrow },
            "Enter" => new[] { KeyCode.Return },
            "Space" => new[] { KeyCode.Space },
            _ => throw new ArgumentException("Unknown key " + key),
        };
        foreach (var k in keys) host.Input.KeyDown(k);
        host.Step();
        foreach (var k in keys) host.Input.KeyUp(k);
        host.Step();
    }

    private void PressAll(string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Press(key);
    }

    /// <summary>
    /// Null when no control has the focus.
    /// </summary>
    private static string? FocusedName() => EventSystem.focusedSelectable?.name;

    /// <summary>
    /// In the rows with a change, the geometry decides. With b gone, Right from a lands on d, one
    /// row lower. With c off, Down from a passes over d and lands on wide, which spans x -160 to
    /// 160 and so lies under a, while d begins at x 40.
    /// </summary>
    [Theory]
    // The first key only shows the ring: on the first control (Shift+Tab: the last).
    [InlineData("Tab", null, "a")]
    [InlineData("Right", null, "a")]
    [InlineData("ShiftTab", null, "wide")]
    // Tab walks in reading order and wraps; Shift+Tab walks back.
    [InlineData("Tab Tab Tab", null, "c")]
    [InlineData("Tab Tab Tab Tab Tab", null, "wide")]
    [InlineData("Tab Tab Tab Tab Tab Tab", null, "a")]
    [InlineData("Tab ShiftTab", null, "wide")]
    [InlineData("ShiftTab ShiftTab", null, "d")]
    // Arrows go to the nearest control in their direction and stop at the edge.
    [InlineData("Tab Right", null, "b")]
    [InlineData("Tab Down", null, "c")]
    [InlineData("Tab Right Down Down", null, "wide")]
    [InlineData("Tab Down Down Down Down", null, "wide")]
    [InlineData("Tab Left", null, "a")]
    [InlineData("Tab Up", null, "a")]
    [InlineData("Tab Down Down Up", null, "c")]
    // Disabled and inactive controls are skipped.
    [InlineData("Tab Tab", "b:disabled", "c")]
    [InlineData("Tab", "a:inactive", "b")]
    [InlineData("Tab Right", "b:inactive", "d")]
    [InlineData("Tab Down", "c:group-off", "wide")]
    public void Keys_MoveTheFocusBetweenTheControls(string keys, string? change, string expected)
    {
        var buttons = Grid();
        if (change != null)
        {
            // The change reads "name:state", so "b:disabled" switches off button b.
            var parts = change.Split(':');
            var target = buttons[parts[0]];
            switch (parts[1])
            {
                case "disabled":
                    target.interactable = false;
                    break;
                case "inactive":
                    target.gameObject.SetActive(false);
                    break;
                case "group-off":
                    // Turns the control off through a group on its own object while its own
                    // interactable flag stays as it was, so the navigation has to take the group
                    // into account.
                    target.gameObject.AddComponent<CanvasGroup>().interactable = false;
                    break;
            }
            host.Step();
        }
        PressAll(keys);
        // Three checks, because focus has three sides: the ring is visible, the event system names
        // the control, and the router's selection agrees with it.
        Assert.True(EventSystem.IsFocusRingVisible());
        Assert.Equal(expected, FocusedName());
        Assert.Equal(expected, UISystem.Instance!.Router.Selected?.name);
    }

    [Fact]
    public void OnlyTheControlsOfTheTopLayer_AreReachable_AndAPopupTakesTheRingFromTheFrameBelow()
    {
        var below = Grid();
        int belowClicks = 0;
        // One counter serves all five buttons below, so a press that leaks through the popup shows
        // whichever button it hits.
        foreach (var b in below.Values) b.onClick.AddListener(() => belowClicks++);
        PressAll("Tab Right");
        Assert.Equal("b", FocusedName());

        // A popup: a backdrop over the whole screen that catches the pointer, and one button.
        var popupCanvas = UITestKit.Canvas("popup", sortingOrder: 10);
        UITestKit.Stretch(popupCanvas, "backdrop").gameObject.AddComponent<Image>();
        var ok = UITestKit.Button(popupCanvas, "ok", new Vector2(200f, 80f), new Vector2(0f, -300f));
        int okClicks = 0;
        ok.onClick.AddListener(() => okClicks++);
        host.Step();
        // No key or pointer input came in between: the popup's arrival alone took the ring away
        // from b.
        Assert.False(EventSystem.IsFocusRingVisible());
        Press("Enter");
        // Without a ring, Enter presses neither the old focus b nor the popup's button.
        Assert.Equal((0, 0), (belowClicks, okClicks));

        // The first Tab shows the ring on ok. The other keys have nowhere else to go: Tab and
        // Shift+Tab wrap round to the same control, and the arrows stay put.
        foreach (var keys in new[] { "Tab", "Tab", "ShiftTab", "Up", "Left", "Down" })
        {
            Press(keys);
            Assert.Equal("ok", FocusedName());
        }
        Press("Enter");
        Assert.Equal((0, 1), (belowClicks, okClicks));

        // An overlay that lets the pointer through does not hide what lies under it.
        popupCanvas.gameObject.SetActive(false);
        // Sorted above everything else, yet with raycasts off its full-screen image must not cut
        // off the grid.
        var overlay = UITestKit.Canvas("overlay", sortingOrder: 20);
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        UITestKit.Stretch(overlay, "tint").gameObject.AddComponent<Image>();
        host.Step();
        // The selection from before the popup is not resumed: the first Tab shows the ring on a,
        // the second moves it to b.
        PressAll("Tab Tab");
        Assert.Equal("b", FocusedName());
    }

    [Fact]
    public void EnterOrSpace_PressesTheFocusedControlOncePerKeyPress_AndOnlyWhileTheRingShows()
    {
        // The button sits above the toggle, so Down moves from one to the other.
        var button = UITestKit.Button(canvas, "button", new Vector2(200f, 80f), new Vector2(0f, 100f));
        var rt = UITestKit.Rect(canvas, "toggle", new Vector2(80f, 80f), new Vector2(0f, -100f));
        rt.gameObject.AddComponent<Image>();
        var toggle = rt.gameObject.AddComponent<Toggle>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        Press("Enter");
        Press("Space");
        Assert.Equal(0, clicks); // no ring yet

        Press("Tab");
        // Uses the input directly instead of Press, because the key has to stay down over several
        // frames.
        host.Input.KeyDown(KeyCode.Return);
        host.StepFrames(5); // held: one press
        host.Input.KeyUp(KeyCode.Return);
        host.Step();
        Assert.Equal(1, clicks);
        Press("Space");
        Assert.Equal(2, clicks);

        Press("Down");
        Press("Enter");
        Assert.True(toggle.isOn);
        Press("Space");
        Assert.False(toggle.isOn);
        // Still 2, so the two presses on the toggle did not reach the button as well.
        Assert.Equal(2, clicks);

        toggle.interactable = false;
        host.Step();
        Press("Enter"); // the focus left a control that can no longer be pressed
        Assert.False(toggle.isOn);
        Assert.False(EventSystem.IsFocusRingVisible());
    }

    [Fact]
    public void APointerMove_HidesTheRing_AndTheNextNavigationKeyShowsItWhereThePointerLeftTheSelection()
    {
        var buttons = Grid();
        int clicks = 0;
        buttons["d"].onClick.AddListener(() => clicks++);
        // The ring goes from a to b to d.
        PressAll("Tab Right Down");
        Assert.Equal("d", FocusedName());

        // The point (10, 10) is clear of all the buttons, whose left edges begin at x 110, so what
        // hides the ring is the move itself and not a hover.
        host.Input.PointerMove(10f, 10f);
        host.Step();
        Assert.False(EventSystem.IsFocusRingVisible());
        Press("Enter");
        Assert.Equal(0, clicks);
        // Had this key moved the focus, it would have gone to c, the left neighbour of d.
        Press("Left");
        Assert.Equal("d", FocusedName()); // shown again, not moved

        // A click selects; the keyboard carries on from there.
        UITestKit.Click(host, Center + new Vector2(-100f, 0f));
        // The click landed on c and selected it, but a selection made by pointer shows no ring.
        Assert.False(EventSystem.IsFocusRingVisible());
        // The first Tab shows the ring on c, the second moves on to d.
        PressAll("Tab Tab");
        Assert.Equal("d", FocusedName());
        Press("Enter");
        Assert.Equal(1, clicks);

        // A still pointer that reports its place again does not count as a move.
        host.Input.PointerMove(10f, 10f);
        // Coming from the click on c, this is a real move and hides the ring. The Tab below shows
        // it again, and the same coordinates sent once more must leave it visible.
        host.Step();
        Press("Tab");
        host.Input.PointerMove(10f, 10f);
        host.Step();
        Assert.True(EventSystem.IsFocusRingVisible());
    }

    [Fact]
    public void WhereTheArrowsSteerTheGame_TheyMoveOnlyARingTabShowed_AndTabbingPastTheEndHidesIt()
    {
        var buttons = Grid();
        // With this off, arrow keys no longer bring up the ring, but they still move one that Tab
        // has shown.
        new GameObject("Event System").AddComponent<EventSystem>().arrowKeysShowFocusRing = false;
        PressAll("Right Down Left");
        Assert.False(EventSystem.IsFocusRingVisible());

        PressAll("Tab Right");
        Assert.Equal("b", FocusedName());
        // From b through c and d to wide, the last control in reading order.
        PressAll("Tab Tab Tab");
        Assert.Equal("wide", FocusedName());
        // With the default setting this Tab would wrap round to a. Here it hides the ring and
        // clears the selection, which hands the arrows back to the game.
        Press("Tab");
        Assert.False(EventSystem.IsFocusRingVisible());
        Assert.Null(UISystem.Instance!.Router.Selected);
        Press("Down");
        Assert.False(EventSystem.IsFocusRingVisible());
        // Nothing is selected now, so Shift+Tab starts again from the last control.
        Press("ShiftTab");
        Assert.Equal("wide", FocusedName());
        _ = buttons;
    }

    [Fact]
    public void TheRing_IsDrawnAroundTheFocusedControlAboveEveryCanvas_AndNotAtAllWithoutKeyboardUse()
    {
        var buttons = Grid();
        var top = UITestKit.Canvas("top", sortingOrder: 5);
        var cover = UITestKit.Image(top, "cover", new Vector2(40f, 40f), new Vector2(0f, 300f));
        // With raycasts off, this higher canvas does not cut off the grid the way a popup would,
        // so Tab and Right still reach b.
        cover.raycastTarget = false;
        host.Step();
        var layer = UITestKit.CanvasLayer();
        var painter = new RecordingPainter();
        layer.Draw(painter);
        // The number of calls without a ring, used below to show that the ring adds its own calls
        // and leaves the number of others unchanged.
        var plain = painter.Calls.Count;
        Assert.DoesNotContain(painter.Calls, c => c.Texture?.name == "UI Focus Ring");

        PressAll("Tab Right");
        painter.Clear();
        layer.Draw(painter);
        Assert.Equal(plain, painter.Calls.Count(c => c.Texture?.name != "UI Focus Ring"));
        var ring = painter.Calls.Where(c => c.Texture?.name == "UI Focus Ring").ToList();
        Assert.Equal(8, ring.Count); // a nine-slice without its middle
        // Drawn last, after the top canvas.
        Assert.All(painter.Calls.Skip(painter.Calls.Count - ring.Count), c => Assert.Equal("UI Focus Ring", c.Texture?.name));
        // The bounds of all eight pieces together give the outer edge of the ring.
        float x0 = ring.Min(c => c.Dest.x), y0 = ring.Min(c => c.Dest.y), x1 = ring.Max(c => c.Dest.xMax), y1 = ring.Max(c => c.Dest.yMax);
        // Button b: 120x80 centred at screen (370, 280); the ring stands 6 to 8 pixels outside it.
        Assert.InRange(310f - x0, 6f, 8f);
        // The edges of b are 370 - 60 = 310, 280 - 40 = 240, 370 + 60 = 430 and 280 + 40 = 320.
        // The top of the ring must therefore lie between 232 and 234.
        Assert.InRange(240f - y0, 6f, 8f);
        Assert.InRange(x1 - 430f, 6f, 8f);
        Assert.InRange(y1 - 320f, 6f, 8f);

        host.Input.PointerMove(5f, 5f);
        host.Step();
        painter.Clear();
        layer.Draw(painter);
        Assert.DoesNotContain(painter.Calls, c => c.Texture?.name == "UI Focus Ring");
        _ = buttons;
    }
}
