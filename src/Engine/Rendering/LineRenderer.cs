using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a polyline through <see cref="positionCount"/> points, in world space or in the object's
/// local space. Width is in world units and may taper from <see cref="startWidth"/> to
/// <see cref="endWidth"/>; colour may blend from <see cref="startColor"/> to <see cref="endColor"/>.
/// </summary>
public class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[2];
    private Vector2[] targetPoints = new Vector2[2];
    private int count;

    /// <summary>True: positions are world points; false: local to the object's transform.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Width at the first point, in world units.</summary>
    public float startWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, in world units.</summary>
    public float endWidth { get; set; } = 0.1f;

    /// <summary>Both widths at once (reads the start width).</summary>
    public float width
    {
        get => startWidth;
        set { startWidth = value; endWidth = value; }
    }

    /// <summary>Colour at the first point.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the last point.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>Both colours at once (reads the start colour).</summary>
    public Color color
    {
        get => startColor;
        set { startColor = value; endColor = value; }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    /// <summary>Number of points used.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Ensure(value);
            for (int i = count; i < value; i++) positions[i] = Vector3.Zero;
            count = value;
        }
    }

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Index {index} is outside the {count} points.");
        positions[index] = position;
    }

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Index {index} is outside the {count} points.");
        return positions[index];
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        Ensure(points.Length);
        points.CopyTo(positions);
        count = points.Length;
    }

    /// <summary>Copies the points into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(count, destination.Length);
        positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    private void Ensure(int n)
    {
        if (positions.Length >= n) return;
        int size = Math.Max(n, positions.Length * 2);
        Array.Resize(ref positions, size);
    }

    internal override bool TryGetWorldRect(out RectF rect)
    {
        rect = default;
        if (count < 2) return false;
        var m = useWorldSpace ? Matrix3x2.Identity : ToMatrix3x2(transform.localToWorldMatrix);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            var p = Vector2.Transform(new Vector2(positions[i].X, positions[i].Y), m);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        float pad = MathF.Max(MathF.Abs(startWidth), MathF.Abs(endWidth)) * 0.5f;
        rect = RectF.MinMax(min.X - pad, min.Y - pad, max.X + pad, max.Y + pad);
        return true;
    }

    internal override void Draw(in RenderContext context)
    {
        if (count < 2) return;
        int n = loop ? count + 1 : count;
        if (targetPoints.Length < n) targetPoints = new Vector2[Math.Max(n, targetPoints.Length * 2)];
        var m = useWorldSpace ? context.WorldToTarget : LocalToTarget(context);
        for (int i = 0; i < count; i++) targetPoints[i] = Vector2.Transform(new Vector2(positions[i].X, positions[i].Y), m);
        if (loop) targetPoints[count] = targetPoints[0];

        float ppu = context.PixelsPerUnit;
        var painter = context.Painter;
        if (startWidth == endWidth && startColor == endColor)
        {
            if (startColor.a > 0f && startWidth > 0f) painter.DrawLine(targetPoints.AsSpan(0, n), startWidth * ppu, startColor);
            return;
        }
        // Tapered or graded: one segment at a time, each with the width and colour at its middle.
        int segments = n - 1;
        for (int i = 0; i < segments; i++)
        {
            float t = (i + 0.5f) / segments;
            var c = Color.LerpUnclamped(startColor, endColor, t);
            float w = MathUtil.LerpUnclamped(startWidth, endWidth, t) * ppu;
            if (c.a <= 0f || w <= 0f) continue;
            painter.DrawLine(targetPoints.AsSpan(i, 2), w, c);
        }
    }
}
