using System.Collections.Concurrent;
using System.Numerics;
using Engine.Hosting;
using Engine.SceneManagement;
using Engine.UI;
using Sdks.AdMob;

namespace Sdks.Tests.AdMob;

/// <summary>
/// A headless run for the AdMob stand-in with a chosen screen, and a recorder of its callbacks.
/// Callbacks come on pool threads: the test steps the manual clock past a latency, then waits
/// (bounded, in real time) until the SDK's callback thread has delivered what was due — no sleeps.
/// </summary>
internal sealed class AdMobKit : IDisposable
{
    private AdMobKit(string sdkConfig, int width, int height, float dpi)
    {
        var assets = SdkTestRun.NewFolder();
        File.WriteAllText(Path.Combine(assets, "sdk-config.json"), sdkConfig);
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
    }

    public HeadlessHost Host { get; }

    /// <summary>Every callback: its name, its argument, and whether it ran on the main thread.</summary>
    public ConcurrentQueue<(string Name, object? Arg, bool MainThread)> Calls { get; } = new();

    public static AdMobKit Start(string admobSection = "{}", int width = 540, int height = 960, float dpi = 160f) =>
        new("{\"admob\":" + admobSection + "}", width, height, dpi);

    public void Record(string name, object? arg = null) => Calls.Enqueue((name, arg, Application.isMainThread));

    /// <summary>Runs host time, then lets the callback thread deliver everything raised so far.</summary>
    public void Run(double seconds)
    {
        Host.RunFor(seconds);
        Settle();
    }

    public void Settle() => Assert.True(Sdks.Threading.SdkCallbacks.Drain(TimeSpan.FromSeconds(10)), "the SDK's callbacks were not delivered in time");

    public List<string> Names => Calls.Select(c => c.Name).ToList();

    public object? Single(string name) => Assert.Single(Calls, c => c.Name == name).Arg;

    /// <summary>Records every notification of a full-screen ad under its name.</summary>
    public void Watch(FullScreenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => Record("opened");
        ad.OnAdFullScreenContentFailed += e => Record("failed", e);
        ad.OnAdFullScreenContentClosed += () => Record("closed");
        ad.OnAdClicked += () => Record("clicked");
        ad.OnAdPaid += v => Record("paid", v);
        ad.OnAdImpressionRecorded += () => Record("impression");
    }

    /// <summary>Loads an interstitial and waits for the answer.</summary>
    public (InterstitialAd? Ad, LoadAdError? Error) LoadInterstitial(string id = "ca-app-pub-test/inter-A")
    {
        var answers = new ConcurrentQueue<(InterstitialAd?, LoadAdError?)>();
        InterstitialAd.Load(id, new AdRequest(), (ad, error) =>
        {
            Record("loaded");
            answers.Enqueue((ad, error));
        });
        Run(2.0);
        return Assert.Single(answers);
    }

    public static FullScreenAdView? Showing => AdMobState.Current.Showing is { } v && v.IsAlive() ? v : null;

    public static Vector2 ScreenCenter(Component c)
    {
        Canvas.ForceUpdateCanvases();
        return ((RectTransform)c.transform).GetScreenRect().center;
    }

    public void Click(Component target)
    {
        var at = ScreenCenter(target);
        Host.Input.PointerDown(at.X, at.Y);
        Host.Step();
        Host.Input.PointerUp(at.X, at.Y);
        Host.StepFrames(2);
        Settle();
    }

    public void Dispose() => Host.Dispose();
}
