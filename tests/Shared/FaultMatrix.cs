using System.Text.Json.Nodes;
using Engine.Storage;

namespace Proof;

/// <summary>
/// The fault matrix: one headless autoplay game per row from one seed, each with one fault in the
/// stand-ins' answers or the data folder's writes. A row passes when the game plays on, logs no
/// exception, and ends with the normal quit leaving a saved game that reads back whole (or, when
/// the fault is in the saved game's own write, the one written before it).
/// </summary>
public static class FaultMatrix
{
    public const int Seed = 20261225;

    public sealed record Row(string Name, Action<JsonNode>? Sdk = null, WriteFault Writes = WriteFault.None);

    public enum WriteFault
    {
        None,

        /// <summary>Every whole-file write in the data folder is refused (injected: root writes anywhere).</summary>
        ReadOnly,

        /// <summary>The quit's save of the game fails half-written with "no space left on device" (injected).</summary>
        DiskFullAtQuitSave,

        /// <summary>The data folder is a read-only file system (a tmpfs mounted read-only) from the start.</summary>
        ReadOnlyMount,

        /// <summary>The data folder is a small tmpfs, filled to the last byte before the quit's save.</summary>
        FullDisk,
    }

    /// <summary>
    /// What a row's game did. <see cref="Games"/> counts the games the bot ended and replayed;
    /// <see cref="Refusals"/> the "Failed!" dialogs (an ad that was not there) and
    /// <see cref="LongestRefusalSeconds"/> the longest one stayed before the bot closed it.
    /// </summary>
    public sealed record Outcome(string Row, int Drops, int LateDrops, int Games, int Refusals, double LongestRefusalSeconds, int Points, int Exceptions, string SavedGame, bool Passed, string Detail);

    public static IReadOnlyList<Row> Rows { get; } = new Row[]
    {
        new("no fault"),
        new("every ad kind no-fill", Sdk: c => Each(c, "fillRate", 0)),
        new("every show failing", Sdk: c => { Each(c, "failsToShow", true); Each(c, "displayFails", true); }),
        new("ad SDKs never starting", Sdk: c => { c["admob"]!["startSeconds"] = 600; c["applovin"]!["initSeconds"] = 600; c["applovin"]!["initFails"] = true; }),
        new("callbacks delayed 5 s", Sdk: c => AddToEachSeconds(c, 5)),
        new("remote config fetch failing", Sdk: c => c["firebase"]!["remoteConfig"]!["fetchFails"] = true),
        new("remote config fetch timing out", Sdk: c => c["firebase"]!["remoteConfig"]!["fetchSeconds"] = 600),
        new("attribution failing", Sdk: c => c["attribution"]!["conversionDataFails"] = true),
        new("consent form failing", Sdk: c => { c["consent"]!["eea"] = true; c["consent"]!["formLoadFails"] = true; }),
        new("consent update failing", Sdk: c => { c["consent"]!["eea"] = true; c["consent"]!["updateFails"] = true; }),
        new("data folder read-only", Writes: WriteFault.ReadOnly),
        new("disk full during a save", Writes: WriteFault.DiskFullAtQuitSave),
    };

    /// <summary>
    /// The same two faults for real, on a tmpfs mounted on the data folder: they need the right to
    /// mount (<see cref="TinyMount.Permitted"/>), so they are kept apart from <see cref="Rows"/>.
    /// </summary>
    public static IReadOnlyList<Row> MountRows { get; } = new Row[]
    {
        new("data folder on a read-only mount", Writes: WriteFault.ReadOnlyMount),
        new("disk full during a save (a full 16 MB tmpfs)", Writes: WriteFault.FullDisk),
    };

    private const long TmpfsBytes = 16L * 1024 * 1024;

    public static Outcome Play(Row row, double minutes)
    {
        TinyMount? mount = null;
        if (row.Writes is WriteFault.ReadOnlyMount or WriteFault.FullDisk)
            mount = TinyMount.Create(ProofGame.NewFolder("data"), TmpfsBytes, readOnly: row.Writes == WriteFault.ReadOnlyMount);
        try
        {
            return Play(row, minutes, mount);
        }
        finally
        {
            mount?.Dispose();
        }
    }

