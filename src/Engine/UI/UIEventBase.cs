namespace Engine.UI;

/// <summary>What both event kinds share: the persistent calls and the run-time listener list.</summary>
[Serializable]
public abstract class UIEventBase<TDelegate> where TDelegate : Delegate
{
    public List<PersistentCall> persistentCalls = new();

    // A clone shares this reference (non-serialised fields are copied as they are); the owner check gives the clone
    // a fresh, empty list, so run-time listeners stay with the object that added them.
    [NonSerialized] Listeners? runtime;

    sealed class Listeners(object owner)
    {
        public readonly object owner = owner;
        public readonly List<TDelegate> list = new();
    }

    List<TDelegate> Runtime
    {
        get
        {
            if (runtime is null || !ReferenceEquals(runtime.owner, this)) runtime = new Listeners(this);
            return runtime.list;
        }
    }

    public void AddListener(TDelegate call) => Runtime.Add(call);
    public void RemoveListener(TDelegate call) => Runtime.Remove(call);
    public void RemoveAllListeners() => Runtime.Clear();

    /// <summary>The number of run-time listeners.</summary>
    public int listenerCount => Runtime.Count;

    /// <summary>Binds a method by name; it gets the event's value if it takes one parameter.</summary>
    public void AddPersistentListener(EngineObject target, string methodName) =>
        persistentCalls.Add(new PersistentCall { target = target, methodName = methodName });

    /// <summary>Binds a method by name with a fixed argument (an int for "PilihTemplate(2)", a bool for SetActive).</summary>
    public void AddPersistentListener(EngineObject target, string methodName, object? argument) =>
        persistentCalls.Add(new PersistentCall { target = target, methodName = methodName, argument = argument, hasArgument = true });

    protected TDelegate[] RuntimeSnapshot() => Runtime.Count == 0 ? [] : Runtime.ToArray();

    protected static void ReportFailure(Exception e) =>
        Log.Error($"UI listener threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
