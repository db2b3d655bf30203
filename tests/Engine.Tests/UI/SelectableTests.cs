/*
 * Drives Toggle, ToggleGroup, Slider and a Button's colour tint on a headless 540x960 screen. Each
 * test has its own booted host and a canvas, builds its controls with UITestKit, then sets
 * properties directly or sends pointer events through host.Input. Pointer effects are checked only
 * after host.Step(), while values set in code are mostly checked at once. The expected numbers
 * follow from the layout: an offset from the canvas centre is the same offset in screen pixels
 * from (270, 480).
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Classes that share this collection name run one after another, which matters because the host
/// sets static engine state such as Screen and the loaded scene objects.
/// </summary>
[Collection("engine")]
public sealed class SelectableTests : IDisposable
{
    /// <summary>
    /// Half of the 540x960 screen booted below, so a control placed at offset zero lies under this
    /// point. Change it together with the boot size.
    /// </summary>
    private static readonly Vector2 Center = new(270f, 480f);

    /// <summary>
    /// A field initializer runs before the constructor body, so the host is already booted when the
    /// canvas is created.
    /// </summary>
    private readonly Engine.Hosting.HeadlessHost host = UITestKit.Boot(540, 960);
    private readonly Canvas canvas;

    /// <summary>
    /// The test framework builds a new instance for each test, so no canvas or control carries over
    /// from one test to the next.
    /// </summary>
    public SelectableTests() => canvas = UITestKit.Canvas();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The toggle's own 80x80 Image and the 40x40 checkmark are separate objects: tests read the
    /// checkmark's alpha to see the state, while clicks land on the larger square.
    /// </summary>
    private Toggle MakeToggle(string name, Vector2 position, out Image checkmark)
    {
        var rt = UITestKit.Rect(canvas, name, new Vector2(80f, 80f), position);
        rt.gameObject.AddComponent<Image>();
        var toggle = rt.gameObject.AddComponent<Toggle>();
        checkmark = UITestKit.Image(rt, "check", new Vector2(40f, 40f));
        toggle.graphic = checkmark;
        // Without a transition the checkmark's alpha switches at once, so tests can expect exactly
        // 0 or 1 instead of a value part way through a fade.
        toggle.toggleTransition = Toggle.ToggleTransition.None;
        return toggle;
    }

    [Fact]
    public void Toggle_ClickFlipsAndNotifies_SetWithoutNotifyStaysQuiet()
    {
        var toggle = MakeToggle("sound", Vector2.Zero, out var check);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        host.Step();
        Assert.Equal(0f, check.tintColor.a); // off: checkmark hidden

        UITestKit.Click(host, Center);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.tintColor.a);
        UITestKit.Click(host, Center);
        Assert.False(toggle.isOn);

        // The silent setter still updates the state and the checkmark; only the listener is left
        // out.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.tintColor.a);
        toggle.isOn = true; // unchanged: no notification
        toggle.isOn = false;
        // The two clicks give true and false, the silent set and the unchanged set give nothing,
        // and the last assignment gives the second false.
        Assert.Equal(new[] { true, false, false }, seen);

        // The toggle is off at this point, so a click that got through would show up as isOn being
        // true.
        toggle.interactable = false;
        UITestKit.Click(host, Center);
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void ToggleGroup_KeepsOneOn_UnlessSwitchingOffIsAllowed()
    {
        var groupObject = UITestKit.Rect(canvas, "group", new Vector2(10f, 10f), new Vector2(0f, 400f));
        var group = groupObject.gameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle("a", new Vector2(-100f, 0f), out _);
        var b = MakeToggle("b", new Vector2(100f, 0f), out _);
        var events = new List<string>();
        a.onValueChanged.AddListener(v => events.Add($"a={v}"));
        b.onValueChanged.AddListener(v => events.Add($"b={v}"));
        // Both toggles join while off; a is switched on afterwards, so the group starts with one
        // active member.
        a.group = group;
        b.group = group;
        a.isOn = true;
        host.Step();

        // Toggle b is centred at x 370 and covers 330 to 410, while a covers 130 to 210, so this
        // point hits b alone.
        UITestKit.Click(host, Center + new Vector2(100f, 0f));
        Assert.Equal((false, true), (a.isOn, b.isOn));
        UITestKit.Click(host, Center + new Vector2(100f, 0f)); // the one on stays on
        Assert.True(b.isOn);
        Assert.Same(b, group.GetFirstActiveToggle());
        // The toggle being switched off reports before the one switched on. The second click on b
        // adds no entry, because b never changed.
        Assert.Equal(new[] { "a=True", "a=False", "b=True" }, events);

        // The same click that was refused above now switches b off and leaves the group with none
        // on.
        group.allowSwitchOff = true;
        UITestKit.Click(host, Center + new Vector2(100f, 0f));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Slider_ClampsRoundsAndNotifies_AndMovesFillAndHandle()
    {
        var rt = UITestKit.Rect(canvas, "slider", new Vector2(400f, 40f));
        var slider = rt.gameObject.AddComponent<Slider>();
        var fillArea = UITestKit.Stretch(rt, "fillArea");
        var fill = UITestKit.Stretch(fillArea, "fill");
        fill.gameObject.AddComponent<Image>();
        var handleArea = UITestKit.Stretch(rt, "handleArea");
        var handle = UITestKit.Rect(handleArea, "handle", new Vector2(20f, 40f));
        handle.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0f;
        slider.maxValue = 10f;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // 2.5 on a range of 0 to 10 is 0.25 of the track; the fill ends there and the handle is
        // anchored there.
        slider.value = 2.5f;
        Assert.Equal(new Vector2(0.25f, 1f), fill.anchorMax);
        Assert.Equal(0.25f, handle.anchorMin.X);
        // 42 is cut to the maximum, and listeners receive the clamped 10, not the value asked for.
        slider.value = 42f;
        Assert.Equal(10f, slider.value);
        // The fill moves to 0.4 although no listener is called, so the visuals do not depend on
        // the notification.
        slider.SetValueWithoutNotify(4f);
        Assert.Equal(0.4f, slider.normalizedValue, 5);
        Assert.Equal(0.4f, fill.anchorMax.X, 5);
        // The value is 4 here, already whole, so turning rounding on adds no notification of its
        // own.
        slider.wholeNumbers = true;
        slider.value = 6.6f;
        Assert.Equal(7f, slider.value);
        Assert.Equal(new[] { 2.5f, 10f, 7f }, seen);

        // Reversed, the fill is pinned to the right edge and grows leftwards: 7 of 10 puts its
        // left edge at 1 - 0.7 = 0.3.
        slider.direction = Slider.Direction.RightToLeft;
        Assert.Equal(0.3f, fill.anchorMin.X, 5);
        Assert.Equal(1f, fill.anchorMax.X);
    }

    [Fact]
    public void Slider_PressAndDragSetTheValueFromThePointer()
    {
        var rt = UITestKit.Rect(canvas, "slider", new Vector2(400f, 40f));
        rt.gameObject.AddComponent<Image>();
        var slider = rt.gameObject.AddComponent<Slider>();
        var handleArea = UITestKit.Stretch(rt, "handleArea");
        var handle = UITestKit.Rect(handleArea, "handle", new Vector2(20f, 40f));
        handle.gameObject.AddComponent<Image>();
        slider.handleRect = handle;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        host.Step();

        // The track runs from x 70 to 470 on screen.
        host.Input.PointerDown(170f, 480f);
        host.Step();
        // The range is left at its default of 0 to 1, so the value is the track fraction: (170 -
        // 70) / 400 = 0.25. The press misses the handle, which sits around x 70, so the slider
        // jumps to the pointer.
        Assert.Equal(0.25f, slider.value, 4);
        host.Input.PointerMove(175f, 480f).PointerMove(370f, 480f); // drags from the first move, no threshold
        host.Step();
        Assert.Equal(0.75f, slider.value, 4);
        // The pointer runs far past the track's end at 470, and the value stops at 1.
        host.Input.PointerMove(900f, 480f).PointerUp(900f, 480f);
        host.Step();
        Assert.Equal(1f, slider.value);
        // The four notifications are 0.25 for the press, 0.2625 for the move to 175, 0.75 for 370
        // and 1 for 900. Both moves sent before one step count.
        Assert.Equal(4, seen.Count);

        // Grabbing the handle off-centre keeps the offset instead of jumping.
        host.Input.PointerDown(465f, 480f);
        host.Step();
        // At value 1 the 20-wide handle is centred on x 470, so 465 grabs it 5 pixels left of its
        // centre and the value stays.
        Assert.Equal(1f, slider.value);
        host.Input.PointerMove(265f, 480f).PointerUp(265f, 480f);
        host.Step();
        // The kept offset puts the handle centre at 265 + 5 = 270, which is 200 / 400 of the
        // track.
        Assert.Equal(0.5f, slider.value, 4);
    }

    [Fact]
    public void ColourTint_FollowsHoverPressAndInteractable()
    {
        var button = UITestKit.Button(canvas, "button", new Vector2(200f, 100f));
        var colors = ColorBlock.defaultColorBlock;
        // With no fade the tint reaches its target within one step, so exact colours can be
        // compared.
        colors.fadeDuration = 0f;
        button.colors = colors;
        var image = button.GetComponent<Image>()!;
        image.color = new Color(1f, 0f, 0f, 1f);
        host.Step();
        Assert.Equal(colors.normalColor, image.tintColor);

        host.Input.PointerMove(Center.X, Center.Y);
        host.Step();
        Assert.Equal(colors.highlightedColor, image.tintColor);
        host.Input.PointerDown(Center.X, Center.Y);
        host.Step();
        Assert.Equal(colors.pressedColor, image.tintColor);
        // The button covers x 170 to 370 and y 430 to 530, so (5, 5) ends the hover and leaves
        // only the selection to colour it.
        host.Input.PointerUp(Center.X, Center.Y).PointerMove(5f, 5f);
        host.Step();
        Assert.Equal(colors.selectedColor, image.tintColor); // the last one pressed stays selected

        // The group sits on the canvas, so the button turns disabled through its parent without
        // its own interactable being changed.
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        host.Step();
        Assert.Equal(colors.disabledColor, image.tintColor);
        // The tint never touches the base colour.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.color);

        // With a fade, the tint moves over the fade duration in real time.
        group.interactable = true;
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        // Half of the 0.1 s fade has passed, so the tint has left the disabled colour without
        // having arrived.
        host.Step(0.05);
        Assert.NotEqual(colors.disabledColor, image.tintColor);
        Assert.NotEqual(colors.normalColor, image.tintColor);
        // 0.11 s in total is past the fade's end. The target is the selected colour, so the
        // selection outlived the disabled period.
        host.Step(0.06);
        Assert.Equal(colors.selectedColor, image.tintColor);
    }
}
