namespace Engine.Animation;

/// <summary>What an animator reports about the state it is in.</summary>
public readonly struct AnimatorStateInfo(string name, float normalizedTime, float length)
{
    public readonly string name = name;
    /// <summary>Play time in clip lengths: 1.5 means once and a half through.</summary>
    public readonly float normalizedTime = normalizedTime;
    public readonly float length = length;
    public bool IsName(string n) => name == n;
}

/// <summary>
/// Named states, each playing a clip, with cross-fades between them.
/// - Play(state) jumps to a state; it does not restart the state it is already in unless a start time is given.
/// - CrossFade(state, duration) blends from the current pose to the new state over duration (in the new state's lengths).
/// - States loop by their clip's wrap mode; speed scales all of them.
/// </summary>
public sealed class Animator : Behaviour
{
    public Dictionary<string, AnimationClip> states = new();
    public string defaultState = "";
    public float speed = 1f;

    [NonSerialized] string currentState = "";
    [NonSerialized] float currentTime;
    [NonSerialized] string previousState = "";
    [NonSerialized] float previousTime;
    [NonSerialized] float fadeDuration, fadeElapsed;

    public void AddState(string name, AnimationClip clip)
    {
        states[name] = clip;
        if (defaultState.Length == 0) defaultState = name;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public string currentStateName => currentState;

    public bool isInTransition => fadeDuration > 0f && fadeElapsed < fadeDuration;

    protected override void Start()
    {
        if (currentState.Length == 0 && defaultState.Length > 0) Play(defaultState);
    }

    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            Log.Warning($"Animator: no state named '{state}'", this);
            return;
        }
        bool restart = !float.IsNegativeInfinity(normalizedTime);
        if (state == currentState && !restart) return;
        currentState = state;
        currentTime = restart ? normalizedTime * clip.length : 0f;
        fadeDuration = 0f;
        clip.Sample(transform, clip.WrapTime(currentTime));
    }

    public void CrossFade(string state, float normalizedTransitionDuration, int layer = 0, float normalizedTimeOffset = 0f)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            Log.Warning($"Animator: no state named '{state}'", this);
            return;
        }
        if (state == currentState && isInTransition) return;
        previousState = currentState;
        previousTime = currentTime;
        currentState = state;
        currentTime = normalizedTimeOffset * clip.length;
        fadeDuration = MathF.Max(0f, normalizedTransitionDuration * clip.length);
        fadeElapsed = 0f;
        if (fadeDuration <= 0f || previousState.Length == 0) { fadeDuration = 0f; clip.Sample(transform, clip.WrapTime(currentTime)); }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        if (!states.TryGetValue(currentState, out var clip)) return new AnimatorStateInfo("", 0f, 0f);
        float len = clip.length;
        return new AnimatorStateInfo(currentState, len > 0f ? currentTime / len : 0f, len);
    }

    protected override void Update()
    {
        if (!states.TryGetValue(currentState, out var clip)) return;
        float dt = Time.deltaTime * speed;
        currentTime += dt;
        if (isInTransition && states.TryGetValue(previousState, out var prev))
        {
            previousTime += dt;
            fadeElapsed += dt;
            prev.Sample(transform, prev.WrapTime(previousTime));
            clip.Sample(transform, clip.WrapTime(currentTime), Mathf.Clamp01(fadeElapsed / fadeDuration));
        }
        else
        {
            clip.Sample(transform, clip.WrapTime(currentTime));
        }
    }
}
