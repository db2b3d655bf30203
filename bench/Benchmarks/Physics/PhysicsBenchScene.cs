using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Benchmarks.Physics;

/// <summary>Builds the scenes the physics benchmarks run: a 7-wide box with thick static walls, and circles.</summary>
internal static class PhysicsBenchScene
{
    public const float FixedStep = 0.02f;
    public const float InnerWidth = 7f;

    /// <summary>Boots a headless run in a fresh temporary data folder (removed by <see cref="Shutdown"/>).</summary>
    public static HeadlessHost Boot(int seed, out string dataPath)
    {
        var data = Path.Combine(Path.GetTempPath(), "fruitbox-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        dataPath = data;
        var host = new HeadlessHost(new HostOptions
        {
            DataPath = data,
            WriteConsole = false,
            Seed = seed,
            FixedDeltaTime = FixedStep,
        });
        host.Boot();
        return host;
    }

    public static void Shutdown(HeadlessHost host, string dataPath)
    {
        host.Dispose();
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
            // A log file still held open elsewhere: the temp folder is left for the system to clean.
        }
    }

    /// <summary>Floor top at y = 0, walls 1 unit thick up to <paramref name="height"/>.</summary>
    public static void Box(float height)
    {
        Static("Floor", new Vector2(0f, -0.5f), new Vector2(InnerWidth + 2f, 1f));
        Static("Left", new Vector2(-InnerWidth / 2f - 0.5f, height / 2f), new Vector2(1f, height));
        Static("Right", new Vector2(InnerWidth / 2f + 0.5f, height / 2f), new Vector2(1f, height));
    }

    public static Rigidbody2D Circle(Vector2 at, float radius, string name = "Circle")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }

    /// <summary>Advances exactly one fixed step (one frame of the fixed length).</summary>
    public static void Step(HeadlessHost host) => host.Step(FixedStep);

    private static void Static(string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(centre, 0f);
        go.AddComponent<BoxCollider2D>().size = size;
    }
}

/// <summary>Counts contact callbacks, like the game's fruit scripts listen to them.</summary>
internal sealed class ContactCounter : Behaviour
{
    public static long Count;

    protected internal override void OnCollisionStay2D(Collision2D collision) => Count++;

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Count++;
}
