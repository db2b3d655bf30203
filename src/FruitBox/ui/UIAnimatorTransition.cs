using System.Collections;
using Engine.Coroutines;

namespace VELTRANE.UI;

/// <summary>
/// A transition driven by a <see cref="UIAnimator"/>: the show sets the show trigger and completes
/// once the machine has entered the state of the same name and is not blending, at the end of that
/// frame; the hide likewise with the hide trigger and state. It does not wait for the state's motion
/// to finish.
/// </summary>
public sealed class UIAnimatorTransition : UITransition
{
    private static readonly WaitForEndOfFrame fallbackEndOfFrame = new();

    /// <summary>The frame's state machine.</summary>
    public UIAnimator? animator;

    /// <summary>Name of the show trigger and of the state it leads to.</summary>
    public string showAnimationClip = "Show";

    /// <summary>Name of the hide trigger and of the state it leads to.</summary>
    public string hideAnimationClip = "Hide";

    private int showTriggerHash;
    private int hideTriggerHash;
    private Coroutine? animationRoutine;

    /// <inheritdoc />
    public override bool IsPlaying => animator.IsAlive() && animator!.IsInTransition(0);

    /// <inheritdoc />
    public override void Initialize()
    {
        showTriggerHash = UIAnimator.StringToHash(showAnimationClip);
        hideTriggerHash = UIAnimator.StringToHash(hideAnimationClip);
    }

    /// <inheritdoc />
    public override void PlayShowAnimation(Action? onCompleted) => StartWatch(showTriggerHash, hideTriggerHash, showAnimationClip, onCompleted);

    /// <inheritdoc />
    public override void PlayHideAnimation(Action? onCompleted) => StartWatch(hideTriggerHash, showTriggerHash, hideAnimationClip, onCompleted);

    private void StartWatch(int trigger, int otherTrigger, string stateName, Action? onCompleted)
    {
        if (animationRoutine != null)
        {
            StopCoroutine(animationRoutine);
            animationRoutine = null;
        }
        // With nothing to watch the frame would stay non-interactable for good.
        if (!animator.IsAlive() || !isActiveAndEnabled)
        {
            onCompleted?.Invoke();
            return;
        }
        // A trigger left over from the other direction would send the machine back right after.
        animator!.ResetTrigger(otherTrigger);
        animationRoutine = StartCoroutine(Watch(trigger, stateName, onCompleted));
    }

    private IEnumerator Watch(int trigger, string stateName, Action? onCompleted)
    {
        var machine = animator!;
        machine.SetTrigger(trigger);
        var endOfFrame = Executor.HasInstance ? Executor.Instance!.WaitForEndOfFrame() : fallbackEndOfFrame;
        while (true)
        {
            bool reached = !machine.IsInTransition(0) && machine.GetCurrentAnimatorStateInfo(0).IsName(stateName);
            yield return endOfFrame;
            if (reached) break;
        }
        animationRoutine = null;
        onCompleted?.Invoke();
    }
}
