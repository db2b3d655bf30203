/*
 * Boots the game in a real window, waits for both ad networks, and checks by captured pixels that
 * an interstitial and then a banner are drawn over a simple scene. A picture of the bare game is
 * taken first and serves as the reference for both ads. The steps depend on each other: the
 * interstitial must be closed and its completion received before the banner is requested. Colours
 * and Signature reduce a capture to one number each for the assertions, while SavePng keeps a copy
 * for people to look at.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;
using Engine.SceneManagement;
using Engine.UI;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Plugins.AppLovin;
using VELTRANE.Services.Advertisings;
using Xunit;

namespace FruitBox.Tests.Services.Advertisings;

/// <summary>The game's start with both networks in a real window (run under Xvfb), then test ads over a simple game scene.</summary>
// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class AdsWindowTests
{
    /// <summary>Where the pictures are kept, for a person to look at.</summary>
    public static readonly string InterstitialShotPath = Path.Combine(Path.GetTempPath(), "fruitbox-ad-interstitial.png");

    /// <summary>Where the banner picture is kept.</summary>
    public static readonly string BannerShotPath = Path.Combine(Path.GetTempPath(), "fruitbox-ad-banner.png");

    // A stand-in for the game board: a green background, a brown box and three fruit-coloured squares.
    private static void BuildGame()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.55f, 0.78f, 0.45f, 1f);
        var white = new Texture2D(16, 16, "white");
        var pixels = white.GetPixels();
        // The texture is plain white so that each renderer's colour alone decides how its square
        // looks; one sprite then serves all four.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(255, 255, 255, 255);
        white.Apply();
        var sprite = Sprite.Create(white, 16f);
        Square("Box", new Vector3(0f, -1f, 0f), 6f, new Color(0.55f, 0.35f, 0.2f, 1f), 0);
        Square("Cherry", new Vector3(-1.5f, -2f, 0f), 1f, new Color(0.85f, 0.1f, 0.15f, 1f), 1);
        Square("Orange", new Vector3(0.5f, -2f, 0f), 1.5f, new Color(1f, 0.6f, 0.1f, 1f), 1);
        Square("Melon", new Vector3(1.5f, 0.5f, 0f), 2f, new Color(0.3f, 0.7f, 0.3f, 1f), 1);

        // Squares share the sprite and differ in scale, colour and sorting order. The box has
        // order 0 and the fruits order 1, so the fruits are drawn in front where they overlap it.
        void Square(string name, Vector3 position, float size, Color color, int order)
        {
            var go = new GameObject(name);
            go.transform.position = position;
            go.transform.localScale = new Vector3(size, size, 1f);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.color = color;
            renderer.sortingOrder = order;
        }
    }

    /// <summary>
    /// Counts distinct colours among every 97th pixel, packing each into one integer: (1, 2, 3)
    /// becomes 0x010203. The result is a lower bound, as a colour confined to a few pixels can fall
    /// between samples. A blank screen gives 1.
    /// </summary>
    private static int Colours(Texture2D shot)
    {
        var colours = new HashSet<int>();
        var pixels = shot.GetPixels();
        for (int i = 0; i < pixels.Length; i += 97) colours.Add(pixels[i].r << 16 | pixels[i].g << 8 | pixels[i].b);
        return colours.Count;
    }

    [Fact]
    public void InterstitialThenBanner_AreDrawnOverTheGame()
    {
        // A missing display fails the test instead of skipping it, so a wrongly set up run cannot
        // pass unnoticed.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");

        var folder = ServiceRun.NewDataFolder();
        var assets = Path.Combine(folder, "assets");
        Directory.CreateDirectory(assets);
        // The edited configuration goes into a private assets folder, because the host reads it
        // from AssetsPath. The game's tables still come from the repository's Resources folder,
        // through the second provider below.
        File.WriteAllText(Path.Combine(assets, "sdk-config.json"), AdsEndToEndTests.ShippedSdk(folder));
        var memory = new InMemoryResourceProvider()
            .Add("BaseSettings", new BaseSettings { autoInitialize = true, launcher = new SceneLauncher { sceneName = "Game" } });
        using var host = new WindowHost(
            new HostOptions
            {
                DataPath = Path.Combine(folder, "data"),
                AssetsPath = assets,
                WriteConsole = false,
                Seed = 5,
                ScreenWidth = 540,
                ScreenHeight = 960,
                Scenes = new[]
                {
                    new SceneDefinition(0, "Bootstrap", _ => { }),
                    new SceneDefinition(1, "Game", _ => BuildGame()),
                },
                ResourceProviders = new IResourceProvider[] { memory, new AssetFolderProvider(Path.Combine(ServiceRun.RepoAssets, "Resources")) },
                HookAssemblies = new[] { typeof(GameManager).Assembly },
            },
            new WindowHostOptions { VSync = false, Audio = false });
        host.Boot();
        Application.targetFrameRate = 60;
        bool admob = false, applovin = false;
        AdMobManager.InitializeEvent.AddListener(ok => admob = ok);
        AppLovinManager.InitializeEvent.AddListener(ok => applovin = ok);

        // Waits at most 1200 frames for five conditions together. The scene check matters because
        // the ads could be ready while Bootstrap is still active, and the reference picture must
        // show the game board.
        for (int i = 0; i < 1200 && !(admob && applovin && AdvertisingManager.IsInterstitialAdReady() && AdvertisingManager.IsBannerAdReady()
                                     && SceneManager.GetActiveScene().name == "Game"); i++) host.RunFrame();
        Assert.True(admob && applovin, $"networks started: AdMob {admob}, AppLovin {applovin}");
        Assert.True(AdvertisingManager.IsInitialized);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.True(AdvertisingManager.IsInterstitialAdReady(), "no interstitial loaded");

        // Taken before any ad is shown; both later captures are compared with this one.
        var game = host.CaptureFrame()!;
        int gameColours = Colours(game);

        bool completed = false;
        // A true result means only that the request was accepted. Opening is awaited separately
        // below, and the callback sets completed only after the ad has been closed.
        Assert.True(AdvertisingManager.ShowInterstitialAd(() => completed = true, "window_test"));
        for (int i = 0; i < 600 && !AdvertisingManager.IsInterstitialAdShowing(); i++) host.RunFrame();
        Assert.True(AdvertisingManager.IsInterstitialAdShowing(), "the interstitial did not open");
        // One more frame is run after the showing flag turns true, so that the capture holds a
        // picture with the ad drawn in it.
        host.RunFrame();
        var shot = host.CaptureFrame()!;
        int adColours = Colours(shot);
        Assert.True(adColours > 4, $"only {adColours} colours on screen with the interstitial up");
        Assert.NotEqual(Signature(game), Signature(shot));
        SavePng(InterstitialShotPath);

        // Close it as the player would, once its close button is there (whichever network served it).
        Button? close = null;
        // The lookup is repeated every frame because the button may not exist, be active or be
        // clickable yet. Either network may have served the ad, so both root names are tried; a
        // missing root leaves close null and the loop goes on.
        for (int i = 0; i < 600 && close == null; i++)
        {
            host.RunFrame();
            var root = GameObject.Find("[AppLovin Interstitial ad]") ?? GameObject.Find("[AdMob test ad: Interstitial]");
            close = root?.GetComponentsInChildren<Button>()
                .FirstOrDefault(b => b.gameObject.name == "Close" && b.gameObject.activeInHierarchy && b.interactable);
        }
        Assert.NotNull(close);
        // Calls the click handler directly, so no pointer position or hit test is involved.
        close!.onClick.Invoke();
        for (int i = 0; i < 300 && !completed; i++) host.RunFrame();
        Assert.True(completed, "the interstitial's completion did not arrive after its close");
        Assert.False(AdvertisingManager.IsInterstitialAdShowing());

        // Readiness was already awaited at the start, but many frames have passed since, so it is
        // checked again before the request.
        for (int i = 0; i < 600 && !AdvertisingManager.IsBannerAdReady(); i++) host.RunFrame();
        Assert.True(AdvertisingManager.ShowBannerAd(BannerAdPosition.BottomCenter, "window_test", new Vector2Int(0, 0)));
        for (int i = 0; i < 600 && !AdvertisingManager.IsBannerAdShowing(); i++) host.RunFrame();
        Assert.True(AdvertisingManager.IsBannerAdShowing(), "the banner did not show");
        host.RunFrame();
        var banner = host.CaptureFrame()!;
        Assert.True(Colours(banner) > 4, $"only {Colours(banner)} colours on screen with the banner up");
        Assert.NotEqual(Signature(game), Signature(banner));
        SavePng(BannerShotPath);
        // The board has five flat colours: background, box and three fruits. Four are enough here
        // because the sampling may miss one.
        Assert.True(gameColours >= 4, $"the game scene drew only {gameColours} colours");
        // The host must let go of its data folder before the delete, and the using declaration
        // would dispose it only at the end of the method.
        host.Dispose();
        AdsEndToEndTests.DeleteFolder(folder);
    }

    // The bottom sixth of the screen, where the banner goes, summed per channel.
    private static long Signature(Texture2D shot)
    {
        long sum = 0;
        var pixels = shot.GetPixels();
        // The weights 3, 5 and 7 keep channels apart: (10, 20, 30) adds 340, while (30, 20, 10)
        // adds 260. Starting at five sixths of the array reaches the bottom rows only if the
        // pixels are stored top row first. Being a sum, it does not notice the same sampled pixels
        // in another order.
        for (int i = pixels.Length * 5 / 6; i < pixels.Length; i += 7) sum += pixels[i].r * 3 + pixels[i].g * 5 + pixels[i].b * 7;
        return sum;
    }

    /// <summary>
    /// Reads the screen as it stands, so it has to be called before another frame is run; otherwise
    /// the file would show a later moment than the capture just checked.
    /// </summary>
    private static void SavePng(string path)
    {
        // The frame just drawn; it goes to a file for people to look at.
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        // The image is native memory that the garbage collector does not free, hence the unload in
        // finally even when the export or the move throws.
        try
        {
            // Exporting to a second name and then moving it keeps a half-written picture from
            // appearing under the final path. The temporary name must still end in .png, because
            // raylib chooses the format by the extension.
            var temp = path + ".tmp.png";
            Raylib_cs.Raylib.ExportImage(image, temp);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
