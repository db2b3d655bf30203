/*
 * Connects a row of test buttons to the matching GameAdvertising calls. The first OnEnable adds
 * the click listeners, and from then on each click goes straight to its public method, which keeps
 * no state of its own.
 */
using Engine.UI;
using VELTRANE.UI;

/// <summary>The ad test frame: one button per ad operation of the ad policy, cooldowns ignored.</summary>
public class AdvertisingPanel : UIFrame
{
    public Button? btnShowAppOpenAd;
    public Button? btnShowInterstitialAd;
    public Button? btnShowRewardedAd;
    public Button? btnShowBannerAd;
    public Button? btnHideBannerAd;
    public Button? btnShowMRectAd;
    public Button? btnHideMRectAd;

    /// <summary>
    /// Set on the first enable and never cleared. Without it, reopening the frame would add every
    /// listener again, and one click would then make its ad call twice.
    /// </summary>
    private bool setUp;

    public void ShowAppOpenAd() => GameAdvertising.TryShowAppOpenAd(null, true);

    public void ShowInterstitialAd() => GameAdvertising.TryShowInterstitialAd(null, true);

    public void ShowRewardedAd() => GameAdvertising.TryShowRewardedAd(null, null, true);

    public void ShowBannerAd() => GameAdvertising.TryShowBannerAd(BannerPosition.BottomCenter);

    public void HideBannerAd() => GameAdvertising.TryHideBannerAd();

    public void ShowMRectAd() => GameAdvertising.TryShowMediumRectangleAd(MRectPosition.TopCenter);

    public void HideMRectAd() => GameAdvertising.TryHideMediumRectangleAd();

    protected override void OnEnable()
    {
        // Stays ahead of the guard so that the base frame's enabling runs on each opening, not
        // just the first.
        base.OnEnable();
        if (setUp) return;
        setUp = true;
        // A button left unassigned is skipped, and the others still work.
        btnShowAppOpenAd?.onClick.AddListener(ShowAppOpenAd);
        btnShowInterstitialAd?.onClick.AddListener(ShowInterstitialAd);
        btnShowRewardedAd?.onClick.AddListener(ShowRewardedAd);
        btnShowBannerAd?.onClick.AddListener(ShowBannerAd);
        btnHideBannerAd?.onClick.AddListener(HideBannerAd);
        btnShowMRectAd?.onClick.AddListener(ShowMRectAd);
        btnHideMRectAd?.onClick.AddListener(HideMRectAd);
    }
}
