using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine loop in a native window on the real clock: a resizable window titled with the
/// product name and the icon the application paints, frames paced to <see cref="Application.targetFrameRate"/>
/// (60 by default), focus, minimise and close fed to the loop as focus, pause and quit, mouse and
/// keys fed to the input queue (Escape is the back button), and each frame drawn by
/// <see cref="RaylibRenderer"/>; sound goes to raylib's audio device when there is one.
/// The game keeps its logical screen size and the window shows it letterboxed (see
/// <see cref="WindowHostOptions.Letterbox"/>); F11 and Alt+Enter switch between the window and
/// borderless full screen; the window's size and position are kept in the preferences for the next
/// run. raylib is process-wide: one window host at a time, driven from the thread that created it.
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
    private Letterbox view;
    private WindowPlacement? recordedPlacement;
    private bool enterSwallowed;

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

    /// <summary>Where the game's picture sits in the window, as of the last frame's window events.</summary>
    public Letterbox View => view;

    /// <summary>True while the window covers its monitor (borderless full screen).</summary>
    public bool IsFullscreen => windowOpen && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Switches between the window and borderless full screen on the window's monitor, as F11 and
    /// Alt+Enter do; leaving full screen gives the window back its size and position.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!windowOpen) throw new InvalidOperationException("Boot the window host first.");
        RL.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Opens the window, installs the renderer, then boots the loop (start-up hooks, scene 0) and
    /// draws the booted scene once, so the window shows it before the first frame runs.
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

        RaylibTrace.SetLevel(Window.RaylibLogLevel);
        var stored = Window.RememberPlacement ? WindowPlacement.Load() : null;
        recordedPlacement = stored;
        // No multisampling: sprites and glyphs carry their own smooth edges, and on software GL
        // (llvmpipe) 4x MSAA more than doubles the cost of a frame. Hidden until it is placed, so
        // it does not show at one place and jump to another.
        var flags = ConfigFlags.HiddenWindow;
        if (Window.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (Window.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // The fonts' glyphs are rasterised while the window opens; only their upload needs it.
        string fonts = Path.Combine(Options.AssetsPath, "Fonts");
        RaylibFonts.Prefetch(fonts);
        RL.InitWindow(Window.Width, Window.Height, Window.Title ?? Options.ProductName);
        if (!RL.IsWindowReady())
        {
            RaylibFonts.DropPrefetched();
            throw new InvalidOperationException("The window could not be opened (see raylib's messages above). Run with --headless to play without a window.");
        }
        windowOpen = true;
        GpuResources.BeginContext();
        // Escape is the back button, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(Window.MinWidth, Window.MinHeight);
        var placement = WindowPlacement.Restore(stored, Monitors(), Window.Width, Window.Height, Window.MinWidth, Window.MinHeight);
        RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);

        renderer = new RaylibRenderer(fonts);
        RenderSystem.Current.Backend = renderer;
        if (Window.Audio)
        {
            // Without a sound device the backend stays silent and the audio system says so once.
            audio = new Audio.RaylibAudioBackend();
            Engine.Audio.AudioSystem.Current.UseBackend(audio);
        }
        UpdateView();
        ApplyFrameRate();
        loop.Boot();
        booted = true;
        PresentBootedScene();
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
        if (FrameCount == 1)
        {
            // Painting the icon's fruit takes longer than the rest of the start-up screen: it waits
            // until the player has a first picture to look at.
            ApplyIcon();
        }
        return running;
    }

    // The first scene as it was built (a start-up screen) goes on the screen before the first frame
    // runs: that frame's Start pass is where the application's modules start, and the player looks
    // at this picture meanwhile rather than at an empty window. Drawing reads the scene and changes
    // nothing in it, so the frames run as they would without it (and as the headless host runs them).
    private void PresentBootedScene()
    {
        try
        {
            Render();
        }
        catch (Exception ex)
        {
            Diagnostics.EngineErrors.Report(ex, "drawing the first scene");
        }
        LogFirstFrame();
    }

    private void ApplyIcon()
    {
        if (Window.Icon == null) return;
        try
        {
            WindowIcon.Apply(renderer!.ScreenPainter, Window.Icon());
        }
        catch (InvalidOperationException ex)
        {
            Debug.LogWarning($"The window keeps the desktop's default icon: {ex.Message}");
        }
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

    private static MonitorArea[] Monitors()
    {
        int count = Math.Max(0, RL.GetMonitorCount());
        var monitors = new List<MonitorArea>(count);
        for (int i = 0; i < count; i++)
        {
            var at = RL.GetMonitorPosition(i);
            int w = RL.GetMonitorWidth(i), h = RL.GetMonitorHeight(i);
            if (w > 0 && h > 0) monitors.Add(new MonitorArea((int)at.X, (int)at.Y, w, h));
        }
        // No monitor reported (some virtual displays): the window's own size is all we know.
        if (monitors.Count == 0) monitors.Add(new MonitorArea(0, 0, Math.Max(1, RL.GetScreenWidth()), Math.Max(1, RL.GetScreenHeight())));
        return monitors.ToArray();
    }

    // Screen keeps the logical size when letterboxed; otherwise it follows the window.
    private void UpdateView()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (Window.Letterbox)
        {
            view = Letterbox.Fit(w, h, Options.ScreenWidth, Options.ScreenHeight);
            if (Screen.width != Options.ScreenWidth || Screen.height != Options.ScreenHeight) loop.SetScreenSize(Options.ScreenWidth, Options.ScreenHeight);
            return;
        }
        view = Letterbox.Fit(w, h, Math.Max(1, w), Math.Max(1, h));
        if (w > 0 && h > 0 && (w != Screen.width || h != Screen.height)) loop.SetScreenSize(w, h);
    }

    // The windowed placement goes to the preferences when it changes; they are written on focus
    // loss and on quit. Full screen, maximised and minimised states are not the player's window.
    private void RecordPlacement(int width, int height)
    {
        if (!Window.RememberPlacement || minimized || width <= 0 || height <= 0) return;
        if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen() || RL.IsWindowMaximized()) return;
        var at = RL.GetWindowPosition();
        var placement = new WindowPlacement((int)at.X, (int)at.Y, width, height);
        if (recordedPlacement == placement) return;
        recordedPlacement = placement;
        placement.Save();
    }

    // F11, or Alt with either Enter; the chord's Enter is not also a press for the game.
    private void PollFullscreenKeys()
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        bool altEnter = alt && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter));
        if (altEnter) enterSwallowed = true;
        if (altEnter || RL.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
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

        PollFullscreenKeys();
        UpdateView();
        RecordPlacement(RL.GetScreenWidth(), RL.GetScreenHeight());
        ApplyFrameRate();

        var mouse = view.ToLogical(RL.GetMousePosition());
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
            if (code == KeyCode.F11) continue;
            // Only the main Enter takes part in Alt+Enter, so only it is swallowed after the switch.
            if (key == KeyboardKey.Enter && enterSwallowed)
            {
                if (RL.IsKeyReleased(key) || !RL.IsKeyDown(key)) enterSwallowed = false;
                continue;
            }
            if (RL.IsKeyPressed(key)) input.QueueKey(code, true);
            if (RL.IsKeyReleased(key)) input.QueueKey(code, false);
        }
        // The first gamepad's buttons arrive as the keys they stand for, so every screen that answers
        // the keyboard answers the pad.
        if (!RL.IsGamepadAvailable(0)) return;
        var buttons = GamepadMap.Buttons;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (code, button) = buttons[i];
            if (RL.IsGamepadButtonPressed(0, button)) input.QueueKey(code, true);
            if (RL.IsGamepadButtonReleased(0, button)) input.QueueKey(code, false);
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
        r.BeginFrame(view);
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
        r.BeginFrame(view);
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
