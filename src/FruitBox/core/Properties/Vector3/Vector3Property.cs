using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>A writable 3D vector setting whose value comes from a pluggable <see cref="Vector3Value"/>.</summary>
[Serializable]
public class Vector3Property : Property<Vector3Value, Vector3>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public Vector3Property()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public Vector3Property(Vector3Value value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static Vector3Property Create() => new(new DefaultVector3Value());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static Vector3Property Create(Vector3 value) => new(new DefaultVector3Value(value));
}
