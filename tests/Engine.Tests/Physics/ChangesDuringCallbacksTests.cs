/*
 * Checks that the physics step copes with objects being switched off, destroyed, retyped or
 * created inside collision callbacks, and with sleeping bodies whose surroundings change between
 * steps. Each test boots a host, places bodies through PhysicsFixture, steps a fixed count or
 * until a handler has fired, then checks positions and the ContactLog records. Small behaviours at
 * the end of the class make the change from within the callback and keep what the test needs to
 * read later.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

[Collection("engine")]
public sealed class ChangesDuringCallbacksTests
{
    /// <summary>Switches an object off from inside a Stay callback, at one step.</summary>
    private sealed class SwitchOffOnStay : Behaviour
    {
        public GameObject? Target;
        public int AtStep;

        protected internal override void OnCollisionStay2D(Collision2D collision)
        {
            // Turns the clock into a step number. Rounding matters: a quotient of 7.9999 must
            // count as step 8, where a plain cast would give 7.
            if (Target != null && (int)Math.Round(Time.timeAsDouble / PhysicsFixture.Step) == AtStep) Target.SetActive(false);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectSwitchedOffInsideAHandler_HearsNothingMoreThatStep_TheOtherSideStillDoes(bool switchOffParent)
    {
        using var host = PhysicsFixture.Boot();
        var floorLog = PhysicsFixture.Floor().gameObject.AddComponent<ContactLog>();
        // At height 0.45 a ball of radius 0.5 already overlaps the floor by 0.05, so contact
        // begins on the first step.
        var first = PhysicsFixture.Circle(new Vector2(-2f, 0.45f), 0.5f, "First");
        var parent = new GameObject("Parent");
        var second = PhysicsFixture.Circle(new Vector2(2f, 0.45f), 0.5f, "Second");
        second.transform.SetParent(parent.transform, true);
        var secondLog = second.gameObject.AddComponent<ContactLog>();
        // The first ball's pair with the floor comes before the second's: its handler runs first.
        var switcher = first.gameObject.AddComponent<SwitchOffOnStay>();
        // Switching off the parent takes the child with it, so both cases must silence the second
        // ball in the same way.
        switcher.Target = switchOffParent ? parent : second.gameObject;
        switcher.AtStep = 8;
        host.Steps(10);

        // Enter comes on step 1 and Stay on steps 2 to 7. On step 8 the first ball's handler
        // switches the second off before its own Stay is delivered.
        Assert.Equal(Enumerable.Range(2, 6), secondLog.StepsOf("CollisionStay"));
        Assert.Contains(floorLog.Events, e => e.Step == 8 && e.Kind == "CollisionStay" && e.Other == "Second");
        Assert.Contains(floorLog.Events, e => e.Step == 9 && e.Kind == "CollisionExit" && e.Other == "Second");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyMadeKinematicInsideAHandler_StopsOnTheNextStep(bool freezeInHandler)
    {
        using var host = PhysicsFixture.Boot();
        var errors = PhysicsFixture.CaptureErrors();
        // The ball lands on the ledge's corner; left alone it rolls off and keeps falling.
        var ledge = new GameObject("Ledge");
        ledge.transform.position = new Vector3(-1f, -0.5f, 0f);
        // Centred at (-1, -0.5) with size 2 by 1, the ledge has its top right corner at the
        // origin. The ball's centre falls along x = 0.3, within its radius of 0.5, so it strikes
        // that corner.
        ledge.AddComponent<BoxCollider2D>().size = new Vector2(2f, 1f);
        var ball = PhysicsFixture.Circle(new Vector2(0.3f, 1.5f), 0.5f, "Ball");
        var freezer = ball.gameObject.AddComponent<FreezeOnHit>();
        // The disabled case is the control: the handler checks this flag itself and leaves the
        // ball dynamic.
        freezer.enabled = freezeInHandler;

        host.Steps(40); // lands on the corner at about step 25
        // Taken well after the landing, so a frozen ball must match it exactly 60 steps later.
        var frozenAt = ball.position;
        host.Steps(60);

        Assert.Empty(errors);
        if (freezeInHandler)
        {
            Assert.Equal(1, freezer.Hits);
            Assert.True(ball.isKinematic);
            Assert.Equal(frozenAt, ball.position);
            Assert.Equal(Vector2.Zero, ball.velocity);
        }
        else
        {
            Assert.True(ball.position.Y < frozenAt.Y - 1f, $"the control ball should fall off the ledge, it is at {ball.position}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingBothObjectsInsideAHandler_IsSafe_AndAReplacementMadeThereSimulates(bool immediate)
    {
        using var host = PhysicsFixture.Boot();
        var errors = PhysicsFixture.CaptureErrors();
        var floor = PhysicsFixture.Floor();
        var floorLog = floor.gameObject.AddComponent<ContactLog>();
        var lower = PhysicsFixture.Circle(new Vector2(0f, 0.5f), 0.5f, "Lower");
        var lowerLog = lower.gameObject.AddComponent<ContactLog>();
        // Lets the lower ball settle before the upper one is added, so its floor contact is
        // established when the merge ends it.
        host.Steps(20);
        var upper = PhysicsFixture.Circle(new Vector2(0f, 2f), 0.5f, "Upper");
        var merge = upper.gameObject.AddComponent<MergeOnHit>();
        merge.Immediate = immediate;
        var upperLog = upper.gameObject.AddComponent<ContactLog>();

        host.RunUntil(() => merge.MergedAtStep > 0, 5);
        int mergeStep = merge.MergedAtStep;
        // Gives deferred destruction time to happen and the merged ball time to come to rest.
        host.Steps(80);

        Assert.Empty(errors);
        Assert.True(lower.gameObject.IsDestroyed());
        Assert.True(upper.gameObject.IsDestroyed());
        var merged = GameObject.Find("Merged")!.GetComponent<Rigidbody2D>()!;
        Assert.Equal(0.7f, merged.position.Y, 1); // rests on the floor at its radius
        // Destroyed objects hear nothing more; the floor hears Lower leave.
        Assert.DoesNotContain(lowerLog.Events, e => e.Step > mergeStep);
        Assert.DoesNotContain(upperLog.Events, e => e.Step > mergeStep);
        Assert.Single(floorLog.Events, e => e.Kind == "CollisionExit" && e.Other == "Lower");
        Assert.Single(floorLog.Events, e => e.Kind == "CollisionEnter" && e.Other == "Merged");
    }

    [Fact]
    public void ASleepingBodyMovedByCode_WakesAndFalls()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor(0f, 2f);
        var ball = PhysicsFixture.Circle(new Vector2(0f, 0.5f), 0.5f);
        host.Steps(100);
        // A precondition: if the ball were still awake, its fall would say nothing about waking.
        Assert.True(ball.IsSleeping());

        // Moved through the transform, with no call to wake the body; x = 5 lies beyond the
        // platform, so nothing holds it up.
        ball.transform.position = new Vector3(5f, 0.5f, 0f);
        host.Steps(30);

        Assert.Equal(5f, ball.position.X, 3);
        Assert.True(ball.position.Y < -1f, $"the ball should fall once off the platform, it is at {ball.position}");
    }

    [Fact]
    public void ASleepingStack_FallsWhenItsSupportIsDestroyed()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor();
        var bottom = PhysicsFixture.Circle(new Vector2(0f, 0.5f), 0.5f, "Bottom");
        var top = PhysicsFixture.Circle(new Vector2(0f, 1.5f), 0.5f, "Top");
        host.Steps(100);
        Assert.True(top.IsSleeping());
        Assert.Equal(1.5f, top.position.Y, 1);

        // Only the support is touched, so the sleeping ball above has to be woken by the loss of
        // its contact. It then drops one diameter, from 1.5 to 0.5.
        Object.Destroy(bottom.gameObject);
        host.Steps(60);

        Assert.Equal(0.5f, top.position.Y, 1);
    }

    [Fact]
    public void AVelocitySetInsideAHandler_AfterATypeChange_ReachesTheNewDynamicBody()
    {
        using var host = PhysicsFixture.Boot();
        var errors = PhysicsFixture.CaptureErrors();
        var pad = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.5f, "Pad", RigidbodyType2D.Static);
        var launcher = pad.gameObject.AddComponent<LaunchOnHit>();
        PhysicsFixture.Circle(new Vector2(3f, 1.5f), 0.5f, "Ball").velocity = new Vector2(-6f, 0f);

        host.RunUntil(() => launcher.Hits > 0, 5);
        // Read after the first hit, so the rise is measured from where the launch began.
        float launchY = pad.position.Y;
        host.Steps(5);

        // While the handler ran the pad was still static, which ignores velocities: the velocity
        // has to wait for the type change instead of being dropped.
        Assert.Equal(new Vector2(0f, 6f), launcher.VelocitySeenInHandler);
        Assert.True(pad.position.Y > launchY + 0.3f, $"the pad should fly up, it is at {pad.position}");
        Assert.Empty(errors);
    }

    private sealed class FreezeOnHit : Behaviour
    {
        public int Hits;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            // Keeps the control case inert even though the component is attached to the ball.
            if (!enabled) return;
            Hits++;
            var rb = GetComponent<Rigidbody2D>()!;
            rb.bodyType = RigidbodyType2D.Kinematic;
            // A kinematic body goes on moving at whatever velocity it has, so changing the type
            // alone would not stop the ball.
            rb.velocity = Vector2.Zero;
            rb.angularVelocity = 0f;
        }
    }

    private sealed class MergeOnHit : Behaviour
    {
        public bool Immediate;
        /// <summary>
        /// Zero means not merged yet. The test waits for a positive value, and the handler uses it
        /// to merge only once.
        /// </summary>
        public int MergedAtStep;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            if (collision.gameObject.name != "Lower" || MergedAtStep > 0) return;
            MergedAtStep = (int)Math.Round(Time.timeAsDouble / PhysicsFixture.Step);
            // Worked out before either object is destroyed. With centres near 0.5 and 1.5 the
            // middle is about 1, so the 0.7 ball starts clear of the floor and drops onto it.
            var middle = (collision.rigidbody!.position + GetComponent<Rigidbody2D>()!.position) / 2f;
            if (Immediate)
            {
                Object.DestroyImmediate(collision.gameObject);
                Object.DestroyImmediate(gameObject);
            }
            else
            {
                Object.Destroy(collision.gameObject);
                Object.Destroy(gameObject);
            }
            PhysicsFixture.Circle(middle, 0.7f, "Merged");
        }
    }

    private sealed class LaunchOnHit : Behaviour
    {
        public int Hits;
        public Vector2 VelocitySeenInHandler;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            // The post-increment lets the first hit through with 0 and turns later ones away,
            // while still counting them.
            if (Hits++ > 0) return;
            var rb = GetComponent<Rigidbody2D>()!;
            rb.bodyType = RigidbodyType2D.Dynamic;
            // Without gravity nothing slows the climb that the test measures.
            rb.gravityScale = 0f;
            rb.velocity = new Vector2(0f, 6f);
            // Read back within the same callback, where the value just set must show although the
            // type change is still pending.
            VelocitySeenInHandler = rb.velocity;
        }
    }
}
