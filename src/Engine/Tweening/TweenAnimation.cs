using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A component configured with one tween, built on Start (or on the first DO call before that) and
/// played then when <see cref="autoPlay"/> is set. Disabling the component pauses the tween; enabling
/// it again resumes it, and with <see cref="autoPlay"/> replays it from the start when it had ended
/// (completed, rewound or killed). Asking a killed tween to play builds a new one from the fields.
/// Its tween is never recyclable, so <see cref="tween"/> stays this component's own.
/// </summary>
/// <remarks>
/// A show/hide pair reads naturally: show with <see cref="DOPlayForward"/> and wait for
/// <see cref="onComplete"/>; hide with <see cref="DOPlayBackwards"/> and wait for <see cref="onRewind"/>
/// (also heard when the tween already stood at its start). Set <see cref="autoKill"/> false for that,
/// so the tween survives its completion.
/// </remarks>
public class TweenAnimation : Behaviour
{
    /// <summary>What to animate.</summary>
    public TweenAnimationType animationType = TweenAnimationType.Move;

    /// <summary>
    /// The animated component: a transform (or any component, for its transform) for move, scale and
    /// rotate; an <see cref="IAlphaTarget"/> or <see cref="IColorTarget"/> component for fade and colour.
    /// Null: this object's transform, or the first alpha or colour target on this object.
    /// </summary>
    public Component? target;

    /// <summary>End value of move, scale and rotate.</summary>
    public Vector3 endValueV3;

    /// <summary>End value of fade (alpha) and value tweens.</summary>
    public float endValueFloat;

    /// <summary>End value of colour tweens.</summary>
    public Color endValueColor = Color.white;

    /// <summary>Seconds of one loop.</summary>
    public float duration = 1f;

    /// <summary>Easing curve.</summary>
    public Ease easeType = Ease.OutQuad;

    /// <summary>Seconds to wait before starting.</summary>
    public float delay;

    /// <summary>Loops to play (-1: endless).</summary>
    public int loops = 1;

    /// <summary>How loops follow each other.</summary>
    public LoopType loopType = LoopType.Restart;

    /// <summary>How rotate tweens treat their end angles.</summary>
    public RotateMode rotateMode = RotateMode.Fast;

    /// <summary>Play on Start, and replay on enable once ended.</summary>
    public bool autoPlay = true;

    /// <summary>Kill the tween when it completes (set false to play it backwards later).</summary>
    public bool autoKill = true;

    /// <summary>End values are offsets from the start values.</summary>
    public bool isRelative;

    /// <summary>Play from the end value to the current one.</summary>
    public bool isFrom;

    /// <summary>Run on real time, ignoring <see cref="Time.timeScale"/>.</summary>
    public bool isIndependentUpdate;

    /// <summary>Id given to the tween, for <see cref="Tweens.Kill"/> and friends.</summary>
    public object? id;

    /// <summary>Reads the value of a <see cref="TweenAnimationType.Value"/> tween.</summary>
    public Func<float>? valueGetter;

    /// <summary>Writes the value of a <see cref="TweenAnimationType.Value"/> tween.</summary>
    public Action<float>? valueSetter;

    private readonly Action completeHandler;
    private readonly Action rewindHandler;
    private Tween? tweenValue;
    private bool resumeOnEnable;
    private bool hasStarted;

    /// <summary>Creates the component (configure its fields before its Start).</summary>
    public TweenAnimation()
    {
        completeHandler = RaiseComplete;
        rewindHandler = RaiseRewind;
    }

    /// <summary>Raised when the tween completes (after its last loop).</summary>
    public event Action? onComplete;

    /// <summary>Raised when the tween is rewound: by <see cref="DORewind"/> or by reaching the start while playing backwards.</summary>
    public event Action? onRewind;

    /// <summary>The current tween (possibly killed), or null before one was built.</summary>
    public Tween? tween => tweenValue;

    /// <summary>Plays in the current direction, building the tween again if it was killed.</summary>
    public void DOPlay() => EnsureTween()?.Play();

    /// <summary>Plays forward; see <see cref="Tween.PlayForward"/>.</summary>
    public void DOPlayForward() => EnsureTween()?.PlayForward();

    /// <summary>Plays backwards to the start, then raises <see cref="onRewind"/>; see <see cref="Tween.PlayBackwards"/>.</summary>
    public void DOPlayBackwards() => EnsureTween()?.PlayBackwards();

    /// <summary>Plays again from the start (delay included).</summary>
    public void DORestart() => EnsureTween()?.Restart();

    /// <summary>Pauses the tween.</summary>
    public void DOPause() => tweenValue?.Pause();

    /// <summary>Kills the tween without completing it; a later play builds a new one.</summary>
    public void DOKill() => tweenValue?.Kill();

