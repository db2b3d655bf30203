using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Raylib;
using Engine.SceneManagement;
using VELTRANE;
using VELTRANE.Audios;
using VELTRANE.SaveLoad;
using VELTRANE.Services.RemoteConfig;
using static Proof.FileFuzz;

namespace Proof;

/// <summary>
/// The table of <see cref="FileFuzz"/>: every file the game reads, each with a valid sample, the
/// place it goes and the game's own reader. Readers are called the lightest way the game calls
/// them (a record through its holder, the preferences through a fresh host, a table through the
/// resources and its database class), not through a whole game start.
/// </summary>
public static class FileFuzzTargets
{
    private static readonly MonitorArea[] Monitors = { new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024) };

    public static IReadOnlyList<Target> All { get; } = new Target[]
    {
        // A new info record carries the clock's time of creation: only its version tells defaults.
        Record<DataInfo>("info", d => d.version == new DataInfo().version),
        Record<PlayerData>("player"),
        Record<PlayerLevel>("level"),
        Record<PlayerInventory>("inventory"),
        Record<PlayerRemoteConfig>("remoteConfig"),
        Record<AudioSaveData>("audio"),
        Record<RemoteConfigSaveData>("remote_config"),
        new("saved game", GameController.FILE_DATA_NAME, false, _ => new[]
        {
            Encoding.UTF8.GetBytes("{\"Level\":1,\"lstCirclesPositionInBox\":[{\"id\":2,\"position\":{\"x\":-0.5,\"y\":-3.25,\"z\":0}},{\"id\":0,\"position\":{\"x\":0.75,\"y\":-3.5,\"z\":0}}],\"currentPoints\":7}"),
            Encoding.UTF8.GetBytes("{\"Level\":3,\"lstCirclesPositionInBox\":[],\"currentPoints\":0}"),
        }, SavedGame),
        new("preferences", "prefs.json", false, _ => new[]
        {
            Encoding.UTF8.GetBytes("{\"ints\":{\"HighScore\":120,\"ThemeID\":1,\"Organic\":1,\"FirstOpen\":1,\"window.x\":100,\"window.y\":80,\"window.width\":540,\"window.height\":960},\"floats\":{\"volume\":0.5},\"strings\":{\"HasRate\":\"yes\"}}"),
            Encoding.UTF8.GetBytes("{\"ints\":{\"window.x\":3000,\"window.y\":-900,\"window.width\":4000,\"window.height\":200},\"floats\":{},\"strings\":{}}"),
        }, Preferences, OwnHost: true),
        new("data tables", "assets/Resources/<table>.json", false, context => TableFiles(context).Select(f => File.ReadAllBytes(f)).ToArray(), Table, OwnHost: true),
        new("stand-ins' configuration", "sdk-config.json (--sdk-config)", false, context => new[] { File.ReadAllBytes(Path.Combine(context.Assets, "sdk-config.json")) }, SdkConfiguration),
        new("remote-config server file", "remote-config.json (--remote-config)", false, context => new[] { File.ReadAllBytes(Path.Combine(context.Assets, "remote-config.json")) }, RemoteConfigServerFile),
        new("remote-config cache", Sdks.Firebase.RemoteConfigCache.RelativePath, false, _ => new[]
        {
            Encoding.UTF8.GetBytes(Sdks.Firebase.RemoteConfigCache.Serialize(
                new Sdks.Firebase.RemoteConfigValueSet("f1", new DateTimeOffset(2026, 12, 1, 10, 0, 0, TimeSpan.Zero), new List<KeyValuePair<string, string>> { new("config_timeloading", "2"), new("config_inter", "true") }),
                new Sdks.Firebase.RemoteConfigValueSet("f0", new DateTimeOffset(2026, 11, 30, 9, 0, 0, TimeSpan.Zero), new List<KeyValuePair<string, string>> { new("config_timeloading", "3") }))),
        }, RemoteConfigCacheFile),
        new("consent record", Sdks.Consent.ConsentRecord.RelativePath, false, _ => new[]
        {
            Encoding.UTF8.GetBytes(new Sdks.Consent.ConsentRecord(Sdks.Consent.ConsentStatus.Obtained, Sdks.Consent.PrivacyOptionsRequirementStatus.Required, Sdks.Consent.ConsentChoice.Consented, new DateTimeOffset(2026, 12, 1, 10, 0, 0, TimeSpan.Zero)).Serialize()),
        }, ConsentFile),
        new("install record", Sdks.Attribution.AttributionState.InstallRelativePath, false, _ => new[] { Encoding.UTF8.GetBytes("{\"installTime\": \"2026-12-01T10:00:00.0000000+00:00\"}\n") }, InstallFile),
        new("replay", "--replay FILE", true, Recording, ReplayFile, OwnHost: true),
        new("command line", "arguments", false, CommandLines, CommandLineArgs, OwnHost: true),
    };

    private static Target Record<T>(string id, Func<T, bool>? isDefault = null) where T : class, ISaveData, new() =>
        new($"record {id}", $"SaveGame/Default/{id}", false, _ => new[] { RecordText(new T()) },
            (context, _, bytes) => ReadRecord(context, Path.Combine(Application.persistentDataPath, SaveLoadManager.rootFolder, SaveLoadManager.defaultFolder, id), bytes, isDefault));

    private static Answer SavedGame(Context context, int sample, byte[] bytes)
    {
        var game = GameController.Instance!;
        File.WriteAllBytes(game.pathFlie, bytes);
        lock (context.Log) context.Log.Clear();
        var lines = new List<string>();
        void Listen(string message, string stack, LogType type)
        {
            if (message.StartsWith("[DATA] Read file no found.", StringComparison.Ordinal) && message.Contains("<error>", StringComparison.Ordinal)) lines.Add(message);
        }
        Application.logMessageReceived += Listen;
        try
        {
            game.LoadGameLevelSave();
        }
        finally
        {
            Application.logMessageReceived -= Listen;
        }
        var save = game.SaveGamePlay;
        bool defaults = save.Level == -1 && save.lstCirclesPositionInBox.Count == 0 && save.currentPoints == 0;
        var logged = FromLog(context, defaults);
        int count = lines.Count + logged.Lines.Count;
        return new Answer(count switch { 0 => Outcome.Read, 1 => Outcome.OneLine, _ => Outcome.Noisy }, defaults, lines.Concat(logged.Lines).ToList());
    }

    // The preferences are read by the engine once per run: each case is a run of its own, reading
    // the values the game reads at start (the high score, the theme) and the window's placement.
    private static Answer Preferences(Context context, int sample, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(context.Data, "prefs.json"), bytes);
        using var host = Boot(context);
        lock (context.Log) context.Log.Clear();
        int high = PlayerPrefs.GetInt("HighScore", 0);
        int theme = PlayerPrefs.GetInt("ThemeID", 0);
        var stored = WindowPlacement.Load();
        var placed = WindowPlacement.Restore(stored, Monitors, 540, 960, 270, 480);
        bool onAMonitor = Monitors.Any(m => placed.X >= m.X && placed.Y >= m.Y && placed.X + placed.Width <= m.X + m.Width && placed.Y + placed.Height <= m.Y + m.Height);
        if (!onAMonitor || placed.Width < 270 || placed.Height < 480)
            return new Answer(Outcome.Crash, false, new[] { $"the window was placed at {placed}, not whole on a monitor at its minimum size or more" });
        return FromLog(context, high == 0 && theme == 0 && stored == null);
    }

    private static string[] TableFiles(Context context) =>
        Directory.GetFiles(Path.Combine(context.Assets, "Resources"), "*.json").Order(StringComparer.Ordinal).ToArray();

    // A table as a module reads it: its database class's Instance (the resources find the file),
    // then the unload every module does after start-up.
    private static Answer Table(Context context, int which, byte[] bytes)
    {
        var name = Path.GetFileNameWithoutExtension(TableFiles(context)[which]);
        if (!context.Kept.TryGetValue("tables", out var kept))
        {
            // The shipped tables, one of them damaged per case: no other copy to fall back on, as in the game.
            kept = Path.Combine(context.Root, "tables");
            Directory.CreateDirectory((string)kept);
            foreach (var shippedFile in TableFiles(context)) File.Copy(shippedFile, Path.Combine((string)kept, Path.GetFileName(shippedFile)), overwrite: true);
            context.Kept["tables"] = kept;
        }
        var folder = (string)kept;
        var type = typeof(GameManager).Assembly.GetTypes().Single(t => t.Name == name && typeof(Database).IsAssignableFrom(t));
        // The game's templates and sounds are registered by its hooks: the references a table holds resolve as in the game.
        var memory = new InMemoryResourceProvider();
        using var host = Boot(context, memory, resources: folder);
        var instanceOf = typeof(Database<>).MakeGenericType(type).GetProperty("Instance")!;
        if ((Database?)instanceOf.GetValue(null) is { } atBoot) Database.Unload(atBoot);
        memory.Remove(name);
        var file = Path.Combine(folder, name + ".json");
        var shipped = File.ReadAllBytes(TableFiles(context)[which]);
        File.WriteAllBytes(file, bytes);
        lock (context.Log) context.Log.Clear();
        Database? instance;
        try
        {
            instance = (Database?)instanceOf.GetValue(null);
            if (instance != null) Database.Unload(instance);
        }
        finally
        {
            File.WriteAllBytes(file, shipped);
        }
        // The database's own notice that the table is absent follows the reader's reason; it is
        // the same line a missing file gives, so the reason is the one line counted.
        return FromLog(context, instance == null, m => !(instance == null && m.Contains("[DATABASE] The resource asset", StringComparison.Ordinal) && context.Log.Count > 1));
    }

    private static Answer SdkConfiguration(Context context, int sample, byte[] bytes)
    {
        var path = Path.Combine(context.Data, "sdk-config.json");
        File.WriteAllBytes(path, bytes);
        var config = Sdks.Config.SdkConfig.Load(path);
        var defaults = Sdks.Config.SdkConfig.Defaults;
        return FromLog(context, config.Firebase == defaults.Firebase && config.Attribution == defaults.Attribution && config.Store == defaults.Store);
    }

    private static Answer RemoteConfigServerFile(Context context, int sample, byte[] bytes)
    {
        var path = Path.Combine(context.Data, "remote-config.json");
        File.WriteAllBytes(path, bytes);
        bool read = Sdks.Firebase.RemoteConfigServer.TryRead(path, out var pairs, out var error);
        // The client reports a failed read as the fetch's one warning.
        if (error != null) lock (context.Log) context.Log.Add(("[RemoteConfig SDK] fetch failed: " + error, LogType.Warning));
        return FromLog(context, !read || pairs.Count == 0);
    }

    private static Answer RemoteConfigCacheFile(Context context, int sample, byte[] bytes)
    {
        var path = Path.Combine(context.Data, Sdks.Firebase.RemoteConfigCache.RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        var (fetched, active) = Sdks.Firebase.RemoteConfigCache.Load(path);
        return FromLog(context, fetched == null && active == null);
    }

    private static Answer ConsentFile(Context context, int sample, byte[] bytes)
    {
        var path = Path.Combine(context.Data, Sdks.Consent.ConsentRecord.RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        var record = Sdks.Consent.ConsentRecord.Load(path);
        return FromLog(context, record == Sdks.Consent.ConsentRecord.Empty);
    }

    private static Answer InstallFile(Context context, int sample, byte[] bytes)
    {
        var path = Path.Combine(Application.persistentDataPath, Sdks.Attribution.AttributionState.InstallRelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        var runtime = Sdks.SdkRuntime.Current;
        var json = Sdks.Attribution.ConversionData.Build(runtime, new Sdks.Config.AttributionSdkConfig());
        // The new install time is written on a worker; the next case clears the folder.
        if (!runtime.Files.WaitIdle(TimeSpan.FromSeconds(10))) throw new TimeoutException("the install record was not written within 10 s");
        using var doc = JsonDocument.Parse(json);
        return FromLog(context, doc.RootElement.GetProperty("is_first_launch").GetBoolean());
    }

    // A short recorded run, made the way --record makes one (a fresh data folder, the shipped files).
    private static byte[][] Recording(Context context)
    {
        var folder = Path.Combine(context.Root, "recording");
        var data = Path.Combine(folder, "data");
        var file = Path.Combine(folder, "run.jsonl");
        Directory.CreateDirectory(folder);
        var parsed = AppCommandLineFor().Parse(new[] { "--headless", "--record", file, "--data-dir", data });
        var refused = App.ReplaySetup.Prepare(parsed.Options!, FileFuzz.Version, data, context.Assets, out var record, out _);
        if (refused != null) throw new InvalidOperationException("The recording for the replay fuzz could not be set up: " + refused);
        using (var host = new HeadlessHost(new HostOptions
        {
            DataPath = data,
            AssetsPath = context.Assets,
            WriteConsole = false,
            Seed = 5,
            Scenes = new[] { new SceneDefinition(0, "Bootstrap", _ => { }) },
            RecordPath = file,
            RecordOptions = record,
            Version = FileFuzz.Version,
        }))
        {
            host.Boot();
            host.Input.PointerDown(100, 200);
            host.Step();
            host.Input.PointerMove(140, 220);
            host.Step(1 / 30.0);
            host.Input.PointerUp(140, 220);
            host.Input.KeyDown(KeyCode.Escape);
            host.StepFrames(3);
            host.Input.KeyUp(KeyCode.Escape);
            host.StepFrames(2);
            host.Quit();
        }
        return new[] { File.ReadAllBytes(file) };
    }

    private static Answer ReplayFile(Context context, int sample, byte[] bytes)
    {
        var file = Path.Combine(context.Data, "run.jsonl");
        File.WriteAllBytes(file, bytes);
        var data = Path.Combine(context.Data, "fresh");
        var parsed = AppCommandLineFor().Parse(new[] { "--headless", "--replay", file, "--data-dir", data });
        if (!parsed.Ok) return FromRefusal(parsed.Error);
        return FromRefusal(App.ReplaySetup.Prepare(parsed.Options!, FileFuzz.Version, data, context.Assets, out _, out _));
    }

    private static Engine.Raylib.CommandLine AppCommandLineFor() => App.AppCommandLine.Create("Fruit Box", FileFuzz.Version);

    // Command lines as JSON arrays of arguments, so the JSON damage gives odd arguments; damage that
    // breaks the array gives its bytes split at white space.
    private static byte[][] CommandLines(Context context)
    {
        var files = Path.Combine(context.Root, "cli");
        Directory.CreateDirectory(files);
        var sdk = Path.Combine(files, "sdk.json");
        var remote = Path.Combine(files, "remote.json");
        File.Copy(Path.Combine(context.Assets, "sdk-config.json"), sdk, overwrite: true);
        File.Copy(Path.Combine(context.Assets, "remote-config.json"), remote, overwrite: true);
        var data = Path.Combine(files, "data");
        string[][] lines =
        {
            new[] { "--headless", "--frames", "120", "--seed", "7" },
            new[] { "--autoplay", "--sdk-config", sdk, "--remote-config", remote, "--log-level", "warning" },
            new[] { "--headless", "--seconds", "2.5", "--record", Path.Combine(files, "out.jsonl"), "--data-dir", data },
            new[] { "--overlay", "--screenshot", Path.Combine(files, "shot.png"), "--data-dir", data },
            new[] { "--headless", "--replay", Path.Combine(files, "missing.jsonl") },
            new[] { "--help" },
        };
        return lines.Select(l => JsonSerializer.SerializeToUtf8Bytes(l)).ToArray();
    }

    private static Answer CommandLineArgs(Context context, int sample, byte[] bytes)
    {
        var args = Arguments(bytes);
        var parsed = AppCommandLineFor().Parse(args);
        if (!parsed.Ok) return FromRefusal(parsed.Error);
        var options = parsed.Options!;
        if (options.Help) return FromRefusal(null);
        // Only folders of the run: a damaged --data-dir may name any folder, and the replay check reads a data folder whole.
        var dataPath = options.DataDir is { } dir && dir.StartsWith(context.Root, StringComparison.Ordinal) ? dir : Path.Combine(context.Data, "data");
        return FromRefusal(App.ReplaySetup.Prepare(options, FileFuzz.Version, dataPath, context.Assets, out _, out _));
    }

    private static string[] Arguments(byte[] bytes)
    {
        try
        {
            if (JsonNode.Parse(bytes) is JsonArray array)
                return array.Select(n => n is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : n?.ToJsonString() ?? "null").ToArray();
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // Not an array of texts: the bytes as a shell would split them (invalid UTF-8 arrives replaced).
        }
        return Encoding.UTF8.GetString(bytes).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
    }
}
