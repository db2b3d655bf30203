/*
 * Pins down the order and timing of lifecycle hooks as objects are activated, reparented,
 * destroyed or hit by an exception. xUnit makes a new instance per test, so each one gets a fresh
 * host from the constructor. Recorders write to a static journal; Recorder.Take returns the notes
 * so far and empties it, so an assertion covers just what happened since the previous Take. Being
 * static, the journal must be cleared before a test and not be shared by tests in parallel, which
 * the common xUnit collection prevents.
 */
namespace Engine.Tests.Core;

[Collection("engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host;

    public LifecycleTests()
    {
        host = TestHost.Boot();
        Recorder.Journal.Clear();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Switches the object off before attaching the recorder, so Awake waits for activation and its
    /// note already carries the label. On an active object the first notes would read "?".
    /// </summary>
    private static GameObject MakeInactive(string name, out Recorder r)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        r = Recorder.On(go, name);
        return go;
    }

    [Fact]
    public void ActiveObject_AwakeAndEnableAtOnce_StartBeforeFirstUpdate()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Added to an active object: Awake and OnEnable run inside AddComponent (label still default).
        Assert.Equal(new[] { "?.Awake", "?.OnEnable" }, Recorder.Take());
        r.Label = "a";
        host.Step();
        host.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, Recorder.Take());
    }

    [Fact]
    public void InactiveObject_NothingRunsUntilActivated_ThenAwakeEnableStart()
    {
        var go = MakeInactive("b", out _);
        host.Step();
        Assert.Empty(Recorder.Take());

        go.SetActive(true);
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, Recorder.Take());
        host.Step();
        Assert.Equal(new[] { "b.Start", "b.Update", "b.LateUpdate" }, Recorder.Take());

        // Off and on again between two frames: both switches are noted at once, without waiting
        // for a Step.
        go.SetActive(false);
        go.SetActive(true);
        host.Step();
        // Awake and Start run once only; OnDisable/OnEnable on each switch.
        Assert.Equal(new[] { "b.OnDisable", "b.OnEnable", "b.Update", "b.LateUpdate" }, Recorder.Take());
    }

    [Fact]
    public void ChildrenOfDeactivatedParent_FollowTheParent()
    {
        var parent = MakeInactive("p", out _);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // The child's own switch goes off here so that turning it on later changes activeSelf
        // alone while the parent still holds it inactive.
        child.SetActive(false);
        Recorder.On(child, "c");
        child.SetActive(true); // still inactive in hierarchy: parent is off
        Assert.False(child.activeInHierarchy);
        Assert.Empty(Recorder.Take());

        // One switch on the parent wakes the whole branch. The parent gets both Awake and OnEnable
        // before the child gets its Awake.
        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, Recorder.Take());

        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Recorder.Take());
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        host.Step();
        Assert.Empty(Recorder.Take());
    }

    [Fact]
    public void ReparentingUnderInactiveParent_DisablesAndBack()
    {
        // Has no recorder, so every note below comes from the object being moved.
        var off = new GameObject("off");
        off.SetActive(false);
        var go = MakeInactive("m", out _);
        go.SetActive(true);
        Recorder.Take();

        go.transform.SetParent(off.transform);
        Assert.Equal(new[] { "m.OnDisable" }, Recorder.Take());
        // Leaving the inactive parent enables the behaviour inside SetParent itself. Awake has
        // already run, so OnEnable comes alone.
        go.transform.SetParent(null);
        Assert.Equal(new[] { "m.OnEnable" }, Recorder.Take());
    }

    [Fact]
    public void DestroyDuringFrame_HappensAtEndOfFrame_AndReadsAsDestroyed()
    {
        var victim = MakeInactive("v", out var vr);
        victim.SetActive(true);
        GameObject? seenAfterDestroyCall = null;
        var killer = MakeInactive("k", out var kr);
        // The victim was made first, so its Update in this frame has already run when the killer
        // destroys it.
        kr.OnUpdateAction = _ =>
        {
            // The killer keeps updating in later frames; without this check it would call Destroy
            // on the dead object again.
            if (victim.IsDestroyed()) return;
            Object.Destroy(victim);
            seenAfterDestroyCall = victim; // still alive until the end of the frame
        };
        killer.SetActive(true);
        Recorder.Take();

        host.Step();
        var log = Recorder.Take();
        Assert.NotNull(seenAfterDestroyCall);
        // The victim still got its LateUpdate in the frame of the Destroy call, then went away.
        Assert.Equal(new[] { "v.Start", "k.Start", "v.Update", "k.Update", "v.LateUpdate", "k.LateUpdate", "v.OnDisable", "v.OnDestroy" }, log);
        Assert.True(victim.IsDestroyed());
        // The variable still holds a reference, but the type's own equality makes a destroyed
        // object equal to null, and its conversion to bool gives false.
        Assert.True(victim == null);
        Assert.False(victim);
        Assert.True(vr.IsDestroyed());

        host.Step();
        Assert.DoesNotContain(Recorder.Take(), e => e.StartsWith("v.", StringComparison.Ordinal));
    }

    [Fact]
    public void DelayedDestroy_UsesGameTime()
    {
        var go = new GameObject("d");
        Object.Destroy(go, 0.5f);
        host.RunFor(0.45);
        Assert.False(go.IsDestroyed());
        // 0.45 s falls short of the 0.5 s delay; 0.45 + 0.1 = 0.55 s is past it.
        host.RunFor(0.1);
        Assert.True(go.IsDestroyed());
    }

    [Fact]
    public void NeverActivatedObject_GetsNoOnDestroy()
    {
        // The object never woke, so its destruction must produce neither OnDisable nor OnDestroy.
        var go = MakeInactive("n", out _);
        Object.Destroy(go);
        host.Step();
        Assert.Empty(Recorder.Take());
        Assert.True(go.IsDestroyed());
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsCleanlyNextFrame()
    {
        Recorder? added = null;
        var go = MakeInactive("host", out var hr);
        hr.OnUpdateAction = self =>
        {
            // The action runs on each Update, so this keeps it from adding a second recorder in
            // the next frame.
            if (added != null) return;
            added = self.gameObject.AddComponent<Recorder>();
        };
        go.SetActive(true);
        Recorder.Take();

        host.Step();
        // Awake/OnEnable at once, no Update in the frame it was added.
        Assert.Equal(new[] { "host.Start", "host.Update", "?.Awake", "?.OnEnable", "host.LateUpdate" }, Recorder.Take());
        host.Step();
        // Both sides are sorted, so this checks which notes were written and not their order.
        Assert.Equal(new[] { "host.Update", "?.Start", "?.Update", "host.LateUpdate", "?.LateUpdate" }.OrderBy(s => s), Recorder.Take().OrderBy(s => s));
    }

    [Fact]
    public void DisabledBehaviour_AwakesButDoesNotEnableOrUpdate()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var r = Recorder.On(go, "x");
        // Set while the object is inactive, so no OnDisable follows: the behaviour was not yet
        // enabled.
        r.enabled = false;
        go.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "x.Awake" }, Recorder.Take());
        // Start was held back too. It runs in the first frame in which the behaviour is enabled,
        // not in the one after Awake.
        r.enabled = true;
        host.Step();
        Assert.Equal(new[] { "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, Recorder.Take());
    }

    [Fact]
    public void ExceptionInUpdate_IsReportedOnce_AndOtherBehavioursStillRun()
    {
        var reported = new List<Exception>();
        Application.unhandledException += reported.Add;
        MakeInactive("bad", out var bad).SetActive(true);
        // The recorder notes its Update before calling the action, so the hook itself throws, as a
        // faulty behaviour would.
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        MakeInactive("good", out _).SetActive(true);
        Recorder.Take();

        host.Step();
        Assert.Contains("good.Update", Recorder.Take());
        var ex = Assert.Single(reported);
        Assert.Equal("boom", ex.Message);
        var log = File.ReadAllText(Path.Combine(Application.persistentDataPath, "player.log"));
        Assert.Contains("error: InvalidOperationException in Recorder.Update: boom", log);
        Assert.Contains("at ", log); // the stack is written too
    }

    [Fact]
    public void ApplicationNotifications_ReachRunningBehaviours()
    {
        MakeInactive("n", out _).SetActive(true);
        host.Step();
        Recorder.Take();
        host.SetFocus(false);
        host.SetPause(true);
        host.Step();
        var log = Recorder.Take();
        // Compares the first two notes alone, leaving open what else a paused frame calls.
        Assert.Equal(new[] { "n.Focus(False)", "n.Pause(True)" }, log.Take(2));
        // Quitting through the host notifies behaviours inside the call, with no Step between;
        // from then on Step returns false.
        host.Quit();
        Assert.Equal(new[] { "n.Quit" }, Recorder.Take());
        Assert.False(host.Step());
    }

    [Fact]
    public void ApplicationQuitRequest_RunsQuitNotificationNextFrame_ThenLoopEnds()
    {
        MakeInactive("q", out _).SetActive(true);
        host.Step();
        Recorder.Take();
        // Unlike the host's Quit, this is a request: the next Step delivers the notification,
        // skips Update and returns false.
        Application.Quit();
        Assert.False(host.Step());
        Assert.Equal(new[] { "q.Quit" }, Recorder.Take());
        Assert.True(host.HasQuit);
    }

    [Fact]
    public void LowMemory_RaisesEventNextFrame()
    {
        int calls = 0;
        Application.lowMemory += () => calls++;
        // The report is held until the next Step, so the count is still 0 straight after it.
        host.ReportLowMemory();
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
    }
}
