using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Our own 3D sound: a gain from the distance to the listener and a stereo pan from the listener's right axis,
/// blended with the 2D settings by spatialBlend (0 = 2D, 1 = fully 3D). Pan runs from −1 (left) to +1 (right).
/// </summary>
public static class AudioSpatial
{
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        if (!(distance > min)) return 1f; // NaN counts as near
        return mode switch
        {
            AudioRolloffMode.Linear => max > min ? Mathf.Clamp01((max - distance) / (max - min)) : 0f,
            _ => min / MathF.Min(distance, max),
        };
    }

    /// <summary>The side the sound comes from: the direction to the source on the listener's right axis.</summary>
    public static float Pan(Vector3 source, Vector3 listener, Vector3 listenerRight)
    {
        var dir = VMath.SafeNormalize(source - listener);
        return Math.Clamp(Vector3.Dot(dir, VMath.SafeNormalize(listenerRight)), -1f, 1f);
    }

    /// <summary>Gain and pan of a source heard by a listener; with no listener it plays as 2D.</summary>
    public static (float gain, float pan) Mix(Vector3 source, float spatialBlend, float panStereo, float minDistance,
        float maxDistance, AudioRolloffMode mode, Vector3? listener, Vector3 listenerRight)
    {
        float blend = Mathf.Clamp01(spatialBlend);
        float pan2D = Math.Clamp(panStereo, -1f, 1f);
        if (blend <= 0f || listener is null) return (1f, pan2D);
        float att = Attenuation(Vector3.Distance(source, listener.Value), minDistance, maxDistance, mode);
        float pan3D = Pan(source, listener.Value, listenerRight);
        return (Mathf.Lerp(1f, att, blend), Mathf.Lerp(pan2D, pan3D, blend));
    }
}
