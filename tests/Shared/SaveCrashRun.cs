using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Proof;

/// <summary>
/// Kills the save crash probe (tests/SaveCrashProbe) with SIGKILL at random moments while it saves
/// three records and the saved game in progress in a loop, over several data folders at once. After
/// every kill each stored file must be whole and hold either the value it had before or the value
/// being written when the kill came; the probe reads them back through the game's own readers at
/// its next start. Shared by the crash test (200 kills) and the bench's <c>crashes</c> (1,000).
/// </summary>
public sealed class SaveCrashRun
{
    /// <summary>The records, then the saved game, as the probe names them.</summary>
    public static readonly string[] Ids = { "a", "b", "c", "save" };

    private readonly ConcurrentQueue<string> failures = new();
    private readonly ConcurrentDictionary<string, int> caught = new();
    private readonly ConcurrentDictionary<string, int> tookNew = new();
    private int kills;
    private int leftovers;

    public int Kills => kills;

    /// <summary>Temporary files the killed writes left (never read; swept by the next write of that file).</summary>
    public int Leftovers => leftovers;

    public IReadOnlyCollection<string> Failures => failures;

    /// <summary>Kills that came while <paramref name="id"/> was being written.</summary>
    public int CaughtMidWrite(string id) => caught.GetValueOrDefault(id);

    /// <summary>Of <see cref="CaughtMidWrite"/>, those after which the new value was the one stored.</summary>
    public int NewValueStored(string id) => tookNew.GetValueOrDefault(id);

    public double WallSeconds { get; private set; }

