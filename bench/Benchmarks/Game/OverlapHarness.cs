#pragma warning disable RS0030 // a benchmark times itself
using System.Globalization;
using Engine.Assets;
using Engine.Hosting;

namespace Benchmarks.Game;

/// <summary>
/// The real game headless under the bot, as the App starts it, watched by the game's overlap meter on
/// every physics step: how deep touching fruits lie in each other (as a share of the smaller radius)
/// and how fast released fruits land, one line per seed, then the overlaps put down to their causes
/// (a fruit growing in close by, the shake, a landing, anything else), one line per cause, and the time
/// Aether's step took, in the steps of the grow-in window and in the others. <c>--passes N</c> gives
/// the grow-in window N position passes instead of the game's, to compare in one build.
/// </summary>
internal static class OverlapHarness
{
    private const double Frame = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        int passesAt = Array.IndexOf(args, "--passes");
        int? passes = passesAt > 0 && passesAt + 1 < args.Length ? int.Parse(args[passesAt + 1], CultureInfo.InvariantCulture) : null;
        var rest = passesAt > 0 ? args.Take(passesAt).Concat(args.Skip(passesAt + 2)).ToArray() : args;
        double seconds = rest.Length > 1 ? double.Parse(rest[1], CultureInfo.InvariantCulture) : 300;
        var seeds = rest.Length > 2 ? rest.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 5, 7, 2026 };
        foreach (int seed in seeds)
        {
            var (meter, drops) = Play(seed, seconds, passes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}, {seconds:0} simulated s, {drops} drops: {meter}"));
        }
        return 0;
    }

    private static (string Meter, int Drops) Play(int seed, double seconds, int? passes)
    {
        using var game = new HeadlessGame(seed);
        var host = game.Host;
        var meter = OverlapMeter.Create();
        var physics = Engine.Physics.PhysicsSystem.Current;
        int frames = (int)(seconds / Frame);
        double windowSeconds = 0, otherSeconds = 0;
        int windowSteps = 0, otherSteps = 0;
        for (int i = 0; i < frames; i++)
        {
            var board = CircleController.HasInstance ? CircleController.Instance : null;
            if (board != null && passes is int n) board.growthPositionIterations = n;
            long steps = physics.GetStats().stepCount;
            host.Step(Frame);
            long ran = physics.GetStats().stepCount - steps;
            if (ran == 0) continue;
            // Aether keeps its last step's time in raw stopwatch ticks (see GameRunHarness).
            double aether = (double)physics.World.UpdateTime.Ticks / System.Diagnostics.Stopwatch.Frequency;
            bool window = CircleController.HasInstance && CircleController.Instance!.InGrowthWindow;
            if (window)
            {
                windowSeconds += ran * aether;
                windowSteps += (int)ran;
            }
            else
            {
                otherSeconds += ran * aether;
                otherSteps += (int)ran;
            }
        }
        string timing = string.Create(CultureInfo.InvariantCulture,
            $"  Aether's step: {1e6 * windowSeconds / Math.Max(1, windowSteps):0.0} µs in {windowSteps} steps of the grow-in window, {1e6 * otherSeconds / Math.Max(1, otherSteps):0.0} µs in the {otherSteps} others, {1e6 * (windowSeconds + otherSeconds) / Math.Max(1, windowSteps + otherSteps):0.0} µs on average");
        string summary = meter.Summary() + Environment.NewLine + meter.CauseSummary() + Environment.NewLine + timing;
        int drops = AutoPlayer.Current?.Drops ?? 0;
        host.Quit();
        return (summary, drops);
    }
}
