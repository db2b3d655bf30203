/*
 * Checks the frames that interrupt a game or a screen: the two break frames, the rating prompt and
 * the message dialog. With home: false the run starts in a game, and GamePanel is what a closed
 * frame uncovers. Ad requests are observed from outside: a refused interstitial leaves a warning
 * that is counted before and after, a granted bonus shows in Points, and store pages land in the
 * list passed as opened. Remote values that switch ad kinds off are handed to ScreensRun when it
 * is created, ahead of the frames under test.
 */
using Engine.UI;
using VELTRANE.Services.Advertisings;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Screens;

/// <summary>The break frames' timing, requests and bonus; the rating prompt's stars and store page; the dialog's callbacks.</summary>
[Collection("engine")]
public sealed class AdFramesTests
{
    /// <summary>
    /// Logged when an interstitial is asked for and none is ready, so counting it counts the
    /// requests. Messages are compared whole, so the spelling has to stay exactly as the game logs
    /// it.
    /// </summary>
    private static readonly string InterRequestRefused = FrameworkMessages.Warning("[GameAds] Intertitial ad is not ready.");

    [Fact]
    public void InterPanel_ClosedByItsButton_AsksForTheInterstitial_AndAlwaysHidesWithoutTransition()
    {
        using var run = new ScreensRun(home: false);
        float shownAt = Time.time;
        var inter = run.Push<InterPanel>();
        // shownAt was read before the push, so the two are equal only if the frame stamps the time
        // at the moment it opens.
        Assert.Equal(shownAt, GameAdvertising.LastTimeRewardInterAdShowed);
        Assert.Equal("You have been playing 2 minutes", inter.txtMrec!.text);
        Assert.Equal(inter.txtMrec.text, inter.txtMrec2!.text);
        // Exclusive or: one of the two ad areas is on, never both or neither.
        Assert.True(inter.mrecObject!.activeSelf ^ inter.nativeObject!.activeSelf);
        int refusals = run.Game.Messages.Count(m => m == InterRequestRefused);

        run.Click(inter.btnHide[^1]);
        // Checked straight after the click with no wait, so a hide that ran a transition would
        // fail here.
        Assert.False(inter.gameObject.activeSelf);
        Assert.Equal(refusals + 1, run.Game.Messages.Count(m => m == InterRequestRefused));
        Assert.True(GameAdvertising.LastTimeRewardInterAdShowed > shownAt, "closing did not restart the pacing interval");

        inter = run.Push<InterPanel>();
        // Hidden from code this time, soon after the first close. The frame must go at once, and
        // the count stays at refusals + 1.
        inter.Hide(false);
        Assert.False(inter.gameObject.activeSelf);
        Assert.Equal(refusals + 1, run.Game.Messages.Count(m => m == InterRequestRefused));
    }

