using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.UI;
using Testing;
using Testing.Framework;

namespace Proof;

/// <summary>
/// The whole game as the App starts it, headless and seeded, with the bot playing and the stand-in
/// SDKs configured per run (a copy of the shipped configuration that a run may edit). Between the
/// bot's turns it closes the stand-ins' full-screen ads and answers the consent form through the
/// same simulated pointer a player uses, so ads, policy and game all run. Shared by the soak and
/// fault tests and their bench forms.
/// </summary>
public sealed class ProofGame : IDisposable
{
    private static readonly string[] OverlayRoots =
    {
        "[AdMob test ad: Interstitial]", "[AdMob test ad: Rewarded]", "[AdMob test ad: Rewarded interstitial]", "[AdMob test ad: App open]",
        "[AppLovin Interstitial ad]", "[AppLovin Rewarded ad]", "[AppLovin App open ad]", "[Consent form]", "[Privacy options form]",
    };

    private const double RewardWatchSeconds = 7;

    private readonly Dictionary<string, double> shownSince = new();
    private readonly FrameworkRun run;
    private bool stopped;

    public ProofGame(int seed, Action<JsonNode>? sdk = null, string? dataPath = null)
    {
        var folders = new RunFolders(dataPath, "fruitbox-proof");
        DataPath = folders.DataPath;
        AssetsPath = folders.New("assets");
        RunFolders.WriteShippedConfig(AssetsPath, sdk);

        AutoPlayer.Enabled = true;
        run = new FrameworkRun(new HostOptions
        {
            DataPath = DataPath,
            AssetsPath = AssetsPath,
            WriteConsole = false,
            Seed = seed,
            Scenes = GameScenes.BuildList,
            ResourceProviders = new IResourceProvider[] { new AssetFolderProvider(Path.Combine(RepositoryRoot.Assets, "Resources")) },
            HookAssemblies = FrameworkRun.AppHooks,
            Version = "proof",
        }, folders, keepLog: type => type is LogType.Exception or LogType.Error);
        run.Boot();
    }

    public HeadlessHost Host => run.Host;
    public string DataPath { get; }
    public string AssetsPath { get; }

    /// <summary>Exceptions the run logged (handled by the engine, but a fault all the same).</summary>
    public List<string> Exceptions => run.Log.Exceptions;

    /// <summary>Lines the run logged at error severity (a refused save, for one).</summary>
    public List<string> ErrorLines => run.Log.Lines(LogType.Error).Select(l => l.ReplaceLineEndings(" ")).ToList();

    public string SavePath => Path.Combine(DataPath, "GameLevelSave.dat");

    /// <summary>"Failed!" dialogs (an ad that was not there) that came up on top of the frames.</summary>
    public int Refusals { get; private set; }

    /// <summary>The longest a "Failed!" dialog stayed on top, in seconds of game time: a player closes one at once.</summary>
    public double LongestRefusalSeconds { get; private set; }

    private double refusalSince = -1;

    /// <summary>Runs <paramref name="seconds"/> of game time in 1/60 s frames; false if the game quit.</summary>
    public bool Play(double seconds)
    {
        long frames = (long)Math.Round(seconds * 60);
        for (long i = 0; i < frames; i++)
        {
            if (!Host.Step()) return false;
            WatchRefusals();
            if (Time.frameCount % 20 == 0) CloseOverlays();
        }
        return true;
    }

    private void WatchRefusals()
    {
        var top = VELTRANE.UI.UIManager.Instance?.Peek();
        bool refusal = top is DialogPanel { Showed: true } dialog && dialog.txtTitle?.text == GameAdvertising.dialogTitle;
        if (refusal && refusalSince < 0)
        {
            refusalSince = Time.unscaledTime;
            Refusals++;
        }
        if (refusalSince >= 0) LongestRefusalSeconds = Math.Max(LongestRefusalSeconds, Time.unscaledTime - refusalSince);
        if (!refusal) refusalSince = -1;
    }

