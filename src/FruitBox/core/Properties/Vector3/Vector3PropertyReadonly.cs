using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>A read-only 3D vector setting whose value comes from a pluggable <see cref="Vector3Value"/>.</summary>
[Serializable]
public class Vector3PropertyReadonly : PropertyReadonly<Vector3Value, Vector3>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public Vector3PropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public Vector3PropertyReadonly(Vector3Value value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static Vector3PropertyReadonly Create() => new(new DefaultVector3Value());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static Vector3PropertyReadonly Create(Vector3 value) => new(new DefaultVector3Value(value));
}
