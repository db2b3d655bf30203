using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using VELTRANE.Audios;

/// <summary>
/// The game's button: it swells while pressed, springs back on release, and plays its own press
/// sound, or the game's default one, on every click.
/// </summary>
public class GameButton : Button
{
    /// <summary>Seconds the press and release scale takes.</summary>
    public const float scaleSeconds = 0.1f;

    public Image? background;
    public Image? icon;
    public Text? title;
    public float scale = 1.1f;
    public Audio? pressAudio;
    public Tween? tween;

    public void SetBackground(Sprite sprite)
    {
        if (background != null) background.overrideSprite = sprite;
    }

    public void SetIcon(Sprite sprite)
    {
        if (icon != null) icon.overrideSprite = sprite;
    }

    public void SetTitle(string text)
    {
        if (title != null) title.text = text;
    }

    public void DoScale(float scale)
    {
        if (tween != null && tween.IsActive()) tween.Kill();
        // Every press and release makes a tween: a recyclable one goes back to the tween pool when it
        // ends instead of being left to the collector. Its end, by completion or kill, drops the
        // reference first, so the field never names a tween that was handed out again.
        tween = transform.DOScale(scale, scaleSeconds).SetRecyclable().OnKill(forgetTween);
    }

    // Made with the button, so that its first press makes nothing but the tween.
    private readonly Action forgetTween;

    public GameButton() => forgetTween = ForgetTween;

    private void ForgetTween() => tween = null;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable()) DoScale(scale);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable()) DoScale(1f);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        // Judged before the listeners run: a click that closes this button's frame still sounds.
        bool accepted = eventData.button == PointerEventData.InputButton.Left && IsActive() && IsInteractable();
        base.OnPointerClick(eventData);
        if (!accepted) return;
        var sound = pressAudio is { IsEmpty: false } own ? own : ConfigDatabase.Instance?.DefaultButtonPressAudio;
        sound?.Play();
    }

    protected override void OnDisable()
    {
        // A button hidden mid-press comes back at rest.
        if (tween != null && tween.IsActive()) tween.Kill();
        tween = null;
        transform.localScale = System.Numerics.Vector3.One;
        base.OnDisable();
    }
}
