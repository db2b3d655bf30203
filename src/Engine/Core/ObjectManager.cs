/*
 * Drives behaviours and other components through waking, enabling, per-frame hooks, disabling and
 * destruction. Enabling puts a behaviour in the joining list; JoinPending moves it to the main
 * loop and to the lists of the frame hooks its type overrides, then calls Start once. Each
 * behaviour stores its own slot numbers, so Disable can blank its entries without a search and
 * without shifting a list that is being walked; Compact later closes the gaps. ScheduleDestroy
 * only queues, and ProcessDestroys carries out what is due. Hooks run guarded: an exception is
 * reported and the remaining work goes on.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// Lifecycle bookkeeping of one run: which behaviours take part in the loop, the hooks that run
/// when objects activate, deactivate and die, template builds, and the destroy queue. Structural
/// changes made during a loop step (new behaviours, destroys) take effect at fixed points: new
/// behaviours join at the start of the next frame, destroys happen at the end of the frame.
/// </summary>
internal sealed class ObjectManager
{
    /// <summary>
    /// A running behaviour's LoopIndex is its slot here, or its slot in the joining list while
    /// Joining is set. Code that moves an entry must update that index, or Disable will blank
    /// another behaviour's slot.
    /// </summary>
    private readonly List<Behaviour?> loop = new(256);
    // The loop's behaviours whose types override FixedUpdate, Update and LateUpdate, each in loop
    // order: most behaviours (images, texts, colliders) override none, and calling an empty hook
    // on each of them every frame costs more than the hooks that do something.
    private readonly List<Behaviour?> fixedLoop = new(64);
    private readonly List<Behaviour?> updateLoop = new(64);
    private readonly List<Behaviour?> lateLoop = new(64);
    private readonly List<Behaviour?> joining = new(64);
    /// <summary>
    /// The time is the game time from which the destroy is due; negative infinity means the next
    /// ProcessDestroys.
    /// </summary>
    private readonly List<(Object obj, double time)> destroyQueue = new(64);
    private readonly List<Object> dueDestroys = new(64);
    /// <summary>
    /// Live objects created while a build is open, in creation order; emptied when the outermost
    /// build wakes them.
    /// </summary>
    private readonly List<GameObject> builtObjects = new(64);
    /// <summary>
    /// Counts the null slots of the main loop only; blanked slots in the joining and hook lists are
    /// not included.
    /// </summary>
    private int holes;
    /// <summary>
    /// A depth rather than a flag, so that an inner build that ends does not switch off the state
    /// of the outer one.
    /// </summary>
    private int inertDepth;
    private int buildDepth;

    /// <summary>True while an inert template is being built: new objects are inert.</summary>
    public bool IsBuildingInert => inertDepth > 0;

    /// <summary>True while a template or scene builds live objects; their lifecycle waits for the build to end.</summary>
    public bool IsBuilding => buildDepth > 0;

    /// <summary>Behaviours taking part in the loop (holes are null).</summary>
    public IReadOnlyList<Behaviour?> Loop => loop;

    /// <summary>
    /// Behaviours still waiting in the joining list are not counted until JoinPending moves them.
    /// </summary>
    public int RunningCount => loop.Count - holes;

    // ---- building -------------------------------------------------------------------------

    public T BuildInert<T>(Func<T> build)
    {
        // GameObject's constructor reads this state once and keeps it, so an object made inside
        // the callback stays inert afterwards. The finally restores the depth when the callback
        // throws.
        inertDepth++;
        try { return build(); }
        finally { inertDepth--; }
    }

    /// <summary>Runs <paramref name="build"/> with lifecycle held back, then wakes every object it made.</summary>
    public T BuildLive<T>(Func<T> build)
    {
        buildDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            buildDepth--;
        }
        // Only the outermost build wakes objects. With one build nested in another the depth goes
        // 2, 1, 0, and the wake happens at 0, when the whole hierarchy is in place and an Awake
        // can find objects made by either build.
        if (buildDepth == 0) WakeBuiltObjects();
        return result;
    }

    public void NoteCreated(GameObject go)
    {
        if (buildDepth > 0) builtObjects.Add(go);
    }

    /// <summary>
    /// The list is indexed and its count read again on each pass, because an Awake may start
    /// another build that adds to this list, wakes its objects and clears it; this loop then simply
    /// ends.
    /// </summary>
    private void WakeBuiltObjects()
    {
        // Wake roots in creation order; each wake covers its subtree.
        for (int i = 0; i < builtObjects.Count; i++)
        {
            var go = builtObjects[i];
            // If a build makes A, B under A, and C under an object that existed before, A and C
            // are woken here and B is skipped, since activating A reaches it.
            if (go.Destroyed || go.transform.parent != null && WasBuiltTogether(go)) continue;
            if (go.activeInHierarchy) Activate(go);
        }
        builtObjects.Clear();

        bool WasBuiltTogether(GameObject child)
        {
            // A child whose parent chain reaches another object of this build is woken with that object.
            for (var p = child.transform.parent; p != null; p = p.parent)
            {
                // This is a linear search for each ancestor, so the cost of a wake grows with both
                // the number of built objects and their depth.
                if (builtObjects.Contains(p.gameObject)) return true;
            }
            return false;
        }
    }

    // ---- activation -----------------------------------------------------------------------

    public void OnComponentAdded(Component component)
    {
        // During a build the component is left for WakeBuiltObjects, and on an inactive object for
        // the later activation; both go through its whole component list.
        if (buildDepth > 0) return;
        var go = component.gameObject;
        if (!go.activeInHierarchy) return;
        WakeComponent(component, go);
    }

    public void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        // A switch flipped during a build needs no action here, because WakeBuiltObjects reads the
        // active state when the build ends.
        if (go.IsInert || buildDepth > 0) return;
        if (active) Activate(go);
        else Deactivate(go);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (!b.IsAttached || b.Destroyed) return;
        var go = b.gameObject;
        // Before Awake has begun nothing is done: WakeComponent reads the enabled switch itself
        // right after Awake, so OnEnable does not come first.
        if (go.IsInert || buildDepth > 0 || !b.Awoken) return;
        if (b.enabled && !b.Running && go.activeInHierarchy) Enable(b);
        else if (!b.enabled && b.Running) Disable(b);
    }

    /// <summary>
    /// Parents wake before children, and on one object each component gets Awake and OnEnable
    /// before the next component gets Awake. An Awake therefore cannot count on later components of
    /// the same object being awake.
    /// </summary>
    private void Activate(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Checked again before each component because the previous hook may have switched off
            // or destroyed this object. The indexed loop also tolerates components that a hook
            // adds.
            if (!go.activeInHierarchy || go.Destroyed) return;
            WakeComponent(components[i], go);
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf && go.activeInHierarchy) Activate(child);
        }
    }

    private void WakeComponent(Component c, GameObject go)
    {
        if (c.Destroyed) return;
        if (c is Behaviour b)
        {
            if (!b.Awoken)
            {
                // Set before the call, so Awake runs once even if it throws or causes this
                // component to be visited again.
                b.Awoken = true;
                Call(b, static x => x.Awake(), "Awake");
            }
            // Awake may have disabled the behaviour, deactivated its object or already enabled it,
            // so the conditions are read only after it returns.
            if (b.enabled && !b.Running && !b.Destroyed && go.activeInHierarchy) Enable(b);
        }
        else if (!c.LiveRunning)
        {
            c.LiveRunning = true;
            CallEngine(c, static x => x.OnLiveEnable(), "enable");
        }
    }

    private void Deactivate(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                if (b.Running) Disable(b);
                // Stopped for disabled behaviours as well, since Disable leaves coroutines alone:
                // switching off a behaviour keeps them, switching off its object ends them.
                Runtime.Coroutines.StopAll(b);
            }
            else if (c.LiveRunning)
            {
                c.LiveRunning = false;
                CallEngine(c, static x => x.OnLiveDisable(), "disable");
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // A child whose own switch is off was already inactive, so its subtree has nothing to
            // stop.
            if (child.activeSelf) Deactivate(child);
        }
    }

    private void Enable(Behaviour b)
    {
        b.Running = true;
        // The slot the Add below will fill: with three entries waiting, the index is 3. Slot and
        // Running are set before the hooks so that an OnEnable that disables its own behaviour
        // finds the entry to blank.
        b.LoopIndex = joining.Count;
        b.Joining = true;
        joining.Add(b);
        b.LiveRunning = true;
        // The engine part starts before the scripted OnEnable, and Disable stops it after
        // OnDisable, so both scripted hooks run with the engine side registered.
        CallEngine(b, static x => x.OnLiveEnable(), "enable");
        Call(b, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Behaviour b)
    {
        b.Running = false;
        if (b.LoopIndex >= 0)
        {
            // The entry is blanked, not removed: removal would shift the entries behind it, making
            // their stored indexes wrong and a walk in progress skip one.
            if (b.Joining) joining[b.LoopIndex] = null;
            else
            {
                loop[b.LoopIndex] = null;
                holes++;
                // A negative index means the behaviour has no slot in that hook list.
                if (b.FixedIndex >= 0) fixedLoop[b.FixedIndex] = null;
                if (b.UpdateIndex >= 0) updateLoop[b.UpdateIndex] = null;
                if (b.LateIndex >= 0) lateLoop[b.LateIndex] = null;
                b.FixedIndex = b.UpdateIndex = b.LateIndex = -1;
            }
            b.LoopIndex = -1;
        }
        Call(b, static x => x.OnDisable(), "OnDisable");
        b.LiveRunning = false;
        CallEngine(b, static x => x.OnLiveDisable(), "disable");
    }

    // ---- loop steps -----------------------------------------------------------------------

    /// <summary>The benchmarks' timer of behaviours: called after each behaviour's loop hook. Null outside them.</summary>
    internal Action<string, Behaviour>? BehaviourRan { get; set; }

    /// <summary>Start of a frame: behaviours enabled since the last frame join the loop and get Start.</summary>
    public void JoinPending()
    {
        // Gaps are closed here, before the frame's hooks walk the lists. The division is
        // whole-number: 100 slots are compacted from 26 holes on, 3 slots from the first hole.
        if (holes > loop.Count / 4 && holes > 0) Compact();
        // The count is read on each pass, so a behaviour enabled by a Start in this loop joins and
        // starts in the same pass instead of waiting a frame.
        for (int i = 0; i < joining.Count; i++)
        {
            var b = joining[i];
            if (b == null) continue;
            joining[i] = null;
            b.Joining = false;
            // The move to the main loop is completed before Start, so a Start that disables its
            // own behaviour blanks the new slot.
            b.LoopIndex = loop.Count;
            loop.Add(b);
            AddToHookLoops(b);
            if (!b.Started && b.Running)
            {
                // Kept across disabling, so enabling the behaviour again joins it to the loop
                // without a second Start.
                b.Started = true;
                Call(b, static x => x.Start(), "Start");
            }
        }
        joining.Clear();
    }

    private void Compact()
    {
        // Works in place, as the write position never passes the read position. For A, null, B the
        // result is A in slot 0 and B in slot 1, and the one slot left over is cut off.
        int w = 0;
        for (int r = 0; r < loop.Count; r++)
        {
            var b = loop[r];
            if (b == null) continue;
            b.LoopIndex = w;
            loop[w++] = b;
        }
        loop.RemoveRange(w, loop.Count - w);
        holes = 0;
        // The hook loops' holes are the loop's: rebuilt from it, they keep its order.
        fixedLoop.Clear();
        updateLoop.Clear();
        lateLoop.Clear();
        // Adding again also gives each behaviour its new hook indexes, replacing those that
        // pointed into the cleared lists.
        for (int i = 0; i < loop.Count; i++) AddToHookLoops(loop[i]!);
    }

    /// <summary>
    /// Call this in main loop order, right after the behaviour got its loop slot, because the hook
    /// lists take their order from the order of these calls.
    /// </summary>
    private void AddToHookLoops(Behaviour b)
    {
        var hooks = HooksOf(b.GetType());
        if ((hooks & OverridesFixedUpdate) != 0)
        {
            b.FixedIndex = fixedLoop.Count;
            fixedLoop.Add(b);
        }
        if ((hooks & OverridesUpdate) != 0)
        {
            b.UpdateIndex = updateLoop.Count;
            updateLoop.Add(b);
        }
        if ((hooks & OverridesLateUpdate) != 0)
        {
            b.LateIndex = lateLoop.Count;
            lateLoop.Add(b);
        }
    }

    /// <summary>
    /// Bit flags, so one number holds a combination: a type overriding FixedUpdate and LateUpdate
    /// gets 5.
    /// </summary>
    private const int OverridesFixedUpdate = 1, OverridesUpdate = 2, OverridesLateUpdate = 4;

    /// <summary>
    /// Static, so runs share the results; reflection is needed only when a type is not cached yet.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, int> hookCache = new();

    // Which of the per-frame hooks a behaviour type overrides, found once per type.
    private static int HooksOf(Type type) => hookCache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.FixedUpdate)) ? OverridesFixedUpdate : 0)
        | (Overrides(t, nameof(Behaviour.Update)) ? OverridesUpdate : 0)
        | (Overrides(t, nameof(Behaviour.LateUpdate)) ? OverridesLateUpdate : 0));

    private static bool Overrides(Type type, string hook)
    {
        // Goes up through the base classes and stops short of Behaviour, whose own declarations do
        // not count, so an override inherited from an intermediate class is found too.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // Comparing the base definition rules out a method that merely hides the hook: a "new
            // virtual void Update()" is its own base definition, and calling Update through
            // Behaviour would not reach it.
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }

    public void RunFixedUpdate()
    {
        var list = fixedLoop;
        int n = list.Count;
        var probe = BehaviourRan;
        for (int i = 0; i < n; i++)
        {
            // Read from the list at its turn, so a behaviour disabled by an earlier hook in this
            // walk is already null and gets skipped.
            var b = list[i];
            if (b == null) continue;
            try { b.FixedUpdate(); }
            catch (Exception ex) { EngineErrors.Report(ex, $"{b.GetType().Name}.FixedUpdate"); }
            probe?.Invoke("FixedUpdate", b);
        }
    }

    /// <summary>
    /// A behaviour passed to Destroy by an earlier Update still gets its own Update this frame,
    /// because the destroy waits in the queue; one that was disabled is skipped at once.
    /// </summary>
    public void RunUpdate()
    {
        var list = updateLoop;
        int n = list.Count;
        var probe = BehaviourRan;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null) continue;
            try { b.Update(); }
            catch (Exception ex) { EngineErrors.Report(ex, $"{b.GetType().Name}.Update"); }
            probe?.Invoke("Update", b);
        }
    }

    /// <summary>
    /// The probe is read once before the walk and is also told about a behaviour whose hook threw,
    /// after the exception was reported.
    /// </summary>
    public void RunLateUpdate()
    {
        var list = lateLoop;
        int n = list.Count;
        var probe = BehaviourRan;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null) continue;
            try { b.LateUpdate(); }
            catch (Exception ex) { EngineErrors.Report(ex, $"{b.GetType().Name}.LateUpdate"); }
            probe?.Invoke("LateUpdate", b);
        }
    }

    /// <summary>Calls <paramref name="hook"/> on every running behaviour, including ones that joined this frame.</summary>
    public void Broadcast(Action<Behaviour> hook, string name)
    {
        int n = loop.Count;
        for (int i = 0; i < n; i++)
        {
            var b = loop[i];
            if (b != null) Call(b, hook, name);
        }
        // Counted after the first walk, so a behaviour enabled by a hook in that walk is still
        // called here, while one enabled during this second walk is not.
        int m = joining.Count;
        for (int i = 0; i < m; i++)
        {
            var b = joining[i];
            if (b != null) Call(b, hook, name);
        }
    }

    // ---- destroy --------------------------------------------------------------------------

    public void ScheduleDestroy(Object? obj, float delay)
    {
        if (Object.IsNullOrDestroyed(obj)) return;
        if (IsInertObject(obj!))
        {
            Debug.LogError($"Destroying the template '{obj!.name}' is not permitted; destroy its instances instead.");
            return;
        }
        if (obj is Transform)
        {
            Debug.LogError($"Cannot destroy the transform of '{obj.name}'; destroy the game object instead.");
            return;
        }
        // With game time 12 and a delay of 3 the object is due at 15, so it goes at the end of the
        // first frame whose time is 15 or later. Zero and negative delays are due at any time.
        double at = delay > 0f ? Runtime.Time.time + delay : double.NegativeInfinity;
        destroyQueue.Add((obj!, at));
    }

    /// <summary>End of frame: destroys whatever is due. Destroys requested by OnDestroy run in the same pass.</summary>
    public void ProcessDestroys()
    {
        // Each further round picks up destroys queued by the OnDestroy hooks of the round before.
        // The limit of 16 keeps hooks that go on queuing from holding the frame forever; what
        // remains waits for the next call.
        for (int round = 0; round < 16 && destroyQueue.Count > 0; round++)
        {
            double now = Runtime.Time.time;
            dueDestroys.Clear();
            // Walked from the end so that RemoveAt does not shift entries still to be checked. At
            // time 12, a queue of A (now), B (at 20), C (now) yields C, A and keeps B.
            for (int i = destroyQueue.Count - 1; i >= 0; i--)
            {
                var (obj, at) = destroyQueue[i];
                if (at <= now)
                {
                    dueDestroys.Add(obj);
                    destroyQueue.RemoveAt(i);
                }
            }
            // What is left in the queue is not due yet, so more rounds would find nothing.
            if (dueDestroys.Count == 0) return;
            // Requested order: the queue was walked backwards.
            for (int i = dueDestroys.Count - 1; i >= 0; i--) DestroyNow(dueDestroys[i]);
        }
    }

    public void DestroyNow(Object? obj)
    {
        // Also drops repeats, such as an object queued twice or a child whose parent was destroyed
        // earlier in the same round.
        if (Object.IsNullOrDestroyed(obj)) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                Debug.LogError($"Cannot destroy the transform of '{obj.name}'; destroy the game object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                // Objects that are neither game objects nor components have no hooks here; they
                // are only flagged and from then on compare equal to null.
                obj!.MarkDestroyed();
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        // Runs OnDisable through the whole active subtree while it is still linked to its parent,
        // before the first OnDestroy. Inert and inactive objects have nothing running and skip it.
        if (!go.IsInert && go.activeInHierarchy) Deactivate(go);
        var t = go.transform;
        // Leave the parent first so the object no longer shows up in searches during OnDestroy.
        if (t.parent != null) t.parent.ChildList.Remove(t);
        else go.scene?.RemoveRoot(go);
        Transform.StructureVersion++;
        Teardown(go);
    }

    /// <summary>
    /// Works from the leaves up and from the last component to the first, so the transform in slot
    /// 0 is marked last and an OnDestroy can still use its object's transform and parents.
    /// </summary>
    private void Teardown(GameObject go)
    {
        var t = go.transform;
        for (int i = t.childCount - 1; i >= 0; i--) Teardown(t.GetChild(i).gameObject);
        var components = go.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                Runtime.Coroutines.StopAll(b);
                // A behaviour on an object that was never active had no Awake, so it gets no
                // OnDestroy either.
                if (b.Awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
            }
            CallEngine(c, static x => x.OnLiveDestroy(), "destroy");
            // Marked after its hooks, because from here on the component compares equal to null.
            c.MarkDestroyed();
        }
        go.MarkDestroyed();
        go.scene = null;
    }

    /// <summary>
    /// Takes one component off an object that lives on, in the order disable, OnDestroy, engine
    /// clean-up, removal.
    /// </summary>
    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.Running) Disable(b);
            Runtime.Coroutines.StopAll(b);
            if (b.Awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
        }
        else if (c.LiveRunning)
        {
            c.LiveRunning = false;
            CallEngine(c, static x => x.OnLiveDisable(), "disable");
        }
        CallEngine(c, static x => x.OnLiveDestroy(), "destroy");
        // Besides shortening the list this raises the object's component version, which makes
        // caches such as ContactListeners rebuild.
        c.gameObject.RemoveComponent(c);
        c.MarkDestroyed();
    }

    /// <summary>
    /// Attachment is tested first because gameObject throws on a component without an owner.
    /// </summary>
    private static bool IsInertObject(Object obj) => obj switch
    {
        GameObject go => go.IsInert,
        Component c => c.IsAttached && c.gameObject.IsInert,
        _ => false,
    };

    // ---- guarded calls --------------------------------------------------------------------

    private static void Call(Behaviour b, Action<Behaviour> hook, string name)
    {
        // The exception stops here, so the caller carries on with its remaining steps; the report
        // names type and hook, as in "Door.Awake" for a type named Door.
        try { hook(b); }
        catch (Exception ex) { EngineErrors.Report(ex, $"{b.GetType().Name}.{name}"); }
    }

    private static void CallEngine(Component c, Action<Component> hook, string name)
    {
        // The same guard for the engine's own hooks, with the step in brackets so that a report
        // can be told from one about a scripted hook.
        try { hook(c); }
        catch (Exception ex) { EngineErrors.Report(ex, $"{c.GetType().Name} ({name})"); }
    }
}
