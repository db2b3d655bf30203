using System.Numerics;
using Engine.SceneManagement;
using Engine.Storage;
using VELTRANE;

public sealed partial class GameController
{
    /// <summary>The saved game's full path.</summary>
    public string pathFlie => Path.Combine(Application.persistentDataPath, FILE_DATA_NAME);

    /// <summary>The saved game, read from its file on first use.</summary>
    public SaveGamePlay SaveGamePlay
    {
        get
        {
            if (saveGamePlay == null) LoadGameLevelSave();
            return saveGamePlay!;
        }
    }

    public void LoadGameLevelSave()
    {
        string path = pathFlie;
        if (!File.Exists(path))
        {
            Engine.Debug.Log("[DATA] Read file no found.\n <path>: " + path);
            saveGamePlay = new SaveGamePlay();
            return;
        }
        try
        {
            saveGamePlay = SaveGamePlay.FromJson(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or ArgumentException)
        {
            Engine.Debug.Log(Utility.Text.Format("[DATA] Read file no found.\n <path>: {0}\n <error>: {1}", path, ex.Message));
            // A file that cannot be read is kept for support, and the game goes on as with no file.
            if (ex is System.Text.Json.JsonException or ArgumentException) AtomicFile.KeepCorrupt(path);
            saveGamePlay = new SaveGamePlay();
        }
    }

    public void CreateLevelSave()
    {
        var save = SaveGamePlay;
        save.lstCirclesPositionInBox.Clear();
        save.Level = loadLevelOption.level;
        if (CircleController.HasInstance)
        {
            var circles = CircleController.Instance!.LstCirclesInBox;
            for (int i = 0; i < circles.Count; i++)
            {
                var circle = circles[i];
                if (!circle.IsAlive()) continue;
                var entry = new SaveCirclePosition();
                entry.Add(circle.IdCircle, circle.transform.position);
                save.lstCirclesPositionInBox.Add(entry);
            }
        }
        save.currentPoints = points;
    }

    public void SaveGameLevelSave()
    {
        if (SceneManager.GetActiveScene().name != GameScene.ByName.Game) return;
        if (isEndGame)
        {
            DeleteGameLevelSave();
            return;
        }
        CreateLevelSave();
        string path = pathFlie;
        string text = SaveGamePlay.ToJson();
        try
        {
            // Written whole or not at all: a crash mid-write keeps the previous saved game.
            AtomicFile.WriteAllText(path, text);
            Engine.Debug.Log("[DATA] Write file LevelSave completed.\n <path>: " + path + "\n <content>: " + text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogError(Utility.Text.Format("[DATA] Write file LevelSave failed.\n <path>: {0}\n <error>: {1}", path, ex.Message));
        }
    }

    public void DeleteGameLevelSave()
    {
        string path = pathFlie;
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogError(Utility.Text.Format("[DATA] Delete file LevelSave failed.\n <path>: {0}\n <error>: {1}", path, ex.Message));
        }
    }

    /// <summary>
    /// Rebuilds the saved circles in the box. An entry with an unknown tier or a position that is not
    /// finite or not inside the box is skipped with one log line; the others are restored.
    /// </summary>
    public void LoadLevelFromSaveData()
    {
        if (!CircleController.HasInstance) return;
        var board = CircleController.Instance!;
        var entries = SaveGamePlay.lstCirclesPositionInBox;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var p = entry.position;
            if (entry.id < 0 || entry.id >= board.LstCircles.Count)
            {
                Engine.Debug.LogWarning(Utility.Text.Format("[DATA] Saved circle {0} skipped: tier {1} does not exist.", i, entry.id));
                continue;
            }
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !board.IsInsideBox(p))
            {
                Engine.Debug.LogWarning(Utility.Text.Format("[DATA] Saved circle {0} skipped: position ({1}, {2}) is not inside the box.", i, p.X, p.Y));
                continue;
            }
            board.RestoreCircle(entry.id, new Vector3(p.X, p.Y, p.Z));
        }
    }
}
