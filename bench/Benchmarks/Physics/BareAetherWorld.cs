using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Benchmarks.Physics;

/// <summary>
/// A plain Aether world holding a copy of another world's bodies (pose, velocities, mass, damping,
/// sleep flags, fixtures with their shapes, filters and materials), so a hand-written program and
/// the engine step the very same scene. A bare step is <see cref="World.Step(float)"/> and one walk
/// of the contact list counting the touching pairs, the least a game listening to contacts must do.
/// </summary>
/// <remarks>
/// A world's cost per step hangs on its history as well as its bodies: the broad phase keeps a
/// contact for every pair whose enlarged boxes overlap, and those boxes are stretched along the way
/// each body last moved fast. A copy taken of a settled pile starts with tight boxes and so with
/// fewer such contacts than the world it copied. To give both the same history, the copy can be
/// taken before the first step and then <see cref="Follow"/> the source: bodies the source gains
/// are copied as they appear, and both are stepped alike from there.
/// </remarks>
internal sealed class BareAetherWorld
{
    private readonly World world;
    private int copied;

    public BareAetherWorld(World source)
    {
        world = new World(source.Gravity);
        Follow(source);
    }

    /// <summary>Copies the bodies <paramref name="source"/> created since the last call (bodies are never removed from it here).</summary>
    public void Follow(World source)
    {
        var bodies = source.BodyList;
        for (; copied < bodies.Count; copied++)
        {
            var from = bodies[copied];
            if (!from.Enabled) continue;
            var to = world.CreateBody(from.Position, from.Rotation, from.BodyType);
            foreach (var fixture in from.FixtureList)
            {
                var copy = to.CreateFixture(Clone(fixture.Shape));
                copy.Friction = fixture.Friction;
                copy.Restitution = fixture.Restitution;
                copy.IsSensor = fixture.IsSensor;
                copy.CollisionCategories = fixture.CollisionCategories;
                copy.CollidesWith = fixture.CollidesWith;
            }
            to.IgnoreCCD = from.IgnoreCCD;
            to.IsBullet = from.IsBullet;
            to.FixedRotation = from.FixedRotation;
            to.LinearDamping = from.LinearDamping;
            to.AngularDamping = from.AngularDamping;
            to.IgnoreGravity = from.IgnoreGravity;
            to.SleepingAllowed = from.SleepingAllowed;
            if (from.BodyType == BodyType.Dynamic)
            {
                to.Mass = from.Mass;
                to.Inertia = from.Inertia;
                to.LinearVelocity = from.LinearVelocity;
                to.AngularVelocity = from.AngularVelocity;
            }
            to.Awake = from.Awake;
        }
    }

    public int BodyCount => world.BodyList.Count;

    /// <summary>This world's contacts: every pair the broad phase keeps, and those touching.</summary>
    public (int All, int Touching) Contacts => CountContacts(world);

    public static (int All, int Touching) CountContacts(World w)
    {
        int all = 0, touching = 0;
        var head = w.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            all++;
            if (c.IsTouching) touching++;
        }
        return (all, touching);
    }

    /// <summary>Touching pairs seen so far (each counted once per step it touches).</summary>
    public long Touching { get; private set; }

    public void Step(float dt)
    {
        world.Step(dt);
        var head = world.ContactList;
        long touching = 0;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (c.IsTouching) touching++;
        }
        Touching += touching;
    }

    private static Shape Clone(Shape shape) => shape switch
    {
        CircleShape c => new CircleShape(c.Radius, c.Density) { Position = c.Position },
        PolygonShape p => new PolygonShape(new nkast.Aether.Physics2D.Common.Vertices(p.Vertices), p.Density),
        EdgeShape e => new EdgeShape(e.Vertex1, e.Vertex2),
        _ => throw new NotSupportedException($"The bare world cannot copy a {shape.GetType().Name}."),
    };
}
