/*
 * Takes one interstitial through the whole advertising stack: AdvertisingManager starts the
 * provider listed in its settings table, then an ad loads, is shown and is closed. The event
 * handlers record the managed thread id, and the asserts compare it with the thread that steps the
 * frames. Asynchronous answers arrive only while frames are stepped, so each phase waits on a
 * condition with a frame limit.
 */
using Sdks.AppLovin;
using VELTRANE;
using VELTRANE.Plugins.AppLovin;
using VELTRANE.Services.Advertisings;
using VELTRANE.Services.Privacy;
using static FruitBox.Tests.Plugins.AppLovin.AppLovinTestRun;

namespace FruitBox.Tests.Plugins.AppLovin;

/// <summary>
/// Managers and their events are static, and xUnit does not run classes of one collection in
/// parallel.
/// </summary>
[Collection("engine")]
public sealed class AppLovinManagerFlowTests
{
    [Fact]
    public void TheProvidersService_StartsUnderTheAdvertisingManager_AndItsEventsReachTheMainThread()
    {
        using var run = new AppLovinTestRun(
            Config(""" "interstitial": { "loadSeconds": 0.05, "countdownSeconds": 0 } """),
            new AppLovinSetting("fake-sdk-key", interstitialAdIds: new AdId[] { Ids("fake-inter-a", "fake-inter-b") }),
            tables: memory => memory.Add(nameof(AdvertisingSettings), new AdvertisingSettings { serviceProviders = new AdServiceProvider?[] { new AppLovinAdServiceProvider() } }));
        int mainThread = Environment.CurrentManagedThreadId;
        var loaded = new List<(AdNetwork Network, AdUnit Unit, string Id, int Thread)>();
        AdvertisingManager.onAdLoaded += (client, unit, args) => loaded.Add((client.Network, unit, args.Get(AdEventArgs.id, "NULL"), Environment.CurrentManagedThreadId));
        var closed = new List<int>();
        AdvertisingManager.onAdClosed += (_, _, _) => closed.Add(Environment.CurrentManagedThreadId);

        AppLovinManager.Initialize();
        PrivacyManager.Initialize(); // no privacy table: its start fails, ads start anyway
        AdvertisingManager.Initialize();
        run.Until(() => AdvertisingManager.IsInterstitialAdReady(AdNetwork.AppLovin), 600);
        // Readiness is the SDK's at once; the loaded notification still has to come from its worker thread.
        run.Until(() => loaded.Count >= 1, 120);
        // Two extra frames let a repeated notification surface, because the next assert accepts
        // exactly one entry.
        run.Frames(2);

        Assert.Equal(new[] { (AdNetwork.AppLovin, AdUnit.InterstitialAd, "fake-inter-a", mainThread) }, loaded);

        int done = 0;
        Assert.True(AdvertisingManager.ShowInterstitialAd(AdNetwork.AppLovin, () => done++, "Lose"));
        // Close looks the ad's object up by name and fails if it is absent, so frames pass before
        // the press.
        run.Frames(3);
        Close("Interstitial");
        run.Until(() => done == 1 && closed.Count == 1, 120);
        Assert.Equal(new[] { mainThread }, closed);
        Assert.True(AppLovinSdk.IsInitialized());
    }
}
