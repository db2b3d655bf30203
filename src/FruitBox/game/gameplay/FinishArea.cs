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

    // The area's rectangle in the world, worked out once per step for every fruit of the step.
    private Vector3 areaCentre;
    private Quaternion toArea;
    private Vector2 areaHalf;
    private Vector2 areaOffset;

    protected override void FixedUpdate()
    {
        if (area == null || !CircleController.HasInstance) return;
        if (GameController.HasInstance && GameController.Instance!.isEndGame) return;
        var circles = CircleController.Instance!.LstCirclesInBox;
        if (circles.Count == 0) return;
        Measure();
        for (int i = 0; i < circles.Count; i++)
        {
            var circle = circles[i];
            if (circle.IsAlive() && Counts(circle)) circle.OnInFinishArea(area);
        }
    }

    /// <summary>True when <paramref name="circle"/> counts as lying in the area now.</summary>
    public bool Lies(Circle circle)
    {
        if (area == null) return false;
        Measure();
        return Counts(circle);
    }

    private void Measure()
    {
        var t = area!.transform;
        var scale = t.lossyScale;
        areaCentre = t.position;
        // Into the rectangle's own frame: unrotated, centred on its offset.
        toArea = Quaternion.Inverse(t.rotation);
        areaHalf = new Vector2(MathF.Abs(area.size.X * scale.X), MathF.Abs(area.size.Y * scale.Y)) * 0.5f;
        areaOffset = new Vector2(area.offset.X * scale.X, area.offset.Y * scale.Y);
    }

    private bool Counts(Circle circle)
    {
        var shape = circle.Collider;
        var body = circle.rb2d;
        if (shape == null || !shape.enabled || body == null || body.isKinematic || !body.simulated) return false;
        if (!circle.gameObject.activeInHierarchy) return false;
        var centre = circle.transform.position;
        var local = Vector3.Transform(new Vector3(centre.X - areaCentre.X, centre.Y - areaCentre.Y, 0f), toArea);
        var p = new Vector2(local.X, local.Y) - areaOffset;
        var nearest = Vector2.Clamp(p, -areaHalf, areaHalf);
        float reach = circle.WorldRadius + polygonSkin;
        return Vector2.DistanceSquared(p, nearest) < reach * reach;
    }
}