    // A full-screen ad shows its close button after a countdown; a rewarded one is watched to its
    // reward (closed early it gives none, and the continue it pays for would be asked again and
    // again); the consent form waits for an answer.
    private void CloseOverlays()
    {
        foreach (var name in OverlayRoots)
        {
            var root = GameObject.Find(name);
            if (root == null || !root.activeInHierarchy)
            {
                shownSince.Remove(name);
                continue;
            }
            if (!shownSince.TryGetValue(name, out double since)) shownSince[name] = since = Time.unscaledTime;
            if (name.Contains("Rewarded", StringComparison.Ordinal) && Time.unscaledTime - since < RewardWatchSeconds) continue;
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (button.gameObject.name is not ("Close" or "Consent") || !button.gameObject.activeInHierarchy || !button.interactable) continue;
                if (button.transform is not RectTransform rect) continue;
                var r = rect.GetScreenRect();
                var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
                Input.SimulatePointer(PointerEventKind.Down, centre);
                Input.SimulatePointer(PointerEventKind.Up, centre);
                return;
            }
        }
    }

    public int Points => GameController.HasInstance ? GameController.Instance!.Points : -1;

    public int Drops => AutoPlayer.Current?.Drops ?? 0;

    public int GamesLost => AutoPlayer.Current?.Games ?? 0;

    /// <summary>Counts of live state; the board's own fruits are given apart so the rest can be compared.</summary>
    public Counters Count(bool collect)
    {
        int circles = CircleController.HasInstance ? CircleController.Instance!.LstCirclesInBox.Count : 0;
        var pool = VELTRANE.GameObjectPool.Instance;
        return new Counters(
            Time.frameCount,
            circles,
            EngineCounters.behaviours,
            EngineCounters.coroutines,
            EngineCounters.tweens,
            EngineCounters.pooledTweens,
            EngineCounters.bodies,
            VELTRANE.ReferencePool.UsingReferenceCount,
            pool?.SpawnedCount ?? 0,
            pool?.RecycledCount ?? 0,
            pool?.NeededCount ?? 0,
            pool?.CreatedCount ?? 0,
            VELTRANE.UI.UIManager.Instance?.Count ?? 0,
            collect ? GC.GetTotalMemory(forceFullCollection: true) : GC.GetTotalMemory(false));
    }

    /// <summary>The normal quit (the saved game is written); the data folder stays until <see cref="Dispose"/>.</summary>
    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        run.Stop();
        AutoPlayer.Enabled = false;
    }

    public void Dispose()
    {
        Stop();
        run.Dispose();
    }

    /// <summary>A path for a new folder of the proof runs (not made yet).</summary>
    public static string NewFolder(string kind) => Path.Combine(Path.GetTempPath(), "fruitbox-proof", kind + "-" + Guid.NewGuid().ToString("N"));

    public static void TryDelete(string folder) => TestFolder.TryDelete(folder);

    public static string RepoRoot() => RepositoryRoot.Path;

    public readonly record struct Counters(int Frame, int BoardCircles, int Behaviours, int Coroutines, int Tweens, int PooledTweens, int Bodies,
        int PooledReferencesInUse, int PoolSpawned, int PoolRecycled, int PoolNeeded, int PoolCreated, int UiFrames, long ManagedBytes)
    {
        /// <summary>Live objects beyond the board's own fruits (each fruit is a body, a few behaviours and pooled object).</summary>
        public int BodiesBeyondBoard => Bodies - BoardCircles;

        public override string ToString() =>
            $"frame {Frame}: circles {BoardCircles}, behaviours {Behaviours}, coroutines {Coroutines}, tweens {Tweens} (+{PooledTweens} pooled), bodies {Bodies}, references in use {PooledReferencesInUse}, pool {PoolSpawned} out/{PoolRecycled} kept, {PoolCreated} made (at most {PoolNeeded} needed at once), UI frames {UiFrames}, managed {ManagedBytes / 1024} KB";
    }
}
