using Engine.UI;
using VELTRANE.Audios;

/// <summary>Plays the game's button press sound when the toggle on its object is clicked or submitted while it can be used.</summary>
public class TogglePressSound : Behaviour, IPointerClickHandler, ISubmitHandler
{
    public Audio? pressAudio;

    private Toggle? toggle;

    protected override void Awake() => toggle = GetComponent<Toggle>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Play();
    }

    public void OnSubmit(PointerEventData eventData) => Play();

    private void Play()
    {
        if (toggle == null || !toggle.IsActive() || !toggle.IsInteractable()) return;
        var sound = pressAudio is { IsEmpty: false } own ? own : ConfigDatabase.Instance?.DefaultButtonPressAudio;
        sound?.Play();
    }
}
