namespace Engine.Physics;

/// <summary>Base of 2D collision shapes attached to an object.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool isTrigger { get; set; }
}
