using Engine.UI;
using VELTRANE.Audios;

/// <summary>Binds the toggle on its object to the sound-effect volume: on at any volume above 0, and 1 or 0 when switched.</summary>
public class SoundToggle : Behaviour
{
    public Toggle? toggle;

    private Action<bool>? listener;

    public void OnValueChanged(bool value)
    {
        if (AudioManager.HasInstance) AudioManager.Instance!.SoundFXVolume = value ? 1f : 0f;
    }

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void Start()
    {
        if (toggle == null) return;
        if (AudioManager.HasInstance) toggle.SetIsOnWithoutNotify(AudioManager.Instance!.SoundFXVolume > 0f);
        toggle.onValueChanged.AddListener(listener ??= OnValueChanged);
    }

    protected override void OnDestroy()
    {
        if (toggle != null && listener != null) toggle.onValueChanged.RemoveListener(listener);
    }
}
