using Engine.Input;
using Engine.Tests.Core;

namespace Engine.Tests.InputTests;

/// <summary>A fresh headless game reading a scripted input backend, with a log capture.</summary>
public abstract class InputTest : EngineTest, IDisposable
{
    protected readonly ScriptedInputBackend keys = new();
    readonly LogCapture capture = new();
    protected List<(LogLevel level, string text)> log => capture.Lines;

    protected InputTest()
    {
        Engine.Input.Input.Install(keys);
    }

    protected int Warnings(string containing) => log.Count(l => l.level == LogLevel.Warning && l.text.Contains(containing));

    public new void Dispose()
    {
        capture.Dispose();
        base.Dispose();
    }
}
