using Engine.UI;

namespace Sdks.AdMob;

/// <summary>
/// Put by the SDK on each object the application registers for a native asset: a press on it
/// reports a click, and the first frame any registered object of the ad is on screen counts the
/// impression.
/// </summary>
internal sealed class NativeAssetTarget : Behaviour, IPointerClickHandler
{
    public NativeAd? Ad;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Ad?.ReportClick();

    /// <inheritdoc />
    protected override void Update() => Ad?.OnAssetVisible();
}
