using Engine.Rendering;

namespace VELTRANE.Properties;

/// <summary>A constant texture, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultTexture2DValue : Texture2DValue
{
    /// <summary>The stored value.</summary>
    public Texture2D? value;

    /// <summary>Makes a source holding the default.</summary>
    public DefaultTexture2DValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultTexture2DValue(Texture2D? value) => this.value = value;

    /// <inheritdoc />
    public override Texture2D? Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value.</returns>
    public override bool Set(Texture2D? value, Args args)
    {
        if (ReferenceEquals(this.value, value)) return false;
        this.value = value;
        return true;
    }
}
