using System.Numerics;

namespace VELTRANE.UI;

/// <summary>A curve through keys (x, y) joined by straight lines, flat before the first key and after the last.</summary>
public sealed class LinearCurve
{
    private readonly Vector2[] keys;

    /// <summary>A curve through <paramref name="keys"/>, given in increasing x.</summary>
    public LinearCurve(params Vector2[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        for (int i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].X >= keys[i - 1].X)) throw new ArgumentException($"Curve keys must be in increasing x: {keys[i].X} follows {keys[i - 1].X}.", nameof(keys));
        }
        this.keys = (Vector2[])keys.Clone();
    }

    /// <summary>The straight line from (x0, y0) to (x1, y1).</summary>
    public static LinearCurve Linear(float x0, float y0, float x1, float y1) => new(new Vector2(x0, y0), new Vector2(x1, y1));

    /// <summary>The keys.</summary>
    public IReadOnlyList<Vector2> Keys => keys;

    /// <summary>The curve's value at <paramref name="x"/> (0 for a curve without keys).</summary>
    public float Evaluate(float x)
    {
        if (keys.Length == 0) return 0f;
        if (x <= keys[0].X) return keys[0].Y;
        if (x >= keys[^1].X) return keys[^1].Y;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (x > b.X) continue;
            var a = keys[i - 1];
            float span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * ((x - a.X) / span);
        }
        return keys[^1].Y;
    }
}
