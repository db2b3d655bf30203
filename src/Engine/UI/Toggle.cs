namespace Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/> and tells <see cref="onValueChanged"/>.
/// <see cref="graphic"/> (the checkmark) is shown while on. In a <see cref="ToggleGroup"/> at most
/// one toggle is on, and unless the group allows switching off, clicking the one that is on does
/// nothing.
/// </summary>
public partial class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOnValue;
    private ToggleGroup? groupValue;
    private Graphic? graphicValue;

    /// <summary>Listeners told the new value whenever <see cref="isOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>The graphic shown while on (the checkmark).</summary>
    public Graphic? graphic
    {
        get => graphicValue;
        set
        {
            graphicValue = value;
            PlayEffect(true);
        }
    }

    /// <summary>How the checkmark appears.</summary>
    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>The state. Setting a different value tells <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    /// <summary>The group this toggle is exclusive in, or null.</summary>
    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (ReferenceEquals(groupValue, value)) return;
            groupValue?.UnregisterToggle(this);
            groupValue = value;
            if (value != null)
            {
                value.RegisterToggle(this);
                if (isOnValue) value.NotifyToggleOn(this);
            }
        }
    }

    /// <summary>Sets the state without telling the listeners (the checkmark still follows).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool sendCallback)
    {
        if (isOnValue == value) return;
        var g = groupValue;
        // In a group that must keep one toggle on, the last one on cannot be switched off.
        if (!value && g != null && g.isActiveAndEnabled && !g.allowSwitchOff && isOnValue && !g.AnyOtherTogglesOn(this)) return;
        isOnValue = value;
        if (value && g != null) g.NotifyToggleOn(this, sendCallback);
        PlayEffect(toggleTransition == ToggleTransition.None || !isActiveAndEnabled);
        if (sendCallback) onValueChanged.Invoke(value);
    }

    internal void ForceOff(bool sendCallback)
    {
        if (!isOnValue) return;
        isOnValue = false;
        PlayEffect(toggleTransition == ToggleTransition.None || !isActiveAndEnabled);
        if (sendCallback) onValueChanged.Invoke(false);
    }

    /// <summary>Flips the state when clicked with the primary button while active and interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOnValue;
    }

    /// <summary>Flips the state when the submit key is pressed while the toggle has the keyboard focus.</summary>
    public virtual void OnSubmit(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOnValue;
    }

    private void PlayEffect(bool instant)
    {
        var g = graphicValue;
        if (!g.IsAlive()) return;
        g!.CrossFadeAlpha(isOnValue ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    internal override void OnLiveEnable()
    {
        base.OnLiveEnable();
        PlayEffect(true);
    }

    internal override void OnLiveDestroy()
    {
        base.OnLiveDestroy();
        groupValue?.UnregisterToggle(this);
    }
}
