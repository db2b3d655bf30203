using Engine.UI;

/// <summary>Binds the toggle on its object to the player's high-contrast choice.</summary>
public class HighContrastToggle : Behaviour
{
    public Toggle? toggle;

    private Action<bool>? listener;

    public void OnValueChanged(bool value) => AccessibilitySettings.HighContrast = value;

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void Start()
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(AccessibilitySettings.HighContrast);
        toggle.onValueChanged.AddListener(listener ??= OnValueChanged);
    }

    protected override void OnDestroy()
    {
        if (toggle != null && listener != null) toggle.onValueChanged.RemoveListener(listener);
    }
}
