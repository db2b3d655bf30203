/*
 * Checks the small UI components one at a time. Tests of single components boot a HeadlessHost
 * through Engine, build bare objects on it and move engine time on with RunFor; tests of how
 * buttons behave start the whole game through ScreensRun and use the home panel's next-level
 * button. Pointer tests follow one pattern: bring the canvas up to date, find the button's centre,
 * move or press the pointer there, let time pass and read the scale or tint. Each test disposes
 * its own host or run.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using VELTRANE.Audios;

namespace FruitBox.Tests.Game.Screens;

/// <summary>The small components: the timer, the integer progress bar, the cell row, the visibility condition, and the game button's press.</summary>
[Collection("engine")]
public sealed class SmallComponentsTests
{
    /// <summary>
    /// Each call uses a new data folder, so nothing stored by one test reaches the next. The host
    /// comes back booted and the caller must dispose it.
    /// </summary>
    private static HeadlessHost Engine()
    {
        var host = new HeadlessHost(new HostOptions { DataPath = Testing.TestFolder.New(), WriteConsole = false });
        host.Boot();
        return host;
    }

    [Theory]
    [InlineData(true, new[] { 3, 2, 1, 0 })]
    [InlineData(false, new[] { 0, 1, 2, 3 })]
    public void Timer_ReportsEveryWholeSecond_ThenCompletes(bool countdown, int[] expected)
    {
        using var host = Engine();
        var seen = new List<(int Value, float At)>();
        float started = Time.time;
        bool done = false;
        var timer = new Timer();
        if (countdown) timer.StartCountdown(3, v => seen.Add((v, Time.time - started)), () => done = true);
        else timer.Start(3, v => seen.Add((v, Time.time - started)), () => done = true);
        host.RunFor(3.1);
        Assert.Equal(expected, seen.Select(s => s.Value));
        // Report i must come i seconds after the start, give or take 0.05. Counting down from 3
        // gives 3 at 0 s, 2 at 1 s, 1 at 2 s and 0 at 3 s; the run of 3.1 seconds leaves room for
        // the last one.
        for (int i = 0; i < seen.Count; i++) Assert.InRange(seen[i].At, i - 0.05f, i + 0.05f);
        Assert.True(done);
        Assert.Null(timer.tween);
    }

    [Fact]
    public void Timer_StartedAgain_ReplacesTheRunningCount_AndStopRunsNoCallback()
    {
        using var host = Engine();
        var timer = new Timer();
        int firstCompletions = 0, secondCompletions = 0;
        var second = new List<int>();
        timer.StartCountdown(2, null, () => firstCompletions++);
        host.RunFor(1.2);
        // Starts at 1.2 s and ends at 3.2 s, while the run goes on to 3.7 s. The first count would
        // have ended at 2 s, so its completion would show if it were still running.
        timer.StartCountdown(2, second.Add, () => secondCompletions++);
        host.RunFor(2.5);
        Assert.Equal(0, firstCompletions);
        Assert.Equal(1, secondCompletions);
        Assert.Equal(new[] { 2, 1, 0 }, second);

        var stopped = new List<int>();
        timer.Start(3, stopped.Add, () => firstCompletions++);
        host.RunFor(1.1);
        // Stopped at 1.1 s, after the reports of 0 and 1. The 3 seconds that follow reach past the
        // timer's normal end, so a late report or completion would be seen.
        timer.Stop();
        host.RunFor(3);
        Assert.Equal(new[] { 0, 1 }, stopped);
        Assert.Equal(0, firstCompletions);
    }

    private sealed class ProgressProbe : ProgressBarInt
    {
        public int LerpOf(int current, int target, float time) => Lerp(current, target, time);

        public float PercentOf(int current, int max) => GetPercent(current, max);
    }

    [Theory]
    [InlineData(0, 10, 0.05f, 1)]  // 0.5 rounds up
    [InlineData(10, 0, 0.5f, 5)]
    [InlineData(3, 9, 2f, 9)]      // time beyond 1 is clamped
    [InlineData(3, 9, -1f, 3)]
    public void ProgressBarInt_Lerp_RoundsUpAndClampsTime(int current, int target, float time, int expected)
    {
        using var host = Engine();
        var probe = new GameObject("Bar").AddComponent<ProgressProbe>();
        Assert.Equal(expected, probe.LerpOf(current, target, time));
        // The percentage is a fraction: 1 of 4 is 0.25, not 25.
        Assert.Equal(0.25f, probe.PercentOf(1, 4));
    }

    /// <summary>
    /// Cells are counted from 1 and the centre lies at (current - 0.5) / capacity: cell 1 of 4
    /// gives 0.5 / 4 = 0.125, cell 4 gives 3.5 / 4 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(1, 0.125f)]
    [InlineData(4, 0.875f)]
    public void ImageSelectFill_PutsTheMarkerAtTheCentreOfItsCell_AndSizesTheRowByCells(int current, float x)
    {
        using var host = Engine();
        var row = new GameObject("Row", typeof(RectTransform));
        var fill = row.AddComponent<ImageSelectFill>();
        fill.background = new GameObject("Cells", typeof(RectTransform)).AddComponent<Image>();
        fill.background.sprite = Sprite.Create(new Texture2D(30, 20));
        fill.active = (RectTransform)new GameObject("Marker", typeof(RectTransform)).transform;
        fill.current = current;
        fill.SetCapacity(4);
        // Four cells of the 30 by 20 sprite: 4 x 30 = 120 wide, with the height unchanged.
        Assert.Equal(new Vector2(120f, 20f), fill.background.rectTransform.sizeDelta);
        Assert.Equal(new Vector2(x, 0.5f), fill.active.anchorMin);
        Assert.Equal(new Vector2(x, 0.5f), fill.active.anchorMax);
        Assert.Equal(Vector2.Zero, fill.active.anchoredPosition);
    }

    [Theory]
    [InlineData(ConditionType.Alaway, true)]
    [InlineData(ConditionType.EditorOnly, false)]
    [InlineData(ConditionType.CheatOnly, false)]
    [InlineData(ConditionType.EditorOrCheat, false)]
    public void ActiveCondition_KeepsOnlyAlwaysObjectsVisible(ConditionType condition, bool visible)
    {
        using var host = Engine();
        var go = new GameObject("Cheat");
        // The object is inactive while the component is added, so the condition is already set
        // when the component first wakes on SetActive(true). Added to an active object, it would
        // wake with the default condition.
        go.SetActive(false);
        go.AddComponent<ActiveCondition>().condition = condition;
        go.SetActive(true);
        Assert.Equal(visible, go.activeSelf);
    }

    [Fact]
    public void GameButton_AfterItsSwellEnds_NoLongerHoldsTheTween_ThatAnotherButtonNowRuns()
    {
        using var run = new ScreensRun();
        var home = (HomePanel)ScreensRun.Top!;
        var first = (GameButton)home.btnNextLevel!;
        var second = home.GetComponentsInChildren<GameButton>().First(b => b != first && b.gameObject.activeInHierarchy);
        first.DoScale(1.2f);
        var used = first.tween;
        run.RunFor(0.3);
        Assert.Null(first.tween);
        Assert.Equal(1.2f, first.transform.localScale.X, 3);

        // The ended tween went back to the pool and is the next one handed out.
        second.DoScale(1.3f);
        Assert.Same(used, second.tween);
        // If the first button still held the ended tween, this call could stop the second button's
        // swell, because both would refer to the same pooled object.
        first.DoScale(1f);
        Assert.True(second.tween!.IsActive(), "the first button stopped the second one's tween");
        run.RunFor(0.3);
        Assert.Equal(1.3f, second.transform.localScale.X, 3);
        Assert.Equal(1f, first.transform.localScale.X, 3);
    }

    [Fact]
    public void GameButton_PlaysItsOwnSoundOrTheDefault_AndADisabledButtonDoesNotSwell()
    {
        using var run = new ScreensRun();
        var home = (HomePanel)ScreensRun.Top!;
        var player = AudioManager.Instance!.SoundFXPlayer!;
        var next = (GameButton)home.btnNextLevel!;
        Assert.Null(next.pressAudio);
        run.Click(next);
        Assert.Same(ConfigDatabase.Instance!.DefaultButtonPressAudio, player.Audio);

        var own = new Audio(Resources.Load<Engine.Audio.AudioClip>("Audio/merge_1"), AudioChannel.SoundFX, 1f, false);
        next.pressAudio = own;
        run.Click(next);
        Assert.Same(own, player.Audio);

        // Held down: the enabled button swells, the disabled one stays at rest.
        Canvas.ForceUpdateCanvases();
        var at = ((RectTransform)next.transform).GetScreenRect().center;
        run.Game.Host.Input.PointerDown(at.X, at.Y);
        run.RunFor(0.2);
        Assert.Equal(next.scale, next.transform.localScale.X, 3);
        run.Game.Host.Input.PointerUp(at.X, at.Y);
        run.RunFor(0.2);
        Assert.Equal(1f, next.transform.localScale.X, 3);
        // Same point and same holding time as before, so the disabled state is the one difference
        // between the two presses.
        next.interactable = false;
        run.Game.Host.Input.PointerDown(at.X, at.Y);
        run.RunFor(0.2);
        Assert.Equal(1f, next.transform.localScale.X, 3);
        run.Game.Host.Input.PointerUp(at.X, at.Y);
        run.Game.Host.Step();
    }

    // Every button of every frame is the game's button (so it sounds when pressed) and shows the
    // mouse over it lighter and the press darker; only a backdrop that catches taps around a popup
    // goes without a tint.
    [Theory]
    [InlineData(nameof(GamePanel))]
    [InlineData(nameof(LosePanel))]
    [InlineData(nameof(HighScorePanel))]
    [InlineData(nameof(MergeWatermelonPanel))]
    [InlineData(nameof(HomePanel))]
    [InlineData(nameof(PausePanel))]
    [InlineData(nameof(SettingPanel))]
    [InlineData(nameof(AdvertisingPanel))]
    [InlineData(nameof(DialogPanel))]
    [InlineData(nameof(RatePanel))]
    [InlineData(nameof(InterPanel))]
    [InlineData(nameof(RewardInterPanel))]
    [InlineData(nameof(UseItemPanel))]
    public void EveryButtonOfAFrame_SoundsWhenPressed_AndAnswersHoverAndPress(string frame)
    {
        using var host = Engine();
        GameTemplates.Register();
        var template = Resources.Load<GameObject>("UI/" + frame);
        Assert.NotNull(template);
        var buttons = template!.GetComponentsInChildren<Button>(true);
        foreach (var button in buttons)
        {
            string name = frame + "/" + button.name;
            Assert.True(button is GameButton, name + " is a plain button: it plays no press sound");
            var rt = (RectTransform)button.transform;
            if (button.transition == Selectable.Transition.None)
            {
                // Only a rectangle anchored from (0, 0) to (1, 1), stretched over its whole
                // parent, may go without a tint; it is taken as the backdrop.
                Assert.True(rt.anchorMin == Vector2.Zero && rt.anchorMax == Vector2.One, name + " has no hover or press state");
                continue;
            }
            Assert.Equal(Selectable.Transition.ColorTint, button.transition);
            Assert.NotNull(button.targetGraphic);
            var c = button.colors;
            Assert.True(Brightness(c.highlightedColor) > Brightness(c.normalColor), name + ": hover is not lighter");
            Assert.True(Brightness(c.pressedColor) < Brightness(c.normalColor), name + ": press is not darker");
        }
        // An empty list would pass the loop without checking anything, so each frame but
        // RewardInterPanel must have at least one button.
        if (frame != nameof(RewardInterPanel)) Assert.NotEmpty(buttons);
    }

    /// <summary>
    /// Adds the channels and ignores alpha, so grey at 0.5 gives 1.5 and white gives 3. It only
    /// serves to compare two tints.
    /// </summary>
    private static float Brightness(Color c) => c.r + c.g + c.b;

    [Fact]
    public void Buttons_AnswerTheMouse_LighterUnderThePointer_DarkerWhilePressed()
    {
        using var run = new ScreensRun();
        var home = (HomePanel)ScreensRun.Top!;
        var face = (Image)home.btnNextLevel!.targetGraphic!;
        Canvas.ForceUpdateCanvases();
        var at = ((RectTransform)home.btnNextLevel.transform).GetScreenRect().center;
        // Reads the red channel alone, after 0.2 s each time, so that the tint has had time to
        // change.
        float Tint() => face.tintColor.r;
        // Parks the pointer near a corner, away from the button, so the first reading is the rest
        // tint.
        run.Game.Host.Input.PointerMove(5f, 5f);
        run.RunFor(0.2);
        float rest = Tint();
        run.Game.Host.Input.PointerMove(at.X, at.Y);
        run.RunFor(0.2);
        float hover = Tint();
        run.Game.Host.Input.PointerDown(at.X, at.Y);
        run.RunFor(0.2);
        float pressed = Tint();
        run.Game.Host.Input.PointerUp(at.X, at.Y);
        run.Game.Host.Step();
        Assert.True(hover > rest, $"hover {hover} is not lighter than rest {rest}");
        Assert.True(pressed < rest, $"pressed {pressed} is not darker than rest {rest}");
    }
}
