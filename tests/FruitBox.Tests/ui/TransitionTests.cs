/*
 * Checks when UI transitions, tween-driven and animator-driven, count as finished and which caller
 * hears about it. A test boots a headless run with UIHost.Started, plays shows and hides with
 * counting callbacks, and advances simulated time in amounts chosen to land before or after the
 * expected end. TweenFade builds the initialized fade used by the two tween tests, while the
 * animator tests assemble their own state machines. The waits depend on Frames.ShowSeconds and on
 * the blend durations given to the animators, so changing either means revisiting the waits.
 */
using Engine.Tweening;
using Engine.UI;
using VELTRANE.UI;

namespace FruitBox.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps these runs from
/// overlapping with the other tests that use the engine's static state.
/// </summary>
[Collection("engine")]
public sealed class TransitionTests
{
    [Fact]
    public void TwoShowsInARow_CallOnlyTheSecondCallbackOnce()
    {
        using var run = UIHost.Started();
        var (transition, group) = TweenFade();
        int first = 0, second = 0;

        transition.PlayShowAnimation(() => first++);
        // The first show gets 0.1 s of its 0.25 s, so it is still playing when the second one
        // replaces it.
        run.Host.RunFor(0.1);
        transition.PlayShowAnimation(() => second++);
        Assert.True(transition.IsPlaying);
        // Waits 0.35 s, enough for a full show even if the second call had started again from
        // alpha 0.
        run.Host.RunFor(Frames.ShowSeconds + 0.1);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(1f, group.alpha, 4);
        Assert.False(transition.IsPlaying);
    }

    [Fact]
    public void AHideDuringAShow_PlaysBackFromTheCurrentPoseToTheStart()
    {
        using var run = UIHost.Started();
        var (transition, group) = TweenFade();
        int shown = 0, hidden = 0;

        transition.PlayShowAnimation(() => shown++);
        run.Host.RunFor(0.1);
        // A linear fade over 0.25 s reaches about 0.1 / 0.25 = 0.4 by now; the range leaves room
        // for frame rounding.
        float pose = group.alpha;
        Assert.InRange(pose, 0.2f, 0.6f);

        transition.PlayHideAnimation(() => hidden++);
        run.Host.Step();
        // One frame after the hide the alpha has dropped only a little, which rules out both a
        // jump to the end and a restart from full alpha.
        Assert.InRange(group.alpha, pose - 0.1f, pose - 0.01f);
        run.Host.RunFor(0.05);
        // The show ran for about 0.1 s, so playing back from there takes about as long: not done
        // after 0.05 s, done after 0.15 s, well short of the full 0.25 s.
        Assert.Equal(0, hidden);
        run.Host.RunFor(0.1);

        Assert.Equal(1, hidden);
        // The interrupted show never reports completion, even though its tween ran back to the
        // start.
        Assert.Equal(0, shown);
        Assert.Equal(0f, group.alpha, 4);
        // Shown fully, a hide takes as long as the show.
        transition.PlayShowAnimation(() => shown++);
        run.Host.RunFor(Frames.ShowSeconds + 0.05);
        transition.PlayHideAnimation(() => hidden++);
        run.Host.RunFor(Frames.ShowSeconds - 0.05);
        // About 0.2 s into a 0.25 s hide the count is still the 1 left by the earlier hide; the
        // next 0.1 s passes the end.
        Assert.Equal(1, hidden);
        run.Host.RunFor(0.1);
        Assert.Equal(2, hidden);
    }