    private static Outcome Play(Row row, double minutes, TinyMount? mount)
    {
        using var game = new ProofGame(Seed, row.Sdk, mount?.Folder);
        var folder = Path.GetFullPath(game.DataPath);
        try
        {
            if (row.Writes == WriteFault.ReadOnly)
            {
                AtomicFile.InjectedFault = path => path.StartsWith(folder, StringComparison.Ordinal)
                    ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
                    : null;
            }
            bool readOnly = row.Writes is WriteFault.ReadOnly or WriteFault.ReadOnlyMount;
            bool played = true;
            for (int part = 0; part < 4; part++)
            {
                played &= game.Play(minutes * 10);
                // On a read-only folder a focus loss asks for a save now and then, so one of them comes
                // during play (the quit's save alone may come while a lost game waits on its frame).
                if (!readOnly) continue;
                game.Host.SetFocus(false);
                game.Host.Step();
                game.Host.SetFocus(true);
            }
            int early = game.Drops;
            played &= game.Play(minutes * 20);
            byte[]? before = null;
            if (row.Writes is WriteFault.DiskFullAtQuitSave or WriteFault.FullDisk)
            {
                // A save that works (focus lost), a little more play, then the quit's save fails.
                game.Host.SetFocus(false);
                game.Host.Step();
                game.Host.SetFocus(true);
                game.Play(2);
                before = File.Exists(game.SavePath) ? File.ReadAllBytes(game.SavePath) : null;
                if (mount != null) mount.Fill();
                else AtomicFile.InjectedFault = path => path == Path.GetFullPath(game.SavePath) ? new IOException("No space left on device") : null;
            }
            int drops = game.Drops, points = game.Points, games = game.GamesLost;
            game.Stop();
            // The stand-ins keep lines the file system refused and write them when their run ends:
            // end it here, before the tmpfs goes, or they land in the folder beneath it.
            if (mount != null) Sdks.SdkRuntime.Current.Dispose();
            AtomicFile.InjectedFault = null;
            var exceptions = game.Exceptions;
            string saved;
            bool whole;
            if (!File.Exists(game.SavePath))
            {
                saved = "none";
                whole = row.Writes is WriteFault.ReadOnly or WriteFault.ReadOnlyMount || before == null;
            }
            else
            {
                var bytes = File.ReadAllBytes(game.SavePath);
                var node = JsonNode.Parse(bytes);
                int savedPoints = node!["currentPoints"]!.GetValue<int>();
                saved = $"{node["lstCirclesPositionInBox"]!.AsArray().Count} fruits, {savedPoints} points";
                whole = before == null ? savedPoints == points : bytes.AsSpan().SequenceEqual(before);
                if (before != null) saved += ", the one written before the failed save";
            }
            var leftovers = Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories);
            // On a real file system the fault must have been met: a save of the game refused by it.
            string? sign = row.Writes switch { WriteFault.ReadOnlyMount => "Read-only file system", WriteFault.FullDisk => "No space left on device", _ => null };
            bool met = sign == null || game.ErrorLines.Any(l => l.Contains("[DATA] Write file LevelSave failed", StringComparison.Ordinal) && l.Contains(sign, StringComparison.Ordinal));
            // Playing on means fruits still drop in the last third, not only before the fault bit.
            bool passed = played && exceptions.Count == 0 && drops > 10 && drops - early > 10 && whole && leftovers.Length == 0 && met;
            string detail = !played ? "the game quit by itself"
                : exceptions.Count > 0 ? exceptions[0]
                : drops <= 10 ? $"the bot dropped only {drops} fruits"
                : drops - early <= 10 ? $"the bot dropped only {drops - early} fruits in the last third: the game stopped playing"
                : !whole ? "the saved game is not the last one written"
                : leftovers.Length > 0 ? $"temporary files left: {string.Join(", ", leftovers)}"
                : !met ? $"no save of the game was refused with '{sign}': the fault was not met"
                : "ok";
            return new Outcome(row.Name, drops, drops - early, games, game.Refusals, Math.Round(game.LongestRefusalSeconds, 2), points, exceptions.Count, saved, passed, detail);
        }
        finally
        {
            AtomicFile.InjectedFault = null;
        }
    }

    private static void Each(JsonNode node, string key, JsonNode value)
    {
        if (node is not JsonObject o) return;
        foreach (var (k, v) in o.ToList())
        {
            if (k == key) o[k] = value.DeepClone();
            else if (v != null) Each(v, key, value);
        }
    }

    // Every latency of the stand-ins 5 s longer: each callback comes 5 s later than it would.
    private static void AddToEachSeconds(JsonNode node, double extra)
    {
        if (node is not JsonObject o) return;
        foreach (var (k, v) in o.ToList())
        {
            if (k.EndsWith("Seconds", StringComparison.Ordinal) && k is not ("closeButtonSeconds" or "rewardSeconds" or "countdownSeconds" or "expirySeconds") && v is JsonValue value)
                o[k] = value.GetValue<double>() + extra;
            else if (v != null) AddToEachSeconds(v, extra);
        }
    }
}
