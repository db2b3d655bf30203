namespace VELTRANE.Properties;

/// <summary>A writable float setting whose value comes from a pluggable <see cref="FloatValue"/>.</summary>
[Serializable]
public class FloatProperty : Property<FloatValue, float>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public FloatProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public FloatProperty(FloatValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static FloatProperty Create() => new(new DefaultFloatValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static FloatProperty Create(float value) => new(new DefaultFloatValue(value));
}
