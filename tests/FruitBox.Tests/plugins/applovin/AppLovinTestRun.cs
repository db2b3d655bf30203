using Engine.Assets;
using Engine.Hosting;
using Testing;
using Testing.Framework;
using Engine.UI;
using VELTRANE;
using VELTRANE.Plugins.AppLovin;
using VELTRANE.Properties;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Plugins.AppLovin;

/// <summary>
/// A headless run with the framework's hooks, the AppLovin stand-in configured by the test's
/// sdk-config.json, an in-memory AppLovinSetting table and every log line. The run is seeded, so the
/// SDK's worker-thread notifications land in the frame the host's clock decides.
/// </summary>
internal sealed class AppLovinTestRun : IDisposable
{
    private readonly FrameworkRun run;

    public AppLovinTestRun(string sdkConfig, AppLovinSetting settings, float dpi = 160f, int width = 540, int height = 960, Action<InMemoryResourceProvider>? tables = null)
    {
        Root = TestFolder.New();
        var data = Path.Combine(Root, "data");
        var assets = Path.Combine(Root, "assets");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "sdk-config.json"), sdkConfig);
        var memory = new InMemoryResourceProvider();
        memory.Add("BaseSettings", new BaseSettings { autoInitialize = false });
        memory.Add("AppLovinSetting", settings);
        tables?.Invoke(memory);
        run = new FrameworkRun(new HostOptions
        {
            DataPath = data,
            AssetsPath = assets,
            WriteConsole = false,
            Seed = 11,
            Dpi = dpi,
            ScreenWidth = width,
            ScreenHeight = height,
            Scenes = FrameworkRun.EmptyScenes("Bootstrap"),
            ResourceProviders = new IResourceProvider[] { memory },
            HookAssemblies = FrameworkRun.FrameworkHooks,
        });
        run.Boot();
        Host.Step();
        Log.SetLogLevel(LogLevel.Debug);
    }

    public HeadlessHost Host => run.Host;

    public string Root { get; }

    public List<string> Messages => run.Log.Messages;

    public static string Warning(string text) => LogText.Warning(text);

    public static string Info(string text) => LogText.Info(text);

    public static SequenceAdId Ids(params string[] ids) => new(ids.Select(StringPropertyReadonly.Create).ToArray());

    /// <summary>The stand-in's section with fast start and loads; <paramref name="kinds"/> adds per-kind settings.</summary>
    public static string Config(string kinds = "", string extra = "") => $$"""
        { "applovin": { "initSeconds": 0.05, {{extra}} {{kinds}} } }
        """;

    /// <summary>Starts the SDK and a new AppLovin service, and waits until the service's event completed.</summary>
    public AppLovinAdvertisings Start()
    {
        AppLovinManager.Initialize();
        var service = new AppLovinAdvertisings();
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

    /// <summary>Presses the close button of the test ad on screen, as the player would.</summary>
    public static void Close(string title)
    {
        var root = GameObject.Find($"[AppLovin {title} ad]");
        Assert.NotNull(root);
        var close = root!.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "Close");
        close.onClick.Invoke();
    }

    public void Dispose()
    {
        run.Dispose();
        TestFolder.TryDelete(Root);
    }
}
