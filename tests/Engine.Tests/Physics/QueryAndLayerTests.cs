/*
 * Checks ray casts, point and circle overlaps, layer filtering and argument validation through the
 * static Physics2D class. Each test boots its own headless host, places colliders through
 * PhysicsFixture or by hand, steps the host where bodies have to move, and compares the result
 * with heights worked out from the geometry. Several tests query right after creating colliders,
 * so they also need new colliders to be visible before any step. Query switches and the layer
 * matrix are static state, set after Boot; sharing the "engine" collection keeps xUnit from
 * running these tests in parallel with others in it.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

[Collection("engine")]
public sealed class QueryAndLayerTests
{
    [Theory]
    [InlineData(-2.2f)]
    [InlineData(0f)]
    [InlineData(1.3f)]
    [InlineData(3.1f)]
    public void ARayCastDown_FromAbovePile_HitsItsTop(float x)
    {
        using var host = PhysicsFixture.Boot();
        var pile = BuildPile(host);

        // Starts well above the pile and is long enough to pass the floor at 0, so the nearest
        // collider below decides the result.
        var hit = Physics2D.Raycast(new Vector2(x, 20f), new Vector2(0f, -1f), 50f);

        // The highest point of any circle above x (the floor top, 0, when none is).
        float expected = 0f;
        // Stays null when no circle covers x, and the test then fails: the chosen x values must
        // lie over the pile, not over bare floor.
        Rigidbody2D? top = null;
        foreach (var (rb, r) in pile)
        {
            float dx = x - rb.position.X;
            // A circle that does not reach x has no surface there, and the root below would be
            // NaN. With r = 0.5 and dx = 0.3 the surface lies sqrt(0.25 - 0.09) = 0.4 above the
            // centre.
            if (MathF.Abs(dx) >= r) continue;
            float y = rb.position.Y + MathF.Sqrt(r * r - dx * dx);
            if (y > expected) { expected = y; top = rb; }
        }
        Assert.True(hit);
        Assert.NotNull(top);
        Assert.Same(top!.GetComponent<CircleCollider2D>(), hit.collider);
        Assert.Same(top, hit.rigidbody);
        Assert.Equal(expected, hit.point.Y, 0.002f);
        Assert.Equal(x, hit.point.X, 0.002f);
        Assert.Equal(20f - hit.point.Y, hit.distance, 0.002f);
        // The fraction is relative to the requested length of 50, not to the distance to the
        // floor.
        Assert.Equal(hit.distance / 50f, hit.fraction, 0.0001f);
        Assert.True(hit.normal.Y > 0f);
    }

    [Fact]
    public void RayCasts_SkipTriggersUnlessAskedTo_AndStartInsideColliders()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor();
        var sensor = new GameObject("Sensor");
        sensor.transform.position = new Vector3(0f, 5f, 0f);
        var box = sensor.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        var down = new Vector2(0f, -1f);

        // With triggers skipped, the ray passes through the sensor at height 5 and reaches the
        // floor.
        Assert.Equal("Floor", Physics2D.Raycast(new Vector2(0f, 10f), down).collider!.name);
        Physics2D.queriesHitTriggers = true;
        var hit = Physics2D.Raycast(new Vector2(0f, 10f), down);
        Assert.Same(box, hit.collider);
        Assert.Equal(5.5f, hit.point.Y, 0.02f);

        // Starting inside a collider reports it at distance 0, unless switched off.
        var inside = Physics2D.Raycast(new Vector2(0f, 5f), down);
        Assert.Same(box, inside.collider);
        Assert.Equal(0f, inside.distance);
        // The collider around the start point is now passed over, so the same ray goes on to the
        // floor.
        Physics2D.queriesStartInColliders = false;
        Assert.Equal("Floor", Physics2D.Raycast(new Vector2(0f, 5f), down).collider!.name);

        Assert.False(Physics2D.Raycast(new Vector2(0f, 10f), new Vector2(0f, 1f)));
        // Three units down from 10 ends at 7, short of the sensor's top at 5.5.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 10f), down, 3f));
    }

    [Fact]
    public void OverlapQueries_FindCollidersAtAPointAndInACircle_InCreationOrder()
    {
        using var host = PhysicsFixture.Boot();
        var floor = PhysicsFixture.Floor();
        var a = PhysicsFixture.Circle(new Vector2(-1f, 3f), 0.5f, "A", RigidbodyType2D.Static).GetComponent<CircleCollider2D>()!;
        var b = PhysicsFixture.Circle(new Vector2(1f, 3f), 0.5f, "B", RigidbodyType2D.Static).GetComponent<CircleCollider2D>()!;

        Assert.Same(a, Physics2D.OverlapPoint(new Vector2(-1.2f, 3.2f)));
        // The midpoint is 1 away from both centres, twice the radius.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 3f)));
        Assert.Same(floor, Physics2D.OverlapPoint(new Vector2(5f, -0.5f)));

        var found = new List<Collider2D>();
        // Centres are 1 away: 0.6 + 0.5 = 1.1 reaches both circles, while the 0.4 used below gives
        // 0.9 and misses them.
        Assert.Equal(2, Physics2D.OverlapCircle(new Vector2(0f, 3f), 0.6f, found));
        // Compares element by element, so the order has to match as well as the contents.
        Assert.Equal(new Collider2D[] { a, b }, found);
        Assert.Same(a, Physics2D.OverlapCircle(new Vector2(0f, 3f), 0.6f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0f, 3f), 0.4f));
        // The list still holds two entries from the earlier call, yet the count covers this query
        // alone. The circle reaches down to -0.5, into the floor, and both balls are about 1.8
        // away, within 2 + 0.5.
        Assert.Equal(3, Physics2D.OverlapCircle(new Vector2(0f, 1.5f), 2f, found));
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, float.NaN)]
    public void IgnoredLayerPairs_PassThroughEachOther(bool ignore, float restHeight)
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor(layer: 9);
        var ball = PhysicsFixture.Circle(new Vector2(0f, 1f), 0.5f, layer: 8);
        Physics2D.IgnoreLayerCollision(8, 9, ignore);
        host.Steps(60);

        // Reads the pair in the opposite order from the call that set it, so the matrix has to be
        // symmetric.
        Assert.Equal(ignore, Physics2D.GetIgnoreLayerCollision(9, 8));
        // The NaN rest height is never compared: an ignored ball has no resting place and is
        // checked for being well below the floor.
        if (ignore) Assert.True(ball.position.Y < -2f, $"the ball should fall through, it is at {ball.position}");
        else Assert.Equal(restHeight, ball.position.Y, 0.02f);
    }

    [Fact]
    public void ChangingTheLayerMatrixOrAnObjectsLayer_AppliesAtTheNextStep()
    {
        using var host = PhysicsFixture.Boot();
        var floor = PhysicsFixture.Floor(layer: 3);
        var ball = PhysicsFixture.Circle(new Vector2(0f, 0.5f), 0.5f, layer: 4);
        host.Steps(20);
        Assert.Equal(0.5f, ball.position.Y, 0.02f);

        // Clears bit 3 in the mask of layer 4 alone; the next line asks from layer 3's side, so
        // the change has to show for both layers.
        Physics2D.SetLayerCollisionMask(4, ~(1 << 3));
        Assert.True(Physics2D.GetIgnoreLayerCollision(3, 4));
        // Few steps on purpose: free fall over five steps of 0.02 s drops the ball about 0.06, to
        // roughly 0.44. That proves it is falling, yet leaves it shallow enough to be pushed back
        // up afterwards.
        host.Steps(5);
        Assert.True(ball.position.Y < 0.46f, $"the ball should start falling through, it is at {ball.position}");

        ball.gameObject.layer = 5;
        host.Steps(40);
        // Layer 5 still collides with 3: the ball, only slightly sunk in, is pushed back on top.
        Assert.Equal(0.5f, ball.position.Y, 0.02f);
        Assert.True(ball.GetComponent<CircleCollider2D>()!.IsTouching(floor));
    }

    [Fact]
    public void RayCasts_FilterByLayerMask()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor(layer: 2);
        var blocker = PhysicsFixture.Circle(new Vector2(0f, 5f), 0.5f, "Blocker", RigidbodyType2D.Static, layer: 6);
        var down = new Vector2(0f, -1f);

        Assert.Same(blocker.GetComponent<CircleCollider2D>(), Physics2D.Raycast(new Vector2(0f, 10f), down).collider);
        // The infinite distance is spelled out to reach the mask argument. This mask holds every
        // layer but the blocker's 6; the next one holds just layer 7, which nothing here uses.
        Assert.Equal("Floor", Physics2D.Raycast(new Vector2(0f, 10f), down, float.PositiveInfinity, ~(1 << 6)).collider!.name);
        Assert.False(Physics2D.Raycast(new Vector2(0f, 10f), down, float.PositiveInfinity, 1 << 7));
    }

    [Fact]
    public void BadArguments_GetClearErrors()
    {
        using var host = PhysicsFixture.Boot();
        // Layers run from 0 to 31, so 32 is the first invalid one.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, -1f));
        // Assert.Throws wants the exact type, so a NaN origin must raise ArgumentException itself
        // and not a derived class.
        Assert.Throws<ArgumentException>(() => Physics2D.Raycast(new Vector2(float.NaN, 0f), Vector2.UnitX));
        var circle = new GameObject().AddComponent<CircleCollider2D>();
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => circle.radius = -1f);
        Assert.Contains("radius", ex.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject().AddComponent<Rigidbody2D>().mass = 0f);
    }

    private static List<(Rigidbody2D Body, float Radius)> BuildPile(Engine.Hosting.HeadlessHost host)
    {
        PhysicsFixture.Container();
        // The fixed seed repeats the same radii and positions for each x of the theory. Changing
        // the seed or the order of the draws builds another pile, which may leave some x
        // uncovered.
        var random = new System.Random(7);
        var pile = new List<(Rigidbody2D, float)>();
        for (int i = 0; i < 24; i++)
        {
            float r = 0.3f + (float)random.NextDouble() * 0.4f;
            // Keeps the whole circle between -3 and 3: with r = 0.5 the centre falls between -2.5
            // and 2.5. The radius has to be drawn first because this range depends on it.
            float x = -3f + r + (float)random.NextDouble() * (6f - 2f * r);
            pile.Add((PhysicsFixture.Circle(new Vector2(x, 9f), r, $"C{i}"), r));
            host.Steps(8);
        }
        // Lets the pile settle before the caller reads its positions.
        host.Steps(200);
        return pile;
    }
}
