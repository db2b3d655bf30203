using Engine.Tweening;

namespace VELTRANE.UI;

/// <summary>
/// A transition over tween-animation components: the show restarts them forwards from their start,
/// the hide plays them backwards from wherever they stand, so a hide takes as long as the show and
/// ends at the pose the frame had before its first show. The main component's completion and rewind
/// drive the callbacks; the second components play alongside, unwatched.
/// </summary>
public sealed class UITweenTransition : UITransition
{
    /// <summary>The main animation; its completions drive the callbacks.</summary>
    public TweenAnimation? animator;

    /// <summary>Played alongside the main animation; their completions are not watched.</summary>
    public TweenAnimation[] secondAnimators = Array.Empty<TweenAnimation>();

    private Action? onPlayCompleted;
    private Action? onRewindCompleted;
    private TweenAnimation? listened;

    /// <inheritdoc />
    public override bool IsPlaying => animator.IsAlive() && animator!.tween is { } t && t.IsPlaying();

    /// <summary>
    /// Listens to the main component's completion and rewind, and creates every component's tween
    /// paused (keeping one that exists). The components are switched to manual play and kept alive
    /// after completing: the hide plays the completed show backwards.
    /// </summary>
    public override void Initialize()
    {
        if (animator.IsAlive() && !ReferenceEquals(listened, animator))
        {
            if (listened.IsAlive())
            {
                listened!.onComplete -= OnPlayCompleted;
                listened.onRewind -= OnRewindCompleted;
            }
            animator!.onComplete += OnPlayCompleted;
            animator.onRewind += OnRewindCompleted;
            listened = animator;
        }
        Prepare(animator);
        foreach (var second in secondAnimators) Prepare(second);
    }

    /// <inheritdoc />
    public override void PlayShowAnimation(Action? onCompleted)
    {
        onPlayCompleted = onCompleted;
        if (animator.IsAlive()) animator!.DORestart();
        foreach (var second in secondAnimators)
        {
            if (second.IsAlive()) second.DORestart();
        }
    }

    /// <inheritdoc />
    public override void PlayHideAnimation(Action? onCompleted)
    {
        onRewindCompleted = onCompleted;
        if (animator.IsAlive()) animator!.DOPlayBackwards();
        foreach (var second in secondAnimators)
        {
            if (second.IsAlive()) second.DOPlayBackwards();
        }
    }

    /// <summary>Kills the tweens of the components that still exist.</summary>
    protected override void OnDestroy()
    {
        if (animator.IsAlive()) animator!.DOKill();
        foreach (var second in secondAnimators)
        {
            if (second.IsAlive()) second.DOKill();
        }
    }

    private static void Prepare(TweenAnimation? component)
    {
        if (!component.IsAlive()) return;
        component!.autoPlay = false;
        component.autoKill = false;
        if (component.tween == null || !component.tween.IsActive()) component.CreateTween();
        else component.tween.SetAutoKill(false);
    }

    // The stored callbacks stay: the next show or hide replaces them.
    private void OnPlayCompleted() => onPlayCompleted?.Invoke();

    private void OnRewindCompleted() => onRewindCompleted?.Invoke();
}
