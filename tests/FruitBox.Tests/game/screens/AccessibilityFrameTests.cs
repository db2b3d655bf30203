/*
 * Works the settings frame's switches and text size steps by pointer and keyboard, and checks the
 * control's own look, the stored record and the effect on the screens. ScreensRun hosts the game
 * and supplies pushes, clicks and waits. The choices are held in the static AccessibilitySettings,
 * which the controls write and the frames follow, so tests that care only about the effect set it
 * directly instead of clicking. Texts and loops are read after at least one further step, as they
 * take up a new choice while frames run.
 */
using Engine.UI;
using VELTRANE.Audios;

namespace FruitBox.Tests.Game.Screens;

/// <summary>The settings frame's accessibility controls driven by the pointer and the keyboard, and what they change on the screens at once.</summary>
[Collection("engine")]
public sealed class AccessibilityFrameTests
{
    /// <summary>
    /// A property rather than a field, so the path follows the data folder in force when it is
    /// read, not the one at class load.
    /// </summary>
    private static string RecordPath => Path.Combine(Application.persistentDataPath, "SaveGame", "Default", AccessibilitySettings.saveId);

    /// <summary>
    /// Paths are relative to the frame's Card object. A renamed object makes Find return null and
    /// the test stops here with a null reference.
    /// </summary>
    private static Toggle Control(SettingPanel settings, string path) => settings.transform.Find("Card/" + path)!.GetComponent<Toggle>()!;

    public static TheoryData<string, string> Switches => new() { { "High Contrast", "highContrast" }, { "Reduced Motion", "reducedMotion" } };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Switch_StoresTheChoice_ShowsItsState_SoundsAndFollowsAChoiceMadeElsewhere(string row, string field)
    {
        using var run = new ScreensRun();
        // Reads the setting afresh on each call, so the same check serves before and after a
        // click.
        bool Choice() => row == "High Contrast" ? AccessibilitySettings.HighContrast : AccessibilitySettings.ReducedMotion;
        var settings = run.Push<SettingPanel>();
        var toggle = Control(settings, row + "/Switch");
        var label = toggle.GetComponent<ToggleLabel>()!;
        Assert.False(toggle.isOn);
        Assert.Equal("OFF", label.txtLabel!.text);
        var player = AudioManager.Instance!.SoundFXPlayer!;
        // Puts a different clip on the sound effects player first, so that finding the button
        // sound there after the click shows that the click played it.
        new Audio(Resources.Load<Engine.Audio.AudioClip>("Audio/merge_1"), AudioChannel.SoundFX, 1f, false).Play();

        run.Click(toggle);
        Assert.True(Choice());
        Assert.Equal("ON", label.txtLabel.text);
        Assert.Same(UiArt.SwitchOn, label.imgOnOff!.sprite);
        Assert.Same(ConfigDatabase.Instance!.DefaultButtonPressAudio, player.Audio);
        Assert.Contains($"\"{field}\":true", File.ReadAllText(RecordPath), StringComparison.Ordinal);

        run.Click(toggle);
        Assert.False(Choice());
        Assert.Equal("OFF", label.txtLabel.text);
        Assert.Contains($"\"{field}\":false", File.ReadAllText(RecordPath), StringComparison.Ordinal);

        run.Escape();
        Assert.True(run.RunUntil(() => ScreensRun.Top is HomePanel, 2));
        // Changed from code while the frame is closed, so the switch can learn of it only when it
        // is shown again.
        if (row == "High Contrast") AccessibilitySettings.HighContrast = true;
        else AccessibilitySettings.ReducedMotion = true;
        settings = run.Push<SettingPanel>();
        // toggle and label still come from the first push, so this also relies on the manager
        // showing the same frame instance again.
        Assert.True(toggle.isOn);
        Assert.Equal("ON", label.txtLabel.text);
    }

