using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// The shake item's motion, driven by the box's shake tween with its progress (0 to 1): the walls
/// swing from side to side, fading out, and push the fruits through the physics. With reduced motion
/// the box and the screen stay still; the fruits get the same rhythm as small alternating nudges
/// instead, so the item still loosens the pile.
/// </summary>
public sealed class BoxShake : Behaviour
{
    /// <summary>Half swings in one shake.</summary>
    public const int swings = 8;

    public Rigidbody2D? body;
    public Transform? circles;
    public float amplitude = 0.28f;

    /// <summary>Sideways and upward speed (units per second) of a nudge at the start; later ones fade like the swing.</summary>
    public float nudgeSpeed = 2.4f;
    public float nudgeLift = 2f;

    private int lastSwing = -1;
    private float lastProgress;

    /// <summary>How many nudges the last reduced-motion shake gave.</summary>
    public int Nudges { get; private set; }

    public void Apply(float progress)
    {
        if (progress < lastProgress) lastSwing = -1;
        lastProgress = progress;
        if (!AccessibilitySettings.ReducedMotion)
        {
            if (body == null) return;
            float swing = MathF.Sin(progress * MathF.PI * swings) * (1f - progress);
            body.MovePosition(new Vector2(amplitude * swing, 0.35f * amplitude * MathF.Abs(swing)));
            return;
        }
        int index = (int)(progress * swings);
        if (index >= swings || index == lastSwing) return;
        if (lastSwing < 0) Nudges = 0;
        lastSwing = index;
        Nudge(index % 2 == 0 ? 1f : -1f, 1f - progress);
    }

    private void Nudge(float direction, float strength)
    {
        Nudges++;
        if (circles == null) return;
        var kick = new Vector2(direction * nudgeSpeed * strength, nudgeLift * strength);
        for (int i = 0; i < circles.childCount; i++)
        {
            var circle = circles.GetChild(i).GetComponent<Circle>();
            var rb = circle?.rb2d;
            if (circle == null || circle.IsMerging || rb == null || rb.isKinematic) continue;
            rb.velocity += kick;
        }
    }
}
