using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Objects whose behaviours do not override a callback are not called for it; the override is found
/// once per type, so these check that inherited overrides and behaviours added later still hear it.
/// </summary>
[Collection("engine")]
public sealed class OverriddenCallbackTests
{
    private class StayCounter : Behaviour
    {
        public int Stays;
        public int TriggerStays;

        protected internal override void OnCollisionStay2D(Collision2D collision) => Stays++;

        protected internal override void OnTriggerStay2D(Collider2D other) => TriggerStays++;
    }

    // Overrides nothing itself: the override it inherits must still be called.
    private sealed class InheritedStayCounter : StayCounter
    {
    }

    private sealed class EnterOnly : Behaviour
    {
        public int Enters;

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Enters++;

        protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StayReachesOverridesOnly_InheritedOnesToo_AndABehaviourAddedLaterHearsItFromTheNextStep(bool trigger)
    {
        using var host = PhysicsFixture.Boot();
        var floor = PhysicsFixture.Floor();
        floor.isTrigger = trigger;
        var ball = PhysicsFixture.Circle(new Vector2(0f, trigger ? 0.2f : 0.45f), 0.5f, "Ball");
        if (trigger) ball.gravityScale = 0f;
        var enterOnly = ball.gameObject.AddComponent<EnterOnly>();
        var floorSide = floor.gameObject.AddComponent<InheritedStayCounter>();
        host.Steps(10);
        Assert.Equal(1, enterOnly.Enters);
        int stays = trigger ? floorSide.TriggerStays : floorSide.Stays;
        Assert.InRange(stays, 8, 9);

        // The ball's object so far had nothing that hears Stay; from now on it has.
        var late = ball.gameObject.AddComponent<StayCounter>();
        host.Steps(5);
        Assert.Equal(5, trigger ? late.TriggerStays : late.Stays);
        Assert.Equal(stays + 5, trigger ? floorSide.TriggerStays : floorSide.Stays);
        Assert.Equal(1, enterOnly.Enters);
    }
}
