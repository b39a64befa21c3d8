/*
 * Drives every Behaviour from first activation to destruction. An object that becomes active
 * passes its behaviours to Activate, which runs Awake and OnEnable and queues a Start;
 * RunPendingStarts runs the Starts and puts each behaviour on the update lists for the hooks it
 * overrides. Destroy only marks and queues, and ProcessDestroys later runs OnDisable and
 * OnDestroy, marks the objects destroyed and trims the update lists. Flags on the behaviour
 * (awoken, enabledHookDone, startQueued, started) keep hooks paired and single. HookTable decides
 * by reflection which hooks a type receives and in what order, and TagIndex answers tag lookups in
 * hierarchy order.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// The state of one running game: loaded scenes, the hook lists, pending Starts and destroys, routines, invokes and
/// the tag index. A new game (Hosting.EngineServices.NewGame) makes a fresh one; everything static in the engine reads it.
/// </summary>
public sealed class EngineRuntime
{
    public static EngineRuntime Current { get; private set; } = new();

    /// <summary>Ends the running game's scenes and starts an empty runtime with the random source seeded; the
    /// services reset their own state after it (Hosting.EngineServices.NewGame).</summary>
    internal static void StartNew(int seed)
    {
        // Shutdown must come before Current is replaced: the OnDisable and OnDestroy hooks it
        // runs, and the tag and scene code they reach, read Current and must find the game that is
        // ending.
        Current.Shutdown();
        Rng.InitState(seed);
        Current = new EngineRuntime();
    }

    /// <summary>After each slice of a scene that is being built, with whether it was the last (the physics builds its
    /// static colliders there).</summary>
    internal static event Action<Scene, bool>? SceneSliceBuilt;

    internal static void RaiseSceneSliceBuilt(Scene s, bool last) => SceneSliceBuilt?.Invoke(s, last);

    /// <summary>
    /// Its order is the scene order used by EnumerateComponents and CompareHierarchyOrder, so
    /// moving a scene in this list changes which object a tag lookup returns first.
    /// </summary>
    internal readonly List<Scene> LoadedScenes = new();
    internal Scene? ActiveScene;
    internal Scene? BuildScene;
    internal readonly TagIndex Tags = new();
    internal readonly RoutineScheduler Routines = new();
    internal readonly InvokeScheduler Invokes = new();
    internal readonly SceneOperations SceneOps;
    internal bool InFrame;

    /// <summary>
    /// Behaviours that had OnEnable but not yet Start. startQueued is true while one waits here,
    /// which keeps it from being entered twice.
    /// </summary>
    readonly List<Behaviour> pendingStarts = new();
    readonly HookList fixedUpdates = new(), updates = new(), lateUpdates = new();
    readonly List<EngineObject> pendingDestroys = new();
    /// <summary>
    /// "at" is a moment on the Time.frameTime clock, in seconds, not a remaining delay.
    /// </summary>
    readonly List<(EngineObject obj, double at)> delayedDestroys = new();
    long seqCounter;
    bool shutDown;

    internal EngineRuntime() => SceneOps = new SceneOperations(this);

    /// <summary>Where a new root object goes: the scene being built, else the active scene.</summary>
    internal Scene? CreationScene => templateDepth > 0 ? null : BuildScene ?? ActiveScene ?? EnsureDefaultScene();

    /// <summary>
    /// A depth and not a flag, so that nested OutsideScenes scopes work: CreationScene returns null
    /// until the outermost one ends. A root without a scene fails ParentChainLive, so its
    /// components get no Awake.
    /// </summary>
    internal int templateDepth;

    Scene EnsureDefaultScene()
    {
        // isLive is set before any object joins, so the first root created here is active at once
        // and its components wake as they are added.
        var s = new Scene("Untitled") { isLive = true };
        LoadedScenes.Add(s);
        ActiveScene = s;
        return s;
    }

    /// <summary>A collider made while a scene builds is built with the scene's slices (see PhysicsWorld.Prepare).</summary>
    internal void OnComponentAdded(Component c)
    {
        // AttachComponent calls this before Activate, so the collider is queued before any Awake.
        // Outside a scene build nothing is queued.
        if (BuildScene is not null && c is Physics.Collider col) Physics.PhysicsWorld.Current.QueuePrepare(col);
    }

    /// <summary>While a template is being built (or a clone assembled), new roots belong to no scene and stay asleep.</summary>
    internal IDisposable OutsideScenes()
    {
        templateDepth++;
        return new Scope(() => templateDepth--);
    }

    sealed class Scope(Action end) : IDisposable
    {
        /// <summary>
        /// Makes a second Dispose do nothing; without it templateDepth would drop twice and end an
        /// enclosing scope early.
        /// </summary>
        bool done;
        public void Dispose() { if (!done) { done = true; end(); } }
    }

    // ---- lifecycle -------------------------------------------------------------------------------------------

    internal void Activate(Behaviour b)
    {
        // Awake depends only on the object being active, so a disabled behaviour still gets it;
        // enabledField is consulted only for OnEnable at the end.
        if (b.destroyed || b.destroyPending) return;
        if (!b.awoken)
        {
            // Set before the hook runs: an Awake that switches its object off and on again
            // re-enters Activate, and must not get a second Awake.
            b.awoken = true;
            b.seq = ++seqCounter;
            if (HookTable.Of(b.GetType()).HasFlag(Hooks.Awake)) Call(b, Hooks.Awake);
            // Awake may have destroyed the behaviour or switched its object off. OnEnable is then
            // left to the next activation, which skips the Awake block.
            if (b.destroyed || b.destroyPending || !b.gameObject.activeInHierarchyField) return;
        }
        if (b.enabledField) EnableHooks(b);
    }

    internal void Deactivate(Behaviour b)
    {
        // A behaviour that never had OnEnable, for instance a disabled one, gets no OnDisable
        // either.
        if (b.enabledHookDone) DisableHooks(b);
    }

    internal void EnableHooks(Behaviour b)
    {
        if (b.enabledHookDone) return;
        // enabledHookDone changes before the hook is called, here and in DisableHooks, so a hook
        // that toggles its own state sees the new value and OnEnable and OnDisable keep
        // alternating.
        b.enabledHookDone = true;
        if (HookTable.Of(b.GetType()).HasFlag(Hooks.OnEnable)) Call(b, Hooks.OnEnable);
        // Tests enabledHookDone again because OnEnable may have disabled the behaviour; queuing
        // then waits for the next OnEnable.
        if (!b.started && !b.startQueued && b.enabledHookDone)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
    }

    internal void DisableHooks(Behaviour b)
    {
        if (!b.enabledHookDone) return;
        b.enabledHookDone = false;
        if (HookTable.Of(b.GetType()).HasFlag(Hooks.OnDisable)) Call(b, Hooks.OnDisable);
    }

    /// <summary>Runs the Starts that are due, lower execution order first, then in the order they were queued.</summary>
    internal void RunPendingStarts()
    {
        // A Start can activate further behaviours, which queue themselves again. They run in this
        // same call but as a later batch, so execution order holds only within one batch.
        while (pendingStarts.Count > 0)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            Array.Sort(batch, (a, c) =>
            {
                int o = HookTable.OrderOf(a.GetType()).CompareTo(HookTable.OrderOf(c.GetType()));
                // Ties go by seq, the number given at first activation, not by place in the queue:
                // of two order 0 behaviours with seq 3 and 5, the first starts first even if
                // queued last. Array.Sort is not stable, so this tie-break is what makes the order
                // repeatable.
                return o != 0 ? o : a.seq.CompareTo(c.seq);
            });
            foreach (var b in batch)
            {
                // Cleared before the checks below, so a behaviour skipped as inactive can be
                // queued again.
                b.startQueued = false;
                if (b.started || b.destroyed || b.destroyPending) continue;
                if (!b.isActiveAndEnabled) continue; // queued again by its next OnEnable
                // Set before Start runs, so disabling and enabling inside Start does not queue
                // another one. It also means each behaviour joins the update lists once at most.
                b.started = true;
                var hooks = HookTable.Of(b.GetType());
                if (hooks.HasFlag(Hooks.Start)) Call(b, Hooks.Start);
                if (b.destroyed || b.destroyPending) continue;
                // Entries stay listed while disabled; Run checks isActiveAndEnabled at each call,
                // so switching a behaviour costs no list change.
                if (hooks.HasFlag(Hooks.FixedUpdate)) fixedUpdates.Add(b);
                if (hooks.HasFlag(Hooks.Update)) updates.Add(b);
                if (hooks.HasFlag(Hooks.LateUpdate)) lateUpdates.Add(b);
            }
        }
    }

    internal void RunFixedUpdates() => Run(fixedUpdates, Hooks.FixedUpdate);
    internal void RunUpdates() => Run(updates, Hooks.Update);
    internal void RunLateUpdates() => Run(lateUpdates, Hooks.LateUpdate);

    void Run(HookList list, Hooks hook)
    {
        var items = list.Items;
        // Walks the live list by index up to a count taken once. This relies on no hook running
        // RunPendingStarts or ProcessDestroys, since an insert or a removal would shift the
        // entries still to be visited.
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b.isActiveAndEnabled) Call(b, hook);
        }
    }

    /// <summary>Calls one hook; an exception is logged with the object and component, and the frame goes on.</summary>
    internal static void Call(Behaviour b, Hooks hook)
    {
        // Callers change their flags before calling, so a hook that throws counts as having run: a
        // behaviour whose Start fails still gets its Update.
        try
        {
            b.Dispatch(hook);
        }
        catch (Exception e)
        {
            ReportHookFailure(b, hook.ToString(), e);
        }
    }

    /// <summary>Delivers a trigger hook (physics layer); an exception is logged and the step goes on.</summary>
    internal static void CallTrigger(Behaviour b, Hooks hook, Physics.Collider other)
    {
        // Behaviours without an override return here, so the physics layer may offer the hook to
        // any of them.
        if (!HookTable.Overrides(b.GetType(), hook)) return;
        try { b.DispatchTrigger(hook, other); }
        catch (Exception e) { ReportHookFailure(b, hook.ToString(), e); }
    }

    /// <summary>Delivers a collision hook (physics layer); an exception is logged and the step goes on.</summary>
    internal static void CallCollision(Behaviour b, Hooks hook, Physics.Collision c)
    {
        if (!HookTable.Overrides(b.GetType(), hook)) return;
        try { b.DispatchCollision(hook, c); }
        catch (Exception e) { ReportHookFailure(b, hook.ToString(), e); }
    }

    /// <summary>The one log line for a failed hook: which hook, which component, which object.</summary>
    public static void ReportHookFailure(Behaviour b, string hook, Exception e)
        => Log.Error($"{hook} of {b.GetType().Name} on '{b.gameObject?.name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}", b);

    // ---- destruction -----------------------------------------------------------------------------------------

    internal void Destroy(EngineObject obj, float delay)
    {
        // Nothing is marked yet, so the object lives on as normal until its time. With frameTime
        // 10 and a delay of 2.5 it goes in the first ProcessDestroys at 12.5 or later. A zero or
        // negative delay falls through to the end of this frame.
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, Time.frameTime + delay));
            return;
        }
        // Transform is tested before Component because it is one, and the first match wins.
        // Objects that match no case, such as assets, are queued without a pending mark.
        switch (obj)
        {
            case GameObject go:
                // MarkPending covers the whole subtree, so a child of an object already queued is
                // not queued again.
                if (go.destroyPending) return;
                MarkPending(go);
                break;
            case Transform t:
                Log.Error($"Destroying a Transform is not allowed; destroy its object '{t.gameObject.name}' instead");
                return;
            case Component c:
                if (c.destroyPending) return;
                c.destroyPending = true;
                // Routines stop now, while the OnDisable and OnDestroy hooks wait for DestroyNow.
                if (c is Behaviour b) Routines.StopAll(b);
                break;
        }
        pendingDestroys.Add(obj);
    }

    void MarkPending(GameObject go)
    {
        // Activate and RunPendingStarts test this mark on the components, so nothing in the
        // subtree gets a first Awake or Start while it waits to be destroyed.
        go.destroyPending = true;
        Routines.StopAllOn(go);
        foreach (var c in go.components) c.destroyPending = true;
        foreach (var child in go.transform.children) MarkPending(child.gameObject);
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Log.Error($"Destroying a Transform is not allowed; destroy its object '{t.gameObject.name}' instead");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                // Marked before Dispose runs, so code reached from Dispose already sees the object
                // as equal to null.
                obj.destroyed = true;
                if (obj is IDisposable d) d.Dispose();
                break;
        }
    }

    void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        // The subtree is listed once, and the passes go over that list: OnDisable everywhere, then
        // OnDestroy everywhere, then detaching and marking. Every OnDestroy therefore runs after
        // all the OnDisables, while no object of the subtree is yet marked destroyed by this call.
        var all = new List<GameObject>();
        Collect(go, all);
        foreach (var g in all)
        {
            g.destroyPending = true;
            foreach (var c in g.components)
                if (c is Behaviour b && b.enabledHookDone) DisableHooks(b);
            Routines.StopAllOn(g);
        }
        foreach (var g in all)
            foreach (var c in g.components)
            {
                c.destroyPending = true;
                if (c is Behaviour b)
                {
                    Invokes.Cancel(b, null);
                    // A behaviour whose object was never active had no Awake and gets no
                    // OnDestroy.
                    if (b.awoken && HookTable.Of(b.GetType()).HasFlag(Hooks.OnDestroy)) Call(b, Hooks.OnDestroy);
                }
            }
        // Comes after the hooks, so OnDisable and OnDestroy can still reach the parent.
        go.transform.DetachForDestroy();
        foreach (var g in all)
        {
            // Must precede the destroyed flag: List.Remove compares with EngineObject.Equals,
            // under which any two destroyed objects are equal, so a later call could take out the
            // wrong entry.
            Tags.Remove(g, g.tag);
            // Written directly instead of through RefreshActive, because OnDisable has already
            // run.
            g.activeInHierarchyField = false;
            foreach (var c in g.components)
            {
                if (c is Physics.Collider { prepared: true } col) Physics.PhysicsWorld.Current.DropPrepared(col);
                c.destroyed = true;
            }
            g.destroyed = true;
        }
    }

    static void Collect(GameObject go, List<GameObject> into)
    {
        // Parent first, then each child's subtree in turn, so hooks in DestroyGameObject reach a
        // parent before its children.
        into.Add(go);
        foreach (var c in go.transform.children) Collect(c.gameObject, into);
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        c.destroyPending = true;
        if (c is Behaviour b)
        {
            if (b.enabledHookDone) DisableHooks(b);
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            if (b.awoken && HookTable.Of(b.GetType()).HasFlag(Hooks.OnDestroy)) Call(b, Hooks.OnDestroy);
        }
        if (c is Physics.Collider { prepared: true } col) Physics.PhysicsWorld.Current.DropPrepared(col);
        // Taken out before destroyed is set, since destroyed components compare equal and Remove
        // could match another one. The update lists keep their entry until ProcessDestroys
        // compacts them.
        c.gameObject.components.Remove(c);
        c.destroyed = true;
    }

    /// <summary>The end-of-frame pass: due delayed destroys, then everything destroyed this frame.</summary>
    internal void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.frameTime;
            // Runs backwards so that RemoveAt does not shift entries still to be checked. Due
            // objects are queued by Destroy and go in the loop below, in this same pass.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
                if (delayedDestroys[i].at <= now)
                {
                    var o = delayedDestroys[i].obj;
                    delayedDestroys.RemoveAt(i);
                    if (EngineObject.IsAlive(o)) Destroy(o, 0f);
                }
        }
        // OnDisable and OnDestroy hooks may destroy more objects; the loop repeats until none are
        // left, so those also go this frame.
        while (pendingDestroys.Count > 0)
        {
            var batch = pendingDestroys.ToArray();
            pendingDestroys.Clear();
            // An entry can already be gone, through DestroyImmediate or because an asset was
            // queued twice.
            foreach (var o in batch)
                if (!o.destroyed) DestroyNow(o);
        }
        fixedUpdates.Compact();
        updates.Compact();
        lateUpdates.Compact();
    }

    /// <summary>
    /// Drops only entries that are already destroyed; live objects waiting for destruction stay
    /// queued.
    /// </summary>
    internal void ClearPendingDestroys() => pendingDestroys.RemoveAll(o => o.destroyed);

    // ---- queries ---------------------------------------------------------------------------------------------

    /// <summary>Components of loaded scenes in scene order, depth first; inactive objects only when asked.</summary>
    internal IEnumerable<Component> EnumerateComponents(bool includeInactive)
    {
        // The walk is lazy, so the caller's code runs between items. The array copies let that
        // code change scenes, children or components without breaking the loop, and Walk tests the
        // destroyed flag as it goes.
        foreach (var s in LoadedScenes.ToArray())
            foreach (var root in s.roots.ToArray())
                foreach (var c in Walk(root, includeInactive))
                    yield return c;
    }

    static IEnumerable<Component> Walk(GameObject go, bool includeInactive)
    {
        // An inactive object ends the walk for its whole subtree, as nothing below it can be
        // active.
        if (go.destroyed || (!includeInactive && !go.activeInHierarchyField)) yield break;
        foreach (var c in go.components.ToArray())
            if (!c.destroyed) yield return c;
        foreach (var child in go.transform.children.ToArray())
            foreach (var c in Walk(child.gameObject, includeInactive))
                yield return c;
    }

    /// <summary>A sort key that puts objects in scene order, then depth first.</summary>
    internal int CompareHierarchyOrder(GameObject a, GameObject b)
    {
        var sa = a.scene; var sb = b.scene;
        // Objects without a scene sort last. A scene that is not in LoadedScenes gives -1 and
        // sorts first.
        int ia = sa is null ? int.MaxValue : LoadedScenes.IndexOf(sa);
        int ib = sb is null ? int.MaxValue : LoadedScenes.IndexOf(sb);
        if (ia != ib) return ia.CompareTo(ib);
        // Compares sibling indices from the root down: [0,2,1] comes before [0,3] because 2 is
        // less than 3. When one path is the start of the other, as [0,2] is of [0,2,1], the
        // shorter one, the ancestor, comes first.
        var pa = Path(a); var pb = Path(b);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return pa.Count.CompareTo(pb.Count);
    }

    static List<int> Path(GameObject go)
    {
        var p = new List<int>();
        for (var t = go.transform; t is not null; t = t.parent) p.Add(t.GetSiblingIndex());
        p.Reverse();
        return p;
    }

    internal void Shutdown()
    {
        if (shutDown) return;
        // Set first, so a hook that leads back here returns at once. Roots are destroyed
        // immediately and not queued, as this runtime gets no further frame.
        shutDown = true;
        foreach (var s in LoadedScenes.ToArray())
            foreach (var root in s.roots.ToArray())
                DestroyNow(root);
        LoadedScenes.Clear();
    }

    // ---- the per-frame phases the loop drives ------------------------------------------------------------------

    internal void StepRoutines() => Routines.StepFrame();
    internal void StepInvokes() => Invokes.Step();
    internal void StepFixedRoutines() => Routines.StepFixed();
    internal void StepEndOfFrameRoutines() => Routines.StepEndOfFrame();
    internal void StepSceneOps() => SceneOps.Step();

}

/// <summary>
/// HookTable looks methods up by these member names, so each must match its method on Behaviour
/// exactly; a misspelt one would never be found. Each hook has its own bit, so one value holds a
/// type's whole set.
/// </summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Awake = 1 << 0, OnEnable = 1 << 1, Start = 1 << 2, FixedUpdate = 1 << 3, Update = 1 << 4, LateUpdate = 1 << 5,
    OnDisable = 1 << 6, OnDestroy = 1 << 7, OnPreCull = 1 << 8, OnPreRender = 1 << 9, OnPostRender = 1 << 10,
    OnTriggerEnter = 1 << 11, OnTriggerStay = 1 << 12, OnTriggerExit = 1 << 13,
    OnCollisionEnter = 1 << 14, OnCollisionStay = 1 << 15, OnCollisionExit = 1 << 16,
}

/// <summary>Which hooks a component type overrides, and its execution order; read once per type.</summary>
internal static class HookTable
{
    /// <summary>
    /// Static, so it outlives a single game: a type's overrides and order cannot change while the
    /// program runs. Access goes through the lock in Get.
    /// </summary>
    static readonly Dictionary<Type, (Hooks hooks, int order)> cache = new();

    public static Hooks Of(Type t) => Get(t).hooks;
    public static int OrderOf(Type t) => Get(t).order;

    /// <summary>True when the component type overrides the named hook.</summary>
    public static bool Overrides(Type t, Hooks h) => (Get(t).hooks & h) != 0;

    static (Hooks hooks, int order) Get(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var v)) return v;
            var hooks = Hooks.None;
            foreach (Hooks h in Enum.GetValues<Hooks>())
            {
                if (h == Hooks.None) continue;
                var m = FindHook(t, h.ToString());
                // Reflection returns the most derived version, so one still declared on Behaviour
                // was not overridden. An override in a middle class counts for its subclasses too,
                // and they receive the hook.
                if (m is not null && m.DeclaringType != typeof(Behaviour)) hooks |= h;
            }
            int order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
            v = (hooks, order);
            cache[t] = v;
            return v;
        }
    }

    static MethodInfo? FindHook(Type t, string name)
    {
        // The base definition check admits only real overrides of Behaviour's methods; an overload
        // or an unrelated method with the same name is passed over.
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return m;
        return null;
    }
}

/// <summary>A hook list kept in execution order, then registration order; destroyed entries leave at frame end.</summary>
internal sealed class HookList
{
    public readonly List<Behaviour> Items = new();

    public void Add(Behaviour b)
    {
        int order = HookTable.OrderOf(b.GetType());
        // Searches from the end and stops at the first entry whose order is not higher, so equal
        // orders keep arrival order: adding order 0 to [-5, 0, 0, 10] puts it at index 3, before
        // the 10.
        int i = Items.Count;
        while (i > 0 && HookTable.OrderOf(Items[i - 1].GetType()) > order) i--;
        Items.Insert(i, b);
    }

    public void Compact() => Items.RemoveAll(b => b.destroyed);
}

/// <summary>Objects by tag, for FindWithTag every frame without walking scenes.</summary>
internal sealed class TagIndex
{
    /// <summary>
    /// Lists are in tagging order, not scene order, so lookups sort or compare. "Untagged" is never
    /// a key, because Move returns before adding it.
    /// </summary>
    readonly Dictionary<string, List<GameObject>> byTag = new();

    public void Move(GameObject go, string from, string to)
    {
        Remove(go, from);
        if (to == "Untagged") return;
        if (!byTag.TryGetValue(to, out var list)) byTag[to] = list = new List<GameObject>();
        list.Add(go);
    }

    public void Remove(GameObject go, string tag)
    {
        // A tag with no list, such as "Untagged", is simply ignored, so DestroyGameObject can call
        // this for each object.
        if (byTag.TryGetValue(tag, out var list)) list.Remove(go);
    }

    public GameObject? FindFirst(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        GameObject? best = null;
        foreach (var go in list)
        {
            // an object destroyed earlier in the frame is already gone for lookups (the garage swaps its preview so)
            if (go.destroyed || go.destroyPending || !go.activeInHierarchyField) continue;
            // Keeps the earliest object in hierarchy order in a single pass, without sorting or
            // allocating a result list.
            if (best is null || EngineRuntime.Current.CompareHierarchyOrder(go, best) < 0) best = go;
        }
        return best;
    }

    public GameObject[] FindAll(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return Array.Empty<GameObject>();
        // Templates and inactive objects are indexed as soon as they are tagged, so the active
        // check is what keeps them out of the result.
        var found = list.Where(g => !g.destroyed && !g.destroyPending && g.activeInHierarchyField).ToList();
        found.Sort(EngineRuntime.Current.CompareHierarchyOrder);
        return found.ToArray();
    }
}
