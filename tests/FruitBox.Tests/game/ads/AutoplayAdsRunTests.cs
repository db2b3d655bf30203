using System.Text.Json;
using System.Text.Json.Nodes;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Ads;

// This namespace has a test frame of that name.
using GamePanel = global::GamePanel;

/// <summary>
/// The bot plays the shipped game headless, seeded, until it has lost, replayed and is back on the
/// game screen; then the analytics stand-in's log is read as the run left it. The remote "server"
/// file of the run shortens the banner's refresh time and switches the paced break on, so all of
/// the ad life of a session fits in a couple of simulated minutes.
/// </summary>
[Collection("engine")]
public sealed class AutoplayAdsRunTests
{
    private const float BannerRefresh = 20f;

    private static readonly Dictionary<string, string> Remote = new()
    {
        ["config_banner_ad_refresh_time"] = "20",
        ["Config_Organic_TurnOnCappingPopup"] = "true",
        ["Config_NonOrganic_TurnOnCappingPopup"] = "true",
        ["config_timeshowrewardinter"] = "40",
    };

    // Which request event each ad unit's display must follow.
    private static readonly Dictionary<string, string> RequestOf = new()
    {
        ["BannerAd"] = "banner_ad_request",
        ["MediumRectangle"] = "mrect_ad_request",
        ["InterstitialAd"] = "interstitial_ad_request",
        ["RewardedAd"] = "rewarded_ad_request",
        ["RewardedInterstitialAd"] = "rewardinterstitial_ad_request",
        ["AppOpenAd"] = "app_open_ad_request",
        ["NativeAd"] = "native_ad_request",
    };

    private sealed record Event(string Name, string? Placement);

    private sealed class Played
    {
        public float BannerAt = -1f;
        public float MRectAt = -1f;
        public bool BreakSeen;
        public int Paid;
        public required List<Event> Events;
        public required List<(string Message, LogType Type)> Log;
        public required AutoPlayer Bot;
    }