    [Fact]
    public void InterPanel_ClosedBecauseTheGameEnded_AsksForNoInterstitial()
    {
        using var run = new ScreensRun(home: false);
        var inter = run.Push<InterPanel>();
        int requests = run.Game.Messages.Count(m => m == InterRequestRefused);
        inter.HideWithIgnoreInterstitialCapping();
        Assert.False(inter.gameObject.activeSelf);
        // The flag has to be cleared again, or it would carry over to a later close of the same
        // frame.
        Assert.False(inter.ignoreShowInterCapping);
        Assert.Equal(requests, run.Game.Messages.Count(m => m == InterRequestRefused));
        Assert.Equal(0, ScreensRun.Manager.Count(f => f is InterPanel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InterPanel_InNativeMode_ShowsANativeAdWhenOneFills_AndOnlyThePlaceholderWhenNone(bool fill)
    {
        // Full-screen ads and the strip off, so nothing but the break frame asks for the screen.
        var off = ScreensRun.AdsOff("config_inter", "config_aoa", "config_rewardinter", "config_reward", "config_banner", "config_mrec");
        // Turning config_mrec_or_native off selects the native area, which the two activeSelf
        // checks below confirm.
        var remote = new Dictionary<string, string> { ["config_mrec_or_native"] = "false", [off.Key] = off.Value };
        using var run = new ScreensRun(home: false, noFill: !fill, remote: remote);
        var inter = run.Push<InterPanel>();
        Assert.True(inter.nativeObject!.activeSelf);
        Assert.False(inter.mrecObject!.activeSelf);
        var displayer = inter.nativeObject.GetComponentInChildren<NativeAdDisplayer>(true)!;
        Assert.NotNull(displayer);
        Assert.True(displayer.isActiveAndEnabled);
        var headline = displayer.elementViews.OfType<NativeAdUITextView>().First(v => v.elementType == ElementType.Name);

        // With an ad the wait ends as soon as it shows; without one it runs the full ten seconds,
        // and false is the expected result.
        bool shown = run.RunUntil(() => displayer.IsShowing, 10);
        Assert.Equal(fill, shown);
        Assert.Equal(fill, displayer.root!.gameObject.activeSelf);
        Assert.Equal(fill, !string.IsNullOrEmpty(headline.txtContent!.text));
        // Having no ad is not the end of it: the displayer must still be waiting or loading while
        // the frame is open.
        if (!fill) Assert.True(displayer.IsRequesting || displayer.IsLoading, "with no ad in, the displayer gave up waiting");

        run.Click(inter.btnHide[^1]);
        Assert.False(inter.gameObject.activeSelf);
        // Closing the frame must end the displayer's work too, otherwise it would go on asking for
        // ads behind a hidden frame.
        Assert.False(displayer.IsRequesting || displayer.IsLoading || displayer.IsRefreshing);
        // Gathers errors and exceptions from the whole run, so a failure lists their texts and not
        // just a number.
        var faults = run.Game.Entries.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Message).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(true, true)]   // reward interstitials off remotely: the policy grants at once
    [InlineData(false, false)] // on, but none fills: nothing is granted
    public void RewardInterPanel_AnnouncesTheBonusForTwoSeconds_ThenCloses_AndGrantsOnlyWhenTheAdCompletes(bool kindOff, bool granted)
    {
        var remote = kindOff ? new Dictionary<string, string>(new[] { ScreensRun.AdsOff("config_rewardinter") }) : null;
        using var run = new ScreensRun(home: false, remote: remote);
        var game = GameController.Instance!;
        game.Points = 120;
        var panel = run.Push<RewardInterPanel>();
        Assert.Equal("Score: +" + panel.point, panel.txtPoint!.text);
        Assert.True(panel.point > 0);
        // Stops 0.2 s short of the end of the announcement, counting the show's popSeconds as part
        // of it. The frame must still be up and the score untouched.
        run.RunFor(RewardInterPanel.announceSeconds - UiKit.popSeconds - 0.2);
        Assert.True(panel.Showed);
        Assert.Equal(120, game.Points);
        Assert.True(run.RunUntil(() => !panel.Showed, 0.5), "the frame did not close after its two seconds");
        Assert.Equal(granted ? 120 + panel.point : 120, game.Points);
        // Showed turns false when the hide starts, while the object goes inactive only after the
        // transition, hence a wait of its own.
        Assert.True(run.RunUntil(() => !panel.gameObject.activeSelf, 1));
    }

    /// <summary>
    /// The back key on the break and rate frames: each closes through the base back behaviour, so
    /// none asks for an ad, grants a bonus, stores the rating or opens the store, whenever it comes.
    /// </summary>
    [Theory]
    [InlineData("inter", 0.0)]
    [InlineData("inter", 5.0)]          // long after the show: still no interstitial
    [InlineData("reward-inter", 0.0)]
    [InlineData("reward-inter", 1.6)]   // just before the ad is due: the close must cancel it
    [InlineData("rate", 0.0)]           // background still off: the back key closes all the same
    [InlineData("rate-after-star", 0.0)]
    public void BackKey_ClosesTheBreakAndRateFrames_WithoutAnAdABonusOrARating(string frame, double wait)
    {
        // Receives the addresses the game would open, so an unwanted visit to the store shows up
        // as an entry.
        var opened = new List<Uri>();
        // Reward interstitials off remotely: the policy would grant the bonus at once, so any request shows in the score.
        var remote = frame == "reward-inter" ? new Dictionary<string, string>(new[] { ScreensRun.AdsOff("config_rewardinter") }) : null;
        using var run = new ScreensRun(home: false, opened: opened, remote: remote);
        var game = GameController.Instance!;
        game.Points = 120;
        UIFrame shown = frame switch
        {
            "inter" => run.Push<InterPanel>(),
            "reward-inter" => run.Push<RewardInterPanel>(),
            _ => run.Push<RatePanel>(),
        };
        // Index 1 is the second star. After a tap the background can close the frame as well, but
        // the back key must still store no rating.
        if (frame == "rate-after-star") run.Click(((RatePanel)shown).btnStar[1]);
        run.RunFor(wait);
        Assert.True(shown.Showed);
        // Counted after the wait, so that only what the back key sets off can change it.
        int requests = run.Game.Messages.Count(m => m == InterRequestRefused);

        run.Escape();
        Assert.False(shown.Showed);
        Assert.True(run.RunUntil(() => !shown.gameObject.activeSelf, 1), frame + " did not close on the back key");
        // Runs well past the moment the reward ad was due. A countdown that outlived the close
        // would raise the score above 120 in this time.
        run.RunFor(RewardInterPanel.announceSeconds + 1);
        Assert.Equal(requests, run.Game.Messages.Count(m => m == InterRequestRefused));
        Assert.Equal(120, game.Points);
        Assert.False(PlayerPrefs.HasKey(RatePanel.hasRateKey));
        Assert.Empty(opened);
        Assert.IsType<GamePanel>(ScreensRun.Top);
    }

    [Fact]
    public void Rate_ThreeStarsLightThree_AndRateOnlyCloses_FiveStarsOpenTheStorePage()
    {
        var opened = new List<Uri>();
        using var run = new ScreensRun(home: false, opened: opened);
        var rate = run.Push<RatePanel>();
        // The prompt opens with all its stars lit, so pressing the rate button without choosing
        // counts as five.
        Assert.All(rate.lstStar, s => Assert.True(s.imgOn!.gameObject.activeSelf));

        run.Click(rate.btnStar[2]);
        // Tapping index 2 lights that star and the ones before it.
        Assert.Equal(new[] { true, true, true, false, false }, rate.lstStar.Select(s => s.imgOn!.gameObject.activeSelf));
        run.Click(rate.btnRate!);
        Assert.Equal("true", PlayerPrefs.GetString(RatePanel.hasRateKey, ""));
        // Below five stars the rating is stored and the frame closes, but no page is opened.
        Assert.Empty(opened);
        Assert.False(rate.Showed);

        // Cleared so that finding the key again below proves the second rating stored it.
        PlayerPrefs.DeleteKey(RatePanel.hasRateKey);
        Assert.True(run.RunUntil(() => !rate.gameObject.activeSelf, 1));
        // Pushed only after the first hide has finished. The lit stars must be back to five, not
        // left at the three chosen before.
        rate = run.Push<RatePanel>();
        Assert.All(rate.lstStar, s => Assert.True(s.imgOn!.gameObject.activeSelf));
        run.Click(rate.btnRate!);
        Assert.Equal("true", PlayerPrefs.GetString(RatePanel.hasRateKey, ""));
        var page = Assert.Single(opened);
        // Both halves of the address come from the shipped store settings table.
        Assert.Equal("https://play.google.com/store/apps/details?id=com.veltrane.fruitbox", page.AbsoluteUri);
        // The frame's own address uses the store app's scheme, while the page actually opened is
        // the web one for the same id.
        Assert.Equal("market://details?id=com.veltrane.fruitbox", rate.StorePageAddress);
    }

    [Fact]
    public void Rate_Background_DoesNothingUntilAStarWasTapped_ThenCloses()
    {
        using var run = new ScreensRun(home: false);
        var rate = run.Push<RatePanel>();
        var backdrop = (RectTransform)rate.btn_BackGround!.transform;
        // The layout has to be up to date before the screen rectangle is read, or the tap could
        // miss the backdrop.
        Canvas.ForceUpdateCanvases();
        var corner = backdrop.GetScreenRect();
        void TapBackground()
        {
            // Taps 12 pixels in from the rectangle's corner, away from the middle, where the
            // frame's other controls could take the press.
            float x = corner.x + 12f, y = corner.y + 12f;
            run.Game.Host.Input.PointerDown(x, y);
            run.Game.Host.Step();
            run.Game.Host.Input.PointerUp(x, y);
            run.Game.Host.Step();
        }
        TapBackground();
        Assert.True(rate.Showed);
        run.Click(rate.btnStar[0]);
        Assert.Equal(new[] { true, false, false, false, false }, rate.lstStar.Select(s => s.imgOn!.gameObject.activeSelf));
        Assert.True(rate.Showed);
        TapBackground();
        Assert.False(rate.Showed);
        // Closing by the background after choosing a star stores no rating, so the choice alone
        // does not count as one.
        Assert.False(PlayerPrefs.HasKey(RatePanel.hasRateKey));
    }

    [Fact]
    public void Dialog_EachFormResetsTheCallbacks_TheBackKeyRunsNone()
    {
        using var run = new ScreensRun();
        var calls = new List<string>();
        // The dialog is filled in through the push's callback; this form sets both captions and
        // both actions.
        var dialog = run.Push<DialogPanel>(d => d.Dialog("Leave?", "Sure?", "Yes", "No", () => calls.Add("ok"), () => calls.Add("cancel")));
        Assert.True(dialog.btnCancel!.gameObject.activeSelf);
        Assert.Equal("Yes", dialog.txtOk!.text);
        Assert.Equal("No", dialog.txtCancel!.text);
        run.Click(dialog.btnCancel);
        Assert.Equal(new[] { "cancel" }, calls);
        Assert.False(dialog.Showed);
        Assert.True(run.RunUntil(() => !dialog.gameObject.activeSelf, 1));

        dialog = run.Push<DialogPanel>(d => d.Dialog("Note", "Only ok"));
        Assert.False(dialog.btnCancel!.gameObject.activeSelf);
        Assert.True(dialog.btnOk!.gameObject.activeSelf);
        // The short form has to clear what the first dialog set. A leftover action would add "ok"
        // to calls when the button is clicked below.
        Assert.Null(dialog.okCallback);
        Assert.Null(dialog.cancelCallback);
        Assert.Equal("OK", dialog.txtOk!.text);
        run.Click(dialog.btnOk!);
        Assert.Equal(new[] { "cancel" }, calls);
        Assert.True(run.RunUntil(() => !dialog.gameObject.activeSelf, 1));

        dialog = run.Push<DialogPanel>(d => d.Dialog("Go?", "Confirm", "Go", () => calls.Add("go")));
        // The back key closes without running the Go action, so calls still holds only the earlier
        // "cancel".
        run.Escape();
        Assert.False(dialog.Showed);
        Assert.Equal(new[] { "cancel" }, calls);
        Assert.True(run.RunUntil(() => !dialog.gameObject.activeSelf, 1));
        // The same dialog again, now confirmed, which shows that the action was attached and that
        // the back key really passed it by.
        dialog = run.Push<DialogPanel>(d => d.Dialog("Go?", "Confirm", "Go", () => calls.Add("go")));
        run.Click(dialog.btnOk!);
        Assert.Equal(new[] { "cancel", "go" }, calls);
    }

    [Fact]
    public void NoRewardedAd_ShowsTheFailureDialog_AndGrantsNothing()
    {
        using var run = new ScreensRun();
        bool granted = false;
        // False reports that no ad was shown. The failure dialog is looked for only after one more
        // step.
        Assert.False(GameAdvertising.TryShowRewardedAd(() => granted = true, null, true));
        run.Game.Host.Step();
        var dialog = Assert.IsType<DialogPanel>(ScreensRun.Top);
        Assert.Equal(GameAdvertising.dialogTitle, dialog.txtTitle!.text);
        Assert.Equal(GameAdvertising.rewardedNotReadyText, dialog.txtMessage!.text);
        Assert.False(dialog.btnCancel!.gameObject.activeSelf);
        // This dialog was opened by the game and not by run.Push, so the test itself waits until
        // it accepts input before clicking.
        Assert.True(run.RunUntil(() => dialog.Interactable, 1));
        run.Click(dialog.btnOk!);
        // Checked after OK was pressed, since confirming the message must not count as having
        // earned the reward.
        Assert.False(granted);
        Assert.True(run.RunUntil(() => ScreensRun.Top is HomePanel, 1));
    }
}
