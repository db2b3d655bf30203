using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Raylib;
using VELTRANE;
using VELTRANE.UI;

namespace Benchmarks.Window;

/// <summary>
/// The real game in a window against a bare raylib program drawing the same fruit sprites: the game
/// started as the App starts it (scenes, shipped tables and art, modules, stand-in SDKs), the bot
/// through the launch and its first ad, then stopped; the board filled to 60 resting fruits with the
/// game screen up. Each frame is timed in wall time and in CPU time of the main thread (a software
/// renderer does the GPU work on other threads, which the wall time mixes in). 540×960, no vsync.
/// The bare frame draws every fruit's rig quads (copied once from the posed game) and the stand-in
/// overlay of the engine window benchmark (a panel, a score and three labelled buttons).
/// </summary>
internal static class GameWindowHarness
{
    private const int Fruits = 60;
    private const int WarmupFrames = 120;
    private const int TimedFrames = 600;
    private const int BlockFrames = 100;
    private const double TargetRatio = 1.3;

#pragma warning disable RS0030 // a benchmark times itself
    private static readonly System.Diagnostics.Stopwatch Clock = System.Diagnostics.Stopwatch.StartNew();
    private static double Now => Clock.Elapsed.TotalMilliseconds;
#pragma warning restore RS0030

    public readonly record struct Stats(double Median, double P95, double CpuMedian)
    {
        public static Stats Of(double[] wall, double[] cpu)
        {
            Array.Sort(wall);
            Array.Sort(cpu);
            return new Stats(wall[wall.Length / 2], wall[(int)(wall.Length * 0.95)], cpu[cpu.Length / 2]);
        }
    }

    public readonly record struct Row(int Fruits, int Rigs, bool Static, Stats Game, Stats Bare, double BytesPerFrame);

    /// <summary>What the run measured, or why it could not.</summary>
    public sealed record Outcome(IReadOnlyList<Row> Rows, string? Error, string Renderer, int Width, int Height);

    public static int Run()
    {
        var outcome = Measure(Fruits);
        if (outcome.Error != null)
        {
            Console.Error.WriteLine($"game window benchmark: {outcome.Error}");
            return 1;
        }
        var row = outcome.Rows[0];
        Console.WriteLine($"game window frame, {outcome.Width}x{outcome.Height}, no vsync, uncapped; {row.Fruits} fruits in the box ({row.Rigs} rigs drawn), game screen up");
        Console.WriteLine($"renderer: {outcome.Renderer}, {Environment.ProcessorCount} cores; {WarmupFrames} warm-up + {TimedFrames} timed frames per path, alternating blocks of {BlockFrames}");
        Console.WriteLine();
        Console.WriteLine("  path     wall median ms   wall p95 ms   main-thread CPU median ms   alloc B/frame (main)");
        Print("game", row.Game, row.BytesPerFrame.ToString("0.#", CultureInfo.InvariantCulture));
        Print("raylib", row.Bare, "-");
        Console.WriteLine();
        double wallRatio = row.Game.Median / row.Bare.Median, cpuRatio = row.Game.CpuMedian / row.Bare.CpuMedian;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  game/raylib: {wallRatio:0.00}x wall median ({(wallRatio <= TargetRatio ? "within" : "ABOVE")} the {TargetRatio:0.0}x target), {row.Game.P95 / row.Bare.P95:0.00}x wall p95, {cpuRatio:0.00}x main-thread CPU"));
        return 0;
    }

