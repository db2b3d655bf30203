using VELTRANE;

/// <summary>
/// Owns one game in the game scene. Placeholder until the board lands: it takes the option and
/// reports the game as playing.
/// </summary>
public sealed class GameController : Singleton<GameController>
{
    private LoadLevelOption loadLevelOption;
    private GameStates state = GameStates.None;

    public override bool IsDontDestroyOnLoad => false;

    public LoadLevelOption LoadLevelOption => loadLevelOption;

    public GameStates CurrentState => state;

    public bool StartGame(LoadLevelOption option)
    {
        if (state is not (GameStates.None or GameStates.Destroyed))
        {
            Log.Warning("[GameController] Start failed! Another game has been started.");
            return false;
        }
        Log.Debug("[GameController] Start game with option: {0}", option);
        loadLevelOption = option;
        state = GameStates.Playing;
        return true;
    }
}
