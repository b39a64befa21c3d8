using System.Collections;

namespace Engine;

/// <summary>
/// Scenes by name, each built by code registered here.
/// - LoadScene replaces all loaded scenes: every old object, run-time instances included, is destroyed before the new
///   scene's Awakes. Called inside a frame it completes in that frame's scene phase; outside a frame, at once.
/// - The scene list is the registration order (re-registering a name keeps its place); LoadScene(index) uses it.
/// - LoadSceneAsync builds over several frames (a builder yields between slices; a yielded float in [0, 1] is its
///   progress) and activates the scene when the build ends; in Single mode the old scenes go just before activation.
/// - UnloadSceneAsync: the scene stops being loaded at once (GetSceneByName no longer finds it); its objects are
///   destroyed over the next frames, a few milliseconds a frame, deepest pieces first, until none is left.
/// - New objects go to the active scene (the first loaded one, unless set), or to the scene being built.
/// - When a scene comes alive its roots wake one by one in object order, except that a root holding a component of
///   negative execution order wakes before the others (the lowest first).
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Func<Scene, IEnumerator?>> builders = new();
    static readonly List<string> buildOrder = new();

    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    public static void Register(string name, Action<Scene> build)
        => Add(name, s => { build(s); return null; });

    /// <summary>Registers a builder that may yield between slices of work.</summary>
    public static void Register(string name, Func<Scene, IEnumerator> build) => Add(name, build);

    static void Add(string name, Func<Scene, IEnumerator?> build)
    {
        if (!builders.ContainsKey(name)) buildOrder.Add(name);
        builders[name] = build;
    }

    /// <summary>The scene list in registration order: index 0 is the first scene registered.</summary>
    public static int sceneCountInBuildSettings => buildOrder.Count;

    /// <summary>The name at a place of the scene list, or none outside it.</summary>
    public static string? GetSceneNameByBuildIndex(int buildIndex)
        => buildIndex >= 0 && buildIndex < buildOrder.Count ? buildOrder[buildIndex] : null;

    /// <summary>Loads the scene at a place of the scene list, replacing all loaded scenes; an index outside it logs an error.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (GetSceneNameByBuildIndex(buildIndex) is { } name) LoadScene(name);
        else Log.Error($"No scene at index {buildIndex} of the scene list ({buildOrder.Count} scenes)");
    }

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    public static int sceneCount => EngineRuntime.Current.LoadedScenes.Count;

    public static Scene GetSceneAt(int index) => EngineRuntime.Current.LoadedScenes[index];

    public static Scene? GetActiveScene() => EngineRuntime.Current.ActiveScene;

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded) return false;
        EngineRuntime.Current.ActiveScene = scene;
        return true;
    }

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in EngineRuntime.Current.LoadedScenes)
            if (s.name == name && !s.unloading) return s;
        return null;
    }

    public static void LoadScene(string name)
    {
        if (!Check(name)) return;
        var rt = EngineRuntime.Current;
        if (rt.InFrame) rt.SceneOps.Add(new SceneOp(name, LoadSceneMode.Single, sync: true));
        else rt.SceneOps.RunSync(name);
    }

    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Check(name)) return null;
        var op = new SceneOp(name, mode, sync: false);
        EngineRuntime.Current.SceneOps.Add(op);
        return op.operation;
    }

    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        var s = GetSceneByName(name);
        if (s is null)
        {
            Log.Warning($"UnloadSceneAsync: scene '{name}' is not loaded");
            return null;
        }
        return UnloadSceneAsync(s);
    }

    public static AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOp(scene);
        EngineRuntime.Current.SceneOps.Add(op);
        return op.operation;
    }

    static bool Check(string name)
    {
        if (builders.ContainsKey(name)) return true;
        Log.Error($"Scene '{name}' is not registered");
        return false;
    }

    internal static IEnumerator? Build(string name, Scene s) => builders[name](s);

    internal static void RaiseLoaded(Scene s, LoadSceneMode mode) => sceneLoaded?.Invoke(s, mode);
    internal static void RaiseUnloaded(Scene s) => sceneUnloaded?.Invoke(s);

    internal static void ResetEvents()
    {
        sceneLoaded = null;
        sceneUnloaded = null;
    }
}

internal sealed class SceneOp
{
    public readonly string name = "";
    public readonly LoadSceneMode mode;
    public readonly bool sync;
    public readonly Scene? toUnload;
    public readonly AsyncOperation operation = new();
    public Scene? building;
    public IEnumerator? builder;
    public int slices;
    public List<GameObject>? pieces; // an unload's pieces still to destroy

    public SceneOp(string name, LoadSceneMode mode, bool sync)
    {
        this.name = name;
        this.mode = mode;
        this.sync = sync;
    }

    public SceneOp(Scene unload) => toUnload = unload;
}

/// <summary>Runs scene loads and unloads in the scene phase of the frame, one slice of each load per frame.</summary>
internal sealed class SceneOperations(EngineRuntime rt)
{
    readonly List<SceneOp> queue = new();

    public void Add(SceneOp op) => queue.Add(op);

    public int Pending => queue.Count;

    public void RunSync(string name)
    {
        var op = new SceneOp(name, LoadSceneMode.Single, sync: true);
        Begin(op);
        while (!StepBuild(op)) { }
        Activate(op);
    }

    public void Step()
    {
        if (queue.Count == 0) return;
        var work = queue.ToArray();
        foreach (var op in work)
        {
            if (op.toUnload is not null)
            {
                if (!UnloadSlice(op)) continue;
                op.operation.Finish();
                queue.Remove(op);
                continue;
            }
            if (op.building is null) Begin(op);
            bool finished = op.sync ? RunAll(op) : StepBuild(op);
            if (finished)
            {
                Activate(op);
                queue.Remove(op);
            }
        }
    }

