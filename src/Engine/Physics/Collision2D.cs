using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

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
    // The step's Aether contact, read for the points only when they are asked for (most callbacks
    // never do); dropped once the step's callbacks are over.
    private Contact? source;
    private bool negateNormal;

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; private set; } = null!;

    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;

    /// <summary>The other object's rigidbody, or null when it is static.</summary>
    public Rigidbody2D? rigidbody { get; private set; }

    /// <summary>This object's rigidbody, or null when it is static.</summary>
    public Rigidbody2D? otherRigidbody { get; private set; }

    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other object's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body minus this body's, taken before the step that produced the contact.</summary>
    public Vector2 relativeVelocity { get; private set; }

    /// <summary>Number of contact points (0 in exit callbacks, else 1 or 2).</summary>
    public int contactCount { get; private set; }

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

    /// <summary>Fills the collision for one callback; the points come from <paramref name="contact"/> when asked for.</summary>
    internal void Set(Collider2D other, Collider2D self, Vector2 relative, int count, Contact? contact, bool negate)
    {
        collider = other;
        otherCollider = self;
        rigidbody = other.attachedRigidbody;
        otherRigidbody = self.attachedRigidbody;
        relativeVelocity = relative;
        contactCount = contact == null ? 0 : count;
        // The points stay as they were until Resolve overwrites them: none can be read before.
        source = contact;
        negateNormal = negate;
    }

    /// <summary>After the callbacks: works out the points of the last one (the object may still be read) and lets the contact go.</summary>
    internal void Detach()
    {
        if (source != null && contactCount > 0) Resolve();
        source = null;
    }

    private void Resolve()
    {
        if (source == null) return;
        source.GetWorldManifold(out var n, out var points);
        var normal = AetherConvert.ToNumerics(n);
        if (negateNormal) normal = -normal;
        contact0 = new ContactPoint2D(AetherConvert.ToNumerics(points[0]), normal, collider, otherCollider, relativeVelocity);
        contact1 = contactCount > 1 ? new ContactPoint2D(AetherConvert.ToNumerics(points[1]), normal, collider, otherCollider, relativeVelocity) : default;
        source = null;
    }
}
