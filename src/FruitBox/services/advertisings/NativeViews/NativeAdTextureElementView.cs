namespace VELTRANE.Services.Advertisings;

/// <summary>
/// A native ad element view that shows a texture asset. Registering takes the ad's
/// <see cref="TextureElement"/> of <see cref="NativeAdElementView.elementType"/> and binds
/// <see cref="RegistrationObject"/> to it, so the network counts impressions and clicks on that object.
/// </summary>
public abstract class NativeAdTextureElementView : NativeAdElementView
{
    /// <summary>The asset taken at the last registration, or null.</summary>
    protected TextureElement? element;

    /// <summary>True when the last registration found the asset.</summary>
    public bool HasElement => element != null;

    /// <summary>The asset taken at the last registration, or null.</summary>
    public TextureElement? Element => element;

    /// <summary>The scene object bound to the asset (the one the player sees and clicks).</summary>
    public abstract GameObject? RegistrationObject { get; }

    /// <inheritdoc />
    public override bool Register(NativeAd? nativeAd)
    {
        // A type the ad lacks, or one published under another data type, both count as missing.
        element = nativeAd?.GetElement<TextureElement>(elementType);
        if (element == null)
        {
            Log.Warning("[NativeAdTextureElementView] Element {0} no found.", elementType);
            return false;
        }
        var target = RegistrationObject;
        if (target.IsAlive() && element.Register(target!))
        {
            Log.Debug("[NativeAdTextureElementView] Register element {0} completed.", elementType);
            return true;
        }
        Log.Warning("[NativeAdTextureElementView] Register element {0} failed.", elementType);
        return false;
    }
}
