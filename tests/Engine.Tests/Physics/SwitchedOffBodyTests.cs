using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A rigidbody whose object is switched off keeps its physics body for the next switch-on (pooled
/// objects); what scripts see must be what they saw when the body was removed and made anew.
/// </summary>
[Collection("engine")]
public sealed class SwitchedOffBodyTests
{
    private static int WorldBodies => PhysicsSystem.Find()!.World.BodyList.Count;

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
        Assert.Equal(bodies, WorldBodies);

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
    public void ColliderSwitchedOffWhileParked_StaysOff_AndADestroyedParkedBodyLeavesTheWorld()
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

        ball.gameObject.SetActive(false);
        host.Steps(1);
        Object.Destroy(ball.gameObject);
        host.Steps(1);
        Assert.Equal(bodies - 1, WorldBodies);
    }

    [Fact]
    public void SwitchingAPooledBallOffAndOn_AllocatesNothing_OnceWarm()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor();
        var ball = PhysicsFixture.Circle(new Vector2(0f, 0.45f), 0.5f, "Ball");
        void Cycle()
        {
            ball.gameObject.SetActive(false);
            host.Steps(1);
            ball.transform.position = new Vector3(0f, 0.45f, 0f);
            ball.gameObject.SetActive(true);
            host.Steps(1);
        }
        for (int i = 0; i < 10; i++) Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
