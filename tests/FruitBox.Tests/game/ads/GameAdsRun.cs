using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using Engine.UI;
using FruitBox.Tests.Services.Advertisings;
using FruitBox.Tests.Services.RemoteConfig;
using Testing;
using Testing.Framework;
using VELTRANE;
using VELTRANE.SaveLoad;
using VELTRANE.Services.Advertisings;
using VELTRANE.Services.Analytics;
using VELTRANE.Services.Privacy;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Ads;

/// <summary>
/// A headless run for the game's ad policy: one stand-in network whose slots the test sets ready
/// or showing, a recording analytics service, the player's records, remote values given in code,
/// frame templates of the test's own under "UI", and every log line captured. The policy object
/// is created as the launcher creates it.
/// </summary>
internal sealed class GameAdsRun : IDisposable
{
    public const string version = "1.0.0";

    private readonly FrameworkRun framework;
    private readonly string root;

    public GameAdsRun(IEnumerable<(string Key, string Value)>? remote = null, int? organic = null, float dpi = 96f, bool createPolicy = true, Action<TemplateRegistry>? templates = null)
    {
        root = TestFolder.New();
        var data = Path.Combine(root, "data");
        var assets = Path.Combine(root, "assets");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "sdk-config.json"), "{}");
        Network = new FakeNetworkProvider(AdNetwork.AdMob);
        Analytics = new RecordingAnalytics();
        var memory = new InMemoryResourceProvider();
        memory.Add("BaseSettings", new BaseSettings { autoInitialize = false });
        memory.Add(nameof(AdvertisingSettings), new AdvertisingSettings { serviceProviders = new AdServiceProvider?[] { Network } });
        memory.Add(nameof(AnalyticsSettings), new AnalyticsSettings { serviceProviders = new AnalyticServiceProvider?[] { new RecordingAnalytics.Provider(Analytics) } });
        var registry = new TemplateRegistry();
        TestFrames.Register(registry);
        templates?.Invoke(registry);
        framework = new FrameworkRun(new HostOptions
        {
            DataPath = data,
            AssetsPath = assets,
            WriteConsole = false,
            Seed = 5,
            Dpi = dpi,
            Version = version,
            Scenes = FrameworkRun.EmptyScenes("Bootstrap"),
            ResourceProviders = new IResourceProvider[] { registry, memory },
            HookAssemblies = FrameworkRun.FrameworkHooks,
        });
        framework.Boot();
        if (organic is int o) PlayerPrefs.SetInt("Organic", o);
        ReferencePool.Initialize();
        SaveLoadManager.Initialize();
        GameData.Initialize();
        FixedRemoteConfigService.Start((remote ?? Array.Empty<(string, string)>()).Select(p => new KeyValuePair<string, string>(p.Key, p.Value)));
        PrivacyManager.Initialize();
        AdvertisingManager.Initialize();
        AnalyticManager.Initialize();
        Assert.True(AdvertisingManager.IsInitialized);
        Assert.True(AnalyticManager.IsInitialized);
        if (createPolicy) GameAdvertising.Instance?.Create();
        Host.Step();
        Analytics.Events.Clear();
        ClearLog();
    }

    public HeadlessHost Host => framework.Host;

    public FakeNetworkProvider Network { get; }

    public FakeNetworkService Ads => Network.Service;

    public RecordingAnalytics Analytics { get; }

    /// <summary>The names of the analytics events sent so far, in order.</summary>
    public List<string> EventNames => Analytics.Events.Select(e => e.Name).ToList();

    public List<string> Messages => framework.Log.Messages;

    public List<(string Message, LogType Type)> Entries => framework.Log.Entries;

    public void ClearLog() => framework.Log.Clear();

    /// <summary>The remote switch table with one entry for this run's version.</summary>
    public static (string, string) Switches(string fields) => ("config_versionads", $$"""[{"config_version":"{{version}}",{{fields}}}]""");

    /// <summary>Sets one of the game configuration's entries (the player's remote-config record).</summary>
    public static void SetGameConfig(string key, string value) => GameData.PlayerRemoteConfig.GetData(key)!.value = value;

    public static string Warning(string text) => LogText.Warning(text);

    public void Dispose()
    {
        framework.Stop();
        framework.Dispose();
        TestFolder.TryDelete(root);
    }
}

/// <summary>An analytics service that keeps what it was sent.</summary>
internal sealed class RecordingAnalytics : IAnalyticService
{
    public List<(string Name, Dictionary<string, string?> Params)> Events { get; } = new();

    public List<AnalyticRevenue> Revenues { get; } = new();

    public InitializeEvent InitializeEvent { get; } = new();

    public bool IsInitialized => InitializeEvent.IsInitialized;

    public void Initialize() => InitializeEvent.Invoke(true);

    public void SetProperty(string propertyName, object? propertyValue)
    {
    }

    public void LogEvent(AnalyticEvent analyticEvent) =>
        Events.Add((analyticEvent.name, analyticEvent.paramaters.ToDictionary(p => p.Key, p => p.Value.data)));

    public void LogRevenue(AnalyticRevenue analyticRevenue) => Revenues.Add(analyticRevenue);

    public sealed class Provider(RecordingAnalytics service) : AnalyticServiceProvider
    {
        public override IAnalyticService? GetService() => service;
    }
}

/// <summary>Frames of the ad tests, registered under "UI/&lt;class name&gt;".</summary>
internal static class TestFrames
{
    public static void Register(TemplateRegistry registry)
    {
        registry.Register("UI/PausePanel", () => Build<PausePanel>());
        registry.Register("UI/DialogPanel", () => Build<DialogPanel>());
    }

    public static GameObject Build<T>() where T : UIFrame, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasGroup>();
        go.AddComponent<T>().Reset();
        return go;
    }
}

internal sealed class PausePanel : UIFrame
{
}

/// <summary>The dialog frame as the ad policy sees it: it keeps what it was asked to show.</summary>
internal sealed class DialogPanel : UIFrame, IMessageDialog
{
    public string? Title { get; private set; }

    public string? Message { get; private set; }

    public void Dialog(string title, string message)
    {
        Title = title;
        Message = message;
    }
}
