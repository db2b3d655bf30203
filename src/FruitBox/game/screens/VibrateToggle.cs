/*
 * Keeps a toggle and the audio manager's vibration flag in step: Start copies the flag into the
 * toggle, and later changes are written back. Without a manager both copies are skipped.
 */
using Engine.UI;
using VELTRANE.Audios;

/// <summary>Binds the toggle on its object to the player's vibration switch.</summary>
public class VibrateToggle : Behaviour
{
    public Toggle? toggle;

    private Action<bool>? listener;

    public void OnValueChanged(bool value)
    {
        if (AudioManager.HasInstance) AudioManager.Instance!.VibrateEnabled = value;
    }

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void Start()
    {
        if (toggle == null) return;
        // Set silently, so listeners don't take the stored value for a change by the player.
        if (AudioManager.HasInstance) toggle.SetIsOnWithoutNotify(AudioManager.Instance!.VibrateEnabled);
        toggle.onValueChanged.AddListener(listener ??= OnValueChanged);
    }

    protected override void OnDestroy()
    {
        if (toggle != null && listener != null) toggle.onValueChanged.RemoveListener(listener);
    }
}
