using System.Numerics;
using Engine;

namespace Game.Vehicle.Body;

/// <summary>
/// Swings the player vehicle's two-leaf side door (from its <see cref="DoorRefs"/>) as one unit: the first leaf
/// −90° and the second +175° about their local up axes. Without a player or its door refs it stays idle.
/// </summary>
public sealed class PintuAngkot : Behaviour
{
    public const float Leaf1Angle = -90f;
    public const float Leaf2Angle = 175f;
    public const float EaseRate = 3f;

    public Transform? Pintu1, Pintu2;
    public DoorRefs? doorRefs;
    public Quaternion door1Target = Quaternion.Identity, door2Target = Quaternion.Identity;
    public bool doorsClosed = true;
    public bool doorsOpenRequested;

    protected override void Start()
    {
        var player = PlayerTracking.Current(null);
        doorRefs = player ? player!.GetComponent<DoorRefs>() : null;
        if (!doorRefs) return;
        Pintu1 = doorRefs!.Pintu1;
        Pintu2 = doorRefs.Pintu2;
        door1Target = DoorSwing.Rest(Pintu1);
        door2Target = DoorSwing.Rest(Pintu2);
    }

    /// <summary>Toggles the pair's open request.</summary>
    public void BukaPintu1() => doorsOpenRequested = !doorsOpenRequested;

    /// <summary>Asks the pair to open without toggling.</summary>
    public void BukaPintu() => doorsOpenRequested = true;

    protected override void Update()
    {
        if (!doorRefs) return;
        int turn = DoorSwing.Follow(doorsOpenRequested, ref doorsClosed);
        if (turn != 0)
        {
            door1Target = DoorSwing.Turn(door1Target, DoorSwing.Up, turn * Leaf1Angle);
            door2Target = DoorSwing.Turn(door2Target, DoorSwing.Up, turn * Leaf2Angle);
        }
        float dt = Time.deltaTime;
        DoorSwing.Ease(Pintu1, door1Target, EaseRate, dt);
        DoorSwing.Ease(Pintu2, door2Target, EaseRate, dt);
    }
}
