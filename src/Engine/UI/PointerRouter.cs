using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns this frame's pointer events (in arrival order) into UI events: enter and exit as the
/// pointer moves, presses sent to the topmost graphic (bubbling up to the nearest handler),
/// clicks when the release lands on the object that got the press, drags once the pointer moved
/// past the threshold, and scrolls to what is under the pointer. Reuses its event data: routing
/// allocates nothing in steady state.
/// </summary>
internal sealed class PointerRouter
{
    private const float DoubleClickSeconds = 0.3f;

    private readonly UISystem ui;
    private readonly PointerEventData[] buttons =
    {
        new(PointerEventData.InputButton.Left),
        new(PointerEventData.InputButton.Right),
        new(PointerEventData.InputButton.Middle),
    };
    private Vector2 position;
    private bool hasPointer;
    private RaycastResult current;

    public PointerRouter(UISystem ui) => this.ui = ui;

    /// <summary>Pixels the pointer must move from the press before a drag starts.</summary>
    public int DragThreshold { get; set; } = 10;

    /// <summary>True when the pointer is over a graphic that catches it.</summary>
    public bool PointerOverUI => hasPointer && current.isValid;

    /// <summary>What is under the pointer.</summary>
    public RaycastResult Current => current;

    /// <summary>The selected object (the last interactable selectable pressed).</summary>
    public GameObject? Selected { get; private set; }

    public PointerEventData Data(PointerEventData.InputButton button) => buttons[(int)button];

    public void SetSelected(GameObject? go) => Selected = go;

    /// <summary>Frame step 1: routes every pointer event of this frame.</summary>
    public void Process()
    {
        if (Selected is not null && Selected.IsDestroyed()) Selected = null;
        var events = Input.pointerEvents;
        int count = events.Count;
        for (int i = 0; i < count; i++)
        {
            var e = events[i];
            MoveTo(e.position);
            if ((uint)e.button >= (uint)buttons.Length) continue;
            switch (e.kind)
            {
                case PointerEventKind.Down:
                    Press(buttons[e.button]);
                    break;
                case PointerEventKind.Up:
                    Release(buttons[e.button]);
                    break;
            }
        }
        if (count == 0 && hasPointer)
        {
            // The UI may have moved under a still pointer.
            ui.Raycast(position, out current);
            UpdateHover(buttons[0], current.gameObject);
        }
        var scroll = Input.mouseScrollDelta;
        if (hasPointer && scroll != Vector2.Zero && current.isValid)
        {
            var d = buttons[0];
            d.Reset();
            d.scrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy(current.gameObject, d, ExecuteEvents.scrollHandler);
            d.scrollDelta = Vector2.Zero;
        }
    }

    private void MoveTo(Vector2 p)
    {
        var delta = hasPointer ? p - position : Vector2.Zero;
        position = p;
        hasPointer = true;
        ui.Raycast(p, out current);
        for (int b = 0; b < buttons.Length; b++)
        {
            var d = buttons[b];
            d.Reset();
            d.position = p;
            d.delta = delta;
            d.pointerCurrentRaycast = current;
        }
        UpdateHover(buttons[0], current.gameObject);
        if (delta == Vector2.Zero) return;
        for (int b = 0; b < buttons.Length; b++) Drag(buttons[b]);
    }

    private void Press(PointerEventData d)
    {
        d.Reset();
        d.eligibleForClick = true;
        d.delta = Vector2.Zero;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.pointerPressRaycast = current;
        var hit = current.gameObject;
        var pressed = ExecuteEvents.ExecuteHierarchy(hit, d, ExecuteEvents.pointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = Time.unscaledTime;
        if (pressed != null && ReferenceEquals(pressed, d.lastPress) && now - d.clickTime < DoubleClickSeconds) d.clickCount++;
        else d.clickCount = 1;
        d.clickTime = now;
        d.pointerPress = pressed;
        d.rawPointerPress = hit;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (d.pointerDrag != null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.initializePotentialDrag);
    }

    private void Release(PointerEventData d)
    {
        d.Reset();
        var press = d.pointerPress;
        if (press != null) ExecuteEvents.Execute(press, d, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current.gameObject);
        if (press != null && d.eligibleForClick && ReferenceEquals(press, clickHandler))
        {
            ExecuteEvents.Execute(press, d, ExecuteEvents.pointerClickHandler);
        }
        if (d.pointerDrag != null && d.dragging)
        {
            ExecuteEvents.ExecuteHierarchy(current.gameObject, d, ExecuteEvents.dropHandler);
        }
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        if (d.pointerDrag != null && d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);
        d.dragging = false;
        d.pointerDrag = null;
    }

    private void Drag(PointerEventData d)
    {
        if (d.pointerDrag == null) return;
        if (d.pointerDrag.IsDestroyed())
        {
            d.pointerDrag = null;
            d.dragging = false;
            return;
        }
        if (!d.dragging)
        {
            float threshold = d.useDragThreshold ? DragThreshold : 0f;
            if ((d.position - d.pressPosition).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.beginDragHandler);
            d.dragging = true;
        }
        // A drag taken by another object (a scroll area around a button) cancels the press.
        if (d.pointerPress != null && !ReferenceEquals(d.pointerPress, d.pointerDrag))
        {
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.dragHandler);
    }

    // Exit for the objects the pointer left, enter for those it came over, below their common parent.
    private static void UpdateHover(PointerEventData d, GameObject? target)
    {
        var entered = d.pointerEnter;
        if (ReferenceEquals(entered, target) && (target == null || !target.IsDestroyed())) return;
        if (target == null || entered == null || entered.IsDestroyed())
        {
            for (int i = d.hovered.Count - 1; i >= 0; i--)
            {
                var h = d.hovered[i];
                if (h.IsAlive()) ExecuteEvents.Execute(h, d, ExecuteEvents.pointerExitHandler);
            }
            d.hovered.Clear();
            d.pointerEnter = null;
            if (target == null) return;
            entered = null;
        }
        var common = entered != null ? CommonRoot(entered.transform, target.transform) : null;
        if (entered != null)
        {
            for (var t = entered.transform; t != null && !ReferenceEquals(t, common); t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.pointerExitHandler);
                d.hovered.Remove(t.gameObject);
            }
        }
        d.pointerEnter = target;
        for (var t = target.transform; t != null && !ReferenceEquals(t, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.pointerEnterHandler);
            if (!d.hovered.Contains(t.gameObject)) d.hovered.Add(t.gameObject);
        }
    }

    private static Transform? CommonRoot(Transform a, Transform b)
    {
        for (var x = a; x != null; x = x.parent)
        {
            for (var y = b; y != null; y = y.parent)
            {
                if (ReferenceEquals(x, y)) return x;
            }
        }
        return null;
    }
}
