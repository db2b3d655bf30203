/*
 * Plays the home frame through ScreensRun, which starts the game headless, injects pointer and key
 * input and steps the clock. Every test creates its own run and disposes it, but frames, scenes
 * and preferences are reached through statics, so the shared "engine" collection matters: xUnit
 * does not run tests of one collection in parallel. Effects of a click can be asserted straight
 * after it because Click steps the host twice. Frame changes and scene loads take longer and are
 * awaited with RunUntil or Reveal.
 */
using VELTRANE.Audios;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Screens;

/// <summary>The home screen driven as a player does: the level stepper, the play button's first wait, the back key, play.</summary>
[Collection("engine")]
public sealed class HomePanelTests
{
    [Fact]
    public void StoredThemeAndBestOutOfRange_AtLaunch_ReadAsTheDefaults_WithOneWarningEach_AndTheGamePlays()
    {
        // Both runs share this folder, so the second launch reads what the first one stored. It
        // outlives either run and is therefore deleted in the finally block.
        string folder = FruitBox.Tests.Services.RemoteConfig.ServiceRun.NewDataFolder();
        try
        {
            // The first run must be stopped and disposed before the second opens the same folder.
            using (var first = new ScreensRun(dataPath: folder))
            {
                PlayerPrefs.SetInt(PlayerSettings.themeKey, 9);
                PlayerPrefs.SetInt(PlayerSettings.highScoreKey, -40);
                first.Game.Stop();
            }
            // A later launch opens the game straight away.
            using var run = new ScreensRun(home: false, dataPath: folder);
            // Waiting for Interactable, not just for the frame type, ensures the show has
            // completed before its texts are read.
            Assert.True(run.RunUntil(() => ScreensRun.Top is GamePanel { Interactable: true }, 15), "the game did not start");
            var panel = (GamePanel)ScreensRun.Top!;
            Assert.Equal("0", panel.txtHighScore!.text);
            Assert.True(panel.gameObjectTheme0!.activeSelf, "the first theme is not the one in play");
            // The fallback of -1 tells a stored 0 from a missing key: these two checks pass only
            // if the defaults were written back to the preferences.
            Assert.Equal(0, PlayerPrefs.GetInt(PlayerSettings.themeKey, -1));
            Assert.Equal(0, PlayerPrefs.GetInt(PlayerSettings.highScoreKey, -1));
            // Assert.Single fails on no match as well as on two, so it covers both "warned" and
            // "warned once".
            Assert.Single(run.Messages, m => m.Contains("[PlayerSettings] The stored \"ThemeID\" is 9", StringComparison.Ordinal));
            Assert.Single(run.Messages, m => m.Contains("[PlayerSettings] The stored \"HighScore\" is -40", StringComparison.Ordinal));
            CircleController.Instance!.RestoreCircle(2, new System.Numerics.Vector3(0f, -4f, 0f));
            run.RunFor(1);
            Assert.NotEmpty(CircleController.Instance.LstCirclesInBox);
            // Home draws its backdrop from the same setting, now whole again: no second warning.
            VELTRANE.Scenes.ScenesManager.Instance!.LoadSceneAsyn(GameScene.ByIndex.Home);
            Assert.True(run.Reveal(GameScene.ByName.Home));
            // The message list covers the whole run, so the one match allowed here is the warning
            // already counted after launch.
            Assert.Single(run.Messages, m => m.Contains("[PlayerSettings] The stored \"ThemeID\"", StringComparison.Ordinal));
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }

    /// <summary>
    /// Level 1 is the starting point here because the run has no saved progress of its own to
    /// unlock more.
    /// </summary>
    [Fact]
    public void LevelStepper_ShowsThePreviousButtonAboveLevelOne_AndANewShowStartsAtTheUnlockedLevel()
    {
        using var run = new ScreensRun();
        var home = (HomePanel)ScreensRun.Top!;
        Assert.Equal("LEVEL-1", home.txtLevel!.text);
        Assert.False(home.btnPreviousLevel!.gameObject.activeSelf);

        run.Click(home.btnNextLevel!);
        Assert.Equal("LEVEL-2", home.txtLevel.text);
        Assert.True(home.btnPreviousLevel.gameObject.activeSelf);
        // No upper bound: the stepper goes past the levels there are.
        for (int i = 0; i < 10; i++) run.Click(home.btnNextLevel!);
        // One click gave level 2 and ten more give 12; the single step back below then gives 11.
        Assert.Equal("LEVEL-12", home.txtLevel.text);
        run.Click(home.btnPreviousLevel);
        Assert.Equal("LEVEL-11", home.txtLevel.text);

        // Home is loaded again while it is already the active scene. The frame instance stays the
        // same, so the reset to level 1 has to come from showing it, not from building a new
        // object.
        VELTRANE.Scenes.ScenesManager.Instance!.LoadSceneAsyn(GameScene.ByIndex.Home);
        Assert.True(run.Reveal(GameScene.ByName.Home));
        Assert.Same(home, ScreensRun.Top);
        Assert.Equal("LEVEL-1", home.txtLevel.text);
        Assert.Equal(1, home.currentLevel);
        Assert.False(home.btnPreviousLevel.gameObject.activeSelf);
    }

    [Fact]
    public void PlayButton_WaitsFiveSecondsOfTheFirstShow_StaysAfterSettings_AndIsThereAtOnceOnReturn()
    {
        using var run = new ScreensRun();
        var home = (HomePanel)ScreensRun.Top!;
        // Taken after the constructor has waited for home to become interactable, so part of the
        // button's delay has already passed by now.
        float shownAt = Time.time;
        Assert.True(home.imgRotate!.activeSelf);
        Assert.False(home.btnPlay!.gameObject.activeSelf);

        Assert.True(run.RunUntil(() => home.btnPlay.gameObject.activeSelf, 8));
        // The lower bound is loose by 1.5 seconds to allow for that head start, the upper one by
        // 0.1 for the step size. With a delay of 5 the accepted range is 3.5 to 5.1.
        Assert.InRange(Time.time - shownAt, HomePanel.playButtonDelay - 1.5f, HomePanel.playButtonDelay + 0.1f);
        Assert.False(home.imgRotate.activeSelf);

        run.Escape();
        Assert.True(run.RunUntil(() => ScreensRun.Top is SettingPanel { Interactable: true }, 2));
        run.Escape();
        Assert.True(run.RunUntil(() => ScreensRun.Top is HomePanel, 2));
        // Settings covered home and closed again; the button must still be there without a second
        // wait.
        Assert.True(home.btnPlay.gameObject.activeSelf);

        VELTRANE.Scenes.ScenesManager.Instance!.LoadSceneAsyn(GameScene.ByIndex.Home);
        Assert.True(run.Reveal(GameScene.ByName.Home));
        // Nothing is stepped between the reveal and this check, so a restarted delay would be
        // caught.
        Assert.True(home.btnPlay.gameObject.activeSelf);
        Assert.False(home.imgRotate.activeSelf);
    }

    [Fact]
    public void BackKey_OpensTheSettings_WhichTheBackKeyCloses_AndHomeNeverHidesItself()
    {
        using var run = new ScreensRun();
        run.Escape();
        Assert.True(run.RunUntil(() => ScreensRun.Top is SettingPanel { Interactable: true }, 2));
        // The stack holds home with the settings frame above it; home is covered, not replaced.
        Assert.Equal(2, ScreensRun.Manager.Count);
        run.Escape();
        Assert.True(run.RunUntil(() => ScreensRun.Top is HomePanel && ScreensRun.Manager.Count == 1, 2));
        Assert.True(ScreensRun.Top!.Showed);
    }

    [Fact]
    public void Play_StartsTheGameSceneWithTheLevelShown()
    {
        using var run = new ScreensRun();
        var home = (HomePanel)ScreensRun.Top!;
        // The play button is hidden during its delay, so a click before this wait would have no
        // visible button to hit.
        Assert.True(run.RunUntil(() => home.btnPlay!.gameObject.activeSelf, 8));
        run.Click(home.btnNextLevel!);
        run.Click(home.btnNextLevel!);
        run.Click(home.btnPlay!);
        // Level 1 plus two clicks is 3. The click stores it for the next scene at once; the check
        // after the reveal proves that the new GameController picked it up.
        Assert.Equal(3, GameSceneController.pendingLoadLevelOption.level);
        Assert.True(run.Reveal(GameScene.ByName.Game));
        Assert.Equal(3, GameController.Instance!.LoadLevelOption.level);
        Assert.Equal(1f, VELTRANE.Scenes.ScenesManager.Instance!.minLoadingDuration);
    }

    [Fact]
    public void AdTestButton_OpensTheAdTestFrame_AndItsBackKeyClosesIt()
    {
        using var run = new ScreensRun();
        var home = (HomePanel)ScreensRun.Top!;
        run.Click(home.btnAdvertising!);
        Assert.True(run.RunUntil(() => ScreensRun.Top is AdvertisingPanel { Interactable: true }, 2));
        run.Escape();
        Assert.True(run.RunUntil(() => ScreensRun.Top is HomePanel, 2));
    }
}
