namespace Engine.Rendering;

/// <summary>
/// A picture the renderer can draw: RGBA pixels made by code (rigs, theme art, icons) or loaded by
/// a backend. The backend uploads it on first draw and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Object
{
    private readonly Color32[] pixels;

    /// <summary>Creates a transparent texture of the given size.</summary>
    public Texture2D(int width, int height, string? name = null) : base(name ?? "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture sizes must be positive.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>Bilinear (true) or nearest-neighbour sampling.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Bumped by <see cref="Apply"/>; backends re-upload when it changes.</summary>
    public int revision { get; private set; }

    /// <summary>Backend data (the uploaded texture); owned by the backend.</summary>
    public object? backendHandle { get; set; }

    /// <summary>Pixels, row by row from the top.</summary>
    public Span<Color32> GetPixels() => pixels;

    /// <summary>One pixel (x from the left, y from the top).</summary>
    public Color32 GetPixel(int x, int y) => pixels[y * width + x];

    /// <summary>Sets one pixel (x from the left, y from the top).</summary>
    public void SetPixel(int x, int y, Color32 c) => pixels[y * width + x] = c;

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => revision++;
}
