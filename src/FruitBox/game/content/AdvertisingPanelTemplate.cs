/*
 * Assembles the popup in code and hands back its root object. Build takes the panel component and
 * its card from UiKit.Popup, places the controls on the card, and stores each ad button in the
 * panel's matching field. No click handler is attached here, so a button left unassigned would be
 * unreachable through its field.
 */
using System.Numerics;
using Engine.UI;

/// <summary>The ad test popup: one button per ad operation, in two columns by kind.</summary>
public static class AdvertisingPanelTemplate
{
    /// <summary>
    /// Built with nameof, so renaming the panel class changes this path too; it now reads
    /// "UI/AdvertisingPanel".
    /// </summary>
    public const string path = "UI/" + nameof(AdvertisingPanel);

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<AdvertisingPanel>(nameof(AdvertisingPanel), new Vector2(900f, 1120f), "AD TEST", UiKit.Grape);
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.CloseButton(card);
        var size = new Vector2(640f, 128f);
        // Rows step by 145 (320, 175, 30); with buttons 128 high, that leaves gaps of 17.
        panel.btnShowAppOpenAd = UiKit.Button(card, "AppOpen", "App open ad", size, new Vector2(0f, 320f), centre, UiKit.Sky, 56);
        panel.btnShowInterstitialAd = UiKit.Button(card, "Interstitial", "Interstitial ad", size, new Vector2(0f, 175f), centre, UiKit.Sky, 56);
        panel.btnShowRewardedAd = UiKit.Button(card, "Rewarded", "Rewarded ad", size, new Vector2(0f, 30f), centre, UiKit.Leaf, 56);
        // Two 310-wide buttons at x = -165 and 165 leave a gap of 20 and together span 640,
        // matching the full-width buttons above.
        var half = new Vector2(310f, 120f);
        Label(card, "Banner Caption", "Banner", new Vector2(0f, -90f));
        panel.btnShowBannerAd = UiKit.Button(card, "ShowBanner", "Show", half, new Vector2(-165f, -175f), centre, UiKit.Honey, 52);
        panel.btnHideBannerAd = UiKit.Button(card, "HideBanner", "Hide", half, new Vector2(165f, -175f), centre, UiKit.Coral, 52);
        Label(card, "MRect Caption", "Medium rectangle", new Vector2(0f, -290f));
        panel.btnShowMRectAd = UiKit.Button(card, "ShowMRect", "Show", half, new Vector2(-165f, -375f), centre, UiKit.Honey, 52);
        panel.btnHideMRectAd = UiKit.Button(card, "HideMRect", "Hide", half, new Vector2(165f, -375f), centre, UiKit.Coral, 52);
        return panel.gameObject;
    }

    private static void Label(RectTransform card, string name, string text, Vector2 position)
    {
        var rt = UiKit.Rect(card, name, new Vector2(640f, 60f), position, new Vector2(0.5f, 0.5f));
        UiKit.Text(rt, text, 44, UiKit.SoftInk);
    }
}
