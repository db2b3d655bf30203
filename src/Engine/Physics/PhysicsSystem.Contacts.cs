using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Physics;

internal sealed partial class PhysicsSystem
{
    private readonly Collision2D collision = new();
    // Touching pairs of the last step and of this one, sorted by key; swapped after the callbacks.
    private List<ContactPair> previousPairs = new(128);
    private List<ContactPair> currentPairs = new(128);
    // This step's pairs in contact-list order, and the key sort that orders them.
    private readonly List<ContactPair> rawPairs = new(128);
    private long[] sortKeys = new long[128];
    private int[] sortOrder = new int[128];

    private enum Phase { Enter, Stay, Exit }

    // The pairs of the latest step: still the new list while its callbacks run.
    private List<ContactPair> TouchingPairs => dispatching ? currentPairs : previousPairs;

    /// <summary>
    /// Snapshot of every touching pair after the step. Aether's contact list also holds pairs whose
    /// boxes merely overlap; those are skipped. No Aether contact is kept past this walk.
    /// </summary>
    private void CollectContacts()
    {
        var raw = rawPairs;
        raw.Clear();
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) continue;
            bool trigger = fa.IsSensor || fb.IsSensor;
            var pair = new ContactPair { Trigger = trigger };
            if (!trigger)
            {
                c.GetWorldManifold(out var normal, out var points);
                int count = Math.Min(c.Manifold.PointCount, 2);
                pair.PointCount = count;
                pair.Normal = AetherConvert.ToNumerics(normal);
                if (count > 0) pair.Point0 = AetherConvert.ToNumerics(points[0]);
                if (count > 1) pair.Point1 = AetherConvert.ToNumerics(points[1]);
            }
            // Aether's normal points from A to B; keep A the earlier-registered collider.
            if (a.Sequence > b.Sequence)
            {
                (a, b) = (b, a);
                pair.Normal = -pair.Normal;
            }
            pair.A = a;
            pair.B = b;
            pair.Key = ((long)a.Sequence << 32) | (uint)b.Sequence;
            raw.Add(pair);
        }

        // Sort keys with indices (a primitive-key sort: fast, and it allocates nothing).
        int n = raw.Count;
        if (sortKeys.Length < n)
        {
            sortKeys = new long[Math.Max(n, sortKeys.Length * 2)];
            sortOrder = new int[sortKeys.Length];
        }
        for (int i = 0; i < n; i++)
        {
            sortKeys[i] = raw[i].Key;
            sortOrder[i] = i;
        }
        Array.Sort(sortKeys, sortOrder, 0, n);

        // An edge strip touches through one contact per segment: one pair per collider pair.
        var pairs = currentPairs;
        pairs.Clear();
        for (int i = 0; i < n; i++)
        {
            var p = raw[sortOrder[i]];
            int last = pairs.Count - 1;
            if (last >= 0 && pairs[last].Key == p.Key)
            {
                var kept = pairs[last];
                if (kept.PointCount == 0 && p.PointCount > 0)
                {
                    kept.PointCount = 1;
                    kept.Point0 = p.Point0;
                    kept.Normal = p.Normal;
                    pairs[last] = kept;
                }
                continue;
            }
            pairs.Add(p);
        }
        raw.Clear();
    }

    /// <summary>Enter for new pairs, Stay for lasting ones, Exit for ended ones, in key order.</summary>
    private void Dispatch()
    {
        var prev = previousPairs;
        var cur = currentPairs;
        dispatching = true;
        try
        {
            int i = 0;
            int j = 0;
            while (i < prev.Count || j < cur.Count)
            {
                if (j >= cur.Count || (i < prev.Count && prev[i].Key < cur[j].Key))
                {
                    Deliver(prev[i++], Phase.Exit);
                }
                else if (i >= prev.Count || cur[j].Key < prev[i].Key)
                {
                    Deliver(cur[j++], Phase.Enter);
                }
                else
                {
                    if (prev[i].Trigger != cur[j].Trigger)
                    {
                        Deliver(prev[i], Phase.Exit);
                        Deliver(cur[j], Phase.Enter);
                    }
                    else
                    {
                        Deliver(cur[j], Phase.Stay);
                    }
                    i++;
                    j++;
                }
            }
        }
        finally
        {
            dispatching = false;
            pending = default;
        }
        previousPairs = cur;
        currentPairs = prev;
        prev.Clear();
    }

    private void Deliver(ContactPair pair, Phase phase)
    {
        var a = pair.A;
        var b = pair.B;
        if (pair.Trigger)
        {
            // Each side hears about the other; a destroyed side hears nothing.
            if (!a.Destroyed) SendTrigger(a, b, phase);
            if (!b.Destroyed) SendTrigger(b, a, phase);
            return;
        }
        var va = a.Host?.PreStepVelocity ?? Vector2.Zero;
        var vb = b.Host?.PreStepVelocity ?? Vector2.Zero;
        int count = phase == Phase.Exit ? 0 : pair.PointCount;
        // The shared Collision2D is filled only once a receiving behaviour is found.
        if (!a.Destroyed)
        {
            pending = new PendingCollision(b, a, vb - va, count, pair.Point0, pair.Point1, -pair.Normal);
            SendCollision(a, phase);
        }
        if (!b.Destroyed)
        {
            pending = new PendingCollision(a, b, va - vb, count, pair.Point0, pair.Point1, pair.Normal);
            SendCollision(b, phase);
        }
    }

    private void SendCollision(Collider2D self, Phase phase)
    {
        var go = self.gameObject;
        SendCollision(go, phase);
        var host = self.Host;
        if (host != null && !host.Destroyed && !ReferenceEquals(host.gameObject, go)) SendCollision(host.gameObject, phase);
    }

    private void SendTrigger(Collider2D self, Collider2D other, Phase phase)
    {
        var go = self.gameObject;
        SendTrigger(go, other, phase);
        var host = self.Host;
        if (host != null && !host.Destroyed && !ReferenceEquals(host.gameObject, go)) SendTrigger(host.gameObject, other, phase);
    }

    // Callbacks reach every behaviour of an active object, enabled or not, so a disabled script can
    // switch itself on in response. Each call is guarded: a throwing handler is reported, the rest run.
    private void SendCollision(GameObject go, Phase phase)
    {
        if (go.Destroyed || !go.activeInHierarchy) return;
        var components = go.Components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not Behaviour b || b is Collider2D || b.Destroyed) continue;
            if (pending.Self != null)
            {
                var p = pending;
                collision.Set(p.Other, p.Self, p.RelativeVelocity, p.Count, p.Point0, p.Point1, p.Normal);
                pending = default;
            }
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.OnCollisionEnter2D(collision); break;
                    case Phase.Stay: b.OnCollisionStay2D(collision); break;
                    default: b.OnCollisionExit2D(collision); break;
                }
            }
            catch (Exception ex)
            {
                EngineErrors.Report(ex, $"{b.GetType().Name}.OnCollision{phase}2D");
            }
        }
    }

    private static void SendTrigger(GameObject go, Collider2D other, Phase phase)
    {
        if (go.Destroyed || !go.activeInHierarchy) return;
        var components = go.Components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not Behaviour b || b is Collider2D || b.Destroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.OnTriggerEnter2D(other); break;
                    case Phase.Stay: b.OnTriggerStay2D(other); break;
                    default: b.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                EngineErrors.Report(ex, $"{b.GetType().Name}.OnTrigger{phase}2D");
            }
        }
    }

    public bool IsTouching(Collider2D a, Collider2D b)
    {
        if (!a.Registered || !b.Registered || ReferenceEquals(a, b)) return false;
        int lo = Math.Min(a.Sequence, b.Sequence);
        int hi = Math.Max(a.Sequence, b.Sequence);
        long key = ((long)lo << 32) | (uint)hi;
        var pairs = TouchingPairs;
        int left = 0;
        int right = pairs.Count - 1;
        while (left <= right)
        {
            int mid = (left + right) >> 1;
            long k = pairs[mid].Key;
            if (k == key) return true;
            if (k < key) left = mid + 1;
            else right = mid - 1;
        }
        return false;
    }

    public bool IsTouchingLayers(Collider2D col, int layerMask)
    {
        var pairs = TouchingPairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            Collider2D? other = ReferenceEquals(p.A, col) ? p.B : ReferenceEquals(p.B, col) ? p.A : null;
            if (other == null || other.Destroyed) continue;
            int layer = other.gameObject.layer;
            if ((uint)layer < 32u && (layerMask & (1 << layer)) != 0) return true;
        }
        return false;
    }

    private PendingCollision pending;

    private readonly record struct PendingCollision(Collider2D Other, Collider2D Self, Vector2 RelativeVelocity, int Count, Vector2 Point0, Vector2 Point1, Vector2 Normal);

    private struct ContactPair
    {
        public long Key;
        public Collider2D A;
        public Collider2D B;
        public bool Trigger;
        public int PointCount;
        public Vector2 Point0;
        public Vector2 Point1;
        // From A towards B.
        public Vector2 Normal;
    }
}
