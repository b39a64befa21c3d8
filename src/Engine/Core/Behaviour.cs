using System.Collections;
using Engine.Physics;

namespace Engine;

/// <summary>
/// A component with an enabled flag and the engine's hooks. The lifecycle:
/// - Awake then OnEnable run at once when the object is created active or first activated (inside a scene build:
///   when the scene activates, after all its objects exist). All Awakes of a scene run before any of its Starts.
/// - Start runs once, deferred, before the first FixedUpdate or Update of the component.
/// - OnDisable runs on disabling, deactivation and destruction; OnDestroy on destruction (for awoken components).
/// - A destroyed, disabled or removed component gets no further hook, even later in the same frame.
/// - Hooks are only called when a subclass overrides them; an exception in a hook is logged and the frame goes on.
/// - Routines stop when the object is deactivated or destroyed, not when only the component is disabled.
/// - Invokes run on scaled time, go on while the object is inactive and end when the component is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool enabledField = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledHookDone; // OnEnable ran and OnDisable has not yet
    internal long seq;

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value || destroyed) return;
            enabledField = value;
            var rt = EngineRuntime.Current;
            if (gameObject is null || !gameObject.activeInHierarchy || !awoken) return;
            if (value) rt.EnableHooks(this);
            else rt.DisableHooks(this);
        }
    }

    public bool isActiveAndEnabled => enabledField && !destroyPending && !destroyed && gameObject.activeInHierarchyField;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    protected virtual void OnPreCull() { }
    protected virtual void OnPreRender() { }
    protected virtual void OnPostRender() { }

    /// <summary>The engine's way in to the protected hooks.</summary>
    internal void Dispatch(Hooks hook)
    {
        switch (hook)
        {
            case Hooks.Awake: Awake(); break;
            case Hooks.OnEnable: OnEnable(); break;
            case Hooks.Start: Start(); break;
            case Hooks.FixedUpdate: FixedUpdate(); break;
            case Hooks.Update: Update(); break;
            case Hooks.LateUpdate: LateUpdate(); break;
            case Hooks.OnDisable: OnDisable(); break;
            case Hooks.OnDestroy: OnDestroy(); break;
            case Hooks.OnPreCull: OnPreCull(); break;
            case Hooks.OnPreRender: OnPreRender(); break;
            case Hooks.OnPostRender: OnPostRender(); break;
        }
    }

    internal void DispatchTrigger(Hooks hook, Collider other)
    {
        switch (hook)
        {
            case Hooks.OnTriggerEnter: OnTriggerEnter(other); break;
            case Hooks.OnTriggerStay: OnTriggerStay(other); break;
            case Hooks.OnTriggerExit: OnTriggerExit(other); break;
        }
    }

    internal void DispatchCollision(Hooks hook, Collision c)
    {
        switch (hook)
        {
            case Hooks.OnCollisionEnter: OnCollisionEnter(c); break;
            case Hooks.OnCollisionStay: OnCollisionStay(c); break;
            case Hooks.OnCollisionExit: OnCollisionExit(c); break;
        }
    }

    /// <summary>Starts a routine: it runs to its first yield before this returns. Refused on an inactive object.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (routine is null) return null;
        if (!gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: '{name}' is inactive", this);
            return null;
        }
        return EngineRuntime.Current.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) EngineRuntime.Current.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => EngineRuntime.Current.Routines.Stop(this, routine);

    public void StopAllCoroutines() => EngineRuntime.Current.Routines.StopAll(this);

    public void Invoke(Action method, float delay) => EngineRuntime.Current.Invokes.Add(this, method, delay, 0f, false);

    /// <summary>Calls the named parameterless method of this component after the delay.</summary>
    public void Invoke(string methodName, float delay)
    {
        var a = NamedAction(methodName);
        if (a is not null) EngineRuntime.Current.Invokes.Add(this, a, delay, 0f, false);
    }

    /// <summary>Calls the method after the delay, then every period seconds. A period of 0 or less warns and calls once.</summary>
    public void InvokeRepeating(Action method, float delay, float period) => EngineRuntime.Current.Invokes.Add(this, method, delay, period, true);

    public void InvokeRepeating(string methodName, float delay, float period)
    {
        var a = NamedAction(methodName);
        if (a is not null) EngineRuntime.Current.Invokes.Add(this, a, delay, period, true);
    }

    public void CancelInvoke() => EngineRuntime.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(Action method) => EngineRuntime.Current.Invokes.Cancel(this, method);
    public void CancelInvoke(string methodName) { var a = NamedAction(methodName); if (a is not null) CancelInvoke(a); }
    public bool IsInvoking() => EngineRuntime.Current.Invokes.IsInvoking(this, null);
    public bool IsInvoking(Action method) => EngineRuntime.Current.Invokes.IsInvoking(this, method);
    public bool IsInvoking(string methodName) { var a = NamedAction(methodName); return a is not null && IsInvoking(a); }

    Action? NamedAction(string methodName)
    {
        var m = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null)
        {
            Log.Warning($"No method '{methodName}' on {GetType().Name}", this);
            return null;
        }
        return (Action)Delegate.CreateDelegate(typeof(Action), this, m);
    }
}
