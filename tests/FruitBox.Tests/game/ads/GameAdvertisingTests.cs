/*
 * Checks the calls by which the game asks the advertising policy to show, hide or query an ad,
 * with network slots whose Ready and Showing flags the tests set by hand. A test prepares the
 * slots, calls a static method of GameAdvertising and compares the answer with three traces: the
 * calls the slot recorded, the analytics event names and the logged warnings. The main table test
 * runs one procedure over the seven ad kinds, described by the kinds array, so that their
 * different rules stand side by side. The other tests cover cooldown stamps, placements, the
 * missing reward dialog, position conversion and the register of native views. Policy state is
 * static, so a GameAdsRun is built before any of it is used.
 */
using FruitBox.Tests.Services.Advertisings;
using VELTRANE.Services.Advertisings;
using VELTRANE.UI;
using static FruitBox.Tests.Game.Ads.GameAdsRun;

namespace FruitBox.Tests.Game.Ads;

/// <summary>
/// The collection keeps these tests from running beside others that use the same static engine and
/// policy state.
/// </summary>
[Collection("engine")]
public sealed class GameAdvertisingTests
{
    // The ad kinds as the policy's callers see them: the remote switch's field, the game
    // configuration's enable key, the request event, the stand-in slot and the call that shows.
    private sealed record Kind(string Name, string? Switch, string? EnableKey, string Request, Func<FakeNetworkService, ITestSlot> Slot, Func<Action, bool> Show);

    /// <summary>
    /// A null Switch or EnableKey means the kind has no such setting: native has no remote switch
    /// here and the reward interstitial no enable key. Banner, medium rectangle and native calls
    /// take no completion callback, so their lambdas drop it and the completed count stays 0 for
    /// them.
    /// </summary>
    private static readonly Kind[] kinds =
    {
        new("app open", "config_aoa", "open_ad_enable", "app_open_ad_request", s => s.AppOpen, cb => GameAdvertising.TryShowAppOpenAd(cb, false)),
        new("interstitial", "config_inter", "interstitial_ad_enable", "interstitial_ad_request", s => s.Interstitial, cb => GameAdvertising.TryShowInterstitialAd(cb, false)),
        new("reward interstitial", "config_rewardinter", null, "rewardinterstitial_ad_request", s => s.RewardedInterstitial, cb => GameAdvertising.TryShowRewardInterstitialAd(cb, null, false)),
        new("rewarded", "config_reward", "rewarded_ad_enable", "rewarded_ad_request", s => s.Rewarded, cb => GameAdvertising.TryShowRewardedAd(cb, null, false)),
        new("banner", "config_banner", "banner_ad_enable", "banner_ad_request", s => s.Banner, _ => GameAdvertising.TryShowBannerAd(BannerPosition.BottomCenter)),
        new("mrec", "config_mrec", "mrect_ad_enable", "mrect_ad_request", s => s.MediumRectangle, _ => GameAdvertising.TryShowMediumRectangleAd(MRectPosition.BottomCenter)),
        new("native", null, "native_ad_enable", "native_ad_request", s => s.Native, _ => GameAdvertising.TryShowNativeAd(new NativeAdView("top"))),
    };

