using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine loop in a native window on the real clock: a resizable window titled with the
/// product name, frames paced to <see cref="Application.targetFrameRate"/> (60 by default),
/// focus, minimise and close fed to the loop as focus, pause and quit, mouse and keys fed to the
/// input queue (Escape is the back button), resizes to <see cref="Screen"/>, and each frame drawn
/// by <see cref="RaylibRenderer"/>; sound goes to raylib's audio device when there is one. raylib is process-wide: one window host at a time, driven
/// from the thread that created it.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private static int openHosts;

    private readonly EngineLoop loop;
    private readonly Action renderAction;
    private RaylibRenderer? renderer;
    private Audio.RaylibAudioBackend? audio;
    private bool bootStarted;
    private bool holdsWindowSlot;
    private bool windowOpen;
    private bool booted;
    private bool disposed;
    private bool closeRequested;
    private bool quitPosted;
    private bool everFocused;
    private bool focused = true;
    private bool minimized;
    private Vector2 lastMouse = new(float.NaN);
    private int appliedFrameRate = int.MinValue;
    private bool captureThisFrame;
    private Rendering.Texture2D? captured;
    private bool screenshotThisFrame;
    private bool screenshotDone;
    private readonly FrameClock clock = new();
    private double lastFrameAt;

    /// <summary>Resets the engine for a new run; the window opens in <see cref="Boot"/>.</summary>
    public WindowHost(HostOptions options, WindowHostOptions? window = null)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        Window = window ?? new WindowHostOptions();
        loop = new EngineLoop(options);
        renderAction = Render;
    }

    /// <summary>The options the run was created with.</summary>
    public HostOptions Options { get; }

    /// <summary>The window options.</summary>
    public WindowHostOptions Window { get; }

    /// <summary>The renderer (after <see cref="Boot"/>).</summary>
    public RaylibRenderer Renderer => renderer ?? throw new InvalidOperationException("Boot the window host first.");

    /// <summary>True once the application quit.</summary>
    public bool HasQuit => loop.HasQuit;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Why the screenshot could not be written, if it could not.</summary>
    public string? ScreenshotError { get; private set; }

    /// <summary>
    /// Opens the window, installs the renderer, then boots the loop (start-up hooks, scene 0).
    /// Throws <see cref="InvalidOperationException"/> with a clear message when no display is
    /// available or the window cannot be opened.
    /// </summary>
    public WindowHost Boot()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (bootStarted) throw new InvalidOperationException("The window host was already booted.");
        bootStarted = true;
        if (Interlocked.Increment(ref openHosts) != 1)
        {
            Interlocked.Decrement(ref openHosts);
            throw new InvalidOperationException("Another window host is open: raylib drives one window per process.");
        }
        holdsWindowSlot = true;
        EnsureDisplay();

        RL.SetTraceLogLevel(Window.RaylibLogLevel);
        // No multisampling: sprites and glyphs carry their own smooth edges, and on software GL
        // (llvmpipe) 4x MSAA more than doubles the cost of a frame.
        var flags = (ConfigFlags)0;
        if (Window.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (Window.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Window.Width, Window.Height, Window.Title ?? Options.ProductName);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (see raylib's messages above). Run with --headless to play without a window.");
        windowOpen = true;
        GpuResources.BeginContext();
        // Escape is the back button, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(270, 480);

        renderer = new RaylibRenderer(Path.Combine(Options.AssetsPath, "Fonts"));
        RenderSystem.Current.Backend = renderer;
        if (Window.Audio)
        {
            // Without a sound device the backend stays silent and the audio system says so once.
            audio = new Audio.RaylibAudioBackend();
            Engine.Audio.AudioSystem.Current.UseBackend(audio);
        }
        loop.SetScreenSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        ApplyFrameRate();
        loop.Boot();
        booted = true;
        clock.Start();
        return this;
    }

    /// <summary>
    /// Runs one frame: window events and input, then the loop's frame on the real time since the
    /// previous one, drawn into the window. Returns false once the application has quit.
    /// </summary>
    public bool RunFrame()
    {
        if (!booted || renderer == null) throw new InvalidOperationException("Boot the window host first.");
        if (loop.HasQuit) return false;
        double now = clock.Seconds;
        double dt = FrameCount == 0 ? 1.0 / 60.0 : now - lastFrameAt;
        lastFrameAt = now;
        PollWindow();
        bool running = loop.RunFrame(dt, renderAction);
        FrameCount++;
        if (FrameCount == 1) LogFirstFrame();
        return running;
    }

    /// <summary>
    /// Runs frames until the application quits (close button, <see cref="Application.Quit"/>) or,
    /// when given, after <paramref name="maxFrames"/> frames or <paramref name="maxSeconds"/> of
    /// real time, whichever comes first; a limit ends the run with the quit notification. With a
    /// screenshot path set, the last frame drawn is written there.
    /// </summary>
    public void Run(int? maxFrames = null, double? maxSeconds = null)
    {
        while (true)
        {
            bool lastByCount = maxFrames.HasValue && FrameCount + 1 >= maxFrames.Value;
            screenshotThisFrame = lastByCount && Window.ScreenshotPath != null;
            if (!RunFrame()) break;
            bool timeUp = maxSeconds.HasValue && clock.Seconds >= maxSeconds.Value;
            if (lastByCount || timeUp)
            {
                loop.QuitNow();
                break;
            }
        }
        screenshotThisFrame = false;
        if (Window.ScreenshotPath != null && !screenshotDone) DrawFinalScreenshot();
    }

    // How long the player looked at nothing: from the process's start to the first picture.
    private static void LogFirstFrame()
    {
        try
        {
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            double ms = (TimeProvider.System.GetLocalNow().DateTime - process.StartTime).TotalMilliseconds;
            Debug.Log($"First frame drawn {ms:0} ms after the process started.");
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
        }
    }

    /// <summary>Acts as the window's close button: the quit notification runs at the start of the next frame, and the run ends.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Runs one frame and returns what it drew on the screen (row 0 at the top); null once the application has quit.</summary>
    public Rendering.Texture2D? CaptureFrame()
    {
        captureThisFrame = true;
        captured = null;
        try
        {
            RunFrame();
            return captured;
        }
        finally
        {
            captureThisFrame = false;
        }
    }

    /// <summary>Delivers the quit notification now (if it has not run) and closes the window.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (booted && !loop.HasQuit) loop.QuitNow();
        }
        finally
        {
            if (audio != null)
            {
                Engine.Audio.AudioSystem.Current.UseBackend(null);
                audio.Dispose();
                audio = null;
            }
            if (renderer != null)
            {
                RenderSystem.Current.Backend = null;
                renderer.Dispose();
                renderer = null;
            }
            if (windowOpen)
            {
                GpuResources.EndContext();
                RL.CloseWindow();
            }
            if (holdsWindowSlot) Interlocked.Decrement(ref openHosts);
            loop.Shutdown();
        }
    }

    private static void EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        throw new InvalidOperationException("No display to open a window on (DISPLAY is not set). Run under a display, e.g. `xvfb-run -a ...`, or pass --headless.");
    }

    private void PollWindow()
    {
        var input = loop.Input;
        if ((closeRequested || RL.WindowShouldClose()) && !quitPosted)
        {
            quitPosted = true;
            loop.PostQuit();
        }

        // A window that never had focus (a display without a window manager) counts as focused.
        bool nowFocused = RL.IsWindowFocused();
        if (nowFocused) everFocused = true;
        if (everFocused && nowFocused != focused)
        {
            focused = nowFocused;
            loop.PostFocus(nowFocused);
        }
        // Out of sight is the desktop's background: minimised or hidden. A focus change alone is not
        // (a player who clicks another window and back has not left the game).
        bool nowMinimized = RL.IsWindowMinimized() || RL.IsWindowHidden();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            loop.PostPause(nowMinimized);
        }

        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w != Screen.width || h != Screen.height) loop.SetScreenSize(w, h);
        ApplyFrameRate();

        var mouse = RL.GetMousePosition();
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            input.QueuePointer(PointerEventKind.Move, 0, mouse);
        }
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (RL.IsMouseButtonPressed(button)) input.QueuePointer(PointerEventKind.Down, b, mouse);
            if (RL.IsMouseButtonReleased(button)) input.QueuePointer(PointerEventKind.Up, b, mouse);
        }
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.QueueScroll(wheel);
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var (code, key) = keys[i];
            if (RL.IsKeyPressed(key)) input.QueueKey(code, true);
            if (RL.IsKeyReleased(key)) input.QueueKey(code, false);
        }
    }

    private void ApplyFrameRate()
    {
        int fps = Application.targetFrameRate;
        if (fps == appliedFrameRate) return;
        appliedFrameRate = fps;
        RL.SetTargetFPS(fps > 0 ? fps : 0);
    }

    // Frame step 5.
    private void Render()
    {
        var r = renderer!;
        r.BeginFrame();
        try
        {
            RenderSystem.Current.Render(r);
        }
        finally
        {
            if (captureThisFrame) captured = r.CaptureScreen();
            if (screenshotThisFrame) WriteScreenshot(r);
            r.EndFrame();
        }
    }

    // The run ended without a frame to spare (quit or time limit): draw the final state once more.
    private void DrawFinalScreenshot()
    {
        var r = renderer;
        if (r == null) return;
        r.BeginFrame();
        try
        {
            RenderSystem.Current.Render(r);
        }
        catch (Exception ex)
        {
            Diagnostics.EngineErrors.Report(ex, "rendering the screenshot");
        }
        finally
        {
            WriteScreenshot(r);
            r.EndFrame();
        }
    }

    private void WriteScreenshot(RaylibRenderer r)
    {
        var path = Window.ScreenshotPath!;
        screenshotDone = true;
        try
        {
            r.SaveScreenshot(path);
            Debug.Log($"Screenshot written to {Path.GetFullPath(path)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ScreenshotError = $"cannot write the screenshot to '{path}': {ex.Message}";
            Debug.LogError(ScreenshotError);
        }
    }
}
