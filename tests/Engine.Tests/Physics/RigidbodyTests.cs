/*
 * Checks how Rigidbody2D moves and collides: gravity scale, kinematic moves, impulses, swept
 * collision, bounce, and removing or suspending a body. Each test boots its own host, sets up
 * bodies, advances a fixed number of steps and compares the pose or velocity with a value from a
 * formula or from the shapes' sizes. Properties are often set before the first step, when the
 * physics body does not exist yet, so they must carry over once it is made. The step counts are
 * part of the expected values and cannot be changed alone.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

[Collection("engine")]
public sealed class RigidbodyTests
{
    // Semi-implicit Euler from rest: after n steps the drop is g·s·dt²·n(n+1)/2.
    [Theory]
    [InlineData(1f, -9.81f)]
    [InlineData(0f, -9.81f)]
    [InlineData(2f, -9.81f)]
    [InlineData(-0.5f, -9.81f)]
    [InlineData(1f, -3f)]
    [InlineData(2f, -3f)]
    public void GravityScale_ScalesTheFall(float scale, float gravity)
    {
        using var host = PhysicsFixture.Boot();
        // Rows of this theory overwrite the static gravity, so this also fails if one row's value
        // leaks into the next run.
        Assert.Equal(new Vector2(0f, -9.81f), Physics2D.gravity);
        Physics2D.gravity = new Vector2(0f, gravity);
        var ball = PhysicsFixture.Circle(new Vector2(0f, 100f), 0.5f);
        ball.gravityScale = scale;
        const int n = 25;
        host.Steps(n);

        float dt = (float)PhysicsFixture.Step;
        // With scale 1, gravity -9.81 and dt 0.02 the drop is 9.81 × 0.0004 × 325 ≈ 1.275, giving
        // a height of about 98.725 and a speed of -4.905. A negative scale makes the ball rise.
        float expected = 100f + gravity * scale * dt * dt * n * (n + 1) / 2f;
        Assert.Equal(expected, ball.position.Y, 0.002f);
        Assert.Equal(gravity * scale * dt * n, ball.velocity.Y, 0.002f);
    }

    [Fact]
    public void MovePosition_BringsAKinematicBodyThereInOneStep_AndKeepsItsVelocity()
    {
        using var host = PhysicsFixture.Boot();
        var paddle = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.5f, "Paddle", RigidbodyType2D.Kinematic);
        // Leaves a gap of 0.2 between the circles, which the paddle's move of 0.5 more than
        // closes.
        var ball = PhysicsFixture.Circle(new Vector2(1.2f, 0f), 0.5f, "Ball");
        ball.gravityScale = 0f;

        paddle.MovePosition(new Vector2(0.5f, 0f));
        host.Steps(1);
        Assert.Equal(0.5f, paddle.position.X, 0.0001f);
        // The motion used to sweep the paddle must not remain as velocity, or it would drift on in
        // the following steps.
        Assert.Equal(Vector2.Zero, paddle.velocity);
        host.Steps(3);
        Assert.True(ball.position.X > 1.25f, $"the swept paddle should push the ball, which is at {ball.position}");

        paddle.MoveRotation(90f);
        host.Steps(1);
        Assert.Equal(90f, paddle.rotation, 0.01f);
        Assert.Equal(90f, paddle.transform.eulerAngles.Z, 0.01f);
        Assert.Equal(0f, paddle.angularVelocity);

        // Further than a step can sweep: a teleport.
        paddle.MovePosition(new Vector2(-10f, 3f));
        host.Steps(1);
        // About 10.9 units away, and compared exactly, without the tolerance the swept move gets.
        Assert.Equal(new Vector2(-10f, 3f), paddle.position);
        Assert.Equal(new Vector3(-10f, 3f, 0f), paddle.transform.position);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 0f)] // auto mass: density 1 × π × 0.5²
    public void AnImpulse_ChangesVelocityByImpulseOverMass(bool autoMass, float mass)
    {
        using var host = PhysicsFixture.Boot();
        var ball = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.5f);
        ball.gravityScale = 0f;
        ball.useAutoMass = autoMass;
        // In the automatic case the row's 0 is replaced by π × 0.25 ≈ 0.785, so the impulse of 3
        // gives about 3.82; with a mass of 2 it gives 1.5.
        if (!autoMass) ball.mass = mass;
        else mass = MathF.PI * 0.25f;

        ball.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse); // before the body exists: waits for it
        host.Steps(1);
        Assert.Equal(3f / mass, ball.velocity.X, 0.0001f);
        Assert.Equal(mass, ball.mass, 0.0001f);

        // The body exists now, so the velocity has to change at once, with no step in between.
        ball.AddForce(new Vector2(0f, 3f), ForceMode2D.Impulse);
        Assert.Equal(3f / mass, ball.velocity.Y, 0.0001f);
    }

    // 1.6 units per step against a 0.1-thick wall: only a swept (continuous) body is stopped.
    [Theory]
    [InlineData(CollisionDetectionMode2D.Discrete, false)]
    [InlineData(CollisionDetectionMode2D.Continuous, true)]
    public void ContinuousDetection_StopsFastBodiesThatWouldTunnel(CollisionDetectionMode2D mode, bool stopped)
    {
        using var host = PhysicsFixture.Boot();
        var wall = new GameObject("ThinWall");
        wall.transform.position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(0.1f, 4f);
        var bullet = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.1f, "Bullet");
        bullet.gravityScale = 0f;
        bullet.collisionDetectionMode = mode;
        // Steps land at 1.6, 3.2, 4.8 and 6.4. At 4.8 the bullet reaches 4.9, just short of the
        // wall's face at 4.95, and the next position is already beyond it, so a discrete check
        // never sees an overlap.
        bullet.velocity = new Vector2(80f, 0f);
        host.Steps(10);

        Assert.Equal(stopped, bullet.position.X < 5f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.9f, true)]
    public void ASharedMaterial_SetsBounce_AndLaterEditsReachItsColliders(float bounciness, bool rebounds)
    {
        using var host = PhysicsFixture.Boot();
        var material = new PhysicsMaterial2D("Rubber");
        PhysicsFixture.Floor().sharedMaterial = material;
        var ball = PhysicsFixture.Circle(new Vector2(0f, 3f), 0.5f);
        ball.GetComponent<CircleCollider2D>()!.sharedMaterial = material;
        // This step comes before the edit so that the colliders are already in the simulation and
        // the new bounciness has to reach them there.
        host.Steps(1);
        material.bounciness = bounciness;

        float highestAfterImpact = float.MinValue;
        bool landed = false;
        for (int i = 0; i < 90; i++)
        {
            host.Steps(1);
            // Heights count from the first upward motion, otherwise the starting height of 3 would
            // pass as a rebound. If the ball never moves up, the maximum stays at float.MinValue
            // and counts as no rebound.
            if (ball.velocity.Y > 0f) landed = true;
            if (landed) highestAfterImpact = MathF.Max(highestAfterImpact, ball.position.Y);
        }
        // The centre falls 2.5, from 3 to 0.5. Leaving at 0.9 of the impact speed regains 0.81 of
        // that, a height of about 2.5.
        Assert.Equal(rebounds, highestAfterImpact > 2f);
    }

    [Fact]
    public void RemovingTheRigidbody_LeavesItsCollidersStatic_InPlace()
    {
        using var host = PhysicsFixture.Boot();
        var post = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.5f, "Post");
        post.gravityScale = 0f;
        host.Steps(2);
        // Fetched before the component is destroyed, because the object outlives it and is
        // inspected later.
        var postObject = post.gameObject;
        Object.Destroy(post);
        host.Steps(1);
        var ball = PhysicsFixture.Circle(new Vector2(0f, 2f), 0.5f, "Ball");
        var log = ball.gameObject.AddComponent<ContactLog>();
        host.Steps(60);

        Assert.True(post.IsDestroyed());
        Assert.Equal(Vector3.Zero, postObject.transform.position);
        Assert.Null(postObject.GetComponent<CircleCollider2D>()!.attachedRigidbody);
        // Radius on radius: the ball rests 0.5 + 0.5 above the post's centre, which shows the
        // collider is still solid without its body.
        Assert.Equal(1f, ball.position.Y, 0.02f);
        Assert.Single(log.StepsOf("CollisionEnter"));
    }

    [Fact]
    public void ABodyThatIsNotSimulated_NeitherMovesNorCollides_UntilSwitchedBackOn()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor(-5f);
        var ghost = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.5f, "Ghost");
        ghost.simulated = false;
        var ball = PhysicsFixture.Circle(new Vector2(0f, 2f), 0.5f, "Ball");
        host.Steps(40);

        Assert.Equal(Vector2.Zero, ghost.position);
        // Forty steps of free fall take the ball from 2 to about -1.2, through the place where the
        // ghost sits.
        Assert.True(ball.position.Y < -1f, $"the ball should fall through, it is at {ball.position}");
        // The ray runs from 0.9 to -0.1 and would meet the ghost's top at 0.5; the ball is already
        // below its end.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 0.9f), new Vector2(0f, -1f), 1f));

        ghost.simulated = true;
        host.Steps(60);
        Assert.Equal(-3.5f, ghost.position.Y, 0.02f); // on top of the ball resting on the floor
        Assert.Equal(-4.5f, ball.position.Y, 0.02f);
    }
}
