using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer, touch and keyboard state of the current frame. Positions are screen pixels with the
/// origin at the top left and y growing downwards. Read on the main thread.
/// </summary>
public static class Input
{
    private static InputState S => Runtime.Input;

    /// <summary>The pointer position.</summary>
    public static Vector2 mousePosition => S.PointerPosition;

    /// <summary>Scroll wheel movement this frame.</summary>
    public static Vector2 mouseScrollDelta => S.ScrollDelta;

    /// <summary>True while the button is held (0 primary, 1 secondary, 2 middle).</summary>
    public static bool GetMouseButton(int button) => S.GetButton(button);

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => S.GetButtonDown(button);

    /// <summary>True in the frame the button went up.</summary>
    public static bool GetMouseButtonUp(int button) => S.GetButtonUp(button);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => S.GetKey(key);

    /// <summary>True in the frame the key went down. <see cref="KeyCode.Escape"/> is the back button.</summary>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>True when any key or button went down this frame.</summary>
    public static bool anyKeyDown => S.AnyKeyDown();

    /// <summary>Number of touches this frame (the primary button counts as one finger).</summary>
    public static int touchCount => S.TouchCount;

    /// <summary>The touch at <paramref name="index"/>.</summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>Whether several fingers are tracked (the desktop has one pointer).</summary>
    public static bool multiTouchEnabled
    {
        get => S.MultiTouchEnabled;
        set => S.MultiTouchEnabled = value;
    }

    /// <summary>
    /// Queues a pointer event as if the host had read it from the device: it takes effect at the start
    /// of the next frame, through the same path as real input (buttons, touches, the UI event system).
    /// For bots and replays that play like a player. Main thread only.
    /// </summary>
    public static void SimulatePointer(PointerEventKind kind, Vector2 position, int button = 0) => S.QueuePointer(kind, button, position);

    /// <summary>
    /// Queues a key press (<paramref name="down"/> true) or release as if the host had read it from
    /// the keyboard: it takes effect at the start of the next frame, through the same path as real
    /// keys. For bots, replays and tools. Main thread only.
    /// </summary>
    public static void SimulateKey(KeyCode key, bool down) => S.QueueKey(key, down);

    /// <summary>Pointer events of this frame in arrival order (the UI event system consumes these).</summary>
    public static IReadOnlyList<PointerEvent> pointerEvents => S.FramePointerEvents;
}
