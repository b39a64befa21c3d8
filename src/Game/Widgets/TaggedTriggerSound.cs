using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Game.Widgets;

/// <summary>
/// On a vehicle: plays its sound once when it meets a sound-trigger zone.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class TaggedTriggerSound : Behaviour
{
    public AudioClip? sound;
    public AudioSource? source;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.SoundTriggerTag)) PlaySound();
    }

    public void PlaySound()
    {
        if (source != null && sound != null) source.PlayOneShot(sound);
    }
}
