namespace VELTRANE.Services.Advertisings;

/// <summary>
/// A native ad element view that shows a text asset. Registering takes the ad's
/// <see cref="StringElement"/> of <see cref="NativeAdElementView.elementType"/> and binds
/// <see cref="RegistrationObject"/> to it, so the network counts impressions and clicks on that object.
/// </summary>
public abstract class NativeAdStringElementView : NativeAdElementView
{
    /// <summary>The asset taken at the last registration, or null.</summary>
    protected StringElement? element;

    /// <summary>True when the last registration found the asset.</summary>
    public bool HasElement => element != null;

    /// <summary>The asset taken at the last registration, or null.</summary>
    public StringElement? Element => element;

    /// <summary>The scene object bound to the asset (the one the player sees and clicks).</summary>
    public abstract GameObject? RegistrationObject { get; }

    /// <inheritdoc />
    public override bool Register(NativeAd? nativeAd)
    {
        // A type the ad lacks, or one published under another data type, both count as missing.
        element = nativeAd?.GetElement<StringElement>(elementType);
        if (element == null)
        {
            Log.Warning("[NativeAdStringElementView] Element {0} no found.", elementType);
            return false;
        }
        var target = RegistrationObject;
        if (target.IsAlive() && element.Register(target!))
        {
            Log.Debug("[NativeAdStringElementView] Register element {0} completed.", elementType);
            return true;
        }
        Log.Warning("[NativeAdStringElementView] Register element {0} failed.", elementType);
        return false;
    }
}
