namespace Engine.Raylib;

/// <summary>The uploaded copy of an engine texture.</summary>
internal sealed class GpuTexture
{
    public GpuTexture(Raylib_cs.Texture2D texture, int revision, bool smooth)
    {
        Texture = texture;
        Revision = revision;
        Smooth = smooth;
        Generation = GpuResources.Generation;
    }

    public Raylib_cs.Texture2D Texture;

    /// <summary>The engine texture's revision last uploaded.</summary>
    public int Revision;

    /// <summary>The filtering last applied.</summary>
    public bool Smooth;

    /// <summary>The window the storage belongs to.</summary>
    public int Generation { get; }

    ~GpuTexture() => GpuResources.QueueFree(Generation, Texture);
}
