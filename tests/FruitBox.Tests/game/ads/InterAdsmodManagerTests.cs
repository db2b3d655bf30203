using FruitBox.Tests.Plugins.AdMob;
using VELTRANE.Plugins.AdMob;
using static FruitBox.Tests.Plugins.AdMob.AdMobTestRun;

namespace FruitBox.Tests.Game.Ads;

[Collection("engine")]
public sealed class InterAdsmodManagerTests
{
    private const string Sdk = """
        { "admob": { "startSeconds": 0.05, "closeButtonSeconds": 0, "interstitial": { "loadSeconds": 0.05 } } }
        """;

    private static AdMobTestRun Run(string sdk = Sdk) => new(sdk, new AdMobSettings(),
        tables: m => m.Add("GameRemoteConfigSettings", new GameRemoteConfigSettings { idInterAOA = "first-open-unit" }));

    [Fact]
    public void FirstLaunch_LoadsThroughTheServiceStart_AndShowsOnce()
    {
        using var run = Run();
        run.Start();
        var loader = InterAdsmodManager.Instance;
        Assert.Contains(Warning("[GameAds]------------------------------------------- LoadAd"), run.Messages);
        Assert.Contains(Warning("LoadInstalefirst-open-unit"), run.Messages);
        Assert.Contains(Warning("Start request Instar Ads Tier 1"), run.Messages);
        run.Until(() => loader.IsAdAvailable, 120);
        Assert.Equal(run.Clock.Now.UtcDateTime, loader.LoadTime);

        loader.ShowFirstOpen();
        Assert.True(loader.IsShowing);
        Assert.Equal(1, PlayerPrefs.GetInt(InterAdsmodManager.FirstOpenKey, 0));
        Assert.Contains(Warning("InterAdsmodManager: Get inter show"), run.Messages);
        run.Until(() => run.Messages.Contains(Warning("InterAdsmodManager:Recorded ad impression")), 60);

        // A second call only rewrites the setting.
        PlayerPrefs.DeleteKey(InterAdsmodManager.FirstOpenKey);
        loader.ShowFirstOpen();
        Assert.Equal(1, PlayerPrefs.GetInt(InterAdsmodManager.FirstOpenKey, 0));
        Assert.Single(run.Messages, Warning("InterAdsmodManager: Get inter show"));
    }

    [Fact]
    public void ShowBeforeTheLoad_ShowsNothing_AndTheLaterAdIsNeverShown()
    {
        using var run = Run();
        run.Start();
        var loader = InterAdsmodManager.Instance;

        loader.ShowFirstOpen();
        Assert.False(loader.IsShowing);
        run.Until(() => loader.IsAdAvailable, 120);
        loader.ShowFirstOpen();
        run.Frames(5);

        Assert.False(loader.IsShowing);
        Assert.True(loader.ShowFistOpen);
        Assert.Single(run.Messages, Warning("InterAdsmodManager: Get inter show"));
    }

    [Fact]
    public void LaterLaunches_DoNotLoad_AndAFailedLoadIsOnlyLogged()
    {
        using (var run = Run("""{ "admob": { "startSeconds": 0.05, "interstitial": { "loadSeconds": 0.05, "fillRate": 0 } } }"""))
        {
            run.Start();
            run.Until(() => run.Messages.Contains(Warning("InterAdsmodManager:Failed to load the ad. (reason: No fill.), tier 1")), 120);
            run.Frames(200);
            Assert.Single(run.Messages, Warning("[GameAds]------------------------------------------- LoadAd"));
            Assert.False(InterAdsmodManager.Instance.IsAdAvailable);
        }
        using (var run = Run())
        {
            PlayerPrefs.SetInt(InterAdsmodManager.FirstOpenKey, 1);
            run.Start();
            Assert.DoesNotContain(Warning("[GameAds]------------------------------------------- LoadAd"), run.Messages);
        }
    }

    [Fact]
    public void PaidImpression_ReachesTheAttributionServiceInCurrencyUnits()
    {
        using var run = Run("""
            { "admob": { "startSeconds": 0.05, "closeButtonSeconds": 0, "interstitial": { "loadSeconds": 0.05, "revenueMicros": 25000 } } }
            """);
        run.Start();
        var loader = InterAdsmodManager.Instance;
        run.Until(() => loader.IsAdAvailable, 120);
        loader.ShowFirstOpen();
        run.Until(() => run.Messages.Contains(Warning("InterAdsmodManager:Recorded ad impression")), 60);
        run.Frames(10); // the paid event hops to the main thread through the executor

        var events = Path.Combine(Application.persistentDataPath, "attribution", "events.jsonl");
        run.Host.Quit(); // the stand-in writes its buffered lines on quit
        var revenue = File.ReadAllLines(events).Single(l => l.Contains("\"ad_revenue\"", StringComparison.Ordinal));
        Assert.Contains("\"monetizationNetwork\":\"GoogleAdMob\"", revenue);
        Assert.Contains("\"currency\":\"USD\"", revenue);
        Assert.Contains("\"revenue\":0.025", revenue);
    }

    [Fact]
    public void InterstitialSwitchOff_ShowsNothing()
    {
        using var run = Run();
        run.Start();
        var loader = InterAdsmodManager.Instance;
        run.Until(() => loader.IsAdAvailable, 120);
        FruitBox.Tests.Services.RemoteConfig.FixedRemoteConfigService.Start(new[]
        {
            KeyValuePair.Create(GameRemoteConfig.CONFIG_VERSIONADS, $$"""[{"config_version":"{{Application.version}}","config_inter":false}]"""),
        });
        Assert.False(GameRemoteConfig.CONFIG_INTER);

        loader.ShowFirstOpen();
        run.Frames(5);
        Assert.False(loader.IsShowing);
        Assert.True(loader.IsAdAvailable); // the ad stays loaded
        Assert.Equal(1, PlayerPrefs.GetInt(InterAdsmodManager.FirstOpenKey, 0));
    }
}
