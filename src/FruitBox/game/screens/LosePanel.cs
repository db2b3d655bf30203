using System.Globalization;
using Engine.UI;
using VELTRANE.Scenes;
using VELTRANE.UI;

/// <summary>The lose frame: the board as it ended, the score, the one continue after a rewarded ad, replay and home.</summary>
public class LosePanel : UIFrame
{
    public RawImage? imgSnapshot;
    public Text? txtPoints;
    public Button? btnContinue;
    public Button? btnReplay;
    public Button? btnHome;

    private bool wired;

    /// <summary>True while the continue can be taken (one per game).</summary>
    public bool CanContinue => CircleController.HasInstance && CircleController.Instance!.LifeController is { } life && life.CanContinue();

    protected override void OnShow(bool instant)
    {
        if (!wired)
        {
            wired = true;
            btnContinue?.onClick.AddListener(Continue);
            btnReplay?.onClick.AddListener(Replay);
            btnHome?.onClick.AddListener(Home);
        }
        if (imgSnapshot != null && ScreenshotHandler.instance.IsAlive()) imgSnapshot.texture = ScreenshotHandler.instance!.Picture;
        if (txtPoints != null) txtPoints.text = (GameController.HasInstance ? GameController.Instance!.Points : 0).ToString(CultureInfo.InvariantCulture);
        btnContinue?.gameObject.SetActive(CanContinue);
        base.OnShow(instant);
    }

    /// <summary>Watch a rewarded ad, then the board clears its small fruits and play goes on.</summary>
    public void Continue()
    {
        if (!CanContinue) return;
        GameAdvertising.TryShowRewardedAd(() =>
        {
            manager?.Pop();
            if (CircleController.HasInstance) CircleController.Instance!.ContinueGame();
        }, null, true);
    }

    /// <summary>Leave this game and start the level again on an empty board.</summary>
    public void Replay()
    {
        LeaveGame(deleteSave: true);
        GameAdvertising.TryShowInterstitialAd(() => LoadScene(GameScene.ByIndex.Game), false);
    }

    public void Home()
    {
        LeaveGame(deleteSave: false);
        LoadScene(GameScene.ByIndex.Home);
    }

    private static void LeaveGame(bool deleteSave)
    {
        if (!GameController.HasInstance) return;
        var game = GameController.Instance!;
        game.isEndGame = true;
        game.DestroyGame();
        if (deleteSave) game.DeleteGameLevelSave();
    }

    private static void LoadScene(int index)
    {
        if (ScenesManager.HasInstance) ScenesManager.Instance!.LoadSceneAsyn(index);
        else Engine.SceneManagement.SceneManager.LoadSceneAsync(index);
    }
}
