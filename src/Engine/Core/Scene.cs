namespace Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// A loaded (or loading) scene: its name and its root objects in order. Objects of a scene that is still being built
/// are inactive in hierarchy; they awake, in scene order, when the build finishes.
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal bool isLive;      // activated: its objects can be active in hierarchy
    internal bool unloading;
    internal bool replacesOthers; // loaded as Single: every other scene goes when it activates

    public string name { get; }
    public bool isLoaded => isLive && !unloading;
    public int rootCount => roots.Count;

    internal Scene(string name) => this.name = name;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    /// <summary>Whether any of its objects, active or not, has a component of type T.</summary>
    internal bool Has<T>() where T : class
    {
        foreach (var root in roots)
            if (!root.destroyed && root.GetComponentInChildren<T>(includeInactive: true) != null) return true;
        return false;
    }

    public override string ToString() => $"Scene {name}";
}

/// <summary>Progress of a scene load or unload; yield it from a routine to wait for it.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>Called once when the operation is done.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Finish()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
