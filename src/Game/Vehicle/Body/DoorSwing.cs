using System.Numerics;
using Engine;

namespace Game.Vehicle.Body;

/// <summary>
/// The door rule shared by the door components and the drive's heads-up controls: a request toggled by a button,
/// a state that follows it at most once a frame by turning the target about the door's own axis, and an easing
/// of the door towards its target by a fixed share of the remaining angle.
/// </summary>
public static class DoorSwing
{
    /// <summary>The door's local up axis.</summary>
    public static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>The door's local left axis.</summary>
    public static readonly Vector3 Left = -Vector3.UnitX;

    /// <summary>+1 when the door is to open now, −1 when it is to close now, 0 when state and request agree.</summary>
    public static int Follow(bool openRequested, ref bool closed)
    {
        if (openRequested && closed) { closed = false; return 1; }
        if (!openRequested && !closed) { closed = true; return -1; }
        return 0;
    }

    /// <summary>The target turned about the door's own axis (multiplied on the right), renormalised against drift.</summary>
    public static Quaternion Turn(Quaternion target, Vector3 axis, float degrees)
        => Quaternion.Normalize(target * Quat.AngleAxis(degrees, axis));

    /// <summary>Moves the door towards its target by rate × dt of the way (clamped to [0, 1]); a missing door is skipped.</summary>
    public static void Ease(Transform? door, Quaternion target, float rate, float dt)
    {
        if (!door) return;
        door!.localRotation = Quat.Nlerp(door.localRotation, target, rate * dt);
    }

    /// <summary>One frame of a single door: follow the request (turning by ± openDegrees about axis), then ease.</summary>
    public static void Step(Transform? door, ref Quaternion target, ref bool closed, bool openRequested,
        Vector3 axis, float openDegrees, float rate, float dt)
    {
        int turn = Follow(openRequested, ref closed);
        if (turn != 0) target = Turn(target, axis, turn * openDegrees);
        Ease(door, target, rate, dt);
    }

    /// <summary>The rest pose of a door: its local rotation, or no turn for a missing door.</summary>
    public static Quaternion Rest(Transform? door) => door ? door!.localRotation : Quaternion.Identity;
}
