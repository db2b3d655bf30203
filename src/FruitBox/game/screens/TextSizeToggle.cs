using Engine.UI;

/// <summary>
/// One step of the text-size choice: the toggle on its object is on while <see cref="size"/> is the
/// player's size, and switching it on chooses that size. The steps share a toggle group, so exactly
/// one is on.
/// </summary>
public class TextSizeToggle : Behaviour
{
    public TextSize size;
    public Toggle? toggle;

    private Action<bool>? listener;
    private Action? follow;

    public void OnValueChanged(bool value)
    {
        if (value) AccessibilitySettings.TextSize = size;
    }

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void Start()
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(AccessibilitySettings.TextSize == size);
        toggle.onValueChanged.AddListener(listener ??= OnValueChanged);
        AccessibilitySettings.changed += follow ??= Follow;
    }

    // The group switches the other steps off.
    private void Follow()
    {
        if (toggle != null && AccessibilitySettings.TextSize == size) toggle.isOn = true;
    }

    protected override void OnDestroy()
    {
        if (toggle != null && listener != null) toggle.onValueChanged.RemoveListener(listener);
        if (follow != null) AccessibilitySettings.changed -= follow;
    }
}
