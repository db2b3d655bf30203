using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Hosting;

#pragma warning disable RS0030 // a benchmark times itself

namespace Benchmarks.Game;

/// <summary>
/// Where the real game's headless frame goes under the bot: the game as <see cref="GameRunHarness"/> runs it,
/// with each phase of the loop, each system's part of it and each behaviour type's loop hooks timed
/// separately over steady frames of a second run of the seeded game, as microseconds per frame, largest first. The timing itself costs a
/// clock read per behaviour, so the total runs above the untimed frame; the shares are what to read.
/// </summary>
internal static class FramePhaseHarness
{
    private const double Frame = 1.0 / 60.0;

    public static void Run(double seconds)
    {
        // A first, untimed run lets the JIT finish optimising the frame's code (see GameRunHarness).
        Play(seconds, timed: false);
        Play(seconds, timed: true);
    }

    private static void Play(double seconds, bool timed)
    {
        using var game = new HeadlessGame(seed: 5);
        var host = game.Host;
        for (int i = 0; i < 30 * 60; i++) host.Step(Frame);
        if (!timed)
        {
            for (int i = 0; i < (int)(seconds / Frame); i++) host.Step(Frame);
            host.Quit();
            return;
        }

        var totals = new Dictionary<(string Phase, Type? Type), long>();
        var calls = new Dictionary<(string Phase, Type? Type), long>();
        long last = 0;
        void Mark(string phase, object? who)
        {
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            var key = (phase, who?.GetType());
            totals[key] = totals.GetValueOrDefault(key) + (now - last);
            calls[key] = calls.GetValueOrDefault(key) + 1;
            last = now;
        }
        host.Loop.PhaseEnded = Mark;
        Runtime.Objects.BehaviourRan = (phase, b) => Mark(phase, b);

        int frames = (int)(seconds / Frame);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            last = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step(Frame);
        }
        long elapsed = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        host.Loop.PhaseEnded = null;
        Runtime.Objects.BehaviourRan = null;
        host.Quit();

        double Micros(long ticks) => 1e6 * ticks / System.Diagnostics.Stopwatch.Frequency / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"real game under autoplay, timed: {Micros(elapsed):0.0} µs per frame over {frames} frames"));
        // The timer's own cost per mark, from an empty stretch timed the same way.
        long probeStart = System.Diagnostics.Stopwatch.GetTimestamp();
        last = probeStart;
        for (int i = 0; i < 100_000; i++) Mark("probe", null);
        double markMicros = 1e6 * (System.Diagnostics.Stopwatch.GetTimestamp() - probeStart) / System.Diagnostics.Stopwatch.Frequency / 100_000;
        totals.Remove(("probe", null));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  one mark costs ~{markMicros * 1000:0} ns; 'net' is the time less that cost"));
        Console.WriteLine("  µs/frame   net µs  calls/frame  phase (system or behaviour type)");
        foreach (var ((phase, type), ticks) in totals.OrderByDescending(kv => kv.Value))
        {
            double us = Micros(ticks);
            if (us < 0.05) continue;
            double perFrame = (double)calls[(phase, type)] / frames;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {us,8:0.00} {us - perFrame * markMicros,8:0.00}  {perFrame,11:0.0}  {phase}{(type == null ? "" : " " + type.Name)}"));
        }
    }
}
