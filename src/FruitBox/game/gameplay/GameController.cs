/*
 * Drives a game through a state machine whose states pair with the private methods named after
 * them with an _Enter suffix. StartGame stores the option and requests Loading; Loading_Enter
 * builds the level and requests Playing; Playing_Enter starts the level a frame later. SkipGame
 * and DestroyGame only act while Playing and hand the work to the level controller. The score and
 * isEndGame are shared with the save methods, which read them when focus is lost or the
 * application quits. CheckShowCampingInter stands apart from the states and depends on remote
 * settings and the shared ad time stamps.
 */
using System.Collections;
using System.Numerics;
using Engine.StateMachines;
using VELTRANE;
using VELTRANE.UI;

/// <summary>
/// Owns one game in the game scene: loads the level of the option it is started with, moves through
/// the game states, keeps the score and the end-of-game flag, writes the saved game when the
/// application loses focus or quits, and paces the interstitials the board asks for on release.
/// A fresh controller comes with every load of the game scene.
/// </summary>
public sealed partial class GameController : Singleton<GameController>
{
    public const string FILE_DATA_NAME = "GameLevelSave.dat";

    private StateMachine<GameStates>? stateMachine;
    private LoadLevelOption loadLevelOption;
    private LevelLoader? levelLoader;
    private LevelController? levelController;
    private GameParamater? gameParamater;
    /// <summary>
    /// Decides what a save does: while false the board and points are written, once true the saved
    /// file is deleted instead. The finish area also stops testing fruits while it is true.
    /// </summary>
    public bool isEndGame;
    private int points;
    private SaveGamePlay? saveGamePlay;
    private bool showPopupCapping = true;

    public override bool IsDontDestroyOnLoad => false;

    public LoadLevelOption LoadLevelOption => loadLevelOption;

    /// <summary>
    /// Reads the field rather than Machine, so asking for the state never creates the machine;
    /// before it exists the answer is None.
    /// </summary>
    public GameStates CurrentState => stateMachine?.State ?? GameStates.None;

    public GameParamater? GameParamater => gameParamater;

    public LevelLoader? LevelLoader => levelLoader;

    public LevelController? LevelController => levelController;

    public int Points
    {
        get => points;
        set => points = value;
    }

    /// <summary>Whether the interstitial pacing check runs (from remote configuration at wake-up).</summary>
    public bool ShowPopupCapping => showPopupCapping;

    /// <summary>
    /// The capping switch is read once here, so a remote value that changes later has no effect on
    /// this controller.
    /// </summary>
    protected override void OnAwake()
    {
        stateMachine = new StateMachine<GameStates>(this, GameStates.None);
        showPopupCapping = GameRemoteConfig.IsOrganic
            ? GameRemoteConfig.CONFIG_ORGANIC_TURNONCAPPINGPOPUP
            : GameRemoteConfig.CONFIG_NONORGANIC_TURNONCAPPINGPOPUP;
    }

    public bool StartGame(LoadLevelOption option)
    {
        LoadGameLevelSave();
        isEndGame = false;
        var state = CurrentState;
        // Only a controller that has not started, or whose game reached Destroyed, may start;
        // Loading, Playing and EndGame are refused.
        if (state is not (GameStates.None or GameStates.Destroyed))
        {
            Log.Warning("[GameController] Start failed! Another game has been started.");
            return false;
        }
        Log.Debug("[GameController] Start game with option: {0}", option.ToString());
        // The option must be stored before the state changes, because Loading_Enter builds the
        // loader from it.
        loadLevelOption = option;
        gameParamater = GameParamater.Create();
        levelController = null;
        Machine.ChangeState(GameStates.Loading);
        return true;
    }

    /// <summary>
    /// True means the state was Playing, not that a level was won: a null level controller is
    /// passed over.
    /// </summary>
    public bool SkipGame()
    {
        if (CurrentState != GameStates.Playing)
        {
            Log.Debug("[GameController] Skip game failed! current state = {0}", CurrentState.ToString());
            return false;
        }
        levelController?.WinLevel(true);
        Log.Debug("[GameController] Skip game");
        return true;
    }

