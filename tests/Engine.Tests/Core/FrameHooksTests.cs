/*
 * Checks when frame-start hooks run within a frame, how long a registration lasts and which runs
 * count as reproducible. The first two tests boot a host and step it by hand, so the frame numbers
 * and clock times they expect are exact. Probes and hooks write to one list, which turns the order
 * of the loop's phases into an order of strings. Probe reaches that list through a static field,
 * set before the first probe is made and cleared at the end.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

[Collection("engine")]
public sealed class FrameHooksTests
{
    private sealed class Probe : Behaviour
    {
        public static List<string>? Log;

        protected internal override void Start() => Log?.Add($"{gameObject.name} start {Time.frameCount}");

        protected internal override void FixedUpdate() => Log?.Add($"{gameObject.name} fixed {Time.frameCount}");

        protected internal override void Update() => Log?.Add($"{gameObject.name} update {Time.frameCount}");

        protected internal override void OnApplicationFocus(bool hasFocus) => Log?.Add($"{gameObject.name} focus {hasFocus} {Time.frameCount}");
    }

    [Fact]
    public void FrameStartHooks_RunOnTheNewFrame_AfterWindowEvents_BeforeStartFixedUpdateAndUpdate_InOrder()
    {
        var log = new List<string>();
        Probe.Log = log;
        try
        {
            using var host = TestHost.Boot();
            new GameObject("old").AddComponent<Probe>();
            host.Step();
            log.Clear();

            var reported = new List<Exception>();
            Application.unhandledException += reported.Add;
            bool made = false;
            // A named local function, because delegates compare by method and target: the one made
            // here for removal equals the one made for adding.
            void Late() => log.Add($"late hook {Time.frameCount}");
            // Registered first and throws each frame. The hooks after it must still run, and it
            // stays registered, so frame 3 brings the second report.
            FrameHooks.AddFrameStart(() => throw new InvalidOperationException("hook failed"));
            FrameHooks.AddFrameStart(() =>
            {
                log.Add($"hook {Time.frameCount} at {Time.realtimeSinceStartupAsDouble:0.000}");
                if (made) return;
                made = true;
                // Made here, it starts and updates in this very frame; a hook added here runs from the next.
                new GameObject("new").AddComponent<Probe>();
                FrameHooks.AddFrameStart(Late);
            });

            host.SetFocus(false);
            // The clock reads 1/60 + 0.02 = 0.0367 s, printed as 0.037. This step is long enough
            // to bring one fixed step; the 0.001 s steps below bring none.
            host.Step(0.02);
            Assert.Equal(new[]
            {
                "old focus False 2",
                "hook 2 at 0.037",
                "new start 2",
                "old fixed 2",
                "new fixed 2",
                "old update 2",
                "new update 2",
            }, log);
            Assert.Equal("hook failed", Assert.Single(reported).Message);

            log.Clear();
            host.Step(0.001);
            Assert.Equal(new[] { "hook 3 at 0.038", "late hook 3", "old update 3", "new update 3" }, log);
            Assert.Equal(2, reported.Count);

            Assert.True(FrameHooks.RemoveFrameStart(Late));
            Assert.False(FrameHooks.RemoveFrameStart(Late));
            log.Clear();
            host.Step(0.001);
            Assert.Equal(new[] { "hook 4 at 0.039", "old update 4", "new update 4" }, log);
        }
        finally
        {
            Probe.Log = null;
        }
    }

    [Fact]
    public void Registrations_EndWithTheRun()
    {
        int calls = 0;
        using (var first = TestHost.Boot())
        {
            FrameHooks.AddFrameStart(() => calls++);
            first.StepFrames(3);
        }
        Assert.Equal(3, calls);

        // A hook that outlived the first host would raise the count from 3 to 6 here.
        using var second = TestHost.Boot();
        second.StepFrames(3);
        Assert.Equal(3, calls);
    }

    /// <summary>
    /// Taking Dispose or Shutdown from a new object builds that object at once, so calling a row's
    /// function starts the run and the action it returns ends it.
    /// </summary>
    public static TheoryData<string, Func<HostOptions, Action>, bool> Runs => new()
    {
        { "headless host with a seed", o => new HeadlessHost(o).Dispose, true },
        { "headless host without a seed", o => new HeadlessHost(new HostOptions { DataPath = o.DataPath, WriteConsole = false }).Dispose, false },
        { "real-time loop with a seed", o => new EngineLoop(o).Shutdown, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Reproducible_OnlyForASeededRunOnTheManualClock(string run, Func<HostOptions, Action> start, bool expected)
    {
        var end = start(new HostOptions { DataPath = TestHost.NewDataFolder(), WriteConsole = false, Seed = 5 });
        try
        {
            Assert.True(expected == FrameHooks.reproducible, run);
        }
        finally
        {
            end();
        }
    }
}
