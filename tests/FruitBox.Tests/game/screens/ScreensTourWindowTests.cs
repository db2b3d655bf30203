/*
 * Walks the shipped game's frames in a real window and saves a picture of each one. Each test
 * builds a WindowGame, polls with RunUntil until the scene and its top frame are ready, then
 * passes frame types to Popup, which pushes the frame, takes a picture with Shot, checks it with
 * Colours and pops it again. The theme is stored in PlayerPrefs by the test itself; the theme
 * number handed to the helpers only goes into the file name.
 */
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;
using FruitBox.Tests.Game.Content;
using FruitBox.Tests.Services.RemoteConfig;
using System.Numerics;
using VELTRANE;
using VELTRANE.Scenes;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Screens;

/// <summary>
/// A tour of the game's frames in a real window (run under Xvfb): the game starts as shipped (no ad
/// fills, so nothing covers the frames), opens the home scene, and every frame is shown over it in
/// both themes and written to <see cref="TourFolder"/> for people to look at.
/// </summary>
// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed partial class ScreensTourWindowTests
{
    /// <summary>Where the pictures go: FRUITBOX_SCREENS when set (the temporary folder is shared by every checkout on the machine), else /tmp/fruitbox-screens.</summary>
    public static readonly string TourFolder = Environment.GetEnvironmentVariable("FRUITBOX_SCREENS") is { Length: > 0 } folder
        ? folder
        : Path.Combine(Path.GetTempPath(), "fruitbox-screens");

    /// <summary>
    /// Theme 0 is toured on the first launch; for theme 1 the home scene is loaded again, so that
    /// its frames are built with the newly stored theme.
    /// </summary>
    [Fact]
    public void EveryFrame_InBothThemes_IsDrawnAsAFinishedScreen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");

        using var run = new WindowGame();
        var host = run.Host;
        Directory.CreateDirectory(TourFolder);
        for (int theme = 0; theme < 2; theme++)
        {
            PlayerPrefs.SetInt(ThemeDataBase.themeKey, theme);
            if (theme == 0)
            {
                Assert.True(run.RunUntil(() => Revealed() && UIManager.Instance?.Peek() is HomePanel { Interactable: true }, 60), "the home frame did not show");
                // Taken before the play button is there; the wait below then allows it 8 seconds
                // to appear for the full home picture.
                Shot(run, theme, "home-waiting");
                var home = (HomePanel)UIManager.Instance!.Peek()!;
                Assert.True(run.RunUntil(() => home.btnPlay!.gameObject.activeInHierarchy, 8), "the play button did not come");
            }
            else
            {
                ScenesManager.Instance!.LoadSceneAsyn(GameScene.ByIndex.Home);
                Assert.True(run.RunUntil(() => !ScenesManager.Instance.IsLoading && UIManager.Instance?.Peek() is HomePanel { Interactable: true }, 20), "the home scene did not come back");
            }
            var shotHome = Shot(run, theme, "home");
            // A blank or half-drawn screen has few distinct colours, so the count is a cheap sign
            // that the frame was drawn. Whole screens must pass 500, popups only 200.
            Assert.True(Colours(shotHome) > 500, "the home screen is drawn in few colours");

            Popup<SettingPanel>(run, theme, "settings");
            Popup<AdvertisingPanel>(run, theme, "ad-test");
            Popup<DialogPanel>(run, theme, "dialog", d => d.Dialog(GameAdvertising.dialogTitle, GameAdvertising.rewardedNotReadyText));
            Popup<DialogPanel>(run, theme, "dialog-two-buttons", d => d.Dialog("Leave?", "Your box is kept for next time.", "Yes", "No"));
            Popup<RatePanel>(run, theme, "rate");
            Popup<RatePanel>(run, theme, "rate-three-stars", after: r => r.DoClick(2));
            Popup<PausePanel>(run, theme, "pause");
            Popup<UseItemPanel>(run, theme, "use-item", u =>
            {
                u.AddAction(() => { }, 2, "Destroy a fruit");
                u.ShowItem((int)ItemID.ItemBoom);
            });
            Popup<UseItemPanel>(run, theme, "use-item-ad", u =>
            {
                u.AddAction(() => { }, 0, "Shake the box");
                u.ShowItem((int)ItemID.ItemShake);
            });
            Popup<InterPanel>(run, theme, "inter");
            Popup<RewardInterPanel>(run, theme, "reward-inter");
        }
    }

    /// <summary>
    /// The game scene's frames with banner, medium rectangle and native ads filling (full-screen ads
    /// switched off so none covers the board): the game screen early and with a fuller box, the
    /// medium rectangle after the refresh time, a pick, the leaderboard, the celebration and the lose
    /// frame, in both themes.
    /// </summary>
    [Fact]
    public void TheGameScene_InBothThemes_WithItsAds_IsDrawnAsAFinishedScreen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");
        // The refresh time of 14 is shorter than the 20-second wait for the medium rectangle
        // further down. AdsOff returns one key and value pair for the named formats, so it is
        // called twice, once for each half.
        var remote = new Dictionary<string, string>
        {
            ["config_banner_ad_refresh_time"] = "14",
            // The break frame with its native area; its medium-rectangle form is in the home tour.
            [GameRemoteConfig.Config_MrecOrNative] = "false",
            [ScreensRun.AdsOff("config_inter", "config_aoa", "config_rewardinter", "config_reward").Key] = ScreensRun.AdsOff("config_inter", "config_aoa", "config_rewardinter", "config_reward").Value,
        };
        AutoPlayer.Enabled = true;
        try
        {
            using var run = new WindowGame(fill: true, remote);
            Directory.CreateDirectory(TourFolder);
            Assert.True(run.RunUntil(() => Revealed() && UIManager.Instance?.Peek() is HomePanel { Interactable: true }, 60), "the home frame did not show");
            // Stock and high score are set before the game scene loads, so the game panel opens
            // with them and the pick below has an item to use.
            GameData.PlayerInventory.Add(new ItemStack(ItemID.ItemBoom, 2));
            GameData.PlayerInventory.Add(new ItemStack(ItemID.ItemShake, 1));
            PlayerPrefs.SetInt(PlayerSettings.highScoreKey, 2500);
            GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(1);
            ScenesManager.Instance!.LoadSceneAsyn(GameScene.ByIndex.Game);
            Assert.True(run.RunUntil(() => GameRun.ActiveScene == GameScene.ByName.Game && !ScenesManager.Instance.IsLoading
                && UIManager.Instance!.Peek() is GamePanel { Interactable: true } && AutoPlayer.Current is { Drops: >= 12 }, 60), "the game did not start");
            AutoPlayer.Current!.enabled = false;
            // A banner still loading 0.2 s after the show is asked for again once it is ready.
            Assert.True(run.RunUntil(() => GameAdvertising.IsShowingBannerAd, 20), "the banner did not show");
            Assert.True(run.RunUntil(() => GamePanelNative() is { IsShowing: true }, 10),
                $"the native ad did not show: switch {GameRemoteConfig.CONFIG_NATIVE}, ready {GameAdvertising.IsNativeAdReady}, requesting {GamePanelNative()?.IsRequesting}, loading {GamePanelNative()?.IsLoading}, active {GamePanelNative()?.isActiveAndEnabled}");
            run.RunFrames(30);
            for (int theme = 0; theme < 2; theme++)
            {
                PlayerPrefs.SetInt(ThemeDataBase.themeKey, theme);
                ChangeTheme.Instance!.EventChangeTheme();
                UIManager.Instance!.GetFrameShowed<GamePanel>()!.gameObjectTheme0!.SetActive(theme == 0);
                run.RunFrames(40);
                Assert.True(Colours(Shot(run, theme, "game")) > 500, "the game screen is drawn in few colours");
            }
            Assert.True(run.RunUntil(() => GameAdvertising.IsShowingMRectAd, 20), "the medium rectangle did not replace the banner");
            run.RunFrames(20);
            Shot(run, 1, "game-mrec");
            var panel = UIManager.Instance!.GetFrameShowed<GamePanel>()!;
            panel.UseItemBoom();
            run.RunFrames(10);
            Shot(run, 1, "game-pick");
            CircleController.Instance!.EnableItemDestroy(false);
            panel.UsingItem();

            // Counts down because the earlier loop left theme 1 in place; it ends in theme 0, the
            // theme of the lose picture at the end.
            for (int theme = 1; theme >= 0; theme--)
            {
                PlayerPrefs.SetInt(ThemeDataBase.themeKey, theme);
                ChangeTheme.Instance!.EventChangeTheme();
                run.RunFrames(40);
                Popup<HighScorePanel>(run, theme, "leaderboard", after: _ => run.RunFrames(20));
                // The after step runs before the picture is taken, so the picture waits for the
                // ad. The false argument leaves inactive children out of the search.
                Popup<InterPanel>(run, theme, "inter-native", after: p =>
                    Assert.True(run.RunUntil(() => p.GetComponentInChildren<NativeAdDisplayer>(false) is { IsShowing: true }, 10), "the break's native ad did not show"));
                ScreenshotHandler.TakeScreenshot_Static(Vector3.Zero);
                run.RunFrames(3);
                Popup<MergeWatermelonPanel>(run, theme, "celebration", after: _ => run.RunFrames(40));
            }
            ScreenshotHandler.TakeScreenshot_Static(Vector3.Zero);
            run.RunFrames(3);
            Popup<LosePanel>(run, 0, "lose", after: _ => run.RunFrames(40));
        }
        finally
        {
            AutoPlayer.Enabled = false;
        }
    }

    private static NativeAdDisplayer? GamePanelNative() => UIManager.Instance?.GetFrameShowed<GamePanel>()?.NativeAdDisplayerTop;

    /// <summary>
    /// A missing ScenesManager counts as not revealed, so this can be polled from the first frame.
    /// </summary>
    private static bool Revealed() => GameRun.ActiveScene == GameScene.ByName.Home && ScenesManager.Instance is { IsLoading: false };

    /// <summary>
    /// Fill is handed to Push to set the frame up; after runs once the frame is interactable and
    /// before the picture, for content that needs more time or another click. The frame must become
    /// interactable within 3 seconds.
    /// </summary>
    private static void Popup<T>(WindowGame run, int theme, string name, Action<T>? fill = null, Action<T>? after = null) where T : UIFrame
    {
        var frame = UIManager.Instance!.Push<T>(fill);
        Assert.NotNull(frame);
        Assert.True(run.RunUntil(() => frame!.Interactable, 3), name + " did not finish showing");
        after?.Invoke(frame!);
        run.RunFrames(2);
        var shot = Shot(run, theme, name);
        Assert.True(Colours(shot) > 200, name + " is drawn in few colours");
        // A frame that is no longer on top is left alone, since Pop would take away whichever
        // frame is. The instant pop and two more frames clear the screen for the next popup.
        if (UIManager.Instance.IsTop(frame)) UIManager.Instance.Pop(instant: true);
        run.RunFrames(2);
    }

    /// <summary>
    /// TourFolder must exist already; each test creates it. The name home with theme 0 gives
    /// home-theme0.png. The picture is returned so that the caller can count its colours.
    /// </summary>
    private static Texture2D Shot(WindowGame run, int theme, string name)
    {
        var shot = run.Host.CaptureFrame()!;
        PngFile.Write(Path.Combine(TourFolder, $"{name}-theme{theme}.png"), shot);
        return shot;
    }

    /// <summary>
    /// Samples one pixel in seven, so 700 pixels cost 100 look-ups and the result is a lower bound
    /// on the real number of colours. Red, green and blue are packed into one int as the set's key:
    /// 255, 128, 0 becomes 0xFF8000. Alpha is ignored.
    /// </summary>
    private static int Colours(Texture2D shot)
    {
        var seen = new HashSet<int>();
        var pixels = shot.GetPixels();
        for (int i = 0; i < pixels.Length; i += 7) seen.Add(pixels[i].r << 16 | pixels[i].g << 8 | pixels[i].b);
        return seen.Count;
    }

    /// <summary>The shipped game in a window, first launch straight into the home scene, with no ad filling.</summary>
    private sealed class WindowGame : IDisposable
    {
        private readonly Testing.RunFolders folders = new();

        public WindowGame(bool fill = false, IReadOnlyDictionary<string, string>? remote = null)
        {
            var data = folders.DataPath;
            var assets = folders.New("assets");
            // The shipped faces, so the pictures show the game's own type.
            var fonts = Directory.CreateDirectory(Path.Combine(assets, "Fonts"));
            foreach (var font in Directory.GetFiles(Path.Combine(ServiceRun.RepoAssets, "Fonts"))) File.Copy(font, Path.Combine(fonts.FullName, Path.GetFileName(font)));
            var server = new Dictionary<string, string> { ["config_selectlanguage"] = "true" };
            // Values from the caller are written last, so they win over the default above for the
            // same key.
            foreach (var (key, value) in remote ?? new Dictionary<string, string>()) server[key] = value;
            Testing.RunFolders.WriteShippedConfig(assets, config =>
            {
                // With fill set the list is empty and the shipped fill rates stay. Otherwise each
                // ad format of both networks that has a fillRate gets 0; entries without one are
                // skipped. Writing inside the nested object does not disturb the loop over its
                // parent.
                foreach (var network in fill ? Array.Empty<string>() : new[] { "admob", "applovin" })
                {
                    foreach (var (_, kind) in config[network]!.AsObject())
                    {
                        if (kind is JsonObject format && format.ContainsKey("fillRate")) format["fillRate"] = 0;
                    }
                }
            }, server);
            // Configuration and fonts are read from the temporary assets folder, while resources
            // come straight from the repository through the provider.
            Host = new WindowHost(
                new HostOptions
                {
                    DataPath = data,
                    AssetsPath = assets,
                    WriteConsole = false,
                    Seed = 21,
                    Scenes = GameScenes.BuildList,
                    ResourceProviders = new IResourceProvider[] { new AssetFolderProvider(Path.Combine(ServiceRun.RepoAssets, "Resources")) },
                    HookAssemblies = Testing.Framework.FrameworkRun.AppHooks,
                },
                new WindowHostOptions { VSync = false, Audio = false });
            Host.Boot();
            // With VSync off the rate comes from this target; at 60, RunFrames(40) lasts about two
            // thirds of a second.
            Application.targetFrameRate = 60;
        }

        public WindowHost Host { get; }

        /// <summary>
        /// Tests the condition before each frame, so one that already holds costs no frame, and
        /// once more after the deadline, so the last frame's result counts. The limit is real time,
        /// not a number of frames: called at 10 s with 3, it gives up at 13 s.
        /// </summary>
        public bool RunUntil(Func<bool> condition, double seconds)
        {
            float until = Time.realtimeSinceStartup + (float)seconds;
            while (Time.realtimeSinceStartup < until)
            {
                if (condition()) return true;
                Host.RunFrame();
            }
            return condition();
        }

        public void RunFrames(int n)
        {
            for (int i = 0; i < n; i++) Host.RunFrame();
        }

        public void Dispose()
        {
            // The host goes first, because its data and assets folders are the ones removed next.
            Host.Dispose();
            folders.Dispose();
        }
    }
}