    // kind, case, result, completion called before returning, request event logged, the one policy warning (or none).
    // Each case also sets up what the later checks would answer differently, so a check made out of order shows.
    public static TheoryData<string, string, bool, bool, bool, string?> CheckOrder() => new()
    {
        { "app open", "switch off", true, true, false, null },
        { "app open", "disabled", false, false, true, "[GameAds] App open ad is disabled" },
        { "app open", "showing", false, false, true, "[GameAds] App open ad is showing" },
        { "app open", "ready", true, false, true, "[GameAds] App open ad is ready." },
        { "app open", "not ready", false, false, true, "[GameAds] App open ad is not ready." },
        { "interstitial", "switch off", true, true, false, null },
        { "interstitial", "disabled", false, false, true, "[GameAds] Interstitial ad is disabled" },
        { "interstitial", "showing", false, false, true, "[GameAds] Interstitial ad is showing" },
        { "interstitial", "cooldown", false, false, true, "[GameAds] Interstitial ad is showing" },
        { "interstitial", "ready", true, false, true, null },
        { "interstitial", "not ready", false, false, true, "[GameAds] Intertitial ad is not ready." },
        { "reward interstitial", "switch off", true, true, false, null },
        { "reward interstitial", "not ready", false, false, true, "[GameAds] RewardIntertitial ad is disabled" },
        { "reward interstitial", "showing", false, false, true, "[GameAds] RewardIntertitial ad is showing" },
        { "reward interstitial", "ready", true, false, true, null },
        { "rewarded", "switch off", true, true, true, null },
        { "rewarded", "disabled", false, false, true, "[GameAds] Reward ad is disabled" },
        { "rewarded", "showing", false, false, true, "[GameAds] Reward Ad is showing" },
        { "rewarded", "ready", true, false, true, null },
        { "rewarded", "not ready", false, false, true, "[GameAds] Reward ad is not ready." },
        { "banner", "switch off", true, false, false, null },
        { "banner", "disabled", false, false, true, "[GameAds] Banner ad is disabled" },
        { "banner", "showing", false, false, true, "[GameAds] Banner Ad is showing" },
        { "banner", "ready", true, false, true, null },
        { "banner", "not ready", false, false, true, "[GameAds] Banner ad is not ready." },
        { "mrec", "switch off", false, false, true, "[GameAds] MRect ad is disabled remoteconfig" },
        { "mrec", "disabled", false, false, true, "[GameAds] MRect ad is disabled" },
        { "mrec", "showing", false, false, true, "[GameAds] MRect Ad is showing" },
        { "mrec", "ready", true, false, true, null },
        { "mrec", "not ready", false, false, true, "[GameAds] MRect ad is not ready." },
        { "native", "disabled", false, false, true, "[GameAds] Native ad is disabled" },
        { "native", "ready", true, false, true, null },
        { "native", "not ready", false, false, true, "[GameAds] Native ad is not ready." },
    };

