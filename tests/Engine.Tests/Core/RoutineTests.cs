/*
 * Tests when coroutines and delayed invokes resume, and what stops them. Routines are started on
 * an empty Host component and write to local lists or counters, which are compared after a set
 * number of frames. The headless host advances about a sixtieth of a second a frame, so 60 frames
 * make one second.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    sealed class Host : Behaviour { }

    static Host Make() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void First_step_runs_inside_StartCoroutine_and_null_waits_one_frame()
    {
        var h = Make();
        var steps = new List<int>();
        IEnumerator R()
        {
            steps.Add(Time.frameCount);
            yield return null;
            steps.Add(Time.frameCount);
            yield return null;
            steps.Add(Time.frameCount);
        }
        h.StartCoroutine(R());
        // No frame has run yet, so this entry can only come from StartCoroutine itself.
        Assert.Equal(new[] { 0 }, steps);
        Frames(3);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
    }

    [Fact]
    public void Each_yield_kind_resumes_when_it_should()
    {
        var h = Make();
        var log = new List<string>();
        var op = new AsyncOperation();
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            log.Add("inner-done");
        }
        IEnumerator R()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add($"seconds@{Time.time:0.00}");
            Time.timeScale = 0.5f;
            // At half time scale this wait ends at 1.00 unscaled, when scaled time has only
            // reached about 0.75, so a wait on the wrong clock would show.
            yield return new WaitForSecondsRealtime(0.5f);
            log.Add($"realtime@{Time.unscaledTime:0.00}");
            Time.timeScale = 1f;
            yield return WaitForFixedUpdate.Instance;
            log.Add($"fixed:{Time.inFixedTimeStep}");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end-of-frame");
            yield return Inner();
            log.Add("after-inner");
            yield return op;
            log.Add("op");
            // The log ends with seven entries, so this wait is never over and the routine is still
            // suspended when the test ends.
            yield return new WaitUntil(() => log.Count > 100);
            log.Add("never");
        }
        h.StartCoroutine(R());
        Frames(60);
        // The routine is still short of its wait on op here, so it later yields an operation that
        // is already finished and must go on all the same.
        op.Finish();
        Frames(20);
        Assert.Equal(new[] { "seconds@0.50", "realtime@1.00", "fixed:True", "end-of-frame", "inner-done", "after-inner", "op" }, log);
    }

    [Fact]
    public void Routines_stop_on_deactivation_and_destroy_but_not_on_disable()
    {
        int a = 0, b = 0, c = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var ha = Make(); var hb = Make(); var hc = Make();
        ha.StartCoroutine(Count(() => a++));
        hb.StartCoroutine(Count(() => b++));
        hc.StartCoroutine(Count(() => c++));
        Frames();
        ha.enabled = false;
        hb.gameObject.SetActive(false);
        EngineObject.Destroy(hc.gameObject);
        Frames(3);
        hb.gameObject.SetActive(true);
        Frames(2);
        // One tick inside StartCoroutine, then one for each of the 1 + 3 + 2 frames. The other two
        // stop at 2, and reactivating hb doesn't resume its routine.
        Assert.Equal(7, a);
        Assert.Equal(2, b);
        Assert.Equal(2, c);
        Assert.Null(Make().StartCoroutineOnInactive());
    }

    [Fact]
    public void Invokes_run_on_scaled_time_survive_deactivation_and_refuse_a_bad_period()
    {
        var h = Make();
        int once = 0, rep = 0, bad = 0;
        h.Invoke(() => once++, 0.25f);
        h.InvokeRepeating(() => rep++, 0.1f, 0.1f);
        var log = new LogCapture(LogLevel.Warning);
        // A period of zero can't repeat: the action runs once and a single warning is logged.
        using (log) h.InvokeRepeating(() => bad++, 0f, 0f);
        var warnings = log.lines;
        h.gameObject.SetActive(false);
        Frames(31); // a little over half a second
        Assert.Equal(1, once);
        // Due at 0.1, 0.2, 0.3, 0.4 and 0.5 s; the 31st frame leaves room for rounding at the last
        // one.
        Assert.Equal(5, rep);
        Assert.Equal(1, bad);
        Assert.Single(warnings);
        // The single call is spent by now, so it is the repeating one that keeps this true.
        Assert.True(h.IsInvoking());
        h.CancelInvoke();
        Assert.False(h.IsInvoking());
    }
}

static class RoutineTestExtensions
{
    /// <summary>
    /// Switches the object off first, so the caller sees what StartCoroutine returns for an
    /// inactive owner.
    /// </summary>
    public static Coroutine? StartCoroutineOnInactive(this Behaviour b)
    {
        b.gameObject.SetActive(false);
        return b.StartCoroutine(Empty());
        static IEnumerator Empty() { yield break; }
    }
}
