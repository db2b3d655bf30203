namespace VELTRANE.Properties;

/// <summary>A read-only float setting whose value comes from a pluggable <see cref="FloatValue"/>.</summary>
[Serializable]
public class FloatPropertyReadonly : PropertyReadonly<FloatValue, float>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public FloatPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public FloatPropertyReadonly(FloatValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static FloatPropertyReadonly Create() => new(new DefaultFloatValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static FloatPropertyReadonly Create(float value) => new(new DefaultFloatValue(value));
}
