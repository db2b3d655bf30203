/*
 * Registers two builders under fixed paths, one for text on a screen overlay and one for text in
 * the world. Both put DynamicText on the root after the text component exists, but the overlay's
 * text sits on a child while the world's sits on the root itself. Neither sets any wording.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

/// <summary>The floating-text templates: one on a screen overlay (score gains), one in the world.</summary>
public static class FloatingTextTemplates
{
    public const string uiPath = "Effects/FloatingTextUI";
    public const string worldPath = "Effects/FloatingText";

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterTemplates() =>
        Resources.AddProvider(new TemplateRegistry().Register(uiPath, BuildUI).Register(worldPath, BuildWorld));

    /// <summary>
    /// No CanvasScaler is added, so the 240 × 80 label and the font size of 40 are not scaled with
    /// the window.
    /// </summary>
    private static GameObject BuildUI()
    {
        var root = new GameObject("FloatingTextUI", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = 500;
        var label = new GameObject("Text", typeof(RectTransform));
        label.transform.SetParent(root.transform, false);
        var rect = (RectTransform)label.transform;
        rect.sizeDelta = new Vector2(240f, 80f);
        var text = label.AddComponent<Text>();
        text.font = FontStyle.Display;
        text.fontSize = 40;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        root.AddComponent<DynamicText>();
        return root;
    }

    private static GameObject BuildWorld()
    {
        var root = new GameObject("FloatingText");
        var text = root.AddComponent<WorldText>();
        text.size = 0.8f;
        // Draws above the fruits (at most 11) and their smoke (20), but below the pick ring (50).
        text.sortingOrder = 40;
        root.AddComponent<DynamicText>();
        return root;
    }
}
