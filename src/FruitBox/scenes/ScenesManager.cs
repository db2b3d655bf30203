using System.Collections;
using System.Globalization;
using Engine.SceneManagement;

namespace VELTRANE.Scenes;

/// <summary>
/// Replaces the whole scene, by build index or by name, in the background while a loading view
/// covers the screen. One load runs at a time: a request made while one runs is dropped with a
/// warning. A load fades the old scene out, shows the loading screen with its bar, loads with the
/// scene's activation held back, holds for at least <see cref="minLoadingDuration"/> and until the
/// caller's condition holds, covers again, activates the new scene and fades it in. The caller hears
/// <c>onStarted</c> once the old scene is covered (before the load starts) and <c>onFinished</c> once
/// the new scene is active but still covered. The loading views are children of this persistent
/// object. Main thread only; the sequence advances once per frame on game time.
/// </summary>
public sealed partial class ScenesManager : Singleton<ScenesManager>
{
    /// <summary>The platform's progress value at which a held-back load is ready.</summary>
    public const float maxProgress = 0.9f;

    private static InitializeEvent initializeEvent = new();

    private Progressing currentProgress = new();
    private LoadingView?[] loadingViews = Array.Empty<LoadingView?>();

    /// <summary>
    /// Minimum time, in seconds, the loading screen stays up. Read afresh at every step of a load, so
    /// a caller may change it at any time, also from <c>onStarted</c> of the load in progress.
    /// </summary>
    public float minLoadingDuration;

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the module was set up successfully.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <inheritdoc />
    public override bool IsDontDestroyOnLoad => true;

    /// <summary>True while a load runs.</summary>
    public bool IsLoading => currentProgress.IsLoading;

    /// <summary>State of the current or last load.</summary>
    public Progressing CurrentProgress => currentProgress;

    /// <summary>The loading view instances, in the settings table's order (null where a template was missing).</summary>
    public IReadOnlyList<LoadingView?> LoadingViews => loadingViews;

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>The first view whose <see cref="LoadingView.Id"/> is <paramref name="id"/>, or null.</summary>
    public LoadingView? GetLoadingView(int id)
    {
        foreach (var view in loadingViews)
        {
            if (view.IsAlive() && view!.Id == id) return view;
        }
        return null;
    }

    /// <summary>Loads the scene with build index <paramref name="sceneIndex"/> behind the first loading view.</summary>
    public void LoadSceneAsyn(int sceneIndex, Action? onStarted = null, Action? onFinished = null, Func<bool>? continueCondition = null) =>
        Begin(FirstView(), new SceneTarget(sceneIndex, null), onStarted, onFinished, continueCondition);

    /// <summary>Loads the scene with build index <paramref name="sceneIndex"/> behind <paramref name="loadingView"/>.</summary>
    public void LoadSceneAsyn(int sceneIndex, LoadingView? loadingView, Action? onStarted = null, Action? onFinished = null, Func<bool>? continueCondition = null) =>
        Begin(loadingView, new SceneTarget(sceneIndex, null), onStarted, onFinished, continueCondition);

    /// <summary>Loads the scene with build index <paramref name="sceneIndex"/> behind the view with id <paramref name="loadingViewId"/>.</summary>
    public void LoadSceneAsyn(int sceneIndex, int loadingViewId, Action? onStarted = null, Action? onFinished = null, Func<bool>? continueCondition = null) =>
        Begin(GetLoadingView(loadingViewId), new SceneTarget(sceneIndex, null), onStarted, onFinished, continueCondition);

    /// <summary>Loads the scene named <paramref name="sceneName"/> behind the first loading view.</summary>
    public void LoadSceneAsyn(string sceneName, Action? onStarted = null, Action? onFinished = null, Func<bool>? continueCondition = null) =>
        Begin(FirstView(), new SceneTarget(-1, sceneName), onStarted, onFinished, continueCondition);

    /// <summary>Loads the scene named <paramref name="sceneName"/> behind <paramref name="loadingView"/>.</summary>
    public void LoadSceneAsyn(string sceneName, LoadingView? loadingView, Action? onStarted = null, Action? onFinished = null, Func<bool>? continueCondition = null) =>
        Begin(loadingView, new SceneTarget(-1, sceneName), onStarted, onFinished, continueCondition);

    /// <summary>Loads the scene named <paramref name="sceneName"/> behind the view with id <paramref name="loadingViewId"/>.</summary>
    public void LoadSceneAsyn(string sceneName, int loadingViewId, Action? onStarted = null, Action? onFinished = null, Func<bool>? continueCondition = null) =>
        Begin(GetLoadingView(loadingViewId), new SceneTarget(-1, sceneName), onStarted, onFinished, continueCondition);

    /// <summary>Sets the module up: settings, loading view instances under this object, the start-up event.</summary>
    protected override void OnAwake()
    {
        currentProgress = new Progressing();
        var settings = SceneSettings.Instance;
        if (settings == null)
        {
            // The table loader said what is missing; loads still work, without a view.
            initializeEvent.Invoke(false);
            return;
        }
        minLoadingDuration = settings.MinLoadingDuration;
        var templates = settings.LoadingViews;
        loadingViews = new LoadingView?[templates.Count];
        for (int i = 0; i < templates.Count; i++)
        {
            var template = templates[i];
            if (template.IsDestroyed())
            {
                Log.Warning("[ScenesManager] Loading view {0} of SceneSettings names no template; it is left out.", i);
                continue;
            }
            var view = Instantiate(template!, transform);
            loadingViews[i] = view;
            view.Initialize();
        }
        Database.Unload(settings);
        Log.Debug("[ScenesManager] Initialize completed.");
        initializeEvent.Invoke(true);
    }

