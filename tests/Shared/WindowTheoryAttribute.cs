namespace Engine.Testing;

/// <summary>A table of cases that needs an X display (CI runs the suite under xvfb-run); skipped, with the reason, without one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Engine.Hosting.WindowHost.DisplayProblem() is { } why) Skip = why;
    }
}
