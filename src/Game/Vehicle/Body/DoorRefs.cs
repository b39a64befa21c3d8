using Engine;

namespace Game.Vehicle.Body;

/// <summary>Names the two leaves of the player vehicle's folding side door; data only.</summary>
public sealed class DoorRefs : Behaviour
{
    public Transform? Pintu1, Pintu2;
}
