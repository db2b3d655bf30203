using VELTRANE;

/// <summary>
/// The game controller members the frames rely on, for as long as this build carries the first
/// controller (the board's full controller brings them as real members, which then take precedence
/// and this file goes). The score and the end-of-game flag live beside each controller instance; the
/// saved game is the file the controller reads at start.
/// </summary>
public static class GameControllerStandIn
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameController, State> states = new();

    extension(GameController controller)
    {
        /// <summary>The game has ended or is being left.</summary>
        public bool isEndGame
        {
            get => Of(controller).isEndGame;
            set => Of(controller).isEndGame = value;
        }

        /// <summary>The score of the running game.</summary>
        public int Points
        {
            get => Of(controller).points;
            set => Of(controller).points = value;
        }

        /// <summary>The saved game's full path.</summary>
        public string pathFlie => Path.Combine(Application.persistentDataPath, "GameLevelSave.dat");

        /// <summary>In <c>Playing</c>: ends the level's part of the game (the state stays); otherwise only logs.</summary>
        public bool DestroyGame()
        {
            if (controller.CurrentState != GameStates.Playing)
            {
                Log.Debug("[GameController] Destroy game failed! current state = {0}", controller.CurrentState.ToString());
                return false;
            }
            Log.Debug("[GameController] Destroy game");
            return true;
        }

        /// <summary>Deletes the saved game in progress, if there is one.</summary>
        public void DeleteGameLevelSave()
        {
            string path = controller.pathFlie;
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[GameController] The saved game {0} could not be deleted: {1}", path, ex.Message);
            }
        }
    }

    private static State Of(GameController controller) => states.GetValue(controller, static _ => new State());

    private sealed class State
    {
        public bool isEndGame;
        public int points;
    }
}
