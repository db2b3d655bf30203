using System.Collections;
using Engine.Coroutines;
using Engine.UI;
using VELTRANE.UI;

/// <summary>The celebration when two watermelons meet: the capture of that moment and a button to play on.</summary>
public class MergeWatermelonPanel : UIFrame
{
    public const float captureRefreshSeconds = 0.5f;

    public RawImage? img;
    public Button? close_;

    private bool setUp;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (setUp) return;
        setUp = true;
        close_?.onClick.AddListener(() => Hide(false));
    }

    protected override void OnShow(bool instant)
    {
        ShowCapture();
        base.OnShow(instant);
        StartCoroutine(ShowCaptureLater());
    }

    // The capture is rendered on the frame after the merge.
    private IEnumerator ShowCaptureLater()
    {
        yield return new WaitForSeconds(captureRefreshSeconds);
        ShowCapture();
    }

    private void ShowCapture()
    {
        if (img == null) return;
        var picture = ScreenshotHandler.instance.IsAlive() ? ScreenshotHandler.instance!.Picture : null;
        img.texture = picture;
        img.enabled = picture != null;
    }
}
