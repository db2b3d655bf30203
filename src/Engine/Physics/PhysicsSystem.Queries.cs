/*
 * Answers ray, point and circle queries against the Aether world. A query checks its arguments,
 * calls Flush so that waiting component changes reach the world first, stores its mask and inputs
 * in fields, and runs a world query whose callback leaves its findings in other fields. Accepts
 * filters the fixtures in the three callbacks, and Sequence, the registration number, settles ties
 * whatever order the tree reports. The fields are shared, so one query must finish before the next
 * starts; Raycast calls OverlapPoint before it sets up its own state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Engine.Physics;

internal sealed partial class PhysicsSystem
{
    /// <summary>Longest ray cast; an infinite distance is cut to this (Aether's tree needs finite segments).</summary>
    public const float MaxRayDistance = 100_000f;

    // Query state lives in fields and the delegates are made once, so queries allocate nothing.
    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly QueryReportFixtureDelegate pointCallback;
    private readonly QueryReportFixtureDelegate circleCallback;
    private static readonly Comparison<Collider2D> SequenceOrder = static (x, y) => x.Sequence.CompareTo(y.Sequence);
    private readonly CircleShape probe = new(1f, 0f);
    // Aether's Collision.TestOverlap builds a distance proxy per shape per call, each with a new
    // vertex array. The circle query fills its own proxies from arrays kept here instead: the same
    // vertices and radii, so the same distance run and the same answers, with nothing allocated.
    private readonly AVec[] probeVertices = new AVec[1];
    /// <summary>
    /// Indexed by vertex count: slot n holds an array of exactly n vertices, made on first use.
    /// Nine slots cover 0 to 8 vertices before the table has to grow.
    /// </summary>
    private AVec[][] proxyVertices = new AVec[9][];
    private int queryMask;
    private Fixture? rayFixture;
    private AVec rayPoint;
    private AVec rayNormal;
    private float rayFraction;
    private AVec queryPoint;
    private AXf probeTransform;
    private Collider2D? queryBest;
    /// <summary>
    /// Null selects the single-result mode, in which OnCircleQuery passes its finds to Keep instead
    /// of a list.
    /// </summary>
    private List<Collider2D>? queryResults;

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!AetherConvert.IsFinite(origin)) throw new ArgumentException($"origin must be finite, got {origin}.", nameof(origin));
        if (!AetherConvert.IsFinite(direction)) throw new ArgumentException($"direction must be finite, got {direction}.", nameof(direction));
        if (float.IsNaN(distance) || distance < 0f) throw new ArgumentOutOfRangeException(nameof(distance), distance, "distance must be 0 or more.");
        float length = direction.Length();
        // A direction too short to normalise is a miss; dividing by it could give NaN end points.
        if (length < 1e-12f) return default;
        Flush();
        var dir = direction / length;
        float castLength = MathF.Min(distance, MaxRayDistance);

        if (QueriesStartInColliders)
        {
            // A start inside a collider counts as a hit at distance 0 with the normal facing back
            // along the ray. This comes before the zero-length exit, so a cast of distance 0 can
            // still hit.
            var inside = OverlapPoint(origin, layerMask);
            if (inside != null) return new RaycastHit2D(inside, origin, -dir, 0f, 0f);
        }
        if (castLength <= 0f) return default;

        queryMask = layerMask;
        rayFixture = null;
        rayFraction = 1f;
        world.RayCast(rayCallback, AetherConvert.ToAether(origin), AetherConvert.ToAether(origin + dir * castLength));
        var hit = rayFixture;
        rayFixture = null;
        if (hit?.Tag is not Collider2D collider) return default;
        // The fraction is of the clipped cast, not of the requested distance: a hit 50 units along
        // an infinite ray has fraction 0.0005 of 100,000 and distance 50.
        return new RaycastHit2D(collider, AetherConvert.ToNumerics(rayPoint), AetherConvert.ToNumerics(rayNormal), rayFraction * castLength, rayFraction);
    }

    private float OnRayHit(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        // Returning -1 makes Aether pass over this fixture and carry on with the ray unclipped.
        if (!Accepts(fixture)) return -1f;
        // Equal distances: the earlier-registered collider wins, whatever order the tree reports.
        if (rayFixture != null && fraction == rayFraction
            && ((Collider2D)fixture.Tag).Sequence > ((Collider2D)rayFixture.Tag).Sequence) return fraction;
        rayFixture = fixture;
        rayPoint = point;
        rayNormal = normal;
        rayFraction = fraction;
        // Clip the ray here: only closer hits are reported from now on.
        return fraction;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        if (!AetherConvert.IsFinite(point)) throw new ArgumentException($"point must be finite, got {point}.", nameof(point));
        Flush();
        queryMask = layerMask;
        queryPoint = AetherConvert.ToAether(point);
        queryBest = null;
        // The zero-size box only gathers candidates by their broad-phase boxes; TestPoint in the
        // callback then checks the real shape.
        var box = new AABB(queryPoint, queryPoint);
        world.QueryAABB(pointCallback, ref box);
        var best = queryBest;
        queryBest = null;
        return best;
    }

    private bool OnPointQuery(Fixture fixture)
    {
        if (Accepts(fixture) && fixture.TestPoint(ref queryPoint)) Keep((Collider2D)fixture.Tag);
        // True keeps the query going. Stopping at the first match would return whichever collider
        // the tree met first, not the earliest registered.
        return true;
    }

    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        RunCircleQuery(point, radius, layerMask, null);
        var best = queryBest;
        queryBest = null;
        return best;
    }

    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Cleared before the other arguments are checked, so a call that throws for a bad point or
        // radius still leaves the list empty.
        results.Clear();
        RunCircleQuery(point, radius, layerMask, results);
        queryBest = null;
        queryResults = null;
        // Registration order, so callers iterate deterministically.
        if (results.Count > 1) CollectionsMarshal.AsSpan(results).Sort(SequenceOrder);
        return results.Count;
    }

    private void RunCircleQuery(Vector2 point, float radius, int layerMask, List<Collider2D>? results)
    {
        if (!AetherConvert.IsFinite(point)) throw new ArgumentException($"point must be finite, got {point}.", nameof(point));
        // The negated comparison also catches NaN, which a plain radius < 0 test would let
        // through.
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "radius must be a finite number of 0 or more.");
        Flush();
        queryMask = layerMask;
        queryBest = null;
        queryResults = results;
        var centre = AetherConvert.ToAether(point);
        // Radius 0 is accepted but raised to the smallest collider radius, so the probe keeps some
        // extent.
        probe.Radius = MathF.Max(radius, CircleCollider2D.MinRadius);
        probeTransform = new AXf(centre, 0f);
        var extent = new AVec(probe.Radius, probe.Radius);
        // Centre (2, 3) with radius 0.5 gives the box (1.5, 2.5) to (2.5, 3.5). Fixtures that
        // reach only its corners are turned away later by ProbeOverlaps.
        var box = new AABB(centre - extent, centre + extent);
        world.QueryAABB(circleCallback, ref box);
    }

    private bool OnCircleQuery(Fixture fixture)
    {
        if (!Accepts(fixture)) return true;
        fixture.Body.GetTransform(out var bodyTransform);
        var shape = fixture.Shape;
        // A chain has one child per segment. The first child that overlaps settles the fixture,
        // hence the break.
        for (int child = 0; child < shape.ChildCount; child++)
        {
            if (!ProbeOverlaps(shape, child, ref bodyTransform)) continue;
            var col = (Collider2D)fixture.Tag;
            if (queryResults != null)
            {
                // A chain has a broad-phase entry per segment, so the tree can report the same
                // fixture several times.
                if (!queryResults.Contains(col)) queryResults.Add(col);
            }
            else Keep(col);
            break;
        }
        return true;
    }

    /// <summary>What <see cref="Collision.TestOverlap"/> answers for the probe and this child shape, without its allocations.</summary>
    private bool ProbeOverlaps(Shape shape, int child, ref AXf shapeTransform)
    {
        var input = new DistanceInput
        {
            TransformA = probeTransform,
            TransformB = shapeTransform,
            UseRadii = true,
        };
        // The probe has its own array because a circle fixture takes the one-vertex array from
        // ProxyArray. Sharing it would overwrite the probe's vertex and compare the shape with
        // itself.
        probeVertices[0] = probe.Position;
        ProxyVertices(ref input.ProxyA) = probeVertices;
        ProxyRadius(ref input.ProxyA) = probe.Radius;
        FillProxy(ref input.ProxyB, shape, child);
        Distance.ComputeDistance(out var output, out _, input);
        // With UseRadii the distance is between surfaces and is 0 once they meet. Two circles of
        // radius 1 overlap with centres 2 apart, but at 3 apart the distance is 1 and they do not.
        return output.Distance < OverlapTolerance;
    }

    // Aether's overlap tolerance (ten times its epsilon).
    private const float OverlapTolerance = 1.1920929E-06f;

    /// <summary>The proxy <c>new DistanceProxy(shape, child)</c> would make, in a reused array of the same length.</summary>
    private void FillProxy(ref DistanceProxy proxy, Shape shape, int child)
    {
        AVec[] vertices;
        float radius = shape.Radius;
        switch (shape)
        {
            case CircleShape circle:
                vertices = ProxyArray(1);
                vertices[0] = circle.Position;
                break;
            case PolygonShape polygon:
                var corners = polygon.Vertices;
                vertices = ProxyArray(corners.Count);
                for (int i = 0; i < corners.Count; i++) vertices[i] = corners[i];
                break;
            case ChainShape chain:
                var points = chain.Vertices;
                vertices = ProxyArray(2);
                vertices[0] = points[child];
                // The last child of a closed chain wraps round: with 5 points, child 3 joins
                // points 3 and 4, and child 4 joins points 4 and 0.
                vertices[1] = child + 1 < points.Count ? points[child + 1] : points[0];
                break;
            case EdgeShape edge:
                vertices = ProxyArray(2);
                vertices[0] = edge.Vertex1;
                vertices[1] = edge.Vertex2;
                break;
            default:
                vertices = ProxyArray(0);
                radius = 0f;
                break;
        }
        ProxyVertices(ref proxy) = vertices;
        ProxyRadius(ref proxy) = radius;
    }

    // The distance run reads the whole array, so each vertex count has an array of exactly that length.
    private AVec[] ProxyArray(int count)
    {
        // A count of 12 grows the table to 13 slots; arrays already made move over with it.
        if (count >= proxyVertices.Length) Array.Resize(ref proxyVertices, count + 1);
        // The array is handed out again for the next shape with this count, so a proxy's vertices
        // hold only until the next FillProxy.
        return proxyVertices[count] ??= new AVec[count];
    }

    /// <summary>
    /// Returns a reference to the field inside the caller's proxy, so assigning to the call writes
    /// the field itself. The name has to match Aether's field exactly, or the call fails at run
    /// time.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVec[] ProxyVertices(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float ProxyRadius(ref DistanceProxy proxy);

    private void Keep(Collider2D col)
    {
        // A collider gets a new, higher Sequence each time it is registered, so one that was
        // switched off and on again ranks behind those that stayed.
        if (queryBest == null || col.Sequence < queryBest.Sequence) queryBest = col;
    }

    /// <summary>
    /// A fixture's category is the single bit of its layer, so mask 5 (binary 101) accepts layers 0
    /// and 2, and mask 0 accepts nothing. A fixture without a collider in its Tag is passed over.
    /// </summary>
    private bool Accepts(Fixture fixture) =>
        fixture.Tag is Collider2D col
        && !col.Destroyed
        && ((int)fixture.CollisionCategories & queryMask) != 0
        && (!fixture.IsSensor || QueriesHitTriggers);
}
