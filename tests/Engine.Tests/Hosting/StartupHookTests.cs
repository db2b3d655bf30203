/*
 * Covers what a host does around start-up: it runs attributed static hooks phase by phase, clears
 * what an earlier host left behind, and seeds the random generator. The hook test hands this
 * assembly to the host, switches ProbeHooks on, boots, and compares the recorded calls with the
 * expected order. The engine's state and the probe's record are both static, so a test has to
 * finish with them before another begins.
 */
using Engine.Hosting;
using Engine.SceneManagement;

namespace Engine.Tests.Hosting;

/// <summary>
/// The methods are declared in a different order from the one the test expects, so a pass shows
/// that the phase decides and not the declaration order.
/// </summary>
public static class ProbeHooks
{
    public static readonly List<string> Calls = new();
    /// <summary>
    /// Gates the hooks, so that a boot outside the hook test records nothing, makes no object and
    /// does not throw; the test resets it in its finally block.
    /// </summary>
    public static bool Enabled;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterSceneLoad)]
    private static void After()
    {
        if (Enabled) Calls.Add($"after:{SceneManager.GetActiveScene().name}:{GameObject.Find("scene-object") != null}");
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    private static void Before()
    {
        if (!Enabled) return;
        // Expected to record False, since the scene's own object is not built yet at this phase.
        Calls.Add($"before:{GameObject.Find("scene-object") != null}");
        new GameObject("made-before");
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    private static void Register()
    {
        if (!Enabled) return;
        Calls.Add("register");
        // Thrown after the call is recorded: the list proves the hook ran, and the entries after
        // it prove that boot went on.
        throw new InvalidOperationException("hook failed");
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterAssembliesLoaded)]
    private static void Assemblies()
    {
        if (Enabled) Calls.Add("assemblies");
    }
}

[Collection("engine")]
public sealed class StartupHookTests
{
    [Fact]
    public void HooksRunPhaseByPhase_AFailingHookIsReported_AndBootGoesOn()
    {
        ProbeHooks.Calls.Clear();
        ProbeHooks.Enabled = true;
        try
        {
            var reported = new List<Exception>();
            using var host = new HeadlessHost(new HostOptions
            {
                DataPath = TestHost.NewDataFolder(),
                WriteConsole = false,
                HookAssemblies = new[] { typeof(ProbeHooks).Assembly },
                Scenes = new[] { new SceneDefinition(0, "Bootstrap", _ => new GameObject("scene-object")) },
            });
            // Subscribed before Boot, because the failing hook runs inside that call.
            Application.unhandledException += reported.Add;
            host.Boot();

            Assert.Equal(new[] { "register", "assemblies", "before:False", "after:Bootstrap:True" }, ProbeHooks.Calls);
            Assert.Equal("hook failed", Assert.Single(reported).Message);
            // Objects made before the scene loaded live in it.
            Assert.Equal("Bootstrap", GameObject.Find("made-before")!.scene!.name);
        }
        finally
        {
            ProbeHooks.Enabled = false;
        }
    }

    [Fact]
    public void NewHost_ResetsEngineState()
    {
        using (var first = TestHost.Boot())
        {
            Time.timeScale = 0.25f;
            new GameObject("leftover");
            first.StepFrames(3);
            // Proves the first host really moved the counter, so the zero read under the second
            // host means a reset.
            Assert.Equal(3, Time.frameCount);
        }
        using var second = TestHost.Boot();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.Null(GameObject.Find("leftover"));
    }

    [Fact]
    public void SameSeed_SameRandomSequence()
    {
        int[] Draw()
        {
            using var host = TestHost.Boot(seed: 77);
            // ToArray draws all eight numbers at once; a lazy sequence would be drawn only after
            // the host had been disposed.
            return Enumerable.Range(0, 8).Select(_ => Random.Range(0, 1000)).ToArray();
        }
        var first = Draw();
        var second = Draw();
        Assert.Equal(first, second);
        using var h = TestHost.Boot(seed: 78);
        Assert.NotEqual(Draw(), Enumerable.Range(0, 8).Select(_ => Random.Range(0, 1000)).ToArray());
    }
}
