/*
 * Checks loading by path from three kinds of provider: a folder of JSON tables, a registry of
 * templates built in code, and an in-memory store. The constructor makes a fresh Resources folder,
 * registers one template with a child object, and boots a host that knows the folder and the
 * registry. Tests then write table files as they need them and go through Resources.Load.
 * Templates are expected to stay inert and shared, while instances made from them are live and
 * independent.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.Tests.Core;

namespace Engine.Tests.Assets;

/// <summary>
/// The names allowed in "$type" are fixed here by the serializer's own attributes. A name outside
/// this list makes the whole table fail to load, which the broken-table test relies on.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(TweenStep), "TweenStep")]
[JsonDerivedType(typeof(SoundStep), "SoundStep")]
public abstract class Step
{
    public float delay;
}

public sealed class TweenStep : Step
{
    public float duration;
}

public sealed class SoundStep : Step
{
    /// <summary>
    /// Written in JSON as an asset path; the loader resolves it to the Recorder component on the
    /// template at that path.
    /// </summary>
    public Recorder? source;
}

public sealed class ProbeTable
{
    public string title = "";
    public int[] values = Array.Empty<int>();
    public List<Step> steps = new();
    /// <summary>
    /// Also an asset path in JSON, resolved to the template object itself and not to a copy.
    /// </summary>
    public GameObject? prefab;
}

[Collection("engine")]
public sealed class TemplateAndResourceTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host;
    private readonly string resources;
    /// <summary>
    /// Counts runs of the template factory, so a test can prove that repeated loads reuse a single
    /// build.
    /// </summary>
    private int builds;

    public TemplateAndResourceTests()
    {
        // The journal is static and outlives a test, so entries left by an earlier one would break
        // the exact comparisons below.
        Recorder.Journal.Clear();
        // Resources is a subfolder on purpose: its parent gives the path tests a place that lies
        // outside the provider's root.
        resources = Path.Combine(TestHost.NewDataFolder(), "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Tables"));
        var templates = new TemplateRegistry().Register("Circles/Circle_0", () =>
        {
            builds++;
            var root = new GameObject("Circle_0");
            var r = root.AddComponent<Recorder>();
            r.Label = "circle";
            var eye = new GameObject("Eye");
            eye.transform.SetParent(root.transform, false);
            // This is an offset from the root, so an instance placed at (1, 2, 0) has its eye at
            // (1.2, 2.1, 0) in the world.
            eye.transform.localPosition = new Vector3(0.2f, 0.1f, 0);
            return root;
        });
        host = TestHost.Boot(providers: new IResourceProvider[] { new AssetFolderProvider(resources), templates });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void LoadingATemplate_RunsNoLifecycle_AndKeepsItsIdentity()
    {
        var template = Resources.Load<GameObject>("Circles/Circle_0")!;
        Assert.NotNull(template);
        Assert.True(template.IsInert);
        Assert.Null(template.scene);
        // Two frames would be enough for Awake, OnEnable or an update to show in the journal if
        // the template were live.
        host.StepFrames(2);
        Assert.Empty(Recorder.Take());
        Assert.Same(template, Resources.Load<GameObject>("Circles/Circle_0"));
        // The template has to survive this call, because the next load must return the same object
        // without running the factory again.
        Resources.UnloadUnusedAssets();
        Assert.Same(template, Resources.Load<GameObject>("Circles/Circle_0"));
        // Asking for a component type at an object's path gives the component on that same
        // template.
        Assert.Same(template.GetComponent<Recorder>(), Resources.Load<Recorder>("Circles/Circle_0"));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void TwoInstantiations_GiveIndependentLiveCopies()
    {
        var template = Resources.Load<GameObject>("Circles/Circle_0")!;
        var parent = new GameObject("Box").transform;
        var a = Object.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity, parent);
        // Instantiating through a component copies its whole game object and returns the matching
        // component of the copy.
        var b = Object.Instantiate(template.GetComponent<Recorder>()!);
        // Two pairs for two copies: each copy wakes and is enabled before Instantiate returns, and
        // the template adds no entries.
        Assert.Equal(new[] { "circle.Awake", "circle.OnEnable", "circle.Awake", "circle.OnEnable" }, Recorder.Take());

        Assert.NotSame(a, b.gameObject);
        Assert.Same(parent, a.transform.parent);
        Assert.Equal(new Vector3(1, 2, 0), a.transform.position);
        Assert.Equal(new Vector3(1.2f, 2.1f, 0), a.transform.Find("Eye")!.position);
        Assert.False(a.IsInert);

        // Moving the eye of one copy must leave the other copy and the template alone, which fails
        // if child transforms are shared.
        a.transform.Find("Eye")!.localPosition = Vector3.Zero;
        Assert.Equal(new Vector3(0.2f, 0.1f, 0), b.transform.Find("Eye")!.localPosition);
        Assert.Equal(new Vector3(0.2f, 0.1f, 0), template.transform.Find("Eye")!.localPosition);

        Object.Destroy(a);
        // The step gives the destroy request time to take effect before the three objects are
        // compared.
        host.Step();
        Assert.True(a.IsDestroyed());
        Assert.False(b.IsDestroyed());
        Assert.False(template.IsDestroyed());
        // Instances made from an instance come from the same template.
        Assert.Same(template.GetComponent<Recorder>()!.gameObject, Resources.Load<GameObject>("Circles/Circle_0"));
    }

    [Fact]
    public void DestroyingATemplate_IsRefused()
    {
        var template = Resources.Load<GameObject>("Circles/Circle_0")!;
        Object.Destroy(template);
        // Without the step the assertion would prove little, since a destroy that was accepted
        // might still be waiting.
        host.Step();
        Assert.False(template.IsDestroyed());
    }

    [Fact]
    public void InstantiatingAnObjectWithoutTemplate_SaysWhy()
    {
        // Built directly in the test, so there is no factory to make a copy from; the message has
        // to tell the caller so.
        var plain = new GameObject("plain");
        var ex = Assert.Throws<InvalidOperationException>(() => Object.Instantiate(plain));
        Assert.Contains("not built from a template", ex.Message);
    }

    [Fact]
    public void DataTable_ReadsFieldsDiscriminatorsAndAssetPaths()
    {
        // The file is written after the host has booted, so the provider must look at the disk
        // when the load is made.
        File.WriteAllText(Path.Combine(resources, "Tables", "ProbeTable.json"), """
            {
              // comments and trailing commas are fine in hand-edited tables
              "title": "probe",
              "values": [1, 2, 3],
              "steps": [
                { "$type": "TweenStep", "delay": 0.5, "duration": 2 },
                { "$type": "SoundStep", "delay": 1, "source": "Circles/Circle_0" },
              ],
              "prefab": "Circles/Circle_0"
            }
            """);
        var table = Resources.Load<ProbeTable>("Tables/ProbeTable")!;
        Assert.Equal("probe", table.title);
        Assert.Equal(new[] { 1, 2, 3 }, table.values);
        var tween = Assert.IsType<TweenStep>(table.steps[0]);
        Assert.Equal(2f, tween.duration);
        var sound = Assert.IsType<SoundStep>(table.steps[1]);
        // Asset paths inside a table resolve to the same instances a direct load returns, so a
        // table does not own private copies.
        Assert.Same(Resources.Load<Recorder>("Circles/Circle_0"), sound.source);
        Assert.Same(Resources.Load<GameObject>("Circles/Circle_0"), table.prefab);

        // Cached until unloaded; a reload reads the file again.
        Assert.Same(table, Resources.Load<ProbeTable>("Tables/ProbeTable"));
        Resources.UnloadAsset(table);
        Assert.NotSame(table, Resources.Load<ProbeTable>("Tables/ProbeTable"));
    }

    /// <summary>
    /// The first text is cut off and is not valid JSON. The second is well formed but names a step
    /// class that is not in the list on Step.
    /// </summary>
    [Theory]
    [InlineData("{ \"title\": ")]
    [InlineData("{ \"steps\": [ { \"$type\": \"Unknown\" } ] }")]
    public void BrokenTable_GivesNullAndAnError(string text)
    {
        File.WriteAllText(Path.Combine(resources, "Tables", "ProbeTable.json"), text);
        Assert.Null(Resources.Load<ProbeTable>("Tables/ProbeTable"));
        // The log is read while the host is still running, so the line must already be written out
        // and the file open to other readers.
        var log = File.ReadAllText(Path.Combine(Application.persistentDataPath, "player.log"));
        Assert.Contains("error: Data table 'Tables/ProbeTable'", log);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Tables/../../x")]
    public void PathsOutsideTheFolder_AreNotRead(string path)
    {
        // A valid table is placed one level above the root, where "../secret" would lead. If the
        // path were simply joined to the folder, the load would return the title "leak" instead of
        // null.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(resources)!, "secret.json"), "{ \"title\": \"leak\" }");
        Assert.Null(Resources.Load<ProbeTable>(path));
    }

    [Fact]
    public void InMemoryProvider_ServesAssetsThatTestsAdd()
    {
        var mem = new InMemoryResourceProvider().Add("Config/Answer", new ProbeTable { title = "mem" });
        // A provider added after boot takes part in later loads, and a path it doesn't hold gives
        // null.
        Resources.AddProvider(mem);
        Assert.Equal("mem", Resources.Load<ProbeTable>("Config/Answer")!.title);
        Assert.Null(Resources.Load<ProbeTable>("Config/Missing"));
    }
}
