/*
 * Runs iterator routines and delayed calls from lists that are stepped once per phase.
 * RoutineScheduler.Advance runs a routine to its next yield and turns the yielded value into a
 * wait kind plus a deadline, frame or object to wait on. StepFrame, StepFixed and StepEndOfFrame
 * each resume only the kinds that belong to them. InvokeScheduler does the same job for plain
 * callbacks with a due time. In both, stopping only sets a flag, and flagged entries leave the
 * list at the end of StepFrame or Step, so user code may start and stop things while a list is
 * being walked.
 */
using System.Collections;

namespace Engine;

/// <summary>Waits the given seconds of scaled game time (at least until the next frame).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>
    /// Only the length is kept here; the deadline lives in the Coroutine, so one instance can be
    /// yielded repeatedly or by several routines.
    /// </summary>
    public readonly float seconds = seconds;
}

/// <summary>Waits the given seconds of unscaled time (at least until the next frame).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public readonly float seconds = seconds;
}

/// <summary>Resumes after the frame is rendered, before it is presented (screen captures are done by then).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step's physics.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Waits while keepWaiting is true, checked once per frame.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>
    /// First read in the frame after the yield, so a condition that is already met still costs one
    /// frame. If it throws, the routine is stopped.
    /// </summary>
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator body;
    /// <summary>
    /// Set when the body ends or throws, or on a stop; a routine waiting on this one then goes on
    /// in each case.
    /// </summary>
    internal bool done;
    internal Kind wait;
    internal double until;
    /// <summary>
    /// The earliest frame in which StepFrame may resume it; StepKind goes by the wait kind alone.
    /// </summary>
    internal int resumeFrame;
    /// <summary>
    /// The AsyncOperation, Coroutine or CustomYieldInstruction that matches wait, otherwise null;
    /// the casts in StepFrame depend on this pairing.
    /// </summary>
    internal object? waitOn;

    internal enum Kind { NextFrame, Seconds, RealSeconds, EndOfFrame, FixedUpdate, Async, Routine, Custom }

    internal Coroutine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    public bool isDone => done;
}

/// <summary>
/// Steps routines in start order: the first step runs inside StartCoroutine; later steps in the frame phase their
/// yield asks for. A routine whose object is deactivated or destroyed is stopped for good.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly List<Coroutine> running = new();

    public Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var c = new Coroutine(owner, body);
        // Listed before the first step, so that code run by that step can already find and stop
        // it. The routine may be done by the time it is returned.
        running.Add(c);
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c) => c.done = true;

    /// <summary>
    /// Matches the very enumerator object that was started; calling the iterator method again makes
    /// a new one that matches nothing.
    /// </summary>
    public void Stop(Behaviour owner, IEnumerator body)
    {
        foreach (var c in running)
            if (ReferenceEquals(c.owner, owner) && ReferenceEquals(c.body, body)) c.done = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var c in running)
            if (ReferenceEquals(c.owner, owner)) c.done = true;
    }

    public void StopAllOn(GameObject go)
    {
        foreach (var c in running)
            if (ReferenceEquals(c.owner.gameObject, go)) c.done = true;
    }

    /// <summary>
    /// Stopped routines can stay listed until the next StepFrame ends, so they are filtered out
    /// here.
    /// </summary>
    public int Count => running.Count(c => !c.done);

    void Advance(Coroutine c)
    {
        if (c.done) return;
        bool more;
        try
        {
            more = c.body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {c.owner.GetType().Name} on '{c.owner.name}' failed: {e}", c.owner);
            more = false;
        }
        // The body may have stopped itself during MoveNext; what it yielded is then ignored, so no
        // nested routine is started for it.
        if (!more || c.done)
        {
            c.done = true;
            return;
        }
        var y = c.body.Current;
        int frame = Time.frameCount;
        // Default for the kinds StepFrame handles: even a wait of 0 seconds lasts until the next
        // frame.
        c.resumeFrame = frame + 1;
        c.waitOn = null;
        switch (y)
        {
            case null:
                c.wait = Coroutine.Kind.NextFrame;
                break;
            case WaitForSeconds w:
                c.wait = Coroutine.Kind.Seconds;
                c.until = Time.timeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                c.wait = Coroutine.Kind.RealSeconds;
                c.until = Time.unscaledTimeAcc + w.seconds;
                break;
            case WaitForEndOfFrame:
                c.wait = Coroutine.Kind.EndOfFrame;
                c.resumeFrame = frame;
                break;
            case WaitForFixedUpdate:
                c.wait = Coroutine.Kind.FixedUpdate;
                c.resumeFrame = frame;
                break;
            case AsyncOperation op:
                c.wait = Coroutine.Kind.Async;
                c.waitOn = op;
                break;
            case Coroutine inner:
                c.wait = Coroutine.Kind.Routine;
                c.waitOn = inner;
                break;
            case IEnumerator nested:
                c.wait = Coroutine.Kind.Routine;
                // The nested body takes its first step right now and is listed after its parent.
                // When it finishes inside StepFrame, the parent has already been checked and
                // resumes a frame later.
                c.waitOn = Start(c.owner, nested);
                break;
            case CustomYieldInstruction custom:
                c.wait = Coroutine.Kind.Custom;
                c.waitOn = custom;
                break;
            // Other values wait one frame whatever they are: yielding 5 does not wait five frames.
            default:
                c.wait = Coroutine.Kind.NextFrame;
                break;
        }
    }

    /// <summary>The frame phase: resumes routines waiting for a frame, time, an operation, another routine or a condition.</summary>
    public void StepFrame()
    {
        int frame = Time.frameCount;
        // Routines started during the pass are appended beyond n and wait for a later one. Nothing
        // is removed before the loop ends, so indexes stay valid.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.done || frame < c.resumeFrame) continue;
            bool ready = c.wait switch
            {
                Coroutine.Kind.NextFrame => true,
                Coroutine.Kind.Seconds => Time.frameTime >= c.until,
                Coroutine.Kind.RealSeconds => Time.unscaledTimeAcc >= c.until,
                Coroutine.Kind.Async => ((AsyncOperation)c.waitOn!).isDone,
                Coroutine.Kind.Routine => ((Coroutine)c.waitOn!).done,
                Coroutine.Kind.Custom => !SafeKeepWaiting(c),
                _ => false,
            };
            if (ready) Advance(c);
        }
        running.RemoveAll(c => c.done);
    }

    bool SafeKeepWaiting(Coroutine c)
    {
        try { return ((CustomYieldInstruction)c.waitOn!).keepWaiting; }
        catch (Exception e)
        {
            Log.Error($"Routine wait condition of {c.owner.GetType().Name} failed: {e.Message}", c.owner);
            c.done = true;
            // Reporting "still waiting" keeps StepFrame from advancing the routine that was just
            // stopped.
            return true;
        }
    }

    public void StepEndOfFrame() => StepKind(Coroutine.Kind.EndOfFrame);

    public void StepFixed() => StepKind(Coroutine.Kind.FixedUpdate);

    /// <summary>
    /// Each call resumes a waiting routine at most once, but two fixed steps in one frame resume a
    /// WaitForFixedUpdate loop twice.
    /// </summary>
    void StepKind(Coroutine.Kind kind)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (!c.done && c.wait == kind) Advance(c);
        }
    }
}

