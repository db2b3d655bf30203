/*
 * Drives the game in one window through the accessibility choices and writes a picture at each
 * stage. Popup, Shot and Colours, from the other half of the class, show a frame, write the
 * picture and count its colours. The home scene comes first; then level 1 is loaded and AutoPlayer
 * fills the box before it is switched off. The accessibility choices and the stored theme are
 * shared state that carries over from step to step, so the order of the steps decides what each
 * picture shows.
 */
using VELTRANE.Scenes;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Screens;

public sealed partial class ScreensTourWindowTests
{
    /// <summary>
    /// The accessibility choices in a real window: the settings frame in both themes, at the normal
    /// and the largest text size; the home screen at the largest size; the game screen with high
    /// contrast in both themes and at the largest size. Written to <see cref="TourFolder"/> as
    /// "accessibility-*.png".
    /// </summary>
    [Fact]
    public void TheAccessibilityChoices_AreDrawnAsFinishedScreens()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");
        // The flag is static and outlives the window, so the finally block clears it however the
        // test ends.
        AutoPlayer.Enabled = true;
        try
        {
            using var run = new WindowGame();
            Directory.CreateDirectory(TourFolder);
            Assert.True(run.RunUntil(() => Revealed() && UIManager.Instance?.Peek() is HomePanel { Interactable: true }, 60), "the home frame did not show");
            for (int theme = 0; theme < 2; theme++)
            {
                PlayerPrefs.SetInt(ThemeDataBase.themeKey, theme);
                Popup<SettingPanel>(run, theme, "accessibility-settings");
            }
            AccessibilitySettings.TextSize = TextSize.Larger;
            AccessibilitySettings.HighContrast = true;
            AccessibilitySettings.ReducedMotion = true;
            // Gives the open home frame a few frames to take up the three choices before it is
            // covered and later photographed.
            run.RunFrames(5);
            Popup<SettingPanel>(run, 0, "accessibility-settings-larger");
            Shot(run, 0, "accessibility-home-larger");

            GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(1);
            ScenesManager.Instance!.LoadSceneAsyn(GameScene.ByIndex.Game);
            Assert.True(run.RunUntil(() => GameRun.ActiveScene == GameScene.ByName.Game && !ScenesManager.Instance.IsLoading
                && UIManager.Instance!.Peek() is GamePanel { Interactable: true } && AutoPlayer.Current is { Drops: >= 14 }, 60), "the game did not start");
            // Stops further drops, then the 60 frames let the fruit come to rest, so both themes
            // show much the same pile.
            AutoPlayer.Current!.enabled = false;
            run.RunFrames(60);
            for (int theme = 0; theme < 2; theme++)
            {
                PlayerPrefs.SetInt(ThemeDataBase.themeKey, theme);
                ChangeTheme.Instance!.EventChangeTheme();
                // The theme-0 objects of a game panel that is already open are switched by hand,
                // on for theme 0 and off for theme 1.
                UIManager.Instance!.GetFrameShowed<GamePanel>()!.gameObjectTheme0!.SetActive(theme == 0);
                run.RunFrames(40);
                Assert.True(Colours(Shot(run, theme, "accessibility-game-high-contrast-larger")) > 500, "the game screen is drawn in few colours");
            }
            // High contrast stays on and the loop above left theme 1 stored, so only the text size
            // changes here.
            AccessibilitySettings.TextSize = TextSize.Normal;
            run.RunFrames(5);
            Shot(run, 1, "accessibility-game-high-contrast");
            Popup<PausePanel>(run, 1, "accessibility-pause-normal");
            AccessibilitySettings.TextSize = TextSize.Larger;
            Popup<PausePanel>(run, 1, "accessibility-pause-larger");
            // Every other frame at the largest size: nothing may spill out of its button or card.
            Popup<DialogPanel>(run, 1, "accessibility-dialog-larger", d => d.Dialog("Leave?", "Your box is kept for next time.", "Yes", "No"));
            Popup<RatePanel>(run, 1, "accessibility-rate-larger");
            Popup<UseItemPanel>(run, 1, "accessibility-use-item-larger", u => u.AddAction(() => { }, 0, "Shake the box"));
            Popup<InterPanel>(run, 1, "accessibility-inter-larger");
            Popup<RewardInterPanel>(run, 1, "accessibility-reward-inter-larger");
            Popup<AdvertisingPanel>(run, 1, "accessibility-ad-test-larger");
            Popup<HighScorePanel>(run, 1, "accessibility-leaderboard-larger", after: _ => run.RunFrames(20));
            // Asks for the capture while the game screen is on top, and lets three frames pass
            // before the lose frame covers it.
            ScreenshotHandler.TakeScreenshot_Static(System.Numerics.Vector3.Zero);
            run.RunFrames(3);
            Popup<LosePanel>(run, 1, "accessibility-lose-larger", after: _ => run.RunFrames(40));
        }
        finally
        {
            AutoPlayer.Enabled = false;
        }
    }
}
