/*
 * Covers the pause and settings frames by clicking their own controls and then reading what
 * changed: the saved game file, the analytics log, the active scene, the audio module or the label
 * texts. Remote values handed to ScreensRun decide whether interstitials and the privacy row are
 * on, and must be given when the run is created. Checks placed right after a click expect the
 * effect at once, while scene changes are awaited with Reveal. The analytics log is read after the
 * game has been stopped.
 */
using Engine.UI;
using VELTRANE.Audios;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Screens;

/// <summary>The pause frame's home and restart with the saved game, its privacy button, and the settings frame's switches.</summary>
[Collection("engine")]
public sealed class PauseAndSettingsTests
{
    /// <summary>
    /// Built on each access, because the data folder belongs to the run in progress.
    /// </summary>
    private static string SavedGame => Path.Combine(Application.persistentDataPath, "GameLevelSave.dat");

    [Fact]
    public void Home_KeepsTheSavedGame_AndRestart_DeletesItAndStartsTheLevelAgain()
    {
        // With interstitials switched off remotely their completion runs at once, so the retry
        // event can be expected further down.
        using var run = new ScreensRun(home: false, remote: new Dictionary<string, string>(new[] { ScreensRun.AdsOff("config_inter") }));
        // Written by hand: the test follows whether the file exists, not what a real game would
        // save.
        File.WriteAllText(SavedGame, "{\"level\":1}");
        var pause = run.Push<PausePanel>();
        run.Click(pause.btnHome!);
        Assert.True(run.Reveal(GameScene.ByName.Home));
        Assert.True(File.Exists(SavedGame), "going home deleted the saved game");
        Assert.DoesNotContain(run.Messages, m => m.Contains("int_retry", StringComparison.Ordinal));

        // The level has to be set before the game scene loads, since the scene takes its level
        // from this pending option.
        GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(1);
        VELTRANE.Scenes.ScenesManager.Instance!.LoadSceneAsyn(GameScene.ByIndex.Game);
        Assert.True(run.Reveal(GameScene.ByName.Game));
        // Kept to prove after the restart that the scene came back with a new controller.
        var game = GameController.Instance!;
        pause = run.Push<PausePanel>();
        run.Click(pause.btnRestart!);
        // Checked before the reveal: the file must be gone by the time the level loads again, or
        // the old game could be picked up.
        Assert.False(File.Exists(SavedGame), "restart kept the saved game");
        Assert.True(game.isEndGame);
        // The stack is cleared at once: the restart cannot be pressed a second time.
        Assert.Equal(0, ScreensRun.Manager.Count);
        Assert.True(run.Reveal(GameScene.ByName.Game));
        Assert.NotSame(game, GameController.Instance);
        // The run is stopped before its log is read from disk.
        run.Game.Stop();
        var analytics = File.ReadAllText(Path.Combine(run.Game.DataPath, "analytics", "events.jsonl"));
        Assert.Contains("\"int_retry\"", analytics, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both rows restart the level; they differ in the ad's outcome. The request is logged when
    /// interstitials are on, the retry when the completion runs, so with no fill the log has the
    /// request without the retry.
    /// </summary>
    [Theory]
    [InlineData(true, true)]   // interstitials off: the completion runs at once
    [InlineData(false, false)] // on, but no ad fills: nothing completes
    public void Restart_LogsTheRetry_OnlyWhenTheInterstitialCompletes(bool interOff, bool logged)
    {
        var remote = interOff ? new Dictionary<string, string>(new[] { ScreensRun.AdsOff("config_inter") }) : null;
        using var run = new ScreensRun(home: false, remote: remote);
        var pause = run.Push<PausePanel>();
        run.Click(pause.btnRestart!);
        Assert.True(run.Reveal(GameScene.ByName.Game));
        run.Game.Stop();
        var file = Path.Combine(run.Game.DataPath, "analytics", "events.jsonl");
        // A run that logged nothing may leave no file; the empty text then counts as "event not
        // found".
        string analytics = File.Exists(file) ? File.ReadAllText(file) : string.Empty;
        Assert.Equal(!interOff, analytics.Contains("interstitial_ad_request", StringComparison.Ordinal));
        Assert.Equal(logged, analytics.Contains("\"int_retry\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void PrivacyButton_ShowsOnlyWithTheRemoteSwitch_WhenTheConsentServiceRequiresIt(string setting, bool shown)
    {
        using var run = new ScreensRun(home: false, remote: new Dictionary<string, string> { ["config_gdprs_setting"] = setting });
        // The consent service's answer is read, not assumed. The row is expected when the switch
        // is on and the service requires it, so where it does not, both cases expect it hidden.
        bool required = Sdks.Consent.ConsentInformation.PrivacyOptionsRequirementStatus == Sdks.Consent.PrivacyOptionsRequirementStatus.Required;
        var pause = run.Push<PausePanel>();
        Assert.Equal(shown && required, pause.privacyButton!.gameObject.activeSelf);
        Assert.Equal(shown && required, pause.privacyGameObject!.activeSelf);
        run.Escape();
        Assert.True(run.RunUntil(() => !pause.gameObject.activeSelf, 2), "the back key did not close the pause frame");
    }

    [Fact]
    public void ThePauseCard_EndsBelowItsLowestShownRow_AndKeepsItsTopRows_WithOrWithoutThePrivacyRow()
    {
        using var run = new ScreensRun(home: false);
        var pause = run.Push<PausePanel>();
        // The first measurement needs the row hidden; this stops the test with a clear message
        // where that does not hold.
        Assert.False(pause.privacyButton!.gameObject.activeSelf, "the consent service asks for privacy options here; the case without them is not covered");
        var fit = pause.cardFit!;
        var card = fit.card!;
        var resume = (RectTransform)card.Find("Resume")!;
        var note = (RectTransform)card.Find("Restart Note")!;

        (float Top, float Bottom, float FirstRowFromTop, float Centre) Measure(RectTransform lowest)
        {
            // Pending layout is applied first, otherwise the rectangles could still be those from
            // before the card was resized.
            Canvas.ForceUpdateCanvases();
            var c = card.GetScreenRect();
            // Screen pixels per canvas unit of the card, so the gaps read in the template's units.
            float scale = c.height / card.sizeDelta.Y;
            // Screen y grows downwards, so yMax is a bottom edge. If a card of 800 units is drawn
            // 400 pixels high, the scale is 0.5 and a gap of 10 pixels reads as 20 units.
            return (c.y, (c.yMax - lowest.GetScreenRect().yMax) / scale, (resume.GetScreenRect().y - c.y) / scale, c.center.Y);
        }

        var without = Measure(note);
        Assert.True(card.sizeDelta.Y < fit.DesignHeight, "the card kept the hidden privacy row's height");
        // The last argument is a tolerance of one unit, which absorbs rounding in the layout.
        Assert.Equal(fit.bottomPadding, without.Bottom, 1f);

        // The row is switched on by hand, without the remote setting, so the card has to be told
        // to fit again.
        pause.privacyButton.gameObject.SetActive(true);
        pause.privacyGameObject!.SetActive(true);
        fit.Fit();
        var with = Measure((RectTransform)pause.privacyGameObject.transform);
        Assert.Equal(fit.DesignHeight, card.sizeDelta.Y);
        // At full design height the gap may be smaller than the padding, but the row must not
        // stick out of the card.
        Assert.InRange(with.Bottom, 0f, fit.bottomPadding);
        // The card stays centred where it was, and its first row keeps its distance from the top edge.
        Assert.Equal(with.Centre, without.Centre, 1f);
        Assert.Equal(with.FirstRowFromTop, without.FirstRowFromTop, 1f);
    }

    /// <summary>
    /// The names double as object names: the test looks up "Card/Music/Switch" and so on, so
    /// renaming a row in the frame breaks it.
    /// </summary>
    public static TheoryData<string> Switches => new() { "Music", "Sound", "Vibrate" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Switch_WritesTheAudioModule_ShowsOff_AndIsOffAtTheNextOpening(string name)
    {
        using var run = new ScreensRun();
        // Set before the frame is pushed, because the switches take their state from the audio
        // module when it shows. Vibration is a plain on/off value and needs no such preparation.
        var audio = AudioManager.Instance!;
        // A volume between 0 and 1 reads as on; the first change sets it exactly.
        if (name == "Music") audio.MusicVolume = 0.4f;
        if (name == "Sound") audio.SoundFXVolume = 0.4f;
        var settings = run.Push<SettingPanel>();
        run.RunFor(0.1);
        var toggle = settings.transform.Find("Card/" + name + "/Switch")!.GetComponent<Toggle>()!;
        var label = toggle.GetComponent<ToggleLabel>()!;
        Assert.True(toggle.isOn);
        Assert.Equal("ON", label.txtLabel!.text);

        run.Click(toggle);
        Assert.False(toggle.isOn);
        // Vibration is turned into 1 or 0 so that one assertion serves all three switches.
        Assert.Equal(0f, name == "Music" ? audio.MusicVolume : name == "Sound" ? audio.SoundFXVolume : audio.VibrateEnabled ? 1f : 0f);
        Assert.Equal("OFF", label.txtLabel.text);
        Assert.Equal(label.isOffColor, label.txtLabel.color);
        Assert.Same(UiArt.SwitchOff, label.imgOnOff!.sprite);

        run.Escape();
        Assert.True(run.RunUntil(() => ScreensRun.Top is HomePanel, 2));
        settings = run.Push<SettingPanel>();
        // The toggle found at the first opening is still the live one, since the frame is reused.
        Assert.False(toggle.isOn);
        run.Click(toggle);
        // Switching on again gives full volume, not the 0.4 from before.
        Assert.Equal(1f, name == "Music" ? audio.MusicVolume : name == "Sound" ? audio.SoundFXVolume : audio.VibrateEnabled ? 1f : 0f);
        Assert.Equal("ON", label.txtLabel.text);
    }

    [Fact]
    public void Switches_ReadTheStoredSettings_WhenTheFrameIsFirstShown()
    {
        using var run = new ScreensRun();
        // Two settings are turned off before the first opening and sound is left alone, so a frame
        // that showed all switches alike would fail.
        AudioManager.Instance!.MusicVolume = 0f;
        AudioManager.Instance.VibrateEnabled = false;
        var settings = run.Push<SettingPanel>();
        run.RunFor(0.1);
        Toggle Switch(string name) => settings.transform.Find("Card/" + name + "/Switch")!.GetComponent<Toggle>()!;
        Assert.False(Switch("Music").isOn);
        Assert.True(Switch("Sound").isOn);
        Assert.False(Switch("Vibrate").isOn);
        Assert.Equal("OFF", Switch("Music").GetComponent<ToggleLabel>()!.txtLabel!.text);
    }

    [Fact]
    public void ToggleLabel_ByDefault_ReadsOffInWhite()
    {
        using var run = new ScreensRun();
        var go = new GameObject("Switch", typeof(RectTransform));
        var toggle = go.AddComponent<Toggle>();
        var label = go.AddComponent<ToggleLabel>();
        label.txtLabel = new GameObject("Caption", typeof(RectTransform)).AddComponent<Text>();
        // Gives the label time to start; it finds the toggle on its own object, which the test
        // never assigns.
        run.RunFor(0.05);
        Assert.Same(toggle, label.toggle);
        Assert.Equal("OFF", label.txtLabel.text);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), label.txtLabel.color);
        // The label follows the change at once, with no step in between: black "ON" instead of
        // white "OFF".
        toggle.isOn = true;
        Assert.Equal("ON", label.txtLabel.text);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), label.txtLabel.color);
    }

    [Fact]
    public void QuitButton_QuitsTheGame()
    {
        using var run = new ScreensRun();
        var settings = run.Push<SettingPanel>();
        run.Click(settings.btnQuit!);
        // Quitting is observed through this flag; the test process itself carries on.
        Assert.True(VELTRANE.GameManager.IsQuiting);
    }
}
