using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Global 2D physics settings and queries of the current run. The physics world is in world units
/// with y pointing up; the screen's y-down flip is the camera's business, not physics'.
/// Settings are per run (reset when a host boots). Queries see the world as of the last fixed step
/// plus colliders created or removed since; transforms moved by code reach their bodies at the next
/// fixed step. Main thread only.
/// </summary>
public static class Physics2D
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>World gravity in units per second squared (default (0, -9.81)).</summary>
    public static Vector2 gravity
    {
        get => PhysicsSystem.Current.Gravity;
        set => PhysicsSystem.Current.Gravity = value;
    }

    /// <summary>
    /// Position passes of the contact solver in each fixed step (default 6, at least 1): how hard a
    /// step works to push overlapping bodies apart. The solver stops early once nothing overlaps more
    /// than a hair, so extra passes cost little in steps where nothing is being pushed into anything.
    /// Read at each step, so a change applies from the next fixed step on; reset when a host boots.
    /// Main thread only.
    /// </summary>
    public static int positionIterations
    {
        get => PhysicsSystem.Current.PositionIterations;
        set => PhysicsSystem.Current.PositionIterations = value;
    }

    /// <summary>Whether ray casts and overlap queries report trigger colliders (default false).</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsSystem.Current.QueriesHitTriggers;
        set => PhysicsSystem.Current.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Whether a ray that starts inside a collider reports that collider at distance 0 (default true).
    /// When false such colliders are ignored by the ray.
    /// </summary>
    public static bool queriesStartInColliders
    {
        get => PhysicsSystem.Current.QueriesStartInColliders;
        set => PhysicsSystem.Current.QueriesStartInColliders = value;
    }

    /// <summary>Makes colliders on the two layers pass through each other (or collide again with <paramref name="ignore"/> false).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsSystem.Current.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>True when the two layers do not collide.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        PhysicsSystem.Current.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a bit mask.</summary>
    public static int GetLayerCollisionMask(int layer) => PhysicsSystem.Current.GetLayerCollisionMask(layer);

    /// <summary>Sets the layers that <paramref name="layer"/> collides with (the matrix stays symmetric).</summary>
    public static void SetLayerCollisionMask(int layer, int layerMask) =>
        PhysicsSystem.Current.SetLayerCollisionMask(layer, layerMask);

    /// <summary>
    /// Casts a ray and returns the closest hit among colliders on the layers of <paramref name="layerMask"/>
    /// (triggers only with <see cref="queriesHitTriggers"/>). An infinite distance is cut to 100,000
    /// units. Allocates nothing.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsSystem.Current.Raycast(origin, direction, distance, layerMask);

    /// <summary>The collider containing <paramref name="point"/> (the earliest created, if several), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        PhysicsSystem.Current.OverlapPoint(point, layerMask);

    /// <summary>A collider overlapping the circle (the earliest created, if several), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) =>
        PhysicsSystem.Current.OverlapCircle(point, radius, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider overlapping the circle, in creation order; returns the count.</summary>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers) =>
        PhysicsSystem.Current.OverlapCircle(point, radius, results, layerMask);

    /// <summary>
    /// Body and collider counts and the time of the last fixed step, for diagnostics such as a
    /// developer overlay. Walks the bodies once; allocates nothing.
    /// </summary>
    public static PhysicsStats GetStats() => PhysicsSystem.Current.GetStats();
}
