namespace VELTRANE.Properties;

/// <summary>A read-only colour setting whose value comes from a pluggable <see cref="ColorValue"/>.</summary>
[Serializable]
public class ColorPropertyReadonly : PropertyReadonly<ColorValue, Color>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public ColorPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public ColorPropertyReadonly(ColorValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static ColorPropertyReadonly Create() => new(new DefaultColorValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static ColorPropertyReadonly Create(Color value) => new(new DefaultColorValue(value));
}
