using System.Text.Json;
using Engine.Assets;
using Engine.Hosting;
using Testing;
using Testing.Framework;
using VELTRANE;
using VELTRANE.Plugins.Firebases;
using VELTRANE.SaveLoad;
using VELTRANE.Services.RemoteConfig;

namespace FruitBox.Tests.Services.RemoteConfig;

/// <summary>
/// A headless run for the service modules: the framework's hooks register every module but the
/// start-up routine is off (unless a test asks for it), so a test starts the modules it needs by
/// hand. Settings tables come from JSON text, the stand-in SDKs get their configuration in code,
/// the wall clock is a test clock, and the data folder can be handed to a later run.
/// </summary>
internal sealed class ServiceRun : IDisposable
{
    private readonly FrameworkRun run;

    public ServiceRun(ServiceRunOptions options)
    {
        var folders = new RunFolders(options.DataPath);
        DataPath = folders.DataPath;
        Clock = options.Clock ?? new TestClock();
        var memory = new InMemoryResourceProvider();
        memory.Add("BaseSettings", options.BaseSettings ?? new BaseSettings { autoInitialize = false });
        foreach (var (name, table) in options.Tables) memory.Add(name, table);
        var providers = new List<IResourceProvider> { memory };
        // The stand-in SDKs read their configuration from the asset folder of the run.
        AssetsPath = Path.Combine(DataPath, "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(AssetsPath);
        File.WriteAllText(Path.Combine(AssetsPath, "sdk-config.json"), options.Sdk ?? Sdk(serverFile: null, fetchFails: false));
        if (options.ShippedTables) providers.Add(new AssetFolderProvider(Path.Combine(RepoAssets, "Resources")));
        run = new FrameworkRun(new HostOptions
        {
            DataPath = DataPath,
            AssetsPath = AssetsPath,
            WriteConsole = false,
            Seed = 7,
            Version = options.Version,
            TimeProvider = Clock,
            Scenes = FrameworkRun.EmptyScenes(options.Scenes ?? new[] { "Bootstrap" }),
            ResourceProviders = providers,
            HookAssemblies = FrameworkRun.FrameworkHooks,
        }, folders);
        run.Boot();
    }

    public HeadlessHost Host => run.Host;

    public string DataPath { get; }

    public string AssetsPath { get; }

    public TestClock Clock { get; }

    /// <summary>The repository's asset folder (the shipped tables and "server" file).</summary>
    public static string RepoAssets => RepositoryRoot.Assets;

    public List<string> Messages => run.Log.Messages;

    public List<(string Message, LogType Type)> Entries => run.Log.Entries;

    public static string NewDataFolder() => TestFolder.New();

    /// <summary>A stand-in configuration (the JSON of sdk-config.json) with quick answers.</summary>
    public static string Sdk(string? serverFile, bool fetchFails, string dependency = "Available") => JsonSerializer.Serialize(new
    {
        firebase = new
        {
            dependencyStatus = dependency,
            dependencyCheckSeconds = 0.05,
            remoteConfig = new { serverFile, fetchFails, fetchSeconds = 0.1, activateSeconds = 0.02 },
        },
    });

    /// <summary>A "server" file of key → text pairs in <paramref name="folder"/>.</summary>
    public static string ServerFile(string folder, IReadOnlyDictionary<string, string> values)
    {
        var path = Path.Combine(folder, "server-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, JsonSerializer.Serialize(values));
        return path;
    }

    public static T Table<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, AssetFolderProvider.JsonOptions) ?? throw new InvalidOperationException("table JSON read as null");

    public static RemoteConfigSettings RemoteSettings(bool save = true) =>
        Table<RemoteConfigSettings>($$"""{ "serviceProvider": { "$type": "FirebaseRemoteConfigServiceProvider" }, "saveConfigValues": {{(save ? "true" : "false")}} }""");

    /// <summary>Starts persistence, pools, Firebase and remote config by hand, and runs until remote config answered.</summary>
    public void StartRemoteConfig(bool waitForAnswer = true)
    {
        ReferencePool.Initialize();
        SaveLoadManager.Initialize();
        FirebaseManager.Initialize();
        RemoteConfigManager.Initialize();
        if (waitForAnswer) Host.RunUntil(() => RemoteConfigManager.InitializeEvent.IsRunning, 10);
    }

    public int Count(Func<string, bool> match) => Messages.Count(match);

    /// <summary>Ends the run (quit: the stand-ins write out what they buffered); the data folder stays until <see cref="Dispose"/>.</summary>
    public void Stop() => run.Stop();

    public void Dispose()
    {
        Stop();
        run.Dispose();
    }
}
