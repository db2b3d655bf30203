/*
 * Builds the settings popup from code, top to bottom, on the card that UiKit.Popup returns. Build
 * keeps one running height and lowers it before each row, so the order of the statements is the
 * order on screen. TextSizeRow fills the one row that is not a switch, with three toggles in a
 * shared group. Build returns the panel's game object with only btnQuit set on the panel itself.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The settings popup: the music, sound and vibration switches, then the accessibility choices (high
/// contrast, reduced motion and the text size as three steps of one control), the quit button and the
/// version line.
/// </summary>
public static class SettingPanelTemplate
{
    public const string path = "UI/" + nameof(SettingPanel);

    private const float rowWidth = 800f;
    private const float rowHeight = 132f;
    private const float rowPitch = 150f;

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<SettingPanel>(nameof(SettingPanel), new Vector2(900f, 1420f), "SETTINGS", UiKit.Honey);
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.CloseButton(card);

        // Centre of the current row, measured from the card's centre; the calls below lower it
        // inside their own arguments, so moving or removing one shifts what follows. It runs 520,
        // 370, 220, then 102 for the heading, -16, -166, -316 and -501 for the quit button. The
        // step of 118 round the heading is half a row (66), half the heading (28) and a gap of 24.
        float y = 520f;
        UiKit.SwitchRow<MusicToggle>(card, "Music", "Music", UiArt.Note, UiKit.Grape, new Vector2(0f, y), rowWidth, rowHeight);
        UiKit.SwitchRow<SoundToggle>(card, "Sound", "Sound", UiArt.Speaker, UiKit.Sky, new Vector2(0f, y -= rowPitch), rowWidth, rowHeight);
        UiKit.SwitchRow<VibrateToggle>(card, "Vibrate", "Vibrate", UiArt.Phone, UiKit.Coral, new Vector2(0f, y -= rowPitch), rowWidth, rowHeight);

        var heading = UiKit.Rect(card, "Accessibility", new Vector2(rowWidth, 56f), new Vector2(0f, y -= 118f), centre);
        UiKit.Text(heading, "ACCESSIBILITY", 40, UiKit.SoftInk, FontStyle.Display, TextAnchor.MiddleLeft);

        UiKit.SwitchRow<HighContrastToggle>(card, "High Contrast", "High contrast", AccessibilityIcons.Contrast, UiKit.Ink, new Vector2(0f, y -= 118f), rowWidth, rowHeight);
        UiKit.SwitchRow<ReducedMotionToggle>(card, "Reduced Motion", "Reduced motion", AccessibilityIcons.Motion, UiKit.Leaf, new Vector2(0f, y -= rowPitch), rowWidth, rowHeight);
        TextSizeRow(card, new Vector2(0f, y -= rowPitch));

        panel.btnQuit = UiKit.Button(card, "Quit", "QUIT GAME", new Vector2(520f, 140f), new Vector2(0f, y -= 185f), centre, UiKit.Coral, 64);

        var version = UiKit.Rect(card, "Version", new Vector2(600f, 50f), new Vector2(0f, y - 118f), centre);
        var info = version.gameObject.AddComponent<GameInfomation>();
        info.txtInfomation = UiKit.Text(version, string.Empty, 34, UiKit.SoftInk, FontStyle.Body);
        return panel.gameObject;
    }

    // Three steps in one sand tray, each an "A" of its own size; the chosen one is a raised honey key.
    private static void TextSizeRow(RectTransform card, Vector2 position)
    {
        const float step = 104f, gap = 8f;
        var row = UiKit.SettingRow(card, "Text Size", "Text size", null, UiKit.Honey, position, rowWidth, rowHeight, rowWidth - 560f);
        // The row is made without an icon, so "Aa" is written on its badge instead; this relies on
        // SettingRow naming that child "Badge".
        var badge = row.Find("Badge")!;
        UiKit.Text(UiKit.Stretch(badge, "Aa"), "Aa", 50, Color.white);

        // Three keys, the two gaps between them and a margin of 8 at each end: 312 + 16 + 16 =
        // 344. The tray's right edge then lies 20 inside the row's, and the keys are centred at
        // -112, 0 and 112.
        float trayWidth = 3f * step + 2f * gap + 16f;
        var tray = UiKit.Rect(row, "Steps", new Vector2(trayWidth, 112f), new Vector2(rowWidth * 0.5f - 20f - trayWidth * 0.5f, 0f), new Vector2(0.5f, 0.5f));
        UiKit.Image(tray, UiArt.Flat, UiKit.Rgb(0xE9, 0xD2, 0xB4));
        var group = tray.gameObject.AddComponent<ToggleGroup>();
        string[] names = { "Normal", "Large", "Larger" };
        int[] sizes = { 40, 52, 66 };
        for (int i = 0; i < 3; i++)
        {
            float x = -trayWidth * 0.5f + 8f + step * 0.5f + i * (step + gap);
            var key = UiKit.Rect(tray, names[i], new Vector2(step, 96f), new Vector2(x, 0f), new Vector2(0.5f, 0.5f));
            var face = UiKit.Image(key, UiArt.Flat, UiKit.Rgb(0xFF, 0xFB, 0xF4), raycast: true);
            var chosen = UiKit.Image(UiKit.Stretch(key, "Chosen"), UiArt.Button, UiKit.Honey);
            var toggle = key.gameObject.AddComponent<Toggle>();
            toggle.targetGraphic = face;
            toggle.graphic = chosen;
            toggle.colors = UiKit.Tints();
            toggle.group = group;
            toggle.isOn = i == 0;
            // The index is cast straight to TextSize, so names and sizes must stay in the order of
            // that enum's values. The first key starts as the chosen one.
            key.gameObject.AddComponent<TextSizeToggle>().size = (TextSize)i;
            key.gameObject.AddComponent<TogglePressSound>();
            var letter = UiKit.Stretch(key, "Letter");
            letter.anchoredPosition = new Vector2(0f, 3f);
            var label = key.gameObject.AddComponent<ToggleLabel>();
            label.txtLabel = UiKit.Text(letter, "A", sizes[i], UiKit.Ink);
            // The letters show the three sizes side by side; they keep their own whatever is chosen.
            label.txtLabel.GetComponent<ScaledText>()!.enabled = false;
            label.isOnText = "A";
            label.isOffText = "A";
            label.isOnColor = Color.white;
            label.isOffColor = UiKit.Ink;
        }
    }
}
