/*
 * Runs the game headless and checks that the overlay's view reports what the managers did, and
 * that it stays idle while hidden. A test steps the host frame by frame, calls the analytics,
 * remote config or advertising manager, then compares the view's rows, counters and graph. GameRun
 * serves the tests of the whole start-up, AdsRun those that follow one ad slot through its states.
 * DeveloperOverlay.ShowAtStart is static, so a test that needs it sets it before building the run
 * and clears it in a finally block, or later tests would start with the overlay on.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Engine.Physics;
using Engine.UI;
using FruitBox.Tests.Game;
using FruitBox.Tests.Services.Advertisings;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;
using VELTRANE.Services.Advertisings;
using VELTRANE.Services.Analytics;
using VELTRANE.Services.RemoteConfig;
using VELTRANE.UI;

namespace FruitBox.Tests.UI;

/// <summary>The developer overlay in headless runs of the real start-up with the stand-in SDKs.</summary>
[Collection("engine")]
public sealed class DeveloperOverlayTests
{
    // Subscribers of a module's static event, read from its backing field.
    private static int Listeners(Type module, string eventName)
    {
        // The compiler gives a field-like event a private static field of the same name. If the
        // event got its own add and remove accessors, the lookup would find nothing, and the
        // exception stops that from passing as "no listeners".
        var field = module.GetField(eventName, BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException($"{module.Name}.{eventName} has no backing field.");
        // An event without subscribers holds null, which the cast and the null checks turn into 0.
        return (field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    private static int AnalyticsListeners => Listeners(typeof(AnalyticManager), nameof(AnalyticManager.EventLogged));

    private static int RemoteListeners => Listeners(typeof(RemoteConfigManager), nameof(RemoteConfigManager.ValueRead));

    /// <summary>
    /// Takes two frames: one sees the key down, the next sees it up again, so that a following call
    /// is a new press and not a key still held.
    /// </summary>
    private static void PressF3(GameRun run)
    {
        run.Host.Input.KeyDown(KeyCode.F3);
        run.Host.Step();
        run.Host.Input.KeyUp(KeyCode.F3);
        run.Host.Step();
    }

    /// <summary>
    /// The parameters go in as level, then mode, and the expected rows list them in that order.
    /// </summary>
    private static void LogProbe(string name, string level) =>
        AnalyticManager.LogEvent(AnalyticEvent.Create(name)
            .Add("level", new AnalyticParamter(level, AnalyticParamaterType.Long))
            .Add("mode", new AnalyticParamter("classic", AnalyticParamaterType.String)));

    [Fact]
    public void OffByDefault_F3ShowsAndHides_AndAHiddenOverlayListensToNothingAndDoesNoWork()
    {
        using var run = new GameRun();
        // Waits for analytics as well as the game, so the zero listener counts below are read
        // after start-up has done its work.
        Assert.True(run.RunUntil(() => GameManager.IsRunning && AnalyticManager.IsInitialized, 30), "the start-up did not finish");
        // Logged before a view exists. The check for rows starting with "while_" near the end
        // covers this event and the later "while_hidden" one.
        LogProbe("while_never_shown", "1");
        run.RunFor(0.5);

        Assert.False(DeveloperOverlay.IsVisible);
        Assert.Null(DeveloperOverlay.View);
        Assert.Equal(0, AnalyticsListeners);
        Assert.Equal(0, RemoteListeners);

        PressF3(run);
        Assert.True(DeveloperOverlay.IsVisible, "F3 did not show the overlay");
        var view = DeveloperOverlay.View!;
        Assert.Equal(1, AnalyticsListeners);
        Assert.Equal(1, RemoteListeners);
        // Above the game's frames and loading view, below the stand-ins' ads and consent forms.
        int order = view.GetComponent<Canvas>()!.sortingOrder;
        // Both ends are allowed, so 30000 and 31000 themselves would fail.
        Assert.InRange(order, 30001, 30999);

        PressF3(run);
        Assert.False(DeveloperOverlay.IsVisible, "the second F3 did not hide the overlay");
        Assert.Equal(0, AnalyticsListeners);
        Assert.Equal(0, RemoteListeners);
        // The overlay has been visible for only a few frames, so the graph is far from full and
        // its Count would still grow if hidden frames were sampled.
        int refreshes = view.RefreshCount, samples = view.Graph.Count;
        long seen = view.EventsSeen;
        LogProbe("while_hidden", "2");
        // Read only for its side effect: with no listener on ValueRead, this key must not turn up
        // in RemoteRows later.
        _ = RemoteConfigManager.GetIntValue("read_while_hidden", 3);
        run.RunFor(2);
        Assert.Equal(refreshes, view.RefreshCount);
        Assert.Equal(samples, view.Graph.Count);
        Assert.Equal(seen, view.EventsSeen);

        PressF3(run);
        Assert.True(DeveloperOverlay.IsVisible);
        // Hiding keeps the view and its counters, which is why EventsSeen goes on from the old
        // total below instead of starting at zero.
        Assert.Same(view, DeveloperOverlay.View);
        LogProbe("after_showing_again", "3");
        run.Host.Step();
        // Exactly one more: "after_showing_again" counts, "while_hidden" does not.
        Assert.Equal(seen + 1, view.EventsSeen);
        Assert.StartsWith("after_showing_again  level=3", view.AnalyticsRows[0], StringComparison.Ordinal);
        Assert.DoesNotContain(view.AnalyticsRows, row => row.StartsWith("while_", StringComparison.Ordinal));
        Assert.DoesNotContain(view.RemoteRows, row => row.Key == "read_while_hidden");
    }

    [Fact]
    public void EverySection_ShowsTheRunsData_AndTheSecondLaunchShowsStoredValuesUntilTheFetchAnswers()
    {
        // Both launches share this folder; that is how the second one finds the values the first
        // one stored.
        var folder = ServiceRun.NewDataFolder();
        DeveloperOverlay.ShowAtStart = true;
        try
        {
            // The braces matter: the first run has to be disposed before the second one starts on
            // the same folder.
            using (var first = new GameRun(folder, remote: new Dictionary<string, string> { ["config_timeloading"] = "4" }))
            {
                // On from the boot, before the first frame.
                Assert.True(DeveloperOverlay.IsVisible);
                var view = DeveloperOverlay.View!;
                // The sections checked below need fetched remote values and a loaded interstitial
                // from both networks, so one wait covers them all.
                Assert.True(first.RunUntil(() => RemoteConfigManager.Source == RemoteConfigSource.Fetched
                    && AdvertisingManager.IsInterstitialAdReady(AdNetwork.AdMob) && AdvertisingManager.IsInterstitialAdReady(AdNetwork.AppLovin), 40),
                    "remote values were not fetched or the interstitials did not load");
                // 2.5 s at 60 frames a second is 150 frames, more than the 120 the ring holds, so
                // slow start-up frames cannot remain in the average or the maximum.
                first.RunFor(2.5);

                // Frames: headless frames are 1/60 s each; the ring keeps the last 120 of them.
                view.Refresh();
                Assert.Equal("frame 16.7 ms   avg 16.7   max 16.7   60 fps", view.FrameLine);
                Assert.Equal(FrameTimeGraph.Capacity, view.Graph.Count);
                // The ring is full, so this push drops the oldest sample. Index 0 is the newest
                // and Capacity - 1 the oldest, which is still an ordinary 1/60 s frame.
                view.Graph.Push(0.05f);
                Assert.Equal(0.05f, view.Graph.GetSample(0));
                Assert.Equal(1f / 60f, view.Graph.GetSample(FrameTimeGraph.Capacity - 1), 5);
                view.Graph.GetSummary(out _, out float longest);
                Assert.Equal(0.05f, longest);

                // Physics: three bodies more than the scene had, two of them awake.
                var before = Physics2D.GetStats();
                var floor = new GameObject("Probe floor");
                floor.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
                floor.AddComponent<BoxCollider2D>().size = new System.Numerics.Vector2(20f, 1f);
                for (int i = 0; i < 2; i++)
                {
                    var ball = new GameObject("Probe ball");
                    // The balls sit at x = 0 and x = 2 with radius 0.5, clear of each other and
                    // well above the floor's top at 0.5, so both are still falling, and awake,
                    // after one step.
                    ball.transform.position = new System.Numerics.Vector3(i * 2f, 3f, 0f);
                    ball.AddComponent<Rigidbody2D>();
                    ball.AddComponent<CircleCollider2D>().radius = 0.5f;
                }
                first.Host.Step();
                view.Refresh();
                // The expected text stops after "step " because the measured time that follows
                // differs from run to run.
                Assert.StartsWith($"physics {before.bodyCount + 3} bodies ({before.awakeBodyCount + 2} awake), {before.colliderCount + 3} colliders   step ",
                    view.PhysicsLine, StringComparison.Ordinal);

                // Analytics: the event as it was logged, newest first, intact after its record went back to the pool.
                LogProbe("overlay_probe", "7");
                first.Host.Step();
                Assert.StartsWith("overlay_probe  level=7  mode=classic", view.AnalyticsRows[0], StringComparison.Ordinal);
                // A second event gives the pool a chance to reuse the first one's record; the
                // older row must keep its text all the same.
                AnalyticManager.LogEvent(AnalyticEvent.Create("overlay_next"));
                first.Host.Step();
                Assert.Equal("overlay_next", view.AnalyticsRows[0]);
                Assert.StartsWith("overlay_probe  level=7  mode=classic", view.AnalyticsRows[1], StringComparison.Ordinal);

                // Ads: each network's interstitial slot, ready.
                view.Refresh();
                var ads = view.AdRows;
                Assert.Contains(("AdMob", "interstitial", "ready"), ads);
                Assert.Contains(("AppLovin", "interstitial", "ready"), ads);
                Assert.Contains(ads, row => row.Network == "AdMob" && row.Kind == "banner");

                // Remote values: a fetched key the game reads, and a key the server does not have.
                Assert.Equal(4, GameRemoteConfig.CONFIG_TIMELOADING);
                // 42 is the fallback passed in by the caller, hence the "default" source in the
                // row. This read comes after the one above, so its row is expected first.
                Assert.Equal(42, RemoteConfigManager.GetIntValue("overlay_probe_key", 42));
                view.Refresh();
                var remote = view.RemoteRows;
                Assert.Equal(("overlay_probe_key", "42", "default"), remote[0]);
                Assert.Equal(("config_timeloading", "4", "fetched"), remote[1]);
            }

            // The second launch answers with the values the first one stored while its fetch is slow.
            using var second = new GameRun(folder, sdk: root => root["firebase"]!["remoteConfig"]!["fetchSeconds"] = 20);
            var next = DeveloperOverlay.View!;
            Assert.True(second.RunUntil(() => RemoteConfigManager.Source == RemoteConfigSource.Stored, 10), "the stored values were not used");
            // The value is discarded; the read itself puts the key among the rows while the source
            // is still Stored.
            _ = GameRemoteConfig.CONFIG_TIMELOADING;
            next.Refresh();
            Assert.Contains(("config_timeloading", "4", "stored"), next.RemoteRows);
            Assert.True(second.RunUntil(() => RemoteConfigManager.Source == RemoteConfigSource.Fetched, 40), "the slow fetch never answered");
            next.Refresh();
            // Checks key and source but not the value, since this launch was not given the "4"
            // that the first one was.
            Assert.Contains(next.RemoteRows, row => row.Key == "config_timeloading" && row.Source == "fetched");
        }
        finally
        {
            DeveloperOverlay.ShowAtStart = false;
            GameRun.TryDelete(folder);
        }
    }

    /// <summary>
    /// First throws when the slot is not listed, so call this only once AdvertisingManager is
    /// initialized.
    /// </summary>
    private static AdSlotStatus AdMobInterstitial()
    {
        var statuses = new List<AdSlotStatus>();
        AdvertisingManager.GetAdSlotStatuses(statuses);
        return statuses.First(s => s.Network == AdNetwork.AdMob && s.Unit == AdUnit.InterstitialAd);
    }

    /// <summary>
    /// Refreshes the view first, so the row shows the slot's state at this moment without stepping
    /// a frame.
    /// </summary>
    private static string AdMobInterstitialRow(DeveloperOverlayView view)
    {
        view.Refresh();
        return view.AdRows.First(r => r.Network == "AdMob" && r.Kind == "interstitial").State;
    }

    /// <summary>
    /// Starts a launch that goes on to the Game scene. The edit callback can change the SDK
    /// settings before the run is built from them.
    /// </summary>
    private static ServiceRun AdsRun(string folder, Action<JsonNode>? edit = null) => new(new ServiceRunOptions
    {
        BaseSettings = new BaseSettings { autoInitialize = true, launcher = new SceneLauncher { sceneName = "Game" } },
        ShippedTables = true,
        DataPath = folder,
        Sdk = AdsEndToEndTests.ShippedSdk(folder, edit),
        Scenes = new[] { "Bootstrap", "Game" },
    });

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. Running out
    /// of frames is not reported: callers assert the condition or its result afterwards. 3000
    /// frames are 50 s of game time.
    /// </summary>
    private static void StepUntil(ServiceRun run, Func<bool> condition, int frames, Action? eachFrame = null)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            run.Host.Step();
            eachFrame?.Invoke();
        }
    }

    [Fact]
    public void AdSlot_GoesLoadingThenReadyThenShowing_OnTheCard()
    {
        var folder = ServiceRun.NewDataFolder();
        DeveloperOverlay.ShowAtStart = true;
        try
        {
            using var run = AdsRun(folder);
            var view = DeveloperOverlay.View!;
            var seen = new List<AdSlotState>();
            // Records the slot's state only when it differs from the last one, so loading,
            // loading, ready becomes loading, ready.
            void Sample()
            {
                if (!AdvertisingManager.IsInitialized) return;
                var statuses = new List<AdSlotStatus>();
                AdvertisingManager.GetAdSlotStatuses(statuses);
                int i = statuses.FindIndex(s => s.Network == AdNetwork.AdMob && s.Unit == AdUnit.InterstitialAd);
                if (i >= 0 && (seen.Count == 0 || seen[^1] != statuses[i].State)) seen.Add(statuses[i].State);
            }
            StepUntil(run, () => AdvertisingManager.IsInterstitialAdReady(AdNetwork.AdMob), 3000, Sample);
            // Catches a slot that was ready before the first step; otherwise the state is already
            // recorded and this adds nothing.
            Sample();
            Assert.True(AdvertisingManager.IsInterstitialAdReady(AdNetwork.AdMob), "no AdMob interstitial loaded");
            Assert.Equal("ready", AdMobInterstitialRow(view));

            // No frame is stepped between this call and the checks, so the slot has to be Showing
            // as soon as the call returns.
            Assert.True(AdvertisingManager.ShowInterstitialAd(AdNetwork.AdMob, null, "overlay_test"));
            Sample();
            Assert.Equal("showing", AdMobInterstitialRow(view));
            // Only leading Idle entries are skipped; a return to Idle between the other states
            // would fail the comparison.
            Assert.Equal(new[] { AdSlotState.Loading, AdSlotState.Ready, AdSlotState.Showing }, seen.SkipWhile(s => s == AdSlotState.Idle).ToArray());
        }
        finally
        {
            DeveloperOverlay.ShowAtStart = false;
            AdsEndToEndTests.DeleteFolder(folder);
        }
    }

    [Fact]
    public void AdSlot_WithNoFill_ShowsFailedAndCountsDownToEachRetry()
    {
        var folder = ServiceRun.NewDataFolder();
        DeveloperOverlay.ShowAtStart = true;
        try
        {
            using var run = AdsRun(folder, root =>
            {
                foreach (var network in new[] { "admob", "applovin" })
                {
                    foreach (var (_, kind) in root[network]!.AsObject())
                    {
                        // Only formats that already have a fillRate are changed, so the key is not
                        // added to other objects of the network's settings.
                        if (kind is JsonObject format && format.ContainsKey("fillRate")) format["fillRate"] = 0;
                    }
                }
            });
            var view = DeveloperOverlay.View!;
            // IsInitialized is tested first because AdMobInterstitial throws while no slot is
            // listed.
            bool Failed() => AdvertisingManager.IsInitialized && AdMobInterstitial().HasRetry;
            StepUntil(run, Failed, 3000);
            Assert.True(Failed(), "the AdMob interstitial never failed with a retry scheduled");

            // First failure: the adapter waits 2 s of game time, then 4 s after the second.
            Assert.Equal("failed, retry in 2 s", AdMobInterstitialRow(view));
            run.Host.RunFor(1.0);
            Assert.Equal("failed, retry in 1 s", AdMobInterstitialRow(view));
            // Has to be read now, while the retry is pending, to compare with the time at which
            // loading starts again.
            double due = AdMobInterstitial().RetryAt;
            StepUntil(run, () => AdMobInterstitial().State == AdSlotState.Loading, 600);
            Assert.Equal(AdSlotState.Loading, AdMobInterstitial().State);
            // The tolerance of 1/30 s is two frames of 1/60 s.
            Assert.True(Time.timeAsDouble >= due - 1.0 / 30, $"the retry came at {Time.timeAsDouble:0.00} s, before its due time {due:0.00} s");
            Assert.Equal("loading", AdMobInterstitialRow(view));
            // This wait works only because HasRetry is false during loading; otherwise it would
            // end at once, before the second failure had set the longer delay.
            StepUntil(run, Failed, 600);
            Assert.Equal("failed, retry in 4 s", AdMobInterstitialRow(view));
        }
        finally
        {
            DeveloperOverlay.ShowAtStart = false;
            AdsEndToEndTests.DeleteFolder(folder);
        }
    }
}
