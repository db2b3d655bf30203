using Engine.Assets;
using Engine.SceneManagement;
using VELTRANE;
using VELTRANE.Scenes;
using VELTRANE.Services.IAU;

/// <summary>
/// Starts the game once the modules are up: checks for an in-app update, makes the player data and
/// the ad policy, and opens the first scene behind the loading view, holding the view until the
/// launch ad can be shown (or a bounded wait ran out), then shows it.
/// </summary>
[TableType(typeof(Launcher))]
public sealed class GameLauncher : Launcher
{
    private bool launched;
    private float launchStartTime;

    /// <summary>Seconds a first launch waits beyond the minimum for its first-open interstitial.</summary>
    public const float firstOpenExtraWait = 10f;

    /// <summary>Seconds a returning player's launch waits beyond the minimum for the app-open ad.</summary>
    public const float appOpenExtraWait = 1f;

    public override void Launch()
    {
        bool started = IAUManager.CheckForUpdate(OnCheckForUpdateCompleted, OnCheckForUpdateFailed);
        if (!started) LaunchGame();
    }

    public void OnCheckForUpdateCompleted(IAUManager.UpdateHandle handle)
    {
        if (handle != null && handle.UpdateAvailability == IAUManager.UpdateAvailability.UpdateAvailable)
        {
            handle.StartUpdate(OnStartUpdateCallback);
            return;
        }
        LaunchGame();
    }

    public void OnCheckForUpdateFailed(string error)
    {
        Log.Warning("[GameLauncher] Update check failed: {0}", error);
        LaunchGame();
    }

    public void OnStartUpdateCallback(bool isCompleted) => LaunchGame();

    /// <summary>Opens the first scene. Runs once per start-up, however many of the update check's callbacks report back.</summary>
    public void LaunchGame()
    {
        if (launched) return;
        launched = true;

        GameData.Initialize();
        GameAdvertising.Instance?.Create();
        launchStartTime = Time.realtimeSinceStartup;
        GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(1);

        int scene = GameScene.ByIndex.Game;
        if (GameRemoteConfig.CONFIG_SELECT_LANGUAGE && !PlayerPrefs.HasKey(InterAdsmodManager.FirstOpenKey)) scene = GameScene.ByIndex.Home;

        var scenes = ScenesManager.Instance;
        if (scenes == null)
        {
            Log.Error("[GameLauncher] The scenes module is not running; the game cannot open.");
            return;
        }
        scenes.LoadSceneAsyn(scene, OnLoadStarted, OnLoadFinished, CanReveal);
    }

    private static void OnLoadStarted()
    {
        if (ScenesManager.Instance is { } scenes) scenes.minLoadingDuration = GameRemoteConfig.CONFIG_TIMELOADING;
    }

    private bool CanReveal()
    {
        float t = Time.realtimeSinceStartup - launchStartTime;
        float minimum = GameRemoteConfig.CONFIG_TIMELOADING;
        if (PlayerPrefs.HasKey(InterAdsmodManager.FirstOpenKey)) return GameAdvertising.IsAppOpenAdReady || t >= minimum + appOpenExtraWait;
        var firstOpen = InterAdsmodManager.Instance;
        return t >= minimum + firstOpenExtraWait || firstOpen.IsAdAvailable || firstOpen.IsOnAdFullScreenContentFailed;
    }

    private void OnLoadFinished()
    {
        if (ScenesManager.Instance is { } scenes) scenes.minLoadingDuration = 1f;
        Log.Info("[GameLauncher] {0} revealed {1:0.00} s after the launch started.", SceneManager.GetActiveScene().name, Time.realtimeSinceStartup - launchStartTime);
        if (GameRemoteConfig.CONFIG_INTERAOA_T_AOA_F && !PlayerPrefs.HasKey(InterAdsmodManager.FirstOpenKey))
        {
            Log.Warning("[GameAds] showfirstopen");
            InterAdsmodManager.Instance.ShowFirstOpen();
            return;
        }
        GameAdvertising.TryShowAppOpenAd(() => { }, false);
    }
}
