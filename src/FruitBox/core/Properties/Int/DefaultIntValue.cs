namespace VELTRANE.Properties;

/// <summary>A constant int32, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultIntValue : IntValue
{
    /// <summary>The stored value.</summary>
    public int value;

    /// <summary>Makes a source holding the default.</summary>
    public DefaultIntValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultIntValue(int value) => this.value = value;

    /// <inheritdoc />
    public override int Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value.</returns>
    public override bool Set(int value, Args args)
    {
        if (this.value.Equals(value)) return false;
        this.value = value;
        return true;
    }
}
