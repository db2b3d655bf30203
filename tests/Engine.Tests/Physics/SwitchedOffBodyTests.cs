using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A rigidbody whose object is switched off keeps its physics body and fixtures for the next
/// switch-on (pooled objects); the world must then play out exactly as with a body made anew, and
/// scripts must see what they saw when the body was removed and made anew.
/// </summary>
[Collection("engine")]
public sealed class SwitchedOffBodyTests
{
    private static int WorldBodies => PhysicsSystem.Find()!.World.BodyList.Count;

    /// <summary>
    /// A pile of circles in which some are switched off and on again elsewhere, their bodies kept
    /// or made anew; every pose, bit for bit, afterwards.
    /// </summary>
    private static List<(float X, float Y, float Angle)> PlayPile(bool keepBodies, bool withTrigger, bool withLedge = false)
    {
        using var host = PhysicsFixture.Boot(seed: 7);
        PhysicsSystem.Current.KeepsSwitchedOffBodies = keepBodies;
        PhysicsFixture.Container();
        if (withTrigger)
        {
            var sensor = PhysicsFixture.Floor(3f, 7f);
            sensor.isTrigger = true;
        }
        // A lone static collider (its own static body) that comes and goes under the pile.
        var ledge = withLedge ? PhysicsFixture.Floor(2f, 2.5f) : null;
        var random = new System.Random(9);
        var balls = new List<Rigidbody2D>();
        for (int i = 0; i < 24; i++)
        {
            float r = 0.25f + (float)random.NextDouble() * 0.3f;
            var ball = PhysicsFixture.Circle(new Vector2(-3f + r + (float)random.NextDouble() * (6f - 2f * r), 4f + i * 0.7f), r, $"Ball {i}");
            ball.gameObject.AddComponent<ContactLog>();
            balls.Add(ball);
            host.Steps(3);
        }
        host.Steps(60);
        for (int round = 0; round < 6; round++)
        {
            int k = random.Next(balls.Count);
            var old = balls[k];
            var at = new Vector2(-2.5f + (float)random.NextDouble() * 5f, 9f);
            float radius = old.GetComponent<CircleCollider2D>()!.radius;
            old.gameObject.SetActive(false);
            ledge?.gameObject.SetActive(round % 2 == 1);
            host.Steps(2 + round);
            old.transform.position = new Vector3(at, 0f);
            old.transform.rotation = Quaternion.Identity;
            // Some come back bigger, as a merged fruit does.
            if (round % 2 == 1) old.GetComponent<CircleCollider2D>()!.radius = radius * 1.2f;
            old.gameObject.SetActive(true);
            host.Steps(25);
        }
        host.Steps(100);
        return balls.Select(b => (b.transform.position.X, b.transform.position.Y, b.rotation)).ToList();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SwitchedOffAndOnAgain_PlaysOutBitForBitAsWithABodyMadeAnew(bool withTrigger, bool withLedge)
    {
        var made = PlayPile(keepBodies: false, withTrigger, withLedge);
        var reused = PlayPile(keepBodies: true, withTrigger, withLedge);
        Assert.Equal(made, reused);
        // Not a pile that fell flat: the balls are still spread over several heights.
        Assert.True(made.Max(p => p.Y) - made.Min(p => p.Y) > 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchedOffAndOn_TheOtherSideGetsExit_ThenBothGetEnterAgain_OnTheSameBody(bool trigger)
    {
        using var host = PhysicsFixture.Boot();
        var floor = PhysicsFixture.Floor();
        floor.isTrigger = trigger;
        var floorLog = floor.gameObject.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Circle(new Vector2(0f, 0.45f), 0.5f, "Ball");
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        host.Steps(10);
        string enter = trigger ? "TriggerEnter" : "CollisionEnter", exit = trigger ? "TriggerExit" : "CollisionExit";
        Assert.Single(floorLog.StepsOf(enter));
        Assert.Single(ballLog.StepsOf(enter));
        var body = ball.Body;
        Assert.NotNull(body);
        int bodies = WorldBodies;

        ball.gameObject.SetActive(false);
        host.Steps(5);
        // Off: the floor sees the pair end once; the switched-off ball hears nothing.
        Assert.Equal(new[] { 11 }, floorLog.StepsOf(exit));
        Assert.Empty(ballLog.StepsOf(exit));
        Assert.Null(ball.Body);
        Assert.Equal(Vector2.Zero, ball.velocity);
        Assert.Equal(0, ball.attachedColliderCount);
        // Out of the world while off, as a removed body is.
        Assert.Equal(bodies - 1, WorldBodies);

        ball.transform.position = new Vector3(1f, 0.45f, 0f);
        ball.gameObject.SetActive(true);
        host.Steps(3);
        Assert.Same(body, ball.Body);
        Assert.Equal(bodies, WorldBodies);
        Assert.Equal(1, ball.attachedColliderCount);
        Assert.Equal(2, floorLog.StepsOf(enter).Count());
        Assert.Equal(16, floorLog.StepsOf(enter).Last());
        Assert.Equal(2, ballLog.StepsOf(enter).Count());
        // The first step after the switch-on, as for a body made anew.
        Assert.Equal(16, ballLog.StepsOf(enter).Last());
        Assert.InRange(ball.position.X, 0.99f, 1.01f);
    }

    [Fact]
    public void SwitchedOnAgain_StartsAtRest_WhereItsTransformIs_WithWhatWasSetWhileOff()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor(-50f);
        var ball = PhysicsFixture.Circle(new Vector2(0f, 10f), 0.5f, "Ball");
        host.Steps(30);
        Assert.True(ball.velocity.Y < -4f);

        ball.gameObject.SetActive(false);
        host.Steps(2);
        ball.transform.position = new Vector3(2f, 3f, 0f);
        ball.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        ball.gameObject.SetActive(true);
        host.Steps(1);
        // The fall speed it had when switched off is gone: one step of gravity from rest.
        Assert.InRange(ball.velocity.Y, -0.3f, 0f);
        Assert.Equal(0f, ball.velocity.X);
        Assert.InRange(ball.position.X, 1.99f, 2.01f);
        Assert.InRange(ball.position.Y, 2.9f, 3.01f);
        Assert.Equal(0.5f * MathUtil.Rad2Deg, ball.rotation, 2);

        // A velocity set while off applies when it is switched on, as for a new body.
        ball.gameObject.SetActive(false);
        host.Steps(1);
        ball.velocity = new Vector2(3f, 0f);
        ball.gameObject.SetActive(true);
        host.Steps(1);
        Assert.InRange(ball.velocity.X, 2.99f, 3.01f);
    }

    [Fact]
    public void ColliderSwitchedOffWhileTheBodyIsOff_StaysOff_AndADestroyedOffBodyIsGone()
    {
        using var host = PhysicsFixture.Boot();
        var floorLog = PhysicsFixture.Floor().gameObject.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Circle(new Vector2(0f, 0.45f), 0.5f, "Ball");
        var circle = ball.GetComponent<CircleCollider2D>()!;
        host.Steps(5);
        int bodies = WorldBodies;

        ball.gameObject.SetActive(false);
        host.Steps(1);
        circle.enabled = false;
        ball.gameObject.SetActive(true);
        host.Steps(60);
        // Without its collider the ball falls through the floor, touching nothing.
        Assert.True(ball.position.Y < -2f);
        Assert.Single(floorLog.StepsOf("CollisionEnter"));
        Assert.Equal(0, ball.attachedColliderCount);
        Assert.Equal(bodies, WorldBodies);

        // Switched on again, the collider moves with the body again and catches the falling ball.
        var catcher = PhysicsFixture.Floor(ball.position.Y - 2f);
        circle.enabled = true;
        host.Steps(60);
        Assert.Equal(1, ball.attachedColliderCount);
        Assert.InRange(ball.position.Y, catcher.transform.position.Y + 0.5f, catcher.transform.position.Y + 1.1f);

        ball.gameObject.SetActive(false);
        host.Steps(1);
        Object.Destroy(ball.gameObject);
        host.Steps(1);
        // Nothing of the destroyed ball is kept.
        Assert.Null(ball.SpareBody);
        Assert.Null(circle.SpareFixture);
        Assert.Equal(bodies, WorldBodies);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingAPooledBallOrALoneColliderOffAndOn_AllocatesNothing_OnceWarm(bool loneCollider)
    {
        using var host = PhysicsFixture.Boot();
        var floor = PhysicsFixture.Floor();
        var ball = PhysicsFixture.Circle(new Vector2(0f, 0.45f), 0.5f, "Ball");
        // A lone collider: the floor, on its own static body, under a ball kept from falling.
        if (loneCollider) ball.bodyType = RigidbodyType2D.Kinematic;
        var target = loneCollider ? floor.gameObject : ball.gameObject;
        void Cycle()
        {
            target.SetActive(false);
            host.Steps(1);
            ball.transform.position = new Vector3(0f, 0.45f, 0f);
            target.SetActive(true);
            host.Steps(1);
        }
        for (int i = 0; i < 10; i++) Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still solid and found by queries once back.
        Assert.Same(floor, Physics2D.Raycast(new Vector2(3f, 2f), -Vector2.UnitY, 10f).collider);
    }

    [Fact]
    public void ALoneColliderSwitchedOffAndOn_KeepsItsStaticBody_AndADestroyedOneKeepsNothing()
    {
        using var host = PhysicsFixture.Boot();
        var ledge = PhysicsFixture.Floor(0f, 4f);
        var ball = PhysicsFixture.Circle(new Vector2(0f, 3f), 0.5f, "Ball");
        host.Steps(60);
        Assert.InRange(ball.position.Y, 0.45f, 0.55f);
        int bodies = WorldBodies;

        ledge.gameObject.SetActive(false);
        host.Steps(1);
        Assert.Equal(bodies - 1, WorldBodies);
        Assert.NotNull(ledge.SpareOwnBody);
        Assert.NotNull(ledge.SpareFixture);
        var kept = ledge.SpareOwnBody;
        // Moved while off: it comes back where its transform is, and catches the falling ball there.
        ledge.transform.position = new Vector3(0f, -3.5f, 0f);
        ledge.gameObject.SetActive(true);
        host.Steps(90);
        Assert.Equal(bodies, WorldBodies);
        Assert.Null(ledge.SpareOwnBody);
        Assert.Same(kept, ledge.OwnBody);
        Assert.InRange(ball.position.Y, -2.55f, -2.45f);

        ledge.gameObject.SetActive(false);
        host.Steps(1);
        Object.Destroy(ledge.gameObject);
        host.Steps(1);
        Assert.Null(ledge.SpareOwnBody);
        Assert.Null(ledge.SpareFixture);
        Assert.Equal(bodies - 1, WorldBodies);
    }
}
