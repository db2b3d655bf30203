using System.Text;
using System.Text.Json;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using VELTRANE;
using VELTRANE.SaveLoad;
using VELTRANE.SaveLoad.Storage;
using RecordSerializer = VELTRANE.SaveLoad.Serializers.JsonSerializer;

namespace Proof;

/// <summary>
/// A seeded fuzz of every file the game reads and of its command line: each case damages a valid
/// input (<see cref="FuzzMutator"/>), puts it where the game looks for it and reads it through the
/// game's own reader. A case passes when the reader returns (nothing thrown, no exception logged)
/// and answers with at most one warning or error line (a file) or with one stderr line and exit
/// code 2 (the command line and a replay). Shared by the fuzz test and the bench's <c>fuzz</c>.
/// </summary>
public static class FileFuzz
{
    public const int Seed = 20261226;

    /// <summary>The version the command-line targets run as (the App's own).</summary>
    public const string Version = "0.1.0";

    public enum Outcome
    {
        /// <summary>Read without a complaint (the damage left valid input, or input the reader takes as it is).</summary>
        Read,

        /// <summary>Read with exactly one warning or error line (defaults for the damaged part, or the whole).</summary>
        OneLine,

        /// <summary>The command line or replay refused with one line (the App prints it and exits with 2).</summary>
        Exit2,

        /// <summary>More than one line for one damaged file, or a refusal that is not one line.</summary>
        Noisy,

        /// <summary>An exception escaped the reader or was logged.</summary>
        Crash,
    }

    /// <summary>What one case gave: the outcome, whether the reader fell back to its defaults, the lines said.</summary>
    public sealed record Answer(Outcome Outcome, bool Defaults, IReadOnlyList<string> Lines);

    /// <summary>
    /// One input of the game: where it goes, a valid sample, and how the game reads it. <see cref="Read"/>
    /// gets the run's context, which sample was damaged and the damaged bytes (for the command line:
    /// its arguments, one per line).
    /// </summary>
    public sealed record Target(string Name, string Where, bool JsonLines, Func<Context, byte[][]> Samples, Func<Context, int, byte[], Answer> Read, bool OwnHost = false);

    /// <summary>Per-target totals of a run.</summary>
    public sealed class Tally
    {
        public string Name = string.Empty;
        public string Where = string.Empty;
        public int Cases;
        public int Read;
        public int OneLine;
        public int Defaults;
        public int Exit2;
        public int Noisy;
        public int Crashes;

        public int Answered => Read + OneLine + Exit2;
    }

    /// <summary>A run's totals and the first failures (crashes and noisy answers), with the input that caused each.</summary>
    public sealed class Report
    {
        public List<Tally> Targets { get; } = new();
        public List<string> Failures { get; } = new();
        public double WallSeconds { get; set; }

        public int Cases => Targets.Sum(t => t.Cases);
        public int Crashes => Targets.Sum(t => t.Crashes);
        public int Noisy => Targets.Sum(t => t.Noisy);

        public string Table()
        {
            var sb = new StringBuilder();
            sb.AppendLine($"fuzz: seed {Seed}, {Cases} cases in {WallSeconds:0.0} s");
            sb.AppendLine("| target | file | cases | read as given | one line | of those, defaults | exit 2, one line | more than one line | crashes |");
            sb.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- |");
            foreach (var t in Targets)
                sb.AppendLine($"| {t.Name} | {t.Where} | {t.Cases} | {t.Read} | {t.OneLine} | {t.Defaults} | {t.Exit2} | {t.Noisy} | {t.Crashes} |");
            sb.AppendLine($"| all | | {Cases} | {Targets.Sum(t => t.Read)} | {Targets.Sum(t => t.OneLine)} | {Targets.Sum(t => t.Defaults)} | {Targets.Sum(t => t.Exit2)} | {Noisy} | {Crashes} |");
            foreach (var f in Failures.Take(20)) sb.AppendLine(f);
            return sb.ToString();
        }
    }

    /// <summary>Folders and shared state of one run.</summary>
    public sealed class Context
    {
        internal Context(string root) => Root = root;

        /// <summary>The run's scratch folder; each target gets its own folder below it.</summary>
        public string Root { get; }

