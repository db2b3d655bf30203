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
        Assert.Equal(new[] { "outer1@1", "inner1@1", "inner2@2", "outer2@2", "inner1@2", "inner2@3", "outer3@4" }, log);
    }

    private IEnumerator Forever()
    {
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
        host.StepFrames(2);
        Assert.Empty(log);
        open = true;
        host.Step(); // frame 4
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
        Assert.Equal(3, log.Count(e => e == "tick"));
    }
}
