using System.Numerics;

namespace Engine.Animation;

public enum WrapMode { Once, Loop, PingPong, ClampForever }

public enum AnimatedProperty { LocalPosition, LocalEulerAngles, LocalScale }

/// <summary>One animated value: a child path below the animated object ("" for itself), a property and its keys.</summary>
public sealed class AnimationTrack
{
    public string path = "";
    public AnimatedProperty property;
    public readonly List<(float time, Vector3 value)> keys = new();

    public AnimationTrack Key(float time, Vector3 value)
    {
        int i = keys.FindIndex(k => k.time > time);
        if (i < 0) keys.Add((time, value)); else keys.Insert(i, (time, value));
        return this;
    }

    /// <summary>The value at a time: linear between keys, held before the first and after the last.</summary>
    public Vector3 Evaluate(float t)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                return Vector3.Lerp(v0, v1, u);
            }
        }
        return keys[^1].value;
    }
}

/// <summary>
/// Keyframed motion of an object and its children (local position, Euler rotation in degrees, scale).
/// Clips are assets: several animation components may share one.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    public readonly List<AnimationTrack> tracks = new();
    public WrapMode wrapMode = WrapMode.Once;

    public AnimationClip(string name, WrapMode wrap = WrapMode.Once)
    {
        this.name = name;
        wrapMode = wrap;
    }

    /// <summary>The clip's length: the time of its last key.</summary>
    public float length => tracks.Count == 0 ? 0f : tracks.Max(t => t.keys.Count == 0 ? 0f : t.keys[^1].time);

    public AnimationTrack Track(string path, AnimatedProperty property)
    {
        var t = new AnimationTrack { path = path, property = property };
        tracks.Add(t);
        return t;
    }

    /// <summary>Maps a play time to a clip time by the wrap mode.</summary>
    public float WrapTime(float time)
    {
        float len = length;
        if (len <= 0f) return 0f;
        return wrapMode switch
        {
            WrapMode.Loop => Mathf.Repeat(time, len),
            WrapMode.PingPong => Mathf.PingPong(time, len),
            _ => Mathf.Clamp(time, 0f, len),
        };
    }

    /// <summary>Poses the object's tracked transforms at the clip time.</summary>
    public void Sample(Transform root, float clipTime, float weight = 1f)
    {
        foreach (var track in tracks)
        {
            var target = track.path.Length == 0 ? root : root.Find(track.path);
            if (target is null) continue;
            var v = track.Evaluate(clipTime);
            switch (track.property)
            {
                case AnimatedProperty.LocalPosition:
                    target.localPosition = weight >= 1f ? v : Vector3.Lerp(target.localPosition, v, weight);
                    break;
                case AnimatedProperty.LocalEulerAngles:
                    var q = Quat.Euler(v);
                    target.localRotation = weight >= 1f ? q : Quat.Nlerp(target.localRotation, q, weight);
                    break;
                case AnimatedProperty.LocalScale:
                    target.localScale = weight >= 1f ? v : Vector3.Lerp(target.localScale, v, weight);
                    break;
            }
        }
    }
}