    /// <summary>
    /// Leaves the state unchanged itself; the loader is released in Destroyed_Enter, once the
    /// machine enters that state.
    /// </summary>
    public bool DestroyGame()
    {
        if (CurrentState != GameStates.Playing)
        {
            Log.Debug("[GameController] Destroy game failed! current state = {0}", CurrentState.ToString());
            return false;
        }
        levelController?.DestroyLevel();
        Log.Debug("[GameController] Destroy game");
        return true;
    }

    /// <summary>The interstitial pacing check, run on every release of the pointer on the board.</summary>
    public void CheckShowCampingInter()
    {
        if (!showPopupCapping) return;
        float now = Time.time;
        float last = GameAdvertising.LastTimeRewardInterAdShowed;
        float elapsed = now - last;
        // The limit itself still counts as too early: with a limit of 60 and a stamp of 100, time
        // 160 gives 60 and is refused, while 161 gives 61 and passes. The negated form also
        // refuses a NaN.
        if (!(elapsed > GameRemoteConfig.CONFIG_TIMESHOWREWARDINTER))
        {
            Log.Warning("[GameAdvertising]: notShow " + elapsed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (GameRemoteConfig.Config_RewardInter_Or_Inter)
        {
            if (!GameAdvertising.IsRewardInterReady) return;
            UIManager.Instance?.Push<RewardInterPanel>();
        }
        else
        {
            bool panel = GameRemoteConfig.IsOrganic
                ? GameRemoteConfig.CONFIG_ORGANIC_TURNONINTERPANEL
                : GameRemoteConfig.CONFIG_NONORGANIC_TURNONINTERPANEL;
            if (!panel)
            {
                // The stamp moves only in the completion callback, so the wait restarts from the
                // moment the ad completes, not from this request.
                GameAdvertising.TryShowInterstitialAd(static () => GameAdvertising.LastTimeRewardInterAdShowed = Time.time, false);
                return;
            }
            UIManager.Instance?.Push<InterPanel>();
        }
        Log.Warning("[GameAdvertising]: Show Time " + elapsed.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " LastTimeInterstitialAdShowed " + last.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Q))
        {
            ScreenshotHandler.TakeScreenshot_Static(Vector3.Zero);
            UIManager.Instance?.Push<LosePanel>();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Saving does nothing outside the game scene, so losing focus elsewhere leaves the file
        // alone.
        if (!hasFocus) SaveGameLevelSave();
    }

    protected override void OnApplicationQuit() => SaveGameLevelSave();

    private StateMachine<GameStates> Machine => stateMachine ??= new StateMachine<GameStates>(this, GameStates.None);

    private void Loading_Enter()
    {
        Log.Debug("[GameController] Loading...");
        levelLoader = new LevelLoader(loadLevelOption);
        levelLoader.Load();
        if (levelLoader.State == LevelLoader.States.Completed)
        {
            Log.Debug("[GameController] Load level completed!");
            levelController = levelLoader.Level;
            // The level is initialised before Playing is requested, since Playing_Enter goes on to
            // start it. When loading fails no state is requested, so the controller stays in
            // Loading.
            levelController?.Initilaze();
            Machine.ChangeState(GameStates.Playing);
        }
        else
        {
            Log.Error("[GameController] Load level failed! Level loader state {0}", levelLoader.State.ToString());
            // The player must not be stranded on an empty scene: the game screen's pause leads home.
            UIManager.Instance?.Push<GamePanel>();
        }
    }

    private IEnumerator Playing_Enter()
    {
        Log.Debug("[GameController] Start Playing...");
        yield return null;
        // Checked after the one-frame wait because the level may have been destroyed meanwhile.
        if (levelController.IsAlive()) levelController!.StartLevel();
    }

    private void Destroyed_Enter()
    {
        Log.Debug("[GameController] Destroyed!");
        levelLoader?.Destroy();
    }
}
