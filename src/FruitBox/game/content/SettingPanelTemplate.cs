using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The settings popup: music, sound and vibration switches, the quit button and the version line.</summary>
public static class SettingPanelTemplate
{
    public const string path = "UI/" + nameof(SettingPanel);

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<SettingPanel>(nameof(SettingPanel), new Vector2(860f, 1100f), "SETTINGS", UiKit.Honey);
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.CloseButton(card);

        UiKit.SwitchRow<MusicToggle>(card, "Music", "Music", UiArt.Note, UiKit.Grape, new Vector2(0f, 280f));
        UiKit.SwitchRow<SoundToggle>(card, "Sound", "Sound", UiArt.Speaker, UiKit.Sky, new Vector2(0f, 100f));
        UiKit.SwitchRow<VibrateToggle>(card, "Vibrate", "Vibrate", UiArt.Phone, UiKit.Coral, new Vector2(0f, -80f));

        panel.btnQuit = UiKit.Button(card, "Quit", "QUIT GAME", new Vector2(560f, 160f), new Vector2(0f, -300f), centre, UiKit.Coral, 72);

        var version = UiKit.Rect(card, "Version", new Vector2(600f, 50f), new Vector2(0f, -450f), centre);
        var info = version.gameObject.AddComponent<GameInfomation>();
        info.txtInfomation = UiKit.Text(version, string.Empty, 34, UiKit.SoftInk, FontStyle.Body);
        return panel.gameObject;
    }
}
