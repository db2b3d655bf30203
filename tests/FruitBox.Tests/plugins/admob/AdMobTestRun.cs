using Engine.Assets;
using Engine.Hosting;
using Testing;
using Testing.Framework;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Properties;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Plugins.AdMob;

/// <summary>
/// A headless run with the framework's hooks, the AdMob stand-in configured by the test's
/// sdk-config.json, an in-memory AdMobSettings table, a hand-moved wall clock and every log line.
/// The run is seeded, so the SDK's worker-thread answers land in the frame the host's clock decides.
/// </summary>
internal sealed class AdMobTestRun : IDisposable
{
    private readonly FrameworkRun run;

    public AdMobTestRun(string sdkConfig, AdMobSettings settings, float dpi = 96f, int width = 540, int height = 960, Action<InMemoryResourceProvider>? tables = null)
    {
        Root = TestFolder.New();
        var data = Path.Combine(Root, "data");
        var assets = Path.Combine(Root, "assets");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "sdk-config.json"), sdkConfig);
        var memory = new InMemoryResourceProvider();
        memory.Add("BaseSettings", new BaseSettings { autoInitialize = false });
        memory.Add("AdMobSettings", settings);
        tables?.Invoke(memory);
        run = new FrameworkRun(new HostOptions
        {
            DataPath = data,
            AssetsPath = assets,
            WriteConsole = false,
            Seed = 7,
            Dpi = dpi,
            ScreenWidth = width,
            ScreenHeight = height,
            TimeProvider = Clock,
            Scenes = FrameworkRun.EmptyScenes("Bootstrap"),
            ResourceProviders = new IResourceProvider[] { memory },
            HookAssemblies = FrameworkRun.FrameworkHooks,
        });
        run.Boot();
        Host.Step();
        Log.SetLogLevel(LogLevel.Debug);
    }

    public HeadlessHost Host => run.Host;

    public TestClock Clock { get; } = new();

    public string Root { get; }

    public List<string> Messages => run.Log.Messages;

    public static string Warning(string text) => LogText.Warning(text);

    public static SequenceAdId Ids(params string[] ids) => new(ids.Select(StringPropertyReadonly.Create).ToArray());

    /// <summary>Starts the SDK and a new AdMob service, and waits until the service has built its slots.</summary>
    public AdMobAdvertisings Start()
    {
        AdMobManager.Initialize();
        var service = new AdMobAdvertisings();
        service.Initialize();
        Until(() => service.InitializeEvent.IsRunning, 600);
        return service;
    }

    /// <summary>One frame of 1/60 s (the seeded run has the SDK's worker deliver before the frame that runs its answer).</summary>
    public void Frame() => Host.Step();

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frame();
        }
        Assert.True(condition(), $"condition not met within {maxFrames} frames");
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Dispose()
    {
        run.Dispose();
        TestFolder.TryDelete(Root);
    }
}
