/*
 * Starts the game on the repository's tables and configuration and steps it frame by frame to
 * check ads from end to end. One test steps until both networks have reported a start and hold an
 * interstitial, then checks the managers' static state and the log. The other sets the networks'
 * fill rates to zero, runs ten minutes of game time and compares the recorded load and failure
 * times with the retry schedule. Both take their configuration from ShippedSdk, which the window
 * test shares, and both must dispose the run before its folder is deleted.
 */
using System.Text.Json.Nodes;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Plugins.AppLovin;
using VELTRANE.Services.Advertisings;
using Xunit;

namespace FruitBox.Tests.Services.Advertisings;

/// <summary>The real module list with the shipped tables and the shipped stand-in configuration, started as the game starts.</summary>
[Collection("engine")]
public sealed class AdsEndToEndTests
{
    /// <summary>
    /// The shipped stand-in configuration, with a remote-config "server" file in <paramref name="folder"/>
    /// so the fetch answers (the shipped file names none); <paramref name="edit"/> changes it further.
    /// </summary>
    internal static string ShippedSdk(string folder, Action<JsonNode>? edit = null)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(ServiceRun.RepoAssets, "sdk-config.json")))!;
        // The server file is written into the run's own folder, so that folder must exist before
        // this call and outlive the run. The edit callback comes after this assignment and can
        // therefore override it.
        root["firebase"]!["remoteConfig"]!["serverFile"] = ServiceRun.ServerFile(folder, new Dictionary<string, string> { ["config_timeloading"] = "4" });
        edit?.Invoke(root);
        return root.ToJsonString();
    }

    /// <summary>Removes a run's data folder (a run given its folder leaves it in place).</summary>
    internal static void DeleteFolder(string folder)
    {
        // Only IOException is swallowed, which also covers a folder that is already gone. Other
        // failures, such as denied access, still reach the test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void StartUpThroughTheConsentStep_InitialisesBothNetworks_AndLoadsAds()
    {
        var folder = ServiceRun.NewDataFolder();
        try
        {
            // The run lives in its own method so that its using declaration disposes it on return,
            // before the finally block deletes the folder it was using.
            StartUp(folder);
        }
        finally
        {
            DeleteFolder(folder);
        }
    }

    private static void StartUp(string folder)
    {
        using var run = new ServiceRun(new ServiceRunOptions
        {
            BaseSettings = new BaseSettings { autoInitialize = true, launcher = new SceneLauncher { sceneName = "Game" } },
            ShippedTables = true,
            DataPath = folder,
            Sdk = ShippedSdk(folder),
            Scenes = new[] { "Bootstrap", "Game" },
        });
        // Both flags hold the result passed to the listener, so a network that reports failure
        // leaves its flag false, just like one that never reports. The listeners go on before the
        // first step below, in time for results that arrive while stepping.
        bool admob = false, applovin = false;
        AdMobManager.InitializeEvent.AddListener(ok => admob = ok);
        AppLovinManager.InitializeEvent.AddListener(ok => applovin = ok);

        bool Loaded() => AdvertisingManager.IsInterstitialAdReady(AdNetwork.AdMob) && AdvertisingManager.IsInterstitialAdReady(AdNetwork.AppLovin);
        // Stops as soon as everything is ready, and otherwise after 3000 steps, which is 50
        // seconds at 60 steps a second. Running out does not fail here; the separate assertions
        // below then tell which part was missing.
        for (int frame = 0; frame < 3000 && !(admob && applovin && Loaded()); frame++)
        {
            run.Host.Step();
        }

        Assert.True(GameManager.IsRunning, "the start-up routine did not finish");
        Assert.True(admob, "AdMob did not report a successful start");
        Assert.True(applovin, "AppLovin did not report a successful start");
        // The ad module was started by the consent step, after the privacy module answered.
        Assert.Contains(run.Messages, m => m.Contains("[GameManager] GDPR is called!", StringComparison.Ordinal));
        Assert.True(GameManager.Instance!.gdpr!.ShowGDPRPopupDone);
        Assert.True(VELTRANE.Services.Privacy.PrivacyManager.IsInitialized);
        Assert.True(AdvertisingManager.IsInitialized);
        Assert.True(AdvertisingManager.IsInterstitialAdReady(AdNetwork.AdMob), "no AdMob interstitial loaded");
        Assert.True(AdvertisingManager.IsInterstitialAdReady(AdNetwork.AppLovin), "no AppLovin interstitial loaded");
        // Without a network argument the question covers the networks together, which is the form
        // game code can use when it does not care who serves the ad.
        Assert.True(AdvertisingManager.IsInterstitialAdReady());
        // Load failures are not errors; tables the repository does not ship (e.g. SaveLoadSettings) are reported and defaulted; nothing else may fail.
        var errors = run.Entries.Where(e => e.Type is LogType.Error or LogType.Exception)
            .Select(e => e.Message).Where(m => !m.Contains("[DATABASE] The resource asset", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "unexpected errors: " + string.Join(" | ", errors));
    }

    [Fact]
    public void NoFillForTenMinutes_KeepsRetryingOnSchedule_WithoutErrorsStallsOrGrowth()
    {
        var folder = ServiceRun.NewDataFolder();
        var sdk = ShippedSdk(folder, root =>
        {
            foreach (var network in new[] { "admob", "applovin" })
            {
                foreach (var (_, kind) in root[network]!.AsObject())
                {
                    // Only objects that already have a fillRate are changed, so plain values and
                    // other settings under a network keep their shipped form. With a rate of 0 no
                    // load can succeed, which keeps each slot in its retry loop.
                    if (kind is JsonObject format && format.ContainsKey("fillRate")) format["fillRate"] = 0;
                }
            }
        });
        Exception? unhandled = null;
        // Keeps the first exception only, since later ones are often just its consequences.
        Action<Exception> onUnhandled = ex => unhandled ??= ex;
        using var run = new ServiceRun(new ServiceRunOptions
        {
            BaseSettings = new BaseSettings { autoInitialize = true, launcher = new SceneLauncher { sceneName = "Game" } },
            ShippedTables = true,
            DataPath = folder,
            Sdk = sdk,
            Scenes = new[] { "Bootstrap", "Game" },
        });
        Application.unhandledException += onUnhandled;
        try
        {
            // One slot: AdMob's interstitial (one sequence of two identifiers in the shipped table).
            var loads = new List<float>();
            var failures = new List<float>();
            // Both lists are filtered to one network and one ad unit, because the schedule is
            // counted per slot and events of other slots would break the pairing of failures with
            // loads.
            AdvertisingManager.onAdLoad += (client, unit, args) =>
            {
                if (unit == AdUnit.InterstitialAd && client is AdMobAdvertisings) loads.Add(Engine.Time.time);
            };
            AdvertisingManager.onAdLoadFailed += (client, unit, args) =>
            {
                if (unit == AdUnit.InterstitialAd && client is AdMobAdvertisings) failures.Add(Engine.Time.time);
            };

            // 60 steps a second for 60 seconds makes 3600 steps, so the ten rounds below run 36000
            // frames.
            const int framesPerMinute = 60 * 60;
            int stepped = 0;
            long afterMinute2 = 0;
            int startFrame = Engine.Time.frameCount;
            for (int minute = 1; minute <= 10; minute++)
            {
                for (int i = 0; i < framesPerMinute; i++)
                {
                    Assert.True(run.Host.Step(), $"frame {stepped} did not complete");
                    stepped++;
                }
                // The memory baseline waits until minute 2, so that one-time start-up allocations
                // and early caches are not counted as growth. The forced collection leaves only
                // reachable objects in the figure.
                if (minute == 2) afterMinute2 = GC.GetTotalMemory(forceFullCollection: true);
            }
            long afterMinute10 = GC.GetTotalMemory(forceFullCollection: true);

            // The engine's own frame counter must have moved exactly once per step, which shows
            // that no step was dropped or counted twice.
            Assert.Equal(stepped, Engine.Time.frameCount - startFrame);
            Assert.Null(unhandled);
            Assert.True(AdvertisingManager.IsInitialized);
            Assert.False(AdvertisingManager.IsInterstitialAdReady());

            // Each load goes out 2 x min(6, failures) seconds after the failure before it.
            Assert.True(failures.Count >= 40, $"only {failures.Count} load failures in ten minutes");
            // loads[0] is the first attempt and follows no failure, so failures[n] is paired with
            // loads[n + 1]. The Min drops a last failure whose retry had not gone out when the
            // stepping ended.
            var waits = Enumerable.Range(0, Math.Min(failures.Count, loads.Count - 1)).Select(n => loads[n + 1] - failures[n]).ToArray();
            for (int n = 0; n < waits.Length; n++)
            {
                // The wait grows by 2 seconds per failure and stops at 12: n = 0 gives 2, n = 2
                // gives 6, and n = 5 and later give 12. The 0.3 second tolerance absorbs frame
                // rounding.
                float expected = 2f * Math.Min(6, n + 1);
                Assert.True(Math.Abs(waits[n] - expected) < 0.3f, $"retry {n + 1} waited {waits[n]:0.00} s, not {expected} s");
            }

            var errors = run.Entries.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Message)
                .Where(m => !m.Contains("[DATABASE] The resource asset", StringComparison.Ordinal)).Distinct().ToList();
            Assert.True(errors.Count == 0, "unexpected errors: " + string.Join(" | ", errors));

            long growth = afterMinute10 - afterMinute2;
            Assert.True(Math.Abs(growth) < 4 * 1024 * 1024, $"managed memory moved by {growth / 1024} KB between minute 2 and minute 10");
        }
        finally
        {
            Application.unhandledException -= onUnhandled;
            // Disposed by hand because the using declaration acts only after this finally block,
            // which would be too late for the delete. Dispose is therefore called twice and has to
            // tolerate that.
            run.Dispose();
            DeleteFolder(folder);
        }
    }
}
