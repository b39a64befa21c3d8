namespace Engine.Hosting;

/// <summary>
/// One stage of the frame (input, physics step, render, capture, present, end of frame): its steps run in the order
/// they were added, each under a name that says what it is. The engine's services add theirs in one place
/// (<see cref="EngineServices.Install"/>), so the order within a stage is written there and nowhere else.
/// </summary>
public sealed class FrameStage(string name)
{
    readonly List<(string name, Action run)> steps = new();
    readonly List<Func<Action, Action>> wrappers = new();
    Action? wrapped; // the steps inside every wrapper, made again when a wrapper comes or goes

    public string Name { get; } = name;

    /// <summary>The names of the steps, in the order they run.</summary>
    public IEnumerable<string> Steps => steps.Select(s => s.name);

    /// <summary>Adds a step after the ones already there.</summary>
    public void Add(string step, Action run) => steps.Add((step, run));

    /// <summary>
    /// Runs the whole stage inside <paramref name="wrapper"/> (a benchmark's timer, say) until the returned handle is
    /// disposed; a later wrapper goes round the earlier ones.
    /// </summary>
    public IDisposable Wrap(Func<Action, Action> wrapper)
    {
        wrappers.Add(wrapper);
        wrapped = null;
        return new Unwrap(() =>
        {
            wrappers.Remove(wrapper);
            wrapped = null;
        });
    }

    sealed class Unwrap(Action remove) : IDisposable
    {
        public void Dispose() => remove();
    }

    public void Run()
    {
        if (wrappers.Count == 0)
        {
            RunSteps();
            return;
        }
        if (wrapped is null)
        {
            Action run = RunSteps;
            foreach (var w in wrappers) run = w(run);
            wrapped = run;
        }
        wrapped();
    }

    void RunSteps()
    {
        foreach (var (_, run) in steps) run();
    }

    public override string ToString() => $"{Name}: {string.Join(", ", Steps)}";
}
