namespace VELTRANE.Services.Advertisings;

/// <summary>
/// A scene component that shows one asset of a native ad in one kind of scene element and registers
/// that element with the network.
/// </summary>
public abstract class NativeAdElementView : Behaviour
{
    /// <summary>The asset this view shows.</summary>
    public ElementType elementType;

    /// <summary>Takes the asset from <paramref name="nativeAd"/> and registers the scene object with the network; true on success.</summary>
    public abstract bool Register(NativeAd? nativeAd);

    /// <summary>Puts the asset's data into the scene element.</summary>
    public abstract void UpdateElement();

    /// <summary>Activates the view's object and fills it.</summary>
    public virtual void Show()
    {
        gameObject.SetActive(true);
        UpdateElement();
    }

    /// <summary>Deactivates the view's object.</summary>
    public virtual void Hide() => gameObject.SetActive(false);
}