        /// <summary>The current target's data folder, emptied before every case.</summary>
        public string Data { get; internal set; } = string.Empty;

        /// <summary>The shipped assets folder.</summary>
        public string Assets { get; } = Path.Combine(ProofGame.RepoRoot(), "assets");

        /// <summary>The lines of severity warning and above logged by the case so far, and the exceptions.</summary>
        internal List<(string Message, LogType Type)> Log { get; } = new();

        /// <summary>What a target keeps for its next cases (a folder of tables).</summary>
        internal Dictionary<string, object> Kept { get; } = new();
    }

    public static IReadOnlyList<Target> Targets { get; } = FileFuzzTargets.All;

    /// <summary>Runs <paramref name="cases"/> cases in all, spread evenly over <see cref="Targets"/>.</summary>
    public static Report Run(int cases, int seed = Seed, Action<string>? progress = null)
    {
        var report = new Report();
        long started = Environment.TickCount64;
        var root = ProofGame.NewFolder("fuzz");
        Directory.CreateDirectory(root);
        var context = new Context(root);
        try
        {
            for (int t = 0; t < Targets.Count; t++)
            {
                var target = Targets[t];
                int share = cases / Targets.Count + (t < cases % Targets.Count ? 1 : 0);
                var tally = new Tally { Name = target.Name, Where = target.Where };
                report.Targets.Add(tally);
                RunTarget(target, share, new System.Random(seed + 7919 * t), context, tally, report.Failures);
                progress?.Invoke($"{target.Name}: {tally.Cases} cases, {tally.Crashes} crashes, {tally.Noisy} noisy");
            }
        }
        finally
        {
            ProofGame.TryDelete(root);
        }
        report.WallSeconds = (Environment.TickCount64 - started) / 1000.0;
        return report;
    }

    private static void RunTarget(Target target, int cases, System.Random random, Context context, Tally tally, List<string> failures)
    {
        context.Data = Path.Combine(context.Root, Sanitize(target.Name));
        Directory.CreateDirectory(context.Data);
        HeadlessHost? shared = null;
        try
        {
            byte[][]? samples = null;
            for (int i = 0; i < cases; i++)
            {
                Clear(context.Data);
                if (!target.OwnHost && shared == null) shared = Boot(context);
                samples ??= target.Samples(context);
                int which = random.Next(samples.Length);
                var bytes = FuzzMutator.Mutate(samples[which], random, target.JsonLines, out string kind);
                lock (context.Log) context.Log.Clear();
                Answer answer;
                try
                {
                    answer = target.Read(context, which, bytes);
                }
                catch (Exception thrown)
                {
                    var ex = thrown is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : thrown;
                    answer = new Answer(Outcome.Crash, false, new[] { $"{ex.GetType().Name}: {ex.Message.ReplaceLineEndings(" ")} {ex.StackTrace?.ReplaceLineEndings(" ")}" });
                }
                lock (context.Log)
                {
                    var thrown = context.Log.FirstOrDefault(l => l.Type == LogType.Exception);
                    if (thrown.Message != null && answer.Outcome != Outcome.Crash) answer = new Answer(Outcome.Crash, false, new[] { thrown.Message });
                }
                tally.Cases++;
                switch (answer.Outcome)
                {
                    case Outcome.Read: tally.Read++; break;
                    case Outcome.OneLine: tally.OneLine++; break;
                    case Outcome.Exit2: tally.Exit2++; break;
                    case Outcome.Noisy: tally.Noisy++; break;
                    default: tally.Crashes++; break;
                }
                if (answer.Defaults && answer.Outcome == Outcome.OneLine) tally.Defaults++;
                if (answer.Outcome is Outcome.Noisy or Outcome.Crash && failures.Count < 50)
                {
                    var preview = Encoding.UTF8.GetString(bytes.AsSpan(0, Math.Min(bytes.Length, 160))).ReplaceLineEndings("\\n");
                    failures.Add($"{target.Name} case {i} ({kind}, {bytes.Length} bytes, starts '{preview}'): {answer.Outcome}: {string.Join(" | ", answer.Lines.Take(3)).ReplaceLineEndings(" ")}");
                }
            }
        }
        finally
        {
            shared?.Dispose();
        }
    }

