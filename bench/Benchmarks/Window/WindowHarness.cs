using System.Globalization;
using Engine.Hosting;
using Engine.Raylib;
using Engine.SceneManagement;
using static Benchmarks.Window.WindowRun;

namespace Benchmarks.Window;

/// <summary>
/// Frame time in a real window, engine against hand-written raylib, in one process and one
/// 540×960 window with no vsync and no frame cap. A frame is timed from one frame start to the
/// next, so presenting (and the GL work the swap waits for) counts on both sides. The engine
/// frame is the whole <see cref="WindowHost.RunFrame"/>: window events, update (the rigs pose
/// themselves), UI and drawing through the renderer.
/// </summary>
internal static class WindowHarness
{
    private static readonly int[] Counts = { 100, 150 };

    public readonly record struct Row(int Fruits, Stats Engine, Stats Bare, double BytesPerFrame);

    /// <summary>The rows of <see cref="Run"/> without printing, or why the window could not open.</summary>
    public static (IReadOnlyList<Row> Rows, string? Error) Measure()
    {
        var rows = new List<Row>();
        string? error = Run(rows, print: false);
        return (rows, error);
    }

    public static int Run()
    {
        string? error = Run(new List<Row>(), print: true);
        if (error == null) return 0;
        Console.Error.WriteLine($"window benchmark: {error}");
        return 1;
    }

    private static string? Run(List<Row> rows, bool print)
    {
        var assets = Testing.RepositoryRoot.Assets;
        var data = NewDataFolder();
        var scene = new WindowScene(Counts.Max());
        var options = new HostOptions
        {
            DataPath = data,
            AssetsPath = assets,
            WriteConsole = false,
            Seed = 1,
            Scenes = new[] { new SceneDefinition(0, "WindowBench", _ => scene.Build()) },
        };
        var window = new WindowHostOptions { Title = "Fruit Box window benchmark", Resizable = false, VSync = false, Audio = false, Icon = global::GameProduct.Icon };
        try
        {
            using var host = new WindowHost(options, window);
            if (Boot(host) is { } error) return error;
            if (!host.Renderer.UsingShippedFonts) Console.Error.WriteLine($"window benchmark: the shipped fonts were not found under '{assets}'; the engine draws raylib's built-in font.");

            // Every rig posed and every texture uploaded before the baseline copies them.
            scene.SetActiveFruits(Counts.Max());
            for (int i = 0; i < 10; i++) host.RunFrame();
            using var bare = new BareScene(scene, Path.Combine(assets, "Fonts", "Fredoka_600SemiBold.ttf"));

            if (print) Console.WriteLine($"window frame time, {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, no vsync, uncapped; {WarmupFrames} warm-up + {TimedFrames} timed frames per row, in alternating blocks of {BlockFrames}");
            if (print) Console.WriteLine($"renderer: {Raylib_cs.Rlgl.GetVersion()}, {Environment.ProcessorCount} cores");
            if (print) Console.WriteLine();
            if (print) Console.WriteLine("    N  path    quads  tex switches  median ms   p95 ms  CPU median ms  fps(median)  alloc B/frame");
            var ratios = new List<(int n, double median, double p95)>();
            foreach (int n in Counts)
            {
                scene.SetActiveFruits(n);
                var (engine, baseline, bytes) = TimeBoth(host, time => bare.DrawFrame(n, time));
                int quads = bare.QuadCount(n), switches = bare.TextureSwitches(n);
                rows.Add(new Row(n, engine, baseline, bytes));
                if (!print) continue;
                Print(n, "engine", quads, switches, engine, bytes.ToString("0.#", CultureInfo.InvariantCulture));
                Print(n, "raylib", quads, switches, baseline, "-");
                ratios.Add((n, engine.Median / baseline.Median, engine.P95 / baseline.P95));
            }
            if (!print) return null;
            Console.WriteLine();
            foreach (var (n, median, p95) in ratios)
            {
                string verdict = median <= TargetRatio ? "within" : "ABOVE";
                Console.WriteLine($"  N={n}: engine/raylib {median:0.00}x median, {p95:0.00}x p95 ({verdict} the {TargetRatio:0.0}x target)");
            }
            foreach (var r in rows) Console.WriteLine($"  N={r.Fruits}: engine/raylib {r.Engine.CpuMedian / r.Bare.CpuMedian:0.00}x main-thread CPU median");
            return null;
        }
        finally
        {
            DeleteDataFolder(data);
        }
    }

    private static void Print(int n, string path, int quads, int switches, Stats s, string alloc) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{n,5}  {path,-6} {quads,6} {switches,13} {s.Median,10:0.000} {s.P95,8:0.000} {s.CpuMedian,14:0.000} {1000.0 / s.Median,12:0.0} {alloc,14}"));
}
