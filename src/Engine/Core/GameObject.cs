namespace Engine;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag and an ordered list of components (the first is its Transform).
/// Rules the game may rely on:
/// - A new object goes to the scene being built, else the active scene; under a parent it joins the parent's scene.
/// - Components added to an active object get Awake and OnEnable at once; inside a scene build, when the scene activates.
/// - activeInHierarchy is activeSelf of the object and all its ancestors, inside a loaded scene.
/// - FindWithTag and Find see only active, alive objects, in scene order, then depth first; FindWithTag also skips
///   objects destroyed earlier in the frame.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Scene? rootScene;            // set on roots only; children ask their root
    internal bool activeSelfField = true;
    internal bool activeInHierarchyField;
    internal bool destroyPending;
    string tagField = "Untagged";
    int layerField;

    public Transform transform { get; }

    public GameObject(string name = "GameObject") : this(name, (Transform?)null) { }

    public GameObject(string name, Transform? parent) : this(name, parent, new Transform()) { }

    /// <summary>Makes an object whose transform is a subclass (the UI's rect transform).</summary>
    public GameObject(string name, Transform? parent, Transform transformInstance)
    {
        this.name = name;
        transform = transformInstance;
        transform.gameObject = this;
        components.Add(transform);
        var rt = EngineRuntime.Current;
        if (parent is not null && IsAlive(parent))
        {
            transform.AttachTo(parent, false);
            layerField = 0;
        }
        else
        {
            rootScene = rt.CreationScene;
            rootScene?.roots.Add(this);
        }
        RefreshActive();
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    public string tag
    {
        get => tagField;
        set
        {
            value ??= "Untagged";
            if (value == tagField) return;
            EngineRuntime.Current.Tags.Move(this, tagField, value);
            tagField = value;
        }
    }

    public int layer
    {
        get => layerField;
        set => layerField = Math.Clamp(value, 0, 31);
    }

    public bool activeSelf => activeSelfField;
    public bool activeInHierarchy => activeInHierarchyField;

    /// <summary>The scene of this object's root; none for templates and detached objects.</summary>
    public Scene? scene => transform.root.gameObject.rootScene;

    public bool CompareTag(string t) => tagField == t;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelfField == value) return;
        activeSelfField = value;
        RefreshActive();
    }

    internal bool ParentChainLive()
    {
        var p = transform.parent;
        if (p is not null) return p.gameObject.activeInHierarchyField;
        return rootScene is not null && rootScene.isLive;
    }

    /// <summary>
    /// Recomputes activeInHierarchy for this subtree. The flags of the whole subtree are set first, then the hooks run
    /// object by object (an object's components, then its children, depth first), so an OnEnable already sees its
    /// active descendants and an OnDisable its inactive ones.
    /// </summary>
    internal void RefreshActive() => RefreshActive(new[] { this });

    /// <summary>As above for several roots at once (a scene that activates): every root's subtree is marked before any hook.</summary>
    internal static void RefreshActive(IReadOnlyList<GameObject> roots)
    {
        var changed = new List<GameObject>();
        foreach (var root in roots) root.MarkActive(changed);
        if (changed.Count == 0) return;
        var rt = EngineRuntime.Current;
        foreach (var go in changed)
        {
            // a hook may have switched the object again (its own refresh then ran its hooks) or destroyed it
            if (go.destroyed) continue;
            if (go.activeInHierarchyField)
            {
                for (int i = 0; i < go.components.Count && go.activeInHierarchyField; i++)
                    if (go.components[i] is Behaviour b) rt.Activate(b);
            }
            else
            {
                for (int i = 0; i < go.components.Count && !go.activeInHierarchyField; i++)
                    if (go.components[i] is Behaviour b) rt.Deactivate(b);
                if (!go.activeInHierarchyField) rt.Routines.StopAllOn(go);
            }
        }
    }

    /// <summary>Sets the new activeInHierarchy of this subtree and lists, depth first, the objects whose state changed.</summary>
    void MarkActive(List<GameObject> changed)
    {
        if (destroyed) return;
        bool now = activeSelfField && ParentChainLive();
        if (now == activeInHierarchyField) return; // children share the state of an unchanged parent
        activeInHierarchyField = now;
        changed.Add(this);
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.MarkActive(changed);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform) || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            Log.Error($"AddComponent: {type.Name} cannot be added to '{name}'");
            throw new ArgumentException(type.Name);
        }
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.gameObject = this;
        components.Add(c);
        EngineRuntime.Current.OnComponentAdded(c);
        if (activeInHierarchyField && c is Behaviour b) EngineRuntime.Current.Activate(b);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyField && rootIsLive()) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    bool rootIsLive() => scene is { isLive: true };

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyField && rootIsLive()) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.Tags.FindFirst(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineRuntime.Current.Tags.FindAll(tag);

    /// <summary>The first active object with this name, or with this path of names ("a/b/c") from a root.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var scene in EngineRuntime.Current.LoadedScenes)
            foreach (var root in scene.roots)
            {
                if (!root.activeInHierarchyField) continue;
                if (parts.Length > 1)
                {
                    if (root.name != parts[0]) continue;
                    var t = root.transform.Find(string.Join('/', parts.Skip(1)));
                    if (t is not null && t.gameObject.activeInHierarchyField) return t.gameObject;
                }
                else
                {
                    var hit = FindActiveByName(root, nameOrPath);
                    if (hit is not null) return hit;
                }
            }
        return null;
    }

    static GameObject? FindActiveByName(GameObject go, string n)
    {
        if (!go.activeInHierarchyField) return null;
        if (go.name == n) return go;
        foreach (var c in go.transform.children)
        {
            var hit = FindActiveByName(c.gameObject, n);
            if (hit is not null) return hit;
        }
        return null;
    }
}