    /// <summary>
    /// A host with the framework's hooks and the shipped tables but an empty scene: enough for the
    /// readers (the log, the data folder, the tables a record checks itself against), nothing else.
    /// <paramref name="resources"/> is a folder of tables used instead of the shipped ones.
    /// </summary>
    internal static HeadlessHost Boot(Context context, string? dataPath = null, string? resources = null) => Boot(context, new InMemoryResourceProvider(), dataPath, resources);

    internal static HeadlessHost Boot(Context context, InMemoryResourceProvider memory, string? dataPath = null, string? resources = null)
    {
        memory.Add("BaseSettings", JsonSerializer.Deserialize<BaseSettings>("{\"autoInitialize\":false}", AssetFolderProvider.JsonOptions)!);
        var host = new HeadlessHost(new HostOptions
        {
            DataPath = dataPath ?? context.Data,
            AssetsPath = context.Assets,
            WriteConsole = false,
            Seed = 1,
            Scenes = new[] { new SceneDefinition(0, "Bootstrap", _ => { }) },
            ResourceProviders = resources == null
                ? new IResourceProvider[] { memory, new AssetFolderProvider(Path.Combine(context.Assets, "Resources")) }
                : new IResourceProvider[] { memory, new AssetFolderProvider(resources) },
            HookAssemblies = new[] { typeof(Sdks.Config.SdkConfig).Assembly, typeof(SaveLoadManager).Assembly },
            Version = Version,
        });
        Application.logMessageReceived += (message, stack, type) =>
        {
            if (type is LogType.Warning or LogType.Error or LogType.Exception)
                lock (context.Log) context.Log.Add((type == LogType.Exception ? message + " " + stack.ReplaceLineEndings(" ") : message, type));
        };
        host.Boot();
        host.Step();
        // The debug lines would copy every damaged file into the log.
        VELTRANE.Log.SetLogLevel(LogLevel.Info);
        return host;
    }

    /// <summary>The answer of a file reader from the lines it logged.</summary>
    internal static Answer FromLog(Context context, bool defaults, Func<string, bool>? counts = null)
    {
        List<string> lines;
        lock (context.Log) lines = context.Log.Where(l => l.Type != LogType.Exception && (counts == null || counts(l.Message))).Select(l => l.Message).ToList();
        var outcome = lines.Count switch { 0 => Outcome.Read, 1 => Outcome.OneLine, _ => Outcome.Noisy };
        return new Answer(outcome, defaults, lines);
    }

    /// <summary>The answer of a command line: accepted, or one line for stderr and exit code 2.</summary>
    internal static Answer FromRefusal(string? refusal)
    {
        if (refusal == null) return new Answer(Outcome.Read, false, Array.Empty<string>());
        bool oneLine = refusal.Length > 0 && refusal.IndexOfAny(new[] { '\n', '\r' }) < 0 && refusal.StartsWith("fruitbox: ", StringComparison.Ordinal);
        return new Answer(oneLine ? Outcome.Exit2 : Outcome.Noisy, false, new[] { refusal });
    }

    private static void Clear(string folder)
    {
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo d && d.LinkTarget == null) d.Delete(recursive: true);
            else entry.Delete();
        }
    }

    private static string Sanitize(string name) => new(name.Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray());

    /// <summary>The text the real serializer writes for <paramref name="record"/>, the sample of a record file.</summary>
    internal static byte[] RecordText<T>(T record) where T : class, ISaveData =>
        Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(new RecordSerializer().Serialize(record)!)).ToArray();

    /// <summary>Reads the record file at <paramref name="path"/> as a holder of the player's records does.</summary>
    internal static Answer ReadRecord<T>(Context context, string path, byte[] bytes, Func<T, bool>? isDefault = null) where T : class, ISaveData, new()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        var serializer = new RecordSerializer();
        var holder = new DataHolder<T>(path, serializer, new FileSystemStorage(), new UTF8Encoding(true));
        var data = holder.Data;
        bool defaults = isDefault?.Invoke(data) ?? serializer.Serialize(data) == serializer.Serialize(new T());
        if (data is IDisposable disposable) disposable.Dispose();
        return FromLog(context, defaults);
    }
}
