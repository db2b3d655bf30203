using System.Globalization;
using Engine.UI;
using VELTRANE.Scenes;
using VELTRANE.UI;

/// <summary>
/// The home scene's screen: the level to play (starting at the highest unlocked one), steps through
/// level numbers, and starts the game scene with the level shown.
/// </summary>
public class HomePanel : UIFrame
{
    /// <summary>Seconds of game time the play button waits behind its spinner the first time the screen shows in a run.</summary>
    public const float playButtonDelay = 5f;

    public Button? btnAdvertising;
    public Button? btnSetting;
    public Button? btnPlay;
    public Text? txtLevel;
    public Button? btnPreviousLevel;
    public Button? btnNextLevel;
    public GameObject? imgRotate;
    public int currentLevel = 1;

    private bool setUp;

    public void ShowLevel(int level)
    {
        currentLevel = level;
        if (txtLevel != null) txtLevel.text = string.Format(CultureInfo.InvariantCulture, "LEVEL-{0}", level);
        btnPreviousLevel?.gameObject.SetActive(currentLevel > 1);
    }

    public void PreviousLevel() => ShowLevel(currentLevel - 1);

    public void NextLevel() => ShowLevel(currentLevel + 1);

    public void PlayGame()
    {
        GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(currentLevel);
        ScenesManager.Instance?.LoadSceneAsyn(GameScene.ByIndex.Game, onStarted: null, onFinished: OnGameSceneLoaded);
    }

    public void OpenSettings() => VELTRANE.Log.Info("[HomePanel] The settings frame is not part of this build yet.");

    public void OpenAdvertising() => VELTRANE.Log.Info("[HomePanel] The ad test frame is not part of this build yet.");

    public void ShowBtnPlay()
    {
        imgRotate?.SetActive(false);
        btnPlay?.gameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (setUp)
        {
            // The first wait ends with the frame's first hiding at the latest.
            ShowBtnPlay();
            return;
        }
        setUp = true;
        btnAdvertising?.onClick.AddListener(OpenAdvertising);
        btnSetting?.onClick.AddListener(OpenSettings);
        btnPlay?.onClick.AddListener(PlayGame);
        btnPreviousLevel?.onClick.AddListener(PreviousLevel);
        btnNextLevel?.onClick.AddListener(NextLevel);
        imgRotate?.SetActive(true);
        btnPlay?.gameObject.SetActive(false);
        StartCoroutine(ShowPlayLater());
    }

    protected override void OnShow(bool instant)
    {
        base.OnShow(instant);
        ShowLevel(GameData.IsInitialized ? GameData.PlayerLevel.LevelUnlocked : 1);
    }

    protected override void OnBack() => OpenSettings();

    private System.Collections.IEnumerator ShowPlayLater()
    {
        yield return new Engine.Coroutines.WaitForSeconds(playButtonDelay);
        ShowBtnPlay();
    }

    private static void OnGameSceneLoaded()
    {
        if (ScenesManager.Instance is { } scenes) scenes.minLoadingDuration = 1f;
        if (GameRemoteConfig.CONFIG_INTERAOA_T_AOA_F) GameAdvertising.TryShowAppOpenAd(() => { }, false);
    }
}