    /// <summary>
    /// Times the game frame against the bare frame for each count of fruits, in one window. Up to
    /// <see cref="Fruits"/> the board is a resting pile of dynamic fruits; the box holds no more
    /// small fruits than that without spilling or merging, so larger counts are laid out afresh as
    /// a tight lattice of static fruits (they still animate and draw; nothing moves or merges).
    /// </summary>
    public static Outcome Measure(params int[] counts)
    {
        string root = FindRoot();
        string assets = Path.Combine(root, "assets");
        string data = Path.Combine(Path.GetTempPath(), "fruitbox-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        AutoPlayer.Enabled = true;
        var rows = new List<Row>();
        try
        {
            using var host = new WindowHost(
                new HostOptions
                {
                    DataPath = data,
                    AssetsPath = assets,
                    WriteConsole = false,
                    Seed = 5,
                    Scenes = GameScenes.BuildList,
                    ResourceProviders = new IResourceProvider[] { new AssetFolderProvider(Path.Combine(assets, "Resources")) },
                    HookAssemblies = new[] { typeof(Sdks.Config.SdkConfig).Assembly, typeof(GameManager).Assembly },
                },
                new WindowHostOptions { Title = "Fruit Box game window benchmark", Resizable = false, VSync = false, Audio = false, Icon = global::GameProduct.Icon });
            try
            {
                host.Boot();
            }
            catch (InvalidOperationException ex)
            {
                return new Outcome(rows, ex.Message, "", 0, 0);
            }
            Application.targetFrameRate = 0;

            // The launch and the first-open ad (the bot closes it); the bot stops once the game screen has stayed on top for 2 s.
            float calm = float.MaxValue;
            if (!RunUntil(host, () => CircleController.HasInstance && GameScreenOnTop() && Time.unscaledTime > (calm = MathF.Min(calm, Time.unscaledTime + 2f)), 90))
                return new Outcome(rows, "the game screen did not come up within 90 s.", "", 0, 0);
            AutoPlayer.Current!.enabled = false;
            foreach (int count in counts)
            {
                bool lattice = count > Fruits;
                int inBox = lattice ? FillStatic(host, count) : Fill(host, count);
                if (!GameScreenOnTop())
                    return new Outcome(rows, "something covers the game screen: " + UIManager.Instance!.Peek()?.GetType().Name, "", 0, 0);

                // The game's settings ask for 60 fps; both paths run uncapped.
                Application.targetFrameRate = 0;
                var rigs = CircleController.Instance!.LstCirclesInBox
                    .Concat(CircleController.Instance.LstCirclesCurrent)
                    .Where(c => c.IsAlive() && c.SkeletonAnimation != null && c.gameObject.activeInHierarchy)
                    .Select(c => c.SkeletonAnimation!)
                    .ToList();
                using var bare = new BareScene(Engine.Rendering.Camera.main!, rigs, Path.Combine(assets, "Fonts", "Fredoka_600SemiBold.ttf"));
                var (game, baseline, bytes) = TimeBoth(host, bare, rigs.Count);
                rows.Add(new Row(inBox, rigs.Count, lattice, game, baseline, bytes));
            }
            return new Outcome(rows, null, Raylib_cs.Rlgl.GetVersion().ToString(), Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        }
        finally
        {
            AutoPlayer.Enabled = false;
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static bool GameScreenOnTop() => UIManager.Instance?.Peek() is GamePanel { Showed: true, IsInTransition: false };

    // A hexagonal lattice of the three smallest tiers, coloured so that no two neighbours share a
    // tier (no merges), spaced for the largest pair, built from the floor up.
    private static int Fill(WindowHost host, int fruits)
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
        RunUntil(host, () => Time.unscaledTime > rest, 10);
        return Alive(board);
    }

    // The board cleared, then a lattice of the two smallest tiers 0.6 apart (12 to a row), every
    // fruit made static where it lands: the picture of a crowded box that physics cannot hold.
    private static int FillStatic(WindowHost host, int fruits)
    {
        var board = CircleController.Instance!;
        foreach (var circle in board.LstCirclesInBox.ToList())
        {
            board.RemoveCircleInBox(circle);
            if (circle.IsAlive()) Engine.Object.Destroy(circle.gameObject);
        }
        host.RunFrame();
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
        RunUntil(host, () => Time.unscaledTime > rest, 10);
        return Alive(board);
    }

    private static int Alive(CircleController board) => board.LstCirclesInBox.Count(c => c.IsAlive());

    private static bool RunUntil(WindowHost host, Func<bool> until, float seconds)
    {
        float end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end)
        {
            if (until()) return true;
            if (!host.RunFrame()) return false;
        }
        return until();
    }

    // Warm both paths up, then alternate blocks of frames so drift on a shared machine hits both alike.
    private static (Stats game, Stats baseline, double bytesPerFrame) TimeBoth(WindowHost host, BareScene bare, int rigs)
    {
        var gameWall = new double[TimedFrames];
        var gameCpu = new double[TimedFrames];
        var bareWall = new double[TimedFrames];
        var bareCpu = new double[TimedFrames];
        long allocated = 0;
        double origin = Now;
        for (int i = 0; i < WarmupFrames; i++) host.RunFrame();
        for (int i = 0; i < WarmupFrames; i++) bare.DrawFrame(rigs, (float)((Now - origin) / 1000.0));
        for (int block = 0; block < TimedFrames; block += BlockFrames)
        {
            // Untimed: the host's first frame after a baseline block sees a long delta (catch-up fixed steps).
            host.RunFrame();
            double start = Now, cpu = ThreadCpuClock.NowMilliseconds();
            for (int i = block; i < block + BlockFrames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                double next = Now, nextCpu = ThreadCpuClock.NowMilliseconds();
                gameWall[i] = next - start;
                gameCpu[i] = nextCpu - cpu;
                start = next;
                cpu = nextCpu;
            }
            for (int i = block; i < block + BlockFrames; i++)
            {
                bare.DrawFrame(rigs, (float)((start - origin) / 1000.0));
                double next = Now, nextCpu = ThreadCpuClock.NowMilliseconds();
                bareWall[i] = next - start;
                bareCpu[i] = nextCpu - cpu;
                start = next;
                cpu = nextCpu;
            }
        }
        return (Stats.Of(gameWall, gameCpu), Stats.Of(bareWall, bareCpu), allocated / (double)TimedFrames);
    }

    private static void Print(string path, Stats s, string alloc) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {path,-7} {s.Median,15:0.000} {s.P95,13:0.000} {s.CpuMedian,27:0.000} {alloc,22}"));

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FruitBox.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (FruitBox.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
