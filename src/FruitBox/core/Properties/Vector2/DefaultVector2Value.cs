using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>A constant 2D vector, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultVector2Value : Vector2Value
{
    /// <summary>The stored value.</summary>
    public Vector2 value = Vector2.Zero;

    /// <summary>Makes a source holding <c>Vector2.Zero</c>.</summary>
    public DefaultVector2Value()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultVector2Value(Vector2 value) => this.value = value;

    /// <inheritdoc />
    public override Vector2 Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value (beyond the colour and vector tolerance).</returns>
    public override bool Set(Vector2 value, Args args)
    {
        if (ValueComparison.Approximately(this.value, value)) return false;
        this.value = value;
        return true;
    }
}
