/*
 * Turns raw device events into input state that stays fixed for a whole frame. The Queue methods
 * only append to pending lists, and BeginFrame replays those lists in arrival order, rebuilding
 * the down and up flags, held state, pointer, scroll and the single touch that the getters then
 * read. ReplaceQueued swaps the pending events, so it only affects a frame when it runs before
 * that frame's BeginFrame.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Input of one run. Hosts queue raw events at any time during a frame; the loop applies the queue
/// at the start of the next frame, so a press and a release in the same frame are both seen.
/// </summary>
internal sealed class InputState
{
    private const int Buttons = 3;
    /// <summary>
    /// Key codes index the key arrays directly, so usable codes run from 1 to 511.
    /// </summary>
    private const int Keys = 512;

    private readonly List<PointerEvent> queuedPointer = new(16);
    private readonly List<(KeyCode key, bool down)> queuedKeys = new(16);
    private readonly List<PointerEvent> framePointer = new(16);
    private readonly List<(KeyCode key, bool down)> frameKeys = new(16);

    /// <summary>
    /// Held flags carry over from frame to frame, while the down and up flags last until the next
    /// BeginFrame.
    /// </summary>
    private readonly bool[] buttonHeld = new bool[Buttons];
    private readonly bool[] buttonDown = new bool[Buttons];
    private readonly bool[] buttonUp = new bool[Buttons];
    private readonly bool[] keyHeld = new bool[Keys];
    private readonly bool[] keyDown = new bool[Keys];
    private readonly bool[] keyUp = new bool[Keys];

    private Vector2 pointer;
    private Vector2 pointerAtFrameStart;
    private Vector2 scroll;
    private Vector2 queuedScroll;
    private Touch touch;
    private bool hasTouch;

    public Vector2 PointerPosition => pointer;
    public Vector2 ScrollDelta => scroll;
    public bool MultiTouchEnabled { get; set; }
    public IReadOnlyList<PointerEvent> FramePointerEvents => framePointer;
    public IReadOnlyList<(KeyCode Key, bool Down)> FrameKeyEvents => frameKeys;
    public int TouchCount => hasTouch ? 1 : 0;

    // Host side.

    public void QueuePointer(PointerEventKind kind, int button, Vector2 position)
    {
        // Checked for moves too, and at queue time, because BeginFrame uses the button as an array
        // index without a check.
        if (button < 0 || button >= Buttons) throw new ArgumentOutOfRangeException(nameof(button));
        queuedPointer.Add(new PointerEvent(kind, button, position));
    }

    public void QueueKey(KeyCode key, bool down)
    {
        if ((int)key <= 0 || (int)key >= Keys) throw new ArgumentOutOfRangeException(nameof(key));
        queuedKeys.Add((key, down));
    }

    /// <summary>
    /// Several scrolls before one frame add up: (0, 1) and then (0, 2) give a ScrollDelta of (0,
    /// 3).
    /// </summary>
    public void QueueScroll(Vector2 delta) => queuedScroll += delta;

    /// <summary>
    /// A replay: what the host queued for this frame is dropped (the player's mouse must not play
    /// along) and the recorded frame's events take its place.
    /// </summary>
    public void ReplaceQueued(Replays.ReplayFrame? frame)
    {
        queuedPointer.Clear();
        queuedKeys.Clear();
        queuedScroll = Vector2.Zero;
        // With no frame the queues stay empty, but buttons and keys already held remain held.
        if (frame == null) return;
        // These events bypass the range checks of QueuePointer and QueueKey, so a recorded frame
        // must already hold values that fit the arrays.
        queuedPointer.AddRange(frame.Pointer);
        foreach (var (key, down) in frame.Keys) queuedKeys.Add((key, down));
        queuedScroll = frame.Scroll;
    }

    /// <summary>Applies queued events: frame step 1.</summary>
    public void BeginFrame()
    {
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        framePointer.Clear();
        frameKeys.Clear();
        // Taken before the events are applied, so the touch delta covers the whole frame's
        // movement.
        pointerAtFrameStart = pointer;
        scroll = queuedScroll;
        queuedScroll = Vector2.Zero;

        bool began = false, ended = false;
        foreach (var e in queuedPointer)
        {
            framePointer.Add(e);
            pointer = e.position;
            switch (e.kind)
            {
                case PointerEventKind.Down:
                    // A repeated press of a held button is no new edge. Press and release in one
                    // frame set both the down and up flags and leave the button not held.
                    if (!buttonHeld[e.button]) buttonDown[e.button] = true;
                    buttonHeld[e.button] = true;
                    if (e.button == 0) began = true;
                    break;
                case PointerEventKind.Up:
                    if (buttonHeld[e.button]) buttonUp[e.button] = true;
                    buttonHeld[e.button] = false;
                    if (e.button == 0) ended = true;
                    break;
            }
        }
        queuedPointer.Clear();

        foreach (var (key, down) in queuedKeys)
        {
            frameKeys.Add((key, down));
            int k = (int)key;
            if (down)
            {
                if (!keyHeld[k]) keyDown[k] = true;
                keyHeld[k] = true;
            }
            else
            {
                if (keyHeld[k]) keyUp[k] = true;
                keyHeld[k] = false;
            }
        }
        queuedKeys.Clear();

        // The primary button acts as finger 0.
        var delta = pointer - pointerAtFrameStart;
        // A press wins over the other cases and reports zero delta. If the release came in the
        // same frame the phase is Ended at once, so that tap never shows Began.
        if (began)
        {
            touch = new Touch(0, pointer, Vector2.Zero, ended ? TouchPhase.Ended : TouchPhase.Began);
            hasTouch = true;
        }
        else if (ended && hasTouch)
        {
            // The touch stays readable for this frame; the next BeginFrame drops it unless the
            // button is pressed again.
            touch = new Touch(0, pointer, delta, TouchPhase.Ended);
        }
        else if (buttonHeld[0])
        {
            // Only net movement counts: a pointer that moves away and returns to its starting
            // position within the frame is Stationary.
            touch = new Touch(0, pointer, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            hasTouch = true;
        }
        else
        {
            hasTouch = false;
        }
    }

    public Touch GetTouch(int index)
    {
        // Callers must check TouchCount first, since index 0 also throws when there is no touch.
        if (index != 0 || !hasTouch) throw new ArgumentOutOfRangeException(nameof(index), "No touch with that index this frame.");
        return touch;
    }

    /// <summary>
    /// Queries answer false for an out-of-range button or key, whereas queueing one throws.
    /// </summary>
    public bool GetButton(int b) => b is >= 0 and < Buttons && buttonHeld[b];
    public bool GetButtonDown(int b) => b is >= 0 and < Buttons && buttonDown[b];
    public bool GetButtonUp(int b) => b is >= 0 and < Buttons && buttonUp[b];

    public bool GetKey(KeyCode k) => Valid(k) && keyHeld[(int)k];
    public bool GetKeyDown(KeyCode k) => Valid(k) && keyDown[(int)k];
    public bool GetKeyUp(KeyCode k) => Valid(k) && keyUp[(int)k];

    public bool AnyKeyDown()
    {
        // Looks at down edges only, so a key held since an earlier frame does not count.
        foreach (bool d in keyDown) if (d) return true;
        foreach (bool d in buttonDown) if (d) return true;
        return false;
    }

    private static bool Valid(KeyCode k) => (int)k > 0 && (int)k < Keys;
}
