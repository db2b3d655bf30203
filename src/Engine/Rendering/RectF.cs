using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned rectangle: x, y of its minimum corner, width and height.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    /// <summary>Minimum corner.</summary>
    public Vector2 min => new(x, y);

    /// <summary>Maximum corner.</summary>
    public Vector2 max => new(x + width, y + height);

    /// <summary>Centre.</summary>
    public Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>Size.</summary>
    public Vector2 size => new(width, height);

    /// <summary>Maximum x.</summary>
    public float xMax => x + width;

    /// <summary>Maximum y.</summary>
    public float yMax => y + height;

    /// <summary>True when the point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>True when the two rectangles overlap.</summary>
    public bool Overlaps(RectF o) => o.x < xMax && o.xMax > x && o.y < yMax && o.yMax > y;

    /// <summary>A rectangle from its minimum and maximum corners.</summary>
    public static RectF MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
}
