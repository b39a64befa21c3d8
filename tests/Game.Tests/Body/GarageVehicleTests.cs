/*
 * Checks the six garage vehicles against what the rest of the game expects of them. The first test
 * reads the parts wired into VehicleManager and the children found by name, the second lets
 * physics settle, drive and stop the vehicle, and the third turns the doors and measures which way
 * their panels go. The tests share no state, since each spawns its vehicle by index into a fresh
 * host. A new vehicle needs its index added to the list below to be covered.
 */
using System.Numerics;
using Content.Vehicles;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicle;
using Game.Vehicle.Effects;
using Game.Vehicle.Body;

namespace Game.Tests.Body;

/// <summary>Each garage vehicle carries what the body and the drive's controls use, and drives on a real physics world.</summary>
public class GarageVehicleTests : BodyTest
{
    /// <summary>
    /// Indices passed to GarageVehicles.Spawn. Each test runs once per index, so a failure names
    /// the vehicle.
    /// </summary>
    public static TheoryData<int> Vehicles => new() { 0, 1, 2, 3, 4, 5 };

    /// <summary>
    /// A slab 2 m thick centred at y = -1, so its top face lies at y = 0 and a vehicle's height can
    /// be compared with zero.
    /// </summary>
    static void Ground()
    {
        var go = new GameObject("Ground");
        go.transform.position = new Vector3(0f, -1f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(400f, 2f, 400f);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_vehicle_has_the_named_parts_the_body_and_controls_use(int index)
    {
        var vc = GarageVehicles.Spawn(index, Vector3.Zero, Quaternion.Identity);
        var root = vc.gameObject;
        var vm = root.GetComponent<VehicleManager>()!;
        Assert.True(root.CompareTag(Game.Tags.PlayerTag));
        foreach (var r in new[] { vm.LampuDepan, vm.LampuBelakang, vm.LampuBelakangG, vm.LampuRetingKiri, vm.LampuRetingKanan,
                     vm.LampuRetingKiriG, vm.LampuRetingKananG, vm.StroboLamp, vm.StroboList })
        {
            Assert.True(r);
            // The part must hang under the vehicle's root, or it would stay behind when the
            // vehicle moves.
            Assert.True(r!.transform.IsChildOf(root.transform));
        }
        // At spawn the lamps must already show the very material used for off, compared by
        // instance and not by look.
        Assert.Same(vm.LampuMati, vm.LampuDepan!.sharedMaterial);
        Assert.Same(vm.LampuStroboOff, vm.StroboLamp!.sharedMaterial);
        foreach (var m in new[] { vm.LampuMati, vm.LampuKuning, vm.LampuPutih, vm.LampuMerah, vm.LampuStroboOff, vm.LampuStroboOn })
            Assert.True(m);
        foreach (var lit in new[] { vm.LampuNyalaDepan, vm.LampuNyalaBelakang, vm.LampuJauh, vm.Reting, vm.SuaraWiper })
        {
            Assert.True(lit);
            // These have to exist but start switched off, because activating the object is what
            // turns the light or sound on.
            Assert.False(lit!.activeSelf);
        }
        foreach (var door in new[] { vm.PintuKiri, vm.PintuKanan, vm.PintuAtas, vm.PintuBawah }) Assert.True(door);
        foreach (var w in new[] { vm.WiperKiri, vm.WiperKanan })
        {
            var a = w!.GetComponent<Engine.Animation.Animation>()!;
            // A disabled Animation on an active blade is the state the wiper toggle starts from.
            // The looping clip keeps the blades going until the next press.
            Assert.False(a.enabled);
            Assert.Equal(WrapMode.Loop, a.clip!.wrapMode);
        }
        var wiperSound = vm.SuaraWiper!.GetComponent<AudioSource>()!;
        Assert.True(wiperSound.loop && wiperSound.playOnAwake);
        var relay = vm.Reting!.GetComponent<AudioSource>()!;
        // Activating the object alone must start the sound, with no call to Play. The same pairing
        // of loop and playOnAwake is required of the wiper sound above.
        vm.Reting.SetActive(true); // the indicators ticking while they are on
        Assert.True(relay.loop && relay.isPlaying);
        vm.Reting.SetActive(false);
        Assert.False(relay.isPlaying);
        Assert.True(vm.steeringWheel && vm.driverView);
        Assert.True(vm.engine.audioSource && vm.wheels.skidAudioSource && vm.audioClipTemplate && vm.soundRem);
        // The template must stay silent itself, so spawning a vehicle makes no stray sound.
        Assert.False(vm.audioClipTemplate!.playOnAwake);
        Assert.NotNull(root.transform.Find("PassengerPoint"));
        Assert.Equal(1, root.transform.Find("CargoPoint")!.childCount);
        Assert.NotNull(root.GetComponent<VehiclelInput>());
        Assert.NotNull(root.GetComponent<VehicleTireEffects>());
        var body = root.transform.Find("Body")!.GetComponent<MeshRenderer>()!;
        Assert.NotNull(body.sharedMaterial!.mainTexture);
        // Checks both directions: vehicle 3 must have the pair of leaves, and the others must not.
        Assert.Equal(index == 3, root.GetComponent<DoorRefs>() is not null);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_vehicle_settles_on_its_wheels_drives_and_brakes(int index)
    {
        Ground();
        var vc = GarageVehicles.Spawn(index, new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        vc.GetComponent<VehiclelInput>()!.enabled = false; // the test drives it
        // Holds the vehicle while it drops the 0.2 m onto its wheels and settles for 3 s, so the
        // pose read next is a rest pose.
        vc.handbrakeInput = 1f;
        Frames(180);
        vc.handbrakeInput = 0f;
        var rest = vc.transform.position;
        Assert.InRange(rest.Y, -0.3f, 0.3f);
        // Within 3° of upright and unturned. A wheel placed at the wrong height would show up here
        // as a lean.
        Assert.True(Quat.Angle(Quaternion.Identity, vc.transform.rotation) < 3f);
        vc.throttleInput = 1f;
        Frames(300);
        // Five seconds of full throttle must bring more than 5 m/s, which is 18 km/h.
        Assert.True(vc.speed > 5f, $"speed {vc.speed}");
        var vm = vc.GetComponent<VehicleManager>()!;
        Assert.True(vm.gear >= 1);
        Assert.True(vm.engine.audioSource!.isPlaying);
        vc.throttleInput = 0f;
        vc.brakeInput = 1f;
        Frames(600);
        // Speed carries a sign, so the absolute value also catches a vehicle that brakes to a stop
        // and then creeps backwards.
        Assert.True(MathF.Abs(vc.speed) < 0.3f);
        Assert.True(Quat.Angle(Quaternion.Identity, vc.transform.rotation) < 5f);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_door_swings_out_of_the_body_about_its_hinge(int index)
    {
        var vc = GarageVehicles.Spawn(index, Vector3.Zero, Quaternion.Identity);
        var vm = vc.GetComponent<VehicleManager>()!;
        // how far a door's panel stands out: sideways for the side doors, backwards for the rear ones
        static float Out(Transform door, Vector3 outward) => Vector3.Dot(door.Find("Panel")!.GetComponent<MeshRenderer>()!.bounds.center, outward);
        // Turns a door straight to its open pose, without frames, and compares how far the panel's
        // centre stands out before and after. With outward -X, a centre moving from x = -1.2 to x
        // = -1.6 goes from 1.2 to 1.6 and passes the 0.1 m margin. World axes serve as the
        // vehicle's own because it spawns unrotated at the origin.
        void Opens(Transform? door, Vector3 axis, float degrees, Vector3 outward)
        {
            float shut = Out(door!, outward);
            door!.localRotation = DoorSwing.Turn(door.localRotation, axis, degrees);
            Assert.True(Out(door, outward) > shut + 0.1f, $"{door.name} swings into the body");
        }
        // The side doors take opposite signs because they mirror each other. With the wrong sign
        // the panel would swing inwards and the distance would shrink.
        Opens(vm.PintuKiri, DoorSwing.Up, VehicleDoors.OpenAngle, -Vector3.UnitX);
        Opens(vm.PintuKanan, DoorSwing.Up, -VehicleDoors.OpenAngle, Vector3.UnitX);
        Opens(vm.PintuAtas, DoorSwing.Left, -VehicleDoors.OpenAngle, -Vector3.UnitZ);
        if (vc.GetComponent<DoorRefs>() is { } pair)
        {
            Opens(pair.Pintu1, DoorSwing.Up, PintuAngkot.Leaf1Angle, -Vector3.UnitX);
            // the front leaf folds back along the side, a little way out
            float shut = Out(pair.Pintu2!, -Vector3.UnitX);
            // Asks only for more than the shut distance, without the margin of Opens, since this
            // leaf ends up almost flat against the side.
            pair.Pintu2!.localRotation = DoorSwing.Turn(pair.Pintu2.localRotation, DoorSwing.Up, PintuAngkot.Leaf2Angle);
            Assert.True(Out(pair.Pintu2, -Vector3.UnitX) > shut, "the front leaf folds into the body");
        }
    }
}
