namespace VELTRANE.Services.Advertisings;

/// <summary>A native ad asset that is a texture.</summary>
public sealed class TextureElement : Element<Engine.Rendering.Texture2D?>
{
    /// <summary>Makes an element of <paramref name="elementType"/> over the network's callbacks.</summary>
    public TextureElement(ElementType elementType, Func<Engine.Rendering.Texture2D?>? getter, Func<GameObject, bool>? register) : base(elementType, getter, register)
    {
    }

    /// <summary>Makes the element over callbacks that are handed <paramref name="state"/> on each call.</summary>
    public TextureElement(ElementType elementType, object state, Func<object, Engine.Rendering.Texture2D?>? getter, Func<object, GameObject, bool>? register) : base(elementType, state, getter, register)
    {
    }
}
