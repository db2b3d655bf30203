namespace VELTRANE.Services.Advertisings;

/// <summary>A native ad asset that is a number (the star rating).</summary>
public sealed class DoubleElement : Element<double>
{
    /// <summary>Makes an element of <paramref name="elementType"/> over the network's callbacks.</summary>
    public DoubleElement(ElementType elementType, Func<double>? getter, Func<GameObject, bool>? register) : base(elementType, getter, register)
    {
    }

    /// <summary>Makes the element over callbacks that are handed <paramref name="state"/> on each call.</summary>
    public DoubleElement(ElementType elementType, object state, Func<object, double>? getter, Func<object, GameObject, bool>? register) : base(elementType, state, getter, register)
    {
    }
}
