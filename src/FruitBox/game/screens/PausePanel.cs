using Engine.UI;
using Sdks.Consent;
using VELTRANE.Scenes;
using VELTRANE.UI;

/// <summary>
/// Pushed over the game screen: home (the saved game is kept for later), restart (the saved game is
/// deleted and the level starts from an empty box), and the consent service's privacy options when
/// the player must be offered them. The game clock keeps running underneath.
/// </summary>
public class PausePanel : UIFrame
{
    public const string retryEvent = "int_retry";

    public Button? btnHome;
    public Button? btnRestart;
    public Button? privacyButton;
    public GameObject? privacyGameObject;

    /// <summary>Fits the card to the rows shown, so a hidden privacy row leaves no gap.</summary>
    public CardFit? cardFit;

    private bool setUp;

    public void QuitToHome()
    {
        if (GameController.HasInstance) GameController.Instance!.DestroyGame();
        ScenesManager.Instance?.LoadSceneAsyn(GameScene.ByIndex.Home, onStarted: static () => GameAdvertising.TryHideBannerAd(), onFinished: null);
    }

    public void RestartGame()
    {
        var game = GameController.HasInstance ? GameController.Instance : null;
        if (game != null) game.isEndGame = true;
        GameAdvertising.TryShowInterstitialAd(static () => GameAnalytics.LogEvent(GameAnalytics.GameEvent.Create(retryEvent)), false);
        if (game != null)
        {
            game.DestroyGame();
            game.DeleteGameLevelSave();
        }
        // Clearing the stack hides this frame at once, so a second press cannot reach it.
        UIManager.Instance?.Clear(true);
        ScenesManager.Instance?.LoadSceneAsyn(GameScene.ByIndex.Game, static () => { }, static () => { });
    }

    public void ShowPrivacyOptionsForm()
    {
        // The form's error is not the player's concern; only the button's state follows the answer.
        ConsentForm.ShowPrivacyOptionsForm(_ =>
        {
            if (privacyButton.IsAlive()) privacyButton!.interactable = PrivacyRequired;
        });
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (setUp) return;
        setUp = true;
        btnHome?.onClick.AddListener(QuitToHome);
        btnRestart?.onClick.AddListener(RestartGame);
        bool offer = false;
        if (GameRemoteConfig.CONFIG_GDPRS_SETTING)
        {
            privacyButton?.onClick.AddListener(ShowPrivacyOptionsForm);
            offer = PrivacyRequired;
        }
        privacyButton?.gameObject.SetActive(offer);
        privacyGameObject?.SetActive(offer);
        cardFit?.Fit();
    }

    private static bool PrivacyRequired => ConsentInformation.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
}
