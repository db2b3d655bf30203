using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a renderer needs to draw for one camera: the painter and the camera's transform.</summary>
internal readonly struct RenderContext
{
    public RenderContext(IPainter painter, Camera camera, Matrix3x2 worldToTarget, float pixelsPerUnit, RectF viewRect)
    {
        Painter = painter;
        Camera = camera;
        WorldToTarget = worldToTarget;
        PixelsPerUnit = pixelsPerUnit;
        ViewRect = viewRect;
    }

    public IPainter Painter { get; }

    public Camera Camera { get; }

    /// <summary>World (x, y) to target pixels, y down.</summary>
    public Matrix3x2 WorldToTarget { get; }

    /// <summary>Target pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The world rectangle in view.</summary>
    public RectF ViewRect { get; }
}
