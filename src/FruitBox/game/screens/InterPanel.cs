using VELTRANE.UI;

/// <summary>The countdown before a pacing interstitial; shows the ad when it is done.</summary>
public class InterPanel : UIFrame
{
    public const float countdownSeconds = 2f;

    private float left;
    private bool ignoreCapping;

    protected override void OnShow(bool instant)
    {
        left = countdownSeconds;
        ignoreCapping = false;
        base.OnShow(instant);
    }

    protected override void Update()
    {
        if (!Showed) return;
        left -= Time.unscaledDeltaTime;
        if (left > 0f) return;
        Hide();
        GameAdvertising.TryShowInterstitialAd(static () => GameAdvertising.LastTimeRewardInterAdShowed = Time.time, false);
    }

    /// <summary>Closes without showing the ad and without restarting the pacing interval (the game just ended).</summary>
    public void HideWithIgnoreInterstitialCapping()
    {
        ignoreCapping = true;
        if (manager != null && manager.IsTop(this)) manager.Pop();
        else Hide();
    }

    public bool IgnoredCapping => ignoreCapping;
}
