using System.Globalization;
using Engine;

#pragma warning disable RS0030 // a benchmark reads its own counters

namespace Benchmarks.Game;

/// <summary>
/// <c>-- game-bytes [seconds]</c>: where the real game's main-thread bytes come from. The game as
/// <see cref="GameRunHarness"/> plays it (the second run counts), with the bytes of each loop phase,
/// each system and each behaviour type's hooks counted separately (the counting's own bytes left out),
/// and each allocating frame listed with the log lines written in it: a save, an ad shown, an item
/// used or a merge each say so in the log, so the lines name the event the bytes belong to.
/// </summary>
internal static class FrameBytesHarness
{
    private const double Frame = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        int top = args.Length > 2 && !args[2].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[2], CultureInfo.InvariantCulture) : 40;
        // --frames-out FILE: the numbers of the allocating frames; --slow FILE: a pause before each
        // of those frames, so that an allocation trace (which samples each type at most once in 10 ms)
        // sees their allocations one frame at a time.
        string? framesOut = Option(args, "--frames-out");
        string? slow = Option(args, "--slow");
        var slowFrames = slow == null ? new HashSet<int>() : File.ReadAllLines(slow).Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToHashSet();
        Play(seconds, top, counted: false, framesOut, slowFrames);
        Play(seconds, top, counted: true, framesOut, slowFrames);
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static void Play(double seconds, int top, bool counted, string? framesOut, HashSet<int> slowFrames)
    {
        using var game = new HeadlessGame(seed: 5);
        var host = game.Host;
        for (int i = 0; i < 30 * 60; i++) host.Step(Frame);
        int frames = (int)(seconds / Frame);
        if (!counted)
        {
            for (int i = 0; i < frames; i++) host.Step(Frame);
            host.Quit();
            return;
        }

        // Everything the counting keeps is made before the first counted frame, big enough for the run.
        var byPhase = new Dictionary<(string Phase, Type? Type), (long Bytes, int Frames)>(512);
        var frameByPhase = new Dictionary<(string Phase, Type? Type), long>(512);
        var perFrame = new long[frames];
        var lines = new List<(int Frame, string Text)>(1 << 16);
        var phasesOfFrame = new List<(int Frame, string Phase, Type? Type, long Bytes)>(1 << 16);
        int frame = 0;
        long last = 0;
        void Mark(string phase, object? who)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            long bytes = now - last;
            if (bytes > 0)
            {
                var key = (phase, who?.GetType());
                frameByPhase[key] = frameByPhase.GetValueOrDefault(key) + bytes;
            }
            last = GC.GetAllocatedBytesForCurrentThread();
        }
        void OnLog(string message, string stack, LogType type)
        {
            _ = stack;
            _ = type;
            if (Environment.CurrentManagedThreadId != mainThread) return;
            long now = GC.GetAllocatedBytesForCurrentThread();
            lines.Add((frame, message));
            // The list was made big enough, so this costs nothing; keep the phase's count honest anyway.
            last += GC.GetAllocatedBytesForCurrentThread() - now;
        }
        for (int i = 0; i < 16; i++) frameByPhase[("warm", typeof(object))] = i;
        frameByPhase.Clear();
        Application.logMessageReceived += OnLog;
        host.Loop.PhaseEnded = Mark;
        Runtime.Objects.BehaviourRan = (phase, b) => Mark(phase, b);

        // Two marker objects bracket the counted frames for an allocation trace of the run
        // (dotnet-trace with the runtime's sampled-allocation events: keep what falls between them).
        GC.KeepAlive(new CountedRegionStart());
        var pools = VELTRANE.GameObjectPool.Instance;
        int pooledBefore = pools == null ? 0 : pools.SpawnedCount + pools.RecycledCount;
        var tags = new string[frames];
        long mainBefore = GC.GetAllocatedBytesForCurrentThread();
        for (frame = 0; frame < frames; frame++)
        {
            int pooled = pools == null ? 0 : pools.SpawnedCount + pools.RecycledCount;
            int drops = AutoPlayer.Current?.Drops ?? 0;
            int points = GameController.Instance?.Points ?? 0;
            if (slowFrames.Contains(frame)) Thread.Sleep(12);
            long start = GC.GetAllocatedBytesForCurrentThread();
            last = start;
            frameByPhase.Clear();
            host.Step(Frame);
            long stepped = GC.GetAllocatedBytesForCurrentThread();
            // What happened in the frame, the rarest first: a pool that grew, a drop, a merge (points scored).
            tags[frame] = (pools != null && pools.SpawnedCount + pools.RecycledCount > pooled) ? "pool grew"
                : (AutoPlayer.Current?.Drops ?? 0) != drops ? "drop"
                : (GameController.Instance?.Points ?? 0) != points ? "merge"
                : "";
            last += GC.GetAllocatedBytesForCurrentThread() - stepped;
            // Bytes after the frame's last phase mark (none expected) go to the frame's tail.
            Mark("after the last mark", null);
            long total = 0;
            foreach (var (key, bytes) in frameByPhase)
            {
                total += bytes;
                var sum = byPhase.GetValueOrDefault(key);
                byPhase[key] = (sum.Bytes + bytes, sum.Frames + 1);
                phasesOfFrame.Add((frame, key.Phase, key.Type, bytes));
            }
            perFrame[frame] = total;
        }
        long mainTotal = GC.GetAllocatedBytesForCurrentThread() - mainBefore;
        GC.KeepAlive(new CountedRegionEnd());
        int pooledAfter = pools == null ? 0 : pools.SpawnedCount + pools.RecycledCount;
        host.Loop.PhaseEnded = null;
        Runtime.Objects.BehaviourRan = null;
        Application.logMessageReceived -= OnLog;
        if (pools != null && CircleController.Instance is { } board)
        {
            // What each fruit and smoke pool grew to: what the level's pools would have to hold from the start.
            string Sizes(IEnumerable<Component> templates) => string.Join(" ", templates.Select(t => pools.GetPool(t.gameObject) is { } p ? $"{p.PeakSpawnedCount}/{p.ToltalCount}" : "-"));
            Console.WriteLine($"  fruit pools by tier, peak handed out/made: {Sizes(board.LstCircles)}");
            Console.WriteLine($"  smoke pools by tier, peak handed out/made: {Sizes(board.lstSmoke)}");
        }
        host.Quit();

        if (framesOut != null) File.WriteAllLines(framesOut, Enumerable.Range(0, frames).Where(i => perFrame[i] > 0).Select(i => i.ToString(CultureInfo.InvariantCulture)));
        long countedBytes = perFrame.Sum();
        int quiet = perFrame.Count(b => b == 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"real game under autoplay, {frames} steady frames: {(double)countedBytes / frames:0.0} bytes per frame counted by phase on the main thread " +
            $"({(double)mainTotal / frames:0.0} with the counting's own); {(double)quiet / frames:0.0%} of the frames allocate nothing"));
        Console.WriteLine($"  pooled objects: {pooledBefore} when the counting started, {pooledAfter} at its end (peak handed out at once, summed over the pools: {pools?.PeakSpawnedCount ?? 0})");
        Console.WriteLine("  bytes/frame  share  frames  phase (system or behaviour type)");
        foreach (var ((phase, type), v) in byPhase.OrderByDescending(kv => kv.Value.Bytes))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {(double)v.Bytes / frames,11:0.00} {100.0 * v.Bytes / Math.Max(1, countedBytes),5:0.0}% {v.Frames,7}  {phase}{(type == null ? "" : " " + type.Name)}"));
        }

        // Frames by what their log says: frames with no line, and frames by their first line's tag.
        var linesOf = lines.GroupBy(l => l.Frame).ToDictionary(g => g.Key, g => g.Select(l => l.Text).ToList());
        var byEvent = new Dictionary<string, (long Bytes, int Frames)>();
        for (int i = 0; i < frames; i++)
        {
            if (perFrame[i] == 0) continue;
            string what = tags[i] == "pool grew" ? "(a pool grew)"
                : linesOf.TryGetValue(i, out var ls) ? Shorten(ls[0], 70)
                : tags[i].Length > 0 ? $"({tags[i]}, no log line)" : "(no log line)";
            var v = byEvent.GetValueOrDefault(what);
            byEvent[what] = (v.Bytes + perFrame[i], v.Frames + 1);
        }
        Console.WriteLine();
        Console.WriteLine("allocating frames by what happened in them (a pool that grew first, then the first log line, then a drop or a merge):");
        Console.WriteLine("  bytes/frame  share  frames  bytes each  first line");
        foreach (var (what, v) in byEvent.OrderByDescending(kv => kv.Value.Bytes).Take(top))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {(double)v.Bytes / frames,11:0.00} {100.0 * v.Bytes / Math.Max(1, countedBytes),5:0.0}% {v.Frames,7} {v.Bytes / v.Frames,10}  {what}"));
        }

        Console.WriteLine();
        Console.WriteLine($"the {top} frames that allocate the most:");
        var phasesBy = phasesOfFrame.GroupBy(p => p.Frame).ToDictionary(g => g.Key, g => g.OrderByDescending(p => p.Bytes).ToList());
        foreach (int i in Enumerable.Range(0, frames).Where(i => perFrame[i] > 0).OrderByDescending(i => perFrame[i]).Take(top).Order())
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {i}: {perFrame[i]} B {tags[i]}"));
            foreach (var p in phasesBy[i].Take(4)) Console.WriteLine($"      {p.Bytes,8} B  {p.Phase}{(p.Type == null ? "" : " " + p.Type.Name)}");
            if (linesOf.TryGetValue(i, out var ls)) foreach (var l in ls.Take(8)) Console.WriteLine("      | " + Shorten(l, 150));
        }

        // Frames whose log is silent: what they are made of, so the per-frame paths show up.
        var silent = phasesOfFrame.Where(p => !linesOf.ContainsKey(p.Frame) && tags[p.Frame] != "pool grew")
            .GroupBy(p => (p.Phase, p.Type))
            .Select(g => (g.Key, Bytes: g.Sum(p => p.Bytes), Frames: g.Count(), Sizes: string.Join(",", g.Select(p => p.Bytes).Distinct().Order().Take(6))))
            .OrderByDescending(g => g.Bytes);
        Console.WriteLine();
        Console.WriteLine("frames with no log line and no pool growth, by phase:");
        foreach (var g in silent.Take(top))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {(double)g.Bytes / frames,11:0.00} {g.Frames,7}  {g.Key.Phase}{(g.Key.Type == null ? "" : " " + g.Key.Type.Name)}  sizes {g.Sizes}"));
        }
    }

    private sealed class CountedRegionStart;

    private sealed class CountedRegionEnd;

    private static readonly int mainThread = Environment.CurrentManagedThreadId;

    private static string Shorten(string text, int length)
    {
        text = text.ReplaceLineEndings(" ");
        return text.Length <= length ? text : text[..length] + "…";
    }
}