    /// <summary>
    /// The kinds differ most when switched off. App open and both interstitials answer true and
    /// complete at once with no request event; rewarded does the same but logs the request; banner
    /// answers true without completion; the medium rectangle logs the request and answers false
    /// with a warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(CheckOrder))]
    public void TryShow_ChecksInOrder_AndStopsAtTheFirstThatDecides(string kindName, string @case, bool result, bool completedNow, bool requested, string? warning)
    {
        // Single throws when a row names a kind that does not exist, so a typing error in the
        // table cannot pass unnoticed.
        var kind = kinds.Single(k => k.Name == kindName);
        // The remote table must be handed to the run's constructor, so the switch is settled
        // before the policy is asked.
        var remote = @case == "switch off" ? new[] { Switches($"\"{kind.Switch}\":false") } : Array.Empty<(string, string)>();
        using var run = new GameAdsRun(remote);
        var slot = kind.Slot(run.Ads);
        // The obstacles pile up. In "switch off" the kind is also disabled and showing, in
        // "disabled" it is also showing, and all cases but "not ready" are ready. For interstitial
        // "disabled", for example, a policy that looked at showing first would log the showing
        // warning and fail the row.
        bool disabled = @case is "switch off" or "disabled";
        bool showing = disabled || @case == "showing";
        bool ready = @case != "not ready";
        if (disabled && kind.EnableKey != null) SetGameConfig(kind.EnableKey, "False");
        // Native needs a second flag besides Ready.
        if (kind.Name == "native") run.Ads.HasNative = ready;
        slot.Ready = ready;
        if (showing && kind.Name == "mrec")
        {
            // The policy counts a medium rectangle as showing only once one has loaded.
            run.Ads.MediumRectangle.InvokeOnLoadedEvent(AdEventArgs.Create(AdEventArgs.adLoaded));
            // The loaded event is handled in an update, so it needs a step before the policy knows
            // about it.
            run.Host.Step();
            // Removes the event that loading has just sent, so that only what the show call itself
            // logs is compared below.
            run.Analytics.Events.Clear();
        }
        slot.Showing = showing;
        // Showing is false in this case, so the "is showing" warning can come from the cooldown
        // alone: both refusals share that text. The stamp is set to now and then moved 30 s ahead.
        if (@case == "cooldown")
        {
            GameAdvertising.LastTimeInterstitialAdShowed = Time.time;
            GameAdvertising.IncreaseInterstitialAdCooldown(30f);
        }
        // Drops log lines from the setup, leaving only those of the call under test.
        run.ClearLog();
        // Counted before the call so that the check is on the difference. A recorded "create"
        // counts as a show as well as entries that begin with "show".
        int shows = slot.Calls.Count(c => c.StartsWith("show", StringComparison.Ordinal) || c == "create");
        int completed = 0;

        // The call is made once and no step follows, so completed counts only callbacks that ran
        // before it returned.
        bool answer = kind.Show(() => completed++);

        Assert.Equal(result, answer);
        Assert.Equal(completedNow ? 1 : 0, completed);
        Assert.Equal(requested ? new[] { kind.Request } : Array.Empty<string>(), run.EventNames);
        // Filters on the policy's own tag; other log lines are ignored, while a second policy line
        // would fail the row.
        var policyLines = run.Messages.Where(m => m.Contains("[GameAds]", StringComparison.Ordinal)).ToList();
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { Warning(warning) }, policyLines);
        // Only a "ready" case reaches the network.
        int showsNow = slot.Calls.Count(c => c.StartsWith("show", StringComparison.Ordinal) || c == "create");
        Assert.Equal(@case == "ready" ? shows + 1 : shows, showsNow);
    }

    /// <summary>
    /// A cooldown here is a stamp that lies in the future. An accepted show stamps the current
    /// time, which blocks nothing by itself; IncreaseInterstitialAdCooldown pushes the stamp ahead,
    /// and requests are refused until the clock catches up.
    /// </summary>
    [Fact]
    public void AcceptedShows_StampTheGameTime_AndAMovedStampIsACooldownThatIgnoreCooldownTimeSkips()
    {
        using var run = new GameAdsRun();
        // float.MinValue stands for never shown.
        Assert.Equal(float.MinValue, GameAdvertising.LastTimeInterstitialAdShowed);
        Assert.False(GameAdvertising.IsInterstitialAdCooldown);
        // Moves the clock off its start, so that a stamp of the current time cannot be confused
        // with a plain zero.
        run.Host.RunFor(3);
        run.Ads.Interstitial.Ready = true;
        run.Ads.AppOpen.Ready = true;
        run.Ads.RewardedInterstitial.Ready = true;

        Assert.True(GameAdvertising.TryShowInterstitialAd(null, false));
        Assert.True(GameAdvertising.TryShowAppOpenAd(null, false));
        Assert.True(GameAdvertising.TryShowRewardInterstitialAd(null, null, false));
        // No step lies between the three shows, so one Time.time fits all three stamps.
        Assert.Equal(Time.time, GameAdvertising.LastTimeInterstitialAdShowed);
        Assert.Equal(Time.time, GameAdvertising.LastTimeAppOpenAdShowed);
        Assert.Equal(Time.time, GameAdvertising.LastTimeRewardInterAdShowed);
        // A stamp of now is no cooldown: the next request is not refused for time.
        Assert.False(GameAdvertising.IsInterstitialAdCooldown);
        Assert.False(GameAdvertising.IsAppOpenAdCooldown);

        // Ends the first show by hand. A slot still showing would be refused with the same warning
        // text, and the test could not tell the two reasons apart.
        run.Ads.Interstitial.Showing = false;
        GameAdvertising.IncreaseInterstitialAdCooldown(30);
        // The stamp was taken at about 3 s and moved to about 33 s. After 29.9 s the clock is near
        // 32.9 s, just short of it, so the cooldown still holds.
        run.Host.RunFor(29.9);
        Assert.True(GameAdvertising.IsInterstitialAdCooldown);
        Assert.False(GameAdvertising.TryShowInterstitialAd(null, false));
        Assert.Contains(Warning("[GameAds] Interstitial ad is showing"), run.Messages);
        // The second argument skips the time check, so the request refused two lines earlier is
        // now accepted.
        Assert.True(GameAdvertising.TryShowInterstitialAd(null, true));

        run.Ads.Interstitial.Showing = false;
        GameAdvertising.IncreaseInterstitialAdCooldown(30);
        // Puts the stamp back to its starting value instead of to the current time, which undoes
        // the 30 s just added and forgets the last show as well.
        GameAdvertising.ResetInterstitialAdCooldown();
        Assert.Equal(float.MinValue, GameAdvertising.LastTimeInterstitialAdShowed);
        Assert.True(GameAdvertising.TryShowInterstitialAd(null, false));
    }

    public static TheoryData<string?, string> Placements() => new()
    {
        { null, "NULL" },
        { "", "NULL" },
        { "PausePanel", "PausePanel" },
    };

    // null: no frame stack at all; "": a frame stack with nothing on it; else that frame on top.
    [Theory]
    [MemberData(nameof(Placements))]
    public void ThePlacement_IsTheClassOfTheTopFrameOrNULL(string? top, string placement)
    {
        using var run = new GameAdsRun();
        // Reading UIManager.Instance brings the frame stack into being, so the null case must not
        // touch it. That is what sets it apart from the empty string, which creates the stack but
        // pushes nothing.
        if (top != null)
        {
            var ui = UIManager.Instance!;
            if (top.Length > 0) Assert.NotNull(ui.Push(top, instant: true));
        }
        run.Ads.Interstitial.Ready = true;
        run.Ads.Banner.Ready = true;
        run.Ads.MediumRectangle.Ready = true;

        Assert.True(GameAdvertising.TryShowInterstitialAd(null, false));
        // Uses the form with an offset; the slot records it after the placement as 3,-4, so both
        // the sign and the order are checked.
        Assert.True(GameAdvertising.TryShowBannerAd(BannerPosition.TopLeft, new Vector2Int(3, -4)));
        Assert.True(GameAdvertising.TryShowMediumRectangleAd(MRectPosition.CenterRight));

        Assert.Equal(new[] { "show " + placement }, run.Ads.Interstitial.Calls);
        Assert.Equal(new[] { $"show TopLeft {placement} 3,-4" }, run.Ads.Banner.Calls);
        Assert.Equal(new[] { $"show CenterRight {placement}" }, run.Ads.MediumRectangle.Calls);
        // Looking up the placement must not create a UI manager as a side effect: with a null top
        // there is still none after three shows.
        Assert.Equal(top == null, !UIManager.HasInstance);
    }

    /// <summary>
    /// The refusal is the same with and without the dialog: the answer is false and the reward
    /// callback does not run. The flag decides only whether the player is told.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissingRewardedAd_IsToldInTheDialogOnly_WhenAsked_AndNothingIsGranted(bool showWarningPopup)
    {
        using var run = new GameAdsRun();
        var ui = UIManager.Instance!;
        int rewards = 0;

        // The rewarded slot is left not ready, which is what makes the request fail.
        Assert.False(GameAdvertising.TryShowRewardedAd(() => rewards++, null, showWarningPopup));

        Assert.Equal(0, rewards);
        // The cast gives null both for an empty stack and for another kind of frame on top, so one
        // variable serves both branches.
        var dialog = ui.Peek() as DialogPanel;
        if (!showWarningPopup)
        {
            Assert.Null(dialog);
            return;
        }
        Assert.NotNull(dialog);
        Assert.Equal("Failed!", dialog!.Title);
        Assert.Equal("Reward ad no ready. Please try again later.", dialog.Message);
        Assert.Contains(Warning("[GameAds] Reward ad is not ready."), run.Messages);
        // Time passes with the dialog open, in case a reward were granted late rather than at the
        // call.
        run.Host.RunFor(2);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void Positions_ConvertBothWays_AndAQueryWithNothingShowingReadsCentered()
    {
        // The policy's positions and the network's share the numbers 0 to 8, so a value must
        // survive conversion in either direction. Reordering one of the enums would break this.
        // The conversions need no run, which is why they come before it is built.
        for (int v = 0; v <= 8; v++)
        {
            Assert.Equal(v, (int)GameAdvertising.ToBannerPosition((BannerAdPosition)v));
            Assert.Equal(v, (int)GameAdvertising.FromBannerPosition((BannerPosition)v));
            Assert.Equal(v, (int)GameAdvertising.ToMRectPosition((MediumRectangleAdPosition)v));
            Assert.Equal(v, (int)GameAdvertising.FromMRectPosition((MRectPosition)v));
        }
        // Values outside the range, here Null, -1 and 42, turn into Centered instead of throwing.
        Assert.Equal(BannerPosition.Centered, GameAdvertising.ToBannerPosition(BannerAdPosition.Null));
        Assert.Equal(MRectPosition.Centered, GameAdvertising.ToMRectPosition(MediumRectangleAdPosition.Null));
        Assert.Equal(BannerAdPosition.Centered, GameAdvertising.FromBannerPosition((BannerPosition)(-1)));
        Assert.Equal(MediumRectangleAdPosition.Centered, GameAdvertising.FromMRectPosition((MRectPosition)42));

        using var run = new GameAdsRun();
        // With nothing on screen the queries still answer: Centered for a position and 0 for a
        // height.
        Assert.Equal(BannerPosition.Centered, GameAdvertising.GetBannerAdPosition());
        Assert.Equal(MRectPosition.Centered, GameAdvertising.GetMRectAdPosition());
        Assert.Equal(0f, GameAdvertising.GetBannerHeight());
        run.Ads.Banner.Ready = true;
        run.Ads.MediumRectangle.Ready = true;
        Assert.True(GameAdvertising.TryShowBannerAd(BannerPosition.BottomRight));
        Assert.True(GameAdvertising.TryShowMediumRectangleAd(MRectPosition.TopCenter));
        Assert.Equal(BannerPosition.BottomRight, GameAdvertising.GetBannerAdPosition());
        // The heights 150 and 250 are what the test slots report for an ad on screen.
        Assert.Equal(150f, GameAdvertising.GetBannerHeight());
        // A medium rectangle on screen that never reported loaded does not count as showing for the policy.
        Assert.Equal(0f, GameAdvertising.GetMRectHeight());
        // The loaded event is the missing half: with it delivered, the rectangle already on screen
        // counts as showing and its height becomes 250.
        run.Ads.MediumRectangle.InvokeOnLoadedEvent(AdEventArgs.Create(AdEventArgs.adLoaded));
        run.Host.Step();
        Assert.True(GameAdvertising.IsLoadedMrec);
        Assert.Equal(250f, GameAdvertising.GetMRectHeight());
        Assert.Equal(MRectPosition.TopCenter, GameAdvertising.GetMRectAdPosition());

        Assert.True(GameAdvertising.TryHideBannerAd());
        Assert.True(GameAdvertising.TryHideMediumRectangleAd());
        Assert.Equal(0f, GameAdvertising.GetMRectHeight());
        // Hiding does not clear the loaded flag, so a later show does not have to wait for a new
        // loaded event to be counted as showing. The height is 0 here only because the slot is no
        // longer on screen.
        Assert.True(GameAdvertising.IsLoadedMrec);
    }

    [Fact]
    public void NativeViews_AreRememberedById_AndHiddenAllOrOne()
    {
        using var run = new GameAdsRun();
        run.Ads.HasNative = true;
        run.Ads.Native.Ready = true;
        // The first two views share the id "top" but are different objects, which is what the
        // replacement check below relies on.
        var top = new NativeAdView("top");
        var second = new NativeAdView("top");
        var other = new NativeAdView("other");

        Assert.True(GameAdvertising.TryShowNativeAd(top));
        Assert.True(GameAdvertising.TryShowNativeAd(other));
        Assert.True(GameAdvertising.TryShowNativeAd(second));
        // The later view with the same id takes the place of the earlier one, so three accepted
        // shows leave two entries.
        Assert.Same(second, GameAdvertising.NativeAdViews["top"]);
        Assert.Equal(2, GameAdvertising.NativeAdViews.Count);

        // An unknown id answers false. A known id hides that view, and the call without an
        // argument hides them all.
        Assert.False(GameAdvertising.TryHideNativeAd("missing"));
        Assert.True(GameAdvertising.TryHideNativeAd("other"));
        Assert.True(GameAdvertising.TryHideNativeAd());
        // Hiding leaves the views in the register, so they are still known by id afterwards.
        Assert.Equal(2, GameAdvertising.NativeAdViews.Count);
        // One request per show call, the replaced view included; the hide calls add none of these.
        Assert.Equal(3, run.EventNames.Count(n => n == "native_ad_request"));
    }
}
