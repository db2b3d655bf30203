using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using Testing;
using Testing.Framework;
using VELTRANE;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// The real game scene, headless on the manual clock: the framework's start-up (advertising held
/// back), the game's build list and templates, small in-memory sound, theme and config tables, the
/// player records, and the platform log captured. <see cref="StartGame"/> loads the game scene and
/// runs until the game screen is up.
/// </summary>
internal sealed class GameHost : IDisposable
{
    private readonly FrameworkRun run;

    private GameHost(string? dataPath, int seed, int width, int height)
    {
        var folders = new RunFolders(dataPath);
        DataPath = folders.DataPath;
        Directory.CreateDirectory(DataPath);
        var memory = new InMemoryResourceProvider();
        memory.Add("BaseSettings", new BaseSettings());
        memory.Add(nameof(GameUISettings), new GameUISettings { frameFactory = new ResourceFrameFactory() });
        memory.Add(nameof(SoundDatabase), new SoundDatabase());
        memory.Add(nameof(ThemeDataBase), new ThemeDataBase { lstTheme = { new Theme(), new Theme() } });
        run = new FrameworkRun(new HostOptions
        {
            DataPath = DataPath,
            WriteConsole = false,
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            Scenes = GameScenes.BuildList,
            ResourceProviders = new IResourceProvider[] { memory },
            HookAssemblies = FrameworkRun.FrameworkHooks,
        }, folders, withAdvertising: false);
    }

    public HeadlessHost Host => run.Host;

    public string DataPath { get; }

    public static CircleController Board => CircleController.Instance!;

    public static GameController Game => GameController.Instance!;

    public string SavePath => Path.Combine(DataPath, GameController.FILE_DATA_NAME);

    public List<string> Messages => run.Log.Messages;

    /// <summary>Boots, starts the modules and the player records, and (unless told not to) opens the game scene on <paramref name="level"/>.</summary>
    public static GameHost Start(int level = 1, int seed = 4321, string? dataPath = null, bool openGame = true, int width = 540, int height = 960)
    {
        var host = new GameHost(dataPath, seed, width, height);
        host.run.Boot();
        host.Host.Step();
        GameData.Initialize();
        GameData.Load(true);
        if (openGame) host.OpenGame(level);
        return host;
    }

    /// <summary>
    /// Loads the game scene with <paramref name="level"/>; runs until the game screen is on top and
    /// done with its entrance, as a player would see it, or with <paramref name="settle"/> false only
    /// until the screen is there (for tests of what the board does in its first frames).
    /// </summary>
    public void OpenGame(int level, bool settle = true)
    {
        GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(level);
        SceneManager.LoadSceneAsync(GameScene.ByIndex.Game);
        if (settle) Host.RunUntil(() => CircleController.HasInstance && UIManager.Instance!.Peek() is GamePanel { Showed: true, IsInTransition: false }, 5);
        else Host.RunUntil(() => CircleController.HasInstance && UIManager.Instance!.GetFrameShowed<GamePanel>() != null, 5);
    }

    /// <summary>Screen pixel (y down) of a world point, through the main camera.</summary>
    public static Vector2 ToScreen(Vector3 world)
    {
        var p = Engine.Rendering.Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Aims at world x and drops: a press, a move and a release on the board, a frame each.</summary>
    public void DropAt(float worldX)
    {
        var at = ToScreen(new Vector3(worldX, 0f, 0f));
        Host.Input.PointerDown(at.X, at.Y);
        Host.Step();
        Host.Input.PointerMove(at.X, at.Y);
        Host.Step();
        Host.Input.PointerUp(at.X, at.Y);
        Host.Step();
    }

    /// <summary>Places a resting circle of <paramref name="tier"/> in the box, as a saved game would.</summary>
    public static Circle Place(int tier, float x, float y) => Board.RestoreCircle(tier, new Vector3(x, y, 0f));

    public int Count(string message) => Messages.Count(m => m == message);

    public bool Logged(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => run.Dispose();
}
