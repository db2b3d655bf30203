using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Base of 2D collision shapes attached to an object. A collider belongs to the nearest
/// <see cref="Rigidbody2D"/> on its object or a parent; without one it is static. Its size follows the
/// transform's world (lossy) scale, re-measured every fixed step, so a collider scaled down to 0
/// stops colliding and grows back with its object. The object's <see cref="GameObject.layer"/> is its
/// collision layer (see <see cref="Physics2D.IgnoreLayerCollision"/>).
/// Collision and trigger callbacks go to every behaviour on the collider's object (and on the
/// rigidbody's object when that is another one), once per fixed step, after the step.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool isTriggerValue;
    private Vector2 offsetValue;
    private float densityValue = 1f;
    private PhysicsMaterial2D? materialValue;

    /// <summary>Friction of colliders without a material.</summary>
    internal const float DefaultFriction = 0.4f;

    /// <summary>
    /// A trigger reports overlaps (OnTrigger callbacks) instead of colliding. Overlaps are found only
    /// when one side is a dynamic body: a static or kinematic trigger never sees a kinematic body.
    /// </summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (value == isTriggerValue) return;
            isTriggerValue = value;
            NotifyChanged();
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space (scaled with the object).</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            if (!AetherConvert.IsFinite(value)) throw new ArgumentException($"offset must be finite, got {value}.", nameof(value));
            if (value == offsetValue) return;
            offsetValue = value;
            NotifyShapeChanged();
        }
    }

    /// <summary>Density used for the body's mass when <see cref="Rigidbody2D.useAutoMass"/> is on (mass = density × area).</summary>
    public float density
    {
        get => densityValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "density must be a finite number of 0 or more.");
            if (value == densityValue) return;
            densityValue = value;
            NotifyShapeChanged();
        }
    }

    /// <summary>Friction and bounce of the surface; null uses friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => materialValue;
        set
        {
            if (ReferenceEquals(value, materialValue)) return;
            materialValue = value;
            NotifyChanged();
        }
    }

    /// <summary>The rigidbody this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? attachedRigidbody => Registered ? Host : FindRigidbody();

    /// <summary>True when the world point lies inside the collider (edges contain no points).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var system = Registered ? System : null;
        if (system == null) return false;
        system.Flush();
        if (Fixture == null) return false;
        var p = AetherConvert.ToAether(point);
        return Fixture.TestPoint(ref p);
    }

    /// <summary>True when this collider touched (or, for triggers, overlapped) <paramref name="other"/> at the last fixed step.</summary>
    public bool IsTouching(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Registered && System != null && System.IsTouching(this, other);
    }

    /// <summary>True when this collider touched a collider on one of the layers in <paramref name="layerMask"/> at the last fixed step.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) =>
        Registered && System != null && System.IsTouchingLayers(this, layerMask);

    // ---- state owned by the physics system ---------------------------------------------------

    internal PhysicsSystem? System;
    internal bool Registered;
    internal bool PhysicsDirty;
    // Order of registration: pairs and overlaps are reported in this order.
    internal int Sequence;
    internal Rigidbody2D? Host;
    // True while Host is on another object than this collider (a parent's body): callbacks then go
    // to both objects, and the shape sits somewhere on the body.
    internal bool HostElsewhere;
    // The static body of a collider without a rigidbody.
    internal Body? OwnBody;
    // Null while registered but too small to collide.
    internal Fixture? Fixture;
    internal int ShapeVersion;
    internal int BuiltShapeVersion = -1;
    internal ShapeFrame BuiltFrame;
    // The fixture this collider had on a body it left while staying alive (switched off), kept
    // detached from any body so that the next registration adds it again instead of making one.
    internal Fixture? SpareFixture;
    // The static body of its own a collider without a rigidbody had, kept out of the world (and
    // without fixtures) while it is switched off.
    internal Body? SpareOwnBody;
    internal int SpareShapeVersion;
    internal ShapeFrame SpareFrame;
    internal int AppliedLayer = -1;
    internal int AppliedMatrixVersion = -1;
    internal PhysicsMaterial2D? AppliedMaterial;
    internal int AppliedMaterialVersion = -1;
    internal bool LayerWarned;
    // Which contact callbacks the behaviours of this object override.
    internal ContactListenerCache Listeners;
    // Transform pose last seen, for own static bodies moved by code.
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    /// <summary>The shape in body space, or null when the collider is too small to collide.</summary>
    internal abstract Shape? BuildShape(in ShapeFrame frame);

    /// <summary>Resizes the fixture's shape in place when the shape type allows it; false asks for a rebuild.</summary>
    internal virtual bool TryResize(Shape shape, in ShapeFrame frame) => false;

    internal Rigidbody2D? FindRigidbody()
    {
        if (!IsAttached) return null;
        for (var t = transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb != null && (rb.LiveRunning || !LiveRunning)) return rb;
        }
        return null;
    }

    /// <summary>A property that only needs re-applying (trigger, material) changed.</summary>
    private protected void NotifyChanged()
    {
        if (Registered || LiveRunning) (System ?? PhysicsSystem.Find())?.MarkDirty(this);
    }

    /// <summary>A property of the shape changed: the fixture is rebuilt or resized.</summary>
    private protected void NotifyShapeChanged()
    {
        ShapeVersion++;
        NotifyChanged();
    }

    internal override void OnLiveEnable() => PhysicsSystem.Find()?.MarkDirty(this);

    internal override void OnLiveDisable() => (System ?? PhysicsSystem.Find())?.MarkDirty(this);

    internal override void OnLiveDestroy() => (System ?? PhysicsSystem.Find())?.MarkDirty(this);
}
