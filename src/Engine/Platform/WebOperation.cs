namespace Engine.Platform;

/// <summary>
/// A load or download under way: yield it from a routine, then read <see cref="result"/> or <see cref="error"/>.
/// Rules: isDone is checked on the main thread; once done, exactly one of result and error is set, and results
/// that must be made on the main thread (textures, clips) are made there when isDone first turns true.
/// </summary>
public sealed class WebOperation<T> : CustomYieldInstruction where T : class
{
    readonly Func<(T? result, string? error)>? poll;
    bool done;

    public T? result { get; private set; }
    public string? error { get; private set; }

    /// <summary>An operation that finishes when <paramref name="poll"/> returns a result or an error (asked once a frame).</summary>
    public WebOperation(Func<(T? result, string? error)> poll) => this.poll = poll;

    WebOperation(T? result, string? error)
    {
        this.result = result;
        this.error = error;
        done = true;
    }

    public static WebOperation<T> Failed(string error) => new(null, error);
    public static WebOperation<T> Succeeded(T result) => new(result, null);

    public bool isDone
    {
        get
        {
            if (done) return true;
            var (r, e) = poll!();
            if (r is null && e is null) return false;
            result = r;
            error = r is null ? e ?? "failed" : null;
            done = true;
            return true;
        }
    }

    public override bool keepWaiting => !isDone;
}
