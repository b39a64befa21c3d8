using System.Diagnostics;
using System.Globalization;
using Engine.Storage;
using Xunit.Abstractions;

namespace Engine.Tests.Storage;

// A child process rewrites a large entry in a loop and is killed (SIGKILL) at a random moment, again and again.
// With the atomic replace the file must always parse and hold a whole write no older than the last one reported done.
public sealed class KilledWriterTests(ITestOutputHelper output) : IDisposable
{
    const int Rounds = 12;
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KilledWhileWritingLeavesTheOldOrTheNewFileWhole()
    {
        var path = folder.File("settings.json");
        var random = new Random(1234);
        var interrupted = 0;
        var lastCounter = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var tempsBefore = Directory.GetFiles(folder.Path, "*.tmp").Length;
            var lastReported = RunAndKill(path, TimeSpan.FromMilliseconds(random.Next(0, 100)));
            if (Directory.GetFiles(folder.Path, "*.tmp").Length > tempsBefore) interrupted++;

            var warnings = new List<string>();
            var store = new JsonFileStore(path, warnings.Add);
            Assert.Empty(warnings);
            var counter = store.GetInt(StoreWriterChild.CounterKey);
            Assert.True(counter >= lastReported && counter >= lastCounter,
                $"round {round}: file holds write {counter}, but write {lastReported} was reported done");
            Assert.True(StoreWriterChild.IsWholeWrite(store), $"round {round}: the entries do not all belong to write {counter}");
            lastCounter = counter;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        output.WriteLine($"{Rounds} kills, {interrupted} left a temp file (killed mid-write), last write {lastCounter}");
    }

    // Returns the last write the child reported as flushed before it was killed.
    static int RunAndKill(string path, TimeSpan extra)
    {
        var start = ChildProcess.StartInfo(StoreWriterChild.Mode, path);

        var lastReported = 0;
        using var firstWrite = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (!int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return;
            Volatile.Write(ref lastReported, n);
            firstWrite.Set();
        };
        child.Start();
        child.BeginOutputReadLine();
        var errors = child.StandardError.ReadToEndAsync();

        var started = firstWrite.Wait(TimeSpan.FromSeconds(60));
        Thread.Sleep(extra);
        var reportedBeforeKill = Volatile.Read(ref lastReported);
        child.Kill();
        child.WaitForExit();
        Assert.True(started, "the writer never reported a write: " + errors.Result);
        return reportedBeforeKill;
    }
}
