using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;

namespace FruitBox.Tests.SaveLoad;

/// <summary>
/// A child process (tests/SaveCrashProbe) saves three records in a loop and is killed with SIGKILL
/// at random moments, 200 times over four data folders. After every kill each stored record must be
/// whole and hold either the value it had before or the value being written when the kill came.
/// </summary>
public sealed class SaveCrashTests
{
    private readonly ITestOutputHelper output;

    public SaveCrashTests(ITestOutputHelper output) => this.output = output;

    private const int Lanes = 4;
    private const int KillsPerLane = 50;
    private static readonly string[] Ids = { "a", "b", "c" };

    [Fact]
    public void KilledWhileSaving_EveryRecordIsThePreviousOrTheNewValue_NeverDamaged()
    {
        var probe = ProbeBuild.Path;
        var failures = new ConcurrentQueue<string>();
        int inFlight = 0;
        int kills = 0;
        int leftovers = 0;

        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "fruitbox-tests", "crash-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            var random = new System.Random(1000 + lane);
            var known = Ids.ToDictionary(id => id, _ => 0);
            try
            {
                for (int k = 0; k < KillsPerLane && failures.IsEmpty; k++)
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
                            failures.Enqueue($"lane {lane} kill {k}: the child read {id} as {loaded}, expected {known[id]} whole");
                        var allowed = new HashSet<int> { result.Done.TryGetValue(id, out int done) ? done : known[id] };
                        if (result.Begun.TryGetValue(id, out int begun) && begun != (result.Done.GetValueOrDefault(id, -1)))
                        {
                            allowed.Add(begun);
                            Interlocked.Increment(ref inFlight);
                        }
                        var (value, problem) = ReadStored(folder, id);
                        if (problem != null) failures.Enqueue($"lane {lane} kill {k}: {id} {problem}");
                        else if (!allowed.Contains(value)) failures.Enqueue($"lane {lane} kill {k}: {id} holds {value}, expected one of {string.Join(",", allowed)}");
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

        output.WriteLine($"{kills} kills, {inFlight} records caught mid-write, {leftovers} temporary files left by killed writes");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        Assert.Equal(Lanes * KillsPerLane, kills);
        // Most kills must have hit a record while it was being written, or the test proves little.
        Assert.True(inFlight >= kills / 2, $"only {inFlight} of {kills} kills came while a record was being written");
    }

    private static (int Value, string? Problem) ReadStored(string folder, string id)
    {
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

    // The same formula as the probe's record.
    private static string PayloadFor(int counter)
    {
        int length = 4000 + (int)((uint)(counter * 7919) % 60000u);
        var unit = counter.ToString(CultureInfo.InvariantCulture) + ";";
        var text = new StringBuilder(length + unit.Length);
        while (text.Length < length) text.Append(unit);
        return text.ToString();
    }

    private sealed class RunResult
    {
        public string? Error;
        public readonly Dictionary<string, (int, bool)> Loaded = new();
        public readonly Dictionary<string, int> Begun = new();
        public readonly Dictionary<string, int> Done = new();
    }

    private static RunResult RunAndKill(string probe, string folder, int delayMs)
    {
        var result = new RunResult();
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

        Thread.Sleep(delayMs);
        process.Kill(); // SIGKILL on Linux: no handler runs, nothing is flushed
        process.WaitForExit();
        foreach (var line in lines.GetConsumingEnumerable())
        {
            var parts = line.Split(' ');
            if (parts.Length != 3) continue; // a line cut by the kill
            int value = int.Parse(parts[2], CultureInfo.InvariantCulture);
            if (parts[0] == "begin") result.Begun[parts[1]] = value;
            else if (parts[0] == "done") result.Done[parts[1]] = value;
        }
        return result;
    }
}
