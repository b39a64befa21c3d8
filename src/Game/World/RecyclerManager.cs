using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// The scene's pools, by label (matched lower-cased). Registers them and starts their pre-allocation when it wakes;
/// hands out and takes back objects, remembering which pool each object came from. One per game: a second manager
/// logs an error and the first keeps serving. Unknown labels are reported once each, as warnings.
/// </summary>
public sealed class RecyclerManager : Behaviour
{
    static RecyclerManager? instance;
    static bool reportedMissing;

    /// <summary>A new game starts with nothing remembered (see GameServices).</summary>
    internal static void ForgetInstance()
    {
        instance = null;
        reportedMissing = false;
    }

    public RecycleBin[] Pools = [];

    [NonSerialized] readonly Dictionary<int, int> instancePoolIndex = new();
    [NonSerialized] readonly Dictionary<string, int> poolIndexByLabel = new();
    [NonSerialized] readonly HashSet<string> reportedLabels = new();

    protected override void Awake()
    {
        instance = null;
        var all = FindObjectsOfType<RecyclerManager>();
        if (all.Length > 1) Log.Error($"{nameof(RecyclerManager)}: {all.Length} managers are loaded; the game expects exactly one", this);
        for (int i = 0; i < Pools.Length; i++)
        {
            var pool = Pools[i];
            if (pool is null || string.IsNullOrEmpty(pool.label))
            {
                Log.Warning($"Pool {i} of {nameof(RecyclerManager)} has no label and is never used", this);
                continue;
            }
            var key = pool.label.ToLowerInvariant();
            if (poolIndexByLabel.ContainsKey(key))
            {
                Log.Warning($"Pool {i} of {nameof(RecyclerManager)} repeats the label '{pool.label}' and is never used", this);
                continue;
            }
            poolIndexByLabel[key] = i;
            pool.StartPreallocation(this);
        }
    }

    /// <summary>The loaded manager (the first found when several are).</summary>
    public static RecyclerManager? Instance()
    {
        if (instance == null)
        {
            instance = FindObjectOfType<RecyclerManager>();
            // said once until a manager turns up: spawners ask for every lane point of every pass
            if (instance != null) reportedMissing = false;
            else if (!reportedMissing)
            {
                reportedMissing = true;
                Log.Error($"No {nameof(RecyclerManager)} in the loaded scenes: nothing can be pooled");
            }
        }
        return instance;
    }

    public static GameObject? Spawn(string label, Vector3 position, Quaternion rotation)
    {
        var m = Instance();
        return m == null ? null : m!.SpawnFromPool(label, position, rotation);
    }

    public GameObject? SpawnFromPool(string? label, Vector3 position, Quaternion rotation)
    {
        if (label is null) return null;
        int index = GetPoolIndex(label.ToLowerInvariant());
        if (index < 0) return null;
        var go = Pools[index].Spawn(position, rotation);
        if (go == null) return null;
        instancePoolIndex.TryAdd(go!.GetInstanceID(), index);
        return go;
    }

    /// <summary>The pool index of a lower-cased label, or -1 (a warning once per label: spawners ask every pass).</summary>
    public int GetPoolIndex(string lowerLabel)
    {
        if (poolIndexByLabel.TryGetValue(lowerLabel, out int i)) return i;
        if (reportedLabels.Add(lowerLabel))
            Log.Warning($"No pool is labelled '{lowerLabel}' in {nameof(RecyclerManager)}; nothing is spawned for it", this);
        return -1;
    }

    public void Despawn(GameObject? go)
    {
        if (go == null) return;
        int index = GetPoolIndexOfInstance(go!.GetInstanceID());
        if (index < 0 || index >= Pools.Length) return;
        Pools[index].Recycle(go);
    }

    public int GetPoolIndexOfInstance(int instanceId) => instancePoolIndex.TryGetValue(instanceId, out int i) ? i : -1;

    public bool IsPooledInstance(int instanceId)
    {
        int i = GetPoolIndexOfInstance(instanceId);
        return i >= 0 && i < Pools.Length;
    }

    public static RecycleBin? GetPool(GameObject go)
    {
        var m = Instance();
        if (m == null || go == null) return null;
        int i = m!.GetPoolIndexOfInstance(go.GetInstanceID());
        return i >= 0 && i < m.Pools.Length ? m.Pools[i] : null;
    }
}
