/*
 * Tests TweenAnimation, the component that builds a tween from its own fields, by stepping a
 * headless host. Panel makes a component that moves its object from y 0 to y 4 in one linear
 * second and writes completions and rewinds to the shared events list, with the height at that
 * moment. The first step runs Start, which builds the tween, so movement counts from the second
 * step. The tests then call the DO methods or switch the component or object off and on, and
 * compare heights and the order of events.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests reach the engine through
/// statics such as Application.logMessageReceived, which tests running in parallel would share.
/// </summary>
[Collection("engine")]
public sealed class TweenAnimationTests : IDisposable
{
    /// <summary>
    /// Exact in binary, and four of them fill the one-second tween, so the linear heights after
    /// successive steps are 1, 2, 3 and 4.
    /// </summary>
    private const double Quarter = 0.25;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one boots its own host here
    /// and Dispose shuts it down.
    /// </summary>
    private readonly HeadlessHost host = TestHost.Boot();
    private readonly List<string> events = new();

    public void Dispose() => host.Dispose();

    private void StepQuarters(int n)
    {
        for (int i = 0; i < n; i++) host.Step(Quarter);
    }

    /// <summary>
    /// configure runs after the defaults, so it can override them, and before the first host step,
    /// so Start sees the final values. The handlers print the height as text, so "complete@4" also
    /// fails when the callback comes before the last move.
    /// </summary>
    private TweenAnimation Panel(Action<TweenAnimation> configure, string name = "panel")
    {
        var go = new GameObject(name);
        var anim = go.AddComponent<TweenAnimation>();
        anim.animationType = TweenAnimationType.LocalMove;
        anim.endValueV3 = new Vector3(0, 4, 0);
        anim.duration = 1f;
        anim.easeType = Ease.Linear;
        configure(anim);
        anim.onComplete += () => events.Add($"complete@{anim.transform.localPosition.Y}");
        anim.onRewind += () => events.Add($"rewind@{anim.transform.localPosition.Y}");
        return anim;
    }

    [Fact]
    public void AutoPlay_PlaysOnStart_AndNotifiesCompletion()
    {
        var anim = Panel(a => a.delay = 0.25f);
        host.Step(Quarter);    // Start builds and plays; the tween moves from the next frame
        StepQuarters(1);       // the delay
        Assert.Equal(0f, anim.transform.localPosition.Y);
        StepQuarters(4);
        Assert.Equal(new[] { "complete@4" }, events);
        Assert.False(anim.tween!.IsActive()); // auto-killed by default
    }

    [Fact]
    public void ShowThenHide_PlaysBackwardsAndNotifiesTheRewind()
    {
        var anim = Panel(a => { a.autoPlay = false; a.autoKill = false; });
        host.Step(Quarter);
        StepQuarters(2);
        Assert.Equal(0f, anim.transform.localPosition.Y); // no autoPlay

        // Four quarters bring the panel to 4. With autoKill off the finished tween stays alive,
        // which lets the same tween run backwards below.
        anim.DOPlayForward();
        StepQuarters(4);
        Assert.Equal(new[] { "complete@4" }, events);

        anim.DOPlayBackwards();
        StepQuarters(2);
        Assert.Equal(2f, anim.transform.localPosition.Y, 4);
        StepQuarters(2);
        Assert.Equal(new[] { "complete@4", "rewind@0" }, events);

        // A hide of a panel that is already hidden still hears its rewind.
        anim.DOPlayBackwards();
        host.Step(Quarter);
        Assert.Equal(new[] { "complete@4", "rewind@0", "rewind@0" }, events);
    }

    [Fact]
    public void RewindAndComplete_JumpAndNotifyAtOnce()
    {
        var anim = Panel(a => a.autoKill = false);
        // Start uses the first step, so the tween is only half way, at y 2, when DOComplete makes
        // it jump.
        StepQuarters(3);
        anim.DOComplete();
        Assert.Equal(new[] { "complete@4" }, events);
        anim.DORewind();
        Assert.Equal(new[] { "complete@4", "rewind@0" }, events);
        Assert.False(anim.tween!.IsPlaying());
        anim.DORestart();
        StepQuarters(2);
        Assert.Equal(2f, anim.transform.localPosition.Y, 4);
    }

    [Fact]
    public void PlayAfterKill_RebuildsTheTween()
    {
        var anim = Panel(a => { a.autoPlay = false; a.isRelative = true; });
        host.Step(Quarter);
        anim.DOPlay();
        // Two quarters stop it half way between 0 and 4. A rebuild that reused the first start
        // would end at 4 instead of 6.
        StepQuarters(2);
        var first = anim.tween!;
        anim.DOKill();
        Assert.False(first.IsActive());
        Assert.Empty(events); // killing never completes

        anim.DOPlay();
        Assert.NotSame(first, anim.tween);
        StepQuarters(4);
        Assert.Equal(new[] { "complete@6" }, events); // relative again from where it stood (2)
    }

    [Fact]
    public void DisablePauses_AndEnableResumes()
    {
        var anim = Panel(a => a.loops = 2);
        // Start plus two quarters leave y at 2. Unpaused, the next four quarters would run into
        // the second loop; after enabling, one quarter goes on to 3, still inside the first.
        StepQuarters(3);
        float y = anim.transform.localPosition.Y;
        anim.enabled = false;
        StepQuarters(4);
        Assert.Equal(y, anim.transform.localPosition.Y);
        anim.enabled = true;
        host.Step(Quarter);
        Assert.True(anim.transform.localPosition.Y > y);
    }

    [Theory]
    [InlineData(false)] // completed and kept: replays from its start
    [InlineData(true)]  // completed and killed: rebuilt, it starts from where the object stands
    public void AutoPlay_ReplaysOnEnableOnceEnded(bool autoKill)
    {
        var anim = Panel(a => a.autoKill = autoKill);
        host.Step(Quarter);
        var first = anim.tween;
        // Four quarters finish the move; the fifth shows that it does not replay while the object
        // stays enabled.
        StepQuarters(5);
        Assert.Single(events);
        anim.gameObject.SetActive(false);
        host.Step(Quarter);
        anim.gameObject.SetActive(true);
        // Checked before any further step, because enabling itself puts the kept tween back to 0
        // or builds a new one. The new one runs from 4 to 4, so both cases end with a second
        // "complete@4".
        Assert.Equal(autoKill ? 4f : 0f, anim.transform.localPosition.Y);
        Assert.True(anim.tween!.IsPlaying());
        Assert.Equal(autoKill, !ReferenceEquals(first, anim.tween));
        StepQuarters(5);
        Assert.Equal(new[] { "complete@4", "complete@4" }, events);
    }

    [Fact]
    public void FadeColourAndValue_FindTheirTargets()
    {
        var go = new GameObject("sprite");
        var tint = go.AddComponent<TintTarget>();
        var fade = go.AddComponent<TweenAnimation>();
        fade.animationType = TweenAnimationType.Fade;
        fade.endValueFloat = 0f;

        var other = new GameObject("label").AddComponent<TintTarget>();
        var color = go.AddComponent<TweenAnimation>();
        color.animationType = TweenAnimationType.Color;
        // An explicit target wins over the TintTarget on the component's own object: tint must
        // keep its white channels and lose only its alpha.
        color.target = other;
        color.endValueColor = Color.red;

        float value = 1f;
        var counter = go.AddComponent<TweenAnimation>();
        counter.animationType = TweenAnimationType.Value;
        counter.valueGetter = () => value;
        counter.valueSetter = v => value = v;
        counter.endValueFloat = 10f;

        // Start takes one step and leaves 1.25 s, so the default duration of all three must fit in
        // that.
        StepQuarters(6);
        Assert.Equal(Color.white.WithAlpha(0f), tint.color);
        Assert.Equal(Color.red, other.color);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void MissingTarget_IsLoggedClearly_AndPlayingDoesNothing()
    {
        var errors = new List<string>();
        Application.logMessageReceived += (m, _, type) => { if (type == LogType.Error) errors.Add(m); };
        var anim = new GameObject("empty").AddComponent<TweenAnimation>();
        anim.animationType = TweenAnimationType.Fade;
        host.Step(Quarter);
        // The automatic play has already failed in the step above; this call fails again, which
        // makes the two expected errors.
        anim.DOPlayBackwards();
        Assert.Null(anim.tween);
        Assert.Equal(2, errors.Count);
        Assert.Contains("TweenAnimation on 'empty' cannot make its Fade tween", errors[0]);
        Assert.Contains("IAlphaTarget or IColorTarget", errors[0]);
    }

    [Fact]
    public void DestroyingTheComponent_KillsItsTween()
    {
        // Endless loops, so the tween found inactive below cannot simply have run out.
        var anim = Panel(a => a.loops = -1);
        StepQuarters(2);
        var t = anim.tween!;
        Object.Destroy(anim);
        host.Step(Quarter);
        Assert.False(t.IsActive());
        Assert.Empty(events);
    }
}
