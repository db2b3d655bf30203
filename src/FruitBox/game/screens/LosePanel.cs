using System.Collections;
using System.Globalization;
using Engine.Coroutines;
using Engine.UI;
using VELTRANE;
using VELTRANE.Scenes;
using VELTRANE.UI;

/// <summary>
/// The lose frame: the board as it ended, the final score, and three ways on: continue the same game
/// once after a rewarded ad, replay the level from an empty box, or go home (the saved game is kept).
/// </summary>
public class LosePanel : UIFrame
{
    /// <summary>Seconds of game time before the capture is shown again (it is rendered on the frame after the loss).</summary>
    public const float captureRefreshSeconds = 0.5f;

    public Button? btnHome;
    public Button? btnReplay;
    public Button? btnContinue;
    public RawImage? rawImage;
    public Text? txtPoints;

    private bool setUp;
    private Action? continueGame;

    /// <summary>True while the one continue of this game is still available.</summary>
    public bool CanContinue => CircleController.HasInstance && CircleController.Instance!.LifeController is { } life && life.CanContinue();

    protected override void OnShow(bool instant)
    {
        Log.Warning("Loseeeeeee panel");
        GameAnalytics.LogEvent(GameAnalytics.GameEvent.Create("Theme_Active").Add(PlayerSettings.ThemeId.ToString(CultureInfo.InvariantCulture), string.Empty));
        base.OnShow(instant);
        if (btnReplay != null) btnReplay.interactable = true;
        if (btnContinue != null) btnContinue.interactable = true;
        ShowCapture();
        btnContinue?.gameObject.SetActive(CanContinue);
        if (txtPoints != null) txtPoints.text = (GameController.HasInstance ? GameController.Instance!.Points : 0).ToString(CultureInfo.InvariantCulture);
        StartCoroutine(IeShowImage());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (setUp) return;
        setUp = true;
        btnHome?.onClick.AddListener(Home);
        btnReplay?.onClick.AddListener(Replay);
        btnContinue?.onClick.AddListener(Continue);
    }

    /// <summary>
    /// The back key leaves the frame up: a lost game goes on only by one of its three ways, and
    /// hiding the frame would leave the player on an ended board with the continue gone.
    /// </summary>
    protected override void OnBack()
    {
    }

    /// <summary>The capture again once it has been rendered.</summary>
    public IEnumerator IeShowImage()
    {
        yield return new WaitForSeconds(captureRefreshSeconds);
        ShowCapture();
    }

    /// <summary>Watch a rewarded ad; its reward clears the small fruits and play goes on. Without a reward the frame stays as it is.</summary>
    public void Continue()
    {
        if (!CanContinue) return;
        GameAdvertising.TryShowRewardedAd(continueGame ??= ContinueGame, null, true);
    }

    /// <summary>The home button: leave for the home scene, then an interstitial when one is ready.</summary>
    public void Home()
    {
        QuitToHome();
        GameAdvertising.TryShowInterstitialAd(null, false);
    }

    public void QuitToHome()
    {
        if (GameController.HasInstance)
        {
            var game = GameController.Instance!;
            game.isEndGame = true;
            game.DestroyGame();
        }
        LoadScene(GameScene.ByIndex.Home, static () => GameAdvertising.TryHideBannerAd());
    }

    /// <summary>
    /// The level again from an empty box. The interstitial is only asked for: the scene is loaded at
    /// once whether or not an ad fills, so the player is never left on a frame that waits for one.
    /// </summary>
    public void Replay()
    {
        if (btnReplay != null) btnReplay.interactable = false;
        var game = GameController.HasInstance ? GameController.Instance : null;
        if (game != null) game.isEndGame = true;
        GameAdvertising.TryShowInterstitialAd(static () => GameAnalytics.LogEvent(GameAnalytics.GameEvent.Create("int_restart")), false);
        if (game != null)
        {
            game.DestroyGame();
            game.DeleteGameLevelSave();
        }
        UIManager.Instance?.Clear(true);
        LoadScene(GameScene.ByIndex.Game, static () => { });
    }

    private void ContinueGame()
    {
        Hide(false);
        GameAnalytics.LogEvent(GameAnalytics.GameEvent.Create("rw_continue"));
        if (CircleController.HasInstance) CircleController.Instance!.ContinueGame();
        UIManager.Instance?.GetFrameShowed<GamePanel>()?.ResumeAds();
    }

    private void ShowCapture()
    {
        if (rawImage == null) return;
        var picture = ScreenshotHandler.instance.IsAlive() ? ScreenshotHandler.instance!.Picture : null;
        rawImage.texture = picture;
        rawImage.enabled = picture != null;
    }

    private static void LoadScene(int index, Action onStarted)
    {
        if (ScenesManager.HasInstance) ScenesManager.Instance!.LoadSceneAsyn(index, onStarted, static () => { });
        else Engine.SceneManagement.SceneManager.LoadSceneAsync(index);
    }
}
