using System.Numerics;

namespace VELTRANE.Properties;

/// <summary>A constant rotation, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultQuaternionValue : QuaternionValue
{
    /// <summary>The stored value.</summary>
    public Quaternion value = Quaternion.Identity;

    /// <summary>Makes a source holding <c>Quaternion.Identity</c>.</summary>
    public DefaultQuaternionValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultQuaternionValue(Quaternion value) => this.value = value;

    /// <inheritdoc />
    public override Quaternion Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value (beyond the colour and vector tolerance).</returns>
    public override bool Set(Quaternion value, Args args)
    {
        if (ValueComparison.Approximately(this.value, value)) return false;
        this.value = value;
        return true;
    }
}
