/*
 * Instantiates a level template under a root object that exists from construction on. Load works
 * once per loader and finishes before it returns, taking the state from None through Loading to
 * Completed or Failed, so callers read State and Level for the outcome. Destroy removes the root
 * and the level with it.
 */
using VELTRANE;

/// <summary>Loads one level template under its own root object "Level Loader".</summary>
public sealed partial class LevelLoader
{
    public const string rootName = "Level Loader";

    private readonly GameObject root;
    private LevelController? level;
    private readonly LoadLevelOption option;
    private States state = States.None;

    public LevelLoader(LoadLevelOption option)
    {
        this.option = option;
        root = new GameObject(rootName);
    }

    public States State => state;

    public LevelController? Level => level;

    public GameObject Root => root;

    public LoadLevelOption Option => option;

    public void Load()
    {
        if (state != States.None)
        {
            Log.Warning("[LevelLoader] The level has been loaded.");
            return;
        }
        LoadLevel();
    }

    /// <summary>Destroys the root with the level under it.</summary>
    public void Destroy()
    {
        // Leaving None here also makes a later Load warn and return, even if nothing was loaded.
        state = States.Destroyed;
        if (root.IsAlive()) Object.Destroy(root);
    }

    private void LoadLevel()
    {
        state = States.Loading;
        // An empty path skips the lookup and ends in Failed, like a missing template.
        var template = string.IsNullOrEmpty(option.path) ? null : Resources.Load<LevelController>(option.path);
        if (template == null)
        {
            Log.Error("[LevelLoader] Load failed! Level path: " + option.path);
            state = States.Failed;
            return;
        }
        level = Object.Instantiate(template, root.transform);
        state = States.Completed;
    }
}
