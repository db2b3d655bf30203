using System.Globalization;
using Engine;
using Engine.Raylib;
using Proof;
using VELTRANE;
using static Benchmarks.Window.WindowRun;

namespace Benchmarks.Window;

/// <summary>
/// The real game in a window against a bare raylib program drawing the same picture: the game
/// started as the App starts it, the bot through the launch and its first ad, then stopped; the
/// board filled with the game screen up. The baseline replays, every frame, the raylib calls the
/// renderer made for one frame of that board (recorded once): background, box, fruits, buttons,
/// ad areas and text, call for call, so the ratio is the engine's own cost. 540×960, no vsync.
/// </summary>
internal static class GameWindowHarness
{
    private const int Fruits = 60;

    public readonly record struct Row(int Fruits, int Rigs, bool Static, Stats Game, Stats Bare, double BytesPerFrame, string Calls);

    /// <summary>What the run measured, or why it could not.</summary>
    public sealed record Outcome(IReadOnlyList<Row> Rows, string? Error, string Renderer, int Width, int Height);

    /// <summary><c>-- game-window [fruits...]</c>: the board of each count in turn (60 when none is given).</summary>
    public static int Run(string[] counts)
    {
        var outcome = Measure(counts.Length == 0 ? new[] { Fruits } : counts.Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray());
        if (outcome.Error != null)
        {
            Console.Error.WriteLine($"game window benchmark: {outcome.Error}");
            return 1;
        }
        Console.WriteLine($"game window frame, {outcome.Width}x{outcome.Height}, no vsync, uncapped, the game screen up");
        Console.WriteLine($"renderer: {outcome.Renderer}, {Environment.ProcessorCount} cores; {WarmupFrames} warm-up + {TimedFrames} timed frames per path, alternating blocks of {BlockFrames}");
        foreach (var row in outcome.Rows)
        {
            Console.WriteLine();
            Console.WriteLine($"{row.Fruits} fruits in the box{(row.Static ? ", a static lattice" : " resting")} ({row.Rigs} rigs drawn); raylib replays the game frame's calls: {row.Calls}");
            Console.WriteLine("  path     wall median ms   wall p95 ms   main-thread CPU median ms   alloc B/frame (main)");
            Print("game", row.Game, row.BytesPerFrame.ToString("0.#", CultureInfo.InvariantCulture));
            Print("raylib", row.Bare, "-");
            double wallRatio = row.Game.Median / row.Bare.Median, cpuRatio = row.Game.CpuMedian / row.Bare.CpuMedian;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  game/raylib: {wallRatio:0.00}x wall median ({Verdict(wallRatio)} the {TargetRatio:0.0}x target), {row.Game.P95 / row.Bare.P95:0.00}x wall p95, {cpuRatio:0.00}x main-thread CPU ({Verdict(cpuRatio)})"));
        }
        return 0;
    }

    private static string Verdict(double ratio) => ratio <= TargetRatio ? "within" : "ABOVE";

