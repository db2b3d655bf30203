/*
 * Checks how coroutines and RunAfter calls start, wait, stop and fail. Routines write to a log,
 * many with the frame number attached, so an expected entry such as b@2 fixes both order and
 * frame. A routine's first part runs inside StartCoroutine and later parts run as the host is
 * stepped, so counts include one entry from before the first Step. The routines belong to one
 * owner, whose game object must be active for a run to start or go on.
 */
using System.Collections;
using Engine.Coroutines;
using Engine.Tests.Core;

namespace Engine.Tests.Coroutines;

[Collection("engine")]
public sealed class CoroutineTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host = TestHost.Boot();
    private readonly Recorder owner;
    private readonly List<string> log = new();

    public CoroutineTests()
    {
        // The host field is initialised before the constructor body, so the engine is already
        // running when this object is made.
        owner = new GameObject("owner").AddComponent<Recorder>();
        Recorder.Journal.Clear();
    }

    public void Dispose() => host.Dispose();

    private string Stamp(string what) => $"{what}@{Time.frameCount}";

    private IEnumerator Frames()
    {
        log.Add(Stamp("a"));
        yield return null;
        log.Add(Stamp("b"));
        yield return null;
        log.Add(Stamp("c"));
    }

    [Fact]
    public void FirstStepRunsAtStart_ThenOneStepPerFrame()
    {
        host.Step(); // frame 1
        var co = owner.StartCoroutine(Frames());
        Assert.Equal(new[] { "a@1" }, log);
        // One step more than the routine needs, to show that nothing runs after its end at frame
        // 3.
        host.StepFrames(3);
        Assert.Equal(new[] { "a@1", "b@2", "c@3" }, log);
        Assert.True(co.isDone);
    }

    private IEnumerator Wait(YieldInstruction wait)
    {
        yield return wait;
        log.Add("done");
    }

    [Theory]
    [InlineData(1.0f, 0.5f, false, 2.0)] // scaled wait of 1 s under half speed takes 2 real seconds
    [InlineData(1.0f, 0.5f, true, 1.0)]  // a real-time wait ignores the time scale
    [InlineData(0.5f, 1.0f, false, 0.5)]
    public void TimedWaits_FollowTheirClock(float seconds, float scale, bool realtime, double expectedRealSeconds)
    {
        Time.timeScale = scale;
        host.Step();
        double start = Time.realtimeSinceStartupAsDouble;
        owner.StartCoroutine(Wait(realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds)));
        host.RunUntil(() => log.Count > 0, timeoutSeconds: 10);
        double took = Time.realtimeSinceStartupAsDouble - start;
        // The wait may end slightly late, since it is checked once per frame. The margin of 1.5 /
        // 60 = 0.025 s allows one frame of 1/60 s and half of another.
        Assert.InRange(took, expectedRealSeconds - 0.001, expectedRealSeconds + 1.5 / 60);
    }

    private IEnumerator EndOfFrame()
    {
        log.Add(Stamp("before"));
        yield return new WaitForEndOfFrame();
        log.Add(Stamp("eof"));
    }

    private sealed class LateNote : Behaviour
    {
        public List<string>? Log;
        protected internal override void LateUpdate() => Log?.Add($"late@{Time.frameCount}");
    }

    [Fact]
    public void EndOfFrameWait_ResumesAfterLateUpdateInTheSameFrame()
    {
        new GameObject("late").AddComponent<LateNote>().Log = log;
        host.Step();
        log.Clear();
        owner.OnUpdateAction = self =>
        {
            // Starts the routine from inside Update, so a LateUpdate still lies ahead in the same
            // frame. The frame check keeps it to a single start.
            if (Time.frameCount == 2) self.StartCoroutine(EndOfFrame());
        };
        host.Step();
        Assert.Equal(new[] { "before@2", "late@2", "eof@2" }, log);
    }

    private IEnumerator Inner()
    {
        log.Add(Stamp("inner1"));
        yield return null;
        log.Add(Stamp("inner2"));
    }

    private IEnumerator Outer()
    {
        log.Add(Stamp("outer1"));
        yield return Inner();
        log.Add(Stamp("outer2"));
        yield return owner.StartCoroutine(Inner());
        log.Add(Stamp("outer3"));
    }

    [Fact]
    public void NestedRoutinesAndCoroutineHandles_AreWaitedFor()
    {
        host.Step();
        owner.StartCoroutine(Outer());
        host.StepFrames(5);
        // A yielded enumerator hands control back in the frame it ends: inner2@2, then outer2@2. A
        // coroutine waited for through its handle ends at frame 3 and the outer one goes on at
        // frame 4.
        Assert.Equal(new[] { "outer1@1", "inner1@1", "inner2@2", "outer2@2", "inner1@2", "inner2@3", "outer3@4" }, log);
    }

    private IEnumerator Forever()
    {
        // The loop has no exit of its own, so "cleanup" appears just when a routine suspended at
        // the yield is stopped and its enumerator disposed.
        try
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }
        finally
        {
            log.Add("cleanup");
        }
    }

    [Fact]
    public void StopByHandle_StopsAndRunsFinally()
    {
        var co = owner.StartCoroutine(Forever());
        host.StepFrames(2);
        owner.StopCoroutine(co);
        host.StepFrames(2);
        // Three ticks: one inside StartCoroutine and one for each of the two frames before the
        // stop.
        Assert.Equal(new[] { "tick", "tick", "tick", "cleanup" }, log);
        Assert.True(co.isDone);
    }

    [Fact]
    public void DeactivatingTheObject_StopsItsCoroutines_DisablingTheBehaviourDoesNot()
    {
        owner.StartCoroutine(Forever());
        host.Step();
        owner.enabled = false;
        host.Step();
        // One tick at the start, one in the first frame and one with the behaviour disabled.
        Assert.Equal(3, log.Count(e => e == "tick"));

        owner.gameObject.SetActive(false);
        host.StepFrames(2);
        Assert.Equal(3, log.Count(e => e == "tick"));
        Assert.Equal("cleanup", log[^1]);
    }

    [Fact]
    public void StartOnInactiveObject_IsRefusedWithAnError()
    {
        owner.gameObject.SetActive(false);
        var co = owner.StartCoroutine(Forever());
        Assert.True(co.isDone);
        // Not even "cleanup" is logged: the body never began, so its try block was never entered.
        Assert.Empty(log);
        var text = File.ReadAllText(Path.Combine(Application.persistentDataPath, "player.log"));
        Assert.Contains("Coroutine couldn't be started because the game object 'owner' is inactive", text);
    }

    private IEnumerator Conditions(Func<bool> until, Func<bool> whileTrue)
    {
        yield return new WaitUntil(until);
        log.Add(Stamp("until"));
        yield return new WaitWhile(whileTrue);
        log.Add(Stamp("while"));
    }

    [Fact]
    public void WaitUntilAndWaitWhile_AreAskedOncePerFrame()
    {
        bool open = false, busy = true;
        host.Step();
        owner.StartCoroutine(Conditions(() => open, () => busy));
        // Frames 2 and 3 pass with the first condition still false.
        host.StepFrames(2);
        Assert.Empty(log);
        open = true;
        host.Step(); // frame 4
        // Changed after frame 4, in which the second wait began, so that wait ends in frame 5.
        busy = false;
        host.Step(); // frame 5
        Assert.Equal(new[] { "until@4", "while@5" }, log);
    }

    private IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void ExceptionInCoroutine_IsReportedAndEndsOnlyThatRoutine()
    {
        var reported = new List<Exception>();
        Application.unhandledException += reported.Add;
        var bad = owner.StartCoroutine(Throws());
        owner.StartCoroutine(Forever());
        host.StepFrames(2);
        Assert.True(bad.isDone);
        Assert.Single(reported);
        // The failing routine was started first, yet the other one gets its tick at the start and
        // in both frames.
        Assert.Equal(3, log.Count(e => e == "tick"));
    }

    /// <summary>
    /// These names are the keys MakeWait switches on; "nested" falls to its default case. A new
    /// kind needs a case there, or it would be tested as nested.
    /// </summary>
    public static TheoryData<string> Waits => new() { "next frame", "end of frame", "scaled 0.5 s", "real 0.25 s", "nested" };

    /// <summary>
    /// Makes a new wait on each call. An enumerator can be run through just once, so the two runs
    /// being compared can't share one.
    /// </summary>
    private static object? MakeWait(string kind) => kind switch
    {
        "next frame" => null,
        "end of frame" => new WaitForEndOfFrame(),
        "scaled 0.5 s" => new WaitForSeconds(0.5f),
        "real 0.25 s" => new WaitForSecondsRealtime(0.25f),
        _ => NestedFrames(),
    };

    private static IEnumerator NestedFrames()
    {
        yield return null;
        yield return null;
    }

    private IEnumerator YieldThenLog(object? wait, string what)
    {
        yield return wait;
        log.Add(Stamp(what));
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void RunAfter_CallsOnceOnTheFrameAYieldedWaitWouldResume(string kind)
    {
        Time.timeScale = 0.5f;
        host.Step();
        owner.StartCoroutine(YieldThenLog(MakeWait(kind), "yielded"));
        owner.RunAfter(MakeWait(kind), () => log.Add(Stamp("after")));
        // Long enough for the slowest case: 0.5 s at half speed is 1 s, or 60 frames, and 120
        // frames give 2 s.
        host.StepFrames(120);
        Assert.Equal(2, log.Count);
        // With the word swapped, the entries match just if both carry the same frame number.
        Assert.Equal(log[0].Replace("yielded", "after", StringComparison.Ordinal), log[1]);
    }

    [Fact]
    public void RunAfter_IsCancelledWithItsObject_AndARunThatCannotStartCallsNothing()
    {
        var wait = new WaitForSeconds(1f);
        owner.RunAfter(wait, () => log.Add("fired"));
        // Ten frames are about 0.17 s, so the 1 s wait is still pending when the object is
        // switched off.
        host.StepFrames(10);
        owner.gameObject.SetActive(false);
        host.RunFor(2);
        Assert.Empty(log);

        // Read after the cancellation, so the call handed back by it is already counted.
        int pooled = DelayedCall.FreeCount;
        owner.RunAfter(wait, () => log.Add("fired"));
        var text = File.ReadAllText(Path.Combine(Application.persistentDataPath, "player.log"));
        Assert.Contains("Coroutine couldn't be started because the game object 'owner' is inactive", text);
        // Activating the object again must revive neither the cancelled call nor the refused one.
        owner.gameObject.SetActive(true);
        host.RunFor(2);
        Assert.Empty(log);
        // Both the cancelled and the refused call went back to the pool.
        Assert.True(DelayedCall.FreeCount >= Math.Max(1, pooled));
    }

    [Fact]
    public void RepeatedRuns_ReuseTheirRecordsAndRoutines_InsteadOfMakingNewOnes()
    {
        var wait = new WaitForSeconds(0.1f);
        int fired = 0;
        // Assigned before the lambda is written, since the lambda refers to this variable to pass
        // itself on.
        Action again = null!;
        // Re-arms itself from its own action, the way a periodic check does.
        again = () =>
        {
            fired++;
            if (fired < 40) owner.RunAfter(wait, again);
        };
        owner.RunAfter(wait, again);
        host.RunFor(1);
        // Taken in the middle of the chain, with one run still pending. That run's record and call
        // come back when the chain ends, hence the allowance of one more below.
        int records = Runtime.Coroutines.FreeCount, calls = DelayedCall.FreeCount;
        Assert.True(records > 0 && calls > 0);
        // Six seconds in all are enough: forty waits of 0.1 s, each late by up to a frame of 1/60
        // s, take under 4.7 s.
        host.RunFor(5);
        Assert.Equal(40, fired);
        // Forty runs, one at a time: the pools did not grow past what the first ones left.
        Assert.InRange(Runtime.Coroutines.FreeCount, records, records + 1);
        Assert.InRange(DelayedCall.FreeCount, calls, calls + 1);
        Assert.Equal(0, Runtime.Coroutines.Count);
    }

    [Fact]
    public void AnActionThatStopsItsOwnersCoroutines_AndStartsAnother_LeavesTheNewOneIntact()
    {
        // Started first, so the stop hands the running call back to the pool last and the new run gets it.
        owner.RunAfter(new WaitForSeconds(10f), () => log.Add("stopped one"));
        owner.RunAfter(null, () =>
        {
            log.Add(Stamp("first"));
            // This also stops the run whose action is executing right now. When that action
            // returns, its ending must not clear the run started on the next line.
            owner.StopAllCoroutines();
            owner.RunAfter(null, () => log.Add(Stamp("second")));
        });
        host.StepFrames(3);
        Assert.Equal(new[] { "first@1", "second@2" }, log);

        var reported = new List<Exception>();
        Application.unhandledException += reported.Add;
        // Three frames have passed, so both calls are due in frame 4. The throw must neither stop
        // the second call nor spoil the pooled records.
        owner.RunAfter(null, () => throw new InvalidOperationException("action failed"));
        owner.RunAfter(null, () => log.Add(Stamp("after a throw")));
        host.StepFrames(2);
        Assert.Single(reported);
        Assert.Equal("after a throw@4", log[^1]);
    }

    [Fact]
    public void RunCoroutine_StepsLikeStartCoroutine_AndStopsByItsEnumerator()
    {
        host.Step();
        owner.RunCoroutine(Frames());
        Assert.Equal(new[] { "a@1" }, log);
        host.StepFrames(3);
        Assert.Equal(new[] { "a@1", "b@2", "c@3" }, log);

        log.Clear();
        // Kept in a variable because the stop is by enumerator: another call to Forever would make
        // a different object that matches no running routine.
        var forever = Forever();
        owner.RunCoroutine(forever);
        host.StepFrames(2);
        owner.StopCoroutine(forever);
        host.StepFrames(2);
        Assert.Equal(new[] { "tick", "tick", "tick", "cleanup" }, log);
        Assert.Equal(0, Runtime.Coroutines.Count);
    }
}
