namespace Engine.UI;

/// <summary>
/// Scene-side handle on the UI's pointer routing. The routing itself always runs (in frame step
/// 1, right after input was applied); this component gives game code the usual ways in:
/// <see cref="current"/>, <see cref="IsPointerOverGameObject"/>, the selection and the drag
/// threshold. The static <see cref="IsPointerOverUI"/> works with or without the component.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>The most recently enabled event system component of this run, or null.</summary>
    public static EventSystem? current
    {
        get
        {
            var list = UISystem.Instance?.Facades;
            return list is { Count: > 0 } ? list[^1] : null;
        }
    }

    /// <summary>
    /// True when the pointer is over a UI graphic that catches it (including non-interactable
    /// controls and graphics behind nothing interactive). Game code checks it to ignore presses
    /// meant for the UI. Reflects the pointer events routed this frame.
    /// </summary>
    public static bool IsPointerOverUI() => UISystem.Instance?.Router.PointerOverUI ?? false;

    /// <summary>Same as <see cref="IsPointerOverUI"/>.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverUI();

    /// <summary>The object under the pointer (the graphic hit), or null.</summary>
    public GameObject? pointerOverGameObject => UISystem.Instance?.Router.Current.gameObject;

    /// <summary>The last interactable selectable pressed, or what <see cref="SetSelectedGameObject"/> set.</summary>
    public GameObject? currentSelectedGameObject => UISystem.Instance?.Router.Selected;

    /// <summary>Selects an object (null clears the selection).</summary>
    public void SetSelectedGameObject(GameObject? selected) => UISystem.Instance?.Router.SetSelected(selected);

    /// <summary>
    /// True while the keyboard focus ring shows: a navigation key (Tab, Shift+Tab, an arrow) was
    /// pressed since the pointer last moved or pressed. Enter and Space then press the focused
    /// control, so game code that also reads those keys leaves them alone while this is true.
    /// Reflects frame step 1 of the current frame.
    /// </summary>
    public static bool IsFocusRingVisible() => UISystem.Instance?.Navigator.Visible ?? false;

    /// <summary>The control the keyboard focus ring is on, or null while it is hidden.</summary>
    public static Selectable? focusedSelectable => UISystem.Instance?.Navigator is { Visible: true } n ? n.Focused : null;

    /// <summary>
    /// Whether an arrow key shows the focus ring when it is hidden (true by default). A screen that
    /// steers with the arrows sets it false: the arrows then move only a ring that Tab has shown,
    /// and tabbing past the last control hides the ring again. Kept for the run.
    /// </summary>
    public bool arrowKeysShowFocusRing
    {
        get => UISystem.Instance?.Navigator.ArrowKeysShowRing ?? true;
        set
        {
            if (UISystem.Instance is { } ui) ui.Navigator.ArrowKeysShowRing = value;
        }
    }

    /// <summary>Pixels the pointer must move from a press before a drag starts (10 by default).</summary>
    public int pixelDragThreshold
    {
        get => UISystem.Instance?.Router.DragThreshold ?? 10;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "pixelDragThreshold must be 0 or more.");
            if (UISystem.Instance is { } ui) ui.Router.DragThreshold = value;
        }
    }

    /// <summary>The topmost UI graphic under a screen point (pixels, y down), laid out as of now.</summary>
    public bool RaycastAll(System.Numerics.Vector2 screenPoint, out RaycastResult result)
    {
        var ui = UISystem.Instance;
        if (ui == null)
        {
            result = default;
            return false;
        }
        ui.PrepareFrame();
        return ui.Raycast(screenPoint, out result);
    }

    internal override void OnLiveEnable() => UISystem.Instance?.AddFacade(this);

    internal override void OnLiveDisable() => UISystem.Instance?.RemoveFacade(this);
}
