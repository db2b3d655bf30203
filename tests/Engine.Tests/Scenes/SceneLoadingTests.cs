/*
 * Boots a host with three small scenes and checks how loads progress, activate, replace objects
 * and fail. Each scene builds one labelled object whose component writes its lifecycle calls to a
 * static journal, which the tests read through Recorder.Take. Loads only advance when the host is
 * stepped, so each test requests a load, steps, and then looks at the active scene, the journal or
 * the list of loaded names.
 */
using Engine.SceneManagement;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

[Collection("engine")]
public sealed class SceneLoadingTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host;
    private readonly List<string> loaded = new();

    public SceneLoadingTests()
    {
        // The journal is static and outlives a test, so it is emptied before the boot writes to
        // it.
        Recorder.Journal.Clear();
        var scenes = new[]
        {
            new SceneDefinition(0, "Bootstrap", s => MakeLabelled("boot")),
            new SceneDefinition(1, "Home", s => MakeLabelled("home")),
            new SceneDefinition(2, "Game", s => MakeLabelled("game")),
        };
        host = TestHost.Boot(scenes);
        // Subscribed after the boot, so the list does not contain the Bootstrap scene.
        SceneManager.sceneLoaded += (scene, _) => loaded.Add(scene.name);
    }

    public void Dispose() => host.Dispose();

    private static GameObject MakeLabelled(string label)
    {
        var go = new GameObject(label);
        var r = go.AddComponent<Recorder>();
        r.Label = label; // set before the build ends, so Awake sees it
        return go;
    }

    [Fact]
    public void Boot_BuildsSceneZeroAndWakesItsObjectsAfterTheBuild()
    {
        Assert.Equal("Bootstrap", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "boot.Awake", "boot.OnEnable" }, Recorder.Take());
        Assert.NotNull(GameObject.Find("boot"));
    }

    [Fact]
    public void Progress_HoldsAtReadyValue_UntilActivationIsAllowed()
    {
        var op = SceneManager.LoadSceneAsync("Game")!;
        op.allowSceneActivation = false;
        // Ten frames are not enough to get past 0.9 while activation is held back; after it is
        // allowed, a single step completes the load.
        host.StepFrames(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("Bootstrap", SceneManager.GetActiveScene().name);
        Assert.Empty(loaded);

        int completed = 0;
        op.completed += _ => completed++;
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "Game" }, loaded);
        Assert.Equal(1, completed);
        host.StepFrames(3);
        Assert.Equal(new[] { "Game" }, loaded); // once per load
    }

    [Fact]
    public void Activation_DestroysUnkeptObjects_KeepsDontDestroyOnLoad()
    {
        var boot = GameObject.Find("boot")!;
        var kept = MakeLabelled("kept");
        Object.DontDestroyOnLoad(kept);
        var child = new GameObject("keptChild");
        // The child is never marked itself. It survives because its parent is kept, even though it
        // was attached after the parent was marked.
        child.transform.SetParent(kept.transform);
        Recorder.Take();

        SceneManager.LoadScene(1);
        host.Step();
        Assert.True(boot.IsDestroyed());
        Assert.False(kept.IsDestroyed());
        Assert.False(child.IsDestroyed());
        Assert.Equal("Home", SceneManager.GetActiveScene().name);
        var log = Recorder.Take();
        Assert.Contains("boot.OnDestroy", log);
        Assert.DoesNotContain("kept.OnDestroy", log);
        Assert.Contains("home.Awake", log);
        Assert.NotNull(GameObject.Find("kept"));
    }

    [Fact]
    public void YieldingALoad_WaitsUntilItIsDone()
    {
        var runner = MakeLabelled("runner");
        // The load would otherwise destroy the runner, and its coroutine could not resume.
        Object.DontDestroyOnLoad(runner);
        bool after = false;
        System.Collections.IEnumerator Load()
        {
            yield return SceneManager.LoadSceneAsync(2);
            // Resuming too early would store false here, and the coroutine would end without ever
            // satisfying the wait below.
            after = SceneManager.GetActiveScene().name == "Game";
        }
        runner.GetComponent<Recorder>()!.StartCoroutine(Load());
        host.RunUntil(() => after, 2);
    }

    [Fact]
    public void UnknownScene_IsAnErrorAndReturnsNull()
    {
        Assert.Null(SceneManager.LoadSceneAsync("Nope"));
        // Valid indexes here are 0 to 2.
        Assert.Null(SceneManager.LoadSceneAsync(7));
        host.Step();
        Assert.Equal("Bootstrap", SceneManager.GetActiveScene().name);
    }
}
