namespace Engine.Testing;

/// <summary>
/// Named pipes for tests of code that must never open one. Opening a pipe to read waits for a writer, so a call
/// that does would hang the test run: after a minute the guard writes to the pipe to free it and fails the test.
/// </summary>
public static class PipeGuard
{
    public static void Make(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>The call's result; a failed test when it blocked on one of <paramref name="pipes"/>.</summary>
    public static T Run<T>(string what, Func<T> call, params string[] pipes)
    {
        var attempt = Task.Run(call);
        if (attempt.Wait(TimeSpan.FromSeconds(60))) return attempt.Result;
        foreach (var pipe in pipes.Where(File.Exists))
            using (var w = new FileStream(pipe, FileMode.Open, FileAccess.Write)) w.WriteByte((byte)'x');
        attempt.Wait();
        Assert.Fail($"{what} opened a named pipe and waited for a writer");
        return default!;
    }
}
