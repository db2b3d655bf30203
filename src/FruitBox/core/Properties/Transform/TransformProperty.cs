namespace VELTRANE.Properties;

/// <summary>A writable transform setting whose value comes from a pluggable <see cref="TransformValue"/>.</summary>
[Serializable]
public class TransformProperty : Property<TransformValue, Transform?>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public TransformProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public TransformProperty(TransformValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static TransformProperty Create() => new(new DefaultTransformValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static TransformProperty Create(Transform? value) => new(new DefaultTransformValue(value));
}
