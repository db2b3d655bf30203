/*
 * Mirrors a toggle's state into an optional caption and picture. Awake finds the toggle, Start
 * draws its current state and subscribes, and OnDestroy unsubscribes.
 */
using Engine.Rendering;
using Engine.UI;

/// <summary>Shows the state of the toggle on its object: an on/off caption in its colour and an on/off picture.</summary>
public class ToggleLabel : Behaviour
{
    public Text? txtLabel;
    public string isOnText = "ON";
    public Sprite? isOnSprite;
    public Color isOnColor = new(0f, 0f, 0f, 1f);
    public string isOffText = "OFF";
    public Sprite? isOffSprite;
    public Color isOffColor = new(1f, 1f, 1f, 1f);
    public Image? imgOnOff;
    public Toggle? toggle;

    /// <summary>
    /// Kept so that OnDestroy removes the same delegate Start added; stays null when no toggle was
    /// found.
    /// </summary>
    private Action<bool>? listener;

    public void OnValueChanged(bool value)
    {
        if (imgOnOff != null) imgOnOff.sprite = value ? isOnSprite : isOffSprite;
        if (txtLabel != null)
        {
            txtLabel.text = value ? isOnText : isOffText;
            txtLabel.color = value ? isOnColor : isOffColor;
        }
    }

    /// <summary>
    /// Replaces whatever was assigned to the public field.
    /// </summary>
    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void Start()
    {
        if (toggle == null) return;
        // The listener hears only later changes, so the starting state is drawn here.
        OnValueChanged(toggle.isOn);
        toggle.onValueChanged.AddListener(listener ??= OnValueChanged);
    }

    protected override void OnDestroy()
    {
        if (toggle != null && listener != null) toggle.onValueChanged.RemoveListener(listener);
    }
}
