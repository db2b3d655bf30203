/*
 * Drives the advertising policy from below, through the ad slots, and from outside, through pause
 * and focus changes, and checks what comes out. An event test builds a GameAdsRun, raises an
 * Invoke call on one of the run's slots, then steps the host, because the policy acts on the event
 * in the next update and not inside the call. After the step the test reads the recorded
 * analytics, the log messages or the static time stamps of GameAdvertising. The foreground tests
 * instead set the slots and stamps first, then pause and resume the host and look at the calls the
 * app open slot received.
 */
using Engine.UI;
using Engine.Physics;
using VELTRANE.Services.Advertisings;
using VELTRANE.UI;
using static FruitBox.Tests.Game.Ads.GameAdsRun;

namespace FruitBox.Tests.Game.Ads;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, since they
/// share static state: GameAdvertising, Time, UIManager and the log level.
/// </summary>
[Collection("engine")]
public sealed class GameAdvertisingEventsTests
{
    /// <summary>
    /// The amount must pass through unconverted: 0.0125 goes in marked EUR and 0.0125 comes out
    /// marked USD. Only the label changes, so a conversion added to the policy would break this
    /// test.
    /// </summary>
    [Fact]
    public void APaidImpression_IsLoggedAsRevenueInUSDWhateverItsCurrency()
    {
        using var run = new GameAdsRun();
        run.Ads.Rewarded.InvokeOnRevenuePaidEvent(new AdRevenuePaid
        {
            adPlatform = "AdMob",
            adSource = "meta",
            adUnitName = "ca-app/1",
            adFormat = "RewardedAd",
            currency = "EUR",
            value = 0.0125,
        });
        Assert.Empty(run.Analytics.Revenues); // it comes on the main thread, in the next update
        run.Host.Step();

        var revenue = Assert.Single(run.Analytics.Revenues);
        Assert.Equal(("AdMob", "meta", "ca-app/1", "RewardedAd", 0.0125, "USD"),
            (revenue.adPlatform, revenue.adSource, revenue.adUnit, revenue.adFormat, revenue.value, revenue.currencyCode));
        // The log line keeps the currency the network gave, so EUR can still be found there after
        // analytics has been told USD. StartsWith leaves the rest of the line free.
        Assert.Contains(run.Messages, m => m.StartsWith("[GameAdvertising][AdMob] ad revenue paid: value=0.0125, currency=EUR", StringComparison.Ordinal));
    }

