using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>A constant 3D vector, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultVector3Value : Vector3Value
{
    /// <summary>The stored value.</summary>
    public Vector3 value = Vector3.Zero;

    /// <summary>Makes a source holding <c>Vector3.Zero</c>.</summary>
    public DefaultVector3Value()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultVector3Value(Vector3 value) => this.value = value;

    /// <inheritdoc />
    public override Vector3 Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value (beyond the colour and vector tolerance).</returns>
    public override bool Set(Vector3 value, Args args)
    {
        if (ValueComparison.Approximately(this.value, value)) return false;
        this.value = value;
        return true;
    }
}