    [Fact]
    public void TextSizeSteps_ChooseOneSize_AndTheTextOnScreenGrowsAtOnce_WithinItsBox()
    {
        using var run = new ScreensRun();
        var home = (HomePanel)ScreensRun.Top!;
        var settings = run.Push<SettingPanel>();
        Toggle Step(string name) => Control(settings, "Text Size/Steps/" + name);
        Assert.True(Step("Normal").isOn);
        Assert.False(Step("Large").isOn || Step("Larger").isOn);
        // Takes in the home screen behind the settings as well as inactive objects, but only texts
        // whose ScaledText is enabled; others, such as the step letters, are not meant to follow
        // the setting.
        var texts = settings.GetComponentsInChildren<Text>(true).Concat(home.GetComponentsInChildren<Text>(true)).Where(t => t.GetComponent<ScaledText>() is { enabled: true }).ToList();
        // The sizes in use at Normal, measured before the first click. They are the baseline for
        // the growth checks and for the exact return at the end.
        var normal = texts.ToDictionary(t => t, t => t.sizeUsed);
        var musicName = settings.transform.Find("Card/Music/Name")!.GetComponent<Text>()!;
        var quit = settings.btnQuit!.GetComponentInChildren<Text>()!;

        run.Click(Step("Larger"));
        Assert.Equal(TextSize.Larger, AccessibilitySettings.TextSize);
        Assert.True(Step("Larger").isOn);
        Assert.False(Step("Normal").isOn || Step("Large").isOn);
        Assert.Equal("\"textSize\":2", System.Text.RegularExpressions.Regex.Match(File.ReadAllText(RecordPath), "\"textSize\":\\d+").Value);
        // The text sizes are worked out while frames run, so a few must pass before sizeUsed shows
        // the new choice.
        run.RunFor(0.05);
        Assert.True(musicName.sizeUsed > normal[musicName], $"the row name stayed at {musicName.sizeUsed}");
        Assert.True(quit.sizeUsed > normal[quit], $"the quit caption stayed at {quit.sizeUsed}");
        var homeTexts = home.GetComponentsInChildren<Text>(true).Where(normal.ContainsKey).ToList();
        // One grown text on the home screen is enough, since a text that already fills its box may
        // stay at its old size.
        Assert.Contains(homeTexts, t => t.sizeUsed > normal[t]);
        foreach (var t in texts)
        {
            // Never below the layout's size, never beyond the chosen multiple of it.
            Assert.InRange(t.sizeUsed, normal[t], (int)MathF.Round(normal[t] * AccessibilitySettings.largerTextScale));
        }

        run.Click(Step("Large"));
        Assert.Equal(TextSize.Large, AccessibilitySettings.TextSize);
        // Only an upper limit here: the caption has to come back down from Larger, and its box may
        // hold it below the full multiple.
        Assert.True(quit.sizeUsed <= (int)MathF.Round(normal[quit] * AccessibilitySettings.largeTextScale));

        run.Click(Step("Normal"));
        Assert.Equal(TextSize.Normal, AccessibilitySettings.TextSize);
        foreach (var t in texts) Assert.Equal(normal[t], t.sizeUsed);
        // The step letters show the three sizes, whatever is chosen.
        var letters = new[] { "Normal", "Large", "Larger" }.Select(n => Step(n).GetComponentInChildren<Text>()!.sizeUsed).ToArray();
        Assert.True(letters[0] < letters[1] && letters[1] < letters[2]);
    }

