namespace Engine.UI;

/// <summary>
/// Delivers a pointer event to an object's handlers.
/// Rules the game may rely on:
/// - Only active objects and active, enabled components get events (plain components when alive).
/// - Every handler of the type on the object runs, in component order; one that throws is logged, the rest still run.
/// - GetEventHandler finds the nearest object, from the given one up through its parents, with a handler of the type.
/// </summary>
public static class ExecuteEvents
{
    public static bool CanHandle<T>(GameObject? go) where T : class
    {
        if (go == null || !go!.activeInHierarchy) return false;
        foreach (var c in go.components)
            if (c is T && Live(c)) return true;
        return false;
    }

    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        if (go == null) return null;
        for (var t = go!.transform; t is not null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Calls the handlers on this object only; true when there was one.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!CanHandle<T>(go)) return false;
        foreach (var c in go!.components.ToArray())
        {
            if (c is not T handler || !Live(c)) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Error($"{typeof(T).Name} of {c.GetType().Name} on '{go.name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}", c);
            }
        }
        return true;
    }

    /// <summary>Calls the handlers of the nearest object that has one, from this one upwards; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(go);
        if (target != null) Execute(target, data, call);
        return target;
    }

    static bool Live(Component c) => c is Behaviour b ? b.isActiveAndEnabled : EngineObject.IsAlive(c);
}
