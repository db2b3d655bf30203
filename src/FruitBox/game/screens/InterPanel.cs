using System.Numerics;
using Engine.UI;
using VELTRANE.UI;

/// <summary>
/// The break the pacing check puts over the game instead of an immediate interstitial: a medium
/// rectangle or native ad area under a caption from remote configuration. Closing it by a button
/// asks for the interstitial; closing it because the game ended does not. Every show, close and
/// completed ad restarts the pacing interval.
/// </summary>
public class InterPanel : UIFrame
{
    public GameObject? mrecObject;
    public GameObject? nativeObject;
    public Text? txtMrec;
    public Text? txtMrec2;
    public RectTransform? rectMrec;
    public List<Button> btnHide = new();
    public bool ignoreShowInterCapping;

    private Action? hideListener;
    private Action? markBreak;

    public void OnClickButtonHide()
    {
        if (GameRemoteConfig.Config_Mrec_Or_Native) GameAdvertising.TryHideMediumRectangleAd();
        // Still the top frame here, so the interstitial is placed "InterPanel".
        if (!ignoreShowInterCapping) GameAdvertising.TryShowInterstitialAd(markBreak ??= MarkBreak, false);
        ignoreShowInterCapping = false;
        Hide(true);
    }

    /// <summary>Closes at once without the interstitial (the game has just ended under this frame).</summary>
    public void HideWithIgnoreInterstitialCapping()
    {
        ignoreShowInterCapping = true;
        OnClickButtonHide();
    }

    protected override void OnShow(bool instant)
    {
        base.OnShow(instant);
        ignoreShowInterCapping = false;
        mrecObject?.SetActive(false);
        nativeObject?.SetActive(false);
        string caption = GameRemoteConfig.Config_Text_Mrec;
        if (txtMrec != null) txtMrec.text = caption;
        if (txtMrec2 != null) txtMrec2.text = caption;
        MarkBreak();
        if (!GameRemoteConfig.Config_Mrec_Or_Native)
        {
            nativeObject?.SetActive(true);
            return;
        }
        mrecObject?.SetActive(true);
        if (rectMrec != null)
        {
            // The ad's height is in screen pixels; the area is laid out in the canvas's units.
            float scale = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
            rectMrec.sizeDelta = new Vector2(0f, GameAdvertising.GetMRectHeight() / scale);
        }
    }

    /// <summary>Always without transition: the interstitial or the game follows at once.</summary>
    protected override void OnHide(bool instant)
    {
        if (GameRemoteConfig.Config_Mrec_Or_Native) GameAdvertising.TryHideMediumRectangleAd();
        MarkBreak();
        base.OnHide(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        hideListener ??= OnClickButtonHide;
        foreach (var button in btnHide) button.onClick.AddListener(hideListener);
    }

    protected override void OnDisable()
    {
        foreach (var button in btnHide) button.onClick.RemoveAllListeners();
        base.OnDisable();
    }

    private static void MarkBreak() => GameAdvertising.LastTimeRewardInterAdShowed = Time.time;
}
