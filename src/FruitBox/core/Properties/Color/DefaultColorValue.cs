namespace VELTRANE.Properties;

/// <summary>A constant colour, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultColorValue : ColorValue
{
    /// <summary>The stored value.</summary>
    public Color value = Color.white;

    /// <summary>Makes a source holding <c>Color.white</c>.</summary>
    public DefaultColorValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultColorValue(Color value) => this.value = value;

    /// <inheritdoc />
    public override Color Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value (beyond the colour and vector tolerance).</returns>
    public override bool Set(Color value, Args args)
    {
        if (ValueComparison.Approximately(this.value, value)) return false;
        this.value = value;
        return true;
    }
}
