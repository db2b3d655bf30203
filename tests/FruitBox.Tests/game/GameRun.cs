using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using FruitBox.Tests.Services.RemoteConfig;
using Testing;
using Testing.Framework;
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
    private readonly FrameworkRun run;

    public GameRun(string? dataPath = null, Action<JsonNode>? sdk = null, IReadOnlyDictionary<string, string>? remote = null,
        Func<NetworkReachability>? reachability = null, IEnumerable<(string Path, object Asset)>? extraResources = null,
        Func<Uri, bool>? urlOpener = null, (int Width, int Height)? screen = null)
    {
        var folders = new RunFolders(dataPath);
        DataPath = folders.DataPath;
        AssetsPath = folders.New("assets");
        RunFolders.WriteShippedConfig(AssetsPath, sdk, remote);

        var providers = new List<IResourceProvider>();
        if (extraResources != null)
        {
            var memory = new InMemoryResourceProvider();
            foreach (var (path, asset) in extraResources) memory.Add(path, asset);
            providers.Add(memory);
        }
        providers.Add(new AssetFolderProvider(Path.Combine(RepositoryRoot.Assets, "Resources")));
        run = new FrameworkRun(new HostOptions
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
            HookAssemblies = FrameworkRun.AppHooks,
        }, folders);
        run.Boot();
    }

    public HeadlessHost Host => run.Host;

    public string DataPath { get; }

    public string AssetsPath { get; }

    public TestClock Clock { get; } = new();

    public List<string> Messages => run.Log.Messages;

    public List<(string Message, LogType Type)> Entries => run.Log.Entries;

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
    public void Stop() => run.Stop();

    public void Dispose()
    {
        Stop();
        run.Dispose();
    }

    public static void TryDelete(string folder) => TestFolder.TryDelete(folder);
}
