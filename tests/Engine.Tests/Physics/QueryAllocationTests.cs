/*
 * Checks the physics queries in two ways: that they allocate nothing after a warm-up, and that
 * OverlapCircle agrees with a brute-force search. The first test runs one named query per case
 * against a fixed scene and checks its result before and after measuring. The second asks Aether's
 * own overlap test about every fixture and compares the lists over thousands of random probes.
 */
using System.Numerics;
using Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Engine.Tests.Physics;

/// <summary>
/// The queries the game runs every frame (a ray after each drop, one per decision of the autoplayer,
/// overlap checks) allocate nothing once warm, whether they hit, miss or start inside a collider.
/// </summary>
[Collection("engine")]
public sealed class QueryAllocationTests
{
    /// <summary>
    /// Each name selects a case in Run and an expected collider further down. A name without a case
    /// of its own falls into the default branch, which runs the trigger query, and expects null.
    /// </summary>
    public static TheoryData<string> Queries => new()
    {
        "ray hits a circle",
        "ray hits the floor past a trigger",
        "ray misses",
        "endless ray onto an edge",
        "ray starts inside a circle",
        "ray with a layer mask",
        "ray into a trigger",
        "point inside",
        "point outside",
        "circle, first collider",
        "circle, every collider",
        "circle, nothing",
        "collider contains a point",
        "collider touching",
        "collider touching layers",
        "stats",
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void AQuery_AllocatesNothing_OnceWarm(string query)
    {
        using var host = PhysicsFixture.Boot();
        var floor = PhysicsFixture.Floor();
        var ball = PhysicsFixture.Circle(new Vector2(-2f, 0.5f), 0.5f, "Ball").GetComponent<CircleCollider2D>()!;
        var other = PhysicsFixture.Circle(new Vector2(2f, 0.5f), 0.5f, "Other").GetComponent<CircleCollider2D>()!;
        var sensor = new GameObject("Sensor");
        sensor.transform.position = new Vector3(0f, 4f, 0f);
        sensor.AddComponent<BoxCollider2D>().isTrigger = true;
        var ledge = new GameObject("Ledge");
        var edge = ledge.AddComponent<EdgeCollider2D>();
        edge.points = new[] { new Vector2(5f, 1f), new Vector2(6f, 2f), new Vector2(7f, 1f) };
        // IsTouching is asked about the ball and the floor below, so the simulation has to run
        // before that contact can be known.
        host.Steps(5);
        // Room for eight entries is reserved up front, so filling the list with two colliders
        // never makes it grow during the measurement.
        var found = new List<Collider2D>(8);
        var down = new Vector2(0f, -1f);

        // What each query must find: an allocation-free query that finds the wrong thing is no use.
        Collider2D? Run()
        {
            switch (query)
            {
                case "ray hits a circle": return Physics2D.Raycast(new Vector2(-2f, 10f), down).collider;
                case "ray hits the floor past a trigger": return Physics2D.Raycast(new Vector2(0f, 10f), down, 20f).collider;
                case "endless ray onto an edge": return Physics2D.Raycast(new Vector2(6f, 10f), down).collider;
                case "ray misses": return Physics2D.Raycast(new Vector2(0f, 10f), Vector2.UnitY).collider;
                case "ray starts inside a circle": return Physics2D.Raycast(new Vector2(-2f, 0.5f), Vector2.UnitX).collider;
                // The mask admits layer 5 alone while the objects here are on layer 0, so the ray
                // passes the ball and finds nothing.
                case "ray with a layer mask": return Physics2D.Raycast(new Vector2(-2f, 10f), down, 20f, 1 << 5).collider;
                case "point inside": return Physics2D.OverlapPoint(new Vector2(2.1f, 0.6f));
                case "point outside": return Physics2D.OverlapPoint(new Vector2(0f, 2f));
                case "circle, first collider": return Physics2D.OverlapCircle(new Vector2(-2f, 0.5f), 0.7f);
                // The probe reaches down to y = 0.5 - 0.7 = -0.2 and so overlaps both ball and
                // floor. The floor comes first because it was created first.
                case "circle, every collider": return Physics2D.OverlapCircle(new Vector2(-2f, 0.5f), 0.7f, found) == 2 ? found[0] : null;
                case "circle, nothing": return Physics2D.OverlapCircle(new Vector2(0f, 2f), 0.5f);
                case "collider contains a point": return ball.OverlapPoint(new Vector2(-2f, 0.6f)) ? ball : null;
                case "collider touching": return ball.IsTouching(floor) ? floor : null;
                case "collider touching layers": return ball.IsTouchingLayers(1 << floor.gameObject.layer) ? floor : null;
                // Only Ball and Other have a Rigidbody2D; the floor, sensor and ledge are
                // colliders without a body. The ball is returned merely as a sign of success.
                case "stats": return Physics2D.GetStats().bodyCount == 2 ? ball : null;
                default:
                    // The setting is static, so it is put back after the ray. Left on, it would
                    // carry over into whatever queries run next.
                    Physics2D.queriesHitTriggers = true;
                    var hit = Physics2D.Raycast(new Vector2(0f, 10f), down).collider;
                    Physics2D.queriesHitTriggers = false;
                    return hit;
            }
        }

        Collider2D? expected = query switch
        {
            "ray hits a circle" or "ray starts inside a circle" or "collider contains a point" or "stats" => ball,
            "collider touching" or "collider touching layers" => floor,
            "circle, first collider" => floor,
            "endless ray onto an edge" => edge,
            "ray hits the floor past a trigger" => floor,
            "point inside" => other,
            "circle, every collider" => floor,
            "ray into a trigger" => sensor.GetComponent<BoxCollider2D>(),
            _ => null,
        };
        // Checks the answer first, as a query that returns nothing could pass the allocation check
        // for the wrong reason.
        Assert.Same(expected, Run());

        // The warm-up lets one-time costs, such as buffers growing to size, fall outside the
        // measured calls.
        for (int i = 0; i < 20; i++) Run();
        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // result. Nothing else may allocate between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Run();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{query}: {allocated} B allocated over 100 calls.");
        Assert.Same(expected, Run());
    }

    [Fact]
    public void OverlapCircle_FindsWhatAethersOverlapTestFinds_ForEveryShapeKind()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor();
        var tilted = new GameObject("Tilted");
        tilted.transform.position = new Vector3(-3f, 2f, 0f);
        tilted.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        tilted.AddComponent<BoxCollider2D>().size = new Vector2(1.5f, 0.7f);
        var offCentre = new GameObject("OffCentre");
        offCentre.transform.position = new Vector3(0f, 3f, 0f);
        var circle = offCentre.AddComponent<CircleCollider2D>();
        circle.radius = 0.6f;
        circle.offset = new Vector2(0.4f, -0.2f);
        var segment = new GameObject("Segment").AddComponent<EdgeCollider2D>();
        segment.points = new[] { new Vector2(2f, 1f), new Vector2(3f, 3f) };
        var strip = new GameObject("Strip").AddComponent<EdgeCollider2D>();
        strip.points = new[] { new Vector2(4f, 1f), new Vector2(5f, 2.5f), new Vector2(6f, 1f), new Vector2(7f, 2f) };
        host.Steps(1);
        var world = PhysicsSystem.Current.World;

        // The fixed seed makes a failing probe come up again at the same index in the next run.
        var random = new System.Random(3);
        var found = new List<Collider2D>();
        var expected = new List<Collider2D>();
        var seen = new HashSet<string>();
        for (int i = 0; i < 3000; i++)
        {
            var centre = new Vector2(-5f + 13f * (float)random.NextDouble(), -1f + 5f * (float)random.NextDouble());
            // Every tenth probe has radius zero, which covers the degenerate circle 300 times in
            // 3000.
            float radius = i % 10 == 0 ? 0f : 0.8f * (float)random.NextDouble();
            Physics2D.OverlapCircle(centre, radius, found);

            // Aether's own test against every fixture, children and all.
            var probe = new CircleShape(MathF.Max(radius, CircleCollider2D.MinRadius), 0f);
            var probeTransform = new AXf(new AVec(centre.X, centre.Y), 0f);
            expected.Clear();
            foreach (var body in world.BodyList)
            {
                body.GetTransform(out var bodyTransform);
                foreach (var fixture in body.FixtureList)
                {
                    // A shape can consist of several children, such as the segments of an edge
                    // strip. The loop stops at the first overlap, so a fixture is listed once even
                    // if the probe touches two of its segments.
                    for (int child = 0; child < fixture.Shape.ChildCount; child++)
                    {
                        if (!Collision.TestOverlap(probe, 0, fixture.Shape, child, ref probeTransform, ref bodyTransform)) continue;
                        expected.Add((Collider2D)fixture.Tag);
                        break;
                    }
                }
            }
            // Aether's body list need not be in creation order. Sorting by Sequence gives the
            // order the query must return, since the comparison below checks order as well as
            // content.
            expected.Sort((x, y) => x.Sequence.CompareTo(y.Sequence));
            Assert.True(expected.SequenceEqual(found), $"probe {centre} r {radius}: expected [{string.Join(", ", expected.Select(c => c.name))}], found [{string.Join(", ", found.Select(c => c.name))}]");
            foreach (var c in found) seen.Add(c.name);
        }
        // Two empty lists would also be equal, so this makes sure that the probes hit each of the
        // five colliders at least once.
        Assert.Equal(new[] { "Floor", "OffCentre", "Segment", "Strip", "Tilted" }, seen.Order());
    }
}
