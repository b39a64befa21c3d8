namespace Game.Tests;

/// <summary>A test that opens a real window (CI gives it a virtual X screen); skipped, with the reason, without a display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowHost.DisplayProblem() is { } why) Skip = why;
    }
}
