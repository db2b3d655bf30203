using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// The run's 2D physics: one Aether world, the bodies and colliders registered in it, and the
/// contact bookkeeping behind the collision and trigger callbacks. Once per fixed step, after every
/// FixedUpdate: apply waiting changes, push transforms moved by code to their bodies, step the world,
/// write body poses back to transforms, then raise Enter/Stay/Exit callbacks. Main thread only.
/// </summary>
/// <remarks>
/// Components never touch the world directly: they mark themselves dirty and the system reconciles
/// the world with their settings at the next safe point (start of a fixed step, after the callbacks,
/// at the end of the frame, before a query). So a body type change, a destroy or a new object
/// requested inside a callback is applied right after the callbacks, never while anything is walked.
/// </remarks>
internal sealed partial class PhysicsSystem : EngineSystem
{
    private static EngineRuntime? cachedRuntime;
    private static PhysicsSystem? cachedSystem;

    private readonly World world;
    private readonly List<Rigidbody2D> bodies = new(64);
    private readonly List<Collider2D> colliders = new(128);
    private readonly List<Component> dirty = new(64);
    private readonly List<Collider2D> colliderScratch = new(8);
    private readonly int[] layerMasks = new int[32];
    private int matrixVersion;
    private int nextSequence;
    private bool dispatching;
    private bool flushing;
    private bool disposed;
    // The host's clock times the steps, so a test's clock decides what the stats report.
    private readonly TimeProvider clock = Runtime.Current.Settings.TimeProvider;
    private long stepCount;
    private long lastStepTicks;

