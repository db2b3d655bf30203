using Engine.UI;

/// <summary>Binds the toggle on its object to the player's high-contrast choice.</summary>
public class HighContrastToggle : Behaviour
{
    public Toggle? toggle;

    private Action<bool>? listener;
    private Action? follow;

    public void OnValueChanged(bool value) => AccessibilitySettings.HighContrast = value;

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void Start()
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(AccessibilitySettings.HighContrast);
        toggle.onValueChanged.AddListener(listener ??= OnValueChanged);
        AccessibilitySettings.changed += follow ??= Follow;
    }

    // A choice made elsewhere (another copy of the frame, a test, a reset) shows here too, caption included.
    private void Follow()
    {
        if (toggle != null) toggle.isOn = AccessibilitySettings.HighContrast;
    }

    protected override void OnDestroy()
    {
        if (toggle != null && listener != null) toggle.onValueChanged.RemoveListener(listener);
        if (follow != null) AccessibilitySettings.changed -= follow;
    }
}