    public SaveCrashRun Run(int lanes, int killsPerLane, int seed = 1000)
    {
        var probe = ProbeBuild.Path;
        long started = Environment.TickCount64;
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "fruitbox-tests", "crash-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            var random = new System.Random(seed + lane);
            var known = Ids.ToDictionary(id => id, _ => 0);
            try
            {
                for (int k = 0; k < killsPerLane && failures.IsEmpty; k++)
                {
                    var result = RunAndKill(probe, folder, random.Next(0, 150));
                    Interlocked.Increment(ref kills);
                    if (result.Error != null)
                    {
                        failures.Enqueue($"lane {lane} kill {k}: {result.Error}");
                        return;
                    }
                    foreach (var id in Ids)
                    {
                        if (!result.Loaded.TryGetValue(id, out var loaded) || loaded != (known[id], true))
                            failures.Enqueue($"lane {lane} kill {k}: the probe read {id} as {loaded}, expected {known[id]} whole");
                        var allowed = new HashSet<int> { result.Done.TryGetValue(id, out int done) ? done : known[id] };
                        bool midWrite = result.Begun.TryGetValue(id, out int begun) && begun != result.Done.GetValueOrDefault(id, -1);
                        if (midWrite)
                        {
                            allowed.Add(begun);
                            caught.AddOrUpdate(id, 1, (_, n) => n + 1);
                        }
                        var (value, problem) = ReadStored(folder, id);
                        if (problem != null) failures.Enqueue($"lane {lane} kill {k}: {id} {problem}");
                        else if (!allowed.Contains(value)) failures.Enqueue($"lane {lane} kill {k}: {id} holds {value}, expected one of {string.Join(",", allowed)}");
                        else if (midWrite && value == begun) tookNew.AddOrUpdate(id, 1, (_, n) => n + 1);
                        known[id] = value;
                    }
                    var corrupt = Directory.GetFiles(folder, "*.corrupt", SearchOption.AllDirectories);
                    if (corrupt.Length > 0) failures.Enqueue($"lane {lane} kill {k}: damaged copies were found: {string.Join(", ", corrupt)}");
                }
            }
            finally
            {
                // A kill during a write leaves that write's temporary file behind; it is never read.
                Interlocked.Add(ref leftovers, Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories).Length);
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
            }
        });
        WallSeconds = (Environment.TickCount64 - started) / 1000.0;
        return this;
    }

    public string Report()
    {
        var sb = new StringBuilder();
        sb.AppendLine($"{Kills} kills in {WallSeconds:0.0} s, {Leftovers} temporary files left by killed writes, {Failures.Count} failures");
        sb.AppendLine("| file | kills while it was being written | of those, the new value stored | the old value kept | damaged or other value |");
        sb.AppendLine("| --- | --- | --- | --- | --- |");
        foreach (var id in Ids)
        {
            int damaged = Failures.Count(f => f.Contains($": {id} ", StringComparison.Ordinal));
            sb.AppendLine($"| {(id == "save" ? "GameLevelSave.dat" : "SaveGame/Default/" + id)} | {CaughtMidWrite(id)} | {NewValueStored(id)} | {CaughtMidWrite(id) - NewValueStored(id)} | {damaged} |");
        }
        foreach (var f in Failures.Take(10)) sb.AppendLine(f);
        return sb.ToString();
    }

    private static (int Value, string? Problem) ReadStored(string folder, string id)
    {
        if (id == "save") return ReadSavedGame(Path.Combine(folder, "GameLevelSave.dat"));
        var path = Path.Combine(folder, "SaveGame", "Default", id);
        if (!File.Exists(path)) return (0, null);
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 3 || bytes[0] != 0xEF || bytes[1] != 0xBB || bytes[2] != 0xBF) return (0, "does not start with the UTF-8 byte-order mark");
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(3));
            int counter = doc.RootElement.GetProperty("counter").GetInt32();
            var payload = doc.RootElement.GetProperty("payload").GetString();
            return payload == PayloadFor(counter) ? (counter, null) : (counter, $"holds counter {counter} with a payload that does not match it");
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return (0, $"is damaged: {ex.Message}");
        }
    }

    // The probe saves with the controller's level 0 and no board: the file is exactly this text.
    private static (int Value, string? Problem) ReadSavedGame(string path)
    {
        if (!File.Exists(path)) return (0, null);
        var text = File.ReadAllText(path);
        try
        {
            using var doc = JsonDocument.Parse(text);
            int points = doc.RootElement.GetProperty("currentPoints").GetInt32();
            string whole = $"{{\"Level\":0,\"lstCirclesPositionInBox\":[],\"currentPoints\":{points.ToString(CultureInfo.InvariantCulture)}}}";
            return text == whole ? (points, null) : (points, $"holds '{text}', not the text of a saved game of {points} points");
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return (0, $"is damaged: {ex.Message}");
        }
    }

    // The same formula as the probe's record.
    private static string PayloadFor(int counter)
    {
        int length = 4000 + (int)((uint)(counter * 7919) % 60000u);
        var unit = counter.ToString(CultureInfo.InvariantCulture) + ";";
        var text = new StringBuilder(length + unit.Length);
        while (text.Length < length) text.Append(unit);
        return text.ToString();
    }

    private sealed class KillResult
    {
        public string? Error;
        public readonly Dictionary<string, (int, bool)> Loaded = new();
        public readonly Dictionary<string, int> Begun = new();
        public readonly Dictionary<string, int> Done = new();
    }

    private static KillResult RunAndKill(string probe, string folder, int delayMs)
    {
        var result = new KillResult();
        var lines = new BlockingCollection<string>();
        var errors = new StringBuilder();
        using var process = new Process
        {
            StartInfo = new ProcessStartInfo(ProbeBuild.Dotnet)
            {
                ArgumentList = { probe, folder },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lines.Add(e.Data);
            else lines.CompleteAdding();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        bool ready = false;
        var readyBy = TimeSpan.FromSeconds(30);
        while (!ready && lines.TryTake(out var line, readyBy))
        {
            var parts = line.Split(' ');
            if (parts[0] == "loaded") result.Loaded[parts[1]] = (int.Parse(parts[2], CultureInfo.InvariantCulture), parts[3] == "whole");
            ready = line == "ready";
        }
        if (!ready)
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            lock (errors) result.Error = $"the probe never got ready (exit {process.ExitCode}): {errors}";
            return result;
        }

        // Real time on purpose: the kill must land at an unknown point of a real write.
        Thread.Sleep(delayMs);
        process.Kill(); // SIGKILL on Linux: no handler runs, nothing is flushed
        process.WaitForExit();
        foreach (var line in lines.GetConsumingEnumerable())
        {
            var parts = line.Split(' ');
            if (parts.Length != 3 || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out int value)) continue; // a line cut by the kill
            if (parts[0] == "begin") result.Begun[parts[1]] = value;
            else if (parts[0] == "done") result.Done[parts[1]] = value;
        }
        return result;
    }
}
