using System.Globalization;
using Engine.Assets;
using Engine.Hosting;
using Benchmarks.Physics;

#pragma warning disable RS0030 // a benchmark times itself

namespace Benchmarks.Game;

/// <summary>
/// The real game headless under the bot, as the App starts it (the game's scenes, the shipped tables,
/// every module and the stand-in SDKs), against the bare-physics simulated game: simulated seconds
/// per wall second of each, side by side, and the bytes the real game allocates per frame in steady
/// play (after the launch and its first ad, over frames at 60 Hz), on all threads and on the main thread.
/// The game is played twice in the process and the second run counts (the first one's figure is shown
/// too): by then the JIT has finished optimising the frame's code.
/// </summary>
internal static class GameRunHarness
{
    private const double Frame = 1.0 / 60.0;

    public readonly record struct Result(double Seconds, double GameRatio, double BareRatio, Bytes Bytes, string Summary);

    public static void Run(double seconds, bool allocationTypes = false)
    {
        using var sampler = allocationTypes ? new AllocationSampler() : null;
        // The runtime recompiles hot methods in the background, first with probes and then optimised;
        // on a loaded machine that is still under way during the first run's measured frames. The same
        // seeded game played again in the process runs the optimised code: that is the steady figure.
        var (coldRatio, _, coldSummary, _) = RealGame(seconds, null);
        var (gameRatio, bytes, summary, physics) = RealGame(seconds, sampler);
        var bareRatio = BarePhysics(seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"real game under autoplay : {gameRatio,8:0.0}x real time over {seconds:0} simulated s, the second run in the process ({summary})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"real game, first run      : {coldRatio,8:0.0}x real time, the same game with the JIT still recompiling hot methods ({coldSummary})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare-physics simulated   : {bareRatio,8:0.0}x real time over {seconds:0} simulated s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"real game, steady frames : {bytes.AllThreads,8:0.0} bytes allocated per frame (all threads)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"real game, steady frames : {bytes.MainThread,8:0.0} bytes allocated per frame (main thread); {bytes.ZeroShare:0.0%} of the frames allocate nothing there"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"real game, main thread   : frames allocate {bytes.Median:0} bytes at the median, {bytes.P90:0} at the 90th and {bytes.P99:0} at the 99th percentile; frames of 64 KB or more hold {bytes.LargeShare:0.0%} of the bytes"));
        double frameMicros = 1e6 * Frame / gameRatio;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"real game, frame time     : {frameMicros,8:0.0} µs per frame; physics (engine, per frame) {physics.EngineMicros:0.0} µs, of it Aether's World.Step {physics.AetherMicros:0.0} µs; {physics.StepsPerFrame:0.00} steps per frame, {physics.Bodies:0.0} bodies ({physics.Awake:0.0} awake) on average"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"real game, median second   : {physics.SteadyMicros,8:0.0} µs per frame ({1e6 * Frame / physics.SteadyMicros:0.0}x real time), the median of its one-second stretches"));
        if (physics.CpuMicros > 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"real game, on-CPU time     : {physics.CpuMicros,8:0.0} µs per frame on the main thread ({1e6 * Frame / physics.CpuMicros:0.0}x real time), waits for a CPU left out"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"                            200x real time leaves {1e6 * Frame / 200:0.0} µs per frame"));
        sampler?.Print(40);
    }

    public static Result Measure(double seconds)
    {
        RealGame(seconds, null);
        var (gameRatio, bytes, summary, _) = RealGame(seconds, null);
        var bareRatio = BarePhysics(seconds);
        return new Result(seconds, gameRatio, bareRatio, bytes, summary);
    }

    private readonly record struct PhysicsShare(double EngineMicros, double AetherMicros, double StepsPerFrame, double Bodies, double Awake, double SteadyMicros = 0, double CpuMicros = 0);

    // The main thread's time on a CPU so far (Linux's scheduler statistics; -1 elsewhere): unlike the
    // wall clock it leaves out the time the thread waited for a CPU on a loaded machine.
    private static long ThreadCpuNanoseconds()
    {
        try
        {
            string text = File.ReadAllText("/proc/thread-self/schedstat");
            int space = text.IndexOf(' ');
            return long.Parse(space < 0 ? text : text[..space], CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            return -1;
        }
    }

    // The frame time of the median one-second stretch: on a shared machine the other processes'
    // bursts land in a few stretches and leave the median alone, and the seeded game plays the same
    // stretches in every run, so two builds compare stretch for stretch.
    private static double SteadyFrameMicros(long[] frameTicks)
    {
        const int stretch = 60;
        int count = frameTicks.Length / stretch;
        if (count == 0) return 0;
        var stretches = new double[count];
        for (int s = 0; s < count; s++)
        {
            long sum = 0;
            for (int i = 0; i < stretch; i++) sum += frameTicks[s * stretch + i];
            stretches[s] = 1e6 * sum / System.Diagnostics.Stopwatch.Frequency / stretch;
        }
        Array.Sort(stretches);
        return stretches[count / 2];
    }

    public readonly record struct Bytes(double AllThreads, double MainThread, double ZeroShare, long Median, long P90, long P99, double LargeShare);

    private static (double Ratio, Bytes Bytes, string Summary, PhysicsShare Physics) RealGame(double seconds, AllocationSampler? sampler)
    {
        using var game = new HeadlessGame(seed: 5);
        var host = game.Host;
        // The launch, its first-open ad and the first drops: not steady play.
        for (int i = 0; i < 30 * 60; i++) host.Step(Frame);

        int frames = (int)(seconds / Frame);
        int quiet = 0;
        var perFrame = new long[frames];
        var frameTicks = new long[frames];
        // Read after the harness's own arrays are made: they are not the game's bytes.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        long mainBefore = GC.GetAllocatedBytesForCurrentThread();
        double engineSeconds = 0, aetherSeconds = 0, bodies = 0, awake = 0;
        var physics = Engine.Physics.PhysicsSystem.Current;
        long stepsBefore = physics.GetStats().stepCount;
        sampler?.Start();
        long cpuBefore = ThreadCpuNanoseconds();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            long steps = physics.GetStats().stepCount;
            long tickStart = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step(Frame);
            frameTicks[i] = System.Diagnostics.Stopwatch.GetTimestamp() - tickStart;
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            if (perFrame[i] == 0) quiet++;
            // The figures of the frame's last step stand for each step of the frame (one at 60 Hz).
            var stats = physics.GetStats();
            long ran = stats.stepCount - steps;
            engineSeconds += ran * stats.lastStepSeconds;
            // Aether keeps its last step's time as a TimeSpan made from raw stopwatch ticks, which are
            // not TimeSpan ticks on every platform (nanoseconds on Linux): convert by the stopwatch's rate.
            aetherSeconds += ran * (double)physics.World.UpdateTime.Ticks / System.Diagnostics.Stopwatch.Frequency;
            bodies += stats.bodyCount;
            awake += stats.awakeBodyCount;
        }
        watch.Stop();
        long cpuNanos = ThreadCpuNanoseconds() - cpuBefore;
        sampler?.Stop();
        long main = GC.GetAllocatedBytesForCurrentThread() - mainBefore;
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        string summary = AutoPlayer.Current?.Summary() ?? "no bot";
        host.Quit();
        long stepsRun = physics.GetStats().stepCount - stepsBefore;
        var share = new PhysicsShare(1e6 * engineSeconds / frames, 1e6 * aetherSeconds / frames, (double)stepsRun / frames, bodies / frames, awake / frames);
        long large = perFrame.Where(b => b >= 64 * 1024).Sum();
        Array.Sort(perFrame);
        long At(double q) => perFrame.Length == 0 ? 0 : perFrame[Math.Min(perFrame.Length - 1, (int)(q * perFrame.Length))];
        var bytes = new Bytes((double)allocated / frames, (double)main / frames, (double)quiet / frames, At(0.5), At(0.9), At(0.99), main > 0 ? (double)large / main : 0);
        return (seconds / watch.Elapsed.TotalSeconds, bytes, summary, share with { SteadyMicros = SteadyFrameMicros(frameTicks), CpuMicros = cpuNanos < 0 ? 0 : cpuNanos / 1e3 / frames });
    }

    private static double BarePhysics(double seconds)
    {
        using var game = new SimulatedGame();
        game.Run(4000);
        int steps = (int)(seconds / PhysicsBenchScene.FixedStep);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        game.Run(steps);
        watch.Stop();
        return seconds / watch.Elapsed.TotalSeconds;
    }
}
