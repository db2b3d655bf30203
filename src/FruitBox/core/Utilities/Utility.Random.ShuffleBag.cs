using System.Collections;

namespace VELTRANE;

public static partial class Utility
{
    public static partial class Random
    {
        /// <summary>
        /// Draws items in random order without repeats: each pass over a bag of n items returns every
        /// item once, then the next draw begins a new pass. Draws use the engine's global random
        /// stream, so a seeded run draws the same sequence. Main thread only.
        /// </summary>
        /// <typeparam name="T">The item type.</typeparam>
        public sealed class ShuffleBag<T> : IList<T>
        {
            private readonly List<T> bag;
            // Index of the last item still to be drawn in the current pass.
            private int cursor;

            /// <summary>An empty bag with room for 4 items.</summary>
            public ShuffleBag() : this(4)
            {
            }

            /// <summary>An empty bag with room for <paramref name="capacity"/> items.</summary>
            public ShuffleBag(int capacity)
            {
                bag = new List<T>(capacity);
                cursor = -1;
            }

            /// <summary>A bag holding <paramref name="items"/>, added in order.</summary>
            public ShuffleBag(T[] items) : this(items?.Length ?? 0)
            {
                ArgumentNullException.ThrowIfNull(items);
                foreach (var item in items) Add(item);
            }

            /// <summary>The item at <paramref name="index"/> in list order.</summary>
            public T this[int index]
            {
                get => bag[index];
                set => bag[index] = value;
            }

            /// <summary>Number of items.</summary>
            public int Count => bag.Count;

            /// <summary>Always false.</summary>
            public bool IsReadOnly => false;

            /// <summary>
            /// The next item of the pass. When the pass is over (or only one item is left in it), returns
            /// the first item and starts a new pass; an empty bag gives the default value.
            /// </summary>
            public T Next()
            {
                if (cursor < 1)
                {
                    cursor = bag.Count - 1;
                    return bag.Count > 0 ? bag[0] : default!;
                }
                int index = Engine.Random.Range(0, cursor + 1);
                var picked = bag[index];
                bag[index] = bag[cursor];
                bag[cursor] = picked;
                cursor--;
                return picked;
            }

            /// <summary>Appends an item; the next pass starts over, including it.</summary>
            public void Add(T item)
            {
                bag.Add(item);
                cursor = bag.Count - 1;
            }

            /// <summary>Removes the first equal item; the next pass starts over. A missing item changes nothing, the pass included.</summary>
            public bool Remove(T item)
            {
                int index = bag.IndexOf(item);
                if (index < 0) return false;
                RemoveAt(index);
                return true;
            }

            /// <summary>Removes the item at <paramref name="index"/>; the next pass starts over.</summary>
            public void RemoveAt(int index)
            {
                cursor = bag.Count - 2;
                bag.RemoveAt(index);
            }

            /// <summary>Removes every item; the next draw starts a new pass.</summary>
            public void Clear()
            {
                bag.Clear();
                // The old cursor would point past the end of the empty list.
                cursor = -1;
            }

            /// <summary>Position of the first equal item, or −1.</summary>
            public int IndexOf(T item) => bag.IndexOf(item);

            /// <summary>Inserts an item; the next pass starts over, including it.</summary>
            public void Insert(int index, T item)
            {
                bag.Insert(index, item);
                cursor = bag.Count - 1;
            }

            /// <summary>True when an equal item is in the bag.</summary>
            public bool Contains(T item) => bag.Contains(item);

            /// <summary>Copies the items in list order.</summary>
            public void CopyTo(T[] array, int arrayIndex) => bag.CopyTo(array, arrayIndex);

            /// <summary>The items in list order.</summary>
            public List<T>.Enumerator GetEnumerator() => bag.GetEnumerator();

            IEnumerator<T> IEnumerable<T>.GetEnumerator() => bag.GetEnumerator();

            IEnumerator IEnumerable.GetEnumerator() => bag.GetEnumerator();
        }
    }
}
