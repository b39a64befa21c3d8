namespace Engine.Animation;

/// <summary>
/// Plays keyframed clips on its object, one at a time.
/// - With playAutomatically, the default clip starts when the component is first enabled.
/// - Play(name) does not restart a clip that is already playing; Rewind or Stop does.
/// - Disabling the component freezes the pose where it is; enabling it again resumes from there.
/// - A clip that is not looping stops at its end and keeps its last pose.
/// </summary>
public sealed class Animation : Behaviour
{
    public AnimationClip? clip;
    public List<AnimationClip> clips = new();
    public bool playAutomatically = true;
    public float speed = 1f;

    [NonSerialized] AnimationClip? current;
    [NonSerialized] float time;
    [NonSerialized] bool playing;
    [NonSerialized] bool autoDone;

    public bool isPlaying => playing && current is not null;

    public float time01 => current is null || current.length <= 0f ? 0f : current.WrapTime(time) / current.length;

    public AnimationClip? GetClip(string name)
    {
        if (clip is not null && clip.name == name) return clip;
        foreach (var c in clips) if (c is not null && c.name == name) return c;
        return null;
    }

    public void AddClip(AnimationClip c)
    {
        if (!clips.Contains(c)) clips.Add(c);
        clip ??= c;
    }

    public bool IsPlaying(string name) => isPlaying && current!.name == name;

    public bool Play() => clip is not null && Play(clip.name);

    public bool Play(string name)
    {
        var c = GetClip(name);
        if (c is null)
        {
            Log.Warning($"Animation: no clip named '{name}'", this);
            return false;
        }
        if (IsPlaying(name)) return true;
        current = c;
        time = 0f;
        playing = true;
        current.Sample(transform, 0f);
        return true;
    }

    public void Rewind() => time = 0f;

    public void Stop()
    {
        playing = false;
        time = 0f;
    }

    protected override void OnEnable()
    {
        if (!autoDone && playAutomatically && clip is not null)
        {
            autoDone = true;
            Play(clip.name);
        }
    }

    protected override void Update()
    {
        if (!playing || current is null) return;
        time += Time.deltaTime * speed;
        current.Sample(transform, current.WrapTime(time));
        if (current.wrapMode == WrapMode.Once && time >= current.length) playing = false;
    }
}
