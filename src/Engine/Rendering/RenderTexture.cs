namespace Engine.Rendering;

/// <summary>
/// A texture a camera draws into instead of the screen (<see cref="Camera.targetTexture"/>). The
/// backend makes its storage on first use; <see cref="ReadPixels()"/> brings the picture back to
/// the CPU, upright.
/// </summary>
public sealed class RenderTexture : Object
{
    /// <summary>Creates a render texture of the given size in pixels.</summary>
    public RenderTexture(int width, int height, string? name = null) : base(name ?? "RenderTexture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render texture sizes must be positive, got {width}x{height}.");
        this.width = width;
        this.height = height;
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>Backend data (the GPU storage); owned by the backend.</summary>
    public object? backendHandle { get; set; }

    /// <summary>
    /// A new texture holding what the last camera render left in this one, row 0 at the top. In a
    /// run without a renderer (headless) the result is transparent.
    /// </summary>
    public Texture2D ReadPixels()
    {
        var texture = new Texture2D(width, height, name + " (pixels)");
        ReadPixels(texture);
        return texture;
    }

    /// <summary>Copies the picture into <paramref name="destination"/>, which must have the same size, and applies it.</summary>
    public void ReadPixels(Texture2D destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.width != width || destination.height != height)
            throw new ArgumentException($"ReadPixels needs a {width}x{height} texture, got {destination.width}x{destination.height}.", nameof(destination));
        if (Destroyed) throw new InvalidOperationException($"Render texture '{name}' was destroyed.");
        var backend = RenderSystem.Current.Backend;
        if (backend == null) destination.GetPixels().Clear();
        else backend.ReadPixels(this, destination);
        destination.Apply();
    }

    /// <summary>Frees the GPU storage now; the next render makes it again (empty).</summary>
    public void Release()
    {
        if (backendHandle == null) return;
        var backend = RenderSystem.Current.Backend;
        if (backend != null) backend.Release(this);
        else backendHandle = null;
    }
}
