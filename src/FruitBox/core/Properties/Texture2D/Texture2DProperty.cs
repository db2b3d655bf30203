using Engine.Rendering;

namespace VELTRANE.Properties;

/// <summary>A writable texture setting whose value comes from a pluggable <see cref="Texture2DValue"/>.</summary>
[Serializable]
public class Texture2DProperty : Property<Texture2DValue, Texture2D?>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public Texture2DProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public Texture2DProperty(Texture2DValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static Texture2DProperty Create() => new(new DefaultTexture2DValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static Texture2DProperty Create(Texture2D? value) => new(new DefaultTexture2DValue(value));
}
