/*
 * Subscribes to the static log event on construction and unsubscribes on Dispose, so a spy that is
 * not disposed goes on collecting lines.
 */
namespace Game.Tests.Vehicle;

/// <summary>Collects the log lines written while it is alive.</summary>
sealed class LogSpy : IDisposable
{
    public readonly List<(LogLevel level, string text)> Lines = new();

    public LogSpy() => Log.Written += Add;

    void Add(LogLevel level, string text) => Lines.Add((level, text));

    /// <summary>
    /// One single line must hold all the parts; with no parts given, the level alone decides.
    /// </summary>
    public bool Has(LogLevel level, params string[] parts) => Lines.Any(l => l.level == level && parts.All(l.text.Contains));

    public void Dispose() => Log.Written -= Add;
}
