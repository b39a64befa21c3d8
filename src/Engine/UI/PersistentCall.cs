using System.Reflection;

namespace Engine.UI;

/// <summary>
/// A listener written as data: a method of a target object called by name, with an optional fixed argument.
/// Rules the game may rely on:
/// - Instantiate copies it and points the target at the copy when the target is inside the cloned hierarchy.
/// - The method is looked up when first called: public or not, with no parameter, or one parameter that takes the
///   fixed argument (or the event's own value when there is none).
/// - A missing target or method logs one warning and is skipped; the other listeners still run.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? target;
    public string methodName = "";
    /// <summary>The fixed argument (an int, float, string, bool or object); none to pass the event's value.</summary>
    public object? argument;
    public bool hasArgument;

    [NonSerialized] MethodInfo? method;
    [NonSerialized] Type? boundType;
    [NonSerialized] bool warned;

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Calls the method; <paramref name="eventValue"/> is passed when no fixed argument is set.</summary>
    internal void Invoke(bool eventHasValue, object? eventValue)
    {
        if (!EngineObject.IsAlive(target)) return;
        var t = target!.GetType();
        if (method is null || boundType != t)
        {
            method = Find(t, eventHasValue, eventValue);
            boundType = t;
        }
        if (method is null)
        {
            if (!warned) Log.Warning($"Listener '{methodName}' not found on {t.Name}", target);
            warned = true;
            return;
        }
        var ps = method.GetParameters();
        object?[] args = ps.Length == 0 ? [] : [hasArgument ? argument : eventValue];
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            Log.Error($"Listener {t.Name}.{methodName} threw {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}", target);
        }
    }

    MethodInfo? Find(Type t, bool eventHasValue, object? eventValue)
    {
        MethodInfo? none = null, one = null;
        foreach (var m in t.GetMethods(Flags))
        {
            if (m.Name != methodName) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1)
            {
                object? value = hasArgument ? argument : eventValue;
                bool fits = value is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(value);
                if (fits && (hasArgument || eventHasValue)) one ??= m;
            }
        }
        return hasArgument || eventHasValue ? one ?? none : none;
    }
}
