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
            go ??= Instantiate(Template);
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
            while (recycledGameObjects.Count > 0) Destroy(recycledGameObjects.Dequeue());
        }

        internal void DestroyAll()
        {
            for (int i = 0; i < spawnedGameObjects.Count; i++) Destroy(spawnedGameObjects[i]);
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
