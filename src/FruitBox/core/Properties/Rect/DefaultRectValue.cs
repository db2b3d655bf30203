using Engine.Rendering;

namespace VELTRANE.Properties;

/// <summary>A constant rectangle, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultRectValue : RectValue
{
    /// <summary>The stored value.</summary>
    public RectF value;

    /// <summary>Makes a source holding the default.</summary>
    public DefaultRectValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultRectValue(RectF value) => this.value = value;

    /// <inheritdoc />
    public override RectF Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value.</returns>
    public override bool Set(RectF value, Args args)
    {
        if (this.value.Equals(value)) return false;
        this.value = value;
        return true;
    }
}
