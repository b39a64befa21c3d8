using System.Reflection;
using Xunit.Sdk;

namespace Engine.Testing;

/// <summary>
/// One rule for every test: an error or an exception logged while a test runs fails it, unless the test first says
/// which error it expects with <see cref="Expect"/> (and then that error must come). The engine only logs what a hook
/// throws, so without this rule a component that throws would leave its test green.
/// The check runs after the test method (<see cref="FailOnLoggedErrorAttribute"/>, on the whole assembly) and again at
/// the end of the fixtures' Dispose (<see cref="Verify"/>), so errors of a set-up or a tear-down fail their test too.
/// </summary>
public static class TestLog
{
    static readonly object gate = new();
    static readonly List<string> unexpected = new();
    static readonly List<string> current = new();
    static readonly List<Expected> expected = new();
    static bool installed;
    static string lastTest = "";

    /// <summary>Every error line of the running test, expected or not, for tests that assert on them.</summary>
    public static IReadOnlyList<string> Errors
    {
        get { lock (gate) return current.ToArray(); }
    }

    internal static void Install()
    {
        lock (gate)
        {
            if (installed) return;
            installed = true;
            Log.Written += OnWritten;
        }
    }

    static void OnWritten(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (gate)
        {
            current.Add(message);
            foreach (var e in expected)
                if (message.Contains(e.fragment, StringComparison.Ordinal)) { e.count++; return; }
            unexpected.Add(message);
        }
    }

    /// <summary>The running test expects errors whose text contains <paramref name="fragment"/>; at its end at least one must have come.</summary>
    public static void Expect(string fragment)
    {
        Install();
        lock (gate) expected.Add(new Expected(fragment));
    }

    /// <summary>Fails with the unexpected errors logged since the last check.</summary>
    public static void Verify()
    {
        string[] lines;
        lock (gate)
        {
            lines = unexpected.ToArray();
            unexpected.Clear();
        }
        if (lines.Length > 0)
            throw new XunitException($"{lines.Length} error(s) logged that the test does not expect:\n  " + string.Join("\n  ", lines));
    }

    internal static void Begin(string test)
    {
        Install();
        string[] early;
        lock (gate)
        {
            early = unexpected.ToArray();
            unexpected.Clear();
            current.Clear();
            current.AddRange(early);
            unexpected.AddRange(early);
        }
        lastTest = test;
    }

    internal static void End()
    {
        Expected[] wanted;
        lock (gate)
        {
            wanted = expected.ToArray();
            expected.Clear();
        }
        Verify();
        var missing = wanted.Where(e => e.count == 0).Select(e => $"'{e.fragment}'").ToArray();
        if (missing.Length > 0) throw new XunitException($"the test expected an error containing {string.Join(", ", missing)}, and none was logged");
    }

    /// <summary>The test that ran last (errors logged between two tests belong to its tear-down or the next set-up).</summary>
    internal static string LastTest => lastTest;

    sealed class Expected(string fragment)
    {
        public readonly string fragment = fragment;
        public int count;
    }
}

/// <summary>Applies <see cref="TestLog"/> to every test of the assembly that carries it.</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedErrorAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => TestLog.Begin($"{methodUnderTest.DeclaringType?.Name}.{methodUnderTest.Name}");

    public override void After(MethodInfo methodUnderTest) => TestLog.End();
}

/// <summary>
/// Collects the log lines written while it lives, of one level or of all: <c>using var log = new LogCapture(LogLevel.Warning);</c>.
/// It only listens: errors it sees still count for <see cref="TestLog"/>.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly LogLevel? level;
    /// <summary>The texts of the captured level (of every level when none was given).</summary>
    public readonly List<string> lines = new();
    /// <summary>Every line with its level.</summary>
    public readonly List<(LogLevel level, string text)> Lines = new();

    public LogCapture(LogLevel? level = null)
    {
        this.level = level;
        Log.Written += Sink;
    }

    void Sink(LogLevel l, string m)
    {
        lock (lines)
        {
            Lines.Add((l, m));
            if (level is null || l == level) lines.Add(m);
        }
    }

    public IReadOnlyList<string> Of(LogLevel l)
    {
        lock (lines) return Lines.Where(x => x.level == l).Select(x => x.text).ToArray();
    }

    public bool Has(LogLevel l, params string[] parts)
    {
        lock (lines) return Lines.Any(x => x.level == l && parts.All(p => x.text.Contains(p, StringComparison.Ordinal)));
    }

    public void Dispose() => Log.Written -= Sink;
}
