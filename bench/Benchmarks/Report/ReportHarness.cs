/*
 * Runs the engine's benchmark harnesses one after another, turns their figures into ReportRow
 * entries, then prints these as a table and rewrites the performance document from them. Run holds
 * the whole sequence: the headless measurements come first, then NoDisplay decides whether the
 * window and start-up harnesses run or get placeholder rows, and finally Table and Document turn
 * the collected rows into text. The rows and notes lists carry the results in the order they
 * appear in the output. An error returned by a window or start-up harness becomes an unmeasured
 * row and the run goes on, while an exception from a harness ends it before the document is
 * touched.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Benchmarks.Frame;
using Benchmarks.Game;
using Benchmarks.Physics;
using Benchmarks.Window;

namespace Benchmarks.Report;

/// <summary>
/// <c>-- report</c>: every engine-side figure against its baseline in one run, printed as a table
/// and written to <c>docs/performance.md</c> (atomically). Window and start-up rows need a display;
/// without one they say so and the rest is still measured.
/// </summary>
internal static class ReportHarness
{
    /// <summary>
    /// Printed twice in the document as the command to repeat the run, so its last word must stay
    /// the one Program.Main dispatches on.
    /// </summary>
    public const string Command = "dotnet run -c Release --project bench/Benchmarks -- report";
    /// <summary>
    /// Each count costs one full physics measurement and gives one row.
    /// </summary>
    private static readonly int[] PhysicsCircles = { 50, 100, 200 };
    /// <summary>
    /// Used for the measured rows and for the placeholders alike. Document describes the 60 and 150
    /// cases in fixed prose, so a change here needs a change there.
    /// </summary>
    private static readonly int[] WindowFruits = { 60, 150 };

    /// <summary>
    /// The result is 0 even when targets are missed: a miss shows only as "no" in the table, so a
    /// calling script cannot read it from the exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        // args still holds the command word at index 0, so the seconds are at index 1; a value
        // that does not parse throws before anything is measured.
        double gameSeconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        string root = Testing.RepositoryRoot.Path;
        // Read before the first harness starts, because the benchmarks themselves raise the load;
        // the second reading is taken after the last one.
        string loadBefore = LoadAverage();
        var rows = new List<ReportRow>();
        var notes = new List<string>();
        string renderer = "-";

        foreach (int n in PhysicsCircles)
        {
            Progress($"physics step, {n} awake circles");
            var p = PhysicsOverheadHarness.Measure(n);
            // The verdict uses the ratio the harness gives, which is a median over block pairs, so
            // it need not equal the quotient of the two times printed beside it.
            rows.Add(new ReportRow(FormattableString.Invariant($"physics step, {n} awake circles (µs): engine against bare Aether (contacts, touching: engine {p.EngineContacts.All}, {p.EngineContacts.Touching}; bare {p.BareContacts.All}, {p.BareContacts.Touching})"),
                Us(p.EngineMicroseconds), Us(p.BareMicroseconds), X(p.Ratio), "≤ 1.10×", p.Ratio <= 1.10));
        }
        // A mean over all timed cycles, compared with exactly zero: 20 bytes in 500 cycles give
        // 0.04, which Bytes prints as "0" while the row still says "no".
        double cycleBytes = SwitchCycleHarness.BytesPerCycle();
        rows.Add(new ReportRow("bytes allocated per off/on cycle of a pooled rigidbody, main thread", Bytes(cycleBytes), "-", "-", "0", cycleBytes == 0));

        Progress("headless frame, 1000 behaviours + coroutines + tweens");
        // Same load and frame count in both calls, only the warm-up differs. The first result
        // decides the row; the second only feeds its note, to show what the JIT costs early on.
        var f = FrameHarness.Measure(1000, 3000, warmupSeconds: 2);
        var early = FrameHarness.Measure(1000, 3000, warmupSeconds: 0);
        // How far the slow frames stray from the usual one: a p95 of 300 µs over a median of 200
        // µs gives 1.50× and meets the target of 2.
        double spread = f.P95Microseconds / f.MedianMicroseconds;
        rows.Add(new ReportRow("headless frame, 1000 behaviours + 1000 coroutines + 1000 tweens (µs): p95 against median",
            Us(f.P95Microseconds), Us(f.MedianMicroseconds), X(spread), "≤ 2×", spread <= 2.0,
            $"after 2 s of warm-up; after only 300 frames, while the JIT still recompiles: p95 {Us(early.P95Microseconds)} against {Us(early.MedianMicroseconds)}, " +
            X(early.P95Microseconds / early.MedianMicroseconds)));

        Progress($"real game headless under the bot, {gameSeconds:0} simulated s");
        // One run supplies the speed row, both allocation rows and the note, so these figures all
        // describe the same game.
        var g = GameRunHarness.Measure(gameSeconds);
        // The target looks at the real game's speed alone. The ratio column is turned round,
        // baseline over ours: 3000× bare against 300× real prints 10.00×, and the real game meets
        // its 200×.
        rows.Add(new ReportRow("headless game speed (× real time): real game under the bot against the bare-physics game",
            Times(g.GameRatio), Times(g.BareRatio), X(g.BareRatio / g.GameRatio), "real game ≥ 200×", g.GameRatio >= 200,
            "ratio: how many times the bare-physics game's speed is the real game's"));
        rows.Add(new ReportRow("bytes allocated per steady game frame, main thread", Bytes(g.Bytes.MainThread), "-", "-", "0", g.Bytes.MainThread == 0,
            $"{g.Bytes.ZeroShare:0.0%} of the frames allocate nothing"));
        rows.Add(new ReportRow("bytes allocated per steady game frame, all threads", Bytes(g.Bytes.AllThreads), "-", "-", "0", g.Bytes.AllThreads == 0,
            "other threads: the stand-in SDKs' worker callbacks"));
        // The summary's own closing stop is trimmed so that the sentence ends with just one.
        notes.Add($"Headless game run: {g.Summary.TrimEnd('.')}.");

        // Null means go ahead and try the window; any text is the reason put into each skipped
        // row.
        string? noDisplay = NoDisplay();
        if (noDisplay != null)
        {
            // Two rows for each count, wall time and CPU, as the measured branch has, so a reader
            // sees what was left out instead of a shorter table.
            foreach (int n in WindowFruits)
            {
                rows.Add(ReportRow.NotMeasured($"window frame, {n} fruits (ms): wall time, game against raylib replaying its calls", "≤ 1.3×", noDisplay));
                rows.Add(ReportRow.NotMeasured($"window frame, {n} fruits (ms): main-thread CPU, game against raylib replaying its calls", "≤ 1.3×", noDisplay));
            }
            rows.Add(ReportRow.NotMeasured("start to first frame (ms): game package against a bare Raylib-cs program", "≤ 1.5×", noDisplay));
        }
        else
        {
            Progress($"window frame of the real game, {string.Join(" and ", WindowFruits)} fruits");
            var w = GameWindowHarness.Measure(WindowFruits);
            // A failure here costs only these rows; the engine scene and the start-up times below
            // are still tried.
            if (w.Error != null)
            {
                foreach (int n in WindowFruits) rows.Add(ReportRow.NotMeasured($"window frame, {n} fruits", "≤ 1.3×", w.Error));
            }
            else
            {
                // Set only once the window harness succeeds; otherwise the document shows "-" as
                // the renderer.
                renderer = $"{w.Renderer}, {w.Width}×{w.Height}, no vsync";
                foreach (var r in w.Rows)
                {
                    string how = r.Static ? $"{r.Fruits} fruits, a static lattice" : $"{r.Fruits} fruits resting";
                    // Quotients of medians, so a few stalled frames hardly move them: 2.50 ms
                    // against 2.00 ms gives 1.25× and passes. The p95 values go into the note and
                    // have no say in the verdict.
                    double wall = r.Game.Median / r.Bare.Median, cpu = r.Game.CpuMedian / r.Bare.CpuMedian;
                    rows.Add(new ReportRow($"window frame, {how} (ms): wall time, game against raylib replaying its calls",
                        Ms(r.Game.Median), Ms(r.Bare.Median), X(wall), "≤ 1.3×", wall <= 1.3, $"p95 {Ms(r.Game.P95)} against {Ms(r.Bare.P95)}; calls replayed: {r.Calls}"));
                    rows.Add(new ReportRow($"window frame, {how} (ms): main-thread CPU, game against raylib replaying its calls",
                        Ms(r.Game.CpuMedian), Ms(r.Bare.CpuMedian), X(cpu), "≤ 1.3×", cpu <= 1.3, $"{Bytes(r.BytesPerFrame)} B allocated per game frame"));
                }
            }

            Progress("window frame of the engine's own scene, 100 and 150 rigs");
            var (engineRows, engineError) = WindowHarness.Measure();
            if (engineError != null) rows.Add(ReportRow.NotMeasured("window frame, engine scene", "≤ 1.3×", engineError));
            // Runs after an error too, so the harness must hand back a list that can be walked,
            // empty or not, along with its error.
            foreach (var r in engineRows)
            {
                double wall = r.Engine.Median / r.Bare.Median, cpu = r.Engine.CpuMedian / r.Bare.CpuMedian;
                rows.Add(new ReportRow($"window frame, engine scene of {r.Fruits} rigs and a canvas (ms): wall time, engine against the same quads in raylib",
                    Ms(r.Engine.Median), Ms(r.Bare.Median), X(wall), "≤ 1.3×", wall <= 1.3, $"p95 {Ms(r.Engine.P95)} against {Ms(r.Bare.P95)}"));
                rows.Add(new ReportRow($"window frame, engine scene of {r.Fruits} rigs and a canvas (ms): main-thread CPU, engine against the same quads in raylib",
                    Ms(r.Engine.CpuMedian), Ms(r.Bare.CpuMedian), X(cpu), "≤ 1.3×", cpu <= 1.3, $"{Bytes(r.BytesPerFrame)} B allocated per engine frame"));
            }

            Progress("start to first frame (publishing both programs first)");
            // Needs the repository root because it publishes both programs from their source
            // folders before timing them.
            var s = StartupHarness.Measure(root);
            if (s.Error != null) rows.Add(ReportRow.NotMeasured("start to first frame", "≤ 1.5×", s.Error));
            else
            {
                rows.Add(new ReportRow("start to first frame (ms): game package against a bare Raylib-cs program",
                    Ms0(s.GameMilliseconds), Ms0(s.BareMilliseconds), X(s.Ratio), "≤ 1.5×", s.Ratio <= 1.5,
                    $"fastest {Ms0(s.GameMinimum)} against {Ms0(s.BareMinimum)}"));
            }
        }

        string table = Table(rows);
        Console.WriteLine();
        Console.WriteLine(table);
        string load = $"load average {loadBefore} at the start, {LoadAverage()} at the end, on {Environment.ProcessorCount} cores";
        Console.WriteLine(load);
        // Built from the same rows and the same load text as the console output, so the two cannot
        // disagree.
        string doc = Document(rows, notes, renderer, gameSeconds, load);
        string path = Path.Combine(root, "docs", "performance.md");
        // Replaces the previous document as a whole; no earlier figures are merged in.
        WriteAtomically(path, doc);
        Console.WriteLine($"written to {path}");
        return 0;
    }

    /// <summary>
    /// Serves both the console and the document. A note follows its row's name in brackets, so a
    /// row that was not measured shows its reason in the first column.
    /// </summary>
    private static string Table(List<ReportRow> rows)
    {
        var sb = new StringBuilder();
        // The heading, the alignment line and each row must keep the same six cells in the same
        // order, or the Markdown table falls apart.
        sb.AppendLine("| measured | ours | baseline | ratio | target | met |");
        sb.AppendLine("| --- | ---: | ---: | ---: | --- | --- |");
        foreach (var r in rows)
        {
            string name = r.Note == null ? r.Name : $"{r.Name} ({r.Note})";
            sb.AppendLine($"| {name} | {r.Ours} | {r.Baseline} | {r.Ratio} | {r.Target} | {r.MetText} |");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The explanations are fixed text, while the harnesses hold the real settings. The 500 cycles
    /// after 20, for example, repeat constants of SwitchCycleHarness, and the 7 start-up rounds
    /// repeat one of StartupHarness; nothing ties them together, so change both sides.
    /// </summary>
    private static string Document(List<ReportRow> rows, List<string> notes, string renderer, double gameSeconds, string load)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Performance");
        sb.AppendLine();
        sb.AppendLine("Written by the benchmark's report command; run it again to refresh these figures:");
        sb.AppendLine();
        sb.AppendLine("```sh");
        sb.AppendLine(Command);
        sb.AppendLine("xvfb-run -a -s \"-screen 0 1280x1024x24\" " + Command + "   # on a machine without a display");
        sb.AppendLine("```");
        sb.AppendLine();
        // Invariant formatting keeps the date and its separators the same whatever the machine's
        // culture.
        sb.AppendLine(FormattableString.Invariant($"- Measured: {TimeProvider.System.GetUtcNow():yyyy-MM-dd HH:mm} UTC"));
        sb.AppendLine($"- Machine: {Environment.ProcessorCount} cores ({CpuModel()}), {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}");
        sb.AppendLine($"- Renderer: {renderer}");
        sb.AppendLine($"- Other work on the machine: {load}. The machine is shared: with a load near or above the core count, " +
            "the software renderer's threads wait for cores, and wall times of window frames swing the most.");
        sb.AppendLine();
        sb.Append(Table(rows));
        sb.AppendLine();
        sb.AppendLine("How each row is measured:");
        sb.AppendLine();
        sb.AppendLine("- Physics step: N circles (radius 0.25–0.6) kept awake, resting in a 7-wide box, each with a behaviour that counts its contact callbacks. " +
            "A plain Aether world copies each body as the engine creates it and is stepped alongside while the pile settles, so both hold the same pile " +
            "with the same history (a world's broad phase keeps pairs whose enlarged boxes overlap, and those boxes depend on how each body last moved: " +
            "a copy of a settled pile would start with fewer of them); the row gives both worlds' contacts. Then blocks of 50 engine steps (sync, world step, write-back, " +
            "Enter/Stay/Exit callbacks) and 50 bare steps (the world step and one walk of the contact list counting touching pairs) alternate, 40 of each; medians per step, " +
            "and the ratio is the median of the 40 block pairs' ratios (load on a shared machine changes from one second to the next).");
        sb.AppendLine("- Off/on cycle: a circle with a rigidbody, a collider and a contact-counting behaviour, resting on a floor, switched off for one step, " +
            "moved and switched on for one step, as the game recycles its fruit; 500 cycles after 20 of warm-up.");
        // The 3,000 frames and 2 s of warm-up are the arguments Run gives to FrameHarness.Measure
        // for the deciding measurement.
        sb.AppendLine("- Headless frame: 1,000 behaviours turning each frame, 1,000 coroutines (a frame wait, then a quarter-second wait) and 1,000 endless tweens; " +
            "3,000 frames of 1/60 s after a warm-up of 2 s of frames (tiered compilation done).");
        // The simulated length is the one run setting carried into this prose; it is rounded to
        // whole seconds, so 299.6 reads as 300.
        string seconds = gameSeconds.ToString("0", CultureInfo.InvariantCulture);
        sb.AppendLine("- Headless game: the real game as the App starts it (scenes, shipped tables, modules, stand-in SDKs), the bot playing, " +
            $"30 s of launch left out, then {seconds} simulated seconds at 60 frames per second; the bare-physics game drops and merges circles " +
            "through the same engine loop without the game around it. Bytes are counted over the same frames.");
        sb.AppendLine("- Window frame: the real game in a 540×960 window, the game screen up, the bot stopped, against a raylib program that replays, each frame, " +
            "the raylib calls the renderer made for one recorded frame of that board: the clear, every texture draw with its source and destination rectangles, " +
            "angle and tint, every skewed quad, rectangle, line and text, and the clips, in order, from the same textures and fonts: draw for draw, so the ratio " +
            "is what the engine adds (updating, physics, posing, layout, turning the scene into calls). 120 warm-up and 600 timed frames each, alternating blocks of 100. " +
            "Wall time runs from one frame start to the next; CPU time is the main thread's (under a software renderer the drawing itself runs on other threads). " +
            "glibc's large-block threshold is fixed for the run, so that whether each frame faults in fresh pages for the software swap does not hang on what " +
            "the run freed before. 60 fruits rest as a pile; 150 small fruits do not fit the box without spilling or merging, so they are laid out as a static " +
            "lattice (animated and drawn, not moving).");
        sb.AppendLine("- Window frame, engine scene: the engine's own scene of fruit rigs playing their idle animations under a canvas (a panel, a score, three buttons) " +
            "against raylib drawing the same quads from the same pixels in the same order and the same overlay: the draw-for-draw comparison. Same timing as above.");
        sb.AppendLine("- Start to first frame: the game's self-contained linux-x64 package (its publish profile) and a plain Raylib-cs program (bench/BareStart, " +
            "published self-contained with default settings) run as fresh processes, one untimed run each, then 7 alternating; timed from the process start to the " +
            "line each writes once its first frame is on the screen; medians.");
        // Notes close the same bullet list, so each must be a full sentence on a single line.
        foreach (var n in notes) sb.AppendLine("- " + n);
        return sb.ToString();
    }

    // A temporary file beside the target, flushed to disk, then renamed over it.
    private static void WriteAtomically(string path, string text)
    {
        // The path has a folder part by the way Run builds it, hence no null here; an existing
        // folder is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Lying in the target's own folder keeps the move a rename within one file system, and the
        // random part keeps two runs from sharing a temporary file.
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            // The stream has to be closed before the move, so the block ends first. The flush to
            // disk comes before the rename so that the final name does not point at text still
            // waiting in a cache.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                // UTF-8 without a byte order mark.
                var bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // An IOException while tidying up is swallowed so that the caller gets the failure
            // that caused it, rethrown below.
            try { File.Delete(temp); }
            catch (IOException) { }
            throw;
        }
    }

    /// <summary>
    /// Gives the reason the window rows must be skipped, or null. Only Linux is checked, where
    /// either an X11 or a Wayland variable is enough; an empty variable counts as unset.
    /// </summary>
    private static string? NoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display: run the report under xvfb-run -a -s \"-screen 0 1280x1024x24\"";
    }

    // The 1-minute load average, from the kernel.
    private static string LoadAverage()
    {
        try
        {
            // The kernel's line starts like "0.52 0.58 0.59", so the text before the first space,
            // "0.52", is the 1-minute figure. It stays text, since it is only printed.
            if (File.Exists("/proc/loadavg")) return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return "unknown";
    }

    /// <summary>
    /// Takes the first processor's entry and reads no further. Where the file is missing,
    /// unreadable or has no such line, as on some ARM machines, the architecture name stands in.
    /// </summary>
    private static string CpuModel()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                // A line such as "model name : Some CPU" is cut after its first colon and trimmed
                // to "Some CPU".
                if (line.StartsWith("model name", StringComparison.Ordinal)) return line[(line.IndexOf(':') + 1)..].Trim();
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }

    /// <summary>
    /// Goes to standard error, so redirecting standard output does not mix these lines into the
    /// table.
    /// </summary>
    private static void Progress(string what) => Console.Error.WriteLine($"report: {what} ...");

    /// <summary>
    /// These helpers fix the decimals and the culture of the table's figures. Verdicts are taken
    /// from the unrounded values: a ratio of 1.304 prints as 1.30× and still misses a target of
    /// 1.3.
    /// </summary>
    private static string Us(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
    private static string Ms(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
    private static string Ms0(double v) => v.ToString("0", CultureInfo.InvariantCulture);
    private static string X(double v) => v.ToString("0.00", CultureInfo.InvariantCulture) + "×";
    private static string Times(double v) => v.ToString("0", CultureInfo.InvariantCulture) + "×";
    private static string Bytes(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
