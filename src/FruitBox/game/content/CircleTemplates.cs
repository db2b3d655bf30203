/*
 * Registers a builder per tier for the fruit and for its smoke, so a resource path leads to code
 * that assembles the object instead of to a stored asset. Registration runs at startup and only
 * stores the builders; each object is put together when its builder is called. Body, collider,
 * art, pick button and smoke all take their size from the tier's radius, so picture and physics
 * stay in step.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The fruit templates "Circles/Circle_{tier}" and their smoke effects "Effects/Smoke_{tier}".</summary>
public static class CircleTemplates
{
    public const string circlePathFormat = "Circles/Circle_{0}";
    public const string smokePathFormat = "Effects/Smoke_{0}";

    /// <summary>
    /// One array is shared by all fruits, so changing an element changes it for each of them. Idle
    /// stands twice: a uniform pick would give it two times in three.
    /// </summary>
    private static readonly string[] IdleNames = { FruitRig.Idle, FruitRig.Idle, FruitRig.Idle2 };

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterTemplates()
    {
        var registry = new TemplateRegistry();
        for (int tier = 0; tier < FruitTiers.Count; tier++)
        {
            // The lambdas capture the variable, not its value. Without this copy they would all
            // see the loop's final tier, FruitTiers.Count, which is one past the last valid tier.
            int t = tier;
            registry.Register(CirclePath(t), () => BuildCircle(t));
            registry.Register(SmokePath(t), () => BuildSmoke(t));
        }
        Resources.AddProvider(registry);
    }

    /// <summary>
    /// Registration and lookups must produce the same text, so use this method instead of
    /// formatting by hand: tier 3 gives "Circles/Circle_3".
    /// </summary>
    public static string CirclePath(int tier) => string.Format(System.Globalization.CultureInfo.InvariantCulture, circlePathFormat, tier);

    public static string SmokePath(int tier) => string.Format(System.Globalization.CultureInfo.InvariantCulture, smokePathFormat, tier);

    /// <summary>
    /// Assembles physics on the root and art on a child, then adds Circle last because its fields
    /// point to the parts made before it. The tier must be a valid index into FruitTiers.Radius.
    /// </summary>
    public static GameObject BuildCircle(int tier)
    {
        float r = FruitTiers.Radius[tier];
        var go = new GameObject("Circle_" + tier) { tag = Circle.circleTag, layer = GameLayers.Circle };
        var body = go.AddComponent<Rigidbody2D>();
        body.useAutoMass = false;
        body.mass = FruitTiers.Mass(tier);
        body.gravityScale = FruitTiers.GravityScale;
        body.drag = FruitTiers.LinearDrag;
        body.angularDrag = FruitTiers.AngularDrag;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.radius = r;
        collider.sharedMaterial = Material;

        // The rig is one unit across; its node gives it the fruit's size.
        var art = new GameObject("Skeleton") { layer = GameLayers.Circle };
        art.transform.SetParent(go.transform, false);
        // Only this child is scaled. The root keeps scale 1, so the collider's radius stays in
        // world units: for r = 0.8 the art is 1.6 across, the same as the collider's diameter.
        art.transform.localScale = new Vector3(2f * r, 2f * r, 1f);
        var data = FruitRig.Create(tier);
        var skeleton = art.AddComponent<SkeletonAnimation>();
        skeleton.Initialize(data);
        // Lower tiers draw in front of higher ones: tier 0 gets 11, tier 4 gets 7. Smoke at 20 and
        // the pick ring at 50 stay above them.
        skeleton.sortingOrder = 11 - tier;
        skeleton.state?.SetAnimation(0, FruitRig.Idle, true);

        var spine = go.AddComponent<SpineCircle>();
        spine.idleAnimNames = IdleNames;
        spine.lstAnimDrop.Add(FruitRig.Drop);
        spine.lstAnimLose.Add(FruitRig.Lose);
        spine.lstAnimOnSpawm.Add(FruitRig.Spawn);
        spine.lstAnimCollider.Add(FruitRig.Collider);

        var circle = go.AddComponent<Circle>();
        circle.rb2d = body;
        circle._collider2D = collider;
        circle.idCircle = tier;
        circle._skeletonAnimation = skeleton;
        circle._spineCircle = spine;
        circle.bottomLayer = GameLayers.GuideLineMask;
        circle.skeletonDataAsset = data;
        circle.sprite = Icon(data);
        circle.btnDestroy = BuildPickButton(go.transform, r);
        return go;
    }

    /// <summary>The body picture of the tier's rig, used as the preview of the next fruit.</summary>
    public static Sprite? Icon(SkeletonData data)
    {
        // The result is null when the rig has no body slot, or when the default skin's "body"
        // attachment there is not a RegionAttachment.
        int slot = data.SlotIndex(FruitRig.BodySlot);
        return slot >= 0 && data.DefaultSkin.GetAttachment(slot, "body") is RegionAttachment region ? region.Sprite : null;
    }

    // A world-space button over the fruit, shown while an item asks the player to pick a fruit.
    private static Button BuildPickButton(Transform parent, float radius)
    {
        var canvasObject = new GameObject("Pick", typeof(RectTransform));
        canvasObject.transform.SetParent(parent, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = 50;
        var rect = (RectTransform)canvasObject.transform;
        // The canvas hangs from the unscaled fruit root, not from the scaled art node, so one
        // canvas unit is one world unit and the ring spans the fruit's diameter.
        rect.sizeDelta = new Vector2(2f * radius, 2f * radius);
        var ring = canvasObject.AddComponent<Image>();
        ring.sprite = ContentArt.PickRing;
        ring.color = new Color(1f, 1f, 1f, 0.9f);
        var button = canvasObject.AddComponent<Button>();
        button.targetGraphic = ring;
        // Starts inactive, so the ring is neither drawn nor pressable until other code activates
        // this object through the returned button.
        canvasObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Makes a single puff: continuous emission is zero and looping is off, so the burst at time 0
    /// is the only source of particles. The longest lifetime is 0.6 s, which outlasts the 0.3 s
    /// duration.
    /// </summary>
    public static GameObject BuildSmoke(int tier)
    {
        var go = new GameObject("Smoke_" + tier);
        var particles = go.AddComponent<ParticleSystem>();
        float r = FruitTiers.Radius[tier];
        var colour = FruitRig.GetColor(tier);
        particles.loop = false;
        particles.duration = 0.3f;
        particles.emissionRate = 0f;
        // The count grows with the tier: tier 0 emits 10 particles, tier 5 emits 20.
        particles.bursts.Add(new ParticleBurst(0f, 10 + 2 * tier));
        particles.startLifetime = new ParticleRange(0.35f, 0.6f);
        // Speed and size grow with the radius so the puff suits the fruit: r = 1 gives speeds of
        // 2.2 to 4.5.
        particles.startSpeed = new ParticleRange(1.2f + r, 2.5f + 2f * r);
        particles.startSize = new ParticleRange(0.18f + 0.12f * r, 0.3f + 0.2f * r);
        particles.shapeRadius = r * 0.7f;
        particles.startColor = colour;
        particles.colorOverLifetimeStart = Color.white;
        particles.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        particles.sizeOverLifetimeStart = 1f;
        particles.sizeOverLifetimeEnd = 0.3f;
        particles.gravity = new Vector2(0f, -2f);
        particles.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.sprite = ContentArt.Puff;
        particles.sortingOrder = 20;
        go.AddComponent<AutoDestroyParticle>();
        return go;
    }

    private static PhysicsMaterial2D Material => new("Fruit") { friction = FruitTiers.Friction, bounciness = FruitTiers.Bounciness };
}
