/// <summary>
/// The fruits' physical data by tier. Radii grow 16–36 % a tier, faster among the small fruits, so a
/// merged fruit reads clearly bigger at a glance and a watermelon spans about half the box. Mass grows
/// with radius^1.5 rather than with area, so a big fruit settles on small ones without crushing them
/// into each other; low bounce and moderate friction let the pile come to rest quickly.
/// </summary>
public static class FruitTiers
{
    public const int Count = 11;

    /// <summary>Collision radius in world units, tier 0 (blueberry) to 10 (watermelon).</summary>
    public static readonly float[] Radius = { 0.30f, 0.40f, 0.52f, 0.63f, 0.77f, 0.92f, 1.06f, 1.22f, 1.42f, 1.64f, 1.90f };

    public const float Friction = 0.35f;
    public const float Bounciness = 0.04f;
    public const float GravityScale = 2.2f;
    public const float LinearDrag = 0.05f;
    public const float AngularDrag = 0.9f;

    /// <summary>How many of the smallest tiers are dealt.</summary>
    public const int RangeSpawm = 5;

    /// <summary>
    /// The physics step of the game scene: one step per frame of a 60 Hz display, so a falling fruit
    /// moves on every frame (a 50 Hz step skips one frame in six) and travels less per step into
    /// what it lands on.
    /// </summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>Seconds between two drops.</summary>
    public const float TimeCanDrop = 0.55f;

    public static float Mass(int tier) => 2f * MathF.Pow(Radius[tier], 1.5f);
}
