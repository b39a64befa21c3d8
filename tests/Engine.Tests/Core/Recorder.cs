using System.Collections;

namespace Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    public string label = "";  // a setting, for tests that read settings in Awake
    public Action<Recorder>? onAwake, onStart, onUpdate;

    void Add(string hook) => Journal.Add($"{gameObject.name}.{hook}");

    protected override void Awake() { Add("Awake"); onAwake?.Invoke(this); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() { Add("Start"); onStart?.Invoke(this); }
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void Update() { Add("Update"); onUpdate?.Invoke(this); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");

    public static Recorder Make(string label, Transform? parent = null)
    {
        var go = new GameObject(label, parent);
        var r = go.AddComponent<Recorder>();
        r.label = label;
        return r;
    }
}

[ExecutionOrder(-10)]
public sealed class EarlyRecorder : Recorder { }

public sealed class Thrower : Behaviour
{
    public int updates;
    protected override void Update()
    {
        updates++;
        throw new InvalidOperationException("boom");
    }
}

/// <summary>Each test gets a fresh game on the headless host and a clean journal.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost host = new(seed: 7);
    protected static List<string> J => Recorder.Journal;

    protected EngineTest() => Recorder.Journal.Clear();

    protected void Frames(int n = 1) => host.Run(n);

    public void Dispose()
    {
        host.Dispose();
        TestLog.Verify();
    }
}
