using Engine.Rendering;

namespace VELTRANE.Properties;

/// <summary>A writable sprite setting whose value comes from a pluggable <see cref="SpriteValue"/>.</summary>
[Serializable]
public class SpriteProperty : Property<SpriteValue, Sprite?>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public SpriteProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public SpriteProperty(SpriteValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static SpriteProperty Create() => new(new DefaultSpriteValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static SpriteProperty Create(Sprite? value) => new(new DefaultSpriteValue(value));
}
