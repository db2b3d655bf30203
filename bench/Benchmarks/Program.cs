using BenchmarkDotNet.Running;

namespace Benchmarks;

internal static class Program
{
    /// <summary>
    /// <c>dotnet run -c Release --project bench/Benchmarks -- frame</c> runs the quick frame harness,
    /// <c>-- window</c> the windowed engine-versus-raylib frame-time harness (needs a display),
    /// <c>-- game-window [fruits...]</c> the real game's window frame (60 fruits unless given, the game screen) against raylib replaying its calls (needs a display),
    /// <c>-- game [seconds]</c> the real game under autoplay against the bare-physics game, and its bytes per frame (<c>--alloc-types</c>: what those bytes are, by type),
    /// <c>-- game-phases [seconds]</c> the same game's frame split by loop phase, system and behaviour type,
    /// <c>-- game-bytes [seconds] [top]</c> the same game's main-thread bytes by phase, system and behaviour type, and its allocating frames with their log lines,
    /// <c>-- content</c> the paint and render times of the game's generated pictures and sounds,
    /// <c>-- fuzz [cases]</c> the damaged-input fuzz of every file the game reads and of its command line,
    /// <c>-- crashes [kills]</c> the saves killed with SIGKILL at random moments,
    /// <c>-- startup</c> start to first frame of the game's package against a bare Raylib-cs program (needs a display),
    /// <c>-- report [game seconds, 300]</c> every engine-side figure against its baseline, as a table printed and written to docs/performance.md,
    /// <c>-- overlay</c> the developer overlay's time and bytes per frame in the headless game, off and on,
    /// <c>-- physics [circles...]</c> the report's physics rows alone (engine step against bare Aether);
    /// anything else goes to BenchmarkDotNet (e.g. <c>-- --filter *Frame*</c>).
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame")
        {
            int count = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1000;
            Frame.FrameHarness.Run(count, frames: 2000);
            return 0;
        }
        if (args.Length > 0 && args[0] == "startup") return Report.StartupHarness.Run();
        if (args.Length > 0 && args[0] == "physics") return Physics.PhysicsOverheadHarness.Run(args);
        if (args.Length > 0 && args[0] == "report") return Report.ReportHarness.Run(args);
        if (args.Length > 0 && args[0] == "window") return Window.WindowHarness.Run();
        if (args.Length > 0 && args[0] == "soak") return Proof.SoakHarness.Run(args);
        if (args.Length > 0 && args[0] == "faults") return Proof.FaultHarness.Run(args);
        if (args.Length > 0 && args[0] == "fuzz") return Proof.FuzzHarness.Run(args);
        if (args.Length > 0 && args[0] == "crashes") return Proof.CrashHarness.Run(args);
        if (args.Length > 0 && args[0] == "game-window") return Window.GameWindowHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "overlap") return Game.OverlapHarness.Run(args);
        if (args.Length > 0 && args[0] == "game-bytes") return Game.FrameBytesHarness.Run(args);
        if (args.Length > 0 && args[0] == "overlay")
        {
            Framework.OverlayHarness.Run(frames: args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3000);
            return 0;
        }
        if (args.Length > 0 && args[0] == "game")
        {
            double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300;
            Game.GameRunHarness.Run(seconds, allocationTypes: args.Contains("--alloc-types"));
            return 0;
        }
        if (args.Length > 0 && args[0] == "game-phases")
        {
            Game.FramePhaseHarness.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 120);
            return 0;
        }
        if (args.Length > 0 && args[0] == "content")
        {
            Content.ContentHarness.Run();
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
