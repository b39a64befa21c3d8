namespace Engine.Testing;

/// <summary>A test that needs an X display (CI runs the suite under xvfb-run); skipped, with the reason, without one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Engine.Hosting.WindowHost.DisplayProblem() is { } why) Skip = why;
    }
}
