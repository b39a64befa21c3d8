namespace Engine.Tests;

/// <summary>Collects the log lines of one level while it lives: <c>using var log = new LogCapture(LogLevel.Warning);</c></summary>
public sealed class LogCapture : IDisposable
{
    readonly LogLevel level;
    public readonly List<string> lines = new();

    public LogCapture(LogLevel level)
    {
        this.level = level;
        Log.Written += Sink;
    }

    void Sink(LogLevel l, string m)
    {
        if (l == level) lock (lines) lines.Add(m);
    }

    public void Dispose() => Log.Written -= Sink;
}
