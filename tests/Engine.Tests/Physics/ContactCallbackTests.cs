/*
 * Checks which collision and trigger callbacks reach an object, in which step, in what order and
 * with what data. Each test boots its own host, builds a scene with PhysicsFixture, attaches a
 * ContactLog to the objects under test and only then steps the host, since a recorder hears
 * nothing from steps that ran before it was added. One call of Steps(n) advances n fixed steps of
 * 0.02 s, so the step numbers in the assertions count from the boot. Thrower is the counterpart of
 * the recorder: a behaviour that fails in one chosen phase.
 */
using System.Numerics;
using Engine.Physics;
using Testing;

namespace Engine.Tests.Physics;

/// <summary>
/// xUnit does not run test classes of one collection in parallel. That matters here because the
/// scene, the clock and the error event are reached through static members such as Time and
/// Application.
/// </summary>
[Collection("engine")]
public sealed class ContactCallbackTests
{
    [Fact]
    public void TouchingCircles_GetStayEveryStep_ThroughSleep_AndOneExitWhenParted()
    {
        using var host = PhysicsFixture.Boot();
        var errors = PhysicsFixture.CaptureErrors();
        // Exactly above the static circle the ball rests balanced and falls asleep there.
        var anchor = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.5f, "Anchor", RigidbodyType2D.Static);
        var ball = PhysicsFixture.Circle(new Vector2(0f, 1.2f), 0.5f, "Ball");
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        var anchorLog = anchor.gameObject.AddComponent<ContactLog>();

        host.Steps(150);
        Assert.True(ball.IsSleeping());
        // Without gravity the ball stays at y = 5 after the move. With it, the ball could fall
        // back during the next 20 steps and start a second contact.
        ball.gravityScale = 0f;
        ball.position = new Vector2(0f, 5f);
        host.Steps(20);

