namespace Engine.Testing;

/// <summary>
/// A test that needs an X display (CI runs the suite under xvfb-run), and perhaps a program that works the display
/// (<see cref="Needs"/>, looked up on the PATH); skipped, with the reason, without either.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Engine.Hosting.WindowHost.DisplayProblem() is { } why) Skip = why;
    }

    /// <summary>A program the test runs (xdotool, say); CI installs it (.ci/run).</summary>
    public string? Needs
    {
        get => needs;
        set
        {
            needs = value;
            if (Skip is null && value is not null && Engine.Platform.ExternalTool.Find(value) is null) Skip = $"{value} is not installed";
        }
    }

    string? needs;
}
