using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The state of one pointer button as handlers see it. Positions are screen pixels, origin top
/// left, y down, like <see cref="Input.mousePosition"/>. The event system keeps one instance per
/// button and reuses it: copy what you need to keep past the handler call.
/// </summary>
public sealed partial class PointerEventData
{
    private GameObject? pointerPressValue;

    internal PointerEventData(InputButton button) => this.button = button;

    /// <summary>Which button this data tracks.</summary>
    public InputButton button { get; }

    /// <summary>Pointer id: 0 for the mouse or first finger.</summary>
    public int pointerId => 0;

    /// <summary>Current position.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous event.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Scroll wheel movement of this frame (scroll events).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>What is under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>What was under the pointer when the press went down.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>The object that received the press (the down handler, else the click handler, above the graphic hit).</summary>
    public GameObject? pointerPress
    {
        get => pointerPressValue;
        internal set
        {
            if (ReferenceEquals(pointerPressValue, value)) return;
            lastPress = pointerPressValue;
            pointerPressValue = value;
        }
    }

    /// <summary>The previous <see cref="pointerPress"/> (for counting double clicks).</summary>
    public GameObject? lastPress { get; private set; }

    /// <summary>The graphic's object that was hit at the press, handler or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object the pointer is over (the hover target).</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that receives drag events of this press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>Objects that were told the pointer entered and not yet that it left (the target and its parents).</summary>
    public List<GameObject> hovered { get; } = new(8);

    /// <summary>True while a release over <see cref="pointerPress"/> would click it.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Clicks in a row on the same object (double click: 2).</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool dragging { get; set; }

    /// <summary>False starts the drag at the first move (sliders set this in their initialize-drag handler).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Set by a handler that consumed the event (informational; routing goes on).</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as consumed.</summary>
    public void Use() => used = true;

    /// <summary>Clears <see cref="used"/> before the next event.</summary>
    public void Reset() => used = false;

    /// <summary>True when the pointer moved with this event.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    /// <inheritdoc />
    public override string ToString() =>
        $"{button} at {position} press={pointerPress?.name ?? "none"} over={pointerCurrentRaycast} drag={dragging}";
}
