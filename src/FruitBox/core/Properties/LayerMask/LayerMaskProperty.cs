namespace VELTRANE.Properties;

/// <summary>A writable layer mask (a bit per layer) setting whose value comes from a pluggable <see cref="LayerMaskValue"/>.</summary>
[Serializable]
public class LayerMaskProperty : Property<LayerMaskValue, int>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public LayerMaskProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public LayerMaskProperty(LayerMaskValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static LayerMaskProperty Create() => new(new DefaultLayerMaskValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static LayerMaskProperty Create(int value) => new(new DefaultLayerMaskValue(value));
}
