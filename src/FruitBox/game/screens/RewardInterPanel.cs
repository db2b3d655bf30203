using System.Collections;
using System.Globalization;
using Engine.Coroutines;
using Engine.UI;
using VELTRANE.UI;

/// <summary>
/// The break that announces a score bonus and, 2 s later, plays a rewarded interstitial; the bonus is
/// added only when that ad completes (or at once when the kind is switched off remotely).
/// </summary>
public class RewardInterPanel : UIFrame
{
    /// <summary>Seconds of game time the bonus is announced before the ad.</summary>
    public const float announceSeconds = 2f;

    public Text? txtPoint;
    public int point;

    private Action? grant;
    private Coroutine? showLater;

    public void DelayShowInter()
    {
        // Asked while this frame is on top: the ad is placed "RewardInterPanel".
        GameAdvertising.TryShowRewardInterstitialAd(grant ??= Grant, null, false);
        Hide(false);
    }

    protected override void OnShow(bool instant)
    {
        base.OnShow(instant);
        if (txtPoint != null) txtPoint.text = "Score: +" + point.ToString(CultureInfo.InvariantCulture);
        showLater = StartCoroutine(ShowInterLater());
    }

    /// <summary>
    /// A close before the ad is due (the back key) cancels it: the hide transition keeps the object
    /// alive a moment, and the ad must not start once the player has left the break.
    /// </summary>
    protected override void OnHide(bool instant)
    {
        if (showLater != null) StopCoroutine(showLater);
        showLater = null;
        base.OnHide(instant);
    }

    private IEnumerator ShowInterLater()
    {
        yield return new WaitForSeconds(announceSeconds);
        showLater = null;
        DelayShowInter();
    }

    private void Grant()
    {
        GameAdvertising.LastTimeRewardInterAdShowed = Time.time;
        if (GameController.HasInstance) GameController.Instance!.Points += point;
        UIManager.Instance?.GetFrameShowed<GamePanel>()?.UpdatePoints(point);
    }
}
