/*
 * Tests the tween engine itself: start, ease, loops, delay, direction, kill, callbacks, targets
 * and pooling. A test creates tweens through the DO extension methods or the static Tweens class,
 * then advances time by stepping the headless host, usually in quarter seconds. Positions are
 * compared with values worked out from the ease and the elapsed time, and counters filled by
 * callbacks show what was reported and how often. Since tweens advance inside a host step, values
 * read straight after a call show what that call did at once.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// Keeps this class from running in parallel with the others of the collection, since Time,
/// TweenSettings and Tweens are static and shared.
/// </summary>
[Collection("engine")]
public sealed class TweenPlaybackTests : IDisposable
{
    // Frames of a quarter second are exact in binary, so times add up without rounding.
    private const double Quarter = 0.25;

    private readonly HeadlessHost host = TestHost.Boot();
    /// <summary>
    /// Must stay below host: field initialisers run in textual order, so the object is created
    /// after the host has booted.
    /// </summary>
    private readonly Transform box = new GameObject("box").transform;

    public void Dispose() => host.Dispose();

    private void StepQuarters(int n)
    {
        for (int i = 0; i < n; i++) host.Step(Quarter);
    }

    [Fact]
    public void Move_StartsOnTheNextFrame_ReadsTheStartThen_AndLandsExactlyOnTheEnd()
    {
        var t = box.DOMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        box.position = new Vector3(2, 0, 0); // moved before the tween's first frame: that is the start
        Assert.Equal(new Vector3(2, 0, 0), box.position);

        // From 2 to 4 in one second: a quarter gives 2 + 2 * 0.25 = 2.5, and three quarters give
        // 3.5. A start read at creation would have given 1 here.
        host.Step(Quarter);
        Assert.Equal(2.5f, box.position.X, 5);
        Assert.Equal(0.25f, t.Elapsed());
        StepQuarters(2);
        Assert.Equal(3.5f, box.position.X, 5);
        Assert.True(t.IsPlaying());

        host.Step(Quarter);
        // Compared without a tolerance, unlike the positions on the way: the last step must set
        // the end value itself and not a rounded interpolation.
        Assert.Equal(new Vector3(4, 0, 0), box.position);
        Assert.True(t.IsComplete());
        Assert.False(t.IsActive()); // auto-killed
    }

    [Fact]
    public void DefaultEase_IsOutQuad_AndResetsPerRun()
    {
        var t = box.DOMoveX(1f, 1f);
        StepQuarters(2);
        // OutQuad is 1 - (1 - t)^2, so half time gives 1 - 0.25 = 0.75, where a linear ease would
        // give 0.5.
        Assert.Equal(0.75f, box.position.X, 5);
        t.Kill();

        TweenSettings.defaultEase = Ease.Linear;
        TweenSettings.defaultRecyclable = true;
        // Booting another host is what resets the static settings. Both were changed just above,
        // so finding the defaults again proves the reset.
        using var next = TestHost.Boot();
        Assert.Equal(Ease.OutQuad, TweenSettings.defaultEase);
        Assert.False(TweenSettings.defaultRecyclable);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, new[] { 10f, 0f, 10f })]
    [InlineData(LoopType.Restart, new[] { 10f, 10f, 10f })]
    public void Loops_LandOnTheirEndValueAtEveryLoopEnd(LoopType type, float[] expected)
    {
        // The position is read inside the callback, so this also checks that the loop's end value
        // is written before OnStepComplete is called.
        var atLoopEnds = new List<float>();
        var t = box.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(3, type)
            .OnStepComplete(() => atLoopEnds.Add(box.position.X));
        bool completed = false;
        t.OnComplete(() => completed = true);

        StepQuarters(5); // 1.25 s: a quarter into the second loop
        // A quarter into the second loop, Yoyo is on its way back from 10 (10 - 2.5 = 7.5), while
        // Restart has begun again from 0 (2.5).
        Assert.Equal(type == LoopType.Yoyo ? 7.5f : 2.5f, box.position.X, 4);
        StepQuarters(7); // 3 s
        Assert.Equal(expected, atLoopEnds);
        Assert.True(completed);
        Assert.Equal(expected[^1], box.position.X);
    }

    [Fact]
    public void LongFrames_PassingSeveralLoopEnds_ReportEveryOne()
    {
        int loopEnds = 0;
        box.DOMoveX(1f, 0.05f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => loopEnds++);
        // The frame is six times as long as a loop, so a tween that reported at most one loop end
        // per frame would count 1.
        host.Step(0.3); // six loops in one frame
        Assert.Equal(6, loopEnds);
    }

    [Theory]
    [InlineData(true, 1, 8f)]
    [InlineData(false, 0, 2f)]
    public void Kill_CompletesOnlyWhenAsked(bool complete, int expectedCompletions, float expectedX)
    {
        int completions = 0, kills = 0;
        var t = box.DOMoveX(8f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completions++).OnKill(() => kills++);
        host.Step(Quarter);

        // One quarter of the way to 8 is 2, where a plain kill leaves the box. Completing first
        // moves it to 8 and calls OnComplete; OnKill is heard once in both cases.
        t.Kill(complete);

        Assert.False(t.IsActive());
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(1, kills);
        Assert.Equal(expectedX, box.position.X, 5);
        StepQuarters(8);
        Assert.Equal(expectedX, box.position.X, 5); // a killed tween never moves again
        Assert.Equal(expectedCompletions, completions);
    }

    [Fact]
    public void KilledTween_StaysSafeToCall()
    {
        var t = box.DOMoveX(8f, 1f).SetEase(Ease.Linear);
        int calls = 0;
        // Killed before its first frame, so the box must still be at 0 at the end. The calls below
        // cover callbacks, settings and playback control, and none may revive the tween, move the
        // box or throw.
        t.Kill();
        t.OnComplete(() => calls++).OnRewind(() => calls++).SetLoops(3);
        t.Kill(true);
        t.Complete();
        t.Restart();
        t.PlayForward();
        t.PlayBackwards();
        t.Rewind();
        t.Goto(0.5f);
        StepQuarters(8);
        Assert.False(t.IsActive());
        Assert.False(t.IsPlaying());
        Assert.Equal(0, calls);
        Assert.Equal(0f, box.position.X);
    }

    [Fact]
    public void PlayBackwards_ReachingTheStart_CallsOnRewindAndPauses()
    {
        int rewinds = 0, completions = 0;
        var t = box.DOMoveX(4f, 1f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnRewind(() => rewinds++).OnComplete(() => completions++);
        // SetAutoKill(false) keeps the tween after completion, paused at its end, so that it can
        // be played backwards.
        StepQuarters(4);
        Assert.Equal(1, completions);
        Assert.True(t.IsActive());
        Assert.False(t.IsPlaying());

        t.PlayBackwards();
        host.Step(Quarter);
        Assert.Equal(3f, box.position.X, 5);
        Assert.False(t.IsComplete());
        // These two steps bring the box from 3 to 1, one quarter short of the start, so no rewind
        // may be reported yet.
        StepQuarters(2);
        Assert.Equal(0, rewinds);
        host.Step(Quarter);
        Assert.Equal(1, rewinds);
        Assert.Equal(0f, box.position.X);
        Assert.False(t.IsPlaying());

        // Already at the start: the rewind is still heard, on the next frame.
        t.PlayBackwards();
        Assert.Equal(1, rewinds);
        host.Step(Quarter);
        Assert.Equal(2, rewinds);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void PlayBackwards_FromTheMiddle_TurnsAroundWhereItIs()
    {
        int rewinds = 0;
        var t = box.DOMoveX(4f, 1f).SetEase(Ease.Linear).OnRewind(() => rewinds++);
        // Half way, at x 2. Backwards, one quarter gives 1 and the next reaches 0, so turning
        // around neither jumps to the end nor loses elapsed time.
        StepQuarters(2);
        t.PlayBackwards();
        host.Step(Quarter);
        Assert.Equal(1f, box.position.X, 5);
        host.Step(Quarter);
        Assert.Equal(1, rewinds);
        Assert.True(t.IsActive()); // rewinding never auto-kills
        t.PlayForward();
        // The full second again, from 0 to 4. Completing forwards does auto-kill the tween,
        // although the rewind before it did not.
        StepQuarters(4);
        Assert.False(t.IsActive());
        Assert.Equal(4f, box.position.X);
    }

    [Fact]
    public void Restart_GoesBackToTheStartAndPlaysAgain_WithItsDelay()
    {
        int completions = 0;
        var t = box.DOMoveX(4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetAutoKill(false)
            .OnComplete(() => completions++);
        // Two quarters of delay and four of movement make the 1.5 s up to the first completion.
        StepQuarters(6);
        Assert.Equal(1, completions);
        Assert.Equal(4f, box.position.X);

        t.Restart();
        Assert.Equal(0f, box.position.X); // back at the start at once
        StepQuarters(2);                  // the delay again
        Assert.Equal(0f, box.position.X);
        host.Step(Quarter);
        Assert.Equal(1f, box.position.X, 5);
        StepQuarters(3);
        Assert.Equal(2, completions);

        // Without the delay, the first quarter already moves the box to 1; with it, the box would
        // still be at 0.
        t.Restart(includeDelay: false);
        host.Step(Quarter);
        Assert.Equal(1f, box.position.X, 5);
    }

    [Fact]
    public void Delay_HoldsTheStartUntilItPasses_AndCarriesTheRemainder()
    {
        box.DOMoveX(4f, 1f).SetEase(Ease.Linear).SetDelay(0.3f);
        host.Step(Quarter);
        Assert.Equal(0f, box.position.X);
        box.position = new Vector3(2, 0, 0); // the start is read when the delay ends
        // Two quarters make 0.5 s, of which the delay takes 0.3. The remaining 0.2 s are played
        // from the new start at 2, giving 2 + 2 * 0.2 = 2.4.
        host.Step(Quarter);                  // 0.2 s of play
        Assert.Equal(2f + 2f * 0.2f, box.position.X, 4);
    }

    [Fact]
    public void DelayedCallOfZero_FiresOnTheNextFrameNotAtOnce()
    {
        host.Step();
        var frames = new List<int>();
        Tweens.DelayedCall(0f, () => frames.Add(Time.frameCount));
        Assert.Empty(frames);
        int created = Time.frameCount;
        host.Step();
        Assert.Equal(new[] { created + 1 }, frames);
        // Further frames must not fire the call again.
        host.StepFrames(3);
        Assert.Single(frames);
    }

    [Fact]
    public void DelayedCallMadeDuringUpdate_FiresTheFrameAfter()
    {
        var frames = new List<int>();
        int madeAt = -1;
        var caller = new GameObject("caller").AddComponent<Core.Recorder>();
        caller.OnUpdateAction = _ =>
        {
            // Makes the call in the first update alone; without this guard each frame would add
            // another one and the list would hold several frames.
            if (madeAt >= 0) return;
            madeAt = Time.frameCount;
            // Tweens are stepped after Update, so a call made here could be reached later in the
            // same frame. The expected madeAt + 1 demands that it waits.
            Tweens.DelayedCall(0f, () => frames.Add(Time.frameCount));
        };
        host.StepFrames(3);
        Assert.Equal(new[] { madeAt + 1 }, frames);
    }

    [Theory]
    [InlineData(false, false, 2.0)] // a scaled 1 s tween under half speed takes 2 real seconds
    [InlineData(true, false, 1.0)]  // on real time it ignores the scale
    [InlineData(false, true, 2.0)]  // delayed call on scaled time
    [InlineData(true, true, 1.0)]   // delayed call on real time (its default)
    public void TimeScale_SlowsScaledTweensOnly(bool realTime, bool delayedCall, double expectedSeconds)
    {
        Time.timeScale = 0.5f;
        bool done = false;
        if (delayedCall) Tweens.DelayedCall(1f, () => done = true, ignoreTimeScale: realTime);
        else box.DOMoveX(1f, 1f).SetUpdate(realTime).OnComplete(() => done = true);
        // Measured on real time, which the time scale does not affect: one scaled second at half
        // speed lasts 1 / 0.5 = 2 real seconds.
        double start = Time.realtimeSinceStartupAsDouble;
        host.RunUntil(() => done, timeoutSeconds: 5);
        double took = Time.realtimeSinceStartupAsDouble - start;
        // The host advances in whole frames, so completion can be seen a little late. The upper
        // margin is one and a half frames at 60 per second, 0.025 s; the lower one just absorbs
        // rounding.
        Assert.InRange(took, expectedSeconds - 1e-3, expectedSeconds + 1.5 / 60);
    }

    [Fact]
    public void TweenOnADestroyedObject_DiesWithoutCallbacks()
    {
        int callbacks = 0;
        var errors = new List<string>();
        Application.logMessageReceived += (m, _, type) => { if (type is LogType.Error or LogType.Exception) errors.Add(m); };
        var t = box.DOMoveX(4f, 1f).SetAutoKill(false).SetLoops(-1)
            .OnComplete(() => callbacks++).OnKill(() => callbacks++).OnUpdate(() => callbacks++)
            .OnStepComplete(() => callbacks++).OnRewind(() => callbacks++);
        var paused = box.DOScale(2f, 1f).OnKill(() => callbacks++);
        paused.Pause();
        host.Step(Quarter);
        // OnUpdate has counted during the step above, so the counter is cleared here, and once
        // more after the frame in which the object is destroyed. The final zero therefore speaks
        // for the frame after the destruction.
        callbacks = 0;

        Object.Destroy(box.gameObject); // gone at the end of this frame
        host.Step(Quarter);
        callbacks = 0;
        host.Step(Quarter);

        Assert.False(t.IsActive());
        Assert.False(paused.IsActive()); // paused tweens die too
        Assert.Equal(0, callbacks);
        Assert.Empty(errors);
        // The total covers both tweens: neither the dead target's running tween nor its paused one
        // may stay registered.
        Assert.Equal(0, Tweens.TotalActiveTweens());
    }

    [Fact]
    public void ExceptionInOnComplete_IsReportedOnce_AndTheNextTweenStillRuns()
    {
        int unhandled = 0;
        var logged = new List<(string Message, string Stack)>();
        Application.unhandledException += _ => unhandled++;
        Application.logMessageReceived += (m, s, type) => { if (type == LogType.Exception) logged.Add((m, s)); };
        var other = new GameObject("other").transform;
        // Created before the other tween and of the same length, so both end in the same step and
        // the exception comes while the second is still to be handled.
        box.DOMoveX(1f, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        bool secondDone = false;
        other.DOMoveX(2f, 0.5f).OnComplete(() => secondDone = true);

        StepQuarters(2);

        Assert.True(secondDone);
        Assert.Equal(2f, other.position.X);
        Assert.Equal(1, unhandled);
        // Assert.Single also returns the one entry. Its message must name the callback and the
        // target object, and its stack must lead back to this class, so that a user can find the
        // faulty handler.
        var (message, stack) = Assert.Single(logged);
        Assert.Contains("boom", message);
        Assert.Contains("OnComplete", message);
        Assert.Contains("box", message);
        Assert.Contains("TweenPlaybackTests", stack);
        StepQuarters(4);
        Assert.Equal(1, unhandled);
    }

    [Fact]
    public void ThrowingSetter_IsReportedOnceAndKillsItsTween()
    {
        int unhandled = 0;
        Application.unhandledException += _ => unhandled++;
        int completions = 0;
        var t = Tweens.To(() => 0f, _ => throw new ArgumentException("bad value"), 1f, 1f).OnComplete(() => completions++);
        // Twice the tween's length. If it survived the first throw, it would report again in later
        // steps and could reach its completion.
        StepQuarters(8);
        Assert.Equal(1, unhandled);
        Assert.False(t.IsActive());
        Assert.Equal(0, completions);
    }

    [Fact]
    public void CallbackKillingALaterTween_StopsItBeforeItMoves()
    {
        var other = new GameObject("other").transform;
        Tween? victim = null;
        // The callback reads victim when it runs, not when it is created, so the variable can be
        // filled afterwards. The order of creation matters: the box tween is stepped first and
        // kills the other before its turn in the same frame.
        box.DOMoveX(1f, 0.25f).OnComplete(() => victim!.Kill());
        victim = other.DOMoveX(1f, 1f);
        host.Step(Quarter);
        Assert.False(victim.IsActive());
        Assert.Equal(0f, other.position.X);
    }

    [Fact]
    public void KillByTargetOrId_KillsOnlyThoseAndCanComplete()
    {
        var other = new GameObject("other").transform;
        box.DOMoveX(4f, 1f);
        box.DOScale(3f, 1f);
        var keep = other.DOMoveX(4f, 1f);
        var byId = Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("fx");
        host.Step(Quarter);

        // Two tweens have the box as target, the move and the scale. Completing them first puts
        // both at their end values although just one quarter has passed.
        Assert.Equal(2, Tweens.Kill(box, complete: true));
        Assert.Equal(4f, box.position.X);
        Assert.Equal(new Vector3(3f), box.localScale);
        Assert.True(keep.IsActive());
        Assert.Equal(1, Tweens.Kill("fx"));
        Assert.False(byId.IsActive());
        Assert.False(Tweens.IsTweening(box));
        Assert.True(Tweens.IsTweening(other));

        // After the three kills above, the move of the other object is the one tween left.
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.TotalActiveTweens());
    }

    [Fact]
    public void Relative_And_From()
    {
        box.position = new Vector3(1, 1, 0);
        // Relative adds the end value to the start: (1, 1, 0) + (2, 0, 0) = (3, 1, 0).
        box.DOMove(new Vector3(2, 0, 0), 1f).SetRelative();
        StepQuarters(4);
        Assert.Equal(new Vector3(3, 1, 0), box.position);

        var t = box.DOMoveX(10f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(new Vector3(10, 1, 0), box.position); // jumps to the "from" value at once
        host.Step(Quarter);
        // From swaps the ends, so x runs from 10 back to the 3 where the box stood: 10 - 7 * 0.25
        // = 8.25.
        Assert.Equal(8.25f, box.position.X, 4);
        StepQuarters(3);
        Assert.Equal(3f, box.position.X);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Goto_JumpsAcrossLoopsAndCompletesAtTheEnd()
    {
        int completions = 0;
        var t = box.DOMoveX(4f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).SetAutoKill(false)
            .OnComplete(() => completions++);
        // One full loop and a quarter of the second. Yoyo is then coming back from 4, so x is 4 -
        // 1 = 3.
        t.Goto(1.25f);
        Assert.Equal(3f, box.position.X, 5);
        Assert.False(t.IsPlaying());
        Assert.Equal(1, t.CompletedLoops());
        Assert.Equal(0.25f, t.Elapsed(includeLoops: false), 5);
        host.Step(Quarter);
        Assert.Equal(3f, box.position.X, 5); // paused after Goto
        // Beyond the total of 2 s, so it is held at the end. The second Yoyo loop ends back at the
        // start, hence x 0 on completion.
        t.Goto(5f);
        Assert.Equal(0f, box.position.X);
        Assert.Equal(1, completions);
        Assert.True(t.IsComplete());
        Assert.Equal(2f, t.Duration());
        Assert.Equal(float.PositiveInfinity, box.DOMoveY(1f, 1f).SetLoops(-1).Duration());
    }

    [Fact]
    public void AxisMoves_LeaveTheOtherAxesFree()
    {
        box.DOMoveX(4f, 1f);
        box.DOMoveY(-2f, 0.5f);
        // The Y tween ends at half time while the X tween goes on. If the X tween wrote the whole
        // position, it would put y back to its own start.
        StepQuarters(4);
        Assert.Equal(new Vector3(4, -2, 0), box.position);
    }

    [Fact]
    public void Rotate_TakesTheShortWayUnlessToldOtherwise()
    {
        box.localEulerAngles = new Vector3(0, 0, 350);
        box.DOLocalRotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        // From 350 to 10 the short way is 20 degrees forward, so half time is 360, the same as 0.
        // The long way would be at 180.
        StepQuarters(2);
        Assert.Equal(0f, Wrap(box.localEulerAngles.Z), 3);
        StepQuarters(2);
        Assert.Equal(10f, box.localEulerAngles.Z, 3);

        box.localEulerAngles = Vector3.Zero;
        // By the short way, 360 equals 0 and nothing would turn. FastBeyond360 keeps the full
        // turn, so half time is 180.
        box.DOLocalRotate(new Vector3(0, 0, 360), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        StepQuarters(2);
        Assert.Equal(180f, box.localEulerAngles.Z, 3);
    }

    /// <summary>
    /// Maps angles above 180 to their negative equals, so that a result just below a full turn,
    /// such as 359.9999, compares as close to 0.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void ColourAndAlphaTargets_FadeOnlyAlpha_ColourAllChannels()
    {
        var go = new GameObject("sprite");
        var tint = go.AddComponent<TintTarget>();
        var group = go.AddComponent<AlphaTarget>();
        tint.color = new Color(1f, 0.5f, 0f, 1f);

        tint.DOFade(0f, 1f).SetEase(Ease.Linear);
        group.DOFade(0.5f, 1f);
        StepQuarters(2);
        // Written in mid-fade: the fade must keep the new green, so it has to change alpha on the
        // current colour and not on one remembered from its start.
        tint.color = tint.color with { g = 0.2f }; // someone else changes the colour meanwhile
        StepQuarters(2);
        Assert.Equal(new Color(1f, 0.2f, 0f, 0f), tint.color);
        Assert.Equal(0.5f, group.alpha);

        tint.DOColor(new Color(0f, 1f, 1f, 1f), 1f).SetEase(Ease.Linear);
        StepQuarters(2);
        Assert.Equal(0.5f, tint.color.r, 4);
        // Green starts from the 0.2 set above: 0.2 + 0.8 * 0.5 = 0.6. Red and alpha cross 0.5 from
        // opposite sides.
        Assert.Equal(0.6f, tint.color.g, 4);
        Assert.Equal(0.5f, tint.color.a, 4);
        StepQuarters(2);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), tint.color);
    }

    [Fact]
    public void ValueTweens_OfEveryType_ReachTheirEnds()
    {
        float f = 0;
        Vector2 v2 = default;
        Vector3 v3 = default;
        Color c = Color.black;
        Tweens.To(() => f, x => f = x, 5f, 1f);
        Tweens.To(() => v2, x => v2 = x, new Vector2(1, 2), 1f);
        Tweens.To(() => v3, x => v3 = x, new Vector3(1, 2, 3), 1f);
        Tweens.To(() => c, x => c = x, Color.red, 1f);
        StepQuarters(2);
        Assert.Equal(3.75f, f, 4); // OutQuad at half time
        StepQuarters(2);
        Assert.Equal(5f, f);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(Color.red, c);
    }

    [Fact]
    public void PunchScale_SwingsAndSettlesBackWhereItStarted()
    {
        box.localScale = new Vector3(2f);
        float widest = 0f;
        box.DOPunchScale(new Vector3(1f), 1f, vibrato: 4).OnUpdate(() => widest = Math.Max(widest, box.localScale.X));
        // Short frames are needed to sample the swing near its peaks; quarter-second steps could
        // miss them. The peak must exceed 2.5, more than half of the punch of 1 added to the scale
        // of 2.
        for (int i = 0; i < 60; i++) host.Step(1.0 / 60);
        Assert.Equal(new Vector3(2f), box.localScale);
        Assert.True(widest > 2.5f, $"peak {widest}");
    }

    [Fact]
    public void Recyclable_KilledTweenIsReusedByTheNextOfItsKind()
    {
        var first = box.DOMoveX(1f, 1f).SetRecyclable();
        first.Kill();
        var second = box.DOMoveY(1f, 1f);
        // The same object serves both moves, so a reference kept after a recyclable tween is
        // killed may come to control someone else's tween.
        Assert.Same(first, second);
        Assert.True(second.IsActive());
        StepQuarters(4);
        Assert.Equal(new Vector3(0, 1, 0), box.position); // the reused tween is a clean DOMoveY

        var plain = box.DOMoveX(1f, 1f);
        plain.Kill();
        // Without SetRecyclable a killed tween is not handed out again, so an old reference to it
        // stays dead.
        Assert.NotSame(plain, box.DOMoveX(1f, 1f));

        TweenSettings.defaultRecyclable = true;
        var pooled = box.DOScale(2f, 1f);
        StepQuarters(4); // completes and is auto-killed into the pool
        Assert.Same(pooled, box.DOScale(1f, 1f));
    }

    [Fact]
    public void SteppingAThousandRunningTweens_AllocatesNothing()
    {
        var system = Runtime.Current.GetSystem<TweenSystem>();
        // Mixes four kinds of 250 tweens each: position, scale, rotation on real time and alpha
        // with a callback. All loop endlessly, so none ends and leaves the measured work.
        for (int i = 0; i < 1000; i++)
        {
            var t = new GameObject("t" + i).transform;
            switch (i % 4)
            {
                case 0: t.DOMove(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.DOScale(2f, 0.3f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBounce); break;
                case 2: t.DOLocalRotate(new Vector3(0, 0, 90), 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true); break;
                default: t.gameObject.AddComponent<TintTarget>().DOFade(0f, 0.4f).SetLoops(-1, LoopType.Yoyo).OnUpdate(static () => { }); break;
            }
        }
        // Lets the tweens start and read their start values first, so one-time allocations fall
        // outside the measurement.
        host.StepFrames(5);

        // The tween step alone, so another subsystem's garbage cannot hide or fake a result here; the
        // whole headless frame is measured by the frame benchmark (bench/Benchmarks, "frame").
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) system.AfterUpdate();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that all thousand tweens were still alive, since a result of zero bytes would
        // mean little if some had dropped out.
        Assert.Equal(1000, Tweens.TotalActiveTweens());
        Assert.Equal(0, allocated);
    }
}
