using System.Numerics;
using Engine.Physics;

/// <summary>
/// Landings. A fruit falls about a third of a unit per physics step when it reaches the pile, more
/// than a small fruit's radius, and the solver only sees a contact once the two already overlap: left
/// alone, a falling fruit sinks deep into the one it lands on for a step and is pushed back out the
/// next. So before each step, a fruit about to go deeper than <see cref="landingDepthShare"/> into
/// another is slowed just enough to end the step touching it, and gets its speed back before the next
/// step, when the solver meets the contact and takes the blow through the whole pile as it would have.
/// The fruit loses one step of travel, never its momentum.
/// </summary>
public sealed partial class CircleController
{
    /// <summary>The deepest one step may take a fruit into another, as a share of the smaller radius.</summary>
    public float landingDepthShare = 0.1f;

    /// <summary>How far into the other fruit a slowed fruit ends its step, so that the solver sees them touching.</summary>
    public const float landingContactDepth = 0.01f;

    protected override void FixedUpdate()
    {
        GuardGrowth();
        var circles = lstCirclesInBox;
        if (circles.Count < 2) return;
        float dt = Time.fixedDeltaTime;
        var gravity = Physics2D.gravity;
        for (int i = 0; i < circles.Count; i++)
        {
            var c = circles[i];
            if (Falls(c)) GiveBackSpeed(c, gravity, dt);
        }
        // A second pass sees the fruits the first one slowed where they will be, not where they were heading.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < circles.Count; i++)
            {
                var c = circles[i];
                if (Falls(c)) GuardLanding(c, circles, gravity, dt);
            }
        }
    }

    private static bool Falls(Circle c) =>
        c.IsAlive() && !c.IsMerging && c.rb2d != null && !c.rb2d.isKinematic && c.rb2d.simulated && c.Collider != null && c.Collider.enabled;

    // The step after a slowed one: the fruit touches what it landed on and gets the speed it had back,
    // unless something else moved it meanwhile.
    private static void GiveBackSpeed(Circle c, Vector2 gravity, float dt)
    {
        if (!c.slowedForLanding) return;
        c.slowedForLanding = false;
        var rb = c.rb2d!;
        var pull = gravity * (rb.gravityScale * dt);
        var expected = c.slowedVelocity + pull;
        if (Vector2.Distance(rb.velocity, expected) < 0.01f + 0.002f * expected.Length()) rb.velocity = c.landingVelocity + pull;
    }

    private void GuardLanding(Circle c, List<Circle> circles, Vector2 gravity, float dt)
    {
        var rb = c.rb2d!;
        // What gravity adds before the step moves the body.
        var pull = gravity * (rb.gravityScale * dt);
        var velocity = rb.velocity;
        var moving = velocity + pull;
        float r = c.WorldRadius;
        if (moving.LengthSquared() * dt * dt < Sq(landingDepthShare * smallestRadius)) return;

        var p = Position(c);
        float first = 1f;
        Vector2 firstVelocity = Vector2.Zero;
        for (int j = 0; j < circles.Count; j++)
        {
            var o = circles[j];
            if (ReferenceEquals(o, c) || !o.IsAlive() || o.Collider == null || !o.Collider.enabled) continue;
            var ov = o.rb2d != null && !o.rb2d.isKinematic && o.rb2d.IsAwake() ? o.rb2d.velocity + o.rb2d.gravityScale * dt * gravity : Vector2.Zero;
            // The faster of two fruits closing on each other is the one that is slowed.
            if (ov.LengthSquared() > moving.LengthSquared()) continue;
            var d = p - Position(o);
            var u = (moving - ov) * dt;
            // A fruit growing in after a merge is met at the size it grows to.
            float other = o.FullRadius;
            float reach = r + other;
            float along = Vector2.Dot(d, u);
            // Touching already (the solver has it) or moving apart.
            if (along >= 0f || d.LengthSquared() <= reach * reach) continue;
            float a = u.LengthSquared();
            float gap = d.LengthSquared() - reach * reach;
            float disc = along * along - a * gap;
            if (disc < 0f) continue;
            float t = (-along - MathF.Sqrt(disc)) / a;
            if (t >= first) continue;
            // The deepest point of the pass, so that a fruit that would pass right through counts too.
            float closest = MathF.Min(1f, -along / a);
            float depth = reach - (d + u * closest).Length();
            if (depth <= landingDepthShare * MathF.Min(r, other)) continue;
            first = t;
            firstVelocity = ov;
        }
        if (first >= 1f) return;

        // Travel relative to the fruit it meets only as far as the first touch, plus a hair.
        var relative = moving - firstVelocity;
        float share = MathF.Min(1f, first + landingContactDepth / (relative.Length() * dt));
        var slowed = firstVelocity + relative * share - pull;
        if (!c.slowedForLanding) c.landingVelocity = velocity;
        c.slowedVelocity = slowed;
        c.slowedForLanding = true;
        rb.velocity = slowed;
    }

    // The smallest fruit's radius: a step that sinks a little into a big fruit may sink deep into a small one.
    private float smallestRadius => lstCircles.Count > 0 && lstCircles[0] != null && lstCircles[0].Collider != null ? lstCircles[0].Collider!.radius : 0.3f;

    private static float Sq(float x) => x * x;

    private static Vector2 Position(Circle c)
    {
        var p = c.transform.position;
        return new Vector2(p.X, p.Y);
    }
}
