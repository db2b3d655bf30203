namespace VELTRANE.Properties;

/// <summary>A writable colour setting whose value comes from a pluggable <see cref="ColorValue"/>.</summary>
[Serializable]
public class ColorProperty : Property<ColorValue, Color>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public ColorProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public ColorProperty(ColorValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static ColorProperty Create() => new(new DefaultColorValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static ColorProperty Create(Color value) => new(new DefaultColorValue(value));
}
