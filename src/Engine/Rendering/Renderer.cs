using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Base of everything a camera draws in the world. Enabled renderers on active objects draw in
/// ascending <see cref="sortingOrder"/>, ties in creation order, each culled against the view of
/// the camera drawing it. Drawing happens in frame step 5 and only reads state.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int sortingOrderValue;
    private bool reportedDrawError;

    /// <summary>Draw order: higher values draw on top. Ties draw in creation order.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue == value) return;
            sortingOrderValue = value;
            if (LiveRunning) RenderSystem.Current.Resort(this);
        }
    }

    /// <summary>The world-space box this renderer covers (empty at the object's position when it draws nothing).</summary>
    public Bounds bounds
    {
        get
        {
            if (TryGetWorldRect(out var r)) return Bounds.FromMinMax(new Vector3(r.min, transform.position.Z), new Vector3(r.max, transform.position.Z));
            return new Bounds(transform.position, Vector3.Zero);
        }
    }

    /// <summary>True while the renderer takes part in drawing (enabled on an active object).</summary>
    public bool isVisible => LiveRunning;

    /// <summary>World rectangle for culling; false when there is nothing to draw.</summary>
    internal abstract bool TryGetWorldRect(out RectF rect);

    /// <summary>Draws with the camera's transform; coordinates handed to the painter are target pixels.</summary>
    internal abstract void Draw(in RenderContext context);

    /// <summary>
    /// Draws for the camera of <paramref name="context"/> unless the renderer lies outside its view.
    /// Renderers whose culling box costs as much as their drawing override this to work out both
    /// in one pass.
    /// </summary>
    internal virtual void DrawInView(in RenderContext context)
    {
        if (!TryGetWorldRect(out var rect) || !rect.Overlaps(context.ViewRect)) return;
        DrawGuarded(context);
    }

    internal void DrawGuarded(in RenderContext context)
    {
        try
        {
            Draw(context);
        }
        catch (Exception ex)
        {
            // One report per renderer: a broken renderer would otherwise log every frame.
            if (reportedDrawError) return;
            reportedDrawError = true;
            Diagnostics.EngineErrors.Report(ex, $"{GetType().Name} on '{name}' (drawing)");
        }
    }

    internal override void OnLiveEnable() => RenderSystem.Current.AddRenderer(this);

    internal override void OnLiveDisable() => RenderSystem.Current.RemoveRenderer(this);

    /// <summary>Local (x, y) to target pixels for the camera in <paramref name="context"/>.</summary>
    internal Matrix3x2 LocalToTarget(in RenderContext context) => ToMatrix3x2(transform.localToWorldMatrix) * context.WorldToTarget;

    internal static Matrix3x2 ToMatrix3x2(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>The bounding rectangle of four points.</summary>
    internal static RectF Enclose(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
