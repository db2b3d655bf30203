using System.Text.Json;
using Engine.Assets;
using Engine.Hosting;
using Testing;
using Testing.Framework;
using VELTRANE;
using VELTRANE.Plugins.AppsFlyer;
using VELTRANE.Plugins.Firebases;
using VELTRANE.Services.Analytics;

namespace FruitBox.Tests.Services.Analytics;

/// <summary>
/// A headless run with the framework's hooks and the start-up routine off: the service modules are
/// started by hand, their settings tables held in memory, the stand-ins configured by an
/// sdk-config.json of the test's own, every log line captured.
/// </summary>
internal sealed class ServicesRun : IDisposable
{
    private readonly FrameworkRun run;

    public ServicesRun(string? sdkConfig = null, Action<InMemoryResourceProvider>? tables = null)
    {
        Root = TestFolder.New();
        DataPath = Path.Combine(Root, "data");
        var assets = Path.Combine(Root, "assets");
        Directory.CreateDirectory(DataPath);
        Directory.CreateDirectory(assets);
        // Fast answers, so a test needs only a few frames.
        File.WriteAllText(Path.Combine(assets, "sdk-config.json"), sdkConfig ?? """
            {
              "firebase": { "dependencyStatus": "Available", "dependencyCheckSeconds": 0.05 },
              "attribution": { "install": "organic", "conversionDataSeconds": 0.1 }
            }
            """);
        var memory = new InMemoryResourceProvider();
        memory.Add("BaseSettings", new BaseSettings { autoInitialize = false });
        if (tables != null) tables(memory);
        else AddDefaultTables(memory);
        run = new FrameworkRun(new HostOptions
        {
            DataPath = DataPath,
            AssetsPath = assets,
            WriteConsole = false,
            Seed = 7,
            Scenes = FrameworkRun.EmptyScenes("Bootstrap"),
            ResourceProviders = new IResourceProvider[] { memory },
            HookAssemblies = FrameworkRun.FrameworkHooks,
        });
        run.Boot();
        Host.Step();
    }

    public HeadlessHost Host => run.Host;

    public string Root { get; }

    public string DataPath { get; }

    public List<string> Messages => run.Log.Messages;

    public static void AddDefaultTables(InMemoryResourceProvider memory)
    {
        memory.Add("AnalyticsSettings", new AnalyticsSettings
        {
            serviceProviders = new AnalyticServiceProvider?[] { new FirebaseAnalyticServiceProvider(), new AppsflyerAnalyticServiceProvider() },
        });
        memory.Add("AppsFlyerSettings", new AppsFlyerSettings { devKey = "test-dev-key", appID = "com.fruitbox.tests" });
    }

    /// <summary>Starts Firebase, AppsFlyer and analytics as the start-up routine would, and waits for Firebase.</summary>
    public ServicesRun StartAll()
    {
        FirebaseManager.Initialize();
        AppsFlyerManager.Initialize();
        AnalyticManager.Initialize();
        Host.RunUntil(() => FirebaseManager.InitializeEvent.IsRunning, 5);
        return this;
    }

    public void ClearLog() => run.Log.Clear();

    /// <summary>Quits the run (flushing the stand-ins' files) and reads a JSON-lines file of the data folder.</summary>
    public List<JsonElement> QuitAndRead(string relativePath)
    {
        Host.Quit();
        var path = Path.Combine(DataPath, relativePath);
        if (!File.Exists(path)) return new List<JsonElement>();
        return File.ReadAllLines(path)
            .Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .ToList();
    }

    public static string Info(string text) => LogText.Info(text);

    public static string Warning(string text) => LogText.Warning(text);

    public static string Error(string text) => LogText.Error(text);

    public void Dispose()
    {
        run.Dispose();
        TestFolder.TryDelete(Root);
    }
}
