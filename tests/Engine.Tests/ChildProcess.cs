using System.Diagnostics;

namespace Engine.Tests;

/// <summary>Starts this test assembly again in one of its child modes (see Program.cs), with its output redirected.</summary>
static class ChildProcess
{
    public static ProcessStartInfo StartInfo(string mode, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        start.ArgumentList.Add(mode);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
