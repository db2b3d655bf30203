using Engine.UI;
using VELTRANE.UI;

/// <summary>The celebration when two watermelons meet: the snapshot of the board and a button to play on.</summary>
public class MergeWatermelonPanel : UIFrame
{
    public RawImage? imgSnapshot;
    public Button? btnClose;

    private bool wired;

    protected override void OnShow(bool instant)
    {
        if (!wired)
        {
            wired = true;
            btnClose?.onClick.AddListener(() => manager?.Pop());
        }
        if (imgSnapshot != null && ScreenshotHandler.instance.IsAlive()) imgSnapshot.texture = ScreenshotHandler.instance!.Picture;
        base.OnShow(instant);
    }
}
