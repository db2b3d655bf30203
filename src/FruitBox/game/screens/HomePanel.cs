using System.Collections;
using System.Globalization;
using Engine.Coroutines;
using Engine.UI;
using VELTRANE.Scenes;
using VELTRANE.UI;

/// <summary>
/// The home scene's screen: the level to play (every show starts at the highest unlocked one), a
/// stepper through level numbers, and the play button that starts the game scene with the level
/// shown. The first time the screen shows in a run the play button waits behind a spinner.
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
    private bool playShown;

    public void ShowLevel(int level)
    {
        currentLevel = level;
        if (txtLevel != null) txtLevel.text = string.Format(CultureInfo.InvariantCulture, "LEVEL-{0}", level);
        btnPreviousLevel?.gameObject.SetActive(currentLevel > 1);
    }

    public void PreviousLevel() => ShowLevel(currentLevel - 1);

    /// <summary>Not bounded by the unlocked level: a number without a level template is the level loader's to report.</summary>
    public void NextLevel() => ShowLevel(currentLevel + 1);

    public void PlayGame()
    {
        GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(currentLevel);
        ScenesManager.Instance?.LoadSceneAsyn(GameScene.ByIndex.Game, onStarted: GameAdvertisingCustom.HideBannerAd, onFinished: OnGameSceneLoaded);
    }

    public void OpenSettings() => UIManager.Instance?.Push<SettingPanel>();

    public void OpenAdvertising() => UIManager.Instance?.Push<AdvertisingPanel>();

    public void ShowBtnPlay()
    {
        playShown = true;
        imgRotate?.SetActive(false);
        btnPlay?.gameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (setUp)
        {
            // A wait cut short by the frame's object going inactive (a scene change) is over all the same.
            if (!playShown) ShowBtnPlay();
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

    /// <summary>The home screen never hides itself: the back key opens the settings.</summary>
    protected override void OnBack() => OpenSettings();

    private IEnumerator ShowPlayLater()
    {
        yield return new WaitForSeconds(playButtonDelay);
        ShowBtnPlay();
    }

    private static void OnGameSceneLoaded()
    {
        if (ScenesManager.Instance is { } scenes) scenes.minLoadingDuration = 1f;
        if (GameRemoteConfig.CONFIG_INTERAOA_T_AOA_F) GameAdvertising.TryShowAppOpenAd(static () => { }, false);
    }
}