    private static Played Play(Action<JsonNode>? sdk, IReadOnlyDictionary<string, string>? remote = null)
    {
        AutoPlayer.Enabled = true;
        try
        {
            var values = new Dictionary<string, string>(Remote);
            foreach (var (key, value) in remote ?? new Dictionary<string, string>()) values[key] = value;
            using var run = new GameRun(sdk: sdk, remote: values);
            int paid = 0;
            VELTRANE.Services.Advertisings.AdvertisingManager.onAdRevenuePaid += (_, _) => paid++;
            float bannerAt = -1f, mrecAt = -1f;
            bool breakSeen = false;
            bool done = run.RunUntil(() =>
            {
                if (bannerAt < 0f && GameAdvertising.IsShowingBannerAd) bannerAt = Time.time;
                if (mrecAt < 0f && GameAdvertising.IsShowingMRectAd) mrecAt = Time.time;
                var top = UIManager.Instance?.Peek();
                breakSeen |= top is InterPanel { Showed: true };
                return AutoPlayer.Current is { Games: >= 1 } && GameRun.ActiveScene == GameScene.ByName.Game
                    && top is global::GamePanel { Interactable: true } && CircleController.HasInstance;
            }, 400);
            var bot = AutoPlayer.Current!;
            var last = UIManager.Instance?.Peek();
            Assert.True(done, "the bot did not lose, replay and get back to the game in 400 s: " + bot.Summary() + " scene " + GameRun.ActiveScene + " top " + last?.GetType().Name + " " + last?.Interactable + " board " + CircleController.HasInstance);
            run.RunFor(1);
            run.Stop();
            var events = new List<Event>();
            foreach (var line in File.ReadLines(Path.Combine(run.DataPath, "analytics", "events.jsonl")))
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                if (root.GetProperty("type").GetString() != "event") continue;
                string? placement = root.TryGetProperty("params", out var p) && p.TryGetProperty("placement", out var at) ? at.GetString() : null;
                events.Add(new Event(root.GetProperty("name").GetString()!, placement));
            }
            return new Played { BannerAt = bannerAt, MRectAt = mrecAt, BreakSeen = breakSeen, Paid = paid, Events = events, Log = run.Entries, Bot = bot };
        }
        finally
        {
            AutoPlayer.Enabled = false;
        }
    }

    [Fact]
    public void WithTheShippedAds_TheLogHoldsEachRequestAndAdEventInTheOrderTheGameMadeThem()
    {
        var played = Play(sdk: null);
        var events = played.Events;
        NoFaults(played);

        // Banner first, 0.2 s after the game screen; the medium rectangle takes over after the refresh time.
        Assert.True(played.BannerAt > 0f && played.MRectAt > played.BannerAt, $"banner at {played.BannerAt}, medium rectangle at {played.MRectAt}");
        Assert.InRange(played.MRectAt - played.BannerAt, BannerRefresh - 0.5f, BannerRefresh + 2f);
        Assert.True(played.BreakSeen, "no paced break frame: " + played.Bot.Summary());
        AssertInOrder(events,
            new Event("banner_ad_request", null), new Event("ad_display_BannerAd", "GamePanel"),
            new Event("mrect_ad_request", null), new Event("ad_display_MediumRectangle", "GamePanel"),
            // The break's continue asks for the interstitial while the break is on top.
            new Event("interstitial_ad_request", null), new Event("ad_display_InterstitialAd", "InterPanel"), new Event("ad_closed_InterstitialAd", "InterPanel"),
            // The lose frame, then the interstitial of the replay.
            new Event("Theme_Active", null), new Event("interstitial_ad_request", null), new Event("ad_display_InterstitialAd", "LosePanel"));
        Assert.True(events.Count(e => e.Name == "native_ad_request") >= 2, "the native area neither requested nor refreshed");
        Assert.Contains(events, e => e.Name == "ad_loaded_NativeAd");
        // A native ad goes up through its network, which hears when a refresh takes it down again.
        Assert.Contains(events, e => e.Name == "ad_display_NativeAd");
        Assert.Contains(events, e => e.Name == "ad_closed_NativeAd");
        // Each paid impression the networks reported is one revenue record in the log.
        Assert.True(played.Paid > 0, "no paid impression in a session of ads");
        Assert.Equal(played.Paid, events.Count(e => e.Name == "ad_impression"));

        // Every ad shown through the policy was asked for since its kind's last display.
        var pending = new HashSet<string>();
        foreach (var e in events)
        {
            if (RequestOf.ContainsValue(e.Name)) pending.Add(e.Name);
            if (!e.Name.StartsWith("ad_display_", StringComparison.Ordinal)) continue;
            string request = RequestOf[e.Name["ad_display_".Length..]];
            Assert.True(pending.Remove(request), e.Name + " at " + e.Placement + " without a " + request + " before it");
        }
    }

    [Fact]
    public void WithUnreadableRemoteValues_TheGamePlaysItsAdsOnTheDefaults()
    {
        var played = Play(sdk: null, remote: new Dictionary<string, string>
        {
            ["config_versionads"] = "[{\"config_version\": tru",
            ["config_banner_ad_refresh_time"] = "soon",
            ["config_timereloadnative"] = "-",
        });
        NoFaults(played);
        // The switch table unread: every kind on. The refresh time unread: the built-in 45 s.
        Assert.True(played.BannerAt > 0f && played.MRectAt > played.BannerAt, $"banner at {played.BannerAt}, medium rectangle at {played.MRectAt}");
        Assert.InRange(played.MRectAt - played.BannerAt, 44.5f, 47f);
        Assert.True(played.BreakSeen, "no paced break frame: " + played.Bot.Summary());
        AssertInOrder(played.Events, new Event("banner_ad_request", null), new Event("mrect_ad_request", null),
            new Event("interstitial_ad_request", null), new Event("Theme_Active", null), new Event("interstitial_ad_request", null));
        Assert.Contains(played.Events, e => e.Name == "native_ad_request");
    }

    [Theory]
    [InlineData("fillRate", 0)]        // no network fills any kind
    [InlineData("failsToShow", true)]  // every kind loads, every show fails
    public void WithNoFillOrEveryShowFailing_TheGameGoesOn(string fault, object value)
    {
        var played = Play(config =>
        {
            foreach (var network in new[] { "admob", "applovin" })
            {
                foreach (var (_, kind) in config[network]!.AsObject())
                {
                    if (kind is not JsonObject format || !format.ContainsKey("fillRate")) continue;
                    if (fault == "fillRate") format["fillRate"] = (int)value;
                    else format[network == "admob" ? "failsToShow" : "displayFails"] = (bool)value;
                }
            }
        });
        NoFaults(played);
        var events = played.Events;
        Assert.True(played.BreakSeen, "no paced break frame: " + played.Bot.Summary());
        // No full-screen ad reaches the player, and no reward is granted without one. A failed
        // interstitial still completes (the game goes on), so completions are ruled out only when
        // nothing fills.
        Assert.DoesNotContain(events, e => e.Name is "ad_displayed_InterstitialAd" or "ad_displayed_RewardedAd" or "ad_displayed_AppOpenAd" or "ad_displayed_RewardedInterstitialAd");
        Assert.DoesNotContain(events, e => e.Name.StartsWith("rw_", StringComparison.Ordinal));
        if (fault == "fillRate") Assert.DoesNotContain(events, e => e.Name == "int_restart");
        // With no fill nothing at all is shown or paid.
        if (fault == "fillRate") Assert.DoesNotContain(events, e => e.Name == "ad_impression" || e.Name.StartsWith("ad_displayed_", StringComparison.Ordinal));
        // The requests are still made and logged: the break's interstitial, the strip, the native area, the replay.
        AssertInOrder(events, new Event("banner_ad_request", null), new Event("interstitial_ad_request", null), new Event("Theme_Active", null), new Event("interstitial_ad_request", null));
        Assert.Contains(events, e => e.Name == "native_ad_request");
        if (fault == "failsToShow") Assert.Contains(events, e => e.Name.StartsWith("ad_failed_", StringComparison.Ordinal));
        else Assert.Contains(events, e => e.Name.StartsWith("ad_load_failed_", StringComparison.Ordinal));
    }

    private static void NoFaults(Played played)
    {
        var faults = played.Log.Where(e => e.Type is LogType.Error or LogType.Exception || e.Message.Contains("Exception", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => f.Message)));
    }

    // The expected events appear in this order (others may lie between them).
    private static void AssertInOrder(List<Event> events, params Event[] expected)
    {
        int at = 0;
        foreach (var e in events)
        {
            if (at < expected.Length && e.Name == expected[at].Name && (expected[at].Placement == null || e.Placement == expected[at].Placement)) at++;
        }
        Assert.True(at == expected.Length, "missing in order: " + expected[Math.Min(at, expected.Length - 1)] + "\nlog: " + string.Join(" ", events.Where(e => !e.Name.StartsWith("ad_load", StringComparison.Ordinal)).Select(e => e.Name + (e.Placement is null or "NULL" ? "" : "@" + e.Placement))));
    }
}
