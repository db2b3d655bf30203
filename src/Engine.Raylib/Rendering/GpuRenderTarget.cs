using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The GPU storage of an engine render texture.</summary>
internal sealed class GpuRenderTarget
{
    public GpuRenderTarget(RenderTexture2D target, int width, int height)
    {
        Target = target;
        Width = width;
        Height = height;
        Generation = GpuResources.Generation;
    }

    public RenderTexture2D Target { get; }

    public int Width { get; }

    public int Height { get; }

    public int Generation { get; }

    /// <summary>Set once the storage was freed on purpose, so the finalizer leaves it alone.</summary>
    public bool Released { get; set; }

    ~GpuRenderTarget()
    {
        if (!Released) GpuResources.QueueFree(Generation, Target);
    }
}
