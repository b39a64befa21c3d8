namespace Engine;

/// <summary>
/// Base of everything the engine owns: game objects, components and assets.
/// Rules the game may rely on:
/// - A destroyed object compares equal to null (<c>==</c>, <c>!=</c>, implicit <c>bool</c>); never use <c>is null</c> or <c>?.</c> on one.
/// - <see cref="Destroy"/> takes effect at the end of the frame (hooks stop at once); <see cref="DestroyImmediate"/> at once.
/// - <see cref="Instantiate{T}(T)"/> clones a whole hierarchy, copying serialised fields and remapping references inside it.
/// </summary>
public abstract class EngineObject
{
    static int nextId;
    readonly int id = Interlocked.Increment(ref nextId);

    /// <summary>Set when the object is gone for good.</summary>
    internal bool destroyed;

    public virtual string name { get; set; } = "";

    public int GetInstanceID() => id;

    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aliveA = IsAlive(a), aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => obj is EngineObject e ? this == e : obj is null && destroyed;

    public override int GetHashCode() => id;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!IsAlive(obj)) return;
        EngineRuntime.Current.Destroy(obj!, delay);
    }

    /// <summary>Destroys the object now: its OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        EngineRuntime.Current.DestroyNow(obj!);
    }

    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, position, rotation);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in EngineRuntime.Current.EnumerateComponents(includeInactive))
            if (c is T t) return t;
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in EngineRuntime.Current.EnumerateComponents(includeInactive))
            if (c is T t) list.Add(t);
        return list.ToArray();
    }
}

/// <summary>Marks a private field as part of a component's settings: copied by Instantiate like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Sets a component type's place in Awake, Start and the update lists (lower first; default 0).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
