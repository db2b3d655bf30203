using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Engine.Diagnostics;

namespace Engine.Physics;

internal sealed partial class PhysicsSystem
{
    private readonly Collision2D collision = new();
    // Touching pairs of the last step and of this one, sorted by key; swapped after the callbacks.
    private List<ContactPair> previousPairs = new(128);
    private List<ContactPair> currentPairs = new(128);
    // This step's pairs in contact-list order, and the key sort that orders them.
    private ContactPair[] rawPairs = new ContactPair[128];
    private long[] sortKeys = new long[128];
    private int[] sortOrder = new int[128];
    // The keys in contact-list order, this step's and the last step's: Aether keeps its list in a
    // stable order, so in a resting pile they match and the last sort still holds.
    private long[] listKeys = new long[128];
    private long[] lastListKeys = new long[128];
    private int lastListCount = -1;

    private enum Phase { Enter, Stay, Exit }

    // The pairs of the latest step: still the new list while its callbacks run.
    private List<ContactPair> TouchingPairs => dispatching ? currentPairs : previousPairs;

    /// <summary>
    /// Snapshot of every touching pair after the step. Aether's contact list also holds pairs whose
    /// boxes merely overlap; those are skipped. No Aether contact is kept past this walk.
    /// </summary>
    private void CollectContacts()
    {
        // Pairs are written in place (no copies of the struct): this walk runs for every touching
        // pair on every step.
        if (rawPairs.Length < world.ContactCount) Grow(world.ContactCount);
        var raw = rawPairs;
        int n = 0;
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) continue;
            if (n == raw.Length)
            {
                Grow(n + 1);
                raw = rawPairs;
            }
            ref var pair = ref raw[n];
            bool trigger = fa.IsSensor || fb.IsSensor;
            pair.Trigger = trigger;
            // The points are worked out only if a callback asks for them (see Collision2D): the
            // contact stays valid until the next step, and nothing moves a body before then.
            pair.Contact = trigger ? null : c;
            pair.PointCount = trigger ? 0 : Math.Min(c.Manifold.PointCount, 2);
            // Aether's normal points from A to B; keep A the earlier-registered collider.
            pair.Swapped = a.Sequence > b.Sequence;
            if (pair.Swapped) (a, b) = (b, a);
            pair.A = a;
            pair.B = b;
            pair.Key = ((long)a.Sequence << 32) | (uint)b.Sequence;
            listKeys[n] = pair.Key;
            n++;
        }

        if (n != lastListCount || !listKeys.AsSpan(0, n).SequenceEqual(lastListKeys.AsSpan(0, n)))
        {
            // Sort keys with indices (a primitive-key sort: fast, and it allocates nothing).
            listKeys.AsSpan(0, n).CopyTo(sortKeys);
            for (int i = 0; i < n; i++) sortOrder[i] = i;
            Array.Sort(sortKeys, sortOrder, 0, n);
            (listKeys, lastListKeys) = (lastListKeys, listKeys);
            lastListCount = n;
        }

        // An edge strip touches through one contact per segment: one pair per collider pair.
        var pairs = currentPairs;
        pairs.Clear();
        CollectionsMarshal.SetCount(pairs, n);
        var sorted = CollectionsMarshal.AsSpan(pairs);
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref raw[sortOrder[i]];
            if (kept > 0 && sorted[kept - 1].Key == p.Key)
            {
                ref var last = ref sorted[kept - 1];
                if (last.PointCount == 0 && p.PointCount > 0)
                {
                    last.PointCount = 1;
                    last.Contact = p.Contact;
                    last.Swapped = p.Swapped;
                }
                continue;
            }
            sorted[kept++] = p;
        }
        CollectionsMarshal.SetCount(pairs, kept);
        // No collider is held past the step.
        Array.Clear(raw, 0, n);
    }

    private void Grow(int needed)
    {
        int size = Math.Max(needed, rawPairs.Length * 2);
        Array.Resize(ref rawPairs, size);
        Array.Resize(ref sortKeys, size);
        Array.Resize(ref sortOrder, size);
        Array.Resize(ref listKeys, size);
        Array.Resize(ref lastListKeys, size);
    }

    /// <summary>Enter for new pairs, Stay for lasting ones, Exit for ended ones, in key order.</summary>
    private void Dispatch()
    {
        var prev = previousPairs;
        var cur = currentPairs;
        dispatching = true;
        try
        {
            // Neither list changes while the callbacks run (changes they ask for wait for the flush
            // after them), so both are walked as spans, without copying the pairs.
            var before = CollectionsMarshal.AsSpan(prev);
            var after = CollectionsMarshal.AsSpan(cur);
            int i = 0;
            int j = 0;
            while (i < before.Length || j < after.Length)
            {
                if (j >= after.Length || (i < before.Length && before[i].Key < after[j].Key))
                {
                    Deliver(in before[i++], Phase.Exit);
                }
                else if (i >= before.Length || after[j].Key < before[i].Key)
                {
                    Deliver(in after[j++], Phase.Enter);
                }
                else
                {
                    if (before[i].Trigger != after[j].Trigger)
                    {
                        Deliver(in before[i], Phase.Exit);
                        Deliver(in after[j], Phase.Enter);
                    }
                    else
                    {
                        Deliver(in after[j], Phase.Stay);
                    }
                    i++;
                    j++;
                }
            }
        }
        finally
        {
            dispatching = false;
            collision.Detach();
        }
        previousPairs = cur;
        currentPairs = prev;
        prev.Clear();
    }

    private void Deliver(in ContactPair pair, Phase phase)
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
        var contact = count > 0 ? pair.Contact : null;
        // Aether's normal points from its fixture A to B; each side is told the normal pointing towards itself.
        if (!a.Destroyed) SendCollision(new CollisionSide(b, a, vb - va, count, contact, !pair.Swapped), phase);
        if (!b.Destroyed) SendCollision(new CollisionSide(a, b, va - vb, count, contact, pair.Swapped), phase);
    }

    private void SendCollision(in CollisionSide side, Phase phase)
    {
        // The shared Collision2D is filled only once a receiving behaviour is found.
        bool filled = false;
        var self = side.Self;
        var go = self.gameObject;
        SendCollision(go, in side, ref filled, phase);
        var host = self.Host;
        if (host != null && !host.Destroyed && !ReferenceEquals(host.gameObject, go)) SendCollision(host.gameObject, in side, ref filled, phase);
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
    private void SendCollision(GameObject go, in CollisionSide side, ref bool filled, Phase phase)
    {
        if (go.Destroyed || !go.activeInHierarchy) return;
        // A behaviour added by one of these callbacks hears from the next delivery on.
        var listeners = go.ContactListeners;
        for (int k = 0; k < listeners.Length; k++)
        {
            var b = listeners[k];
            if (b.Destroyed) continue;
            if (!filled)
            {
                collision.Set(side.Other, side.Self, side.RelativeVelocity, side.Count, side.Contact, side.NegateNormal);
                filled = true;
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
        var listeners = go.ContactListeners;
        for (int k = 0; k < listeners.Length; k++)
        {
            var b = listeners[k];
            if (b.Destroyed) continue;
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

    // One side of a collision: what the shared Collision2D is filled with for that side's behaviours.
    private readonly record struct CollisionSide(Collider2D Other, Collider2D Self, Vector2 RelativeVelocity, int Count, Contact? Contact, bool NegateNormal);

    private struct ContactPair
    {
        public long Key;
        public Collider2D A;
        public Collider2D B;
        public bool Trigger;
        public int PointCount;
        // The touching contact of this step (null for triggers); valid until the next step.
        public Contact? Contact;
        // True when A is Aether's fixture B (A is always the earlier-registered collider).
        public bool Swapped;
    }
}
