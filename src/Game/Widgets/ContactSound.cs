using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Game.Widgets;

/// <summary>
/// On a trigger in the world: plays its sound once when a collider tagged as the player enters. The tag read is the
/// collider's own, so every collider of a player vehicle carries the player tag.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class ContactSound : Behaviour
{
    public AudioClip? sound;
    public AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.PlayerTag)) PlaySound();
    }

    public void PlaySound()
    {
        if (audioSource != null && sound != null) audioSource.PlayOneShot(sound);
    }
}
