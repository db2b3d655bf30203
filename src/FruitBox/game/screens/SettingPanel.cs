using Engine.UI;
using VELTRANE;
using VELTRANE.UI;

/// <summary>The settings frame opened from home: music, sound and vibration switches and a quit button.</summary>
public class SettingPanel : UIFrame
{
    public Button? btnQuit;

    private bool setUp;

    public void QuitGame() => GameManager.Quit();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (setUp) return;
        setUp = true;
        btnQuit?.onClick.AddListener(QuitGame);
    }
}
