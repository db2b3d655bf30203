/*
 * Checks the life of a Singleton instance: made on first read, kept across scene changes,
 * protected from a second object, remade after destruction, and not created while quitting or from
 * another thread. The tests boot through Run, except the scene-build test, which needs its own
 * scene list. The instance is static state of the type, so the shared collection keeps these tests
 * from running in parallel with others that use the engine.
 */
using Engine.SceneManagement;
using VELTRANE;

namespace FruitBox.Tests.Core;

/// <summary>
/// Counts its OnAwake calls, which lets a test tell an accepted instance (1) from a rejected
/// duplicate (0).
/// </summary>
internal sealed class ProbeSingleton : Singleton<ProbeSingleton>
{
    public int Awakened { get; private set; }

    public override bool IsDontDestroyOnLoad => true;

    protected override void OnAwake() => Awakened++;
}

[Collection("engine")]
public sealed class SingletonTests
{
    private static FrameworkHost Run() => FrameworkHost.Boot(new BaseSettings());

    [Fact]
    public void Instance_MakesOneNamedObjectOnFirstUse_ThatSurvivesSceneChanges()
    {
        using var run = Run();
        // HasInstance only asks and does not create, so this must come before the first read of
        // Instance.
        Assert.False(ProbeSingleton.HasInstance);
        var probe = ProbeSingleton.Instance!;
        Assert.True(ProbeSingleton.HasInstance);
        Assert.Same(probe, ProbeSingleton.Instance);
        Assert.Equal("ProbeSingleton (singleton)", probe.gameObject.name);
        Assert.Equal(1, probe.Awakened);
        Assert.Equal("DontDestroyOnLoad", probe.gameObject.scene!.name);

        SceneManager.LoadScene(0);
        // Frames are stepped so that the scene change has been carried out before survival is
        // checked.
        run.Host.StepFrames(2);
        Assert.True(probe.IsAlive());
        Assert.Same(probe, ProbeSingleton.Instance);
    }

    [Fact]
    public void ASecondObject_IsDestroyedWithAWarning_AndTheFirstStays()
    {
        using var run = Run();
        var first = ProbeSingleton.Instance!;
        var second = new GameObject("another").AddComponent<ProbeSingleton>();
        // The frame lets deferred work, the destruction included, finish before the object is
        // examined.
        run.Host.Step();

        Assert.True(second.IsDestroyed());
        Assert.Same(first, ProbeSingleton.Instance);
        // Zero shows that the duplicate was turned away before its OnAwake ran, so a subclass's
        // set-up code does not run twice.
        Assert.Equal(0, second.Awakened);
        Assert.Contains(FrameworkHost.Warning("[SINGLETON] There is more than one instance of class ProbeSingleton in the scene."), run.Messages);
    }

    [Fact]
    public void DestroyingTheObject_ClearsTheInstance_AndTheNextReadMakesANewOne()
    {
        using var run = Run();
        var first = ProbeSingleton.Instance!;
        Object.Destroy(first.gameObject);
        run.Host.Step();
        Assert.False(ProbeSingleton.HasInstance);
        var next = ProbeSingleton.Instance!;
        Assert.NotSame(first, next);
        Assert.True(next.IsAlive());
    }

    [Fact]
    public void InstanceReadWhileASceneIsBuilt_IsTheObjectItMakes()
    {
        ProbeSingleton? seenInBuild = null;
        // The host is built directly because Instance has to be read inside a scene's build
        // callback, which runs during Boot.
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions
        {
            DataPath = Testing.TestFolder.New(),
            WriteConsole = false,
            HookAssemblies = new[] { typeof(GameManager).Assembly },
            Scenes = new[] { new SceneDefinition(0, "Bootstrap", _ => seenInBuild = ProbeSingleton.Instance) },
        });
        host.Boot();
        Assert.NotNull(seenInBuild);
        Assert.Same(seenInBuild, ProbeSingleton.Instance);
        Assert.Equal(1, seenInBuild!.Awakened); // its deferred Awake recognised it as the instance
        host.Step();
        Assert.True(seenInBuild.IsAlive());
    }

    [Fact]
    public void WhileQuitting_InstanceCreatesNothing()
    {
        using var run = Run();
        run.Host.Step();
        run.Host.Quit();
        Assert.True(GameManager.IsQuiting);
        Assert.Null(ProbeSingleton.Instance);
        // The null above could hide an object that was made and then withheld, so the scene is
        // searched by the name a new instance would carry.
        Assert.Null(GameObject.Find("ProbeSingleton (singleton)"));
        Assert.NotNull(GameManager.Instance); // an object that exists is still handed out
    }

    [Fact]
    public void OffTheMainThread_InstanceDoesNotMakeSceneObjects()
    {
        using var run = Run();
        ProbeSingleton? seen = null;
        var worker = new Thread(() => seen = ProbeSingleton.Instance);
        worker.Start();
        // Join ends the worker before the checks, so the value it stored in seen is final and
        // visible here.
        worker.Join();
        Assert.Null(seen);
        Assert.Null(GameObject.Find("ProbeSingleton (singleton)"));
        // The same read on the main thread succeeds, so the refusal did not leave the type
        // unusable.
        Assert.NotNull(ProbeSingleton.Instance);
    }
}