    /// <summary>
    /// Eight event names spread over the seven ad units, so one table covers each name and each
    /// unit without the full product. The two failure events are the ones expected at warning
    /// severity.
    /// </summary>
    public static TheoryData<string, AdUnit, LogType> Events() => new()
    {
        { AdEventArgs.adLoad, AdUnit.BannerAd, LogType.Log },
        { AdEventArgs.adLoaded, AdUnit.MediumRectangle, LogType.Log },
        { AdEventArgs.adLoadFailed, AdUnit.InterstitialAd, LogType.Warning },
        { AdEventArgs.adDisplay, AdUnit.AppOpenAd, LogType.Log },
        { AdEventArgs.adDisplayed, AdUnit.RewardedInterstitialAd, LogType.Log },
        { AdEventArgs.adDisplayFailed, AdUnit.RewardedAd, LogType.Warning },
        { AdEventArgs.adClicked, AdUnit.NativeAd, LogType.Log },
        { AdEventArgs.adClosed, AdUnit.InterstitialAd, LogType.Log },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EveryAdEvent_ReachesAnalyticsAsEventAndUnitWithItsParameters(string name, AdUnit unit, LogType severity)
    {
        using var run = new GameAdsRun();
        // The discard arm serves NativeAd, the one unit not named above it. A new unit added to
        // the table would silently land on the native slot unless it gets its own arm here.
        Ad slot = unit switch
        {
            AdUnit.BannerAd => run.Ads.Banner,
            AdUnit.MediumRectangle => run.Ads.MediumRectangle,
            AdUnit.InterstitialAd => run.Ads.Interstitial,
            AdUnit.AppOpenAd => run.Ads.AppOpen,
            AdUnit.RewardedInterstitialAd => run.Ads.RewardedInterstitial,
            AdUnit.RewardedAd => run.Ads.Rewarded,
            _ => run.Ads.Native,
        };
        // id and error given, placement and info absent.
        var args = AdEventArgs.Create(name).Add(AdEventArgs.id, "unit-7").Add(AdEventArgs.error, "No fill");
        // Picks the slot method that belongs to the event name; the discard arm is adClosed. The
        // args carry the same name, so the slot's event and the name inside the args agree.
        Action<AdEventArgs> raise = name switch
        {
            AdEventArgs.adLoad => slot.InvokeOnLoadEvent,
            AdEventArgs.adLoaded => slot.InvokeOnLoadedEvent,
            AdEventArgs.adLoadFailed => slot.InvokeOnLoadFailedEvent,
            AdEventArgs.adDisplay => slot.InvokeOnDisplayEvent,
            AdEventArgs.adDisplayed => slot.InvokeOnDisplayedEvent,
            AdEventArgs.adDisplayFailed => slot.InvokeOnDisplayFailedEvent,
            AdEventArgs.adClicked => slot.InvokeOnClickedEvent,
            _ => slot.InvokeOnClosedEvent,
        };
        raise(args);
        // The step delivers the queued event; without it nothing would have reached analytics yet.
        run.Host.Step();

        // The analytics name is the event text, an underscore and the unit, such as
        // ad_load_failed_InterstitialAd.
        var sent = Assert.Single(run.Analytics.Events, e => e.Name == $"{name}_{unit}");
        // Keys and values are compared as sequences, so the order of the parameters is part of the
        // contract, and an absent one must still be sent, as the text NULL.
        Assert.Equal(new[] { "network", "unit", "id", "placement", "info", "error" }, sent.Params.Keys);
        Assert.Equal(new string?[] { "AdMob", unit.ToString(), "unit-7", "NULL", "NULL", "No fill" }, sent.Params.Values);
        string line = $"[GameAdvertising][AdMob-{unit}] {name}, id = unit-7, placement = NULL, info = NULL, error = No fill";
        // Contains is used because a warning may be logged with wrapping text around the line,
        // while a plain log entry is not.
        var entry = Assert.Single(run.Entries, e => e.Message.Contains(line, StringComparison.Ordinal));
        Assert.Equal(severity, entry.Type);
    }

    /// <summary>
    /// Raising the log level silences even the failure event, which is otherwise logged as a
    /// warning. Analytics must not depend on that level, so both the event and the revenue still
    /// arrive.
    /// </summary>
    [Fact]
    public void AdEvent_LinesNeedDebugLogging_ButAnalyticsAlwaysHears()
    {
        using var run = new GameAdsRun();
        // Set after the run is built, so that the level in force when the events are raised is
        // this one.
        VELTRANE.Log.SetLogLevel(VELTRANE.LogLevel.Info);
        run.Ads.Interstitial.InvokeOnLoadFailedEvent(AdEventArgs.Create(AdEventArgs.adLoadFailed));
        run.Ads.Interstitial.InvokeOnRevenuePaidEvent(new AdRevenuePaid { value = 1, currency = "USD" });
        run.Host.Step();

        Assert.DoesNotContain(run.Messages, m => m.Contains("[GameAdvertising]", StringComparison.Ordinal));
        Assert.Equal(new[] { "ad_load_failed_InterstitialAd" }, run.EventNames);
        Assert.Single(run.Analytics.Revenues);
    }

    [Fact]
    public void Closing_StampsRealTimeForRewardedAndInterstitialOnly()
    {
        using var run = new GameAdsRun();
        // Half speed makes game time and unscaled time drift apart. At normal speed the two could
        // be equal, and the test could not tell which clock the stamp was taken from.
        Time.timeScale = 0.5f;
        run.Host.RunFor(4);
        run.Ads.Rewarded.InvokeOnClosedEvent(AdEventArgs.Create(AdEventArgs.adClosed));
        // A banner closes in the same frame to show that it does not touch the interstitial stamp,
        // which must stay at float.MinValue, the value for never closed.
        run.Ads.Banner.InvokeOnClosedEvent(AdEventArgs.Create(AdEventArgs.adClosed));
        run.Host.Step();
        // Kept for the end of the test, where the interstitial's closing must leave it unchanged.
        float rewardClosed = GameAdvertising.TimeCloseReward;
        Assert.Equal(Time.unscaledTime, rewardClosed);
        Assert.NotEqual(Time.time, rewardClosed);
        Assert.Equal(float.MinValue, GameAdvertising.TimeCloseInter);

        // Moves the clock on, so that the second stamp differs from the first and a mix-up of the
        // two fields would show.
        run.Host.RunFor(1);
        run.Ads.Interstitial.InvokeOnClosedEvent(AdEventArgs.Create(AdEventArgs.adClosed));
        run.Host.Step();
        Assert.Equal(Time.unscaledTime, GameAdvertising.TimeCloseInter);
        Assert.Equal(rewardClosed, GameAdvertising.TimeCloseReward);
    }

    [Fact]
    public void AfterThePolicyObjectIsDestroyed_AdEventsGoUnheard()
    {
        using var run = new GameAdsRun();
        Object.Destroy(GameAdvertising.Instance!.gameObject);
        // Gives the destruction a frame to complete before the event is raised.
        run.Host.Step();
        run.Ads.Interstitial.InvokeOnClosedEvent(AdEventArgs.Create(AdEventArgs.adClosed));
        run.Host.Step();
        Assert.Empty(run.Analytics.Events);
    }

    // ---- The foreground rule. ----

    public static TheoryData<string, string?> Foreground() => new()
    {
        { "nothing in the way", null },
        { "interstitial showing", "[GameAds] Cancel show app open ad! Interstitial ad is showing." },
        { "rewarded showing", "[GameAds] Cancel show app open ad! Rewarded ad is showing" },
        { "interstitial half a second ago", "[GameAds] Cancel show app open ad! lastTimeInterstitialAdShowed <1" },
        { "break half a second ago", "[GameAds] Cancel show app open ad! lastTimeInterstitialAdShowed <1" },
        { "interstitial 1.5 s ago", null },
    };

    /// <summary>
    /// A null cancel text means the ad must be offered; otherwise it is the exact message that
    /// explains the refusal. The break case stamps a different field than the interstitial case but
    /// expects the same message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Foreground))]
    public void ReturningToTheForeground_OffersAnAppOpenAd_UnlessSomethingIsInTheWay(string situation, string? cancel)
    {
        using var run = new GameAdsRun();
        run.Host.RunFor(5);
        run.Ads.AppOpen.Ready = true;
        // The situation "nothing in the way" matches no case and leaves the state as it is.
        switch (situation)
        {
            case "interstitial showing": run.Ads.Interstitial.Showing = true; break;
            case "rewarded showing": run.Ads.Rewarded.Showing = true; break;
            // The stamp is taken now and the host then runs 0.5 s while paused, so its age on
            // return is half a second, under the limit of 1.
            case "interstitial half a second ago": GameAdvertising.LastTimeInterstitialAdShowed = Time.time; break;
            case "break half a second ago": GameAdvertising.LastTimeRewardInterAdShowed = Time.time; break;
            // Stamped 1 s back, plus the 0.5 s in the background, gives an age of 1.5 s, which is
            // past the limit.
            case "interstitial 1.5 s ago": GameAdvertising.LastTimeInterstitialAdShowed = Time.time - 1f; break;
        }
        run.Host.SetPause(true);
        run.Host.RunFor(0.5);
        // Going to the background must offer nothing; only the return does.
        Assert.Empty(run.Ads.AppOpen.Calls);

        run.Host.SetPause(false);
        run.Host.Step();

        if (cancel == null)
        {
            // The placement reads NULL because no UI frame was pushed in this run.
            Assert.Equal(new[] { "show NULL" }, run.Ads.AppOpen.Calls);
            Assert.Equal(new[] { "app_open_ad_request" }, run.EventNames);
        }
        else
        {
            Assert.Empty(run.Ads.AppOpen.Calls);
            Assert.Contains(cancel, run.Messages);
            // A refusal is decided before the request is reported, so analytics hears nothing at
            // all.
            Assert.Empty(run.EventNames);
        }
    }

    [Fact]
    public void AFocusChangeAlone_OffersNoAppOpenAd()
    {
        using var run = new GameAdsRun();
        run.Host.RunFor(5);
        run.Ads.AppOpen.Ready = true;
        // Three rounds of losing and regaining focus, a full second each way, with the ad ready.
        // Only a pause followed by a resume may trigger the offer.
        for (int i = 0; i < 3; i++)
        {
            run.Host.SetFocus(false);
            run.Host.RunFor(1);
            run.Host.SetFocus(true);
            run.Host.RunFor(1);
        }
        Assert.Empty(run.Ads.AppOpen.Calls);
        Assert.Empty(run.EventNames);
    }

    // ---- A native click resets the game screen's enlarged hit areas. ----

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ANativeClick_ResetsTheGameScreensTopNativeHitAreas(bool gameScreenShown, bool reset)
    {
        FixSizeNative_2? sizer = null;
        // Registers a builder for the panel, so that pushing GamePanel yields a frame with a
        // native displayer, a 300 by 100 panel and one box collider listed for scaling.
        using var run = new GameAdsRun(templates: r => r.Register("UI/GamePanel", () =>
        {
            var go = TestFrames.Build<GamePanel>();
            var area = new GameObject("native top", typeof(RectTransform));
            area.transform.SetParent(go.transform, false);
            area.AddComponent<NativeAdDisplayer>();
            var panel = new GameObject("panel", typeof(RectTransform)).GetComponent<RectTransform>()!;
            panel.transform.SetParent(area.transform, false);
            panel.sizeDelta = new System.Numerics.Vector2(300, 100);
            var hit = new GameObject("hit").AddComponent<BoxCollider2D>();
            hit.transform.SetParent(panel.transform, false);
            var s = area.AddComponent<FixSizeNative_2>();
            s.panel = panel;
            s.lstBoxScale.Add(hit);
            return go;
        }));
        var ui = UIManager.Instance!;
        var frame = ui.Push("GamePanel", instant: true)!;
        sizer = frame.GetComponentInChildren<FixSizeNative_2>()!;
        // Popping takes the frame off the stack, but the sizer reference taken before still lets
        // the test read its hit area.
        if (!gameScreenShown) ui.Pop(instant: true);
        run.Host.Step();
        sizer.SizeNative();
        // Any nonzero number will do: a reset puts it to 0, so a surviving 42 proves that no reset
        // ran.
        sizer.timeActive = 42f;
        var hitArea = sizer.lstBoxScale[0]!;
        // Confirms the enlargement first: 300 by 100 grows twentyfold to 6000 by 2000. Without
        // this the later check for 300 by 100 could pass although nothing had been reset.
        Assert.Equal(new System.Numerics.Vector2(6000, 2000), hitArea.size);

        run.Ads.Native.InvokeOnClickedEvent(AdEventArgs.Create(AdEventArgs.adClicked));
        run.Host.Step();

        // Logged in both cases, so the click did reach the policy even where the hit area stays
        // enlarged.
        Assert.Contains(Warning("-----------------------------------------Native onclick"), run.Messages);
        Assert.Equal(reset ? new System.Numerics.Vector2(300, 100) : new System.Numerics.Vector2(6000, 2000), hitArea.size);
        Assert.Equal(reset ? 0f : 42f, sizer.timeActive);
    }
}

/// <summary>
/// Has no behaviour of its own; the native area that matters to the click test is attached by the
/// template builder.
/// </summary>
internal sealed class GamePanel : UIFrame
{
}
