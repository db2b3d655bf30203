/*
 * Checks the life of a WindowHost from boot to quit: when the scene is first drawn, how the frame
 * loop ends, and what a resize, a hidden window, the mouse, a screenshot path or missing fonts
 * lead to. The tests open a host with the inherited Open, attach a small probe behaviour where
 * callbacks matter, and advance it with RunFrame for single steps or Run for a whole loop. Run
 * ends on a close request, on Application.Quit or at its frame limit, and a host that has quit
 * runs no further frames. Results are read from the probes, the host, the static engine state and
 * files on disk.
 */
using System.Numerics;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests.Hosting;

// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class WindowHostTests : WindowTest
{
    /// <summary>
    /// A counter, not a flag, so that a second quit notification is caught.
    /// </summary>
    private sealed class QuitProbe : Behaviour
    {
        public int Quits;
        protected internal override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void CloseRequest_RunsTheQuitNotification_AndEndsTheLoop()
    {
        var host = Open();
        var probe = new GameObject("probe").AddComponent<QuitProbe>();
        int quitting = 0;
        Application.quitting += () => quitting++;
        Assert.True(host.RunFrame());

        // The request takes effect by the next RunFrame, which returns false; by then the
        // behaviour and the static quitting event have each been notified once.
        host.RequestClose();
        Assert.False(host.RunFrame());
        Assert.True(host.HasQuit);
        Assert.Equal(1, probe.Quits);
        Assert.Equal(1, quitting);
        Assert.False(Application.isPlaying);

        // Both calls come after the quit and must do nothing: the count stays at 1.
        host.Run();
        Assert.False(host.RunFrame());
        Assert.Equal(1, probe.Quits);
        Assert.True(File.Exists(Path.Combine(host.Options.DataPath, "player.log")));
    }

    /// <summary>
    /// The three callbacks write to one list, so their order relative to each other is checked as
    /// well as their number.
    /// </summary>
    private sealed class FrameProbe : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnPostRender() => Calls.Add("PostRender");
    }

    [Fact]
    public void Boot_DrawsTheBuiltSceneOnce_BeforeTheFirstFrameRuns()
    {
        FrameProbe? probe = null;
        // The callback builds the scene while the host opens, so the probe already exists when the
        // boot picture is drawn.
        var host = Open(_ => probe = MakeCamera(Color.red).gameObject.AddComponent<FrameProbe>());
        string log = Path.Combine(host.Options.DataPath, "player.log");

        // The boot picture is rendered without Start or Update and does not count as a frame, so
        // both counters are still 0.
        Assert.Equal(new[] { "PostRender" }, probe!.Calls);
        Assert.Equal((0, 0), (host.FrameCount, Time.frameCount));
        // The log is read while the host is still open, so the line has to be on disk by now.
        Assert.Single(File.ReadAllLines(log), l => l.Contains("First frame drawn", StringComparison.Ordinal));

        host.Run(maxFrames: 3);
        // One boot render, then Start once before the first Update, then three pairs of Update and
        // PostRender: 1 + 1 + 6 = 8 entries.
        Assert.Equal(new[] { "PostRender", "Start", "Update", "PostRender", "Update", "PostRender", "Update", "PostRender" }, probe.Calls);
        Assert.Equal((3, 3), (host.FrameCount, Time.frameCount));
        Assert.Single(File.ReadAllLines(log), l => l.Contains("First frame drawn", StringComparison.Ordinal));
    }

    [Fact]
    public void ApplicationQuit_EndsRun()
    {
        var host = Open();
        var probe = new GameObject("probe").AddComponent<QuitProbe>();
        host.RunFrame();
        Application.Quit();
        host.Run(maxFrames: 1000);
        // One frame ran before Quit and one more is counted inside Run, which then ends far short
        // of its limit of 1000.
        Assert.Equal(2, host.FrameCount);
        Assert.Equal(1, probe.Quits);
    }

    [Fact]
    public void FrameLimit_EndsWithTheQuitNotification()
    {
        var host = Open();
        var probe = new GameObject("probe").AddComponent<QuitProbe>();
        // Reaching the limit is a full quit and not a pause: the notification is sent and HasQuit
        // is set.
        host.Run(maxFrames: 5);
        Assert.Equal(5, host.FrameCount);
        Assert.Equal(5, Time.frameCount);
        Assert.Equal(1, probe.Quits);
        Assert.True(host.HasQuit);
    }

    [Fact]
    public void Resize_ReachesScreen_AndCamerasFollow_WhenNotLetterboxed()
    {
        var host = Open(letterbox: false);
        var camera = MakeCamera(Color.black);
        host.RunFrame();
        RL.SetWindowSize(600, 800);
        // The new size may take some frames to arrive, so the loop waits for it, for at most 30
        // frames.
        for (int i = 0; i < 30 && Screen.width != 600; i++) host.RunFrame();
        Assert.Equal((600, 800), (Screen.width, Screen.height));
        // Same half height, wider view: the centre moves with the new size.
        Assert.Equal(new Vector3(300, 400, 10), camera.WorldToScreenPoint(Vector3.Zero));
    }

    private sealed class AppStateProbe : Behaviour
    {
        public readonly List<bool> Pauses = new();
        protected internal override void OnApplicationPause(bool pauseStatus) => Pauses.Add(pauseStatus);
    }

    [Fact]
    public void HiddenWindow_IsThePauseNotification_AndShowingItAgainResumes()
    {
        var host = Open();
        var probe = new GameObject("probe").AddComponent<AppStateProbe>();
        host.RunFrame();

        RL.SetWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
        // Stops at the first notification; comparing the whole list afterwards also rules out a
        // second one in the same frame.
        for (int i = 0; i < 30 && probe.Pauses.Count == 0; i++) host.RunFrame();
        Assert.Equal(new[] { true }, probe.Pauses);

        RL.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
        for (int i = 0; i < 30 && probe.Pauses.Count == 1; i++) host.RunFrame();
        Assert.Equal(new[] { true, false }, probe.Pauses);
        // A further frame with the window still visible must add nothing: only changes are
        // reported, not the state in each frame.
        host.RunFrame();
        Assert.Equal(new[] { true, false }, probe.Pauses);
    }

    [Fact]
    public void MousePosition_ReachesInput()
    {
        var host = Open();
        host.RunFrame();
        RL.SetMousePosition(123, 456);
        host.RunFrame();
        // The window opens at the game's own 540x960, so window and game pixels coincide and the
        // comparison can be exact.
        Assert.Equal(new Vector2(123, 456), Input.mousePosition);
    }

    [Fact]
    public void Screenshot_AfterAFrameLimit_IsThePngOfTheLastFrame()
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, "shot.png");
        var host = Open(screenshot: path);
        MakeCamera(new Color(0, 0, 1, 1));
        var go = new GameObject("mark");
        go.transform.position = new Vector3(1, 1, 0);
        go.AddComponent<SpriteRenderer>().sprite = SolidSprite(new Color32(255, 255, 0, 255), 8, 8f);
        host.Run(maxFrames: 3);

        Assert.Null(host.ScreenshotError);
        // The screenshot must be the only file in its folder, so nothing temporary may be left
        // beside it.
        Assert.Equal(new[] { "shot.png" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        var image = RL.LoadImage(path);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The square is up and to the right of the centre, so this also checks the picture's
            // orientation: upside down, it would be near y = 580 and this pixel would be blue.
            var mark = RL.GetImageColor(image, 370, 380);
            var background = RL.GetImageColor(image, 20, 20);
            Assert.Equal((255, 255, 0), (mark.R, mark.G, mark.B));
            Assert.Equal((0, 0, 255), (background.R, background.G, background.B));
        }
        finally
        {
            // raylib holds the pixels in native memory that the garbage collector does not free,
            // so they are released even when an assertion fails.
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public void Screenshot_AfterClose_DrawsTheFinalState()
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, "closed.png");
        var host = Open(screenshot: path);
        MakeCamera(Color.red);
        host.RunFrame();
        host.RequestClose();
        // No frame limit is given; the pending close request ends the loop, and the screenshot
        // must still be written.
        host.Run();
        Assert.True(File.Exists(path));
        var image = RL.LoadImage(path);
        try
        {
            var c = RL.GetImageColor(image, 270, 480);
            Assert.Equal((255, 0, 0), (c.R, c.G, c.B));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public void Screenshot_IntoAMissingFolderThatCannotBeMade_IsReported()
    {
        // A plain file stands where the screenshot's folder should be, so the folder cannot be
        // created. Run must not throw; the failure is left in ScreenshotError, with the file's
        // name in it.
        var blocker = Path.Combine(NewFolder(), "file");
        File.WriteAllText(blocker, "not a folder");
        var host = Open(screenshot: Path.Combine(blocker, "shot.png"));
        host.Run(maxFrames: 1);
        Assert.NotNull(host.ScreenshotError);
        Assert.Contains("shot.png", host.ScreenshotError);
    }

    [Fact]
    public void MissingFonts_FallBackToTheBuiltInFont_WithOneWarning()
    {
        var host = Open(assets: NewFolder());
        Assert.False(host.Renderer.UsingShippedFonts);
        // Text must be measurable before a frame has run, since layout depends on a width above
        // zero.
        Assert.True(TextMetrics.Measure("Fruit Box", 40f, FontStyle.Display).X > 0f);
        host.RunFrame();
        var log = File.ReadAllText(Path.Combine(host.Options.DataPath, "player.log"));
        // Both phrases must be on the same line, and on one line only, even after a frame has been
        // drawn with the fallback.
        Assert.Single(log.Split('\n'), l => l.Contains("Fonts:") && l.Contains("built-in font"));
    }
}
