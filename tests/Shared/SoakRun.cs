namespace Proof;

/// <summary>
/// A long headless autoplay game with the live-state counts taken each simulated minute: the
/// soak's measurements, shared by its CI test and its bench form. Memory is compared between
/// minute 10 (warmed up) and the end; the other counts must stay inside what the first ten minutes
/// reached. Each minute's figures are its floor (the least of six samples, after a full collection),
/// so the board's own fruits, which come and go with each game, do not count as growth.
/// </summary>
public sealed class SoakRun
{
    public SoakRun(int seed, int minutes)
    {
        Seed = seed;
        Minutes = minutes;
    }

    public int Seed { get; }
    public int Minutes { get; }
    public List<ProofGame.Counters> Samples { get; } = new();
    public List<string> Exceptions { get; private set; } = new();
    public int Drops { get; private set; }
    public int GamesLost { get; private set; }
    public double WallSeconds { get; private set; }
    public bool SavedGameWhole { get; private set; }

    // The heap floor jumps between two levels about 2 MB apart from one minute to the next (a large
    // buffer held or not when the sample is taken), so memory is the least of five minutes.
    private const int MemoryWindow = 5;

    public ProofGame.Counters AtMinute10 => Samples[Math.Min(10, Samples.Count - 1)];
    public ProofGame.Counters AtEnd => Samples[^1];

    /// <summary>The least heap of minutes 10 to 14.</summary>
    public long MemoryAfterMinute10 => Samples.Skip(10).Take(MemoryWindow).Min(c => c.ManagedBytes);

    /// <summary>The least heap of the last five minutes.</summary>
    public long MemoryAtEnd => Samples.TakeLast(MemoryWindow).Min(c => c.ManagedBytes);

    /// <summary>Memory at the end against minute 10, as a fraction (0.03 = 3 % more).</summary>
    public double MemoryGrowth => (double)MemoryAtEnd / MemoryAfterMinute10 - 1;

    /// <summary>Counts that went beyond the first ten minutes' envelope at the end, named; empty when none.</summary>
    public List<string> Growth()
    {
        var warm = Samples.Take(11).ToList();
        var end = AtEnd;
        var grown = new List<string>();
        void Check(string name, Func<ProofGame.Counters, int> pick, int atLeast = 0)
        {
            int limit = Math.Max(warm.Max(pick), atLeast);
            if (pick(end) > limit) grown.Add($"{name} {pick(end)} > {limit}");
        }
        Check("behaviours", c => c.Behaviours);
        Check("coroutines", c => c.Coroutines);
        Check("tweens", c => c.Tweens);
        Check("pooled tweens", c => c.PooledTweens);
        Check("bodies beyond the board's fruits", c => c.BodiesBeyondBoard);
        Check("pooled references in use", c => c.PooledReferencesInUse);
        Check("pool objects out", c => c.PoolSpawned);
        // A pool keeps what it once had to hold, its pre-made objects or its most handed out at once,
        // whichever is more: a later game with more fruits out at once than any before raises that,
        // and it is the board's own, not growth.
        Check("pool objects kept", c => c.PoolRecycled, atLeast: end.PoolNeeded);
        // Objects lost to a scene and made again in the next one: a pool makes one only when every
        // one it made before is handed out.
        if (end.PoolCreated > end.PoolNeeded) grown.Add($"pool objects made {end.PoolCreated} > needed {end.PoolNeeded}");
        Check("UI frames", c => c.UiFrames);
        return grown;
    }

    public SoakRun Run()
    {
        // Wall time for the report only; nothing in the run depends on it.
        long started = Environment.TickCount64;
        using var game = new ProofGame(Seed);
        Samples.Add(game.Count(collect: true));
        for (int minute = 1; minute <= Minutes; minute++)
        {
            // The floor of the minute: a leak raises it, while a full box or a fruit in the air only
            // lifts single samples.
            var floor = default(ProofGame.Counters?);
            for (int part = 0; part < 6; part++)
            {
                if (!game.Play(10)) throw new InvalidOperationException($"the game quit by itself in minute {minute}");
                var c = game.Count(collect: true);
                floor = floor is { } f ? Min(f, c) : c;
            }
            Samples.Add(floor!.Value);
        }
        Drops = game.Drops;
        GamesLost = game.GamesLost;
        Exceptions = game.Exceptions;
        game.Stop();
        // The quit's saved game: a box to continue, or none after a lost game.
        SavedGameWhole = !File.Exists(game.SavePath) || System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(game.SavePath)) != null;
        WallSeconds = (Environment.TickCount64 - started) / 1000.0;
        return this;
    }

    private static ProofGame.Counters Min(ProofGame.Counters a, ProofGame.Counters b) => new(
        b.Frame, Math.Min(a.BoardCircles, b.BoardCircles), Math.Min(a.Behaviours, b.Behaviours), Math.Min(a.Coroutines, b.Coroutines),
        Math.Min(a.Tweens, b.Tweens), Math.Min(a.PooledTweens, b.PooledTweens),
        // Bodies beyond the board's fruits, floored as one figure (the fruits themselves come and go).
        Math.Min(a.BodiesBeyondBoard, b.BodiesBeyondBoard) + Math.Min(a.BoardCircles, b.BoardCircles),
        Math.Min(a.PooledReferencesInUse, b.PooledReferencesInUse), Math.Min(a.PoolSpawned, b.PoolSpawned), Math.Min(a.PoolRecycled, b.PoolRecycled),
        // What the pools needed and made only rise; the latest sample holds them.
        b.PoolNeeded, b.PoolCreated,
        Math.Min(a.UiFrames, b.UiFrames), Math.Min(a.ManagedBytes, b.ManagedBytes));

    public string Report()
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine($"soak: seed {Seed}, {Minutes} simulated minutes in {WallSeconds:0.0} s of wall time ({Minutes * 60 / WallSeconds:0}x real time); {Drops} drops, {GamesLost} games lost, {Exceptions.Count} exceptions");
        sb.AppendLine($"managed memory (least of 5 minutes): minutes 10-14 {MemoryAfterMinute10 / 1024} KB, last 5 minutes {MemoryAtEnd / 1024} KB ({MemoryGrowth * 100:+0.0;-0.0} %)");
        sb.AppendLine($"minute 10: {AtMinute10}");
        sb.AppendLine($"end:       {AtEnd}");
        var grown = Growth();
        sb.AppendLine(grown.Count == 0 ? "no count grew beyond the first ten minutes' envelope" : "grew: " + string.Join("; ", grown));
        sb.AppendLine("per minute (fruits on the board / managed KB): " + string.Join(" ", Samples.Select((c, m) => $"{m}:{c.BoardCircles}/{c.ManagedBytes / 1024}")));
        foreach (var e in Exceptions.Take(5)) sb.AppendLine(e);
        return sb.ToString();
    }
}
