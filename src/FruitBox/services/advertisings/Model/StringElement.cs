namespace VELTRANE.Services.Advertisings;

/// <summary>A native ad asset that is a text.</summary>
public sealed class StringElement : Element<string>
{
    /// <summary>Makes an element of <paramref name="elementType"/> over the network's callbacks.</summary>
    public StringElement(ElementType elementType, Func<string>? getter, Func<GameObject, bool>? register) : base(elementType, getter, register)
    {
    }

    /// <summary>Makes the element over callbacks that are handed <paramref name="state"/> on each call.</summary>
    public StringElement(ElementType elementType, object state, Func<object, string>? getter, Func<object, GameObject, bool>? register) : base(elementType, state, getter, register)
    {
    }
}
