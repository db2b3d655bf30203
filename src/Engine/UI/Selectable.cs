using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of the controls the pointer works (buttons, toggles, sliders): an interactable switch
/// (combined with the canvas groups above) and a visual transition between the normal,
/// highlighted, pressed, selected and disabled states. A non-interactable selectable still
/// catches the pointer, so nothing behind it is pressed.
/// </summary>
public partial class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactableValue = true;
    private Graphic? targetGraphicValue;
    private bool targetGraphicSet;
    private SelectionState shownState = (SelectionState)(-1);

    /// <summary>True while the pointer is over this object or its children.</summary>
    protected bool isPointerInside { get; private set; }

    /// <summary>True between a press on this object and its release.</summary>
    protected bool isPointerDown { get; private set; }

    /// <summary>Whether the control responds to the pointer. The canvas groups above may also switch it off.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value) isPointerDown = false;
            RefreshState(instant: false);
        }
    }

    /// <summary>How the state is shown.</summary>
    public Transition transition { get; set; } = Transition.ColorTint;

    /// <summary>Tints of the colour transition.</summary>
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>Sprites of the sprite-swap transition.</summary>
    public SpriteState spriteState { get; set; }

    /// <summary>The graphic the transition acts on (by default the graphic on this object).</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!targetGraphicSet && IsAttached) return GetComponent<Graphic>();
            return targetGraphicValue;
        }
        set
        {
            targetGraphicValue = value;
            targetGraphicSet = true;
            RefreshState(instant: true);
        }
    }

    /// <summary>The target graphic as an image, if it is one.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>True when this and every canvas group above allow interaction.</summary>
    public virtual bool IsInteractable()
    {
        if (!interactableValue) return false;
        CanvasGroup.Combine(transform, out _, out bool groupsAllow, out _);
        return groupsAllow;
    }

    /// <summary>The state to show now.</summary>
    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown && isPointerInside) return SelectionState.Pressed;
            if (isPointerInside) return SelectionState.Highlighted;
            if (hasSelection) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    private bool hasSelection => UISystem.Instance is { } ui && IsAttached && ReferenceEquals(ui.Router.Selected, gameObject);

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select() => UISystem.Instance?.Router.SetSelected(gameObject);

    /// <summary>The pointer went down over this control: pressed state, and selection.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable())
        {
            isPointerDown = true;
            Select();
        }
        RefreshState(instant: false);
    }

    /// <summary>The press ended.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        RefreshState(instant: false);
    }

    /// <summary>The pointer came over this control.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState(instant: false);
    }

    /// <summary>The pointer left this control.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState(instant: false);
    }

    /// <summary>Shows <paramref name="state"/>: tints the target graphic or swaps its sprite.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (transition)
        {
            case Transition.ColorTint:
                var target = targetGraphic;
                if (target == null) return;
                var block = colors;
                var tint = state switch
                {
                    SelectionState.Highlighted => block.highlightedColor,
                    SelectionState.Pressed => block.pressedColor,
                    SelectionState.Selected => block.selectedColor,
                    SelectionState.Disabled => block.disabledColor,
                    _ => block.normalColor,
                };
                float m = block.colorMultiplier;
                target.CrossFadeColor(new Color(tint.r * m, tint.g * m, tint.b * m, tint.a * m), instant ? 0f : block.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                var img = image;
                if (img == null) return;
                var sprites = spriteState;
                Sprite? swap = state switch
                {
                    SelectionState.Highlighted => sprites.highlightedSprite,
                    SelectionState.Pressed => sprites.pressedSprite,
                    SelectionState.Selected => sprites.selectedSprite,
                    SelectionState.Disabled => sprites.disabledSprite,
                    _ => null,
                };
                img.overrideSprite = swap;
                break;
        }
    }

    /// <summary>Shows the current state if it changed (also run once per frame by the UI system, for canvas group changes).</summary>
    internal void RefreshState(bool instant)
    {
        if (!IsAttached || !isActiveAndEnabled) return;
        var state = currentSelectionState;
        if (state == shownState && !instant) return;
        shownState = state;
        DoStateTransition(state, instant);
    }

    internal override void OnLiveEnable()
    {
        base.OnLiveEnable();
        UISystem.Instance?.AddSelectable(this);
        shownState = (SelectionState)(-1);
        RefreshState(instant: true);
    }

    internal override void OnLiveDisable()
    {
        base.OnLiveDisable();
        UISystem.Instance?.RemoveSelectable(this);
        isPointerDown = false;
        isPointerInside = false;
        if (transition == Transition.ColorTint && targetGraphic is { } g) g.CrossFadeColor(colors.normalColor, 0f, true, true);
        else if (transition == Transition.SpriteSwap && image is { } img) img.overrideSprite = null;
        shownState = (SelectionState)(-1);
    }
}
