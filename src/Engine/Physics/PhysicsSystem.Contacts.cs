using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Engine.Diagnostics;

namespace Engine.Physics;

internal sealed partial class PhysicsSystem
{
    private readonly Collision2D collision = new();
    // Touching pairs of this step and of the last one, in Aether's contact-list order. The buffers
    // swap at each collection, so the last step's pairs are still there for the Exit callbacks
    // without being copied; a pair holds its colliders until its buffer is written again.
    private ContactPair[] pairs = new ContactPair[128];
    private ContactPair[] lastPairs = new ContactPair[128];
    private int pairCount;
    private int lastPairCount;
    // Indices into those buffers, one per collider pair, in key order: the order of the callbacks.
    // Aether keeps its list in a stable order, so in a resting pile the keys come in the same order
    // step after step; the order worked out for the last step then still holds and both steps share
    // one array (order and lastOrder are the same object).
    private int[] orderA = new int[128];
    private int[] orderB = new int[128];
    private int[] order;
    private int[] lastOrder;
    private int orderCount;
    private int lastOrderCount;
    // The key sort behind the order (every contact, duplicates included), and whether some
    // collider pair touches through more than one contact (an edge strip: one per segment).
    private long[] sortKeys = new long[128];
    private int[] sorted = new int[128];
    private bool duplicates;
    // Counts every change that can give a fixture another collider, trigger flag or key (a flush
    // that did work, a fixture rebuilt). A buffer written under the current count holds, for each
    // of its fixture pairs, what reading them again would give, except the points.
    private int fixtureEpoch;
    private int pairsEpoch = -1;
    private int lastPairsEpoch = -1;
    // Whether a pair of the buffer took points from a duplicate (its Swapped is the duplicate's).
    private bool pairsMerged;
    private bool lastPairsMerged;
    // Whether some pair at the same place as in the last step became a trigger or stopped being
    // one; while none did (and the keys are the same) the last step's buffer need not be read.
    private bool triggerFlips;

    private enum Phase { Enter, Stay, Exit }

