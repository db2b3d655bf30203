using Engine.Hosting;
using Engine.SceneManagement;

namespace Sdks.Tests;

/// <summary>
/// One headless run for the stand-ins: a fresh data folder (or a given one, for second runs), an
/// asset folder the test writes its configuration files into, a wall clock that follows the host's
/// manual clock, and the log lines of the run.
/// </summary>
internal sealed class SdkTestRun : IDisposable
{
    private SdkTestRun(string dataPath, string assetsPath, HostClock clock, Func<Uri, bool>? opener, bool loadHooks)
    {
        DataPath = dataPath;
        AssetsPath = assetsPath;
        Clock = clock;
        Host = new HeadlessHost(new HostOptions
        {
            DataPath = dataPath,
            AssetsPath = assetsPath,
            WriteConsole = false,
            Seed = 1,
            Scenes = new[] { new SceneDefinition(0, "Empty", _ => { }) },
            TimeProvider = clock,
            UrlOpener = opener,
            // As the application does: the stand-ins' start-up hook makes their pump at boot.
            HookAssemblies = loadHooks ? new[] { typeof(SdkRuntime).Assembly } : Array.Empty<System.Reflection.Assembly>(),
        });
        log = Testing.LogCapture.Attach();
        Host.Boot();
    }

    private readonly Testing.LogCapture log;

    public string DataPath { get; }
    public string AssetsPath { get; }
    public HostClock Clock { get; }
    public HeadlessHost Host { get; }

    public static string NewFolder() => Testing.TestFolder.New("fruitbox-sdk-tests");

    /// <summary>
    /// Boots a run. <paramref name="sdkConfig"/> and <paramref name="remoteConfig"/>, when given, are
    /// written as the asset folder's sdk-config.json and remote-config.json.
    /// </summary>
    public static SdkTestRun Start(
        string? sdkConfig = null,
        string? remoteConfig = null,
        string? dataPath = null,
        string? assetsPath = null,
        DateTimeOffset? wallClockStart = null,
        Func<Uri, bool>? opener = null,
        bool loadHooks = true)
    {
        var assets = assetsPath ?? NewFolder();
        if (sdkConfig != null) File.WriteAllText(Path.Combine(assets, "sdk-config.json"), sdkConfig);
        if (remoteConfig != null) File.WriteAllText(Path.Combine(assets, "remote-config.json"), remoteConfig);
        var clock = new HostClock(wallClockStart ?? new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        return new SdkTestRun(dataPath ?? NewFolder(), assets, clock, opener, loadHooks);
    }

    /// <summary>The repository's asset folder (the shipped files).</summary>
    public static string RepoAssets() => Testing.RepositoryRoot.Assets;

    /// <summary>Log lines of this run at <paramref name="type"/> whose text starts with <paramref name="prefix"/>.</summary>
    public List<string> Lines(LogType type, string prefix = "") => log.Lines(type, prefix);

    public void ClearLines() => log.Clear();

    /// <summary>Steps frames of 1/60 s until <paramref name="seconds"/> of host time passed.</summary>
    public void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>Waits for the background writers of this run (flushes already asked for, state files).</summary>
    public void WaitForWrites()
    {
        var runtime = SdkRuntime.Current;
        runtime.AnalyticsLog?.WaitForRequestedWrites(TimeSpan.FromSeconds(10));
        runtime.Crash?.File.WaitForRequestedWrites(TimeSpan.FromSeconds(10));
        runtime.Attribution?.Events.WaitForRequestedWrites(TimeSpan.FromSeconds(10));
        Assert.True(runtime.Files.WaitIdle(TimeSpan.FromSeconds(10)), "state files were not written in time");
    }

    public void Dispose() => Host.Dispose();
}
