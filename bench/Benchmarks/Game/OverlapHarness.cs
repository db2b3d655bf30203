using System.Globalization;
using Engine.Assets;
using Engine.Hosting;

namespace Benchmarks.Game;

/// <summary>
/// The real game headless under the bot, as the App starts it, watched by the game's overlap meter on
/// every physics step: how deep touching fruits lie in each other (as a share of the smaller radius)
/// and how fast released fruits land, one line per seed, then the overlaps put down to their causes
/// (a fruit growing in close by, the shake, a landing, anything else), one line per cause.
/// </summary>
internal static class OverlapHarness
{
    private const double Frame = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        var seeds = args.Length > 2 ? args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 5, 7, 2026 };
        foreach (int seed in seeds)
        {
            var (meter, drops) = Play(seed, seconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}, {seconds:0} simulated s, {drops} drops: {meter}"));
        }
        return 0;
    }

    private static (string Meter, int Drops) Play(int seed, double seconds)
    {
        using var game = new HeadlessGame(seed);
        var host = game.Host;
        var meter = OverlapMeter.Create();
        int frames = (int)(seconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
        string summary = meter.Summary() + Environment.NewLine + meter.CauseSummary();
        int drops = AutoPlayer.Current?.Drops ?? 0;
        host.Quit();
        return (summary, drops);
    }
}
