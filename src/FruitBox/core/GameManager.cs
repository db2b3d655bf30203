using System.Collections;

namespace VELTRANE;

/// <summary>
/// The application object. Every module registers its start-up step at the engine's earliest boot
/// phase; just before the first scene loads the object is made, and on its first frame it applies
/// <see cref="BaseSettings"/>, starts the modules in ascending order (waiting where a module asks),
/// runs the consent step, starts the advertising module last and calls the launcher. It relays the
/// application's focus, pause, quit and low-memory notifications and owns <see cref="GameState"/>.
/// Everything here runs on the main thread.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    private static GameState currentState = GameState.Unknown;
    private static readonly List<ModuleInitializer> moduleInitializers = new(16);
    // The advertising initializer found by the running start-up routine, for the consent step.
    private static ModuleInitializer? advertisingInitializer;

    /// <summary>The consent component, made when the start-up sequence begins.</summary>
    public GDPRScript? gdpr;

    private bool sequenceStarted;

    static GameManager()
    {
        RunScope.Resetting += ResetState;
    }

    /// <summary>Raised on focus gain (true) and loss (false), after the behaviours heard it.</summary>
    public static event BooleanDelegate? onApplicationFocus;

    /// <summary>Raised when the application is paused (true) or resumed (false).</summary>
    public static event BooleanDelegate? onApplicationPause;

    /// <summary>Raised once when the application is about to quit, after the state became <see cref="GameState.Quiting"/>.</summary>
    public static event EmptyDelegate? onApplicationQuit;

    /// <summary>The application state.</summary>
    public static GameState CurrentState => currentState;

    /// <summary>True once the start-up routine handed over to the launcher.</summary>
    public static bool IsRunning => currentState == GameState.Running;

    /// <summary>True while the application closes.</summary>
    public static bool IsQuiting => currentState == GameState.Quiting;

    /// <inheritdoc />
    public override bool IsDontDestroyOnLoad => true;

    /// <summary>The registered start-up steps (in start-up order once the routine sorted them).</summary>
    internal static IReadOnlyList<ModuleInitializer> ModuleInitializers => moduleInitializers;

    /// <summary>Registers the start-up step <typeparamref name="T"/> (a module's nested <c>Initializer</c>).</summary>
    public static void RegisterModule<T>() where T : ModuleInitializer, new() => RegisterModule(new T());

    /// <summary>Registers a start-up step object (tests add their own after the boot hooks ran).</summary>
    internal static void RegisterModule(ModuleInitializer initializer)
    {
        ArgumentNullException.ThrowIfNull(initializer);
        RunScope.Enter();
        moduleInitializers.Add(initializer);
    }

    /// <summary>
    /// Takes every registered start-up step of type <typeparamref name="T"/> out of this run, so a run
    /// can leave a module out (tests of the routine itself run without the advertising module and the
    /// consent step it brings). Only before the routine started; returns how many were removed.
    /// </summary>
    internal static int UnregisterModule<T>() where T : ModuleInitializer
    {
        RunScope.Enter();
        if (HasInstance && Instance!.sequenceStarted)
            throw new InvalidOperationException("[GameManager] A module cannot be left out once the start-up sequence began.");
        return moduleInitializers.RemoveAll(m => m is T);
    }

    /// <summary>
    /// Before the first scene loads: the state becomes <see cref="GameState.Initializing"/> and the
    /// application object is made. The executor is made with it, on the main thread, so that SDK
    /// threads queueing work always find it.
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Initialize()
    {
        RunScope.Enter();
        currentState = GameState.Initializing;
        Instance?.Create();
        Executor.Instance?.Create();
    }

    /// <summary>Asks the platform to close the application (the settings screen's quit button).</summary>
    public static void Quit()
    {
        currentState = GameState.Quiting;
        Application.Quit();
    }

    /// <summary>Starts the start-up sequence, for a configuration whose <c>autoInitialize</c> is off.</summary>
    public void ManualInitialize() => BeginSequence();

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    private static void OnSubsystemRegistration() => RunScope.Enter();

    private static void ResetState()
    {
        currentState = GameState.Unknown;
        moduleInitializers.Clear();
        advertisingInitializer = null;
        onApplicationFocus = null;
        onApplicationPause = null;
        onApplicationQuit = null;
        Log.Reset();
    }

    /// <inheritdoc />
    protected override void OnAwake()
    {
        Application.lowMemory += OnLowMemory;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var settings = LoadSettings();
        if (settings == null || !settings.AutoInitialize) return;
        BeginSequence();
    }

    private void BeginSequence()
    {
        if (sequenceStarted)
        {
            Log.Warning("[GameManager] The start-up sequence is already running.");
            return;
        }
        sequenceStarted = true;
        gdpr = new GameObject("GDPR").AddComponent<GDPRScript>();
        Log.Warning("[Game Manager] GDPR object is initialized!");
        StartCoroutine(IEInitialize());
    }

    /// <summary>The start-up routine; each wait is checked once per frame and costs no frame when it already holds.</summary>
    private IEnumerator IEInitialize()
    {
        var settings = LoadSettings();
        if (settings == null) yield break;

        Log.SetLogLevel(settings.LogLevel);
        Application.runInBackground = settings.RunInBackground;
        Application.targetFrameRate = settings.TargetFrameRate;
        Input.multiTouchEnabled = settings.MultiTouchEnabled;

        SortStable(moduleInitializers);
        // A module may register another while starting; that one is not part of this pass.
        var ordered = moduleInitializers.ToArray();
        ModuleInitializer? ads = null;
        foreach (var initializer in ordered)
        {
            if (IsAdvertising(initializer))
            {
                Log.Warning("[GameManager] Ad module init is found!");
                ads = initializer;
                continue;
            }
            if (initializer.WaitForInitialized)
            {
                var wait = new ModuleWait(initializer);
                if (!TryStart(initializer)) continue;
                while (!wait.Done) yield return null;
            }
            else
            {
                TryStart(initializer);
            }
        }

        if (ads != null)
        {
            advertisingInitializer = ads;
            if (gdpr.IsDestroyed()) gdpr = new GameObject("GDPR").AddComponent<GDPRScript>();
            var consent = gdpr!;
            consent.CallGDPR();
            Log.Warning("[GameManager] GDPR is called!");
            while (!consent.ShowGDPRPopupDone) yield return null;

            if (ads.WaitForInitialized)
            {
                var wait = new ModuleWait(ads);
                bool started = TryStart(ads);
                Log.Warning("[GameManager] Case 1: Ad module is initialized!");
                while (started && !wait.Done) yield return null;
            }
            else
            {
                TryStart(ads);
                Log.Warning("[GameManager] Case 2: Ad module is initialized!");
            }
        }

        // Quiting is final: a start-up still waiting when the application closed launches nothing.
        if (IsQuiting)
        {
            Database.Unload(settings);
            yield break;
        }
        currentState = GameState.Running;
        var launcher = settings.Launcher;
        if (launcher == null)
        {
            Log.Warning("[GameManager] BaseSettings names no launcher; the modules are up but nothing starts the game.");
        }
        else
        {
            try
            {
                launcher.Launch();
            }
            catch (Exception ex)
            {
                Log.Error("[GameManager] Launcher {0} failed: {1}", launcher.GetType().Name, ex.Message);
                global::Engine.Debug.LogException(ex);
            }
        }
        Database.Unload(settings);
    }

    /// <summary>Starts the advertising module from the consent step, if the routine found one.</summary>
    internal static void StartAdvertisingModule()
    {
        var ads = advertisingInitializer;
        if (ads != null) TryStart(ads);
    }

    // A module that throws while starting is reported and counted as not started; the sequence goes
    // on, since a throw would otherwise end the routine and the game would never launch.
    private static bool TryStart(ModuleInitializer initializer)
    {
        try
        {
            initializer.Initialize();
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("[GameManager] Module {0} failed to start: {1}", initializer.GetType().FullName, ex.Message);
            global::Engine.Debug.LogException(ex);
            return false;
        }
    }

    private static bool IsAdvertising(ModuleInitializer initializer) =>
        Attribute.IsDefined(initializer.GetType(), typeof(AdvertisingInitializerAttribute), inherit: false);

    // Insertion sort: stable, so modules of equal order start in registration order.
    private static void SortStable(List<ModuleInitializer> list)
    {
        var comparer = ModuleInitializer.comparer;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static BaseSettings? LoadSettings() => BaseSettings.Instance;

    private void OnLowMemory()
    {
        if (ReferencePool.IsInitialized) ReferencePool.Remove();
        if (GameObjectPool.IsInitialized && GameObjectPool.HasInstance) GameObjectPool.Instance!.DestroyUnusedGameObjects();
        Resources.UnloadUnusedAssets();
    }

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool hasFocus) => Raise(onApplicationFocus, hasFocus);

    /// <inheritdoc />
    protected override void OnApplicationPause(bool pauseStatus) => Raise(onApplicationPause, pauseStatus);

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        currentState = GameState.Quiting;
        var handlers = onApplicationQuit;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList()) Guard(() => ((EmptyDelegate)d)());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // A destroyed duplicate leaves the application object and its state alone.
        bool wasInstance = ReferenceEquals(instance, this);
        base.OnDestroy();
        if (!wasInstance) return;
        currentState = GameState.Quiting;
        Application.lowMemory -= OnLowMemory;
    }

    // Each subscriber is called on its own, so one that fails cannot keep a later one (the
    // persistence module's save, say) from hearing the notification.
    private static void Raise(BooleanDelegate? handlers, bool value)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList()) Guard(() => ((BooleanDelegate)d)(value));
    }

    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            global::Engine.Debug.LogException(ex);
        }
    }

    // The flag a waited module's event sets, whatever the result.
    private sealed class ModuleWait
    {
        public ModuleWait(ModuleInitializer initializer) => initializer.InitializeEvent.AddListener(_ => Done = true);

        public bool Done { get; private set; }
    }
}
