using System.Collections.Concurrent;
using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneManagement;
using Engine.UI;
using Sdks.AppLovin;

namespace Sdks.Tests.AppLovin;

/// <summary>
/// One headless run for the AppLovin-style SDK: its own configuration, screen size and density, and
/// every notification the SDK delivered (with the thread it came on). Notifications arrive on a
/// worker thread, so waits step frames and let the delivery queue drain after each one.
/// </summary>
internal sealed class AppLovinRun : IDisposable
{
    public const string Key = "test-sdk-key-0123456789";

    private readonly ConcurrentQueue<Note> notes = new();
    private readonly int mainThreadId;

    public AppLovinRun(string applovinSection, float dpi = 160f, int width = 540, int height = 960)
    {
        var assets = SdkTestRun.NewFolder();
        File.WriteAllText(Path.Combine(assets, "sdk-config.json"), "{\"applovin\":" + applovinSection + "}");
        Host = new HeadlessHost(new HostOptions
        {
            DataPath = SdkTestRun.NewFolder(),
            AssetsPath = assets,
            WriteConsole = false,
            Seed = 1,
            ScreenWidth = width,
            ScreenHeight = height,
            Dpi = dpi,
            Scenes = new[] { new SceneDefinition(0, "Empty", _ => { }) },
            HookAssemblies = new[] { typeof(SdkRuntime).Assembly },
        });
        Host.Boot();
        mainThreadId = Environment.CurrentManagedThreadId;
        Subscribe();
    }

    public HeadlessHost Host { get; }

    public IReadOnlyList<Note> Notes => notes.ToArray();

    /// <summary>Starts the SDK with <paramref name="key"/> and waits for the outcome.</summary>
    public SdkConfiguration Initialize(string key = Key)
    {
        AppLovinSdk.SetSdkKey(key);
        AppLovinSdk.InitializeSdk();
        return (SdkConfiguration)WaitFor("SdkInitialized").Payload!;
    }

    /// <summary>
    /// Steps frames until a notification named <paramref name="name"/> (for <paramref name="adUnitId"/>
    /// when given) arrived that was not taken yet; fails after <paramref name="maxFrames"/> frames.
    /// </summary>
    public Note WaitFor(string name, string? adUnitId = null, int maxFrames = 1200)
    {
        for (int frame = 0; ; frame++)
        {
            Drain();
            foreach (var n in notes)
            {
                if (!n.Taken && n.Name == name && (adUnitId == null || n.AdUnitId == adUnitId))
                {
                    n.Taken = true;
                    return n;
                }
            }
            if (frame >= maxFrames) throw new Xunit.Sdk.XunitException($"no {name} for '{adUnitId}' within {maxFrames} frames; got: {string.Join(", ", notes.Select(x => x.Name + ":" + x.AdUnitId))}");
            Host.Step();
        }
    }

    /// <summary>Steps <paramref name="seconds"/> of host time and lets every delivery finish.</summary>
    public void Run(double seconds)
    {
        Host.RunFor(seconds);
        Drain();
    }

    public List<Note> Named(string name, string? adUnitId = null)
    {
        Drain();
        return notes.Where(n => n.Name == name && (adUnitId == null || n.AdUnitId == adUnitId)).ToList();
    }

    /// <summary>Presses and releases the pointer over <paramref name="c"/>, then steps a few frames.</summary>
    public void Click(Component c)
    {
        var at = ScreenRect(c).center;
        Host.Input.PointerDown(at.X, at.Y);
        Host.Step();
        Host.Input.PointerUp(at.X, at.Y);
        Host.StepFrames(2);
        Drain();
    }

    public static RectF ScreenRect(Component c)
    {
        Canvas.ForceUpdateCanvases();
        return ((RectTransform)c.transform).GetScreenRect();
    }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public static FullscreenAdView? Showing => AppLovinState.Current.Showing is { } v && v.IsAlive() ? v : null;

    /// <summary>The on-screen view of a banner or medium rectangle.</summary>
    public static AdViewStrip ViewOf(bool banner, string adUnitId) =>
        AppLovinState.Current.Views[(banner ? AdKind.Banner : AdKind.MRec, adUnitId)].View ?? throw new Xunit.Sdk.XunitException("no view");

    public void Dispose() => Host.Dispose();

    private static void Drain() => Assert.True(Sdks.Threading.SdkCallbacks.Drain(TimeSpan.FromSeconds(10)), "notifications were not delivered in time");

    private void Add(string name, string id, object? payload, object? extra = null)
    {
        notes.Enqueue(new Note(name, id, payload, extra, Environment.CurrentManagedThreadId != mainThreadId, Application.isMainThread));
    }

    private void Subscribe()
    {
        AppLovinEvents.SdkInitialized += c => Add("SdkInitialized", string.Empty, c);
        foreach (var (prefix, e) in new[] { ("Interstitial", AppLovinEvents.Interstitial), ("AppOpen", AppLovinEvents.AppOpen), ("Rewarded", (FullscreenAdEvents)AppLovinEvents.Rewarded) })
        {
            e.Loaded += (id, info) => Add(prefix + ".Loaded", id, info);
            e.LoadFailed += (id, error) => Add(prefix + ".LoadFailed", id, error);
            e.Displayed += (id, info) => Add(prefix + ".Displayed", id, info);
            e.DisplayFailed += (id, error, info) => Add(prefix + ".DisplayFailed", id, error, info);
            e.Clicked += (id, info) => Add(prefix + ".Clicked", id, info);
            e.Hidden += (id, info) => Add(prefix + ".Hidden", id, info);
            e.RevenuePaid += (id, info) => Add(prefix + ".RevenuePaid", id, info);
        }
        AppLovinEvents.Rewarded.ReceivedReward += (id, reward, info) => Add("Rewarded.ReceivedReward", id, reward, info);
        foreach (var (prefix, e) in new[] { ("Banner", AppLovinEvents.Banner), ("MRec", AppLovinEvents.MRec) })
        {
            e.Loaded += (id, info) => Add(prefix + ".Loaded", id, info);
            e.LoadFailed += (id, error) => Add(prefix + ".LoadFailed", id, error);
            e.Clicked += (id, info) => Add(prefix + ".Clicked", id, info);
            e.Expanded += (id, info) => Add(prefix + ".Expanded", id, info);
            e.Collapsed += (id, info) => Add(prefix + ".Collapsed", id, info);
            e.RevenuePaid += (id, info) => Add(prefix + ".RevenuePaid", id, info);
        }
    }

    /// <summary>One delivered notification.</summary>
    internal sealed record Note(string Name, string AdUnitId, object? Payload, object? Extra, bool OffMainThread, bool EngineMainThread)
    {
        public bool Taken { get; set; }

        public AdInfo Info => Payload as AdInfo ?? Extra as AdInfo ?? throw new Xunit.Sdk.XunitException($"{Name} carries no ad information");

        public ErrorInfo Error => Payload as ErrorInfo ?? throw new Xunit.Sdk.XunitException($"{Name} carries no error");
    }
}
