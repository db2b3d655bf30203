using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Sdks.AdMob;

/// <summary>Building blocks of the test ads drawn by the SDK.</summary>
internal static class AdUi
{
    /// <summary>
    /// Below the consent forms (32000), which must stay answerable over an ad, and above every frame
    /// of the game, its popups and its loading view.
    /// </summary>
    public const int SortingOrder = 31000;

    public const string NetworkName = "AdMob";
    public const string TestAdLabel = "Test ad";

    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    public static readonly Color Badge = new(0.98f, 0.77f, 0.18f, 1f);
    public static readonly Color BadgeText = new(0.13f, 0.13f, 0.15f, 1f);
    public static readonly Color Accent = new(0.10f, 0.45f, 0.91f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Dark = new(0.09f, 0.10f, 0.13f, 1f);
    public static readonly Color Muted = new(0.72f, 0.75f, 0.80f, 1f);

    /// <summary>A root overlay canvas kept across scene loads. <paramref name="pixelUnits"/> makes one canvas unit one screen pixel.</summary>
    public static GameObject Root(string name, bool pixelUnits)
    {
        var root = OverlayUi.Root(name, SortingOrder, out var scaler);
        if (pixelUnits)
        {
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
            scaler.scaleFactor = 1f;
        }
        else
        {
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = ReferenceResolution;
            scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
            scaler.matchWidthOrHeight = 0.5f;
        }
        return root;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent (pivot there too).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 position) => OverlayUi.Rect(parent, name, size, anchor, position);

    public static RectTransform Stretch(Transform parent, string name) => OverlayUi.Stretch(parent, name);

    public static Image Fill(RectTransform rt, Color color, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment, FontStyle font = FontStyle.Body) => OverlayUi.Label(rt, text, size, color, alignment, font);

    /// <summary>The yellow "Test ad" badge with the network's name, at the top left of <paramref name="parent"/>.</summary>
    public static void TestBadge(RectTransform parent, Vector2 size, int fontSize)
    {
        var badge = Rect(parent, "TestAdBadge", size, new Vector2(0f, 1f), Vector2.Zero);
        Fill(badge, Badge);
        Label(Stretch(badge, "Label"), $"{TestAdLabel} - {NetworkName}", fontSize, BadgeText, TextAnchor.MiddleCenter, FontStyle.Display);
    }

    /// <summary>Human name of a format, as the test ads show it.</summary>
    public static string Title(AdFormat format) => format switch
    {
        AdFormat.AppOpen => "App open",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.Banner => "Banner",
        AdFormat.MediumRectangle => "Medium rectangle",
        _ => "Native",
    };
}