    /// <summary>
    /// Times the game frame against the replay of its calls for each count of fruits, in one window.
    /// Up to <see cref="Fruits"/> the board is a resting pile of dynamic fruits; the box holds no more
    /// small fruits than that without spilling or merging, so larger counts are laid out afresh as
    /// a tight lattice of static fruits (they still animate and draw; nothing moves or merges).
    /// </summary>
    public static Outcome Measure(params int[] counts)
    {
        string assets = Testing.RepositoryRoot.Assets;
        var rows = new List<Row>();
        using var run = new GameWindowRun(assets, seed: 5,
            new WindowHostOptions { Title = "Fruit Box game window benchmark", Resizable = false, VSync = false, Audio = false, Icon = global::GameProduct.Icon });
        var host = run.Host;
        if (Boot(host) is { } error) return new Outcome(rows, error, "", 0, 0);
        Application.targetFrameRate = 0;

        // The launch and the first-open ad (the bot closes it); the bot stops once the game screen has stayed on top for 2 s.
        float calm = float.MaxValue;
        if (!run.RunUntil(() => CircleController.HasInstance && GameWindowRun.GameScreenOnTop() && Time.unscaledTime > (calm = MathF.Min(calm, Time.unscaledTime + 2f)), 90))
            return new Outcome(rows, "the game screen did not come up within 90 s.", "", 0, 0);
        AutoPlayer.Current!.enabled = false;
        foreach (int count in counts)
        {
            bool lattice = count > Fruits;
            int inBox = lattice ? FillStatic(run, count) : Fill(run, count);
            if (!GameWindowRun.GameScreenOnTop())
                return new Outcome(rows, "something covers the game screen: " + VELTRANE.UI.UIManager.Instance!.Peek()?.GetType().Name, "", 0, 0);

            // The game's settings ask for 60 fps; both paths run uncapped.
            Application.targetFrameRate = 0;
            int rigs = CircleController.Instance!.LstCirclesInBox
                .Concat(CircleController.Instance.LstCirclesCurrent)
                .Count(c => c.IsAlive() && c.SkeletonAnimation != null && c.gameObject.activeInHierarchy);
            var replay = Record(host);
            string calls = Describe(replay);
            var timing = TimeBoth(host, _ => replay.DrawFrame());
            rows.Add(new Row(inBox, rigs, lattice, timing.Host, timing.Bare, timing.BytesPerFrame, calls));
        }
        return new Outcome(rows, null, Raylib_cs.Rlgl.GetVersion().ToString(), Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }

    // One game frame with the renderer logging its raylib calls.
    private static ReplayScene Record(WindowHost host)
    {
        // The log holds the screen's logical pixels; a bare frame draws in window pixels.
        if (!host.Renderer.View.IsIdentity) throw new InvalidOperationException($"The window shows the game scaled ({host.Renderer.View}); the replay needs it one to one.");
        var log = new RaylibCallLog();
        host.Renderer.Recording = log;
        try
        {
            host.RunFrame();
        }
        finally
        {
            host.Renderer.Recording = null;
        }
        return new ReplayScene(log);
    }

    private static string Describe(ReplayScene replay)
    {
        var kinds = Enum.GetValues<RaylibCallKind>().Select(k => (k, n: replay.CountOf(k))).Where(x => x.n > 0).Select(x => $"{x.n} {x.k}");
        return $"{replay.Count} ({string.Join(", ", kinds)}), {replay.TextureSwitches()} texture switches";
    }

    // A hexagonal lattice of the three smallest tiers, coloured so that no two neighbours share a
    // tier (no merges), spaced for the largest pair, built from the floor up.
    private static int Fill(GameWindowRun run, int fruits)
    {
        var board = CircleController.Instance!;
        const float spacing = 0.95f;
        float rowHeight = spacing * MathF.Sqrt(3f) * 0.5f;
        float left = -BoardLayout.BoxInnerWidth * 0.5f + 0.53f;
        for (int slot = Alive(board); slot < fruits; slot++)
        {
            int row = slot / 7, col = slot % 7;
            int axial = col - (row - (row & 1)) / 2;
            int tier = (((axial - row) % 3) + 3) % 3;
            float x = left + col * spacing + (row & 1) * spacing * 0.5f;
            float y = BoardLayout.BoxFloorY + 0.53f + row * rowHeight;
            board.RestoreCircle(tier, new System.Numerics.Vector3(x, y, 0f));
        }
        float rest = Time.unscaledTime + 4f;
        run.RunUntil(() => Time.unscaledTime > rest, 10);
        return Alive(board);
    }

    // The board cleared, then a lattice of the two smallest tiers 0.6 apart (12 to a row), every
    // fruit made static where it lands: the picture of a crowded box that physics cannot hold.
    private static int FillStatic(GameWindowRun run, int fruits)
    {
        var board = CircleController.Instance!;
        foreach (var circle in board.LstCirclesInBox.ToList())
        {
            board.RemoveCircleInBox(circle);
            if (circle.IsAlive()) Engine.Object.Destroy(circle.gameObject);
        }
        run.Host.RunFrame();
        const float spacing = 0.6f, rowHeight = 0.56f;
        float left = -BoardLayout.BoxInnerWidth * 0.5f + 0.3f;
        for (int slot = 0; slot < fruits; slot++)
        {
            int row = slot / 12, col = slot % 12;
            float x = left + col * spacing;
            float y = BoardLayout.BoxFloorY + 0.4f + row * rowHeight;
            var circle = board.RestoreCircle((row + col) & 1, new System.Numerics.Vector3(x, y, 0f));
            var body = circle.GetComponent<Engine.Physics.Rigidbody2D>();
            if (body != null) body.bodyType = Engine.Physics.RigidbodyType2D.Static;
        }
        float rest = Time.unscaledTime + 2f;
        run.RunUntil(() => Time.unscaledTime > rest, 10);
        return Alive(board);
    }

    private static int Alive(CircleController board) => board.LstCirclesInBox.Count(c => c.IsAlive());

    private static void Print(string path, Stats s, string alloc) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {path,-7} {s.Median,15:0.000} {s.P95,13:0.000} {s.CpuMedian,27:0.000} {alloc,22}"));
}