    private LoadingView? FirstView() => loadingViews.Length > 0 ? loadingViews[0] : null;

    private void Begin(LoadingView? view, SceneTarget target, Action? onStarted, Action? onFinished, Func<bool>? continueCondition)
    {
        if (currentProgress.IsLoading)
        {
            Log.Warning("[ScenesManager] Scene is loading.");
            return;
        }
        if (view.IsDestroyed())
        {
            Log.Warning("[ScenesManager] No loading view for the load of scene {0}; it loads uncovered.", target);
            view = null;
        }
        // The first step runs now, so the load counts as running before this call returns.
        StartCoroutine(LoadSequence(view, target, onStarted, onFinished, continueCondition));
    }

    private IEnumerator LoadSequence(LoadingView? view, SceneTarget target, Action? onStarted, Action? onFinished, Func<bool>? continueCondition)
    {
        bool ended = false;
        try
        {
            // 1. Cover the old scene.
            currentProgress.OnStart();
            if (view.IsAlive())
            {
                view!.OnStart();
                yield return view.FadeOut();
            }

            // 2. Covered: tell the caller, then reveal the loading screen.
            Call(onStarted, "onStarted");
            if (view.IsAlive())
            {
                view!.OnStartLoading();
                yield return view.FadeIn();
            }

            // 3. Load with activation held back.
            var operation = target.Load();
            if (operation == null)
            {
                Log.Error("[ScenesManager] Scene {0} is not in the build list; the load is cancelled and the current scene stays.", target);
                if (view.IsAlive())
                {
                    yield return view!.FadeOut();
                    view.OnFinishLoading();
                    yield return view.FadeIn();
                    view.OnFinish();
                }
                currentProgress.OnFinish();
                ended = true;
                yield break;
            }
            operation.allowSceneActivation = false;

            // 4. Until the load is ready. elapsed counts the frames since the load started, this one
            // included, each once: the later waits add a frame's delta only after waiting for it.
            float elapsed = 0f;
            while (!operation.isDone)
            {
                elapsed += Time.deltaTime;
                Report(view, operation, elapsed);
                if (operation.progress >= maxProgress) break;
                yield return null;
            }

            // 5. Until the caller's condition holds.
            if (continueCondition != null)
            {
                while (!Ask(continueCondition))
                {
                    yield return null;
                    elapsed += Time.deltaTime;
                    Report(view, operation, elapsed);
                }
            }

            // 6. Hold for the minimum time, read live.
            while (elapsed < minLoadingDuration)
            {
                yield return null;
                elapsed += Time.deltaTime;
                Report(view, operation, elapsed);
            }

            // 7. Cover the loading screen.
            if (view.IsAlive()) yield return view!.FadeOut();

            // 8. Activate; the old scene goes at the end of a frame.
            operation.allowSceneActivation = true;
            while (!operation.isDone) yield return null;

            // 9. New scene active and covered: tell the caller, then reveal it.
            Call(onFinished, "onFinished");
            if (view.IsAlive())
            {
                view!.OnFinishLoading();
                yield return view.FadeIn();
            }

            // 10. Done.
            if (view.IsAlive()) view!.OnFinish();
            currentProgress.OnFinish();
            ended = true;
        }
        finally
        {
            // A sequence that died (a view that threw, this object destroyed) must not leave the
            // module refusing every later load.
            if (!ended)
            {
                if (view.IsAlive()) Guard(view!.OnFinish, "the loading view's OnFinish");
                currentProgress.OnFinish();
            }
        }
    }

    private void Report(LoadingView? view, AsyncOperation operation, float elapsed)
    {
        float span = minLoadingDuration + maxProgress;
        float progress = span > 0f ? MathUtil.Clamp01((operation.progress + elapsed) / span) : 1f;
        currentProgress.OnUpdate(progress);
        if (view.IsAlive()) view!.OnLoading(progress);
    }

    // A failing callback is reported and the load goes on; otherwise the module would stay busy for ever.
    private static void Call(Action? callback, string name)
    {
        if (callback != null) Guard(callback, name);
    }

    private static void Guard(Action callback, string name)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Error("[ScenesManager] {0} failed: {1}", name, ex.Message);
            global::Engine.Debug.LogException(ex);
        }
    }

    // A condition that throws counts as met, for the same reason.
    private static bool Ask(Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception ex)
        {
            Log.Error("[ScenesManager] continueCondition failed: {0}; the load goes on.", ex.Message);
            global::Engine.Debug.LogException(ex);
            return true;
        }
    }

    private readonly struct SceneTarget
    {
        private readonly int index;
        private readonly string? name;

        public SceneTarget(int index, string? name)
        {
            this.index = index;
            this.name = name;
        }

        public AsyncOperation? Load() => name != null ? SceneManager.LoadSceneAsync(name) : SceneManager.LoadSceneAsync(index);

        public override string ToString() => name != null ? $"\"{name}\"" : index.ToString(CultureInfo.InvariantCulture);
    }
}
