namespace VELTRANE.Properties;

/// <summary>A constant layer mask (a bit per layer), kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultLayerMaskValue : LayerMaskValue
{
    /// <summary>The stored value.</summary>
    public int value;

    /// <summary>Makes a source holding the default.</summary>
    public DefaultLayerMaskValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultLayerMaskValue(int value) => this.value = value;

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
