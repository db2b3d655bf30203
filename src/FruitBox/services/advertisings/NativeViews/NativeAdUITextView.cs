using Engine.UI;

namespace VELTRANE.Services.Advertisings;

/// <summary>Shows a text asset of a native ad in a UI text.</summary>
public class NativeAdUITextView : NativeAdStringElementView
{
    /// <summary>Where the text is shown.</summary>
    public Text? txtContent;

    /// <inheritdoc />
    public override GameObject? RegistrationObject => txtContent.IsAlive() ? txtContent!.gameObject : null;

    /// <inheritdoc />
    public override void UpdateElement()
    {
        if (element == null || !element.HasData)
        {
            Hide();
            return;
        }
        if (txtContent.IsAlive()) txtContent!.text = element.GetData() ?? string.Empty;
    }
}
