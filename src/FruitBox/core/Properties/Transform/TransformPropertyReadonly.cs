namespace VELTRANE.Properties;

/// <summary>A read-only transform setting whose value comes from a pluggable <see cref="TransformValue"/>.</summary>
[Serializable]
public class TransformPropertyReadonly : PropertyReadonly<TransformValue, Transform?>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public TransformPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public TransformPropertyReadonly(TransformValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static TransformPropertyReadonly Create() => new(new DefaultTransformValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static TransformPropertyReadonly Create(Transform? value) => new(new DefaultTransformValue(value));
}