    /// <summary>Jumps to the end and raises <see cref="onComplete"/>.</summary>
    public void DOComplete() => tweenValue?.Complete();

    /// <summary>Goes back to the start, pauses and raises <see cref="onRewind"/>.</summary>
    public void DORewind() => tweenValue?.Rewind();

    /// <summary>
    /// Builds the tween from the fields now, paused (killing the previous one). Returns false, after
    /// logging why, when the configuration cannot make a tween.
    /// </summary>
    public bool CreateTween()
    {
        if (tweenValue != null && tweenValue.IsActive()) tweenValue.Kill();
        tweenValue = null;
        Tween? t;
        try
        {
            t = Build();
        }
        catch (ArgumentException ex)
        {
            Debug.LogError($"TweenAnimation on '{name}' cannot make its {animationType} tween: {ex.Message}");
            return false;
        }
        if (t == null) return false;
        t.SetEase(easeType)
            .SetDelay(Math.Max(delay, 0f))
            .SetLoops(loops, loopType)
            .SetAutoKill(autoKill)
            .SetRecyclable(false)
            .SetUpdate(isIndependentUpdate)
            .SetRelative(isRelative)
            .OnComplete(completeHandler)
            .OnRewind(rewindHandler);
        if (id != null) t.SetId(id);
        if (isFrom) t.From();
        t.Pause();
        tweenValue = t;
        return true;
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        hasStarted = true;
        if (tweenValue == null || !tweenValue.IsActive())
        {
            if (!CreateTween()) return;
        }
        if (autoPlay) tweenValue!.Play();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!hasStarted) return; // Start plays the first time
        var t = tweenValue;
        bool ended = t == null || !t.IsActive() || t.IsComplete() || (!t.IsPlaying() && t.Elapsed() <= 0f);
        if (autoPlay && ended)
        {
            DORestart();
        }
        else if (resumeOnEnable || autoPlay)
        {
            t?.Play();
        }
        resumeOnEnable = false;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        var t = tweenValue;
        resumeOnEnable = t != null && t.IsPlaying();
        t?.Pause();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => tweenValue?.Kill();

    private Tween? EnsureTween()
    {
        if (tweenValue == null || !tweenValue.IsActive())
        {
            if (!CreateTween()) return null;
        }
        return tweenValue;
    }

    private Tween? Build()
    {
        switch (animationType)
        {
            case TweenAnimationType.Move: return TargetTransform().DOMove(endValueV3, duration);
            case TweenAnimationType.LocalMove: return TargetTransform().DOLocalMove(endValueV3, duration);
            case TweenAnimationType.Scale: return TargetTransform().DOScale(endValueV3, duration);
            case TweenAnimationType.Rotate: return TargetTransform().DORotate(endValueV3, duration, rotateMode);
            case TweenAnimationType.LocalRotate: return TargetTransform().DOLocalRotate(endValueV3, duration, rotateMode);
            case TweenAnimationType.Fade:
                {
                    var alpha = target != null ? target as IAlphaTarget : GetComponent<IAlphaTarget>();
                    if (alpha != null) return alpha.DOFade(endValueFloat, duration);
                    var colored = target != null ? target as IColorTarget : GetComponent<IColorTarget>();
                    if (colored != null) return colored.DOFade(endValueFloat, duration);
                    return Fail("a Fade needs an IAlphaTarget or IColorTarget component as target or on its own object");
                }
            case TweenAnimationType.Color:
                {
                    var colored = target != null ? target as IColorTarget : GetComponent<IColorTarget>();
                    if (colored != null) return colored.DOColor(endValueColor, duration);
                    return Fail("a Color tween needs an IColorTarget component as target or on its own object");
                }
            case TweenAnimationType.Value:
                if (valueGetter == null || valueSetter == null) return Fail("a Value tween needs valueGetter and valueSetter");
                // Owned by this component, so it dies with it.
                return Tweens.To(valueGetter, valueSetter, endValueFloat, duration).SetTarget(this);
            default:
                return Fail($"unknown animation type {animationType}");
        }
    }

    private Transform TargetTransform() => target switch
    {
        Transform t => t,
        null => transform,
        _ => target.transform,
    };

    private Tween? Fail(string why)
    {
        Debug.LogError($"TweenAnimation on '{name}' cannot make its {animationType} tween: {why}.");
        return null;
    }

    private void RaiseComplete() => Raise(onComplete, "onComplete");

    private void RaiseRewind() => Raise(onRewind, "onRewind");

    private void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        // Every listener hears it even when an earlier one throws.
        // Walked without copying the list: a completion allocates nothing.
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try { d(); }
            catch (Exception ex) { Diagnostics.EngineErrors.Report(ex, $"TweenAnimation {what} of '{name}'"); }
        }
    }
}
