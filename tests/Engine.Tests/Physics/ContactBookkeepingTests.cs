using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The contact bookkeeping between Aether and the callbacks: contact points worked out only when a
/// callback reads them, the listeners of an object kept between changes of its components, and the
/// step's pairs reusing the last step's order only while the very same pairs touch.
/// </summary>
[Collection("engine")]
public sealed class ContactBookkeepingTests
{
    [Fact]
    public void ContactPoints_ReadInStayCallbacks_AreThoseOfTheStep_FromEachSide()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor(0f);
        // Two balls side by side on the floor, touching each other: the floor's pairs come first
        // (registered earlier), so each ball sees a pair in which it is Aether's fixture A and one in which it is B.
        var left = PhysicsFixture.Circle(new Vector2(-0.5f, 0.5f), 0.5f, "Left");
        var right = PhysicsFixture.Circle(new Vector2(0.5f, 0.5f), 0.5f, "Right");
        var leftPoints = left.gameObject.AddComponent<PointReader>();
        var rightPoints = right.gameObject.AddComponent<PointReader>();
        host.Steps(60);

        foreach (var (reader, self, other, towardsSelf) in new[]
        {
            (leftPoints, left, right, new Vector2(-1f, 0f)),
            (rightPoints, right, left, new Vector2(1f, 0f)),
        })
        {
            var (normal, point, count) = reader.Last[other.gameObject.name];
            Assert.Equal(1, count);
            Assert.Equal(towardsSelf.X, normal.X, 2);
            Assert.Equal(0f, normal.Y, 2);
            // The point lies between the two centres, where the balls meet.
            float middle = (self.position.X + other.position.X) * 0.5f;
            Assert.Equal(middle, point.X, 2);
            Assert.Equal(0.5f, point.Y, 1);

            var (floorNormal, floorPoint, _) = reader.Last["Floor"];
            Assert.Equal(1f, floorNormal.Y, 2);
            Assert.Equal(0f, floorPoint.Y, 1);
            Assert.Equal(self.position.X, floorPoint.X, 1);
        }
    }

    [Fact]
    public void StoredCollision_StillHoldsTheLastCallbacksPoints_AfterTheStep()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor(0f);
        var ball = PhysicsFixture.Circle(new Vector2(2f, 0.5f), 0.5f, "Ball");
        var keeper = ball.gameObject.AddComponent<CollisionKeeper>();
        host.Steps(30);

        var kept = keeper.Kept!;
        Assert.Equal(1, kept.contactCount);
        var contact = kept.GetContact(0);
        Assert.Equal(2f, contact.point.X, 1);
        Assert.Equal(1f, contact.normal.Y, 2);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("exit")]
    public void StoredCollision_StillTellsWhatItsLastCallbackWasTold_AfterTheStep(string phase)
    {
        using var host = PhysicsFixture.Boot();
        var anchor = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.5f, "Anchor", RigidbodyType2D.Static);
        var ball = PhysicsFixture.Circle(new Vector2(0.2f, 1.5f), 0.5f, "Ball");
        var watcher = ball.gameObject.AddComponent<PhaseWatcher>();
        watcher.Phase = phase;
        for (int i = 0; i < 40 && watcher.Kept == null; i++)
        {
            host.Steps(1);
            // Once resting on the anchor, the ball is lifted clear: its next step ends the contact.
            if (phase == "exit" && watcher.Touching) ball.transform.position = new Vector3(0.2f, 5f, 0f);
        }

        var kept = watcher.Kept!;
        Assert.NotNull(kept);
        var told = watcher.Told!.Value;
        Assert.Equal(told.Count, kept.contactCount);
        Assert.Equal(told.RelativeVelocity, kept.relativeVelocity);
        Assert.Same(anchor.GetComponent<CircleCollider2D>(), kept.collider);
        Assert.Same(anchor, kept.rigidbody);
        Assert.Same(ball, kept.otherRigidbody);
        if (phase == "enter")
        {
            Assert.Equal(1, kept.contactCount);
            Assert.True(kept.relativeVelocity.Y > 2f, $"relative velocity {kept.relativeVelocity}");
            var contact = kept.GetContact(0);
            Assert.Equal(told.Normal, contact.normal);
            Assert.Equal(told.RelativeVelocity, contact.relativeVelocity);
        }
        else
        {
            Assert.Equal(0, kept.contactCount);
            Assert.Throws<ArgumentOutOfRangeException>(() => kept.GetContact(0));
        }
    }

    // A resting pair keeps its slot in the step's bookkeeping, so these changes must still reach it.
    [Theory]
    [InlineData("turns trigger and back")]
    [InlineData("is switched off and on")]
    [InlineData("gets a new collider")]
    public void ARestingPairThat_ChangesUnderneath_IsToldOfIt(string change)
    {
        using var host = PhysicsFixture.Boot();
        var floor = PhysicsFixture.Floor(0f);
        var floorLog = floor.gameObject.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Circle(new Vector2(0f, 0.5f), 0.5f, "Ball");
        host.Steps(20);
        var circle = ball.GetComponent<CircleCollider2D>()!;
        switch (change)
        {
            case "turns trigger and back":
                circle.isTrigger = true;
                host.Steps(1);
                circle.isTrigger = false;
                break;
            case "is switched off and on":
                ball.gameObject.SetActive(false);
                host.Steps(1);
                ball.gameObject.SetActive(true);
                break;
            default:
                Engine.Object.Destroy(circle);
                host.Steps(1);
                ball.gameObject.AddComponent<CircleCollider2D>().radius = 0.5f;
                break;
        }
        host.Steps(20);

        // The kinds the floor heard, each run of repeats as one.
        var runs = new List<string>();
        foreach (var e in floorLog.Events)
        {
            Assert.Equal("Ball", e.Other);
            if (runs.Count == 0 || runs[^1] != e.Kind) runs.Add(e.Kind);
        }
        string[] expected = change == "turns trigger and back"
            ? new[] { "CollisionEnter", "CollisionStay", "CollisionExit", "TriggerEnter", "TriggerExit", "CollisionEnter", "CollisionStay" }
            : new[] { "CollisionEnter", "CollisionStay", "CollisionExit", "CollisionEnter", "CollisionStay" };
        Assert.Equal(expected, runs);
        Assert.Equal(0.5f, ball.position.Y, 0.02f);
    }

    [Fact]
    public void Listeners_FollowTheObjectsComponents_AddedAndDestroyedWhileTouching()
    {
        using var host = PhysicsFixture.Boot();
        PhysicsFixture.Floor(0f);
        var ball = PhysicsFixture.Circle(new Vector2(0f, 0.5f), 0.5f, "Ball");
        var first = ball.gameObject.AddComponent<ContactLog>();
        host.Steps(10);
        Assert.NotEmpty(first.StepsOf("CollisionStay"));

        var second = ball.gameObject.AddComponent<ContactLog>();
        host.Steps(10);
        // Joined while the ball already touched: no Enter, a Stay on every step since.
        Assert.Empty(second.StepsOf("CollisionEnter"));
        Assert.Equal(10, second.StepsOf("CollisionStay").Count());

        Engine.Object.Destroy(first);
        host.Steps(1);
        int heardBefore = first.Events.Count;
        host.Steps(10);
        Assert.Equal(heardBefore, first.Events.Count);
        Assert.Equal(21, second.StepsOf("CollisionStay").Count());
    }

    // The moved ball's new pair sorts before or after the pair that stays, and either ball is
    // registered first, so whichever order the last step's sort left, some of the cases need another.
    [Theory]
    [InlineData(false, "Zone Low", false)]
    [InlineData(false, "Zone High", false)]
    [InlineData(false, "Zone Low", true)]
    [InlineData(false, "Zone High", true)]
    [InlineData(true, "Zone Low", false)]
    [InlineData(true, "Zone High", false)]
    [InlineData(true, "Zone Low", true)]
    [InlineData(true, "Zone High", true)]
    public void PairsThatChangeWithTheirCountUnchanged_AreStillTold(bool trigger, string destination, bool movedFirst)
    {
        using var host = PhysicsFixture.Boot();
        // Zones in registration order: Low, A, B, High. Two floating balls, one in A and one in B; the
        // second is moved into the destination between two steps: one pair ends and another begins in
        // the same step, so the count of touching pairs stays two.
        var places = new Dictionary<string, Vector2>
        {
            ["Zone Low"] = new(-10f, 5f),
            ["Zone A"] = new(-5f, 5f),
            ["Zone B"] = new(0f, 5f),
            ["Zone High"] = new(5f, 5f),
        };
        foreach (var (name, at) in places) Zone(name, at, trigger);
        var moved = movedFirst ? Floating("Moved", places["Zone B"]) : null;
        var still = Floating("Still", places["Zone A"]);
        moved ??= Floating("Moved", places["Zone B"]);
        host.Steps(5);
        moved.transform.position = new Vector3(places[destination], 0f);
        host.Steps(5);

        string kind = trigger ? "Trigger" : "Collision";
        var stillLog = still.GetComponent<ContactLog>()!;
        Assert.Equal(new[] { "Zone A" }, stillLog.Events.Where(e => e.Kind == kind + "Enter").Select(e => e.Other));
        Assert.DoesNotContain(stillLog.Events, e => e.Kind == kind + "Exit");
        Assert.Equal(Enumerable.Range(stillLog.StepsOf(kind + "Enter").Single() + 1, 10 - stillLog.StepsOf(kind + "Enter").Single()), stillLog.StepsOf(kind + "Stay"));

        var movedLog = moved.GetComponent<ContactLog>()!;
        var enters = movedLog.Events.Where(e => e.Kind == kind + "Enter").Select(e => (e.Step, e.Other)).ToList();
        Assert.Equal(new[] { "Zone B", destination }, enters.Select(e => e.Other));
        Assert.Equal(new[] { (enters[1].Step, "Zone B") }, movedLog.Events.Where(e => e.Kind == kind + "Exit").Select(e => (e.Step, e.Other)));
        Assert.All(movedLog.Events.Where(e => e.Kind == kind + "Stay" && e.Step > enters[1].Step), e => Assert.Equal(destination, e.Other));
    }

    private static Rigidbody2D Floating(string name, Vector2 at)
    {
        var ball = PhysicsFixture.Circle(at, 0.5f, name);
        ball.gravityScale = 0f;
        ball.gameObject.AddComponent<ContactLog>();
        return ball;
    }

    private static BoxCollider2D Zone(string name, Vector2 at, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2f, 2f);
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>Reads the first contact point of every Stay callback, by the other object's name.</summary>
    private sealed class PointReader : Behaviour
    {
        public readonly Dictionary<string, (Vector2 Normal, Vector2 Point, int Count)> Last = new();

        protected internal override void OnCollisionStay2D(Collision2D collision)
        {
            var c = collision.GetContact(0);
            Last[collision.gameObject.name] = (c.normal, c.point, collision.contactCount);
        }
    }

    /// <summary>Keeps the collision object of its last Stay callback instead of copying it.</summary>
    private sealed class CollisionKeeper : Behaviour
    {
        public Collision2D? Kept;

        protected internal override void OnCollisionStay2D(Collision2D collision) => Kept = collision;
    }

    /// <summary>Keeps the collision of the first Enter or Exit callback, and what it read from it then.</summary>
    private sealed class PhaseWatcher : Behaviour
    {
        public string Phase = "enter";
        public bool Touching;
        public Collision2D? Kept;
        public (int Count, Vector2 RelativeVelocity, Vector2 Normal)? Told;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            Touching = true;
            if (Phase == "enter") Keep(collision);
        }

        protected internal override void OnCollisionExit2D(Collision2D collision)
        {
            if (Phase == "exit") Keep(collision);
        }

        private void Keep(Collision2D collision)
        {
            if (Kept != null) return;
            Kept = collision;
            Told = (collision.contactCount, collision.relativeVelocity, collision.contactCount > 0 ? collision.GetContact(0).normal : default);
        }
    }
}
