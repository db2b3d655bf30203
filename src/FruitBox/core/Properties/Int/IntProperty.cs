namespace VELTRANE.Properties;

/// <summary>A writable int32 setting whose value comes from a pluggable <see cref="IntValue"/>.</summary>
[Serializable]
public class IntProperty : Property<IntValue, int>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public IntProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public IntProperty(IntValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static IntProperty Create() => new(new DefaultIntValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static IntProperty Create(int value) => new(new DefaultIntValue(value));
}
