using Engine.Rendering;

namespace VELTRANE.Properties;

/// <summary>A constant sprite, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultSpriteValue : SpriteValue
{
    /// <summary>The stored value.</summary>
    public Sprite? value;

    /// <summary>Makes a source holding the default.</summary>
    public DefaultSpriteValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultSpriteValue(Sprite? value) => this.value = value;

    /// <inheritdoc />
    public override Sprite? Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value.</returns>
    public override bool Set(Sprite? value, Args args)
    {
        if (ReferenceEquals(this.value, value)) return false;
        this.value = value;
        return true;
    }
}