    [Fact]
    public void AnimatorTransition_CompletesOnceTheNamedStateIsEntered_AndTheBlendIsOver()
    {
        using var run = UIHost.Started();
        var go = new GameObject("animated");
        var animator = go.AddComponent<UIAnimator>();
        // The null source lets one transition serve whichever state is current: Show is entered
        // from Hidden here, and Hide later from Show.
        animator.AddState("Hidden").AddState("Show", 0.5f).AddState("Hide", 0.5f)
            .AddTransition(null, "Show", "Show", duration: 0.2f)
            .AddTransition(null, "Hide", "Hide", duration: 0.2f);
        var transition = go.AddComponent<UIAnimatorTransition>();
        transition.animator = animator;
        transition.Initialize();
        int shows = 0, hides = 0;

        transition.PlayShowAnimation(() => shows++);
        run.Host.Step();
        Assert.True(transition.IsPlaying);
        run.Host.RunFor(0.1);
        // Roughly 0.1 s into a 0.2 s blend, so the callback must still wait; the next 0.15 s
        // passes the end of the blend but not the 0.5 given to the state.
        Assert.Equal(0, shows);
        run.Host.RunFor(0.15);
        Assert.Equal(1, shows);
        Assert.False(transition.IsPlaying);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Show"));

        // A show replaced by a hide never calls the show's callback.
        transition.PlayHideAnimation(() => hides++);
        run.Host.RunFor(0.1);
        // Adding 10 instead of 1 makes a stray call recognizable, as shows would become 11.
        transition.PlayShowAnimation(() => shows += 10);
        transition.PlayHideAnimation(() => hides++);
        run.Host.RunFor(0.5);
        Assert.Equal(1, shows);
        // Two hides were requested but the first was replaced before its blend ended, so only the
        // last callback counts.
        Assert.Equal(1, hides);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hide"));

        // A stale show trigger does not send the machine back once the hide is done.
        run.Host.RunFor(0.3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hide"));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.IsInTransition(1));
    }

    [Fact]
    public void AFrameWithAnAnimatorTransition_BecomesInteractable_WhenItsShowStateIsReached()
    {
        using var run = UIHost.Started(() => UIHost.Settings(), registry =>
        {
            // The standard templates go in first, and the registration below then takes over the
            // "UI/PlainFrame" path.
            Frames.RegisterAll(registry);
            registry.Register("UI/PlainFrame", () =>
            {
                var go = Frames.Build<PlainFrame>("PlainFrame", tween: false);
                var animator = go.AddComponent<UIAnimator>();
                animator.AddState("Hide").AddState("Show").AddTransition(null, "Show", "Show", 0.1f).AddTransition(null, "Hide", "Hide", 0.1f);
                go.AddComponent<UIAnimatorTransition>().animator = animator;
                // Build already called Reset, but before the transition was attached, so it is
                // called again on the complete object.
                go.GetComponent<PlainFrame>()!.Reset();
                return go;
            });
        });
        var frame = UIHost.Manager.Push<PlainFrame>()!;
        Assert.True(frame.HasTransition);
        Assert.False(frame.Interactable);

        run.Host.RunFor(0.2);
        Assert.True(frame.Interactable);
        Assert.Equal(1, frame.ShowCompletions);

        UIHost.Manager.Pop();
        run.Host.RunFor(0.2);
        // The object is deactivated only when the hide is over, here after 0.2 s for a 0.1 s
        // blend.
        Assert.False(frame.gameObject.activeSelf);
        Assert.Equal(1, frame.HideCompletions);
    }

    private static (UITweenTransition Transition, CanvasGroup Group) TweenFade()
    {
        var go = new GameObject("faded");
        var group = go.AddComponent<CanvasGroup>();
        // The tween is given only an end value, so the starting alpha must be 0 for the fade to
        // cover the full range.
        group.alpha = 0f;
        var animation = go.AddComponent<TweenAnimation>();
        animation.animationType = TweenAnimationType.Fade;
        animation.target = group;
        animation.endValueFloat = 1f;
        animation.duration = Frames.ShowSeconds;
        animation.easeType = Ease.Linear;
        var second = go.AddComponent<TweenAnimation>();
        second.animationType = TweenAnimationType.Scale;
        second.endValueV3 = new System.Numerics.Vector3(2f, 2f, 1f);
        second.duration = Frames.ShowSeconds;
        var transition = go.AddComponent<UITweenTransition>();
        transition.animator = animation;
        transition.secondAnimators = new[] { second };
        // Initialize comes after both animators are assigned, so the transition is set up with its
        // complete set.
        transition.Initialize();
        // Nothing plays before the first show, even with the component's own auto-play.
        Assert.False(transition.IsPlaying);
        return (transition, group);
    }
}