/// <summary>Delayed and repeated calls on scaled time. They run while the object is inactive and end with the component.</summary>
internal sealed class InvokeScheduler
{
    sealed class Entry
    {
        public required Behaviour owner;
        public required Action action;
        public double due;
        /// <summary>
        /// 0 means a single call.
        /// </summary>
        public float period;
        public bool cancelled;
    }

    readonly List<Entry> entries = new();

    public void Add(Behaviour owner, Action action, float delay, float period, bool repeating)
    {
        // A repeat needs a positive period, since due would otherwise never move past the current
        // time.
        if (repeating && period <= 0f)
        {
            Log.Warning($"InvokeRepeating with a period of {period} s on {owner.GetType().Name}: called once, not repeated", owner);
            period = 0f;
        }
        entries.Add(new Entry { owner = owner, action = action, due = Time.frameTime + MathF.Max(0f, delay), period = repeating ? period : 0f });
    }

    /// <summary>
    /// A null action cancels all calls of the owner. Equals compares target and method, so a newly
    /// made delegate for the same method matches.
    /// </summary>
    public void Cancel(Behaviour owner, Action? action)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.owner, owner) && (action is null || e.action.Equals(action))) e.cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, Action? action)
        => entries.Any(e => !e.cancelled && ReferenceEquals(e.owner, owner) && (action is null || e.action.Equals(action)));

    public void Step()
    {
        double now = Time.frameTime;
        // Calls added by an action during this pass wait for the next Step, even with no delay.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled) continue;
            if (e.owner.destroyed || e.owner.destroyPending) { e.cancelled = true; continue; }
            int guard = 0;
            // Catches up on missed repeats: due 1.0 with period 0.1 at time 1.35 makes four calls
            // and leaves due at 1.4. After 1000 calls the rest is left for the next Step.
            while (!e.cancelled && e.due <= now && guard++ < 1000)
            {
                // A throwing action is logged and its schedule still advances, so a repeating call
                // goes on.
                try { e.action(); }
                catch (Exception ex) { Log.Error($"Invoked call on {e.owner.GetType().Name} failed: {ex}", e.owner); }
                // Adding to due rather than to now keeps the rhythm from drifting with frame
                // times.
                if (e.period > 0f) e.due += e.period;
                else e.cancelled = true;
            }
        }
        entries.RemoveAll(e => e.cancelled);
    }
}
