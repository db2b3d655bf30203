using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The render backend of the window host: draws the pipeline's cameras to the window or into
/// render textures, reads pixels back (render textures upright, the screen as shown) and writes
/// screenshots. Needs an open window; main thread only.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly RaylibFonts fonts;
    private readonly RaylibPainter painter;
    private bool inCamera;
    private bool cameraHasTarget;
    private bool disposed;

    /// <summary>Loads the fonts from <paramref name="fontsFolder"/> (falling back to raylib's own with one warning).</summary>
    public RaylibRenderer(string fontsFolder)
    {
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The renderer needs an open window.");
        fonts = new RaylibFonts(fontsFolder);
        painter = new RaylibPainter(fonts);
        painter.SetTarget(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <inheritdoc />
    public IPainter Painter => painter;

    /// <summary>True when both shipped fonts loaded.</summary>
    public bool UsingShippedFonts => fonts.UsingShippedFonts;

    /// <summary>Starts a frame on the window: frees storage of collected textures, then begins drawing.</summary>
    public void BeginFrame()
    {
        GpuResources.FreeQueued();
        RL.BeginDrawing();
        painter.SetTarget(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <summary>Ends the frame: presents it and polls the window's events (waiting for the frame rate cap).</summary>
    public void EndFrame()
    {
        if (inCamera) EndCamera();
        painter.ResetClips();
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
            cameraHasTarget = true;
            painter.SetTarget(target.Width, target.Height);
        }
        else
        {
            cameraHasTarget = false;
            painter.SetTarget(RL.GetScreenWidth(), RL.GetScreenHeight());
        }
        if (view.clearFlags == CameraClearFlags.SolidColor) RL.ClearBackground(RaylibPainter.ToColor(view.backgroundColor));
    }

    /// <inheritdoc />
    public void EndCamera()
    {
        if (!inCamera) return;
        inCamera = false;
        painter.ResetClips();
        if (cameraHasTarget) RL.EndTextureMode();
        cameraHasTarget = false;
        painter.SetTarget(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <inheritdoc />
    public void ReadPixels(RenderTexture source, Rendering.Texture2D destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.width != source.width || destination.height != source.height)
            throw new ArgumentException($"ReadPixels needs a {source.width}x{source.height} texture.", nameof(destination));
        var target = Storage(source);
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
    /// The screen as drawn so far this frame, row 0 at the top. Call between <see cref="BeginFrame"/>
    /// and <see cref="EndFrame"/>, after drawing.
    /// </summary>
    public Rendering.Texture2D CaptureScreen()
    {
        Rlgl.DrawRenderBatchActive();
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
    /// Call between <see cref="BeginFrame"/> and <see cref="EndFrame"/>, after drawing.
    /// </summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new IOException($"No folder in the screenshot path '{path}'.");
        Directory.CreateDirectory(folder);
        // raylib picks the format from the extension, so the temporary name ends in .png too.
        var temp = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp.png");
        Rlgl.DrawRenderBatchActive();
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
