using System.Numerics;
using Engine.Physics;

/// <summary>
/// The "Finish" area across the top of the box, tested against the board's fruits on every physics
/// step. The area is the rectangle of the object's box shape, which stays switched off: a sensor
/// fixture would have the physics library build its overlap test's vertex lists on every step a
/// fruit's bounds touch the area. The test is the sensor's: a fruit whose collision shape is on and
/// whose body moves with the physics (not a waiting or a shrinking fruit) and whose circle meets the
/// rectangle, widened by the library's polygon skin, counts as lying in the area.
/// </summary>
public sealed class FinishArea : Behaviour
{
    // Aether gives every polygon a skin of two linear slops (0.005 each) that a sensor's overlap counts.
    public const float polygonSkin = 0.01f;

    public BoxCollider2D? area;

    protected override void Awake() => area ??= GetComponent<BoxCollider2D>();

    protected override void FixedUpdate()
    {
        if (area == null || !CircleController.HasInstance) return;
        if (GameController.HasInstance && GameController.Instance!.isEndGame) return;
        var circles = CircleController.Instance!.LstCirclesInBox;
        for (int i = 0; i < circles.Count; i++)
        {
            var circle = circles[i];
            if (circle.IsAlive() && Lies(circle)) circle.OnInFinishArea(area);
        }
    }

    /// <summary>True when <paramref name="circle"/> counts as lying in the area now.</summary>
    public bool Lies(Circle circle)
    {
        if (area == null || !circle.gameObject.activeInHierarchy) return false;
        var shape = circle.Collider;
        var body = circle.rb2d;
        if (shape == null || !shape.enabled || body == null || body.isKinematic || !body.simulated) return false;
        var centre = circle.transform.position;
        return Meets(new Vector2(centre.X, centre.Y), circle.WorldRadius);
    }

    private bool Meets(Vector2 centre, float radius)
    {
        var t = area!.transform;
        var scale = t.lossyScale;
        var half = new Vector2(MathF.Abs(area.size.X * scale.X), MathF.Abs(area.size.Y * scale.Y)) * 0.5f;
        // Into the rectangle's own frame: unrotated, centred on its offset.
        var inverse = Quaternion.Inverse(t.rotation);
        var world = t.position;
        var local = Vector3.Transform(new Vector3(centre.X - world.X, centre.Y - world.Y, 0f), inverse);
        var offset = new Vector2(area.offset.X * scale.X, area.offset.Y * scale.Y);
        var p = new Vector2(local.X, local.Y) - offset;
        var nearest = Vector2.Clamp(p, -half, half);
        float reach = radius + polygonSkin;
        return Vector2.DistanceSquared(p, nearest) < reach * reach;
    }
}
