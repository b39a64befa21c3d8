/*
 * Hands one trigger or collision report about a collider to the behaviours that override the hook.
 * Both Send overloads resolve the receiving objects through Receivers and run SendTo on each, the
 * collider's own object first. AnyListener asks the same question without calling anything. SendTo
 * collects its targets in a list kept per thread, because a hook may change components or cause
 * further sends.
 */
namespace Engine.Physics;

/// <summary>Delivers trigger and collision hooks to the enabled behaviours of an object; a throwing hook is logged.</summary>
internal static class PhysicsMessages
{
    [ThreadStatic] static List<Behaviour>? scratch;

    /// <summary>The objects that hear about a collider: its own and its rigid body's (once when they are the same).</summary>
    public static void Receivers(Collider c, out GameObject first, out GameObject? second)
    {
        first = c.gameObject;
        var o = c.owner;
        // Null when there is no live owner or it sits on the collider's own object, so one object
        // never gets the same report twice.
        second = o is not null && !o.destroyed && !ReferenceEquals(o.gameObject, first) ? o.gameObject : null;
    }

    public static bool AnyListener(Collider c, Hooks hook)
    {
        Receivers(c, out var a, out var b);
        return Listens(a, hook) || (b is not null && Listens(b, hook));
    }

    static bool Listens(GameObject go, Hooks hook)
    {
        if (go.destroyed || !go.activeInHierarchy) return false;
        foreach (var comp in go.components)
            if (comp is Behaviour b && b.isActiveAndEnabled && HookTable.Overrides(b.GetType(), hook)) return true;
        return false;
    }

    public static void Send(Collider to, Hooks hook, Collider other)
    {
        Receivers(to, out var a, out var b);
        SendTo(a, hook, other, null);
        if (b is not null) SendTo(b, hook, other, null);
    }

    public static void Send(Collider to, Hooks hook, Collision collision)
    {
        Receivers(to, out var a, out var b);
        SendTo(a, hook, null, collision);
        if (b is not null) SendTo(b, hook, null, collision);
    }

    static void SendTo(GameObject go, Hooks hook, Collider? other, Collision? collision)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        var list = scratch ??= new List<Behaviour>();
        // The list works as a stack: a send nested inside a hook appends after this call's entries
        // and trims only its own. With 3 entries here, the nested one starts at 3.
        int start = list.Count;
        foreach (var comp in go.components)
            if (comp is Behaviour b && HookTable.Overrides(b.GetType(), hook)) list.Add(b);
        for (int i = start; i < list.Count; i++)
        {
            var b = list[i];
            // Checked at call time, since an earlier hook in this loop may have disabled it.
            if (!b.isActiveAndEnabled) continue;
            if (collision is not null) EngineRuntime.CallCollision(b, hook, collision);
            else EngineRuntime.CallTrigger(b, hook, other!);
        }
        list.RemoveRange(start, list.Count - start);
    }
}
