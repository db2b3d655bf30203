namespace VELTRANE.Properties;

/// <summary>A constant float, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultFloatValue : FloatValue
{
    /// <summary>The stored value.</summary>
    public float value;

    /// <summary>Makes a source holding the default.</summary>
    public DefaultFloatValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultFloatValue(float value) => this.value = value;

    /// <inheritdoc />
    public override float Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value.</returns>
    public override bool Set(float value, Args args)
    {
        if (this.value.Equals(value)) return false;
        this.value = value;
        return true;
    }
}