    [Fact]
    public void TheKeyboard_ReachesTheAccessibilityControls_AndEnterSwitchesThem()
    {
        using var run = new ScreensRun();
        var settings = run.Push<SettingPanel>();
        var motion = Control(settings, "Reduced Motion/Switch");
        // Bounded at 20 presses, so a control the Tab order misses fails the assertion below
        // instead of looping for ever.
        for (int i = 0; i < 20 && !ReferenceEquals(EventSystem.focusedSelectable, motion); i++) Press(run, KeyCode.Tab);
        Assert.Same(motion, EventSystem.focusedSelectable);
        Assert.True(EventSystem.IsFocusRingVisible());
        Press(run, KeyCode.Return);
        Assert.True(AccessibilitySettings.ReducedMotion);

        var larger = Control(settings, "Text Size/Steps/Larger");
        // Goes on from the switch reached above, so this also shows that pressing Return did not
        // trap the focus there.
        for (int i = 0; i < 20 && !ReferenceEquals(EventSystem.focusedSelectable, larger); i++) Press(run, KeyCode.Tab);
        Assert.Same(larger, EventSystem.focusedSelectable);
        Press(run, KeyCode.Return);
        Assert.Equal(TextSize.Larger, AccessibilitySettings.TextSize);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotion_ShortensTheFramesShowAndHide(bool reduced)
    {
        using var run = new ScreensRun();
        AccessibilitySettings.ReducedMotion = reduced;
        // Pushed through the manager instead of run.Push, because the frames of the show itself
        // are what is counted.
        var frame = ScreensRun.Manager.Push<SettingPanel>();
        int shown = 0;
        // The frame becomes interactable when its show is over. The limit of 60 steps, one second,
        // ends the loop if that never happens.
        while (!frame!.Interactable && shown < 60)
        {
            run.Game.Host.Step();
            shown++;
        }
        float seconds = shown / 60f;
        if (reduced) Assert.True(seconds <= UiKit.popSeconds * 0.5f, $"the show took {seconds} s");
        else Assert.True(seconds >= UiKit.popSeconds - 1f / 60f, $"the show took {seconds} s");
    }

    [Fact]
    public void ReducedMotion_HoldsTheHomeScreensLoopsAtRest_AndReleasesThemWhenOff()
    {
        using var run = new ScreensRun();
        var home = (HomePanel)ScreensRun.Top!;
        // Picks a looping object other than the play button's holder; its position shows movement,
        // while the holder's scale shows swelling.
        var title = home.GetComponentsInChildren<CalmLoop>(true).Select(c => c.transform).First(t => t.name != "PlayHolder");
        var play = home.transform.Find("PlayHolder")!;
        // The play button comes some time after the home screen, and its swelling cannot be judged
        // before then.
        Assert.True(run.RunUntil(() => play.gameObject.activeInHierarchy, 8), "the play button did not come");

        (float Moved, float Swelled) Watch(double seconds)
        {
            // Movement is measured from where the title stands when the watch begins, whereas
            // swelling is measured against a scale of 1.
            var at = title.localPosition;
            float moved = 0f, swelled = 0f;
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                run.Game.Host.Step();
                moved = MathF.Max(moved, System.Numerics.Vector3.Distance(at, title.localPosition));
                swelled = MathF.Max(swelled, MathF.Abs(play.localScale.X - 1f));
            }
            return (moved, swelled);
        }

        var lively = Watch(1.0);
        Assert.True(lively.Moved > 2f && lively.Swelled > 0.01f, $"the loops did not play: {lively}");

        AccessibilitySettings.ReducedMotion = true;
        // One step lets the loops drop to rest before the watch takes its starting point;
        // otherwise that jump would count as movement and the exact zero below would fail.
        run.Game.Host.Step();
        var calm = Watch(1.5);
        Assert.Equal((0f, 0f), calm);
        Assert.Equal(1f, play.localScale.X, 3);

        AccessibilitySettings.ReducedMotion = false;
        var again = Watch(1.0);
        Assert.True(again.Moved > 2f && again.Swelled > 0.01f, $"the loops did not come back: {again}");
    }

    [Fact]
    public void ReducedMotion_LeavesThePlayersLeaderboardRowStill_ItsMarkPointsItOut()
    {
        using var run = new ScreensRun(home: false);
        AccessibilitySettings.ReducedMotion = true;
        // Stored before the push, so the leaderboard places the player when it opens; 2500 points
        // lead to the third row, index 2.
        PlayerPrefs.SetInt(PlayerSettings.highScoreKey, 2500);
        var board = run.Push<HighScorePanel>();
        run.RunFor(0.4);
        Assert.True(board.lstYouMark[2].activeSelf);
        // The row is the text's parent, and its scale must be exactly 1 part of the way into the
        // time the frame is up.
        Assert.All(board.lstTextLeaderBoad, t => Assert.Equal(1f, t.transform.parent!.localScale.X));
    }

    /// <summary>
    /// Steps once after the press and once after the release, so the game sees both and the next
    /// press starts from a released key.
    /// </summary>
    private static void Press(ScreensRun run, KeyCode key)
    {
        run.Game.Host.Input.KeyDown(key);
        run.Game.Host.Step();
        run.Game.Host.Input.KeyUp(key);
        run.Game.Host.Step();
    }
}
