using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Puts an object under 2D physics. The colliders on its object and its children move with it. The
/// body's pose is written to the transform after every fixed step (position x/y and rotation about
/// z); moving the transform by code teleports the body at the next step. Angles are in degrees.
/// Changes of type, simulation and mass made during collision callbacks take effect right after the
/// callbacks, before the next step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyTypeValue = RigidbodyType2D.Dynamic;
    private bool simulatedValue = true;
    private float massValue = 1f;
    private bool useAutoMassValue;
    private float gravityScaleValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool freezeRotationValue;
    private CollisionDetectionMode2D detectionValue = CollisionDetectionMode2D.Discrete;
    private RigidbodySleepMode2D sleepModeValue = RigidbodySleepMode2D.StartAwake;

    // Motion requested while the body does not exist yet or a structural change is waiting; applied
    // in order after it.
    private Vector2 pendingVelocity;
    private bool hasPendingVelocity;
    private float pendingAngularVelocity;
    private bool hasPendingAngularVelocity;
    private Vector2 pendingForce;
    private Vector2 pendingImpulse;
    private float pendingTorque;
    private float pendingAngularImpulse;
    private bool hasPendingForces;
    private int pendingAwake; // +1 wake, -1 sleep

    /// <summary>Dynamic (default), kinematic or static.</summary>
    public RigidbodyType2D bodyType
    {
        get => bodyTypeValue;
        set
        {
            if (value is < RigidbodyType2D.Dynamic or > RigidbodyType2D.Static) throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown body type.");
            if (value == bodyTypeValue) return;
            bodyTypeValue = value;
            NotifyChanged();
        }
    }

    /// <summary>Shortcut: true sets <see cref="bodyType"/> to kinematic, false to dynamic. Kinematic bodies keep their velocity.</summary>
    public bool isKinematic
    {
        get => bodyTypeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>False takes the body and its colliders out of the simulation and the queries.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (value == simulatedValue) return;
            simulatedValue = value;
            NotifyChanged();
        }
    }

    /// <summary>
    /// Mass of a dynamic body (default 1). With <see cref="useAutoMass"/> it reads the mass derived from
    /// the colliders' densities and areas, and setting it has no effect until auto mass is off.
    /// </summary>
    public float mass
    {
        get => useAutoMassValue && Body != null && Body.BodyType == BodyType.Dynamic ? Body.Mass : massValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be a finite number above 0.");
            if (value == massValue) return;
            massValue = value;
            NotifyChanged();
        }
    }

    /// <summary>When on, the mass comes from the colliders (density × area) instead of <see cref="mass"/>.</summary>
    public bool useAutoMass
    {
        get => useAutoMassValue;
        set
        {
            if (value == useAutoMassValue) return;
            useAutoMassValue = value;
            NotifyChanged();
        }
    }

    /// <summary>Multiplier of the world gravity for this body (default 1; 0 floats).</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "gravityScale must be finite.");
            if (value == gravityScaleValue) return;
            gravityScaleValue = value;
            NotifyChanged();
        }
    }

    /// <summary>Linear damping, 0 or more (default 0).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "drag must be a finite number of 0 or more.");
            if (value == dragValue) return;
            dragValue = value;
            NotifyChanged();
        }
    }

    /// <summary>Angular damping, 0 or more (default 0.05).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "angularDrag must be a finite number of 0 or more.");
            if (value == angularDragValue) return;
            angularDragValue = value;
            NotifyChanged();
        }
    }

    /// <summary>True keeps the body from rotating.</summary>
    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            if (value == freezeRotationValue) return;
            freezeRotationValue = value;
            NotifyChanged();
        }
    }

    /// <summary>Discrete (default) or continuous collision for fast bodies; continuous costs more and allocates a little per step.</summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detectionValue;
        set
        {
            if (value == detectionValue) return;
            detectionValue = value;
            NotifyChanged();
        }
    }

    /// <summary>Whether the body may sleep when at rest (default: starts awake, may sleep).</summary>
    public RigidbodySleepMode2D sleepMode
    {
        get => sleepModeValue;
        set
        {
            if (value == sleepModeValue) return;
            sleepModeValue = value;
            NotifyChanged();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 velocity
    {
        get
        {
            if (hasPendingVelocity) return pendingVelocity;
            return Body != null ? AetherConvert.ToNumerics(Body.LinearVelocity) : Vector2.Zero;
        }
        set
        {
            if (!AetherConvert.IsFinite(value)) throw new ArgumentException($"velocity must be finite, got {value}.", nameof(value));
            if (CanTouchBody)
            {
                Body!.LinearVelocity = AetherConvert.ToAether(value);
                return;
            }
            pendingVelocity = value;
            hasPendingVelocity = true;
            NotifyChanged();
        }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise positive).</summary>
    public float angularVelocity
    {
        get
        {
            if (hasPendingAngularVelocity) return pendingAngularVelocity;
            return Body != null ? Body.AngularVelocity * MathUtil.Rad2Deg : 0f;
        }
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"angularVelocity must be finite, got {value}.", nameof(value));
            if (CanTouchBody)
            {
                Body!.AngularVelocity = value * MathUtil.Deg2Rad;
                return;
            }
            pendingAngularVelocity = value;
            hasPendingAngularVelocity = true;
            NotifyChanged();
        }
    }

    /// <summary>
    /// World position of the body. Setting it moves the transform; the body follows at the next step
    /// (a teleport, which wakes it).
    /// </summary>
    public Vector2 position
    {
        get
        {
            if (Body != null && TransformMatchesBody()) return AetherConvert.ToNumerics(Body.Position);
            return AetherConvert.XY(transform.position);
        }
        set
        {
            if (!AetherConvert.IsFinite(value)) throw new ArgumentException($"position must be finite, got {value}.", nameof(value));
            var t = transform;
            t.position = new Vector3(value.X, value.Y, t.position.Z);
        }
    }

    /// <summary>Rotation about z in degrees. Setting it rotates the transform; the body follows at the next step.</summary>
    public float rotation
    {
        get
        {
            if (Body != null && TransformMatchesBody()) return Body.Rotation * MathUtil.Rad2Deg;
            return AetherConvert.ZAngle(transform.rotation) * MathUtil.Rad2Deg;
        }
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"rotation must be finite, got {value}.", nameof(value));
            transform.rotation = AetherConvert.FromZAngle(value * MathUtil.Deg2Rad);
        }
    }

    /// <summary>Adds a force (applied over the next step) or an impulse (applied now) at the centre of mass of a dynamic body.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!AetherConvert.IsFinite(force)) throw new ArgumentException($"force must be finite, got {force}.", nameof(force));
        if (CanTouchBody)
        {
            var body = Body!;
            var f = AetherConvert.ToAether(force);
            var centre = body.WorldCenter;
            if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(ref f, ref centre);
            else body.ApplyForce(ref f, ref centre);
            return;
        }
        if (mode == ForceMode2D.Impulse) pendingImpulse += force;
        else pendingForce += force;
        hasPendingForces = true;
        NotifyChanged();
    }

    /// <summary>Adds a torque (over the next step) or an angular impulse (now) to a dynamic body; counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque)) throw new ArgumentException($"torque must be finite, got {torque}.", nameof(torque));
        if (CanTouchBody)
        {
            if (mode == ForceMode2D.Impulse) Body!.ApplyAngularImpulse(torque);
            else Body!.ApplyTorque(torque);
            return;
        }
        if (mode == ForceMode2D.Impulse) pendingAngularImpulse += torque;
        else pendingTorque += torque;
        hasPendingForces = true;
        NotifyChanged();
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next fixed step, sweeping through what lies
    /// between (a kinematic body pushes dynamic ones on its way). Its own velocity is kept.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        if (!AetherConvert.IsFinite(target)) throw new ArgumentException($"position must be finite, got {target}.", nameof(target));
        MoveTarget = target;
        HasMoveTarget = true;
    }

    /// <summary>Rotates the body to <paramref name="angle"/> degrees during the next fixed step.</summary>
    public void MoveRotation(float angle)
    {
        if (!float.IsFinite(angle)) throw new ArgumentException($"angle must be finite, got {angle}.", nameof(angle));
        MoveAngle = angle * MathUtil.Deg2Rad;
        HasMoveAngle = true;
    }

    /// <summary>Puts the body to sleep (it stops and is no longer simulated until touched or woken).</summary>
    public void Sleep()
    {
        if (CanTouchBody)
        {
            if (Body!.BodyType != BodyType.Static) Body.Awake = false;
            return;
        }
        pendingAwake = -1;
        NotifyChanged();
    }

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        if (CanTouchBody)
        {
            if (Body!.BodyType != BodyType.Static) Body.Awake = true;
            return;
        }
        pendingAwake = 1;
        NotifyChanged();
    }

    /// <summary>True when the body is awake (simulated this step).</summary>
    public bool IsAwake()
    {
        if (pendingAwake != 0) return pendingAwake > 0;
        return Body == null ? sleepModeValue != RigidbodySleepMode2D.StartAsleep : Body.Awake;
    }

    /// <summary>True when the body sleeps.</summary>
    public bool IsSleeping() => !IsAwake();

    /// <summary>Number of colliders currently moving with this body.</summary>
    public int attachedColliderCount => Colliders.Count;

    // ---- state owned by the physics system ---------------------------------------------------

    internal PhysicsSystem? System;
    internal Body? Body;
    // The body this rigidbody had before it was switched off: out of the world, without fixtures,
    // taken again at the next switch-on instead of making a new one.
    internal Body? SpareBody;
    internal bool PhysicsDirty;
    internal readonly List<Collider2D> Colliders = new(2);
    // Which contact callbacks the behaviours of this object override (for colliders on child objects).
    internal ContactListenerCache Listeners;
    // Transform pose last seen or written, to tell moves by code (teleports) from our own writes.
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    // Body pose last written to the transform.
    internal AVec WrittenPosition;
    internal float WrittenAngle;
    // Velocity before the current step, for the relative velocity of contacts.
    internal Vector2 PreStepVelocity;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal bool HasMoveAngle;
    internal float MoveAngle;
    internal bool RestoreVelocity;
    internal AVec SavedVelocity;
    internal float SavedAngularVelocity;

    // Writes go straight to the body unless it does not exist yet or a structural change waits.
    private bool CanTouchBody => Body != null && !PhysicsDirty;

    private bool TransformMatchesBody()
    {
        var t = transform;
        if (t.parent == null) return t.localPosition.X == SyncedPosition.X && t.localPosition.Y == SyncedPosition.Y && t.localRotation == SyncedRotation;
        var p = t.position;
        return p.X == SyncedPosition.X && p.Y == SyncedPosition.Y && t.rotation == SyncedRotation;
    }

    internal void ApplyPending(Body body)
    {
        if (hasPendingVelocity)
        {
            body.LinearVelocity = AetherConvert.ToAether(pendingVelocity);
            hasPendingVelocity = false;
        }
        if (hasPendingAngularVelocity)
        {
            body.AngularVelocity = pendingAngularVelocity * MathUtil.Deg2Rad;
            hasPendingAngularVelocity = false;
        }
        if (hasPendingForces)
        {
            var centre = body.WorldCenter;
            var f = AetherConvert.ToAether(pendingForce);
            var i = AetherConvert.ToAether(pendingImpulse);
            if (pendingForce != Vector2.Zero) body.ApplyForce(ref f, ref centre);
            if (pendingImpulse != Vector2.Zero) body.ApplyLinearImpulse(ref i, ref centre);
            if (pendingTorque != 0f) body.ApplyTorque(pendingTorque);
            if (pendingAngularImpulse != 0f) body.ApplyAngularImpulse(pendingAngularImpulse);
            pendingForce = pendingImpulse = Vector2.Zero;
            pendingTorque = pendingAngularImpulse = 0f;
            hasPendingForces = false;
        }
        if (pendingAwake != 0 && body.BodyType != BodyType.Static) body.Awake = pendingAwake > 0;
        pendingAwake = 0;
    }

    internal void ClearPending()
    {
        hasPendingVelocity = hasPendingAngularVelocity = hasPendingForces = false;
        pendingForce = pendingImpulse = Vector2.Zero;
        pendingTorque = pendingAngularImpulse = 0f;
        pendingAwake = 0;
        HasMoveTarget = HasMoveAngle = RestoreVelocity = false;
    }

    private void NotifyChanged()
    {
        if (Body != null || LiveRunning) (System ?? PhysicsSystem.Find())?.MarkDirty(this);
    }

    internal override void OnLiveEnable() => PhysicsSystem.Find()?.MarkDirty(this);

    internal override void OnLiveDisable() => (System ?? PhysicsSystem.Find())?.MarkDirty(this);

    internal override void OnLiveDestroy() => (System ?? PhysicsSystem.Find())?.MarkDirty(this);
}
