using Engine.Tweening;

/// <summary>
/// Holds a decorative looping animation at its resting pose while the player asks for reduced motion
/// (a bobbing title, a breathing button, twinkling stars) and lets it play again when they no longer
/// do. Put it after the animation on the same object, so it has the last word when the object wakes.
/// </summary>
public sealed class CalmLoop : Behaviour
{
    public TweenAnimation? animation;

    private Action? onChanged;
    private bool held;

    protected override void Awake() => animation ??= GetComponent<TweenAnimation>();

    protected override void OnEnable()
    {
        AccessibilitySettings.changed += onChanged ??= Apply;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void OnDisable()
    {
        if (onChanged != null) AccessibilitySettings.changed -= onChanged;
    }

    /// <summary>True while the animation is held still.</summary>
    public bool IsHeld => held;

    public void Apply()
    {
        if (!animation.IsAlive() || animation!.tween is not { } tween || !tween.IsActive()) return;
        if (AccessibilitySettings.ReducedMotion)
        {
            tween.Goto(0f);
            tween.Pause();
            held = true;
        }
        else if (held)
        {
            held = false;
            tween.Play();
        }
    }
}
