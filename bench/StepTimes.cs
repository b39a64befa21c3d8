using System.Diagnostics;
using Engine.Hosting;

namespace Bench;

/// <summary>The wall time of each of a run of fixed-step frames on a headless host, sorted, with its summary figures.</summary>
public sealed class StepTimes
{
    readonly double[] sorted;

    StepTimes(double[] sorted) => this.sorted = sorted;

    public double mean => sorted.Average();
    public double p99 => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
    public double worst => sorted[^1];

    /// <summary>Runs <paramref name="steps"/> frames of <paramref name="dt"/>, timing only the frames; <paramref name="before"/> and <paramref name="after"/> run untimed around each.</summary>
    public static StepTimes Measure(HeadlessHost host, int steps, float dt, Action? before = null, Action? after = null)
    {
        var times = new double[steps];
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            before?.Invoke();
            sw.Restart();
            host.Loop.RunFrame(dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
            after?.Invoke();
        }
        Array.Sort(times);
        return new StepTimes(times);
    }
}
