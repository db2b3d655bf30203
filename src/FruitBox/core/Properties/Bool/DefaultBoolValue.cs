namespace VELTRANE.Properties;

/// <summary>A constant bool, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultBoolValue : BoolValue
{
    /// <summary>The stored value.</summary>
    public bool value;

    /// <summary>Makes a source holding the default.</summary>
    public DefaultBoolValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultBoolValue(bool value) => this.value = value;

    /// <inheritdoc />
    public override bool Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value.</returns>
    public override bool Set(bool value, Args args)
    {
        if (this.value.Equals(value)) return false;
        this.value = value;
        return true;
    }
}
