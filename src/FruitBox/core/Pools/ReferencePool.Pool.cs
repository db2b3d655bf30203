/*
 * Keeps the free records of one type in a first-in, first-out queue and counts the traffic. Both
 * Acquire forms take the oldest free record and make one only when the queue is empty; Release
 * resets a record and queues it again. The pool takes no lock itself.
 */
namespace VELTRANE;

public static partial class ReferencePool
{
    /// <summary>The free records of one type and its counters.</summary>
    public sealed class Pool
    {
        private readonly Queue<IReferencePoolable> references = new();
        private readonly Type type;
        private int usingCount;
        private int acquireCount;
        private int releaseCount;
        private int addCount;
        private int removeCount;

        internal Pool(Type type) => this.type = type;

        /// <summary>The record type.</summary>
        public Type ReferenceType => type;

        /// <summary>Free records waiting in the queue.</summary>
        public int UnusedReferenceCount => references.Count;

        /// <summary>Records handed out and not given back (acquired minus released).</summary>
        public int UsingReferenceCount => usingCount;

        /// <summary>Acquires so far.</summary>
        public int AcquireReferenceCount => acquireCount;

        /// <summary>Releases so far.</summary>
        public int ReleaseReferenceCount => releaseCount;

        /// <summary>Records newly made.</summary>
        public int AddReferenceCount => addCount;

        /// <summary>Free records dropped.</summary>
        public int RemoveReferenceCount => removeCount;

        internal T Acquire<T>() where T : class, IReferencePoolable, new()
        {
            // The match is exact, so a base or derived type throws too, before any counter moves.
            if (typeof(T) != type) throw new InvalidOperationException("Type is invalid.");
            usingCount++;
            acquireCount++;
            if (references.Count > 0) return (T)references.Dequeue();
            addCount++;
            return new T();
        }

        internal IReferencePoolable Acquire()
        {
            usingCount++;
            acquireCount++;
            if (references.Count > 0) return references.Dequeue();
            addCount++;
            // Needs a public parameterless constructor, which the generic form gets from its new()
            // constraint.
            return (IReferencePoolable)Activator.CreateInstance(type)!;
        }

        internal void Release(IReferencePoolable reference)
        {
            // Reset before queuing; if Clear throws, the record is neither queued nor counted as
            // released.
            reference.Clear();
            references.Enqueue(reference);
            releaseCount++;
            usingCount--;
        }

        internal void RemoveAll()
        {
            // Added before the clear empties the queue: 5 free records raise the count by 5.
            // Records in use are untouched and can still be released here later.
            removeCount += references.Count;
            references.Clear();
        }
    }
}