    bool RunAll(SceneOp op)
    {
        while (!StepBuild(op)) { }
        return true;
    }

    void Begin(SceneOp op)
    {
        op.building = new Scene(op.name) { replacesOthers = op.mode == LoadSceneMode.Single };
        var prev = rt.BuildScene;
        rt.BuildScene = op.building;
        try { op.builder = SceneManager.Build(op.name, op.building); }
        catch (Exception e) { Log.Error($"Building scene '{op.name}' failed: {e}"); op.builder = null; }
        finally { rt.BuildScene = prev; }
    }

    /// <summary>Runs one slice of the builder; true when it has finished.</summary>
    bool StepBuild(SceneOp op)
    {
        if (op.builder is null) return true;
        var prev = rt.BuildScene;
        rt.BuildScene = op.building;
        try
        {
            bool more = op.builder.MoveNext();
            EngineRuntime.RaiseSceneSliceBuilt(op.building!, last: !more);
            if (!more) return true;
            op.slices++;
            float hint = op.builder.Current is float f ? Math.Clamp(f, 0f, 1f) : 1f - 1f / (op.slices + 1);
            op.operation.progress = MathF.Max(op.operation.progress, 0.9f * hint);
            return false;
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{op.name}' failed: {e}");
            return true;
        }
        finally { rt.BuildScene = prev; }
    }

    void Activate(SceneOp op)
    {
        var scene = op.building!;
        if (op.mode == LoadSceneMode.Single)
        {
            foreach (var old in rt.LoadedScenes.ToArray()) Unload(old);
            rt.ClearPendingDestroys();
        }
        rt.LoadedScenes.Add(scene);
        if (op.mode == LoadSceneMode.Single || rt.ActiveScene is null) rt.ActiveScene = scene;
        scene.isLive = true;
        // the whole scene is marked active first; then each root wakes whole, in object order, except that roots holding
        // a component that asks to wake early (a negative execution order) go first, earliest first
        GameObject.RefreshActive(scene.roots.OrderBy(EarliestOrder).ToArray());
        op.operation.Finish();
        SceneManager.RaiseLoaded(scene, op.mode);
    }

    static int EarliestOrder(GameObject root)
    {
        int earliest = 0;
        foreach (var c in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
            earliest = Math.Min(earliest, HookTable.OrderOf(c.GetType()));
        return earliest;
    }

    /// <summary>All at once (a Single load replacing the scenes); it also ends an unload that is going on in slices.</summary>
    void Unload(Scene s)
    {
        BeginUnload(s);
        foreach (var root in s.roots.ToArray()) rt.DestroyNow(root);
        EndUnload(s);
    }

    /// <summary>The scene stops counting as loaded at once; its objects stay, untouched, until they are destroyed.</summary>
    void BeginUnload(Scene s)
    {
        if (s.unloading) return;
        s.unloading = true;
        if (ReferenceEquals(rt.ActiveScene, s)) rt.ActiveScene = rt.LoadedScenes.FirstOrDefault(o => !o.unloading) ?? rt.ActiveScene;
    }

    void EndUnload(Scene s)
    {
        s.isLive = false;
        bool wasLoaded = rt.LoadedScenes.Remove(s);
        if (ReferenceEquals(rt.ActiveScene, s)) rt.ActiveScene = rt.LoadedScenes.FirstOrDefault();
        if (wasLoaded) SceneManager.RaiseUnloaded(s);
    }

    /// <summary>Time an unload may take in one frame; at least one piece goes every frame.</summary>
    internal static TimeSpan UnloadBudget = TimeSpan.FromMilliseconds(3);

    /// <summary>Most objects destroyed as one piece: small enough for a frame, whole enough that a chunk goes at once.</summary>
    const int PieceSize = 48;

    /// <summary>
    /// Destroys the next pieces of an unloading scene, deepest first, within the frame's budget; true when nothing of it
    /// is left. Objects put into the scene meanwhile go too: it ends only when the scene has no root.
    /// </summary>
    bool UnloadSlice(SceneOp op)
    {
        var s = op.toUnload!;
        if (!rt.LoadedScenes.Contains(s)) return true;
        BeginUnload(s);
        op.pieces ??= Pieces(s);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            if (op.pieces.Count == 0)
            {
                if (s.roots.Count == 0) break;
                op.pieces = Pieces(s); // what is left: the big parents, now small, and anything added meanwhile
            }
            var piece = op.pieces[^1];
            op.pieces.RemoveAt(op.pieces.Count - 1);
            if (!piece.destroyed && ReferenceEquals(piece.scene, s)) rt.DestroyNow(piece); // not one moved out meanwhile
        } while (clock.Elapsed < UnloadBudget);
        if (s.roots.Count > 0) return false;
        EndUnload(s);
        return true;
    }

    /// <summary>The scene's subtrees of at most <see cref="PieceSize"/> objects whose parent is bigger, in hierarchy order
    /// (the last is destroyed first); a root that is small enough is a piece itself.</summary>
    static List<GameObject> Pieces(Scene s)
    {
        var pieces = new List<GameObject>();
        int Walk(Transform t)
        {
            int size = 1;
            int start = pieces.Count;
            foreach (var child in t.children) size += Walk(child);
            if (size <= PieceSize)
            {
                // this whole subtree is one piece: drop the pieces found inside it
                pieces.RemoveRange(start, pieces.Count - start);
                pieces.Add(t.gameObject);
            }
            return size;
        }
        foreach (var root in s.roots.ToArray()) Walk(root.transform);
        return pieces;
    }
}