    /// <summary>
    /// Records every touching pair after the step. Aether's contact list also holds pairs whose
    /// boxes merely overlap; those are skipped.
    /// </summary>
    private void CollectContacts()
    {
        (pairs, lastPairs) = (lastPairs, pairs);
        (pairsEpoch, lastPairsEpoch) = (lastPairsEpoch, pairsEpoch);
        (pairsMerged, lastPairsMerged) = (lastPairsMerged, pairsMerged);
        // Slots written two steps ago under the same count, without merges, can be taken as they are.
        bool reuse = pairsEpoch == fixtureEpoch && !pairsMerged;
        pairsEpoch = fixtureEpoch;
        pairsMerged = false;
        // The buffer about to be written still holds the pairs of two steps ago.
        int stale = lastPairCount;
        lastPairCount = pairCount;
        lastOrder = order;
        lastOrderCount = orderCount;
        if (pairs.Length < world.ContactCount) Grow(world.ContactCount);

        // Pairs are written in place (no copies of the struct): this walk runs for every touching
        // pair on every step.
        var buffer = pairs;
        var last = lastPairs;
        int lastCount = lastPairCount;
        bool sameKeys = true;
        bool flips = false;
        int n = 0;
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (n == buffer.Length)
            {
                Grow(n + 1);
                buffer = pairs;
                last = lastPairs;
            }
            ref var pair = ref buffer[n];
            long key;
            bool trigger;
            if (reuse && ReferenceEquals(pair.FixtureA, fa) && ReferenceEquals(pair.FixtureB, fb))
            {
                // The same fixtures at the same place as two steps ago: same colliders, key and
                // flags. Only the points are new.
                key = pair.Key;
                trigger = pair.Trigger;
                if (!trigger)
                {
                    if (!ReferenceEquals(pair.Contact, c)) pair.Contact = c;
                    pair.PointCount = Math.Min(c.Manifold.PointCount, 2);
                }
                if (sameKeys)
                {
                    if (n >= lastCount || last[n].Key != key) sameKeys = false;
                    else if (last[n].Trigger != trigger) flips = true;
                }
                n++;
                continue;
            }
            // A fixture's tag is its collider, or null once the collider has let it go: only the
            // physics system sets it, so no type test is needed.
            var a = Unsafe.As<Collider2D?>(fa.Tag);
            var b = Unsafe.As<Collider2D?>(fb.Tag);
            if (a is null || b is null) continue;
            pair.FixtureA = fa;
            pair.FixtureB = fb;
            trigger = fa.IsSensor || fb.IsSensor;
            pair.Trigger = trigger;
            // The points are worked out only if a callback asks for them (see Collision2D): the
            // contact stays valid until the next step, and nothing moves a body before then.
            // References are stored only when they change: in a resting pile the slot held this
            // same pair two steps ago, and a store of a reference costs a write barrier.
            var contact = trigger ? null : c;
            if (!ReferenceEquals(pair.Contact, contact)) pair.Contact = contact;
            pair.PointCount = trigger ? 0 : Math.Min(c.Manifold.PointCount, 2);
            // Aether's normal points from A to B; keep A the earlier-registered collider.
            bool swapped = a.Sequence > b.Sequence;
            pair.Swapped = swapped;
            if (swapped) (a, b) = (b, a);
            // A key names one pair of colliders: sequences are never given out twice.
            key = ((long)a.Sequence << 32) | (uint)b.Sequence;
            if (pair.Key != key)
            {
                pair.A = a;
                pair.B = b;
                pair.Key = key;
            }
            if (sameKeys)
            {
                if (n >= lastCount || last[n].Key != key) sameKeys = false;
                else if (last[n].Trigger != trigger) flips = true;
            }
            n++;
        }
        pairCount = n;
        triggerFlips = flips;
        // No collider is held longer than the buffer's next use.
        if (n < stale) Array.Clear(buffer, n, stale - n);

