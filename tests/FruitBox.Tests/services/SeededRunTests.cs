using System.Globalization;
using Engine.UI;
using FruitBox.Tests.Game;
using Sdks.Threading;
using VELTRANE;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Plugins.AppLovin;
using VELTRANE.Plugins.Firebases;
using VELTRANE.Services.Advertisings;
using VELTRANE.Services.Analytics;
using VELTRANE.Services.Privacy;
using VELTRANE.Services.RemoteConfig;

namespace FruitBox.Tests.Services;

/// <summary>
/// A seeded headless run is the same run every time, the stand-ins included: their callbacks come
/// from worker threads, but the frame that runs each one never depends on how fast a worker is.
/// </summary>
[Collection("engine")]
public sealed class SeededRunTests
{
    private static readonly DateTimeOffset WallClockStart = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    // Worker delays of the two runs, in milliseconds per callback (0..max, drawn from the run's own stream).
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 0)]
    [InlineData(2, 6)]
    public void SameSeed_WithDifferentWorkerDelays_RunsEveryCallbackInTheSameFrame_AndWritesTheSameFiles(int firstMaxDelayMs, int secondMaxDelayMs)
    {
        var first = Play(firstMaxDelayMs, delaySeed: 1);
        var second = Play(secondMaxDelayMs, delaySeed: 2);

        foreach (var what in new[] { "AdMobManager started True", "AppLovinManager started True", "RemoteConfigManager started True", "PrivacyManager started True", "closed AdMob InterstitialAd", "closed AppLovin InterstitialAd", "paid AdMob", "paid AppLovin" })
        {
            Assert.True(Noted(first.Callbacks, what), $"no '{what}' in the run: {string.Join(" | ", first.Callbacks)}");
        }
        Assert.Equal(first.Callbacks, second.Callbacks);

        // Every file of the data folder: the analytics and attribution records, the stand-ins' state, the log.
        Assert.Contains("analytics/events.jsonl", first.Files.Keys);
        Assert.Contains("player.log", first.Files.Keys);
        Assert.Equal(first.Files.Keys.Order(StringComparer.Ordinal), second.Files.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, bytes) in first.Files)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(second.Files[name]), $"{name} differs between the runs:\n{Text(bytes)}\n---\n{Text(second.Files[name])}");
        }
    }

    private static bool Noted(List<string> callbacks, string what)
    {
        lock (callbacks) return callbacks.Any(c => c.EndsWith(": " + what, StringComparison.Ordinal));
    }

    private static string Text(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);

    // Each run has a data folder of its own, and the log names files in it; that is the one
    // difference the runs are meant to have.
    private static byte[] WithoutFolder(byte[] bytes, string folder)
    {
        var text = Text(bytes);
        return text.Contains(folder, StringComparison.Ordinal)
            ? System.Text.Encoding.UTF8.GetBytes(text.Replace(folder, "<data>", StringComparison.Ordinal))
            : bytes;
    }

    private sealed record Outcome(List<string> Callbacks, Dictionary<string, byte[]> Files);

    /// <summary>
    /// Starts the game as the App does, waits for an interstitial of each network, shows and closes
    /// each through its close button, runs on a little, quits; every step is keyed to frames, never
    /// to wall time, and the main thread never pauses for the workers.
    /// </summary>
    private static Outcome Play(int maxDelayMs, int delaySeed)
    {
        var delays = new System.Random(delaySeed);
        var callbacks = new List<string>();
        // Some listeners are called on a worker thread (the SDKs' contract); the frame they ran in counts
        // all the same. Main-thread ones also go to analytics, as a game's own events would.
        void Note(string what)
        {
            string line = $"{Time.frameCount}{(Application.isMainThread ? "" : " (worker)")}: {what}";
            lock (callbacks) callbacks.Add(line);
            if (!Application.isMainThread || !AnalyticManager.IsInitialized) return;
            AnalyticManager.LogEvent(AnalyticEvent.Create("sdk_callback")
                .Add("what", new AnalyticParamter(what, AnalyticParamaterType.String))
                .Add("frame", new AnalyticParamter(Time.frameCount.ToString(CultureInfo.InvariantCulture), AnalyticParamaterType.Long)));
        }

        WorkerTestHook.BeforeCallback = maxDelayMs == 0 ? null : () =>
        {
            int ms;
            lock (delays) ms = delays.Next(maxDelayMs + 1);
            Thread.Sleep(ms);
        };
        var run = new GameRun();
        try
        {
            run.Clock.Now = WallClockStart;
            foreach (var (name, e) in new (string, InitializeEvent)[]
            {
                ("FirebaseManager", FirebaseManager.InitializeEvent), ("RemoteConfigManager", RemoteConfigManager.InitializeEvent),
                ("AnalyticManager", AnalyticManager.InitializeEvent), ("PrivacyManager", PrivacyManager.InitializeEvent),
                ("AdMobManager", AdMobManager.InitializeEvent), ("AppLovinManager", AppLovinManager.InitializeEvent),
                ("AdvertisingManager", AdvertisingManager.InitializeEvent),
            })
            {
                e.AddListener(ok => Note($"{name} started {ok}"));
            }
            AdvertisingManager.onAdInitialized += (client, ok) => Note($"initialised {client.Network} {ok}");
            AdvertisingManager.onAdLoad += (client, unit, _) => Note($"load {client.Network} {unit}");
            AdvertisingManager.onAdLoaded += (client, unit, _) => Note($"loaded {client.Network} {unit}");
            AdvertisingManager.onAdLoadFailed += (client, unit, _) => Note($"load failed {client.Network} {unit}");
            AdvertisingManager.onAdDisplay += (client, unit, _) => Note($"display {client.Network} {unit}");
            AdvertisingManager.onAdDisplayed += (client, unit, _) => Note($"displayed {client.Network} {unit}");
            AdvertisingManager.onAdClosed += (client, unit, _) => Note($"closed {client.Network} {unit}");
            AdvertisingManager.onAdRevenuePaid += (client, paid) =>
            {
                Note($"paid {client.Network}");
                AnalyticManager.LogRevenue(new AnalyticRevenue
                {
                    adPlatform = paid.adPlatform,
                    adSource = paid.adSource,
                    adUnit = paid.adUnitName,
                    adFormat = paid.adFormat,
                    value = paid.value,
                    currencyCode = paid.currency,
                });
            };

            void Frame()
            {
                // The wall clock follows the frames, so every analytics line says when it was written.
                run.Clock.Now = WallClockStart + TimeSpan.FromSeconds(Time.realtimeSinceStartupAsDouble);
                Assert.True(run.Host.Step(), "the run quit early");
            }
            void Until(Func<bool> condition, string what)
            {
                for (int i = 0; i < 3600 && !condition(); i++) Frame();
                Assert.True(condition(), what);
            }

            foreach (var (network, root) in new[] { (AdNetwork.AdMob, "[AdMob test ad: Interstitial]"), (AdNetwork.AppLovin, "[AppLovin Interstitial ad]") })
            {
                Until(() => AdvertisingManager.IsInterstitialAdReady(network), $"no {network} interstitial loaded");
                Assert.True(AdvertisingManager.ShowInterstitialAd(network, () => Note($"completed {network}"), "seeded_run"));
                Button? close = null;
                Until(() =>
                {
                    close = GameObject.Find(root)?.GetComponentsInChildren<Button>()
                        .FirstOrDefault(b => b.gameObject.name == "Close" && b.gameObject.activeInHierarchy && b.interactable);
                    return close != null;
                }, $"the {network} interstitial showed no close button");
                close!.onClick.Invoke();
                Until(() => Noted(callbacks, $"completed {network}"), $"the {network} interstitial did not complete");
            }
            for (int i = 0; i < 300; i++) Frame();
            run.Stop();

            var files = Directory.EnumerateFiles(run.DataPath, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(run.DataPath, f).Replace('\\', '/'))
                .ToDictionary(f => f, f => WithoutFolder(File.ReadAllBytes(Path.Combine(run.DataPath, f)), run.DataPath));
            return new Outcome(callbacks, files);
        }
        finally
        {
            WorkerTestHook.BeforeCallback = null;
            run.Dispose();
        }
    }
}
