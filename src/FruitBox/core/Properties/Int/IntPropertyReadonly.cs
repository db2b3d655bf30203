namespace VELTRANE.Properties;

/// <summary>A read-only int32 setting whose value comes from a pluggable <see cref="IntValue"/>.</summary>
[Serializable]
public class IntPropertyReadonly : PropertyReadonly<IntValue, int>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public IntPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public IntPropertyReadonly(IntValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static IntPropertyReadonly Create() => new(new DefaultIntValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static IntPropertyReadonly Create(int value) => new(new DefaultIntValue(value));
}
