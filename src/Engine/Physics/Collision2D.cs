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
        return index == 0 ? contact0 : contact1;
    }

    /// <summary>Copies the contact points into <paramref name="contacts"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] contacts)
    {
        ArgumentNullException.ThrowIfNull(contacts);
        int n = Math.Min(contacts.Length, contactCount);
        for (int i = 0; i < n; i++) contacts[i] = i == 0 ? contact0 : contact1;
        return n;
    }

    internal void Set(Collider2D other, Collider2D self, Vector2 relative, int count, Vector2 point0, Vector2 point1, Vector2 normal)
    {
        collider = other;
        otherCollider = self;
        rigidbody = other.attachedRigidbody;
        otherRigidbody = self.attachedRigidbody;
        relativeVelocity = relative;
        contactCount = count;
        contact0 = count > 0 ? new ContactPoint2D(point0, normal, other, self, relative) : default;
        contact1 = count > 1 ? new ContactPoint2D(point1, normal, other, self, relative) : default;
    }
}
