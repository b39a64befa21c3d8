/*
 * Checks two ways a collider contact plays a sound: a zone that reacts to the player's tag, and a
 * vehicle that reacts to a zone's tag. Each test builds boxes apart from each other, lets the host
 * settle, clears the audio log, then moves a kinematic body into contact and counts the clips
 * logged by the null backend. The host is created for each test and disposed after it.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Game.Widgets;

namespace Game.Tests.Drive;

public sealed class SoundTriggerTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 4);
    static NullAudioBackend Audio => (NullAudioBackend)AudioSystem.backend;
    /// <summary>
    /// 800 samples at 8000 Hz make a clip of 0.1 s; its name is what Dings looks for in the log.
    /// </summary>
    static readonly AudioClip Clip = AudioClip.Create("Ding", new float[800], 1, 8000);

    static GameObject Box(string name, Vector3 at, string tag = "Untagged", bool trigger = false, bool body = false)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        // Kinematic, so the body stays where the test puts it and does not fall.
        if (body) go.AddComponent<Rigidbody>().isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f);
        box.isTrigger = trigger;
        return go;
    }

    static int Dings() => Audio.Calls.Count(c => c == "oneshot Ding");

    [Fact]
    public void A_contact_sound_plays_once_for_a_collider_tagged_as_the_player_and_not_for_others()
    {
        var zone = Box("Zone", Vector3.Zero, trigger: true);
        zone.AddComponent<AudioSource>();
        zone.AddComponent<ContactSound>().sound = Clip;
        var stranger = Box("Stranger", new Vector3(0f, 0f, 20f), body: true);
        var player = Box("Player", new Vector3(0f, 0f, -20f), Tags.PlayerTag, body: true);
        host.Run(2);
        // Drops whatever was logged during start-up, so the counts cover only the contacts made
        // below.
        Audio.ClearCalls();
        stranger.GetComponent<Rigidbody>()!.position = Vector3.Zero;
        host.Run(5);
        Assert.Equal(0, Dings());
        // Two boxes 2 m wide with centres 0.5 m apart overlap. The stranger is still in the zone,
        // so only the player's entry can add the sound.
        player.GetComponent<Rigidbody>()!.position = new Vector3(0.5f, 0f, 0f);
        host.Run(5);
        Assert.Equal(1, Dings());
    }

    [Fact]
    public void A_vehicle_sound_plays_once_on_meeting_a_sound_zone()
    {
        Box("Zone", Vector3.Zero, Tags.SoundTriggerTag, trigger: true);
        Box("Other", new Vector3(0f, 0f, 10f), trigger: true);
        var car = Box("Car", new Vector3(0f, 0f, -20f), body: true);
        var sound = car.AddComponent<TaggedTriggerSound>();
        sound.sound = Clip;
        sound.source = car.AddComponent<AudioSource>();
        host.Run(2);
        Audio.ClearCalls();
        // The other zone is a trigger as well but lacks the sound tag, so meeting it must stay
        // silent.
        car.GetComponent<Rigidbody>()!.position = new Vector3(0f, 0f, 10f);
        host.Run(5);
        Assert.Equal(0, Dings());
        car.GetComponent<Rigidbody>()!.position = Vector3.Zero;
        host.Run(5);
        Assert.Equal(1, Dings());
    }

    public void Dispose() => host.Dispose();
}
