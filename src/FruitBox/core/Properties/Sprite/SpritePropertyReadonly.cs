using Engine.Rendering;

namespace VELTRANE.Properties;

/// <summary>A read-only sprite setting whose value comes from a pluggable <see cref="SpriteValue"/>.</summary>
[Serializable]
public class SpritePropertyReadonly : PropertyReadonly<SpriteValue, Sprite?>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public SpritePropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public SpritePropertyReadonly(SpriteValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static SpritePropertyReadonly Create() => new(new DefaultSpriteValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static SpritePropertyReadonly Create(Sprite? value) => new(new DefaultSpriteValue(value));
}
