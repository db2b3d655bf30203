using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a collision callback is told about a contact, seen from the object receiving it: the other
/// collider and body, the contact points and the relative velocity. The engine reuses one instance for
/// every callback, so copy what you need to keep instead of storing the object.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D contact0;
    private ContactPoint2D contact1;
    // While the callbacks run: the pair reported, read in place from the physics system's buffer
    // (filling the object for each callback then writes no references). Null once they are over,
    // when the fields below hold what the last callback was told.
    private PhysicsSystem.ContactPair[]? pairs;
    private int pairIndex;
    private bool selfIsA;
    private bool exit;
    // The contact points are worked out from the step's Aether contact only when asked for (most
    // callbacks never do).
    private bool pointsPending;
    // What the last callback was told, kept once the callbacks are over.
    private Vector2 relativeVelocityValue;
    private int contactCountValue;
    // Rigidbodies taken when the callback was filled: a collider already removed (an Exit after a
    // destroy) no longer has its host at hand.
    private bool bodiesTaken;
    private Collider2D? colliderValue;
    private Collider2D? otherColliderValue;
    private Rigidbody2D? rigidbodyValue;
    private Rigidbody2D? otherRigidbodyValue;

    /// <summary>The other object's collider.</summary>
    public Collider2D collider => pairs != null ? (selfIsA ? pairs[pairIndex].B : pairs[pairIndex].A) : colliderValue!;

    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider => pairs != null ? (selfIsA ? pairs[pairIndex].A : pairs[pairIndex].B) : otherColliderValue!;

    /// <summary>The other object's rigidbody, or null when it is static.</summary>
    // While the callbacks run no collider changes bodies (changes wait for the flush after them).
    public Rigidbody2D? rigidbody => pairs != null && !bodiesTaken ? collider.Host : rigidbodyValue;

    /// <summary>This object's rigidbody, or null when it is static.</summary>
    public Rigidbody2D? otherRigidbody => pairs != null && !bodiesTaken ? otherCollider.Host : otherRigidbodyValue;

    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other object's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body minus this body's, taken before the step that produced the contact.</summary>
    // Bodies and their pre-step velocities stay as they are while the callbacks run.
    public Vector2 relativeVelocity => pairs != null ? RelativeVelocity(in pairs[pairIndex], selfIsA) : relativeVelocityValue;

    /// <summary>Number of contact points (0 in exit callbacks, else 1 or 2).</summary>
    public int contactCount => pairs != null ? ContactCount(in pairs[pairIndex], exit) : contactCountValue;

    private static Vector2 RelativeVelocity(in PhysicsSystem.ContactPair pair, bool fromA)
    {
        var va = pair.A.Host?.PreStepVelocity ?? Vector2.Zero;
        var vb = pair.B.Host?.PreStepVelocity ?? Vector2.Zero;
        return fromA ? vb - va : va - vb;
    }

    private static int ContactCount(in PhysicsSystem.ContactPair pair, bool exit) =>
        !exit && pair.PointCount > 0 && pair.Contact != null ? pair.PointCount : 0;

    /// <summary>The contact point at <paramref name="index"/> (0 ≤ index &lt; <see cref="contactCount"/>).</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {contactCount} contact point(s).");
        Resolve();
        return index == 0 ? contact0 : contact1;
    }

    /// <summary>Copies the contact points into <paramref name="contacts"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] contacts)
    {
        ArgumentNullException.ThrowIfNull(contacts);
        int n = Math.Min(contacts.Length, contactCount);
        if (n > 0) Resolve();
        for (int i = 0; i < n; i++) contacts[i] = i == 0 ? contact0 : contact1;
        return n;
    }

    /// <summary>
    /// Fills the collision for one callback: the pair at <paramref name="index"/> of
    /// <paramref name="source"/>, seen from its collider A (<paramref name="fromA"/>) or B, in an
    /// exit callback or not. The buffer must stay unchanged until <see cref="Detach"/>.
    /// </summary>
    internal void Set(PhysicsSystem.ContactPair[] source, int index, bool fromA, bool exit)
    {
        if (!ReferenceEquals(pairs, source)) pairs = source;
        pairIndex = index;
        selfIsA = fromA;
        this.exit = exit;
        // The points stay as they were until Resolve overwrites them: none can be read before.
        pointsPending = true;
        ref var pair = ref source[index];
        bodiesTaken = !pair.A.Registered || !pair.B.Registered;
        if (bodiesTaken)
        {
            rigidbodyValue = collider.attachedRigidbody;
            otherRigidbodyValue = otherCollider.attachedRigidbody;
        }
    }

    /// <summary>After the callbacks: keeps what the last one was told (the object may still be read) and lets the buffer go.</summary>
    internal void Detach()
    {
        if (pairs == null) return;
        if (pointsPending) Resolve();
        relativeVelocityValue = relativeVelocity;
        contactCountValue = contactCount;
        if (!bodiesTaken)
        {
            rigidbodyValue = rigidbody;
            otherRigidbodyValue = otherRigidbody;
        }
        colliderValue = collider;
        otherColliderValue = otherCollider;
        pairs = null;
        bodiesTaken = false;
    }

    private void Resolve()
    {
        if (!pointsPending || pairs == null) return;
        pointsPending = false;
        ref var pair = ref pairs[pairIndex];
        int count = ContactCount(in pair, exit);
        if (count == 0) return;
        pair.Contact!.GetWorldManifold(out var n, out var points);
        var normal = AetherConvert.ToNumerics(n);
        // Aether's normal points from its fixture A to B; each side is told the normal pointing
        // towards itself (the pair's A is Aether's B when swapped).
        if (selfIsA != pair.Swapped) normal = -normal;
        var relative = RelativeVelocity(in pair, selfIsA);
        contact0 = new ContactPoint2D(AetherConvert.ToNumerics(points[0]), normal, collider, otherCollider, relative);
        contact1 = count > 1 ? new ContactPoint2D(AetherConvert.ToNumerics(points[1]), normal, collider, otherCollider, relative) : default;
    }
}
