namespace Engine.Tests.Core;

// The loop calls FixedUpdate, Update and LateUpdate only on behaviours whose types override them;
// these check that the behaviours that do override them are still called, once, in join order.
[Collection("engine")]
public sealed class HookLoopTests : IDisposable
{
    private static readonly List<string> log = new();
    private readonly Engine.Hosting.HeadlessHost host;

    public HookLoopTests()
    {
        host = TestHost.Boot();
        log.Clear();
    }

    public void Dispose() => host.Dispose();

    private class UpdateOnly : Behaviour
    {
        public string Label = "?";
        public Action? OnUpdate;

        protected internal override void Update()
        {
            log.Add(Label + ".Update");
            OnUpdate?.Invoke();
        }
    }

    // Inherits Update from its base and adds LateUpdate.
    private sealed class UpdateAndLate : UpdateOnly
    {
        protected internal override void LateUpdate() => log.Add(Label + ".LateUpdate");
    }

    private sealed class FixedAndLate : Behaviour
    {
        public string Label = "?";

        protected internal override void FixedUpdate() => log.Add(Label + ".FixedUpdate");

        protected internal override void LateUpdate() => log.Add(Label + ".LateUpdate");
    }

    // Overrides none of the three: only Start shows it is in the loop at all.
    private sealed class StartOnly : Behaviour
    {
        protected internal override void Start() => log.Add("s.Start");
    }

    private static T Add<T>(string label) where T : Behaviour, new()
    {
        var go = new GameObject(label);
        var b = go.AddComponent<T>();
        if (b is UpdateOnly u) u.Label = label;
        if (b is FixedAndLate f) f.Label = label;
        return b;
    }

    [Fact]
    public void EachHook_RunsOnTheTypesThatOverrideIt_IncludingInheritedOverrides_InJoinOrder()
    {
        Add<FixedAndLate>("a");
        Add<UpdateOnly>("b");
        Add<StartOnly>("s");
        Add<UpdateAndLate>("d");
        // One frame of exactly one fixed step.
        host.Step(Time.fixedDeltaTime);
        Assert.Equal(new[] { "s.Start", "a.FixedUpdate", "b.Update", "d.Update", "a.LateUpdate", "d.LateUpdate" }, log);
        log.Clear();
        host.Step(Time.fixedDeltaTime);
        Assert.Equal(new[] { "a.FixedUpdate", "b.Update", "d.Update", "a.LateUpdate", "d.LateUpdate" }, log);
    }

    [Fact]
    public void Hooks_KeepJoinOrder_WhenMostBehavioursLeaveTheLoop_AndOneComesBack()
    {
        var all = new List<UpdateOnly>();
        for (int i = 0; i < 12; i++) all.Add(i % 3 == 0 ? Add<UpdateAndLate>(i.ToString()) : Add<UpdateOnly>(i.ToString()));
        host.Step();
        // Enough leave that the loop closes its holes at the next frame's start.
        for (int i = 0; i < 12; i += 2) all[i].enabled = false;
        host.Step();
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "1.Update", "3.Update", "5.Update", "7.Update", "9.Update", "11.Update", "3.LateUpdate", "9.LateUpdate" }, log);

        // Back in the loop, a behaviour joins at its end.
        all[0].enabled = true;
        host.Step();
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "1.Update", "3.Update", "5.Update", "7.Update", "9.Update", "11.Update", "0.Update", "3.LateUpdate", "9.LateUpdate", "0.LateUpdate" }, log);
    }

    [Fact]
    public void ABehaviourSwitchedOffByAnEarlierOne_MissesThatFramesHooks()
    {
        var first = Add<UpdateOnly>("first");
        var second = Add<UpdateAndLate>("second");
        host.Step();
        first.OnUpdate = () => second.enabled = false;
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "first.Update" }, log);
    }
}