    public PhysicsSystem()
    {
        AetherSettings.Apply();
        world = new World(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
        Array.Fill(layerMasks, -1);
        order = orderA;
        lastOrder = orderA;
        rayCallback = OnRayHit;
        pointCallback = OnPointQuery;
        circleCallback = OnCircleQuery;
    }

    /// <summary>The physics system of the current run, or null when the run has none (no host booted).</summary>
    public static PhysicsSystem? Find()
    {
        var runtime = Runtime.Current;
        if (ReferenceEquals(runtime, cachedRuntime)) return cachedSystem;
        PhysicsSystem? found = null;
        var systems = runtime.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is PhysicsSystem p) { found = p; break; }
        }
        // The default runtime that exists before any host has no systems yet; do not remember it.
        if (found != null)
        {
            cachedRuntime = runtime;
            cachedSystem = found;
        }
        return found;
    }

    /// <summary>The physics system of the current run; throws when no host has been booted.</summary>
    public static PhysicsSystem Current =>
        Find() ?? throw new InvalidOperationException("Physics is not running: create and boot a host (HeadlessHost or the window host) before using Physics2D.");

    internal World World => world;

    public Vector2 Gravity
    {
        get => AetherConvert.ToNumerics(world.Gravity);
        set
        {
            if (!AetherConvert.IsFinite(value)) throw new ArgumentException($"gravity must be finite, got {value}.", nameof(value));
            world.Gravity = AetherConvert.ToAether(value);
            // Sleeping bodies would otherwise keep resting against the old gravity.
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i].Body;
                if (b != null && b.BodyType == BodyType.Dynamic) b.Awake = true;
            }
        }
    }

    public bool QueriesHitTriggers { get; set; }

    /// <summary>When false a switched-off rigidbody's body (or a lone collider's own static body) is dropped and made anew at switch-on (tests compare the two).</summary>
    internal bool KeepsSwitchedOffBodies { get; set; } = true;

    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Registered bodies, in creation order.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Registered colliders (with or without a fixture).</summary>
    public int ColliderCount => colliders.Count;

    // ---- the fixed step -------------------------------------------------------------------

    public override void FixedStep(float dt)
    {
        long start = clock.GetTimestamp();
        Flush();
        SyncToWorld(dt);
        StepWorld(dt);
        SyncFromWorld();
        CollectContacts();
        lastStepTicks = clock.GetTimestamp() - start;
        stepCount++;
        Dispatch();
        Flush();
    }

    /// <summary>Counts and the last step's time; walks the bodies once, allocates nothing.</summary>
    public PhysicsStats GetStats()
    {
        int awake = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body != null && body.BodyType == BodyType.Dynamic && body.Awake && body.Enabled) awake++;
        }
        double seconds = lastStepTicks <= 0 ? 0d : lastStepTicks / (double)clock.TimestampFrequency;
        return new PhysicsStats(bodies.Count, awake, colliders.Count, stepCount, seconds);
    }

    public override void EndOfFrame() => Flush();

    public override void Dispose()
    {
        disposed = true;
        if (ReferenceEquals(cachedSystem, this))
        {
            cachedSystem = null;
            cachedRuntime = null;
        }
        world.Clear();
        bodies.Clear();
        colliders.Clear();
        dirty.Clear();
        Array.Clear(pairs);
        Array.Clear(lastPairs);
        pairCount = lastPairCount = orderCount = lastOrderCount = 0;
        fixtureEpoch++;
        lastOrder = order;
    }

    // ---- layer matrix ---------------------------------------------------------------------

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (layerMasks[layer1] & (1 << layer2)) == 0;
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        SetPair(layer1, layer2, !ignore);
        matrixVersion++;
    }

    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return layerMasks[layer];
    }

    public void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer, nameof(layer));
        for (int other = 0; other < 32; other++) SetPair(layer, other, (mask & (1 << other)) != 0);
        matrixVersion++;
    }

    private void SetPair(int a, int b, bool collide)
    {
        if (collide)
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
        else
        {
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0 to 31.");
    }

    // ---- dirty components and reconciliation ----------------------------------------------

    public void MarkDirty(Rigidbody2D rb)
    {
        if (disposed || rb.PhysicsDirty) return;
        rb.PhysicsDirty = true;
        dirty.Add(rb);
    }

    public void MarkDirty(Collider2D collider)
    {
        if (disposed || collider.PhysicsDirty) return;
        collider.PhysicsDirty = true;
        dirty.Add(collider);
    }

    /// <summary>Brings the world in line with every component marked dirty, unless a step or the callbacks are running.</summary>
    public void Flush()
    {
        if (dispatching || flushing || disposed || world.IsLocked || dirty.Count == 0) return;
        flushing = true;
        fixtureEpoch++;
        try
        {
            // Reconciling can mark more components (the colliders of a removed body, those of a nested
            // one); they are appended and handled in this same pass.
            for (int i = 0; i < dirty.Count; i++)
            {
                var c = dirty[i];
                try
                {
                    if (c is Rigidbody2D rb) { if (rb.PhysicsDirty) ReconcileBody(rb); }
                    else if (c is Collider2D col && col.PhysicsDirty) ReconcileCollider(col);
                }
                catch (Exception ex)
                {
                    EngineErrors.Report(ex, $"physics update of {c.GetType().Name} on '{c.name}'");
                }
            }
            dirty.Clear();
        }
        finally
        {
            flushing = false;
        }
    }

    private static bool IsLive(Component c) => c.LiveRunning && !c.Destroyed && c.IsAttached;

    private void ReconcileBody(Rigidbody2D rb)
    {
        rb.PhysicsDirty = false;
        if (!IsLive(rb))
        {
            if (rb.Body != null) RemoveBody(rb);
            else if (rb.Destroyed || !rb.IsAttached) rb.SpareBody = null;
            return;
        }
        if (rb.Body == null) CreateBody(rb);
        else ApplyBodySettings(rb);
        rb.ApplyPending(rb.Body!);
    }

    private void CreateBody(Rigidbody2D rb)
    {
        ReadPose(rb.transform, out var position, out var rotation);
        var body = AddBody(rb.SpareBody, AetherConvert.ToAether(position), AetherConvert.ZAngle(rotation), ToAether(rb.bodyType));
        rb.SpareBody = null;
        body.Tag = rb;
        rb.Body = body;
        rb.System = this;
        rb.SyncedPosition = position;
        rb.SyncedRotation = rotation;
        rb.WrittenPosition = body.Position;
        rb.WrittenAngle = body.Rotation;
        ApplyBodySettings(rb);
        if (rb.sleepMode == RigidbodySleepMode2D.StartAsleep && body.BodyType != BodyType.Static) body.Awake = false;
        bodies.Add(rb);

        // Colliders below now move with this body (a static collider becomes part of it). They are
        // attached at once, so that the mass is right before waiting forces are applied; colliders of
        // a nested body are left to that body.
        rb.gameObject.GetComponentsInChildren(false, colliderScratch);
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            var col = colliderScratch[i];
            if (!col.LiveRunning) continue;
            if (ReferenceEquals(col.FindRigidbody(), rb)) ReconcileCollider(col);
            else MarkDirty(col);
        }
        colliderScratch.Clear();
    }

    private void ApplyBodySettings(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var type = ToAether(rb.bodyType);
        if (body.BodyType != type)
        {
            // Aether drops the body's contacts on a type change; neighbours resting on it must notice.
            WakeTouching(body);
            body.BodyType = type;
        }
        if (body.Enabled != rb.simulated)
        {
            WakeTouching(body);
            body.Enabled = rb.simulated;
        }
        body.LinearDamping = rb.drag;
        body.AngularDamping = rb.angularDrag;
        if (body.FixedRotation != rb.freezeRotation) body.FixedRotation = rb.freezeRotation;
        bool bullet = rb.collisionDetectionMode == CollisionDetectionMode2D.Continuous && type == BodyType.Dynamic;
        body.IsBullet = bullet;
        body.IgnoreCCD = !bullet;
        bool mayRest = rb.sleepMode != RigidbodySleepMode2D.NeverSleep;
        if (body.SleepingAllowed != mayRest) body.SleepingAllowed = mayRest;
        // Scales other than 1 are added to the velocity each step (Aether has only on/off gravity).
        body.IgnoreGravity = rb.gravityScale != 1f;
        ApplyMass(rb);
    }

    private static void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null || body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        if (rb.useAutoMass) return;
        // Keep the shape's mass distribution, scaled to the requested mass.
        float autoMass = body.Mass;
        float autoInertia = body.Inertia;
        body.Mass = rb.mass;
        if (!rb.freezeRotation && autoMass > 0f && autoInertia > 0f) body.Inertia = autoInertia * (rb.mass / autoMass);
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        var body = rb.Body!;
        WakeTouching(body);
        // Switched off, not destroyed: the body and its fixtures are kept for the next switch-on
        // (pooled objects come and go all game long).
        bool keep = KeepsSwitchedOffBodies && !rb.Destroyed && rb.IsAttached;
        if (keep) DetachFixtures(body);
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var col = rb.Colliders[i];
            // The fixtures go with the body; a collider still running becomes static or joins a parent body.
            col.Fixture = null;
            col.Host = null;
            col.HostElsewhere = false;
            col.Registered = false;
            colliders.Remove(col);
            if (col.LiveRunning && !col.Destroyed) MarkDirty(col);
        }
        rb.Colliders.Clear();
        world.Remove(body);
        bodies.Remove(rb);
        body.Tag = null;
        rb.Body = null;
        rb.SpareBody = keep ? body : null;
        rb.ClearPending();
    }

    /// <summary>
    /// A body for the world: <paramref name="spare"/> when there is one, set up as a new body would
    /// be, else a new one. Either way the body goes to the end of the world's body list with no
    /// fixtures and its contacts are looked for at the same moments, so the solver meets bodies and
    /// contacts in the order a new body would give them.
    /// </summary>
    private Body AddBody(Body? spare, AVec position, float angle, BodyType type)
    {
        if (spare == null) return world.CreateBody(position, angle, type);
        // What a new body holds before it enters the world (the body is out of it: these only set
        // fields). It left as a static body without fixtures, as a new body starts.
        spare.ResetDynamics();
        spare.Awake = false;
        spare.Awake = true;
        spare.Enabled = true;
        spare.FixedRotation = false;
        spare.SleepingAllowed = true;
        spare.IsBullet = false;
        spare.IgnoreCCD = false;
        spare.IgnoreGravity = false;
        spare.LinearDamping = 0f;
        spare.AngularDamping = 0f;
        spare.Position = position;
        spare.Rotation = angle;
        spare.BodyType = type;
        world.Add(spare);
        return spare;
    }

    /// <summary>
    /// Takes every fixture off <paramref name="body"/>, first to last (the order the world's removal
    /// would drop them in), leaving each with its collider as a spare; then makes the bare body static.
    /// </summary>
    private static void DetachFixtures(Body body)
    {
        var fixtures = body.FixtureList;
        while (fixtures.Count > 0)
        {
            var fixture = fixtures[0];
            body.Remove(fixture);
            KeepSpare(fixture);
        }
        // Without fixtures this touches nothing in the world; a new body starts static too.
        body.BodyType = BodyType.Static;
    }

    private static void KeepSpare(Fixture fixture)
    {
        var col = fixture.Tag as Collider2D;
        fixture.Tag = null;
        // A new fixture starts as a solid one (setting the trigger flag wakes the body it is on).
        fixture.IsSensor = false;
        if (col == null || col.Destroyed) return;
        col.SpareFixture = fixture;
        col.SpareShapeVersion = col.BuiltShapeVersion;
        col.SpareFrame = col.BuiltFrame;
    }

    /// <summary>
    /// The collider's spare fixture, holding exactly the shape <see cref="Collider2D.BuildShape"/>
    /// would build for <paramref name="frame"/>; null when it cannot (the spare stays until a new
    /// fixture is made).
    /// </summary>
    private static Fixture? TakeSpare(Collider2D col, in ShapeFrame frame)
    {
        var spare = col.SpareFixture;
        if (spare == null) return null;
        // A resized shape is set up from the collider's values alone, as a built one is.
        bool fits = (col.SpareShapeVersion == col.ShapeVersion && frame.Exactly(col.SpareFrame)) || col.TryResize(spare.Shape, frame);
        if (!fits) return null;
        col.SpareFixture = null;
        return spare;
    }

    private void ReconcileCollider(Collider2D col)
    {
        col.PhysicsDirty = false;
        if (!IsLive(col))
        {
            Unregister(col);
            if (col.Destroyed || !col.IsAttached)
            {
                col.SpareFixture = null;
                col.SpareOwnBody = null;
            }
            return;
        }
        var rb = col.FindRigidbody();
        if (rb != null && (rb.Body == null || rb.PhysicsDirty)) ReconcileBody(rb);
        if (rb != null && rb.Body == null) rb = null;
        if (col.Registered && !ReferenceEquals(col.Host, rb)) Unregister(col);
        if (!col.Registered) Register(col, rb);
        RefreshCollider(col, force: true);
    }

    private void Register(Collider2D col, Rigidbody2D? rb)
    {
        col.Sequence = ++nextSequence;
        col.Registered = true;
        col.System = this;
        col.Host = rb;
        col.HostElsewhere = rb != null && !ReferenceEquals(rb.gameObject, col.gameObject);
        col.Fixture = null;
        col.BuiltShapeVersion = -1;
        col.AppliedLayer = -1;
        col.AppliedMaterial = null;
        col.AppliedMaterialVersion = -1;
        if (rb == null)
        {
            ReadPose(col.transform, out var position, out var rotation);
            var own = AddBody(col.SpareOwnBody, AetherConvert.ToAether(position), AetherConvert.ZAngle(rotation), BodyType.Static);
            col.SpareOwnBody = null;
            own.IgnoreCCD = true;
            own.Tag = col;
            col.OwnBody = own;
            col.SyncedPosition = position;
            col.SyncedRotation = rotation;
        }
        else
        {
            rb.Colliders.Add(col);
        }
        colliders.Add(col);
    }

    private void Unregister(Collider2D col)
    {
        if (!col.Registered) return;
        var host = col.Host;
        if (col.OwnBody != null)
        {
            var own = col.OwnBody;
            WakeTouching(own);
            // Switched off, not destroyed: the body and its fixture are kept apart for the next
            // switch-on, as a rigidbody's are (an ad's hit areas come and go with every ad).
            bool keep = KeepsSwitchedOffBodies && !col.Destroyed && col.IsAttached;
            if (keep && col.Fixture != null)
            {
                own.Remove(col.Fixture);
                KeepSpare(col.Fixture);
            }
            world.Remove(own);
            own.Tag = null;
            col.OwnBody = null;
            if (keep) col.SpareOwnBody = own;
        }
        else if (host?.Body != null && col.Fixture != null)
        {
            WakeTouching(host.Body);
            host.Body.Remove(col.Fixture);
            ApplyMass(host);
            if (!col.Destroyed && col.IsAttached) KeepSpare(col.Fixture);
        }
        host?.Colliders.Remove(col);
        if (col.Fixture != null) col.Fixture.Tag = null;
        col.Fixture = null;
        col.Host = null;
        col.HostElsewhere = false;
        col.Registered = false;
        colliders.Remove(col);
    }

    /// <summary>
    /// Re-measures a registered collider: rebuilds or resizes its fixture when its shape, scale or
    /// place on the body changed, and re-applies layer filters, trigger flag and material.
    /// </summary>
    private void RefreshCollider(Collider2D col, bool force)
    {
        var body = col.OwnBody ?? col.Host?.Body;
        if (body == null) return;
        var frame = ComputeFrame(col);
        bool rebuilt = false;
        if (col.BuiltShapeVersion != col.ShapeVersion || !frame.SameAs(col.BuiltFrame))
        {
            rebuilt = RebuildShape(col, body, frame);
        }
        var fixture = col.Fixture;
        if (fixture == null) return;

        int layer = LayerOf(col);
        if (rebuilt || force || layer != col.AppliedLayer || col.AppliedMatrixVersion != matrixVersion)
        {
            fixture.CollisionCategories = (Category)(1 << layer);
            fixture.CollidesWith = (Category)layerMasks[layer];
            col.AppliedLayer = layer;
            col.AppliedMatrixVersion = matrixVersion;
        }
        // A trigger flag set on a collider in the world marks it, so a new value always comes
        // through a forced refresh; a spare fixture put back comes as a rebuilt one.
        if ((rebuilt || force) && fixture.IsSensor != col.isTrigger) fixture.IsSensor = col.isTrigger;
        var material = col.sharedMaterial;
        int materialVersion = material?.Version ?? 0;
        if (rebuilt || force || !ReferenceEquals(material, col.AppliedMaterial) || materialVersion != col.AppliedMaterialVersion)
        {
            fixture.Friction = material?.friction ?? Collider2D.DefaultFriction;
            fixture.Restitution = material?.bounciness ?? 0f;
            col.AppliedMaterial = material;
            col.AppliedMaterialVersion = materialVersion;
        }
    }

    /// <summary>Returns true when a new fixture was made (its filters and material need applying).</summary>
    private bool RebuildShape(Collider2D col, Body body, in ShapeFrame frame)
    {
        fixtureEpoch++;
        bool created = false;
        var old = col.Fixture;
        if (old != null && col.TryResize(old.Shape, frame))
        {
            body.ResetMassData();
            WakeTouching(body);
            // Re-inserting the body at its own pose refreshes the fixture's broad-phase box.
            var p = body.Position;
            body.SetTransform(ref p, body.Rotation);
        }
        else
        {
            if (old != null)
            {
                WakeTouching(body);
                body.Remove(old);
                old.Tag = null;
                col.Fixture = null;
            }
            var fixture = TakeSpare(col, frame);
            if (fixture != null) body.Add(fixture);
            else
            {
                var shape = col.BuildShape(frame);
                if (shape != null)
                {
                    fixture = body.CreateFixture(shape);
                    col.SpareFixture = null;
                }
            }
            if (fixture != null)
            {
                fixture.Tag = col;
                col.Fixture = fixture;
                created = true;
                if (body.BodyType != BodyType.Static) body.Awake = true;
            }
        }
        if (col.Host != null) ApplyMass(col.Host);
        col.BuiltShapeVersion = col.ShapeVersion;
        col.BuiltFrame = frame;
        return created;
    }

    private static ShapeFrame ComputeFrame(Collider2D col)
    {
        var ct = col.transform;
        var scale = AetherConvert.XY(ct.lossyScale);
        if (!col.HostElsewhere) return ShapeFrame.Identity(scale);
        var bt = col.Host!.transform;
        float bodyAngle = AetherConvert.ZAngle(bt.rotation);
        var relative = AetherConvert.Rotate(AetherConvert.XY(ct.position - bt.position), -bodyAngle);
        return new ShapeFrame(relative, AetherConvert.ZAngle(ct.rotation) - bodyAngle, scale);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int LayerOf(Collider2D col)
    {
        int layer = col.gameObject.layer;
        return (uint)layer < 32u ? layer : OutOfRangeLayer(col, layer);
    }

    private static int OutOfRangeLayer(Collider2D col, int layer)
    {
        if (!col.LayerWarned)
        {
            col.LayerWarned = true;
            Debug.LogWarning($"'{col.name}' is on layer {layer}; physics layers are 0 to 31, so it collides as layer 0.");
        }
        return 0;
    }

    /// <summary>Wakes a body and every body touching it (Aether does not when contacts are removed or moved).</summary>
    private static void WakeTouching(Body body)
    {
        if (body.BodyType != BodyType.Static) body.Awake = true;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var other = edge.Other;
            if (other.BodyType != BodyType.Static) other.Awake = true;
        }
    }

    private static void ReadPose(Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (t.parent == null)
        {
            position = t.localPosition;
            rotation = t.localRotation;
        }
        else
        {
            position = t.position;
            rotation = t.rotation;
        }
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
