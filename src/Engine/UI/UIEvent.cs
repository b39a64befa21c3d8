namespace Engine.UI;

/// <summary>
/// A list of listeners called in order when the event fires: run-time delegates and data-written calls.
/// Rules the game may rely on:
/// - Persistent calls (<see cref="UIEventBase{T}.AddPersistentListener(EngineObject, string)"/>) run first, then
///   run-time listeners, each in the order added.
/// - Instantiate copies the persistent calls (retargeted into the copy); run-time listeners are not copied.
/// - A listener that throws is logged; the others still run. Adding or removing during Invoke affects the next one.
/// </summary>
[Serializable]
public class UIEvent : UIEventBase<Action>
{
    public void Invoke()
    {
        foreach (var p in persistentCalls.ToArray()) p.Invoke(false, null);
        foreach (var a in RuntimeSnapshot())
        {
            try { a(); }
            catch (Exception e) { ReportFailure(e); }
        }
    }
}

/// <summary>An event that carries a value (a slider's value, a toggle's state, pointer data); rules as <see cref="UIEvent"/>.</summary>
[Serializable]
public class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var p in persistentCalls.ToArray()) p.Invoke(true, value);
        foreach (var a in RuntimeSnapshot())
        {
            try { a(value); }
            catch (Exception e) { ReportFailure(e); }
        }
    }
}
