namespace Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Its public fields (and [SerializeField] ones) are its settings:
/// their initialisers are the defaults, and Instantiate copies them.
/// </summary>
public abstract class Component : EngineObject
{
    /// <summary>Set by the engine when the component is attached.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    internal bool destroyPending;

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject is null ? "" : gameObject.name;
        set { if (gameObject is not null) gameObject.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public override string ToString() => $"{name} ({GetType().Name})";
}
