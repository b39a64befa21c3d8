using Engine.Input;
using Engine.Tests.Core;

namespace Engine.Tests.InputTests;

/// <summary>A fresh headless game reading a scripted input backend, with a log capture.</summary>
public abstract class InputTest : EngineTest, IDisposable
{
    protected readonly ScriptedInputBackend keys = new();
    protected readonly List<(LogLevel level, string text)> log = new();

    protected InputTest()
    {
        Engine.Input.Input.Install(keys);
        Log.Written += OnLog;
    }

    void OnLog(LogLevel level, string text) => log.Add((level, text));

    protected int Warnings(string containing) => log.Count(l => l.level == LogLevel.Warning && l.text.Contains(containing));

    public new void Dispose()
    {
        Log.Written -= OnLog;
        base.Dispose();
    }
}
