using Engine.Assets;
using Engine.Hosting;
using Engine.Raylib;
using Engine.SceneManagement;
using VELTRANE;
using VELTRANE.Scenes;

namespace FruitBox.Tests.Scenes;

/// <summary>A scene change through the default loading view in a real window (run under Xvfb).</summary>
// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class LoadingViewWindowTests
{
    /// <summary>Where the picture taken at half progress is kept, for a person to look at.</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "fruitbox-loading-view.png");

    private static string AssetsFolder() => Testing.RepositoryRoot.Assets;

    [Fact]
    public void SceneChange_ShowsTheLoadingViewWithItsBar_ThenTheNewScene()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("This window test needs a display. Run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");

        var assets = AssetsFolder();
        var data = Testing.TestFolder.New();
        var memory = new InMemoryResourceProvider().Add("BaseSettings", new BaseSettings { autoInitialize = false });
        using var host = new WindowHost(
            new HostOptions
            {
                DataPath = data,
                AssetsPath = assets,
                WriteConsole = false,
                Seed = 3,
                Scenes = new[]
                {
                    new SceneDefinition(0, "Bootstrap", _ => new GameObject("Bootstrap")),
                    new SceneDefinition(1, "Home", _ => new GameObject("Home")),
                },
                ResourceProviders = new IResourceProvider[] { memory, new AssetFolderProvider(Path.Combine(assets, "Resources")) },
                HookAssemblies = new[] { typeof(ScenesManager).Assembly },
            },
            new WindowHostOptions { VSync = false, Audio = false });
        host.Boot();
        Application.targetFrameRate = 0;
        host.RunFrame();
        new ScenesManager.Initializer().Initialize();
        Assert.True(ScenesManager.IsInitialized);
        var manager = ScenesManager.Instance!;

        bool finished = false;
        manager.LoadSceneAsyn(1, onStarted: () => manager.minLoadingDuration = 2f, onFinished: () => finished = true);
        for (int i = 0; i < 2000 && manager.CurrentProgress.Progress < 0.5f; i++) host.RunFrame();
        float progress = manager.CurrentProgress.Progress;
        var shot = host.CaptureFrame()!;
        Assert.InRange(progress, 0.45f, 0.6f);
        Assert.Equal("Bootstrap", SceneManager.GetActiveScene().name);

        // The picture is the loading view: many colours (art, caption, bar), not a flat cover.
        var colours = new HashSet<int>();
        var pixels = shot.GetPixels();
        for (int i = 0; i < pixels.Length; i += 97) colours.Add(pixels[i].r << 16 | pixels[i].g << 8 | pixels[i].b);
        Assert.True(colours.Count > 16, $"only {colours.Count} colours on screen during the load");
        SavePng(host, ShotPath);

        for (int i = 0; i < 2000 && !finished; i++) host.RunFrame();
        Assert.True(finished);
        Assert.Equal("Home", SceneManager.GetActiveScene().name);
        for (int i = 0; i < 2000 && manager.IsLoading; i++) host.RunFrame();
        Assert.False(manager.IsLoading);
    }

    private static void SavePng(WindowHost host, string path)
    {
        // The next frame shows the same view within a frame's progress; it goes to a file for people.
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var temp = path + ".tmp.png";
            Raylib_cs.Raylib.ExportImage(image, temp);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
        _ = host;
    }
}
