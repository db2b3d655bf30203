using VELTRANE.UI;

/// <summary>The offer of a rewarded interstitial (its full behaviour comes with the ad screens).</summary>
public class RewardInterPanel : UIFrame
{
    protected override void OnShow(bool instant)
    {
        GameAdvertising.LastTimeRewardInterAdShowed = Time.time;
        base.OnShow(instant);
    }
}
