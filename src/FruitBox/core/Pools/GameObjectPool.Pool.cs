namespace VELTRANE;

public sealed partial class GameObjectPool
{
    /// <summary>The objects of one template: handed out, and idle under the pool object.</summary>
    public sealed class Pool
    {
        private readonly GameObjectPool owner;
        private readonly Transform parent;
        private readonly List<GameObject> spawnedGameObjects = new();
        private readonly Queue<GameObject> recycledGameObjects = new();

        internal Pool(GameObjectPool owner, GameObject template, Transform parent)
        {
            this.owner = owner;
            Template = template;
            this.parent = parent;
        }

        /// <summary>The template the objects are made from.</summary>
        public GameObject Template { get; }

        /// <summary>Objects handed out.</summary>
        public int SpawnedCount => spawnedGameObjects.Count;

        /// <summary>Idle objects waiting under the pool object.</summary>
        public int RecycledCount => recycledGameObjects.Count;

        /// <summary>The most objects handed out at once since the pool was made.</summary>
        public int PeakSpawnedCount { get; private set; }

        /// <summary>The idle objects made when the pool was made.</summary>
        public int PrefilledCount { get; private set; }

        /// <summary>
        /// Objects this pool made, less those it destroyed itself. While none is lost (destroyed by
        /// other code), it never passes <see cref="NeededCount"/>: a new object is made only when
        /// every one made before is handed out.
        /// </summary>
        public int CreatedCount { get; private set; }

        /// <summary>The most objects the pool has had to hold: its pre-made ones or its peak, whichever is more.</summary>
        public int NeededCount => Math.Max(PrefilledCount, PeakSpawnedCount);

        /// <summary>Handed out plus idle.</summary>
        public int ToltalCount => SpawnedCount + RecycledCount;

        internal List<GameObject> SpawnedObjects => spawnedGameObjects;

        internal void Prefill(int capacity)
        {
            for (int i = 0; i < capacity; i++)
            {
                var go = Instantiate(Template, parent);
                go.SetActive(false);
                recycledGameObjects.Enqueue(go);
            }
            PrefilledCount += capacity;
            CreatedCount += capacity;
        }

        internal GameObject Spawn()
        {
            GameObject? go = null;
            while (recycledGameObjects.Count > 0)
            {
                var candidate = recycledGameObjects.Dequeue();
                // Other code may have destroyed an idle object meanwhile.
                if (candidate.IsAlive())
                {
                    go = candidate;
                    break;
                }
            }
            if (go == null)
            {
                go = Instantiate(Template);
                CreatedCount++;
            }
            go.SetActive(true);
            spawnedGameObjects.Add(go);
            if (spawnedGameObjects.Count > PeakSpawnedCount) PeakSpawnedCount = spawnedGameObjects.Count;
            Notify(go, spawned: true);
            return go;
        }

        internal void Recycle(GameObject go)
        {
            go.SetActive(false);
            go.transform.SetParent(parent, true);
            if (!spawnedGameObjects.Remove(go)) return;
            recycledGameObjects.Enqueue(go);
            Notify(go, spawned: false);
        }

        internal void DestroyRecycled()
        {
            while (recycledGameObjects.Count > 0)
            {
                var go = recycledGameObjects.Dequeue();
                if (go.IsAlive()) CreatedCount--;
                Destroy(go);
            }
        }

        internal void DestroyAll()
        {
            for (int i = 0; i < spawnedGameObjects.Count; i++)
            {
                if (spawnedGameObjects[i].IsAlive()) CreatedCount--;
                Destroy(spawnedGameObjects[i]);
            }
            spawnedGameObjects.Clear();
            DestroyRecycled();
        }

        // The object's own poolable components, gathered into a reused list so spawning allocates nothing.
        private void Notify(GameObject go, bool spawned)
        {
            var poolables = owner.RentList();
            try
            {
                go.GetComponentsInChildren(true, poolables);
                for (int i = 0; i < poolables.Count; i++)
                {
                    var poolable = poolables[i];
                    if (poolable is Component c && !ReferenceEquals(c.gameObject, go)) continue;
                    if (spawned) poolable.OnSpawned();
                    else poolable.OnRecycled();
                }
            }
            finally
            {
                owner.ReturnList(poolables);
            }
        }
    }
}
