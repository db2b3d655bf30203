using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The render backend of the window host: draws the pipeline's cameras to the window or into
/// render textures, reads pixels back (render textures upright, the screen as shown) and writes
/// screenshots. The screen is drawn in the game's logical pixels and shown through a
/// <see cref="Letterbox"/>: scaled to fit the window in proportion, with black bars beside or
/// above it. Needs an open window; main thread only.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly RaylibFonts fonts;
    private readonly RaylibPainter painter;
    private bool inCamera;
    private bool cameraHasTarget;
    private bool disposed;
    private Letterbox view;
    private bool barsDrawn;

    // The viewport and matrices are the screen's since the last EnterScreen: nothing drew into a
    // render texture or the bars since.
    private bool onScreen;
    private RaylibCallLog? recording;

    /// <summary>Loads the fonts from <paramref name="fontsFolder"/> (falling back to raylib's own with one warning).</summary>
    public RaylibRenderer(string fontsFolder)
    {
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The renderer needs an open window.");
        fonts = new RaylibFonts(fontsFolder);
        painter = new RaylibPainter(fonts);
        view = WholeWindow();
        painter.SetTarget(view.LogicalWidth, view.LogicalHeight);
    }

    /// <inheritdoc />
    public IPainter Painter => painter;

    /// <summary>True when both shipped fonts loaded.</summary>
    public bool UsingShippedFonts => fonts.UsingShippedFonts;

    internal RaylibPainter ScreenPainter => painter;

    /// <summary>
    /// When set, each raylib call that draws to the screen from now on is also appended to this
    /// log with its arguments: clears, textures, shapes, text and clips, in order. Drawing into
    /// render textures is not logged; <see cref="RaylibCallLog.DrewOffScreen"/> tells when a frame did.
    /// </summary>
    public RaylibCallLog? Recording
    {
        get => recording;
        set
        {
            recording = value;
            painter.Log = cameraHasTarget ? null : value;
        }
    }

    /// <summary>Where the screen's picture sits in the window this frame.</summary>
    public Letterbox View => view;

    /// <summary>Starts a frame drawn one to one into the whole window.</summary>
    public void BeginFrame() => BeginFrame(WholeWindow());

    /// <summary>
    /// Starts a frame on the window: frees storage of collected textures, then begins drawing. The
    /// screen's painter works in <paramref name="letterbox"/>'s logical pixels.
    /// </summary>
    public void BeginFrame(Letterbox letterbox)
    {
        GpuResources.FreeQueued();
        view = letterbox;
        barsDrawn = false;
        onScreen = false;
        RL.BeginDrawing();
        EnterScreen();
    }

    /// <summary>Ends the frame: draws the bars, presents it and polls the window's events (waiting for the frame rate cap).</summary>
    public void EndFrame()
    {
        CompleteScreen();
        RL.EndDrawing();
    }

    /// <inheritdoc />
    public void BeginCamera(in CameraView view)
    {
        if (inCamera) throw new InvalidOperationException("BeginCamera while a camera is still drawing.");
        inCamera = true;
        if (view.target is { } texture)
        {
            var target = Storage(texture);
            RL.BeginTextureMode(target.Target);
            onScreen = false;
            cameraHasTarget = true;
            painter.SetTarget(target.Width, target.Height);
            painter.Log = null;
            if (recording != null) recording.DrewOffScreen = true;
        }
        else
        {
            cameraHasTarget = false;
            EnterScreen();
        }
        if (view.clearFlags == CameraClearFlags.SolidColor)
        {
            var color = RaylibPainter.ToColor(view.backgroundColor);
            RL.ClearBackground(color);
            painter.Log?.Add(new RaylibCall { Kind = RaylibCallKind.Clear, Color = color });
        }
    }

    /// <inheritdoc />
    public void EndCamera()
    {
        if (!inCamera) return;
        inCamera = false;
        painter.ResetClips();
        // Leaving texture mode resets raylib's viewport and matrices to the whole window.
        if (cameraHasTarget) RL.EndTextureMode();
        cameraHasTarget = false;
        painter.Log = recording;
        EnterScreen();
    }

    /// <inheritdoc />
    public void ReadPixels(RenderTexture source, Rendering.Texture2D destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.width != source.width || destination.height != source.height)
            throw new ArgumentException($"ReadPixels needs a {source.width}x{source.height} texture.", nameof(destination));
        var target = Storage(source);
        // Making the storage passes through texture mode, which resets the viewport and matrices.
        onScreen = false;
        var image = RL.LoadImageFromTexture(target.Target.Texture);
        try
        {
            // Render textures are stored bottom row first.
            RL.ImageFlipVertical(ref image);
            CopyInto(ref image, destination);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <inheritdoc />
    public void Release(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.backendHandle is GpuRenderTarget target && target.Generation == GpuResources.Generation && !target.Released)
        {
            target.Released = true;
            RL.UnloadRenderTexture(target.Target);
        }
        texture.backendHandle = null;
    }

    /// <summary>
    /// The screen as drawn so far this frame, row 0 at the top. Call between <see cref="BeginFrame(Letterbox)"/>
    /// and <see cref="EndFrame"/>, after drawing.
    /// </summary>
    public Rendering.Texture2D CaptureScreen()
    {
        CompleteScreen();
        var image = RL.LoadImageFromScreen();
        try
        {
            var texture = new Rendering.Texture2D(image.Width, image.Height, "Screen");
            CopyInto(ref image, texture);
            texture.Apply();
            return texture;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes the screen as drawn so far this frame to a PNG file, atomically: the image goes to a
    /// temporary file in the same folder, is flushed to disk and renamed over <paramref name="path"/>.
    /// Call between <see cref="BeginFrame(Letterbox)"/> and <see cref="EndFrame"/>, after drawing.
    /// </summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new IOException($"No folder in the screenshot path '{path}'.");
        Directory.CreateDirectory(folder);
        // raylib picks the format from the extension, so the temporary name ends in .png too.
        var temp = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp.png");
        CompleteScreen();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, temp) || !File.Exists(temp)) throw new IOException($"raylib could not write the screenshot to '{temp}'.");
            using (var stream = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite)) stream.Flush(flushToDisk: true);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            throw;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static Letterbox WholeWindow()
    {
        int w = Math.Max(1, RL.GetScreenWidth()), h = Math.Max(1, RL.GetScreenHeight());
        return Letterbox.Fit(w, h, w, h);
    }

    // Drawing to the screen from here on lands in the letterbox, in logical pixels.
    private void EnterScreen()
    {
        painter.SetTarget(view.LogicalWidth, view.LogicalHeight, view);
        // Still the screen's state: flushing here would only split the batch between cameras and the UI.
        if (onScreen) return;
        onScreen = true;
        // Set every time, also one to one: raylib only resets them on its own resize and texture
        // events. The batch is drawn with the viewport and matrices current when it is flushed.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(view.X, view.WindowHeight - view.Y - view.Height, view.Width, view.Height);
        Project(view.LogicalWidth, view.LogicalHeight);
    }

    // The screen is finished: back to window pixels, and the bars painted over whatever the
    // cameras cleared or drew outside the picture. Once per frame, before reading the screen.
    private void CompleteScreen()
    {
        if (inCamera) EndCamera();
        painter.ResetClips();
        Rlgl.DrawRenderBatchActive();
        if (barsDrawn || view.IsIdentity) return;
        barsDrawn = true;
        onScreen = false;
        Rlgl.Viewport(0, 0, view.WindowWidth, view.WindowHeight);
        Project(view.WindowWidth, view.WindowHeight);
        painter.SetTarget(view.WindowWidth, view.WindowHeight);
        int right = view.X + view.Width, bottom = view.Y + view.Height;
        if (view.X > 0) Bar(0, 0, view.X, view.WindowHeight);
        if (right < view.WindowWidth) Bar(right, 0, view.WindowWidth - right, view.WindowHeight);
        if (view.Y > 0) Bar(view.X, 0, view.Width, view.Y);
        if (bottom < view.WindowHeight) Bar(view.X, bottom, view.Width, view.WindowHeight - bottom);
        Rlgl.DrawRenderBatchActive();

        void Bar(int x, int y, int width, int height) => painter.FillRect(new RectF(x, y, width, height), Color.black);
    }

    private static void Project(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void CopyInto(ref Image image, Rendering.Texture2D destination)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (image.Width != destination.width || image.Height != destination.height)
            throw new InvalidOperationException($"Read {image.Width}x{image.Height} pixels into a {destination.width}x{destination.height} texture.");
        var source = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
        source.CopyTo(destination.GetPixels());
    }

    // The render texture's storage, made (and cleared to transparent) on first use or after a
    // window change.
    private static GpuRenderTarget Storage(RenderTexture texture)
    {
        if (texture.backendHandle is GpuRenderTarget existing && existing.Generation == GpuResources.Generation && !existing.Released)
            return existing;
        var rt = RL.LoadRenderTexture(texture.width, texture.height);
        if (!RL.IsRenderTextureValid(rt)) throw new InvalidOperationException($"raylib could not make a {texture.width}x{texture.height} render texture.");
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        RL.BeginTextureMode(rt);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        RL.EndTextureMode();
        var handle = new GpuRenderTarget(rt, texture.width, texture.height);
        texture.backendHandle = handle;
        return handle;
    }

    /// <summary>Unloads the fonts. Textures go with the window.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        fonts.Dispose();
    }
}
