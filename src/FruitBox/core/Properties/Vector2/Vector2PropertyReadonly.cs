using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>A read-only 2D vector setting whose value comes from a pluggable <see cref="Vector2Value"/>.</summary>
[Serializable]
public class Vector2PropertyReadonly : PropertyReadonly<Vector2Value, Vector2>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public Vector2PropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public Vector2PropertyReadonly(Vector2Value value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static Vector2PropertyReadonly Create() => new(new DefaultVector2Value());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static Vector2PropertyReadonly Create(Vector2 value) => new(new DefaultVector2Value(value));
}
