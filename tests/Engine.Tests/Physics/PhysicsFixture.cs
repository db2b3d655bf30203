using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small physics scenes built in code: thick static walls, circles, and a recorder of callbacks.</summary>
internal static class PhysicsFixture
{
    public const double Step = 0.02;

    /// <summary>Boots a run whose frames are exactly one fixed step each.</summary>
    public static HeadlessHost Boot(int seed = 1234) => TestHost.Boot(seed: seed);

    public static void Steps(this HeadlessHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Step(Step);
    }

    /// <summary>A static box whose top edge is at <paramref name="top"/>, 1 unit thick.</summary>
    public static BoxCollider2D Floor(float top = 0f, float width = 20f, int layer = 0)
    {
        var go = new GameObject("Floor") { layer = layer };
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, 1f);
        return box;
    }

    /// <summary>A 7-wide open box: thick floor with its top at y = 0 and thick walls up to y = 12.</summary>
    public static void Container(float innerWidth = 7f)
    {
        Floor(0f, innerWidth + 2f);
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(side * (innerWidth / 2f + 0.5f), 6f, 0f);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(1f, 12f);
        }
    }

    public static Rigidbody2D Circle(Vector2 at, float radius = 0.5f, string name = "Circle", RigidbodyType2D type = RigidbodyType2D.Dynamic, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        go.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }

    /// <summary>Collects every exception the run reports.</summary>
    public static List<Exception> CaptureErrors()
    {
        var errors = new List<Exception>();
        Application.unhandledException += errors.Add;
        return errors;
    }
}

/// <summary>Records the physics callbacks its object receives, with the fixed step they came in.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<(int Step, string Kind, string Other)> Events = new();

    /// <summary>What the first collision enter reported: normal, relative velocity, contact count, first point.</summary>
    public (Vector2 Normal, Vector2 RelativeVelocity, int Count, Vector2 Point, Rigidbody2D? Other, Rigidbody2D? Self)? FirstEnter;

    private static int StepIndex => (int)Math.Round(Time.timeAsDouble / PhysicsFixture.Step);

    public IEnumerable<int> StepsOf(string kind) => Events.Where(e => e.Kind == kind).Select(e => e.Step);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add((StepIndex, "CollisionEnter", collision.gameObject.name));
        if (FirstEnter == null && collision.contactCount > 0)
        {
            var c = collision.GetContact(0);
            FirstEnter = (c.normal, collision.relativeVelocity, collision.contactCount, c.point, collision.rigidbody, collision.otherRigidbody);
        }
    }

    protected internal override void OnCollisionStay2D(Collision2D collision) => Events.Add((StepIndex, "CollisionStay", collision.gameObject.name));

    protected internal override void OnCollisionExit2D(Collision2D collision) => Events.Add((StepIndex, "CollisionExit", collision.gameObject.name));

    protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add((StepIndex, "TriggerEnter", other.gameObject.name));

    protected internal override void OnTriggerStay2D(Collider2D other) => Events.Add((StepIndex, "TriggerStay", other.gameObject.name));

    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add((StepIndex, "TriggerExit", other.gameObject.name));
}
