/*
 * Queues scene loads and swaps the active scene's objects for those of the next one. Request
 * appends an operation; Advance, meant to run once at the end of each frame, moves the head of the
 * queue forward and, when it is ready and allowed, hands its definition to Activate. Activate
 * destroys the old roots and calls BuildInto, which runs the definition's build code. At boot,
 * PrepareFirst only installs an empty scene, and BuildInto fills it later. Objects moved to Kept
 * survive because Activate destroys only the active scene's roots.
 */
using Engine.Diagnostics;

namespace Engine.SceneManagement;

/// <summary>Scenes of one run: the build list, the active scene, the kept objects and the load queue.</summary>
internal sealed class SceneRuntime
{
    // Frames a load needs before it reaches the ready value (0.9).
    private const int LoadFrames = 3;

    private readonly IReadOnlyList<SceneDefinition> buildList;
    private readonly Queue<AsyncOperation> loads = new();
    /// <summary>
    /// Set only while BuildInto runs a build; otherwise new root objects go to Active.
    /// </summary>
    private Scene? building;

    public SceneRuntime(IReadOnlyList<SceneDefinition> buildList)
    {
        this.buildList = buildList;
        Kept = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        // A placeholder, so Active is not null before the first scene. Its index of -1 makes
        // Activate skip the unload events for it.
        Active = new Scene(string.Empty, -1) { isLoaded = true };
    }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    public Scene Active { get; private set; }

    public Scene Kept { get; }

    public Action<Scene, LoadSceneMode>? SceneLoaded;

    public Action<Scene>? SceneUnloaded;

    public Action<Scene>? SceneUnloading;

    /// <summary>The scene that receives newly created root objects.</summary>
    public Scene SceneForNewObjects => building ?? Active;

    /// <summary>
    /// Matches on buildIndex, not list position, after a range check: with 3 entries, -1 and 3 both
    /// give null.
    /// </summary>
    public SceneDefinition? Find(int index) => index >= 0 && index < buildList.Count ? buildList.FirstOrDefault(s => s.buildIndex == index) : null;

    /// <summary>
    /// Case-sensitive; the first entry wins when names repeat.
    /// </summary>
    public SceneDefinition? Find(string name) => buildList.FirstOrDefault(s => string.Equals(s.name, name, StringComparison.Ordinal));

    /// <summary>
    /// The asked text serves only the error message. Asking twice for one scene queues two separate
    /// loads.
    /// </summary>
    public AsyncOperation? Request(SceneDefinition? scene, string asked)
    {
        if (scene == null)
        {
            Debug.LogError($"Scene '{asked}' couldn't be loaded because it is not in the build list.");
            return null;
        }
        var op = new AsyncOperation(scene);
        loads.Enqueue(op);
        return op;
    }

    /// <summary>End of frame: the first queued load advances; once ready and allowed, it activates.</summary>
    public void Advance()
    {
        if (loads.Count == 0) return;
        var op = loads.Peek();
        if (op.progress < 0.9f)
        {
            // Adds about 0.3 per call: 0.3, 0.6, then 0.9 on the third, which falls through and
            // may activate in that same call. LoadScene presets 0.9 and so skips these steps.
            op.progress = Math.Min(0.9f, op.progress + 0.9f / LoadFrames);
            if (op.progress < 0.9f) return;
        }
        // A held operation stays at the head, so the loads behind it wait too.
        if (!op.allowSceneActivation) return;
        loads.Dequeue();
        Activate(op.Scene);
        // Completed last, so listeners and waiting coroutines find the new scene already active
        // and built.
        op.Complete();
    }

    /// <summary>Replaces the active scene at once: unloads every object not kept, builds and wakes the new one.</summary>
    public Scene Activate(SceneDefinition definition)
    {
        var old = Active;
        if (old.buildIndex >= 0 && SceneUnloading is { } unloading)
        {
            try { unloading(old); }
            catch (Exception ex) { EngineErrors.Report(ex, $"unloading scene '{old.name}'"); }
        }
        // Copied after SceneUnloading, so roots a listener moved to Kept are spared, and the list
        // may change during the destruction.
        var oldRoots = old.Roots.ToArray();
        foreach (var root in oldRoots) Runtime.Objects.DestroyNow(root);
        old.isLoaded = false;
        if (old.buildIndex >= 0) SceneUnloaded?.Invoke(old);

        var scene = new Scene(definition.name, definition.buildIndex);
        Active = scene;
        BuildInto(scene, definition);
        return scene;
    }

    /// <summary>Builds a scene's content into an existing (already active) scene object.</summary>
    public void BuildInto(Scene scene, SceneDefinition definition)
    {
        building = scene;
        try
        {
            Runtime.Objects.BuildLive(() =>
            {
                // A build that throws is reported and the load goes on: the scene keeps what was
                // made so far, is marked loaded and raises SceneLoaded.
                try { definition.build(scene); }
                catch (Exception ex) { EngineErrors.Report(ex, $"building scene '{definition.name}'"); }
                return 0;
            });
        }
        finally
        {
            building = null;
        }
        scene.isLoaded = true;
        try { SceneLoaded?.Invoke(scene, LoadSceneMode.Single); }
        catch (Exception ex) { EngineErrors.Report(ex, "sceneLoaded"); }
    }

    /// <summary>Boot: makes the first scene active (empty) so start-up hooks can put objects in it.</summary>
    public Scene PrepareFirst(SceneDefinition definition)
    {
        Active = new Scene(definition.name, definition.buildIndex);
        return Active;
    }

    /// <summary>
    /// Moves an object's whole root from its scene to Kept. Null, destroyed or inert objects, and
    /// kinds other than GameObject or Component, are ignored.
    /// </summary>
    public void KeepAcrossLoads(Object obj)
    {
        GameObject? go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go == null || go.Destroyed || go.IsInert) return;
        if (go.transform.parent != null)
        {
            Debug.LogWarning($"DontDestroyOnLoad only works for root objects; '{go.name}' is kept with its root.");
            go = go.transform.root.gameObject;
        }
        if (go.scene == Kept) return;
        // Removal comes first because AddRoot overwrites go.scene, the only link here to the old
        // list.
        go.scene?.RemoveRoot(go);
        Kept.AddRoot(go);
    }

    /// <summary>
    /// Searches Active before Kept, depth first, parent before children. If root A has children B
    /// and X, and B also has a child X, the X under B is returned.
    /// </summary>
    public GameObject? FindObject(string name)
    {
        foreach (var scene in new[] { Active, Kept })
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        }
        return null;

        static GameObject? FindIn(GameObject go, string name)
        {
            // An inactive object hides its whole subtree from the search.
            if (!go.activeInHierarchy) return null;
            if (go.name == name) return go;
            var t = go.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var f = FindIn(t.GetChild(i).gameObject, name);
                if (f != null) return f;
            }
            return null;
        }
    }

    /// <summary>
    /// Same order and inactive rule as FindObject, matching by CompareTag; null when nothing
    /// matches.
    /// </summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in new[] { Active, Kept })
        {
            foreach (var root in scene.Roots)
            {
                var found = FindTag(root, tag);
                if (found != null) return found;
            }
        }
        return null;

        static GameObject? FindTag(GameObject go, string tag)
        {
            if (!go.activeInHierarchy) return null;
            if (go.CompareTag(tag)) return go;
            var t = go.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var f = FindTag(t.GetChild(i).gameObject, tag);
                if (f != null) return f;
            }
            return null;
        }
    }
}
