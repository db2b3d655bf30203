using Engine.Tweening;
using VELTRANE.UI;

/// <summary>
/// Plays the frame's show and hide transition faster while the player asks for reduced motion. Set
/// on the tweens each time the frame is shown (they may have been built anew) and when the choice
/// changes.
/// </summary>
public sealed class ReducedMotionTransition : Behaviour
{
    public UITweenTransition? transition;

    private Action? onChanged;

    protected override void Awake() => transition ??= GetComponent<UITweenTransition>();

    protected override void OnEnable()
    {
        AccessibilitySettings.changed += onChanged ??= Apply;
        Apply();
    }

    // A frame first made active has its tweens built only after it was enabled.
    protected override void Start() => Apply();

    protected override void OnDisable()
    {
        if (onChanged != null) AccessibilitySettings.changed -= onChanged;
    }

    /// <summary>The speed the transition's tweens play at: 1, or faster with reduced motion.</summary>
    public static float Speed => AccessibilitySettings.ReducedMotion ? 1f / AccessibilitySettings.reducedMotionTimeFactor : 1f;

    public void Apply()
    {
        if (transition == null) return;
        float speed = Speed;
        SetSpeed(transition.animator, speed);
        foreach (var second in transition.secondAnimators) SetSpeed(second, speed);
    }

    private static void SetSpeed(TweenAnimation? animation, float speed)
    {
        if (animation.IsAlive() && animation!.tween is { } tween && tween.IsActive()) tween.timeScale = speed;
    }
}
