namespace VELTRANE.Properties;

/// <summary>A constant string, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultStringValue : StringValue
{
    /// <summary>The stored value.</summary>
    public string value = string.Empty;

    /// <summary>Makes a source holding <c>string.Empty</c>.</summary>
    public DefaultStringValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultStringValue(string value) => this.value = value;

    /// <inheritdoc />
    public override string Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value.</returns>
    public override bool Set(string value, Args args)
    {
        if (string.Equals(this.value, value, StringComparison.Ordinal)) return false;
        this.value = value;
        return true;
    }
}
