using System.Text.Json;
using FruitBox.Tests.Game;
using Proof;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Plugins.AppLovin;
using VELTRANE.Scenes;
using VELTRANE.Services.Advertisings;
using VELTRANE.UI;

namespace FruitBox.Tests.Plugins;

/// <summary>
/// The fault matrix's "every show failing" row reaches banners and medium rectangles too: with the
/// row's stand-in configuration the shipped game shows its bottom strip, yet no view of either network
/// ever loads or pays; the AppLovin views report their failed loads as the display failures they are,
/// and the game screen stays up and playable.
/// </summary>
[Collection("engine")]
public sealed class EveryShowFailingViewsTests
{
    [Fact]
    public void WithEveryShowFailing_NoBannerOrMediumRectangleLoads_AndTheGameGoesOn()
    {
        var row = FaultMatrix.Rows.Single(r => r.Name == "every show failing");
        using var run = new GameRun(sdk: row.Sdk);
        Assert.True(run.RunUntil(() => GameRun.ActiveScene == GameScene.ByName.Game && ScenesManager.Instance is { IsLoading: false }
            && CircleController.HasInstance && UIManager.Instance?.Peek() is GamePanel { Interactable: true }, 40), "the game screen did not show");
        // Long enough for the strip's request, every view's first load and the AppLovin views' refreshes.
        run.RunFor(20);
        var admob = (AdMobAdvertisings)AdvertisingManager.GetAdClient(AdNetwork.AdMob)!;
        var applovin = (AppLovinAdvertisings)AdvertisingManager.GetAdClient(AdNetwork.AppLovin)!;
        var admobViews = admob.BannerAdSlots!.Select(s => s.View).Concat(admob.MediumRectangleAdSlots!.Select(s => s.View)).ToList();
        bool admobViewsMade = admobViews.Count > 0 && admobViews.All(v => v != null);
        bool admobViewsLoaded = admobViews.Any(v => v?.IsLoaded == true);
        bool playing = UIManager.Instance?.Peek() is GamePanel { Interactable: true } && CircleController.HasInstance;
        var entries = run.Entries;
        run.Stop();

        var events = new List<string>();
        foreach (var line in File.ReadLines(Path.Combine(run.DataPath, "analytics", "events.jsonl")))
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.GetProperty("type").GetString() == "event") events.Add(doc.RootElement.GetProperty("name").GetString()!);
        }
        Assert.True(playing, "the game screen is no longer up");
        Assert.Contains("banner_ad_request", events);
        Assert.True(admobViewsMade, "the AdMob views were not made");
        Assert.False(admobViewsLoaded, "an AdMob banner or medium rectangle loaded although every show fails");
        Assert.DoesNotContain(events, e => e is "ad_loaded_BannerAd" or "ad_loaded_MediumRectangle");
        Assert.Contains("ad_load_failed_BannerAd", events);
        Assert.Contains("ad_load_failed_MediumRectangle", events);
        Assert.DoesNotContain(entries, e => e.Type is LogType.Error or LogType.Exception);
        Assert.All(applovin.BannerAdSlots!, s => Assert.True(s.Created));
    }
}
