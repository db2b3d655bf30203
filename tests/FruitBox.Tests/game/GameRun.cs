using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;

namespace FruitBox.Tests.Game;

/// <summary>
/// The game as the App starts it, headless: the game's scene list, the shipped tables (BaseSettings
/// naming the game's launcher among them), the framework's and the stand-ins' start-up hooks, and
/// copies of the shipped stand-in configuration and remote-config "server" file that a test may edit.
/// The data folder can be handed to a later run (a second launch).
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly List<(string Message, LogType Type)> logs = new();
    private readonly bool ownsFolder;
    private bool stopped;

    public GameRun(string? dataPath = null, Action<JsonNode>? sdk = null, IReadOnlyDictionary<string, string>? remote = null,
        Func<NetworkReachability>? reachability = null, IEnumerable<(string Path, object Asset)>? extraResources = null,
        Func<Uri, bool>? urlOpener = null, (int Width, int Height)? screen = null)
    {
        ownsFolder = dataPath == null;
        DataPath = dataPath ?? ServiceRun.NewDataFolder();
        AssetsPath = Path.Combine(Path.GetTempPath(), "fruitbox-tests", "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(AssetsPath);

        var server = JsonNode.Parse(File.ReadAllText(Path.Combine(ServiceRun.RepoAssets, "remote-config.json")))!.AsObject();
        foreach (var (key, value) in remote ?? new Dictionary<string, string>()) server[key] = value;
        File.WriteAllText(Path.Combine(AssetsPath, "remote-config.json"), server.ToJsonString());
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(ServiceRun.RepoAssets, "sdk-config.json")))!;
        config["firebase"]!["remoteConfig"]!["serverFile"] = Path.Combine(AssetsPath, "remote-config.json");
        sdk?.Invoke(config);
        File.WriteAllText(Path.Combine(AssetsPath, "sdk-config.json"), config.ToJsonString());

        var providers = new List<IResourceProvider>();
        if (extraResources != null)
        {
            var memory = new InMemoryResourceProvider();
            foreach (var (path, asset) in extraResources) memory.Add(path, asset);
            providers.Add(memory);
        }
        providers.Add(new AssetFolderProvider(Path.Combine(ServiceRun.RepoAssets, "Resources")));
        Host = new HeadlessHost(new HostOptions
        {
            DataPath = DataPath,
            AssetsPath = AssetsPath,
            WriteConsole = false,
            Seed = 11,
            ScreenWidth = screen?.Width ?? 540,
            ScreenHeight = screen?.Height ?? 960,
            TimeProvider = Clock,
            Reachability = reachability,
            UrlOpener = urlOpener,
            Scenes = GameScenes.BuildList,
            ResourceProviders = providers,
            HookAssemblies = new[] { typeof(Sdks.Config.SdkConfig).Assembly, typeof(GameManager).Assembly },
        });
        Application.logMessageReceived += (message, _, type) =>
        {
            lock (logs) logs.Add((message, type));
        };
        Host.Boot();
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public string AssetsPath { get; }

    public TestClock Clock { get; } = new();

    public List<string> Messages
    {
        get
        {
            lock (logs) return logs.Select(l => l.Message).ToList();
        }
    }

    public List<(string Message, LogType Type)> Entries
    {
        get
        {
            lock (logs) return logs.ToList();
        }
    }

    public static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Steps frames of 1/60 s until <paramref name="condition"/> holds; false after
    /// <paramref name="seconds"/> of game time. The run is seeded, so the stand-ins' worker threads
    /// deliver before the frame that runs their answers, without pauses.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Host.Step();
        }
        return condition();
    }

    public void RunFor(double seconds) => RunUntil(() => false, seconds);

    /// <summary>Ends the run with the normal quit; the data folder stays until <see cref="Dispose"/>.</summary>
    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        Host.Quit();
        Host.Dispose();
    }

    public void Dispose()
    {
        Stop();
        TryDelete(AssetsPath);
        if (ownsFolder) TryDelete(DataPath);
    }

    public static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
