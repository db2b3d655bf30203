using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

[Collection("engine")]
public sealed class ColliderSizeTests
{
    // A radius-0.5 circle dropped on a floor whose top is y = 0 rests at its world radius.
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.3f, 0.3f, 0.15f)]
    [InlineData(0.3f, 1f, 0.5f)] // grows in after landing, like a merged fruit
    [InlineData(1f, 0.3f, 0.15f)]
    public void ACircle_CollidesAtItsDrawnSize(float startScale, float endScale, float restHeight)
    {
        using var host = PhysicsFixture.Boot();
        var errors = PhysicsFixture.CaptureErrors();
        PhysicsFixture.Floor();
        var ball = PhysicsFixture.Circle(new Vector2(0f, 1f), 0.5f);
        ball.transform.localScale = new Vector3(startScale, startScale, 1f);
        host.Steps(50);

        for (int i = 1; i <= 10; i++)
        {
            float s = startScale + (endScale - startScale) * i / 10f;
            ball.transform.localScale = new Vector3(s, s, 1f);
            host.Steps(1);
        }
        host.Steps(60);

        Assert.Equal(restHeight, ball.position.Y, 2);
        Assert.Empty(errors);
    }

    [Fact]
    public void ACircleScaledToZero_StopsColliding_AndCollidesAgainWhenItGrowsBack()
    {
        using var host = PhysicsFixture.Boot();
        var errors = PhysicsFixture.CaptureErrors();
        PhysicsFixture.Floor();
        var shelf = PhysicsFixture.Floor(-5f);
        shelf.gameObject.name = "Shelf";
        var ball = PhysicsFixture.Circle(new Vector2(0f, 0.5f), 0.5f);
        var log = ball.gameObject.AddComponent<ContactLog>();
        host.Steps(30);

        ball.transform.localScale = Vector3.Zero;
        host.Steps(40);
        ball.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        host.Steps(120);

        Assert.Empty(errors);
        // Passed through the floor while it had no size, then landed on the shelf below at 0.25.
        // (Polygons carry a 0.01 skin, so resting heights sit a few thousandths higher.)
        Assert.Equal(-4.75f, ball.position.Y, 0.02f);
        Assert.Single(log.Events, e => e.Kind == "CollisionExit" && e.Other == "Floor");
        Assert.Single(log.Events, e => e.Kind == "CollisionEnter" && e.Other == "Shelf");
    }

    [Fact]
    public void BoxAndEdgeColliders_FollowScaleAndOffset()
    {
        using var host = PhysicsFixture.Boot();
        // An edge from x = -4 to 4 at y = 1 (offset), scaled 2 in x; a box crate dropped on it.
        var edgeObject = new GameObject("Edge");
        var edge = edgeObject.AddComponent<EdgeCollider2D>();
        edge.points = new[] { new Vector2(-2f, 0f), new Vector2(0f, 0f), new Vector2(2f, 0f) };
        edge.offset = new Vector2(0f, 1f);
        edgeObject.transform.localScale = new Vector3(2f, 1f, 1f);

        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(3.5f, 3f, 0f);
        crate.transform.localScale = new Vector3(1f, 0.5f, 1f);
        var rb = crate.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        crate.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);

        host.Steps(100);

        // Resting on the edge (y = 1) with half its scaled height (0.25) below its centre.
        Assert.Equal(1.25f, rb.position.Y, 0.03f);
        Assert.Equal(3.5f, rb.position.X, 2);
    }
}
