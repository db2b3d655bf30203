using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneManagement;

namespace Engine.Raylib.Tests;

/// <summary>Opens one real window per test (raylib allows one per process) and closes it afterwards.</summary>
public abstract class WindowTest : IDisposable
{
    private readonly List<WindowHost> hosts = new();
    private readonly List<string> folders = new();

    /// <summary>Fails (never skips) when there is no display to open a window on.</summary>
    protected static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Assert.Fail("The window tests need a display. Run them under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test FruitBox.slnx");
    }

    protected string NewFolder()
    {
        var dir = Testing.TestFolder.New("fruitbox-window-tests");
        folders.Add(dir);
        return dir;
    }

    /// <summary>The repository's asset folder (fonts), found above the test binaries.</summary>
    protected static string AssetsFolder() => Testing.RepositoryRoot.Assets;

    protected WindowHost Open(Action<Scene>? build = null, string? screenshot = null, string? assets = null, string? dataPath = null, bool letterbox = true)
    {
        RequireDisplay();
        var host = new WindowHost(
            new HostOptions
            {
                DataPath = dataPath ?? NewFolder(),
                AssetsPath = assets ?? AssetsFolder(),
                WriteConsole = false,
                Seed = 7,
                ProductName = "Engine window test",
                Scenes = new[] { new SceneDefinition(0, "WindowTest", build ?? (_ => { })) },
            },
            // Window tests are about drawing and events; the sound device has tests of its own.
            new WindowHostOptions { ScreenshotPath = screenshot, VSync = false, Audio = false, Letterbox = letterbox });
        hosts.Add(host);
        host.Boot();
        // No frame pacing: tests run frames back to back.
        Application.targetFrameRate = 0;
        return host;
    }

    /// <summary>A camera at the origin showing 9.6 units of height: 100 pixels per unit in a 540x960 window.</summary>
    protected static Camera MakeCamera(Color background)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new System.Numerics.Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 4.8f;
        camera.backgroundColor = background;
        return camera;
    }

    protected static Sprite SolidSprite(Color32 color, int size = 8, float pixelsPerUnit = 8f) => SolidSprite(color, size, size, pixelsPerUnit);

    protected static Sprite SolidSprite(Color32 color, int width, int height, float pixelsPerUnit)
    {
        var t = new Texture2D(width, height, "solid");
        t.GetPixels().Fill(color);
        t.Apply();
        return Sprite.Create(t, pixelsPerUnit);
    }

    protected static void AssertColor(Color32 expected, Color32 actual, int tolerance = 8, string? where = null)
    {
        bool close = Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance
            && Math.Abs(expected.b - actual.b) <= tolerance;
        Assert.True(close, $"expected {expected} but found {actual}{(where == null ? "" : " at " + where)}");
    }

    public void Dispose()
    {
        foreach (var h in hosts) h.Dispose();
        foreach (var f in folders)
        {
            try { Directory.Delete(f, true); }
            catch (IOException) { }
        }
    }
}