        if (!sameKeys || n != lastCount) SortPairs(n);
        else if (duplicates) MergeDuplicates();
    }

    /// <summary>Works out the key order of this step's pairs, one entry per collider pair.</summary>
    private void SortPairs(int n)
    {
        var buffer = pairs;
        // Sort keys with indices (a primitive-key sort: fast, and it allocates nothing).
        for (int i = 0; i < n; i++)
        {
            sortKeys[i] = buffer[i].Key;
            sorted[i] = i;
        }
        Array.Sort(sortKeys, sorted, 0, n);
        // Never the last step's array: its order is still needed for the Exit callbacks.
        var into = ReferenceEquals(lastOrder, orderA) ? orderB : orderA;
        int kept = 0;
        duplicates = false;
        for (int i = 0; i < n; i++)
        {
            if (kept > 0 && sortKeys[i] == sortKeys[i - 1])
            {
                duplicates = true;
                pairsMerged = true;
                MergeInto(ref buffer[into[kept - 1]], in buffer[sorted[i]]);
                continue;
            }
            into[kept++] = sorted[i];
        }
        order = into;
        orderCount = kept;
    }

    /// <summary>Same keys as the last step: the kept pairs take the points of their duplicates again.</summary>
    private void MergeDuplicates()
    {
        pairsMerged = true;
        var buffer = pairs;
        int keptIndex = 0;
        for (int i = 0; i < pairCount; i++)
        {
            if (i > 0 && sortKeys[i] == sortKeys[i - 1]) MergeInto(ref buffer[keptIndex], in buffer[sorted[i]]);
            else keptIndex = sorted[i];
        }
    }

    // An edge strip touches through one contact per segment: the pair reports the first one with points.
    private static void MergeInto(ref ContactPair kept, in ContactPair duplicate)
    {
        if (kept.PointCount == 0 && duplicate.PointCount > 0)
        {
            kept.PointCount = 1;
            kept.Contact = duplicate.Contact;
            kept.Swapped = duplicate.Swapped;
        }
    }

    private void Grow(int needed)
    {
        int size = Math.Max(needed, pairs.Length * 2);
        Array.Resize(ref pairs, size);
        Array.Resize(ref lastPairs, size);
        Array.Resize(ref sortKeys, size);
        Array.Resize(ref sorted, size);
        // The order arrays keep their contents (the last step's is still to be walked) and which
        // of them order and lastOrder are.
        bool orderIsA = ReferenceEquals(order, orderA);
        bool lastIsA = ReferenceEquals(lastOrder, orderA);
        Array.Resize(ref orderA, size);
        Array.Resize(ref orderB, size);
        order = orderIsA ? orderA : orderB;
        lastOrder = lastIsA ? orderA : orderB;
    }

    /// <summary>Enter for new pairs, Stay for lasting ones, Exit for ended ones, in key order.</summary>
    private void Dispatch()
    {
        dispatching = true;
        try
        {
            // Neither buffer changes while the callbacks run (changes they ask for wait for the
            // flush after them), so pairs are read in place, by index.
            var before = lastPairs;
            var after = pairs;
            var was = lastOrder;
            var now = order;
            if (ReferenceEquals(was, now))
            {
                // The same pairs as the last step, at the same places in both buffers.
                bool flips = triggerFlips;
                for (int k = 0; k < orderCount; k++)
                {
                    int p = now[k];
                    if (flips && before[p].Trigger != after[p].Trigger)
                    {
                        Deliver(before, p, Phase.Exit);
                        Deliver(after, p, Phase.Enter);
                    }
                    else
                    {
                        Deliver(after, p, Phase.Stay);
                    }
                }
                return;
            }
            int i = 0;
            int j = 0;
            int wasCount = lastOrderCount;
            int nowCount = orderCount;
            while (i < wasCount || j < nowCount)
            {
                if (j >= nowCount || (i < wasCount && before[was[i]].Key < after[now[j]].Key))
                {
                    Deliver(before, was[i++], Phase.Exit);
                }
                else if (i >= wasCount || after[now[j]].Key < before[was[i]].Key)
                {
                    Deliver(after, now[j++], Phase.Enter);
                }
                else
                {
                    int p = was[i++];
                    int q = now[j++];
                    if (before[p].Trigger != after[q].Trigger)
                    {
                        Deliver(before, p, Phase.Exit);
                        Deliver(after, q, Phase.Enter);
                    }
                    else
                    {
                        Deliver(after, q, Phase.Stay);
                    }
                }
            }
        }
        finally
        {
            dispatching = false;
            collision.Detach();
        }
    }

    private void Deliver(ContactPair[] buffer, int index, Phase phase)
    {
        ref var pair = ref buffer[index];
        var a = pair.A;
        var b = pair.B;
        if (pair.Trigger)
        {
            // Each side hears about the other; a destroyed side hears nothing.
            int bit = ContactCallbacks.TriggerBit((int)phase);
            if (!a.Destroyed) SendTrigger(a, b, phase, bit);
            if (!b.Destroyed) SendTrigger(b, a, phase, bit);
            return;
        }
        // The shared Collision2D works out what it reports (relative velocity, points, normal)
        // from the pair itself, and only when asked.
        int collisionBit = ContactCallbacks.CollisionBit((int)phase);
        if (!a.Destroyed) SendCollision(a, buffer, index, true, phase, collisionBit);
        if (!b.Destroyed) SendCollision(b, buffer, index, false, phase, collisionBit);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SendCollision(Collider2D self, ContactPair[] buffer, int index, bool selfIsA, Phase phase, int bit)
    {
        // The shared Collision2D is filled only once a receiving behaviour is found.
        bool filled = false;
        var go = self.gameObject;
        var listeners = Receivers(go, KnownActive(self), ref self.Listeners, bit);
        if (listeners != null) SendCollision(listeners, buffer, index, selfIsA, ref filled, phase);
        if (!self.HostElsewhere) return;
        var host = self.Host!;
        if (host.Destroyed) return;
        listeners = Receivers(host.gameObject, KnownActive(host), ref host.Listeners, bit);
        if (listeners != null) SendCollision(listeners, buffer, index, selfIsA, ref filled, phase);
    }

    // A collider or body in the world and not marked since the last flush is on an active object:
    // switching an object off marks its colliders and bodies at once. This spares walking the
    // hierarchy for every callback; anything marked is checked the long way.
    private static bool KnownActive(Collider2D col) => col.Registered && !col.PhysicsDirty;

    private static bool KnownActive(Rigidbody2D rb) => rb.Body != null && !rb.PhysicsDirty;

    // Callbacks reach every behaviour of an active object, enabled or not, so a disabled script can
    // switch itself on in response. An object none of whose behaviours overrides the callback is
    // skipped (its calls would do nothing). A behaviour added by one of these callbacks hears from
    // the next delivery on.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Behaviour[]? Receivers(GameObject go, bool knownActive, ref ContactListenerCache cache, int bit)
    {
        if (go.Destroyed || (!knownActive && !go.activeInHierarchy)) return null;
        return cache.Hearing(go, bit);
    }

    private void SendTrigger(Collider2D self, Collider2D other, Phase phase, int bit)
    {
        var go = self.gameObject;
        var listeners = Receivers(go, KnownActive(self), ref self.Listeners, bit);
        if (listeners != null) SendTrigger(listeners, other, phase);
        if (!self.HostElsewhere) return;
        var host = self.Host!;
        if (host.Destroyed) return;
        listeners = Receivers(host.gameObject, KnownActive(host), ref host.Listeners, bit);
        if (listeners != null) SendTrigger(listeners, other, phase);
    }

    // Each call is guarded: a throwing handler is reported, the rest run.
    private void SendCollision(Behaviour[] listeners, ContactPair[] buffer, int index, bool selfIsA, ref bool filled, Phase phase)
    {
        for (int k = 0; k < listeners.Length; k++)
        {
            var b = listeners[k];
            if (b.Destroyed) continue;
            if (!filled)
            {
                collision.Set(buffer, index, selfIsA, phase == Phase.Exit);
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

    private static void SendTrigger(Behaviour[] listeners, Collider2D other, Phase phase)
    {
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
        // The pairs of the latest step (while its callbacks run, too).
        var buffer = pairs;
        var keyOrder = order;
        int left = 0;
        int right = orderCount - 1;
        while (left <= right)
        {
            int mid = (left + right) >> 1;
            long k = buffer[keyOrder[mid]].Key;
            if (k == key) return true;
            if (k < key) left = mid + 1;
            else right = mid - 1;
        }
        return false;
    }

    public bool IsTouchingLayers(Collider2D col, int layerMask)
    {
        var buffer = pairs;
        var keyOrder = order;
        for (int i = 0; i < orderCount; i++)
        {
            ref var p = ref buffer[keyOrder[i]];
            Collider2D? other = ReferenceEquals(p.A, col) ? p.B : ReferenceEquals(p.B, col) ? p.A : null;
            if (other == null || other.Destroyed) continue;
            int layer = other.gameObject.layer;
            if ((uint)layer < 32u && (layerMask & (1 << layer)) != 0) return true;
        }
        return false;
    }

    internal struct ContactPair
    {
        public long Key;
        public Collider2D A;
        public Collider2D B;
        public bool Trigger;
        public int PointCount;
        // The touching contact of this step (null for triggers); valid until the next step.
        public Contact? Contact;
        // Aether's two fixtures of the contact, in its order.
        public Fixture? FixtureA;
        public Fixture? FixtureB;
        // True when A is Aether's fixture B (A is always the earlier-registered collider).
        public bool Swapped;
    }
}