        foreach (var log in new[] { ballLog, anchorLog })
        {
            int enter = Assert.Single(log.StepsOf("CollisionEnter"));
            // The surfaces start 0.2 apart: centre height 1.2 less two radii of 0.5. The range
            // leaves room for the exact landing step, while the Stay check below builds on the
            // step really found: an Enter at 10 demands Stay at 11 to 150, which is 140 entries.
            Assert.InRange(enter, 5, 20);
            // One Stay per step from the step after Enter to the last step before parting (step 151).
            Assert.Equal(Enumerable.Range(enter + 1, 150 - enter), log.StepsOf("CollisionStay"));
            // The ball is moved after step 150, so the parting is noticed in step 151, and
            // sleeping must not have caused an earlier Exit.
            Assert.Equal(new[] { 151 }, log.StepsOf("CollisionExit"));
            Assert.DoesNotContain(log.Events, e => e.Step > 151);
        }
        Assert.All(ballLog.Events, e => Assert.Equal("Anchor", e.Other));
        Assert.All(anchorLog.Events, e => Assert.Equal("Ball", e.Other));
        Assert.Empty(errors);
    }

    [Fact]
    public void CollisionData_IsSeenFromTheReceivingSide()
    {
        using var host = PhysicsFixture.Boot();
        var anchor = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.5f, "Anchor", RigidbodyType2D.Static);
        var ball = PhysicsFixture.Circle(new Vector2(0f, 1.5f), 0.5f, "Ball");
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        var anchorLog = anchor.gameObject.AddComponent<ContactLog>();
        host.Steps(40);

        // FirstEnter is filled only by an Enter that carries at least one contact point, so this
        // throws if the ball never landed within the 40 steps.
        var seenByBall = ballLog.FirstEnter!.Value;
        Assert.Equal(1, seenByBall.Count);
        Assert.Equal(0f, seenByBall.Normal.X, 3);
        Assert.Equal(1f, seenByBall.Normal.Y, 3); // from the anchor towards the ball
        Assert.Equal(0.5f, seenByBall.Point.Y, 1);
        // The value is positive although the ball falls: seen from the ball it is the other side's
        // velocity minus its own, here 0 - (-v).
        Assert.True(seenByBall.RelativeVelocity.Y > 2f, $"relative velocity {seenByBall.RelativeVelocity}");
        Assert.Same(anchor, seenByBall.Other);
        Assert.Same(ball, seenByBall.Self);

        var seenByAnchor = anchorLog.FirstEnter!.Value;
        Assert.Equal(-1f, seenByAnchor.Normal.Y, 3);
        // Both sides must report the same contact mirrored, so the velocities have to be exact
        // negatives, with no tolerance.
        Assert.Equal(-seenByBall.RelativeVelocity, seenByAnchor.RelativeVelocity);
        Assert.Same(ball, seenByAnchor.Other);
    }

    [Fact]
    public void StaticTrigger_GetsOneEnter_StayEveryStep_OneExit_AsADynamicCircleFallsThrough()
    {
        using var host = PhysicsFixture.Boot();
        var line = new GameObject("FinishLine");
        // The line has a collider but no Rigidbody2D, which makes it static. Its box spans y =
        // -0.1 to 0.1.
        var box = line.AddComponent<BoxCollider2D>();
        box.size = new Vector2(10f, 0.2f);
        box.isTrigger = true;
        var lineLog = line.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Circle(new Vector2(0f, 1f), 0.25f, "Ball");
        var ballLog = ball.gameObject.AddComponent<ContactLog>();

        host.Steps(80);

        Assert.True(ball.position.Y < -2f, "the trigger must not stop the ball");
        foreach (var log in new[] { lineLog, ballLog })
        {
            int enter = Assert.Single(log.StepsOf("TriggerEnter"));
            int exit = Assert.Single(log.StepsOf("TriggerExit"));
            // To pass, the ball travels the box height plus its own diameter, 0.2 + 0.5 = 0.7, so
            // the overlap must last several steps. A short one would leave the Stay check below
            // with almost nothing to compare.
            Assert.True(exit - enter >= 3, $"overlap from step {enter} to {exit}");
            // Stay fills the steps strictly between the two: Enter at 18 and Exit at 26 would give
            // Range(19, 7), steps 19 to 25.
            Assert.Equal(Enumerable.Range(enter + 1, exit - enter - 1), log.StepsOf("TriggerStay"));
            Assert.DoesNotContain(log.Events, e => e.Kind.StartsWith("Collision", StringComparison.Ordinal));
        }
        Assert.All(lineLog.Events, e => Assert.Equal("Ball", e.Other));
    }

    // Aether creates no contact between a static or kinematic sensor and a kinematic body; the
    // engine keeps that rule (like the conventional engines): triggers see dynamic bodies only.
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 1)]
    [InlineData(RigidbodyType2D.Kinematic, 0)]
    public void StaticTrigger_SeesDynamicBodies_NotKinematicOnes(RigidbodyType2D type, int expectedEnters)
    {
        using var host = PhysicsFixture.Boot();
        var line = new GameObject("FinishLine");
        var box = line.AddComponent<BoxCollider2D>();
        box.size = new Vector2(10f, 0.2f);
        box.isTrigger = true;
        var lineLog = line.AddComponent<ContactLog>();
        var mover = PhysicsFixture.Circle(new Vector2(0f, 1f), 0.25f, "Mover", type);
        // A kinematic body is not pulled by gravity, so it needs a velocity of its own to cross
        // the line: 50 steps are 1 s, which takes it from y = 1 to about -3.
        mover.velocity = new Vector2(0f, -4f);

        host.Steps(50);

        // Proves that the mover went right through. A circle of radius 0.25 has left the box once
        // its centre is below -0.35, so zero Enters cannot come from a mover that never arrived.
        Assert.True(mover.position.Y < -0.5f);
        Assert.Equal(expectedEnters, lineLog.StepsOf("TriggerEnter").Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KinematicWaitingCircle_CollidesOnlyWhenItsColliderIsOn(bool colliderOn)
    {
        using var host = PhysicsFixture.Boot();
        var waiting = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.5f, "Waiting", RigidbodyType2D.Kinematic);
        waiting.GetComponent<CircleCollider2D>()!.enabled = colliderOn;
        var waitingLog = waiting.gameObject.AddComponent<ContactLog>();
        var falling = PhysicsFixture.Circle(new Vector2(0f, 2f), 0.5f, "Falling");
        var fallingLog = falling.gameObject.AddComponent<ContactLog>();

        host.Steps(60);

        // A kinematic body is not pushed by what lands on it, so the position must be exactly
        // unchanged in both cases.
        Assert.Equal(Vector2.Zero, waiting.position);
        if (colliderOn)
        {
            // At rest the centres are one sum of radii apart, 0.5 + 0.5, compared to one decimal
            // because the solver may leave a small overlap.
            Assert.Equal(1f, falling.position.Y, 1);
            Assert.Single(fallingLog.StepsOf("CollisionEnter"));
            Assert.Single(waitingLog.StepsOf("CollisionEnter"));
        }
        else
        {
            Assert.True(falling.position.Y < -3f, $"fell to {falling.position.Y}");
            Assert.Empty(fallingLog.Events);
            Assert.Empty(waitingLog.Events);
        }
    }

    [Fact]
    public void StayCallbacks_ComeInTheOrderTheCollidersWereCreated()
    {
        using var host = PhysicsFixture.Boot();
        var floor = PhysicsFixture.Floor();
        var floorLog = floor.gameObject.AddComponent<ContactLog>();
        // Created first but dropped from highest, so its contact is made last.
        PhysicsFixture.Circle(new Vector2(-2f, 3f), 0.5f, "First");
        PhysicsFixture.Circle(new Vector2(0f, 2f), 0.5f, "Second");
        // Starts only 0.1 above the floor, so the contacts are made in the order Third, Second,
        // First, the reverse of creation. An engine reporting in contact order would fail here.
        PhysicsFixture.Circle(new Vector2(2f, 0.6f), 0.5f, "Third");

        host.Steps(60);

        // Only the last step is compared, when all three circles rest on the floor. Events keeps
        // the order of arrival, so the names show the order of the calls.
        var lastStep = floorLog.Events.Where(e => e.Step == 60).Select(e => e.Other);
        Assert.Equal(new[] { "First", "Second", "Third" }, lastStep);
        Assert.All(floorLog.Events.Where(e => e.Step == 60), e => Assert.Equal("CollisionStay", e.Kind));
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Stay")]
    [InlineData("Exit")]
    public void AThrowingHandler_IsReported_AndTheOtherCallbacksStillRun(string phase)
    {
        using var host = PhysicsFixture.Boot();
        var errors = PhysicsFixture.CaptureErrors();
        var log = LogCapture.Attach(type => type == LogType.Exception);
        // Each side has a throwing behaviour ahead of its recorder: the floor is told first, then the ball.
        var floor = PhysicsFixture.Floor();
        floor.gameObject.AddComponent<Thrower>().Phase = phase;
        var floorLog = floor.gameObject.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Circle(new Vector2(0f, 1f), 0.5f, "Ball");
        ball.gameObject.AddComponent<Thrower>().Phase = phase;
        var ballLog = ball.gameObject.AddComponent<ContactLog>();

        host.Steps(40);
        // Lifts the ball far off the floor so that Exit comes within the next two steps, too few
        // for it to fall back and touch again.
        ball.transform.position = new Vector3(0f, 10f, 0f);
        host.Steps(2);

        foreach (var recorder in new[] { ballLog, floorLog })
        {
            Assert.Single(recorder.StepsOf("CollisionEnter"));
            Assert.Single(recorder.StepsOf("CollisionExit"));
        }
        int stays = ballLog.StepsOf("CollisionStay").Count();
        Assert.True(stays > 10, $"{stays} stay callbacks");
        Assert.Equal(stays, floorLog.StepsOf("CollisionStay").Count());
        // Both objects carry a Thrower, hence the factor 2. Enter and Exit happen once per side,
        // Stay once per step: 25 stays would mean 50 errors.
        int expected = 2 * (phase == "Stay" ? stays : 1);
        Assert.Equal(expected, errors.Count);
        Assert.All(errors, e => Assert.Equal("boom", e.Message));
        // The log must name the behaviour and the callback that failed, once for each exception
        // raised through the error event.
        Assert.Equal(Enumerable.Repeat($"InvalidOperationException in Thrower.OnCollision{phase}2D: boom", expected), log.Messages);
    }

    private sealed class Thrower : Behaviour
    {
        public string Phase = "Enter";

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Throw("Enter");

        protected internal override void OnCollisionStay2D(Collision2D collision) => Throw("Stay");

        protected internal override void OnCollisionExit2D(Collision2D collision) => Throw("Exit");

        /// <summary>
        /// Fails only in the chosen phase, so the other two callbacks of the same behaviour pass
        /// quietly and do not add to the error count.
        /// </summary>
        private void Throw(string phase)
        {
            if (phase == Phase) throw new InvalidOperationException("boom");
        }
    }
}
