/*
 * Drives the game in a window with simulated keys, and saves a picture at each stop where the
 * focus ring should show. Key, Frames and Run advance the host frame by frame, and Shot captures
 * and saves what is on screen. The stops form one chain from the board through pause and home to
 * the settings popup, so each step relies on the screen and focus the one before it left behind.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Raylib;
using Engine.SceneManagement;
using Engine.UI;
using FruitBox.Tests.Game.Content;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// The focus ring in a real window (run under Xvfb), played from the keyboard alone: the game
/// screen, the pause popup, then home through the pause frame's button. The pictures go to
/// /tmp/fruitbox-keyboard for people to look at.
/// </summary>
// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class KeyboardPicturesTests
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "fruitbox-keyboard");

    [Fact]
    public void TheRing_ShowsOnTheGameScreenOnAPopupAndAtHome_AndTheKeyboardAloneGetsThere()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");
        Directory.CreateDirectory(Folder);
        var data = ServiceRun.NewDataFolder();
        // The settings, sound and theme objects are built in memory and handed to the host as a
        // resource provider, so they have to be added before it is created.
        var memory = new InMemoryResourceProvider();
        memory.Add("BaseSettings", new BaseSettings());
        memory.Add(nameof(GameUISettings), new GameUISettings { frameFactory = new ResourceFrameFactory() });
        memory.Add(nameof(SoundDatabase), new SoundDatabase());
        memory.Add(nameof(ThemeDataBase), new ThemeDataBase { lstTheme = { new Theme(), new Theme() } });
        try
        {
            using var host = new WindowHost(
                new HostOptions
                {
                    DataPath = data,
                    AssetsPath = ServiceRun.RepoAssets,
                    WriteConsole = false,
                    Seed = 5,
                    Scenes = GameScenes.BuildList,
                    ResourceProviders = new IResourceProvider[] { memory },
                    HookAssemblies = new[] { typeof(GameManager).Assembly },
                },
                new WindowHostOptions { VSync = false, Audio = false });
            host.Boot();
            GameManager.UnregisterModule<VELTRANE.Services.Advertisings.AdvertisingManager.Initializer>();
            Application.targetFrameRate = 0;
            host.RunFrame();
            GameData.Initialize();
            // Set before the scene load starts, so the choice of level 1 is already in place when
            // the game scene comes up.
            GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(1);
            SceneManager.LoadSceneAsync(GameScene.ByIndex.Game);
            // Both the panel and the board are awaited, because the keys below need a frame that
            // takes input and the lines after them read the board.
            Run(host, () => UIManager.Instance!.Peek() is GamePanel { Interactable: true } && CircleController.HasInstance, 3000);
            Frames(host, 30);

            // Aim and drop a couple of fruits from the keyboard so the board is not empty.
            Key(host, KeyCode.LeftArrow, 20);
            Key(host, KeyCode.Space, 1);
            Frames(host, 60);
            Key(host, KeyCode.D, 25);
            Key(host, KeyCode.Return, 1);
            Frames(host, 60);
            // Exactly two also means that both drops were accepted and that the fruits did not
            // merge; aiming left for one and right for the other keeps them apart.
            Assert.Equal(2, CircleController.Instance!.LstCirclesInBox.Count);
            // Baseline taken before the first Tab. The board may hold pixels of the ring's colour
            // already, so the check below asks for over 200 more than here and not for a fixed
            // total.
            var plain = Shot(host, "game-no-ring.png");

            Key(host, KeyCode.Tab, 1);
            Frames(host, 10);
            Assert.True(EventSystem.IsFocusRingVisible());
            var game = Shot(host, "game-ring.png");
            Assert.True(RingPixels(game) > RingPixels(plain) + 200, "the ring is not drawn on the game screen");

            // Tab past the last button hands the keys back to the board, then P pauses.
            for (int i = 0; i < 12 && EventSystem.IsFocusRingVisible(); i++) Key(host, KeyCode.Tab, 1);
            Assert.False(EventSystem.IsFocusRingVisible());
            Key(host, KeyCode.P, 1);
            Run(host, () => UIManager.Instance!.Peek() is PausePanel { Interactable: true }, 300);
            // An arrow key brings the focus into the popup, and the type check below proves that
            // it landed there and not on the game screen underneath.
            Key(host, KeyCode.DownArrow, 1);
            Frames(host, 10);
            var pause = (PausePanel)UIManager.Instance!.Peek()!;
            Assert.IsType<PausePanel>(EventSystem.focusedSelectable!.GetComponentInParent<UIFrame>());
            Shot(host, "pause-popup-ring.png");

            // Tabs only until the home button has the focus, so the test does not depend on the
            // order of the popup's buttons as long as six presses reach it.
            for (int i = 0; i < 6 && EventSystem.focusedSelectable != pause.btnHome; i++) Key(host, KeyCode.Tab, 1);
            Assert.Same(pause.btnHome, EventSystem.focusedSelectable);
            Key(host, KeyCode.Return, 1);
            // The play button must also be active, since it is the one the Tab loop below looks
            // for.
            Run(host, () => UIManager.Instance!.Peek() is HomePanel { Interactable: true } home && home.btnPlay!.gameObject.activeInHierarchy, 1200);
            Key(host, KeyCode.Tab, 1);
            Frames(host, 10);
            var home = (HomePanel)UIManager.Instance!.Peek()!;
            for (int i = 0; i < 8 && EventSystem.focusedSelectable != home.btnPlay; i++) Key(host, KeyCode.Tab, 1);
            Frames(host, 10);
            Assert.Same(home.btnPlay, EventSystem.focusedSelectable);
            Shot(host, "home-ring.png");

            Key(host, KeyCode.Escape, 1);
            Run(host, () => UIManager.Instance!.Peek() is SettingPanel { Interactable: true }, 300);
            Key(host, KeyCode.Tab, 1);
            Key(host, KeyCode.Tab, 1);
            Frames(host, 10);
            Assert.IsType<SettingPanel>(EventSystem.focusedSelectable!.GetComponentInParent<UIFrame>());
            Shot(host, "settings-popup-ring.png");
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its data folder
            // is deleted here.
            GameRun.TryDelete(data);
        }
    }

    /// <summary>
    /// Checks the condition before each frame, so a state already reached costs none. The condition
    /// is evaluated once more for the assertion, so it has to stay true and bear being called
    /// repeatedly.
    /// </summary>
    private static void Run(WindowHost host, Func<bool> until, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !until(); i++) host.RunFrame();
        Assert.True(until(), "the awaited state did not come");
    }

    private static void Frames(WindowHost host, int n)
    {
        for (int i = 0; i < n; i++) host.RunFrame();
    }

    // Holds a key for some frames, as a player's finger would.
    private static void Key(WindowHost host, KeyCode key, int frames)
    {
        Input.SimulateKey(key, true);
        Frames(host, frames);
        Input.SimulateKey(key, false);
        Frames(host, 2);
    }

    // Pixels of the ring's bright core.
    private static int RingPixels(Engine.Rendering.Texture2D shot)
    {
        int n = 0;
        foreach (var p in shot.GetPixels())
        {
            // Matches red from 244 up, green 224 to 250 and blue 59 to 105, a margin around (255,
            // 237, 82) that allows for blended edges.
            if (Math.Abs(p.r - 255) < 12 && Math.Abs(p.g - 237) < 14 && Math.Abs(p.b - 82) < 24) n++;
        }
        return n;
    }

    private static Engine.Rendering.Texture2D Shot(WindowHost host, string name)
    {
        var shot = host.CaptureFrame()!;
        PngFile.Write(Path.Combine(Folder, name), shot);
        return shot;
    }
}
